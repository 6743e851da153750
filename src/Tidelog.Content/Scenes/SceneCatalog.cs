using Tidelog.Engine;
using Tidelog.Game;

namespace Tidelog.Content;

/// <summary>The build list: every scene the game can load, by name.</summary>
public static class SceneCatalog
{
    /// <summary>Scenes that --scene opens directly instead of through the intro.</summary>
    static readonly string[] direct = ["Gallery"];

    public static void Register(GameHost host, LaunchOptions options)
    {
        var settings = BuildSettings.Load(host.Device.ContentPath);
        EncryptionAndDecryption.UsePassPhrase(settings.SavePassPhrase);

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
        StageScene.RegisterAll(host, options.Autoplay);
        host.Scenes.Register(ChallangeScene.Name, h => ChallangeScene.Build(h, options.Autoplay));
        host.Scenes.Register(TutorialScene.Name, h => TutorialScene.Build(h, options.Autoplay));
        host.MissingSceneBuilder = MissingScene.Build;
    }

    static bool IsDirect(string scene) => Array.IndexOf(direct, scene) >= 0;

    /// <summary>The scene a run opens with: the intro, unless a direct scene is asked for.</summary>
    public static string FirstScene(LaunchOptions options) =>
        options.Scene is { } s && IsDirect(s) ? s : IntroScene.Name;
}
