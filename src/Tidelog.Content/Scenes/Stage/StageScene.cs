using System.Numerics;
using SkiaSharp;
using Tidelog.Engine;
using Tidelog.Game;

namespace Tidelog.Content;

/// <summary>
/// The one builder of the twenty story stages ("Stage11" to "Stage54"): the world (camera with its
/// view trigger, D with its parts and effects, the wave spawner with its trash and fish templates),
/// the HUD and the stage dialogs, all set from content/tuning (stages, d, fish, trash, hud).
/// </summary>
public static class StageScene
{
    public static string SceneName(int number) => "Stage" + number;

    /// <summary>Registers every stage of stages.json.</summary>
    public static void RegisterAll(GameHost host, bool autoplay)
    {
        var tables = StageTables.Load(host);
        foreach (var s in tables.Stages)
        {
            int n = s.Number;
            host.Scenes.Register(SceneName(n), h => Build(h, n, autoplay));
        }
    }

    public static void Build(GameHost host, int number, bool autoplay = false)
    {
        var tables = StageTables.Load(host);
        StageArt.Prepare(tables, host.Device.ContentPath);
        var stage = tables.Stage(number) ?? throw new InvalidOperationException($"stages.json has no stage {number}.");
        var core = Tuning.Of(host, "core.json");
        var d = tables.D;
        var hud = tables.Hud;

        var cam = SceneKit.Camera(host);
        cam.OrthographicSize = 6.4f;
        cam.Transform.Position = new Vector3(0, 0, -10);
        var view = cam.GameObject.AddComponent<BoxCollider2D>();
        view.IsTrigger = true;
        view.Size = new Vector2(cam.ViewWidth, cam.ViewHeight);
        var blur = cam.GameObject.AddComponent<RadialBlurEffect>();
        blur.shader = Shader.Find(Shader.RadialBlur);
        cam.GameObject.AddComponent<BlurCamera>().Radius = 0;
        cam.GameObject.AddComponent<ScreenRipple>();
        cam.GameObject.AddComponent<CameraShake>();

        StageWorld.BuildStoryWorld(host, number, cam);
        DLooks.BuildCatalogues(host);

        var canvas = SceneKit.Canvas(host);
        SceneKit.SceneManager(host, core);

        var stageManager = host.CreateObject("StageManager").AddComponent<StageManager>();
        stageManager.GameMode = StageManager.Mode.STAGE;
        stageManager.CurrentStage = number;
        stageManager.MainSpeed = stage.MainSpeed;
        stageManager.Bgm = stage.Bgm;

        var controller = host.CreateObject("Controller").AddComponent<Controller>();
        d.Apply(controller, "Controller");
        Controls.Apply(host, controller);

        BuildWaves(host, tables, stage, d);
        var dManager = BuildD(host, d, cam);

        var gameUI = BuildHud(host, canvas, hud, dManager);
        BuildStagePanel(host, canvas, stageManager, number, d);
        dManager.DamageEffect = DamageTemplate(host);

        if (autoplay)
        {
            var bot = host.CreateObject("AutoplayBot").AddComponent<AutoplayBot>();
            bot.Pointer = (host.InputSource as AutoplayInput)?.Pointer;
        }
        _ = gameUI;
    }

    // World ------------------------------------------------------------------------------------

    static void BuildWaves(GameHost host, StageTables tables, StageRecord stage, TuningFile d)
    {
        var spawner = host.CreateObject("WaveManager").AddComponent<WaveManager>();
        spawner.Interval = stage.Interval;
        var wave = host.CreateTemplate("Wave");
        wave.Tag = "Wave";
        d.Apply(wave.AddComponent<WaveObject>(), "WaveObject");
        spawner.Wave = wave;
        spawner.Trashes = stage.Trash.Select(name => (GameObject?)TrashTemplate(host, tables.Trash.First(t => t.Name == name))).ToArray();
        spawner.Fishes = stage.Fish.Select(f => (GameObject?)FishTemplate(host, tables.Fish[f.Kind])).ToArray();
        spawner.FishAmount = stage.Fish.Select(f => f.Waves).ToArray();
    }

