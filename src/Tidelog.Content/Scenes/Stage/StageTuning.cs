using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tidelog.Content;

/// <summary>What a play scene takes from a stage row: its pace, music and waves.</summary>
public interface IStageRow
{
    float MainSpeed { get; }
    float Interval { get; }
    BgmManager.BGM Bgm { get; }
    List<string> Trash { get; }
    List<StageFish> Fish { get; }
}

/// <summary>One story stage of content/tuning/stages.json.</summary>
public sealed class StageRecord : IStageRow
{
    /// <summary>
    /// Not part of IStageRow: StageScene.Build passes the number to the play scene separately, as
    /// Options.Stage. It is also the key that StageTables.Stage searches by.
    /// </summary>
    public int Number { get; set; }
    public float MainSpeed { get; set; }
    public float Interval { get; set; }
    public BgmManager.BGM Bgm { get; set; }
    public List<StageFish> Fish { get; set; } = new();
    public List<string> Trash { get; set; } = new();
}

public sealed class StageFish
{
    public int Kind { get; set; }
    /// <summary>How many waves carry this fish: a count.</summary>
    [AtLeast(0)] public int Waves { get; set; }
}

/// <summary>One fish kind of content/tuning/fish.json (template fields plus its look).</summary>
public sealed class FishKind
{
    public int FishIndex { get; set; }
    public string Name { get; set; } = "";
    public FishObject.SwimType type { get; set; }
    public string Body { get; set; } = "oval";
    public string Pattern { get; set; } = "plain";
    public string BodyColor { get; set; } = "";
    public string AccentColor { get; set; } = "";
    public float Width { get; set; } = 1;
    public float Height { get; set; } = 0.6f;
    /// <summary>Fish swimming side by side in one wave (a loop makes each).</summary>
    [AtLeast(1)] public int School { get; set; } = 1;
    public float Speed { get; set; } = 100;
    public float Distance { get; set; } = 1;
    public float EscapeSpeedRatio { get; set; } = 2;
    public float SinFrequency { get; set; } = 5;
    public float Magnitude { get; set; } = 0.05f;
    public FishObject.InitPosXType initPosXType { get; set; } = FishObject.InitPosXType.CAMERA;
    public float ColliderRadius { get; set; } = 0.3f;

    /// <summary>This kind swimming alone (a school of one), every other setting kept: a field added later comes along.</summary>
    public FishKind Single()
    {
        // The row in the table is shared, so the change is made on a copy: a kind with School 5
        // and Speed 100 yields School 1 and Speed 100, while the table keeps 5. A shallow clone is
        // enough as long as the properties are numbers, enums and strings; a list added later
        // would be shared between both.
        var one = (FishKind)MemberwiseClone();
        one.School = 1;
        return one;
    }
}

/// <summary>One trash kind of content/tuning/trash.json.</summary>
public sealed class TrashKind
{
    public string Name { get; set; } = "";
    public TrashObject.RotateType rotateType { get; set; }
    public float Width { get; set; } = 0.5f;
    public float Height { get; set; } = 0.5f;
    public string Color { get; set; } = "";
    public string Shape { get; set; } = "can";
}

/// <summary>The stage tables, read once per content folder through <see cref="Tuning"/>.</summary>
public sealed class StageTables
{
    /// <summary>
    /// The converter lets the files write enums by name. A name the enum lacks raises a
    /// JsonException, which Read reports with the file's path.
    /// </summary>
    static readonly JsonSerializerOptions json = new()
    {
        PropertyNameCaseInsensitive = false,
        Converters = { new JsonStringEnumConverter() },
        TypeInfoResolver = ContentJson.Resolver,
    };

    public required IReadOnlyList<StageRecord> Stages { get; init; }
    public required IReadOnlyList<FishKind> Fish { get; init; }
    public required IReadOnlyList<TrashKind> Trash { get; init; }
    public required TuningFile D { get; init; }
    public required TuningFile Hud { get; init; }

    /// <summary>
    /// The three wrappers mirror the root of their files: an object with one named list, not a bare
    /// array.
    /// </summary>
    internal sealed class StagesFile { public List<StageRecord> Stages { get; set; } = new(); }
    internal sealed class FishFile { public List<FishKind> Fish { get; set; } = new(); }
    internal sealed class TrashFile { public List<TrashKind> Trash { get; set; } = new(); }

    public static StageTables Load(GameHost host) => Load(host.Device.ContentPath);

    /// <summary>
    /// The name "stages.json" is used twice, for the whole set here and for the raw list inside;
    /// the two calls differ only in result type and factory.
    /// </summary>
    public static StageTables Load(string contentPath) => Tuning.Table(contentPath, "stages.json", (path, _) => new StageTables
    {
        Stages = Tuning.Table(path, "stages.json", Read<StagesFile>).Stages,
        Fish = Tuning.Table(path, "fish.json", Read<FishFile>).Fish,
        Trash = Tuning.Table(path, "trash.json", Read<TrashFile>).Trash,
        D = Tuning.Of(path, "d.json"),
        Hud = Tuning.Of(path, "hud.json"),
    });

    // Straight from the text, as fast as the source-generated reader goes: these files are read at start.
    static T Read<T>(string contentPath, string file)
    {
        var name = ContentProblem.FileName("tuning/" + file);
        string text;
        try { text = ContentFiles.ReadText(Path.Combine(contentPath, "tuning", file)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(new(name, "", "cannot be read: " + ContentFiles.Brief(e)), e);
        }
        return Tuning.Read(() => JsonSerializer.Deserialize<T>(text, json), text.Trim() == "null", name, "", ranges: !ContentCheck.FoundSound(contentPath));
    }

    /// <summary>
    /// Scans the list in order: the first row wins if a number occurs twice, and an unknown number
    /// gives null, which the caller has to handle.
    /// </summary>
    public StageRecord? Stage(int number) => Stages.FirstOrDefault(s => s.Number == number);
}
