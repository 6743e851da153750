using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// The locker room's --autoplay player: it dresses D in the newest style it owns (the highest owned
/// index; in a story run the style the recycle machine just gave), then in the newest colour it owns,
/// tapping the tabs and the grid's buttons as a player would, and then leaves the room as it is.
/// </summary>
public sealed class LockerRoomBot : RoomBot
{
    GameManager? gameManager;
    LockerRoomManager? lockerRoomManager;
    LockerRoomTabController? tabController;
    ScrollRect? scroll;

    protected override void Start()
    {
        base.Start();
        gameManager = FindObjectOfType<GameManager>();
        lockerRoomManager = FindObjectOfType<LockerRoomManager>();
        tabController = FindObjectOfType<LockerRoomTabController>();
        scroll = FindObjectOfType<ScrollRect>();
    }

    protected override void Act()
    {
        if (gameManager == null || lockerRoomManager == null || tabController == null) return;
        if (lockerRoomManager.LockerRoomLock || TopDialog() != null) return;
        var data = gameManager.gameData;
        // In a story run, what the recycle machine just gave comes first.
        var story = FindObjectOfType<StoryBot>();
        int style = story != null && story.JustRecycled is int got && got >= 0 && got < data.Style.Length && data.Style[got] > 0 ? got : Newest(data.Style);
        int colour = Newest(data.Color);
        if (style >= 0 && data.CurrentStyle != style) Choose(styles: true, style);
        else if (colour >= 0 && data.CurrentColor != colour) Choose(styles: false, colour);
    }

    void Choose(bool styles, int index)
    {
        var panel = styles ? tabController!.StyleLevelPanel : tabController!.AchievementPanel;
        if (panel != null && !panel.ActiveSelf)
        {
            Tap(styles ? tabController.StyleTab : tabController.ColorTab);
            return;
        }
        var list = Host.Find("List");
        if (list == null) return;
        var button = Child(list, index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (button == null || !(button.Transform is RectTransform rt && rt)) return;
        if (BringIntoView(scroll, rt)) Tap(button);
    }

    static int Newest(int[] owned)
    {
        for (int i = owned.Length - 1; i >= 0; i--)
            if (owned[i] > 0) return i;
        return -1;
    }
}
