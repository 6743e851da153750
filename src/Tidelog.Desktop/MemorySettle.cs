using System.Runtime;
using System.Runtime.InteropServices;

namespace Tidelog.Desktop;

/// <summary>
/// Gives back what loading a scene left behind: the garbage collector's committed but empty space (scene
/// building and art pages pass through large transient arrays) and the native heap's freed pages (the
/// drawing library and the GL driver allocate on several threads). Runs as each scene loads, once its
/// pictures are uploaded and before its first frame; costs a few milliseconds there, behind the fade.
/// </summary>
internal static partial class MemorySettle
{
    /// <summary>
    /// Linux: large blocks (textures, pictures, page buffers) get pages of their own that go back to the system
    /// when freed, instead of the main heap's (whose threshold otherwise grows to hold them and keeps them), and at
    /// most two heaps for the threads started from now on (the GL driver's and the drawing library's workers
    /// would each keep one). Call first thing in Main.
    /// </summary>
    public static void ConfigureNativeHeap()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = mallopt(MmapThreshold, 128 * 1024);
            _ = mallopt(ArenaMax, 2);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { /* not glibc */ }
    }

    const int MmapThreshold = -3, ArenaMax = -8;

    public static void Now()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (OperatingSystem.IsLinux())
        {
            try { _ = malloc_trim(0); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { /* not glibc */ }
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
