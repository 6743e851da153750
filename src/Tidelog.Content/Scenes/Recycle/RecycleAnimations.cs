/*
 * Builds the recycler machine as named child pieces and drives it with an animator of three
 * states. BuildMachine creates the pieces and sparkles, then attaches the result of Controller,
 * which turns the Idle, Run and Stop clips into states. The clips find their targets by piece name
 * ("Swirl", "ArmL", "Sparkle0"), so a renamed piece needs the same change in the clips. Lengths,
 * angles and positions come from one RecycleLayout, which lets a clip begin where the one before
 * it ended.
 */
namespace Tidelog.Content;

/// <summary>
/// The octopus recycler: idle (arms swaying, the drum turning slowly, a blink), a run once "Active" is
/// set (the drum spins, the body shakes, the glow swells, a capsule drops out), then rest in
/// "TacoMachineStop" with the capsule shown until "Active" is cleared.
/// </summary>
public static class RecycleAnimations
{
    public static GameObject BuildMachine(GameHost host, RecycleLayout l)
    {
        int o = l.MachineOrder;
        // Orders count from MachineOrder: with 10, the glow is at 8, the arms at 9, the body at
        // 10, the swirl at 11, the lids at 12 and the capsule at 13.
        var machine = Rooms.Machine(host, "TacoMachine", l.MachineX, l.MachineY, l.MachineScale,
            new("Glow", "Room_Burst", Vector3.Zero, l.GlowScale, o - 2, Alpha: l.GlowAlpha),
            new("ArmL", "Taco_Arm", new Vector3(-l.ArmX, l.ArmY, 0), l.ArmScale, o - 1),
            new("ArmR", "Taco_Arm", new Vector3(l.ArmX, l.ArmY, 0), l.ArmScale, o - 1, FlipX: true),
            new("Body", "Taco_Body", Vector3.Zero, 1f, o),
            new("Swirl", "Taco_Swirl", new Vector3(0, l.SwirlY, 0), 1f, o + 1),
            new("Lids", "Taco_Lids", new Vector3(0, l.LidsY, 0), 1f, o + 2, Hidden: true),
            new("Capsule", "Taco_Capsule", new Vector3(0, l.CapsuleY, 0), l.CapsuleScale, o + 3, Hidden: true));
        // The sparkles greet the capsule where it comes to rest.
        Rooms.Sparkles(host, machine.Transform, new Vector3(0, l.CapsuleY + l.CapsuleDrop, 0), l.Sparkles);
        machine.AddComponent<Animator>().Controller = Controller(l);
        return machine;
    }

    /// <summary>
    /// The run leaves for the stop state at exit time 1, the end of its clip, not on a parameter.
    /// The stop state then waits for "Active" to be false, so the capsule stays out until the
    /// manager's side clears it.
    /// </summary>
    public static AnimatorController Controller(RecycleLayout l)
    {
        var (c, layer, idle, run) = Rooms.MachineController("TacoMachine", RecycleManager.ActiveParameter, Idle(l), "TacoMachineRun", Run(l));
        var stop = layer.AddState("TacoMachineStop", Stop(l));
        run.AddTransition(stop).WithExitTime(1f);
        stop.AddTransition(idle).When(RecycleManager.ActiveParameter, false);
        return c;
    }

    /// <summary>
    /// Curves end on their starting values so that the loop shows no seam; the swirl does so only
    /// when SwirlIdleTurns is a whole number. The capsule and sparkles are switched off here
    /// because the stop state leaves them on.
    /// </summary>
    static AnimationClip Idle(RecycleLayout l)
    {
        float t = l.IdleSeconds, h = t / 2;
        var clip = new AnimationClip("TacoIdle", loop: true);
        clip.SetCurve("Swirl", AnimatedProperty.LocalEulerZ, (0f, 0f), (t, -360f * l.SwirlIdleTurns));
        // The arms mirror each other through opposite signs. With ArmTilt 10 and ArmIdleRest 0.5,
        // the left goes -10, -5, -10 and the right 10, 5, 10.
        clip.SetCurve("ArmL", AnimatedProperty.LocalEulerZ, (0f, -l.ArmTilt), (h, -l.ArmTilt * l.ArmIdleRest), (t, -l.ArmTilt));
        clip.SetCurve("ArmR", AnimatedProperty.LocalEulerZ, (0f, l.ArmTilt), (h, l.ArmTilt * l.ArmIdleRest), (t, l.ArmTilt));
        clip.SetLocalScale("Body", (0f, Vector3.One), (h, new Vector3(l.BodyBreathWidth, l.BodyBreathHeight, 1)), (t, Vector3.One));
        clip.SetActive("Lids", (0f, false), (l.BlinkAt, true), (l.BlinkAt + l.BlinkSeconds, false));
        clip.SetActive("Capsule", (0f, false));
        clip.SetCurve("Glow", AnimatedProperty.ColorA, (0f, l.GlowIdleLow), (h, l.GlowIdleHigh), (t, l.GlowIdleLow));
        for (int i = 0; i < Rooms.SparkleCount; i++) clip.SetActive("Sparkle" + i, (0f, false));
        clip.Length = t;
        return clip;
    }

