/*
 * Builds the whole menu scene in code: Build reads menu.json once and hands that one TuningFile to
 * the helpers, which create the world objects first and the canvas UI after them. MenuManager is
 * the meeting point: the machines, panels, labels, lock mask and dialog templates are stored on
 * it, and the machine and panel buttons call back into it by method name. The order of the calls
 * matters, because taps on the world follow creation order and later steps use objects that
 * earlier ones return, such as the machines and the top bar.
 */
namespace Tidelog.Content;

/// <summary>
/// "Menu": D's workshop, the hub between stages. The world: the workshop's back wall (wider than the view,
/// dragged sideways), its four machines, D free in the room, walls that keep D inside. The UI: the top
/// bar, the story and challenge panels, the high score, the daily gift button and the lock that blocks
/// the screen once the player has chosen where to go. Everything from menu.json and ui.json.
/// </summary>
public static class MenuScene
{
    public const string Name = SceneRoads.Menu;

    /// <summary>
    /// Runs top to bottom once per scene build. When moving a step, check what it consumes: the
    /// manager needs the machines, HubUI needs the canvas and the manager, and the collector and
    /// the Esc key need the top bar's FixedUI.
    /// </summary>
    public static void Build(GameHost host, bool autoplay)
    {
        var menu = Content.Tuning.Of(host, "menu.json");

        var cam = SceneKit.Camera(host, menu, "Camera", blur: true);
        cam.Transform.Position = new Vector3(0, 0, menu.Float("CameraPosition", "Z"));
        DLooks.BuildCatalogues(host);

        // Creation order is hit order for taps on the world: machines first, then the drag plane, then the rest.
        var workshop = Workshop(host, menu);
        var machines = Machines(host, menu);
        var drag = host.CreateObject("MenuCamera");
        // A trigger takes pointer hits without pushing bodies, so D can glide across the drag
        // plane instead of bumping into it.
        drag.AddComponent<BoxCollider2D>().IsTrigger = true;
        var camera = drag.AddComponent<MenuCameraController>();
        menu.Apply(camera, "MenuCameraController");
        // The controller gets the workshop object itself as its edge, so the back wall has to
        // exist before this line.
        camera.ObjectEdge = workshop;
        Walls(host, menu);
        var d = BuildD(host, menu);

        var canvas = SceneKit.Canvas(host);
        SceneKit.SceneManager(host);

        var manager = host.CreateObject("MenuManager").AddComponent<MenuManager>();
        (manager.CrabMachine, manager.EelMachine, manager.TacoMachine, manager.PowerSystem) = machines;
        // These four bindings decide where each machine leads. They pair a machine with a manager
        // method by hand, so a swapped pair still compiles and simply sends the player to the
        // wrong place.
        Bind(machines.crab, manager, nameof(MenuManager.GotoDiary));
        Bind(machines.eel, manager, nameof(MenuManager.GotoLockerRoom));
        Bind(machines.taco, manager, nameof(MenuManager.GotoRecycle));
        Bind(machines.power, manager, nameof(MenuManager.GotoMap));

        HubUI(host, canvas, menu, manager);
        var fixedUI = TopBar.Build(host, canvas, Name);
        // Fully transparent yet a raycast target, so once active it can take taps without changing
        // the picture. It is created after HubUI and the top bar so that it comes later than both
        // under the canvas; moving it earlier would put their buttons in front of it. It starts
        // inactive, and the manager holds it to switch it on.
        var lockMask = SceneKit.FullScreenImage(host, "LockMask", canvas.Transform, GameArt.Sprite("White"), Color.Clear);
        lockMask.RaycastTarget = true;
        lockMask.GameObject.SetActive(false);
        manager.LockMask = lockMask.GameObject;

        var collector = host.CreateObject("PlasticCollector").AddComponent<PlasticCollector>();
        menu.Apply(collector, "PlasticCollector");
        // The collector writes to the label that the top bar made, so TopBar.Build has to run
        // before this.
        collector.PlasticLabel = fixedUI.PlasticText;
        collector.AddingPlastic = FlyingPlastic(host, menu);

        manager.Intro = MenuDialogs.IntroTemplate(host, menu);
        manager.AchievementDialog = MenuDialogs.AchievementTemplate(host, menu);
        manager.AddPlasticDialog = MenuDialogs.AddPlasticTemplate(host, menu);

        // Esc with nothing open opens the settings, where the desktop's quit lives.
        var esc = host.CreateObject("EscapeKey").AddComponent<EscapeKey>();
        // The listener is stored as a target and a method name; nameof makes the compiler catch a
        // rename of OpenSettingDialog.
        esc.OnBack.AddPersistentListener(fixedUI, nameof(FixedUI.OpenSettingDialog));

        if (autoplay)
        {
            var bot = host.CreateObject("MenuAutoplayBot").AddComponent<MenuAutoplayBot>();
            menu.Apply(bot, "MenuAutoplayBot");
            // The bot shares the pointer of the autoplay input only when the host really runs on
            // one. With another input source its Pointer keeps the value it was created with.
            if (host.InputSource is AutoplayInput input) bot.Pointer = input.Pointer;
        }
        _ = d;
    }

