using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tidelog.Engine;

namespace Tidelog.Desktop;

/// <summary>
/// Hands the engine mixer's output to the sound card through one Raylib audio stream (48000 Hz, 32-bit float,
/// stereo). By default Raylib's audio thread pulls the samples through a callback that reads the mixer's ring
/// buffer; the push mode instead refills the stream in <see cref="Pump"/> on the main thread. Without a sound
/// device everything here is a no-op and the mixer keeps advancing silently.
/// Usage from the window loop: <c>Open(host.Audio)</c> after the window exists, <c>Pump()</c> once per frame,
/// <c>Close()</c> before closing the window.
/// </summary>
public sealed class AudioOutput : IDisposable
{
    const int Rate = AudioMixer.SampleRate;
    const int PushBufferFrames = 1024;
    // Raylib pans a stream with a sine law that leaves 0.6875 on each side at the centre; undo it so the
    // mixer's full scale reaches the device unchanged.
    const float CentrePanCompensation = 1f / 0.6875f;

    // The callback is a static native entry point, so the mixer it reads lives here; one output per process.
    static AudioMixer? callbackMixer;

    readonly bool useCallback;
    readonly float latencySeconds;
    AudioStream stream;
    AudioMixer? mixer;
    bool deviceOpened;
    float[]? pushBuffer;

    /// <param name="useCallback">Pull from Raylib's audio thread (low latency) rather than push once per frame.</param>
    /// <param name="latencySeconds">How much mixed sound the mixer keeps ahead of the device.</param>
    public AudioOutput(bool useCallback = true, float latencySeconds = 0.06f)
    {
        this.useCallback = useCallback;
        this.latencySeconds = latencySeconds;
    }

    /// <summary>True while samples flow to a real device.</summary>
    public bool IsOpen => mixer is not null;

    /// <summary>Opens the default device and starts streaming; does nothing (and stays closed) without a sound card.</summary>
    public void Open(AudioMixer source)
    {
        if (mixer is not null) return;
        if (!SoundCardPresent()) return;
        try
        {
            Raylib.InitAudioDevice();
            deviceOpened = true;
            if (!Raylib.IsAudioDeviceReady()) { CloseDevice(); return; }

            Raylib.SetAudioStreamBufferSizeDefault(useCallback ? 512 : PushBufferFrames);
            stream = Raylib.LoadAudioStream(Rate, 32, 2);
            if (!Raylib.IsAudioStreamValid(stream)) { CloseDevice(); return; }

            Raylib.SetAudioStreamVolume(stream, CentrePanCompensation);
            source.StartStreaming(useCallback ? latencySeconds : latencySeconds + PushBufferFrames / (float)Rate);
            mixer = source;
            if (useCallback)
            {
                Volatile.Write(ref callbackMixer, source);
                unsafe { Raylib.SetAudioStreamCallback(stream, &Fill); }
            }
            else
            {
                pushBuffer = new float[PushBufferFrames * 2];
            }
            Raylib.PlayAudioStream(stream);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No native audio at all: the game runs silent.
            mixer = null;
            source.StopStreaming();
        }
    }

    /// <summary>
    /// On Linux the kernel lists its sound cards; with none, opening the device only fills the console with
    /// ALSA complaints, so the game stays silent without trying. Elsewhere the device is simply tried.
    /// </summary>
    static bool SoundCardPresent()
    {
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            const string cards = "/proc/asound/cards";
            if (!File.Exists(cards)) return Directory.Exists("/proc/asound") || Environment.GetEnvironmentVariable("PULSE_SERVER") is not null;
            return !File.ReadAllText(cards).Contains("no soundcards", StringComparison.OrdinalIgnoreCase);
        }
        catch (IOException) { return true; }
        catch (UnauthorizedAccessException) { return true; }
    }

    /// <summary>Once per frame after the host's frame: keeps a push-mode stream fed; nothing to do otherwise.</summary>
    public void Pump()
    {
        if (mixer is null || useCallback || pushBuffer is null) return;
        unsafe
        {
            while (Raylib.IsAudioStreamProcessed(stream))
            {
                mixer.Read(pushBuffer);
                fixed (float* p = pushBuffer) Raylib.UpdateAudioStream(stream, p, PushBufferFrames);
            }
        }
    }

    /// <summary>Stops the stream and releases the device; the mixer goes back to silent advancing.</summary>
    public void Close()
    {
        if (mixer is not null)
        {
            Raylib.StopAudioStream(stream);
            if (useCallback) Volatile.Write(ref callbackMixer, null);
            Raylib.UnloadAudioStream(stream);
            mixer.StopStreaming();
            mixer = null;
        }
        CloseDevice();
    }

    void CloseDevice()
    {
        if (!deviceOpened) return;
        deviceOpened = false;
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
    }

    public void Dispose() => Close();

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static unsafe void Fill(void* buffer, uint frames)
    {
        var span = new Span<float>(buffer, checked((int)frames * 2));
        var m = Volatile.Read(ref callbackMixer);
        if (m is null) span.Clear();
        else m.Read(span);
    }
}
