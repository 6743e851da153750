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
        if (!Host.Run.StaticData.FinalStage && theSceneManager) theSceneManager.GoToSceneMenu();
        else
        {
            Host.Run.StaticData.MovieNotFromDiary = true;
            if (theSceneManager) theSceneManager.GoToSceneMovie3();
        }
    }
}
