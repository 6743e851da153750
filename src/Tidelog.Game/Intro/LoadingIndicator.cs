using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>A row of bubbles that swell and glow one after another while the game gets ready, in real time.</summary>
public sealed class LoadingIndicator : Behaviour
{
    public List<Image> Bubbles = new();
    /// <summary>Seconds for the wave to pass along the row once.</summary>
    [Positive] public float Period = 1.2f;
    public float MinAlpha = 0.25f;
    public float MinScale = 0.7f;
    /// <summary>How far a bubble rises at its peak, in canvas units.</summary>
    public float Rise = 10f;

    System.Numerics.Vector2[] rest = [];

    protected override void Start()
    {
        rest = new System.Numerics.Vector2[Bubbles.Count];
        for (int i = 0; i < Bubbles.Count; i++) rest[i] = Bubbles[i].RectTransform.AnchoredPosition;
    }

    protected override void Update()
    {
        if (Bubbles.Count == 0 || Period <= 0) return;
        float t = Time.UnscaledTime / Period;
        for (int i = 0; i < Bubbles.Count; i++)
        {
            float phase = t - i / (float)Bubbles.Count;
            phase -= MathF.Floor(phase);
            // A smooth bump that peaks once per period and rests in between.
            float bump = MathF.Pow(MathF.Max(0f, MathF.Sin(phase * MathF.PI * 2f)), 2f);
            var image = Bubbles[i];
            image.Color = image.Color with { A = MinAlpha + (1f - MinAlpha) * bump };
            float s = MinScale + (1f - MinScale) * bump;
            image.Transform.LocalScale = new System.Numerics.Vector3(s, s, 1f);
            image.RectTransform.AnchoredPosition = rest[i] + new System.Numerics.Vector2(0, Rise * bump);
        }
    }
}
