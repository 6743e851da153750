/*
 * Boots the menu scene for the hub tests and works its dialogs and keys. Menu sets the clock, the
 * network answer and the first-visit flag on the booted host before it waits for the scene to
 * become active. ConfirmAll and ChecksDone share the run's trace, where one line marks the end of
 * the hub's checks.
 */
using Tidelog.Engine;
using Tidelog.Game;

namespace Tidelog.Content.Tests.Scenes.Menu;

/// <summary>The hub started as a player reaches it: through the intro, with a seeded record and the device's date and network.</summary>
static class HubKit
{
    public static ContentKit.Run Menu(Action<GameData>? seed = null, DateTime? today = null, bool online = false, bool firstVisit = true, Action<string>? alter = null)
    {
        var content = ContentKit.Content(alter);
        // The caller's seed runs after the defaults, so it can override any of them.
        var run = ContentKit.Boot(["--scene", "Menu"], content: content,
            store: ContentKit.Seeded(d => { d.Lang = 3; d.Diary[1] = 1; d.Diary[2] = 1; d.TutorialOver = true; seed?.Invoke(d); }));
        run.Host.Device.Now = () => today ?? new DateTime(2025, 3, 1, 9, 30, 0);
        run.Host.Device.InternetReachable = () => online;
        run.Host.Run.StaticData.FirstArrive = firstVisit;
        Assert.True(run.Host.RunUntil(() => run.Host.ActiveSceneName == "Menu", 10));
        return run;
    }

    /// <summary>
    /// Earlier lines stay in the trace, so this stays true after a reload; a test that reloads
    /// counts the lines instead.
    /// </summary>
    public static bool ChecksDone(ContentKit.Run run) => run.Trace.Contains("hub: checks done");

    /// <summary>Confirms every achievement dialog as its button would, and runs until the checks are done.</summary>
    public static List<int> ConfirmAll(ContentKit.Run run, float seconds = 30)
    {
        var announced = new List<int>();
        Assert.True(run.Host.RunUntil(() =>
        {
            var dialog = run.Host.FindObjectOfType<AchievementDialog>();
            // Polled every frame: without isOk a dialog already confirmed could be listed twice.
            if (dialog != null && !dialog.isOk)
            {
                announced.Add(dialog.Index);
                PressButton(dialog.GameObject, "OKBtn");
            }
            return ChecksDone(run);
        }, seconds));
        return announced;
    }

    public static void PressButton(GameObject root, string name) =>
        root.GetComponentsInChildren<Button>().Single(b => b.Name == name).Press();

    public static void Esc(ContentKit.Run run)
    {
        // Down and up get a frame each, so the press is seen and then ended.
        run.Host.Pointer.SetKey(Key.Escape, true);
        run.Host.RunFrames(1);
        run.Host.Pointer.SetKey(Key.Escape, false);
        run.Host.RunFrames(1);
    }
}
