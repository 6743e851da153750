namespace Tidelog.Engine;

/// <summary>
/// The host's clock. Frame time is the real frame time capped at <see cref="MaximumDeltaTime"/> and
/// multiplied by <see cref="TimeScale"/>; inside a fixed step <see cref="DeltaTime"/> is the step length.
/// Real (unscaled) time is never capped or scaled.
/// </summary>
public sealed class GameTime
{
    internal bool inFixedStep;
    internal float frameDelta;
    internal float unscaledDelta;
    internal double time;
    internal double fixedTime;
    internal double unscaledTime;

    /// <summary>Game seconds of this frame (the step length inside a fixed step).</summary>
    public float DeltaTime => inFixedStep ? FixedDeltaTime : frameDelta;
    public float UnscaledDeltaTime => unscaledDelta;
    public float FixedDeltaTime { get; set; } = 0.02f;
    public float TimeScale { get; set; } = 1f;
    /// <summary>Longest real frame counted, so a stall never turns into a huge step.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;
    /// <summary>Game seconds since start (the fixed-step time inside a fixed step).</summary>
    public float Time => (float)(inFixedStep ? fixedTime : time);
    public double TimeAsDouble => inFixedStep ? fixedTime : time;
    public float UnscaledTime => (float)unscaledTime;
    public float RealtimeSinceStartup => (float)unscaledTime;
    public int FrameCount { get; internal set; }
    /// <summary>Frames per second the host paces itself to; the headless clock advances 1/target per frame.</summary>
    public int TargetFrameRate { get; set; } = 60;
    public bool InFixedStep => inFixedStep;
}
