/*
 * Builds the menu's animator controllers in code. The methods for the crab, eel, octopus and
 * generator read their numbers from the tuning file, make an idle, a working and a stop clip, and
 * pass them to Machine, which joins them into one shared state pattern. D and Intro wire their own
 * two states. Clip keys are in seconds, often a share from the tuning multiplied by the clip's
 * length, so shares must rise along a curve. Curve paths such as "ClawL" or "DoorGlow" are names
 * of child objects and must match the objects under the animator.
 */
namespace Tidelog.Content;

/// <summary>
/// The hub's animator controllers. Each machine idles until its bool "Active" is set, then plays its
/// working clip once and rests in "Stop"; D breathes in "DMenu" and gives a stroke when sent somewhere;
/// the intro wakes the workshop and rests in "IntroStop". Times and swings from menu.json.
/// </summary>
public static class MenuAnimations
{
    /// <summary>A machine: "Idle" (looping) → "Working" when "Active" → "Stop" at the end of the work.</summary>
    static AnimatorController Machine(string name, AnimationClip idle, AnimationClip working, AnimationClip stop)
    {
        var c = new AnimatorController(name);
        // Code outside the controller starts the work by setting this bool, so its name is part of
        // the contract with the callers.
        c.AddBool("Active");
        var layer = c.AddLayer();
        // No start state is named here, so the order counts: Idle is added first and is where the
        // machine begins.
        var idleState = layer.AddState("Idle", idle);
        var workState = layer.AddState("Working", working);
        var stopState = layer.AddState("Stop", stop);
        idleState.AddTransition(workState).When("Active");
        // Exit time 1 is the end of the clip, so the work plays for its full Length even if
        // "Active" is cleared on the way. Stop has no transition out; the controller does not
        // return to Idle by itself.
        workState.AddTransition(stopState).WithExitTime(1f);
        return c;
    }

    /// <summary>
    /// Gives steps + 1 evenly spaced times with both ends included: length 2 and 4 steps give 0,
    /// 0.5, 1, 1.5 and 2. Steps must be at least 1, as zero would divide by zero.
    /// </summary>
    static float[] Times(float length, int steps) => Enumerable.Range(0, steps + 1).Select(i => length * i / steps).ToArray();

    /// <summary>The crab: claws wave and the screen glows; at work the claws tap fast and the screen flickers on.</summary>
    public static AnimatorController Crab(TuningFile menu)
    {
        float p = menu.Float("MachineAnimation", "IdlePeriod"), w = menu.Float("MachineAnimation", "WorkSeconds");
        float s = menu.Float("MachineAnimation", "IdleSwing"), ws = menu.Float("MachineAnimation", "WorkSwing");
        // The claws mirror each other, and every curve ends on its first value so the loop has no
        // jump.
        var idle = new AnimationClip("CrabIdle", loop: true)
            .SetCurve("ClawL", AnimatedProperty.LocalEulerZ, (0, -s), (p / 2, s), (p, -s))
            .SetCurve("ClawR", AnimatedProperty.LocalEulerZ, (0, s), (p / 2, -s), (p, s))
            .SetCurve("Screen", AnimatedProperty.ColorA, (0, menu.Float("CrabMotion", "ScreenLow")), (p / 2, menu.Float("CrabMotion", "ScreenHigh")), (p, menu.Float("CrabMotion", "ScreenLow")));
        idle.Length = p;
        // CrabTaps counts the swings between keys, so there is one key more than taps.
        var t = Times(w, menu.Int("MachineAnimation", "CrabTaps"));
        float flicker = menu.Float("CrabMotion", "FlickerLow");
        // Keys alternate by index: even ones put the left claw at -ws and the right at ws, odd
        // ones the reverse. The screen alternates between flicker and full, but its last key is
        // forced to 1 so that it ends lit whatever the count.
        var working = new AnimationClip("CrabWorking")
            .SetCurve("ClawL", AnimatedProperty.LocalEulerZ, t.Select((x, i) => (x, i % 2 == 0 ? -ws : ws)).ToArray())
            .SetCurve("ClawR", AnimatedProperty.LocalEulerZ, t.Select((x, i) => (x, i % 2 == 0 ? ws : -ws)).ToArray())
            .SetCurve("Screen", AnimatedProperty.ColorA, t.Select((x, i) => (x, i == t.Length - 1 ? 1f : i % 2 == 0 ? flicker : 1f)).ToArray());
        working.Length = w;
        // Holds the claws where an odd CrabTaps leaves them: with 5 taps the last index is 5, so
        // the left claw ends at ws and the right at -ws. Keep the count odd for a smooth entry.
        var stop = new AnimationClip("CrabStop")
            .SetCurve("ClawL", AnimatedProperty.LocalEulerZ, (0, ws)).SetCurve("ClawR", AnimatedProperty.LocalEulerZ, (0, -ws))
            .SetCurve("Screen", AnimatedProperty.ColorA, (0, 1f));
        return Machine("CrabMachine", idle, working, stop);
    }

