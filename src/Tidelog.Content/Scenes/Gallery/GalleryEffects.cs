/*
 * Two camera effects of the Gallery, each drawing the source picture into the destination through
 * its own material. Both create that material on the first rendered frame and pass their public
 * fields to the shader on every frame, so a value changed by GalleryDirector shows at the next
 * render.
 */
namespace Tidelog.Content;

/// <summary>The full-screen blur behind dialogs: "_TimeX", "_Radius", "_Factor", "_ScreenResolution", through a down-scaled target.</summary>
public sealed class GalleryBlur : ImageEffect
{
    public float TimeX = 1f;
    public float Radius = 500f;
    public float Factor = 100f;
    public int FastFilter = 2;
    Material? material;

    protected override void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        // While the shader is not found the material stays null, so each frame looks it up again
        // and copies the picture unchanged.
        material ??= Shader.Find(Shader.BlurCamera) is { } s ? new Material(s) : null;
        if (material is null) { Graphics.Blit(source, destination); return; }
        int down = Math.Max(1, FastFilter);
        TimeX += Time.DeltaTime;
        if (TimeX > 100) TimeX = 0;
        material.SetFloat("_TimeX", TimeX);
        // Radius and resolution shrink by the same divisor, which keeps the blur in proportion:
        // with FastFilter 2, radius 500 becomes 250 and a width of 1080 becomes 540.
        material.SetFloat("_Radius", Radius / down);
        material.SetFloat("_Factor", Factor);
        material.SetVector("_ScreenResolution", new Vector4(source.Width / down, source.Height / down, 0, 0));
        // A divisor of 1 needs no smaller target, so one pass is enough. Otherwise the blur runs
        // on the small target, and a plain copy scales it back up.
        if (FastFilter < 2) { Graphics.Blit(source, destination, material, 0); return; }
        var small = RenderTexture.GetTemporary(source.Width / down, source.Height / down);
        Graphics.Blit(source, small, material, 0);
        Graphics.Blit(small, destination);
        RenderTexture.ReleaseTemporary(small);
    }
}

/// <summary>The pass-through distortion: the noise texture bends the picture by "_DistortFactor" × "_DistortStrength".</summary>
public sealed class GalleryDistortion : ImageEffect
{
    public float distortFactor = 0.5f;
    public Vector2 distortCenter = new(0.5f, 0.5f);
    public Texture? NoiseTexture;
    public float distortStrength = 1f;
    Material? material;

    protected override void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        material ??= Shader.Find(Shader.Distortion) is { } s ? new Material(s) : null;
        if (material is null) { Graphics.Blit(source, destination); return; }
        material.SetTexture("_NoiseTex", NoiseTexture);
        material.SetFloat("_DistortFactor", distortFactor);
        material.SetVector("_DistortCenter", new Vector4(distortCenter.X, distortCenter.Y, 0, 0));
        material.SetFloat("_DistortStrength", distortStrength);
        Graphics.Blit(source, destination, material, 0);
    }
}
