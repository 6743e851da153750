using System.Collections;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// The language panel: marks the current language, and on a pick reloads the texts, stores the choice
/// and reloads the menu, which reopens the settings dialog by itself.
/// </summary>
public sealed class LanguageSetting : Behaviour
{
    public TheSceneManager theSceneManager = null!;
    public LocalizationManager localizationManager = null!;
    public GameManager gameManager = null!;
    public UISfxManager uISfxManager = null!;
    /// <summary>Marks in the order ZH_TW, ZH_CN, EN_US.</summary>
    public List<GameObject> SelectList = new();

    protected override void Awake()
    {
        theSceneManager = FindObjectOfType<TheSceneManager>()!;
        localizationManager = Host.Run.LocalizationManager is { } store && store ? store : FindObjectOfType<LocalizationManager>()!;
        gameManager = FindObjectOfType<GameManager>()!;
        uISfxManager = FindObjectOfType<UISfxManager>()!;
    }

    protected override void Start() => LoadSettingAndShow();

    public void LoadSettingAndShow()
    {
        foreach (var mark in SelectList) mark.SetActive(false);
        int shown = gameManager.gameData.Lang switch { 1 => 0, 2 => 1, 3 => 2, _ => -1 };
        if (shown >= 0 && shown < SelectList.Count) SelectList[shown].SetActive(true);
    }

    /// <summary>Bound to the three language buttons (1, 2, 3). Picking the current language reloads all the same.</summary>
    public void ChangeLanguage(LocalizationManager.Language language)
    {
        uISfxManager.PlayNormalSfx();
        localizationManager.isReady = false;
        StartCoroutine(LanguageChangeComplete());
        localizationManager.ChangeLanguageInSetting(language);
    }

    /// <summary>The buttons' binding: the language as its stored number.</summary>
    public void ChangeLanguage(int language) => ChangeLanguage((LocalizationManager.Language)language);

    public IEnumerator LanguageChangeComplete()
    {
        while (!localizationManager.isReady) yield return null;
        LoadSettingAndShow();
        Host.Run.StaticData.ChangeLangAndReload = true;
        theSceneManager.GoToSceneMenu();
    }

    public void Close()
    {
        uISfxManager.PlayNormalSfx();
        Destroy(GameObject);
    }
}
