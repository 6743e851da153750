using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tidelog.Content;

/// <summary>One picture of a shot and how it moves: keys over the shot's own time (0 at its start, 1 at its end).</summary>
public sealed class MovieLayerRecord
{
    /// <summary>A picture of the art atlas, or "@D" for D in the player's colour and style.</summary>
    public string Sprite { get; set; } = "";
    public int Order { get; set; }
    public bool Additive { get; set; }
    /// <summary>A colour of the palette by name (white when empty).</summary>
    public string Tint { get; set; } = "";
    /// <summary>[t, x, y] keys in world units.</summary>
    public List<float[]> Pos { get; set; } = new();
    /// <summary>[t, scale] keys.</summary>
    public List<float[]> Scale { get; set; } = new();
    /// <summary>[t, degrees] keys.</summary>
    public List<float[]> Angle { get; set; } = new();
    /// <summary>[t, opacity] keys.</summary>
    public List<float[]> Alpha { get; set; } = new();
}

public sealed class MovieShotRecord
{
    /// <summary>The language key of the shot's caption.</summary>
    public string Caption { get; set; } = "";
    public List<MovieLayerRecord> Layers { get; set; } = new();
}

/// <summary>One story movie: its scene, music, unlocks, the scene it leads to, and its shots.</summary>
public sealed class MovieRecord
{
    public string Scene { get; set; } = "";
    public BgmManager.BGM Bgm { get; set; }
    public string ToGoSceneInIntroWhenMovieOver { get; set; } = "";
    public int[] ActiveCharacterIndex { get; set; } = Array.Empty<int>();
    [Positive] public float ShotSeconds { get; set; } = 10f;
    /// <summary>Black fades into and out of every shot.</summary>
    [AtLeast(0)] public float FadeSeconds { get; set; } = 1f;
    public List<MovieShotRecord> Shots { get; set; } = new();

    public float Length => ShotSeconds * Shots.Count;
}

/// <summary>content/tuning/movies.json, read once per content folder.</summary>
public sealed class MovieTables
{
    static readonly JsonSerializerOptions json = new()
    {
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        TypeInfoResolver = ContentJson.Resolver,
    };

    public required List<MovieRecord> Movies { get; init; }

    public static MovieTables Load(string contentPath) => Tuning.Table(contentPath, "movies.json", Read);

    static MovieTables Read(string folder, string name)
    {
        // The file as the other tuning files are read (parsed once, named in every problem), then its one table.
        var file = Tuning.Of(folder, name);
        var movies = Tuning.Read<List<MovieRecord>>(file.Node("Movies"), json, file.Name, "Movies");
        for (int i = 0; i < movies.Count; i++) Check(movies[i], file.Name, $"Movies[{i}]");
        return new MovieTables { Movies = movies };
    }

    static void Check(MovieRecord m, string file, string at)
    {
        if (m.Shots.Count == 0) throw new ContentException(new(file, at + ".Shots", "must hold at least one shot"));
        for (int s = 0; s < m.Shots.Count; s++)
            for (int i = 0; i < m.Shots[s].Layers.Count; i++)
            {
                var l = m.Shots[s].Layers[i];
                var layer = $"{at}.Shots[{s}].Layers[{i}]";
                foreach (var (keys, width, what) in new[] { (l.Pos, 3, "Pos"), (l.Scale, 2, "Scale"), (l.Angle, 2, "Angle"), (l.Alpha, 2, "Alpha") })
                    for (int k = 0; k < keys.Count; k++)
                        if (keys[k].Length != width) throw new ContentException(new(file, $"{layer}.{what}[{k}]", $"must hold {width} numbers, holds {keys[k].Length}"));
                if (l.Pos.Count == 0) throw new ContentException(new(file, layer + ".Pos", "must hold at least one key"));
            }
    }

    public MovieRecord Movie(string scene) =>
        Movies.FirstOrDefault(m => m.Scene == scene) ?? throw new InvalidOperationException($"movies.json has no movie \"{scene}\".");
}