    // The world ----------------------------------------------------------------------------------

    static GameObject Workshop(GameHost host, TuningFile menu)
    {
        var go = host.CreateObject("Workshop");
        go.Transform.Position = new Vector3(menu.Float("Workshop", "X"), menu.Float("Workshop", "Y"), 0);
        var sr = go.AddComponent<SpriteRenderer>();
        // The texture is wrapped as one whole sprite with its own pixels per unit, unlike the
        // machine parts, which come ready from GameArt.Sprite. Changing WorkshopPpu changes the
        // wall's size in the world.
        sr.Sprite = Sprite.Whole("Hub_Workshop", GameArt.Texture("Hub_Workshop"), ArtCatalog.WorkshopPpu);
        sr.SortingOrder = menu.Int("Sorting", "Workshop");
        return go;
    }

    /// <summary>
    /// Adds one sprite as a child. The offset is local, so the parent's scale applies to it: under
    /// a machine with Scale 0.5, a part at X 2 sits 1 world unit from the machine's centre.
    /// </summary>
    static SpriteRenderer Part(GameHost host, Transform parent, string name, string sprite, Vector2 at, int order)
    {
        var go = host.CreateObject(name, parent);
        go.Transform.LocalPosition = new Vector3(at, 0);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = GameArt.Sprite(sprite);
        sr.SortingOrder = order;
        return sr;
    }

    /// <summary>
    /// The name serves twice, as the object's name and as the section of menu.json that holds its
    /// position, scale and collider. A new machine therefore needs a section of the same name with
    /// all six values.
    /// </summary>
    static GameObject Machine(GameHost host, TuningFile menu, string name, AnimatorController controller)
    {
        var go = host.CreateObject(name);
        float scale = menu.Float(name, "Scale");
        go.Transform.Position = new Vector3(menu.Float(name, "X"), menu.Float(name, "Y"), 0);
        go.Transform.LocalScale = new Vector3(scale, scale, 1);
        var box = go.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        // Size and offset are in the machine's own units, before its scale. Changing Scale resizes
        // the tap area together with the art, so the collider numbers need no change.
        box.Size = new Vector2(menu.Float(name, "ColliderWidth"), menu.Float(name, "ColliderHeight"));
        box.Offset = new Vector2(0, menu.Float(name, "ColliderY"));
        go.AddComponent<Animator>().Controller = controller;
        go.AddComponent<Button>();
        go.AddComponent<MenuDragRelay>();
        // The glow is a child with its own sorting order, separate from the order that the other
        // parts share. Its FloorScale multiplies the machine's scale: 2 on a machine of 0.5 shows
        // the glow at its natural size.
        var glow = Part(host, go.Transform, "FloorGlow", "Hub_FloorGlow", Vector2.Zero, menu.Int("Sorting", "FloorGlow"));
        float floor = menu.Float("MachineGlow", "FloorScale");
        glow.Transform.LocalScale = new Vector3(floor, floor, 1);
        // The mouse resting on a machine lifts it a little.
        menu.Apply(go.AddComponent<HoverHighlight>(), "HoverHighlight");
        return go;
    }

