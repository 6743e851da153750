using Tidelog.Content;
using Tidelog.Engine;
using Tidelog.Game;

namespace Tidelog.Bench;

/// <summary>
/// Frame cost of a busy story stage, headless: the last stage with a wave every 0.85 s (about a dozen
/// carriers with their trash and fish in flight), D swimming invincibly through them, the HUD running,
/// the background layers falling, the lights walking and the camera's effects on. Prints CPU time and
/// bytes allocated per frame.
/// </summary>
public static class StageBench
{
    public static void Run(TextWriter output, int frames = 3000)
    {
        var host = new GameHost(headless: true, seed: 7)
        {
            Device = new DeviceInfo { ContentPath = Path.Combine(AppContext.BaseDirectory, "content"), InternetReachable = () => false },
        };
        // Named as the stage is: the background only lives on in scenes of stages.
        string scene = StageScene.SceneName(54);
        host.Scenes.Register(scene, h => StageScene.Build(h, 54));
        host.Start(scene);
        var d = host.FindObjectOfType<DManager>()!;
        var waves = host.FindObjectOfType<WaveManager>()!;
        host.RunUntil(() => !d.IsGamePause && !d.TimeToMoveToInitPos && d.InitPosY != 0, 30);
        for (int i = 0; i < waves.FishAmount.Length; i++) waves.FishAmount[i] = 10_000;
        waves.Interval = 0.85f;
        d.DHit.InvincibleLock = true;
        host.RunSeconds(14); // fill the screen with waves
        int onScreen = host.FindGameObjectsWithTag("Wave").Length;
        int fish = host.FindGameObjectsWithTag("Fish").Length;
        int bg = host.FindGameObjectsWithTag(BgManager.CloseBg2Tag).Length + host.FindGameObjectsWithTag(BgManager.CloseBg1Tag).Length;
        int lights = host.FindObjectsOfType<OceanLight>().Length;
        CoreBench.Measure(output, $"stage frame, {onScreen} waves, {fish} fish, {bg} background objects, {lights} lights, HUD", host, frames);
    }
}
