/*
 * Covers how EffectLooks and Tuning turn JSON into ParticleSystem settings. The first test builds
 * effects from the shipped file inside a running GameHost. The others send small hand-written
 * sections through the Apply helper, checking the accepted short forms and then the errors for
 * values that do not fit.
 */
using Tidelog.Engine;

namespace Tidelog.Content.Tests;

public class EffectLooksTests
{
    /// <summary>
    /// These are names of static methods on EffectLooks, looked up by reflection below, so renaming
    /// a method there means changing its string here.
    /// </summary>
    public static TheoryData<string> Looks => ["Swimming", "Charging", "HoldLevel", "UltimateStart", "Ultimate", "Hit", "HitBubbles", "Splash"];

    [Theory]
    [MemberData(nameof(Looks))]
    public void Each_effect_takes_its_settings_from_the_shipped_effects_file(string look)
    {
        var host = new GameHost(store: new MemoryKeyValueStore())
        {
            Device = new DeviceInfo { ContentPath = ContentKit.Content(), InternetReachable = () => false, Now = () => new DateTime(2025, 3, 1) },
        };
        ParticleSystem? ps = null;
        // The builder runs when the scene starts, not at registration, which is why ps is a
        // captured variable and is read only after the frames have run.
        host.Scenes.Register("Fx", h =>
        {
            var effects = Tuning.Of(h, EffectLooks.File);
            ps = h.CreateObject(look).AddComponent<ParticleSystem>();
            typeof(EffectLooks).GetMethod(look)!.Invoke(null, [ps, effects]);
            EffectLooks.BuildDEffects(h, h.CreateObject("D"), effects);
        });
        host.Start("Fx");
        host.RunFrames(10);
        // The host collects exceptions thrown by behaviours instead of passing them on, so a
        // failure while running shows up only in this list.
        Assert.Empty(host.Errors);
        Assert.NotNull(ps!.Sprite);
        Assert.True(ps.UseColorOverLifetime);
    }

    [Fact]
    public void Ranges_colours_and_enums_read_in_their_short_forms()
    {
        var ps = Apply("""
            { "StartSize": 0.5, "StartSpeed": { "Min": 1, "Max": 2 }, "StartColor": "#FF0000", "StartColor2": { "R": 0, "G": 0, "B": 1, "A": 0.5 },
              "ColorOverLifetime": { "ColorKeys": [{ "Color": { "R": 0, "G": 1, "B": 0 }, "Time": 0 }], "AlphaKeys": [] }, "Shape": "Box" }
            """);
        // A bare number sets both ends of the range.
        Assert.Equal(new MinMax(0.5f, 0.5f), ps.StartSize);
        Assert.Equal(new MinMax(1, 2), ps.StartSpeed);
        Assert.Equal(Color.Red, ps.StartColor);
        Assert.Equal(new Color(0, 0, 1, 0.5f), ps.StartColor2);
        // A single colour key holds for the whole lifetime, so time 0.5 gives the colour set at
        // time 0; with no "A" and no alpha keys the result is still opaque.
        Assert.Equal(Color.Green, ps.ColorOverLifetime.Evaluate(0.5f));
        Assert.Equal(ParticleShape.Box, ps.Shape);
    }

    [Theory]
    [InlineData("""{ "Shape": "Cube" }""", "Shape")]
    [InlineData("""{ "Shape": 1 }""", "Shape")]
    [InlineData("""{ "StartSize": [1, 2] }""", "StartSize")]
    [InlineData("""{ "StartSize": { "Min": 1, "Maxi": 2 } }""", "StartSize")]
    [InlineData("""{ "StartSize": { "Min": 1 } }""", "StartSize")]
    [InlineData("""{ "StartColor": { "R": 1, "G": 1 } }""", "StartColor")]
    [InlineData("""{ "StartColor": { "R": 1, "G": 1, "B": 1, "Alpha": 1 } }""", "StartColor")]
    [InlineData("""{ "StartColor": "white" }""", "StartColor")]
    [InlineData("""{ "Bursts": [{ "Tme": 0, "Count": 3 }] }""", "Bursts")]
    [InlineData("""{ "ColorOverLifetime": { "ColorKey": [] } }""", "ColorOverLifetime")]
    [InlineData("""{ "ColorOverLifetime": { "AlphaKeys": [{ "Alpha": 1, "Tim": 0 }] } }""", "ColorOverLifetime")]
    [InlineData("""{ "Sprite": "Bubble" }""", "Sprite")]
    public void A_value_that_does_not_fit_its_field_is_an_error(string section, string key)
    {
        var e = Assert.Throws<ContentException>(() => Apply(section));
        // The message names the section and the top-level field even when the mistake is nested:
        // "Maxi" inside StartSize is reported as Look.StartSize.
        Assert.Contains($"Look.{key}", e.Message);
    }

    /// <summary>
    /// Wraps the given JSON as the "Look" section of a test.json in a content folder and applies it
    /// to a new ParticleSystem, so untouched fields keep their constructor values.
    /// </summary>
    static ParticleSystem Apply(string section)
    {
        var content = ContentKit.Content(dir => File.WriteAllText(Path.Combine(dir, "tuning", "test.json"), $$"""{ "Look": {{section}} }"""));
        var ps = new ParticleSystem();
        Tuning.Of(content, "test.json").Apply(ps, "Look");
        return ps;
    }
}
