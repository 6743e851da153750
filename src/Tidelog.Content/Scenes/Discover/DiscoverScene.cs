namespace Tidelog.Content;

/// <summary>
/// "Discover", after a cleared story stage: the stage's sea carried over and slowed (or the chapter's sea
/// when the scene is opened on its own), D beside the entry's display object, the typed dialogue panel,
/// the skip button of a replay, and the result dialog once D has left.
/// </summary>
public static class DiscoverScene
{
    public const string Name = SceneRoads.Discover;

    public static void Build(GameHost host, bool autoplay = false)
    {
        var story = Tuning.Of(host, StoryFigures.File);
        var record = host.FindObjectOfType<GameManager>() is { } gm && gm ? gm.gameData : null;
        int stage = record?.CurrentStage ?? 11;
        int chapter = Math.Clamp(StageWorld.ChapterOf(stage), 1, ArtCatalog.ChapterCount);

        var cam = SceneKit.Camera(host, story, "DiscoverCamera", blur: true);
        World(host, chapter, cam, story);

        DLooks.BuildCatalogues(host);
        // The manager shows the entry of the record's current stage, as it stands when the scene opens.
        StoryFigures.Characters(host, story, only: StaticData.GetCharacterIndexByStageNumber(record?.CurrentStage ?? 0));
        var canvas = SceneKit.Canvas(host);
        SceneKit.SceneManager(host);

        var d = StoryFigures.D(host, "D", null);
        float ds = story.Float("DiscoverD", "Scale");
        d.Transform.LocalScale = new Vector3(ds, ds, 1);
        var dAnimator = d.AddComponent<Animator>();
        dAnimator.Controller = DController(story);

        var place = host.CreateObject("CharacterPlace");
        place.Transform.Position = new Vector3(story.Float("CharacterPlace", "X"), story.Float("CharacterPlace", "Y"), 0);
        float ps = story.Float("CharacterPlace", "Scale");
        place.Transform.LocalScale = new Vector3(ps, ps, 1);

        var manager = host.CreateObject("DiscoverManager").AddComponent<DiscoverManager>();
        manager.DAnimator = dAnimator;
        manager.CharacterPlace = place;

        var panel = DialoguePanel(host, canvas, story, stage, manager);
        manager.DialoguePanel = panel;

        var skip = MovieScene.Pill(host, canvas.Transform, "SkipBtn", "Story_Skip", story, "SkipBtn", x: 1);
        skip.GetComponent<Button>()!.OnClick.AddPersistentListener(manager, nameof(DiscoverManager.Skip));
        manager.SkipBtn = skip;

        manager.BlockMask = SceneKit.BlockMask(host, canvas.Transform, shown: true);

        manager.GameResultDialog = DiscoverResultDialog.Template(host, story);

        // Esc: the result dialog's OK when it is open, else the skip button of a replay.
        var esc = host.CreateObject("EscapeKey").AddComponent<EscapeKey>();
        var back = esc.GameObject.AddComponent<DiscoverEscape>();
        back.discoverManager = manager;
        esc.OnBack.AddPersistentListener(back, nameof(DiscoverEscape.Back));

        if (autoplay)
        {
            var bot = host.CreateObject("DiscoverBot").AddComponent<DiscoverBot>();
            story.Apply(bot, "DiscoverBot");
            bot.Pointer = (host.InputSource as AutoplayInput)?.Pointer;
        }
    }

    /// <summary>
    /// The water of the cleared stage's chapter with its lights and tint; its falling layers are the stage's
    /// own when they were carried over, else a spawner of the chapter at the slow speed of its own.
    /// </summary>
    static void World(GameHost host, int chapter, Camera cam, TuningFile story)
    {
        var kept = KeepBgToDiscoverScene.Of(host);
        bool carried = kept != null;
        if (!carried)
        {
            var bg = StageWorld.BuildBackground(host, chapter, keepToDiscover: false);
            bg.ConnectWithStageSpeed = false;
            bg.Speed = story.Float("DiscoverBackground", "Speed");
        }
        else StageWorld.Backdrop(host, chapter);
        StageWorld.BuildLights(host, chapter, cam.ViewHeight);
        StageWorld.BuildMask(host, cam.ViewWidth, cam.ViewHeight);
    }