    /// <summary>The eel wardrobe: the eel sways on top; at work it rears up and light spills from the doors.</summary>
    public static AnimatorController Eel(TuningFile menu)
    {
        // EelPeriodScale stretches the idle sway alone; the working time is the one the other
        // machines use.
        float p = menu.Float("MachineAnimation", "IdlePeriod") * menu.Float("MachineAnimation", "EelPeriodScale"), w = menu.Float("MachineAnimation", "WorkSeconds");
        float e(string key) => menu.Float("EelMotion", key);
        float s = menu.Float("MachineAnimation", "IdleSwing"), ws = menu.Float("MachineAnimation", "WorkSwing");
        var idle = new AnimationClip("EelIdle", loop: true)
            .SetCurve("Head", AnimatedProperty.LocalEulerZ, (0, -s), (p / 2, s), (p, -s))
            .SetCurve("DoorGlow", AnimatedProperty.ColorA, (0, e("GlowIdleLow")), (p / 2, e("GlowIdleHigh")), (p, e("GlowIdleLow")));
        idle.Length = p;
        var t = Times(w, menu.Int("MachineAnimation", "EelSways"));
        float sway = e("SwayShare");
        // While the head sways by a SwayShare of the work swing, it also stretches to Rear and
        // settles at RearEnd. With 2 seconds of work and RearAt 0.3 the peak falls at 0.6 seconds.
        // The door light brightens and widens over the same time.
        var working = new AnimationClip("EelWorking")
            .SetCurve("Head", AnimatedProperty.LocalEulerZ, t.Select((x, i) => (x, i % 2 == 0 ? -ws * sway : ws * sway)).ToArray())
            .SetCurve("Head", AnimatedProperty.LocalScaleY, (0, 1f), (w * e("RearAt"), e("Rear")), (w, e("RearEnd")))
            .SetCurve("DoorGlow", AnimatedProperty.ColorA, (0, e("GlowWorkStart")), (w * 0.5f, e("GlowWorkMid")), (w, 1f))
            .SetCurve("DoorGlow", AnimatedProperty.LocalScaleX, (0, e("GlowWidthStart")), (w, e("GlowWidthEnd")));
        working.Length = w;
        // Repeats the last working values of the head's height and of the glow, so the eel stays
        // reared and the doors stay lit after the work.
        var stop = new AnimationClip("EelStop")
            .SetCurve("Head", AnimatedProperty.LocalScaleY, (0, e("RearEnd")))
            .SetCurve("DoorGlow", AnimatedProperty.ColorA, (0, 1f)).SetCurve("DoorGlow", AnimatedProperty.LocalScaleX, (0, e("GlowWidthEnd")));
        return Machine("EelMachine", idle, working, stop);
    }

