namespace Tidelog.Content;

/// <summary>
/// What every play scene is made of (a story stage, the challenge, the tutorial): the camera with its view
/// trigger and effects, the scene manager, the stage manager in the scene's mode, the controller, the wave
/// spawner, D, the HUD with its dialogs and the damage flash, and the bot when asked for.
/// </summary>
public static class StagePlay
{
    public sealed class Options
    {
        public Options() { }

        /// <summary>The pace, music and waves of a stage row.</summary>
        public Options(IStageRow row)
        {
            MainSpeed = row.MainSpeed;
            Interval = row.Interval;
            Bgm = row.Bgm;
            Trash = row.Trash;
            Fish = row.Fish;
        }

        public StageManager.Mode Mode { get; init; } = StageManager.Mode.STAGE;
        /// <summary>The story stage's number (0 outside the story).</summary>
        public int Stage { get; init; }
        public float MainSpeed { get; init; }
        public float Interval { get; init; }
        public BgmManager.BGM Bgm { get; init; }
        public IReadOnlyList<string> Trash { get; init; } = [];
        public IReadOnlyList<StageFish> Fish { get; init; } = [];
        public bool Autoplay { get; init; }
        /// <summary>Builds the world behind the play (background, lights, tint) once the camera is there.</summary>
        public Action<Camera>? World { get; init; }
        /// <summary>Builds what the scene shows over the HUD (a story stage's opening panel).</summary>
        public Action<Scene>? Overlay { get; init; }
    }

    /// <summary>The pieces a scene builder goes on with.</summary>
    public sealed record Scene(Camera Camera, Canvas Canvas, StageManager StageManager, Controller Controller,
        WaveManager Waves, DManager D, GameUI Hud);

    public static Scene Build(GameHost host, Options o)
    {
        var tables = StageTables.Load(host);
        var d = tables.D;

        var cam = SceneKit.Camera(host, Tuning.Of(host, "stages.json"), "StageCamera", blur: false);
        var view = cam.GameObject.AddComponent<BoxCollider2D>();
        view.IsTrigger = true;
        view.Size = new Vector2(cam.ViewWidth, cam.ViewHeight);
        var blur = cam.GameObject.AddComponent<RadialBlurEffect>();
        blur.shader = Shader.Find(Shader.RadialBlur);
        cam.GameObject.AddComponent<BlurCamera>().Radius = 0;
        cam.GameObject.AddComponent<ScreenRipple>();
        cam.GameObject.AddComponent<CameraShake>();

        o.World?.Invoke(cam);
        DLooks.BuildCatalogues(host);

        var canvas = SceneKit.Canvas(host);
        SceneKit.SceneManager(host);

        var stageManager = host.CreateObject("StageManager").AddComponent<StageManager>();
        stageManager.GameMode = o.Mode;
        stageManager.CurrentStage = o.Stage;
        stageManager.MainSpeed = o.MainSpeed;
        stageManager.Bgm = o.Bgm;

        var controller = host.CreateObject("Controller").AddComponent<Controller>();
        d.Apply(controller, "Controller");
        Controls.Apply(host, controller);

        var waves = WaveTemplates.Build(host, o.Interval, o.Trash, o.Fish);
        var dManager = DLooks.Build(host, cam);

        var scene = new Scene(cam, canvas, stageManager, controller, waves, dManager, StageHud.Build(host, canvas));
        o.Overlay?.Invoke(scene);
        dManager.DamageEffect = EffectLooks.Damage(host);

        if (o.Autoplay)
        {
            var bot = host.CreateObject("AutoplayBot").AddComponent<AutoplayBot>();
            bot.Pointer = host.InputSource is AutoplayInput input ? input.Pointer : null;
        }
        return scene;
    }
}
