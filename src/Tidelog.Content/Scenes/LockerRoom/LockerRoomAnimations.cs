/*
 * Builds the wardrobe machine from layered sprites, and the animation controllers that move it and
 * the room's figure, all from the numbers in LockerRoomLayout. BuildMachine makes the parts and
 * attaches Controller, which pairs the looping Idle and Active clips. Float is a separate
 * controller that LockerRoomScene puts on the figure's root. Clips find their targets by object
 * name, so a part renamed where it is built must be renamed in the curves too.
 */
namespace Tidelog.Content;

/// <summary>
/// The eel wardrobe: idle (the eel's head bobs over the cabinet), and while "Active" the change of clothes
/// (the head swings, light spills from the doors, the cabinet shudders and a burst of light wraps D).
/// The room's D floats gently on its pedestal.
/// </summary>
public static class LockerRoomAnimations
{
    /// <summary>
    /// The burst and sparkles sit inside the machine, so the figure's position loses the machine's
    /// and is divided by its scale: figure at x 2, machine at -1 with scale 0.5 gives 6, which the
    /// scale turns back into 3 units.
    /// </summary>
    public static GameObject BuildMachine(GameHost host, LockerRoomLayout l)
    {
        int o = l.EelOrder;
        // The burst lands on the figure, in the machine's own frame.
        var onFigure = new Vector3((l.FigureX - l.EelX) / l.EelScale, (l.FigureY - l.EelY) / l.EelScale, 0);
        // Cabinet, door light, body and head take four consecutive orders from o; the burst has
        // its own. Light and burst start at alpha 0 and show only through the Active clip.
        var eel = Rooms.Machine(host, "EelMachine", l.EelX, l.EelY, l.EelScale,
            new("Cabinet", "Eel_Cabinet", Vector3.Zero, 1f, o),
            new("DoorLight", "Eel_DoorLight", new Vector3(0, l.DoorLightY, 0), 1f, o + 1, Alpha: 0),
            new("Body", "Eel_Body", Vector3.Zero, 1f, o + 2),
            new("Head", "Eel_Head", new Vector3(l.HeadX, l.HeadY, 0), 1f, o + 3),
            new("Burst", "Room_Burst", onFigure, l.BurstScale, l.BurstOrder, Alpha: 0));
        Rooms.Sparkles(host, eel.Transform, onFigure, l.Sparkles);
        eel.AddComponent<Animator>().Controller = Controller(l);
        return eel;
    }

    public static AnimatorController Controller(LockerRoomLayout l)
    {
        var (c, _, idle, active) = Rooms.MachineController("EelMachine", LockerRoomManager.ActiveParameter, Idle(l), "EelMachineActive", Active(l));
        // Leaving Active hangs on the parameter turning false, not on the clip's end, because that
        // clip loops.
        active.AddTransition(idle).When(LockerRoomManager.ActiveParameter, false).WithDuration(l.SettleSeconds);
        return c;
    }

    static AnimationClip Idle(LockerRoomLayout l)
    {
        // Each moving curve ends on its first value, with the extreme at the midpoint h, so the
        // loop restarts without a jump.
        float t = l.IdleSeconds, h = t / 2;
        var clip = new AnimationClip("EelIdle", loop: true);
        clip.SetCurve("Head", AnimatedProperty.LocalPositionY, (0f, l.HeadY), (h, l.HeadY + l.HeadBob), (t, l.HeadY));
        clip.SetCurve("Head", AnimatedProperty.LocalEulerZ, (0f, l.HeadTiltBack), (h, l.HeadTiltForward), (t, l.HeadTiltBack));
        clip.SetLocalScale("Body", (0f, Vector3.One), (h, new Vector3(l.BodyBreathWidth, l.BodyBreathHeight, 1)), (t, Vector3.One));
        // The single-key curves here and below hold at rest what only Active moves, so idle puts
        // back the lights, cabinet and sparkles.
        clip.SetCurve("DoorLight", AnimatedProperty.ColorA, (0f, 0f));
        clip.SetCurve("Burst", AnimatedProperty.ColorA, (0f, 0f));
        clip.SetCurve("Cabinet", AnimatedProperty.LocalPositionX, (0f, 0f));
        for (int i = 0; i < Rooms.SparkleCount; i++) clip.SetActive("Sparkle" + i, (0f, false));
        clip.Length = t;
        return clip;
    }

    static AnimationClip Active(LockerRoomLayout l)
    {
        float t = l.ActiveSeconds, q = t / 4;
        var clip = new AnimationClip("EelActive", loop: true);
        clip.SetCurve("Head", AnimatedProperty.LocalEulerZ, (0f, 0f), (q, l.HeadSwing), (2 * q, 0f), (3 * q, l.HeadSwing), (t, 0f));
        clip.SetCurve("Head", AnimatedProperty.LocalPositionY, (0f, l.HeadY), (2 * q, l.HeadY + l.HeadLift), (t, l.HeadY));
        clip.SetCurve("DoorLight", AnimatedProperty.ColorA, (0f, l.DoorLightLow), (q, 1f), (2 * q, l.DoorLightMid), (3 * q, 1f), (t, l.DoorLightLow));
        clip.SetCurve("Cabinet", AnimatedProperty.LocalPositionX, (0f, 0f), (q, l.CabinetShake), (2 * q, -l.CabinetShake), (3 * q, l.CabinetShake), (t, 0f));
        clip.SetCurve("Burst", AnimatedProperty.ColorA, (0f, l.BurstLow), (2 * q, l.BurstHigh), (t, l.BurstLow));
        // Scale curves replace the scale the burst was built with, so BurstScale is multiplied in
        // again: 2 with shrink 0.5 and grow 1.5 pulses between 1 and 3.
        float small = l.BurstScale * l.BurstShrink, large = l.BurstScale * l.BurstGrow;
        clip.SetLocalScale("Burst", (0f, new Vector3(small, small, 1)), (2 * q, new Vector3(large, large, 1)), (t, new Vector3(small, small, 1)));
        // Even sparkles show in the first half and odd ones in the second; the key at t repeats
        // the start.
        for (int i = 0; i < Rooms.SparkleCount; i++) clip.SetActive("Sparkle" + i, (0f, i % 2 == 0), (2 * q, i % 2 == 1), (t, i % 2 == 0));
        clip.Length = t;
        return clip;
    }

    /// <summary>The figure floats over its pedestal, the bell breathing.</summary>
    public static AnimatorController Float(LockerRoomLayout l)
    {
        var c = new AnimatorController("DLockerRoom");
        var clip = new AnimationClip("DFloat", loop: true);
        float t = l.FloatSeconds, h = t / 2;
        // DFigure moves rather than the root, which keeps the figure's place in the room.
        clip.SetCurve("DFigure", AnimatedProperty.LocalPositionY, (0f, 0f), (h, l.FloatBob), (t, 0f));
        float s = l.FigureScale;
        // The path starts below the object that carries the Animator. Parts are built at
        // FigureScale, so the curve starts and ends at s instead of 1.
        clip.SetCurve("DFigure/DLegs", AnimatedProperty.LocalScaleY, (0f, s), (h, s * l.FloatStretch), (t, s));
        clip.SetCurve("DFigure/DHead", AnimatedProperty.LocalScaleX, (0f, s), (h, s * l.FloatWiden), (t, s));
        clip.Length = t;
        c.AddLayer().AddState("DFloat", clip);
        return c;
    }
}
