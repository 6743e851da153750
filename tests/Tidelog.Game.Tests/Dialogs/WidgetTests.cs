/*
 * Exercises small interface widgets on a canvas: a fading hint, an info dialog, a button glow and
 * the handling of the Escape key. Scene seeds language 3, builds the sound rig and the canvas, and
 * then lets the test add its own widgets. The tests drive them by stepping time or frames, through
 * host.Pointer or by direct calls, and check what is active, what was called and what has been
 * removed.
 */
using System.Numerics;
using Tidelog.Engine;
using Tidelog.Game.Tests.Audio;

namespace Tidelog.Game.Tests.Dialogs;

public class WidgetTests
{
    /// <summary>
    /// The build callback runs before Scene returns, which is why the tests can declare their
    /// widgets as null! and fill them inside it.
    /// </summary>
    static GameHost Scene(Action<GameHost, Transform> build)
    {
        var host = Kit.Host(store: Kit.Seeded(d => d.Lang = 3));
        return Kit.Start(host, h =>
        {
            SoundRig.Build(h);
            var canvas = h.CreateObject("Canvas", rect: true);
            canvas.AddComponent<Canvas>();
            build(h, canvas.Transform);
        });
    }

    static Text Label(GameHost h, Transform parent, string name)
    {
        var go = h.CreateObject(name, parent, rect: true);
        return go.AddComponent<Text>();
    }

    [Fact]
    public void A_hint_shows_for_its_time_then_fades_in_a_hundred_steps_and_removes_itself()
    {
        HintText hint = null!;
        var host = Scene((h, c) =>
        {
            var label = Label(h, c, "Hint");
            hint = label.GameObject.AddComponent<HintText>();
            hint.Hint = label;
        });
        // The two checks, at 1.95 s and 2.15 s, lie on either side of the start of the fade. By
        // the second, about nine steps of a hundredth have passed, so alpha is near 0.91.
        host.RunSeconds(1.95f);
        Assert.Equal(1f, hint.Hint.Color.A);
        host.RunSeconds(0.2f);
        Assert.True(hint.alpha < 1f && hint.alpha > 0.8f, $"alpha {hint.alpha}");
        // At 60 frames per second each step waits for a frame of its own: a hundred steps, about 1.7 s.
        host.RunSeconds(1.4f);
        // At 3.55 s the fade is still running; at 4.05 s it is over and the object is gone.
        Assert.NotNull(host.Find("Hint"));
        host.RunSeconds(0.5f);
        Assert.Null(host.Find("Hint"));
    }

    [Fact]
    public void A_small_info_dialog_runs_its_callback_once_when_closed()
    {
        InfoSmallDialog dialog = null!;
        var host = Scene((h, c) =>
        {
            var go = h.CreateObject("Info", c, rect: true);
            dialog = go.AddComponent<InfoSmallDialog>();
            dialog.TitleText = Label(h, go.Transform, "Title");
            dialog.ContentText = Label(h, go.Transform, "Content");
        });
        int called = 0;
        dialog.SetDialog("T", "C", () => called++);
        Assert.Equal(("T", "C"), (dialog.TitleText.Value, dialog.ContentText.Value));
        dialog.Close();
        // The count is read after a further frame, so a second call made during removal would show
        // up as 2.
        host.RunFrames(1);
        Assert.Equal(1, called);
        Assert.Null(host.Find("Info"));
    }

    [Fact]
    public void The_pressed_glow_shows_while_the_finger_is_on_the_button_and_the_alpha_threshold_is_set()
    {
        GameObject button = null!;
        Image image = null!;
        var host = Scene((h, c) =>
        {
            button = h.CreateObject("Btn", c, rect: true);
            ((RectTransform)button.Transform).SizeDelta = new Vector2(200, 200);
            image = button.AddComponent<Image>();
            button.AddComponent<Button>();
            h.CreateObject("MouseDownBg", button.Transform, rect: true);
            button.AddComponent<BtnMouseDownBg>();
            button.AddComponent<UIRectEventByAlpha>();
        });
        host.RunFrames(1);
        var glow = button.Transform.Find("MouseDownBg")!.GameObject;
        Assert.False(glow.ActiveSelf);
        // The test does not set this threshold, so 0.1 comes from the components added to the
        // button.
        Assert.Equal(0.1f, image.AlphaHitTestMinimumThreshold);
        // The centre of the screen has to fall inside the 200 by 200 button for this press to
        // reach it.
        host.Pointer.Press(new Vector2(host.Screen.Width / 2f, host.Screen.Height / 2f));
        host.RunFrames(1);
        Assert.True(glow.ActiveSelf);
        host.Pointer.Release();
        host.RunFrames(1);
        Assert.False(glow.ActiveSelf);
    }

    [Fact]
    public void Esc_closes_the_topmost_open_panel_first_then_does_the_back_action_and_waits_while_the_screen_is_blocked()
    {
        var closed = new List<string>();
        int back = 0;
        EscapeKey esc = null!;
        var host = Scene((h, c) =>
        {
            // Later siblings lie on top, so Upper covers Lower. Hidden would come first but is
            // inactive, and must be passed over.
            foreach (var name in new[] { "Lower", "Upper", "Hidden" })
            {
                var panel = h.CreateObject(name, c, rect: true);
                var close = panel.AddComponent<EscapeClose>();
                // The handler destroys its own panel, so the next press finds the one below it.
                close.OnEscape.AddListener(() => { closed.Add(name); h.Destroy(panel); });
            }
            h.Find("Hidden")!.SetActive(false);
            // Bar is the last sibling but has no EscapeClose, so it must not hold up the panels
            // under it.
            h.CreateObject("Bar", c, rect: true);
            esc = h.CreateObject("Esc").AddComponent<EscapeKey>();
            esc.OnBack.AddListener(() => back++);
        });
        host.RunFrames(1);
        // Three presses close Upper, then Lower, then run the back action. The key is released for
        // a frame each time so that the next press counts as new.
        for (int i = 0; i < 3; i++)
        {
            host.Pointer.SetKey(Key.Escape, true);
            host.RunFrames(1);
            host.Pointer.SetKey(Key.Escape, false);
            host.RunFrames(1);
        }
        Assert.Equal(["Upper", "Lower"], closed);
        Assert.Equal(1, back);

        // The mask is recognised by this name, the one a copy of a BlockMask template gets. While
        // it exists, a press leaves the back count at 1.
        host.CreateObject("BlockMask(Clone)", host.Find("Canvas")!.Transform, rect: true);
        esc.Press();
        Assert.Equal(1, back);
    }
}
