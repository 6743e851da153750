using System.Numerics;

namespace Tidelog.Desktop.Window;

/// <summary>The largest 9:16 view that fits the window, centred, and the mapping of window points into it.</summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    public const float Aspect = 9f / 16f;

    public static Letterbox Fit(int windowW, int windowH)
    {
        windowW = Math.Max(1, windowW);
        windowH = Math.Max(1, windowH);
        int w = windowW, h = (int)MathF.Round(windowW / Aspect);
        if (h > windowH)
        {
            h = windowH;
            w = Math.Max(1, (int)MathF.Round(windowH * Aspect));
        }
        return new Letterbox((windowW - w) / 2, (windowH - h) / 2, w, h);
    }

    /// <summary>A window point (pixels, y down) as a point of a game view of the given size (pixels, y up).</summary>
    public Vector2 ToGameView(Vector2 window, int viewW, int viewH)
    {
        float sx = viewW / (float)Width, sy = viewH / (float)Height;
        return new Vector2((window.X - X) * sx, viewH - (window.Y - Y) * sy);
    }
}