    /// <summary>
    /// Each machine is layered from one base order: moving parts such as claws, arms, head and can
    /// at the base, the body one above so that it covers their inner ends, and screen, door glow or
    /// bolt two above. Keep the two orders above Sorting.Machines free for this.
    /// </summary>
    static (GameObject crab, GameObject eel, GameObject taco, GameObject power) Machines(GameHost host, TuningFile menu)
    {
        int order = menu.Int("Sorting", "Machines");
        var crab = Machine(host, menu, "CrabMachine", MenuAnimations.Crab(menu));
        float clawX = menu.Float("CrabParts", "ClawX"), clawY = menu.Float("CrabParts", "ClawY");
        Part(host, crab.Transform, "ClawL", "Hub_CrabClaw", new Vector2(-clawX, clawY), order);
        Part(host, crab.Transform, "Body", "Hub_CrabBody", Vector2.Zero, order + 1);
        Part(host, crab.Transform, "Screen", "Hub_CrabScreen", new Vector2(0, menu.Float("CrabParts", "ScreenY")), order + 2);
        var clawR = Part(host, crab.Transform, "ClawR", "Hub_CrabClaw", new Vector2(clawX, clawY), order);
        // One claw picture serves both sides: the right one is turned over by a negative X scale.
        // The taco's arm picture works the other way round, drawn for the right and mirrored for
        // the left.
        clawR.Transform.LocalScale = new Vector3(-1, 1, 1);

        var eel = Machine(host, menu, "EelMachine", MenuAnimations.Eel(menu));
        Part(host, eel.Transform, "Head", "Hub_EelHead", new Vector2(menu.Float("EelParts", "HeadX"), menu.Float("EelParts", "HeadY")), order);
        Part(host, eel.Transform, "Body", "Hub_EelBody", Vector2.Zero, order + 1);
        Part(host, eel.Transform, "DoorGlow", "Hub_EelDoorGlow", new Vector2(0, menu.Float("EelParts", "GlowY")), order + 2);

        var taco = Machine(host, menu, "TacoMachine", MenuAnimations.Taco(menu));
        float armX = menu.Float("TacoParts", "ArmX"), armY = menu.Float("TacoParts", "ArmY");
        Part(host, taco.Transform, "ArmR", "Hub_TacoArm", new Vector2(armX, armY), order);
        var armL = Part(host, taco.Transform, "ArmL", "Hub_TacoArm", new Vector2(-armX, armY), order);
        armL.Transform.LocalScale = new Vector3(-1, 1, 1);
        Part(host, taco.Transform, "Body", "Hub_TacoBody", Vector2.Zero, order + 1);

        var power = Machine(host, menu, "PowerSystem", MenuAnimations.Power(menu));
        Part(host, power.Transform, "Can", "Hub_PowerCan", new Vector2(0, menu.Float("PowerParts", "CanStartY")), order);
        Part(host, power.Transform, "Body", "Hub_PowerBody", Vector2.Zero, order + 1);
        Part(host, power.Transform, "Bolt", "Hub_PowerBolt", new Vector2(0, menu.Float("PowerParts", "BoltY")), order + 2);
        // Build unpacks this tuple by position into four manager fields of the same type, so
        // changing the order here would mix up the machines without a compile error.
        return (crab, eel, taco, power);
    }

    /// <summary>
    /// Works only on objects made by Machine, which adds the Button; the null check is waived on
    /// that ground.
    /// </summary>
    static void Bind(GameObject machine, MenuManager manager, string method) =>
        machine.GetComponent<Button>()!.OnClick.AddPersistentListener(manager, method);

