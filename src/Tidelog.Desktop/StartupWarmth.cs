using Tidelog.Content.Art;
using Tidelog.Desktop.Rendering;

namespace Tidelog.Desktop;

/// <summary>
/// Work that can run on worker threads while the main thread opens the window (about 120 ms here):
/// the art atlas's layout, the sound bank, the font's glyph pages and one headless run of the engine's
/// drawing components. The player build is ReadyToRun, so there is no compiling to do ahead; the art's
/// pages are drawn or read from the cache when the first scene needs them.
/// </summary>
public static class StartupWarmth
{
    static int started;
    static PreparedGlyphs? glyphs;

    /// <summary>The bundled font beside the executable, if it is there.</summary>
    public static string? FontPath
    {
        get
        {
            var path = Path.Combine(Tidelog.Content.Lang.LanguageFiles.ContentRoot, "fonts", "wqy-microhei-subset.ttf");
            return File.Exists(path) ? path : null;
        }
    }

    /// <summary>The glyph pages rasterized ahead, for the first renderer that asks.</summary>
    internal static PreparedGlyphs? TakeGlyphs() => Interlocked.Exchange(ref glyphs, null);

    public static void Begin()
    {
        if (Interlocked.Exchange(ref started, 1) == 1) return;
        GameArt.BeginWarm();
        Tidelog.Content.Audio.SoundBank.Prepare(deferEffects: true);
        ThreadPool.QueueUserWorkItem(_ => RunEngineScene());
    }

    /// <summary>
    /// What can wait until the first frame is on screen: the sound effects (a clip asked for before it is
    /// ready sounds as soon as it is) and the glyph pages of texts not shown yet.
    /// </summary>
    public static void AfterFirstFrame()
    {
        Tidelog.Content.Audio.SoundBank.Shared.RenderEffectsInBackground();
        glyphsStarted?.StartLater();
    }

    static PreparedGlyphs? glyphsStarted;

    /// <summary>
    /// Starts rasterizing the font's glyph pages on workers. Only once the window is open: raylib's image
    /// calls on a worker while InitWindow runs on the main thread crash now and then inside InitWindow.
    /// </summary>
    public static void AfterWindow() =>
        glyphsStarted = glyphs ??= PreparedGlyphs.Start(FontPath, () => Tidelog.Content.Lang.LanguageFiles.Codepoints(Tidelog.Content.Lang.LanguageFiles.LangDirectory));

    /// <summary>
    /// Two headless frames of a throwaway scene with one of each drawing component: loads and initialises
    /// the engine's types, reflection caches and effect paths. Uses engine components only, so no game
    /// state is touched.
    /// </summary>
    static void RunEngineScene()
    {
        try
        {
            var host = new Tidelog.Engine.GameHost(headless: true, seed: 1);
            host.Scenes.Register("warm", h =>
            {
                var cam = h.CreateObject("cam");
                cam.Tag = "MainCamera";
                cam.AddComponent<Tidelog.Engine.Camera>();
                cam.AddComponent<Tidelog.Engine.CameraShake>().Shake(0.1f, 0.1f);
                cam.AddComponent<Tidelog.Engine.ScreenRipple>().Emit(System.Numerics.Vector3.Zero);
                var sprite = h.CreateObject("s").AddComponent<Tidelog.Engine.SpriteRenderer>();
                sprite.Material.Shader = Tidelog.Engine.Shader.Find(Tidelog.Engine.Shader.GuiText)!;
                h.CreateObject("t").AddComponent<Tidelog.Engine.TrailRenderer>();
                h.CreateObject("p").AddComponent<Tidelog.Engine.ParticleSystem>().Emit(4);
                var canvas = h.CreateObject("c", rect: true);
                canvas.AddComponent<Tidelog.Engine.Canvas>();
                h.CreateObject("i", canvas.Transform, rect: true).AddComponent<Tidelog.Engine.Image>();
                h.CreateObject("x", canvas.Transform, rect: true).AddComponent<Tidelog.Engine.Text>();
                h.Instantiate(sprite.GameObject);
            });
            host.Start("warm");
            host.RunFrames(2);
        }
        catch (Exception) { /* warming only: the real start reports any fault itself */ }
    }
}
