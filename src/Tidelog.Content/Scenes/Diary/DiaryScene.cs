/*
 * Builds the diary scene in code, with positions and sizes read from the story tuning file. Build
 * creates the room, the catalogues of characters and fish, and the crab's screen first, then the
 * canvas parts: caption, tabs, list, buttons, story panel and lock mask. The helpers each make one
 * piece and return what Build must connect, so the managers' fields are filled here and not looked
 * up. Clicks and Esc are connected as persistent listeners, a target component plus a method name,
 * so a target has to exist before the button that calls it.
 */
namespace Tidelog.Content;

/// <summary>
/// "Diary": the crab machine in D's workshop. Its screen shows the selected entry's display object or the
/// selected fish behind a turn-off-and-on change; under it the entry's title or the fish's name and line,
/// the two tabs, the list of 24 entries or 40 fish, and the story and movie buttons; the story panel holds
/// the entry's whole text. The fixed top bar leads back to the menu (Esc too, after closing the story).
/// </summary>
public static class DiaryScene
{
    public const string Name = SceneRoads.Diary;

    public static void Build(GameHost host, bool autoplay = false)
    {
        var story = Tuning.Of(host, StoryFigures.File);
        var art = GameArt.Atlas;

        SceneKit.Camera(host, story, "DiaryCamera", blur: true);
        var room = host.CreateObject("Workshop").AddComponent<SpriteRenderer>();
        room.Sprite = art.Sprite("Story_Workshop");
        room.SortingOrder = story.Int("DiaryRoom", "SortingOrder");

        DLooks.BuildCatalogues(host);
        var characters = StoryFigures.Characters(host, story);
        var fish = Fish(host, story);
        _ = characters;
        // The discards show that Build has no further use for the return values; the calls are
        // needed for what they create in the host, such as the FishManager object.
        _ = fish;

        var canvas = SceneKit.Canvas(host);
        SceneKit.SceneManager(host);
        // Kept because Esc, connected near the end, calls GotoMenu on this same top bar.
        var fixedUI = TopBar.Build(host, canvas, Name);

        var screen = Crab(host, story);
        var manager = host.CreateObject("DiaryManager").AddComponent<DiaryManager>();

        Caption(host, canvas, story);
        var tabs = Tabs(host, canvas, story);
        var select = List(host, canvas, story);

        // Created before the two buttons because it is their click target; its own references to
        // them are filled in afterwards.
        var storyManager = host.CreateObject("StoryManager").AddComponent<StoryManager>();
        var buttons = SceneKit.Rect(host, "Buttons", canvas.Transform, new Vector2(0, story.Float("DiaryButtons", "Y")), Vector2.Zero);
        // Spacing is the distance between the two buttons' positions, not the free space between
        // their edges: a Spacing of 300 puts them at -150 and 150, and with a Width of 260 leaves
        // 40 between them.
        float bw = story.Float("DiaryButtons", "Width"), gap = story.Float("DiaryButtons", "Spacing") / 2;
        var storyBtn = MenuDialogShell.Pill(host, buttons, "StoryBtn", "Diary_Story", new Vector2(-gap, 0), storyManager, nameof(StoryManager.SetStoryAndShow), bw);
        var movieBtn = MenuDialogShell.Pill(host, buttons, "MovieBtn", "Diary_Movie", new Vector2(gap, 0), storyManager, nameof(StoryManager.SetMovieAndShow), bw);
        storyManager.StoryBtn = storyBtn.GameObject;
        storyManager.MovieBtn = movieBtn.GameObject;
        // The story manager gets the list panel as well as the story panel and its text, so it can
        // reach both without a search.
        storyManager.SelectPanel = select;
        (storyManager.StoryPanel, storyManager.StoryText) = StoryPanel(host, canvas, story, storyManager);
        _ = manager;

        // While the screen changes, a transparent mask takes the touches (Esc waits too).
        var lockMask = SceneKit.Image(host, "LockMask", canvas.Transform, null, Vector2.Zero, Vector2.Zero);
        ((RectTransform)lockMask.Transform).Stretch();
        lockMask.Color = Color.Clear;
        lockMask.RaycastTarget = true;
        // Built last on the canvas, after everything it has to cover, and left inactive, since an
        // active mask would take the touches from the moment the scene opens. The crab's screen
        // gets it in the next line.
        lockMask.GameObject.SetActive(false);
        screen.BlockMask = lockMask.GameObject;
        _ = tabs;

        var esc = host.CreateObject("EscapeKey").AddComponent<EscapeKey>();
        // Esc on the scene itself goes to the menu; the story panel carries its own Esc listener,
        // which closes the panel instead.
        esc.OnBack.AddPersistentListener(fixedUI, nameof(FixedUI.GotoMenu));

        if (autoplay)
        {
            var bot = host.CreateObject("DiaryBot").AddComponent<DiaryBot>();
            story.Apply(bot, "DiaryBot");
            // Pointer becomes null when the input source is not an AutoplayInput.
            bot.Pointer = (host.InputSource as AutoplayInput)?.Pointer;
        }
    }

