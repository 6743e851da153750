/*
 * Builds a scene around an object named D and checks the sprites, trail colours, blinks and
 * positions its components produce. Scene seeds the stored colour and style, creates the two
 * catalogues and then the parts, and each test steps the frames itself before reading the result.
 * Sprite names carry the evidence: "scene DHead" is what the part was created with, "DHead3" is
 * entry 3 of a catalogue row.
 */
using System.Numerics;
using Tidelog.Engine;

namespace Tidelog.Game.Tests.D;

public class DAppearanceTests
{
    /// <summary>
    /// 64 bytes is 4 by 4 pixels at four bytes each. Sprite and texture share the name, which Shown
    /// later reads back.
    /// </summary>
    static Sprite S(string name) => new(name, new Texture(name, 4, 4, new byte[64]), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));

    /// <summary>
    /// The number in each name is its index, so Row("DEyes", 8) gives DEyes0 to DEyes7 and a shown
    /// name tells which entry was taken.
    /// </summary>
    static Sprite[] Row(string part, int n) => Enumerable.Range(0, n).Select(i => S($"{part}{i}")).ToArray();

    /// <summary>D with its coloured parts, trail and style layers over catalogues of 8 colours (a light of 2) and 40 styles.</summary>
    static GameHost Scene(int colour, int style, Action<GameObject>? more = null)
    {
        // Colour and style go into the store the host is built with, so they are in place before
        // any component is created.
        var host = Kit.Host(store: Kit.Seeded(d => { d.CurrentColor = colour; d.CurrentStyle = style; }));
        return Kit.Start(host, h =>
        {
            Kit.Core(h);
            var colours = h.CreateObject("DColorManager").AddComponent<DColorManager>();
            colours.ColorEyes = Row("DEyes", 8);
            colours.ColorHead = Row("DHead", 8);
            colours.ColorLegs = Row("DLegs", 8);
            // With two entries here against eight in the other rows, colours 2 to 7 are in range
            // for eyes, head and legs but not for the light.
            colours.ColorLight = Row("DLight", 2);
            var styles = h.CreateObject("DStyleManager").AddComponent<DStyleManager>();
            styles.Styles = Row("Style", 40);
            styles.Styles_ = Row("Style_", 40);
            var d = h.CreateObject("D");
            foreach (var part in new[] { "DEyes", "DHead", "DLegs", "DLight", "Shock" })
            {
                var go = h.CreateObject(part, d.Transform);
                go.AddComponent<SpriteRenderer>().Sprite = S("scene " + part);
                go.AddComponent<ChangeDColor>();
            }
            foreach (var part in new[] { "Style", "Style_" })
            {
                var go = h.CreateObject(part, d.Transform);
                go.AddComponent<SpriteRenderer>().Sprite = S("scene " + part);
                go.AddComponent<ChangeDStyle>();
            }
            var trail = h.CreateObject("Trail", d.Transform);
            trail.AddComponent<TrailRenderer>();
            // This colour is in no table row of the trail test, so seeing it after a frame shows
            // that the trail kept its own value.
            trail.AddComponent<ChangeDColor>().TrailColor = new Color(0.1f, 0.2f, 0.3f);
            // The extra build step runs once the parts exist, so it can look up children such as
            // DEyes.
            more?.Invoke(d);
        });
    }

    static string Shown(GameHost h, string part) => h.Find("D/" + part)!.GetComponent<SpriteRenderer>()!.Sprite!.Name;

    /// <summary>
    /// Colour 0 leaves the scene sprites alone although each list has an entry 0. Colour 8 is one
    /// past the end of the long lists and -1 lies below them; both change nothing and do not throw.
    /// </summary>
    [Theory]
    [InlineData(0, "scene DEyes", "scene DHead", "scene DLegs", "scene DLight")]
    [InlineData(1, "DEyes1", "DHead1", "DLegs1", "DLight1")]
    [InlineData(3, "DEyes3", "DHead3", "DLegs3", "scene DLight")]   // beyond the light's list of two
    [InlineData(7, "DEyes7", "DHead7", "DLegs7", "scene DLight")]
    [InlineData(8, "scene DEyes", "scene DHead", "scene DLegs", "scene DLight")]
    [InlineData(-1, "scene DEyes", "scene DHead", "scene DLegs", "scene DLight")]
    public void Each_part_takes_the_colour_of_its_own_list_on_the_first_frame(int colour, string eyes, string head, string legs, string light)
    {
        var h = Scene(colour, 0);
        Assert.Equal("scene DHead", Shown(h, "DHead")); // nothing changes at creation
        h.RunFrames(1);
        Assert.Equal(eyes, Shown(h, "DEyes"));
        Assert.Equal(head, Shown(h, "DHead"));
        Assert.Equal(legs, Shown(h, "DLegs"));
        Assert.Equal(light, Shown(h, "DLight"));
        Assert.Equal("scene Shock", Shown(h, "Shock")); // a part of another name has no list
    }

    /// <summary>
    /// Style 39 is the last of 40 entries. Styles 0, 40 and -2 leave both layers as the scene made
    /// them.
    /// </summary>
    [Theory]
    [InlineData(0, "scene Style", "scene Style_")]
    [InlineData(7, "Style7", "Style_7")]
    [InlineData(39, "Style39", "Style_39")]
    [InlineData(40, "scene Style", "scene Style_")]
    [InlineData(-2, "scene Style", "scene Style_")]
    public void Both_style_layers_take_the_record_style(int style, string front, string back)
    {
        var h = Scene(0, style);
        h.RunFrames(1);
        Assert.Equal(front, Shown(h, "Style"));
        Assert.Equal(back, Shown(h, "Style_"));
    }

    [Fact]
    public void A_later_change_of_the_record_is_only_applied_when_asked()
    {
        var h = Scene(2, 3);
        h.RunFrames(1);
        // This changes the live record after the parts have read it. Five frames pass and the head
        // still shows DHead2, so the record is not polled; ChangeColor reads it again and gives
        // DHead5.
        h.Find<GameManager>().gameData.CurrentColor = 5;
        h.RunFrames(5);
        Assert.Equal("DHead2", Shown(h, "DHead"));
        h.Find("D/DHead")!.GetComponent<ChangeDColor>()!.ChangeColor();
        Assert.Equal("DHead5", Shown(h, "DHead"));
    }

    /// <summary>
    /// Unlike the sprite parts, the trail does have a colour for 0. Some rows are equal (2 and 6, 4
    /// and 5), so the colour alone does not identify the index.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 1f, 1f)]
    [InlineData(1, 0f, 1f, 0.4f)]
    [InlineData(2, 1f, 0.4f, 0.6f)]
    [InlineData(3, 1f, 0.8f, 0.2f)]
    [InlineData(4, 0.8f, 0.8f, 0.8f)]
    [InlineData(5, 0.8f, 0.8f, 0.8f)]
    [InlineData(6, 1f, 0.4f, 0.6f)]
    [InlineData(7, 0f, 0f, 0f)]
    [InlineData(8, 0.1f, 0.2f, 0.3f)]   // no table colour: the trail keeps the scene's
    [InlineData(-1, 0.1f, 0.2f, 0.3f)]
    public void The_trail_takes_the_table_colour_and_fades_from_a_third_to_nothing(int colour, float r, float g, float b)
    {
        var h = Scene(colour, 0);
        var trail = h.Find("D/Trail")!.GetComponent<TrailRenderer>()!;
        // Taken before the first frame, because that is when the component puts a different
        // material on the trail.
        var before = trail.SharedMaterial;
        h.RunFrames(1);
        Assert.NotSame(before, trail.SharedMaterial);
        Assert.Equal(Shader.SpritesDefault, trail.SharedMaterial.Shader.Name);
        // Both ends of the gradient carry the same red, green and blue, so the fade is in the
        // alpha alone.
        foreach (float t in new[] { 0f, 1f })
        {
            var c = trail.ColorGradient.Evaluate(t);
            Assert.Equal((r, g, b), (c.R, c.G, c.B));
        }
        // The alpha falls evenly along the trail: 0.3 at the start, half of that (0.15) in the
        // middle and 0 at the end.
        Assert.Equal(0.3f, trail.ColorAt(0).A, 4);
        Assert.Equal(0.15f, trail.ColorAt(0.5f).A, 4);
        Assert.Equal(0f, trail.ColorAt(1).A, 4);
    }

    [Fact]
    public void Blinks_come_one_to_eight_seconds_apart_and_last_a_twentieth_to_a_fifth_of_a_second()
    {
        var h = Scene(0, 0, d =>
        {
            var wink = d.AddComponent<DEyesWink>();
            wink.Eyes = d.Transform.Find("DEyes")!.GameObject;
            // A fixed start value makes the first blink predictable at about half a second; the
            // later gaps can only be checked against a range.
            wink.WinkCounter = 0.5f;
        });
        var eyes = h.Find("D/DEyes")!.GetComponent<SpriteRenderer>()!;
        var closes = new List<double>();
        var lengths = new List<double>();
        // A negative value means the eyes are open; otherwise it holds the time at which they
        // closed.
        double closedAt = -1;
        while (h.Time.UnscaledTime < 200)
        {
            h.RunFrames(1);
            double now = h.Time.UnscaledTime;
            // The eyes stay clear for several frames, so closedAt makes each blink count once, on
            // the frame it is first seen. The length is added when they turn white again; a blink
            // still running at the end of the loop has no length.
            if (eyes.Color == Color.Clear && closedAt < 0) { closedAt = now; closes.Add(now); }
            else if (eyes.Color == Color.White && closedAt >= 0) { lengths.Add(now - closedAt); closedAt = -1; }
        }
        const double frame = 1 / 60.0;
        // Times are seen at whole frames, so the bounds leave half a frame before 0.5 s and one
        // and a half after it.
        Assert.InRange(closes[0], 0.5 - frame / 2, 0.5 + frame * 1.5);
        // With gaps of at most 8 s, 200 s must hold more than 200 / 8 = 25 blinks.
        Assert.True(closes.Count > 200 / 8.0, $"only {closes.Count} blinks");
        // Each closing is paired with the next one: closings at 0.5, 4 and 9 s would give gaps of
        // 3.5 and 5 s. A gap therefore includes the time the eyes were shut.
        Assert.All(closes.Zip(closes.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 1 - frame, 8 + frame));
        Assert.All(lengths, l => Assert.InRange(l, 0.05 - 1e-6, 0.2 + frame));
        // One short and one long blink must both occur, so a constant length inside the range
        // would not pass.
        Assert.Contains(lengths, l => l < 0.1);
        Assert.Contains(lengths, l => l > 0.15);
    }

    [Fact]
    public void An_effect_follower_goes_to_its_parents_position_each_frame()
    {
        var h = Scene(0, 0, d =>
        {
            var fx = d.Host.CreateObject("UltimateEffect", d.Transform);
            // A plain child would keep this offset from its parent. The expected positions equal
            // the parent's exactly, so the follower has to override it.
            fx.Transform.LocalPosition = new Vector3(1, 2, 0);
            fx.AddComponent<EffectFollower>();
        });
        var d = h.Find("D")!;
        var follower = h.Find("D/UltimateEffect")!.GetComponent<EffectFollower>()!;
        d.Transform.Position = new Vector3(-2, 3, 0.5f);
        h.RunFrames(1);
        // The test does not assign D, so the follower must have found it itself.
        Assert.Same(d, follower.D);
        Assert.Equal(new Vector3(-2, 3, 0.5f), follower.Transform.Position);
        // A second move shows that the position is copied again and not just on the first frame.
        d.Transform.Position = new Vector3(1, -4, 0);
        h.RunFrames(1);
        Assert.Equal(new Vector3(1, -4, 0), follower.Transform.Position);
        Assert.Equal(new Vector3(1, -4, 0), follower.ParticlePos);
    }
}
