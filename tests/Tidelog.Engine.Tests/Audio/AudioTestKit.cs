namespace Tidelog.Engine.Tests.Audio;

/// <summary>Tones and measurements shared by the audio tests.</summary>
internal static class AudioTestKit
{
    public static AudioClip Tone(float hz, float seconds, float amplitude = 0.5f, string name = "tone")
    {
        int n = (int)(seconds * AudioMixer.SampleRate);
        var s = new float[n];
        for (int i = 0; i < n; i++) s[i] = amplitude * MathF.Sin(2 * MathF.PI * hz * i / AudioMixer.SampleRate);
        return new AudioClip(name, s);
    }

    public static AudioClip Constant(float value, int frames, string name = "dc") =>
        new(name, Enumerable.Repeat(value, frames).ToArray());

    /// <summary>A host with one source on a root object playing <paramref name="clip"/> into the named group.</summary>
    public static (GameHost host, AudioSource source) HostWith(AudioClip clip, string? group = null, bool loop = false)
    {
        var host = new GameHost();
        var source = host.CreateObject("Speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        if (group is not null) source.OutputGroup = host.Audio.FindGroup(group);
        source.Play();
        return (host, source);
    }

    public static float[] Render(GameHost host, float seconds)
    {
        var buf = new float[(int)(seconds * AudioMixer.SampleRate) * 2];
        host.Audio.Render(buf);
        return buf;
    }

    /// <summary>RMS of the left channel of interleaved stereo, skipping the first <paramref name="skipFrames"/>.</summary>
    public static double Rms(float[] stereo, int skipFrames = 0)
    {
        double sum = 0;
        int n = 0;
        for (int i = skipFrames * 2; i < stereo.Length; i += 2) { sum += stereo[i] * (double)stereo[i]; n++; }
        return n == 0 ? 0 : Math.Sqrt(sum / n);
    }
}