    /// <summary>The 40 fish as the diary shows them (posing only), with their pictures as thumbnails.</summary>
    static FishManager Fish(GameHost host, TuningFile story)
    {
        var kinds = StageTables.Load(host).Fish;
        var manager = host.CreateObject("FishManager").AddComponent<FishManager>();
        float s = story.Float("DiaryFish", "Scale");
        int order = story.Int("DiaryCrab", "ContentOrder");
        // Both arrays are filled by FishIndex, not by position in the list. The indices must
        // therefore run from 0 to Count - 1 without repeats: a repeated one overwrites a fish and
        // leaves another slot null, and one outside the range throws.
        manager.Fish = new GameObject?[kinds.Count];
        manager.FishThumbnail = new Sprite?[kinds.Count];
        foreach (var k in kinds)
        {
            var t = WaveTemplates.Fish(host, k);
            t.Transform.LocalScale = new Vector3(s, s, 1);
            // The argument true takes in inactive children too, so no part of a fish keeps its
            // stage order. The order comes from the crab's section because it has to fit the
            // machine's own layers.
            foreach (var sr in t.GetComponentsInChildren<SpriteRenderer>(true)) sr.SortingOrder = order;
            manager.Fish[k.FishIndex] = t;
            manager.FishThumbnail[k.FishIndex] = GameArt.Fish(host, k);
        }
        return manager;
    }

    /// <summary>The crab machine and its screen, which turns off and on again around every change.</summary>
    static CrabMachineScreenManager Crab(GameHost host, TuningFile story)
    {
        const string s = "DiaryCrab";
        var crab = host.CreateObject("CrabMachine");
        // The glow and the screen are separate objects, not children of the crab. They do not
        // follow its position or scale, so moving X or Y in the tuning means moving ScreenX and
        // ScreenY as well.
        crab.Transform.Position = new Vector3(story.Float(s, "X"), story.Float(s, "Y"), 0);
        float cs = story.Float(s, "Scale");
        crab.Transform.LocalScale = new Vector3(cs, cs, 1);
        var body = crab.AddComponent<SpriteRenderer>();
        body.Sprite = GameArt.Sprite("Story_Crab");
        body.SortingOrder = story.Int(s, "SortingOrder");
        var glow = host.CreateObject("ScreenGlow");
        glow.Transform.Position = new Vector3(story.Float(s, "ScreenX"), story.Float(s, "ScreenY"), 0);
        var g = glow.AddComponent<SpriteRenderer>();
        g.Sprite = GameArt.Sprite("Story_CrabScreenGlow");
        // One above the body, so that the glow is drawn over the machine; a ContentOrder for the
        // fish has to be chosen with both in mind.
        g.SortingOrder = story.Int(s, "SortingOrder") + 1;
        g.SharedMaterial = host.Rendering.DefaultMaterial(Shader.ParticlesAdditive);

        var screen = host.CreateObject("CrabScreen");
        screen.Transform.Position = new Vector3(story.Float(s, "ScreenX"), story.Float(s, "ScreenY"), 0);
        float k = story.Float(s, "ScreenScale");
        screen.Transform.LocalScale = new Vector3(k, k, 1);
        // The clips write the screen's scale as absolute values, so the controller gets the same k
        // that was just set; with another value the picture would jump in size when the animator
        // starts.
        screen.AddComponent<Animator>().Controller = ScreenController(k, story, s);
        return screen.AddComponent<CrabMachineScreenManager>();
    }

