namespace Tidelog.Content.Tests;

public class SettingsTests
{
    [Fact]
    public void The_pass_phrase_comes_from_the_build_settings_unless_the_environment_overrides_it()
    {
        var content = ContentKit.Content();
        var shipped = BuildSettings.Load(content, _ => null);
        Assert.Equal(25, shipped.SavePassPhrase.Length);
        Assert.Equal("other phrase", BuildSettings.Load(content, v => v == BuildSettings.PassPhraseVariable ? "other phrase" : null).SavePassPhrase);
        Assert.Equal(shipped.SavePassPhrase, BuildSettings.Load(content, _ => "").SavePassPhrase);
    }

    [Fact]
    public void Settings_without_a_pass_phrase_or_unreadable_settings_stop_the_start()
    {
        var empty = ContentKit.Content(dir => File.WriteAllText(BuildSettings.PathIn(dir), "{\"ProductName\":\"Tidelog\"}"));
        Assert.Contains(BuildSettings.PassPhraseVariable, Assert.Throws<InvalidOperationException>(() => BuildSettings.Load(empty, _ => null)).Message);
        var broken = ContentKit.Content(dir => File.WriteAllText(BuildSettings.PathIn(dir), "{"));
        Assert.Contains("build.json", Assert.Throws<InvalidOperationException>(() => BuildSettings.Load(broken, _ => null)).Message);
    }

    [Fact]
    public void A_tuning_key_that_names_no_field_is_an_error()
    {
        var content = ContentKit.Content(dir => File.WriteAllText(Path.Combine(dir, "tuning", "core.json"), "{\"BgmManager\":{\"Duraton\":2}}"));
        var tuning = Tuning.Of(content, "core.json");
        var e = Assert.Throws<InvalidOperationException>(() => tuning.Apply(new Tidelog.Game.DisposableController(), "BgmManager"));
        Assert.Contains("Duraton", e.Message);
    }

    [Fact]
    public void The_shipped_tuning_reaches_the_scene()
    {
        var run = ContentKit.Boot();
        var tuning = Tuning.Of(ContentKit.Shipped, "core.json");
        Assert.Equal(tuning.Float("TheSceneManager", "fadeTime"), run.Find<Tidelog.Game.TheSceneManager>().fadeTime);
        Assert.Equal(tuning.Float("BgmManager", "Duration"), run.Find<Tidelog.Game.BgmManager>().Duration);
    }
}
