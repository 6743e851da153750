/*
 * Turns the movie tables into playable scenes. RegisterAll registers one builder per movie, and
 * Build makes the scene when it is loaded: camera, stage manager, film, captions, managers and
 * buttons. The film lives in the world and the captions on the canvas, so each has its own
 * animator with its own clips, and the two stay together only because both use the same shot, fade
 * and total times. Both controllers come from PlayThenStop, and MovieSkip receives both animators.
 */
namespace Tidelog.Content;

/// <summary>
/// The three story movies ("Movie1" to "Movie3") from content/tuning/movies.json: each shot a layer of
/// pictures moving in parallax under one animator clip, black fades between the shots, the captions
/// in the player's language under a second animator of the same length, the skip or back button, and
/// the movie's music through the scene's stage manager. Both animators rest in "Stop" at the end.
/// </summary>
public static class MovieScene
{
    /// <summary>
    /// A layer with this in place of a sprite name is D's figure, which is built from several
    /// parts. FilmController checks for it wherever such a layer needs different handling.
    /// </summary>
    public const string DPicture = "@D";

    /// <summary>
    /// Nothing is built here; each scene name only gets a builder that runs on load.
    /// </summary>
    public static void RegisterAll(GameHost host, bool autoplay)
    {
        foreach (var m in MovieTables.Load(host.Device.ContentPath).Movies)
        {
            // The builder keeps just the name, and Build looks the record up again from the tables
            // when the scene is loaded.
            string scene = m.Scene;
            host.Scenes.Register(scene, h => Build(h, scene, autoplay));
        }
    }

    public static void Build(GameHost host, string scene, bool autoplay = false)
    {
        var movie = MovieTables.Load(host.Device.ContentPath).Movie(scene);
        var story = Tuning.Of(host, StoryFigures.File);

        // The camera comes first because FilmController reads its view size to scale the black
        // fade.
        var cam = SceneKit.Camera(host, story, "MovieCamera", blur: false);
        DLooks.BuildCatalogues(host);
        var canvas = SceneKit.Canvas(host);
        SceneKit.SceneManager(host);

        var stage = host.CreateObject("StageManager").AddComponent<StageManager>();
        // No opening panel: the stage manager only carries the movie's track here.
        stage.GameMode = StageManager.Mode.TUTORIAL;
        stage.Bgm = movie.Bgm;

        var film = host.CreateObject("Movie");
        var filmAnimator = film.AddComponent<Animator>();
        // The animator sits on the film's root, so curve paths start below it, as in "Shot0/L1".
        // Moving a shot out from under this object would break its curves.
        filmAnimator.Controller = FilmController(host, film, movie, cam);
        var captions = SceneKit.Rect(host, "Captions", canvas.Transform, Vector2.Zero, Vector2.Zero);
        captions.Stretch();
        var captionAnimator = captions.GameObject.AddComponent<Animator>();
        // The captions hang under the canvas, out of reach of the film's animator, and therefore
        // need a second one that runs alongside it.
        captionAnimator.Controller = CaptionController(host, captions, movie, story);

        var manager = host.CreateObject("MovieManager").AddComponent<MovieManager>();
        manager.MovieAnimator = filmAnimator;
        manager.ToGoSceneInIntroWhenMovieOver = movie.ToGoSceneInIntroWhenMovieOver;
        manager.ActiveCharacterIndex = movie.ActiveCharacterIndex;
        manager.bgm = movie.Bgm;

        var skip = host.CreateObject("MovieSkip").AddComponent<MovieSkip>();
        // The two animators run independently, so both are handed over; ending only the film would
        // leave the captions playing.
        skip.Animators = [filmAnimator, captionAnimator];
        skip.movieManager = manager;
        var skipBtn = Pill(host, canvas.Transform, "SkipBtn", "Story_Skip", story, "MovieButtons", x: 1);
        // Two listeners sit on this button: the manager's is added first, then the one on
        // MovieSkip. Keep the order when adding more.
        skipBtn.GetComponent<Button>()!.OnClick.AddPersistentListener(manager, nameof(MovieManager.SkipAndCharcterActive));
        skipBtn.GetComponent<Button>()!.OnClick.AddPersistentListener(skip, nameof(MovieSkip.Skip));
        var backBtn = Pill(host, canvas.Transform, "BackBtn", "All_Back", story, "MovieButtons", x: -1);
        backBtn.GetComponent<Button>()!.OnClick.AddPersistentListener(manager, nameof(MovieManager.BackToDiary));
        // Both buttons are always built, and this method does not choose between them; MovieSkip
        // receives both.
        skip.SkipBtn = skipBtn;
        skip.BackBtn = backBtn;

        if (autoplay)
        {
            var bot = host.CreateObject("MovieBot").AddComponent<MovieBot>();
            story.Apply(bot, "MovieBot");
            // Stays null when the host does not run on autoplay input.
            bot.Pointer = (host.InputSource as AutoplayInput)?.Pointer;
        }
    }

