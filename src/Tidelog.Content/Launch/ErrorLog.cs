using System.Globalization;
using System.Runtime.InteropServices;

namespace Tidelog.Content;

/// <summary>
/// A small log of what went wrong in a run, in the data folder, so that a player has something to send:
/// errors caught in the game (with their stacks), failed saves, unreadable files, and an unhandled
/// exception that stopped the game. Past <see cref="MaxBytes"/> the log moves to "….1" and starts afresh.
/// A run's first entry, and the first of a fresh file, follow a <see cref="Header"/> naming the build.
/// Writing it never fails a run.
/// </summary>
public sealed class ErrorLog
{
    public const string FileName = "tidelog-errors.log";
    public const long MaxBytes = 256 * 1024;
    /// <summary>Trace lines that are worth keeping for a player's report.</summary>
    static readonly string[] KeptTrace = ["save failed:", "save record unreadable", "language file problem:"];

    readonly object gate = new();
    bool headerWritten;
    public string FilePath { get; }
    /// <summary>Makes the line that names the build and the machine; asked for only once there is something to log.</summary>
    public Func<string>? Header { get; init; }

    public ErrorLog(string directory) => FilePath = Path.Combine(directory, FileName);

    /// <summary>Records the host's errors and the trace lines about saves and files.</summary>
    public void Attach(GameHost host)
    {
        host.ErrorReported += line => Write("error: " + line);
        // Follows its error line at once.
        host.ExceptionReported += (_, e) => Write("  stack of the error above:" + Environment.NewLine + e.StackTrace);
        host.TraceWritten += line =>
        {
            foreach (var prefix in KeptTrace)
                if (line.StartsWith(prefix, StringComparison.Ordinal)) { Write(line); return; }
        };
    }

    /// <summary>"run of Tidelog 1.0.0 (commit 4c0fe90) on Linux 6.1 …, X64, .NET 10.0.1".</summary>
    public static string RunHeader(string build) =>
        $"run of {build} on {RuntimeInformation.OSDescription}, {RuntimeInformation.OSArchitecture}, .NET {Environment.Version}";

    public void Write(string text)
    {
        lock (gate)
        {
            try
            {
                var info = new FileInfo(FilePath);
                if (info.Exists && info.Length > MaxBytes)
                {
                    File.Move(FilePath, FilePath + ".1", overwrite: true);
                    headerWritten = false;
                }
                var stamp = DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss'Z'", CultureInfo.InvariantCulture);
                var entry = $"{stamp} {text}{Environment.NewLine}";
                if (!headerWritten && Header is not null) entry = $"{stamp} {Header()}{Environment.NewLine}{entry}";
                File.AppendAllText(FilePath, entry);
                headerWritten = true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
