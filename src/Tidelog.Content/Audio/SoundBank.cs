using Tidelog.Engine;
using Tidelog.Game;

namespace Tidelog.Content;

/// <summary>
/// Where the clips of the music and the effects come from, by name. The synthesized bank plugs in here;
/// until it does, <see cref="SilentSoundBank"/> gives silent clips of a plausible length.
/// </summary>
public interface ISoundBank
{
    AudioClip Music(BgmManager.BGM track);
    AudioClip Effect(string name);
}

/// <summary>The clip names every bank serves.</summary>
public static class SoundNames
{
    public static readonly string[] UI = ["UI.Normal", "UI.Category", "UI.Item", "UI.TurnOn", "UI.SciFiItem", "UI.SciFiFlat"];
    public static readonly string[] Game =
        ["Game.DCharging", "Game.DAiming", "Game.Ultimate", "Game.CancelAiming", "Game.Overload", "Game.Shock", "Game.GameOver", "Game.ChangeTheme"];
    public static readonly string[] Menu = ["Menu.Boom", "Menu.Flicker1", "Menu.Flicker2", "Menu.Coke", "Menu.PowerSystem"];
    public static readonly string[] Sprint = ["Sprint.1", "Sprint.2", "Sprint.3"];
    public static readonly string[] Hit = ["Hit.1", "Hit.2", "Hit.3"];
    public const string ChangeCloth = "ChangeCloth";
    /// <summary>Game sources that loop while their state lasts.</summary>
    public static bool Loops(string name) => name == "Game.DCharging";
}

/// <summary>Silent clips: music one minute long, effects half a second; cheap to make.</summary>
public sealed class SilentSoundBank : ISoundBank
{
    // Silence needs no fidelity: a low rate keeps a minute of it small.
    const int Rate = 100;
    public AudioClip Music(BgmManager.BGM track) => new("Music." + track, new float[Rate * 60], 1, Rate);
    public AudioClip Effect(string name) => new(name, new float[Rate / 2], 1, Rate);
}

public static class SoundBank
{
    /// <summary>The bank the scene builders use.</summary>
    public static ISoundBank Current { get; set; } = new SilentSoundBank();
}