    /// <summary>D bobs in "Idle"; "Leave" swims it up out of the view; then it rests in "Stop".</summary>
    static AnimatorController DController(TuningFile story)
    {
        float x = story.Float("DiscoverD", "X"), y = story.Float("DiscoverD", "Y");
        float bob = story.Float("DiscoverD", "Bob"), period = story.Float("DiscoverD", "BobSeconds");
        float leave = story.Float("DiscoverD", "LeaveSeconds");
        // Before it swims off, D dips back a little, like a swimmer pushing off.
        float dipAt = story.Float("DiscoverD", "DipAt"), dipX = story.Float("DiscoverD", "DipX"), dipY = story.Float("DiscoverD", "DipY");
        var c = new AnimatorController("DiscoverD");
        c.AddBool("Leave");
        var layer = c.AddLayer();
        var idleClip = new AnimationClip("DiscoverIdle", loop: true)
            .SetCurve("", AnimatedProperty.LocalPositionX, (0f, x))
            .SetCurve("", AnimatedProperty.LocalPositionY, (0f, y), (period / 2, y + bob), (period, y));
        idleClip.Length = period;
        var leaveClip = new AnimationClip("DiscoverLeave")
            .SetCurve("", AnimatedProperty.LocalPositionX, (0f, x), (leave * dipAt, x - dipX), (leave, x + story.Float("DiscoverD", "LeaveX")))
            .SetCurve("", AnimatedProperty.LocalPositionY, (0f, y), (leave * dipAt, y - dipY), (leave, y + story.Float("DiscoverD", "LeaveY")));
        leaveClip.Length = leave;
        var stopClip = new AnimationClip("DiscoverStop")
            .SetCurve("", AnimatedProperty.LocalPositionY, (0f, y + story.Float("DiscoverD", "LeaveY")));
        var idle = layer.AddState("Idle", idleClip);
        var leaving = layer.AddState("Leave", leaveClip);
        var stop = layer.AddState("Stop", stopClip);
        idle.AddTransition(leaving).When("Leave").WithDuration(story.Float("DiscoverD", "LeaveBlendSeconds"));
        leaving.AddTransition(stop).WithExitTime(1f);
        return c;
    }

    /// <summary>
    /// A full-screen tap area (a tap anywhere shows the next line) holding the box with the entry's title,
    /// the typed line and a quiet hint while a line waits for the tap.
    /// </summary>
    static GameObject DialoguePanel(GameHost host, Canvas canvas, TuningFile story, int stage, DiscoverManager manager)
    {
        const string s = "DialoguePanel";
        var area = SceneKit.Image(host, s, canvas.Transform, null, Vector2.Zero, Vector2.Zero);
        ((RectTransform)area.Transform).Stretch();
        area.Color = Color.Clear;
        area.RaycastTarget = true;
        var dialogue = area.GameObject.AddComponent<DialogueSystem>();
        story.Apply(dialogue, "DialogueSystem");
        var tap = area.GameObject.AddComponent<Button>();
        tap.OnClick.AddPersistentListener(dialogue, nameof(DialogueSystem.PlayTheDialogue));
        dialogue.ActionWhenDialogueOver.AddPersistentListener(manager, nameof(DiscoverManager.Skip));

        var box = SceneKit.Image(host, "Box", area.Transform, GameArt.Sprite("Story_DialogueBox"),
            new Vector2(0, story.Float(s, "Y")), new Vector2(story.Float(s, "Width"), story.Float(s, "Height")));
        box.Type = ImageType.Sliced;
        var title = SceneKit.Label(host, "Title", box.Transform, host.Run.Tidelog.GetDiaryByStageNumber(stage) is null ? "" : host.Run.Tidelog.GetDiaryTitleByStageNumber(stage),
            story.Int(s, "TitleSize"), new Vector2(0, story.Float(s, "TitleY")), new Vector2(story.Float(s, "TextWidth"), story.Int(s, "TitleSize") * story.Float(s, "LineBox")));
        title.Color = Palette.CyanGlow.ToColor();
        title.Bold = true;
        var text = SceneKit.Label(host, "DialogueText", box.Transform, "", story.Int(s, "TextSize"),
            new Vector2(0, story.Float(s, "TextY")), new Vector2(story.Float(s, "TextWidth"), story.Float(s, "TextHeight")));
        text.Color = Palette.Foam.ToColor();
        text.LineSpacing = story.Float(s, "LineSpacing");
        dialogue.DialogueText = text;
        var hint = SceneKit.Label(host, "NextHint", box.Transform, "", story.Int(s, "HintSize"),
            new Vector2(0, story.Float(s, "HintY")), new Vector2(story.Float(s, "TextWidth"), story.Int(s, "HintSize") * story.Float(s, "LineBox")));
        hint.Color = Palette.CyanGlow.ToColor() with { A = story.Float(s, "HintAlpha") };
        hint.GameObject.AddComponent<LocalizedText>().key = "Story_Next";
        var typing = SceneKit.Rect(host, "TypingMask", area.Transform, Vector2.Zero, Vector2.Zero);
        typing.GameObject.SetActive(false);
        dialogue.BlockMask = typing.GameObject;
        var glue = area.GameObject.AddComponent<DialogueNextHint>();
        glue.Hint = hint.GameObject;
        return area.GameObject;
    }
}
