namespace Tidelog.Content;

/// <summary>The build list: every scene the game can load, by name.</summary>
public static class SceneCatalog
{
    /// <summary>Scenes that --scene opens directly instead of through the intro.</summary>
    static readonly string[] direct = ["Gallery"];

    public static void Register(GameHost host, LaunchOptions options)
    {
        var settings = BuildSettings.Load(host.Device.ContentPath);
        host.Run.PassPhrase = settings.SavePassPhrase;
        if (settings.Version.Length > 0) host.Device.Version = settings.Version;
        host.Run.RecordLengths = RecordLengths(host.Device.ContentPath);
        Controls.Apply(host);
        // The hub pans its workshop with the arrow keys; everywhere else they move the menu focus.
        host.SceneLoaded += n => host.UI.Focus.ArrowKeysMove = n != "Menu";

        // A start elsewhere still goes through the intro, once: the managers and the texts come up as
        // for a player, then the intro hands over to the asked-for scene.
        string target = options.Scene is { } s && !IsDirect(s) && s != IntroScene.Name ? s : "";
        host.Scenes.Register(IntroScene.Name, h =>
        {
            var t = target;
            target = "";
            IntroScene.Build(h, t);
        });
        host.Scenes.Register("Gallery", GalleryScene.Build);
        host.Scenes.Register(MenuScene.Name, h => MenuScene.Build(h, options.Autoplay));
        StageScene.RegisterAll(host, options.Autoplay);
        host.Scenes.Register(ChallangeScene.Name, h => ChallangeScene.Build(h, options.Autoplay));
        host.Scenes.Register(TutorialScene.Name, h => TutorialScene.Build(h, options.Autoplay));
        host.Scenes.Register(LockerRoomScene.Name, h => LockerRoomScene.Build(h, options.Autoplay));
        host.Scenes.Register(MapScene.Name, h => MapScene.Build(h, options.Autoplay));
        host.Scenes.Register(RecycleScene.Name, h => RecycleScene.Build(h, options.Autoplay));
        host.Scenes.Register(DiscoverScene.Name, h => DiscoverScene.Build(h, options.Autoplay));
        MovieScene.RegisterAll(host, options.Autoplay);
        host.Scenes.Register(DiaryScene.Name, h => DiaryScene.Build(h, options.Autoplay));
        host.MissingSceneBuilder = MissingScene.Build;
        host.FailedSceneBuilder = ContentErrorScene.BuildFailed;
        if (options.Autoplay && options.Scene is null) AddStoryBot(host);
    }

    /// <summary>The record's unlock arrays as long as their tables: D's colours, its styles, the diary's story list, the fish of fish.json.</summary>
    /// <remarks>The fish are counted in the parsed file, which the stage tables read later: registration does not read the tables.</remarks>
    public static GameData.ArrayLengths RecordLengths(string contentPath) =>
        new(Palette.DColors.Length, ArtCatalog.StyleCount, StaticData.StoryCount, FishCount(contentPath));

    /// <summary>The rows of fish.json's "Fish", counted by a reader that builds nothing (the tables read the file whole later).</summary>
    static int FishCount(string contentPath)
    {
        var name = ContentProblem.FileName("tuning/fish.json");
        try
        {
            var reader = new System.Text.Json.Utf8JsonReader(File.ReadAllBytes(Path.Combine(contentPath, "tuning", "fish.json")));
            while (reader.Read())
            {
                if (reader.CurrentDepth != 1 || reader.TokenType != System.Text.Json.JsonTokenType.PropertyName || !reader.ValueTextEquals("Fish")) continue;
                reader.Read();
                if (reader.TokenType != System.Text.Json.JsonTokenType.StartArray) break;
                int rows = 0;
                while (reader.Read() && reader.TokenType != System.Text.Json.JsonTokenType.EndArray)
                {
                    rows++;
                    reader.Skip();
                }
                return rows;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            throw new ContentException(new(name, "", "cannot be read: " + ContentFiles.Brief(e)), e);
        }
        throw new ContentException(new(name, "Fish", "must be an array of fish kinds"));
    }

    /// <summary>
    /// Registers the build list on a throwaway host: reads every tuning file registration needs, so that a
    /// later registration finds them read. Safe on a worker; a file that cannot be read is left for the real
    /// start to report.
    /// </summary>
    public static void Prepare(string contentPath, LaunchOptions options)
    {
        try { Register(new GameHost(store: new MemoryKeyValueStore()) { Device = new DeviceInfo { ContentPath = contentPath } }, options); }
        catch (Exception e) when (e is InvalidOperationException or IOException or System.Text.Json.JsonException) { }
    }

    /// <summary>
    /// A bot run from a first start plays the whole story: the story bot, kept across scenes, takes the
    /// choices that lead on; each scene's own bot still plays the scene.
    /// </summary>
    static void AddStoryBot(GameHost host)
    {
        bool added = false;
        host.SceneLoaded += _ =>
        {
            if (added) return;
            added = true;
            var bot = host.CreateObject("StoryBot").AddComponent<StoryBot>();
            bot.Pointer = host.InputSource is AutoplayInput input ? input.Pointer : null;
        };
    }

    /// <summary>Scene names for a message: the story stages in number order after the other scenes.</summary>
    public static IEnumerable<string> Ordered(IEnumerable<string> names) =>
        names.OrderBy(n => StageNumber(n) is int s ? 1 : 0).ThenBy(n => StageNumber(n) ?? 0).ThenBy(n => n, StringComparer.Ordinal);

    static int? StageNumber(string name) => SceneRoads.IsStageScene(name, out int n) ? n : null;

    static bool IsDirect(string scene) => Array.IndexOf(direct, scene) >= 0;

    /// <summary>The scene a run opens with: the intro, unless a direct scene is asked for.</summary>
    public static string FirstScene(LaunchOptions options) =>
        options.Scene is { } s && IsDirect(s) ? s : IntroScene.Name;
}
