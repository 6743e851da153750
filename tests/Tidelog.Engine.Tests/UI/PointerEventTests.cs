/*
 * Checks which elements receive pointer events, and in what order, for touches, drags and
 * overlapping elements. A test places images in a UiScene, attaches recorders that write to the
 * scene's shared Log, and plays a short script through Run, which returns the events grouped by
 * frame. The expected strings therefore fix both the order within a frame and the frame in which
 * an event arrives. The recorder a test attaches decides whether an element handles drags or just
 * presses and hovering.
 */
using System.Numerics;

namespace Tidelog.Engine.Tests.UI;

public class PointerEventTests
{
    // A spans x 60..260, B spans x 460..660 (both y 540..740); x 360 is empty canvas.
    const string A = "160,640", B = "560,640", Empty = "360,640";

    /// <summary>
    /// Steps are separated by semicolons and take one frame apiece. The result joins the frames
    /// with " | ", and a frame without events leaves an empty piece, so a press and lift that reach
    /// nothing give " | ".
    /// </summary>
    static string Run(UiScene s, string script)
    {
        var frames = new List<string>();
        foreach (var step in script.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            // The log is not cleared between runs. Remembering its length lets a test call Run
            // several times on one scene and get just the new events.
            int before = s.Log.Count;
            var parts = step.Split(' ', 2);
            // A local function, so the coordinates are parsed only for steps that have them;
            // "lift" has no second part to read.
            Vector2 P() { var xy = parts[1].Split(','); return new Vector2(float.Parse(xy[0]), float.Parse(xy[1])); }
            switch (parts[0])
            {
                case "hold": s.Hold(P().X, P().Y); break;
                case "lift": s.Lift(); break;
                case "liftat": s.LiftAt(P().X, P().Y); break;
                // A misspelt step fails the test instead of passing as a frame in which nothing
                // happened.
                default: throw new ArgumentException(step);
            }
            frames.Add(string.Join(" ", s.Log.Skip(before)));
        }
        return string.Join(" | ", frames);
    }

    static UiScene TwoButtons()
    {
        var s = new UiScene();
        s.Record<Recorder>(s.AddImage("A", new(160, 640), new(200, 200)));
        s.Record<Recorder>(s.AddImage("B", new(560, 640), new(200, 200)));
        return s;
    }

    /// <summary>
    /// Up goes to the element that was pressed, wherever the pointer is lifted, while click also
    /// needs the lift to be over that element. Sliding off in an earlier frame puts exit before up;
    /// leaving in the same frame as the lift puts up before exit. An element entered with the
    /// pointer already down gets enter and exit but no down, up or click.
    /// </summary>
    [Theory]
    [InlineData("tap", "hold " + A + "; lift", "A:enter A:down | A:up A:click A:exit")]
    [InlineData("slide to B and release", "hold " + A + "; hold " + B + "; lift", "A:enter A:down | A:exit B:enter | A:up B:exit")]
    [InlineData("slide off and release", "hold " + A + "; hold " + Empty + "; lift", "A:enter A:down | A:exit | A:up")]
    [InlineData("release off in one frame", "hold " + A + "; liftat " + Empty, "A:enter A:down | A:up A:exit")]
    [InlineData("slide back and release", "hold " + A + "; hold " + Empty + "; hold " + A + "; lift", "A:enter A:down | A:exit | A:enter | A:up A:click A:exit")]
    [InlineData("press on nothing, slide in", "hold " + Empty + "; hold " + A + "; lift", " | A:enter | A:exit")]
    [InlineData("moving inside sends nothing", "hold " + A + "; hold 170,650; lift", "A:enter A:down |  | A:up A:click A:exit")]
    [InlineData("nothing without a press", "lift; lift", " | ")]
    public void Touch_sequences(string _, string script, string expected)
    {
        var s = TwoButtons();
        Assert.Equal(expected, Run(s, script));
    }

    [Fact]
    public void A_full_screen_mask_above_blocks_everything_below()
    {
        var s = TwoButtons();
        // The mask has no handler and is added last, so it lies over both buttons and swallows the
        // hit. The buttons are its siblings, not its parents, so the event does not fall back to
        // them.
        var mask = s.AddImage("Mask", new(360, 640), new(720, 1280));
        mask.Color = Color.Clear; // invisible still blocks
        Assert.Equal(" | ", Run(s, "hold " + A + "; lift"));

        mask.RaycastTarget = false;
        Assert.Equal("A:enter A:down | A:up A:click A:exit", Run(s, "hold " + A + "; lift"));
    }

