/*
 * Drives buttons with a simulated pointer and checks which operations a click runs and how the
 * button looks meanwhile. UiScene supplies the input: Hold presses or drags, and Lift releases and
 * completes the click. Two kinds of listener are covered: persistent ones name a target and a
 * method and are copied along with the button, while runtime ones are delegates that stay with the
 * instance they were added to.
 */
using System.Numerics;

namespace Tidelog.Engine.Tests.UI;

public class ButtonTests
{
    /// <summary>Counts calls of its operations; the target of persistent listeners.</summary>
    public sealed class Panel : Behaviour
    {
        public int Hits;
        public int LastValue;
        public void Hit() => Hits++;
        public void HitWith(int value) { Hits++; LastValue = value; }
    }

    /// <summary>
    /// The button is 200 wide around x = 360, so it covers 260 to 460. A pointer at 600 is
    /// therefore off it.
    /// </summary>
    static (UiScene s, Button button) OneButton()
    {
        var s = new UiScene();
        var img = s.AddImage("Btn", new(360, 640), new(200, 100));
        return (s, img.GameObject.AddComponent<Button>());
    }

    [Theory]
    [InlineData(true, 360f, 1)]   // release over the button
    [InlineData(true, 600f, 0)]   // slid off first
    [InlineData(false, 360f, 0)]  // not interactable
    public void A_click_runs_the_bound_operations(bool interactable, float releaseX, int expected)
    {
        var (s, button) = OneButton();
        int clicks = 0;
        button.AddListener(() => clicks++);
        button.Interactable = interactable;
        s.Hold(360, 640);
        // A second Hold without a Lift moves the pointer while it stays pressed, so only the
        // position at release decides the click.
        s.Hold(releaseX, 640);
        s.Lift();
        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void The_target_graphic_is_tinted_while_pressed_with_the_pointer_over_it()
    {
        var (s, button) = OneButton();
        var img = button.GetComponent<Image>()!;
        s.Hold(360, 640);
        Assert.Equal(button.PressedColor, img.StateTint);
        Assert.Equal(Color.White, img.Color); // the game's own colour is untouched
        // Sliding off removes the tint and sliding back restores it, since the press is still held
        // by this button.
        s.Hold(600, 640);
        Assert.Equal(Color.White, img.StateTint);
        s.Hold(360, 640);
        Assert.Equal(button.PressedColor, img.StateTint);
        s.Lift();
        Assert.Equal(Color.White, img.StateTint);
        button.Interactable = false;
        // The disabled look is read after a frame. The image's own colour is white, so the drawn
        // colour equals the tint alone.
        s.Host.RunFrames(1);
        Assert.Equal(button.DisabledColor, img.DrawColor);
    }

    [Fact]
    public void Persistent_listeners_follow_the_copy_and_runtime_listeners_stay_behind()
    {
        var (s, _) = OneButton();
        var outside = s.Host.CreateObject("Outside").AddComponent<Panel>();

        var template = s.Host.CreateTemplate("Dialog", rect: true);
        var own = template.AddComponent<Panel>();
        var btnGo = s.Host.CreateObject("Ok", template.Transform, rect: true);
        ((RectTransform)btnGo.Transform).SizeDelta = new(200, 100);
        btnGo.AddComponent<Image>();
        var templateButton = btnGo.AddComponent<Button>();
        // One target lies inside the tree that will be copied and one outside it. The first must
        // be redirected to its counterpart in the copy; the second must stay the same object.
        templateButton.OnClick.AddPersistentListener(own, nameof(Panel.Hit));
        templateButton.OnClick.AddPersistentListener(outside, nameof(Panel.HitWith), 7);
        int runtime = 0;
        templateButton.AddListener(() => runtime++);

        var copy = s.Host.Instantiate(template, s.Canvas.Transform);
        // The scene's first button occupies the same place, so the copy has to be the last
        // sibling, on top, to receive the pointer.
        copy.Transform.SetAsLastSibling();
        s.Host.RunFrames(1);
        s.Hold(360, 640);
        s.Lift();

        Assert.Equal(1, copy.GetComponent<Panel>()!.Hits);
        Assert.Equal(0, own.Hits);
        Assert.Equal(1, outside.Hits); // a target outside the copied tree is shared
        Assert.Equal(7, outside.LastValue);
        Assert.Equal(0, runtime);
        Assert.Equal(1, templateButton.OnClick.RuntimeListenerCount);
        Assert.Equal(0, copy.GetComponentInChildren<Button>()!.OnClick.RuntimeListenerCount);
    }

    [Fact]
    public void A_persistent_call_can_target_a_scene_object_with_an_argument()
    {
        var (s, button) = OneButton();
        var panel = s.Host.CreateObject("Panel");
        // The argument is stored with the binding and passed on when the click comes.
        button.OnClick.AddPersistentListener(panel, nameof(GameObject.SetActive), false);
        s.Hold(360, 640);
        s.Lift();
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void Binding_a_missing_method_fails_at_once()
    {
        var (s, button) = OneButton();
        var panel = s.Host.CreateObject("P").AddComponent<Panel>();
        Assert.Throws<MissingMethodException>(() => button.OnClick.AddPersistentListener(panel, "Nope"));
        // Hit exists but takes no parameter, so binding it with an argument must fail as well: the
        // lookup matches the arguments and not just the name.
        Assert.Throws<MissingMethodException>(() => button.OnClick.AddPersistentListener(panel, nameof(Panel.Hit), 3));
    }

    [Fact]
    public void A_destroyed_target_is_skipped()
    {
        var (s, button) = OneButton();
        var panel = s.Host.CreateObject("P").AddComponent<Panel>();
        button.OnClick.AddPersistentListener(panel, nameof(Panel.Hit));
        s.Host.Destroy(panel.GameObject);
        s.Host.RunFrames(1);
        // Press runs the click without a pointer. An empty error list shows that the call was
        // skipped, not attempted and then logged as a failure.
        button.Press();
        Assert.Empty(s.Host.Errors);
    }
}
