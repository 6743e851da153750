/*
 * Puts the top bar's actions on top of objects it looks up in the scene when it wakes, so the
 * lookups must come before anything else here. The balance is read from the save record that
 * GameManager creates in its own Awake. Dialogs are copied from templates onto the canvas, and a
 * run flag lets the settings dialog reopen after a reload.
 */
using System.Globalization;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// The fixed top bar of the menu and the screens reached from it: the plastic balance, the settings and
/// store dialogs, and the way back to the menu.
/// </summary>
public sealed class FixedUI : Behaviour
{
    public Canvas canvas = null!;
    public GameManager gameManager = null!;
    public UISfxManager uISfxManager = null!;
    public TheSceneManager theSceneManager = null!;
    public GameObject? SettingDialog;
    public GameObject? StoreDialog;
    public Text PlasticText = null!;
    public string sceneName = "";

    protected override void Awake()
    {
        canvas = FindObjectOfType<Canvas>()!;
        gameManager = FindObjectOfType<GameManager>()!;
        uISfxManager = FindObjectOfType<UISfxManager>()!;
        theSceneManager = FindObjectOfType<TheSceneManager>()!;
        sceneName = Host.ActiveSceneName;
        // Needs GameManager's Awake to have set gameData already; outside the menu this waits for
        // Start.
        if (sceneName == "Menu") PlasticUpdate();
    }

    protected override void Start()
    {
        if (sceneName != "Menu") PlasticUpdate();
        if (Host.Run.StaticData.ChangeLangAndReload)
        {
            // Cleared first, so the next scene's bar does not open the dialog again.
            Host.Run.StaticData.ChangeLangAndReload = false;
            OpenSettingDialog();
        }
    }

    /// <summary>Saves, reloads and shows the record's plastic.</summary>
    public void PlasticUpdate()
    {
        // Saving must come first: with 150 in memory and 100 stored, loading alone would bring
        // back 100.
        gameManager.gameData.Save();
        gameManager.gameData.Load();
        PlasticText.Value = gameManager.gameData.Plastic.ToString(CultureInfo.InvariantCulture);
    }

    public void OpenSettingDialog()
    {
        uISfxManager.PlayCategorySfx();
        OpenDialog(SettingDialog, "settings");
    }

    public void OpenStoreDialog()
    {
        uISfxManager.PlayCategorySfx();
        OpenDialog(StoreDialog, "store");
    }

    public void GotoMenu()
    {
        uISfxManager.PlayCategorySfx();
        theSceneManager.GoToSceneMenu();
    }

    void OpenDialog(GameObject? template, string what)
    {
        if (template == null) throw new InvalidOperationException($"The top bar has no {what} dialog template.");
        Instantiate(template, canvas.Transform, false);
    }
}
