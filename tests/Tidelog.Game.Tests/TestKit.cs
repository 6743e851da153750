using System.Text.Json;
using Tidelog.Engine;

[assembly: TestFramework("Tidelog.Tests.TempFoldersFramework", "Tidelog.Game.Tests")]

namespace Tidelog.Game.Tests;

/// <summary>Hosts for the game's tests: each host is a run of its own, so tests run side by side.</summary>
static class Kit
{
    public static string Fixtures => Path.Combine(AppContext.BaseDirectory, "Fixtures");
    public static string Content => Path.Combine(Fixtures, "content");

    /// <summary>The pass phrase the build ships with (the vectors were made under it).</summary>
    public static readonly string PassPhrase =
        JsonDocument.Parse(File.ReadAllText(Path.Combine(Fixtures, "settings", "build.json"))).RootElement.GetProperty("SavePassPhrase").GetString()!;

    public static GameHost Host(string systemLanguage = "en-US", string? contentPath = null, MemoryKeyValueStore? store = null)
    {
        var host = new GameHost(store: store ?? new MemoryKeyValueStore());
        host.Run.PassPhrase = PassPhrase;
        host.Device = new DeviceInfo
        {
            SystemLanguage = systemLanguage,
            ContentPath = contentPath ?? Content,
            Now = () => new DateTime(2025, 3, 1, 12, 0, 0),
            InternetReachable = () => false,
        };
        return host;
    }

    public static MemoryKeyValueStore Store => new();

    /// <summary>Runs <paramref name="build"/> as the first scene and returns the host.</summary>
    public static GameHost Start(GameHost host, Action<GameHost> build, string name = "Test")
    {
        host.Scenes.Register(name, build);
        host.Start(name);
        return host;
    }

    /// <summary>The long-lived core a scene relies on: the record owner (with vibration) and the text store.</summary>
    public static void Core(GameHost h)
    {
        var gm = h.CreateObject("GameManager");
        gm.AddComponent<GameManager>();
        gm.AddComponent<VibrationManager>();
        h.CreateObject("LocalizationManager").AddComponent<LocalizationManager>();
    }

    /// <summary>A record stored as the game stores it, after <paramref name="change"/>.</summary>
    public static MemoryKeyValueStore Seeded(Action<GameData> change) => global::Tidelog.Tests.RecordKit.Seeded(change, PassPhrase);

    /// <summary>The stored record, deciphered.</summary>
    public static GameData Stored(IKeyValueStore store) => global::Tidelog.Tests.RecordKit.Stored(store, PassPhrase);

    public static T Find<T>(this GameHost host) where T : class => host.FindObjectOfType<T>() ?? throw new Xunit.Sdk.XunitException($"No {typeof(T).Name} in the scene.");

    /// <summary>A content folder of its own with a language file of the given text (null: no file).</summary>
    public static string ContentWith(string fileName, string? text)
    {
        var dir = global::Tidelog.Tests.TempFolders.New("tidelog-tests");
        Directory.CreateDirectory(Path.Combine(dir, "lang"));
        if (text is not null) File.WriteAllText(Path.Combine(dir, "lang", fileName), text);
        return dir;
    }

    public static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 100)], 1, 100);
}