    /// <summary>The octopus recycler: arms wave; at work it churns, squashing and stretching with its arms whirling.</summary>
    public static AnimatorController Taco(TuningFile menu)
    {
        float p = menu.Float("MachineAnimation", "IdlePeriod"), w = menu.Float("MachineAnimation", "WorkSeconds");
        float swing = menu.Float("MachineAnimation", "TacoSwingScale");
        // TacoSwingScale is applied to both swings here, so the arm curves below use s and ws as
        // they are.
        float s = menu.Float("MachineAnimation", "IdleSwing") * swing, ws = menu.Float("MachineAnimation", "WorkSwing") * swing;
        var idle = new AnimationClip("TacoIdle", loop: true)
            .SetCurve("ArmL", AnimatedProperty.LocalEulerZ, (0, s), (p / 2, -s), (p, s))
            .SetCurve("ArmR", AnimatedProperty.LocalEulerZ, (0, -s), (p / 2, s), (p, -s))
            .SetCurve("Body", AnimatedProperty.LocalScaleY, (0, 1f), (p / 2, menu.Float("TacoMotion", "Breath")), (p, 1f));
        idle.Length = p;
        var t = Times(w, menu.Int("MachineAnimation", "TacoChurns"));
        float squashH = menu.Float("TacoMotion", "SquashHeight"), squashW = menu.Float("TacoMotion", "SquashWidth");
        // Height and width share the same key times, so the body takes both squash factors at the
        // odd keys and returns to its normal shape at the even ones.
        var working = new AnimationClip("TacoWorking")
            .SetCurve("ArmL", AnimatedProperty.LocalEulerZ, t.Select((x, i) => (x, i % 2 == 0 ? ws : -ws)).ToArray())
            .SetCurve("ArmR", AnimatedProperty.LocalEulerZ, t.Select((x, i) => (x, i % 2 == 0 ? -ws : ws)).ToArray())
            .SetCurve("Body", AnimatedProperty.LocalScaleY, t.Select((x, i) => (x, i % 2 == 0 ? 1f : squashH)).ToArray())
            .SetCurve("Body", AnimatedProperty.LocalScaleX, t.Select((x, i) => (x, i % 2 == 0 ? 1f : squashW)).ToArray());
        working.Length = w;
        // The body rests at scale 1, which matches the last working key when TacoChurns is even:
        // with 4 churns the last index is 4, an unsquashed key.
        var stop = new AnimationClip("TacoStop").SetCurve("Body", AnimatedProperty.LocalScaleY, (0, 1f)).SetCurve("Body", AnimatedProperty.LocalScaleX, (0, 1f));
        return Machine("TacoMachine", idle, working, stop);
    }

    /// <summary>The power generator hums; at work a can drops into its slot and the coils flash.</summary>
    public static AnimatorController Power(TuningFile menu)
    {
        float p = menu.Float("MachineAnimation", "IdlePeriod") * menu.Float("MachineAnimation", "PowerPeriodScale"), w = menu.Float("MachineAnimation", "WorkSeconds");
        float canY = menu.Float("PowerParts", "CanY"), canStart = menu.Float("PowerParts", "CanStartY");
        // Apply fills the object from the "PowerMotion" section, so it has to run before the clips
        // below read m.
        var m = new PowerMotion();
        menu.Apply(m, "PowerMotion");
        // The can is kept at alpha 0 while idle, so it is not seen before the work starts.
        var idle = new AnimationClip("PowerIdle", loop: true)
            .SetCurve("Bolt", AnimatedProperty.ColorA, (0, m.BoltIdleLow), (p / 2, m.BoltIdleHigh), (p, m.BoltIdleLow))
            .SetCurve("Can", AnimatedProperty.ColorA, (0, 0f));
        idle.Length = p;
        // The can shows at once at canStart, reaches canY at CanInAt and then fades until
        // CanGoneAt, so CanInAt must come first. With 2 seconds of work, 0.4 and 0.6 mean landing
        // at 0.8 and gone at 1.2.
        var working = new AnimationClip("PowerWorking")
            .SetCurve("Can", AnimatedProperty.ColorA, (0, 1f), (w * m.CanInAt, 1f), (w * m.CanGoneAt, 0f))
            .SetCurve("Can", AnimatedProperty.LocalPositionY, (0, canStart), (w * m.CanInAt, canY))
            .SetCurve("Bolt", AnimatedProperty.ColorA, m.BoltFlashes.Select(k => (w * k[0], k[1])).ToArray())
            .SetLocalScale("Bolt", (0, Vector3.One), (w * m.BoltGrowAt, new Vector3(m.BoltGrow, m.BoltGrow, 1)), (w, new Vector3(m.BoltEnd, m.BoltEnd, 1)));
        working.Length = w;
        // Keeps the bolt fully lit and the can hidden, so the can does not come back once the work
        // is done.
        var stop = new AnimationClip("PowerStop").SetCurve("Bolt", AnimatedProperty.ColorA, (0, 1f)).SetCurve("Can", AnimatedProperty.ColorA, (0, 0f));
        return Machine("PowerSystem", idle, working, stop);
    }

