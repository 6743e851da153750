using System.Reflection;
using System.Runtime.CompilerServices;
using Tidelog.Content.Art;
using Tidelog.Desktop.Rendering;

namespace Tidelog.Desktop;

/// <summary>
/// Work that can run on worker threads while the main thread opens the window (about 120 ms here):
/// the art atlas and its mip levels, the font's glyph pages, and compiling and running the engine's
/// code once ahead of the first frame, so the first frame comes close to a bare window's.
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
        Tidelog.Content.Audio.SoundBank.Prepare();
        glyphs = PreparedGlyphs.Start(FontPath, () => Tidelog.Content.Lang.LanguageFiles.Codepoints(Tidelog.Content.Lang.LanguageFiles.LangDirectory));
        ThreadPool.QueueUserWorkItem(_ => MipChains.Prepare(GameArt.Atlas.Pages));
        ThreadPool.QueueUserWorkItem(_ => Compile(typeof(Tidelog.Engine.GameHost).Assembly));
        ThreadPool.QueueUserWorkItem(_ => Compile(typeof(StartupWarmth).Assembly));
        ThreadPool.QueueUserWorkItem(_ => Compile(typeof(GameArt).Assembly));
        ThreadPool.QueueUserWorkItem(_ => RunEngineScene());
    }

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

    /// <summary>Compiles every plain method of the assembly (no generics, nothing abstract); runs none of them.</summary>
    static void Compile(Assembly assembly)
    {
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t is not null).ToArray()!; }
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var m in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
            {
                if (m.IsAbstract || m.ContainsGenericParameters || m.GetMethodBody() is null) continue;
                try { RuntimeHelpers.PrepareMethod(m.MethodHandle); }
                catch (Exception e) when (e is ArgumentException or BadImageFormatException or InvalidOperationException or TypeLoadException) { }
            }
        }
    }
}
