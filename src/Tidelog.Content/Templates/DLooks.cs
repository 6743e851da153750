namespace Tidelog.Content;

/// <summary>
/// D as the play scenes build it: the catalogues of colours and styles, D's parts with the components that
/// put the record's colour and style on them, the blink and the trail, and the whole D of a stage.
/// </summary>
public static class DLooks
{
    /// <summary>Where each part's drawing sits on D (local units before D's own size), back to front.</summary>
    static (string name, Vector3 at)[] Parts(PartLook l) =>
    [
        ("Style_", new Vector3(0, l.StyleBackY, 0)),
        ("DLegs", new Vector3(0, l.LegsY, 0)),
        ("DHead", new Vector3(0, l.HeadY, 0)),
        ("DEyes", new Vector3(0, l.EyesY, 0)),
        ("DLight", new Vector3(0, l.LightY, 0)),
        ("Style", new Vector3(0, l.StyleY, 0)),
    ];

    /// <summary>d.json "Body": D's size, its catch radius and how far below the view it starts.</summary>
    public sealed class Body
    {
        public float ColliderRadius, StartBelow, Size;
    }

    public static Body BodyOf(GameHost host)
    {
        var body = new Body();
        Tuning.Of(host, "d.json").Apply(body, "Body");
        return body;
    }

    /// <summary>d.json "Parts": the sorting orders of D's parts (trail first, then the parts back to front, then the marks) and where the marks sit.</summary>
    public sealed class PartLook
    {
        public int TrailOrder, FirstPartOrder, MarkOrder;
        public float TrailY, ShockX, ShockY, PadlockY, PadlockScale;
        /// <summary>Each drawing's height on the bell, in D's own units (before its size).</summary>
        public float StyleBackY, LegsY, HeadY, EyesY, LightY, StyleY;
    }

    static PartLook PartLookOf(GameHost host)
    {
        var look = new PartLook();
        Tuning.Of(host, "d.json").Apply(look, "Parts");
        return look;
    }

    /// <summary>The parts' places and order, for the scenes that show D as a figure (the locker room).</summary>
    public static IReadOnlyList<(string name, Vector3 at, int order)> PartLayoutOf(GameHost host)
    {
        var look = PartLookOf(host);
        return Parts(look).Select((p, i) => (p.name, p.at, look.FirstPartOrder + i)).ToArray();
    }

    /// <summary>The two catalogues of the scene, filled from the art atlas.</summary>
    public static (DColorManager colours, DStyleManager styles) BuildCatalogues(GameHost host)
    {
        var art = GameArt.Atlas;
        int n = Palette.DColors.Length;
        var colours = host.CreateObject("DColorManager").AddComponent<DColorManager>();
        colours.ColorThumbnail = Enumerable.Range(0, n).Select(i => (Sprite?)art.Sprite("DColorThumb_" + i)).ToArray();
        colours.ColorEyes = Enumerable.Range(0, n).Select(i => (Sprite?)art.Sprite(ArtCatalog.DPart("DEyes", i))).ToArray();
        colours.ColorHead = Enumerable.Range(0, n).Select(i => (Sprite?)art.Sprite(ArtCatalog.DPart("DHead", i))).ToArray();
        colours.ColorLegs = Enumerable.Range(0, n).Select(i => (Sprite?)art.Sprite(ArtCatalog.DPart("DLegs", i))).ToArray();
        colours.ColorLight = Enumerable.Range(0, n).Select(i => (Sprite?)art.Sprite(ArtCatalog.DPart("DLight", i))).ToArray();
        var styles = host.CreateObject("DStyleManager").AddComponent<DStyleManager>();
        styles.StyleThumbnail = Enumerable.Range(0, ArtCatalog.StyleCount).Select(i => (Sprite?)art.Sprite(ArtCatalog.StyleThumb(i))).ToArray();
        styles.Styles = Enumerable.Range(0, ArtCatalog.StyleCount).Select(i => (Sprite?)art.Sprite(ArtCatalog.StyleFront(i))).ToArray();
        styles.Styles_ = Enumerable.Range(0, ArtCatalog.StyleCount).Select(i => (Sprite?)art.Sprite(ArtCatalog.StyleBack(i))).ToArray();
        return (colours, styles);
    }

