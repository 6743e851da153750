using SkiaSharp;

namespace Tidelog.Content.Art;

/// <summary>The one palette of the game: a deep navy sea, light from inside things, muted trash, vivid fish, and D brightest.</summary>
public static class Palette
{
    public static readonly SKColor Abyss = new(0x03, 0x08, 0x18);
    public static readonly SKColor DeepNavy = new(0x06, 0x12, 0x2B);
    public static readonly SKColor Navy = new(0x0B, 0x1F, 0x3F);
    public static readonly SKColor SeaBlue = new(0x13, 0x3A, 0x66);
    public static readonly SKColor Shallow = new(0x1E, 0x5A, 0x8C);
    public static readonly SKColor CyanGlow = new(0x5C, 0xF2, 0xFF);
    public static readonly SKColor Foam = new(0xE8, 0xFB, 0xFF);

    public static readonly SKColor RockDark = new(0x0E, 0x22, 0x3A);
    public static readonly SKColor RockLight = new(0x24, 0x44, 0x66);
    public static readonly SKColor Kelp = new(0x1C, 0x4A, 0x4A);

    public static readonly SKColor TrashGrey = new(0x7D, 0x86, 0x8F);
    public static readonly SKColor TrashDark = new(0x4A, 0x52, 0x5B);
    public static readonly SKColor TrashPlastic = new(0x8E, 0xA3, 0x9A);
    public static readonly SKColor TrashOutline = new(0xD4, 0xDD, 0xE6);

    public static readonly SKColor FishOrange = new(0xFF, 0x8A, 0x2A);
    public static readonly SKColor FishCoral = new(0xFF, 0x4F, 0x6E);
    public static readonly SKColor FishYellow = new(0xFF, 0xD9, 0x3D);
    public static readonly SKColor FishTeal = new(0x1F, 0xC7, 0xB6);

    /// <summary>D's colours by colour index: aqua, mint, coral, amber, pearl, chrome, rose, abyss black.</summary>
    public static readonly SKColor[] DColors =
    {
        new(0x00, 0xFF, 0xFF), new(0x00, 0xFF, 0x66), new(0xFF, 0x66, 0x99), new(0xFF, 0xCC, 0x33),
        new(0xCC, 0xCC, 0xCC), new(0xCC, 0xCC, 0xCC), new(0xFF, 0x66, 0x99), new(0x22, 0x22, 0x33),
    };

    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor((byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
            (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));
    }

    public static SKColor Alpha(this SKColor c, float a) => c.WithAlpha((byte)Math.Clamp(a * 255f, 0, 255));
}
