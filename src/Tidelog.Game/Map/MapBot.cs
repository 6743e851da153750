using System.Globalization;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// The map's --autoplay player: once the opening scroll has settled it picks the newest stage it has
/// reached (the high stage, or the furthest button shown), scrolling it into view first, and then leaves
/// the map as it is; the hub starts the stage, not the map. In a story run the story bot may want an
/// earlier stage replayed instead (<see cref="StoryBot.MapChoice"/>).
/// </summary>
public sealed class MapBot : RoomBot
{
    /// <summary>Real seconds to let the opening scroll finish.</summary>
    public float SettleSeconds = 1.5f;
    GameManager? gameManager;
    MapManager? mapManager;
    ScrollRect? scroll;
    float settle;
    bool done;

    protected override void Start()
    {
        base.Start();
        gameManager = FindObjectOfType<GameManager>();
        mapManager = FindObjectOfType<MapManager>();
        scroll = FindObjectOfType<ScrollRect>();
        settle = SettleSeconds;
    }

    protected override void Act()
    {
        if (done || gameManager == null || mapManager == null) return;
        if (settle > 0) { settle -= Time.UnscaledDeltaTime; return; }
        if (TopDialog() != null) return;
        var story = FindObjectOfType<StoryBot>();
        var target = story != null && story.MapChoice(gameManager.gameData) is int wanted ? Button(wanted) : Newest();
        if (target == null) { done = true; return; }
        if (gameManager.gameData.CurrentStage.ToString(CultureInfo.InvariantCulture) == target.Name) { done = true; return; }
        if (target.Transform is RectTransform rt && rt && BringIntoView(scroll, rt)) done = Tap(target);
    }

    GameObject? Button(int stage)
    {
        foreach (var button in Host.FindGameObjectsWithTag(MapManager.StageButtonTag))
            if (button.Name == stage.ToString(CultureInfo.InvariantCulture)) return button;
        return null;
    }

    GameObject? Newest()
    {
        GameObject? best = null;
        int bestNumber = 0;
        foreach (var button in Host.FindGameObjectsWithTag(MapManager.StageButtonTag))
        {
            if (!int.TryParse(button.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) continue;
            if (n > bestNumber && n <= mapManager!.HighStage) { best = button; bestNumber = n; }
        }
        return best;
    }
}