    static AnimationClip Run(RecycleLayout l)
    {
        float t = l.RunSeconds;
        var clip = new AnimationClip("TacoRun");
        clip.SetCurve("Swirl", AnimatedProperty.LocalEulerZ, (0f, 0f), (t, -360f * l.SwirlRunTurns));
        var shake = new List<Keyframe>();
        // Alternating tilts, one per ShakeStep, which must be above zero for the loop to end. With
        // a run of 2, ShakeUntil 0.5 and ShakeStep 0.25, the keys fall at 0, 0.25, 0.5 and 0.75 as
        // +, -, +, -. The settling key follows them in time only if ShakeSettleAt is not below
        // ShakeUntil.
        for (int i = 0; i * l.ShakeStep < t * l.ShakeUntil; i++) shake.Add(new Keyframe(i * l.ShakeStep, i % 2 == 0 ? l.ShakeDegrees : -l.ShakeDegrees));
        shake.Add(new Keyframe(t * l.ShakeSettleAt, 0));
        clip.SetCurve("Body", AnimatedProperty.LocalEulerZ, shake.ToArray());
        clip.SetLocalScale("Body", (0f, Vector3.One), (t * l.SquashAt, new Vector3(l.SquashWidth, l.SquashHeight, 1)), (t * l.StretchAt, new Vector3(l.StretchWidth, l.StretchHeight, 1)), (t, Vector3.One));
        clip.SetCurve("ArmL", AnimatedProperty.LocalEulerZ, (0f, -l.ArmTilt), (t * 0.25f, -l.ArmTilt * l.ArmRunSwing), (t * 0.5f, 0f), (t * 0.75f, -l.ArmTilt * l.ArmRunSwing), (t, -l.ArmTilt));
        clip.SetCurve("ArmR", AnimatedProperty.LocalEulerZ, (0f, l.ArmTilt), (t * 0.25f, l.ArmTilt * l.ArmRunSwing), (t * 0.5f, 0f), (t * 0.75f, l.ArmTilt * l.ArmRunSwing), (t, l.ArmTilt));
        clip.SetCurve("Glow", AnimatedProperty.ColorA, (0f, l.GlowRunLow), (t * l.GlowPeakAt, 1f), (t, l.GlowRunEnd));
        // A run can start in the middle of a blink, so the lids are switched off again.
        clip.SetActive("Lids", (0f, false));
        clip.SetActive("Capsule", (0f, false), (t * l.CapsuleAt, true));
        // CapsuleDrop is added, so a fall needs a negative value: from CapsuleY 1 with a drop of
        // -2 the capsule ends at -1, the spot where Stop starts its bob.
        clip.SetLocalPosition("Capsule", (t * l.CapsuleAt, new Vector3(0, l.CapsuleY, 0)), (t, new Vector3(0, l.CapsuleY + l.CapsuleDrop, 0)));
        clip.SetLocalScale("Capsule", (t * l.CapsuleAt, new Vector3(l.CapsuleStartScale, l.CapsuleStartScale, 1)), (t * l.CapsulePopAt, new Vector3(l.CapsuleScale * l.CapsulePop, l.CapsuleScale * l.CapsulePop, 1)), (t, new Vector3(l.CapsuleScale, l.CapsuleScale, 1)));
        // Sparkles appear one after another: with a run of 2, SparklesAt 0.5 and SparkleGap 0.125,
        // they start at 1, 1.25, 1.5 and so on.
        for (int i = 0; i < Rooms.SparkleCount; i++) clip.SetActive("Sparkle" + i, (0f, false), (t * (l.SparklesAt + l.SparkleGap * i), true));
        clip.Length = t;
        return clip;
    }

    static AnimationClip Stop(RecycleLayout l)
    {
        var clip = new AnimationClip("TacoStop", loop: true);
        var rest = new Vector3(0, l.CapsuleY + l.CapsuleDrop, 0);
        clip.SetActive("Capsule", (0f, true));
        clip.SetLocalPosition("Capsule", (0f, rest), (0.5f, rest + new Vector3(0, l.CapsuleBob, 0)), (1f, rest));
        clip.SetLocalScale("Capsule", (0f, new Vector3(l.CapsuleScale, l.CapsuleScale, 1)));
        // The glow enters at GlowRestHigh, so a GlowRunEnd of another value shows as a step when
        // the run hands over.
        clip.SetCurve("Glow", AnimatedProperty.ColorA, (0f, l.GlowRestHigh), (0.5f, l.GlowRestLow), (1f, l.GlowRestHigh));
        for (int i = 0; i < Rooms.SparkleCount; i++) clip.SetActive("Sparkle" + i, (0f, true));
        clip.Length = 1f;
        return clip;
    }
}
