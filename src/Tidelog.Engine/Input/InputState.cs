using System.Numerics;

namespace Tidelog.Engine;

/// <summary>Keys the desktop forwards to the game.</summary>
public enum Key { Escape, Space, Enter, Left, Right, Up, Down, Tab, Backspace, F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F12, M, P, N }

/// <summary>What the platform reports each frame: the primary pointer (mouse or first touch) and keys.</summary>
public interface IInputSource
{
    bool PointerDown { get; }
    /// <summary>Pixels of the game view, origin bottom-left.</summary>
    Vector2 PointerPosition { get; }
    bool IsKeyDown(Key key);
    /// <summary>Whether the window has the focus (always true headless).</summary>
    bool HasFocus { get; }
    /// <summary>Mouse wheel movement this frame in notches, positive away from the user; 0 without a wheel.</summary>
    float WheelDelta => 0f;
}

/// <summary>A pointer scripted by tests and the bot.</summary>
public sealed class ScriptedInput : IInputSource
{
    readonly HashSet<Key> keys = new();
    public bool PointerDown { get; set; }
    public Vector2 PointerPosition { get; set; }
    public bool HasFocus { get; set; } = true;
    public float WheelDelta { get; set; }
    public bool IsKeyDown(Key key) => keys.Contains(key);
    public void SetKey(Key key, bool down) { if (down) keys.Add(key); else keys.Remove(key); }
    public void Press(Vector2 at) { PointerPosition = at; PointerDown = true; }
    public void Release() => PointerDown = false;
}

/// <summary>
/// The raw pointer as sampled at the start of the frame. The UI never consumes it: holding over a
/// button still reads as held here.
/// </summary>
public sealed class InputState
{
    readonly bool[] keyNow = new bool[Enum.GetValues<Key>().Length];
    readonly bool[] keyBefore = new bool[Enum.GetValues<Key>().Length];
    static readonly Key[] allKeys = Enum.GetValues<Key>();

    public bool Pointer { get; private set; }
    public bool PointerWentDown { get; private set; }
    public bool PointerWentUp { get; private set; }
    public Vector2 PointerPosition { get; private set; }
    public bool HasFocus { get; private set; } = true;
    public bool FocusLost { get; private set; }
    /// <summary>Wheel notches this frame, positive away from the user (scrolling up).</summary>
    public float MouseScrollDelta { get; private set; }

    /// <summary>Mouse button 0 / primary touch held.</summary>
    public bool GetMouseButton(int button) => button == 0 && Pointer;
    public bool GetMouseButtonDown(int button) => button == 0 && PointerWentDown;
    public bool GetMouseButtonUp(int button) => button == 0 && PointerWentUp;
    public Vector3 MousePosition => new(PointerPosition, 0);
    public int TouchCount => Pointer ? 1 : 0;

    public bool GetKey(Key k) => keyNow[(int)k];
    public bool GetKeyDown(Key k) => keyNow[(int)k] && !keyBefore[(int)k];

    internal void Sample(IInputSource source)
    {
        bool was = Pointer;
        Pointer = source.PointerDown;
        PointerWentDown = Pointer && !was;
        PointerWentUp = !Pointer && was;
        if (Pointer || PointerWentUp) PointerPosition = source.PointerPosition;
        else PointerPosition = source.PointerPosition;
        foreach (var k in allKeys)
        {
            keyBefore[(int)k] = keyNow[(int)k];
            keyNow[(int)k] = source.IsKeyDown(k);
        }
        MouseScrollDelta = source.WheelDelta;
        FocusLost = HasFocus && !source.HasFocus;
        HasFocus = source.HasFocus;
    }
}
