using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>One challenge theme's dressing: both background layers, the far pictures, the water tint and ten fish kinds.</summary>
[Serializable]
public sealed class ChallangeStageThemeData
{
    public enum Theme { DEEP = 0, MONSTER = 1, SILENCE = 2, VARIATION = 3, FAKE = 4 }

    public Theme StageTheme;
    /// <summary>The nearer layer's templates; as many as the background spawner holds.</summary>
    public GameObject?[] CloseBg2Objects = [];
    /// <summary>The farther layer's templates; the same length rule.</summary>
    public GameObject?[] CloseBg1Objects = [];
    /// <summary>The far pictures, one drawn per change; at least two, so that a change always shows another.</summary>
    public Sprite?[] FarBgSprites = [];
    public Color OceanMaskColor = Color.White;
    /// <summary>One template per fish kind, as many as the wave spawner's kinds.</summary>
    public GameObject?[] Fishes = [];
}
