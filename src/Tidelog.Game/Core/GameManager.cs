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

    static GameManager? instance;
    public GameData gameData = null!;

    protected override void Awake()
    {
        // The engine has no diagnostic log of its own to switch off; errors only reach --trace.
        Time.TargetFrameRate = 60;
        if (instance == null || instance.Host != Host)
        {
            instance = this;
            DontDestroyOnLoad(GameObject);
            GameObject.Name = "GameManager";
        }
        else if (instance != this)
        {
            Destroy(GameObject);
        }
        gameData = new GameData(RecordKey, Host.Store);
        if (!gameData.CheckData()) gameData.Save();
        LoadOrSetAside();
    }

    /// <summary>
    /// A record that cannot be read leaves the defaults in memory; its string is copied aside first, since
    /// the next save by anyone replaces the stored one.
    /// </summary>
    void LoadOrSetAside()
    {
        try
        {
            gameData.Load();
        }
        catch (Exception e) when (e is FormatException or System.Security.Cryptography.CryptographicException or System.Text.Json.JsonException)
        {
            var unreadable = Host.Store.GetString(RecordKey);
            Host.Store.SetString(UnreadableRecordKey, unreadable);
            Host.Trace($"save record unreadable ({e.GetType().Name}); kept aside under \"{UnreadableRecordKey}\", starting on defaults");
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
