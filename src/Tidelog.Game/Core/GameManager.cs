using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// Owns the save record for the whole run. The first instance survives every scene change; a later
/// copy destroys itself at the end of its frame.
/// </summary>
public sealed class GameManager : Behaviour
{
    public const string RecordKey = "TidelogGameData";
    /// <summary>Where an unreadable record is kept so that the next save does not destroy the only copy.</summary>
    public const string UnreadableRecordKey = RecordKey + ".unreadable";
    /// <summary>How often a save that could not be written is tried again, in real seconds, until it goes through.</summary>
    public const float SaveRetrySeconds = 3f;

    public GameData gameData = null!;

    /// <summary>What the start-up load found wrong with the stored record; null when it read cleanly.</summary>
    [NotCopied] public RecordRecovery? Recovery;
    /// <summary>The reason of a failed save not yet told to the player.</summary>
    [NotCopied] string? untoldSaveProblem;
    [NotCopied] bool toldSaveProblem;
    [NotCopied] bool subscribed;
    [NotCopied] float retryAt;
    [NotCopied] bool retrying;

    protected override void Awake()
    {
        // The engine has no diagnostic log of its own to switch off; errors only reach --trace.
        Time.TargetFrameRate = 60;
        bool first = false;
        var run = Host.Run;
        if (run.GameManager == null)
        {
            run.GameManager = this;
            first = true;
            DontDestroyOnLoad(GameObject);
            GameObject.Name = "GameManager";
        }
        else if (run.GameManager != this)
        {
            Destroy(GameObject);
        }
        gameData = new GameData(RecordKey, Host.Store, run.RequirePassPhrase(), run.RecordLengths);
        if (first)
        {
            Host.Store.WriteFailed += OnWriteFailed;
            Host.Store.FileSetAside += OnFileSetAside;
            subscribed = true;
        }
        if (!gameData.CheckData()) gameData.Save();
        LoadOrRecover();
    }

    /// <summary>
    /// Reads the record. Whatever in the stored string cannot be read is skipped; if anything was, the
    /// whole string is kept aside first, since the next save by anyone replaces the stored one. A string
    /// that cannot be read at all falls back to the backup's record, or to the defaults.
    /// </summary>
    void LoadOrRecover()
    {
        var store = Host.Store;
        var stored = store.GetString(RecordKey);
        var read = gameData.Read(stored, store.GetString(gameData.CheckKey));
        if (!read.Damaged) return;
        store.SetString(UnreadableRecordKey, stored);
        var restored = RecordRecovery.Restored.Fields;
        if (!read.Readable)
        {
            restored = RecordRecovery.Restored.Nothing;
            var backup = store.GetBackupString(RecordKey);
            if (!string.IsNullOrEmpty(backup) && backup != stored &&
                gameData.Read(backup, store.GetBackupString(gameData.CheckKey) ?? "").Readable)
                restored = RecordRecovery.Restored.Backup;
        }
        Recovery = new RecordRecovery(read.Problem, read.Skipped, restored);
        var what = read.Readable ? $"keys skipped: {string.Join(", ", read.Skipped)}" : read.Problem;
        Host.Trace($"save record unreadable ({what}); kept aside under \"{UnreadableRecordKey}\", restored: {restored.ToString().ToLowerInvariant()}");
    }

    void OnWriteFailed(string reason)
    {
        retryAt = Time.UnscaledTime + SaveRetrySeconds;
        // A retry that fails again is the same failed save, already traced and told.
        if (retrying) return;
        Host.Trace($"save failed: {reason}");
        if (toldSaveProblem) return;
        toldSaveProblem = true;
        untoldSaveProblem = reason;
    }

    void OnFileSetAside(string line) => Host.Trace($"file set aside: {line}");

    protected override void Update()
    {
        // Progress made while the disk was full reaches it once there is room again, without waiting for the next save.
        if (subscribed && Host.Store.WriteProblem is not null && Time.UnscaledTime >= retryAt)
        {
            retrying = true;
            try { Host.Store.Save(); }
            finally { retrying = false; }
            if (Host.Store.WriteProblem is null) Host.Trace("save retried: written");
        }
        // Told once while saves keep failing; once one succeeds, a later failure is news again.
        if (toldSaveProblem && untoldSaveProblem is null && Host.Store.WriteProblem is null) toldSaveProblem = false;
        if (untoldSaveProblem is { } reason && SaveNotices.TryPost(Host, SaveNotices.SaveFailed(reason))) untoldSaveProblem = null;
    }

    /// <summary>Tells the player, once, what start-up could not read and what it restored (the intro calls it as it hands over).</summary>
    public void PostReadNotice()
    {
        var text = SaveNotices.ReadProblem(Host.Store.LoadReport, Recovery);
        if (text is not null) SaveNotices.TryPost(Host, text);
    }

    protected override void OnDestroy()
    {
        if (subscribed)
        {
            Host.Store.WriteFailed -= OnWriteFailed;
            Host.Store.FileSetAside -= OnFileSetAside;
        }
        if (ReferenceEquals(Host.Run.GameManager, this)) Host.Run.GameManager = null;
    }
}

/// <summary>What start-up made of a damaged record.</summary>
public sealed record RecordRecovery(string? Problem, IReadOnlyList<string> SkippedKeys, RecordRecovery.Restored What)
{
    public enum Restored { Fields, Backup, Nothing }
}
