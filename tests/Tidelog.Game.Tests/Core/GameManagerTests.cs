using Tidelog.Engine;

namespace Tidelog.Game.Tests.Core;

public class GameManagerTests
{
    static void OnlyGameManager(GameHost h) => h.CreateObject("Keeper").AddComponent<GameManager>();

    [Fact]
    public void A_first_start_stores_the_defaults_and_runs_at_60_frames_per_second()
    {
        var host = Kit.Host();
        host.Time.TargetFrameRate = 30;
        Kit.Start(host, OnlyGameManager);
        var gm = host.Find<GameManager>();
        Assert.Equal("GameManager", gm.GameObject.Name);
        Assert.Equal(60, host.Time.TargetFrameRate);
        var stored = Kit.Stored(host.Store);
        Assert.Equal(new GameData("TidelogGameData", host.Store).ToJson(), stored.ToJson());
    }

    [Fact]
    public void A_stored_record_is_loaded_and_not_rewritten()
    {
        var store = Kit.Seeded(d => { d.Plastic = 250; d.Diary[1] = 1; });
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
        host.Scenes.Register("Next", OnlyGameManager);
        host.LoadScene("Next");
        host.RunFrames(2);
        var all = host.FindObjectsOfType<GameManager>();
        Assert.Single(all);
        Assert.Same(first, all[0]);
        Assert.Same(record, first.gameData);
    }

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
        gm.gameData.Save();
        Assert.Equal(stored, store.GetString(GameManager.UnreadableRecordKey));
        Assert.Equal(100, Kit.Stored(store).Plastic);
        Assert.Empty(host.Errors);
    }
}