    /// <summary>"Active" squeezes the picture to a bright line and away, like an old screen switching off; clearing it switches the screen back on.</summary>
    static AnimatorController ScreenController(float k, TuningFile story, string s)
    {
        // OffSeconds and OnSeconds are clip lengths, while OffLineAt and OnLineAt are fractions of
        // them and belong between 0 and 1, or the middle key would fall outside its clip.
        float off = story.Float(s, "OffSeconds"), on = story.Float(s, "OnSeconds");
        // The bright line the picture passes through: its width and height in screen sizes, and when it is at its widest.
        float lineW = story.Float(s, "LineWidth"), lineH = story.Float(s, "LineHeight"), offAt = story.Float(s, "OffLineAt"), onAt = story.Float(s, "OnLineAt");
        var c = new AnimatorController("CrabScreen");
        c.AddBool("Active");
        var layer = c.AddLayer();
        var shown = new AnimationClip("ScreenOn").SetLocalScale("", (0f, new Vector3(k, k, 1)));
        // With k = 2, OffSeconds 0.4, OffLineAt 0.5, LineWidth 1.2 and LineHeight 0.05, the scale
        // goes from (2, 2) to (2.4, 0.1) at 0.2 s and to (0, 0.1) at 0.4 s.
        var hide = new AnimationClip("ScreenOff").SetLocalScale("",
            (0f, new Vector3(k, k, 1)), (off * offAt, new Vector3(k * lineW, k * lineH, 1)), (off, new Vector3(0, k * lineH, 1)));
        // Starts at the scale where ScreenOff ends, zero width and line height, and ends at full
        // size, where ScreenOn holds, so a change that runs to its end shows no jump.
        var wake = new AnimationClip("ScreenWake").SetLocalScale("",
            (0f, new Vector3(0, k * lineH, 1)), (on * onAt, new Vector3(k * lineW, k * lineH, 1)), (on, new Vector3(k, k, 1)));
        var idle = layer.AddState("On", shown);
        var offState = layer.AddState("Off", hide);
        var wakeState = layer.AddState("Wake", wake);
        idle.AddTransition(offState).When("Active");
        // Lets a new change begin while the screen is still waking; without it, Active would have
        // to wait until the wake clip had ended and "On" was reached.
        wakeState.AddTransition(offState).When("Active");
        offState.AddTransition(wakeState).When("Active", false);
        // Exit time 1 is the end of the clip, so the wake plays through once and then rests in
        // "On" without a parameter.
        wakeState.AddTransition(idle).WithExitTime(1f);
        return c;
    }

    /// <summary>
    /// Both labels start empty and are handed to DiaryCaption, which holds them for the selected
    /// entry or fish. They hang under a root of zero size, so the section's Y moves them together
    /// and LineY is the line's offset from the name.
    /// </summary>
    static void Caption(GameHost host, Canvas canvas, TuningFile story)
    {
        const string s = "DiaryCaption";
        var root = SceneKit.Rect(host, "DiaryCaption", canvas.Transform, new Vector2(0, story.Float(s, "Y")), Vector2.Zero);
        float w = story.Float(s, "Width");
        // The box height is a multiple of the font size: a NameSize of 40 and a NameBox of 1.5
        // give 60, so the box grows with the text.
        var name = SceneKit.Label(host, "NameText", root, "", story.Int(s, "NameSize"), Vector2.Zero, new Vector2(w, story.Int(s, "NameSize") * story.Float(s, "NameBox")));
        name.Color = UiColors.Accent;
        name.Bold = true;
        var line = SceneKit.Label(host, "LineText", root, "", story.Int(s, "LineSize"), new Vector2(0, story.Float(s, "LineY")), new Vector2(w, story.Int(s, "LineSize") * story.Float(s, "LineBox")));
        line.Color = UiColors.Ink;
        var caption = root.GameObject.AddComponent<DiaryCaption>();
        caption.NameText = name;
        caption.LineText = line;
    }

