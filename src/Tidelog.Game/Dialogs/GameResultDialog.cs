using System.Globalization;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>The result dialog of the discover scene: the plastic earned in the stage, then on to the menu or the last movie.</summary>
public sealed class GameResultDialog : Behaviour
{
    GameManager? gameManager;
    TheSceneManager? theSceneManager;
    UISfxManager? uISfxManager;
    public Text? PlasticText;

    protected override void Awake()
    {
        gameManager = FindObjectOfType<GameManager>();
        theSceneManager = FindObjectOfType<TheSceneManager>();
        uISfxManager = FindObjectOfType<UISfxManager>();
    }

    protected override void Start()
    {
        if (PlasticText != null && gameManager != null)
            PlasticText.Value = (gameManager.gameData.Plastic_temp - gameManager.gameData.Plastic).ToString(CultureInfo.InvariantCulture);
    }

    public void OkAndGotoMenu()
    {
        if (uISfxManager) uISfxManager.PlayNormalSfx();
        var run = Host.Run;
        // The last movie plays on the story's road, not as a replay from the diary.
        if (run.StaticData.FinalStage) run.StaticData.MovieNotFromDiary = true;
        if (theSceneManager) theSceneManager.GoTo(SceneRoads.FromDiscover(run.StaticData.FinalStage));
    }
}
