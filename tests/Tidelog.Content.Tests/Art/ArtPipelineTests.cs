/*
 * Tests when atlas pixels are drawn, read from disk or given up. Building an atlas and looking up
 * sprites only lays pictures out; reading Texture.Pixels sets off the work. Recipes here add one
 * to the static draws counter when they run, so a test notes the count, reads pixels and compares:
 * no change means that they came from the cache. Each cache test has its own TempDir, so no files
 * pass between tests, while the release test builds without a cache.
 */
using SkiaSharp;
using Tidelog.Content.Art;

namespace Tidelog.Content.Tests.Art;

/// <summary>Pages made only when needed, kept on disk between runs, and given up after upload.</summary>
public class ArtPipelineTests
{
    /// <summary>
    /// Runs on through all tests of the class and is never reset, so only differences mean
    /// anything. xunit runs the tests of one class one after another, which keeps those differences
    /// exact.
    /// </summary>
    static int draws;

    /// <summary>
    /// The inputs text does not alter what is drawn. It stands for the data behind a picture, and a
    /// change in it alone makes the atlas treat the picture as a different one.
    /// </summary>
    static ArtRecipe Box(string name, int size, byte alpha = 255, string inputs = "") => new()
    {
        Name = name, Width = size, Height = size, Inputs = inputs,
        Draw = (c, r) =>
        {
            Interlocked.Increment(ref draws);
            using var p = new SKPaint { Color = SKColors.White.WithAlpha(alpha) };
            c.DrawRect(0, 0, r.Width, r.Height, p);
        },
    };

