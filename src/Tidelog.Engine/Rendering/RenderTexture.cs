namespace Tidelog.Engine;

public enum RenderTextureFormat { Default, ARGB32, ARGBHalf }

/// <summary>
/// An image the renderer draws into: a camera's picture or a temporary target of an image effect.
/// The model holds only its size; the desktop attaches the GPU target through <see cref="Texture.NativeHandle"/>.
/// </summary>
public sealed class RenderTexture : Texture
{
    static int serial;

    public int Depth { get; }
    public RenderTextureFormat Format { get; }
    /// <summary>Handed out by <see cref="GetTemporary"/> and not yet released.</summary>
    public bool InUse { get; internal set; }
    internal bool temporary;
    internal int lastUsedFrame;

    public RenderTexture(int width, int height, int depth = 0, RenderTextureFormat format = RenderTextureFormat.Default)
        : base($"RenderTexture{Interlocked.Increment(ref serial)}", Math.Max(1, width), Math.Max(1, height), (byte[]?)null)
    {
        Depth = depth;
        Format = format;
    }

    /// <summary>
    /// A target of that size from the pool of the world being rendered (a fresh one outside rendering).
    /// Give it back with <see cref="ReleaseTemporary"/>; the pool reuses it in later frames.
    /// </summary>
    public static RenderTexture GetTemporary(int width, int height, int depth = 0, RenderTextureFormat format = RenderTextureFormat.Default)
    {
        var world = RenderWorld.Current;
        if (world is null) return new RenderTexture(width, height, depth, format) { temporary = true, InUse = true };
        return world.GetTemporary(Math.Max(1, width), Math.Max(1, height), depth, format);
    }

    public static void ReleaseTemporary(RenderTexture? rt)
    {
        if (rt is null || !rt.temporary) return;
        rt.InUse = false;
    }

    public override string ToString() => $"{Name} {Width}x{Height}";
}

/// <summary>One recorded draw of a whole image into another through a material pass (none = plain copy).</summary>
public readonly record struct BlitCommand(RenderTexture Source, RenderTexture Destination, Material? Material, int Pass);

/// <summary>Image operations of effects. Blits are recorded while a camera's effects run; the desktop carries them out.</summary>
public static class Graphics
{
    /// <summary>Copies <paramref name="source"/> into <paramref name="destination"/>, scaled to its size.</summary>
    public static void Blit(RenderTexture source, RenderTexture destination) => Blit(source, destination, null, 0);

    /// <summary>
    /// Draws <paramref name="source"/> into <paramref name="destination"/> through pass <paramref name="pass"/> of the
    /// material's shader (−1 means pass 0). The material's properties are taken as they are now.
    /// Outside a camera's effects this does nothing.
    /// </summary>
    public static void Blit(RenderTexture source, RenderTexture destination, Material? material, int pass = -1)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        RenderWorld.Current?.RecordBlit(source, destination, material, pass < 0 ? 0 : pass);
    }
}
