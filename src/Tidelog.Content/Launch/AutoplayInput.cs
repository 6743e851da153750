namespace Tidelog.Content;

/// <summary>
/// The input of an --autoplay run: the bot's scripted finger in place of the device's pointer, while the
/// device's keys and window focus still come through (Esc and focus loss pause a bot's game too).
/// </summary>
public sealed class AutoplayInput : IInputSource
{
    readonly IInputSource device;

    public AutoplayInput(IInputSource device) => this.device = device;

    /// <summary>The finger the bot moves.</summary>
    public ScriptedInput Pointer { get; } = new();

    public bool PointerDown => Pointer.PointerDown;
    public Vector2 PointerPosition => Pointer.PointerPosition;
    public bool IsKeyDown(Key key) => device.IsKeyDown(key) || Pointer.IsKeyDown(key);
    public bool HasFocus => device.HasFocus && Pointer.HasFocus;
    public float WheelDelta => device.WheelDelta + Pointer.WheelDelta;
    public bool IsPadButtonDown(PadButton button) => device.IsPadButtonDown(button) || Pointer.IsPadButtonDown(button);
}
