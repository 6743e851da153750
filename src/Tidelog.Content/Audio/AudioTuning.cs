/*
 * Reads music tempos, sound levels and mixer snapshots from JSON into tables looked up by name.
 * Load opens the file and hands its stream to Parse, then turns a failed read or a bad value into
 * a ContentException that names the file. Parse fills the three tables in turn and checks the
 * tempos last. SoundBank takes the tracks and effect gains from the result, GameMixer the
 * snapshots.
 */
using System.Text.Json;

namespace Tidelog.Content.Audio;

/// <summary>The designer's numbers of the sound: content/tuning/audio.json.</summary>
public sealed class AudioTuning
{
    /// <summary>
    /// Both values are part of MusicCache's key, so changing either makes the loop render again.
    /// </summary>
    public sealed class Track
    {
        public float Bpm { get; init; }
        public float GainDb { get; init; }
    }

    public sealed class GroupMix
    {
        public float VolumeDb { get; init; }
        /// <summary>
        /// Matches the fallback in Parse, so keep the two equal; 22 kHz lies above hearing, which
        /// leaves the sound unmuffled.
        /// </summary>
        public float LowpassHz { get; init; } = 22000f;
    }

    /// <summary>"Music": track name → bpm and level.</summary>
    public Dictionary<string, Track> Music { get; } = new();
    /// <summary>"EffectGainDb": clip name → level in dB.</summary>
    public Dictionary<string, float> EffectGainDb { get; } = new();
    /// <summary>"Snapshots": snapshot name → mixer group name → its mix ("VolumeDb", "LowpassHz").</summary>
    public Dictionary<string, Dictionary<string, GroupMix>> Snapshots { get; } = new();

    public const string FileName = "audio.json";

    /// <summary>The content folder beside the executable.</summary>
    public static string DefaultContent => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The tuning of a content folder (the one beside the executable by default), read once through <see cref="Tuning"/>.</summary>
    public static AudioTuning Load(string? contentPath = null) =>
        Tuning.Table(contentPath ?? DefaultContent, FileName, (folder, file) =>
        {
            var path = Path.Combine(folder, "tuning", file);
            var name = ContentProblem.FileName("tuning/" + file);
            try
            {
                using var stream = File.OpenRead(path);
                return Parse(stream, name);
            }
            catch (Exception e) when (e is InvalidDataException or JsonException or IOException or UnauthorizedAccessException)
            {
                // Parse starts its own messages with the name and ": ", so that prefix is cut (the
                // 2 is the colon and space) to keep the name from appearing twice.
                var what = e is InvalidDataException && e.Message.StartsWith(name + ": ", StringComparison.Ordinal) ? e.Message[(name.Length + 2)..] : "cannot be read: " + e.Message;
                throw new ContentException(new(name, "", what), e);
            }
        });

    /// <summary>Reads the tuning (read by hand from a document: a typed deserializer costs tens of milliseconds at start-up).</summary>
    public static AudioTuning Parse(Stream json, string where = "audio tuning")
    {
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        // Outside the try below, so malformed JSON leaves as a JsonException, which Load also
        // catches.
        using var doc = JsonDocument.Parse(json, options);
        var root = doc.RootElement;
        var t = new AudioTuning();
        // Moves along with the reading, because the JSON getters' exceptions do not say which
        // section held the wrong kind of value.
        string section = "the file";
        try
        {
            if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"{where}: it is not a JSON object");
            section = "Music";
            if (root.TryGetProperty("Music", out var music))
                foreach (var m in music.EnumerateObject())
                    t.Music[m.Name] = new Track { Bpm = Number(m.Value, "Bpm", 0f), GainDb = Number(m.Value, "GainDb", 0f) };
            section = "EffectGainDb";
            if (root.TryGetProperty("EffectGainDb", out var gains))
                foreach (var g in gains.EnumerateObject()) t.EffectGainDb[g.Name] = g.Value.GetSingle();
            section = "Snapshots";
            if (root.TryGetProperty("Snapshots", out var snaps))
                foreach (var snap in snaps.EnumerateObject())
                {
                    var groups = new Dictionary<string, GroupMix>();
                    // Group names are not checked here; GameMixer throws on one its mixer lacks.
                    foreach (var g in snap.Value.EnumerateObject())
                        groups[g.Name] = new GroupMix { VolumeDb = Number(g.Value, "VolumeDb", 0f), LowpassHz = Number(g.Value, "LowpassHz", 22000f) };
                    t.Snapshots[snap.Name] = groups;
                }
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException)
        {
            throw new InvalidDataException($"{where}: {section} cannot be read: {e.Message}", e);
        }
        // The limits are exclusive: 20 and 300 fail, 20.5 passes. A missing Bpm was read as 0 and
        // fails too. SoundBank indexes Music by these names without checking.
        foreach (var name in MusicTracks.InTrackOrder)
            if (!t.Music.TryGetValue(name, out var track) || !(track.Bpm is > 20f and < 300f))
                throw new InvalidDataException($"{where}: Music.{name}.Bpm must be between 20 and 300");
        return t;
    }

    /// <summary>
    /// Only an absent property gives the fallback; a null or a string throws
    /// InvalidOperationException, which Parse reports with its section.
    /// </summary>
    static float Number(JsonElement obj, string name, float fallback) =>
        obj.TryGetProperty(name, out var v) ? v.GetSingle() : fallback;

    /// <summary>
    /// An unlisted clip plays at 0 dB, so the file needs only the exceptions.
    /// </summary>
    public float EffectGain(string name) => EffectGainDb.TryGetValue(name, out float db) ? db : 0f;
}

