using System.Reflection;
using System.Runtime.CompilerServices;
using Tidelog.Content.Art;
using Tidelog.Desktop.Rendering;

namespace Tidelog.Desktop;

/// <summary>
/// Work that can run on worker threads while the main thread opens the window (about 120 ms here):
/// the art atlas and its mip levels, and compiling the engine's and the renderer's code ahead of the
/// first frame, so the first frame comes close to a bare window's.
/// </summary>
public static class StartupWarmth
{
    static int started;

    public static void Begin()
    {
        if (Interlocked.Exchange(ref started, 1) == 1) return;
        GameArt.BeginWarm();
        Tidelog.Content.Audio.SoundBank.Prepare();
        ThreadPool.QueueUserWorkItem(_ => MipChains.Prepare(GameArt.Atlas.Pages));
        ThreadPool.QueueUserWorkItem(_ => Compile(typeof(Tidelog.Engine.GameHost).Assembly));
        ThreadPool.QueueUserWorkItem(_ => Compile(typeof(StartupWarmth).Assembly));
        ThreadPool.QueueUserWorkItem(_ => Compile(typeof(GameArt).Assembly));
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
