/*
 * Checks how keys and gamepad buttons move, show and press the UI focus. Grid builds a scene with
 * four buttons, Key plays a full key stroke over two frames, and Focused reads back the name of
 * the visibly focused button. Input is set on Host.Pointer and takes effect when RunFrames runs,
 * so a frame must pass before the result is read. The gamepad mapping test uses a bare GameHost
 * and reads the mapped keys from host.Input.
 */
using System.Numerics;

namespace Tidelog.Engine.Tests.UI;

public class KeyboardFocusTests
{
    /// <summary>A 2 × 2 grid of buttons (A B / C D, A top left) that log their clicks.</summary>
    static (UiScene s, Dictionary<string, Button> buttons, List<string> clicks) Grid()
    {
        var s = new UiScene();
        var clicks = new List<string>();
        var buttons = new Dictionary<string, Button>();
        // Created out of reading order, so Tab cannot pass by following creation order. With y
        // pointing up, A and B at 800 form the top row and C and D at 500 the row below.
        foreach (var (name, x, y) in new[] { ("C", 200f, 500f), ("A", 200f, 800f), ("D", 500f, 500f), ("B", 500f, 800f) })
        {
            var b = s.AddImage(name, new(x, y), new(160, 100)).GameObject.AddComponent<Button>();
            b.AddListener(() => clicks.Add(name));
            buttons[name] = b;
        }
        s.Host.RunFrames(1);
        return (s, buttons, clicks);
    }

    static void Key(UiScene s, Key k, bool shift = false)
    {
        // Shift is set before the frame runs, so it is already held when the key goes down. The
        // second frame, with the key up again, makes the next call a new press even for the same
        // key.
        s.Host.Pointer.SetKey(Engine.Key.Shift, shift);
        s.Host.Pointer.SetKey(k, true);
        s.Host.RunFrames(1);
        s.Host.Pointer.SetKey(k, false);
        s.Host.Pointer.SetKey(Engine.Key.Shift, false);
        s.Host.RunFrames(1);
    }

    /// <summary>
    /// Null stands for two states: nothing focused, or a focus that is kept but hidden.
    /// </summary>
    static string? Focused(UiScene s) => s.Host.UI.Focus.Visible ? s.Host.UI.Focus.Focused?.Name : null;

    [Theory]
    [InlineData(new[] { Engine.Key.Tab }, "A")]                                    // the first key only shows the focus
    [InlineData(new[] { Engine.Key.Tab, Engine.Key.Tab }, "B")]                    // reading order: rows from the top
    [InlineData(new[] { Engine.Key.Tab, Engine.Key.Tab, Engine.Key.Tab }, "C")]
    [InlineData(new[] { Engine.Key.Tab, Engine.Key.Tab, Engine.Key.Tab, Engine.Key.Tab, Engine.Key.Tab }, "A")] // wraps
    [InlineData(new[] { Engine.Key.Down, Engine.Key.Down }, "C")]                  // arrows go by direction
    [InlineData(new[] { Engine.Key.Down, Engine.Key.Right, Engine.Key.Down }, "D")]
    [InlineData(new[] { Engine.Key.Down, Engine.Key.Up, Engine.Key.Left }, "A")]   // nothing that way: it stays
    public void Tab_walks_the_buttons_in_reading_order_and_the_arrows_by_direction(Key[] keys, string expected)
    {
        var (s, _, _) = Grid();
        Assert.Null(Focused(s));
        foreach (var k in keys) Key(s, k);
        Assert.Equal(expected, Focused(s));
    }

    [Fact]
    public void Shift_Tab_goes_back_and_Enter_or_Space_presses_the_focused_button()
    {
        var (s, _, clicks) = Grid();
        Key(s, Engine.Key.Tab);
        // The first Tab only showed A, so one step back wraps round to D.
        Key(s, Engine.Key.Tab, shift: true);
        Assert.Equal("D", Focused(s));
        Key(s, Engine.Key.Enter);
        Key(s, Engine.Key.Tab, shift: true);
        Key(s, Engine.Key.Space);
        Assert.Equal(["D", "C"], clicks);
        // The focus is on C, centred at (200, 500) and 160 × 100 in size, so its lower left corner
        // is (200 - 80, 500 - 50).
        var r = s.Host.UI.Focus.FocusRect!.Value;
        Assert.Equal(new Rect(120, 450, 160, 100), r);
    }