    /// <summary>
    /// The controller is added before the tabs because the local function Tab makes it the target
    /// of each click. Tab returns the button's object, which the controller keeps as DiaryTab or
    /// FishTab.
    /// </summary>
    static DiaryTabController Tabs(GameHost host, Canvas canvas, TuningFile story)
    {
        const string s = "DiaryTabs";
        var root = SceneKit.Rect(host, "Tabs", canvas.Transform, new Vector2(0, story.Float(s, "Y")), Vector2.Zero);
        var tabs = root.GameObject.AddComponent<DiaryTabController>();
        GameObject Tab(string name, string key, float x, string method)
        {
            var image = SceneKit.Image(host, name, root, GameArt.Sprite("UI_Button"), new Vector2(x, 0), new Vector2(story.Float(s, "Width"), story.Float(s, "Height")));
            image.Type = ImageType.Sliced;
            image.RaycastTarget = true;
            var label = SceneKit.Label(host, "Label", image.Transform, "", story.Int(s, "FontSize"), Vector2.Zero, new Vector2(story.Float(s, "Width"), story.Float(s, "Height")));
            label.Color = UiColors.Ink;
            label.Bold = true;
            // The label is created empty; its words come from this key, so they are not written
            // here in one language.
            label.GameObject.AddComponent<LocalizedText>().key = key;
            var b = image.GameObject.AddComponent<Button>();
            b.OnClick.AddPersistentListener(tabs, method);
            return image.GameObject;
        }
        float half = story.Float(s, "Spacing") / 2;
        tabs.DiaryTab = Tab("DiaryTab", "Diary_Tab_Diary", -half, nameof(DiaryTabController.ClickDiaryTab));
        tabs.FishTab = Tab("FishTab", "Diary_Tab_Fish", half, nameof(DiaryTabController.ClickFishTab));
        return tabs;
    }

    /// <summary>The list panel: a grid rebuilt by the list controller from the button templates.</summary>
    static GameObject List(GameHost host, Canvas canvas, TuningFile story)
    {
        const string s = "DiaryList";
        float w = story.Float(s, "Width"), h = story.Float(s, "Height");
        // Y is the panel's top edge, as half the height is taken off to get the centre: Y = 100
        // and Height = 600 put the centre at -200. A larger Height therefore extends the panel
        // downwards.
        var panel = SceneKit.Image(host, "SelectPanel", canvas.Transform, GameArt.Sprite("UI_Panel"), new Vector2(0, story.Float(s, "Y") - h / 2), new Vector2(w, h));
        panel.Type = ImageType.Sliced;
        // Padding is the total for both sides, since the grid is centred in the panel: 40 leaves
        // 20 at each edge.
        var list = SceneKit.Rect(host, "List", panel.Transform, Vector2.Zero, new Vector2(w - story.Float(s, "Padding"), h - story.Float(s, "Padding")));
        var grid = list.GameObject.AddComponent<GridLayoutGroup>();
        float cell = story.Float(s, "Cell"), sp = story.Float(s, "Spacing");
        grid.CellSize = new Vector2(cell, cell);
        grid.Spacing = new Vector2(sp, sp);
        grid.ConstraintMode = GridLayoutGroup.Constraint.FixedColumnCount;
        // The columns are fixed and the rows follow from the number of items. Columns, Cell and
        // Spacing must fit the padded width together: 6 cells of 90 with gaps of 10 need 6 * 90 +
        // 5 * 10 = 590.
        grid.ConstraintCount = story.Int(s, "Columns");
        grid.ChildAlignment = TextAnchor.UpperCenter;
        list.GameObject.AddComponent<CreateBtnToList>();
        var controller = list.GameObject.AddComponent<DiaryBtnController>();
        // The two templates differ in the click method and the thumbnail's fit: an entry's picture
        // fills the square, while a fish keeps its proportions.
        controller.DiaryBtn = ItemButton(host, "DiaryBtn", story, nameof(SelectDiary.SelectThisDiary), preserveAspect: false);
        controller.FishBtn = ItemButton(host, "FishBtn", story, nameof(SelectDiary.SelectThisFish), preserveAspect: true);
        var mark = host.CreateTemplate("SelectMask", rect: true);
        ((RectTransform)mark.Transform).Stretch();
        var ring = mark.AddComponent<Image>();
        ring.Sprite = GameArt.Sprite("UI_Ring");
        ring.Color = UiColors.Accent;
        // The ring stretches over the whole of its parent, so as a raycast target it would catch
        // the clicks meant for the button under it.
        ring.RaycastTarget = false;
        controller.SelectMask = mark;
        return panel.GameObject;
    }

