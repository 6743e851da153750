namespace Tidelog.Desktop.Rendering;

/// <summary>
/// Fragment shaders for raylib's default vertex shader (inputs fragTexCoord and fragColor; texture0 is
/// the drawn image). Colours are premultiplied by alpha throughout. In the effect passes the texture
/// coordinates have their origin at the bottom-left, as the game's screen fractions do.
/// </summary>
internal static class GlslSources
{
    const string Header = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;

        """;

    /// <summary>"GUI/Text Shader": the tint's colour wherever the texture has alpha.</summary>
    public const string Silhouette = Header + """
        void main()
        {
            float a = texture(texture0, fragTexCoord).a;
            finalColor = vec4(fragColor.rgb * colDiffuse.rgb, fragColor.a * colDiffuse.a) * a;
        }
        """;

    /// <summary>"Custom/RadialBlur" pass 0: samples toward the centre, more the farther from it.</summary>
    public const string RadialBlur = Header + """
        uniform float _BlurFactor;
        uniform vec4 _BlurCenter;
        void main()
        {
            vec2 dir = _BlurCenter.xy - fragTexCoord;
            vec4 sum = vec4(0.0);
            const int taps = 12;
            for (int i = 0; i < taps; i++)
                sum += texture(texture0, fragTexCoord + dir * (float(i) * 0.005 * _BlurFactor));
            finalColor = sum / float(taps);
        }
        """;

    /// <summary>"Custom/RadialBlur" pass 1: the sharp picture near the centre, partly blurred away from it.</summary>
    public const string RadialMix = Header + """
        uniform sampler2D _BlurTex;
        uniform float _LerpFactor;
        uniform vec4 _BlurCenter;
        void main()
        {
            vec4 sharp = texture(texture0, fragTexCoord);
            vec4 blurred = texture(_BlurTex, fragTexCoord);
            float d = distance(fragTexCoord, _BlurCenter.xy);
            // Clear around D, streaked toward the edges, but never so much that the trash stops reading.
            finalColor = mix(sharp, blurred, clamp((d - 0.1) * _LerpFactor * 0.5, 0.0, 0.55));
        }
        """;

    /// <summary>"Custom/BlurCamera": a rotated disc of taps whose radius is _Radius / _Factor texels of _ScreenResolution.</summary>
    public const string BlurCamera = Header + """
        uniform float _TimeX;
        uniform float _Radius;
        uniform float _Factor;
        uniform vec4 _ScreenResolution;
        float hash(vec2 p) { return fract(sin(dot(p, vec2(12.9898, 78.233))) * 43758.5453); }
        void main()
        {
            vec2 texel = 1.0 / max(_ScreenResolution.xy, vec2(1.0));
            float radius = _Radius / max(_Factor, 0.0001) * 2.0;
            float spin = hash(floor(fragTexCoord * _ScreenResolution.xy)) * 6.2831853 + _TimeX * 0.05;
            vec4 sum = texture(texture0, fragTexCoord);
            const int taps = 16;
            for (int i = 0; i < taps; i++)
            {
                float r = sqrt((float(i) + 0.5) / float(taps)) * radius;
                float a = float(i) * 2.3999632 + spin;
                sum += texture(texture0, fragTexCoord + vec2(cos(a), sin(a)) * r * texel);
            }
            vec4 col = sum / float(taps + 1);
            // Dim slightly so a dialog stands out over the blurred scene.
            finalColor = vec4(col.rgb * 0.85, col.a);
        }
        """;

    /// <summary>"Custom/Distortion": the noise texture bends the picture, with a slow swell around the centre.</summary>
    public const string Distortion = Header + """
        uniform sampler2D _NoiseTex;
        uniform float _DistortFactor;
        uniform vec4 _DistortCenter;
        uniform float _DistortStrength;
        uniform float _Time;
        void main()
        {
            vec2 n = texture(_NoiseTex, fragTexCoord * 1.5 + vec2(_Time * 0.05, _Time * 0.031)).rg - 0.5;
            vec2 m = texture(_NoiseTex, fragTexCoord * 3.1 - vec2(_Time * 0.043, _Time * 0.06)).rg - 0.5;
            vec2 toCentre = fragTexCoord - _DistortCenter.xy;
            float d = length(toCentre);
            vec2 swell = (d > 0.0001 ? toCentre / d : vec2(0.0)) * sin(d * 24.0 - _Time * 3.0) * 0.015;
            vec2 offset = ((n + m * 0.5) * 0.35 + swell) * _DistortFactor * _DistortStrength;
            vec4 col = texture(texture0, fragTexCoord + offset);
            float glow = clamp(abs(_DistortFactor * _DistortStrength), 0.0, 1.0) * 0.25 * (0.5 + n.x);
            finalColor = vec4(col.rgb + vec3(0.2, 0.6, 0.8) * glow * col.a, col.a);
        }
        """;

    /// <summary>"Custom/Ripple": up to four expanding rings bend the picture and catch a little light.</summary>
    public const string Ripple = Header + """
        uniform vec4 _Ripple0;
        uniform vec4 _Ripple1;
        uniform vec4 _Ripple2;
        uniform vec4 _Ripple3;
        uniform float _Aspect;
        vec2 ring(vec4 r, inout float light)
        {
            if (r.w <= 0.0) return vec2(0.0);
            vec2 d = fragTexCoord - r.xy;
            d.x *= _Aspect;
            float dist = length(d);
            float radius = r.z * 0.55;
            float x = dist - radius;
            float fade = (1.0 - r.z) * r.w;
            float wave = exp(-x * x * 500.0) * sin(x * 90.0) * fade;
            light += exp(-x * x * 900.0) * fade;
            vec2 dir = dist > 0.0001 ? d / dist : vec2(0.0);
            dir.x /= _Aspect;
            return dir * wave * 0.02;
        }
        void main()
        {
            float light = 0.0;
            vec2 offset = ring(_Ripple0, light) + ring(_Ripple1, light) + ring(_Ripple2, light) + ring(_Ripple3, light);
            vec4 col = texture(texture0, fragTexCoord + offset);
            finalColor = vec4(col.rgb + vec3(0.55, 0.85, 1.0) * light * 0.18 * col.a, col.a);
        }
        """;
}
