using Tidelog.Desktop.Window;

namespace Tidelog.Desktop.Tests;

/// <summary>Tests that change the process's display variables, or start a game that inherits them: one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessEnvironment
{
    public const string Name = "process environment";
}

/// <summary>The window's decisions that need no window: its size on the screen, when to save it, whether a display is there.</summary>
[Collection(ProcessEnvironment.Name)]
public class WindowTests
{
    [Theory]
    [InlineData(540, 960, 1280, 1024, 540, 960)]
    [InlineData(100000, 100000, 1280, 1024, 1024, 1024)]
    [InlineData(1080, 1920, 1280, 1024, 576, 1024)]
    [InlineData(4000, 1000, 1280, 1024, 1280, 320)]
    [InlineData(100000, 100000, 0, 0, 8192, 8192)]
    public void A_window_asked_for_larger_than_the_screen_is_brought_inside_it_at_its_shape(int w, int h, int sw, int sh, int ew, int eh) =>
        Assert.Equal((ew, eh), DesktopWindow.ClampToScreen(w, h, sw, sh));

    [Fact]
    public void A_run_of_changes_is_due_once_after_it_settles()
    {
        var t = new SettleTimer();
        Assert.False(t.Due(0, 1));
        for (double now = 0; now < 3; now += 0.1)
        {
            t.Changed();                 // dragging the edge: a change every frame for three seconds
            Assert.False(t.Due(now, 1));
        }
        Assert.False(t.Due(3.5, 1));
        Assert.True(t.Due(4.0, 1));
        Assert.False(t.Due(9, 1));
        t.Changed();
        Assert.False(t.Due(10, 1));
        Assert.True(t.Due(11, 1));
    }

    [Fact]
    public void A_display_that_cannot_be_reached_is_found_before_a_window_is_made()
    {
        if (!OperatingSystem.IsLinux()) return;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        try
        {
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            // A number no X server on this machine holds: other runs' Xvfb take numbers of their own.
            int free = 187;
            while (File.Exists($"/tmp/.X{free}-lock") || File.Exists($"/tmp/.X11-unix/X{free}")) free++;
            Environment.SetEnvironmentVariable("DISPLAY", $":{free}");
            Assert.False(DisplayProbe.CanOpen(out _, out _));
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Assert.False(DisplayProbe.CanOpen(out _, out _));
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }
}
