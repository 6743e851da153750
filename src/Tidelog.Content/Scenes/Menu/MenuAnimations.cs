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
        c.AddBool("Active");
        var layer = c.AddLayer();
        var idleState = layer.AddState("Idle", idle);
        var workState = layer.AddState("Working", working);
        var stopState = layer.AddState("Stop", stop);
        idleState.AddTransition(workState).When("Active");
        workState.AddTransition(stopState).WithExitTime(1f);
        return c;
    }

    static float[] Times(float length, int steps) => Enumerable.Range(0, steps + 1).Select(i => length * i / steps).ToArray();

    /// <summary>The crab: claws wave and the screen glows; at work the claws tap fast and the screen flickers on.</summary>
    public static AnimatorController Crab(TuningFile menu)
    {
        float p = menu.Float("MachineAnimation", "IdlePeriod"), w = menu.Float("MachineAnimation", "WorkSeconds");
        float s = menu.Float("MachineAnimation", "IdleSwing"), ws = menu.Float("MachineAnimation", "WorkSwing");
        var idle = new AnimationClip("CrabIdle", loop: true)
            .SetCurve("ClawL", AnimatedProperty.LocalEulerZ, (0, -s), (p / 2, s), (p, -s))
            .SetCurve("ClawR", AnimatedProperty.LocalEulerZ, (0, s), (p / 2, -s), (p, s))
            .SetCurve("Screen", AnimatedProperty.ColorA, (0, 0.55f), (p / 2, 0.85f), (p, 0.55f));
        idle.Length = p;
        var t = Times(w, menu.Int("MachineAnimation", "CrabTaps"));
        var working = new AnimationClip("CrabWorking")
            .SetCurve("ClawL", AnimatedProperty.LocalEulerZ, t.Select((x, i) => (x, i % 2 == 0 ? -ws : ws)).ToArray())
            .SetCurve("ClawR", AnimatedProperty.LocalEulerZ, t.Select((x, i) => (x, i % 2 == 0 ? ws : -ws)).ToArray())
            .SetCurve("Screen", AnimatedProperty.ColorA, t.Select((x, i) => (x, i == t.Length - 1 ? 1f : i % 2 == 0 ? 0.25f : 1f)).ToArray());
        working.Length = w;
        var stop = new AnimationClip("CrabStop")
            .SetCurve("ClawL", AnimatedProperty.LocalEulerZ, (0, ws)).SetCurve("ClawR", AnimatedProperty.LocalEulerZ, (0, -ws))
            .SetCurve("Screen", AnimatedProperty.ColorA, (0, 1f));
        return Machine("CrabMachine", idle, working, stop);
    }

    /// <summary>The eel wardrobe: the eel sways on top; at work it rears up and light spills from the doors.</summary>
    public static AnimatorController Eel(TuningFile menu)
    {
        float p = menu.Float("MachineAnimation", "IdlePeriod") * menu.Float("MachineAnimation", "EelPeriodScale"), w = menu.Float("MachineAnimation", "WorkSeconds");
        float s = menu.Float("MachineAnimation", "IdleSwing"), ws = menu.Float("MachineAnimation", "WorkSwing");
        var idle = new AnimationClip("EelIdle", loop: true)
            .SetCurve("Head", AnimatedProperty.LocalEulerZ, (0, -s), (p / 2, s), (p, -s))
            .SetCurve("DoorGlow", AnimatedProperty.ColorA, (0, 0.05f), (p / 2, 0.2f), (p, 0.05f));
        idle.Length = p;
        var t = Times(w, menu.Int("MachineAnimation", "EelSways"));
        var working = new AnimationClip("EelWorking")
            .SetCurve("Head", AnimatedProperty.LocalEulerZ, t.Select((x, i) => (x, i % 2 == 0 ? -ws * 0.6f : ws * 0.6f)).ToArray())
            .SetCurve("Head", AnimatedProperty.LocalScaleY, (0, 1f), (w * 0.3f, 1.2f), (w, 1.1f))
            .SetCurve("DoorGlow", AnimatedProperty.ColorA, (0, 0.2f), (w * 0.5f, 0.6f), (w, 1f))
            .SetCurve("DoorGlow", AnimatedProperty.LocalScaleX, (0, 0.3f), (w, 2.6f));
        working.Length = w;
        var stop = new AnimationClip("EelStop")
            .SetCurve("Head", AnimatedProperty.LocalScaleY, (0, 1.1f))
            .SetCurve("DoorGlow", AnimatedProperty.ColorA, (0, 1f)).SetCurve("DoorGlow", AnimatedProperty.LocalScaleX, (0, 2.6f));
        return Machine("EelMachine", idle, working, stop);
    }

    /// <summary>The octopus recycler: arms wave; at work it churns, squashing and stretching with its arms whirling.</summary>
    public static AnimatorController Taco(TuningFile menu)
    {
        float p = menu.Float("MachineAnimation", "IdlePeriod"), w = menu.Float("MachineAnimation", "WorkSeconds");
        float swing = menu.Float("MachineAnimation", "TacoSwingScale");
        float s = menu.Float("MachineAnimation", "IdleSwing") * swing, ws = menu.Float("MachineAnimation", "WorkSwing") * swing;
        var idle = new AnimationClip("TacoIdle", loop: true)
            .SetCurve("ArmL", AnimatedProperty.LocalEulerZ, (0, s), (p / 2, -s), (p, s))
            .SetCurve("ArmR", AnimatedProperty.LocalEulerZ, (0, -s), (p / 2, s), (p, -s))
            .SetCurve("Body", AnimatedProperty.LocalScaleY, (0, 1f), (p / 2, 1.03f), (p, 1f));
        idle.Length = p;
        var t = Times(w, menu.Int("MachineAnimation", "TacoChurns"));
        var working = new AnimationClip("TacoWorking")
            .SetCurve("ArmL", AnimatedProperty.LocalEulerZ, t.Select((x, i) => (x, i % 2 == 0 ? ws : -ws)).ToArray())
            .SetCurve("ArmR", AnimatedProperty.LocalEulerZ, t.Select((x, i) => (x, i % 2 == 0 ? -ws : ws)).ToArray())
            .SetCurve("Body", AnimatedProperty.LocalScaleY, t.Select((x, i) => (x, i % 2 == 0 ? 1f : 0.88f)).ToArray())
            .SetCurve("Body", AnimatedProperty.LocalScaleX, t.Select((x, i) => (x, i % 2 == 0 ? 1f : 1.08f)).ToArray());
        working.Length = w;
        var stop = new AnimationClip("TacoStop").SetCurve("Body", AnimatedProperty.LocalScaleY, (0, 1f)).SetCurve("Body", AnimatedProperty.LocalScaleX, (0, 1f));
        return Machine("TacoMachine", idle, working, stop);
    }

    /// <summary>The power generator hums; at work a can drops into its slot and the coils flash.</summary>
    public static AnimatorController Power(TuningFile menu)
    {
        float p = menu.Float("MachineAnimation", "IdlePeriod") * menu.Float("MachineAnimation", "PowerPeriodScale"), w = menu.Float("MachineAnimation", "WorkSeconds");
        float canY = menu.Float("PowerParts", "CanY"), canStart = menu.Float("PowerParts", "CanStartY");
        var idle = new AnimationClip("PowerIdle", loop: true)
            .SetCurve("Bolt", AnimatedProperty.ColorA, (0, 0.15f), (p / 2, 0.4f), (p, 0.15f))
            .SetCurve("Can", AnimatedProperty.ColorA, (0, 0f));
        idle.Length = p;
        var working = new AnimationClip("PowerWorking")
            .SetCurve("Can", AnimatedProperty.ColorA, (0, 1f), (w * 0.45f, 1f), (w * 0.5f, 0f))
            .SetCurve("Can", AnimatedProperty.LocalPositionY, (0, canStart), (w * 0.45f, canY))
            .SetCurve("Bolt", AnimatedProperty.ColorA, (0, 0.2f), (w * 0.5f, 0.2f), (w * 0.6f, 1f), (w * 0.7f, 0.3f), (w * 0.8f, 1f), (w * 0.9f, 0.5f), (w, 1f))
            .SetLocalScale("Bolt", (0, Vector3.One), (w * 0.6f, new Vector3(1.4f, 1.4f, 1)), (w, new Vector3(1.2f, 1.2f, 1)));
        working.Length = w;
        var stop = new AnimationClip("PowerStop").SetCurve("Bolt", AnimatedProperty.ColorA, (0, 1f)).SetCurve("Can", AnimatedProperty.ColorA, (0, 0f));
        return Machine("PowerSystem", idle, working, stop);
    }

    /// <summary>D: breathing in "DMenu"; a stroke ("Push") in a frame where "Active" is set, then back.</summary>
    public static AnimatorController D(TuningFile menu, float size)
    {
        float p = menu.Float("DAnimation", "Period"), push = menu.Float("DAnimation", "PushSeconds");
        float b = menu.Float("DAnimation", "Breath"), sq = menu.Float("DAnimation", "Squeeze");
        var c = new AnimatorController("DMenu");
        c.AddBool("Active");
        var layer = c.AddLayer();
        var breathe = new AnimationClip("DMenu", loop: true)
            .SetCurve("DLegs", AnimatedProperty.LocalScaleY, (0, size), (p / 2, (1 + b * 1.5f) * size), (p, size))
            .SetCurve("DLegs", AnimatedProperty.LocalScaleX, (0, size), (p / 2, (1 - b) * size), (p, size))
            .SetCurve("DHead", AnimatedProperty.LocalScaleX, (0, size), (p / 2, (1 + b * 0.5f) * size), (p, size))
            .SetCurve("DHead", AnimatedProperty.LocalScaleY, (0, size), (p / 2, (1 - b * 0.4f) * size), (p, size));
        breathe.Length = p;
        var stroke = new AnimationClip("DPush")
            .SetCurve("DHead", AnimatedProperty.LocalScaleX, (0, size), (push * 0.3f, sq * size), (push, size))
            .SetCurve("DHead", AnimatedProperty.LocalScaleY, (0, size), (push * 0.3f, (2 - sq) * size), (push, size))
            .SetCurve("DLegs", AnimatedProperty.LocalScaleY, (0, size), (push * 0.3f, sq * size), (push * 0.6f, (1 + b * 2) * size), (push, size))
            .SetCurve("DLegs", AnimatedProperty.LocalScaleX, (0, size), (push * 0.3f, (2 - sq) * size), (push, size));
        stroke.Length = push;
        var idle = layer.AddState("DMenu", breathe);
        var pushState = layer.AddState("Push", stroke);
        idle.AddTransition(pushState).When("Active");
        pushState.AddTransition(idle).WithExitTime(1f);
        return c;
    }

    /// <summary>The workshop wakes: the dark lifts around D's lamp light and the name, then rests (its cover gone) in "IntroStop".</summary>
    public static AnimatorController Intro(TuningFile menu)
    {
        float s = menu.Float("IntroAnimation", "Seconds");
        var c = new AnimatorController("MenuIntro");
        var layer = c.AddLayer();
        var start = new AnimationClip("IntroStart")
            .SetCurve("Cover", AnimatedProperty.ColorA, (0, 1f), (s * 0.45f, 1f), (s, 0f))
            .SetCurve("Glow", AnimatedProperty.ColorA, (0, 0f), (s * 0.3f, 0.9f), (s * 0.6f, 0.6f), (s, 0f))
            .SetLocalScale("Glow", (0, new Vector3(0.2f, 0.2f, 1)), (s * 0.4f, Vector3.One), (s, new Vector3(1.6f, 1.6f, 1)))
            .SetCurve("Caption", AnimatedProperty.ColorA, (0, 0f), (s * 0.25f, 0f), (s * 0.45f, 1f), (s * 0.75f, 1f), (s, 0f));
        start.Length = s;
        var stop = new AnimationClip("IntroStop")
            .SetCurve("Cover", AnimatedProperty.ColorA, (0, 0f)).SetCurve("Glow", AnimatedProperty.ColorA, (0, 0f)).SetCurve("Caption", AnimatedProperty.ColorA, (0, 0f))
            .SetActive("Cover", (0, false));
        var startState = layer.AddState("IntroStart", start);
        var stopState = layer.AddState("IntroStop", stop);
        startState.AddTransition(stopState).WithExitTime(1f);
        return c;
    }
}
