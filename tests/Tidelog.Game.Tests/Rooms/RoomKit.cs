/*
 * Supplies the scene pieces that the room tests share. Base comes first and returns the canvas for
 * further objects, Catalogues adds the style and colour sprites for rooms that show them, and
 * Dialog makes templates to be opened later.
 */
using System.Numerics;
using Tidelog.Engine;
using Tidelog.Game.Tests.Audio;

namespace Tidelog.Game.Tests.Rooms;

/// <summary>What the rooms share in their tests: the core with sound, a canvas, a scene manager and small sprites.</summary>
static class RoomKit
{
    /// <summary>
    /// The tests compare sprites by name, so the pixels stay blank: 4 by 4 at 4 bytes each is 64.
    /// </summary>
    public static Sprite S(string name) => new(name, new Texture(name, 4, 4, new byte[64]), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));
    /// <summary>
    /// Row("Style", 40) yields Style0 to Style39, so the number in a name is also its index.
    /// </summary>
    public static Sprite[] Row(string part, int n) => Enumerable.Range(0, n).Select(i => S($"{part}{i}")).ToArray();

    public static Canvas Base(GameHost h)
    {
        SoundRig.Build(h);
        var canvas = h.CreateObject("Canvas", rect: true).AddComponent<Canvas>();
        var m = h.CreateObject("TheSceneManager").AddComponent<TheSceneManager>();
        m.BlockMask = h.CreateTemplate("BlockMask", rect: true);
        return canvas;
    }

    public static void Catalogues(GameHost h)
    {
        var colours = h.CreateObject("DColorManager").AddComponent<DColorManager>();
        colours.ColorThumbnail = Row("ColorThumb", 8);
        colours.ColorEyes = Row("DEyes", 8);
        colours.ColorHead = Row("DHead", 8);
        colours.ColorLegs = Row("DLegs", 8);
        colours.ColorLight = Row("DLight", 8);
        var styles = h.CreateObject("DStyleManager").AddComponent<DStyleManager>();
        styles.StyleThumbnail = Row("StyleThumb", 40);
        styles.Styles = Row("Style", 40);
        styles.Styles_ = Row("Style_", 40);
    }

    /// <summary>A dialog template with its controller and, if given, its own component.</summary>
    public static GameObject Dialog<T>(GameHost h, string name) where T : Behaviour, new()
    {
        var t = h.CreateTemplate(name, rect: true);
        t.AddComponent<DialogController>();
        t.AddComponent<T>();
        return t;
    }

    /// <summary>
    /// Objects already marked for destruction are left out, so a replaced dialog or hint is not
    /// counted twice.
    /// </summary>
    public static int Count(GameHost h, string name) => h.AllObjects.Count(o => o.Name == name && !o.IsDestroyed && !o.IsMarkedForDestroy);
}