    /// <summary>Solid walls at the workshop's edges, so a push never sends D out of the room.</summary>
    static void Walls(GameHost host, TuningFile menu)
    {
        // The four edges are the inner faces of the walls, and the thickness grows outwards. With
        // Left -10, Right 10, Top 5, Bottom -5 and Thickness 1, the left wall is centred at
        // (-10.5, 0) and is 1 by 12, the top wall at (0, 5.5) and 20 by 1. The side walls' extra
        // two thicknesses close the corners. Right must exceed Left and Top exceed Bottom, or
        // sizes turn negative.
        float l = menu.Float("Walls", "Left"), r = menu.Float("Walls", "Right"), t = menu.Float("Walls", "Top"), b = menu.Float("Walls", "Bottom"), th = menu.Float("Walls", "Thickness");
        foreach (var (name, at, size) in new[]
        {
            ("WallLeft", new Vector2(l - th / 2, (t + b) / 2), new Vector2(th, t - b + 2 * th)),
            ("WallRight", new Vector2(r + th / 2, (t + b) / 2), new Vector2(th, t - b + 2 * th)),
            ("WallTop", new Vector2((l + r) / 2, t + th / 2), new Vector2(r - l, th)),
            ("WallBottom", new Vector2((l + r) / 2, b - th / 2), new Vector2(r - l, th)),
        })
        {
            var go = host.CreateObject(name);
            go.Transform.Position = new Vector3(at, 0);
            // IsTrigger is left alone here, unlike on the machines and the drag plane, because
            // these boxes have to stop D.
            go.AddComponent<BoxCollider2D>().Size = size;
        }
    }

    /// <summary>D in the hub: a light dynamic body that a unit push sends gliding, in the record's colour and style.</summary>
    static GameObject BuildD(GameHost host, TuningFile menu)
    {
        // An invisible rectangle that marks an area for DMenuController. It is a renderer with a
        // clear colour, so it has a size in the world but shows nothing.
        var rect = host.CreateObject("DSwimRect");
        var area = rect.AddComponent<SpriteRenderer>();
        area.Sprite = GameArt.Sprite("White");
        area.Color = Color.Clear;
        var white = area.Sprite.Size;
        // Dividing by the sprite's own size makes the tuned width and height come out in world
        // units: a sprite 0.5 wide and a Width of 10 give a scale of 20.
        rect.Transform.LocalScale = new Vector3(menu.Float("DSwimRect", "Width") / white.X, menu.Float("DSwimRect", "Height") / white.Y, 1);

        var d = host.CreateObject("DMenu");
        float scale = menu.Float("DMenu", "Scale");
        d.Transform.LocalScale = new Vector3(scale, scale, 1);
        var body = d.AddComponent<Rigidbody2D>();
        body.Mass = menu.Float("DMenu", "Mass");
        body.Drag = menu.Float("DMenu", "Drag");
        body.AngularDrag = menu.Float("DMenu", "AngularDrag");
        body.GravityScale = menu.Float("DMenu", "GravityScale");
        // The radius is in D's own units, so D's scale applies to it as well; tune the two
        // together.
        d.AddComponent<CircleCollider2D>().Radius = menu.Float("DMenu", "Radius");
        // D's parts come at D's size in a stage; the hub's own scale sits on top of it.
        float size = Content.Tuning.Of(host, "d.json").Float("Body", "Size");
        // The size from d.json goes into the animations, while the hub's scale stays on the
        // transform. Writing the hub's scale into the clips too would apply it twice.
        d.AddComponent<Animator>().Controller = MenuAnimations.D(menu, size);
        DLooks.BuildParts(host, d);
        var controller = d.AddComponent<DMenuController>();
        menu.Apply(controller, "DMenuController");
        controller.DSwimRect = rect;
        return d;
    }

    /// <summary>One flying plastic icon, created at the scene root and placed at D by its first frame.</summary>
    static GameObject FlyingPlastic(GameHost host, TuningFile menu)
    {
        // Made as a template and not as a live object: the collector keeps it in AddingPlastic as
        // the pattern for its icons.
        var t = host.CreateTemplate("AddingPlastic");
        float s = menu.Float("AddingPlastic", "Scale");
        t.Transform.LocalScale = new Vector3(s, s, 1);
        var sr = t.AddComponent<SpriteRenderer>();
        sr.Sprite = GameArt.Sprite("UI_Plastic");
        sr.SortingOrder = menu.Int("Sorting", "AddingPlastic");
        menu.Apply(t.AddComponent<AddingPlasticController>(), "AddingPlasticController");
        return t;
    }

    // The UI ----------------------------------------------------------------------------------------

