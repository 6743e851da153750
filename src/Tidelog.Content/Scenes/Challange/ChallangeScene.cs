/*
 * Builds the challenge scene out of the story stage's pieces and the tables of challange.json.
 * Build starts the stage with the first round's speed, interval and music, dresses background,
 * water and waves in the first theme, then gives the full lists of themes and rounds to the two
 * managers that run them. The holder "world" goes empty into ModeStage.BuildWorld and is read
 * after StagePlay.Build returns, so the dressing has to stay below that call. Theme and Fish turn
 * the records into templates and sprites.
 */
namespace Tidelog.Content;

/// <summary>
/// "Challange": the endless stage of rounds. The story stage's pieces in challenge mode, a background
/// spawner dressed in the first theme, the five themes with their templates, and the round manager, all
/// from content/tuning/challange.json.
/// </summary>
public static class ChallangeScene
{
    public const string Name = SceneRoads.Challange;

    public static void Build(GameHost host, bool autoplay = false)
    {
        var tables = ChallangeTables.Load(host);
        // Both lists are checked before any object is created, because the code below takes
        // element 0 of each; an empty list then gives an error that names the file instead of a
        // bare index error.
        if (tables.Rounds.Count == 0) throw new InvalidOperationException($"{tables.File.Path} has no rounds.");
        if (tables.Themes.Count == 0) throw new InvalidOperationException($"{tables.File.Path} has no themes.");
        var first = tables.Rounds[0];
        var world = new ModeStage.World();
        // No opening panel: D swims in at once, from farther below, so that the first theme is on before any wave.
        var play = StagePlay.Build(host, new StagePlay.Options
        {
            Mode = StageManager.Mode.CHALLANGE,
            MainSpeed = first.MainSpeed,
            Interval = first.Interval,
            Bgm = first.Bgm,
            Trash = tables.Stage.Trash,
            Autoplay = autoplay,
            World = ModeStage.BuildWorld(host, tables.Stage.LightsOfChapter, world),
        });
        ModeStage.LowerD(play.D, tables.Stage.StartBelow);

        // ToList builds the templates once. Background, waves and theme manager then share these
        // same arrays, where a lazy sequence would create the templates again on each pass.
        var themes = tables.Themes.Select(t => Theme(host, tables, t)).ToList();
        var bg = world.Background;
        // Dressed in the first theme from the start; each round then draws its own.
        bg.CloseBg2Objects = themes[0].CloseBg2Objects;
        bg.CloseBg1Objects = themes[0].CloseBg1Objects;
        var far = bg.Transform.Find("FarBg");
        if (far)
        {
            // The first theme needs at least one far picture, since index 0 is read here.
            far.GameObject.GetComponent<SpriteRenderer>()!.Sprite = themes[0].FarBgSprites[0];
            var styles = far.GameObject.GetComponent<ChangeBgObjectStyle>();
            if (styles) styles.Styles = themes[0].FarBgSprites;
        }
        var ocean = host.Find("OceanBg");
        if (ocean) ocean.GetComponent<SpriteRenderer>()!.Sprite = GameArt.Sprite("OceanBg_Challange");
        world.Mask.ChapterColors = [tables.Themes[0].OceanMaskColor];

        var waves = play.Waves;
        waves.Fishes = themes[0].Fishes;
        // Runs parallel to Fishes, one amount per kind: with four fish and a PerFishAmount of 3 it
        // is [3, 3, 3, 3].
        waves.FishAmount = Enumerable.Repeat(tables.File.Int("ChallangeManager", "PerFishAmount"), themes[0].Fishes.Length).ToArray();

        var themeManager = host.CreateObject("ChallangeStageThemeManager").AddComponent<ChallangeStageThemeManager>();
        themeManager.OceanMask = world.Mask.GetComponent<SpriteRenderer>();
        themeManager.StageTheme = themes;

        var rounds = host.CreateObject("ChallangeManager").AddComponent<ChallangeManager>();
        tables.File.Apply(rounds, "ChallangeManager");
        // Each round is copied into a new RoundData, so setting a property on the manager's round
        // leaves the loaded table as it was.
        rounds.RoundDataList = tables.Rounds.Select(r => new RoundData { MainSpeed = r.MainSpeed, Interval = r.Interval, Bgm = r.Bgm }).ToList();
    }

    static ChallangeStageThemeData Theme(GameHost host, ChallangeTables tables, ThemeRecord t)
    {
        string name = t.StageTheme.ToString();
        return new ChallangeStageThemeData
        {
            StageTheme = t.StageTheme,
            CloseBg2Objects = t.CloseBg2.Select((r, i) => (GameObject?)StageWorld.Template(host, $"CloseBg2_{name}_{i}", BgManager.CloseBg2Tag, r)).ToArray(),
            CloseBg1Objects = t.CloseBg1.Select((r, i) => (GameObject?)StageWorld.Template(host, $"CloseBg1_{name}_{i}", BgManager.CloseBg1Tag, r)).ToArray(),
            FarBgSprites = t.FarPictures.Select(p => (Sprite?)GameArt.Sprite(p)).ToArray(),
            OceanMaskColor = t.OceanMaskColor,
            Fishes = t.Fish.Select(f => (GameObject?)Fish(host, tables, f)).ToArray(),
        };
    }

    static GameObject Fish(GameHost host, ChallangeTables tables, ThemeFishRecord f)
    {
        // Kind wins when a record has both; a New name must be a key of NewFish, and everything
        // else ends in the exception below.
        if (f.Kind is int kind) return ModeStage.Fish(host, kind);
        if (f.New is { } name && tables.NewFish.TryGetValue(name, out var k))
            return ModeStage.Fish(host, k, GameArt.Sprite(ArtCatalog.ChallangeFishSprite(name)), name);
        throw new InvalidOperationException($"{tables.File.Path}: a theme's fish names neither a kind of fish.json nor one of \"NewFish\" ({f.New}).");
    }
}