    /// <summary>
    /// D in a play scene, below the view until it rises to its start: its body, parts and effects, its
    /// manager with the numbers of d.json, and the hit, splash and damage templates it makes copies of.
    /// </summary>
    public static DManager Build(GameHost host, Camera cam)
    {
        var d = Tuning.Of(host, "d.json");
        var go = host.CreateObject("D");
        var shape = BodyOf(host);
        float below = shape.StartBelow;
        go.Transform.Position = new Vector3(0, -cam.ViewHeight / 2 - below, 0);
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        var col = go.AddComponent<CircleCollider2D>();
        col.Radius = shape.ColliderRadius;
        col.IsTrigger = true;
        float size = shape.Size;
        go.AddComponent<Animator>().Controller = StageAnimations.D(StageAnimations.MotionOf(host), size, PartLookOf(host).EyesY * size);
        BuildParts(host, go);

        var effects = Tuning.Of(host, EffectLooks.File);
        EffectLooks.BuildDEffects(host, go, effects);

        var dm = go.AddComponent<DManager>();
        d.Apply(dm.DInfo, "DInfo");
        d.Apply(dm.DAiming, "DAiming");
        d.Apply(dm.DHit, "DHit");
        d.Apply(dm.DUltimate, "DUltimate");
        dm.HitEffect = EffectLooks.Template<HitEffect>(host, effects, "HitEffect", "HitEffectParticleSystem", EffectLooks.Hit, EffectLooks.HitBubbles);
        dm.SplashEffect = EffectLooks.Template<SplashEffect>(host, effects, "SplashEffect", "SplashEffectParticleSystem", EffectLooks.Splash);
        return dm;
    }

    /// <summary>
    /// D's parts under <paramref name="d"/> at D's size, showing colour 0 and style 0 until their components
    /// apply the record's choice on the first frame; D blinks and trails its colour, and carries the shock
    /// mark and the overload padlock, hidden. Returns the parts by name.
    /// </summary>
    public static Dictionary<string, GameObject> BuildParts(GameHost host, GameObject d)
    {
        var tuning = Tuning.Of(host, "d.json");
        float size = BodyOf(host).Size;
        var look = PartLookOf(host);
        var parts = new Dictionary<string, GameObject>();

        var trail = host.CreateObject("Trail", d.Transform).AddComponent<TrailRenderer>();
        trail.Transform.LocalPosition = new Vector3(0, look.TrailY * size, 0);
        tuning.Apply(trail, "Trail");
        trail.StartWidth *= size;
        trail.Material = new Material(Shader.Find(Shader.SpritesDefault)!);
        trail.SortingOrder = look.TrailOrder;
        trail.GameObject.AddComponent<ChangeDColor>().TrailColor = ChangeDColor.TrailColors[0];
        parts["Trail"] = trail.GameObject;

        // Legs behind the bell, eyes and the lamp in front; the style piece wraps around both, in the bell's frame.
        var layout = Parts(look);
        for (int i = 0; i < layout.Length; i++)
        {
            var (name, at) = layout[i];
            var sprite = name switch
            {
                "Style" => GameArt.Sprite(ArtCatalog.StyleFront(0)),
                "Style_" => GameArt.Sprite(ArtCatalog.StyleBack(0)),
                _ => GameArt.Sprite(name),
            };
            var go = Part(host, d, name, sprite, at * size, size, look.FirstPartOrder + i);
            if (name.StartsWith("Style", StringComparison.Ordinal)) go.AddComponent<ChangeDStyle>();
            else go.AddComponent<ChangeDColor>();
            parts[name] = go;
        }
        var wink = d.AddComponent<DEyesWink>();
        wink.Eyes = parts["DEyes"];
        tuning.Apply(wink, "DEyesWink");
        parts["Shock"] = Part(host, d, "Shock", GameArt.Sprite("Shock"), new Vector3(look.ShockX, look.ShockY, 0) * size, size, look.MarkOrder);
        parts["OverloadLock"] = Part(host, d, "OverloadLock", GameArt.Sprite("OverloadLock"), new Vector3(0, look.PadlockY, 0) * size, size * look.PadlockScale, look.MarkOrder);
        parts["Shock"].SetActive(false);
        parts["OverloadLock"].SetActive(false);
        return parts;
    }

    static GameObject Part(GameHost host, GameObject d, string name, Sprite? sprite, Vector3 at, float scale, int order)
    {
        var go = host.CreateObject(name, d.Transform);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = new Vector3(scale, scale, 1);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.SortingOrder = order;
        return go;
    }
}
