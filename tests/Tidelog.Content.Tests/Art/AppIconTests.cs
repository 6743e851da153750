/*
 * Checks the two byte forms in which ArtCatalog hands out the application icon. One test walks the
 * ICO directory by hand and decodes the image behind each entry; the other reads raw RGBA pixels
 * and tells straight alpha from premultiplied. The tests share no state.
 */
using SkiaSharp;
using Tidelog.Content.Art;

namespace Tidelog.Content.Tests.Art;

public class AppIconTests
{
    [Fact]
    public void Ico_directory_points_at_decodable_images_of_the_listed_sizes()
    {
        int[] sizes = { 16, 32, 256 };
        var ico = ArtCatalog.IconIco(sizes);
        Assert.Equal(0, BitConverter.ToUInt16(ico, 0));
        Assert.Equal(1, BitConverter.ToUInt16(ico, 2));
        Assert.Equal(sizes.Length, BitConverter.ToUInt16(ico, 4));
        for (int i = 0; i < sizes.Length; i++)
        {
            // A 6-byte header comes first, then 16 bytes per entry, so the third entry starts at
            // 38.
            int e = 6 + 16 * i;
            // The width has one byte, so 256 is stored as 0 (256 & 0xFF).
            Assert.Equal(sizes[i] & 0xFF, ico[e]);
            int length = BitConverter.ToInt32(ico, e + 8), offset = BitConverter.ToInt32(ico, e + 12);
            Assert.True(offset + length <= ico.Length);
            using var image = SKBitmap.Decode(ico.AsSpan(offset, length).ToArray());
            Assert.NotNull(image);
            Assert.Equal(sizes[i], image.Width);
            Assert.Equal(sizes[i], image.Height);
        }
    }

    [Fact]
    public void Window_icon_is_straight_rgba_with_a_clear_corner_and_an_opaque_disc()
    {
        const int size = 64;
        var px = ArtCatalog.IconRgba(size);
        Assert.Equal(size * size * 4, px.Length);
        Assert.Equal(0, px[3]);
        // Byte index of pixel (32, 32): (32 * 64 + 32) * 4 = 8320.
        int centre = (size / 2 * size + size / 2) * 4;
        Assert.Equal(255, px[centre + 3]);
        // raylib takes straight alpha: a faint edge pixel keeps a channel above its alpha, which premultiplied never does.
        bool straight = false;
        for (int i = 0; i < px.Length; i += 4)
            if (px[i + 3] is > 0 and < 128 && Math.Max(px[i], Math.Max(px[i + 1], px[i + 2])) > px[i + 3]) straight = true;
        Assert.True(straight);
    }
}
