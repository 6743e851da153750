using Tidelog.Bench;

// Benchmarks print one line per figure; pass names to run a subset (core, store, physics, audio, render, stage).
var only = new HashSet<string>(args, StringComparer.OrdinalIgnoreCase);
bool Want(string name) => only.Count == 0 || only.Contains(name);

if (Want("core")) CoreBench.Run(Console.Out);
if (Want("store")) StoreBench.Run(Console.Out);
if (Want("physics")) PhysicsBench.Run(Console.Out);
if (Want("audio")) AudioBench.Run();
// Needs a display (xvfb-run); prints "skipped" without one.
if (Want("render")) RenderBench.Run(Console.Out);
if (Want("stage")) StageBench.Run(Console.Out);
return 0;
