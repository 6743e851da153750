using System.Runtime.InteropServices;
using Raylib_cs;
using Tidelog.Engine;
using Image = Raylib_cs.Image;
using EngineTexture = Tidelog.Engine.Texture;
using EngineRenderTexture = Tidelog.Engine.RenderTexture;

namespace Tidelog.Desktop.Rendering;

/// <summary>GPU side of an engine texture, kept in its NativeHandle.</summary>
internal sealed class NativeTexture(Texture2D texture)
{
    public Texture2D Texture = texture;
    /// <summary>The renderer's frame that last drew it.</summary>
    public int LastUsed;
    /// <summary>The scene load it was made ready for (kept while that scene lasts, drawn or not).</summary>
    public int Scene = -1;
}

/// <summary>GPU side of an engine render target.</summary>
internal sealed class NativeTarget(RenderTexture2D target)
{
    public RenderTexture2D Target = target;
}

/// <summary>
/// Uploads engine textures on first use and creates render targets; frees what the model retires. A texture
/// that can make its pixels again gives up its CPU copy once uploaded, and its GPU copy once no frame of the
/// current scene drew it and none drew it for <see cref="IdleFramesBeforeUnload"/> frames (another scene's
/// atlas pages): under a software GL both live in the game's own memory. A page the current scene has drawn
/// stays, however rarely it shows (a fish kind, an effect): making it again would read, mip and upload
/// megabytes in the middle of play.
/// </summary>
internal sealed unsafe class NativeResources : IDisposable
{
    public const int IdleFramesBeforeUnload = 300;
    readonly List<EngineTexture> uploaded = new();
    int frame, scene = -1, sceneStart;
    readonly List<EngineRenderTexture> targets = new();
    readonly MipChains mips = new();
    public Texture2D White { get; }
    public Texture2D SoftDot { get; }
    public Texture2D SoftLine { get; }

