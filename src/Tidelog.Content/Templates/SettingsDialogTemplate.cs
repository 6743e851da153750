/*
 * Builds the settings, language and quit-confirmation dialogs as templates, out of the shared
 * pieces of MenuDialogShell. Build is the entry point: it fills the settings panel, then makes the
 * other two and an info dialog from Widgets and hands them to the SettingDialog component, which
 * holds them in its fields. Each builder adds its logic component to the root before the controls,
 * because clicks and Esc are bound to that component by method name. Rows hang on a running y,
 * measured from the panel's centre, that drops after each one. Nothing is kept here between calls.
 */
namespace Tidelog.Content;

/// <summary>
/// The settings dialog with the panels it opens: the music, sound and vibration switches, the language
/// panel, the tutorial and concept buttons, the desktop's "Display &amp; controls" section with its quit
/// question, and the version. Rows are laid out top to bottom by ui.json's "SettingDialog".
/// </summary>
public static class SettingsDialogTemplate
{
    public static GameObject Build(GameHost host)
    {
        var ui = MenuDialogShell.Tuning(host);
        // The section name also names the template. The panel's size is read from that section,
        // not summed from the rows, so another row below needs a larger Height in ui.json.
        var (root, panel, size) = MenuDialogShell.FrameOf(host, "SettingDialog");
        var dialog = root.AddComponent<SettingDialog>();
        float margin = ui.Float("DialogShell", "Margin");
        float row = ui.Float("SettingDialog", "RowHeight"), gap = ui.Float("SettingDialog", "SectionGap");
        // y is the centre of a row, not its top, hence the half row taken off the title's lower
        // edge. Each later step of a full row then lands on the next centre.
        float y = Titled(host, panel, size, "Setting_Title") - row / 2;

        dialog.BgmToggle = Switch(host, panel, "Bgm", "Setting_Music", y, dialog, nameof(SettingDialog.SwitchBgmToggle)); y -= row;
        dialog.SfxToggle = Switch(host, panel, "Sfx", "Setting_Sound", y, dialog, nameof(SettingDialog.SwitchSfxToggle)); y -= row;
        dialog.VibrateToggle = Switch(host, panel, "Vibrate", "Setting_Vibration", y, dialog, nameof(SettingDialog.SwitchVibrateToggle)); y -= row;

        // Language, tutorial and the concept in one row of three.
        float third = (size.X - 2 * margin) / 3;
        // The centres lie a third apart, so a pill narrower by PillGap leaves just that gap
        // between neighbours: an inner width of 540 with a gap of 12 gives pills of 168 at -180, 0
        // and 180. A result of zero or less would make Pill fall back to the shell's ButtonWidth.
        float pill = third - ui.Float("SettingDialog", "PillGap");
        y -= gap;
        MenuDialogShell.Pill(host, panel, "LangBtn", "Setting_Language", new Vector2(-third, y), dialog, nameof(SettingDialog.SetLang), pill);
        MenuDialogShell.Pill(host, panel, "TutorialBtn", "Setting_TutorialShort", new Vector2(0, y), dialog, nameof(SettingDialog.StartTutorial), pill);
        MenuDialogShell.Pill(host, panel, "ConceptBtn", "Setting_About", new Vector2(third, y), dialog, nameof(SettingDialog.CheckConcept), pill);
        y -= row + gap;

        var heading = SceneKit.Label(host, "DisplayTitle", panel, "", ui.Int("SettingDialog", "SectionFontSize"), new Vector2(0, y),
            new Vector2(size.X - 2 * margin, row));
        heading.Color = UiColors.Accent;
        heading.GameObject.AddComponent<LocalizedText>().key = "Setting_Display";
        y -= row;
        dialog.FullscreenToggle = Switch(host, panel, "Fullscreen", "Setting_Fullscreen", y, dialog, nameof(SettingDialog.SwitchFullscreenToggle)); y -= row;
        dialog.ReduceMotionToggle = Switch(host, panel, "ReduceMotion", "Setting_ReduceMotion", y, dialog, nameof(SettingDialog.SwitchReduceMotionToggle)); y -= row;
        dialog.PauseOnFocusToggle = Switch(host, panel, "PauseOnFocus", "Setting_PauseOnFocusLoss", y, dialog, nameof(SettingDialog.SwitchPauseOnFocusToggle)); y -= row;
        y -= gap;
        // No width is passed, so this pill takes ButtonWidth from the "DialogShell" section.
        MenuDialogShell.Pill(host, panel, "QuitBtn", "Setting_Quit", new Vector2(0, y), dialog, nameof(SettingDialog.AskQuit));

        // Placed from the panel's bottom edge rather than by y: its lower edge stays half a margin
        // above that edge however many rows there are. It gets no LocalizedText, and the dialog
        // holds the label itself.
        var version = SceneKit.Label(host, "Version", panel, "V", ui.Int("SettingDialog", "VersionFontSize"),
            new Vector2(0, -size.Y / 2 + margin / 2 + ui.Float("SettingDialog", "VersionHeight") / 2), new Vector2(size.X - 2 * margin, ui.Float("SettingDialog", "VersionHeight")));
        version.Color = UiColors.Ink with { A = ui.Float("SettingDialog", "VersionAlpha") };
        dialog.versionText = version;

        MenuDialogShell.Close(host, panel, dialog, nameof(SettingDialog.Close));
        MenuDialogShell.CloseOnEscape(root, dialog, nameof(SettingDialog.Close));

        dialog.LangDialog = LanguagePanel(host);
        dialog.InfoDialog = Widgets.InfoDialogTemplate(host);
        dialog.QuitDialog = QuitDialogTemplate(host);
        return root;
    }