    /// <summary>menu.json "PowerMotion": the bolt's idle hum, the can's drop (shares of the work), the bolt's flashes as (share, level) and its growth.</summary>
    public sealed class PowerMotion
    {
        /// <summary>
        /// The fields ending in At are shares of the working time; BoltGrow and BoltEnd are scales,
        /// and the idle levels are alphas.
        /// </summary>
        public float BoltIdleLow, BoltIdleHigh, CanInAt, CanGoneAt, BoltGrowAt, BoltGrow, BoltEnd;
        /// <summary>
        /// Every entry needs two numbers, in rising order of share. With 2 seconds of work, [0.25,
        /// 1] sets the bolt to full alpha at 0.5 seconds.
        /// </summary>
        public float[][] BoltFlashes = [];
    }

    /// <summary>D: breathing in "DMenu"; a stroke ("Push") in a frame where "Active" is set, then back.</summary>
    public static AnimatorController D(TuningFile menu, float size)
    {
        float p = menu.Float("DAnimation", "Period"), push = menu.Float("DAnimation", "PushSeconds");
        // Breath is a small share around 1, and Squeeze is itself a scale factor.
        float b = menu.Float("DAnimation", "Breath"), sq = menu.Float("DAnimation", "Squeeze");
        // How the parts answer the breath, and when in a stroke the bell squeezes and the tentacles reach.
        float legs = menu.Float("DAnimation", "LegsStretch"), widen = menu.Float("DAnimation", "HeadWiden"), flatten = menu.Float("DAnimation", "HeadFlatten");
        float squeezeAt = menu.Float("DAnimation", "SqueezeAt"), reachAt = menu.Float("DAnimation", "ReachAt"), reach = menu.Float("DAnimation", "Reach");
        var c = new AnimatorController("DMenu");
        c.AddBool("Active");
        var layer = c.AddLayer();
        // Curves write absolute scales, so each key is multiplied by size; without that the parts
        // would snap to scale 1. Legs grow longer as they get thinner: with b 0.04, LegsStretch
        // 1.5 and size 2 they peak at 2.12 tall and 1.92 wide.
        var breathe = new AnimationClip("DMenu", loop: true)
            .SetCurve("DLegs", AnimatedProperty.LocalScaleY, (0, size), (p / 2, (1 + b * legs) * size), (p, size))
            .SetCurve("DLegs", AnimatedProperty.LocalScaleX, (0, size), (p / 2, (1 - b) * size), (p, size))
            .SetCurve("DHead", AnimatedProperty.LocalScaleX, (0, size), (p / 2, (1 + b * widen) * size), (p, size))
            .SetCurve("DHead", AnimatedProperty.LocalScaleY, (0, size), (p / 2, (1 - b * flatten) * size), (p, size));
        breathe.Length = p;
        // At SqueezeAt one axis takes sq and the other 2 - sq, so 0.8 on one side is answered by
        // 1.2 on the other: the head turns narrow and tall, the legs short and wide. The legs then
        // overshoot at ReachAt, which must lie between SqueezeAt and 1. All curves start and end
        // at size, the first value of the breathing clip, so the two clips join.
        var stroke = new AnimationClip("DPush")
            .SetCurve("DHead", AnimatedProperty.LocalScaleX, (0, size), (push * squeezeAt, sq * size), (push, size))
            .SetCurve("DHead", AnimatedProperty.LocalScaleY, (0, size), (push * squeezeAt, (2 - sq) * size), (push, size))
            .SetCurve("DLegs", AnimatedProperty.LocalScaleY, (0, size), (push * squeezeAt, sq * size), (push * reachAt, (1 + b * reach) * size), (push, size))
            .SetCurve("DLegs", AnimatedProperty.LocalScaleX, (0, size), (push * squeezeAt, (2 - sq) * size), (push, size));
        stroke.Length = push;
        var idle = layer.AddState("DMenu", breathe);
        var pushState = layer.AddState("Push", stroke);
        // "Active" is a bool and is not cleared by the transition. A caller that leaves it set
        // gets another stroke after each return to breathing.
        idle.AddTransition(pushState).When("Active");
        pushState.AddTransition(idle).WithExitTime(1f);
        return c;
    }

