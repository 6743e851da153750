/*
 * Starts the built Tidelog.dll in a child process and compares exit code, standard output and
 * standard error with the version stored in the content folder beside it.
 */
using System.Diagnostics;
using Tidelog.Content;

namespace Tidelog.Desktop.Tests;

/// <summary>The executable as a script or a player's terminal meets it.</summary>
public class ProgramTests
{
    [Theory]
    [InlineData("--version")]
    [InlineData("--fullscreen", "--version")]
    public async Task The_executable_prints_its_name_and_version_and_exits_0(params string[] args)
    {
        // DOTNET_HOST_PATH, set by the dotnet command line, keeps the child on the same host as
        // the test run. The temp working directory makes the program find its content without
        // relying on the current folder.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = Path.GetTempPath(),
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tidelog.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        // No display: whatever the command line does, a test never shows a window.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var p = Process.Start(start)!;
        // Both pipes are drained at once; reading them one after the other could block the child
        // on a full pipe.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = await p.StandardError.ReadToEndAsync();
        await p.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
        var version = BuildSettings.Load(Path.Combine(AppContext.BaseDirectory, "content")).Version;
        Assert.Equal((0, $"Tidelog {version}", ""), (p.ExitCode, (await output).TrimEnd(), errors));
    }
}
