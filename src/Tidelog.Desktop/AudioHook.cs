using Tidelog.Engine;

namespace Tidelog.Desktop;

/// <summary>
/// The one place the window loop talks to the audio output. AudioOutput.cs (the mixer's output streamed
/// through a raylib audio stream) is written alongside; until it is in this tree these do nothing.
/// To wire it: Open → AudioOutput.Open(mixer), Pump → AudioOutput.Pump(), Close → AudioOutput.Close().
/// </summary>
internal static class AudioHook
{
    public static void Open(AudioMixer mixer) { _ = mixer; }
    public static void Pump() { }
    public static void Close() { }
}
