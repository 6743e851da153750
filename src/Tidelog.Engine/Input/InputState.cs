using System.Numerics;

namespace Tidelog.Engine;

/// <summary>Keys the desktop forwards to the game.</summary>
public enum Key { Escape, Space, Enter, Left, Right, Up, Down, Tab, Backspace, F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F12, M, P, N, U, Shift }

/// <summary>The buttons of a standard gamepad, by place (south is the bottom face button).</summary>
public enum PadButton { South, East, West, North, LeftShoulder, RightShoulder, Start, Select, DPadUp, DPadDown, DPadLeft, DPadRight }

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
    /// <summary>A button of the first gamepad; sources without one report none.</summary>
    bool IsPadButtonDown(PadButton button) => false;
}

/// <summary>A pointer scripted by tests and the bot.</summary>
public sealed class ScriptedInput : IInputSource
{
    readonly HashSet<Key> keys = new();
    readonly HashSet<PadButton> pad = new();
    public bool PointerDown { get; set; }
    public Vector2 PointerPosition { get; set; }
    public bool HasFocus { get; set; } = true;
    public float WheelDelta { get; set; }
    public bool IsKeyDown(Key key) => keys.Contains(key);
    public void SetKey(Key key, bool down) { if (down) keys.Add(key); else keys.Remove(key); }
    public bool IsPadButtonDown(PadButton button) => pad.Contains(button);
    public void SetPadButton(PadButton button, bool down) { if (down) pad.Add(button); else pad.Remove(button); }
    public void Press(Vector2 at) { PointerPosition = at; PointerDown = true; }
    public void Release() => PointerDown = false;
}

/// <summary>
/// The raw pointer as sampled at the start of the frame. The UI never consumes it: holding over a
/// button still reads as held here. Gamepad buttons reach the game as the keys they are mapped to
/// (<see cref="MapPadButton"/>), so everything that answers a key answers the pad too.
/// </summary>
public sealed class InputState
{
    readonly bool[] keyNow = new bool[Enum.GetValues<Key>().Length];
    readonly bool[] keyBefore = new bool[Enum.GetValues<Key>().Length];
    static readonly Key[] allKeys = Enum.GetValues<Key>();
    static readonly PadButton[] allButtons = Enum.GetValues<PadButton>();
    readonly Key?[] padMap = new Key?[Enum.GetValues<PadButton>().Length];
    readonly bool[] padNow = new bool[Enum.GetValues<PadButton>().Length];
    readonly bool[] padBefore = new bool[Enum.GetValues<PadButton>().Length];

    /// <summary>A gamepad button as such (whatever key it reads as), held and just pressed.</summary>
    public bool GetPadButton(PadButton b) => padNow[(int)b];
    public bool GetPadButtonDown(PadButton b) => padNow[(int)b] && !padBefore[(int)b];

    /// <summary>Makes a gamepad button read as a key (null unmaps it).</summary>
    public void MapPadButton(PadButton button, Key? key) => padMap[(int)button] = key;

    /// <summary>The key a gamepad button reads as, if any.</summary>
    public Key? PadButtonKey(PadButton button) => padMap[(int)button];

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
        foreach (var b in allButtons)
        {
            padBefore[(int)b] = padNow[(int)b];
            padNow[(int)b] = source.IsPadButtonDown(b);
            if (padMap[(int)b] is Key mapped && padNow[(int)b]) keyNow[(int)mapped] = true;
        }
        FocusLost = HasFocus && !source.HasFocus;
        HasFocus = source.HasFocus;
    }
}
