using System.Numerics;
using Tidelog.Engine;
using Tidelog.Game;

namespace Tidelog.Content;

/// <summary>
/// A stage scene for the challenge and the tutorial: the story stage's builder makes D, the HUD, the
/// dialogs, the controls and the spawners, and a mode then puts its own world, waves and managers in.
/// </summary>
public static class ModeStage
{
    /// <summary>The parts of the built stage a mode redresses.</summary>
    public sealed class Parts
    {
        public required StageManager Stage { get; init; }
        public required WaveManager Waves { get; init; }
        public required BgManager Background { get; init; }
        public required DManager D { get; init; }
        public required GameUI Hud { get; init; }
        public required Canvas Canvas { get; init; }
        public required Camera Camera { get; init; }
    }

    /// <summary>
    /// Builds story stage <paramref name="baseStage"/> as a scene of <paramref name="mode"/>, with the
    /// background of <paramref name="chapter"/> (not carried on into another scene) and its beams of light.
    /// </summary>
    public static Parts Build(GameHost host, int baseStage, StageManager.Mode mode, int chapter, bool autoplay)
    {
        StageScene.Build(host, baseStage, autoplay);
        // The story world keeps its background for the discover scene; a mode builds one that stays home.
        Retire(host, "BgManager");
        Retire(host, "OceanBg");
        for (int i = 0; host.Find("OceanLight" + i) is var light && light; i++) Retire(light);
        var camera = Find<Camera>(host);
        var background = StageWorld.BuildBackground(host, chapter, keepToDiscover: false);
        StageWorld.BuildLights(host, chapter, camera.ViewHeight);

        var parts = new Parts
        {
            Stage = Find<StageManager>(host),
            Waves = Find<WaveManager>(host),
            Background = background,
            D = Find<DManager>(host),
            Hud = Find<GameUI>(host),
            Canvas = Find<Canvas>(host),
            Camera = camera,
        };
        parts.Stage.GameMode = mode;
        return parts;
    }

    static T Find<T>(GameHost host) where T : class =>
        host.FindObjectOfType<T>() ?? throw new InvalidOperationException($"The stage builder made no {typeof(T).Name}.");

    static void Retire(GameHost host, string name)
    {
        var go = host.Find(name);
        if (go) Retire(go!);
    }

    // Out of the scene before it wakes: nothing of it runs.
    static void Retire(GameObject go)
    {
        go.SetActive(false);
        go.Host.Destroy(go);
    }

    /// <summary>The spawner's waves: its trash kinds (by name), its fish templates and their budgets.</summary>
    public static void SetWaves(GameHost host, WaveManager waves, IEnumerable<string> trash, GameObject?[] fishes, int[] amounts, float interval)
    {
        var tables = StageTables.Load(host);
        waves.Trashes = trash.Select(name => (GameObject?)StageScene.TrashTemplate(host,
            tables.Trash.FirstOrDefault(t => t.Name == name) ?? throw new InvalidOperationException($"trash.json has no trash \"{name}\"."))).ToArray();
        waves.Fishes = fishes;
        waves.FishAmount = amounts;
        waves.Interval = interval;
    }

    /// <summary>A fish of fish.json by its kind.</summary>
    public static GameObject Fish(GameHost host, int kind)
    {
        var tables = StageTables.Load(host);
        if (kind < 0 || kind >= tables.Fish.Count) throw new InvalidOperationException($"fish.json has no fish kind {kind}.");
        return StageScene.FishTemplate(host, tables.Fish[kind]);
    }

    /// <summary>
    /// A fish with a picture of the game's atlas: the same template as a stage fish (one collider, its swim
    /// settings), only the look comes from <paramref name="sprite"/>.
    /// </summary>
    public static GameObject Fish(GameHost host, FishKind k, Sprite sprite, string name)
    {
        var f = host.CreateTemplate("Fish_" + name);
        f.Tag = "Fish";
        var sr = f.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.SortingOrder = StageFishSortingOrder;
        var c = f.AddComponent<CircleCollider2D>();
        c.Radius = k.ColliderRadius;
        c.IsTrigger = true;
        var fish = f.AddComponent<FishObject>();
        fish.FishIndex = k.FishIndex;
        fish.type = k.type;
        fish.Distance = k.Distance;
        fish.Speed = k.Speed;
        fish.EscapeSpeedRatio = k.EscapeSpeedRatio;
        fish.SinFrequency = k.SinFrequency;
        fish.Magnitude = k.Magnitude;
        fish.initPosXType = k.initPosXType;
        return f;
    }

    /// <summary>Fish sit where the stage's own fish sit: above the background, under the trash.</summary>
    const int StageFishSortingOrder = 5;

    /// <summary>D starts <paramref name="below"/> farther under the view (it arrives later).</summary>
    public static void LowerD(DManager d, float below) => d.Transform.Position -= new Vector3(0, below, 0);
}
