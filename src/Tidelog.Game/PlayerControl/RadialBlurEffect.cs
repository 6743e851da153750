/*
 * Blurs the camera image in two shader passes: pass 0 runs on a shrunken copy of the frame, and
 * pass 1 draws the full-size frame with that result bound as a texture. Controller drives it
 * through lerpFactor, writing 2 when an aim starts and 0 on release, while LateUpdate keeps the
 * centre on D.
 */
using System.Numerics;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// The radial blur centred on D while it aims; off whenever <see cref="lerpFactor"/> is 0, and never drawn
/// for a player who asked for reduced motion (its streaks sweep the whole screen).
/// </summary>
public sealed class RadialBlurEffect : ImageEffect
{
    DManager? dManager;
    public float blurFactor = 1f;
    public float lerpFactor = 0.5f;
    /// <summary>
    /// A right shift applied to each side: 2 turns 1920x1080 into 480x270.
    /// </summary>
    public int downSampleFactor = 2;
    public Vector2 blurCenter = new(0.5f, 0.5f);
    public Shader? shader;
    [NotCopied] Material? _material;

    public Material? Material
    {
        get
        {
            // Built on first read, then kept; without a supported shader it stays null and frames
            // are only copied.
            if (_material is null && shader is not null && shader.IsSupported) _material = new Material(shader);
            return _material;
        }
    }

    [NotCopied] bool reduceMotion;

    protected override void Awake()
    {
        dManager = FindObjectOfType<DManager>();
        // Read once, so a setting changed later does not reach this instance.
        reduceMotion = DisplaySettings.Load(Host.Store).ReduceMotion;
    }

    /// <summary>Whether the blur is drawn this frame.</summary>
    public bool Drawing => !reduceMotion && lerpFactor != 0 && Material is not null;

    protected override void LateUpdate()
    {
        if (dManager != null) blurCenter = new Vector2(dManager.DInfo.PosXRatio, dManager.DInfo.PosYRatio);
    }

    protected override void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        var m = Material;
        if (m is null || !Drawing)
        {
            // Even with no blur, the frame must still be passed on to the destination.
            Graphics.Blit(source, destination);
            return;
        }
        var a = RenderTexture.GetTemporary(source.Width >> downSampleFactor, source.Height >> downSampleFactor, 0, source.Format);
        var b = RenderTexture.GetTemporary(source.Width >> downSampleFactor, source.Height >> downSampleFactor, 0, source.Format);
        Graphics.Blit(source, a);
        m.SetFloat("_BlurFactor", blurFactor);
        m.SetVector("_BlurCenter", new Vector4(blurCenter.X, blurCenter.Y, 0, 0));
        Graphics.Blit(a, b, m, 0);
        m.SetTexture("_BlurTex", b);
        m.SetFloat("_LerpFactor", lerpFactor);
        Graphics.Blit(source, destination, m, 1);
        // Released only after pass 1, which still samples b.
        RenderTexture.ReleaseTemporary(a);
        RenderTexture.ReleaseTemporary(b);
    }
}
