namespace Tidelog.Game;

/// <summary>A player who stops sprinting gets every few waves dropped straight over D.</summary>
public static class PunishWave
{
    public static int PunishBoundary = 3;
    public static int PunishCounter;

    public static void UglyOne() => PunishCounter += 1;

    /// <summary>True (and the count starts again) once enough waves came without a sprint.</summary>
    public static bool CheckPunishStatus()
    {
        if (PunishCounter < PunishBoundary) return false;
        PunishCounter = 0;
        return true;
    }

    public static void ResetPunishCounter() => PunishCounter = 0;
}
