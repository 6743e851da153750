/*
 * Feeds argument lists to LaunchSession.Open and checks what comes back: a session or null, an
 * exit code and the text on the two writers. The Open helper gathers these for nearly all the
 * tests here; a null session goes with code 0 for help and version, 2 for refused arguments and 1
 * for unreadable build settings. Later tests write through an open session's Log, or through an
 * ErrorLog built on the folder, and read the file back. An open session holds the lock on its data
 * folder, so a test has to dispose one before it opens the next on the same folder.
 */
using Tidelog.Engine;
using Tidelog.Game;

namespace Tidelog.Content.Tests;

/// <summary>The command line as a player or a script can get it wrong: one line, exit 2, never a stack trace.</summary>
public sealed class LaunchSessionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so the GUID gives each one a folder of its own
    /// and no lock or log from another case can change its result.
    /// </summary>
    readonly string root = Path.Combine(Path.GetTempPath(), "tidelog-launch-" + Guid.NewGuid().ToString("N"));

    public LaunchSessionTests() => Directory.CreateDirectory(root);
    /// <summary>
    /// Runs after the test body, when sessions held by a using are already closed. The delete is
    /// recursive because tests leave logs, files and subfolders behind.
    /// </summary>
    public void Dispose() => Directory.Delete(root, true);

    (LaunchSession? session, int code, string output, string errors) Open(params string[] args)
    {
        // Two writers keep normal output apart from error text, so a test can demand that one of
        // them stays empty. The caller owns the returned session and must dispose it, or the
        // folder stays locked.
        var output = new StringWriter();
        var errors = new StringWriter();
        var session = LaunchSession.Open(args, output, errors, out int code, ContentKit.Shipped);
        return (session, code, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// Help wins wherever it stands: after a valid option with its value, and even after an unknown
    /// option that would otherwise be refused.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--frames", "10", "-h")]
    [InlineData("--bogus", "--help")]
    public void Help_lists_every_option_on_its_own_line_and_exits_0(params string[] args)
    {
        var (session, code, output, _) = Open(args);
        Assert.Null(session);
        Assert.Equal(0, code);
        // Exactly one line may start with each name, so an option merely mentioned inside another
        // line doesn't count. The match is by prefix: a new option such as "--seed-file" would
        // give "--seed" two lines and fail here.
        foreach (var option in new[] { "--scene", "--data-dir", "--headless", "--frames", "--seconds", "--until-scene", "--until-trace", "--seed",
                     "--trace", "--autoplay", "--screenshot", "--windowed", "--fullscreen", "--version", "--help" })
            Assert.Single(output.Split('\n'), l => l.TrimStart().StartsWith(option, StringComparison.Ordinal));
    }

    /// <summary>
    /// The last case surrounds --version with an unknown option and a scene that doesn't exist;
    /// neither may leave a word in the errors.
    /// </summary>
    [Theory]
    [InlineData("--version")]
    [InlineData("--frames", "10", "--version")]
    [InlineData("--bogus", "--version", "--scene", "Nowhere")]
    public void Version_prints_the_product_and_the_build_version_and_exits_0(params string[] args)
    {
        var version = BuildSettings.Load(ContentKit.Shipped).Version;
        var (session, code, output, errors) = Open(args);
        Assert.Null(session);
        // Line endings are normalised so that the exact comparison also holds where a new line is
        // written as two characters.
        Assert.Equal((0, $"Tidelog {version}\n", ""), (code, output.ReplaceLineEndings("\n"), errors));
    }

    [Fact]
    public void Version_of_a_build_without_readable_settings_fails_naming_the_file()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        // Calls LaunchSession.Open directly because the helper passes the shipped content folder.
        // Here the content folder is the empty root, so there are no settings to read; the result
        // is code 1, not the 2 of a bad command line.
        Assert.Null(LaunchSession.Open(["--version"], output, errors, out int code, root));
        Assert.Equal(1, code);
        Assert.Equal("", output.ToString());
        Assert.Contains(BuildSettings.FileName, errors.ToString());
    }

    [Fact]
    public void A_dash_h_waited_for_by_until_trace_is_its_text_not_a_request_for_help()
    {
        // The search for a help request must skip values that belong to an option. The data folder
        // is valid, so the session really opens and its parsed options can be read.
        using var session = Open("--until-trace", "-h", "--data-dir", root).session;
        Assert.NotNull(session);
        Assert.Equal("-h", session!.Options.UntilTrace);
    }

    public static TheoryData<string, string> BadFolders()
    {
        // Each row pairs a folder with words its refusal must contain. The two long ones fail
        // differently: 300 letters are too many for a single name, while 1000 short parts joined
        // by slashes make a path of 4999 characters.
        var data = new TheoryData<string, string>
        {
            { "", "empty" },
            { "/proc/tidelog", "system folder" },
            { "/dev/null", "system folder" },
            { new string('a', 300), "too long" },
            { string.Join("/", Enumerable.Repeat("deep", 1000)), "too long" },
        };
        return data;
    }

    [Theory]
    [MemberData(nameof(BadFolders))]
    public void A_data_folder_that_cannot_hold_the_save_is_refused_with_one_line(string dir, string why)
    {
        var (session, code, _, errors) = Open("--headless", "--data-dir", dir);
        Assert.Null(session);
        Assert.Equal(2, code);
        Assert.Contains(why, errors);
        // TrimEnd drops the closing line break, so the split yields one piece only if the whole
        // message is a single line.
        Assert.Single(errors.TrimEnd().Split('\n'));
    }

    [Fact]
    public void A_data_folder_that_is_a_file_or_lies_under_one_is_refused()
    {
        var file = Path.Combine(root, "README.md");
        File.WriteAllText(file, "x");
        Assert.Contains("is a file", Open("--data-dir", file).errors);
        // Neither "sub" nor "deeper" exists, so looking at the direct parent is not enough: the
        // check has to climb until it meets the file.
        Assert.Contains("under the file", Open("--data-dir", Path.Combine(file, "sub", "deeper")).errors);
        Assert.Equal(2, Open("--data-dir", Path.Combine(file, "sub")).code);
    }

    [Fact]
    public void A_screenshot_is_refused_with_headless()
    {
        // The folder and the picture's path are both usable, which leaves the combination of the
        // two options as the reason for the refusal.
        var (session, code, _, errors) = Open("--headless", "--screenshot", Path.Combine(root, "x.png"), "--data-dir", root);
        Assert.Null(session);
        Assert.Equal(2, code);
        Assert.Contains("--headless", errors);
    }

    /// <summary>
    /// Stage35 and Stage99 look like stage names but are not in the list, and "stage11" differs
    /// from a listed scene only in case, so the comparison must be case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("Stage99")]
    [InlineData("Stage35")]
    [InlineData("Nope")]
    [InlineData("stage11")]
    public void A_scene_not_in_the_build_list_is_refused_with_its_name_and_the_list(string scene)
    {
        var (session, code, _, errors) = Open("--scene", scene, "--data-dir", root);
        Assert.Null(session);
        Assert.Equal(2, code);
        Assert.Contains($"\"{scene}\"", errors);
        Assert.Contains("Stage11, Stage12", errors);
        Assert.Contains("Stage54", errors);
        Assert.Contains("Gallery", errors);
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_is_refused_while_the_first_runs()
    {
        var (first, code, _, _) = Open("--scene", "Stage11", "--data-dir", root);
        Assert.Equal(0, code);
        // The first session stays open through this block and keeps its lock. Leaving the block
        // disposes it, and the third open shows that the lock went with it.
        using (first)
        {
            var (second, code2, _, errors) = Open("--data-dir", root);
            Assert.Null(second);
            Assert.Equal(2, code2);
            Assert.Contains("already running", errors);
            Assert.Contains(root, errors);
        }
        using var third = Open("--data-dir", root).session;
        Assert.NotNull(third);
    }

    [Fact]
    public void The_error_log_keeps_caught_errors_with_their_stack_and_failed_saves_and_rotates()
    {
        using var session = Open("--data-dir", root).session!;
        var host = new GameHost(store: new MemoryKeyValueStore());
        // Attach is what connects the host to the log: after it, errors the host catches and its
        // trace lines about failed saves reach the file, while other trace lines such as "stage
        // start" do not.
        session.Attach(host);
        host.Scenes.Register("Broken", h => h.CreateObject("Bad").AddComponent<Thrower>());
        // The host catches what Thrower throws and carries on, so the frames below finish normally
        // and the error is found only in the log.
        host.Start("Broken");
        host.RunFrames(2);
        host.Trace("save failed: the disk is full");
        host.Trace("stage start: 11");
        var log = File.ReadAllText(session.Log.FilePath);
        Assert.Contains("error: InvalidOperationException", log);
        Assert.Contains("Thrower.Update", log);
        Assert.Contains("save failed: the disk is full", log);
        Assert.DoesNotContain("stage start", log);
        Assert.Equal(Path.Combine(root, "tidelog-errors.log"), session.Log.FilePath);

        // MaxBytes of filler on top of the existing entries takes the file over its limit. The
        // next Write then moves it to ".1" and starts a new one, which the length under 1000
        // proves to be free of the filler.
        File.AppendAllText(session.Log.FilePath, new string('x', (int)ErrorLog.MaxBytes));
        session.Log.Write("after");
        Assert.True(File.Exists(session.Log.FilePath + ".1"));
        Assert.Contains("after", File.ReadAllText(session.Log.FilePath));
        Assert.True(new FileInfo(session.Log.FilePath).Length < 1000);

        var errors = new StringWriter();
        // Crashed returns the exit code for the process, 1, and tells the player where the log is.
        Assert.Equal(1, session.Crashed(new InvalidOperationException("boom"), errors));
        Assert.Contains(session.Log.FilePath, errors.ToString());
    }

    static void Place(string path, string kind)
    {
        // Any kind but "folder" makes a named pipe with mkfifo, which is why callers return early
        // for "pipe" on Windows.
        if (kind == "folder") { Directory.CreateDirectory(path); return; }
        using var p = System.Diagnostics.Process.Start("mkfifo", path)!;
        // The pipe has to exist before the caller opens anything on its path.
        p.WaitForExit();
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("pipe")]
    public void A_lock_file_that_is_no_plain_file_is_refused_like_a_second_game_and_not_run_without_a_lock(string kind)
    {
        if (kind == "pipe" && OperatingSystem.IsWindows()) return;
        Place(Path.Combine(root, DataFolderLock.FileName), kind);
        var (session, code, _, errors) = Open("--headless", "--data-dir", root);
        // Disposed before the asserts, so that a session opened by mistake doesn't keep its lock
        // when the test fails.
        session?.Dispose();
        Assert.Null(session);
        Assert.Equal(2, code);
        Assert.Contains(DataFolderLock.FileName, errors);
        Assert.Contains(kind == "folder" ? "a folder" : "not a plain file", errors);
        Assert.Single(errors.TrimEnd().Split('\n'));
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("pipe")]
    public async Task A_pipe_or_a_folder_in_the_error_log_s_place_is_moved_aside_and_the_log_goes_on(string kind)
    {
        if (kind == "pipe" && OperatingSystem.IsWindows()) return;
        var log = new ErrorLog(root);
        Place(log.FilePath, kind);
        // Appending to a pipe would wait for a reader for ever.
        await Task.Run(() => { log.Write("first"); log.Write("second"); }).WaitAsync(TimeSpan.FromSeconds(20));
        Assert.Equal(EntryKind.File, PlainFiles.KindOf(log.FilePath));
        var lines = File.ReadAllLines(log.FilePath);
        // Single also shows that the second write found a plain file and moved nothing more aside.
        var aside = Assert.Single(Directory.GetFileSystemEntries(root, ErrorLog.FileName + ".unreadable-*"));
        Assert.Equal(3, lines.Length);
        Assert.EndsWith($"{ErrorLog.FileName} was not a plain file; moved aside as {Path.GetFileName(aside)}", lines[0]);
        Assert.EndsWith(" first", lines[1]);
        Assert.EndsWith(" second", lines[2]);
    }

    [Fact]
    public void Each_run_and_each_fresh_file_of_the_error_log_begins_with_the_build_and_the_machine()
    {
        var version = BuildSettings.Load(ContentKit.Shipped).Version;
        string log;
        using (var first = Open("--data-dir", root).session!)
        {
            // Opening a session creates no log; the file appears with the first write, so a run
            // without errors leaves none.
            Assert.False(File.Exists(first.Log.FilePath));
            first.Log.Write("save failed: one");
            first.Log.Write("save failed: two");
            log = File.ReadAllText(first.Log.FilePath);
        }
        var lines = log.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // Two writes give three lines, because the first write of a run puts the line about the
        // build and the machine before its own.
        Assert.Equal(3, lines.Length);
        Assert.Contains($"run of Tidelog {version}", lines[0]);
        Assert.Contains(".NET ", lines[0]);
        Assert.EndsWith("save failed: one", lines[1]);

        using var second = Open("--data-dir", root).session!;
        second.Log.Write("save failed: three");
        // Splitting on a text that occurs n times gives n + 1 pieces, so 2 here means one heading
        // for each of the two runs.
        Assert.Equal(2, File.ReadAllText(second.Log.FilePath).Split("run of Tidelog").Length - 1);

        File.AppendAllText(second.Log.FilePath, new string('x', (int)ErrorLog.MaxBytes));
        second.Log.Write("after");
        // Splitting into at most three parts skips the two space-separated fields that open a
        // line. The fresh file needs the heading again although this run has already written one
        // to the file now rotated away.
        Assert.StartsWith("run of Tidelog", File.ReadAllText(second.Log.FilePath).Split(' ', 3)[2]);
    }

    sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("thrown on purpose");
    }
}
