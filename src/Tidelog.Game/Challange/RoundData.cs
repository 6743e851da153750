using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>One challenge round's settings: the world speed, the wave interval and the music.</summary>
[Serializable]
public sealed class RoundData
{
    /// <summary>The carriers' falling speed and D's reference speed in this round.</summary>
    public float MainSpeed = 1f;
    /// <summary>The wave spawner's interval in this round, in seconds.</summary>
    public float Interval = 3f;
    public BgmManager.BGM Bgm = BgmManager.BGM.SILENCE;
}

/// <summary>A run's position in its rounds. Kept for the record's shape: a run's progress is never stored.</summary>
[Serializable]
public sealed class ChallangeData
{
    public int CurrentRoundIndex;
    public List<RoundData> RoundData = new();
}
