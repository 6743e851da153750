/*
 * Follows broken content through a start of the game, from the report on the terminal to the exit
 * code and the screen. LaunchSession.Open collects the problems, and GameLauncher, given that
 * list, shows them or ends with 6 instead of playing. The faults are planted in copies of
 * rooms.json. The last test goes through ContentKit.Boot instead, because its fault passes
 * ContentCheck and appears only when the Map scene is built.
 */
using System.Text.Json.Nodes;
using Tidelog.Engine;
using Tidelog.Game;

namespace Tidelog.Content.Tests;

/// <summary>Broken content stops the start with its line (terminal, error log, screen, exit 6); a scene that still cannot be built shows the same kind of screen.</summary>
public sealed class BrokenContentTests : IDisposable
{
    /// <summary>
    /// xunit makes a new instance for each test, so each has its own folder. TempFolders removes
    /// them when the run ends, which leaves Dispose nothing to do.
    /// </summary>
    readonly string root = Tidelog.Tests.TempFolders.New("tidelog-broken-content");
    public void Dispose() { }

    /// <summary>
    /// Planted once for the class. A spacing of 0 is just below the declared minimum of 1, so it
    /// gives exactly one problem.
    /// </summary>
    static readonly string ZeroStep = ContentCheckTests.Planted("rooms.json", r => { r!["Map"]!["PathDotSpacing"] = 0; return r; });
    const string ZeroStepLine = "content/tuning/rooms.json: Map.PathDotSpacing must be at least 1, is 0";

    /// <summary>
    /// The session is null when the launch is already over inside Open, as with --check-content,
    /// and the code is then the exit code. A session that does come back is the caller's to
    /// dispose.
    /// </summary>
    static (LaunchSession? session, int code, string output, string errors) Open(string content, params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var session = LaunchSession.Open(args, output, errors, out int code, content);
        return (session, code, output.ToString(), errors.ToString());
    }

    [Fact]
    public void Check_content_prints_one_line_per_problem_and_exits_6_without_touching_the_data_folder()
    {
        // Only named, not created, so that finding the folder later would prove the check had
        // written there.
        var data = Path.Combine(root, "never");
        var (session, code, output, errors) = Open(ZeroStep, "--check-content", "--data-dir", data);
        Assert.Null(session);
        Assert.Equal(6, code);
        // The test languages are a small set of their own, so the language files have their lines too.
        var lines = output.Trim().Split('\n');
        Assert.Equal(ZeroStepLine, lines[0]);
        Assert.All(lines, l => Assert.StartsWith("content/", l));
        Assert.Empty(errors);
        Assert.False(Directory.Exists(data));

        var (_, sound, said, _) = Open(ContentKit.Shipped, "--check-content", "--data-dir", data);
        Assert.Equal(0, sound);
        Assert.DoesNotContain("content/", said);
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void A_start_on_broken_content_names_it_on_the_terminal_and_in_the_log_and_a_headless_run_exits_6_at_once()
    {
        var (session, code, _, errors) = Open(ZeroStep, "--headless", "--data-dir", root);
        using (session)
        {
            // Opening succeeds even on broken content: the problems travel in the session, and it
            // is RunHeadless below that turns them into 6.
            Assert.Equal(0, code);
            Assert.Equal(ZeroStepLine, Assert.Single(session!.ContentProblems).ToString());
            Assert.Equal($"Tidelog: {ZeroStepLine}", errors.Trim());
            Assert.Contains(ZeroStepLine, File.ReadAllText(session.Log.FilePath));
            var host = new GameHost();
            var launcher = new GameLauncher(session.Options, host, TextWriter.Null) { ContentProblems = session.ContentProblems };
            Assert.Equal(6, launcher.RunHeadless());
            // No frame has run, so the launcher gave up before the game began.
            Assert.Equal(0, host.Time.FrameCount);
        }
    }

    [Fact]
    public void A_window_shows_the_problems_until_a_key_and_then_the_run_ends_with_exit_6()
    {
        // Made by hand, so no content folder is needed; its three parts must join into the same
        // text as ZeroStepLine.
        var problem = new ContentProblem("content/tuning/rooms.json", "Map.PathDotSpacing", "must be at least 1, is 0");
        var host = new GameHost();
        // The limit of 30 seconds is far beyond the half second of frames run below, so it is the
        // key that ends the run and not the clock.
        var launcher = new GameLauncher(LaunchOptions.Parse(["--seconds", "30"], out _)!, host, TextWriter.Null) { ContentProblems = [problem] };
        launcher.Boot();
        for (int i = 0; i < 30; i++) { host.Frame(1f / 60); Assert.True(launcher.KeepRunning(out _)); }
        Assert.Contains(host.FindObjectsOfType<Text>(), t => t.Value.Contains(ZeroStepLine));
        Assert.Null(host.FindObjectOfType<MapManager>());
        host.Pointer.SetKey(Key.Space, true);
        // The launcher is asked only after another frame, in which the host can take in the key
        // press.
        host.Frame(1f / 60);
        Assert.False(launcher.KeepRunning(out int code));
        Assert.Equal(6, code);
    }

    [Fact]
    public void A_scene_whose_build_fails_is_replaced_by_an_error_screen_that_leads_back_to_the_hub()
    {
        // Four stages a page, and only one place given: sound by every declared range, broken for the builder.
        var content = ContentCheckTests.Planted("rooms.json", r => { r!["Map"]!["StageX"] = new JsonArray(1); return r; });
        // Makes sure the fault gets past the check; otherwise the test would not reach the failure
        // during building.
        Assert.Empty(ContentCheck.Run(content));
        var run = ContentKit.Boot(["--scene", "Map"], store: ContentKit.Seeded(d => { d.Lang = 3; d.TutorialOver = true; }), content: content);
        Assert.True(run.Host.RunUntil(() => run.Trace.Contains("scene failed: Map"), 20));
        run.Host.RunFrames(2);
        Assert.Null(run.Host.FindObjectOfType<MapManager>());
        var screen = run.Find<ContentErrorScreen>();
        // StageX holds one value, so asking for the second stage's place, index 1, throws, and the
        // screen must name that exception.
        Assert.Contains(run.Host.FindObjectsOfType<Text>(), t => t.Value.Contains("IndexOutOfRangeException"));
        // Single also proves that no button of the half-built map is left beside the one that
        // leads back.
        var back = run.Host.FindObjectsOfType<Button>().Single();
        Assert.Equal("All_Back", back.GameObject.GetComponentInChildren<LocalizedText>()!.key);
        run.Loads.Clear();
        back.Press();
        Assert.True(run.Host.RunUntil(() => run.Host.ActiveSceneName == "Menu", 5));
        _ = screen;
    }
}
