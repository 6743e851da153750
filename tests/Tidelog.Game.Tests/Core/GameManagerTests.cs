/*
 * Tests how the game's record owner starts up, recovers and saves. On start the manager either
 * stores defaults, loads the existing record, or puts an unreadable string under a second key and
 * goes on with a backup, the readable fields or the defaults. The second class adds a NoticeBoard
 * and a trace list to see what the player and the log are told. It also makes the store refuse
 * writes, to follow failed saves and their retries.
 */
using Tidelog.Engine;

namespace Tidelog.Game.Tests.Core;

public class GameManagerTests
{
    /// <summary>
    /// The object's name differs on purpose, so that a test can see the manager rename it.
    /// </summary>
    static void OnlyGameManager(GameHost h) => h.CreateObject("Keeper").AddComponent<GameManager>();

    [Fact]
    public void A_first_start_stores_the_defaults_and_runs_at_60_frames_per_second()
    {
        var host = Kit.Host();
        // Starts from another rate, so that the 60 checked below must come from the manager.
        host.Time.TargetFrameRate = 30;
        Kit.Start(host, OnlyGameManager);
        var gm = host.Find<GameManager>();
        Assert.Equal("GameManager", gm.GameObject.Name);
        Assert.Equal(60, host.Time.TargetFrameRate);
        var stored = Kit.Stored(host.Store);
        Assert.Equal(new GameData("TidelogGameData", host.Store, Kit.PassPhrase).ToJson(), stored.ToJson());
    }

    [Fact]
    public void A_stored_record_is_loaded_and_not_rewritten()
    {
        var store = Kit.Seeded(d => { d.Plastic = 250; d.Diary[1] = 1; });
        // Seeding may write to the store itself, so only the difference from this count matters.
        int writes = store.Writes;
        var host = Kit.Start(Kit.Host(store: store), OnlyGameManager);
        var gm = host.Find<GameManager>();
        Assert.Equal(250, gm.gameData.Plastic);
        Assert.Equal(1, gm.gameData.Diary[1]);
        Assert.Equal(writes, store.Writes);
    }

    [Fact]
    public void A_later_copy_destroys_itself_and_the_first_record_stays_live()
    {
        var host = Kit.Start(Kit.Host(), OnlyGameManager);
        var first = host.Find<GameManager>();
        var record = first.gameData;
        // The second scene brings its own GameManager, as happens when a scene with one is entered
        // again.
        host.Scenes.Register("Next", OnlyGameManager);
        host.LoadScene("Next");
        host.RunFrames(2);
        var all = host.FindObjectsOfType<GameManager>();
        Assert.Single(all);
        Assert.Same(first, all[0]);
        Assert.Same(record, first.gameData);
    }

    /// <summary>
    /// Three stages of failure: text that is not Base64, a cipher made with another phrase, and a
    /// proper cipher whose JSON lacks its closing brace.
    /// </summary>
    public static TheoryData<string> Unreadable() => new()
    {
        "not a cipher at all",
        EncryptionAndDecryption.Encrypt("{\"Plastic\":999}", "another build's phrase"),
        EncryptionAndDecryption.Encrypt("{\"Plastic\":999", Kit.PassPhrase),
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_record_is_kept_aside_before_the_game_goes_on_with_defaults(string stored)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(GameManager.RecordKey, stored);
        var host = Kit.Start(Kit.Host(store: store), OnlyGameManager);
        var gm = host.Find<GameManager>();
        Assert.Equal(100, gm.gameData.Plastic);
        Assert.Equal(stored, store.GetString(GameManager.UnreadableRecordKey));
        // This save replaces the record with defaults; the copy under the other key must survive
        // it.
        gm.gameData.Save();
        Assert.Equal(stored, store.GetString(GameManager.UnreadableRecordKey));
        Assert.Equal(100, Kit.Stored(store).Plastic);
        Assert.Empty(host.Errors);
    }
}

public class SaveRecoveryTests
{
    static GameHost Boot(MemoryKeyValueStore store, List<string> trace)
    {
        var host = Kit.Host(store: store);
        // Attached before the start, so that lines written while the record loads are captured
        // too.
        host.TraceWritten += trace.Add;
        Kit.Start(host, h =>
        {
            h.CreateObject("NoticeBoard").AddComponent<NoticeBoard>();
            Kit.Core(h);
        });
        host.RunFrames(2);
        return host;
    }

