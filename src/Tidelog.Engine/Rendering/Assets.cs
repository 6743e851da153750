using System.Numerics;

namespace Tidelog.Engine;

/// <summary>
/// An image the renderer can draw: either pixels held in memory (RGBA8, rows from the top) or a
/// region of an atlas page. Content fills these at start-up; the desktop uploads them once.
/// </summary>
public class Texture
{
    byte[]? pixels;
    readonly Func<byte[]>? source;
    byte[]? alphaMask;
    readonly object gate = new();

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>
    /// RGBA8 pixels, top row first; null for render targets. A texture made from a source makes them on
    /// first read (again after <see cref="ReleasePixels"/>).
    /// </summary>
    public byte[]? Pixels
    {
        get
        {
            if (source is null) return pixels;
            lock (gate) return pixels ??= Checked(source());
        }
    }
    /// <summary>Set by the renderer once uploaded.</summary>
    public object? NativeHandle { get; set; }
    /// <summary>Repeat instead of clamp when sampled outside [0,1] (noise textures).</summary>
    public bool Repeat { get; set; }
    /// <summary>Colour channels already multiplied by alpha (what the procedural art produces).</summary>
    public bool Premultiplied { get; init; }
    /// <summary>False when the picture is never drawn smaller than its pixels, so smaller levels would go unused.</summary>
    public bool Mipmapped { get; init; } = true;
    /// <summary>True when the pixels can be made again, so the CPU copy may go once the GPU has it.</summary>
    public bool CanReleasePixels => source is not null;

    public Texture(string name, int width, int height, byte[]? pixels)
    {
        Name = name; Width = width; Height = height;
        this.pixels = pixels is null ? null : Checked(pixels);
    }

    /// <summary>A texture whose pixels <paramref name="source"/> makes when first needed (any thread, once at a time).</summary>
    public Texture(string name, int width, int height, Func<byte[]> source)
    {
        Name = name; Width = width; Height = height;
        this.source = source;
    }

    byte[] Checked(byte[] px) => px.Length == Width * Height * 4 ? px
        : throw new ArgumentException($"Texture \"{Name}\" needs {Width * Height * 4} bytes, got {px.Length}.");

    /// <summary>Drops the CPU copy of a texture made from a source (the renderer calls it after uploading).</summary>
    public void ReleasePixels()
    {
        if (source is null) return;
        lock (gate) pixels = null;
    }

    /// <summary>True while the CPU copy of the pixels is held.</summary>
    public bool HoldsPixels { get { lock (gate) return pixels is not null; } }

    /// <summary>Alpha 0–1 at a pixel (x right, y down from the top row).</summary>
    public float AlphaAt(int x, int y)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height) return 1f;
        if (source is null) return pixels is null ? 1f : pixels[(y * Width + x) * 4 + 3] / 255f;
        lock (gate)
        {
            if (pixels is not null) return pixels[(y * Width + x) * 4 + 3] / 255f;
            // Hit tests need only the alpha: a quarter of the pixels, kept once made.
            if (alphaMask is null)
            {
                var px = Checked(source());
                alphaMask = new byte[Width * Height];
                for (int i = 0; i < alphaMask.Length; i++) alphaMask[i] = px[i * 4 + 3];
            }
            return alphaMask[y * Width + x] / 255f;
        }
    }
}

/// <summary>
/// A rectangle of a texture with a pivot and a pixels-per-unit scale, as sprite renderers and UI images use it.
/// </summary>
public sealed class Sprite
{
    public string Name { get; }
    public Texture Texture { get; }
    /// <summary>Region in texture pixels, y down from the top.</summary>
    public Rect Region { get; }
    /// <summary>Pivot as a fraction of the region, origin bottom-left.</summary>
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    /// <summary>Nine-slice border in pixels (left, bottom, right, top); zero for none.</summary>
    public Vector4 Border { get; init; }

    public Sprite(string name, Texture texture, Rect region, Vector2 pivot, float pixelsPerUnit = 100f)
    {
        Name = name; Texture = texture; Region = region; Pivot = pivot; PixelsPerUnit = pixelsPerUnit;
    }

    public static Sprite Whole(string name, Texture texture, float pixelsPerUnit = 100f) =>
        new(name, texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit);

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(Region.Width / PixelsPerUnit, Region.Height / PixelsPerUnit);

    /// <summary>Alpha at a point given as a fraction of the region (origin bottom-left).</summary>
    public float AlphaAt(Vector2 uv)
    {
        int x = (int)(Region.X + Math.Clamp(uv.X, 0f, 0.9999f) * Region.Width);
        int y = (int)(Region.Y + (1f - Math.Clamp(uv.Y, 0.0001f, 1f)) * Region.Height);
        return Texture.AlphaAt(x, y);
    }

    public override string ToString() => Name;
}
