/*
 * Builds the locker room in one pass and wires it up, taking its numbers from a LockerRoomLayout.
 * Build opens the room, makes the wardrobe and the figure, then the manager and the tab
 * controller, and only then the panels, tabs and grid, because those steps fill the manager's and
 * the tab controller's fields. The builder methods keep no state; what happens afterwards is up to
 * the components they add. Part of the wiring goes by name: click handlers by method name, and the
 * figure's parts by the names in the shared part layout.
 */
namespace Tidelog.Content;

/// <summary>The locker room's numbers (rooms.json "LockerRoom").</summary>
public sealed class LockerRoomLayout
{
    public float EelX, EelY, HeadX, HeadY, DoorLightY;
    /// <summary>The figure's place is measured in the eel's own scale, so it is divided by it.</summary>
    [Positive] public float EelScale;
    /// <summary>
    /// FigureOrder is a base: each body part's own order is added to it.
    /// </summary>
    public int EelOrder, FigureOrder;
    public float FigureX, FigureY, FigureScale, PedestalY, PedestalScale, SpotlightY;
    public float IdleSeconds, ActiveSeconds, HeadSwing, BurstScale, HeadBob, HeadLift, CabinetShake;
    /// <summary>The wardrobe's idle tilt and breath; while it works, the door light's and the burst's levels and the burst's size (in its scale).</summary>
    public float HeadTiltBack, HeadTiltForward, BodyBreathWidth, BodyBreathHeight, DoorLightLow, DoorLightMid, BurstLow, BurstHigh, BurstShrink, BurstGrow;
    /// <summary>The figure's float: one breath, how high it rises, how far the tentacles stretch and the bell widens (in its scale).</summary>
    public float FloatSeconds, FloatBob, FloatStretch, FloatWiden;
    public int BurstOrder;
    /// <summary>How long the wardrobe takes to settle back to idle once the change is done.</summary>
    public float SettleSeconds;
    public Rooms.SparkleLayout Sparkles = new();
    public float InfoY, InfoWidth, InfoHeight, InfoIconSize;
    public int InfoFontSize, HintFontSize, LevelTitleFontSize, StatLabelFontSize, StatValueFontSize, HintTitleFontSize;
    public float HintTitleY, HintTextY, HintWidth, HintHeight;
    /// <summary>A stat's icon in from its third's left edge, its label right of the third's centre, its value in from the right edge.</summary>
    public float StatIconInset, StatLabelX, StatValueInset, StatValueWidth;
    public float TabY, TabWidth, TabHeight, TabGap, TabIconSize;
    public int TabFontSize;
    /// <summary>
    /// MarkOffset moves the select mark outwards from the cell's top right corner; at 0 the mark
    /// sits flush in that corner.
    /// </summary>
    public float GridY, GridWidth, GridHeight, GridPadding, CellSize, CellSpacing, ThumbSize, MarkSize, MarkOffset;
    public int Columns, LevelFontSize;
    /// <summary>A style's thumbnail raised, its level's line placed and sized, in level-font sizes.</summary>
    public float LevelThumbRaise, LevelTextRaise, LevelTextHeight;
    /// <summary>
    /// Multiplied by FigureScale when the spotlight is made, while PedestalScale is used as it
    /// stands. Changing the figure's scale therefore resizes the spotlight but not the pedestal.
    /// </summary>
    public float SpotlightScale;
    public int SpotlightOrder, PedestalOrder;
}

/// <summary>
/// "LockerRoom": the eel wardrobe and a large D on its pedestal above; below, the info panel (the current
/// style's level, health and aim time, or the current colour's achievement), the two tabs and the
/// scrollable grid of styles or colours.
/// </summary>
public static class LockerRoomScene
{
    public const string Name = SceneRoads.LockerRoom;

