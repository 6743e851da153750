/*
 * Builds a game on a temporary data folder and steps it by hand for the play runs. The constructor
 * seeds the folder, opens the store, hooks the counters and starts the first scene. The caller
 * then loops on Frame, reads the figures and disposes, which deletes the folder.
 */
using System.Globalization;
using Tidelog.Content;
using Tidelog.Engine;

namespace Tidelog.Play;

/// <summary>A headless game as the launcher builds it, on a fresh data folder of its own, with its figures.</summary>
sealed class Harness : IDisposable
{
    public readonly GameHost Host;
    public readonly string DataDir;
    public readonly Dictionary<string, int> Reached = new();
    public readonly List<string> Errors = new();
    public readonly List<string> Trace = new();
    public string Scene => Host.ActiveSceneName;
    /// <summary>
    /// Unscaled time of the last scene load; RandomHands also moves it forward to restart its wait
    /// after a stuck scene.
    /// </summary>
    public double SceneSince;

    public Harness(string[] launchArgs, int seed, string? record = null)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "tidelog-play-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        // Runs before OpenStore, so the store opens on a folder that already holds the record.
        if (record is not null && SeedRecord.Run([DataDir, record], Console.Out) != 0) throw new ArgumentException("the record cannot be seeded");
        var options = LaunchOptions.Parse([.. launchArgs, "--headless", "--data-dir", DataDir], out var error)
            ?? throw new ArgumentException(error);
        Host = new GameHost(headless: true, seed: seed, store: GameLauncher.OpenStore(options));
        _ = new GameLauncher(options, Host, TextWriter.Null);
        // Hooked before Start, so that the first scene's load is not missed.
        Host.SceneLoaded += n =>
        {
            Reached[n] = Reached.GetValueOrDefault(n) + 1;
            SceneSince = Host.Time.UnscaledTime;
        };
        Host.ErrorReported += Errors.Add;
        Host.TraceWritten += l => { if (Trace.Count < 100_000) Trace.Add(l); };
        SceneCatalog.Register(Host, options);
        Host.Start(SceneCatalog.FirstScene(options));
    }

    /// <summary>
    /// The step is fixed, so simulated time does not depend on the machine's speed.
    /// </summary>
    public void Frame() => Host.Frame(1f / 60);

    public static string? Text(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    public static double Arg(string[] args, string name, double fallback)
    {
        int i = Array.IndexOf(args, name);
        // A name given last, without a value, yields the fallback; a malformed number throws.
        return i >= 0 && i + 1 < args.Length ? double.Parse(args[i + 1], CultureInfo.InvariantCulture) : fallback;
    }

    public void Dispose()
    {
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
