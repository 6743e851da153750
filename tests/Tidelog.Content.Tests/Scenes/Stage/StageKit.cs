using System.Numerics;
using Tidelog.Engine;
using Tidelog.Game;

namespace Tidelog.Content.Tests;

/// <summary>
/// The stage test kit every play-scene test shares: a scene booted as the launcher does, D arrived, a tap
/// through the real pointer, a quiet screen, and a shock on demand.
/// </summary>
static class StageKit
{
    internal static ContentKit.Run Stage(int number, bool autoplay = false, Action<GameData>? record = null) =>
        Scene("Stage" + number, autoplay, record);

    /// <summary>Boots into any scene through the intro, with a record in English unless <paramref name="record"/> says otherwise.</summary>
    internal static ContentKit.Run Scene(string scene, bool autoplay = false, Action<GameData>? record = null, Action<GameHost>? register = null)
    {
        var args = autoplay ? new[] { "--scene", scene, "--autoplay" } : new[] { "--scene", scene };
        var run = ContentKit.Boot(args, store: ContentKit.Seeded(d => { d.Lang = 3; record?.Invoke(d); }), register: register);
        Assert.True(run.Host.RunUntil(() => run.Host.ActiveSceneName == scene, 10));
        return run;
    }

    /// <summary>Runs until D has swum in and the HUD is up.</summary>
    internal static DManager Arrived(ContentKit.Run run)
    {
        var d = run.Find<DManager>();
        Assert.True(run.Host.RunUntil(() => !d.IsGamePause && !d.TimeToMoveToInitPos && d.InitPosY != 0, 20));
        return d;
    }

    internal static void Tap(GameHost host, GameObject button)
    {
        host.Pointer.Press(button.Transform.Position.XY());
        host.RunFrames(2);
        host.Pointer.Release();
        host.RunFrames(2);
    }

    /// <summary>D arrived in <paramref name="run"/> (stage 11 by default) with the screen emptied of waves and the spawner held back.</summary>
    internal static (ContentKit.Run run, DManager d) Quiet(ContentKit.Run? run = null)
    {
        run ??= Stage(11);
        var d = Arrived(run);
        foreach (var w in run.Host.FindGameObjectsWithTag("Wave")) run.Host.Destroy(w);
        run.Find<WaveManager>().IntervalCount = 1000;
        run.Host.RunFrames(1);
        return (run, d);
    }

    /// <summary>Drops a lone piece of trash right on D, swimming and not invincible, and waits for the shock.</summary>
    internal static void Shocked(ContentKit.Run run, DManager d)
    {
        d.DInfo.HealthPoint = 3;
        var wave = run.Host.Instantiate(run.Find<WaveManager>().Wave!);
        wave.Transform.Position = new Vector3(0, d.DInfo.PosY + 4, 0);
        foreach (var f in run.Host.FindGameObjectsWithTag("Fish")) run.Host.Destroy(f);
        run.Host.RunFrames(1);
        wave.Transform.Position += new Vector3(d.DInfo.PosX, d.DInfo.PosY, 0) - wave.Transform.GetChild(0).Position;
        Assert.True(run.Host.RunUntil(() => d.DState == DManager.StateParameters.GetHit, 1));
        Assert.Equal(2, d.DInfo.HealthPoint);
    }

    internal static int Count(GameHost host, HapticTypes kind) => ((RecordingHaptics)host.Haptics).Pulses.Count(p => p == (int)kind);
}
