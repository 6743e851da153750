/*
 * Runs the game with autoplay and checks which scenes the bots choose to visit. Each test seeds a
 * store, boots, and lets RunUntil advance the host until a scene load or trace line appears or its
 * limit runs out. Loads records the scenes entered and Trace the events, and most waits print
 * their latest entries on failure. Without a scene argument the bot travels through the story;
 * when started in a named scene it has to stay.
 */
using Tidelog.Engine;
using Tidelog.Game;

namespace Tidelog.Content.Tests;

/// <summary>The story run's choices: a bot from a first start leaves scenes by its own choices, one started in a scene never does.</summary>
public class StoryBotTests
{
    /// <summary>
    /// Seeds a record with the tutorial done and its first diary entries open, so a start leads to
    /// the menu. The extra action runs last and can override these values.
    /// </summary>
    static MemoryKeyValueStore AfterTutorial(Action<GameData>? more = null) => ContentKit.Seeded(d =>
    {
        d.Lang = 3;
        d.TutorialOver = true;
        d.Diary[1] = d.Diary[2] = 1;
        more?.Invoke(d);
    });

    [Fact]
    public void From_a_first_start_the_hub_bot_recycles_at_100_plastic_and_the_story_bot_dresses_D_and_comes_back()
    {
        var run = ContentKit.Boot(["--autoplay"], store: AfterTutorial());
        Assert.True(run.Host.RunUntil(() => run.Host.ActiveSceneName == "Menu", 30));
        Assert.NotNull(run.Host.FindObjectOfType<StoryBot>());
        Assert.True(run.Host.RunUntil(() => run.Loads.Contains("Recycle"), 60), string.Join(" | ", run.Trace.TakeLast(8)) + " loads " + string.Join(",", run.Loads) + " plastic " + ContentKit.Stored(run.Host.Store).Plastic);
        Assert.True(run.Host.RunUntil(() => run.Loads.Contains("LockerRoom"), 90), string.Join(" | ", run.Trace.TakeLast(8)));
        // The first Menu load belongs to the start, so only a second one proves that D came back.
        Assert.True(run.Host.RunUntil(() => run.Loads.Count(l => l == "Menu") >= 2, 90), string.Join(" | ", run.Trace.TakeLast(8)));
        Assert.Contains(run.Trace, l => l.StartsWith("recycle: "));
        Assert.True(run.Host.RunUntil(() => run.Loads.Contains("Stage11"), 90), string.Join(" | ", run.Trace.TakeLast(8)));
        Assert.Empty(run.Host.Errors);
    }

    [Fact]
    public void From_a_first_start_the_bot_plays_the_whole_story_to_its_end()
    {
        var store = ContentKit.Seeded(d => d.Lang = 3);
        var run = ContentKit.Boot(["--autoplay"], store: store);
        Assert.True(run.Host.RunUntil(() => run.Trace.Contains("story complete"), 36000), string.Join(",", run.Loads.TakeLast(6)));
        var stored = ContentKit.Stored(store);
        Assert.True(stored.AllClear);
        Assert.All(stored.Diary, e => Assert.Equal(1, e));
        Assert.Equal(54, stored.HighStage);
        string[] road = ["Movie1", "Tutorial", "Movie2", "Menu", "Stage11", "Discover", "Stage54", "Movie3"];
        Assert.All(road, s => Assert.Contains(s, run.Loads));
        // IndexOf returns the first visit, and the check above has shown that both scenes are in
        // the list, so neither index can be -1.
        Assert.True(run.Loads.IndexOf("Movie3") > run.Loads.IndexOf("Stage54"));
        Assert.Contains(run.Trace, l => l.StartsWith("story: replay "));
        Assert.Empty(run.Host.Errors);
    }

    [Fact]
    public void Online_the_hub_bot_takes_the_daily_gift_first()
    {
        var run = ContentKit.Boot(["--autoplay"], store: AfterTutorial(d => d.Plastic = d.Plastic_temp = 0));
        // The network is switched on after the boot but before the host is run any further by this
        // test.
        run.Host.Device.InternetReachable = () => true;
        Assert.True(run.Host.RunUntil(() => run.Trace.Contains("daily reward: taken"), 90), string.Join(" | ", run.Trace.TakeLast(8)));
        Assert.True(run.Host.RunUntil(() => run.Loads.Contains("Recycle"), 90), string.Join(" | ", run.Trace.TakeLast(8)));
        Assert.Equal(0, ContentKit.Stored(run.Host.Store).DailyFreeRewardCount);
    }

    [Fact]
    public void A_bot_started_in_the_hub_stays_there()
    {
        var run = ContentKit.Boot(["--scene", "Menu", "--autoplay"], store: AfterTutorial());
        Assert.True(run.Host.RunUntil(() => run.Host.ActiveSceneName == "Menu", 30));
        Assert.Null(run.Host.FindObjectOfType<StoryBot>());
        run.Host.RunSeconds(60);
        Assert.Equal("Menu", run.Host.ActiveSceneName);
        // A trip out and back would also end in Menu, so the list of loads is checked as well as
        // the final scene.
        Assert.DoesNotContain(run.Loads, l => l != "Menu");
    }
}
