/*
 * Tests how recipes are packed into atlas pages and what the drawn pages hold. The first two tests
 * read the shared GameArt.Atlas, comparing sprites with their recipes and scanning page pixels.
 * The third builds small atlases of white boxes with a chosen page size, so that the page count
 * can be worked out by hand. Coverage serves both kinds by counting the visible pixels of a
 * sprite's region within its page.
 */
using System.Numerics;
using SkiaSharp;
using Tidelog.Content.Art;
using Tidelog.Engine;

namespace Tidelog.Content.Tests.Art;

public class ArtAtlasTests
{
    /// <summary>
    /// Gives a share from 0 to 1, where alpha of 8 or less counts as empty. A region without pixels
    /// would give 0 / 0, which is NaN and fails the callers' checks.
    /// </summary>
    static float Coverage(Sprite s)
    {
        var px = s.Texture.Pixels!;
        int filled = 0, total = 0;
        for (int y = (int)s.Region.Y; y < s.Region.YMax; y++)
            for (int x = (int)s.Region.X; x < s.Region.XMax; x++, total++)
                if (px[(y * s.Texture.Width + x) * 4 + 3] > 8) filled++;
        return filled / (float)total;
    }

    [Fact]
    public void Every_recipe_draws_something_inside_its_own_region()
    {
        var atlas = GameArt.Atlas;
        var recipes = ArtCatalog.All();
        Assert.Equal(recipes.Count, atlas.Names.Count());
        var regions = new List<(Texture page, Rect r, string name)>();
        foreach (var r in recipes)
        {
            var s = atlas.Sprite(r.Name);
            Assert.Equal((r.Width, r.Height), ((int)s.Region.Width, (int)s.Region.Height));
            Assert.Equal(r.Pivot, s.Pivot);
            Assert.Equal(r.PixelsPerUnit, s.PixelsPerUnit);
            Assert.Equal(r.Border, s.Border);
            Assert.True(s.Texture.Premultiplied);
            Assert.True(s.Region.X >= 0 && s.Region.Y >= 0 && s.Region.XMax <= s.Texture.Width && s.Region.YMax <= s.Texture.Height, r.Name);
            Assert.True(Coverage(s) > 0.01f, $"{r.Name} is empty");
            regions.Add((s.Texture, s.Region, r.Name));
        }
        // The pictures drawn from the content's data: fish, trash and digits, on pages after the catalogue's.
        foreach (var (name, s) in GameArt.FromData(ContentKit.Content()))
        {
            Assert.True(Coverage(s) > 0.01f, $"{name} is empty");
            regions.Add((s.Texture, s.Region, name));
        }
        // Only regions on the same page can clash, since coordinates repeat from page to page.
        // Touching edges pass: spans 0 to 10 and 10 to 20 fail the test 10 < 10.
        foreach (var a in regions)
            foreach (var b in regions)
                if (!ReferenceEquals(a.name, b.name) && ReferenceEquals(a.page, b.page))
                    Assert.False(a.r.X < b.r.XMax && b.r.X < a.r.XMax && a.r.Y < b.r.YMax && b.r.Y < a.r.YMax, $"{a.name} overlaps {b.name}");
    }

    [Fact]
    public void Pixels_are_premultiplied_and_standalone_textures_keep_their_settings()
    {
        var atlas = GameArt.Atlas;
        foreach (var page in atlas.Pages)
        {
            var px = page.Pixels!;
            for (int i = 0; i < px.Length; i += 4)
                if (px[i] > px[i + 3] || px[i + 1] > px[i + 3] || px[i + 2] > px[i + 3])
                    Assert.Fail($"{page.Name}: pixel {i / 4} has a colour above its alpha");
        }
        // Repeating wraps over a whole texture, so such a picture cannot sit in a page, where its
        // neighbours would show.
        var noise = atlas.Texture("Noise");
        Assert.True(noise.Repeat);
        Assert.DoesNotContain(noise, atlas.Pages);
        Assert.Throws<KeyNotFoundException>(() => atlas.Sprite("NoSuchArt"));
    }

    [Fact]
    public void Packing_spills_onto_further_pages_and_rejects_bad_recipes()
    {
        // The box fills its region with opaque white, so a Coverage below 1 means that it was
        // clipped or misplaced.
        ArtRecipe Box(string name, int size) => new()
        {
            Name = name, Width = size, Height = size,
            Draw = (c, r) => { using var p = new SKPaint { Color = SKColors.White }; c.DrawRect(0, 0, r.Width, r.Height, p); },
        };
        var atlas = ArtAtlas.Build(Enumerable.Range(0, 5).Select(i => Box($"b{i}", 100)).ToList(), pageSize: 210);
        // 104 pixels each with their margins: two rows of two fill a page, the fifth goes on a second one.
        Assert.Equal(2, atlas.Pages.Count);
        Assert.Equal(4, Enumerable.Range(0, 5).Count(i => ReferenceEquals(atlas.Sprite($"b{i}").Texture, atlas.Pages[0])));
        Assert.All(Enumerable.Range(0, 5), i => Assert.Equal(1f, Coverage(atlas.Sprite($"b{i}"))));

        // Sprites are looked up by name, so two recipes may not share one.
        Assert.Throws<ArgumentException>(() => ArtAtlas.Build(new[] { Box("x", 10), Box("x", 10) }));
        // A picture larger than a page gets one of its own, just its size with the margin.
        var big = ArtAtlas.Build(new[] { Box("small", 10), Box("big", 300), Box("small2", 10) }, pageSize: 256);
        // Three pages, although both small boxes would fit on one: the large picture lies between
        // them, and the first page is not taken up again after it.
        Assert.Equal(3, big.Pages.Count);
        Assert.Equal((304, 304), (big.Sprite("big").Texture.Width, big.Sprite("big").Texture.Height));
        Assert.Equal(1f, Coverage(big.Sprite("big")));
    }
}
