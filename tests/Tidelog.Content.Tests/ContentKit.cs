using Tidelog.Engine;
using Tidelog.Game;

namespace Tidelog.Content.Tests;

/// <summary>
/// Runs the game as the launcher does, on a headless host, with the shipped settings and tuning and the
/// small language fixture. Each host is a run of its own, so tests run side by side.
/// </summary>
static class ContentKit
{
    public static string Shipped => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The checkout the tests were built from (the folder holding Tidelog.slnx).</summary>
    public static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tidelog.slnx")))
                return dir.FullName;
        throw new DirectoryNotFoundException("no Tidelog.slnx above " + AppContext.BaseDirectory);
    }
    static string Fixtures => Path.Combine(AppContext.BaseDirectory, "Fixtures", "lang");

    static readonly Lazy<string> plain = new(() => Make(null));

    /// <summary>
    /// A content folder: shipped settings and tuning, fixture languages, then <paramref name="alter"/>. Without
    /// one, the run's one unaltered folder (nothing writes into it); with one, a folder of its own.
    /// </summary>
    public static string Content(Action<string>? alter = null) => alter is null ? plain.Value : Make(alter);

    static string Make(Action<string>? alter)
    {
        var dir = global::Tidelog.Tests.TempFolders.New("tidelog-content-tests");
        foreach (var sub in new[] { "settings", "tuning" })
        {
            Directory.CreateDirectory(Path.Combine(dir, sub));
            foreach (var f in Directory.GetFiles(Path.Combine(Shipped, sub))) File.Copy(f, Path.Combine(dir, sub, Path.GetFileName(f)));
        }
        Directory.CreateDirectory(Path.Combine(dir, "lang"));
        foreach (var f in Directory.GetFiles(Fixtures)) File.Copy(f, Path.Combine(dir, "lang", Path.GetFileName(f)));
        alter?.Invoke(dir);
        return dir;
    }

    public sealed class Run
    {
        public required GameHost Host { get; init; }
        public List<string> Loads { get; } = new();
        public List<string> Trace { get; } = new();
        public T Find<T>() where T : class => Host.FindObjectOfType<T>() ?? throw new Xunit.Sdk.XunitException($"No {typeof(T).Name} in the scene.");
        public bool RunUntilLoad(float seconds = 10) => Host.RunUntil(() => Loads.Count > 0, seconds);
    }

    /// <summary>Starts a run as the launcher does; <paramref name="register"/> adds scenes of the test's own beside the catalogue's.</summary>
    public static Run Boot(string[]? args = null, string system = "en-US", IKeyValueStore? store = null, string? content = null, Action<GameHost>? register = null)
    {
        var options = LaunchOptions.Parse(args ?? [], out var error) ?? throw new ArgumentException(error);
        var host = new GameHost(store: store ?? new MemoryKeyValueStore())
        {
            Device = new DeviceInfo
            {
                SystemLanguage = system,
                ContentPath = content ?? Content(),
                Now = () => new DateTime(2025, 3, 1),
                InternetReachable = () => false,
            },
        };
        var run = new Run { Host = host };
        host.SceneLoadRequested += run.Loads.Add;
        host.TraceWritten += run.Trace.Add;
        SceneCatalog.Register(host, options);
        register?.Invoke(host);
        host.Start(SceneCatalog.FirstScene(options));
        return run;
    }

    /// <summary>The pass phrase the build ships with.</summary>
    public static string PassPhrase => passPhrase.Value;
    static readonly Lazy<string> passPhrase = new(() => BuildSettings.Load(Shipped).SavePassPhrase);

    /// <summary>A store holding a record as the game writes it.</summary>
    public static MemoryKeyValueStore Seeded(Action<GameData> change) => global::Tidelog.Tests.RecordKit.Seeded(change, PassPhrase);

    public static GameData Stored(IKeyValueStore store) => global::Tidelog.Tests.RecordKit.Stored(store, PassPhrase);
}
