using Tidelog.Engine;

namespace Tidelog.Engine.Tests.Core;

public class ClickLatchTests
{
    [Fact]
    public void A_press_and_release_between_two_frames_reads_as_down_for_one_frame_and_makes_a_click()
    {
        var latch = new ClickLatch();
        Assert.False(latch.Sample(false));
        latch.Press();                      // pressed and released before the next frame read the button
        Assert.True(latch.Sample(false));
        Assert.False(latch.Sample(false));

        // A press the frame already sees down is not counted twice.
        latch.Press();
        Assert.True(latch.Sample(true));
        Assert.True(latch.Sample(true));
        Assert.False(latch.Sample(false));
    }

    [Fact]
    public void A_tap_inside_one_frame_clicks_a_button_through_the_event_system()
    {
        var host = new GameHost();
        int clicks = 0;
        var latch = new ClickLatch();
        var source = new ScriptedInput();
        host.InputSource = source;
        host.Scenes.Register("UI", h =>
        {
            var canvas = h.CreateObject("Canvas", rect: true).AddComponent<Canvas>();
            var b = h.CreateObject("Button", canvas.Transform, rect: true);
            ((RectTransform)b.Transform).Stretch();
            b.AddComponent<Image>().RaycastTarget = true;
            b.AddComponent<Button>().AddListener(() => clicks++);
        });
        host.Start("UI");
        host.RunFrames(1);
        source.PointerPosition = new System.Numerics.Vector2(360, 640);
        latch.Press();                      // the device saw a press and a release; the button is up again
        source.PointerDown = latch.Sample(false);
        host.RunFrames(1);
        source.PointerDown = latch.Sample(false);
        host.RunFrames(1);
        Assert.Equal(1, clicks);
    }
}