    [Fact]
    public void The_last_drawn_target_wins_and_sibling_order_changes_it()
    {
        var s = new UiScene();
        var under = s.AddImage("Under", new(360, 640), new(200, 200));
        s.Record<Recorder>(under);
        s.Record<Recorder>(s.AddImage("Over", new(360, 640), new(200, 200)));
        Assert.Equal("Over:enter Over:down | Over:up Over:click Over:exit", Run(s, "hold 360,640; lift"));

        // Both images share the same rectangle, so nothing but their order among the siblings
        // decides which one is hit.
        under.Transform.SetAsLastSibling();
        Assert.Equal("Under:enter Under:down | Under:up Under:click Under:exit", Run(s, "hold 360,640; lift"));
    }

    [Fact]
    public void Canvases_stack_by_sorting_order_then_root_order()
    {
        var s = new UiScene();
        s.Record<Recorder>(s.AddImage("Low", new(360, 640), new(200, 200)));
        // Built by hand because AddImage would put the image on the scene's own canvas. With equal
        // sorting orders the later root wins; -1 then moves this canvas below the first one.
        var second = s.Host.CreateObject("Canvas2", rect: true);
        var canvas2 = second.AddComponent<Canvas>();
        var high = s.Host.CreateObject("High", second.Transform, rect: true);
        high.AddComponent<Image>();
        high.AddComponent<Recorder>().Log = s.Log;
        Assert.Equal("High:enter High:down | High:up High:click High:exit", Run(s, "hold 360,640; lift"));

        canvas2.SortingOrder = -1;
        Assert.Equal("Low:enter Low:down | Low:up Low:click Low:exit", Run(s, "hold 360,640; lift"));
    }

    [Fact]
    public void Transparent_pixels_below_the_threshold_pass_the_touch_through()
    {
        var s = new UiScene();
        s.Record<Recorder>(s.AddImage("Back", new(360, 640), new(720, 1280)));
        var front = s.AddImage("Front", new(360, 640), new(200, 200));
        s.Record<Recorder>(front);
        // 2 × 1 texture: left pixel transparent, right pixel opaque.
        var tex = new Texture("half", 2, 1, [255, 255, 255, 0, 255, 255, 255, 255]);
        // The two pixels stretch over x 260..460, so x 300 falls on the transparent half and x 420
        // on the opaque one. A threshold of 0 turns the alpha check off, and the transparent half
        // is hit again.
        front.Sprite = Sprite.Whole("half", tex);
        front.AlphaHitTestMinimumThreshold = 0.1f;

        Assert.Equal("Back:enter Back:down | Back:up Back:click Back:exit", Run(s, "hold 300,640; lift"));
        Assert.Equal("Front:enter Front:down | Front:up Front:click Front:exit", Run(s, "hold 420,640; lift"));

        front.AlphaHitTestMinimumThreshold = 0f;
        Assert.StartsWith("Front:enter", Run(s, "hold 300,640; lift"));
    }

    [Fact]
    public void A_child_without_handlers_falls_back_to_its_parent_and_moving_between_them_sends_nothing()
    {
        var s = new UiScene();
        var button = s.AddImage("Btn", new(360, 640), new(300, 300));
        s.Record<Recorder>(button);
        s.AddImage("Icon", new(-50, 0), new(100, 100), button.Transform); // screen x 260..360
        // The press hits Icon and the move to x 450 hits Btn itself. Both resolve to the handler
        // on Btn, so the middle frame is empty and the lift still counts as a click.
        Assert.Equal("Btn:enter Btn:down |  | Btn:up Btn:click Btn:exit", Run(s, "hold 310,640; hold 450,640; lift"));
    }

    [Fact]
    public void Entering_a_child_enters_its_handling_parents_too()
    {
        var s = new UiScene();
        var panel = s.AddImage("Panel", new(360, 640), new(600, 600));
        s.Record<Recorder>(panel);
        s.Record<Recorder>(s.AddImage("Child", new(0, 0), new(100, 100), panel.Transform));
        // Child spans x 310..410 inside Panel. Moving onto it adds Child to the hovered elements
        // without Panel getting an exit, and Panel, which took the press, still gets the click at
        // the end.
        Assert.Equal("Panel:enter Panel:down | Child:enter | Child:exit | Panel:up Panel:click Panel:exit",
            Run(s, "hold 200,640; hold 360,640; hold 200,640; lift"));
    }

    [Fact]
    public void Inactive_objects_and_disabled_handlers_get_nothing()
    {
        var s = new UiScene();
        s.Record<Recorder>(s.AddImage("Back", new(360, 640), new(720, 1280)));
        var front = s.AddImage("Front", new(360, 640), new(200, 200));
        var rec = s.Record<Recorder>(front);

        front.GameObject.SetActive(false);
        Assert.Equal("Back:enter Back:down | Back:up Back:click Back:exit", Run(s, "hold 360,640; lift"));

        front.GameObject.SetActive(true);
        rec.Enabled = false; // still hit (covers Back) but its handler is off
        Assert.Equal(" | ", Run(s, "hold 360,640; lift"));

        rec.Enabled = true;
        front.Enabled = false; // a disabled graphic is not hit
        Assert.Equal("Back:enter Back:down | Back:up Back:click Back:exit", Run(s, "hold 360,640; lift"));
    }

