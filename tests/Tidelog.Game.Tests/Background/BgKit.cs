/*
 * Builds small background scenes in code, so that tests need no scene assets. Start registers a
 * scene whose builder adds the camera first and then whatever the caller's delegate creates,
 * usually a Stage and a Spawner fed with Template objects. Tests then step the returned host and
 * look up spawned pieces by tag.
 */
using System.Numerics;
using Tidelog.Engine;

namespace Tidelog.Game.Tests.Background;

/// <summary>A stage-like scene around the background: the 7.2 × 12.8 camera, a stage speed and the spawner.</summary>
static class BgKit
{
    /// <summary>
    /// The pixel buffer is all zeroes and needs four bytes per pixel, so 100 × 200 takes 80,000
    /// bytes; the pivot is the centre.
    /// </summary>
    public static Sprite Sprite(int wPx, int hPx) =>
        new($"{wPx}x{hPx}", new Texture("t", wPx, hPx, new byte[wPx * hPx * 4]), new Rect(0, 0, wPx, hPx), new Vector2(0.5f, 0.5f));

    public static void Camera(GameHost h)
    {
        var cam = h.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        // Orthographic size is half the visible height: 6.4 gives 12.8 units.
        cam.AddComponent<Camera>().OrthographicSize = 6.4f;
        cam.Transform.Position = new Vector3(0, 0, -10);
    }

    public static StageManager Stage(GameHost h, float mainSpeed, int stage = 11)
    {
        var sm = h.CreateObject("StageManager").AddComponent<StageManager>();
        sm.MainSpeed = mainSpeed;
        sm.CurrentStage = stage;
        return sm;
    }

    public static GameObject Template(GameHost h, string layer, BgObject.FallingType type, int wPx = 100, int hPx = 200)
    {
        var t = h.CreateTemplate($"{layer}_{type}");
        // One string serves as tag and sorting layer, so Tagged can look pieces up by their layer
        // name.
        t.Tag = layer;
        var sr = t.AddComponent<SpriteRenderer>();
        sr.Sprite = Sprite(wPx, hPx);
        sr.SortingLayerName = layer;
        t.AddComponent<BgObject>().type = type;
        return t;
    }

    /// <summary>The spawner with ratios 2, 2, 4 and nothing to create unless the caller says so.</summary>
    public static BgManager Spawner(GameHost h, bool farPicture = true)
    {
        var go = h.CreateObject("BgManager");
        var bg = go.AddComponent<BgManager>();
        // The three ratios multiply to 16, so a stage speed of 4 moves the far picture at 0.25
        // units per second.
        bg.BgSpeed.TopToCloseBg2 = 2;
        bg.BgSpeed.CloseBg2ToCloseBg1 = 2;
        bg.BgSpeed.CloseBg1ToFarBg = 4;
        bg.CloseBg2Objects = [];
        bg.CloseBg1Objects = [];
        if (farPicture)
        {
            var far = h.CreateObject("FarBg", go.Transform);
            far.Transform.Position = new Vector3(0, -6.5f, 0);
            var sr = far.AddComponent<SpriteRenderer>();
            sr.Sprite = Sprite(720, 2560);
            sr.SortingLayerName = SortingLayer.FarBg;
            far.AddComponent<BgObject>().type = BgObject.FallingType.Fix;
        }
        return bg;
    }

    public static GameHost Start(Action<GameHost> build, string scene = "Stage11", int seed = 12345)
    {
        // A fixed seed makes the host's random choices repeat from run to run.
        var host = new GameHost(seed: seed);
        host.Scenes.Register(scene, h => { Camera(h); build(h); });
        host.Start(scene);
        return host;
    }

    public static GameObject[] Tagged(GameHost h, string tag) => h.FindGameObjectsWithTag(tag);
}
