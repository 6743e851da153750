/*
 * Times the audio code in two independent parts, each with a GameHost of its own, and prints the
 * figures to the console. The start-up part goes first, while the code is still cold, and uses one
 * restarted stopwatch for tuning, bank, mixer set-up, effects and music in turn. The mixing part
 * then streams looping noise voices through the group tree, frame by frame.
 */
using System.Diagnostics;
using Tidelog.Content.Audio;
using Tidelog.Engine;

namespace Tidelog.Bench;

/// <summary>Cost of the mixer per game frame: 16 voices (mono and stereo, some pitched) through a filtered group tree, streamed.</summary>
internal static class AudioBench
{
    public static int Run()
    {
        StartUp();
        Mixing();
        return 0;
    }

    /// <summary>Cold costs in a fresh process: what the main thread pays, and what the background threads do.</summary>
    static void StartUp()
    {
        var sw = Stopwatch.StartNew();
        var tuning = AudioTuning.Load();
        double tuningMs = sw.Elapsed.TotalMilliseconds;
        sw.Restart();
        // The folder name is fixed and nothing here deletes it, so loops cached by an earlier run
        // can shorten the music times below.
        var bank = new SoundBank(tuning, new MusicCache(Path.Combine(Path.GetTempPath(), "tidelog-audio-bench-cache")));
        double bankMs = sw.Elapsed.TotalMilliseconds;
        var host = new GameHost();
        sw.Restart();
        GameMixer.Configure(host.Audio, tuning);
        double mixerMs = sw.Elapsed.TotalMilliseconds;
        sw.Restart();
        bank.LoadEffects();
        double effectsMs = sw.Elapsed.TotalMilliseconds;
        Console.WriteLine($"audio start-up (cold, main thread): tuning {tuningMs:F1} ms, bank {bankMs:F1} ms, mixer set-up {mixerMs:F1} ms");
        Console.WriteLine($"audio effects: ready {effectsMs:F0} ms after the bank (background), {bank.RenderMs.Values.Sum():F0} ms of rendering in all");
        // Forcing a collection here and after the loop keeps garbage out of the difference, which
        // then shows what the loaded clips hold.
        long before = GC.GetTotalMemory(true);
        foreach (var clip in bank.MusicInTrackOrder)
        {
            sw.Restart();
            clip.Load();
            Console.WriteLine($"audio music {clip.Name}: {clip.Length:F1} s loop ready in {sw.Elapsed.TotalMilliseconds:F0} ms wall (rendered or from the cache)");
        }
        Console.WriteLine($"audio music memory: {(GC.GetTotalMemory(true) - before) / 1e6:F0} MB for the four loops");
    }

    static void Mixing()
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
            // Four seconds at 48 kHz, within -0.05 to 0.05, so sixteen voices at unit gain sum to
            // 0.8 at most.
            var data = new float[48000 * 4 * ch];
            for (int k = 0; k < data.Length; k++) data[k] = (float)(rng.NextDouble() - 0.5) * 0.1f;
            var s = host.CreateObject("V" + i).AddComponent<AudioSource>();
            s.Clip = new AudioClip("v" + i, data, ch);
            s.Loop = true;
            // Voices 1, 5, 9 and 13 are pitched; the group also follows i % 4, so these four share
            // the UI group.
            s.Pitch = i % 4 == 1 ? 1.07f : 1f;
            s.OutputGroup = groups[i % groups.Length];
            s.Play();
        }
        m.StartStreaming();
        // Room for 1/60 s of 48 kHz stereo: 800 samples for each of two channels.
        var read = new float[1600];
        void Frame() { host.Audio.Advance(1f / 60f); m.Read(read); }
        // Ten seconds of game time go unmeasured, to keep first-call costs out of the average.
        for (int i = 0; i < 600; i++) Frame();

        const int frames = 6000;
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) Frame();
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        Console.WriteLine($"audio mixing: 16 voices, {frames} frames: {sw.Elapsed.TotalMilliseconds * 1000 / frames:F1} µs per frame, " +
                          $"{(double)bytes / frames:F1} bytes allocated per frame, underruns {m.Underruns}");
    }
}
