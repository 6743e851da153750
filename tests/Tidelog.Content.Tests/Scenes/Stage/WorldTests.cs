/*
 * Checks the sea behind the stages and the looks of D, partly on the shipped tables and atlas
 * pixels and partly in a running scene. Mean and Difference turn sprites into numbers, so the
 * tests can tell whether two looks are distinct. Stage builds a small scene of its own, with
 * camera, world, D's parts and its effects but no HUD or waves, and starts the host; the caller
 * then runs the frames it needs. Colour, style and stage reach the scene through the seeded
 * record.
 */
using System.Numerics;
using Tidelog.Content.Art;
using Tidelog.Engine;
using Tidelog.Game;

namespace Tidelog.Content.Tests.World;

public class WorldTests
{
    /// <summary>
    /// Loads the tables anew on each access, so a test that needs the same objects twice should
    /// keep the result.
    /// </summary>
    static WorldTables Tables => WorldTables.Load(ContentKit.Shipped);

    [Fact]
    public void Every_chapter_has_both_layers_all_seven_falling_types_two_far_pictures_and_lights_of_existing_art()
    {
        var art = GameArt.Atlas;
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, Tables.Chapters.Select(c => c.Chapter));
        foreach (var sea in Tables.Chapters)
        {
            Assert.NotEmpty(sea.CloseBg2);
            Assert.NotEmpty(sea.CloseBg1);
            // The two layers are taken together: each falling type must occur in one of them, not
            // in both.
            var types = sea.CloseBg2.Concat(sea.CloseBg1).Select(t => t.Type).Distinct();
            Assert.Equal(Enum.GetValues<BgObject.FallingType>().Order(), types.Order());
            Assert.True(sea.FarPictures.Count >= 2);
            Assert.NotEmpty(sea.Lights);
            var names = sea.FarPictures.Concat(sea.CloseBg2.Concat(sea.CloseBg1).SelectMany(t => t.Sprites)).Concat(sea.Lights.Select(l => l.Sprite));
            Assert.All(names, n => Assert.True(art.Contains(n), $"chapter {sea.Chapter}: no art \"{n}\""));
            // Each range must run from low to high, and alpha must stay between 0 and 1; equal
            // ends are allowed and give a fixed value.
            Assert.All(sea.Lights, l => Assert.True(l.MinScale <= l.MaxScale && l.MinPosX <= l.MaxPosX && 0 <= l.MinAlpha && l.MinAlpha <= l.MaxAlpha && l.MaxAlpha <= 1));
            // A fixed object appears where its template is: above the view, so it never pops in.
            foreach (var fix in sea.CloseBg2.Concat(sea.CloseBg1).Where(t => t.Type == BgObject.FallingType.Fix))
            {
                var size = art.Sprite(fix.Sprites[0]).Size * fix.Scale;
                // The view reaches 6.4 above its centre. A picture 4 high placed at 9 has its
                // lower edge at 9 - 2 = 7 and passes; placed at 8 it would end at 6 and fail.
                Assert.True(fix.Y - size.Y / 2 > 6.4f, $"chapter {sea.Chapter}: a fixed object shows at once");
            }
        }
    }

    /// <summary>Mean premultiplied colour of a sprite's pixels.</summary>
    static Vector4 Mean(Sprite s)
    {
        var px = s.Texture.Pixels!;
        var sum = Vector4.Zero;
        int n = 0;
        for (int y = (int)s.Region.Y; y < s.Region.YMax; y++)
            for (int x = (int)s.Region.X; x < s.Region.XMax; x++, n++)
            {
                // Four bytes per pixel, row by row across the whole texture: in a texture 10 wide,
                // the pixel at x 2, y 1 starts at (10 + 2) * 4 = 48.
                int i = (y * s.Texture.Width + x) * 4;
                sum += new Vector4(px[i], px[i + 1], px[i + 2], px[i + 3]);
            }
        // n is the number of pixels visited, so the region must not be empty; dividing zero by
        // zero would give NaN.
        return sum / n;
    }

    /// <summary>
    /// Gives the mean difference per channel on a scale from 0 (same pixels) to 1. Two sprites that
    /// differ by the full 255 in one of four channels everywhere score 0.25. The loops use the size
    /// of a, so b must have a region at least as large.
    /// </summary>
    static float Difference(Sprite a, Sprite b)
    {
        float d = 0;
        int w = (int)a.Region.Width, h = (int)a.Region.Height;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Each sprite is read from its own region and texture width, so the two may lie at
                // different places in an atlas or in different textures.
                int i = (((int)a.Region.Y + y) * a.Texture.Width + (int)a.Region.X + x) * 4;
                int j = (((int)b.Region.Y + y) * b.Texture.Width + (int)b.Region.X + x) * 4;
                for (int k = 0; k < 4; k++) d += MathF.Abs(a.Texture.Pixels![i + k] - b.Texture.Pixels![j + k]);
            }
        return d / (w * h * 4 * 255f);
    }

    [Fact]
    public void Every_colour_has_its_own_parts_and_every_style_its_own_look()
    {
        var art = GameArt.Atlas;
        // b starts after a, so each pair is compared once and no colour with itself: 28 pairs for
        // 8 colours.
        for (int a = 0; a < 8; a++)
            for (int b = a + 1; b < 8; b++)
            {
                // Colours that share a trail (coral and rose, pearl and chrome) still differ in the bell.
                Assert.True(Difference(art.Sprite(ArtCatalog.DPart("DHead", a)), art.Sprite(ArtCatalog.DPart("DHead", b))) > 0.01f, $"colours {a} and {b} look alike");
                Assert.True(Difference(art.Sprite("DColorThumb_" + a), art.Sprite("DColorThumb_" + b)) > 0.005f);
            }
        // These parts are compared by mean colour alone: eight distinct means prove that no two
        // colours share the part.
        foreach (var part in new[] { "DEyes", "DLegs", "DLight" })
            Assert.Equal(8, Enumerable.Range(0, 8).Select(i => Mean(art.Sprite(ArtCatalog.DPart(part, i)))).Distinct().Count());

        for (int a = 0; a < ArtCatalog.StyleCount; a++)
        {
            // Front and back of a style are separate sprites around D; with different pivots the
            // halves would shift against each other.
            Assert.Equal(art.Sprite(ArtCatalog.StyleFront(a)).Pivot, art.Sprite(ArtCatalog.StyleBack(a)).Pivot);
            for (int b = a + 1; b < ArtCatalog.StyleCount; b++)
                Assert.True(Difference(art.Sprite(ArtCatalog.StyleThumb(a)), art.Sprite(ArtCatalog.StyleThumb(b))) > 0.004f,
                    $"styles {a} ({ArtCatalog.StyleName(a)}) and {b} ({ArtCatalog.StyleName(b)}) look alike");
        }
    }

    static GameHost Stage(int stage, int colour = 0, int style = 0, string? scene = null)
    {
        var store = ContentKit.Seeded(d => { d.CurrentColor = colour; d.CurrentStyle = style; d.CurrentStage = stage; });
        // No network and a fixed date keep the run independent of the machine and the day it runs
        // on.
        var host = new GameHost(store: store)
        {
            Device = new DeviceInfo { ContentPath = ContentKit.Content(), InternetReachable = () => false, Now = () => new DateTime(2025, 3, 1) },
        };
        host.Run.PassPhrase = ContentKit.PassPhrase;
        // Only registers the builder; the objects come into being when the host starts the scene,
        // so the pass phrase set above is in place before GameManager exists.
        host.Scenes.Register(scene ?? "Stage" + stage, h =>
        {
            h.CreateObject("GameManager").AddComponent<GameManager>();
            var cam = SceneKit.Camera(h);
            cam.OrthographicSize = 6.4f;
            cam.Transform.Position = new Vector3(0, 0, -10);
            var sm = h.CreateObject("StageManager").AddComponent<StageManager>();
            sm.CurrentStage = stage;
            sm.MainSpeed = 1.6f;
            StageWorld.BuildStoryWorld(h, stage, cam);
            DLooks.BuildCatalogues(h);
            // D must exist before its parts and effects are built, since both calls receive it and
            // hang their objects on it.
            var d = h.CreateObject("D");
            d.Transform.Position = new Vector3(0, -3.8f, 0);
            DLooks.BuildParts(h, d);
            EffectLooks.BuildDEffects(h, d);
        });
        host.Start(scene ?? "Stage" + stage);
        return host;
    }

    [Theory]
    [InlineData(11, 1)]
    [InlineData(23, 2)]
    [InlineData(34, 3)]
    [InlineData(42, 4)]
    [InlineData(54, 5)]
    public void A_story_stage_shows_its_chapters_sea(int stage, int chapter)
    {
        var h = Stage(stage);
        // Gives both layers time to spawn pictures, so the counts below can be at least 1 while
        // staying within the set amounts.
        h.RunSeconds(40);
        Assert.Empty(h.Errors);
        var sea = Tables.Chapter(chapter);
        var bg = h.FindObjectOfType<BgManager>()!;
        Assert.NotNull(bg.GetComponent<KeepBgToDiscoverScene>());
        Assert.Equal("OceanBg_" + chapter, h.Find("OceanBg")!.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.Contains(bg.FarBgSprite!.Sprite!.Name, sea.FarPictures);
        // Both layers fill up to their amounts with the chapter's pictures.
        var near = h.FindGameObjectsWithTag("CloseBg2");
        var far = h.FindGameObjectsWithTag("CloseBg1");
        Assert.InRange(near.Length, 1, bg.BgAmount.CloseBg2Amount);
        Assert.InRange(far.Length, 1, bg.BgAmount.CloseBg1Amount);
        var pictures = sea.CloseBg2.SelectMany(t => t.Sprites).ToHashSet();
        Assert.All(near, o => Assert.Contains(o.GetComponent<SpriteRenderer>()!.Sprite!.Name, pictures));
        Assert.All(near, o => Assert.Equal(SortingLayer.CloseBg2, o.GetComponent<SpriteRenderer>()!.SortingLayerName));
        // The speeds come from the stage speed through the tuned ratios.
        Assert.Equal(1.6f / 1.5f, bg.BgSpeed.CloseBg2Speed, 4);
        // The ratios chain: 1.6 / 1.5 is about 1.067 for the near layer, and dividing that by 1.8
        // and by 8 leaves about 0.074 for the far picture.
        Assert.Equal(1.6f / 1.5f / 1.8f / 8f, bg.BgSpeed.FarBgSpeed, 4);

        var lights = h.FindObjectsOfType<OceanLight>();
        Assert.Equal(sea.Lights.Count, lights.Length);
        // The small margin absorbs float rounding at the ends of each light's range.
        Assert.All(lights, l => Assert.InRange(l.Transform.Position.X, l.MinPosX - 0.001f, l.MaxPosX + 0.001f));
        var mask = h.FindObjectOfType<OceanMask>()!;
        // Chapters count from 1 and the colour array from 0, so chapter 5 uses index 4.
        Assert.Equal(mask.ChapterColors[chapter - 1], mask.Mask!.Color);

        var pass = Camera.Main(h)!.GetComponent<PassthoughEffect>()!;
        Assert.Equal(0f, pass.distortFactor);
        Assert.NotNull(pass._Material);
        Assert.True(pass.NoiseTexture!.Repeat);
    }

    [Fact]
    public void The_tuned_chapter_colours_are_the_water_colours_of_the_five_chapters()
    {
        var h = Stage(11);
        var colours = h.FindObjectOfType<OceanMask>()!.ChapterColors;
        // Alpha is rounded to four places on both sides, so 150 / 255 compares as 0.5882 and 175 /
        // 255 as 0.6863; red, green and blue must match exactly.
        Assert.Equal(new[]
        {
            new Color(0f, 0.6f, 1f, 150f / 255f), new Color(0f, 1f, 1f, 150f / 255f), new Color(0f, 1f, 0.4f, 150f / 255f),
            new Color(1f, 1f, 0.4f, 175f / 255f), new Color(1f, 89f / 255f, 184f / 255f, 150f / 255f),
        }.Select(c => (c.R, c.G, c.B, MathF.Round(c.A, 4))), colours.Select(c => (c.R, c.G, c.B, MathF.Round(c.A, 4))));
    }

    [Fact]
    public void D_wears_the_records_colour_and_style_and_trails_its_colour()
    {
        var h = Stage(21, colour: 3, style: 7);
        h.RunFrames(1);
        string Shown(string part) => h.Find("D/" + part)!.GetComponent<SpriteRenderer>()!.Sprite!.Name;
        Assert.Equal(("DHead_3", "DEyes_3", "DLegs_3", "DLight_3"), (Shown("DHead"), Shown("DEyes"), Shown("DLegs"), Shown("DLight")));
        Assert.Equal((ArtCatalog.StyleFront(7), ArtCatalog.StyleBack(7)), (Shown("Style"), Shown("Style_")));
        var trail = h.Find("D/Trail")!.GetComponent<TrailRenderer>()!;
        // The trail begins in the colour of the record at alpha 0.3 and fades to fully clear at
        // its far end.
        Assert.Equal(new Color(1f, 0.8f, 0.2f, 0.3f), trail.ColorAt(0));
        Assert.Equal(0f, trail.ColorAt(1).A);
        // Style 0 and colour 0 are what the scene shows before the record is read.
        var plain = Stage(21);
        plain.RunFrames(1);
        // Colour 0 uses the bare picture name without a number, unlike DHead_3 above.
        Assert.Equal("DHead", plain.Find("D/DHead")!.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.Equal(ArtCatalog.StyleFront(0), plain.Find("D/Style")!.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.NotNull(plain.Find("D")!.GetComponent<DEyesWink>()!.Eyes);
    }

    [Fact]
    public void D_has_its_five_effects_the_ultimate_aura_following_it()
    {
        var h = Stage(11);
        h.RunFrames(2);
        foreach (var name in new[] { "SwimmingEffect", "ChargingEffect", "HoldLevelEffect", "UltimateStartEffect", "UltimateEffect" })
            Assert.NotNull(h.Find("D/" + name)!.GetComponent<ParticleSystem>());
        Assert.True(h.Find("D/SwimmingEffect")!.GetComponent<ParticleSystem>()!.IsPlaying);
        Assert.False(h.Find("D/ChargingEffect")!.GetComponent<ParticleSystem>()!.IsPlaying);
        // The aura moves with D through its follower, so that component is checked as well as the
        // particle system.
        Assert.NotNull(h.Find("UltimateEffect")!.GetComponent<EffectFollower>());
        var level = h.Find("D/HoldLevelEffect")!.GetComponent<ParticleSystem>()!;
        // Emits by hand, because the effect's count must rise by exactly the number asked for.
        level.Emit(1);
        Assert.Equal(1, level.ParticleCount);
    }

    [Fact]
    public void The_pass_through_peaks_at_the_curve_factor_and_rests_at_zero()
    {
        var curve = Tables.PassthoughCurve;
        Assert.Equal(0f, curve.Evaluate(0));
        Assert.Equal(0f, curve.Evaluate(1));
        // Samples the curve at 101 points, 0.01 apart; its top must be 1 so that the factor alone
        // sets the strength of the effect.
        Assert.Equal(1f, Enumerable.Range(0, 101).Max(i => curve.Evaluate(i / 100f)), 3);
        var h = Stage(11);
        var pass = Camera.Main(h)!.GetComponent<PassthoughEffect>()!;
        h.RunFrames(1);
        pass.StartPassThoughEffect();
        float peak = 0;
        // Follows the effect frame by frame and keeps the highest value. The loop ends because the
        // frames move GetCurrentTime on towards passThoughTime.
        while (pass.GetCurrentTime() < pass.passThoughTime)
        {
            h.RunFrames(1);
            peak = MathF.Max(peak, pass.distortFactor);
        }
        // One frame past the end lets the effect write its resting value of 0.
        h.RunFrames(1);
        // The curve's top of 1 times a factor of 0.2 gives 0.2; two decimals suffice, as a frame
        // need not fall exactly on the top.
        Assert.Equal(0.2f, peak, 2);
        Assert.Equal(0f, pass.distortFactor);
    }
}
