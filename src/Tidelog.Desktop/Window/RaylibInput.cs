/*
 * Turns raylib's mouse, touch, keyboard and gamepad state into the snapshot that the game reads
 * through IInputSource. DesktopWindow.BeginFrame calls Poll before the host's frame, passing the
 * letterbox and the keys drained from raylib's queue. Poll overwrites the properties and the two
 * state arrays, and the query methods only look into those, so answers stay the same until the
 * next Poll.
 */
using System.Numerics;
using Raylib_cs;
using Tidelog.Engine;

namespace Tidelog.Desktop.Window;

/// <summary>The mouse (left button) or the first touch as the game's finger, mapped through the letterbox; keys by name.</summary>
internal sealed class RaylibInput : IInputSource, IDisposable
{
    readonly RawButtons rawButtons = new();
    readonly ClickLatch clicks = new();

    /// <summary>
    /// F11 has no entry, since DesktopWindow.BeginFrame takes it for full screen. Shift has two, so
    /// either physical key counts.
    /// </summary>
    static readonly (Key key, KeyboardKey raylib)[] keyMap =
    {
        (Key.Escape, KeyboardKey.Escape), (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter),
        (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace),
        (Key.F1, KeyboardKey.F1), (Key.F2, KeyboardKey.F2), (Key.F3, KeyboardKey.F3), (Key.F4, KeyboardKey.F4),
        (Key.F5, KeyboardKey.F5), (Key.F6, KeyboardKey.F6), (Key.F7, KeyboardKey.F7), (Key.F8, KeyboardKey.F8),
        (Key.F9, KeyboardKey.F9), (Key.F10, KeyboardKey.F10), (Key.F12, KeyboardKey.F12),
        (Key.M, KeyboardKey.M), (Key.P, KeyboardKey.P), (Key.N, KeyboardKey.N), (Key.U, KeyboardKey.U),
        (Key.Shift, KeyboardKey.LeftShift), (Key.Shift, KeyboardKey.RightShift),
    };
    static readonly (PadButton button, GamepadButton raylib)[] padMap =
    {
        (PadButton.South, GamepadButton.RightFaceDown), (PadButton.East, GamepadButton.RightFaceRight),
        (PadButton.West, GamepadButton.RightFaceLeft), (PadButton.North, GamepadButton.RightFaceUp),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.Start, GamepadButton.MiddleRight), (PadButton.Select, GamepadButton.MiddleLeft),
        (PadButton.DPadUp, GamepadButton.LeftFaceUp), (PadButton.DPadDown, GamepadButton.LeftFaceDown),
        (PadButton.DPadLeft, GamepadButton.LeftFaceLeft), (PadButton.DPadRight, GamepadButton.LeftFaceRight),
    };
    /// <summary>
    /// Indexed by the enum's numeric value but sized by its member count, so PadButton's values
    /// must run from 0 without gaps; the same holds for Key below.
    /// </summary>
    readonly bool[] padDown = new bool[Enum.GetValues<PadButton>().Length];
    readonly bool[] down = new bool[Enum.GetValues<Key>().Length];

    public bool PointerDown { get; private set; }
    public Vector2 PointerPosition { get; private set; }
    public bool HasFocus { get; private set; } = true;
    public float WheelDelta { get; private set; }

    public bool IsKeyDown(Key key) => down[(int)key];

    public void Dispose() => rawButtons.Dispose();
    public bool IsPadButtonDown(PadButton button) => padDown[(int)button];

    /// <summary>Reads the devices once per frame, before the game samples its input; a key pressed since the last frame reads as down for this one.</summary>
    public void Poll(Letterbox box, int viewW, int viewH, IReadOnlySet<KeyboardKey> pressedSinceLastFrame)
    {
        bool touch = Raylib.GetTouchPointCount() > 0;
        // While a finger is down its position replaces the mouse's.
        var p = touch ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        HasFocus = Raylib.IsWindowFocused();
        // Presses on other windows reach the raw stream too: only ours count.
        int presses = rawButtons.TakeLeftPresses();
        // The far edges are excluded: a window 540 wide accepts x from 0 up to, but not including,
        // 540.
        bool inside = p.X >= 0 && p.Y >= 0 && p.X < Raylib.GetScreenWidth() && p.Y < Raylib.GetScreenHeight();
        // Several raw presses in one frame make a single Press call, which must come before Sample
        // for this frame to take it into account.
        if (presses > 0 && HasFocus && inside) clicks.Press();
        PointerDown = clicks.Sample(touch || Raylib.IsMouseButtonDown(MouseButton.Left));
        // Not clamped, so a point on the black bars lands outside the view. With a 540x960 box at
        // 0,0 and a view of that size, window point (100, 100) becomes (100, 860).
        PointerPosition = box.ToGameView(p, viewW, viewH);
        WheelDelta = Raylib.GetMouseWheelMove();
        foreach (var (key, rk) in keyMap) down[(int)key] = Raylib.IsKeyDown(rk) || pressedSinceLastFrame.Contains(rk);
        // The loop below ORs into the array, so last frame's keys must be cleared first or they
        // would stay down.
        Array.Clear(down);
        foreach (var (key, rk) in keyMap) down[(int)key] |= Raylib.IsKeyDown(rk) || pressedSinceLastFrame.Contains(rk);
        // Without gamepad 0 each mapped button reads as up, so unplugging it releases held
        // buttons.
        bool pad = Raylib.IsGamepadAvailable(0);
        foreach (var (button, rb) in padMap)
            padDown[(int)button] = pad && (Raylib.IsGamepadButtonDown(0, rb) || Raylib.IsGamepadButtonPressed(0, rb));
    }
}