    /// <summary>A pill button with a localized label, at the top of the screen (x = 1 right, −1 left).</summary>
    public static GameObject Pill(GameHost host, Transform parent, string name, string key, TuningFile story, string section, float x)
    {
        float w = story.Float(section, "Width"), h = story.Float(section, "Height");
        // The factor x picks the side by flipping the tuned distance: with X at 700, 1 gives 700
        // and -1 gives -700, at the same height.
        var image = SceneKit.Image(host, name, parent, GameArt.Sprite("UI_Button"), new Vector2(x * story.Float(section, "X"), story.Float(section, "Y")), new Vector2(w, h));
        image.Type = ImageType.Sliced;
        image.RaycastTarget = true;
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var label = SceneKit.Label(host, "Label", image.Transform, "", story.Int(section, "FontSize"), Vector2.Zero, new Vector2(w, h));
        label.Color = Palette.DeepNavy.ToColor();
        label.Bold = true;
        label.GameObject.AddComponent<LocalizedText>().key = key;
        return image.GameObject;
    }

    /// <summary>
    /// Builds the shots as children of the film and, in the same loop, writes their curves into one
    /// long clip. Shot i occupies the time from i times S to (i + 1) times S. Object names and
    /// curve paths are made from the same strings, so they must change together.
    /// </summary>
    static AnimatorController FilmController(GameHost host, GameObject film, MovieRecord movie, Camera cam)
    {
        var art = GameArt.Atlas;
        var additive = host.Rendering.DefaultMaterial(Shader.ParticlesAdditive);
        // The shots are spaced by S, but the clip and its last fade key end at L. Length therefore
        // has to equal the number of shots times ShotSeconds for the final fade to meet the end of
        // the last shot.
        float S = movie.ShotSeconds, F = movie.FadeSeconds, L = movie.Length;
        var play = new AnimationClip(movie.Scene + "Play") { Length = L };
        for (int i = 0; i < movie.Shots.Count; i++)
        {
            var shot = host.CreateObject("Shot" + i, film.Transform);
            // Matches the first key of the curve below, so only the opening shot is visible before
            // the animator has run.
            shot.SetActive(i == 0);
            float t0 = i * S;
            string shotPath = shot.Name;
            // One shot is on at a time. With S at 6, the third shot is off at 0, on at 12 and off
            // again at 18. The first shot has its own case because its start is 0, where the
            // general form would put two keys at the same time.
            play.SetCurve(shotPath, AnimatedProperty.Active, i == 0 ? [(0f, 1f), (S, 0f)] : [(0f, 0f), (t0, 1f), (t0 + S, 0f)]);
            var layers = movie.Shots[i].Layers;
            for (int k = 0; k < layers.Count; k++)
            {
                var l = layers[k];
                var go = l.Sprite == DPicture
                    ? StoryFigures.D(host, "L" + k, shot.Transform)
                    : host.CreateObject("L" + k, shot.Transform);
                string path = shotPath + "/" + go.Name;
                // D's figure brings its own renderers, so the record's order, tint and additive
                // flag have no effect on a layer that shows D.
                if (l.Sprite != DPicture)
                {
                    var sr = go.AddComponent<SpriteRenderer>();
                    sr.Sprite = art.Sprite(l.Sprite);
                    sr.SortingOrder = l.Order;
                    // An empty tint means white, which leaves the sprite's own colours unchanged.
                    sr.Color = l.Tint.Length > 0 ? StoryFigures.PaletteColour(l.Tint) : Color.White;
                    if (l.Additive) sr.SharedMaterial = additive;
                }
                // Key times in the tables are shares of a shot, from 0 to 1, so a movie can change
                // its shot length without new keys. With S at 6, the value 0.5 in the third shot
                // becomes 15 seconds.
                float T(float u) => t0 + u * S;
                // Each position entry holds a time share, an X and a Y; one list feeds two curves
                // with the same key times.
                play.SetCurve(path, AnimatedProperty.LocalPositionX, l.Pos.Select(p => new Keyframe(T(p[0]), p[1])).ToArray());
                play.SetCurve(path, AnimatedProperty.LocalPositionY, l.Pos.Select(p => new Keyframe(T(p[0]), p[2])).ToArray());
                // The first entry is also the resting pose. Position is the one track a layer must
                // have, since an empty list would throw here; scale, angle and alpha may be left
                // out.
                go.Transform.LocalPosition = new Vector3(l.Pos[0][1], l.Pos[0][2], 0);
                if (l.Scale.Count > 0)
                {
                    var keys = l.Scale.Select(p => new Keyframe(T(p[0]), p[1])).ToArray();
                    play.SetCurve(path, AnimatedProperty.LocalScaleX, keys);
                    play.SetCurve(path, AnimatedProperty.LocalScaleY, keys);
                    go.Transform.LocalScale = new Vector3(l.Scale[0][1], l.Scale[0][1], 1);
                }
                if (l.Angle.Count > 0) play.SetCurve(path, AnimatedProperty.LocalEulerZ, l.Angle.Select(p => new Keyframe(T(p[0]), p[1])).ToArray());
                if (l.Alpha.Count > 0)
                {
                    var keys = l.Alpha.Select(p => new Keyframe(T(p[0]), p[1])).ToArray();
                    // D has no single sprite to fade, so the same keys are written to each of its
                    // sprite parts.
                    if (l.Sprite == DPicture) foreach (var part in StoryFigures.DSpriteParts) play.SetCurve(path + "/" + part, AnimatedProperty.ColorA, keys);
                    else play.SetCurve(path, AnimatedProperty.ColorA, keys);
                }
            }
        }
        // Black over the view, lifted in each shot and lowered at its end; it stays down in "Stop".
        var fade = host.CreateObject("Fade", film.Transform);
        var black = fade.AddComponent<SpriteRenderer>();
        black.Sprite = art.Sprite("Black");
        // The highest order a short can hold puts the black above the layers of the shots.
        black.SortingOrder = short.MaxValue;
        var size = black.Sprite.Size;
        float overscan = Tuning.Of(host, StoryFigures.File).Float("MovieFade", "Overscan");
        // Stretches the sprite to the camera's view and a little beyond. For a view 16 wide, a
        // sprite 0.5 wide and an Overscan of 1.1, the scale is 35.2. A value below 1 would leave
        // the edges uncovered.
        fade.Transform.LocalScale = new Vector3(cam.ViewWidth / size.X * overscan, cam.ViewHeight / size.Y * overscan, 1);
        var fadeKeys = new List<Keyframe>();
        for (int i = 0; i < movie.Shots.Count; i++)
        {
            float t0 = i * S;
            // Three keys per shot: black at the start, clear after F, still clear F before the
            // end. The next shot's first key brings the black back. With S at 6 and F at 0.5, the
            // second shot has keys at 6, 6.5 and 11.5, and black returns at 12. F must stay below
            // half of S or the keys fall out of order.
            fadeKeys.Add(new Keyframe(t0, 1));
            fadeKeys.Add(new Keyframe(t0 + F, 0));
            fadeKeys.Add(new Keyframe(t0 + S - F, 0));
        }
        // The last shot has no successor to close it, so this key lowers the black at the end.
        fadeKeys.Add(new Keyframe(L, 1));
        play.SetCurve("Fade", AnimatedProperty.ColorA, fadeKeys.ToArray());

        // The resting clip holds the black down and switches all shots off, so the end state is
        // the same wherever "Play" was left.
        var stop = new AnimationClip(movie.Scene + "Stop")
            .SetCurve("Fade", AnimatedProperty.ColorA, (0f, 1f));
        for (int i = 0; i < movie.Shots.Count; i++) stop.SetCurve("Shot" + i, AnimatedProperty.Active, (0f, 0f));
        return PlayThenStop(movie.Scene, play, stop);
    }

