using SkiaSharp;

namespace Tidelog.Content.Art;

/// <summary>The palette's colours as the UI and sprites take them.</summary>
public static class UiColors
{
    public static Color ToColor(this SKColor c) => new(c.Red / 255f, c.Green / 255f, c.Blue / 255f, c.Alpha / 255f);

    public static Color ToColor(this SKColor c, float alpha) => c.ToColor() with { A = alpha };

    /// <summary>Text on the navy panels.</summary>
    public static Color Ink => Palette.Foam.ToColor();
    /// <summary>Titles and figures that should catch the eye.</summary>
    public static Color Accent => Palette.CyanGlow.ToColor();
    /// <summary>Icons drawn on the light pill buttons.</summary>
    public static Color OnPill => Palette.DeepNavy.ToColor();
    /// <summary>What lies behind a dialog, dimmed.</summary>
    public static Color Dim(float alpha) => Palette.Abyss.ToColor(alpha);
}
