using System.Numerics;

namespace Tidelog.Engine;

/// <summary>
/// Keyboard and gamepad focus over the buttons of a scene. Tab and Shift+Tab move it in reading order,
/// the arrow keys to the nearest button in their direction (unless a scene uses them for itself), and so
/// does the gamepad's D-pad, in every scene; Enter or Space (the pad's south button reads as one of them)
/// press the focused button. The focus shows only once a
/// navigation key was used and hides again at the next press of the pointer, so mouse players never see
/// it. A button can take the focus when a click at its centre would reach it: the top dialog's buttons
/// are reachable, the ones under its backdrop are not, so modal dialogs need nothing of their own.
/// Esc is left to the scenes (their back and pause buttons).
/// </summary>
public sealed class KeyboardFocus
{
    readonly GameHost host;
    readonly List<Button> candidates = new();
    readonly List<(Button button, Vector2 centre)> reachable = new();
    int suspendedFrame = int.MinValue;

    internal KeyboardFocus(GameHost host) => this.host = host;

    /// <summary>The focused button (it may have become unreachable since).</summary>
    public Button? Focused { get; private set; }
    /// <summary>Whether the focus is shown.</summary>
    public bool Visible { get; private set; }
    /// <summary>Whether the arrow keys move the focus in this scene (a scene that pans with them turns this off).</summary>
    public bool ArrowKeysMove { get; set; } = true;
    /// <summary>Screen pixels within which two buttons count as one row for Tab's reading order.</summary>
    public float RowTolerance = 24f;
    /// <summary>The ring drawn around the focused button: its colour, and its width in pixels of the 1280-px reference.</summary>
    public Color RingColor = Color.White;
    public float RingWidth = 5f;
    /// <summary>Reference pixels the ring stands off the button's edge.</summary>
    public float RingMargin = 6f;

    /// <summary>Where to draw the focus (screen pixels, bottom-left origin), or none.</summary>
    public Rect? FocusRect =>
        Visible && Focused is { } b && IsReachable(b, out _) ? UiGeometry.WorldBounds((RectTransform)b.Transform) : null;

    /// <summary>
    /// Hides the focus and ignores the navigation keys in this frame and the next one. A stage calls it
    /// every frame of play, where Space, the arrows and Enter belong to D.
    /// </summary>
    public void Suspend()
    {
        suspendedFrame = host.Time.FrameCount;
        Visible = false;
    }

    /// <summary>Puts the focus on a button and shows it.</summary>
    public void Focus(Button button)
    {
        Focused = button;
        Visible = true;
    }

    internal void SceneChanged()
    {
        Focused = null;
        Visible = false;
        ArrowKeysMove = true;
        suspendedFrame = int.MinValue;
    }

    internal void Step(List<Button> buttons)
    {
        var input = host.Input;
        if (input.PointerWentDown) Visible = false;
        if (suspendedFrame != int.MinValue && host.Time.FrameCount - suspendedFrame <= 1) { Visible = false; return; }

        bool tab = input.GetKeyDown(Key.Tab);
        bool back = tab && input.GetKey(Key.Shift);
        Vector2? dir = null;
        if (ArrowKeysMove)
        {
            if (input.GetKeyDown(Key.Up)) dir = Vector2.UnitY;
            else if (input.GetKeyDown(Key.Down)) dir = -Vector2.UnitY;
            else if (input.GetKeyDown(Key.Left)) dir = -Vector2.UnitX;
            else if (input.GetKeyDown(Key.Right)) dir = Vector2.UnitX;
        }
        if (input.GetPadButtonDown(PadButton.DPadUp)) dir = Vector2.UnitY;
        else if (input.GetPadButtonDown(PadButton.DPadDown)) dir = -Vector2.UnitY;
        else if (input.GetPadButtonDown(PadButton.DPadLeft)) dir = -Vector2.UnitX;
        else if (input.GetPadButtonDown(PadButton.DPadRight)) dir = Vector2.UnitX;
        bool press = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space);
        if (!tab && dir is null && !press) return;

        Collect(buttons);
        if (reachable.Count == 0) { Visible = false; return; }
        int current = reachable.FindIndex(r => ReferenceEquals(r.button, Focused));
        if (!Visible || current < 0)
        {
            // The first key shows the focus where it was, else on the first button; it moves nothing yet.
            Focused = current >= 0 ? Focused : reachable[0].button;
            Visible = true;
            return;
        }
        if (press)
        {
            reachable[current].button.Press();
            return;
        }
        if (tab)
        {
            int n = reachable.Count;
            Focused = reachable[(current + (back ? n - 1 : 1)) % n].button;
            return;
        }
        var from = reachable[current].centre;
        var d = dir!.Value;
        float best = float.MaxValue;
        foreach (var (b, c) in reachable)
        {
            var delta = c - from;
            float along = Vector2.Dot(delta, d);
            if (along < 1f) continue;
            float across = MathF.Abs(delta.X * d.Y - delta.Y * d.X);
            float score = along + 2 * across;
            if (score < best) { best = score; Focused = b; }
        }
    }

    /// <summary>The buttons a click could press now, in reading order (for tools that play through the buttons).</summary>
    public void Reachable(List<Button> into)
    {
        Collect(host.UI.Buttons);
        into.Clear();
        foreach (var (b, _) in reachable) into.Add(b);
    }

    void Collect(List<Button> buttons)
    {
        candidates.Clear();
        candidates.AddRange(buttons);
        reachable.Clear();
        foreach (var b in candidates)
            if (IsReachable(b, out var centre)) reachable.Add((b, centre));
        float tol = Math.Max(1f, RowTolerance);
        // Reading order: rows from the top of the screen, left to right within a row.
        reachable.Sort((a, b) =>
        {
            int ra = (int)MathF.Round(-a.centre.Y / tol), rb = (int)MathF.Round(-b.centre.Y / tol);
            return ra != rb ? ra.CompareTo(rb) : a.centre.X.CompareTo(b.centre.X);
        });
    }

    bool IsReachable(Button b, out Vector2 centre)
    {
        centre = default;
        if (b.IsDestroyed || !b.IsActiveAndEnabled || !b.Interactable || b.Transform is not RectTransform rt) return false;
        var r = UiGeometry.WorldBounds(rt);
        if (r.Width <= 0 || r.Height <= 0) return false;
        centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        if (centre.X < 0 || centre.Y < 0 || centre.X > host.Screen.Width || centre.Y > host.Screen.Height) return false;
        var hit = host.UI.Raycast(centre);
        return ReferenceEquals(EventSystem.GetEventHandler<IPointerClickHandler>(hit), b.GameObject);
    }
}
