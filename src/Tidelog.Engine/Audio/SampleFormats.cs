namespace Tidelog.Engine;

/// <summary>How the mixer reads a stored sample as a float.</summary>
internal interface ISampleFormat<T> where T : unmanaged
{
    static abstract float Read(T sample);
}

internal readonly struct Float32Samples : ISampleFormat<float>
{
    public static float Read(float sample) => sample;
}

internal readonly struct Pcm16Samples : ISampleFormat<short>
{
    public static float Read(short sample) => sample * (1f / 32768f);
}
