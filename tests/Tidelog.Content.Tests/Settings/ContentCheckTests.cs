/*
 * Damages content folders in known ways and checks the exact complaint that comes back. Planted
 * rewrites one tuning file through a JSON edit, and Set makes that edit from a dotted path, so the
 * fault table can stay plain text. The same rules are exercised through the full run, the stamped
 * start check and a scene laid out directly. Parsed tuning is remembered per folder, so a test
 * that edits a folder it has already checked must call Tuning.Forget before checking again.
 */
using System.Text.Json.Nodes;
using Tidelog.Engine;
using Tidelog.Game;

namespace Tidelog.Content.Tests;

/// <summary>Content that would break the game is found before the first scene, each problem one line naming its file and key.</summary>
public class ContentCheckTests
{
    /// <summary>A content folder whose <paramref name="file"/> (under tuning/) is the shipped one changed by <paramref name="edit"/>.</summary>
    internal static string Planted(string file, Func<JsonNode?, JsonNode?> edit) => ContentKit.Content(dir =>
    {
        var path = Path.Combine(dir, "tuning", file);
        // The edit may change the tree in place and return it, as Set does, or hand back a
        // different root.
        var changed = edit(JsonNode.Parse(File.ReadAllText(path)));
        // JsonNode represents the JSON literal null as a C# null, so a null root is written out as
        // the word null, not as an empty file.
        File.WriteAllText(path, changed?.ToJsonString() ?? "null");
    });

    /// <summary>
    /// Follows a dotted path and changes what its last part names. "Movies.2.Shots.3.Layers.0"
    /// walks to Movies[2].Shots[3].Layers and then writes element 0. The root must not be null.
    /// </summary>
    static JsonNode? Set(JsonNode? root, string path, JsonNode? value)
    {
        var parts = path.Split('.');
        var at = root!;
        // A part that parses as an integer indexes an array, any other part is an object key. A
        // step that does not exist ends in an exception here or at the next access, so a row with
        // an outdated path fails loudly.
        foreach (var p in parts[..^1]) at = int.TryParse(p, out int i) ? at[i]! : at[p]!;
        var last = parts[^1];
        // The order of the cases matters: a number is taken as an array index first, then a null
        // value with a leading dash removes the key, and the rest is stored. A null without the
        // dash writes a JSON null, which is a different fault from a missing key.
        if (int.TryParse(last, out int n)) at[n] = value;
        else if (value is null && last.StartsWith('-')) at.AsObject().Remove(last[1..]);
        else at[last] = value;
        return root;
    }

