/*
 * Turns the command-line arguments into one object that the rest of the start-up reads. Parse
 * walks the list once from left to right, and a local helper moves the shared index past each
 * value it consumes; the first mistake ends the walk through Fail, so a caller gets either a
 * filled object or a reason, never both. Checks here cover only the form of a value.
 * LaunchSession.Open then judges the data folder, the scene name and options that clash, and
 * GameLauncher applies the limits frame by frame.
 */
using System.Globalization;

namespace Tidelog.Content;

/// <summary>The command line of the executable.</summary>
public sealed class LaunchOptions
{
    /// <summary>
    /// LaunchSession.Open prints this with the parse error in brackets after it, so it has to stay
    /// a single line.
    /// </summary>
    public const string Usage =
        "usage: Tidelog [--scene NAME] [--data-dir DIR] [--headless] [--frames N] [--seconds S] [--until-scene NAME] [--until-trace TEXT] [--seed N] [--trace] [--autoplay] [--screenshot FILE] [--windowed W H] [--fullscreen] [--check-content] [--version] [--help]";

    /// <summary>What --help prints: every option, one line each.</summary>
    public const string Help =
        "usage: Tidelog [options]\n" +
        "  --scene NAME          start in that scene (a name from the build list, such as Stage11)\n" +
        "  --data-dir DIR        keep the save (prefs.json) and the error log in DIR\n" +
        "  --headless            no window and no audio: simulated frames as fast as the machine allows\n" +
        "  --frames N            stop after N frames (exit 0)\n" +
        "  --seconds S           stop after S simulated seconds (exit 0)\n" +
        "  --until-scene NAME    stop (exit 0) when that scene is asked for; exit 3 if time runs out first\n" +
        "  --until-trace TEXT    stop (exit 0) on the first trace line holding TEXT; exit 3 if time runs out first\n" +
        "  --seed N              the seed of the run's random numbers (a run without one prints its own)\n" +
        "  --trace               print scene loads, errors and game events\n" +
        "  --autoplay            let the built-in bot play\n" +
        "  --screenshot FILE     write the last frame as a PNG before exiting (not with --headless; exit 5 if it cannot be written)\n" +
        "  --windowed W H        window size (kept inside the monitor)\n" +
        "  --fullscreen          full screen\n" +
        "  --version             print the version (such as \"Tidelog 1.0.0\") and exit\n" +
        "  --check-content       check every content file, print one line per problem and exit (0 sound, 6 broken)\n" +
        "  --help, -h            print this and exit";

    /// <summary>--help or -h was given: print <see cref="Help"/> and stop.</summary>
    public bool ShowHelp { get; private set; }
    /// <summary>--version was given: print the product and its version and stop.</summary>
    public bool ShowVersion { get; private set; }
    public string? Scene { get; private set; }
    /// <summary>
    /// Null leads to the default directory of FileKeyValueStore. An empty name gets through Parse
    /// and is refused by LaunchSession.DataDirProblem.
    /// </summary>
    public string? DataDir { get; private set; }
    public bool Headless { get; private set; }
    /// <summary>
    /// At least 1 when set. If Seconds is set too, whichever limit is reached first ends the run.
    /// </summary>
    public int? Frames { get; private set; }
    public double? Seconds { get; private set; }
    /// <summary>
    /// Met when the scene's load is requested, not when it has loaded. Without Frames or Seconds
    /// there is no time limit, so exit 3 cannot occur.
    /// </summary>
    public string? UntilScene { get; private set; }
    /// <summary>The run ends (exit 0) once a trace line containing this text is written.</summary>
    public string? UntilTrace { get; private set; }
    /// <summary>The seed of the host's random source; a run without one picks and prints its own.</summary>
    public int? Seed { get; private set; }
    public bool Trace { get; private set; }
    public bool Autoplay { get; private set; }
    /// <summary>
    /// Parse accepts this beside Headless; LaunchSession.Open refuses the pair.
    /// </summary>
    public string? Screenshot { get; private set; }
    public (int Width, int Height)? Windowed { get; private set; }
    public bool Fullscreen { get; private set; }
    /// <summary>Check the content folder and exit: no window, no data folder, no save.</summary>
    public bool CheckContent { get; private set; }

    /// <summary>Parses the arguments; on a mistake returns null with a one-line reason.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new LaunchOptions();
        error = null;
        // A repeated option overwrites its earlier value, so the last one wins.
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Next()
            {
                // A following option is not swallowed as a value: in "--scene --trace" this
                // returns null and leaves i alone. A single dash does pass, so "-5" reaches the
                // number checks.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            switch (a)
            {
                case "--scene": o.Scene = Next(); if (o.Scene is null) return Fail(out error, "--scene needs a scene name"); break;
                case "--data-dir": o.DataDir = Next(); if (o.DataDir is null) return Fail(out error, "--data-dir needs a folder"); break;
                case "--headless": o.Headless = true; break;
                case "--frames":
                    // NumberStyles.None admits digits only, so signs and spaces fail, as do a
                    // missing value (null) and one beyond the int range.
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int f) || f <= 0) return Fail(out error, "--frames needs a positive whole number");
                    o.Frames = f; break;
                case "--seconds":
                    // Written as !(s > 0) because NaN fails every comparison and would slip past s
                    // <= 0. The infinity check stops a run that could never reach its limit.
                    if (!double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out double s) || !(s > 0) || double.IsInfinity(s)) return Fail(out error, "--seconds needs a positive number");
                    o.Seconds = s; break;
                case "--until-scene": o.UntilScene = Next(); if (o.UntilScene is null) return Fail(out error, "--until-scene needs a scene name"); break;
                case "--until-trace":
                    // The text may itself start with dashes, so take the next argument whatever it is.
                    if (i + 1 >= args.Count || args[i + 1].Length == 0) return Fail(out error, "--until-trace needs a text to wait for");
                    o.UntilTrace = args[++i]; break;
                case "--seed":
                    // Looks ahead without moving i, which advances only once the number has
                    // parsed. The leading sign makes "--seed -5" valid.
                    if (i + 1 >= args.Count || !int.TryParse(args[i + 1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                        return Fail(out error, "--seed needs a whole number");
                    i++;
                    o.Seed = seed; break;
                case "--trace": o.Trace = true; break;
                case "--autoplay": o.Autoplay = true; break;
                case "--screenshot": o.Screenshot = Next(); if (o.Screenshot is null) return Fail(out error, "--screenshot needs a file name"); break;
                case "--windowed":
                    // Each Next() takes one argument, so "--windowed 800 600" moves i by two. The
                    // || chain reads the height only after the width has passed.
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int w) || w < 64 ||
                        !int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int h) || h < 64)
                        return Fail(out error, "--windowed needs a width and a height of at least 64");
                    o.Windowed = (w, h); break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--version": o.ShowVersion = true; break;
                case "--check-content": o.CheckContent = true; break;
                // LaunchSession.Open looks for help and version before it calls Parse, so there
                // they work even beside a mistake.
                case "--help": case "-h": o.ShowHelp = true; break;
                default: return Fail(out error, $"unknown option '{a}'");
            }
        }
        return o;
    }

    /// <summary>
    /// Sets the reason and returns null in one expression, which lets each case leave Parse with a
    /// single return.
    /// </summary>
    static LaunchOptions? Fail(out string? error, string why)
    {
        error = why;
        return null;
    }
}
