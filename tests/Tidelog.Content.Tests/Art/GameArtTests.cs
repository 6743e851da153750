using System.Text.Json.Nodes;
using Tidelog.Content.Art;
using Tidelog.Engine;
using Tidelog.Game;

namespace Tidelog.Content.Tests.Art;

/// <summary>The pictures drawn from a content folder's data join the one game atlas, per folder.</summary>
public class GameArtTests
{
    /// <summary>A content folder whose fish are all twice as wide and whose bottles are red.</summary>
    static string WideFishRedBottles() => ContentKit.Content(dir =>
    {
        var fish = Path.Combine(dir, "tuning", "fish.json");
        var doc = JsonNode.Parse(File.ReadAllText(fish))!;
        foreach (var f in doc["Fish"]!.AsArray()) f!["Width"] = f["Width"]!.GetValue<double>() * 2;
        File.WriteAllText(fish, doc.ToJsonString());
        var trash = Path.Combine(dir, "tuning", "trash.json");
        doc = JsonNode.Parse(File.ReadAllText(trash))!;
        doc["Trash"]!.AsArray().Single(t => (string)t!["Name"]! == "bottle")!["Color"] = "#C03030";
        File.WriteAllText(trash, doc.ToJsonString());
    });

    [Fact]
    public void A_stage_from_a_folder_with_its_own_fish_and_trash_gets_them_and_shares_every_other_picture()
    {
        var plain = GameArt.FromData(ContentKit.Content());
        var folder = WideFishRedBottles();
        var run = ContentKit.Boot(["--scene", "Stage11"], store: ContentKit.Seeded(d => d.Lang = 3), content: folder);
        Assert.True(run.Host.RunUntil(() => run.Host.ActiveSceneName == "Stage11", 10));
        var waves = run.Find<WaveManager>();
        var tables = StageTables.Load(folder);
        var stage = tables.Stage(11)!;

        // The stage's fish templates are drawn from this folder's tables: twice the plain width.
        foreach (var (template, kind) in waves.Fishes.Zip(stage.Fish.Select(f => tables.Fish[f.Kind])))
        {
            var sprite = template!.GetComponentInChildren<SpriteRenderer>()!.Sprite!;
            Assert.Equal((int)(kind.Width * 100) / 100f, sprite.Size.X, 3);
            Assert.Equal(plain[ArtCatalog.FishName(kind)].Size.X * 2, sprite.Size.X, 1);
        }
        var mine = GameArt.FromData(folder);
        Assert.NotSame(plain["Trash_bottle"], mine["Trash_bottle"]);
        // What the data leaves alone is the same picture on the same page; what it changed sits on pages of its own.
        Assert.Same(plain["Trash_can"], mine["Trash_can"]);
        Assert.Same(plain[ArtCatalog.DigitName(7)], mine[ArtCatalog.DigitName(7)]);
        var plainPages = plain.Values.Select(s => s.Texture).ToHashSet();
        Assert.DoesNotContain(mine["Trash_bottle"].Texture, plainPages);
        Assert.All(tables.Fish, k => Assert.DoesNotContain(mine[ArtCatalog.FishName(k)].Texture, plainPages));
        Assert.DoesNotContain(mine["Trash_bottle"].Texture, GameArt.Atlas.Names.Select(n => GameArt.Atlas.Sprite(n).Texture));
        Assert.False(GameArt.Atlas.Contains("Fish0"));
        // The same folder asked again lays nothing out anew.
        int pages = GameArt.Atlas.Pages.Count;
        Assert.Same(mine, GameArt.FromData(folder));
        Assert.Equal(pages, GameArt.Atlas.Pages.Count);
    }
}
