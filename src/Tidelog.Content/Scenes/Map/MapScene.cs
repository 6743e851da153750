/*
 * Builds the chapter map as one tall scrolling column and wires it to MapManager. Build works out
 * the height of a page, lays out the viewport and its content, has Page fill each chapter, then
 * adds the marker, the manager, the page dots and the hint template. The page height is the shared
 * measure: it sizes the content, places the pages and is handed to the manager. Stage buttons and
 * fog are named by stage number and told apart by tag. Creation order counts throughout, since
 * later siblings draw over earlier ones.
 */
using System.Globalization;

namespace Tidelog.Content;

/// <summary>The map's numbers (rooms.json "Map"); a stage's place on its page by its level (1 to 4).</summary>
public sealed class MapLayout
{
    /// <summary>
    /// TopInset is the strip left free for the top bar, and a page's height is the reference height
    /// less this. BannerY counts downwards from a page's top edge, while stage places count upwards
    /// from its bottom.
    /// </summary>
    public float TopInset, BannerY, BannerWidth, BannerHeight, BannerTitleWidth, ButtonSize, PressedScale, FogWidth, FogHeight, MarkerWidth, MarkerHeight, MarkerY;
    /// <summary>
    /// Zero gives a map with no pages and no page dots. Each page up to this number looks up its
    /// own sea and far pictures and its own chapter title.
    /// </summary>
    [AtLeast(0)] public int PageCount;
    public int BannerFontSize, LabelFontSize, HintFontSize;
    /// <summary>
    /// The same places serve every page. Page reads entries 0 to 3 of both, so fewer than four in
    /// either makes the build throw as soon as there is a page.
    /// </summary>
    public float[] StageX = [], StageY = [];
    public float PathDotSize, VeilHeight, DotX, DotY, DotSpacing, DotSize, HintY, HintWidth, HintHeight;
    /// <summary>Reference pixels between the dots of a path: the path's length is divided by it.</summary>
    [AtLeast(1)] public float PathDotSpacing;
    public float ScrollSensitivity, DecelerationRate, MarkerPulse, MarkerSeconds;
}

/// <summary>
/// "Map": the five chapter pages, each over its chapter's sea (the backdrop and far pictures the stages
/// show), in a vertical scroll area below the top bar: chapter 1 at the bottom, later chapters reached by
/// moving the content down. Each page carries its four stage buttons along a dotted path, fog over each,
/// and a banner with the chapter's name; the page indicators sit at the right edge.
/// </summary>
public static class MapScene
{
    public const string Name = SceneRoads.Map;

    public static MapLayout Layout(GameHost host) => Rooms.Layout<MapLayout>(host, "Map");

    public static void Build(GameHost host, bool autoplay)
    {
        var l = Layout(host);
        var shell = Rooms.Build(host, Name, null);
        var canvas = shell.Canvas.Transform;
        // With a reference height of 1920 and an inset of 160 a page is 1760 high, which is the
        // viewport's height at the reference size.
        float page = shell.Canvas.ReferenceResolution.Y - l.TopInset;

        // The shell has already put its own objects on the canvas, so the backdrop has to be moved
        // behind them. The viewport's index of 1 further down counts on the backdrop being at 0.
        SceneKit.FullScreenImage(host, "Backdrop", canvas, GameArt.Sprite("White"), Palette.Abyss.ToColor()).Transform.SetAsFirstSibling();
        var viewport = SceneKit.Image(host, "MapViewport", canvas, GameArt.Sprite("White"), Vector2.Zero, Vector2.Zero);
        viewport.RectTransform.AnchorMin = Vector2.Zero;
        viewport.RectTransform.AnchorMax = Vector2.One;
        viewport.RectTransform.OffsetMin = Vector2.Zero;
        viewport.RectTransform.OffsetMax = new Vector2(0, -l.TopInset);
        viewport.Color = Color.Clear;
        // The image is invisible but must take rays, so that a drag over an empty piece of the map
        // still scrolls it.
        viewport.RaycastTarget = true;
        viewport.GameObject.AddComponent<RectMask2D>();
        // The scroll area comes before the top bar, so the bar stays over it.
        viewport.Transform.SetSiblingIndex(1);
        float width = shell.Canvas.ReferenceResolution.X;
        // Anchored and pivoted at the bottom centre, so at position zero the viewport shows
        // chapter 1 and the rest stands above. Five pages of 1760 make 8800.
        var content = SceneKit.Rect(host, "MapContent", viewport.Transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(width, page * l.PageCount));
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.Movement = ScrollRect.MovementType.Clamped;
        scroll.ScrollSensitivity = l.ScrollSensitivity;
        scroll.DecelerationRate = l.DecelerationRate;

        for (int chapter = 1; chapter <= l.PageCount; chapter++) Page(host, content, chapter, page, width, l);
        // One marker serves the whole map. It is a child of the content, so it scrolls along, and
        // it comes after the pages, so it draws over them.
        var marker = SceneKit.Image(host, StageSelector.MarkerName, content, GameArt.Sprite("Map_Marker"), new Vector2(0, l.MarkerY), new Vector2(l.MarkerWidth, l.MarkerHeight));
        marker.GameObject.AddComponent<Animator>().Controller = MarkerPulse(l);

        var map = host.CreateObject("MapManager").AddComponent<MapManager>();
        map.MapContent = content.GameObject;
        // Has to be the height the pages were placed with, or the manager's idea of a page would
        // not match the content.
        map.StageHeight = page;
        var dots = SceneKit.Rect(host, "StagePageHint", canvas, new Vector2(l.DotX, l.DotY), new Vector2(l.DotSize, l.DotSize));
        // Index i belongs to chapter i + 1, and the dots rise from the bottom as the pages do: a
        // spacing of 30 puts them at 0, 30, 60 and so on.
        map.StagePageHint = Enumerable.Range(0, l.PageCount)
            .Select(i => (Image?)SceneKit.Image(host, "PageHint" + (i + 1), dots, GameArt.Sprite("Map_PageDot"), new Vector2(0, i * l.DotSpacing), new Vector2(l.DotSize, l.DotSize)))
            .ToArray();
        map.StageHintText = HintTemplate(host, l);

        if (autoplay) host.CreateObject("MapBot").AddComponent<MapBot>().Pointer = Rooms.BotFinger(host);
    }