    /// <summary>An item button: its frame ("Bg"), the glow of the selected one ("SelectBg") and the thumbnail ("Image").</summary>
    static GameObject ItemButton(GameHost host, string name, TuningFile story, string method, bool preserveAspect)
    {
        const string s = "DiaryList";
        // The same Cell value sizes the grid's cells, so button and grid change together.
        float cell = story.Float(s, "Cell");
        var t = host.CreateTemplate(name, rect: true);
        ((RectTransform)t.Transform).SizeDelta = new Vector2(cell, cell);
        // The image on the root is both the button's target graphic and the part that takes the
        // clicks; the pictures added below are its children and lie over it.
        var frame = t.AddComponent<Image>();
        frame.Sprite = GameArt.Sprite("Story_Locked");
        frame.RaycastTarget = true;
        var select = t.AddComponent<SelectDiary>();
        var button = t.AddComponent<Button>();
        button.TargetGraphic = frame;
        button.OnClick.AddPersistentListener(select, method);
        var bg = SceneKit.Image(host, "Bg", t.Transform, GameArt.Sprite("UI_Disc"), Vector2.Zero, new Vector2(cell, cell));
        bg.Color = Palette.SeaBlue.ToColor(story.Float(s, "CellAlpha"));
        // Both sizes are factors of the cell: with a Cell of 100, a GlowScale of 1.3 gives 130,
        // which shows around the button, and a ThumbScale of 0.7 gives 70, which leaves a rim.
        float glowSize = cell * story.Float(s, "GlowScale"), thumb = cell * story.Float(s, "ThumbScale");
        var glow = SceneKit.Image(host, "SelectBg", t.Transform, GameArt.Sprite("UI_PressGlow"), Vector2.Zero, new Vector2(glowSize, glowSize));
        glow.GameObject.SetActive(false);
        var image = SceneKit.Image(host, "Image", t.Transform, null, Vector2.Zero, new Vector2(thumb, thumb));
        image.PreserveAspect = preserveAspect;
        return t;
    }

    /// <summary>
    /// Returns the hidden panel and its empty text, which Build hands to the story manager. The
    /// manager is passed in because Esc and the close button both call its CloseStoryPanel.
    /// </summary>
    static (GameObject panel, Text text) StoryPanel(GameHost host, Canvas canvas, TuningFile story, StoryManager manager)
    {
        const string s = "StoryPanel";
        var (root, panel) = MenuDialogShell.Frame(host, "StoryPanelFrame", new Vector2(story.Float(s, "Width"), story.Float(s, "Height")), blur: false);
        // The frame is built as a template; the story panel lives in the scene, hidden until asked for.
        var live = host.Instantiate(root, canvas.Transform, false);
        live.Name = "StoryPanel";
        live.AddComponent<EscapeClose>().OnEscape.AddPersistentListener(manager, nameof(StoryManager.CloseStoryPanel));
        // Frame's own "panel" belongs to the template, so the copy's box is looked up by name;
        // changes to the template's box would not show in the scene. Text and close button go into
        // this box and move with its Y.
        var box = live.Transform.Find("Panel")!;
        ((RectTransform)box).AnchoredPosition = new Vector2(0, story.Float(s, "Y"));
        var text = SceneKit.Label(host, "StoryText", box, "", story.Int(s, "TextSize"), Vector2.Zero, new Vector2(story.Float(s, "TextWidth"), story.Float(s, "TextHeight")));
        text.Color = UiColors.Ink;
        text.Alignment = TextAnchor.UpperLeft;
        text.LineSpacing = story.Float(s, "LineSpacing");
        float close = story.Float(s, "CloseSize");
        MenuDialogShell.RoundIcon(host, box, "CloseBtn", "UI_IconClose", new Vector2(story.Float(s, "CloseX"), story.Float(s, "CloseY")), close, manager, nameof(StoryManager.CloseStoryPanel));
        // Switched off once all its parts are in place, so the scene opens with the list showing
        // and no story over it.
        live.SetActive(false);
        return (live, text);
    }
}
