using Tidelog.Content.Audio;
using Tidelog.Engine;

namespace Tidelog.Desktop;

/// <summary>The one place the window loop talks to the audio output.</summary>
internal static class AudioHook
{
    static AudioOutput? output;

    /// <summary>Opens the sound device (silently nothing without one); the music loops get ready from the first frame on (<see cref="StartupWarmth.AfterFirstFrame"/>).</summary>
    public static void Open(AudioMixer mixer)
    {
        output = new AudioOutput();
        output.Open(mixer);
    }

    /// <summary>True while a sound device takes the mix (false on a machine without one).</summary>
    public static bool IsOpen => output?.IsOpen == true;

    public static void Pump() => output?.Pump();

    public static void Close()
    {
        output?.Close();
        output = null;
    }
}