    public static GameObject TrashTemplate(GameHost host, TrashKind k)
    {
        var t = host.CreateTemplate("Trash_" + k.Name);
        t.Tag = "Trash";
        var sr = t.AddComponent<SpriteRenderer>();
        sr.Sprite = StageArt.Trash(k);
        sr.SortingOrder = 10;
        if (k.Shape == "tyre")
        {
            var c = t.AddComponent<CircleCollider2D>();
            c.Radius = k.Width * 0.45f;
            c.IsTrigger = true;
        }
        else
        {
            var c = t.AddComponent<BoxCollider2D>();
            c.Size = new Vector2(k.Width, k.Height) * 0.9f;
            c.IsTrigger = true;
        }
        t.AddComponent<TrashObject>().rotateType = k.rotateType;
        return t;
    }

    public static GameObject FishTemplate(GameHost host, FishKind k)
    {
        var f = host.CreateTemplate("Fish_" + k.FishIndex);
        f.Tag = "Fish";
        var sprite = StageArt.Fish(k);
        if (k.School <= 1)
        {
            var sr = f.AddComponent<SpriteRenderer>();
            sr.Sprite = sprite;
            sr.SortingOrder = 5;
            var c = f.AddComponent<CircleCollider2D>();
            c.Radius = k.ColliderRadius;
            c.IsTrigger = true;
        }
        else
        {
            float step = k.Width / 1.5f;
            for (int i = 0; i < k.School; i++)
            {
                var one = host.CreateObject("Fish" + i, f.Transform);
                one.Transform.LocalPosition = new Vector3((i - (k.School - 1) / 2f) * step, (i % 2 == 0 ? 0.12f : -0.12f), 0);
                var sr = one.AddComponent<SpriteRenderer>();
                sr.Sprite = sprite;
                sr.SortingOrder = 5;
            }
            var c = f.AddComponent<BoxCollider2D>();
            c.Size = new Vector2(step * k.School, k.Height + 0.24f);
            c.IsTrigger = true;
        }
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

    static DManager BuildD(GameHost host, TuningFile d, Camera cam)
    {
        var go = host.CreateObject("D");
        float below = d.Float("Body", "StartBelow");
        go.Transform.Position = new Vector3(0, -cam.ViewHeight / 2 - below, 0);
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        var col = go.AddComponent<CircleCollider2D>();
        col.Radius = d.Float("Body", "ColliderRadius");
        col.IsTrigger = true;
        go.AddComponent<Animator>().Controller = StageAnimations.D(d.Float("Body", "Size"), EyesY * d.Float("Body", "Size"));

        float size = d.Float("Body", "Size");
        var world = WorldTables.Load(host).File;
        var trail = host.CreateObject("Trail", go.Transform).AddComponent<TrailRenderer>();
        trail.Transform.LocalPosition = new Vector3(0, -0.05f * size, 0);
        world.Apply(trail, "Trail");
        trail.StartWidth *= size;
        trail.Material = new Material(Shader.Find(Shader.SpritesDefault)!);
        trail.SortingOrder = 18;
        trail.GameObject.AddComponent<ChangeDColor>().TrailColor = ChangeDColor.TrailColors[0];
        // Legs behind the bell, eyes and the lamp in front; the style piece wraps around both, in the bell's frame.
        Part(host, go, "Style_", StageArt.Game(Art.ArtCatalog.StyleBack(0)), new Vector3(0, 0.05f, 0) * size, size, 19).GameObject.AddComponent<ChangeDStyle>();
        Part(host, go, "DLegs", StageArt.Game("DLegs"), new Vector3(0, 0.02f, 0) * size, size, 20).GameObject.AddComponent<ChangeDColor>();
        Part(host, go, "DHead", StageArt.Game("DHead"), new Vector3(0, 0.05f, 0) * size, size, 21).GameObject.AddComponent<ChangeDColor>();
        var eyes = Part(host, go, "DEyes", StageArt.Game("DEyes"), new Vector3(0, EyesY, 0) * size, size, 22);
        eyes.GameObject.AddComponent<ChangeDColor>();
        Part(host, go, "DLight", StageArt.Game("DLight"), new Vector3(0, -0.02f, 0) * size, size, 23).GameObject.AddComponent<ChangeDColor>();
        Part(host, go, "Style", StageArt.Game(Art.ArtCatalog.StyleFront(0)), new Vector3(0, 0.05f, 0) * size, size, 24).GameObject.AddComponent<ChangeDStyle>();
        var wink = go.AddComponent<DEyesWink>();
        wink.Eyes = eyes.GameObject;
        world.Apply(wink, "DEyesWink");
        var shock = Part(host, go, "Shock", StageArt.Shock(), new Vector3(0.4f, 0.4f, 0) * size, size, 26);
        shock.GameObject.SetActive(false);
        var locked = Part(host, go, "OverloadLock", StageArt.Padlock(), new Vector3(0, 0.75f, 0) * size, size * 0.8f, 26);
        locked.GameObject.SetActive(false);

        var effects = Tuning.Of(host, EffectLooks.File);
        EffectLooks.BuildDEffects(host, go, effects);

        var dm = go.AddComponent<DManager>();
        d.Apply(dm.DInfo, "DInfo");
        d.Apply(dm.DAiming, "DAiming");
        d.Apply(dm.DHit, "DHit");
        d.Apply(dm.DUltimate, "DUltimate");
        dm.HitEffect = EffectTemplate<HitEffect>(host, effects, "HitEffect", "HitEffectParticleSystem", EffectLooks.Hit, EffectLooks.HitBubbles);
        dm.SplashEffect = EffectTemplate<SplashEffect>(host, effects, "SplashEffect", "SplashEffectParticleSystem", EffectLooks.Splash);
        return dm;
    }

    /// <summary>Where D's eyes rest on the bell, in D's own units (before its size).</summary>
    const float EyesY = 0.18f;

    static Transform Part(GameHost host, GameObject d, string name, Sprite? sprite, Vector3 at, float scale, int order)
    {
        var go = host.CreateObject(name, d.Transform);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = new Vector3(scale, scale, 1);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.SortingOrder = order;
        return go.Transform;
    }

    /// <summary>An effect template: its component and the particle system it plays, with any systems that go along.</summary>
    static GameObject EffectTemplate<T>(GameHost host, TuningFile effects, string name, string child, Action<ParticleSystem, TuningFile> look, params Action<ParticleSystem, TuningFile>[] more) where T : Behaviour, new()
    {
        var t = host.CreateTemplate(name);
        t.AddComponent<T>();
        look(host.CreateObject(child, t.Transform).AddComponent<ParticleSystem>(), effects);
        for (int i = 0; i < more.Length; i++) more[i](host.CreateObject(child + "Extra" + i, t.Transform).AddComponent<ParticleSystem>(), effects);
        return t;
    }

    static GameObject DamageTemplate(GameHost host)
    {
        var t = host.CreateTemplate("DamageEffect", rect: true);
        ((RectTransform)t.Transform).Stretch();
        var image = t.AddComponent<Image>();
        image.Sprite = StageArt.Damage();
        image.RaycastTarget = false;
        t.AddComponent<DamageEffect>();
        return t;
    }

    // HUD --------------------------------------------------------------------------------------

    static GameUI BuildHud(GameHost host, Canvas canvas, TuningFile hud, DManager dManager)
    {
        var root = canvas.Transform;
        var ui = canvas.GameObject.AddComponent<GameUI>();
        hud.Apply(ui, "GameUI");
        ui.canvas = canvas.GameObject;
        var white = StageArt.White();
        var cyan = new Color(0.37f, 0.95f, 0.9f);

        // Aiming masks at the four edges, under everything else.
        ui.AimingMask1 = Mask(host, root, "AimingMask1", "left", new Vector2(0, 0), new Vector2(0.18f, 1));
        ui.AimingMask2 = Mask(host, root, "AimingMask2", "right", new Vector2(0.82f, 0), new Vector2(1, 1));
        ui.AimingMask3 = Mask(host, root, "AimingMask3", "top", new Vector2(0, 0.88f), new Vector2(1, 1));
        ui.AimingMask4 = Mask(host, root, "AimingMask4", "bottom", new Vector2(0, 0), new Vector2(1, 0.12f));

        float gx = hud.Float("Layout", "GaugeX"), icon = hud.Float("Layout", "IconSize"), top = hud.Float("Layout", "GaugeTop");
        ui.TimeIcon = SceneKit.Image(host, "TimeIcon", root, StageArt.Icon("time"), new Vector2(-gx, top), new Vector2(icon, icon)).GameObject;
        ui.HealthIcon = SceneKit.Image(host, "HealthIcon", root, StageArt.Icon("health"), new Vector2(gx, top), new Vector2(icon, icon)).GameObject;
        ui.TimePointUI = SegmentTemplate(host, root, "TimePointUI", cyan, hud);
        // A deep red against the bright cyan: the two gauges differ in lightness too, for players who cannot tell the hues apart.
        ui.HealthPointUI = SegmentTemplate(host, root, "HealthPointUI", new Color(0.93f, 0.22f, 0.3f), hud);

        var line = SceneKit.Image(host, "AimingLine", root, white, Vector2.Zero, new Vector2(3, 1));
        line.Color = cyan with { A = 0.75f };
        ((RectTransform)line.Transform).Pivot = new Vector2(0.5f, 0);
        line.GameObject.SetActive(false);
        ui.AimingLine = line.GameObject;
        float ps = hud.Float("Layout", "PointerSize");
        var pointer = SceneKit.Image(host, "AimingPointer", root, StageArt.Icon("pointer"), Vector2.Zero, new Vector2(ps, ps));
        pointer.GameObject.SetActive(false);
        ui.AimingPointer = pointer.GameObject;

        // Ultimate energy: the bar is also the ultimate button.
        float py = hud.Float("Layout", "PowerY"), pw = hud.Float("Layout", "PowerWidth"), ph = hud.Float("Layout", "PowerHeight");
        var power = SceneKit.Image(host, "Power", root, StageArt.Game("UI_BarBack"), new Vector2(0, py), new Vector2(pw + 24, ph + 24));
        power.Type = ImageType.Sliced;
        power.RaycastTarget = true;
        var hit = power.GameObject.AddComponent<UltimateHit>();
        hit.canvas = canvas.GameObject;
        ui.Power = power.GameObject;
        var bar = SceneKit.Image(host, "PowerUI", power.Transform, StageArt.PowerBar(), new Vector2(-pw / 2, 0), new Vector2(pw, ph));
        ((RectTransform)bar.Transform).Pivot = new Vector2(0, 0.5f);
        ui.PowerUI = bar.GameObject;
        var full = SceneKit.Image(host, "PowerFull", power.Transform, StageArt.PowerFull(), Vector2.Zero, new Vector2(pw + 56, ph + 44));
        full.Type = ImageType.Sliced;
        full.Color = Color.Clear;
        full.GameObject.SetActive(false);
        ui.PowerFull = full.GameObject;
        var electric = SceneKit.Image(host, "ElectricIcon", power.Transform, StageArt.Icon("electric"), new Vector2(-pw / 2 - 36, 0), new Vector2(44, 44));
        electric.GameObject.SetActive(false);
        ui.ElectricIcon = electric.GameObject;

        float pauseSize = hud.Float("Layout", "PauseSize");
        var pause = SceneKit.Image(host, "PauseBtn", root, StageArt.Game("Icon_Pause"),
            new Vector2(hud.Float("Layout", "PauseX"), hud.Float("Layout", "PauseY")), new Vector2(pauseSize, pauseSize));
        pause.RaycastTarget = true;
        pause.GameObject.AddComponent<GamePauseBtn>();
        ui.PauseBtn = pause.GameObject;

        BuildRing(host, root, hud);
        BuildTrashLabel(host, root, hud);
        BuildCancel(host, root, hud);
        ui.GamePauseDialog = StageDialogs.PauseTemplate(host);
        ui.GameOverDialog = StageDialogs.GameOverTemplate(host);
        _ = dManager;
        return ui;
    }

    static GameObject Mask(GameHost host, Transform root, string name, string side, Vector2 min, Vector2 max)
    {
        var image = SceneKit.Image(host, name, root, StageArt.EdgeMask(side), Vector2.Zero, Vector2.Zero);
        var rt = (RectTransform)image.Transform;
        rt.AnchorMin = min;
        rt.AnchorMax = max;
        rt.SizeDelta = Vector2.Zero;
        return image.GameObject;
    }

    static GameObject SegmentTemplate(GameHost host, Transform root, string name, Color color, TuningFile hud)
    {
        // The template itself stays out of sight; its copies are the segments. The HUD sizes child 0 (the
        // slot) and child 1 (the fill, scaled 3 wide by the gauge) to 1 × s; their pictures are stretched
        // children so that the gauge reads as a row of rounded pills.
        var seg = SceneKit.Rect(host, name, root, new Vector2(-5000, 0), new Vector2(1, 1));
        float w = hud.Float("Layout", "SegmentWidth");
        var frame = SceneKit.Rect(host, "Frame", seg, Vector2.Zero, new Vector2(1, 1));
        var slot = SceneKit.Image(host, "Slot", frame, StageArt.SegmentFrame(), Vector2.Zero, Vector2.Zero);
        slot.Type = ImageType.Sliced;
        var slotRt = (RectTransform)slot.Transform;
        slotRt.AnchorMin = new Vector2(0.5f, 0);
        slotRt.AnchorMax = new Vector2(0.5f, 1);
        slotRt.SizeDelta = new Vector2(w + 8, 8);
        var fill = SceneKit.Rect(host, "Fill", seg, Vector2.Zero, new Vector2(1, 1));
        fill.Pivot = new Vector2(0.5f, 0);
        fill.LocalScale = new Vector3(3, 1, 1);
        var bar = SceneKit.Image(host, "Bar", fill, StageArt.SegmentFill(), Vector2.Zero, Vector2.Zero);
        bar.Type = ImageType.Sliced;
        bar.Color = color;
        var barRt = (RectTransform)bar.Transform;
        barRt.AnchorMin = new Vector2(0.5f, 0);
        barRt.AnchorMax = new Vector2(0.5f, 1);
        barRt.SizeDelta = new Vector2(w / 3, 0);
        return seg.GameObject;
    }

    static void BuildRing(GameHost host, Transform root, TuningFile hud)
    {
        float size = hud.Float("Layout", "RingSize");
        var pos = new Vector2(hud.Float("Layout", "RingX"), hud.Float("Layout", "RingY"));
        var ringRt = SceneKit.Rect(host, "RadialProgress", root, pos, new Vector2(size, size));
        SceneKit.Image(host, "RingBack", ringRt, StageArt.Game("UI_RingBack"), Vector2.Zero, new Vector2(size, size));
        var bar = SceneKit.Image(host, "LoadingBar", ringRt, StageArt.Game("UI_Ring"), Vector2.Zero, new Vector2(size, size));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Radial360;
        bar.FillAmount = 0;
        var ring = ringRt.GameObject.AddComponent<RadialProgress>();
        ring.LoadingBar = bar;
    }

    static void BuildTrashLabel(GameHost host, Transform root, TuningFile hud)
    {
        float w = hud.Float("Layout", "LabelWidth"), dw = hud.Float("Layout", "DigitWidth"), dh = hud.Float("Layout", "DigitHeight");
        var label = SceneKit.Rect(host, "TrashLabel", root, new Vector2(0, hud.Float("Layout", "LabelY")), new Vector2(w, dh));
        var digits = new GameObject[4];
        for (int i = 0; i < 4; i++)
        {
            // Ones to the right of the centre, then tens, hundreds and thousands to its left.
            float x = dw * 1.5f - i * dw;
            var img = SceneKit.Image(host, "Number" + (i + 1), label, StageArt.Digit(0), new Vector2(x, 0), new Vector2(dw, dh));
            var num = img.GameObject.AddComponent<Number>();
            for (int n = 0; n < 10; n++) num.NumberSprite[n] = StageArt.Digit(n);
            digits[i] = img.GameObject;
        }
        var tl = label.GameObject.AddComponent<TrashLabel>();
        tl.Number1 = digits[0]; tl.Number2 = digits[1]; tl.Number3 = digits[2]; tl.Number4 = digits[3];
    }

    static void BuildCancel(GameHost host, Transform root, TuningFile hud)
    {
        float w = hud.Float("Layout", "CancelWidth"), h = hud.Float("Layout", "CancelHeight");
        var manager = host.CreateObject("CancelAimingManager").AddComponent<CancelAimingManager>();
        GameObject Side(string name, float x)
        {
            var img = SceneKit.Image(host, name, root, StageArt.CancelButton(), new Vector2(x, 0), new Vector2(w, h));
            img.RaycastTarget = true;
            img.GameObject.AddComponent<CancelAiming>();
            return img.GameObject;
        }
        GameObject Hint(string name, float x)
        {
            var img = SceneKit.Image(host, name, root, StageArt.CancelHint(), new Vector2(x, 0), new Vector2(w * 0.8f, h));
            if (x > 0) img.Transform.LocalScale = new Vector3(-1, 1, 1);
            return img.GameObject;
        }
        manager.LeftCancelBtn = Side("LeftCancelBtn", -360 + w / 2);
        manager.RightCancelBtn = Side("RightCancelBtn", 360 - w / 2);
        manager.LeftCancelHint = Hint("LeftCancelHint", -360 + w * 0.4f);
        manager.RightCancelHint = Hint("RightCancelHint", 360 - w * 0.4f);
    }

    static void BuildStagePanel(GameHost host, Canvas canvas, StageManager stageManager, int number, TuningFile d)
    {
        var panel = SceneKit.Rect(host, "StagePanel", canvas.Transform, Vector2.Zero, new Vector2(520, 300));
        var bg = panel.GameObject.AddComponent<Image>();
        bg.Sprite = StageArt.Game("UI_Panel");
        bg.Type = ImageType.Sliced;
        bg.RaycastTarget = false;
        panel.GameObject.AddComponent<Animator>().Controller = StageAnimations.StagePanel(d.Float("Panel", "ShowSeconds"));
        var numbers = SceneKit.Rect(host, "StageNumberPanel", panel, new Vector2(0, 60), new Vector2(200, 80));
        var chapter = SceneKit.Image(host, "StageNumber", numbers, StageArt.Digit(number / 10), new Vector2(-40, 0), new Vector2(46, 72));
        var dash = SceneKit.Image(host, "Dash", numbers, StageArt.White(), Vector2.Zero, new Vector2(22, 6));
        dash.Color = new Color(0.37f, 0.95f, 0.9f);
        var level = SceneKit.Image(host, "LevelNumber", numbers, StageArt.Digit(number % 10), new Vector2(40, 0), new Vector2(46, 72));
        foreach (var img in new[] { chapter, level })
        {
            var num = img.GameObject.AddComponent<Number>();
            for (int n = 0; n < 10; n++) num.NumberSprite[n] = StageArt.Digit(n);
        }
        var title = SceneKit.Label(host, "StageTitleText", panel, "", 40, new Vector2(0, -60), new Vector2(480, 90));
        title.Color = new Color(0.91f, 0.98f, 1f);
        stageManager.StagePanel = panel.GameObject;
        stageManager.StageNumber = chapter.GameObject;
        stageManager.LevelNumber = level.GameObject;
        stageManager.StageTitleText = title;
        panel.GameObject.SetActive(false);
    }
}
