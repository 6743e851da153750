using Tidelog.Engine;
using Tidelog.Game;

namespace Tidelog.Content;

/// <summary>"Menu": D's workshop, the hub between stages.</summary>
public static class MenuScene
{
    public const string Name = "Menu";

    public static void Build(GameHost host, bool autoplay)
    {
        var core = Tuning.Of(host, "core.json");
        SceneKit.Camera(host);
        var canvas = SceneKit.Canvas(host);
        SceneKit.SceneManager(host, core);
        var fixedUI = TopBar.Build(host, canvas, Name);
        // Esc with nothing open opens the settings, where the desktop's quit lives.
        var esc = host.CreateObject("EscapeKey").AddComponent<EscapeKey>();
        esc.OnBack.AddPersistentListener(fixedUI, nameof(FixedUI.OpenSettingDialog));
        _ = autoplay;
    }
}
