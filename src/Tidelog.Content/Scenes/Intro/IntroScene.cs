namespace Tidelog.Content;

/// <summary>
/// The first scene: the title screen, the long-lived managers (save record, texts, sound, music,
/// vibration) and the intro controller that sends the player on once the texts are loaded.
/// </summary>
public static class IntroScene
{
    public const string Name = "Intro";

    /// <summary>The title screen's pictures, each a texture of its own in the game's atlas.</summary>
    static readonly string[] TitleArt = ["Title_Backdrop", "Title_Glow", "Title_D", "Title_Bubble"];

    /// <summary>
    /// Reads the tuning files the title screen reads and its pictures' pixels (from the cache folder once they
    /// were drawn), so that a worker can do it while the window opens; a file that cannot be read is left for
    /// the scene to report.
    /// </summary>
    public static void Prepare(string contentPath)
    {
        try
        {
            foreach (var file in new[] { "core.json", "intro.json", "notices.json" }) _ = Tuning.Of(contentPath, file);
            _ = BuildSettings.Load(contentPath);
        }
        catch (InvalidOperationException) { }
        foreach (var name in TitleArt) _ = GameArt.Texture(name).Pixels;
    }

    /// <param name="targetScene">A start elsewhere (--scene), or empty for the player's own route.</param>
    public static void Build(GameHost host, string targetScene)
    {
        var core = Tuning.Of(host, "core.json");
        var layout = Tuning.Of(host, "intro.json");
        var settings = BuildSettings.Load(host.Device.ContentPath);

        SceneKit.Camera(host);
        var canvas = SceneKit.Canvas(host);
        var (indicator, message) = TitleScreen(host, canvas.Transform, layout, settings.ProductName);

        // Creation order is first-frame order: the record exists before the texts store the language,
        // and the language is saved before the sound manager reloads the record.
        // The notice board comes first so that what start-up finds wrong has somewhere to go.
        Notices.Build(host);
        var managers = host.CreateObject("GameManager");
        managers.AddComponent<GameManager>();
        managers.AddComponent<VibrationManager>();
        host.CreateObject("LocalizationManager").AddComponent<LocalizationManager>();
        AudioRig.Build(host, core, Audio.SoundBank.Shared);

        var sceneManager = SceneKit.SceneManager(host);
        var intro = host.CreateObject("IntroManager").AddComponent<IntroManager>();
        intro.TargetScene = targetScene;
        intro.MessageText = message;
        intro.LoadingIndicator = indicator.GameObject;
        _ = sceneManager;
    }

    static (LoadingIndicator indicator, Text message) TitleScreen(GameHost host, Transform canvas, TuningFile layout, string productName)
    {
        var art = GameArt.Atlas;
        SceneKit.FullScreenImage(host, "Backdrop", canvas, art.Sprite("Title_Backdrop"), Color.White);

        float glow = layout.Float("Glow", "Size");
        SceneKit.Image(host, "Glow", canvas, art.Sprite("Title_Glow"),
            new Vector2(0, layout.Float("Glow", "Y")), new Vector2(glow, glow));
        float jelly = layout.Float("Jelly", "Size");
        SceneKit.Image(host, "D", canvas, art.Sprite("Title_D"),
            new Vector2(0, layout.Float("Jelly", "Y")), new Vector2(jelly, jelly));

        var title = SceneKit.Label(host, "Title", canvas, productName, layout.Int("Title", "FontSize"),
            new Vector2(0, layout.Float("Title", "Y")), new Vector2(layout.Float("Title", "Width"), layout.Float("Title", "Height")));
        title.Color = Palette.Foam.ToColor();
        title.Bold = true;

        var row = SceneKit.Rect(host, "LoadingIndicator", canvas, new Vector2(0, layout.Float("Bubbles", "Y")), new Vector2(0, 0));
        var indicator = row.GameObject.AddComponent<LoadingIndicator>();
        layout.Apply(indicator, "LoadingIndicator");
        var bubble = art.Sprite("Title_Bubble");
        int count = layout.Int("Bubbles", "Count");
        float size = layout.Float("Bubbles", "Size"), spacing = layout.Float("Bubbles", "Spacing");
        for (int i = 0; i < count; i++)
        {
            float x = (i - (count - 1) / 2f) * spacing;
            indicator.Bubbles.Add(SceneKit.Image(host, "Bubble" + (i + 1), row, bubble, new Vector2(x, 0), new Vector2(size, size)));
        }

        var message = SceneKit.Label(host, "Message", canvas, "", layout.Int("Message", "FontSize"),
            new Vector2(0, layout.Float("Message", "Y")), new Vector2(layout.Float("Message", "Width"), layout.Float("Message", "Height")));
        message.Color = Palette.Warning.ToColor();
        message.GameObject.SetActive(false);
        return (indicator, message);
    }
}
