/*
 * Shows the outcome of a recycle run for one style index and leads on to another run, the locker
 * room or the menu. SetResultStyle sets the picture and then the level caption, which is read from
 * the save record, so the new level must already be stored there. Only the save record's owner is
 * required; other parts that are missing are skipped.
 */
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>What the recycle machine produced: the style's thumbnail and its new level, and three ways on.</summary>
public sealed class RecycleResultDialog : Behaviour
{
    public GameManager gameManager = null!;
    public DStyleManager? dStyleManager;
    public RecycleManager? recycleManager;
    public DialogController? dialogController;
    public TheSceneManager? theSceneManager;
    public UISfxManager? uISfxManager;
    public Image? ResultStyle;
    public Text? LevelText;

    protected override void Awake()
    {
        var found = FindObjectOfType<GameManager>();
        // Fails at once here, since CheckLevelAndShow reads the record without a null check.
        gameManager = found ? found : throw new InvalidOperationException("The result dialog needs the save record's owner.");
        dStyleManager = FindObjectOfType<DStyleManager>();
        recycleManager = FindObjectOfType<RecycleManager>();
        theSceneManager = FindObjectOfType<TheSceneManager>();
        uISfxManager = FindObjectOfType<UISfxManager>();
        // Its own controller first: closing some other dialog would leave this one on screen.
        dialogController = GetComponent<DialogController>();
        if (dialogController == null) dialogController = FindObjectOfType<DialogController>();
    }

    public void SetResultStyle(int index)
    {
        // An index out of range or a missing style manager leaves the template's picture in place;
        // the caption is still updated.
        if (ResultStyle != null && dStyleManager != null && index >= 0 && index < dStyleManager.StyleThumbnail.Length)
            ResultStyle.Sprite = dStyleManager.StyleThumbnail[index];
        CheckLevelAndShow(index);
    }

    public void CheckLevelAndShow(int index)
    {
        var style = gameManager.gameData.Style;
        // An index outside the style array counts as level 0, for which Caption gives a blank
        // text. A stored level of 2 reads "LV1 > LV2", since the record holds the level after the
        // run.
        int level = index >= 0 && index < style.Length ? style[index] : 0;
        if (LevelText != null) LevelText.Value = Caption(level);
    }

    /// <summary>The level caption after a run.</summary>
    public static string Caption(int level) => level switch
    {
        1 => "New! LV1",
        2 => "LV1 > LV2",
        3 => "LV2 > LV3",
        4 => "Max! LV4",
        _ => "",
    };

    public void CloseAndInitRecycle()
    {
        if (uISfxManager != null) uISfxManager.PlayNormalSfx();
        // Closing restores the sound mix; the machine is then reset so that the recycle scene can
        // be used again.
        if (dialogController != null) dialogController.CloseDialog();
        if (recycleManager != null) recycleManager.ResultOverAndRecover();
    }

    public void GotoLockerRoom()
    {
        if (uISfxManager != null) uISfxManager.PlayNormalSfx();
        // Leaves by changing scene, so neither the dialog's closing steps nor the machine's reset
        // is run here.
        if (theSceneManager != null) theSceneManager.GoToSceneLockerRoom();
    }

    public void GotoMenu()
    {
        if (uISfxManager != null) uISfxManager.PlayNormalSfx();
        if (theSceneManager != null) theSceneManager.GoToSceneMenu();
    }
}
