using System.Diagnostics;
using Tidelog.Engine;

namespace Tidelog.Bench;

/// <summary>Cost of the mixer per game frame: 16 voices (mono and stereo, some pitched) through a filtered group tree, streamed.</summary>
internal static class AudioBench
{
    public static int Run()
    {
        var host = new GameHost();
        var m = host.Audio;
        var game = m.AddGroup("Game", m.FindGroup("Effects"));
        var ui = m.AddGroup("UI", m.FindGroup("Effects"));
        var score = m.AddGroup("Score", m.FindGroup("Music"));
        m.CreateSnapshot("Muffled").Set(score, -6f, 700f).Set(game, -3f, 1500f).TransitionTo(0f);
        var groups = new[] { game, ui, score, m.Master };
        var rng = new Random(1);
        for (int i = 0; i < 16; i++)
        {
            int ch = i % 3 == 0 ? 2 : 1;
            var data = new float[48000 * 4 * ch];
            for (int k = 0; k < data.Length; k++) data[k] = (float)(rng.NextDouble() - 0.5) * 0.1f;
            var s = host.CreateObject("V" + i).AddComponent<AudioSource>();
            s.Clip = new AudioClip("v" + i, data, ch);
            s.Loop = true;
            s.Pitch = i % 4 == 1 ? 1.07f : 1f;
            s.OutputGroup = groups[i % groups.Length];
            s.Play();
        }
        m.StartStreaming();
        var read = new float[1600];
        void Frame() { host.Audio.Advance(1f / 60f); m.Read(read); }
        for (int i = 0; i < 600; i++) Frame();

        const int frames = 6000;
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) Frame();
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        Console.WriteLine($"audio: 16 voices, {frames} frames: {sw.Elapsed.TotalMilliseconds * 1000 / frames:F1} µs per frame, " +
                          $"{(double)bytes / frames:F1} bytes allocated per frame, underruns {m.Underruns}");
        return 0;
    }
}
