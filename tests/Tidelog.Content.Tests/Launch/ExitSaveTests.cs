using Tidelog.Content.Tests.Scenes.Menu;
using Tidelog.Engine;
using Tidelog.Game;

namespace Tidelog.Content.Tests;

/// <summary>The last save of a run: a save still pending is tried again for a moment before the game closes.</summary>
public sealed class ExitSaveTests : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "tidelog-exitsave-" + Guid.NewGuid().ToString("N"));

    public ExitSaveTests() => Directory.CreateDirectory(root);
    public void Dispose() => Directory.Delete(root, true);

    [Theory]
    [InlineData(-1, true, 0)]                   // no save pending: nothing written, no wait
    [InlineData(0, true, 0)]                    // there is room again at exit: the first try writes it
    [InlineData(3, true, 3)]                    // the room comes back while the game closes
    [InlineData(100, false, ExitSave.Retries)]  // it never does: about two seconds, then the player is told
    public void A_pending_save_is_retried_at_exit_within_a_short_limit_and_a_last_failure_is_told(int failingTries, bool saved, int pauses)
    {
        var store = new MemoryKeyValueStore();
        store.SetString("k", "v");
        if (failingTries >= 0)
        {
            store.FailWritesWith = StoreWriteProblems.DiskFull;
            store.SetString("k", "played while the disk was full");
        }
        store.FailWritesWith = failingTries > 0 ? StoreWriteProblems.DiskFull : null;
        int writes = store.Writes;
        var waits = new List<TimeSpan>();
        void Sleep(TimeSpan t)
        {
            waits.Add(t);
            if (waits.Count >= failingTries) store.FailWritesWith = null;
        }
        var log = new ErrorLog(root);
        var errors = new StringWriter();

        Assert.Equal(saved, ExitSave.Finish(store, log, errors, Sleep));
        Assert.Equal(pauses, waits.Count);
        Assert.True(waits.Sum(w => w.TotalSeconds) <= 2.5);
        Assert.Equal(failingTries < 0 ? writes : writes + pauses + 1, store.Writes);
        if (saved)
        {
            Assert.Equal("", errors.ToString());
            Assert.False(File.Exists(log.FilePath));
        }
        else
        {
            Assert.Single(errors.ToString().TrimEnd().Split('\n'), l => l.Contains("the disk is full") && l.Contains(log.FilePath));
            Assert.Contains("save failed at exit: the disk is full", File.ReadAllText(log.FilePath));
        }
    }

    /// <summary>A disk with no room while <see cref="Full"/> is set.</summary>
    sealed class FillingDisk : StoreFiles
    {
        public bool Full;
        public override void WriteDurably(string path, byte[] bytes)
        {
            if (Full) throw new IOException("No space left on device", 28);
            base.WriteDurably(path, bytes);
        }
    }

    [Fact]
    public void A_quit_right_after_the_daily_gift_on_a_full_disk_keeps_the_gift_the_plastic_and_the_date_once_there_is_room()
    {
        var disk = new FillingDisk();
        var store = new FileKeyValueStore(root, disk, () => DateTime.UtcNow);
        var seeded = ContentKit.Seeded(d => { d.Lang = 3; d.Diary[1] = 1; d.Diary[2] = 1; d.TutorialOver = true; d.Plastic = d.Plastic_temp = 150; d.Date = "2025/02/28"; d.DailyFreeRewardCount = 0; });
        store.SetStrings(seeded.Values.ToList());
        disk.Full = true;

        var run = ContentKit.Boot(["--scene", "Menu"], store: store);
        var h = run.Host;
        h.Device.Now = () => new DateTime(2025, 3, 1, 9, 30, 0);
        h.Device.InternetReachable = () => true;
        h.Run.StaticData.FirstArrive = false;
        Assert.True(h.RunUntil(() => HubKit.ChecksDone(run), 20));
        var manager = run.Find<MenuManager>();
        manager.AddPlastic();
        h.RunFrames(2);
        HubKit.PressButton(run.Find<AddPlasticDialog>().GameObject, "OKBtn");
        Assert.Contains("daily reward: taken", run.Trace);
        Assert.Equal("2025/02/28", ContentKit.Stored(new FileKeyValueStore(root)).Date);

        // The room comes back and the player quits at once, before the game saves again.
        disk.Full = false;
        Assert.True(ExitSave.Finish(store, new ErrorLog(root), TextWriter.Null, _ => { }));
        var record = ContentKit.Stored(new FileKeyValueStore(root));
        Assert.Equal(("2025/03/01", 0, 250), (record.Date, record.DailyFreeRewardCount, record.Plastic_temp));
    }
}
