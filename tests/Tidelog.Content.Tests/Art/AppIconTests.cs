/*
 * Checks the icons that ArtCatalog makes in three forms: an ICO file, PNG pictures and raw RGBA
 * pixels. The ICO bytes are read field by field and each image in them is decoded; the PNG
 * pictures are compared with the ones kept under packaging/linux; the raw pixels are probed at
 * chosen places. The tests share no state, but the second reads from the checkout that
 * ContentKit.RepoRoot finds, not from the test output folder.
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
            // Entries of 16 bytes follow the 6-byte header, so the third starts at 6 + 32 = 38,
            // with its data length at 46 and its data offset at 50.
            int e = 6 + 16 * i;
            // The width field is a single byte, so 256 is stored as 0 (256 & 0xFF), while 16 and
            // 32 stand as they are.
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
    public void The_linux_icon_theme_holds_a_current_drawing_at_each_size_its_folders_name()
    {
        var theme = Path.Combine(ContentKit.RepoRoot(), "packaging", "linux", "icons", "hicolor");
        // Sorted as numbers, because the next two checks take the first and last entries as the
        // smallest and largest size.
        var sizes = Directory.GetDirectories(theme).Select(d => int.Parse(Path.GetFileName(d).Split('x')[0])).Order().ToArray();
        Assert.Equal(16, sizes[0]);
        Assert.Equal(ArtCatalog.LargestIcon, sizes[^1]);
        foreach (int size in sizes)
        {
            var file = Path.Combine(theme, $"{size}x{size}", "apps", "io.github.tidelog.Tidelog.png");
            // Drawn again by tools/make-icon.sh when D's art changes; a stale picture fails here. Rasterizers
            // may round differently on another CPU, so a channel may be off by a step or two.
            using var committed = SKBitmap.Decode(file);
            using var drawn = SKBitmap.Decode(ArtCatalog.IconPng(size));
            Assert.Equal((size, size), (committed.Width, committed.Height));
            // Both pictures get the same channel order before their bytes are compared. Zip stops
            // at the shorter array, so the size check above is what makes the comparison cover the
            // whole picture.
            using var a = committed.Copy(SKColorType.Rgba8888);
            using var b = drawn.Copy(SKColorType.Rgba8888);
            Assert.True(a.Bytes.Zip(b.Bytes).All(p => Math.Abs(p.First - p.Second) <= 2), $"{file} is not the icon drawn now: run tools/make-icon.sh");
        }
        // One size out of range refuses the whole call, even beside a valid 16.
        Assert.Throws<ArgumentOutOfRangeException>(() => ArtCatalog.IconIco(16, 512));
    }

    [Fact]
    public void Window_icon_is_straight_rgba_with_a_clear_corner_and_an_opaque_disc()
    {
        const int size = 64;
        var px = ArtCatalog.IconRgba(size);
        Assert.Equal(size * size * 4, px.Length);
        Assert.Equal(0, px[3]);
        // Row 32, column 32 of 64: (32 * 64 + 32) * 4 = 8320, so the alpha read below is byte
        // 8323.
        int centre = (size / 2 * size + size / 2) * 4;
        Assert.Equal(255, px[centre + 3]);
        // raylib takes straight alpha: a faint edge pixel keeps a channel above its alpha, which premultiplied never does.
        bool straight = false;
        for (int i = 0; i < px.Length; i += 4)
            if (px[i + 3] is > 0 and < 128 && Math.Max(px[i], Math.Max(px[i + 1], px[i + 2])) > px[i + 3]) straight = true;
        Assert.True(straight);
    }
}
