using SkiaSharp;

namespace Tidelog.Content;

/// <summary>
/// What the story scenes share: D posed outside play (its parts in the record's colour and style, no
/// controller), the 24 entries' display objects with their thumbnails, and the palette as engine colours.
/// </summary>
public static class StoryFigures
{
    public const string File = "story.json";

    /// <summary>A palette colour by its field name ("CyanGlow", "Foam", …).</summary>
    public static Color PaletteColour(string name)
    {
        var field = typeof(Palette).GetField(name, System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            ?? throw new InvalidOperationException($"The palette has no colour \"{name}\".");
        return ((SKColor)field.GetValue(null)!).ToColor();
    }

    /// <summary>D's parts under a new object, at D's stage size; they take the record's colour and style on their first frame.</summary>
    public static GameObject D(GameHost host, string name, Transform? parent)
    {
        var d = host.CreateObject(name, parent);
        DLooks.BuildParts(host, d);
        return d;
    }

    /// <summary>The sprite parts of a posed D, for fades.</summary>
    public static readonly string[] DSpriteParts = ["Style_", "DLegs", "DHead", "DEyes", "DLight", "Style"];

    /// <summary>
    /// The scene's <see cref="CharacterManager"/>: per entry a display template (its picture bobbing
    /// gently, nudged by <see cref="DiaryModeAdjustPos"/> on the diary's screen) and its thumbnail.
    /// </summary>
    /// <param name="only">The one entry a scene will show, when it is known as the scene is built: the other
    /// entries keep their thumbnails but get no display template, so their pictures are not made ready.</param>
    public static CharacterManager Characters(GameHost host, TuningFile story, int? only = null)
    {
        var art = GameArt.Atlas;
        var manager = host.CreateObject("CharacterManager").AddComponent<CharacterManager>();
        float bob = story.Float("Character", "Bob"), period = story.Float("Character", "BobSeconds");
        int order = story.Int("Character", "SortingOrder");
        var adjust = new Vector3(story.Float("Character", "DiaryX"), story.Float("Character", "DiaryY"), 0);
        var clip = new AnimationClip("CharacterBob", loop: true)
            .SetCurve("Picture", AnimatedProperty.LocalPositionY, (0f, 0f), (period / 2, bob), (period, 0f));
        clip.Length = period;
        var controller = new AnimatorController("Character");
        controller.AddLayer().AddState("Bob", clip);
        for (int i = 0; i < ArtCatalog.StoryCount; i++)
        {
            manager.CharacterThumbnail[i] = art.Sprite(ArtCatalog.StoryThumb(i));
            if (only is int shown && shown != i) continue;
            var t = host.CreateTemplate("Character" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture));
            t.AddComponent<DiaryModeAdjustPos>().AdjustPos = adjust;
            t.AddComponent<Animator>().Controller = controller;
            var picture = host.CreateObject("Picture", t.Transform);
            var sr = picture.AddComponent<SpriteRenderer>();
            sr.Sprite = art.Sprite(ArtCatalog.StoryCharacter(i));
            sr.SortingOrder = order;
            manager.Character[i] = t;
        }
        return manager;
    }
}
