using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tidelog.Content;

/// <summary>The gentle stage under the lessons.</summary>
public sealed class TutorialStageRecord : IStageRow
{
    /// <summary>The chapter whose sea the tutorial is played in.</summary>
    public int Chapter { get; set; } = 1;
    public float MainSpeed { get; set; }
    public float Interval { get; set; }
    public BgmManager.BGM Bgm { get; set; }
    public List<string> Trash { get; set; } = new();
    /// <summary>Kinds with budgets far beyond what the lessons need: the stage must never clear itself.</summary>
    public List<StageFish> Fish { get; set; } = new();
}

/// <summary>content/tuning/tutorial.json: the lesson amounts, the stage and the layout of the dialog and hint panel.</summary>
public sealed class TutorialTables
{
    static readonly JsonSerializerOptions json = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    public required TuningFile File { get; init; }
    public required TutorialStageRecord Stage { get; init; }

    public const string FileName = "tutorial.json";

    public static TutorialTables Load(GameHost host) => Load(host.Device.ContentPath);

    public static TutorialTables Load(string contentPath) =>
        Tuning.Sections(contentPath, FileName, json, (tuning, file) => new TutorialTables { File = tuning, Stage = file.Part<TutorialStageRecord>("Stage") });
}
