namespace Tidelog.Content;

/// <summary>
/// What the workshop's rooms (locker room, recycle, map) are built on: the camera over the stage's
/// 7.2 × 12.8 view, the canvas and the scene manager, the top bar with its way back to the menu, Esc that
/// closes the topmost dialog or goes back, and the full-screen block mask the machines raise while they
/// work. Numbers come from rooms.json.
/// </summary>
public static class Rooms
{
    public const string File = "rooms.json";

    public static TuningFile Tuning(GameHost host) => Content.Tuning.Of(host, File);

    /// <summary>One sprite of a machine: its place and scale in the machine's frame, its sorting order and how it starts.</summary>
    public readonly record struct Part(string Name, string Sprite, Vector3 At, float Scale, int Order, float Alpha = 1, bool Hidden = false, bool FlipX = false);

    /// <summary>A room's machine: its root placed and scaled in the world, its sprites in the order given.</summary>
    public static GameObject Machine(GameHost host, string name, float x, float y, float scale, params Part[] parts)
    {
        var machine = host.CreateObject(name);
        machine.Transform.Position = new Vector3(x, y, 0);
        machine.Transform.LocalScale = new Vector3(scale, scale, 1);
        foreach (var p in parts)
        {
            var sr = Sprite(host, p.Name, machine.Transform, p.Sprite, p.At, p.Scale, p.Order);
            if (p.Alpha != 1) sr.Color = Color.White with { A = p.Alpha };
            sr.FlipX = p.FlipX;
            if (p.Hidden) sr.GameObject.SetActive(false);
        }
        return machine;
    }

    /// <summary>How many sparkles a machine's burst throws; its animations show them by turns.</summary>
    public const int SparkleCount = 3;

    /// <summary>Where a machine's sparkles sit around a point: side by side, lifted by the rise, every other one shifted by the stagger.</summary>
    public sealed class SparkleLayout
    {
        public float Spacing, Rise, Stagger, Scale;
        public int Order;
    }

    /// <summary>The machine's sparkles around <paramref name="centre"/> (in its frame), hidden until its animation shows them.</summary>
    public static void Sparkles(GameHost host, Transform machine, Vector3 centre, SparkleLayout s)
    {
        for (int i = 0; i < SparkleCount; i++)
        {
            var at = centre + new Vector3((i - 1) * s.Spacing, s.Rise + (i % 2) * s.Stagger, 0);
            Sprite(host, "Sparkle" + i, machine, "Room_Sparkle", at, s.Scale, s.Order).GameObject.SetActive(false);
        }
    }

    /// <summary>A machine's animator: idle until <paramref name="parameter"/> is set, then at work; the caller adds the way back.</summary>
    public static (AnimatorController controller, AnimatorLayer layer, AnimatorState idle, AnimatorState work) MachineController(
        string name, string parameter, AnimationClip idle, string workState, AnimationClip work)
    {
        var c = new AnimatorController(name);
        c.AddBool(parameter);
        var layer = c.AddLayer();
        var idleState = layer.AddState(name, idle);
        var workingState = layer.AddState(workState, work);
        idleState.AddTransition(workingState).When(parameter);
        return (c, layer, idleState, workingState);
    }

    /// <summary>A room with a machine that dresses D: its layout (the rooms.json section named as the scene), its frame over its backdrop and D's catalogues.</summary>
    public static (T layout, Shell shell) Open<T>(GameHost host, string sceneName) where T : new()
    {
        var layout = Layout<T>(host, sceneName);
        var shell = Build(host, sceneName, sceneName + "_Bg");
        DLooks.BuildCatalogues(host);
        return (layout, shell);
    }

    /// <summary>A room's section of rooms.json read into its layout; a key that names no field is an error.</summary>
    public static T Layout<T>(GameHost host, string section) where T : new()
    {
        var layout = new T();
        Tuning(host).Apply(layout!, section);
        return layout;
    }

    public sealed record Shell(Camera Camera, Canvas Canvas, TheSceneManager SceneManager, FixedUI TopBar);

    /// <summary>The room's frame. <paramref name="backdrop"/> is a picture of the atlas drawn behind everything, or none.</summary>
    public static Shell Build(GameHost host, string sceneName, string? backdrop)
    {
        var rooms = Tuning(host);
        var cam = SceneKit.Camera(host, rooms, "RoomCamera", blur: false);
        if (backdrop is not null) Sprite(host, "RoomBg", null, backdrop, Vector3.Zero, 1f, rooms.Int("Room", "BackdropOrder"));
        var canvas = SceneKit.Canvas(host);
        var sceneManager = SceneKit.SceneManager(host);
        var bar = TopBar.Build(host, canvas, sceneName);
        var esc = host.CreateObject("EscapeKey").AddComponent<EscapeKey>();
        esc.OnBack.AddPersistentListener(bar, nameof(FixedUI.GotoMenu));
        return new Shell(cam, canvas, sceneManager, bar);
    }

    /// <summary>A world sprite of the atlas at a local place and scale with its sorting order.</summary>
    public static SpriteRenderer Sprite(GameHost host, string name, Transform? parent, string sprite, Vector3 at, float scale, int order)
    {
        var go = host.CreateObject(name, parent);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = new Vector3(scale, scale, 1);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = GameArt.Sprite(sprite);
        sr.SortingOrder = order;
        return sr;
    }

    /// <summary>The full-screen touch blocker the machines show while they work, hidden at first.</summary>
    public static GameObject BlockMask(GameHost host, Canvas canvas) => SceneKit.BlockMask(host, canvas.Transform, shown: false);

    /// <summary>A label in the rooms' ink, its text by key (or none).</summary>
    public static Text Label(GameHost host, string name, Transform parent, string key, int fontSize, Vector2 at, Vector2 size, bool accent = false)
    {
        var t = SceneKit.Label(host, name, parent, "", fontSize, at, size);
        t.Color = accent ? UiColors.Accent : UiColors.Ink;
        if (key.Length > 0) t.GameObject.AddComponent<LocalizedText>().key = key;
        return t;
    }

    /// <summary>A navy panel of the UI's look.</summary>
    public static Image Panel(GameHost host, string name, Transform parent, Vector2 at, Vector2 size)
    {
        var panel = SceneKit.Image(host, name, parent, GameArt.Sprite("UI_Panel"), at, size);
        panel.Type = ImageType.Sliced;
        return panel;
    }

    /// <summary>The finger the --autoplay bot plays with.</summary>
    public static ScriptedInput? BotFinger(GameHost host) => (host.InputSource as AutoplayInput)?.Pointer;
}
