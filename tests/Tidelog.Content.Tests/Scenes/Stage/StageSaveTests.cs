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
}