    public static void Build(GameHost host, bool autoplay)
    {
        var (l, shell) = Rooms.Open<LockerRoomLayout>(host, Name);
        var canvas = shell.Canvas.Transform;

        var eel = LockerRoomAnimations.BuildMachine(host, l);
        var figure = BuildFigure(host, l);

        var manager = host.CreateObject("LockerRoomManager").AddComponent<LockerRoomManager>();
        manager.EelMachine = eel;
        var tabs = host.CreateObject("LockerRoomTabController").AddComponent<LockerRoomTabController>();

        // The info panel: the style's level and what it gives, or the colour's achievement.
        var info = Rooms.Panel(host, "InfoPanel", canvas, new Vector2(0, l.InfoY), new Vector2(l.InfoWidth, l.InfoHeight));
        var levelPanel = SceneKit.Rect(host, "StyleLevelPanel", info.Transform, Vector2.Zero, new Vector2(l.InfoWidth, l.InfoHeight));
        // The level panel is split into three columns centred at -third, 0 and third. With an
        // InfoWidth of 900 they stand at -300 (level), 0 (health) and 300 (time), each 300 wide.
        float third = l.InfoWidth / 3;
        manager.LVText = Rooms.Label(host, "LVText", levelPanel, "", l.LevelTitleFontSize, new Vector2(-third, 0), new Vector2(third, l.InfoHeight), accent: true);
        manager.LVText.Bold = true;
        manager.HealthText = Stat(host, levelPanel, "Health", "RoomIcon_Health", "LockerRoom_Health", 0, l);
        manager.TimeText = Stat(host, levelPanel, "Time", "RoomIcon_Time", "LockerRoom_Time", third, l);
        // Same parent, place and size as the level panel, so the two would overlap if shown
        // together. Both are left active here, and the tab controller gets a reference to each.
        var achievementPanel = SceneKit.Rect(host, "AchievementPanel", info.Transform, Vector2.Zero, new Vector2(l.InfoWidth, l.InfoHeight));
        Rooms.Label(host, "HintTitle", achievementPanel, "LockerRoom_ColorHint", l.HintTitleFontSize, new Vector2(0, l.HintTitleY), new Vector2(l.HintWidth, l.HintHeight), accent: true);
        manager.HintText = Rooms.Label(host, "HintText", achievementPanel, "", l.HintFontSize, new Vector2(0, l.HintTextY), new Vector2(l.HintWidth, l.HintHeight));
        tabs.StyleLevelPanel = levelPanel.GameObject;
        tabs.AchievementPanel = achievementPanel.GameObject;

        // Half a tab plus half the gap, so the pair mirrors around the centre. A width of 300 and
        // a gap of 20 give 160: the tabs span -310 to -10 and 10 to 310.
        float tabX = l.TabWidth / 2 + l.TabGap / 2;
        tabs.StyleTab = Tab(host, canvas, "StyleTab", "RoomIcon_Styles", "LockerRoom_Styles", -tabX, l, tabs, nameof(LockerRoomTabController.ClickStyleTab));
        tabs.ColorTab = Tab(host, canvas, "ColorTab", "RoomIcon_Colors", "LockerRoom_Colors", tabX, l, tabs, nameof(LockerRoomTabController.ClickColorTab));

        BuildGrid(host, canvas, l);
        manager.BlockMask = Rooms.BlockMask(host, shell.Canvas);
        _ = figure;

        // The bot and its pointer exist only in an autoplay run.
        if (autoplay) host.CreateObject("LockerRoomBot").AddComponent<LockerRoomBot>().Pointer = Rooms.BotFinger(host);
    }

