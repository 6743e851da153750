/*
 * Times whole host frames over a scene of falling parents, each carrying a trigger circle, around
 * one tall box on a kinematic body. Run registers the scene builder, starts that scene and plays
 * warm-up frames before Measure takes its readings. Drifter wraps the parents back to the top, so
 * the load lasts however many frames are run.
 */
using System.Diagnostics;
using System.Numerics;
using Tidelog.Engine;

namespace Tidelog.Bench;

/// <summary>Frame cost of the bare engine: a few hundred objects with triggers that move every frame and every step.</summary>
public static class CoreBench
{
    sealed class Drifter : Behaviour
    {
        public float Speed = 1f;
        protected internal override void FixedUpdate() =>
            Transform.LocalPosition += new Vector3(0, -Speed * Time.DeltaTime, 0);

        protected internal override void Update()
        {
            var p = Transform.LocalPosition;
            // The overshoot is dropped: a parent at -7.1 restarts at exactly 7, in the same
            // column.
            if (p.Y < -7f) Transform.LocalPosition = new Vector3(p.X, 7f, 0);
        }
    }

    public static void Run(TextWriter output, int objects = 300, int frames = 3000)
    {
        var host = new GameHost();
        host.Scenes.Register("Bench", h =>
        {
            for (int i = 0; i < objects; i++)
            {
                var parent = h.CreateObject("wave" + i);
                parent.Tag = "Wave";
                // Columns run from -3 to 3 and rows from 0 to 12, repeating after 91 objects:
                // number 91 starts where 0 does, but falls at 1.5 instead of 0.5.
                parent.Transform.LocalPosition = new Vector3(i % 7 - 3, i % 13, 0);
                parent.AddComponent<Drifter>().Speed = 0.5f + i % 5;
                var trash = h.CreateObject("trash", parent.Transform);
                trash.Tag = "Trash";
                var col = trash.AddComponent<CircleCollider2D>();
                col.IsTrigger = true;
                col.Radius = 0.3f;
            }
            // A sweeping sensor in the middle, as D is, so contacts begin and end all the time.
            var d = h.CreateObject("D");
            // Reaches 0.75 to each side, so circles of radius 0.3 in columns -1, 0 and 1 can touch
            // it.
            d.AddComponent<BoxCollider2D>().Size = new Vector2(1.5f, 14f);
            d.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        });
        host.Start("Bench");
        host.RunFrames(120); // warm up
        Measure(output, $"engine frame, {objects} objects with triggers", host, frames);
    }

    /// <summary>Runs frames and prints CPU ms and bytes allocated per frame.</summary>
    public static (double ms, double bytes) Measure(TextWriter output, string label, GameHost host, int frames)
    {
        GC.Collect();
        // CPU time covers the whole process, the byte count only this thread. Both process queries
        // stay outside the allocation readings, so their own objects are not counted.
        var cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
        long alloc0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        host.RunFrames(frames);
        sw.Stop();
        long alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        var cpu = Process.GetCurrentProcess().TotalProcessorTime - cpu0;
        double ms = sw.Elapsed.TotalMilliseconds / frames;
        double bytes = (double)alloc / frames;
        output.WriteLine($"{label}: {ms:F4} ms wall, {cpu.TotalMilliseconds / frames:F4} ms CPU, {bytes:F0} bytes allocated per frame");
        return (ms, bytes);
    }
}
