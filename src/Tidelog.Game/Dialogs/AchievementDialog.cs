/*
 * Shows one colour as earned and records it. SetDialog fills in the picture and text for a colour
 * index, OkAndSave marks that index as unlocked in the saved data, and InitMenuUI brings the menu
 * back and closes the dialog. SetDialog must come first, because OkAndSave marks whatever Index
 * holds.
 */
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>Announces one newly earned colour of D; confirming unlocks it, saves and lets the hub open the next.</summary>
public sealed class AchievementDialog : Behaviour
{
    public GameManager gameManager = null!;
    public MenuManager menuManager = null!;
    public DialogController dialogController = null!;
    public UISfxManager uISfxManager = null!;
    public DColorManager dColorManager = null!;
    public Image ColorThumbnail = null!;
    public Text ContentText = null!;
    public bool isOk;
    public int Index;

    protected override void Awake()
    {
        gameManager = FindObjectOfType<GameManager>()!;
        menuManager = FindObjectOfType<MenuManager>()!;
        uISfxManager = FindObjectOfType<UISfxManager>()!;
        dColorManager = FindObjectOfType<DColorManager>()!;
    }

    protected override void Start() => dialogController = GetComponent<DialogController>()!;

    public void SetDialog(int index)
    {
        Index = index;
        // An index outside the thumbnail list leaves the picture empty.
        ColorThumbnail.Sprite = index >= 0 && index < dColorManager.ColorThumbnail.Length ? dColorManager.ColorThumbnail[index] : null;
        ContentText.Value = Host.Run.StaticData.GetAchievementHintByColor(index);
    }

    public void OkAndSave()
    {
        gameManager.gameData.Color[Index] = 1;
        gameManager.gameData.Save();
    }

    public void InitMenuUI()
    {
        isOk = true;
        uISfxManager.PlayNormalSfx();
        menuManager.OpenUI();
        // Covers a call that arrives before Start has filled the field.
        if (dialogController == null) dialogController = GetComponent<DialogController>()!;
        dialogController.CloseDialog();
    }
}
