using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tidelog.Content;

/// <summary>One wave kind of a theme: a fish of fish.json by <see cref="Kind"/>, or one of the challenge's own by <see cref="New"/>.</summary>
public sealed class ThemeFishRecord
{
    public int? Kind { get; set; }
    public string? New { get; set; }
}

/// <summary>One theme of content/tuning/challange.json.</summary>
public sealed class ThemeRecord
{
    public ChallangeStageThemeData.Theme StageTheme { get; set; }
    public Color OceanMaskColor { get; set; } = Color.White;
    public List<string> FarPictures { get; set; } = new();
    public List<BgTemplateRecord> CloseBg2 { get; set; } = new();
    public List<BgTemplateRecord> CloseBg1 { get; set; } = new();
    public List<ThemeFishRecord> Fish { get; set; } = new();
}

/// <summary>Where the challenge stands in the stage it is built from.</summary>
public sealed class ChallangeStageRecord
{
    /// <summary>How much farther below the view D starts, so that it arrives after the first theme is on.</summary>
    public float StartBelow { get; set; }
    /// <summary>The chapter whose beams of light hang over every theme.</summary>
    public int LightsOfChapter { get; set; } = 5;
    public List<string> Trash { get; set; } = new();
}

/// <summary>content/tuning/challange.json: the rounds, the themes and the challenge's own fish, read once per content folder.</summary>
public sealed class ChallangeTables
{
    static readonly JsonSerializerOptions json = new()
    {
        IncludeFields = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false), new ColorJson() },
    };

    public required TuningFile File { get; init; }
    public required ChallangeStageRecord Stage { get; init; }
    public required List<RoundData> Rounds { get; init; }
    public required List<ThemeRecord> Themes { get; init; }
    /// <summary>The challenge's own fish by sprite name ("Gulper" draws "ChallangeFish_Gulper").</summary>
    public required Dictionary<string, FishKind> NewFish { get; init; }

    public const string FileName = "challange.json";

    public static ChallangeTables Load(GameHost host) => Load(host.Device.ContentPath);

    public static ChallangeTables Load(string contentPath) => Tuning.Sections(contentPath, FileName, json, (tuning, file) => new ChallangeTables
    {
        File = tuning,
        Stage = file.Part<ChallangeStageRecord>("Stage"),
        Rounds = file.Part<List<RoundData>>("Rounds"),
        Themes = file.Part<List<ThemeRecord>>("Themes"),
        NewFish = file.Part<Dictionary<string, FishKind>>("NewFish"),
    });
}
