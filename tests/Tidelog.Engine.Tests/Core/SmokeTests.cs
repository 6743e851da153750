/*
 * Runs one component through a registered scene for 60 frames, to show that the host's basic loop
 * works.
 */
using System.Collections;
using Tidelog.Engine;

namespace Tidelog.Engine.Tests.Core;

public class SmokeTests
{
    sealed class Counter : Behaviour
    {
        public int Updates, Fixed, Starts;
        protected internal override void Start() => Starts++;
        protected internal override void Update() => Updates++;
        protected internal override void FixedUpdate() => Fixed++;
    }

    [Fact]
    public void A_scene_runs_its_components()
    {
        var host = new GameHost();
        host.Scenes.Register("S", h => h.CreateObject("A").AddComponent<Counter>());
        host.Start("S");
        host.RunFrames(60);
        var c = host.FindObjectOfType<Counter>()!;
        Assert.Equal(1, c.Starts);
        Assert.Equal(60, c.Updates);
        // Sixty frames of 1/60 s make one second, which holds 50 fixed steps of 0.02 s; fixed and
        // frame updates run at different rates.
        Assert.Equal(50, c.Fixed);
    }
}
