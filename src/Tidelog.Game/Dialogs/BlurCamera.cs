/*
 * Blurs a camera's picture while isActive is set. BlurActive and BlurCancel set the switch and the
 * run's shared radius, Update copies the shared values into this camera, and OnRenderImage draws
 * with them. Start must have found the shader first; until then the picture passes through
 * unchanged.
 */
using System.Numerics;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>A full-picture blur on a camera while switched on (dialog backdrops).</summary>
public sealed class BlurCamera : ImageEffect
{
    /// <summary>The values every blur camera of a run follows while switched on: a dialog changes them once for all.</summary>
    public sealed class Shared
    {
        public float ChangeRadius, ChangeFactor;
        public int ChangeFastFilter;
    }

    public bool isActive;
    Shader? SCShader;
    [NotCopied] public float TimeX = 1f;
    [NotCopied] public Vector4 ScreenResolution;
    Material? SCMaterial;
    public float Radius;
    public float Factor = 100f;
    public int FastFilter = 2;
    [NotCopied] public int DownScale;
    [NotCopied] public int rtW, rtH;

    public Material? material
    {
        get
        {
            // Made on first use, and again after OnDisable has dropped it.
            if (SCMaterial is null && SCShader is not null) SCMaterial = new Material(SCShader);
            return SCMaterial;
        }
    }

    protected override void Start()
    {
        // Publishes this camera's own settings as the shared ones, so that Update does not replace
        // them with zeros.
        var shared = Host.Run.Blur;
        shared.ChangeRadius = Radius;
        shared.ChangeFactor = Factor;
        shared.ChangeFastFilter = FastFilter;
        SCShader = Shader.Find("Custom/BlurCamera");
    }

    protected override void Update()
    {
        if (!isActive) return;
        var shared = Host.Run.Blur;
        Radius = shared.ChangeRadius;
        Factor = shared.ChangeFactor;
        FastFilter = shared.ChangeFastFilter;
    }

    protected override void OnDisable() => SCMaterial = null;

    /// <summary>
    /// Only the shared radius is set; Radius follows at the next Update.
    /// </summary>
    public void BlurActive() { isActive = true; Host.Run.Blur.ChangeRadius = 500; }
    public void BlurCancel() { isActive = false; Host.Run.Blur.ChangeRadius = 0; }

    protected override void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        if (SCShader is null || !isActive || material is not { } m)
        {
            // The picture must still be copied, or nothing would reach the destination.
            Graphics.Blit(source, destination);
            return;
        }
        // At least 1, because sizes and radius are divided by it.
        DownScale = Math.Max(1, FastFilter);
        TimeX += Time.DeltaTime;
        if (TimeX > 100) TimeX = 0;
        m.SetFloat("_TimeX", TimeX);
        // The radius shrinks with the buffer: 500 at a scale of 2 becomes 250.
        m.SetFloat("_Radius", Radius / DownScale);
        m.SetFloat("_Factor", Factor);
        ScreenResolution = new Vector4(Host.Screen.Width / DownScale, Host.Screen.Height / DownScale, 0, 0);
        m.SetVector("_ScreenResolution", ScreenResolution);
        rtW = source.Width / DownScale;
        rtH = source.Height / DownScale;
        if (FastFilter < 2)
        {
            Graphics.Blit(source, destination, m);
            return;
        }
        // Blurs into a smaller buffer, then stretches that over the destination, so fewer pixels
        // go through the blur.
        var buffer = RenderTexture.GetTemporary(rtW, rtH);
        Graphics.Blit(source, buffer, m);
        Graphics.Blit(buffer, destination);
        RenderTexture.ReleaseTemporary(buffer);
    }
}