    /// <summary>The workshop wakes: the dark lifts around D's lamp light and the name, then rests (its cover gone) in "IntroStop".</summary>
    public static AnimatorController Intro(TuningFile menu)
    {
        float s = menu.Float("IntroAnimation", "Seconds");
        // Most of these keys are shares of the whole intro, multiplied by s below; the scales and
        // the GlowPeak and GlowFade levels are used as they are.
        float k(string key) => menu.Float("IntroAnimation", key);
        float glowFrom = k("GlowStartScale"), glowTo = k("GlowEndScale");
        var c = new AnimatorController("MenuIntro");
        var layer = c.AddLayer();
        // The cover stays opaque until CoverHold and then clears by the end. The caption needs
        // four rising times, because it waits unseen, fades in, holds and fades out: with 4
        // seconds and CaptionInAt 0.25 it starts to appear at 1 second.
        var start = new AnimationClip("IntroStart")
            .SetCurve("Cover", AnimatedProperty.ColorA, (0, 1f), (s * k("CoverHold"), 1f), (s, 0f))
            .SetCurve("Glow", AnimatedProperty.ColorA, (0, 0f), (s * k("GlowPeakAt"), k("GlowPeak")), (s * k("GlowFadeAt"), k("GlowFade")), (s, 0f))
            .SetLocalScale("Glow", (0, new Vector3(glowFrom, glowFrom, 1)), (s * k("GlowFullAt"), Vector3.One), (s, new Vector3(glowTo, glowTo, 1)))
            .SetCurve("Caption", AnimatedProperty.ColorA, (0, 0f), (s * k("CaptionInAt"), 0f), (s * k("CaptionShownAt"), 1f), (s * k("CaptionOutAt"), 1f), (s, 0f));
        start.Length = s;
        // Holds the three alphas at zero and also switches the cover object off, since an image
        // with alpha 0 can still catch taps meant for the menu below.
        var stop = new AnimationClip("IntroStop")
            .SetCurve("Cover", AnimatedProperty.ColorA, (0, 0f)).SetCurve("Glow", AnimatedProperty.ColorA, (0, 0f)).SetCurve("Caption", AnimatedProperty.ColorA, (0, 0f))
            .SetActive("Cover", (0, false));
        var startState = layer.AddState("IntroStart", start);
        var stopState = layer.AddState("IntroStop", stop);
        // The controller has no parameters: the intro runs as soon as the animator does, and moves
        // on after its full length.
        startState.AddTransition(stopState).WithExitTime(1f);
        return c;
    }
}
