/*
 * Tests the settings dialog over the running menu: the sound and vibration switches, the desktop
 * choices, the about text, the Esc key and the language panel. Menu boots the scene with a seeded
 * record and Open brings up the dialog through FixedUI. The tests then call the dialog's methods
 * and compare the dialog, the live sound levels and the stored data. The record and the display
 * settings live in the same store but are checked apart.
 */
using Tidelog.Engine;
using Tidelog.Game;

namespace Tidelog.Content.Tests.Scenes.Menu;

public class SettingsDialogTests
{
    static ContentKit.Run Menu(Action<GameData>? seed = null)
    {
        var run = ContentKit.Boot(["--scene", "Menu"], store: ContentKit.Seeded(d => { d.Lang = 3; d.Diary[1] = 1; d.Diary[2] = 1; seed?.Invoke(d); }));
        Assert.True(run.Host.RunUntil(() => run.Host.ActiveSceneName == "Menu", 10));
        run.Host.RunFrames(2);
        return run;
    }

    /// <summary>
    /// The dialog is looked up again on every call, so a test that has closed it gets the new one.
    /// </summary>
    static SettingDialog Open(ContentKit.Run run)
    {
        run.Find<FixedUI>().OpenSettingDialog();
        run.Host.RunFrames(2);
        return run.Find<SettingDialog>();
    }

    static bool Playing(ContentKit.Run run, int uiSource) => run.Find<UISfxManager>().AudioSources_UI[uiSource].IsPlaying;
    /// <summary>
    /// The place of the turn-on sound in AudioSources_UI.
    /// </summary>
    const int TurnOn = 3;

    [Fact]
    public void The_switches_show_the_record_act_at_once_and_save()
    {
        var run = Menu(d => { d.Bgm = false; d.Vibrate = false; });
        var dialog = Open(run);
        Assert.Equal((false, true, false), (dialog.BgmToggle.isOn, dialog.SfxToggle.isOn, dialog.VibrateToggle.isOn));
        // Checked before a switch is touched: the stored setting already governs the sound level
        // when the menu is up.
        Assert.Equal(SoundManager.OffDb, run.Host.Run.SoundManager!.GetBgmVol());
        Assert.Equal("V1.0.0", dialog.versionText.Value);

        dialog.SwitchBgmToggle();
        Assert.True(ContentKit.Stored(run.Host.Store).Bgm);
        Assert.Equal(SoundManager.OnDb, run.Host.Run.SoundManager!.GetBgmVol());
        Assert.True(dialog.BgmToggle.ToggleOn.ActiveSelf);

        var haptics = (RecordingHaptics)run.Host.Haptics;
        // Pulses from opening the dialog must not count toward those of the switch.
        haptics.Clear();
        dialog.SwitchVibrateToggle();
        Assert.Equal([(int)HapticTypes.Success], haptics.Pulses);
        Assert.True(ContentKit.Stored(run.Host.Store).Vibrate);
        dialog.SwitchVibrateToggle();
        // Still the one pulse from switching on: switching off adds none.
        Assert.Single(haptics.Pulses);
        Assert.False(ContentKit.Stored(run.Host.Store).Vibrate);

        dialog.Close();
        run.Host.RunFrames(1);
        // A newly opened dialog shows the saved values, which proves they reached the record and
        // not just the first dialog.
        var again = Open(run);
        Assert.Equal((true, true, false), (again.BgmToggle.isOn, again.SfxToggle.isOn, again.VibrateToggle.isOn));
        Assert.Empty(run.Host.Errors);
    }

    [Fact]
    public void Switching_sound_off_is_silent_and_switching_it_on_plays_the_turn_on_sound()
    {
        var run = Menu();
        var dialog = Open(run);
        // Stopped first, so that a sound still playing from earlier cannot pass for one started by
        // the switch.
        run.Find<UISfxManager>().AudioSources_UI[TurnOn].Stop();
        dialog.SwitchSfxToggle();
        Assert.False(Playing(run, TurnOn));
        Assert.False(ContentKit.Stored(run.Host.Store).Sfx);
        Assert.Equal(SoundManager.OffDb, run.Host.Run.SoundManager!.GetSfxVol());
        dialog.SwitchSfxToggle();
        Assert.True(Playing(run, TurnOn));
        Assert.True(ContentKit.Stored(run.Host.Store).Sfx);
    }

