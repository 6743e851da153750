/*
 * Sets up the diary scene's sound and passes the chosen entry or fish on to the screen. Start
 * handles music and mix, then calls InitDiaryManager, which DiaryTabController also calls after a
 * tab click. SelectDiary goes straight to the two Select methods when a list button is used. These
 * only store an index on CrabMachineScreenManager, whose own Update performs the visible swap.
 */
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// The diary scene's controller: the workshop music and the pause mix on opening, and what the current
/// tab shows (the selected entry or fish on the crab screen, the story and movie buttons).
/// </summary>
public sealed class DiaryManager : Behaviour
{
    GameManager? gameManager;
    SoundManager? soundManager;
    BgmManager? bgmManager;
    UISfxManager? uISfxManager;
    DiaryTabController? tabController;
    CrabMachineScreenManager? crabMachineScreenManager;
    public GameObject? MovieBtn;
    public GameObject? StoryBtn;

    protected override void Awake()
    {
        gameManager = FindObjectOfType<GameManager>();
        soundManager = FindObjectOfType<SoundManager>();
        bgmManager = FindObjectOfType<BgmManager>();
        uISfxManager = FindObjectOfType<UISfxManager>();
        tabController = FindObjectOfType<DiaryTabController>();
        crabMachineScreenManager = FindObjectOfType<CrabMachineScreenManager>();
    }

    protected override void Start()
    {
        // Looked up by name in the scene, replacing whatever the two fields held before.
        StoryBtn = Host.Find("StoryBtn");
        MovieBtn = Host.Find("MovieBtn");
        // When the main track is already current it plays on undisturbed. Otherwise both
        // coroutines are started on the BgmManager, so they run on that object and not on this
        // one.
        if (bgmManager != null && bgmManager.GetCurrentBgm() != BgmManager.BGM.MAIN)
        {
            bgmManager.StartCoroutine(bgmManager.MusicFadeOut(bgmManager.Duration));
            bgmManager.StartCoroutine(bgmManager.BgmControl(BgmManager.BGM.MAIN, 5f));
        }
        if (soundManager != null)
        {
            soundManager.CurrentSoundEffect = SoundManager.Effect.PAUSE;
            soundManager.SetSnapshot(SoundManager.Effect.PAUSE, 3f);
        }
        // DiaryTabController.Start may already have called this before the two buttons above were
        // found, in which case their null checks skipped them; this call brings them into the
        // right state.
        InitDiaryManager();
    }

    /// <summary>Shows the current item of the current tab.</summary>
    public void InitDiaryManager()
    {
        // Reads the mode, so it must be called while that is still 0 or 1; once the list has set
        // 99, neither case matches and nothing changes.
        if (gameManager == null || tabController == null) return;
        var data = gameManager.gameData;
        switch (tabController.DiaryOrFish)
        {
            case 0:
                if (crabMachineScreenManager != null) crabMachineScreenManager.CharacterIndex = data.CurrentDiary;
                SelectTheDiaryAndShow(data.CurrentDiary);
                if (StoryBtn != null) StoryBtn.SetActive(true);
                break;
            case 1:
                if (crabMachineScreenManager != null) crabMachineScreenManager.FishIndex = data.CurrentFish;
                SelectTheFishAndShow(data.CurrentFish);
                if (StoryBtn != null) StoryBtn.SetActive(false);
                if (MovieBtn != null) MovieBtn.SetActive(false);
                break;
        }
    }

    /// <summary>
    /// Plays a sound and updates the movie button for the index given, but does not change the
    /// saved selection; SelectDiary stores that before calling here.
    /// </summary>
    public void SelectTheDiaryAndShow(int index)
    {
        if (crabMachineScreenManager != null) crabMachineScreenManager.CharacterIndex = index;
        // The index counts from 0 and is not a stage number. StoryManager repeats the same three
        // indexes when it closes the story and when it picks a movie scene, so a change must be
        // made in all these places.
        if (MovieBtn != null) MovieBtn.SetActive(CheckDiaryMovie(index));
        if (uISfxManager != null) uISfxManager.PlaySciFiItemSfx();
        Host.Trace($"diary: entry {index}");
    }

    /// <summary>
    /// Leaves the story and movie buttons alone; they are hidden by the fish case of
    /// InitDiaryManager when the tab is opened.
    /// </summary>
    public void SelectTheFishAndShow(int index)
    {
        if (crabMachineScreenManager != null) crabMachineScreenManager.FishIndex = index;
        if (uISfxManager != null) uISfxManager.PlaySciFiItemSfx();
        Host.Trace($"fish: {index}");
    }

    /// <summary>Entries 0, 2 and 23 have a movie.</summary>
    public bool CheckDiaryMovie(int index) => index == 0 || index == 2 || index == 23;
}
