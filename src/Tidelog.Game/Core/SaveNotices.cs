using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>The texts of the notices about saving and reading progress, in the player's language.</summary>
public static class SaveNotices
{
    public const string ReadFailedKey = "Notice_ReadFailed";
    public const string RestoredFieldsKey = "Notice_RestoredFields";
    public const string RestoredBackupKey = "Notice_RestoredBackup";
    public const string RestoredNothingKey = "Notice_RestoredNothing";
    public const string SaveFailedKey = "Notice_SaveFailed";
    public const string DiskFullKey = "Notice_DiskFull";
    public const string NotWritableKey = "Notice_NotWritable";
    public const string LanguageFallbackKey = "Notice_LanguageFallback";

    /// <summary>Posts a notice once the texts are loaded; false while they are not (try again later).</summary>
    public static bool TryPost(GameHost host, Func<LocalizationManager, string> text)
    {
        var texts = host.Run.LocalizationManager;
        if (texts == null || !texts.isReady) return false;
        var board = NoticeBoard.Of(host);
        if (board != null) board.Post(text(texts));
        return true;
    }

    public static Func<LocalizationManager, string> SaveFailed(string reason) => t =>
        Format(t.GetLocalizedValue(SaveFailedKey), t.GetLocalizedValue(reason == StoreWriteProblems.DiskFull ? DiskFullKey : NotWritableKey));

    /// <summary>The notice about what start-up could not read, or null when everything was read.</summary>
    public static Func<LocalizationManager, string>? ReadProblem(StoreLoadReport? store, RecordRecovery? record)
    {
        // A missing main file with a good backup is a kill at the wrong moment, not a problem to report.
        bool storeDamaged = store is not null && (store.KeptAsideAs is not null || !store.RestoredFromBackup);
        if (!storeDamaged && record is null) return null;
        string copy = storeDamaged && store!.KeptAsideAs is { } name ? name : GameManager.UnreadableRecordKey;
        string restored =
            record is not null ? record.What switch
            {
                RecordRecovery.Restored.Fields => RestoredFieldsKey,
                RecordRecovery.Restored.Backup => RestoredBackupKey,
                _ => RestoredNothingKey,
            }
            : store!.RestoredFromBackup ? RestoredBackupKey : store.PartlyRead ? RestoredFieldsKey : RestoredNothingKey;
        return t => Format(t.GetLocalizedValue(ReadFailedKey), copy) + "\n" + t.GetLocalizedValue(restored);
    }

    public static Func<LocalizationManager, string> LanguageFallback(string fileName) => t =>
        Format(t.GetLocalizedValue(LanguageFallbackKey), fileName);

    static string Format(string template, string value) => template.Replace("{0}", value, StringComparison.Ordinal);
}
