/*
 * Builds the whole Gallery screen in one call to Build, from the cameras through the sea, D, fish
 * and trash to the UI, overlay and sound board. Small private helpers create the objects, and
 * GalleryText reads the captions before the UI that shows them. Build only sets the starting
 * state: it hands the things that move or change to a GalleryDirector, which drives them on every
 * update. The director is therefore wired near the end, once the objects it needs exist. The tile
 * constants serve both the small cameras and the UI around them.
 */
using Tidelog.Content.Lang;

namespace Tidelog.Content;

/// <summary>
/// The renderer's regression fixture: one portrait screen that shows every drawing capability at once —
/// sorted parallax layers, D built from its parts with a trail and bubbles, a white silhouette, fish
/// mirrored by 3D turns, trash, particle bursts, UI panels, a pill button, a radial and a bar fill, text
/// in English, Traditional and Simplified Chinese, the overlay at two depths, and the four post effects:
/// one after another on the main camera and side by side in four small cameras along the bottom.
/// </summary>
public static class GalleryScene
{
    /// <summary>Key of the sample line read from each language file (then a few common keys, then a built-in line).</summary>
    public static readonly string[] LineKeys = { "Gallery_Line", "Setting_Concept", "All_Tutorial" };
    /// <summary>
    /// The order matters: entry i fills line i of the panel, and the first gets the brighter
    /// colour. GalleryText.Lines has room for three, so another language needs a longer array, a
    /// longer loop in Build and a taller panel.
    /// </summary>
    static readonly (string file, string fallback)[] Languages =
    {
        ("en-US.json", "Tidelog — the deep sea remembers."),
        ("zh-TW.json", "潮汐日誌：深海記得每一片垃圾。"),
        ("zh-CN.json", "潮汐日志：深海记得每一片垃圾。"),
    };

    /// <summary>The built-in sample lines, shown while the language files lack a line of their own.</summary>
    public static IEnumerable<string> FallbackLines => Languages.Select(l => l.fallback);

    /// <summary>
    /// Fractions of the screen, used for the camera viewports and again as UI anchors, so frames
    /// and captions stay on their tiles when these change. Four widths must stay below 1 to leave
    /// room for the gaps.
    /// </summary>
    const float TileWidth = 0.21f, TileHeight = 0.13f, TileBottom = 0.05f;

