using System.Diagnostics;
using System.Numerics;
using Tidelog.Engine;

namespace Tidelog.Bench;

/// <summary>
/// Cost of one physics step in a stage-like scene: falling carriers, each with a trash and a fish trigger
/// (moving triggers under moving parents), the camera's view as one large trigger, and D as a kinematic body
/// with a trigger moved by move-position requests. Two sizes: a stress case far beyond any stage (150
/// carriers), and a busy Stage54 as the bot plays it: headless with the bot, counted every frame for 9000
/// frames, it had at most 3 carriers, 3 trash and 3 fish at once (and 6 colliders in all), so this case
/// takes the upper bound of each.
/// </summary>
public static class PhysicsBench
{
    const int StressCarriers = 150;
    const int StageCarriers = 3;
    const float Step = 0.02f;

    sealed class Counter : Behaviour
    {
        public static long Calls;
        protected internal override void OnTriggerEnter2D(Collider2D other) => Calls++;
        protected internal override void OnTriggerStay2D(Collider2D other) => Calls++;
        protected internal override void OnTriggerExit2D(Collider2D other) => Calls++;
    }

    public static void Run(TextWriter output)
    {
        Run(output, "physics-stress", StressCarriers);
        Run(output, "physics-stage", StageCarriers);
    }

    static void Run(TextWriter output, string label, int carrierCount)
    {
        var host = new GameHost();
        var rng = new Random(7);
        var camera = host.CreateObject("Camera");
        var view = camera.AddComponent<BoxCollider2D>();
        view.Size = new Vector2(7.2f, 12.8f);
        view.IsTrigger = true;
        camera.AddComponent<Counter>();

        var carriers = new Transform[carrierCount];
        for (int i = 0; i < carrierCount; i++)
        {
            var carrier = host.CreateObject("Wave");
            carrier.Transform.Position = new Vector3(rng.NextSingle() * 6f - 3f, rng.NextSingle() * 20f - 10f, 0f);
            carriers[i] = carrier.Transform;

            var trash = host.CreateObject("Trash", carrier.Transform);
            trash.Transform.EulerAngles = new Vector3(0f, 0f, rng.Next(360));
            Collider2D tc = (i % 3) switch
            {
                0 => trash.AddComponent<BoxCollider2D>(),
                1 => trash.AddComponent<CircleCollider2D>(),
                _ => trash.AddComponent<PolygonCollider2D>(),
            };
            tc.IsTrigger = true;
            trash.AddComponent<Counter>();

            var fish = host.CreateObject("Fish", carrier.Transform);
            fish.Transform.LocalPosition = new Vector3(1.2f, 0.4f, 0f);
            if (i % 2 == 0) fish.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f); // a mirrored, left-facing fish
            var fc = fish.AddComponent<BoxCollider2D>();
            fc.Size = new Vector2(0.8f, 0.4f);
            fc.IsTrigger = true;
            fish.AddComponent<Counter>();
        }

        var d = host.CreateObject("D");
        var dc = d.AddComponent<CircleCollider2D>();
        dc.IsTrigger = true;
        var rb = d.AddComponent<Rigidbody2D>();
        rb.BodyType = RigidbodyType2D.Kinematic;
        d.AddComponent<Counter>();

        int stepIndex = 0;
        void Move()
        {
            stepIndex++;
            for (int i = 0; i < carrierCount; i++)
            {
                var t = carriers[i];
                var p = t.LocalPosition;
                p.Y -= 2f * Step;
                if (p.Y < -10f) p.Y += 20f;
                t.LocalPosition = p;
            }
            rb.MovePosition(new Vector2(MathF.Sin(stepIndex * 0.05f) * 3f, -4f + MathF.Sin(stepIndex * 0.013f) * 5f));
        }

        long simulateTicks = 0, dispatchTicks = 0;
        void Physics(int steps)
        {
            for (int i = 0; i < steps; i++)
            {
                Move();
                long t0 = Stopwatch.GetTimestamp();
                host.Physics.Simulate(Step);
                long t1 = Stopwatch.GetTimestamp();
                host.Physics.DispatchContacts();
                simulateTicks += t1 - t0;
                dispatchTicks += Stopwatch.GetTimestamp() - t1;
            }
        }

        Physics(500); // warm up: JIT, pools, tree and dictionary capacity
        const int measured = 5000;
        simulateTicks = dispatchTicks = 0;
        long calls0 = Counter.Calls;
        GC.Collect();
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        var cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
        var sw = Stopwatch.StartNew();
        Physics(measured);
        sw.Stop();
        var cpu = Process.GetCurrentProcess().TotalProcessorTime - cpu0;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        long calls = Counter.Calls - calls0;

        output.WriteLine($"{label}: {host.Physics.ColliderCount} colliders ({2 * carrierCount} moving triggers), {host.Physics.ContactCount} trigger pairs in contact at the end, {calls / (double)measured:F0} callbacks per step");
        output.WriteLine($"{label}: {sw.Elapsed.TotalMilliseconds / measured:F4} ms wall, {cpu.TotalMilliseconds / measured:F4} ms CPU, {bytes / (double)measured:F1} bytes allocated per step (over {measured} steps)");
        output.WriteLine($"{label}: of which {simulateTicks * 1000.0 / Stopwatch.Frequency / measured:F4} ms simulation and pair finding, {dispatchTicks * 1000.0 / Stopwatch.Frequency / measured:F4} ms callbacks");
        if (host.Errors.Count > 0) output.WriteLine($"{label}: errors: " + string.Join(" | ", host.Errors.Take(3)));
    }
}