    /// <summary>
    /// Builds one column of the level panel, where x is the column's centre. Returns only the value
    /// text, which starts empty and is handed to the manager; the icon and the caption stay as
    /// built.
    /// </summary>
    static Text Stat(GameHost host, RectTransform panel, string name, string icon, string key, float x, LockerRoomLayout l)
    {
        float third = l.InfoWidth / 3;
        // Measured from the column's left edge. For a third of 300, x 300, an icon of 40 and an
        // inset of 10 the centre is 300 - 150 + 20 + 10 = 180, so the icon's left side is 10
        // inside the edge at 150.
        SceneKit.Image(host, name + "Icon", panel, GameArt.Sprite(icon), new Vector2(x - third / 2 + l.InfoIconSize / 2 + l.StatIconInset, 0), new Vector2(l.InfoIconSize, l.InfoIconSize));
        var label = Rooms.Label(host, name + "Label", panel, key, l.StatLabelFontSize, new Vector2(x + l.StatLabelX, 0), new Vector2(third - 2 * l.InfoIconSize, l.InfoHeight));
        label.LineSpacing = 1f;
        // Unlike the icon, no half width is added here, so StatValueInset reaches from the
        // column's right edge to the value's centre and has to allow for half of StatValueWidth.
        var value = Rooms.Label(host, name + "Text", panel, "", l.StatValueFontSize, new Vector2(x + third / 2 - l.StatValueInset, 0), new Vector2(l.StatValueWidth, l.InfoHeight), accent: true);
        value.Bold = true;
        return value;
    }

    /// <summary>
    /// The click handler is passed as a method name and bound to the tab controller, so it must be
    /// a method of that class; callers use nameof to keep the two in step.
    /// </summary>
    static GameObject Tab(GameHost host, Transform canvas, string name, string icon, string key, float x, LockerRoomLayout l, LockerRoomTabController tabs, string method)
    {
        var image = SceneKit.Image(host, name, canvas, GameArt.Sprite("Room_Tab"), new Vector2(x, l.TabY), new Vector2(l.TabWidth, l.TabHeight));
        image.Type = ImageType.Sliced;
        image.RaycastTarget = true;
        // One icon size in from the left edge to the icon's centre, which leaves half an icon as
        // margin. On a tab 300 wide with an icon of 60 the centre is at -90 and the icon spans
        // -120 to -60.
        SceneKit.Image(host, "Icon", image.Transform, GameArt.Sprite(icon), new Vector2(-l.TabWidth / 2 + l.TabIconSize, 0), new Vector2(l.TabIconSize, l.TabIconSize));
        // The box starts exactly where the icon ends and stops half an icon short of the right
        // edge. In the same example it is 180 wide around 30, so it spans -60 to 120.
        var label = Rooms.Label(host, "Label", image.Transform, key, l.TabFontSize, new Vector2(l.TabIconSize / 2, 0), new Vector2(l.TabWidth - 2 * l.TabIconSize, l.TabHeight));
        label.Bold = true;
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddPersistentListener(tabs, method);
        return image.GameObject;
    }