    public static void Build(GameHost host)
    {
        var art = GameArt.Atlas;
        Sprite S(string name) => art.Sprite(name);

        // Cameras --------------------------------------------------------------------------------
        var camGo = host.CreateObject("Main Camera");
        camGo.Tag = "MainCamera";
        camGo.Transform.Position = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        cam.BackgroundColor = Palette.DeepNavy.ToColor();
        camGo.AddComponent<CameraShake>();
        // The main camera's four effects start switched off. The director's phase starts at −1, so
        // its first update already counts as a change and sets them all for phase 0, "none".
        RadialBlur(camGo, 2f).Enabled = false;
        camGo.AddComponent<GalleryBlur>().Enabled = false;
        var mainDistortion = camGo.AddComponent<GalleryDistortion>();
        mainDistortion.NoiseTexture = art.Texture("Noise");
        // This factor stays fixed, because the director animates only the tile's distortion,
        // between 0.2 and 0.7.
        mainDistortion.distortFactor = 0.2f;
        mainDistortion.Enabled = false;
        camGo.AddComponent<ScreenRipple>().Enabled = false;

        var tiles = new Camera[4];
        // Four tiles leave five gaps, counting both screen edges: (1 − 4 × 0.21) / 5 = 0.032.
        float gap = (1f - 4 * TileWidth) / 5f;
        for (int i = 0; i < 4; i++)
        {
            var go = host.CreateObject($"Tile Camera {i}");
            var c = go.AddComponent<Camera>();
            c.Depth = 1 + i;
            c.OrthographicSize = 1.15f;
            c.BackgroundColor = Palette.Navy.ToColor();
            // Left edges fall at 0.032, 0.274, 0.516 and 0.758; the last tile ends at 0.968, one
            // gap short of the right edge.
            c.Viewport = new Rect(gap + i * (TileWidth + gap), TileBottom, TileWidth, TileHeight);
            tiles[i] = c;
        }
        // The tile index decides the effect, and the captions in GalleryText.Tiles follow the same
        // order: radial blur, blur, distortion, ripple. Move an effect to another tile and its
        // caption must move too. Unlike those of the main camera, these stay enabled.
        RadialBlur(tiles[0].GameObject, 2.5f);
        tiles[1].GameObject.AddComponent<GalleryBlur>();
        var tileDistortion = tiles[2].GameObject.AddComponent<GalleryDistortion>();
        tileDistortion.NoiseTexture = art.Texture("Noise");
        var tileRipple = tiles[3].GameObject.AddComponent<ScreenRipple>();
        // The director emits a ripple here every 0.8 seconds, so the next one is asked for before
        // these 1.1 seconds are over.
        tileRipple.Lifetime = 1.1f;

        // The sea ----------------------------------------------------------------------------------
        var far = SpriteObject(host, "FarBg", S("FarBg"), SortingLayer.FarBg, 0, Vector3.Zero);
        far.Transform.LocalScale = new Vector3(1.02f, 1.02f, 1);
        // The index also sets the lean: the director adds (i − 1) × 5 degrees to a sway of 6
        // either way, so the three beams swing around −5, 0 and 5 degrees.
        var beams = new Transform[3];
        float[] beamX = { -2.2f, 0.4f, 2.6f };
        for (int i = 0; i < 3; i++)
        {
            var b = SpriteObject(host, $"LightBeam{i}", S("LightBeam"), SortingLayer.CloseBg1, 5, new Vector3(beamX[i], 6.6f, 0));
            b.Transform.LocalScale = new Vector3(1.4f + 0.3f * i, 1.5f, 1);
            b.Color = Palette.Glass.ToColor(0.22f);
            // Additive blending brightens what lies behind the beam, and the low alpha above keeps
            // that to a faint glow.
            b.SharedMaterial = host.Rendering.DefaultMaterial(Shader.ParticlesAdditive);
            beams[i] = b.Transform;
        }
        SpriteObject(host, "Rock", S("Rock_0"), SortingLayer.CloseBg1, 0, new Vector3(-1.9f, -6.5f, 0)).Transform.LocalScale = new Vector3(1.3f, 1.5f, 1);
        SpriteObject(host, "Rock", S("Rock_1"), SortingLayer.CloseBg1, 0, new Vector3(2.3f, -6.5f, 0)).Transform.LocalScale = new Vector3(1.3f, 1.6f, 1);
        SpriteObject(host, "Coral", S("Coral_0"), SortingLayer.CloseBg2, 0, new Vector3(-0.3f, -6.4f, 0)).Transform.LocalScale = new Vector3(1.2f, 1.5f, 1);
        foreach (var x in new[] { -3.1f, 3.2f, 0.9f })
        {
            var kelp = SpriteObject(host, "Kelp", S("Kelp_0"), SortingLayer.CloseBg2, 1, new Vector3(x, -6.5f, 0));
            // The condition picks out just the plant at 0.9, which is shorter; those at −3.1 and
            // 3.2 get the height 1.35.
            kelp.Transform.LocalScale = new Vector3(1.1f, x > 0.5f && x < 1f ? 0.9f : 1.35f, 1);
        }

        // D and its silhouette ---------------------------------------------------------------------
        var d = BuildD(host, art, "D", silhouette: false);
        // Neither D nor the silhouette needs a start position, since the director writes both on
        // every update. It leaves the scale alone, so the sizes set here last.
        d.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1);
        var ghost = BuildD(host, art, "D (silhouette)", silhouette: true);
        ghost.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1);

        // Fish, mirrored by 3D turns, and trash -----------------------------------------------------
        // The stage's own fish and trash, so the screen shows what players meet.
        var tables = StageTables.Load(host);
        // Parallel lists: the director moves fish i by speed i, so AddFish must add to both. A
        // fish without a speed would make the director read past the end of the speeds.
        var fish = new List<Transform>();
        var speeds = new List<float>();
        // The kind is an index into the stage's fish table. The sign of the speed has to suit the
        // turn: negative swims left for an unturned fish, positive swims right for a mirrored one,
        // or the fish swims backwards.
        void AddFish(int kind, Vector3 at, Vector3 euler, float speed, float scale)
        {
            var f = SpriteObject(host, "Fish", GameArt.Fish(host, tables.Fish[kind]), SortingLayer.Default, 2, at);
            f.Transform.EulerAngles = euler;
            f.Transform.LocalScale = new Vector3(scale, scale, 1);
            fish.Add(f.Transform);
            speeds.Add(speed);
        }
        AddFish(4, new Vector3(-2.3f, -2.1f, 0), Vector3.Zero, -0.35f, 1f);          // drawn facing left
        AddFish(4, new Vector3(0.2f, 3.2f, 0), new Vector3(0, 180, 0), 0.3f, 0.8f);   // turned about y: faces right
        // The two half turns flip the axes by (1, −1, −1) and (−1, −1, 1), together (−1, 1, −1).
        // The fish is mirrored left to right but stays upright, just as after a half turn about y.
        AddFish(0, new Vector3(-1.9f, 2.6f, 0), new Vector3(180, 0, 180), 0.55f, 1f);  // the rightward pose: flip about x, half turn
        AddFish(0, new Vector3(2.4f, 1.5f, 0), Vector3.Zero, -0.5f, 0.7f);

        // The order is used twice by the director: bursts visit bottle, can and bag in turn, and
        // pieces at even and odd indices spin in opposite directions.
        var trash = new List<Transform>();
        void AddTrash(string kind, Vector3 at, float angle)
        {
            // The name must match an entry of the trash table exactly; First throws when none
            // does.
            var t = SpriteObject(host, "Trash", GameArt.Trash(host, tables.Trash.First(k => k.Name == kind)), SortingLayer.Default, 1, at);
            t.Transform.EulerAngles = new Vector3(0, 0, angle);
            t.GameObject.Tag = "Untagged";
            trash.Add(t.Transform);
        }
        AddTrash("bottle", new Vector3(1.9f, 0.4f, 0), 25);
        AddTrash("can", new Vector3(-2.7f, 1.0f, 0), -15);
        AddTrash("bag", new Vector3(0.5f, -2.9f, 0), 10);

        var burstGo = host.CreateObject("HitEffectParticleSystem");
        var burst = burstGo.AddComponent<ParticleSystem>();
        burst.PlayOnAwake = false;
        // With no rate and no start on awake, sparks come only from Emit, called once below and
        // then by the director's FireBurst.
        burst.RateOverTime = 0;
        burst.Shape = ParticleShape.Circle;
        burst.ShapeRadius = 0.15f;
        burst.StartSpeed = new MinMax(1.2f, 3.2f);
        burst.StartLifetime = new MinMax(0.5f, 1.1f);
        burst.StartSize = new MinMax(0.12f, 0.32f);
        burst.StartColor = Palette.DGlows[0].ToColor();
        burst.RandomBetweenColors = true;
        burst.StartColor2 = Palette.Sunlight.ToColor();
        burst.Drag = 2.2f;
        burst.AngularVelocity = new MinMax(-180, 180);
        // FireBurst moves the system to another piece of trash before it emits. In world space,
        // sparks still in flight keep their place instead of jumping along.
        burst.SimulationSpace = ParticleSpace.World;
        burst.UseColorOverLifetime = true;
        burst.ColorOverLifetime = new Gradient(new[] { new GradientColorKey(Color.White, 0), new GradientColorKey(Palette.Spray.ToColor(), 1) },
            new[] { new GradientAlphaKey(1, 0), new GradientAlphaKey(0, 1) });
        burst.SizeOverLifetimeEnd = 0.3f;
        burst.Sprite = S("Spark");
        burst.SortingLayerName = SortingLayer.Effects;
        // Puts sparks on the screen from the start. They live 1.1 seconds at most, so they are
        // gone when the director's first burst comes at 1.7 seconds.
        burst.Emit(40);

        // UI ---------------------------------------------------------------------------------------
        var canvasGo = host.CreateObject("Canvas", rect: true);
        canvasGo.AddComponent<Canvas>();
        var root = canvasGo.Transform;
        var text = GalleryText.Load();

        // The anchors span the full width, so the −44 is relative: the panel is 44 narrower than
        // the canvas, 22 on each side. The height has no span and is a plain 250.
        var panel = UiImage(host, root, "Panel", S("UI_Panel"), new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(-44, 250), ImageType.Sliced);
        var star = UiImage(host, panel.Transform, "Star", S("Icon_Star"), new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(30, -26), new Vector2(52, 52));
        star.Color = Palette.FishYellow.ToColor();
        // Starts 12 units right of the star, which ends at 30 + 52 = 82. Being 200 narrower than
        // the panel, it ends 106 before the right edge, clear of the pause button, which takes up
        // the last 96.
        UiText(host, panel.Transform, "Title", text.Title, 42, TextAnchor.UpperLeft, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(94, -28), new Vector2(-200, 56), Color.White, bold: true);
        var pause = UiImage(host, panel.Transform, "PauseButton", S("UI_Disc"), new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-22, -18), new Vector2(74, 74));
        pause.GameObject.AddComponent<Button>();
        UiImage(host, pause.Transform, "Icon", S("Icon_Pause"), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44, 44));
        for (int i = 0; i < 3; i++)
        {
            // The tops lie at −96, −144 and −192, and each box is 44 high, so the last ends at
            // −236, still inside the panel's 250.
            UiText(host, panel.Transform, $"Line {Languages[i].file}", text.Lines[i], 29, TextAnchor.MiddleLeft, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1),
                new Vector2(32, -96 - i * 48), new Vector2(-64, 44), i == 0 ? Palette.Foam.ToColor() : Palette.Sky.ToColor());
        }

        // Both anchors are the same point, at 70% of the height on the right edge, so the size is
        // absolute and the pivot keeps the ring 26 units in from that edge.
        var ringBack = UiImage(host, root, "RingBack", S("UI_RingBack"), new Vector2(1, 0.7f), new Vector2(1, 0.7f), new Vector2(1, 0.5f), new Vector2(-26, 0), new Vector2(170, 170));
        var ring = UiImage(host, ringBack.Transform, "RadialProgress", S("UI_Ring"), Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        // From the top and clockwise, a fill of 0.25 covers the quarter between twelve and three
        // o'clock. The cast is needed because FillOrigin is a plain int.
        ring.FillOrigin = (int)FillOrigin360.Top;
        ring.FillClockwise = true;
        ring.Color = Palette.CyanGlow.ToColor();
        // The director replaces this text on each update with the ring's fill as a whole
        // percentage.
        var ringLabel = UiText(host, ringBack.Transform, "Percent", "0%", 40, TextAnchor.MiddleCenter, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, Color.White, bold: true);

        var barBack = UiImage(host, root, "BarBack", S("UI_BarBack"), new Vector2(1, 0.6f), new Vector2(1, 0.6f), new Vector2(1, 0.5f), new Vector2(-26, 0), new Vector2(210, 30), ImageType.Sliced);
        // Stretched over its back with −6 in both directions, the bar leaves a rim of 3 units on
        // each side. The director runs it against the ring: a ring fill of 0.5 gives 1 − 0.5 × 0.8
        // = 0.6 here.
        var bar = UiImage(host, barBack.Transform, "Bar", S("UI_Bar"), Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-6, -6));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.Color = Palette.Mint.ToColor();

        var button = UiImage(host, root, "SprintButton", S("UI_Button"), new Vector2(0, 0.6f), new Vector2(0, 0.6f), new Vector2(0, 0.5f), new Vector2(26, 0), new Vector2(230, 92), ImageType.Sliced);
        button.GameObject.AddComponent<Button>().TargetGraphic = button;
        UiText(host, button.Transform, "Label", text.Button, 34, TextAnchor.MiddleCenter, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(0, 2), Vector2.Zero, Palette.DeepNavy.ToColor(), bold: true);

        // Anchored to the tiles' top edge at 0.05 + 0.13 = 0.18 of the height. The text stays
        // empty until the director's first phase change fills it.
        var effectLabel = UiText(host, root, "EffectLabel", "", 28, TextAnchor.MiddleCenter, new Vector2(0, TileBottom + TileHeight), new Vector2(1, TileBottom + TileHeight),
            new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(0, 40), Palette.Foam.ToColor());
        for (int i = 0; i < 4; i++)
        {
            // Must stay the same formula as the tile viewports above, or the frames drift off the
            // pictures.
            float x0 = gap + i * (TileWidth + gap);
            // The extra 14 units reach 7 beyond the tile on each side, so the frame sits around
            // the picture.
            UiImage(host, root, $"TileFrame{i}", S("UI_Frame"), new Vector2(x0, TileBottom), new Vector2(x0 + TileWidth, TileBottom + TileHeight), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(14, 14), ImageType.Sliced);
            // Half a gap is added on each side, so a caption is 0.242 of the screen wide and
            // neighbouring boxes meet without overlapping.
            UiText(host, root, $"TileCaption{i}", text.Tiles[i], 24, TextAnchor.UpperCenter, new Vector2(x0 - gap / 2, 0), new Vector2(x0 + TileWidth + gap / 2, TileBottom),
                new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(0, 0), Palette.Sky.ToColor());
        }

        // Overlay and the director -------------------------------------------------------------------
        var overlay = host.CreateObject("Overlay").AddComponent<GalleryOverlay>();
        overlay.Vignette = art.Texture("Vignette");
        overlay.FadeTexture = art.Texture("Black");

        var director = host.CreateObject("GalleryDirector").AddComponent<GalleryDirector>();
        director.D = d.Transform;
        director.Silhouette = ghost.Transform;
        // ToArray copies the lists as they are now, so fish or trash added after these lines would
        // never move.
        director.Fish = fish.ToArray();
        director.FishSpeed = speeds.ToArray();
        director.Trash = trash.ToArray();
        director.Beams = beams;
        director.Burst = burst;
        director.MainCamera = cam;
        director.TileCameras = tiles;
        director.TileRipple = tileRipple;
        director.TileDistortion = tileDistortion;
        director.Ring = ring;
        director.Bar = bar;
        director.RingLabel = ringLabel;
        director.EffectLabel = effectLabel;
        director.EffectCaption = text.EffectCaption;

        // Sound check: every synthesized effect and loop, chosen with the arrow keys.
        var mix = Audio.GameMixer.Configure(host.Audio);
        var board = host.CreateObject("SoundBoard").AddComponent<GallerySoundBoard>();
        // The mixer has to be configured first, as its groups are passed on here. Effects play
        // once and music loops, each through its own source, so one can sound over the other.
        board.EffectSource = Speaker(host, board.Transform, "Effect", mix.Game, loop: false);
        board.MusicSource = Speaker(host, board.Transform, "Music", mix.Score, loop: true);
        // Shares its anchor with the effect label, which covers 14 to 54 units above the tiles;
        // starting at 56 puts this line just over it.
        board.Label = UiText(host, root, "SoundLabel", "", 26, TextAnchor.MiddleCenter, new Vector2(0, TileBottom + TileHeight), new Vector2(1, TileBottom + TileHeight),
            new Vector2(0.5f, 0), new Vector2(0, 56), new Vector2(0, 32), Palette.Mist.ToColor());
    }

    /// <summary>The stage's own radial blur; with no D in the scene it stays centred where the director puts it.</summary>
    static Game.RadialBlurEffect RadialBlur(GameObject camera, float lerpFactor)
    {
        // The director writes the blur centre only on the main camera's effect. For the tile it
        // moves the camera instead, which keeps D 0.15 units above the middle of the view.
        var blur = camera.AddComponent<Game.RadialBlurEffect>();
        blur.shader = Shader.Find(Shader.RadialBlur);
        blur.lerpFactor = lerpFactor;
        return blur;
    }

    static AudioSource Speaker(GameHost host, Transform parent, string name, AudioMixerGroup group, bool loop)
    {
        var source = host.CreateObject(name, parent).AddComponent<AudioSource>();
        // Keeps the source silent until something asks it to play.
        source.PlayOnAwake = false;
        source.Loop = loop;
        source.OutputGroup = group;
        return source;
    }

    /// <summary>D from its parts (legs behind the bell, eyes and lamp in front), with a trail and bubbles.</summary>
    static GameObject BuildD(GameHost host, ArtAtlas art, string name, bool silhouette)
    {
        var d = host.CreateObject(name);
        // The silhouette uses orders 19 to 23 and D uses 39 to 44, so the two never interleave,
        // and D passes wholly in front where they cross. New parts must stay within these ranges.
        int baseOrder = silhouette ? 20 : 40;
        var trail = host.CreateObject("Trail", d.Transform).AddComponent<TrailRenderer>();
        trail.Transform.LocalPosition = new Vector3(0, -0.05f, 0);
        trail.Lifetime = 2.2f;
        trail.StartWidth = 0.6f;
        trail.EndWidth = 0.05f;
        trail.MinVertexDistance = 0.04f;
        trail.Material = new Material(Shader.Find(Shader.SpritesDefault)!);
        var aqua = Palette.DColors[0].ToColor();
        trail.ColorGradient.SetKeys(new[] { new GradientColorKey(aqua, 0), new GradientColorKey(aqua, 1) },
            new[] { new GradientAlphaKey(0.85f, 0), new GradientAlphaKey(0, 1) });
        trail.SortingOrder = baseOrder - 1;
        // The director bobs the silhouette up and down, which would otherwise leave a coloured
        // trail behind it.
        if (silhouette) trail.Emitting = false;

        Part(host, d, "DLegs", art.Sprite("DLegs"), new Vector3(0, 0.02f, 0), baseOrder);
        Part(host, d, "DHead", art.Sprite("DHead"), new Vector3(0, 0.05f, 0), baseOrder + 1);
        Part(host, d, "DEyes", art.Sprite("DEyes"), new Vector3(0, 0.18f, 0), baseOrder + 2);
        Part(host, d, "DLight", art.Sprite("DLight"), new Vector3(0, -0.02f, 0), baseOrder + 3);
        if (silhouette)
        {
            // The text shader takes only the alpha from the texture and the colour from the
            // renderer, which turns each part into a flat white shape.
            var text = Shader.Find(Shader.GuiText)!;
            foreach (var sr in d.GetComponentsInChildren<SpriteRenderer>())
            {
                // The lamp keeps its own shader and colours. It is recognised by the object name
                // given to Part above, so the two strings must stay equal.
                if (sr.Name == "DLight") continue;
                // The change must reach this renderer alone: on a material shared with D it would
                // turn D white as well.
                sr.Material.Shader = text;
                sr.Color = Color.White;
            }
        }
        else
        {
            var bubbles = host.CreateObject("SwimmingEffect", d.Transform).AddComponent<ParticleSystem>();
            bubbles.Transform.LocalPosition = new Vector3(0, -0.3f, 0);
            // Bubbles stay where they were released while D swims on, and the negative gravity
            // below makes them rise.
            bubbles.SimulationSpace = ParticleSpace.World;
            // At 9 a second and a mean life of 2.1 seconds, about 19 bubbles are alive at a time.
            bubbles.RateOverTime = 9;
            bubbles.StartLifetime = new MinMax(1.6f, 2.6f);
            bubbles.StartSpeed = new MinMax(0.3f, 0.8f);
            bubbles.StartSize = new MinMax(0.12f, 0.3f);
            bubbles.ShapeAngle = 35;
            bubbles.ShapeRadius = 0.3f;
            bubbles.GravityModifier = -0.03f;
            bubbles.Drag = 0.4f;
            bubbles.Sprite = art.Sprite("Bubble");
            bubbles.SharedMaterial = host.Rendering.DefaultMaterial(Shader.SpritesDefault);
            bubbles.SortingOrder = baseOrder + 4;
            bubbles.UseColorOverLifetime = true;
            // The colour stays white and only the alpha changes: a bubble fades in, peaks at 15%
            // of its life and fades out. One that lives 2 seconds is clearest at 0.3 seconds.
            bubbles.ColorOverLifetime = new Gradient(new[] { new GradientColorKey(Color.White, 0), new GradientColorKey(Color.White, 1) },
                new[] { new GradientAlphaKey(0, 0), new GradientAlphaKey(0.9f, 0.15f), new GradientAlphaKey(0, 1) });
        }
        return d;
    }

    /// <summary>
    /// The position is local to the parent, so parts follow when D is moved, turned or scaled.
    /// SpriteObject, by contrast, makes an object without a parent, at a world position and on a
    /// named sorting layer.
    /// </summary>
    static SpriteRenderer Part(GameHost host, GameObject parent, string name, Sprite sprite, Vector3 at, int order)
    {
        var sr = host.CreateObject(name, parent.Transform).AddComponent<SpriteRenderer>();
        sr.Transform.LocalPosition = at;
        sr.Sprite = sprite;
        sr.SortingOrder = order;
        return sr;
    }

    static SpriteRenderer SpriteObject(GameHost host, string name, Sprite sprite, string layer, int order, Vector3 at)
    {
        var sr = host.CreateObject(name).AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.SortingLayerName = layer;
        sr.SortingOrder = order;
        sr.Transform.Position = at;
        return sr;
    }

    /// <summary>
    /// Where the two anchors are equal on an axis, size is the real size; where they differ, it is
    /// added to the span between them. On a parent 720 wide, anchors 0 and 1 with size −44 give
    /// 676.
    /// </summary>
    static Image UiImage(GameHost host, Transform parent, string name, Sprite? sprite, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 position, Vector2 size, ImageType type = ImageType.Simple)
    {
        var img = SceneKit.Rect(host, name, parent, anchorMin, anchorMax, pivot, position, size).GameObject.AddComponent<Image>();
        img.Sprite = sprite;
        img.Type = type;
        return img;
    }

    /// <summary>
    /// Reads its anchors and sizeDelta in the same way as UiImage.
    /// </summary>
    static Text UiText(GameHost host, Transform parent, string name, string value, int size, TextAnchor align, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 pivot, Vector2 position, Vector2 sizeDelta, Color color, bool bold = false)
    {
        var t = SceneKit.Rect(host, name, parent, anchorMin, anchorMax, pivot, position, sizeDelta).GameObject.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Alignment = align;
        t.Color = color;
        t.Bold = bold;
        return t;
    }

    /// <summary>The Gallery's texts: sample lines from the language files, captions from "Gallery_*" keys of the English file.</summary>
    internal sealed class GalleryText
    {
        /// <summary>
        /// The initial values double as fallbacks: Load passes each one as the default for its key,
        /// so a missing key leaves the built-in text.
        /// </summary>
        public string Title = "Tidelog Gallery";
        public string Button = "Sprint!";
        public string EffectCaption = "Main camera: {0}";
        public string[] Tiles = { "Radial blur", "Blur", "Distortion", "Ripple" };
        public string[] Lines = new string[3];

        public static GalleryText Load()
        {
            var t = new GalleryText();
            var dir = LanguageFiles.LangDirectory;
            for (int i = 0; i < Languages.Length; i++)
            {
                var items = LanguageFiles.Read(Path.Combine(dir, Languages[i].file));
                // Takes the first key with visible text, so a blank entry counts as missing. A
                // file without "Gallery_Line" but with "Setting_Concept" shows the latter; with
                // none of the keys, the built-in line is used, so each line gets a value.
                t.Lines[i] = LineKeys.Select(k => items.GetValueOrDefault(k)).FirstOrDefault(v => !string.IsNullOrWhiteSpace(v)) ?? Languages[i].fallback;
            }
            var en = LanguageFiles.Read(Path.Combine(dir, "en-US.json"));
            // Here only a missing key falls back; an entry that is present but empty is shown as
            // it is.
            t.Title = en.GetValueOrDefault("Gallery_Title", t.Title);
            t.Button = en.GetValueOrDefault("Gallery_Button", t.Button);
            // The director passes this to string.Format with the phase name, so a translation
            // needs {0} where the name goes, and stray braces would make the call throw.
            t.EffectCaption = en.GetValueOrDefault("Gallery_Effect", t.EffectCaption);
            // Keys count from 1 and the array from 0: "Gallery_Tile1" is the caption of tile 0.
            for (int i = 0; i < 4; i++) t.Tiles[i] = en.GetValueOrDefault($"Gallery_Tile{i + 1}", t.Tiles[i]);
            return t;
        }
    }
}
