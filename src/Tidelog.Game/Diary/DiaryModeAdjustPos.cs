using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>Lets a display object shared with the discover scene sit differently on the diary's screen.</summary>
public sealed class DiaryModeAdjustPos : Behaviour
{
    public System.Numerics.Vector3 AdjustPos;

    protected override void Awake()
    {
        if (Host.ActiveSceneName.Contains("Diary")) Transform.LocalPosition += AdjustPos;
    }
}
