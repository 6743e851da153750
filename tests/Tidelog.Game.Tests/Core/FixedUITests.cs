/*
 * Exercises the bar that shows the plastic count and opens the settings and store dialogs. Open
 * seeds a record, builds a scene with sound, canvas, scene manager and bar, and starts it without
 * running a frame. Each test can therefore tell what happens at creation from what happens once
 * frames run.
 */
using Tidelog.Engine;
using Tidelog.Game.Tests.Audio;

namespace Tidelog.Game.Tests.Core;

public class FixedUITests
{
    static GameHost Open(string scene, int plastic, bool afterLanguageChange = false)
    {
        var host = Kit.Host(store: Kit.Seeded(d => { d.Lang = 3; d.Plastic = plastic; }));
        // Must be set before host.Start, which creates the bar that reacts to this flag.
        host.Run.StaticData.ChangeLangAndReload = afterLanguageChange;
        host.Scenes.Register(scene, h =>
        {
            SoundRig.Build(h);
            var canvas = h.CreateObject("Canvas", rect: true);
            canvas.AddComponent<Canvas>();
            var m = h.CreateObject("TheSceneManager").AddComponent<TheSceneManager>();
            m.BlockMask = h.CreateTemplate("BlockMask", rect: true);
            var bar = h.CreateObject("FixedUI", canvas.Transform, rect: true);
            var label = h.CreateObject("PlasticText", bar.Transform, rect: true).AddComponent<Text>();
            // A marker that no plastic count produces, so Shown reveals whether the bar has
            // written its label yet.
            label.Value = "-";
            var ui = bar.AddComponent<FixedUI>();
            ui.PlasticText = label;
            ui.SettingDialog = h.CreateTemplate("SettingDialog", rect: true);
            ui.StoreDialog = h.CreateTemplate("StoreDialog", rect: true);
        });
        host.Start(scene);
        return host;
    }

    static string Shown(GameHost h) => h.Find("PlasticText")!.GetComponent<Text>()!.Value;

    [Theory]
    [InlineData("Menu", true)]
    [InlineData("Map", false)]
    public void The_plastic_shows_at_creation_in_the_menu_and_on_the_first_frame_elsewhere(string scene, bool atCreation)
    {
        var host = Open(scene, 321);
        // No frame has run yet: the menu already shows 321, while the map still shows the marker.
        Assert.Equal(atCreation ? "321" : "-", Shown(host));
        host.RunFrames(1);
        Assert.Equal("321", Shown(host));
    }

    [Fact]
    public void After_a_language_reload_the_settings_dialog_opens_once()
    {
        var host = Open("Menu", 100, afterLanguageChange: true);
        Assert.True(host.Run.StaticData.ChangeLangAndReload);
        host.RunFrames(2);
        Assert.False(host.Run.StaticData.ChangeLangAndReload);
        // Instances carry the template's name plus "(Clone)"; Single proves that the second frame
        // did not open another dialog.
        Assert.Single(host.Find<Canvas>().Transform.Children, c => c.GameObject.Name == "SettingDialog(Clone)");
    }

    [Fact]
    public void The_bar_opens_its_dialogs_and_goes_back_to_the_menu_with_a_click()
    {
        var host = Open("Map", 100);
        host.RunFrames(1);
        var bar = host.Find<FixedUI>();
        var click = host.Find<UISfxManager>().AudioSources_UI[1];
        bar.OpenStoreDialog();
        Assert.True(click.IsPlaying);
        Assert.NotNull(host.Find("StoreDialog(Clone)"));
        string? loaded = null;
        // Keeps the first requested scene name, so a later request cannot hide a wrong first one.
        host.SceneLoadRequested += n => loaded ??= n;
        bar.GotoMenu();
        // The request need not come at once, so time runs for just over a second before the name
        // is checked.
        host.RunSeconds(1.05f);
        Assert.Equal("Menu", loaded);
    }
}