    /// <summary>
    /// Makes one band and one text per shot, stacked in the same place and told apart only by their
    /// alpha curves.
    /// </summary>
    static AnimatorController CaptionController(GameHost host, RectTransform root, MovieRecord movie, TuningFile story)
    {
        float S = movie.ShotSeconds, F = movie.FadeSeconds, f = story.Float("MovieCaption", "FadeSeconds");
        // The last caption key falls F before the movie ends, so the length is set explicitly; it
        // keeps this clip as long as the film's, and both reach "Stop" together.
        var play = new AnimationClip(movie.Scene + "Captions") { Length = movie.Length };
        var stop = new AnimationClip(movie.Scene + "CaptionsStop");
        var ink = Palette.Foam.ToColor();
        for (int i = 0; i < movie.Shots.Count; i++)
        {
            // A soft navy band behind the words keeps them readable over the bright shots.
            var band = SceneKit.Image(host, "CaptionBand" + i, root, GameArt.Sprite("Story_DialogueBox"),
                new Vector2(0, story.Float("MovieCaption", "Y")), new Vector2(story.Float("MovieCaption", "Width"), story.Float("MovieCaption", "BandHeight")));
            band.Type = ImageType.Sliced;
            float bandAlpha = story.Float("MovieCaption", "BandAlpha");
            // Band and text start at zero alpha; otherwise the captions of all shots would show on
            // top of each other before the first animated frame.
            band.Color = Color.White with { A = 0 };
            var text = SceneKit.Label(host, "Caption" + i, root, "", story.Int("MovieCaption", "FontSize"),
                new Vector2(0, story.Float("MovieCaption", "Y")), new Vector2(story.Float("MovieCaption", "Width"), story.Float("MovieCaption", "Height")));
            text.Color = ink with { A = 0 };
            text.LineSpacing = story.Float("MovieCaption", "LineSpacing");
            text.GameObject.AddComponent<LocalizedText>().key = movie.Shots[i].Caption;
            float t0 = i * S;
            // The words come in once the black has lifted and are gone before it returns. With S
            // at 6, F at 0.5 and f at 0.4, the first caption is clear until 0.5, full from 0.9 to
            // 5.1 and gone at 5.5. F and f together must stay below half of S.
            play.SetCurve(text.Name, AnimatedProperty.ColorA, (0f, 0f), (t0 + F, 0f), (t0 + F + f, 1f), (t0 + S - F - f, 1f), (t0 + S - F, 0f));
            stop.SetCurve(text.Name, AnimatedProperty.ColorA, (0f, 0f));
            // Same times as the text, but the band only rises to BandAlpha, so the picture can
            // still show through.
            play.SetCurve(band.Name, AnimatedProperty.ColorA, (0f, 0f), (t0 + F, 0f), (t0 + F + f, bandAlpha), (t0 + S - F - f, bandAlpha), (t0 + S - F, 0f));
            stop.SetCurve(band.Name, AnimatedProperty.ColorA, (0f, 0f));
        }
        return PlayThenStop(movie.Scene + "Captions", play, stop);
    }

    /// <summary>"Play" runs once, then the layer rests in "Stop" (the state the movie manager waits for).</summary>
    static AnimatorController PlayThenStop(string name, AnimationClip play, AnimationClip stop)
    {
        var c = new AnimatorController(name);
        var layer = c.AddLayer();
        var playing = layer.AddState("Play", play);
        var stopped = layer.AddState("Stop", stop);
        // Exit time is counted in runs of the clip, not in seconds: 1 is the end of the first full
        // run, so for a clip of 18 seconds the change comes at 18. The state names matter too,
        // since the movie manager waits for "Stop".
        playing.AddTransition(stopped).WithExitTime(1f);
        return c;
    }
}
