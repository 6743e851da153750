namespace Tidelog.Content;

/// <summary>The stage's animator controllers: D's body moves by its "AnimatorState", the opening panel pops in and out.</summary>
public static class StageAnimations
{
    /// <summary>D (its parts drawn at <paramref name="size"/>, the eyes resting at <paramref name="eyesY"/>): 0 swim, 1 hold, 2 sprint, 3 recover, 4 overload, switched from any state by the int "AnimatorState".</summary>
    public static AnimatorController D(float size, float eyesY)
    {
        var c = new AnimatorController("D");
        c.AddInt("AnimatorState");
        var layer = c.AddLayer();
        var states = new[]
        {
            layer.AddState("Swim", Pulse("Swim", size, eyesY, period: 1.2f, legs: 0.12f, bob: 0.04f)),
            layer.AddState("Hold", Pulse("Hold", size, eyesY, period: 0.5f, legs: 0.05f, bob: 0.01f, squeeze: 0.85f)),
            layer.AddState("Sprint", Pulse("Sprint", size, eyesY, period: 0.25f, legs: 0.06f, bob: 0f, squeeze: 1.25f)),
            layer.AddState("Recover", Pulse("Recover", size, eyesY, period: 0.9f, legs: 0.15f, bob: 0.05f)),
            layer.AddState("Overload", Pulse("Overload", size, eyesY, period: 0.16f, legs: 0.03f, bob: 0.02f, squeeze: 0.9f)),
        };
        for (int i = 0; i < states.Length; i++)
            layer.AddAnyStateTransition(states[i]).WhenEquals("AnimatorState", i).WithDuration(0.12f);
        return c;
    }

    // The bell breathes and the tentacles stretch and gather: a loop over one period.
    static AnimationClip Pulse(string name, float s, float eyesY, float period, float legs, float bob, float squeeze = 1f)
    {
        var clip = new AnimationClip("D" + name, loop: true);
        float h = period / 2;
        clip.SetCurve("DLegs", AnimatedProperty.LocalScaleY, (0f, s * squeeze), (h, s * squeeze * (1 + legs)), (period, s * squeeze));
        clip.SetCurve("DLegs", AnimatedProperty.LocalScaleX, (0f, s), (h, s * (1 - legs * 0.6f)), (period, s));
        clip.SetCurve("DHead", AnimatedProperty.LocalScaleX, (0f, s), (h, s * (1 + legs * 0.3f)), (period, s));
        clip.SetCurve("DHead", AnimatedProperty.LocalScaleY, (0f, s), (h, s * (1 - legs * 0.25f)), (period, s));
        clip.SetCurve("DEyes", AnimatedProperty.LocalPositionY, (0f, eyesY), (h, eyesY - bob), (period, eyesY));
        clip.Length = period;
        return clip;
    }

    /// <summary>The opening panel: grows in, holds, shrinks away, then rests in "StagePanelStop".</summary>
    public static AnimatorController StagePanel(float seconds)
    {
        var c = new AnimatorController("StagePanel");
        var layer = c.AddLayer();
        float grow = MathF.Min(0.3f, seconds / 4);
        var show = new AnimationClip("StagePanelShow")
            .SetLocalScale("", (0f, new Vector3(0.6f, 0.6f, 1)), (grow, new Vector3(1.05f, 1.05f, 1)), (grow * 1.4f, Vector3.One),
                (seconds - grow, Vector3.One), (seconds, new Vector3(1.1f, 0.02f, 1)));
        show.Length = seconds;
        var showState = layer.AddState("StagePanelShow", show);
        var stop = layer.AddState("StagePanelStop", new AnimationClip("StagePanelStop").SetLocalScale("", (0f, new Vector3(1.1f, 0.02f, 1))));
        showState.AddTransition(stop).WithExitTime(1f);
        return c;
    }
}
