/*
 * Makes this button's index the record's current style when the style is owned, and shows its
 * level. Start reads the level once from the record; ChangeToIt stores the index, requests a style
 * grid rebuild through the tab controller, starts the change and saves.
 */
using System.Globalization;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>A style button of the locker room; its index is its object's name. An owned style becomes current and is saved at once.</summary>
public sealed class ChangeStyle : Behaviour
{
    public GameManager gameManager = null!;
    public LockerRoomManager? lockerRoomManager;
    public LockerRoomTabController? tabController;
    public int lv;
    public Text? LevelText;

    protected override void Awake()
    {
        var found = FindObjectOfType<GameManager>();
        gameManager = found ? found : throw new InvalidOperationException("A style button needs the save record's owner.");
        lockerRoomManager = FindObjectOfType<LockerRoomManager>();
        tabController = FindObjectOfType<LockerRoomTabController>();
    }

    int Index => int.Parse(Name, NumberStyles.Integer, CultureInfo.InvariantCulture);

    protected override void Start()
    {
        var style = gameManager.gameData.Style;
        int i = Index;
        // The stored number is both ownership and level: 3 shows "LV 3" and can be chosen, while
        // 0, also used for an index out of range, cannot.
        lv = i >= 0 && i < style.Length ? style[i] : 0;
        if (LevelText != null) LevelText.Value = "LV " + lv.ToString(CultureInfo.InvariantCulture);
    }

    public void ChangeToIt()
    {
        // The lock holds for the 1.5 seconds a change plays, so a press in that time leaves the
        // record and grid as they were.
        if (lv <= 0 || lockerRoomManager == null || lockerRoomManager.LockerRoomLock) return;
        var data = gameManager.gameData;
        data.CurrentStyle = Index;
        if (tabController != null) tabController.StyleOrColor = LockerRoomTabController.BuildStyles;
        lockerRoomManager.LockerRoomStart();
        data.Save();
        Host.Trace($"dress: style {data.CurrentStyle} colour {data.CurrentColor}");
    }

    /// <summary>Plays the change without choosing anything.</summary>
    public void StartToTransform()
    {
        if (lockerRoomManager != null) lockerRoomManager.LockerRoomStart();
    }
}