    /// <summary>The scrollable grid: a panel, its masked viewport and the list that the button controller fills.</summary>
    static void BuildGrid(GameHost host, Transform canvas, LockerRoomLayout l)
    {
        var panel = Rooms.Panel(host, "GridPanel", canvas, new Vector2(0, l.GridY), new Vector2(l.GridWidth, l.GridHeight));
        // Presses on the padding around the viewport land on the panel instead of passing to
        // whatever lies behind it.
        panel.RaycastTarget = true;
        var viewport = SceneKit.Image(host, "Viewport", panel.Transform, GameArt.Sprite("White"), Vector2.Zero, Vector2.Zero);
        // Anchored to all four sides of the panel, so the viewport is the panel less GridPadding
        // on each side, and the zero size passed at creation does not matter.
        viewport.RectTransform.AnchorMin = Vector2.Zero;
        viewport.RectTransform.AnchorMax = Vector2.One;
        viewport.RectTransform.OffsetMin = new Vector2(l.GridPadding, l.GridPadding);
        viewport.RectTransform.OffsetMax = new Vector2(-l.GridPadding, -l.GridPadding);
        // Invisible, but still a raycast target: a drag that starts in a gap between cells needs
        // something to hit in order to reach the ScrollRect on this object.
        viewport.Color = Color.Clear;
        viewport.RaycastTarget = true;
        viewport.GameObject.AddComponent<RectMask2D>();
        // The spacing lies only between columns, hence one less than the columns. Four cells of
        // 100 with a spacing of 10 need 430.
        float width = l.Columns * l.CellSize + (l.Columns - 1) * l.CellSpacing;
        // Anchor and pivot are at the top centre, so as the fitter changes the height the first
        // row stays put and the list grows downwards. The height of one cell is only a starting
        // value.
        var list = SceneKit.Rect(host, "List", viewport.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(width, l.CellSize));
        var grid = list.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(l.CellSize, l.CellSize);
        grid.Spacing = new Vector2(l.CellSpacing, l.CellSpacing);
        grid.ConstraintMode = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.ConstraintCount = l.Columns;
        grid.ChildAlignment = TextAnchor.UpperLeft;
        list.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = list;
        scroll.Horizontal = false;
        // Clamped stops the list at its ends instead of letting it be pulled past them and spring
        // back.
        scroll.Movement = ScrollRect.MovementType.Clamped;

        list.GameObject.AddComponent<CreateBtnToList>();
        var buttons = list.GameObject.AddComponent<LockerRoomBtnController>();
        // The type argument and withLevel have to agree, because ItemButton picks the click
        // handler from the flag and not from the type.
        buttons.StyleBtn = ItemButton<ChangeStyle>(host, "StyleBtn", l, withLevel: true);
        buttons.ColorBtn = ItemButton<ChangeColor>(host, "ColorBtn", l, withLevel: false);
        var mark = host.CreateTemplate("SelectMask", rect: true);
        var markRt = (RectTransform)mark.Transform;
        markRt.SizeDelta = new Vector2(l.MarkSize, l.MarkSize);
        // For a cell of 100, a mark of 30 and an offset of 5 this gives 50 - 15 + 5 = 40 on both
        // axes, so the mark reaches 5 beyond the cell's edges.
        markRt.AnchoredPosition = new Vector2(l.CellSize / 2 - l.MarkSize / 2 + l.MarkOffset, l.CellSize / 2 - l.MarkSize / 2 + l.MarkOffset);
        var markImage = mark.AddComponent<Image>();
        markImage.Sprite = GameArt.Sprite("Room_SelectMark");
        // The mark lies over a corner of the button and must not take the presses meant for it.
        markImage.RaycastTarget = false;
        buttons.SelectMask = mark;
    }

    /// <summary>A grid button: a locked slot of its own, the owned slot "Bg", the chosen glow "SelectBg", the thumbnail "Image".</summary>
    static GameObject ItemButton<T>(GameHost host, string name, LockerRoomLayout l, bool withLevel) where T : Behaviour, new()
    {
        var t = host.CreateTemplate(name, rect: true);
        ((RectTransform)t.Transform).SizeDelta = new Vector2(l.CellSize, l.CellSize);
        // The locked look is the root's own image and also the button's press area, so it has to
        // stay in place whichever of the child pictures is showing.
        var slot = t.AddComponent<Image>();
        slot.Sprite = GameArt.Sprite("Room_SlotLocked");
        slot.Type = ImageType.Sliced;
        slot.RaycastTarget = true;
        // The order matters: later children draw over earlier ones, so "Bg" covers the locked slot
        // and "SelectBg" covers "Bg". Both stretch over the whole cell.
        foreach (var (child, sprite) in new[] { ("Bg", "Room_Slot"), ("SelectBg", "Room_SlotSelected") })
        {
            var image = SceneKit.Image(host, child, t.Transform, GameArt.Sprite(sprite), Vector2.Zero, Vector2.Zero);
            image.Type = ImageType.Sliced;
            image.RectTransform.Stretch();
        }
        // Style buttons lift the thumbnail to make room for the level line, in multiples of the
        // font size: a font of 20 and a raise of 0.5 move it up by 10. Colour buttons keep it
        // centred.
        float thumbY = withLevel ? l.LevelFontSize * l.LevelThumbRaise : 0;
        SceneKit.Image(host, "Image", t.Transform, null, new Vector2(0, thumbY), new Vector2(l.ThumbSize, l.ThumbSize));
        var component = t.AddComponent<T>();
        if (withLevel && component is ChangeStyle style && style)
        {
            // Placed up from the cell's bottom edge: a cell of 100, a font of 20 and a raise of
            // 0.75 give -50 + 15 = -35.
            var level = Rooms.Label(host, "LevelText", t.Transform, "", l.LevelFontSize, new Vector2(0, -l.CellSize / 2 + l.LevelFontSize * l.LevelTextRaise), new Vector2(l.CellSize, l.LevelFontSize * l.LevelTextHeight), accent: true);
            level.Bold = true;
            style.LevelText = level;
        }
        var button = t.AddComponent<Button>();
        button.TargetGraphic = slot;
        button.OnClick.AddPersistentListener(component, withLevel ? nameof(ChangeStyle.ChangeToIt) : nameof(ChangeColor.ChangeToIt));
        return t;
    }