    [Fact]
    public void The_desktop_choices_are_kept_apart_from_the_record_and_the_quit_asks_first()
    {
        var run = Menu();
        var dialog = Open(run);
        // The three desktop switches must leave this text as it is, since their values are loaded
        // through DisplaySettings.
        var before = run.Host.Store.GetString(GameManager.RecordKey);
        dialog.SwitchReduceMotionToggle();
        dialog.SwitchPauseOnFocusToggle();
        dialog.SwitchFullscreenToggle();
        var display = DisplaySettings.Load(run.Host.Store);
        Assert.True(display.ReduceMotion);
        // One switch turns this off, so focus loss pauses by default, while reduced motion starts
        // off.
        Assert.False(display.PauseOnFocusLoss);
        Assert.True(run.Host.Window.Fullscreen);
        Assert.Equal(before, run.Host.Store.GetString(GameManager.RecordKey));

        dialog.AskQuit();
        run.Host.RunFrames(1);
        // Asking opens the dialog and no more; the quit reaches the window when it is confirmed.
        Assert.False(run.Host.Window.QuitRequested);
        run.Find<QuitDialog>().Confirm();
        Assert.True(run.Host.Window.QuitRequested);
    }

    [Theory]
    [InlineData("4c0fe90", "1.0.0 (4c0fe90)")]
    [InlineData("", "1.0.0")]
    public void About_ends_with_the_version_and_the_commit_when_the_build_knows_it(string commit, string shown)
    {
        var run = Menu();
        // The commit is set before the about text is opened. With an empty one the version stands
        // alone, without brackets.
        run.Host.Device.Commit = commit;
        Open(run).CheckConcept();
        run.Host.RunFrames(1);
        var about = run.Host.FindObjectOfType<InfoDialog>()!.ContentText.Value;
        Assert.StartsWith(run.Host.Run.GameText.ConceptContent, about);
        Assert.EndsWith(shown, about);
    }

    [Fact]
    public void Esc_in_the_hub_opens_the_settings_and_closes_the_topmost_panel_first()
    {
        var run = Menu();
        void Esc()
        {
            run.Host.Pointer.SetKey(Key.Escape, true);
            run.Host.RunFrames(1);
            run.Host.Pointer.SetKey(Key.Escape, false);
            run.Host.RunFrames(1);
        }
        Esc();
        var dialog = run.Find<SettingDialog>();
        dialog.CheckConcept();
        run.Host.RunFrames(1);
        Assert.NotNull(run.Host.FindObjectOfType<InfoDialog>());
        // Two panels are open now, and one press may close just the upper one; the settings need
        // another.
        Esc();
        Assert.Null(run.Host.FindObjectOfType<InfoDialog>());
        Assert.NotNull(run.Host.FindObjectOfType<SettingDialog>());
        Esc();
        Assert.Null(run.Host.FindObjectOfType<SettingDialog>());
        Assert.Empty(run.Host.Errors);
    }

    [Fact]
    public void Picking_a_language_stores_it_reloads_the_menu_and_the_settings_come_back_by_themselves()
    {
        var run = Menu(d => d.Lang = 1);
        Open(run).SetLang();
        run.Host.RunFrames(1);
        var panel = run.Find<LanguageSetting>();
        // The marks follow the stored language, counted from 1: language 1 lights the first mark.
        Assert.Equal([true, false, false], panel.SelectList.Select(m => m.ActiveSelf));
        var english = run.Host.Find("Canvas")!.GetComponentsInChildren<Button>().Single(b => b.Name == "Lang_EN_US");
        english.Press();
        // The boot loaded the menu once, so a second load shows the reload. The dialog must then
        // be there without anyone opening it.
        Assert.True(run.Host.RunUntil(() => run.Loads.Count(l => l == "Menu") >= 2 && run.Host.ActiveSceneName == "Menu" && run.Host.FindObjectOfType<SettingDialog>() is not null, 10));
        Assert.Equal(3, ContentKit.Stored(run.Host.Store).Lang);
        // The flag that reopens the settings is used up, so a later load of the menu would not
        // bring them back.
        Assert.False(run.Host.Run.StaticData.ChangeLangAndReload);
        Assert.Empty(run.Host.Errors);
    }
}
