namespace Tidelog.Content;

/// <summary>content/tuning/controls.json: the keys of stage play, what each gamepad button stands for, the menu focus's look.</summary>
public static class Controls
{
    public const string File = "controls.json";

    /// <summary>The gamepad's buttons read as keys, by button name; a button left out does nothing.</summary>
    public sealed class Gamepad
    {
        public Key? South, East, West, North, LeftShoulder, RightShoulder, Start, Select, DPadUp, DPadDown, DPadLeft, DPadRight;
    }

    /// <summary>Host-wide input set-up: the gamepad map and the focus ring.</summary>
    public static void Apply(GameHost host)
    {
        var file = Tuning.Of(host, File);
        var pad = new Gamepad();
        file.Apply(pad, "Gamepad");
        foreach (var b in Enum.GetValues<PadButton>())
            host.Input.MapPadButton(b, (Key?)typeof(Gamepad).GetField(b.ToString())!.GetValue(pad));
        file.Apply(host.UI.Focus, "KeyboardFocus");
    }

    /// <summary>The stage's key bindings.</summary>
    public static void Apply(GameHost host, Controller controller) => Tuning.Of(host, File).Apply(controller, "Controller");
}
