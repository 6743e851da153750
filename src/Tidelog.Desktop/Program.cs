using Tidelog.Content;
using Tidelog.Engine;

namespace Tidelog.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = LaunchOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"{LaunchOptions.Usage} ({error})");
            return GameLauncher.ExitUsage;
        }
        var store = GameLauncher.OpenStore(options);
        if (options.Headless)
        {
            var host = new GameHost(headless: true, seed: GameLauncher.ChooseSeed(options, Environment.TickCount, Console.Out), store: store);
            return new GameLauncher(options, host, Console.Out).RunHeadless();
        }
        return WindowRunner.Run(options, store, Console.Out);
    }
}