    [Fact]
    public void A_modal_panel_keeps_the_focus_on_its_own_buttons_and_hidden_or_disabled_buttons_are_skipped()
    {
        var (s, buttons, clicks) = Grid();
        // Full screen and added after the grid, the backdrop covers A to D. OK is added later
        // still and lies on top, which leaves it as the one reachable button, so the second Tab
        // stays there.
        var backdrop = s.AddImage("Backdrop", new(360, 640), new(720, 1280));
        var ok = s.AddImage("OK", new(360, 300), new(200, 80)).GameObject.AddComponent<Button>();
        ok.AddListener(() => clicks.Add("OK"));
        s.Host.RunFrames(1);
        Key(s, Engine.Key.Tab);
        Key(s, Engine.Key.Tab);
        Assert.Equal("OK", Focused(s));
        Key(s, Engine.Key.Enter);
        Assert.Equal(["OK"], clicks);

        backdrop.GameObject.SetActive(false);
        ok.GameObject.SetActive(false);
        buttons["A"].Interactable = false;
        buttons["B"].GameObject.SetActive(false);
        s.Host.RunFrames(1);
        Assert.Null(s.Host.UI.Focus.FocusRect); // the focused button went away
        Key(s, Engine.Key.Tab);
        Assert.Equal("C", Focused(s));
    }

    [Fact]
    public void The_pointer_hides_the_focus_a_suspended_frame_ignores_the_keys_and_a_scene_change_resets_it()
    {
        var (s, _, clicks) = Grid();
        Key(s, Engine.Key.Tab);
        // The point lies outside the four buttons, so the press hides the focus without adding to
        // clicks, which must still be empty further down.
        s.Hold(10, 10);
        s.Lift();
        Assert.Null(Focused(s));
        Key(s, Engine.Key.Tab);
        Assert.Equal("A", Focused(s)); // shown again where it was

        s.Host.UI.Focus.Suspend();
        s.Host.Pointer.SetKey(Engine.Key.Enter, true);
        s.Host.RunFrames(1);
        s.Host.Pointer.SetKey(Engine.Key.Enter, false);
        Assert.Empty(clicks);
        Assert.Null(Focused(s));

        s.Host.UI.Focus.ArrowKeysMove = false;
        Key(s, Engine.Key.Down);
        Assert.Null(Focused(s));
        // The pad's D-pad moves the focus even where the arrow keys belong to the scene.
        s.Host.Pointer.SetPadButton(PadButton.DPadDown, true);
        s.Host.RunFrames(1);
        s.Host.Pointer.SetPadButton(PadButton.DPadDown, false);
        s.Host.RunFrames(1);
        // The pad press found the focus hidden, so it brought it back on A instead of moving down
        // to C.
        Assert.Equal("A", Focused(s));
        s.Host.Scenes.Register("Next", _ => { });
        s.Host.LoadScene("Next");
        s.Host.RunFrames(1);
        Assert.True(s.Host.UI.Focus.ArrowKeysMove);
        // Reads Focused itself, because the helper would also return null for a focus that is
        // merely hidden.
        Assert.Null(s.Host.UI.Focus.Focused);
    }

    [Fact]
    public void Gamepad_buttons_read_as_the_keys_they_are_mapped_to()
    {
        var host = new GameHost();
        host.Input.MapPadButton(PadButton.South, Engine.Key.Space);
        host.Input.MapPadButton(PadButton.Start, Engine.Key.Escape);
        host.Pointer.SetPadButton(PadButton.South, true);
        host.Pointer.SetPadButton(PadButton.North, true); // mapped to nothing
        host.RunFrames(1);
        Assert.True(host.Input.GetKeyDown(Engine.Key.Space));
        Assert.False(host.Input.GetKey(Engine.Key.Escape));
        Assert.False(host.Input.GetKey(Engine.Key.U));
        host.RunFrames(1);
        Assert.True(host.Input.GetKey(Engine.Key.Space));
        Assert.False(host.Input.GetKeyDown(Engine.Key.Space));
        // The pad lets go and the keyboard takes over before the same frame, so Space stays held
        // without a gap and no second key-down is reported.
        host.Pointer.SetPadButton(PadButton.South, false);
        host.Pointer.SetKey(Engine.Key.Space, true); // the keyboard and the pad together hold one key
        host.RunFrames(1);
        Assert.True(host.Input.GetKey(Engine.Key.Space));
        Assert.False(host.Input.GetKeyDown(Engine.Key.Space));
    }
}
