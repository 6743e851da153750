/*
 * Checks where each swim pattern puts a fish on its first frame and which way it faces. Scene
 * builds a camera and a wave holding one trash and one fish, runs a frame and returns the view
 * width, from which the expected edges are worked out. Speed and magnitude are zero, so the
 * position read is the starting place. The side is drawn at random from the host's seed, so the
 * tests read Reverse and expect the matching place.
 */
using System.Numerics;
using Tidelog.Engine;
using Tidelog.Game;

namespace Tidelog.Game.Tests;

/// <summary>Where a fish starts, relative to its wave, for each swim pattern.</summary>
public class FishPlacementTests
{
    const float G = 0.8f;          // the fish's distance below its wave
    /// <summary>
    /// The texture is 40 by 20 pixels, so 100 pixels make one unit.
    /// </summary>
    const float Th = 0.4f;         // trash 0.4 × 0.2: its longer side
    const float L = 0.6f;          // fish 0.3 × 0.6: its longer side
    static readonly Vector2 WavePos = new(0.5f, 3f);

    static Texture Tex(int w, int h) => new("t", w, h, new byte[w * h * 4]);

    /// <summary>A camera, and a wave with its trash (child 0, at x = <paramref name="trashX"/>) and one standing fish (child 1).</summary>
    internal static (GameHost host, GameObject wave, float w) Scene(FishObject.SwimType type, float trashX = 0.5f, int seed = 1, Action<GameHost, FishObject>? more = null)
    {
        var host = new GameHost(headless: true, seed: seed);
        float width = 0;
        Kit.Start(host, h =>
        {
            var camGo = h.CreateObject("Main Camera");
            camGo.Tag = "MainCamera";
            var cam = camGo.AddComponent<Camera>();
            cam.OrthographicSize = 6.4f;
            // Kept for the tests because the expected x positions are measured from the edges of
            // the view.
            width = cam.ViewWidth;
            var wave = h.CreateObject("Wave");
            wave.Transform.Position = new Vector3(WavePos, 0);
            var trash = h.CreateObject("Trash", wave.Transform);
            trash.Transform.Position = new Vector3(trashX, WavePos.Y, 0);
            trash.AddComponent<SpriteRenderer>().Sprite = Sprite.Whole("trash", Tex(40, 20));
            trash.AddComponent<BoxCollider2D>().IsTrigger = true;
            var fish = h.CreateObject("Fish", wave.Transform);
            fish.AddComponent<SpriteRenderer>().Sprite = Sprite.Whole("fish", Tex(30, 60));
            fish.AddComponent<CircleCollider2D>().IsTrigger = true;
            var f = fish.AddComponent<FishObject>();
            f.type = type;
            f.Distance = G;
            f.Speed = 0; // stands where it was placed
            f.Magnitude = 0;
            // Runs after the defaults are set, so a caller can override them or add to the scene.
            more?.Invoke(h, f);
        });
        host.RunFrames(1);
        return (host, host.Find("Wave")!, width);
    }

    static FishObject Fish(GameObject wave, int child) => wave.Transform.GetChild(child).GetComponent<FishObject>()!;
    static Vector2 At(FishObject f) => f.Transform.Position.XY();
    // Fish are drawn facing left; the rightward pose mirrors the drawing's x axis.
    static bool FacesRight(FishObject f) => Vector3.Transform(Vector3.UnitX, f.Transform.Rotation).X < 0;

    /// <summary>
    /// Compares to three decimals, since the positions come from float arithmetic.
    /// </summary>
    static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }

    [Theory]
    [InlineData(FishObject.SwimType.OneWay)]
    [InlineData(FishObject.SwimType.TwoWay)]
    [InlineData(FishObject.SwimType.Sin)]
    public void Straight_swimmers_enter_from_the_far_left_facing_right_or_from_the_far_right_a_distance_lower(FishObject.SwimType type)
    {
        var seen = new HashSet<bool>();
        // Twelve seeds are tried so that both sides come up; the count at the end fails if one is
        // missing.
        for (int seed = 1; seed <= 12; seed++)
        {
            var (_, wave, w) = Scene(type, seed: seed);
            var f = Fish(wave, 1);
            // Half the trash's longer side is added to the distance: 3 - 0.8 - 0.2 = 2. From the
            // right the fish starts another 0.8 lower, at 1.2. The x lies one fish length beyond
            // the edge of the view and does not depend on the wave's own x.
            float y = WavePos.Y - G - Th / 2;
            if (f.Reverse) Near(new Vector2(-(L + w / 2), y), At(f));
            else Near(new Vector2(L + w / 2, y - G), At(f));
            Assert.Equal(f.Reverse, FacesRight(f));
            seen.Add(f.Reverse);
        }
        Assert.Equal(2, seen.Count); // both sides of the coin come up
    }

    [Fact]
    public void A_circler_starts_a_distance_below_its_wave_turned_a_quarter()
    {
        var (_, wave, _) = Scene(FishObject.SwimType.Round);
        var f = Fish(wave, 1);
        // Here the trash's size plays no part: the fish starts straight below the wave, at (0.5,
        // 2.2).
        Near(WavePos - new Vector2(0, G), At(f));
        Assert.Equal(f.Reverse ? 90f : 270f, f.Transform.EulerAngles.Z, 2);
    }

    [Fact]
    public void A_closing_pair_copies_itself_and_the_two_start_at_both_edges_facing_each_other()
    {
        var (host, wave, w) = Scene(FishObject.SwimType.Close);
        host.RunFrames(1); // the copy places itself on its own first frame
        // The children are the trash, the fish and its copy, so the copy is found at index 2.
        Assert.Equal(3, wave.Transform.ChildCount);
        float y = WavePos.Y - G - Th / 2;
        var a = Fish(wave, 1);
        var b = Fish(wave, 2);
        Near(new Vector2(-(L + w / 2), y), At(a));
        // Both fish of the pair share one height; the extra drop of a straight swimmer from the
        // right does not apply.
        Near(new Vector2(L + w / 2, y), At(b));
        Assert.True(a.Reverse && FacesRight(a));
        Assert.False(b.Reverse || FacesRight(b));
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(1f)]
    public void A_guard_patrols_two_units_on_the_far_side_of_its_trash(float trashX)
    {
        var (_, wave, w) = Scene(FishObject.SwimType.Fix, trashX);
        var f = Fish(wave, 1);
        // With the trash at -1 the start is w/2 - 2.5, and with the trash at 1 it is 0.5 - w/2.
        // PosXFix lies two units to the right of the start in both cases.
        float x = trashX < 0 ? trashX / 2 + w / 2 - 2 : trashX / 2 - w / 2;
        Near(new Vector2(x, WavePos.Y - G - Th / 2), At(f));
        Assert.Equal(x + 2, f.PosXFix, 3);
        Assert.True(f.Reverse && FacesRight(f));
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(1f)]
    public void A_drifter_starts_on_the_far_side_of_its_trash_and_faces_by_the_coin(float trashX)
    {
        var (_, wave, w) = Scene(FishObject.SwimType.Dead, trashX);
        var f = Fish(wave, 1);
        // The x is worked out as for the guard, but without the two units taken off on the right
        // side.
        Near(new Vector2(trashX < 0 ? trashX / 2 + w / 2 : trashX / 2 - w / 2, WavePos.Y - G - Th / 2), At(f));
        Assert.Equal(f.Reverse, FacesRight(f));
    }
}
