/*
 * Checks how anchors, pivot, anchored position and size combine into a screen rectangle, and how
 * writing one of them affects the others. Element makes a plain rectangle on the scene's canvas,
 * the tests set its properties, and AssertRect compares the bounds from UiGeometry.WorldBounds.
 * Rectangles are given as lower left corner plus size, with y pointing up. Apart from the canvas
 * scaling test no frame is run, so the values must be right as soon as they are written.
 */
using System.Numerics;

namespace Tidelog.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// Keeps the default anchors and pivot, which are centred, so an anchored position of (0, 0) is
    /// the middle of the canvas, (360, 640) at the default size.
    /// </summary>
    static RectTransform Element(UiScene s)
    {
        return (RectTransform)s.Host.CreateObject("E", s.Canvas.Transform, rect: true).Transform;
    }

    /// <summary>
    /// The size is the anchor span plus sizeDelta, and the anchored position leads from the anchor
    /// to the pivot. For the bottom-right row the anchor is (720, 0), the pivot lands at (660, 40),
    /// and taking off half of 100 × 50 gives (610, 15). Where the anchors stretch, a negative
    /// sizeDelta shrinks the box: 720 - 100 = 620.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Layouts => new()
    {
        // name, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, screen rectangle
        { "centred", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), new(100, 50), new(310, 615, 100, 50) },
        { "top-left corner", new(0, 1), new(0, 1), new(0, 1), new(10, -20), new(100, 50), new(10, 1210, 100, 50) },
        { "bottom-right, pivot centre", new(1, 0), new(1, 0), new(0.5f, 0.5f), new(-60, 40), new(100, 50), new(610, 15, 100, 50) },
        { "stretched with margins", new(0, 0), new(1, 1), new(0.5f, 0.5f), new(0, 0), new(-20, -40), new(10, 20, 700, 1240) },
        { "bottom strip", new(0, 0), new(1, 0), new(0.5f, 0), new(0, 5), new(0, 100), new(0, 5, 720, 100) },
        { "stretched, off-centre pivot", new(0, 0), new(1, 1), new(0, 0), new(30, 0), new(-100, 0), new(30, 0, 620, 1280) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_and_size_place_the_rectangle(string _, Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size, Rect expected)
    {
        var s = new UiScene();
        var e = Element(s);
        e.AnchorMin = aMin; e.AnchorMax = aMax; e.Pivot = pivot; e.AnchoredPosition = pos; e.SizeDelta = size;
        AssertRect(expected, UiGeometry.WorldBounds(e));
    }

    [Fact]
    public void A_pivot_change_moves_the_box_around_a_fixed_anchored_position()
    {
        var s = new UiScene();
        var e = Element(s);
        e.SizeDelta = new(100, 100);
        e.AnchoredPosition = new(50, 0);
        AssertRect(new Rect(360, 590, 100, 100), UiGeometry.WorldBounds(e));
        // The pivot point stays at (410, 640). Pivot zero puts the lower left corner there, pivot
        // one the upper right corner, which gives (310, 540).
        e.Pivot = Vector2.Zero;
        Assert.Equal(new Vector2(50, 0), e.AnchoredPosition);
        AssertRect(new Rect(410, 640, 100, 100), UiGeometry.WorldBounds(e));
        e.Pivot = Vector2.One;
        AssertRect(new Rect(310, 540, 100, 100), UiGeometry.WorldBounds(e));
    }

    [Fact]
    public void The_canvas_scales_from_the_reference_resolution()
    {
        // 1080 / 720 and 1920 / 1280 are both 1.5, so the canvas stays 720 × 1280 units and an
        // offset of 100 units becomes 150 pixels. The scale is worked out during a frame, hence
        // the RunFrames here and after the window change.
        var s = new UiScene(1080, 1920);
        var e = Element(s);
        e.AnchoredPosition = new(100, 0);
        e.SizeDelta = new(100, 100);
        s.Host.RunFrames(1);
        Assert.Equal(1.5f, s.Canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(720, 1280), ((RectTransform)s.Canvas.Transform).Size);
        AssertRect(new Rect(540 + 150 - 75, 960 - 75, 150, 150), UiGeometry.WorldBounds(e));

        s.Host.Screen.Width = 720; s.Host.Screen.Height = 1280; // the window changed size
        s.Host.RunFrames(1);
        AssertRect(new Rect(410, 590, 100, 100), UiGeometry.WorldBounds(e));
    }

    [Fact]
    public void Writing_positions_and_sizes_keeps_the_anchors()
    {
        var s = new UiScene();
        var e = Element(s);
        e.AnchorMin = new(0, 0); e.AnchorMax = new(1, 0); e.Pivot = new(0.5f, 0);
        e.SetSize(300, 80);
        Assert.Equal(new Vector2(300, 80), e.Size);
        // The anchors already span the 720 wide canvas, so a width of 300 is stored as 300 - 720 =
        // -420. Vertically they coincide, and the height is stored as it is.
        Assert.Equal(new Vector2(-420, 80), e.SizeDelta);

        e.Position = new Vector3(100, 200, 0);
        Assert.Equal(new Vector2(100 - 360, 200), e.AnchoredPosition);
        Assert.Equal(new Vector3(100, 200, 0), e.Position);

        e.OffsetMin = new(10, 10);
        Assert.Equal(new Vector2(10, 10), e.OffsetMin);
        var keepMax = e.OffsetMax;
        // Moves one corner while the other must stay: OffsetMin is checked again after the write
        // to OffsetMax.
        e.OffsetMax = keepMax + new Vector2(-5, 5);
        Assert.Equal(keepMax + new Vector2(-5, 5), e.OffsetMax);
        Assert.Equal(new Vector2(10, 10), e.OffsetMin);
    }

    [Fact]
    public void Reparenting_keeps_either_the_world_place_or_the_anchored_place()
    {
        var s = new UiScene();
        var panel = Element(s);
        panel.SizeDelta = new(200, 200);
        panel.AnchoredPosition = new(100, 100);
        var e = Element(s);
        e.AnchoredPosition = new(-50, 0);
        var world = e.Position;
        e.SetParent(panel, worldPositionStays: true);
        Assert.Equal(world, e.Position);
        // The panel's centre is at (460, 740) and the element at (310, 640), a difference of
        // (-150, -100). Going back without keeping the world place carries these numbers over, so
        // the element moves on screen.
        Assert.Equal(new Vector2(-150, -100), e.AnchoredPosition);
        e.SetParent(s.Canvas.Transform, worldPositionStays: false);
        Assert.Equal(new Vector2(-150, -100), e.AnchoredPosition);
    }

    /// <summary>
    /// Compares to three decimals, since scaling and anchoring in floats can leave small rounding
    /// differences.
    /// </summary>
    static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