    [Fact]
    public void A_record_that_fails_its_digest_is_kept_aside_and_the_backup_record_restored_and_the_player_told()
    {
        var good = Kit.Seeded(d => { d.Lang = 3; d.PlayCount = 37; });
        var store = new MemoryKeyValueStore();
        // Every stored entry goes to both the backup and the live store. Only the live record is
        // replaced afterwards, so what was saved along with it still belongs to the good string.
        foreach (var (k, v) in good.Values) { store.Backup[k] = v; store.SetString(k, v); }
        var damaged = EncryptionAndDecryption.Encrypt("{\"Lang\":3,\"PlayCount\":2}", Kit.PassPhrase);
        store.SetString(GameManager.RecordKey, damaged);
        var trace = new List<string>();
        var host = Boot(store, trace);

        var gm = host.Find<GameManager>();
        // 37 comes from the backup; the damaged string decrypts well and would have given 2.
        Assert.Equal(37, gm.gameData.PlayCount);
        Assert.Equal(damaged, store.GetString(GameManager.UnreadableRecordKey));
        Assert.Equal(RecordRecovery.Restored.Backup, gm.Recovery!.What);
        gm.PostReadNotice();
        var notice = NoticeBoard.Of(host)!;
        host.RunFrames(1);
        Assert.Contains(GameManager.UnreadableRecordKey, notice.Current);
        Assert.Contains("last good copy", notice.Current);
        // It goes by itself, in real time, without pausing anything.
        host.RunSeconds(notice.ShowSeconds + 0.1f);
        Assert.Null(notice.Current);
        Assert.Equal(1f, host.Time.TimeScale);
        // A notice already on screen or waiting is not told twice.
        notice.Post("Saved again");
        // This frame brings the first notice on screen, so the next post repeats the current
        // notice rather than a waiting one.
        host.RunFrames(1);
        notice.Post("Saved again");
        notice.Post("Later");
        notice.Post("Later");
        // Of the three later posts only one "Later" waits: one repeats the notice on screen, the
        // other the one in the queue.
        Assert.Equal(("Saved again", 1), (notice.Current, notice.Pending));
    }

    [Fact]
    public void A_partly_readable_record_keeps_its_readable_fields_and_a_copy_of_the_whole_string()
    {
        var store = new MemoryKeyValueStore();
        var stored = EncryptionAndDecryption.Encrypt("{\"Lang\":3,\"PlayCount\":12,\"Plastic\":\"lots\",\"Diary\":[1,1]}", Kit.PassPhrase);
        store.SetString(GameManager.RecordKey, stored);
        var trace = new List<string>();
        var host = Boot(store, trace);
        var gm = host.Find<GameManager>();
        Assert.Equal(12, gm.gameData.PlayCount);
        Assert.Equal(100, gm.gameData.Plastic);
        Assert.Equal(24, gm.gameData.Diary.Length);
        // The two-entry Diary is stretched to 24 and does not count as skipped; only the text in
        // Plastic does.
        Assert.Equal(["Plastic"], gm.Recovery!.SkippedKeys);
        Assert.Equal(stored, store.GetString(GameManager.UnreadableRecordKey));
        Assert.Contains(trace, l => l.Contains("keys skipped: Plastic"));
    }

    [Fact]
    public void A_save_that_cannot_be_written_never_throws_is_traced_each_time_and_told_once_until_saves_work_again()
    {
        var store = Kit.Seeded(d => d.Lang = 3);
        var trace = new List<string>();
        var host = Boot(store, trace);
        var gm = host.Find<GameManager>();
        store.FailWritesWith = StoreWriteProblems.DiskFull;
        gm.gameData.PlayCount = 5;
        gm.gameData.Save();
        gm.gameData.Save();
        host.RunFrames(2);
        // Both failures are traced, but the player gets one notice for the whole run of failures.
        Assert.Equal(2, trace.Count(l => l == "save failed: the disk is full"));
        Assert.Single(trace, l => l.StartsWith("notice: ") && l.Contains("the disk is full"));
        Assert.Equal(5, gm.gameData.PlayCount);
        Assert.Empty(host.Errors);

        store.FailWritesWith = null;
        // A save that succeeds ends the run of failures, so the next failure is announced again.
        gm.gameData.Save();
        host.RunFrames(1);
        store.FailWritesWith = StoreWriteProblems.NotWritable;
        gm.gameData.Save();
        host.RunFrames(2);
        Assert.Single(trace, l => l.StartsWith("notice: ") && l.Contains("the save folder cannot be written"));
    }

    [Fact]
    public void A_failed_save_is_retried_every_few_real_seconds_until_it_is_written_without_a_save_of_its_own()
    {
        var store = Kit.Seeded(d => d.Lang = 3);
        var trace = new List<string>();
        var host = Boot(store, trace);
        var gm = host.Find<GameManager>();
        store.FailWritesWith = StoreWriteProblems.DiskFull;
        gm.gameData.Plastic_temp = 777;
        gm.gameData.Save();
        // Slow motion or a pause does not hold the retries back: they run on real time.
        host.Time.TimeScale = 0;
        int writes = store.Writes;
        host.RunSeconds(GameManager.SaveRetrySeconds * 3 + 0.5f);
        // Writes counts refused attempts too, so three intervals show as three more. The extra
        // half second keeps the third retry clear of the limit.
        Assert.Equal(writes + 3, store.Writes);
        Assert.Single(trace, l => l == "save failed: the disk is full");

        store.FailWritesWith = null;
        // One interval is enough for the next retry, which writes the value still held in memory.
        host.RunSeconds(GameManager.SaveRetrySeconds + 0.1f);
        Assert.Null(store.WriteProblem);
        Assert.Equal(777, Kit.Stored(store).Plastic_temp);
        Assert.Single(trace, l => l == "save retried: written");
        writes = store.Writes;
        host.RunSeconds(GameManager.SaveRetrySeconds * 2);
        // After the successful retry the count stands still, so retrying has stopped.
        Assert.Equal(writes, store.Writes);
    }
}
