namespace Tidelog.Engine;

/// <summary>How a renderer's pixels combine with what is already drawn.</summary>
public enum ShaderBlend { Alpha, Additive }

/// <summary>
/// A shader known by name. The engine only knows names and pass counts; the desktop renderer holds
/// the GLSL for each. <see cref="Find"/> returns null for a name it does not know, as game code expects.
/// </summary>
public sealed class Shader
{
    /// <summary>Normal sprite drawing: texture times tint, alpha blended.</summary>
    public const string SpritesDefault = "Sprites/Default";
    /// <summary>Flat silhouette: the tint's colour with the texture's alpha (white tint = white silhouette).</summary>
    public const string GuiText = "GUI/Text Shader";
    /// <summary>Glow particles and light: texture times tint, added to what is behind.</summary>
    public const string ParticlesAdditive = "Particles/Additive";
    /// <summary>Full-screen blur: "_TimeX", "_Radius", "_Factor", "_ScreenResolution".</summary>
    public const string BlurCamera = "Custom/BlurCamera";
    /// <summary>Pass 0 blurs radially around "_BlurCenter" by "_BlurFactor"; pass 1 mixes the source with "_BlurTex" by "_LerpFactor".</summary>
    public const string RadialBlur = "Custom/RadialBlur";
    /// <summary>Noise distortion: "_NoiseTex", "_DistortFactor", "_DistortCenter", "_DistortStrength".</summary>
    public const string Distortion = "Custom/Distortion";
    /// <summary>Water ripples: "_Ripple0" to "_Ripple3" (centre x, centre y, age as a fraction of the lifetime, strength; strength 0 = none), "_Aspect".</summary>
    public const string Ripple = "Custom/Ripple";

    static readonly Dictionary<string, Shader> known = new(StringComparer.Ordinal)
    {
        [SpritesDefault] = new(SpritesDefault, 1, ShaderBlend.Alpha),
        [GuiText] = new(GuiText, 1, ShaderBlend.Alpha),
        [ParticlesAdditive] = new(ParticlesAdditive, 1, ShaderBlend.Additive),
        [BlurCamera] = new(BlurCamera, 1, ShaderBlend.Alpha),
        [RadialBlur] = new(RadialBlur, 2, ShaderBlend.Alpha),
        [Distortion] = new(Distortion, 1, ShaderBlend.Alpha),
        [Ripple] = new(Ripple, 1, ShaderBlend.Alpha),
    };

    public string Name { get; }
    public int PassCount { get; }
    public ShaderBlend Blend { get; }
    /// <summary>Every known shader runs on the desktop renderer.</summary>
    public bool IsSupported => true;

    Shader(string name, int passes, ShaderBlend blend)
    {
        Name = name; PassCount = passes; Blend = blend;
    }

    /// <summary>The shader of that name, or null when there is none.</summary>
    public static Shader? Find(string? name) => name is not null && known.TryGetValue(name, out var s) ? s : null;

    public static IEnumerable<string> KnownNames => known.Keys;

    public override string ToString() => Name;
}
