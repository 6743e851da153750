/*
 * Switches the diary between its entry selection and a panel holding the selected entry's whole
 * text. SetStoryAndShow and CloseStoryPanel mirror each other: what one hides the other brings
 * back, and both go by the entry index in the shared game data. SetMovieAndShow leaves for the
 * movie scene that belongs to the same index.
 */
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>The diary's story panel (the selected entry's whole text) and the movie button of entries 0, 2 and 23.</summary>
public sealed class StoryManager : Behaviour
{
    GameManager? gameManager;
    UISfxManager? uISfxManager;
    TheSceneManager? theSceneManager;
    DiaryManager? diaryManager;
    public GameObject? StoryBtn;
    public GameObject? StoryPanel;
    public GameObject? SelectPanel;
    public Text? StoryText;
    public GameObject? MovieBtn;

    protected override void Awake()
    {
        gameManager = FindObjectOfType<GameManager>();
        uISfxManager = FindObjectOfType<UISfxManager>();
        theSceneManager = FindObjectOfType<TheSceneManager>();
        diaryManager = FindObjectOfType<DiaryManager>();
    }

    /// <summary>
    /// Without a game manager this falls back to index 0, so the first entry is used.
    /// </summary>
    int Current => gameManager != null ? gameManager.gameData.CurrentDiary : 0;

    public void SetStoryAndShow()
    {
        if (StoryBtn != null) StoryBtn.SetActive(false);
        if (MovieBtn != null) MovieBtn.SetActive(false);
        if (SelectPanel != null) SelectPanel.SetActive(false);
        if (StoryPanel != null) StoryPanel.SetActive(true);
        // An index that leads to a stage number with no entry gives null and so a blank panel. The
        // text is not parsed, so the "#" title line stays in it.
        if (StoryText != null) StoryText.Value = Host.Run.Tidelog.GetStoryByIndex(Current) ?? "";
        if (uISfxManager != null) uISfxManager.PlayCategorySfx();
    }

    public void CloseStoryPanel()
    {
        if (uISfxManager != null) uISfxManager.PlayNormalSfx();
        if (StoryPanel != null) StoryPanel.SetActive(false);
        if (SelectPanel != null) SelectPanel.SetActive(true);
        if (StoryBtn != null) StoryBtn.SetActive(true);
        int c = Current;
        // These three indexes must match the cases in SetMovieAndShow; a button shown for another
        // index would lead nowhere.
        if (MovieBtn != null) MovieBtn.SetActive(c == 0 || c == 2 || c == 23);
    }

    /// <summary>The movie button: the movie is watched from the diary.</summary>
    public void SetMovieAndShow()
    {
        if (uISfxManager != null) uISfxManager.PlayCategorySfx();
        Host.Run.StaticData.MovieNotFromDiary = false;
        if (theSceneManager == null) return;
        switch (Current)
        {
            case 0: theSceneManager.GoToSceneMovie1(); break;
            case 2: theSceneManager.GoToSceneMovie2(); break;
            case 23: theSceneManager.GoToSceneMovie3(); break;
        }
    }

    /// <summary>True while the story panel is open (Esc closes it before leaving the diary).</summary>
    public bool IsStoryOpen => StoryPanel != null && StoryPanel.ActiveSelf;
}
