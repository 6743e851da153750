using System.Collections;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// The first scene's controller: waits until the texts of the chosen language are loaded, then sends
/// the player to the opening movie, the tutorial or the menu. Given a <see cref="TargetScene"/> (a start
/// elsewhere) it goes there instead, through the scene manager's operation for that scene.
/// </summary>
public sealed class IntroManager : Behaviour
{
    public GameManager gameManager = null!;
    public TheSceneManager theSceneManager = null!;
    /// <summary>Where to go instead of the player's own route; empty for the route.</summary>
    public string TargetScene = "";
    /// <summary>Shows why the texts could not be loaded; hidden otherwise.</summary>
    public Text? MessageText;
    /// <summary>Hidden when the message is shown.</summary>
    public GameObject? LoadingIndicator;

    protected override void Awake()
    {
        gameManager = FindObjectOfType<GameManager>()!;
        theSceneManager = FindObjectOfType<TheSceneManager>()!;
    }

    protected override void Start()
    {
        Host.Run.StaticData.MovieNotFromDiary = true;
        StartCoroutine(Check());
    }

    IEnumerator Check()
    {
        yield return Language();
        yield return IntroMovie();
    }

    IEnumerator Language()
    {
        while (true)
        {
            var store = Host.Run.LocalizationManager;
            if (store != null && store.isReady) break;
            ShowProblem(store);
            yield return null;
        }
        if (MessageText != null) MessageText.GameObject.SetActive(false);
    }

    IEnumerator IntroMovie()
    {
        yield return null;
        gameManager.PostReadNotice();
        theSceneManager.GoTo(string.IsNullOrEmpty(TargetScene) ? SceneRoads.FromIntro(gameManager.gameData) : TargetScene);
    }

    /// <summary>The one text that cannot come from a language file: the language file itself failed.</summary>
    void ShowProblem(LocalizationManager? store)
    {
        if (store == null || store.LoadProblemFile is null || MessageText == null) return;
        MessageText.Value = $"The language file \"{store.LoadProblemFile}\" cannot be loaded:\n{store.LoadProblem}";
        MessageText.GameObject.SetActive(true);
        if (LoadingIndicator != null) LoadingIndicator.SetActive(false);
    }
}
