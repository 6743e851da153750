using Tidelog.Content;
using Tidelog.Desktop.Window;
using Tidelog.Engine;

namespace Tidelog.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // First of all: a SIGTERM or Ctrl+C from the first instant on ends the run as a closed window does,
        // never by the signal (a script that stops a run at once still gets exit 0 and a saved game). The rest
        // is in a method of its own, so that nothing else is even loaded before the signals are handled.
        using var stop = new StopSignals();
        return Start(args, stop);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static int Start(string[] args, StopSignals stop)
    {
        int code = Run(args, stop, out bool trace);
        StartupTimeline.Mark("main done");
        if (trace) StartupTimeline.Print(Console.Out);
        return code;
    }

    static int Run(string[] args, StopSignals stop, out bool trace)
    {
        trace = false;
        StartupTimeline.Mark("main");
        MemorySettle.ConfigureNativeHeap();
        // A command line that asks for a window: the window opens while a worker checks the rest.
        if (LaunchOptions.Parse(args, out _) is { Headless: false, ShowHelp: false, ShowVersion: false, CheckContent: false } windowed)
        {
            trace = windowed.Trace;
            return RunWindowed(args, windowed, stop);
        }
        using var session = LaunchSession.Open(args, Console.Out, Console.Error, out int refused);
        if (session is null) return refused;
        trace = session.Options.Trace;
        return Guarded(session, () =>
        {
            var options = session.Options;
            var host = new GameHost(headless: true, seed: GameLauncher.ChooseSeed(options, Environment.TickCount, Console.Out), store: session.Store);
            session.Attach(host);
            var launcher = new GameLauncher(options, host, Console.Out) { StopRequested = () => stop.Requested, ContentProblems = session.ContentProblems };
            return launcher.RunHeadless();
        });
    }

    /// <summary>
    /// Opening the window (about 150 ms, on the main thread) and checking the session (the data folder, --scene,
    /// the folder's lock and the store: tens of milliseconds, most of it the first reading of the build's
    /// tuning) happen side by side. The window stays hidden until the session says yes: a refused run prints
    /// its one line and shows nothing; a run that cannot open a window tells a mistake on its command line first.
    /// </summary>
    static int RunWindowed(string[] args, LaunchOptions options, StopSignals stop)
    {
        StartupWarmth.Begin(options, sessionLane: true);
        var opening = Task.Run(() =>
        {
            var checkedSession = LaunchSession.Open(args, Console.Out, Console.Error, out int code);
            if (checkedSession is not null) StartupWarmth.AfterSession(options);
            return (checkedSession, code);
        });
        DesktopWindow? window = null;
        WindowUnavailableException? noWindow = null;
        try { window = new DesktopWindow(new WindowSettings(), options.Windowed, options.Fullscreen, hidden: true, icon: StartupWarmth.Icon); }
        catch (WindowUnavailableException e) { noWindow = e; }
        var (session, refused) = opening.GetAwaiter().GetResult();
        StartupTimeline.Mark("session");
        if (session is null)
        {
            window?.Dispose();
            return refused;
        }
        using (session)
        {
            if (window is null)
            {
                Console.Error.WriteLine($"Tidelog: {noWindow!.Message}");
                return WindowRunner.ExitNoWindow;
            }
            return Guarded(session, () => WindowRunner.Run(session, window, stop, Console.Out));
        }
    }

    /// <summary>
    /// Runs the game; an error nobody caught, on this thread or another (the audio callback), reaches the log.
    /// However the run ends, a save still pending is tried once more before the folder's lock is let go.
    /// </summary>
    static int Guarded(LaunchSession session, Func<int> run)
    {
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception ex) session.Crashed(ex, Console.Error);
        };
        try { return run(); }
        catch (Exception e) { return session.Crashed(e, Console.Error); }
        finally { session.FinishSaving(Console.Error); }
    }
}