    public NativeResources()
    {
        White = Upload(4, 4, Enumerable.Repeat((byte)255, 64).ToArray(), 1);
        SoftDot = Upload(64, 64, MakeDot(64), 1);
        SoftLine = Upload(4, 32, MakeLine(4, 32), 1);
        Raylib.SetTextureFilter(SoftDot, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(SoftLine, TextureFilter.Bilinear);
    }

    public int UploadedCount => uploaded.Count;
    /// <summary>Textures uploaded so far, each upload counted (benchmarks wait for these to stop before measuring play).</summary>
    public int Uploads { get; private set; }

    /// <summary>
    /// Starts a frame of the scene numbered <paramref name="sceneLoad"/> (the host's load count); every so
    /// often unloads what neither this scene nor the last few seconds drew.
    /// </summary>
    public void BeginFrame(int sceneLoad)
    {
        frame++;
        if (sceneLoad != scene) { scene = sceneLoad; sceneStart = frame; }
        if (frame % 60 != 0) return;
        for (int i = uploaded.Count - 1; i >= 0; i--)
        {
            var t = uploaded[i];
            if (!t.CanReleasePixels || t.NativeHandle is not NativeTexture n) continue;
            if (n.Scene == scene || n.LastUsed >= sceneStart || frame - n.LastUsed < IdleFramesBeforeUnload) continue;
            UnloadAt(i, n);
        }
    }

    void UnloadAt(int i, NativeTexture n)
    {
        Raylib.UnloadTexture(n.Texture);
        uploaded[i].NativeHandle = null;
        uploaded.RemoveAt(i);
    }

    public Texture2D Get(EngineTexture t)
    {
        if (t is EngineRenderTexture rt) return Target(rt).Texture;
        if (t.NativeHandle is NativeTexture n)
        {
            n.LastUsed = frame;
            return n.Texture;
        }
        var pixels = t.Pixels;
        if (pixels is null) return White;
        bool mip = t.Mipmapped && (t.Width >= 256 || t.Height >= 256);
        Texture2D tex;
        if (mip && t.Premultiplied)
        {
            var (chain, _, levels) = mips.Build(t);
            tex = Upload(t.Width, t.Height, chain, levels);
        }
        else tex = Upload(t.Width, t.Height, t.Premultiplied ? pixels : Premultiply(pixels), 1);
        Raylib.SetTextureFilter(tex, mip ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, t.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        t.NativeHandle = new NativeTexture(tex) { LastUsed = frame };
        Uploads++;
        uploaded.Add(t);
        // The driver has its own copy now; the pixels can be made again if ever needed.
        t.ReleasePixels();
        return tex;
    }

    /// <summary>
    /// Makes ready what a freshly built scene (load number <paramref name="sceneLoad"/>) draws, before its
    /// first frame: the pictures are drawn or read from the cache on workers and uploaded here as each is done;
    /// what the last scene drew and this one does not is let go at once. A picture that cannot be made
    /// is left to its first draw, which reports it as before.
    /// </summary>
    public void Preload(IReadOnlyCollection<EngineTexture> textures, int sceneLoad)
    {
        for (int i = uploaded.Count - 1; i >= 0; i--)
        {
            var t = uploaded[i];
            if (t.CanReleasePixels && t.NativeHandle is NativeTexture n && !textures.Contains(t)) UnloadAt(i, n);
        }
        var todo = new List<EngineTexture>();
        foreach (var t in textures)
        {
            if (t.NativeHandle is NativeTexture n) n.Scene = sceneLoad;
            else todo.Add(t);
        }
        if (todo.Count == 0) return;
        try { UploadAll(todo, sceneLoad); }
        finally { mips.Release(); }
    }

    void UploadAll(List<EngineTexture> todo, int sceneLoad)
    {
        using var ready = new System.Collections.Concurrent.BlockingCollection<EngineTexture>();
        var making = Task.Run(() =>
        {
            try
            {
                Parallel.ForEach(todo, t =>
                {
                    try { _ = t.Pixels; }
                    catch (Exception) { /* its first draw makes it again and reports the fault */ }
                    ready.Add(t);
                });
            }
            finally { ready.CompleteAdding(); }
        });
        foreach (var t in ready.GetConsumingEnumerable())
        {
            if (!t.HoldsPixels && t.CanReleasePixels) continue;
            Get(t);
            if (t.NativeHandle is NativeTexture n) n.Scene = sceneLoad;
        }
        making.Wait();
    }

    public RenderTexture2D Target(EngineRenderTexture rt)
    {
        if (rt.NativeHandle is NativeTarget n) return n.Target;
        var target = Raylib.LoadRenderTexture(rt.Width, rt.Height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        rt.NativeHandle = new NativeTarget(target);
        targets.Add(rt);
        return target;
    }

    public void Free(EngineRenderTexture rt)
    {
        if (rt.NativeHandle is NativeTarget n)
        {
            Raylib.UnloadRenderTexture(n.Target);
            rt.NativeHandle = null;
            targets.Remove(rt);
        }
    }

    /// <summary>Uploads RGBA8 pixels; with several levels the data holds them one after another, largest first.</summary>
    static Texture2D Upload(int w, int h, byte[] pixels, int levels)
    {
        fixed (byte* p = pixels)
        {
            var img = new Image { Data = p, Width = w, Height = h, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.LoadTextureFromImage(img);
        }
    }

    static byte[] Premultiply(byte[] src)
    {
        var dst = new byte[src.Length];
        for (int i = 0; i < src.Length; i += 4)
        {
            int a = src[i + 3];
            dst[i] = (byte)(src[i] * a / 255);
            dst[i + 1] = (byte)(src[i + 1] * a / 255);
            dst[i + 2] = (byte)(src[i + 2] * a / 255);
            dst[i + 3] = (byte)a;
        }
        return dst;
    }

    static byte[] MakeDot(int n)
    {
        var px = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = (x + 0.5f) / n * 2 - 1, dy = (y + 0.5f) / n * 2 - 1;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = MathF.Max(0, 1 - d);
                a = a * a * (3 - 2 * a);
                byte v = (byte)(a * 255);
                int i = (y * n + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = px[i + 3] = v;
            }
        return px;
    }

    /// <summary>A ribbon cross-section: opaque in the middle, soft at both edges (v across the width).</summary>
    static byte[] MakeLine(int w, int h)
    {
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            float v = (y + 0.5f) / h * 2 - 1;
            float a = MathF.Max(0, 1 - MathF.Abs(v));
            a = MathF.Min(1, a * 1.6f);
            byte b = (byte)(a * 255);
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = px[i + 3] = b;
            }
        }
        return px;
    }

    public void Dispose()
    {
        foreach (var t in uploaded)
            if (t.NativeHandle is NativeTexture n) { Raylib.UnloadTexture(n.Texture); t.NativeHandle = null; }
        uploaded.Clear();
        foreach (var rt in targets.ToArray()) Free(rt);
        Raylib.UnloadTexture(White);
        Raylib.UnloadTexture(SoftDot);
        Raylib.UnloadTexture(SoftLine);
    }
}
