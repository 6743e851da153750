using SkiaSharp;

namespace Tidelog.Content.Art;

/// <summary>The one palette of the game: a deep navy sea, light from inside things, muted trash, vivid fish, and D brightest.</summary>
public static class Palette
{
    public static readonly SKColor Abyss = new(0x03, 0x08, 0x18);
    /// <summary>The title screen's sea, from its lit top to its depth.</summary>
    public static readonly SKColor Teal = new(0x0E, 0x4A, 0x66);
    public static readonly SKColor Midnight = new(0x08, 0x1C, 0x3A);
    public static readonly SKColor Night = new(0x04, 0x0B, 0x1E);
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

    /// <summary>
    /// D's colours by colour index: aqua, mint, coral, amber, pearl, chrome, rose, abyss black. They follow
    /// the trail colours; coral and rose share a trail, as do pearl and chrome, so their bells differ in finish.
    /// </summary>
    public static readonly SKColor[] DColors =
    {
        new(0x00, 0xFF, 0xFF), new(0x00, 0xFF, 0x66), new(0xFF, 0x72, 0x7E), new(0xFF, 0xCC, 0x33),
        new(0xEE, 0xE6, 0xF2), new(0xB4, 0xC0, 0xCC), new(0xFF, 0x66, 0xAA), new(0x22, 0x22, 0x33),
    };

    /// <summary>The light of each colour: eyes, lamp and tentacle tips glow in it.</summary>
    public static readonly SKColor[] DGlows =
    {
        new(0x9F, 0xFF, 0xFF), new(0x9F, 0xFF, 0xC4), new(0xFF, 0xB8, 0xA8), new(0xFF, 0xE6, 0x8A),
        new(0xFF, 0xF4, 0xFF), new(0xD8, 0xF4, 0xFF), new(0xFF, 0xB0, 0xDC), new(0xB0, 0x7A, 0xFF),
    };

    // Light on the interface: text, gauges, marks.
    public static readonly SKColor Sky = new(0xBF, 0xEF, 0xFF);
    public static readonly SKColor Mist = new(0x9F, 0xD8, 0xE6);
    public static readonly SKColor Glass = new(0x8C, 0xE6, 0xFF);
    public static readonly SKColor Spray = new(0x66, 0xCC, 0xFF);
    public static readonly SKColor Mint = new(0x7C, 0xF5, 0xB5);
    public static readonly SKColor Sunlight = new(0xFF, 0xF2, 0x99);
    public static readonly SKColor Warning = new(0xFF, 0xD2, 0x7A);
    public static readonly SKColor Health = new(0xED, 0x38, 0x4C);
    /// <summary>Dark icons on the light pill buttons.</summary>
    public static readonly SKColor IconInk = new(0x0F, 0x29, 0x4C);

    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor((byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
            (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));
    }

    public static SKColor Alpha(this SKColor c, float a) => c.WithAlpha((byte)Math.Clamp(a * 255f, 0, 255));
}
