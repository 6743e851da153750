using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// Interim stand-in for the stage manager until the stage work is in: only the two values the world
/// around a stage reads. Delete this file when the real one arrives.
/// </summary>
public sealed class StageManager : Behaviour
{
    public int CurrentStage = 11;
    public float MainSpeed = 1f;
}
