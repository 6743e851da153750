using System.Numerics;

namespace Tidelog.Engine;

/// <summary>
/// A shader with named properties (floats, colours, vectors, textures). Copying with the copy
/// constructor gives an independent set of properties on the same shader.
/// </summary>
public sealed class Material
{
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    readonly Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);

    public Shader Shader { get; set; }
    public string Name { get; set; }

    /// <summary>Main tint, the "_Color" property.</summary>
    public Color Color { get => GetColor("_Color"); set => SetColor("_Color", value); }
    /// <summary>Main texture, the "_MainTex" property.</summary>
    public Texture? MainTexture { get => GetTexture("_MainTex"); set => SetTexture("_MainTex", value); }

    public Material(Shader shader)
    {
        Shader = shader ?? throw new ArgumentNullException(nameof(shader));
        Name = shader.Name;
    }

    /// <summary>A copy with the same shader and its own copy of every property.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Shader = source.Shader;
        Name = source.Name;
        CopyPropertiesFrom(source);
    }

    /// <summary>Replaces all properties with those of <paramref name="source"/> (keeps the shader).</summary>
    public void CopyPropertiesFrom(Material source)
    {
        floats.Clear(); colors.Clear(); vectors.Clear(); textures.Clear();
        foreach (var (k, v) in source.floats) floats[k] = v;
        foreach (var (k, v) in source.colors) colors[k] = v;
        foreach (var (k, v) in source.vectors) vectors[k] = v;
        foreach (var (k, v) in source.textures) textures[k] = v;
    }

    public void SetFloat(string name, float value) => floats[name] = value;
    public void SetInt(string name, int value) => floats[name] = value;
    public void SetColor(string name, Color value) => colors[name] = value;
    public void SetVector(string name, Vector4 value) => vectors[name] = value;
    public void SetTexture(string name, Texture? value) => textures[name] = value;

    /// <summary>0 when the property was never set.</summary>
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
    public int GetInt(string name) => (int)GetFloat(name);
    /// <summary>White when the property was never set.</summary>
    public Color GetColor(string name) => colors.TryGetValue(name, out var v) ? v : Color.White;
    public Vector4 GetVector(string name) => vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;
    public Texture? GetTexture(string name) => textures.TryGetValue(name, out var v) ? v : null;

    public bool HasProperty(string name) =>
        floats.ContainsKey(name) || colors.ContainsKey(name) || vectors.ContainsKey(name) || textures.ContainsKey(name);

    public IReadOnlyDictionary<string, float> Floats => floats;
    public IReadOnlyDictionary<string, Color> Colors => colors;
    public IReadOnlyDictionary<string, Vector4> Vectors => vectors;
    public IReadOnlyDictionary<string, Texture?> Textures => textures;
    // The tables themselves for the renderer, which walks them every frame: a foreach over the read-only
    // interfaces boxes an enumerator each time.
    public Dictionary<string, float> FloatTable => floats;
    public Dictionary<string, Color> ColorTable => colors;
    public Dictionary<string, Vector4> VectorTable => vectors;
    public Dictionary<string, Texture?> TextureTable => textures;

    public override string ToString() => $"{Name} ({Shader.Name})";
}
