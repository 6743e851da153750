using Tidelog.Engine;

namespace Tidelog.Content;

/// <summary>The build list: every scene the game can load, by name.</summary>
public static class SceneCatalog
{
    public static void Register(GameHost host, LaunchOptions options)
    {
        host.Scenes.Register("Gallery", GalleryScene.Build);
    }

    /// <summary>The scene a run opens with.</summary>
    public static string FirstScene(LaunchOptions options) => options.Scene ?? "Gallery";
}