    /// <summary>The hub's own UI in one container, so that showing the canvas again after a dialog keeps what the checks hid.</summary>
    static void HubUI(GameHost host, Canvas canvas, TuningFile menu, MenuManager manager)
    {
        var ui = MenuDialogShell.Tuning(host);
        var root = SceneKit.Rect(host, "HubUI", canvas.Transform, Vector2.Zero, Vector2.Zero);
        // The container starts with no size and is stretched over the canvas, so children anchored
        // to a corner or an edge follow the real screen edges.
        root.Stretch();

        var (story, storyText) = GamePanel(host, root, menu, "StoryPanel", manager, nameof(MenuManager.Go));
        storyText.Value = "STAGE 1 - 1";
        manager.StoryPanel = story;
        manager.CurrentStageText = storyText;
        var (challange, challangeText) = GamePanel(host, root, menu, "ChallangePanel", manager, nameof(MenuManager.Challange));
        // The challenge caption gets its text from a language key, whereas the story caption is a
        // plain text that the manager holds as CurrentStageText and can rewrite.
        challangeText.GameObject.AddComponent<LocalizedText>().key = "Menu_Challenge";
        manager.ChallangePanel = challange;

        var score = SceneKit.Label(host, "HighScore", root, "", menu.Int("HighScore", "FontSize"),
            new Vector2(menu.Float("HighScore", "X"), menu.Float("HighScore", "Y")), new Vector2(menu.Float("HighScore", "Width"), menu.Float("HighScore", "Height")));
        // Both anchors on the top left corner make X and Y offsets from that corner, so a negative
        // Y moves the label down into view. The gift button does the same from the top right,
        // where X has to be negative too.
        score.RectTransform.AnchorMin = score.RectTransform.AnchorMax = new Vector2(0, 1);
        score.Alignment = TextAnchor.MiddleLeft;
        score.Color = UiColors.Ink;
        manager.HighScore = score;

        var gift = MenuDialogShell.RoundIcon(host, root, "AddPlasticBtn", "UI_IconGift",
            new Vector2(menu.Float("AddPlasticBtn", "X"), menu.Float("AddPlasticBtn", "Y")), menu.Float("AddPlasticBtn", "Size"), manager, nameof(MenuManager.AddPlastic));
        var rt = (RectTransform)gift.Transform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(1, 1);
        // Hidden from the start; the manager keeps the reference, so the button appears only once
        // something activates it.
        gift.GameObject.SetActive(false);
        manager.AddPlasticBtn = gift.GameObject;
        _ = ui;
    }

    /// <summary>A panel at the bottom: a caption on the left and a pill on the right that starts the play.</summary>
    static (GameObject panel, Text caption) GamePanel(GameHost host, RectTransform root, TuningFile menu, string name, MenuManager manager, string method)
    {
        float w = menu.Float(name, "Width"), h = menu.Float(name, "Height"), inset = menu.Float(name, "Inset");
        // Anchored to the middle of the bottom edge with a centred pivot, so Y is the height of
        // the panel's centre above the screen's bottom.
        var panel = SceneKit.Rect(host, name, root, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, menu.Float(name, "Y")), new Vector2(w, h));
        var bg = panel.GameObject.AddComponent<Image>();
        bg.Sprite = GameArt.Sprite("UI_Panel");
        bg.Type = ImageType.Sliced;
        // The background takes taps itself, so a tap beside the pill lands on the panel.
        bg.RaycastTarget = true;
        float captionW = menu.Float(name, "CaptionWidth");
        // Positions count from the panel's centre. With Width 600, Inset 30 and CaptionWidth 300
        // the caption is centred at -120 and starts at -270, 30 inside the left edge. A
        // ButtonWidth of 160 puts the pill at 190, ending at 270. Caption, button and two insets
        // together must not exceed the width, or the two overlap.
        var caption = SceneKit.Label(host, "Caption", panel, "", menu.Int(name, "CaptionFontSize"), new Vector2(-w / 2 + inset + captionW / 2, 0), new Vector2(captionW, h));
        caption.Alignment = TextAnchor.MiddleLeft;
        caption.Color = UiColors.Accent;
        caption.Bold = true;
        float bw = menu.Float(name, "ButtonWidth");
        MenuDialogShell.Pill(host, panel, "GoBtn", "Menu_Go", new Vector2(w / 2 - inset - bw / 2, 0), manager, method, bw);
        return (panel.GameObject, caption);
    }
}
