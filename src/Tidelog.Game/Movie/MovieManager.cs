using System.Collections;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// The scene around a story movie: its music, the skip button in the story flow or the back button
/// when replayed from the diary, the unlocks of the entries it tells, and the way on when it stops.
/// </summary>
public sealed class MovieManager : Behaviour
{
    GameManager? gameManager;
    TheSceneManager? theSceneManager;
    SoundManager? soundManager;
    UISfxManager? uISfxManager;
    BgmManager? bgmManager;
    StageManager? stageManager;
    public GameObject? BackBtn;
    public GameObject? SkipBtn;
    public Animator? MovieAnimator;
    public string ToGoSceneInIntroWhenMovieOver = "";
    public int[] ActiveCharacterIndex = Array.Empty<int>();
    public BgmManager.BGM bgm = BgmManager.BGM.NONE;

    protected override void Awake()
    {
        gameManager = FindObjectOfType<GameManager>();
        theSceneManager = FindObjectOfType<TheSceneManager>();
        soundManager = FindObjectOfType<SoundManager>();
        uISfxManager = FindObjectOfType<UISfxManager>();
        bgmManager = FindObjectOfType<BgmManager>();
        stageManager = FindObjectOfType<StageManager>();
    }

    protected override void Start()
    {
        if (stageManager != null) stageManager.PlayBgm();
        CheckBackBtn();
        StartCoroutine(CheckMovieOver());
        SkipBtn = Host.Find("SkipBtn");
        if (SkipBtn != null) SkipBtn.SetActive(Host.Run.StaticData.MovieNotFromDiary);
    }

    /// <summary>The back button shows only on a replay from the diary of a movie already unlocked.</summary>
    public void CheckBackBtn()
    {
        BackBtn = Host.Find("BackBtn");
        int last = 0;
        foreach (int i in ActiveCharacterIndex) if (i > last) last = i;
        bool seen = gameManager != null && last < gameManager.gameData.Diary.Length && gameManager.gameData.Diary[last] == 1;
        if (BackBtn != null) BackBtn.SetActive(seen && !Host.Run.StaticData.MovieNotFromDiary);
    }

    public IEnumerator CheckMovieOver()
    {
        yield return new WaitUntil(() => MovieAnimator != null && MovieAnimator.GetCurrentAnimatorStateInfo(0).IsName("Stop"));
        Host.Trace($"movie: {Host.ActiveSceneName} over");
        // Whatever road led here, a movie seen to its end has told its entries: they never stay locked.
        CharacterActive(ActiveCharacterIndex);
        bool storyRoad = Host.Run.StaticData.MovieNotFromDiary;
        var next = SceneRoads.FromMovie(storyRoad, ToGoSceneInIntroWhenMovieOver);
        if (theSceneManager == null) yield break;
        // On the story's road the next scene fades in without the touch blocker; back to the diary with it.
        if (storyRoad) theSceneManager.StartCoroutine(theSceneManager.ChangeAndWait(next, 1));
        else theSceneManager.GoTo(next);
    }

    /// <summary>The skip button: the movie's entries are unlocked and saved at once.</summary>
    public void SkipAndCharcterActive() => CharacterActive(ActiveCharacterIndex);

    public void CharacterActive(int[] characters)
    {
        if (gameManager == null) return;
        var diary = gameManager.gameData.Diary;
        foreach (int i in characters) if (i >= 0 && i < diary.Length) diary[i] = 1;
        gameManager.gameData.Save();
    }

    public void BackToDiary()
    {
        if (uISfxManager != null) uISfxManager.PlayCategorySfx();
        if (theSceneManager != null) theSceneManager.GoToSceneDiary();
    }

    /// <summary>Starts the movie's own track after <paramref name="delay"/>; for the movie's timeline.</summary>
    public IEnumerator PlayBgm(float delay)
    {
        yield return new WaitForSeconds(delay);
        if (bgmManager != null) bgmManager.StartCoroutine(bgmManager.BgmControl(bgm, 1f));
        if (soundManager != null) soundManager.SetSnapshot(SoundManager.Effect.DEFAULT, 3f);
    }
}
