namespace Tidelog.Content;

/// <summary>
/// The last save of a run: a save that could not be written (a full disk) is tried again for a short while
/// before the game closes, so that quitting does not undo what was played since the last good save. If it
/// still cannot be written, the terminal and the error log say so.
/// </summary>
public static class ExitSave
{
    /// <summary>Tries after the first, one <see cref="Pause"/> apart: about two seconds in all.</summary>
    public const int Retries = 8;
    public static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(250);

    /// <summary>True when nothing is left unsaved. <paramref name="sleep"/> waits between tries (the real clock in the game).</summary>
    public static bool Finish(IKeyValueStore store, ErrorLog log, TextWriter errors, Action<TimeSpan> sleep)
    {
        if (store.WriteProblem is null) return true;
        for (int attempt = 0; ; attempt++)
        {
            store.Save();
            if (store.WriteProblem is null) return true;
            if (attempt == Retries) break;
            sleep(Pause);
        }
        bool logged = log.Write($"save failed at exit: {store.WriteProblem}; what was played since the last save is lost");
        errors.WriteLine($"Tidelog could not save before closing ({store.WriteProblem}): what was played since the last save is lost." +
                         (logged ? $" The error log is {log.FilePath}" : ""));
        return false;
    }
}
