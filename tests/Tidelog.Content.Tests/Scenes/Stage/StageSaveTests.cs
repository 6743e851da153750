/*
 * Plays stages against an in-memory store and compares the game's totals with what the store
 * holds. One test makes writes fail during a whole autoplay run and saves again once they work;
 * the other starts with totals at the largest int and takes them through a start and a credit.
 */
using Tidelog.Engine;
using Tidelog.Game;

namespace Tidelog.Content.Tests;

/// <summary>A stage on a disk that fills up while it is played.</summary>
public class StageSaveTests
{
    [Fact]
    public void A_full_disk_credits_the_clear_once_reports_the_failure_and_the_stage_still_goes_on_to_Discover()
    {
        var run = StageTests.Stage(11, autoplay: true);
        var store = (MemoryKeyValueStore)run.Host.Store;
        var data = run.Find<GameManager>().gameData;
        StageTests.Arrived(run);
        // Taken before the clear, so the credit can be checked as exactly one addition of the hits
        // named in the trace; a retry that credited again would give before + 2 * hits.
        int before = data.Plastic_temp;
        store.FailWritesWith = StoreWriteProblems.DiskFull;
        Assert.True(run.Host.RunUntil(() => run.Loads.Contains("Discover"), 900));
        var clear = Assert.Single(run.Trace, l => l.StartsWith("stage clear: 11 trash: "));
        int hits = int.Parse(clear["stage clear: 11 trash: ".Length..]);
        Assert.Equal(before + hits, data.Plastic_temp);
        Assert.Contains("save failed: the disk is full", run.Trace);
        Assert.Empty(run.Host.Errors);

        // Once the disk has room again, the next save writes what the failed ones could not.
        store.FailWritesWith = null;
        data.Save();
        Assert.Equal(before + hits, ContentKit.Stored(store).Plastic_temp);
    }

    [Theory]
    [InlineData("Stage11", 8)]
    [InlineData("Challange", 381)]
    public void Full_totals_stay_full_through_a_start_and_the_credit_of_a_clear_or_a_lost_run(string scene, int trash)
    {
        // One more play added to int.MaxValue would wrap to -2147483648, so the totals have to
        // stop at the limit.
        var run = StageKit.Scene(scene, record: r => { r.Plastic = r.Plastic_temp = r.PlayCount = int.MaxValue; });
        var d = StageKit.Arrived(run);
        Assert.Equal(int.MaxValue, ContentKit.Stored(run.Host.Store).PlayCount);
        d.DHit.HitCount = trash;
        if (scene == "Stage11")
        {
            var waves = run.Find<WaveManager>();
            // With no fish left to spawn and the waves on screen destroyed, the stage counts as
            // cleared without being played.
            Array.Clear(waves.FishAmount);
            foreach (var w in run.Host.FindGameObjectsWithTag("Wave")) run.Host.Destroy(w);
            Assert.True(run.Host.RunUntil(() => d.IsGameClear, 5));
        }
        else
        {
            var ui = run.Find<GameUI>();
            // A lost run credits its plastic on the OK tap, so the dialog has to be up first.
            d.SetGameOver(true);
            Assert.True(run.Host.RunUntil(() => ui.dialog, 2));
            StageKit.Tap(run.Host, ui.dialog!.GetComponent<GameOverDialog>()!.OKForCheck!);
        }
        var stored = ContentKit.Stored(run.Host.Store);
        Assert.Equal((int.MaxValue, int.MaxValue), (stored.Plastic_temp, stored.PlayCount));
    }
}