    /// <summary>The room's D on its pedestal, showing the record's style and colour, blinking and floating.</summary>
    static DLockerRoom BuildFigure(GameHost host, LockerRoomLayout l)
    {
        // The spotlight and the pedestal are offset from this point in plain world units, not in
        // the figure's scale.
        var stand = new Vector3(l.FigureX, l.FigureY, 0);
        Rooms.Sprite(host, "Spotlight", null, "Room_Spotlight", stand + new Vector3(0, l.SpotlightY, 0), l.FigureScale * l.SpotlightScale, l.SpotlightOrder);
        Rooms.Sprite(host, "Pedestal", null, "Room_Pedestal", stand + new Vector3(0, l.PedestalY, 0), l.PedestalScale, l.PedestalOrder);
        var root = host.CreateObject("DLockerRoom");
        root.Transform.Position = stand;
        // The parts hang under this child, while the scripts and the animator sit on the root.
        var body = host.CreateObject("DFigure", root.Transform);
        var figure = root.AddComponent<DLockerRoom>();
        var parts = new Dictionary<string, GameObject>();
        foreach (var (name, at, order) in DLooks.PartLayoutOf(host))
        {
            // The two style slots are not sprite names, so they begin with the front and back
            // pictures of style 0. Other parts use their name as the sprite's name.
            string sprite = name switch
            {
                "Style" => ArtCatalog.StyleFront(0),
                "Style_" => ArtCatalog.StyleBack(0),
                _ => name,
            };
            // Place and size are scaled by the same factor; scaling only one of them would pull
            // the parts away from each other.
            var sr = Rooms.Sprite(host, name, body.Transform, sprite, at * l.FigureScale, l.FigureScale, l.FigureOrder + order);
            // The prefix catches both "Style" and "Style_". Each part gets exactly one component,
            // either for style or for colour, so a new part whose name begins with "Style" would
            // follow the style.
            if (name.StartsWith("Style", StringComparison.Ordinal)) sr.GameObject.AddComponent<ChangeDStyleLockerRoom>();
            else sr.GameObject.AddComponent<ChangeDColorLockerRoom>();
            parts[name] = sr.GameObject;
        }
        // These lookups throw if the part layout lacks one of the names, so renaming a part there
        // stops the room from being built until it is renamed here too.
        figure.Style = parts["Style"];
        figure.Style_2 = parts["Style_"];
        figure.Head = parts["DHead"];
        figure.Eyes = parts["DEyes"];
        figure.Legs = parts["DLegs"];
        figure.Light = parts["DLight"];
        var wink = root.AddComponent<DEyesWink>();
        wink.Eyes = parts["DEyes"];
        Tuning.Of(host, "d.json").Apply(wink, "DEyesWink");
        root.AddComponent<Animator>().Controller = LockerRoomAnimations.Float(l);
        return figure;
    }
}
