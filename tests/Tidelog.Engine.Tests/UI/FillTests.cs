/*
 * Checks the shapes that partly filled images are cut to. RadialFan writes a triangle fan into the
 * caller's list, with the centre first and then points along the rectangle's edge, and FanArea
 * measures such a list. The first tests call these directly, and the last one reaches the geometry
 * through an Image and its fill settings.
 */
using System.Numerics;

namespace Tidelog.Engine.Tests.UI;

public class FillTests
{
    static readonly Rect Square = new(-50, -50, 100, 100);

    [Theory]
    [InlineData(FillOrigin360.Top, true, 0.25f, 50f, 0f)]
    [InlineData(FillOrigin360.Top, false, 0.25f, -50f, 0f)]
    [InlineData(FillOrigin360.Bottom, true, 0.25f, -50f, 0f)]
    [InlineData(FillOrigin360.Right, true, 0.25f, 0f, -50f)]
    [InlineData(FillOrigin360.Left, true, 0.25f, 0f, 50f)]
    [InlineData(FillOrigin360.Top, true, 0.5f, 0f, -50f)]
    [InlineData(FillOrigin360.Top, true, 1f / 12f, 28.8675f, 50f)] // 30° from the top
    public void The_fill_sweeps_from_its_origin_in_its_direction(FillOrigin360 origin, bool clockwise, float amount, float endX, float endY)
    {
        // A quarter clockwise from the top ends at the middle of the right side, (50, 0). A
        // twelfth is 30°, which meets the top edge at 50 × tan 30° = 28.8675.
        var fan = new List<Vector2>();
        UiGeometry.RadialFan(Square, amount, origin, clockwise, fan);
        Assert.Equal(Vector2.Zero, fan[0]);
        Assert.Equal(endX, fan[^1].X, 3);
        Assert.Equal(endY, fan[^1].Y, 3);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.125f, 0.125f)]
    [InlineData(0.375f, 0.375f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.875f, 0.875f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    public void Eighths_cover_that_share_of_the_rectangle(float amount, float share)
    {
        // The second rectangle is neither square nor centred on zero. An eighth must still cover
        // an eighth of its area, 1500 of 12000, so the sweep reaches the corner there instead of
        // following a true 45° angle. Amounts below 0 or above 1 are clamped.
        foreach (var rect in new[] { Square, new Rect(10, 20, 200, 60) })
            foreach (var origin in Enum.GetValues<FillOrigin360>())
                foreach (bool cw in new[] { true, false })
                {
                    var fan = new List<Vector2>();
                    UiGeometry.RadialFan(rect, amount, origin, cw, fan);
                    Assert.Equal(share * rect.Width * rect.Height, UiGeometry.FanArea(fan), 2);
                    foreach (var p in fan)
                        Assert.True(p.X >= rect.X - 1e-3 && p.X <= rect.XMax + 1e-3 && p.Y >= rect.Y - 1e-3 && p.Y <= rect.YMax + 1e-3);
                }
    }

    [Fact]
    public void A_full_ring_closes_on_its_start_and_passes_every_corner()
    {
        var fan = new List<Vector2>();
        UiGeometry.RadialFan(Square, 1f, FillOrigin360.Top, true, fan);
        // The start point appears again at the end to close the ring. Rounding hides small
        // floating-point errors.
        Assert.Equal(new Vector2[] { new(0, 0), new(0, 50), new(50, 50), new(50, -50), new(-50, -50), new(-50, 50), new(0, 50) },
            fan.Select(p => new Vector2(MathF.Round(p.X, 3), MathF.Round(p.Y, 3))).ToArray());
    }

    [Fact]
    public void An_image_gives_its_visible_polygon_for_each_fill_kind()
    {
        var s = new UiScene();
        var img = s.AddImage("Ring", new(360, 640), new(100, 40));
        var fan = new List<Vector2>();

        img.GetFillPolygon(fan);
        Assert.Equal(100 * 40, UiGeometry.FanArea(fan), 2); // not filled: the whole rectangle

        img.Type = ImageType.Filled;
        img.FillAmount = 0.5f;
        img.GetFillPolygon(fan);
        Assert.Equal(50 * 40, UiGeometry.FanArea(fan), 2);

        img.FillMethod = FillMethod.Horizontal;
        img.FillOrigin = (int)FillOriginHorizontal.Right;
        img.FillAmount = 0.3f;
        img.GetFillPolygon(fan);
        // Filling 30% of a width of 100 from the right leaves x from 20 to 50, so the polygon
        // starts at 20.
        Assert.Equal(20, fan[0].X, 3);
        Assert.Equal(30 * 40, UiGeometry.FanArea(fan), 2);

        img.FillAmount = 0f;
        // The list still holds the previous polygon, so the call must clear it even when there is
        // nothing to add.
        img.GetFillPolygon(fan);
        Assert.Empty(fan);
    }
}