    [Fact]
    public void The_shipped_content_is_sound_and_every_tuning_file_is_declared()
    {
        Assert.Empty(ContentCheck.Run(ContentKit.Shipped, languages: true));
        // Comparing the two whole lists catches a file on disk that the schema does not declare as
        // well as a declared name with no file. Both sides are sorted because the order of a
        // directory listing is not guaranteed.
        Assert.Equal(Directory.GetFiles(Path.Combine(ContentKit.Shipped, "tuning")).Select(Path.GetFileName).Order(StringComparer.Ordinal),
            TuningSchema.FileNames.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_start_skips_the_full_check_only_for_exactly_the_files_this_build_found_sound()
    {
        var cache = Tidelog.Tests.TempFolders.New("tidelog-content-stamps");
        var content = ContentKit.Content(_ => { });
        Assert.Empty(ContentCheck.AtStart(content, cache));
        // A clean check leaves exactly one stamp file in the cache folder. Its path is kept to
        // compare with the folder's content after the failed check.
        var stamp = Assert.Single(Directory.GetFiles(cache));
        Assert.Empty(ContentCheck.AtStart(content, cache));

        // The same folder edited: the stamp of the sound files does not cover it, and the tables' walks run again.
        var fish = Path.Combine(content, "tuning", "fish.json");
        // The edit goes through the parsed tree, so only School of the first fish changes and a
        // single problem can be expected below.
        var node = JsonNode.Parse(File.ReadAllText(fish))!;
        node["Fish"]![0]!["School"] = 0;
        File.WriteAllText(fish, node.ToJsonString());
        // The earlier checks may have left this folder's tables in memory. Without dropping them
        // the next check could judge the old fish values instead of the edited file.
        Tuning.Forget(content);
        Assert.Equal("content/tuning/fish.json: Fish[0].School must be at least 1, is 0", Assert.Single(ContentCheck.AtStart(content, cache)).ToString());
        // A failed check adds no stamp and leaves the earlier one in place.
        Assert.Equal([stamp], Directory.GetFiles(cache));
    }

    /// <summary>file, key path to change ("-Key" removes it), the new value as JSON, and what the one line must say.</summary>
    public static TheoryData<string, string, string?, string> Faults() => new()
    {
        // A zero, tiny or missing step once ate all memory in the map and the recycle room.
        { "rooms.json", "Map.PathDotSpacing", "0", "content/tuning/rooms.json: Map.PathDotSpacing must be at least 1, is 0" },
        { "rooms.json", "Map.PathDotSpacing", "1e-9", "content/tuning/rooms.json: Map.PathDotSpacing must be at least 1, is 1e-" },
        { "rooms.json", "Map.-PathDotSpacing", null, "content/tuning/rooms.json: Map.PathDotSpacing must be at least 1, is 0" },
        { "rooms.json", "Recycle.ShakeStep", "-0.08", "content/tuning/rooms.json: Recycle.ShakeStep must be at least 0.01, is -0.08" },
        { "rooms.json", "Recycle.ShakeStep", "1e-9", "content/tuning/rooms.json: Recycle.ShakeStep must be at least 0.01, is 1e-" },
        { "rooms.json", "Recycle.-ShakeStep", null, "content/tuning/rooms.json: Recycle.ShakeStep must be at least 0.01, is 0" },
        // A movie's null layer once aborted the game with a raw stack.
        { "movies.json", "Movies.2.Shots.3.Layers.0", "null", "content/tuning/movies.json: Movies[2].Shots[3].Layers[0] must be a value, is null" },
        { "movies.json", "Movies.0.Shots.0.Layers.0.Order", "\"x\"", "content/tuning/movies.json: Movies[0].Shots[0].Layers[0].Order cannot be read" },
        { "movies.json", "Movies.1.ShotSeconds", "0", "content/tuning/movies.json: Movies[1].ShotSeconds must be greater than 0, is 0" },
        { "menu.json", "-DAnimation", null, "content/tuning/menu.json: DAnimation is missing" },
        { "menu.json", "DAnimation.Period", "\"slow\"", "content/tuning/menu.json: DAnimation.Period must be a finite number, is \"slow\"" },
        { "intro.json", "Bubbles.Count", "-1", "content/tuning/intro.json: Bubbles.Count must be at least 0, is -1" },
        { "intro.json", "Bubbles.Colour", "1", "content/tuning/intro.json: Bubbles.Colour is not a key of this section" },
        { "hud.json", "Extra", "{}", "content/tuning/hud.json: Extra is not a section of this file" },
        { "d.json", "DInfo.FallingSpeedRatio", "0", "content/tuning/d.json: DInfo.FallingSpeedRatio must be greater than 0, is 0" },
        { "d.json", "DInfo.Bogus", "1", "content/tuning/d.json: DInfo.Bogus names no field of InfoParameters" },
        { "controls.json", "Controller.SlowRate", "true", "content/tuning/controls.json: Controller.SlowRate must be a finite number" },
        { "stages.json", "Stages.0.Fish.0.Waves", "\"many\"", "content/tuning/stages.json: Stages[0].Fish[0].Waves cannot be read" },
        { "challange.json", "Rounds.0", "null", "content/tuning/challange.json: Rounds[0] must be a value, is null" },
        { "world.json", "PassthoughCurve.0", "[1]", "content/tuning/world.json: PassthoughCurve[0] must hold 2 numbers" },
        { "audio.json", "Music", "3", "content/tuning/audio.json: " },
    };

    /// <summary>
    /// Each row gets a folder of its own, so faults cannot mix between rows.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void A_planted_fault_is_one_line_naming_the_file_the_key_and_what_is_wrong(string file, string key, string? value, string line)
    {
        // A C# null and the text "null" both reach Set as null; only the dash in the key tells
        // removal from storing a JSON null.
        var content = Planted(file, root => Set(root, key, value is null ? null : JsonNode.Parse(value)));
        var problems = ContentCheck.Run(content).Select(p => p.ToString()).ToList();
        // The match is on the start of the line, so a row can stop before text it does not fix:
        // the 1e-9 rows end at "is 1e-" whatever the exponent looks like. Other problems caused by
        // the same edit are allowed.
        Assert.Contains(problems, p => p.StartsWith(line, StringComparison.Ordinal));
        Assert.All(problems, p => Assert.DoesNotContain('\n', p));
    }

    [Theory]
    [InlineData("42")]
    [InlineData("[1,2]")]
    [InlineData("null")]
    [InlineData("{\"Movies\":")]
    public void A_movie_file_that_is_not_an_object_of_movies_is_named(string text)
    {
        // The text is written raw because Planted can only write a well-formed tree, and the last
        // case is cut off in the middle.
        var content = ContentKit.Content(dir => File.WriteAllText(Path.Combine(dir, "tuning", "movies.json"), text));
        // Single also demands that the unreadable file sets off no follow-on problems.
        var problem = Assert.Single(ContentCheck.Run(content));
        Assert.StartsWith("content/tuning/movies.json: cannot be read: ", problem.ToString());
    }

    [Fact]
    public void A_language_file_missing_a_key_or_broken_is_reported_but_only_when_asked()
    {
        var content = ContentKit.Content(dir =>
        {
            // This file parses but holds no entries, so a key found in another language file
            // counts as missing here, while the next one fails to parse at all.
            File.WriteAllText(Path.Combine(dir, "lang", "zh-CN.json"), "{\"items\":[]}");
            File.WriteAllText(Path.Combine(dir, "lang", "zh-TW.json"), "not json");
        });
        // Both language files are already damaged at this point, so an empty result shows that the
        // default run leaves them out.
        Assert.Empty(ContentCheck.Run(content));
        var lines = ContentCheck.Run(content, languages: true).Select(p => p.ToString()).ToList();
        Assert.Contains(lines, l => l.StartsWith("content/lang/zh-TW.json: ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("content/lang/zh-CN.json: ", StringComparison.Ordinal) && l.EndsWith(" is missing (another language file has it)", StringComparison.Ordinal));
    }

    [Fact]
    public void A_scene_run_checks_its_ranges_too_when_it_is_built_without_the_start_check()
    {
        var content = Planted("rooms.json", root => Set(root, "Map.PathDotSpacing", JsonNode.Parse("0")));
        // Layout is called directly with only a content path, so the range rule has to be applied
        // where the map's tuning is loaded. The message must be the same line the content check
        // gives.
        var e = Assert.Throws<ContentException>(() => MapScene.Layout(new GameHost { Device = new DeviceInfo { ContentPath = content } }));
        Assert.Equal("content/tuning/rooms.json: Map.PathDotSpacing must be at least 1, is 0", e.Message);
    }
}
