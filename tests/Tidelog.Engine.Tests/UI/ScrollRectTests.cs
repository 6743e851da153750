/*
 * Checks scrolling by drag, wheel, code and inertia, and the clipping done by the viewport's mask.
 * Map builds the viewport and its taller content, and the tests drive it through the scene's
 * pointer or by setting positions. The content hangs from the viewport's top edge, so its anchored
 * y equals the distance scrolled and runs from 0 to 1200 - 400 = 800. Map switches inertia off to
 * make positions exact; the inertia test switches it on again.
 */
using System.Numerics;

namespace Tidelog.Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>A 400 × 400 viewport at the screen centre (y 440..840) with a 400 × 1200 content whose top starts at the viewport's top.</summary>
    static (UiScene s, ScrollRect scroll, RectTransform content) Map(ScrollRect.MovementType movement = ScrollRect.MovementType.Clamped)
    {
        var s = new UiScene();
        var view = s.AddImage("View", new(360, 640), new(400, 400));
        view.GameObject.AddComponent<RectMask2D>();
        var content = (RectTransform)s.Host.CreateObject("Content", view.Transform, rect: true).Transform;
        // Anchor and pivot are both at the top centre, so y 0 means the top edges meet, and a
        // positive y moves the content up to show what lies lower.
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new(400, 1200);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.Inertia = false;
        scroll.Movement = movement;
        return (s, scroll, content);
    }

    [Theory]
    [InlineData(300f, 300f)]    // drag up: the content follows the finger
    [InlineData(2000f, 800f)]   // stops with its bottom at the viewport's bottom
    [InlineData(-500f, 0f)]     // stops with its top at the viewport's top
    public void Dragging_moves_the_content_within_the_viewport(float dragY, float expectedY)
    {
        var (s, _, content) = Map();
        s.Hold(360, 640);
        // The sideways 10 pixels must have no effect, because Map turns horizontal scrolling off.
        // The drag goes on even when the pointer leaves the viewport, as it does with 2000.
        s.Hold(370, 640 + dragY);
        Assert.Equal(new Vector2(0, expectedY), content.AnchoredPosition);
        s.Lift();
        s.Host.RunFrames(10);
        Assert.Equal(new Vector2(0, expectedY), content.AnchoredPosition);
    }

    [Theory]
    [InlineData(360f, 640f, -2f, 120f)]   // wheel down (toward the user) shows what lies below
    [InlineData(360f, 640f, -50f, 800f)]  // never past the bottom edge
    [InlineData(360f, 640f, 3f, 0f)]      // nor past the top
    [InlineData(360f, 200f, -2f, 0f)]     // outside the viewport the wheel does nothing
    public void The_wheel_over_the_viewport_scrolls_within_the_edges(float x, float y, float notches, float expectedY)
    {
        // A notch scrolls 60 units and a negative one increases y: -2 gives 120, while -50 would
        // give 3000 and stops at 800. No press is needed; the pointer just has to be over the
        // viewport.
        var (s, scroll, content) = Map();
        s.Host.Pointer.PointerPosition = new Vector2(x, y);
        s.Host.Pointer.WheelDelta = notches;
        s.Host.RunFrames(1);
        // The wheel goes back to zero before the extra frames, which check that the position then
        // holds.
        s.Host.Pointer.WheelDelta = 0;
        s.Host.RunFrames(2);
        Assert.Equal(expectedY, content.AnchoredPosition.Y);
        Assert.Equal(60f, scroll.ScrollSensitivity);
    }

    [Fact]
    public void Content_set_out_of_range_by_code_is_clamped_before_drawing()
    {
        var (s, _, content) = Map();
        content.AnchoredPosition = new Vector2(0, -50);
        s.Host.RunFrames(1);
        Assert.Equal(0, content.AnchoredPosition.Y);
    }

    [Fact]
    public void Elastic_content_stretches_past_the_edge_and_springs_back()
    {
        var (s, _, content) = Map(ScrollRect.MovementType.Elastic);
        s.Hold(360, 640);
        s.Hold(360, 440);
        float stretched = content.AnchoredPosition.Y;
        // Dragged 200 down from the top edge, the content must go past it, but by no more than the
        // pointer moved.
        Assert.InRange(stretched, -200f, -1f);
        s.Lift();
        s.Host.RunFrames(60);
        Assert.Equal(0, content.AnchoredPosition.Y, 1);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(400f, 0.5f)]
    [InlineData(800f, 0f)]
    public void Normalized_position_runs_from_bottom_to_top(float y, float normalized)
    {
        // The value is 1 - y / 800, so 1 is the top and 0 the bottom. It is checked in both
        // directions, first reading it from a position and then setting the position from it.
        var (s, scroll, content) = Map();
        content.AnchoredPosition = new Vector2(0, y);
        Assert.Equal(normalized, scroll.VerticalNormalizedPosition, 4);
        content.AnchoredPosition = Vector2.Zero;
        scroll.VerticalNormalizedPosition = normalized;
        Assert.Equal(y, content.AnchoredPosition.Y, 3);
        _ = s;
    }

    [Fact]
    public void Inertia_glides_after_release_and_stops_at_the_edge()
    {
        var (s, scroll, content) = Map();
        scroll.Inertia = true;
        s.Hold(360, 500);
        s.Hold(360, 540);
        s.Hold(360, 580);
        s.Lift();
        // Taken after the lift's own frame, so the comparison below shows movement that goes on
        // without the pointer.
        float released = content.AnchoredPosition.Y;
        s.Host.RunFrames(5);
        Assert.True(content.AnchoredPosition.Y > released);
        s.Host.RunSeconds(5);
        Assert.InRange(content.AnchoredPosition.Y, released, 800f);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void A_drag_over_a_button_in_the_content_scrolls_and_cancels_the_click()
    {
        var (s, _, content) = Map();
        var btnGo = s.Host.CreateObject("Stage", content, rect: true);
        var btn = (RectTransform)btnGo.Transform;
        btn.AnchorMin = btn.AnchorMax = new Vector2(0.5f, 1);
        btn.AnchoredPosition = new Vector2(0, -200); // at the viewport's centre
        btnGo.AddComponent<Image>();
        int clicks = 0;
        btnGo.AddComponent<Button>().AddListener(() => clicks++);

        s.Hold(360, 640);
        // The scroll view takes over the drag, so the button loses its press and does not click.
        // The button has moved up 100 with the content, which is why the second tap is at y 740.
        s.Hold(360, 740);
        s.Lift();
        Assert.Equal(0, clicks);
        Assert.Equal(100, content.AnchoredPosition.Y);

        s.Hold(360, 740);
        s.Lift();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_mask_clips_hits_and_drawing_of_the_content()
    {
        var (s, _, content) = Map();
        var below = s.Host.CreateObject("Below", content, rect: true);
        var rt = (RectTransform)below.Transform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1);
        rt.AnchoredPosition = new Vector2(0, -600); // screen y 240, outside the viewport
        var img = below.AddComponent<Image>();
        s.Host.RunFrames(1);
        // NotSame rather than null, because it is enough that the clipped image itself is not hit.
        Assert.NotSame(img, s.Host.UI.RaycastUI(new Vector2(360, 240)));
        var items = new List<UiDrawItem>();
        s.Host.UI.CollectDrawList(items);
        // The image stays in the draw list although it lies wholly outside the viewport. Its Clip,
        // the viewport's rectangle in screen pixels, is what keeps it from showing.
        var item = items.Single(i => i.Graphic == img);
        Assert.Equal(new Rect(160, 440, 400, 400), item.Clip);
    }
}
