/*
 * Covers how build settings and tuning files become typed values, and which errors name the
 * offending file, key or variable. Load takes its environment lookup as a function, so the tests
 * pass lambdas and leave the process environment alone. Two theories mark the border of
 * TuningFile.TryPlain: what it accepts must equal the serializer's result, and the rest it must
 * decline. The last test follows shipped values all the way into a booted scene.
 */
namespace Tidelog.Content.Tests;

public class SettingsTests
{
    [Fact]
    public void The_pass_phrase_comes_from_the_build_settings_unless_the_environment_overrides_it()
    {
        var content = ContentKit.Content();
        var shipped = BuildSettings.Load(content, _ => null);
        Assert.Equal(25, shipped.SavePassPhrase.Length);
        // The lookup answers for one variable name only, so this passes only if Load asks for
        // exactly that name.
        Assert.Equal("other phrase", BuildSettings.Load(content, v => v == BuildSettings.PassPhraseVariable ? "other phrase" : null).SavePassPhrase);
        Assert.Equal(shipped.SavePassPhrase, BuildSettings.Load(content, _ => "").SavePassPhrase);
    }

    [Fact]
    public void Settings_without_a_pass_phrase_or_unreadable_settings_stop_the_start()
    {
        // Valid JSON without a phrase, together with a lookup that finds nothing, leaves no source
        // for it. The error must name the variable that could supply one.
        var empty = ContentKit.Content(dir => File.WriteAllText(BuildSettings.PathIn(dir), "{\"ProductName\":\"Tidelog\"}"));
        Assert.Contains(BuildSettings.PassPhraseVariable, Assert.Throws<InvalidOperationException>(() => BuildSettings.Load(empty, _ => null)).Message);
        var broken = ContentKit.Content(dir => File.WriteAllText(BuildSettings.PathIn(dir), "{"));
        Assert.Contains("build.json", Assert.Throws<InvalidOperationException>(() => BuildSettings.Load(broken, _ => null)).Message);
    }

    [Fact]
    public void A_tuning_key_that_names_no_field_is_an_error()
    {
        var content = ContentKit.Content(dir => File.WriteAllText(Path.Combine(dir, "tuning", "core.json"), "{\"BgmManager\":{\"Duraton\":2}}"));
        // Loading lies outside the Throws below, so it has to succeed: an unknown key is found
        // only when a section is applied to an object with known fields.
        var tuning = Tuning.Of(content, "core.json");
        var e = Assert.Throws<ContentException>(() => tuning.Apply(new Tidelog.Game.DisposableController(), "BgmManager"));
        Assert.Contains("Duraton", e.Message);
    }

    /// <summary>
    /// JSON text paired with the type to read it as. The colour rows vary key order and leave out
    /// or include A, and a MinMax may be a single number or an object.
    /// </summary>
    public static TheoryData<string, Type> PlainValues() => new()
    {
        { "1.25", typeof(float) }, { "-3", typeof(float) }, { "7", typeof(int) }, { "2.5", typeof(double) }, { "true", typeof(bool) },
        { "false", typeof(bool?) }, { "\"text\"", typeof(string) }, { "\"Space\"", typeof(Tidelog.Engine.Key) }, { "\"Enter\"", typeof(Tidelog.Engine.Key?) },
        { "\"#5CF2FF\"", typeof(Tidelog.Engine.Color) }, { "\"#5CF2FF80\"", typeof(Tidelog.Engine.Color) },
        { "{\"R\":0.1,\"G\":0.2,\"B\":0.3}", typeof(Tidelog.Engine.Color) }, { "{\"B\":0.3,\"R\":0.1,\"G\":0.2,\"A\":0.5}", typeof(Tidelog.Engine.Color) },
        { "0.75", typeof(Tidelog.Engine.MinMax) }, { "{\"Min\":1,\"Max\":2.5}", typeof(Tidelog.Engine.MinMax) },
    };

    [Theory]
    [MemberData(nameof(PlainValues))]
    public void Plain_values_are_read_without_the_serializer_exactly_as_it_reads_them(string json, Type type)
    {
        var node = System.Text.Json.Nodes.JsonNode.Parse(json);
        Assert.True(TuningFile.TryPlain(node, type, out var plain));
        // The expected value is computed by the serializer with the same options, so a change to a
        // converter must be matched in TryPlain or this fails.
        Assert.Equal(System.Text.Json.JsonSerializer.Deserialize(node, type, TuningFile.json), plain);
    }

    /// <summary>
    /// Each row is close to a plain value but breaks one condition: 1e39 is beyond the largest
    /// float (about 3.4e38), "space" differs from "Space" in case, and the second colour lacks B.
    /// The method must return false instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("1.5", typeof(int))]
    [InlineData("\"1\"", typeof(float))]
    [InlineData("1", typeof(Tidelog.Engine.Key))]
    [InlineData("\"1\"", typeof(Tidelog.Engine.Key))]
    [InlineData("\"space\"", typeof(Tidelog.Engine.Key))]
    [InlineData("1e39", typeof(float))]
    [InlineData("{\"R\":1}", typeof(Tidelog.Engine.Color))]
    [InlineData("{\"R\":1,\"G\":1,\"A\":1}", typeof(Tidelog.Engine.Color))]
    [InlineData("{\"Min\":1,\"Most\":2}", typeof(Tidelog.Engine.MinMax))]
    [InlineData("null", typeof(string))]
    [InlineData("[1,2]", typeof(int[]))]
    [InlineData("{\"X\":1,\"Y\":2}", typeof(System.Numerics.Vector2))]
    public void Anything_else_is_left_to_the_serializer_and_its_rules(string json, Type type) =>
        Assert.False(TuningFile.TryPlain(System.Text.Json.Nodes.JsonNode.Parse(json), type, out _));

    /// <summary>
    /// Being a record, it compares by value, which the Equal check on the good section relies on.
    /// </summary>
    sealed record Part(int Count, string Name);

    [Fact]
    public void Typed_sections_come_from_the_parsed_file_and_a_bad_one_names_the_file()
    {
        var content = ContentKit.Content(dir => File.WriteAllText(Path.Combine(dir, "tuning", "parts.json"),
            "{\"Good\":{\"Count\":3,\"Name\":\"a\"},\"Bad\":{\"Count\":\"x\"},\"Null\":null}"));
        var json = new System.Text.Json.JsonSerializerOptions();
        Assert.Equal(new Part(3, "a"), Tuning.Sections(content, "parts.json", json, (_, f) => f.Part<Part>("Good")));
        // Three ways to fail: a field of the wrong type, a section that is null, and a name that
        // is absent. All must surface as a ContentException that mentions the file.
        foreach (var name in new[] { "Bad", "Null", "Missing" })
        {
            var e = Assert.Throws<ContentException>(() => Tuning.Sections(content, "parts.json", json, (_, f) => new[] { f.Part<Part>(name) }));
            Assert.Contains("parts.json", e.Message);
        }
    }


    [Fact]
    public void The_shipped_tuning_reaches_the_scene()
    {
        var run = ContentKit.Boot();
        var tuning = Tuning.Of(ContentKit.Shipped, "core.json");
        // The expected numbers are read from the shipped file, so retuning does not break the
        // test, but a value that never reaches its component does.
        Assert.Equal(tuning.Float("TheSceneManager", "fadeTime"), run.Find<Tidelog.Game.TheSceneManager>().fadeTime);
        Assert.Equal(tuning.Float("BgmManager", "Duration"), run.Find<Tidelog.Game.BgmManager>().Duration);
    }
}
