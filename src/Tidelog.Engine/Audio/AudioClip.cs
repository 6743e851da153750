namespace Tidelog.Engine;

/// <summary>Samples of a sound, interleaved by channel, in [-1, 1].</summary>
public sealed class AudioClip
{
    public string Name { get; }
    public float[] Samples { get; }
    public int Channels { get; }
    public int Frequency { get; }

    public AudioClip(string name, float[] samples, int channels, int frequency)
    {
        if (channels < 1 || frequency < 1) throw new ArgumentException($"Clip \"{name}\" needs at least one channel and a positive frequency.");
        Name = name; Samples = samples; Channels = channels; Frequency = frequency;
    }

    /// <summary>Length in seconds.</summary>
    public float Length => Samples.Length / (float)(Channels * Frequency);

    public override string ToString() => Name;
}
