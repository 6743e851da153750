/*
 * Offers the daily reward and pays it out. Start shows the offer, RewardGotten takes one reward
 * from the day's count, saves and reloads the menu scene, and InitMenuUI closes the dialog without
 * granting anything. BlockMask doubles as the mark that a reward has been taken.
 */
using System.Globalization;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>The daily free reward: offers it, and on confirmation grants it and reloads the hub, where it flies in.</summary>
public sealed class AddPlasticDialog : Behaviour
{
    public GameManager gameManager = null!;
    public MenuManager menuManager = null!;
    public TheSceneManager theSceneManager = null!;
    public DialogController dialogController = null!;
    public UISfxManager uISfxManager = null!;
    public Text ContentText = null!;
    public GameObject OKForReward = null!;
    public GameObject CancelForCheck = null!;
    public GameObject BlockMask = null!;

    protected override void Awake()
    {
        gameManager = FindObjectOfType<GameManager>()!;
        menuManager = FindObjectOfType<MenuManager>()!;
        theSceneManager = FindObjectOfType<TheSceneManager>()!;
        uISfxManager = FindObjectOfType<UISfxManager>()!;
    }

    protected override void Start()
    {
        dialogController = GetComponent<DialogController>()!;
        SetRewardModeAndShow();
    }

    public void SetRewardModeAndShow()
    {
        ContentText.Value = Host.Run.GameText.CheckReward + " " + Host.Run.StaticData.PerReward.ToString(CultureInfo.InvariantCulture) + " " + Host.Run.GameText.Plastic;
        CancelForCheck.SetActive(true);
        OKForReward.SetActive(true);
        BlockMask.SetActive(false);
    }

    public void RewardGotten()
    {
        var data = gameManager.gameData;
        // A second tap while the hub reloads must not take a second reward.
        if (BlockMask.ActiveSelf || data.DailyFreeRewardCount <= 0) return;
        // Raised before the data changes, since the check above reads it to turn away a repeated
        // call.
        BlockMask.SetActive(true);
        data.DailyFreeRewardCount -= 1;
        // The order matters: with Plastic_temp at 100 and a reward of 50, Plastic becomes 100 and
        // Plastic_temp 150, so the two differ by exactly this reward. Swapped, they would be
        // equal.
        data.Plastic = data.Plastic_temp;
        data.Plastic_temp = GameData.Plus(data.Plastic_temp, Host.Run.StaticData.PerReward);
        data.Save();
        Host.Trace("daily reward: taken");
        theSceneManager.GoToSceneMenu();
    }

    public void InitMenuUI()
    {
        uISfxManager.PlayNormalSfx();
        menuManager.OpenUI();
        dialogController.CloseDialog();
    }
}
