namespace Tidelog.Content;

/// <summary>The pieces every screen is made of: camera, canvas, scene manager, images and labels.</summary>
public static class SceneKit
{
    public static Camera Camera(GameHost host)
    {
        var go = host.CreateObject("Main Camera");
        go.Tag = "MainCamera";
        var cam = go.AddComponent<Camera>();
        cam.BackgroundColor = Palette.Abyss.ToColor();
        return cam;
    }

    /// <summary>How far the camera stands in front of the picture plane: an orthographic view sees the same at any negative z.</summary>
    public const float CameraZ = -10;

    /// <summary>The scene's camera with its tuning section applied, in front of the picture plane; with the dialogs' blur when asked.</summary>
    public static Camera Camera(GameHost host, TuningFile tuning, string section, bool blur)
    {
        var cam = Camera(host);
        tuning.Apply(cam, section);
        cam.Transform.Position = new Vector3(0, 0, CameraZ);
        if (blur) cam.GameObject.AddComponent<BlurCamera>().Radius = 0;
        return cam;
    }

    public static Canvas Canvas(GameHost host)
    {
        var go = host.CreateObject("Canvas", rect: true);
        return go.AddComponent<Canvas>();
    }

    /// <summary>The scene's scene manager: a black fade and a full-screen, fully transparent block mask.</summary>
    public static TheSceneManager SceneManager(GameHost host)
    {
        var go = host.CreateObject("TheSceneManager");
        var manager = go.AddComponent<TheSceneManager>();
        Tuning.Of(host, "core.json").Apply(manager, "TheSceneManager");
        // One opaque black pixel, stretched over the screen.
        manager.fadeOutTexture = new Texture("Fade", 1, 1, [0, 0, 0, 255]);
        var mask = host.CreateTemplate("BlockMask", rect: true);
        ((RectTransform)mask.Transform).Stretch();
        var image = mask.AddComponent<Image>();
        image.Color = Color.Clear;
        image.RaycastTarget = true;
        manager.BlockMask = mask;
        return manager;
    }

    public static RectTransform Rect(GameHost host, string name, Transform parent, Vector2 position, Vector2 size)
    {
        var go = host.CreateObject(name, parent, rect: true);
        var rt = (RectTransform)go.Transform;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>A rectangle with its own anchors and pivot.</summary>
    public static RectTransform Rect(GameHost host, string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rt = Rect(host, name, parent, position, size);
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        return rt;
    }

    public static Image Image(GameHost host, string name, Transform parent, Sprite? sprite, Vector2 position, Vector2 size)
    {
        var image = Rect(host, name, parent, position, size).GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }

    public static Image FullScreenImage(GameHost host, string name, Transform parent, Sprite? sprite, Color color)
    {
        var image = Image(host, name, parent, sprite, Vector2.Zero, Vector2.Zero);
        ((RectTransform)image.Transform).Stretch();
        image.Color = color;
        return image;
    }

    /// <summary>A full-screen, fully transparent image that swallows every touch while it is shown.</summary>
    public static GameObject BlockMask(GameHost host, Transform parent, bool shown)
    {
        var mask = FullScreenImage(host, "BlockMask", parent, null, Color.Clear);
        mask.RaycastTarget = true;
        mask.GameObject.SetActive(shown);
        return mask.GameObject;
    }

    public static Text Label(GameHost host, string name, Transform parent, string value, int fontSize, Vector2 position, Vector2 size)
    {
        var text = Rect(host, name, parent, position, size).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        return text;
    }
}
