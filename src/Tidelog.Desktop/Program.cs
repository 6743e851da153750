using Tidelog.Content;
using Tidelog.Engine;

namespace Tidelog.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        int code = Run(args, out bool trace);
        StartupTimeline.Mark("main done");
        if (trace) StartupTimeline.Print(Console.Out);
        return code;
    }

    static int Run(string[] args, out bool trace)
    {
        trace = false;
        StartupTimeline.Mark("main");
        MemorySettle.ConfigureNativeHeap();
        using var session = LaunchSession.Open(args, Console.Out, Console.Error, out int refused, sceneCheckAside: true);
        if (session is null) return refused;
        trace = session.Options.Trace;
        StartupTimeline.Mark("session");
        // Errors on other threads (the audio callback) end the process: they reach the log first.
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception ex) session.Crashed(ex, Console.Error);
        };
        using var stop = new StopSignals();
        try
        {
            var options = session.Options;
            if (options.Headless)
            {
                var host = new GameHost(headless: true, seed: GameLauncher.ChooseSeed(options, Environment.TickCount, Console.Out), store: session.Store);
                session.Attach(host);
                var launcher = new GameLauncher(options, host, Console.Out) { StopRequested = () => stop.Requested };
                return launcher.RunHeadless();
            }
            return WindowRunner.Run(session, stop, Console.Out);
        }
        catch (Exception e)
        {
            return session.Crashed(e, Console.Error);
        }
    }
}