    /// <summary>The title on top of a panel of rows; returns where the rows begin.</summary>
    static float Titled(GameHost host, RectTransform panel, Vector2 size, string key)
    {
        var m = MenuDialogShell.Measure(host, size);
        MenuDialogShell.Title(host, panel, key, m.TitleY);
        // This is the title's lower edge: with a height of 800, a margin of 30 and a title of 60
        // the title is centred at 340 and 310 is returned.
        return m.BelowTitle;
    }

    /// <summary>A row: the label on the left, the switch on the right; the whole switch is the control.</summary>
    static ToggleController Switch(GameHost host, RectTransform panel, string name, string key, float y, EngineObject target, string method)
    {
        var ui = MenuDialogShell.Tuning(host);
        float margin = ui.Float("DialogShell", "Margin");
        float w = ui.Float("SettingDialog", "ToggleWidth"), h = ui.Float("SettingDialog", "ToggleHeight");
        float width = panel.SizeDelta.X - 2 * margin;
        // The label takes the width the switch leaves and is shifted left by half of PillGap, so
        // it ends that far before the switch. With an inner width of 540, a switch of 100 and a
        // gap of 12 it ends at 164 and the switch begins at 170.
        var label = SceneKit.Label(host, name + "Label", panel, "", ui.Int("SettingDialog", "RowFontSize"),
            new Vector2(-w / 2 - ui.Float("SettingDialog", "PillGap") / 2, y), new Vector2(width - w, ui.Float("SettingDialog", "RowHeight")));
        label.Alignment = TextAnchor.MiddleLeft;
        label.Color = UiColors.Ink;
        label.GameObject.AddComponent<LocalizedText>().key = key;
        var back = SceneKit.Image(host, name + "Toggle", panel, GameArt.Sprite("UI_ToggleBack"), new Vector2(width / 2 - w / 2, y), new Vector2(w, h));
        back.Type = ImageType.Sliced;
        back.RaycastTarget = true;
        // Laid over the background at the same size, as an object of its own, so that the
        // ToggleController can be given it apart from the background that takes the click.
        var on = SceneKit.Image(host, "ToggleOn", back.Transform, GameArt.Sprite("UI_ToggleOn"), Vector2.Zero, new Vector2(w, h));
        on.Type = ImageType.Sliced;
        var toggle = back.GameObject.AddComponent<ToggleController>();
        toggle.ToggleOn = on.GameObject;
        var button = back.GameObject.AddComponent<Button>();
        button.TargetGraphic = back;
        // The click goes to the dialog's method, not to the ToggleController beside the button.
        button.OnClick.AddPersistentListener(target, method);
        return toggle;
    }