    /// <summary>One chapter's page: its sea, its banner, the dotted path, its four stage buttons and their fog.</summary>
    static void Page(GameHost host, RectTransform content, int chapter, float height, float width, MapLayout l)
    {
        // Pages stack upwards from the content's bottom: with a height of 1760, chapter 3 starts
        // at 3520.
        var rt = SceneKit.Rect(host, "Page" + chapter, content, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, (chapter - 1) * height), new Vector2(width, height));
        var sea = SceneKit.Image(host, "Sea", rt, GameArt.Sprite("OceanBg_" + chapter), Vector2.Zero, Vector2.Zero);
        sea.RectTransform.Stretch();
        // The far picture as the stages show it: the view's whole width, standing on the page's floor; its
        // faded top reaches under the page above.
        var farPicture = GameArt.Sprite($"FarBg_{chapter}_a");
        // Keeps the picture's proportions: at a width of 1080, a region of 540 by 300 becomes 600
        // high. Multiplying by the float width first also keeps the division from being done in
        // integers.
        var farSize = new Vector2(width, width * farPicture.Region.Height / farPicture.Region.Width);
        var far = SceneKit.Rect(host, "Far", rt, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, farSize);
        var farImage = far.GameObject.AddComponent<Image>();
        farImage.Sprite = farPicture;
        farImage.RaycastTarget = false;
        // Stretched between the page's top corners, so the width of 0 means no extra width; it
        // hangs VeilHeight down from the top edge.
        var veil = SceneKit.Rect(host, "Veil", rt, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, l.VeilHeight));
        var veilImage = veil.GameObject.AddComponent<Image>();
        veilImage.Sprite = GameArt.Sprite("Map_Veil");
        veilImage.RaycastTarget = false;

        var banner = SceneKit.Rect(host, "Banner", rt, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -l.BannerY), new Vector2(l.BannerWidth, l.BannerHeight));
        var bannerImage = banner.GameObject.AddComponent<Image>();
        bannerImage.Sprite = GameArt.Sprite("UI_Panel");
        bannerImage.Type = ImageType.Sliced;
        bannerImage.RaycastTarget = false;
        Rooms.Label(host, "Title", banner, "Map_Chapter" + chapter, l.BannerFontSize, Vector2.Zero, new Vector2(l.BannerTitleWidth, l.BannerHeight), accent: true).Bold = true;

        // Level n is at index n - 1. As all pages share these places, at[3] less one page height
        // is the last stage of the page below, seen from this page: a Y of 1500 becomes -260 when
        // a page is 1760 high.
        var at = new Vector2[4];
        for (int level = 1; level <= 4; level++) at[level - 1] = new Vector2(l.StageX[level - 1], l.StageY[level - 1]);
        // The path from the last stage of the page below, then between this page's stages.
        if (chapter > 1) Path(host, rt, at[3] - new Vector2(0, height), at[0], l);
        for (int i = 0; i < 3; i++) Path(host, rt, at[i], at[i + 1], l);
        // Buttons come after the paths and fog after all the buttons. Merging the two loops would
        // let a later button draw over an earlier stage's fog.
        for (int level = 1; level <= 4; level++) StageButton(host, rt, chapter, level, at[level - 1], l);
        for (int level = 1; level <= 4; level++) Fog(host, rt, chapter * 10 + level, at[level - 1], l);
    }

    /// <summary>
    /// Places an object by its centre, measured from the middle of the page's bottom edge; paths,
    /// buttons and fog share this so that they line up.
    /// </summary>
    static RectTransform OnPage(GameHost host, string name, RectTransform page, Vector2 at, Vector2 size) =>
        SceneKit.Rect(host, name, page, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), at, size);

    static void Path(GameHost host, RectTransform page, Vector2 from, Vector2 to, MapLayout l)
    {
        float length = Vector2.Distance(from, to);
        // Only the stretch between the two buttons' rims is filled: a length of 400, buttons of
        // 120 and a spacing of 40 give 280 / 40 = 7 dots. The fraction is dropped, and there is at
        // least one dot even when the buttons touch.
        int dots = Math.Max(1, (int)((length - l.ButtonSize) / l.PathDotSpacing));
        for (int i = 0; i < dots; i++)
        {
            // Each dot sits in the middle of its equal share of the free stretch, as a fraction of
            // the whole length. In that example the first is at (60 + 20) / 400 = 0.2 and the last
            // at 0.8. If the buttons overlap, the single dot falls at 0.5.
            float t = (l.ButtonSize / 2 + (i + 0.5f) * (length - l.ButtonSize) / dots) / length;
            var dot = OnPage(host, "PathDot", page, Vector2.Lerp(from, to, t), new Vector2(l.PathDotSize, l.PathDotSize)).GameObject.AddComponent<Image>();
            dot.Sprite = GameArt.Sprite("Map_PathDot");
            dot.RaycastTarget = false;
        }
    }

    static void StageButton(GameHost host, RectTransform page, int chapter, int level, Vector2 at, MapLayout l)
    {
        // Chapter 3, level 2 is stage 32. The number stays unambiguous only while a chapter has
        // fewer than ten levels.
        int stage = chapter * 10 + level;
        // The stage number is the object's name, written the same in every culture. The stage's
        // fog has the same name, so a search by name alone can find either; the tag decides.
        var rt = OnPage(host, stage.ToString(CultureInfo.InvariantCulture), page, at, new Vector2(l.ButtonSize, l.ButtonSize));
        rt.GameObject.Tag = MapManager.StageButtonTag;
        var face = rt.GameObject.AddComponent<Image>();
        face.Sprite = GameArt.Sprite("Map_StageBtn");
        face.RaycastTarget = true;
        var selector = rt.GameObject.AddComponent<StageSelector>();
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick.AddPersistentListener(selector, nameof(StageSelector.SelectTheStage));
        var chosen = SceneKit.Image(host, StageSelector.PressedName, rt, GameArt.Sprite("Map_StageBtnDown"), Vector2.Zero, new Vector2(l.ButtonSize * l.PressedScale, l.ButtonSize * l.PressedScale));
        chosen.GameObject.SetActive(false);
        var label = Rooms.Label(host, "Label", rt, "", l.LabelFontSize, Vector2.Zero, new Vector2(l.ButtonSize, l.ButtonSize));
        // Written straight into the text as "3-2", not through a text key.
        label.Value = chapter.ToString(CultureInfo.InvariantCulture) + "-" + level.ToString(CultureInfo.InvariantCulture);
        label.Bold = true;
    }

    static void Fog(GameHost host, RectTransform page, int stage, Vector2 at, MapLayout l)
    {
        var rt = OnPage(host, stage.ToString(CultureInfo.InvariantCulture), page, at, new Vector2(l.FogWidth, l.FogHeight));
        rt.GameObject.Tag = MapManager.FogTag;
        var fog = rt.GameObject.AddComponent<Image>();
        fog.Sprite = GameArt.Sprite("Map_Fog");
        // Presses go through the fog to the button beneath, so fog by itself does not keep a stage
        // from being chosen.
        fog.RaycastTarget = false;
    }

    /// <summary>The "move to stage" line: shows a while, fades and removes itself; a new one replaces it.</summary>
    static GameObject HintTemplate(GameHost host, MapLayout l)
    {
        var root = host.CreateTemplate("StageHintText", rect: true);
        var rt = (RectTransform)root.Transform;
        rt.SizeDelta = new Vector2(l.HintWidth, l.HintHeight);
        rt.AnchoredPosition = new Vector2(0, l.HintY);
        var label = root.AddComponent<Text>();
        label.FontSize = l.HintFontSize;
        label.Bold = true;
        label.Color = UiColors.Accent;
        var hint = root.AddComponent<HintText>();
        hint.Hint = label;
        // The hint's times come from the menu dialogs' tuning, not from the map's layout.
        MenuDialogShell.Tuning(host).Apply(hint, "HintTextTimes");
        return root;
    }

    static AnimatorController MarkerPulse(MapLayout l)
    {
        var c = new AnimatorController("CurrentSelect");
        float p = l.MarkerPulse, t = l.MarkerSeconds;
        // The empty path means the animator's own object. The first and last keys are equal, so
        // the loop has no jump: with a pulse of 1.2 over 0.8 seconds the scale is 1 at 0, 1.2 at
        // 0.4 and 1 again at 0.8.
        var clip = new AnimationClip("MarkerPulse", loop: true)
            .SetLocalScale("", (0f, Vector3.One), (t / 2, new Vector3(p, p, 1)), (t, Vector3.One));
        clip.Length = t;
        c.AddLayer().AddState("MarkerPulse", clip);
        return c;
    }
}
