using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// The settings: music, sound and vibration switches that act and save at once, the language panel, the
/// tutorial, the concept text and the version. On the desktop also full screen, reduce motion, pause on
/// focus loss (kept apart from the save record) and a quit that asks first.
/// </summary>
public sealed class SettingDialog : Behaviour
{
    public GameManager gameManager = null!;
    public SoundManager soundManager = null!;
    public UISfxManager uISfxManager = null!;
    public TheSceneManager theSceneManager = null!;
    public Canvas canvas = null!;
    public ToggleController BgmToggle = null!;
    public ToggleController SfxToggle = null!;
    public ToggleController VibrateToggle = null!;
    public bool Bgm;
    public bool Sfx;
    public bool Vibrate;
    public GameObject LangDialog = null!;
    public GameObject InfoDialog = null!;
    public Text versionText = null!;

    // Desktop beyond the switches of the record.
    public ToggleController? FullscreenToggle;
    public ToggleController? ReduceMotionToggle;
    public ToggleController? PauseOnFocusToggle;
    public GameObject? QuitDialog;

    protected override void Awake()
    {
        gameManager = FindObjectOfType<GameManager>()!;
        soundManager = FindObjectOfType<SoundManager>()!;
        uISfxManager = FindObjectOfType<UISfxManager>()!;
        theSceneManager = FindObjectOfType<TheSceneManager>()!;
        canvas = Host.Find("Canvas")!.GetComponent<Canvas>()!;
    }

    protected override void Start()
    {
        LoadGameSettingFromClient();
        versionText.Value = "V" + Host.Device.Version;
    }

    public void LoadGameSettingFromClient()
    {
        var data = gameManager.gameData;
        Bgm = data.Bgm;
        Sfx = data.Sfx;
        Vibrate = data.Vibrate;
        BgmToggle.SetAndShow(Bgm);
        SfxToggle.SetAndShow(Sfx);
        VibrateToggle.SetAndShow(Vibrate);
        var display = DisplaySettings.Load(Host.Store);
        if (FullscreenToggle != null) FullscreenToggle.SetAndShow(Host.Window.Fullscreen);
        if (ReduceMotionToggle != null) ReduceMotionToggle.SetAndShow(display.ReduceMotion);
        if (PauseOnFocusToggle != null) PauseOnFocusToggle.SetAndShow(display.PauseOnFocusLoss);
    }

    public void SwitchBgmToggle()
    {
        uISfxManager.PlayTurnOnSfx();
        Bgm = !Bgm;
        BgmToggle.SetAndShow(Bgm);
        soundManager.SetVolAndSave(Bgm, Sfx);
    }

    public void SwitchSfxToggle()
    {
        // The click of switching sound off would be cut by the mute; switching on is heard.
        if (Sfx) Sfx = false;
        else
        {
            Sfx = true;
            uISfxManager.PlayTurnOnSfx();
        }
        SfxToggle.SetAndShow(Sfx);
        soundManager.SetVolAndSave(Bgm, Sfx);
    }

    public void SwitchVibrateToggle()
    {
        uISfxManager.PlayTurnOnSfx();
        if (Vibrate) Vibrate = false;
        else
        {
            Vibrate = true;
            Host.Haptics.Pulse((int)HapticTypes.Success);
        }
        VibrateToggle.SetAndShow(Vibrate);
        gameManager.gameData.Vibrate = Vibrate;
        gameManager.gameData.Save();
    }

    public void SetLang()
    {
        uISfxManager.PlayNormalSfx();
        Instantiate(LangDialog, canvas.Transform, false);
    }

    public void StartTutorial()
    {
        uISfxManager.PlayNormalSfx();
        theSceneManager.GoToSceneTutorial();
    }

    public void CheckConcept()
    {
        uISfxManager.PlayNormalSfx();
        var info = Instantiate(InfoDialog, canvas.Transform, false);
        info.GetComponent<InfoDialog>()!.SetDialog(Host.Run.GameText.Concept, Host.Run.GameText.ConceptContent + "\n\n" + AboutVersion());
    }

    public const string AboutVersionKey = "Setting_AboutVersion";

    /// <summary>"Version 1.0.0 (4c0fe90)": the build a player names in a report, with its commit when the build knows it.</summary>
    string AboutVersion()
    {
        var device = Host.Device;
        var version = device.Commit.Length > 0 ? $"{device.Version} ({device.Commit})" : device.Version;
        var texts = Host.Run.LocalizationManager;
        var template = texts != null ? texts.GetLocalizedValue(AboutVersionKey) : "";
        return template.Length > 0 ? template.Replace("{0}", version, StringComparison.Ordinal) : version;
    }

    public void Close()
    {
        uISfxManager.PlayCategorySfx();
        Destroy(GameObject);
    }

    // Desktop ---------------------------------------------------------------------------------

    /// <summary>The same as F11: the window keeps the choice with its own settings.</summary>
    public void SwitchFullscreenToggle()
    {
        uISfxManager.PlayTurnOnSfx();
        Host.Window.Fullscreen = !Host.Window.Fullscreen;
        if (FullscreenToggle != null) FullscreenToggle.SetAndShow(Host.Window.Fullscreen);
    }

    public void SwitchReduceMotionToggle()
    {
        uISfxManager.PlayTurnOnSfx();
        var display = DisplaySettings.Load(Host.Store);
        display.ReduceMotion = !display.ReduceMotion;
        display.Save(Host.Store);
        if (ReduceMotionToggle != null) ReduceMotionToggle.SetAndShow(display.ReduceMotion);
    }

    public void SwitchPauseOnFocusToggle()
    {
        uISfxManager.PlayTurnOnSfx();
        var display = DisplaySettings.Load(Host.Store);
        display.PauseOnFocusLoss = !display.PauseOnFocusLoss;
        display.Save(Host.Store);
        if (PauseOnFocusToggle != null) PauseOnFocusToggle.SetAndShow(display.PauseOnFocusLoss);
    }

    /// <summary>Opens the question whether to quit; nothing ends until it is confirmed.</summary>
    public void AskQuit()
    {
        uISfxManager.PlayNormalSfx();
        if (QuitDialog != null) Instantiate(QuitDialog, canvas.Transform, false);
    }
}
