using System.Numerics;
using Tidelog.Content.Art;
using Tidelog.Engine;
using Tidelog.Game;

namespace Tidelog.Content;

/// <summary>
/// D as the play scenes show it: the catalogues of colours and styles, D's parts with the components that
/// put the record's colour and style on them, the blink, and the trail.
/// </summary>
public static class DLooks
{
    /// <summary>Where each part sits on D (local units before D's own scale), back to front with its sorting order.</summary>
    static readonly (string name, Vector3 at, int order)[] Parts =
    {
        ("Trail", new Vector3(0, -0.05f, 0), 19),
        ("Style_", new Vector3(0, 0.05f, 0), 21),
        ("DLegs", new Vector3(0, 0.02f, 0), 22),
        ("DHead", new Vector3(0, 0.05f, 0), 23),
        ("DEyes", new Vector3(0, 0.18f, 0), 24),
        ("DLight", new Vector3(0, -0.02f, 0), 25),
        ("Style", new Vector3(0, 0.05f, 0), 26),
    };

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
    /// D's parts under <paramref name="d"/>, showing colour 0 and style 0 until their components apply the
    /// record's choice on the first frame; D blinks and trails its colour. Returns the parts by name.
    /// </summary>
    public static Dictionary<string, GameObject> BuildParts(GameHost host, GameObject d, int baseOrder = 0)
    {
        var tables = WorldTables.Load(host);
        var art = GameArt.Atlas;
        var parts = new Dictionary<string, GameObject>();
        foreach (var (name, at, order) in Parts)
        {
            var go = host.CreateObject(name, d.Transform);
            go.Transform.LocalPosition = at;
            parts[name] = go;
            if (name == "Trail")
            {
                var trail = go.AddComponent<TrailRenderer>();
                tables.File.Apply(trail, "Trail");
                trail.SortingOrder = baseOrder + order;
                go.AddComponent<ChangeDColor>().TrailColor = ChangeDColor.TrailColors[0];
                continue;
            }
            var sr = go.AddComponent<SpriteRenderer>();
            sr.SortingOrder = baseOrder + order;
            sr.Sprite = name switch
            {
                "Style" => art.Sprite(ArtCatalog.StyleFront(0)),
                "Style_" => art.Sprite(ArtCatalog.StyleBack(0)),
                _ => art.Sprite(name),
            };
            if (name.StartsWith("Style", StringComparison.Ordinal)) go.AddComponent<ChangeDStyle>();
            else go.AddComponent<ChangeDColor>();
        }
        var wink = d.AddComponent<DEyesWink>();
        wink.Eyes = parts["DEyes"];
        tables.File.Apply(wink, "DEyesWink");
        return parts;
    }
}
