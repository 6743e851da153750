/*
 * Covers how the host swaps scenes. Builders are registered by name, Start loads the first scene,
 * and LoadScene only records a request that is carried out at the end of the frame, so the tests
 * run a frame before they look for the new scene's objects.
 */
using System.Collections;
using Tidelog.Engine;

namespace Tidelog.Engine.Tests.Core;

public class SceneTests
{
    public class SceneReader : Behaviour
    {
        public string SeenAtCreation = "";
        /// <summary>
        /// Awake runs while the builder is still adding objects, so this shows that the active name
        /// is already the new scene's by then.
        /// </summary>
        protected internal override void Awake() => SeenAtCreation = Host.ActiveSceneName;
    }

    [Fact]
    public void A_load_replaces_the_scene_at_the_end_of_the_frame_and_the_later_request_wins()
    {
        var host = new GameHost();
        host.Scenes.Register("A", h => h.CreateObject("inA").AddComponent<Probe>());
        host.Scenes.Register("B", h => h.CreateObject("inB").AddComponent<SceneReader>());
        host.Scenes.Register("C", h => h.CreateObject("inC").AddComponent<SceneReader>());
        var requested = new List<string>();
        var loaded = new List<string>();
        host.SceneLoadRequested += requested.Add;
        host.SceneLoaded += loaded.Add;
        host.Start("A");
        var a = host.FindObjectOfType<Probe>()!;
        host.RunFrames(1);

        host.LoadScene("B");
        host.LoadScene("C");
        Assert.Same(a.GameObject, host.Find("inA"));      // still here until the frame ends
        host.RunFrames(1);
        // A destroyed object compares equal to null although the reference is still there, which
        // is why its log can be read on the next line.
        Assert.True(a == null);
        Assert.Equal("OnDestroy", a!.Log[^1]);
        Assert.Null(host.Find("inB"));
        Assert.Equal("C", host.FindObjectOfType<SceneReader>()!.SeenAtCreation);
        Assert.Equal(new[] { "B", "C" }, requested);
        // B was requested but never built, and A appears here but not among the requests, because
        // Start does not raise that event.
        Assert.Equal(new[] { "A", "C" }, loaded);
        Assert.Equal("C", host.ActiveSceneName);
        Assert.True(host.SceneExists("B"));
        Assert.False(host.SceneExists("Stage15"));
    }

    [Fact]
    public void Kept_objects_survive_loads_with_their_routines()
    {
        var host = new GameHost();
        host.Scenes.Register("A", h => { });
        host.Scenes.Register("B", h => { });
        host.Start("A");
        var keeper = host.CreateObject("Manager");
        var child = host.CreateObject("Part", keeper.Transform);
        var r = child.AddComponent<RoutineHost>();
        // Marking the child keeps its root as well, as the check on keeper shows.
        host.DontDestroyOnLoad(child);
        int ticks = 0;
        IEnumerator Ticker() { while (true) { ticks++; yield return null; } }
        r.Run(Ticker());
        host.LoadScene("B");
        host.RunFrames(3);
        Assert.True(keeper);
        Assert.Equal(4, ticks);
    }

    [Fact]
    public void A_missing_scene_goes_to_the_fallback_builder()
    {
        var host = new GameHost();
        host.Scenes.Register("A", h => { });
        host.MissingSceneBuilder = (h, name) => h.CreateObject("missing " + name);
        host.Start("A");
        host.LoadScene("Movie1");
        host.RunFrames(1);
        Assert.NotNull(host.Find("missing Movie1"));
        // The requested name becomes the active one even though no scene was registered under it.
        Assert.Equal("Movie1", host.ActiveSceneName);
    }
}
