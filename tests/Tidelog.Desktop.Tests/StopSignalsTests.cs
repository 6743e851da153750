using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tidelog.Desktop.Tests;

/// <summary>A stop signal ends the game the way a closed window does, from the first line of the game's own code on.</summary>
[Collection(ProcessEnvironment.Name)]
public class StopSignalsTests
{
    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int signal);

    const int SIGTERM = 15;

    [Fact]
    public async Task A_SIGTERM_as_soon_as_the_game_s_code_runs_ends_a_headless_run_with_exit_0()
    {
        if (!OperatingSystem.IsLinux()) return;
        var dir = Path.Combine(Path.GetTempPath(), "tidelog-signals-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Tidelog.dll"), "--headless", "--scene", "Menu", "--data-dir", dir, "--seconds", "36000" })
                start.ArgumentList.Add(a);
            using var game = Process.Start(start)!;
            var output = game.StandardOutput.ReadToEndAsync();
            var errors = game.StandardError.ReadToEndAsync();
            // The moment the game's first method has run: the content assembly is loaded only after it (a
            // process waited for, not game time; the game is not stepped by this test).
            var maps = $"/proc/{game.Id}/maps";
            var deadline = Stopwatch.StartNew();
            while (!game.HasExited && !Mapped(maps, "Tidelog.Content.dll") && deadline.Elapsed < TimeSpan.FromSeconds(60)) Thread.Yield();
            if (game.HasExited) Assert.Fail("the game ended before it was signalled: " + await errors);
            Assert.Equal(0, kill(game.Id, SIGTERM));
            Assert.True(game.WaitForExit(60_000), "the game did not end after SIGTERM");
            await output;
            Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {await errors}");
        }
        finally { Directory.Delete(dir, true); }
    }

    static bool Mapped(string maps, string name)
    {
        try { return File.ReadAllText(maps).Contains(name, StringComparison.Ordinal); }
        catch (IOException) { return false; }
    }
}
