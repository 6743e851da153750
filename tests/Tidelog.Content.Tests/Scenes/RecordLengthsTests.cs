using System.Text.Json.Nodes;
using Tidelog.Engine;
using Tidelog.Game;

namespace Tidelog.Content.Tests;

/// <summary>The record keeps one entry per row of each table it counts: a row added to a table is recorded too.</summary>
public class RecordLengthsTests
{
    [Fact]
    public void The_record_s_arrays_are_as_long_as_the_shipped_tables()
    {
        Assert.Equal(GameData.Shipped, SceneCatalog.RecordLengths(ContentKit.Shipped));
        var record = new GameData("TidelogGameData", new MemoryKeyValueStore(), ContentKit.PassPhrase, SceneCatalog.RecordLengths(ContentKit.Shipped));
        Assert.Equal(StageTables.Load(ContentKit.Shipped).Fish.Count, record.Fish.Length);
        Assert.Equal(Tidelog.Content.Art.Palette.DColors.Length, record.Color.Length);
    }

    [Fact]
    public void A_41st_fish_in_fish_json_gets_its_entry_in_new_and_loaded_records()
    {
        var content = ContentCheckTests.Planted("fish.json", root =>
        {
            var fish = root!["Fish"]!.AsArray();
            var added = fish[^1]!.DeepClone();
            added["FishIndex"] = fish.Count;
            fish.Add(added);
            return root;
        });
        var store = ContentKit.Seeded(d => d.Fish[39] = 1);
        var run = ContentKit.Boot(store: store, content: content);
        var lengths = run.Host.Run.RecordLengths;
        int planted = GameData.Shipped.Fish + 1;
        Assert.Equal(planted, lengths.Fish);
        Assert.Equal(planted, new GameData("TidelogGameData", new MemoryKeyValueStore(), ContentKit.PassPhrase, lengths).Fish.Length);
        var loaded = new GameData("TidelogGameData", store, ContentKit.PassPhrase, lengths);
        loaded.Load();
        Assert.Equal(planted, loaded.Fish.Length);
        Assert.Equal(1, loaded.Fish[39]);
        // The run's own record owner reads it the same way, and another run keeps the shipped lengths.
        run.Host.RunFrames(1);
        Assert.Equal(planted, run.Find<GameManager>().gameData.Fish.Length);
        Assert.Equal(GameData.Shipped, ContentKit.Boot().Host.Run.RecordLengths);
    }
}
