/*
 * Exercises the language panel: which mark it shows, what a pick stores and when the menu reload
 * follows. Open starts a host with a stored language, sound, a canvas, the scene manager and the
 * panel, then runs one frame so the marks are set. A pick takes effect in stages, with the click
 * and the stored value at once, the reload flag on the next frame and the scene request after the
 * fade.
 */
using Tidelog.Engine;
using Tidelog.Game.Tests.Audio;
using Language = Tidelog.Game.LocalizationManager.Language;

namespace Tidelog.Game.Tests.Localization;

public class LanguageSettingTests
{
    static (GameHost host, LanguageSetting panel, List<string> loads) Open(int lang)
    {
        var host = Kit.Host(store: Kit.Seeded(d => d.Lang = lang));
        LanguageSetting? panel = null;
        Kit.Start(host, h =>
        {
            SoundRig.Build(h);
            var canvas = h.CreateObject("Canvas", rect: true);
            canvas.AddComponent<Canvas>();
            var m = h.CreateObject("TheSceneManager").AddComponent<TheSceneManager>();
            m.BlockMask = h.CreateTemplate("BlockMask", rect: true);
            var go = h.CreateObject("LanguageSetting", canvas.Transform, rect: true);
            panel = go.AddComponent<LanguageSetting>();
            // The order matters: the marks are matched by position to the stored codes 1, 2 and 3,
            // and an unknown code such as 5 lights none.
            foreach (var n in new[] { "TW", "CN", "EN" }) panel.SelectList.Add(h.CreateObject(n, go.Transform, rect: true));
        });
        var loads = new List<string>();
        // Subscribed after the start, so the list holds just the requests that come later.
        host.SceneLoadRequested += loads.Add;
        host.RunFrames(1);
        return (host, panel!, loads);
    }

    static bool[] Marks(LanguageSetting p) => p.SelectList.Select(m => m.ActiveSelf).ToArray();

    [Theory]
    [InlineData(1, new[] { true, false, false })]
    [InlineData(2, new[] { false, true, false })]
    [InlineData(3, new[] { false, false, true })]
    [InlineData(5, new[] { false, false, false })]
    public void The_mark_of_the_current_language_is_shown(int lang, bool[] marks)
    {
        var (_, panel, _) = Open(lang);
        Assert.Equal(marks, Marks(panel));
    }

    [Theory]
    [InlineData(1, Language.EN_US, 3)]
    [InlineData(3, Language.EN_US, 3)]
    [InlineData(3, Language.ZH_CN, 2)]
    public void A_pick_stores_the_language_and_reloads_the_menu_to_reopen_the_settings(int from, Language pick, int stored)
    {
        var (host, panel, loads) = Open(from);
        var click = host.Find<UISfxManager>().AudioSources_UI[0];
        panel.ChangeLanguage(pick);
        Assert.True(click.IsPlaying);
        Assert.Equal(stored, Kit.Stored(host.Store).Lang);
        // Checked before and after one frame, because the flag is raised a frame later than the
        // store is written.
        Assert.False(host.Run.StaticData.ChangeLangAndReload);
        host.RunFrames(1);
        Assert.True(host.Run.StaticData.ChangeLangAndReload);
        Assert.Equal(stored == 3, Marks(panel)[2]);
        Assert.Empty(loads);
        // Slightly longer than the fade, which runs with the manager's default timing here.
        host.RunSeconds(1.05f);
        Assert.Equal(["Menu"], loads);
        Assert.Equal(stored == 3 ? "plastic" : "塑胶", host.Run.GameText.Plastic);
    }

    [Fact]
    public void Closing_the_panel_removes_it()
    {
        var (host, panel, _) = Open(3);
        panel.Close();
        // Removal is checked after a frame has passed, not directly after Close.
        host.RunFrames(1);
        Assert.True(panel.GameObject.IsDestroyed);
    }
}
