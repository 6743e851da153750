/*
 * Makes this button's index the record's current colour when the colour is owned. Start looks up
 * the owned value under that index, and ChangeToIt refuses values of zero or less. An accepted
 * choice goes into the record first, because the change started by LockerRoomStart later dresses
 * the figure from the record; the tab controller is also asked for a colour grid rebuild.
 */
using System.Globalization;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>A colour button of the locker room; its index is its object's name. An owned colour becomes current and is saved at once.</summary>
public sealed class ChangeColor : Behaviour
{
    public GameManager gameManager = null!;
    public LockerRoomManager? lockerRoomManager;
    public LockerRoomTabController? tabController;
    public int color;

    protected override void Awake()
    {
        var found = FindObjectOfType<GameManager>();
        gameManager = found ? found : throw new InvalidOperationException("A colour button needs the save record's owner.");
        lockerRoomManager = FindObjectOfType<LockerRoomManager>();
        tabController = FindObjectOfType<LockerRoomTabController>();
    }

    int Index => int.Parse(Name, NumberStyles.Integer, CultureInfo.InvariantCulture);

    protected override void Start()
    {
        var colours = gameManager.gameData.Color;
        int i = Index;
        // An index outside the array counts as unowned: with 5 entries, button 7 gets 0 and
        // ChangeToIt ignores it.
        color = i >= 0 && i < colours.Length ? colours[i] : 0;
    }

    public void ChangeToIt()
    {
        if (color <= 0 || lockerRoomManager == null || lockerRoomManager.LockerRoomLock) return;
        var data = gameManager.gameData;
        data.CurrentColor = Index;
        if (tabController != null) tabController.StyleOrColor = LockerRoomTabController.BuildColors;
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