    /// <summary>The language panel: one button per language, a mark on the current one, and a close control.</summary>
    public static GameObject LanguagePanel(GameHost host)
    {
        var ui = MenuDialogShell.Tuning(host);
        var (root, panel, size) = MenuDialogShell.FrameOf(host, "LanguageSetting");
        var panelLogic = root.AddComponent<LanguageSetting>();
        float row = ui.Float("LanguageSetting", "RowHeight");
        float y = Titled(host, panel, size, "Setting_Language") - row / 2;
        // The order here sets both the rows from top to bottom and the order of the marks in
        // SelectList.
        var languages = new[] { (LocalizationManager.Language.ZH_TW, "Setting_Lang_ZH_TW"), (LocalizationManager.Language.ZH_CN, "Setting_Lang_ZH_CN"), (LocalizationManager.Language.EN_US, "Setting_Lang_EN_US") };
        float width = ui.Float("LanguageSetting", "ButtonWidth"), mark = ui.Float("LanguageSetting", "MarkSize");
        foreach (var (language, key) in languages)
        {
            // One method serves all the buttons; the language travels as the listener's integer
            // argument.
            var b = MenuDialogShell.Pill(host, panel, "Lang_" + language, key, new Vector2(0, y), panelLogic, nameof(LanguageSetting.ChangeLanguage), width, (int)language);
            // The position is relative to the pill: the mark's centre is one mark width in from
            // the right edge, which leaves half a mark free. For a width of 300 and a mark of 40
            // it spans 90 to 130 of 150.
            var check = SceneKit.Image(host, "Select", b.Transform, GameArt.Sprite("UI_IconCheck"), new Vector2(width / 2 - mark, 0), new Vector2(mark, mark));
            check.Color = UiColors.OnPill;
            panelLogic.SelectList.Add(check.GameObject);
            y -= row;
        }
        MenuDialogShell.Close(host, panel, panelLogic, nameof(LanguageSetting.Close));
        MenuDialogShell.CloseOnEscape(root, panelLogic, nameof(LanguageSetting.Close));
        return root;
    }

    /// <summary>Desktop: are you sure you want to quit?</summary>
    public static GameObject QuitDialogTemplate(GameHost host)
    {
        var (root, panel, size) = MenuDialogShell.FrameOf(host, "QuitDialog");
        var dialog = root.AddComponent<QuitDialog>();
        var m = MenuDialogShell.Measure(host, size);
        MenuDialogShell.Title(host, panel, "Setting_Quit", m.TitleY);
        MenuDialogShell.BodyBetween(host, panel, "Setting_QuitConfirm", m.BelowTitle, m.AboveButtons);
        // The gap is read from "SettingDialog", so changing it there moves these two buttons as
        // well as the settings rows.
        MenuDialogShell.PillPair(host, panel, m, MenuDialogShell.Tuning(host).Float("SettingDialog", "PillGap"),
            ("CancelBtn", "Dialog_Cancel", dialog, nameof(QuitDialog.Cancel)), ("OKBtn", "Setting_QuitYes", dialog, nameof(QuitDialog.Confirm)));
        // There is no close control here; Esc takes the same way out as the left button, never the
        // confirming one.
        MenuDialogShell.CloseOnEscape(root, dialog, nameof(QuitDialog.Cancel));
        return root;
    }
}
