/*
 * Polls the tab controller's StyleOrColor each frame and treats it as a one-slot request: 0 builds
 * the style grid, 1 the colour grid, and other values such as 99 do nothing. The grid is made from
 * the record's owned values, its current choice and the catalogue's thumbnails. Two requests made
 * before the next Update leave only the later one.
 */
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// The locker room's button list: rebuilds the style or colour grid once per request of the tab
/// controller (at entry, on each tab click and after each choice).
/// </summary>
public sealed class LockerRoomBtnController : Behaviour
{
    public GameManager gameManager = null!;
    public LockerRoomTabController? tabController;
    public DStyleManager? dStyleManager;
    public DColorManager? dColorManager;
    public CreateBtnToList? createBtnToList;
    public GameObject? StyleBtn;
    public GameObject? ColorBtn;
    public GameObject? SelectMask;
    public int StyleAmount;
    public int ColorAmount;

    protected override void Awake()
    {
        var found = FindObjectOfType<GameManager>();
        gameManager = found ? found : throw new InvalidOperationException("The locker room needs the save record's owner.");
        tabController = FindObjectOfType<LockerRoomTabController>();
        dStyleManager = FindObjectOfType<DStyleManager>();
        dColorManager = FindObjectOfType<DColorManager>();
        createBtnToList = GetComponent<CreateBtnToList>();
        // Handed over in Awake so that the list has the mask before the first Update can build a
        // grid.
        if (createBtnToList != null && SelectMask != null) createBtnToList.SelectMask = SelectMask;
    }

    protected override void Update()
    {
        // Returning here leaves a request pending, since the slot is cleared only at the end.
        if (tabController == null || createBtnToList == null) return;
        var data = gameManager.gameData;
        switch (tabController.StyleOrColor)
        {
            case LockerRoomTabController.BuildStyles:
                if (StyleBtn != null)
                    createBtnToList.CreateBtnByNumber(data.Style, StyleBtn, data.CurrentStyle, dStyleManager != null ? dStyleManager.StyleThumbnail : []);
                break;
            case LockerRoomTabController.BuildColors:
                if (ColorBtn != null)
                    createBtnToList.CreateBtnByNumber(data.Color, ColorBtn, data.CurrentColor, dColorManager != null ? dColorManager.ColorThumbnail : []);
                break;
            default:
                return;
        }
        // Without this reset the grid would be rebuilt every frame. A request whose button
        // template is unassigned is cleared too.
        tabController.StyleOrColor = LockerRoomTabController.BuildNothing;
    }
}
