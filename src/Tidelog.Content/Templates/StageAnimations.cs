namespace Tidelog.Content;

/// <summary>The stage's animator controllers: D's body moves by its "AnimatorState", the opening panel pops in and out.</summary>
public static class StageAnimations
{
    /// <summary>One state of D's body: how long a breath takes, how far the tentacles stretch, the eyes bob and the bell squeezes.</summary>
    public sealed class Pulse
    {
        public string Name = "";
        public float Period, Legs, Bob, Squeeze = 1f;
    }

    /// <summary>d.json "Motion": the pulses in "AnimatorState" order, the blend between them, and how the head answers the tentacles.</summary>
    public sealed class DMotion
    {
        public Pulse[] Pulses = [];
        public float BlendSeconds, LegsNarrow, HeadWiden, HeadFlatten;
    }

    /// <summary>d.json "Motion" read into its table; a key that names no field is an error.</summary>
    public static DMotion MotionOf(GameHost host)
    {
        var motion = new DMotion();
        Tuning.Of(host, "d.json").Apply(motion, "Motion");
        return motion;
    }

    /// <summary>D (its parts drawn at <paramref name="size"/>, the eyes resting at <paramref name="eyesY"/>): 0 swim, 1 hold, 2 sprint, 3 recover, 4 overload, switched from any state by the int "AnimatorState".</summary>
    public static AnimatorController D(DMotion m, float size, float eyesY)
    {
        var c = new AnimatorController("D");
        c.AddInt("AnimatorState");
        var layer = c.AddLayer();
        var states = m.Pulses.Select(p => layer.AddState(p.Name, Breath(p, m, size, eyesY))).ToArray();
        for (int i = 0; i < states.Length; i++)
            layer.AddAnyStateTransition(states[i]).WhenEquals("AnimatorState", i).WithDuration(m.BlendSeconds);
        return c;
    }

    // The bell breathes and the tentacles stretch and gather: a loop over one period.
    static AnimationClip Breath(Pulse p, DMotion m, float s, float eyesY)
    {
        var clip = new AnimationClip("D" + p.Name, loop: true);
        float period = p.Period, legs = p.Legs, squeeze = p.Squeeze;
        float h = period / 2;
        clip.SetCurve("DLegs", AnimatedProperty.LocalScaleY, (0f, s * squeeze), (h, s * squeeze * (1 + legs)), (period, s * squeeze));
        clip.SetCurve("DLegs", AnimatedProperty.LocalScaleX, (0f, s), (h, s * (1 - legs * m.LegsNarrow)), (period, s));
        clip.SetCurve("DHead", AnimatedProperty.LocalScaleX, (0f, s), (h, s * (1 + legs * m.HeadWiden)), (period, s));
        clip.SetCurve("DHead", AnimatedProperty.LocalScaleY, (0f, s), (h, s * (1 - legs * m.HeadFlatten)), (period, s));
        clip.SetCurve("DEyes", AnimatedProperty.LocalPositionY, (0f, eyesY), (h, eyesY - p.Bob), (period, eyesY));
        clip.Length = period;
        return clip;
    }

    /// <summary>hud.json "StagePanelMotion": the panel's pop (in scales) and how much of its showing the growing takes, at most.</summary>
    public sealed class PanelMotion
    {
        public float StartScale, Overshoot, SettleAt, EndWidth, EndHeight, MaxGrowSeconds, GrowShare;
    }

    /// <summary>The opening panel: grows in, holds, shrinks away, then rests in "StagePanelStop".</summary>
    public static AnimatorController StagePanel(GameHost host, float seconds)
    {
        var m = new PanelMotion();
        Tuning.Of(host, "hud.json").Apply(m, "StagePanelMotion");
        var c = new AnimatorController("StagePanel");
        var layer = c.AddLayer();
        float grow = MathF.Min(m.MaxGrowSeconds, seconds * m.GrowShare);
        var end = new Vector3(m.EndWidth, m.EndHeight, 1);
        var show = new AnimationClip("StagePanelShow")
            .SetLocalScale("", (0f, new Vector3(m.StartScale, m.StartScale, 1)), (grow, new Vector3(m.Overshoot, m.Overshoot, 1)), (grow * m.SettleAt, Vector3.One),
                (seconds - grow, Vector3.One), (seconds, end));
        show.Length = seconds;
        var showState = layer.AddState("StagePanelShow", show);
        var stop = layer.AddState("StagePanelStop", new AnimationClip("StagePanelStop").SetLocalScale("", (0f, end)));
        showState.AddTransition(stop).WithExitTime(1f);
        return c;
    }
}
