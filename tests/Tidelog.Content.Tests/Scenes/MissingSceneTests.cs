/*
 * Boots a scene name that has no scene and checks that the host still opens it, traces the gap,
 * names it on screen and raises no error.
 */
using Tidelog.Engine;

namespace Tidelog.Content.Tests;

public class MissingSceneTests
{
    [Fact]
    public void A_scene_that_is_not_built_shows_a_plain_screen_that_says_so_and_fades_in()
    {
        // No scene is built under this name, whatever lands later.
        var run = ContentKit.Boot(["--scene", "Nowhere"], store: ContentKit.Seeded(d => { d.Lang = 3; d.Diary[1] = 1; d.Diary[2] = 1; }));
        run.Host.RunSeconds(3);
        Assert.Equal("Nowhere", run.Host.ActiveSceneName);
        Assert.Contains("missing scene: Nowhere", run.Trace);
        var label = run.Host.Find("Message")!.GetComponent<Text>()!;
        Assert.Contains("\"Nowhere\"", label.Value);
        // Exactly one overlay command may remain, and its zero alpha means the fade has ended
        // within three seconds.
        Assert.Equal(0f, Assert.Single(run.Host.Overlay.Commands).Color.A);
        Assert.Empty(run.Host.Errors);
    }
}
