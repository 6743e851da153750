namespace Tidelog.Engine;

/// <summary>The host's audio mixer.</summary>
public sealed class AudioMixer
{
    readonly GameHost host;
    internal AudioMixer(GameHost host) => this.host = host;
    /// <summary>Advances playback by real time; renders the mixed samples for the output.</summary>
    internal void Advance(float realDelta) { _ = host; _ = realDelta; }
}
