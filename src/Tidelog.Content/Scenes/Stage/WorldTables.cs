using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tidelog.Content;

/// <summary>One template of a falling background layer: its falling type and the pictures it picks from.</summary>
public sealed class BgTemplateRecord
{
    public BgObject.FallingType Type { get; set; }
    public List<string> Sprites { get; set; } = new();
    public float Scale { get; set; } = 1f;
    /// <summary>Where a <c>Fix</c> object appears (the others place themselves).</summary>
    public float X { get; set; }
    public float Y { get; set; }
    public float Angle { get; set; }
}

/// <summary>One beam of light with the bounds of its three walks.</summary>
public sealed class LightRecord
{
    public string Sprite { get; set; } = "LightBeam";
    public float ScaleY { get; set; } = 1f;
    public float MinScale { get; set; } = 1f;
    public float MaxScale { get; set; } = 1f;
    public float MinPosX { get; set; }
    public float MaxPosX { get; set; }
    public float MinAlpha { get; set; }
    public float MaxAlpha { get; set; }
}

/// <summary>The sea of one chapter.</summary>
public sealed class ChapterRecord
{
    public int Chapter { get; set; }
    public List<string> FarPictures { get; set; } = new();
    public List<BgTemplateRecord> CloseBg2 { get; set; } = new();
    public List<BgTemplateRecord> CloseBg1 { get; set; } = new();
    public List<LightRecord> Lights { get; set; } = new();
}

/// <summary>content/tuning/world.json: the chapters' seas and the looks around D, read once per content folder.</summary>
public sealed class WorldTables
{
    static readonly JsonSerializerOptions json = new() { Converters = { new JsonStringEnumConverter() } };

    public required TuningFile File { get; init; }
    public required List<ChapterRecord> Chapters { get; init; }
    /// <summary>The pass-through strength over its normalised time.</summary>
    public required AnimationCurve PassthoughCurve { get; init; }

    public static WorldTables Load(GameHost host) => Load(host.Device.ContentPath);

    public static WorldTables Load(string contentPath) => Tuning.Table(contentPath, "world.json", (path, name) =>
    {
        var file = Tuning.Of(path, name);
        var chapters = Tuning.Read<List<ChapterRecord>>(file.Node("Chapters"), json, file.Name, "Chapters");
        if (chapters.Count == 0) throw new ContentException(new(file.Name, "Chapters", "must hold at least one chapter"));
        var curve = Tuning.Read<List<float[]>>(file.Node("PassthoughCurve"), json, file.Name, "PassthoughCurve");
        var keys = new Keyframe[curve.Count];
        for (int i = 0; i < curve.Count; i++)
            keys[i] = curve[i].Length == 2 ? new Keyframe(curve[i][0], curve[i][1])
                : throw new ContentException(new(file.Name, $"PassthoughCurve[{i}]", $"must hold 2 numbers (a time and a strength), holds {curve[i].Length}"));
        if (keys.Length == 0) throw new ContentException(new(file.Name, "PassthoughCurve", "must hold at least one key"));
        return new WorldTables { File = file, Chapters = chapters, PassthoughCurve = new AnimationCurve(keys) };
    });

    /// <summary>The sea of a chapter; chapters without one of their own (and challenge play) get the first.</summary>
    public ChapterRecord Chapter(int chapter) => Chapters.FirstOrDefault(c => c.Chapter == chapter) ?? Chapters[0];
}
