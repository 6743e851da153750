using Tidelog.Bench;

// The bare window the lean benchmark measures the game against runs as a process of its own.
if (args.Length > 0 && args[0] == LeanBench.BareMode)
    return LeanBench.BareWindow(args.Length > 1 && int.TryParse(args[1], out var bareFrames) ? bareFrames : 1);

// Benchmarks print one line per figure; pass names to run a subset (core, store, physics, audio, render, stage, alloc, lean).
// "lean" is left out of a run of all of them (it publishes the player build and takes a few minutes);
// "--player DIR" gives it a player build already published.
string? player = null;
var names = new List<string>();
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--player" && i + 1 < args.Length) player = args[++i];
    else names.Add(args[i]);
}
var only = new HashSet<string>(names, StringComparer.OrdinalIgnoreCase);
bool Want(string name) => only.Count == 0 || only.Contains(name);

if (Want("core")) CoreBench.Run(Console.Out);
if (Want("store")) StoreBench.Run(Console.Out);
if (Want("physics")) PhysicsBench.Run(Console.Out);
if (Want("audio")) AudioBench.Run();
// Needs a display (xvfb-run); prints "skipped" without one.
if (Want("render")) RenderBench.Run(Console.Out);
if (Want("stage")) StageBench.Run(Console.Out);
// Windowed, paced at 60 FPS: about a minute and a half.
if (Want("alloc")) AllocBench.Run(Console.Out);
if (only.Contains("lean")) LeanBench.Run(Console.Out, player);
return 0;