    sealed class TempDir : IDisposable
    {
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tidelog-art-test-" + Guid.NewGuid().ToString("N"));
        /// <summary>
        /// The folder is not created here, so it may not exist if a test fails before the cache
        /// writes to it.
        /// </summary>
        public void Dispose() { if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true); }
    }

    [Fact]
    public void Pages_are_drawn_on_first_need_then_read_back_from_the_cache_until_their_layout_or_build_changes()
    {
        using var dir = new TempDir();
        var cache = new ArtPageCache(dir.Path, "build1");
        // Two 40-pixel boxes cannot lie side by side on a 64-pixel page, so each gets its own, and
        // reading a's pixels leaves b's page unmade.
        var recipes = new[] { Box("a", 40), Box("b", 40, alpha: 128) };
        var atlas = ArtAtlas.Build(recipes, pageSize: 64, cache: cache);
        Assert.Equal(0, atlas.PagesMade);
        var page = atlas.Sprite("a").Texture;
        Assert.NotSame(page, atlas.Sprite("b").Texture);
        var pixels = page.Pixels!.ToArray();
        Assert.Equal(1, atlas.PagesMade);

        int before = Volatile.Read(ref draws);
        var again = ArtAtlas.Build(recipes, pageSize: 64, cache: cache);
        // Equal pixels would not tell a read from a redraw; the unchanged count below does.
        Assert.Equal(pixels, again.Sprite("a").Texture.Pixels);
        Assert.Equal(before, Volatile.Read(ref draws));

        // A picture of another size moves everything: the page is drawn anew, not read stale.
        var moved = ArtAtlas.Build(new[] { Box("a", 30), Box("b", 40, alpha: 128) }, pageSize: 64, cache: cache);
        _ = moved.Sprite("a").Texture.Pixels;
        Assert.True(Volatile.Read(ref draws) > before);

        // A damaged file is drawn again.
        var file = Directory.GetFiles(dir.Path, "art-build1-*").OrderBy(File.GetLastWriteTimeUtc).First();
        File.WriteAllBytes(file, File.ReadAllBytes(file)[..100]);
        Assert.Equal(pixels, ArtAtlas.Build(recipes, pageSize: 64, cache: cache).Sprite("a").Texture.Pixels);

        // Besides its own, a build keeps the pages of the two builds written last: build1's go once build3 and build4 wrote theirs.
        foreach (var f in Directory.GetFiles(dir.Path, "art-build1-*")) File.SetLastWriteTimeUtc(f, DateTime.UtcNow - TimeSpan.FromHours(1));
        foreach (var b in new[] { "build2", "build3", "build4" })
        {
            // Reading the pixels is what writes the page file; the build alone would leave nothing
            // on disk to push older builds out.
            _ = ArtAtlas.Build(recipes, pageSize: 64, cache: new ArtPageCache(dir.Path, b)).Sprite("a").Texture.Pixels;
        }
        Assert.Empty(Directory.GetFiles(dir.Path, "art-build1-*"));
        Assert.NotEmpty(Directory.GetFiles(dir.Path, "art-build2-*"));
        Assert.NotEmpty(Directory.GetFiles(dir.Path, "art-build4-*"));
    }

    [Fact]
    public void Pictures_drawn_from_data_take_pages_of_their_own_and_a_change_of_data_redraws_only_the_pages_that_show_it()
    {
        using var dir = new TempDir();
        var cache = new ArtPageCache(dir.Path, "build1");
        // Only the fish takes the colour. The can's input stays the same, so two data sets differ
        // in one picture.
        ArtRecipe[] Data(string colour) => [Box("fish", 40, inputs: colour), Box("can", 40, inputs: "grey")];
        var code = new[] { Box("panel", 20) };
        var atlas = ArtAtlas.Build(code, pageSize: 64, cache: cache);
        var red = atlas.Add(Data("red"));
        Assert.NotSame(atlas.Sprite("panel").Texture, red["can"].Texture);
        // Makes every page, so that the cache holds them all for the second atlas below.
        foreach (var page in atlas.Pages) _ = page.Pixels;
        // The same data again is the same pictures.
        int pages = atlas.Pages.Count;
        Assert.Same(red["fish"], atlas.Add(Data("red"))["fish"]);
        Assert.Equal(pages, atlas.Pages.Count);

        // Next start, the fish's data changed: its page is drawn anew, the code's and the can's are read back.
        var next = ArtAtlas.Build(code, pageSize: 64, cache: cache);
        var blue = next.Add(Data("blue"));
        int before = Volatile.Read(ref draws);
        _ = next.Sprite("panel").Texture.Pixels;
        _ = blue["can"].Texture.Pixels;
        Assert.Equal(before, Volatile.Read(ref draws));
        _ = blue["fish"].Texture.Pixels;
        // Exactly one draw, because the fish has its page to itself; with the can beside it there
        // would be two.
        Assert.Equal(before + 1, Volatile.Read(ref draws));
        // Both data in one process: they share the can, each has its own fish.
        var both = next.Add(Data("red"));
        Assert.Same(blue["can"], both["can"]);
        Assert.NotSame(blue["fish"], both["fish"]);
    }

    [Fact]
    public void Standalone_pictures_are_kept_in_the_cache_as_pages_are_and_drawn_anew_when_their_size_changes()
    {
        using var dir = new TempDir();
        var cache = new ArtPageCache(dir.Path, "build1");
        ArtRecipe Alone(int size) => new()
        {
            Name = "alone", Width = size, Height = size, Standalone = true, PixelsPerUnit = 64f,
            Draw = (c, r) =>
            {
                Interlocked.Increment(ref draws);
                using var p = new SKPaint { Color = SKColors.Aqua.WithAlpha(100) };
                c.DrawCircle(r.Width / 2f, r.Height / 2f, r.Width / 3f, p);
            },
        };
        var first = ArtAtlas.Build([Alone(32)], cache: cache).Texture("alone");
        Assert.True(first.Premultiplied);
        Assert.False(first.Mipmapped);
        var pixels = first.Pixels!.ToArray();

        int before = Volatile.Read(ref draws);
        Assert.Equal(pixels, ArtAtlas.Build([Alone(32)], cache: cache).Texture("alone").Pixels);
        Assert.Equal(before, Volatile.Read(ref draws));
        // Same name and build, but 36 * 36 * 4 = 5184 bytes are needed where the 32-pixel picture
        // has 4096, so the earlier file must not be used.
        Assert.Equal(36 * 36 * 4, ArtAtlas.Build([Alone(36)], cache: cache).Texture("alone").Pixels!.Length);
        Assert.Equal(before + 1, Volatile.Read(ref draws));
    }

    [Fact]
    public void A_released_page_makes_its_pixels_again_and_answers_hit_tests_from_its_alpha()
    {
        // Each 20-pixel box gets its own 32-pixel page, so releasing one leaves the other alone.
        // With no cache given, released pixels have to be drawn again.
        var atlas = ArtAtlas.Build(new[] { Box("solid", 20), Box("half", 20, alpha: 128) }, pageSize: 32);
        var solid = atlas.Sprite("solid");
        var half = atlas.Sprite("half");
        Assert.True(solid.Texture.CanReleasePixels);
        var first = solid.Texture.Pixels!.ToArray();
        solid.Texture.ReleasePixels();
        Assert.False(solid.Texture.HoldsPixels);
        Assert.Equal(1f, solid.AlphaAt(new System.Numerics.Vector2(0.5f, 0.5f)));
        half.Texture.ReleasePixels();
        Assert.Equal(128 / 255f, half.AlphaAt(new System.Numerics.Vector2(0.5f, 0.5f)), 2);
        // Still released after the hit test: AlphaAt answered without leaving the page's pixels in
        // memory.
        Assert.False(half.Texture.HoldsPixels);
        Assert.Equal(first, solid.Texture.Pixels);
    }
}
