using Tidelog.Content;
using Tidelog.Content.Art;
using Tidelog.Desktop.Rendering;
using Tidelog.Desktop.Window;
using Tidelog.Engine;

namespace Tidelog.Desktop;

/// <summary>
/// Work that runs on worker threads while the main thread opens the window (about 150 ms here), so that the
/// first frame finds it done: the build list's and the title screen's tuning (the first use of the JSON
/// reader alone costs tens of milliseconds), the record's cipher, the window icon, the art atlas's
/// layout and the sound bank; and what can wait until the first frame is shown. Nothing here touches raylib.
/// The player build is ReadyToRun, so there is no compiling to do ahead; the art's pages are drawn or read
/// from the cache when the first scene needs them.
/// </summary>
public static class StartupWarmth
{
    static int started;
    static PreparedGlyphs? glyphs;
    static Task<byte[]>? icon;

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

    /// <summary>The window icon's pixels, drawn on a worker since <see cref="Begin"/>.</summary>
    internal static byte[] Icon() => (icon ??= Task.Run(DesktopWindow.IconPixels)).Result;

    /// <param name="options">The run's options; null warms as for a start at the intro.</param>
    /// <param name="sessionLane">The caller runs <see cref="AfterSession"/> on the worker that checks the session;
    /// otherwise it gets a worker of its own.</param>
    public static void Begin(LaunchOptions? options = null, bool sessionLane = false)
    {
        if (Interlocked.Exchange(ref started, 1) == 1) return;
        // The font and the cached ASCII page are read now; rasterizing, if the cache has no page, waits for the window.
        glyphs ??= StartGlyphs();
        Tidelog.Content.Audio.SoundBank.Prepare(deferEffects: true);
        // A few long lanes rather than a worker a task: every busy thread of the process slows the window's
        // opening on the main thread. This one: the atlas's layout (the title screen's notice panel takes a
        // sprite of it; the pictures drawn from the tables, fish and trash, wait), then the icon.
        icon ??= Task.Run(() =>
        {
            _ = GameArt.Atlas;
            return DesktopWindow.IconPixels();
        });
        var run = options ?? LaunchOptions.Parse([], out _)!;
        if (!sessionLane) ThreadPool.QueueUserWorkItem(_ => AfterSession(run));
    }

    /// <summary>
    /// The rest of the warming, on the lane that has just checked the session: the title screen's tuning and
    /// pictures, the record's cipher, and (when no --scene was checked, which registers it) the build list.
    /// </summary>
    public static void AfterSession(LaunchOptions options)
    {
        string content = new DeviceInfo().ContentPath;
        if (options.Scene is null) SceneCatalog.Prepare(content, options);
        IntroScene.Prepare(content);
        Tidelog.Game.EncryptionAndDecryption.WarmUp();
    }

    /// <summary>
    /// What the title screen's first frame does not need, started once it is on screen so that it does not
    /// compete with the window's opening (a busy process slows the GL driver's loading): the sound effects and
    /// the music loops (a clip asked for before it is ready sounds as soon as it is), the fish and trash
    /// pictures drawn from the tables and the engine's warm-up scene. The glyph pages
    /// beyond ASCII are not made ahead at all (see WindowRunner).
    /// </summary>
    public static void AfterFirstFrame()
    {
        GameArt.BeginWarm();
        var bank = Tidelog.Content.Audio.SoundBank.Shared;
        bank.WarmUpMusic();
        bank.RenderEffectsInBackground();
        ThreadPool.QueueUserWorkItem(_ => RunEngineScene());
    }

    /// <summary>
    /// Lets the glyph pages be rasterized on workers: only once the window is open, since raylib's image calls
    /// on a worker while InitWindow runs on the main thread crash now and then inside InitWindow.
    /// </summary>
    public static void AfterWindow()
    {
        glyphs ??= StartGlyphs();
        windowOpen.TrySetResult();
    }

    static readonly TaskCompletionSource windowOpen = new(TaskCreationOptions.RunContinuationsAsynchronously);

    static PreparedGlyphs StartGlyphs() => PreparedGlyphs.Start(FontPath, windowOpen.Task);

    /// <summary>
    /// Two headless frames of a throwaway scene with one of each drawing component: loads and initialises
    /// the engine's types, reflection caches and effect paths. Uses engine components only, so no game
    /// state is touched.
    /// </summary>
    static void RunEngineScene()
    {
        try
        {
            var host = new GameHost(headless: true, seed: 1);
            host.Scenes.Register("warm", h =>
            {
                var cam = h.CreateObject("cam");
                cam.Tag = "MainCamera";
                cam.AddComponent<Camera>();
                cam.AddComponent<CameraShake>().Shake(0.1f, 0.1f);
                cam.AddComponent<ScreenRipple>().Emit(System.Numerics.Vector3.Zero);
                var sprite = h.CreateObject("s").AddComponent<SpriteRenderer>();
                sprite.Material.Shader = Shader.Find(Shader.GuiText)!;
                h.CreateObject("t").AddComponent<TrailRenderer>();
                h.CreateObject("p").AddComponent<ParticleSystem>().Emit(4);
                var canvas = h.CreateObject("c", rect: true);
                canvas.AddComponent<Canvas>();
                h.CreateObject("i", canvas.Transform, rect: true).AddComponent<Image>();
                h.CreateObject("x", canvas.Transform, rect: true).AddComponent<Text>();
                h.Instantiate(sprite.GameObject);
            });
            host.Start("warm");
            host.RunFrames(2);
        }
        catch (Exception) { /* warming only: the real start reports any fault itself */ }
    }
}