    [Fact]
    public void Hiding_the_pressed_element_mid_press_sends_it_nothing_more()
    {
        var s = TwoButtons();
        var a = s.Host.Find("A")!;
        Assert.Equal("A:enter A:down", Run(s, "hold " + A));
        // Going inactive drops the element from both the press and the hover state: neither up nor
        // exit follows, although the pointer is still held over its old place.
        a.SetActive(false);
        Assert.Equal(" | ", Run(s, "hold " + A + "; lift"));
    }

    [Fact]
    public void An_element_under_a_parent_scaled_flat_in_z_is_still_hit()
    {
        var s = new UiScene();
        var a = s.AddImage("A", new(360, 640), new(200, 200));
        // A z scale of 0 leaves the 3D transform without an inverse, so a hit test that relied on
        // inverting it would miss the element. The second touch, at y 720, lies outside the
        // flattened height of 590..690 but inside the unscaled one.
        a.Transform.LocalScale = new Vector3(3, 0.5f, 0);
        s.Record<Recorder>(a);
        // 600 × 100 on screen.
        Assert.StartsWith("A:enter", Run(s, "hold 640,680; lift"));
        Assert.Equal(" | ", Run(s, "hold 360,720; lift"));
    }

    [Fact]
    public void Drags_come_on_each_move_once_past_the_threshold()
    {
        var s = new UiScene();
        var d = s.Record<DragRecorder>(s.AddImage("D", new(360, 640), new(400, 400)));
        // The 5 pixel move stays within the default threshold and the move to 380 passes it. The
        // first delta is measured from the previous frame, 380 - 365 = 15, not from the press.
        // Holding still sends no drag, and a lift over the same element still clicks.
        Assert.Equal("D:enter D:down |  | D:begin D:drag | D:drag |  | D:up D:click D:end D:exit",
            Run(s, "hold 360,640; hold 365,640; hold 380,640; hold 400,650; hold 400,650; lift"));
        Assert.Equal([new Vector2(15, 0), new Vector2(20, 10)], d.Deltas);

        s.Host.UI.DragThreshold = 0;
        Assert.Equal("D:enter D:down | D:begin D:drag | D:up D:click D:end D:exit", Run(s, "hold 360,640; hold 361,640; lift"));
    }

    [Fact]
    public void A_drag_taken_by_a_parent_releases_the_pressed_child_without_a_click()
    {
        var s = new UiScene();
        var list = s.Record<DragRecorder>(s.AddImage("List", new(360, 640), new(600, 600)));
        s.Record<Recorder>(s.AddImage("Item", new(0, 0), new(200, 200), list.Transform));
        // Item has no drag handlers, so the drag goes to its parent List. Item gets its up as the
        // drag begins and no click, even though the pointer is still over it at y 700.
        Assert.Equal("Item:enter List:enter Item:down | List:begin Item:up List:drag | List:end Item:exit List:exit",
            Run(s, "hold 360,640; hold 360,700; lift"));
    }

    [Fact]
    public void The_raw_pointer_is_not_consumed_by_the_UI()
    {
        var s = TwoButtons();
        // Pressed over button A, so the UI has a target for the touch, and Input must report the
        // same press all the same.
        s.Host.Pointer.Press(new Vector2(160, 640));
        s.Host.RunFrames(1);
        Assert.True(s.Host.Input.Pointer);
        Assert.True(s.Host.Input.PointerWentDown);
        Assert.Equal(new Vector2(160, 640), s.Host.Input.PointerPosition);
        Assert.NotNull(s.Host.UI.CurrentPointer);
        s.Lift();
        Assert.Null(s.Host.UI.CurrentPointer);
    }

    [Fact]
    public void A_failing_handler_is_reported_and_the_others_still_run()
    {
        var s = new UiScene();
        var img = s.AddImage("A", new(360, 640), new(200, 200));
        // Sits on the same object as the recorder and is added before it, so an exception that
        // stopped event delivery would show up as a missing A:down.
        img.GameObject.AddComponent<Thrower>();
        s.Record<Recorder>(img);
        Assert.Equal("A:enter A:down | A:up A:click A:exit", Run(s, "hold 360,640; lift"));
        Assert.Contains(s.Host.Errors, e => e.Contains("boom"));
    }

    sealed class Thrower : Behaviour, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData e) => throw new InvalidOperationException("boom");
    }
}
