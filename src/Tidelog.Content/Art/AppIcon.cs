using SkiaSharp;

namespace Tidelog.Content.Art;

/// <summary>The window and executable icon: D in its first colour on a dark disc, from D's own recipes.</summary>
public static partial class ArtCatalog
{
    /// <summary>The icon at size × size, straight-alpha RGBA, top row first.</summary>
    public static byte[] IconRgba(int size)
    {
        using var bitmap = DrawIcon(size, SKAlphaType.Unpremul);
        return bitmap.Bytes;
    }

    /// <summary>The icon at size × size as a PNG file (at most <see cref="LargestIcon"/>), for a desktop's icon theme.</summary>
    public static byte[] IconPng(int size)
    {
        using var bitmap = DrawIcon(size, SKAlphaType.Premul);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public const int LargestIcon = 512;

    /// <summary>An .ico file holding the icon as PNG images of the given sizes (each at most 256).</summary>
    public static byte[] IconIco(params int[] sizes)
    {
        // The .ico directory's size fields hold one byte (0 for 256).
        if (sizes.Any(s => s > 256)) throw new ArgumentOutOfRangeException(nameof(sizes));
        var images = sizes.Select(IconPng).ToList();
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write((ushort)0); w.Write((ushort)1); w.Write((ushort)sizes.Length);
        int offset = 6 + 16 * sizes.Length;
        for (int i = 0; i < sizes.Length; i++)
        {
            // 0 stands for 256 in the one-byte size fields.
            w.Write((byte)(sizes[i] & 0xFF)); w.Write((byte)(sizes[i] & 0xFF));
            w.Write((byte)0); w.Write((byte)0);
            w.Write((ushort)1); w.Write((ushort)32);
            w.Write(images[i].Length); w.Write(offset);
            offset += images[i].Length;
        }
        foreach (var image in images) w.Write(image);
        w.Flush();
        return ms.ToArray();
    }

    static SKBitmap DrawIcon(int size, SKAlphaType alpha)
    {
        if (size < 1 || size > LargestIcon) throw new ArgumentOutOfRangeException(nameof(size));
        var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, alpha));
        using var c = new SKCanvas(bitmap);
        c.Clear(SKColors.Transparent);
        var tint = Palette.DColors[0];
        var glow = Palette.DGlows[0];
        float s = size;
        using (var disc = Brush.Radial(s / 2, s * 0.4f, s * 0.55f, new[] { Palette.SeaBlue, Palette.DeepNavy }))
            c.DrawCircle(s / 2, s / 2, s * 0.48f, disc);
        using (var edge = Brush.Stroke(glow.Alpha(0.8f), Math.Max(1f, s / 40f)))
            c.DrawCircle(s / 2, s / 2, s * 0.46f, edge);
        // D's parts in its own 232-unit frame: legs hang from the bell's rim, eyes sit on the bell.
        c.Save();
        c.Translate(s * 0.5f, s * 0.5f);
        c.Scale(s * 0.66f / 232f);
        c.Translate(-116f, -150f);
        c.Save();
        c.Translate(16f, 110f);
        c.Scale(1f, 0.72f);
        DrawLegs(c, new ArtRecipe { Name = "", Width = 200, Height = 200 }, tint, glow, Finish.Plain);
        c.Restore();
        DrawBell(c, new ArtRecipe { Name = "", Width = 232, Height = 196 }, tint, glow, Finish.Plain);
        c.Translate(56, 71.5f);
        DrawEyes(c, new ArtRecipe { Name = "", Width = 120, Height = 48 }, glow, Finish.Plain, open: true);
        c.Restore();
        return bitmap;
    }
}
