namespace Tidelog.Content;

/// <summary>
/// Runs the Gallery's timeline: D swims a loop with its trail and bubbles, fish and trash drift, a spark
/// burst with a camera shake and a ripple comes every few seconds, the gauges fill and empty, and the
/// main camera shows one post effect after another (none, radial blur, blur, distortion, ripple).
/// </summary>
public sealed class GalleryDirector : Behaviour
{
    public const float PhaseSeconds = 2.5f;
    public static readonly string[] PhaseNames = { "none", "radial blur", "blur", "distortion", "ripple" };

    public Transform? D;
    public Transform[] Fish = Array.Empty<Transform>();
    public float[] FishSpeed = Array.Empty<float>();
    public Transform[] Trash = Array.Empty<Transform>();
    public Transform[] Beams = Array.Empty<Transform>();
    public Transform? Silhouette;
    public ParticleSystem? Burst;
    public Camera? MainCamera;
    public Camera[] TileCameras = Array.Empty<Camera>();
    public ScreenRipple? TileRipple;
    public GalleryDistortion? TileDistortion;
    public Image? Ring;
    public Image? Bar;
    public Text? RingLabel;
    public Text? EffectLabel;
    public string EffectCaption = "Main camera: {0}";
    public float BurstEvery = 1.5f;

    float nextBurst = 1.7f;
    float nextTileRipple = 0.4f;
    int burstIndex;
    int phase = -1;

    /// <summary>Which of the main camera's effects is on now (0 = none).</summary>
    public int Phase => phase;

    protected override void Update()
    {
        float t = Time.Time;
        MoveD(t);
        for (int i = 0; i < Fish.Length; i++)
        {
            var f = Fish[i];
            var p = f.Position;
            // Mirrored fish face right and swim right; the rest swim left.
            p.X += FishSpeed[i] * Time.DeltaTime;
            if (p.X < -4.6f) p.X = 4.6f;
            if (p.X > 4.6f) p.X = -4.6f;
            p.Y += MathF.Sin(t * 1.7f + i * 2f) * 0.12f * Time.DeltaTime;
            f.Position = p;
        }
        for (int i = 0; i < Trash.Length; i++)
        {
            var tr = Trash[i];
            var p = tr.Position;
            p.Y -= 0.18f * Time.DeltaTime;
            if (p.Y < -3.5f) p.Y = 4.2f;
            tr.Position = p;
            tr.Rotate(new Vector3(0, 0, (i % 2 == 0 ? 24f : -18f) * Time.DeltaTime));
        }
        for (int i = 0; i < Beams.Length; i++)
            Beams[i].LocalEulerAngles = new Vector3(0, 0, MathF.Sin(t * 0.4f + i * 1.9f) * 6f + (i - 1) * 5f);
        if (Silhouette != null)
            Silhouette.Position = new Vector3(2.2f, -1.2f + MathF.Sin(t * 1.3f) * 0.12f, 0);
        foreach (var cam in TileCameras)
            if (D != null) cam.Transform.Position = new Vector3(D.Position.X, D.Position.Y - 0.15f, -10);

        float fill = 0.5f + 0.5f * MathF.Sin(t * 0.9f - 0.6f);
        if (Ring != null) Ring.FillAmount = fill;
        if (Bar != null) Bar.FillAmount = 1 - fill * 0.8f;
        if (RingLabel != null) RingLabel.Value = $"{(int)MathF.Round(fill * 100)}%";
        if (TileDistortion != null) TileDistortion.distortFactor = 0.45f + 0.25f * MathF.Sin(t * 2f);

        if (t >= nextBurst) { nextBurst += BurstEvery; FireBurst(); }
        if (t >= nextTileRipple && TileRipple != null && D != null)
        {
            nextTileRipple += 0.8f;
            TileRipple.Emit(D.Position);
        }
        SetPhase((int)(t / PhaseSeconds) % PhaseNames.Length);
    }

    /// <summary>After all updates the radial blur centres on D, as the stage's blur does.</summary>
    protected override void LateUpdate()
    {
        if (MainCamera == null || D == null) return;
        var blur = MainCamera.GetComponent<Game.RadialBlurEffect>();
        if (blur == null) return;
        var s = MainCamera.WorldToScreenPoint(D.Position);
        blur.blurCenter = new Vector2(s.X / MainCamera.PixelWidth, s.Y / MainCamera.PixelHeight);
    }

    void MoveD(float t)
    {
        if (D == null) return;
        var p = new Vector3(-0.5f + 1.6f * MathF.Sin(t * 1.1f), 0.6f + 0.8f * MathF.Sin(t * 1.6f), 0);
        var v = new Vector2(1.6f * 1.1f * MathF.Cos(t * 1.1f), 0.8f * 1.6f * MathF.Cos(t * 1.6f));
        D.Position = p;
        // Lean into the swim a little.
        D.LocalEulerAngles = new Vector3(0, 0, Math.Clamp(-v.X * 12f, -15f, 15f));
    }

    void FireBurst()
    {
        if (Burst == null || Trash.Length == 0) return;
        var at = Trash[burstIndex++ % Trash.Length].Position;
        Burst.Transform.Position = at;
        Burst.Emit(40);
        if (MainCamera == null) return;
        if (MainCamera.GetComponent<CameraShake>() is var shake && shake) shake.Shake(0.2f, 0.1f);
        if (phase == 4 && MainCamera.GetComponent<ScreenRipple>() is var ripple && ripple) ripple.Emit(at);
    }

    void SetPhase(int p)
    {
        if (p == phase || MainCamera == null) return;
        phase = p;
        var go = MainCamera.GameObject;
        SetEnabled(go.GetComponent<Game.RadialBlurEffect>(), p == 1);
        SetEnabled(go.GetComponent<GalleryBlur>(), p == 2);
        SetEnabled(go.GetComponent<GalleryDistortion>(), p == 3);
        SetEnabled(go.GetComponent<ScreenRipple>(), p == 4);
        if (p == 4 && D != null && go.GetComponent<ScreenRipple>() is var ripple && ripple) ripple.Emit(D.Position);
        if (EffectLabel != null) EffectLabel.Value = string.Format(EffectCaption, PhaseNames[p]);
    }

    static void SetEnabled(Behaviour? b, bool on)
    {
        if (b != null) b.Enabled = on;
    }
}

/// <summary>The overlay pass of the Gallery: a vignette at depth 0 and, on top of it (depth −1000), the fade in from black.</summary>
public sealed class GalleryOverlay : Behaviour
{
    public Texture? Vignette;
    public Texture? FadeTexture;
    public float FadeTime = 0.8f;
    [NotCopied] public float alpha = 1f;

    protected override void OnOverlay(Overlay overlay)
    {
        alpha = Math.Clamp(alpha - Time.DeltaTime / FadeTime, 0f, 1f);
        if (FadeTexture is not null && alpha > 0)
        {
            overlay.Depth = -1000;
            overlay.Color = Color.White with { A = alpha };
            overlay.DrawFullScreen(FadeTexture);
        }
        if (Vignette is not null)
        {
            overlay.Depth = 0;
            overlay.Color = Color.White;
            overlay.DrawFullScreen(Vignette);
        }
    }
}
