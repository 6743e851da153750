namespace Tidelog.Content;

/// <summary>What a load of a scene that is not built yet shows: a plain screen that says so.</summary>
public static class MissingScene
{
    public static void Build(GameHost host, string name)
    {
        host.Trace($"missing scene: {name}");
        var layout = Tuning.Of(host, "intro.json");
        SceneKit.Camera(host);
        var canvas = SceneKit.Canvas(host);
        SceneKit.FullScreenImage(host, "Backdrop", canvas.Transform, null, Palette.Navy.ToColor());
        var label = SceneKit.Label(host, "Message", canvas.Transform, $"The scene \"{name}\" is not built yet.",
            layout.Int("MissingScene", "FontSize"), Vector2.Zero,
            new Vector2(layout.Float("MissingScene", "Width"), layout.Float("MissingScene", "Height")));
        label.Color = Palette.Foam.ToColor();
        SceneKit.SceneManager(host);
    }
}
