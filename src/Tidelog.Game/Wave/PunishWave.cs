namespace Tidelog.Game;

/// <summary>
/// A player who stops sprinting gets every few waves dropped straight over D. The count belongs to the run
/// (<see cref="GameRun"/>): where the next waves fall must not depend on an earlier run.
/// </summary>
public sealed class PunishWave
{
    public int PunishBoundary = 3;
    public int PunishCounter;

    public void UglyOne() => PunishCounter += 1;

    /// <summary>True (and the count starts again) once enough waves came without a sprint.</summary>
    public bool CheckPunishStatus()
    {
        if (PunishCounter < PunishBoundary) return false;
        PunishCounter = 0;
        return true;
    }

    public void ResetPunishCounter() => PunishCounter = 0;
}
