/*
 * Checks the animator: states, transitions, parameters, timing, blending, events and copying. Most
 * tests build a fresh Machine, set parameters, run frames and read the current state or the Head
 * transform. Parameter changes act only when a frame is run, so the order of setting, running and
 * reading matters. The expected numbers rest on 60 frames a second, so 30 frames are half a
 * second.
 */
using System.Numerics;

namespace Tidelog.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// A small state graph shared by the tests, built anew for each so that they can alter its
    /// transitions. Idle is added first and is the state the animator starts in.
    /// </summary>
    sealed class Machine
    {
        public readonly GameHost Host = new();
        public readonly Animator Animator;
        public readonly Transform Head;
        public readonly AnimatorController Controller = new();
        public readonly AnimatorLayer Layer;
        public readonly AnimatorState Idle, Active, Stop, Jump, Ultimate;

        public Machine()
        {
            var root = Host.CreateObject("Machine");
            Head = Host.CreateObject("Head", root.Transform).Transform;
            Controller.AddBool("Active");
            Controller.AddInt("AnimatorState");
            Controller.AddTrigger("Go");
            Layer = Controller.AddLayer("Base Layer");
            // The loop lasts one second and raises Y from 0 to 1, so Head's Y reads directly as
            // the fraction of the loop played.
            Idle = Layer.AddState("Idle", new AnimationClip("idle", loop: true).SetCurve("Head", AnimatedProperty.LocalPositionY, (0f, 0f), (1f, 1f)));
            // This clip lasts half a second, so one frame advances its normalized time by 1/30,
            // twice as fast as Idle's.
            Active = Layer.AddState("Active", new AnimationClip("active").SetCurve("Head", AnimatedProperty.LocalScaleX, (0f, 1f), (0.5f, 2f)));
            Stop = Layer.AddState("Stop");
            Jump = Layer.AddState("Jump");
            Ultimate = Layer.AddState("Ultimate");
            // Tests reach this transition as Idle.Transitions[0], so it must stay the first one
            // added to Idle.
            Idle.AddTransition(Active).When("Active");
            // With no condition, the exit time alone moves Active on, once its clip has played
            // through.
            Active.AddTransition(Stop).WithExitTime(1f);
            Idle.AddTransition(Jump).When("Go");
            Jump.AddTransition(Idle).WithExitTime(1f);
            Layer.AddAnyStateTransition(Ultimate).WhenEquals("AnimatorState", 2);
            Animator = root.AddComponent<Animator>();
            Animator.Controller = Controller;
        }

        public AnimatorStateInfo State => Animator.GetCurrentAnimatorStateInfo(0);
    }

    [Theory]
    [InlineData("Idle", true)]
    [InlineData("Base Layer.Idle", true)]
    [InlineData("Active", false)]
    [InlineData("Base Layer.Active", false)]
    [InlineData("Other Layer.Idle", false)]
    public void The_current_state_answers_to_its_full_path_and_its_short_name(string name, bool expected)
    {
        var m = new Machine();
        Assert.Equal(expected, m.State.IsName(name));
    }

    [Fact]
    public void State_hashes_come_from_the_exposed_hash_of_the_names()
    {
        var m = new Machine();
        // The full path is the layer name, a dot and the state name; the short name leaves the
        // layer out. Even a trailing space makes another hash.
        Assert.Equal(Animator.StringToHash("Base Layer.Idle"), m.State.FullPathHash);
        Assert.Equal(Animator.StringToHash("Idle"), m.State.ShortNameHash);
        Assert.NotEqual(Animator.StringToHash("Base Layer.Stop"), Animator.StringToHash("Base Layer.Stop "));
        Assert.Equal(Animator.StringToHash("Base Layer.Stop"), m.Stop.FullPathHash);
    }

    [Fact]
    public void Parameters_take_effect_at_the_next_evaluation()
    {
        var m = new Machine();
        m.Host.RunFrames(1);
        m.Animator.SetBool("Active", true);
        // The new value can be read back at once, while the state waits for the next frame.
        Assert.True(m.Animator.GetBool("Active"));
        Assert.True(m.State.IsName("Idle"));
        m.Host.RunFrames(1);
        Assert.True(m.State.IsName("Base Layer.Active"));
    }

    [Fact]
    public void Exit_time_ends_the_clip_and_moves_on()
    {
        var m = new Machine();
        m.Animator.SetBool("Active", true);
        // This frame only takes the transition and leaves Active at time 0. The 25 frames after it
        // give 25/30 of the clip, where the scale is 1 + 25/30.
        m.Host.RunFrames(1);
        m.Host.RunFrames(25);
        Assert.True(m.State.IsName("Active"));
        Assert.Equal(25 / 30f, m.State.NormalizedTime, 3);
        Assert.Equal(2f - 5 / 30f, m.Head.LocalScale.X, 3);
        // 31 frames make 31/30, just past the exit time of 1.
        m.Host.RunFrames(6);
        Assert.True(m.State.IsName("Stop"));
        // Stop does not animate the scale: it goes back to its value at bind time.
        Assert.Equal(1f, m.Head.LocalScale.X);
    }

    [Fact]
    public void Without_write_defaults_the_last_pose_stays()
    {
        var m = new Machine();
        // Stop has no clip. With its defaults off it leaves the scale at 2, the last value that
        // Active wrote.
        m.Stop.WriteDefaults = false;
        m.Animator.SetBool("Active", true);
        m.Host.RunSeconds(1);
        Assert.True(m.State.IsName("Stop"));
        Assert.Equal(2f, m.Head.LocalScale.X);
    }

    [Fact]
    public void During_a_transition_the_current_state_is_the_source_and_values_blend()
    {
        var m = new Machine();
        m.Idle.Transitions[0].WithDuration(0.25f);
        m.Animator.SetBool("Active", true);
        m.Host.RunFrames(1);
        Assert.True(m.Animator.IsInTransition(0));
        Assert.True(m.State.IsName("Idle"));
        Assert.True(m.Animator.GetNextAnimatorStateInfo(0).IsName("Active"));
        // Idle does not animate the scale and counts as 1, so the blend is 1 + 0.4 × (1.2 − 1) =
        // 1.08.
        m.Host.RunFrames(6); // 0.1 s in: the destination shows scale 1.2 at weight 0.4
        Assert.Equal(1.08f, m.Head.LocalScale.X, 3);
        // 16 frames are about 0.27 s, past the 0.25 duration, so the destination has become the
        // current state.
        m.Host.RunFrames(10);
        Assert.False(m.Animator.IsInTransition(0));
        Assert.True(m.State.IsName("Active"));
    }

    [Fact]
    public void A_trigger_is_used_up_by_the_transition_it_fires()
    {
        var m = new Machine();
        m.Animator.SetTrigger("Go");
        m.Host.RunFrames(1);
        Assert.True(m.State.IsName("Jump"));
        // Jump has no clip, yet its exit time is still met within 1.1 seconds.
        m.Host.RunSeconds(1.1f);
        Assert.True(m.State.IsName("Idle"));
        // A trigger that was still set would send Idle back to Jump during these frames.
        m.Host.RunFrames(10);
        Assert.True(m.State.IsName("Idle"));
    }

    [Fact]
    public void An_any_state_transition_leaves_every_state_but_does_not_restart_its_own()
    {
        var m = new Machine();
        m.Animator.SetBool("Active", true);
        m.Host.RunFrames(5);
        m.Animator.SetInteger("AnimatorState", 2);
        m.Host.RunFrames(1);
        Assert.True(m.State.IsName("Ultimate"));
        float t = m.State.NormalizedTime;
        // AnimatorState stays 2, so the condition holds throughout. A transition into its own
        // state would keep resetting the time, which must grow instead.
        m.Host.RunFrames(10);
        Assert.True(m.State.IsName("Ultimate"));
        Assert.True(m.State.NormalizedTime > t);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_disabled_or_hidden_animator_keeps_its_state_and_parameters_and_resumes(bool hideObject)
    {
        var m = new Machine();
        m.Animator.SetBool("Active", true);
        m.Host.RunFrames(10);
        var before = m.State;
        if (hideObject) m.Animator.GameObject.SetActive(false); else m.Animator.Enabled = false;
        // Parameters can be set while the animator is stopped. The value is kept, but the
        // transition it allows waits for the first frame after resuming.
        m.Animator.SetInteger("AnimatorState", 2);
        m.Host.RunFrames(30);
        Assert.Equal(before, m.State);
        Assert.Equal(2, m.Animator.GetInteger("AnimatorState"));
        if (hideObject) m.Animator.GameObject.SetActive(true); else m.Animator.Enabled = true;
        m.Host.RunFrames(1);
        Assert.True(m.State.IsName("Ultimate"));
    }

    [Fact]
    public void Below_one_an_exit_time_is_met_once_per_loop()
    {
        var m = new Machine();
        m.Idle.Transitions[0].WithExitTime(0.5f);
        // The first pass of 0.5 happens before the condition is true and is lost. After 86 frames
        // the time is 1.43, so the transition waits; at 92 frames, 1.53, the second pass has been
        // met.
        m.Host.RunFrames(36); // normalized 0.6 on the looping idle clip
        m.Animator.SetBool("Active", true);
        m.Host.RunFrames(50); // 1.43
        Assert.True(m.State.IsName("Idle"));
        m.Host.RunFrames(6); // passes 1.5
        Assert.True(m.State.IsName("Active"));
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]       // time scale 0 freezes a normal animator
    [InlineData(0.5f, 1f, 0.25f)]  // half speed
    [InlineData(1f, 0.5f, 0.25f)]  // animator speed
    public void Animators_run_in_game_time(float timeScale, float speed, float expectedY)
    {
        var m = new Machine();
        // Half a second of frames is multiplied by both time scale and animator speed: 0.5 × 0.5 =
        // 0.25 of the loop.
        m.Host.Time.TimeScale = timeScale;
        m.Animator.Speed = speed;
        m.Host.RunFrames(30);
        Assert.Equal(expectedY, m.Head.LocalPosition.Y, 3);
    }

    [Fact]
    public void An_unscaled_animator_runs_while_the_game_is_paused()
    {
        var m = new Machine();
        m.Animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        m.Host.Time.TimeScale = 0;
        m.Host.RunFrames(30);
        Assert.Equal(0.5f, m.Head.LocalPosition.Y, 3);
    }

    [Fact]
    public void Play_jumps_to_a_state_at_the_next_evaluation()
    {
        var m = new Machine();
        m.Animator.Play("Base Layer.Active", 0, 0.5f);
        Assert.True(m.State.IsName("Idle"));
        m.Host.RunFrames(1);
        Assert.True(m.State.IsName("Active"));
        // The frame that carries out Play also advances the clip, here by 1/30, unlike a frame
        // that takes a transition, which leaves the new state at 0.
        Assert.Equal(0.5f + 1 / 30f, m.State.NormalizedTime, 3);
    }

    /// <summary>
    /// Clip events reach these methods by name, so the names must match the strings given to
    /// AddEvent; Say also takes the event's text.
    /// </summary>
    public sealed class Receiver : Behaviour
    {
        public readonly List<string> Calls = new();
        public void Ping() => Calls.Add("ping");
        public void Say(string what) => Calls.Add(what);
    }

    [Fact]
    public void Tracks_drive_children_and_events_call_the_animators_object()
    {
        var host = new GameHost();
        var root = host.CreateObject("Screen", rect: true);
        root.AddComponent<Canvas>();
        var lamp = host.CreateObject("Lamp", root.Transform, rect: true).AddComponent<Image>();
        var arm = host.CreateObject("Arm", root.Transform, rect: true);
        var light = host.CreateObject("Light", arm.Transform, rect: true);
        // Track paths are relative to the animator's object, with a slash between levels, as in
        // Arm/Light.
        var clip = new AnimationClip("show", loop: true)
            .SetCurve("Lamp", AnimatedProperty.ColorA, (0f, 0f), (1f, 1f))
            .SetCurve("Arm", AnimatedProperty.LocalEulerZ, (0f, 0f), (1f, 90f))
            .SetCurve("Arm", AnimatedProperty.AnchoredPositionX, (0f, 0f), (1f, 100f))
            .SetActive("Arm/Light", (0f, false), (0.5f, true))
            .AddEvent(0.5f, "Ping")
            .AddEvent(0.9f, "Say", "late");
        var c = new AnimatorController();
        c.AddLayer().AddState("Show", clip);
        var anim = root.AddComponent<Animator>();
        anim.Controller = c;
        var receiver = root.AddComponent<Receiver>();

        // At 0.25 s the linear tracks stand at a quarter of their range: 0.25, 22.5 and 25. The
        // switch and the first event at 0.5 are still ahead.
        host.RunFrames(15);
        Assert.Equal(0.25f, lamp.Color.A, 3);
        Assert.Equal(22.5f, arm.Transform.LocalEulerAngles.Z, 2);
        Assert.Equal(25f, ((RectTransform)arm.Transform).AnchoredPosition.X, 2);
        Assert.False(light.ActiveSelf);
        Assert.Empty(receiver.Calls);

        // Now at 0.75 s: Ping at 0.5 has been passed, Say at 0.9 has not.
        host.RunFrames(30);
        Assert.Equal(0.75f, lamp.Color.A, 3);
        Assert.True(light.ActiveSelf);
        Assert.Equal(["ping"], receiver.Calls);

        // These frames cross 0.9, wrap round and cross 0.5 again, so events fire once per loop, in
        // time order, even across the wrap.
        host.RunFrames(60); // 1.75 s: looped once
        Assert.Equal(0.75f, lamp.Color.A, 3);
        Assert.Equal(["ping", "late", "ping"], receiver.Calls);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_copy_starts_its_animator_afresh_with_the_same_controller()
    {
        var m = new Machine();
        m.Animator.SetBool("Active", true);
        m.Host.RunFrames(10);
        var copy = m.Host.Instantiate(m.Animator.GameObject).GetComponent<Animator>()!;
        // The controller is shared by reference, while the current state and parameter values
        // belong to each animator and start from their defaults in the copy.
        Assert.Same(m.Controller, copy.Controller);
        Assert.True(copy.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.False(copy.GetBool("Active"));
    }
}
