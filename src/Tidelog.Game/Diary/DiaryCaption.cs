using System.Globalization;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// Scene glue under the crab screen: the selected entry's title on the diary tab; on the fish tab the
/// encyclopedia's name and line of the fish shown ("???" while it is still undiscovered).
/// </summary>
[ExecutionOrder(-5)]
public sealed class DiaryCaption : Behaviour
{
    public const string Unknown = "???";
    public Text? NameText;
    public Text? LineText;
    GameManager? gameManager;
    CrabMachineScreenManager? screen;
    DiaryTabController? tabs;
    int shownMode = -1, shownIndex = -1, shownUnlocked = -1;
    int tab;

    protected override void Awake()
    {
        gameManager = FindObjectOfType<GameManager>();
        screen = FindObjectOfType<CrabMachineScreenManager>();
        tabs = FindObjectOfType<DiaryTabController>();
    }

    // Runs after the screen and before the list, which turns the mode into 99 once it has rebuilt.
    protected override void Update()
    {
        if (gameManager == null || screen == null || tabs == null) return;
        if (tabs.DiaryOrFish is 0 or 1) tab = tabs.DiaryOrFish;
        int mode = tab;
        var data = gameManager.gameData;
        int index = mode == 1 ? screen.FishIndex : screen.CharacterIndex;
        var states = mode == 1 ? data.Fish : data.Diary;
        int unlocked = index >= 0 && index < states.Length && states[index] > 0 ? 1 : 0;
        if (mode == shownMode && index == shownIndex && unlocked == shownUnlocked) return;
        (shownMode, shownIndex, shownUnlocked) = (mode, index, unlocked);
        string name, line;
        if (mode == 1)
        {
            string n = (index + 1).ToString("00", CultureInfo.InvariantCulture);
            var store = Host.Run.LocalizationManager;
            name = unlocked == 1 && store != null ? store.GetLocalizedValue("Fish_Name_" + n) : Unknown;
            line = unlocked == 1 && store != null ? store.GetLocalizedValue("Fish_Line_" + n) : Unknown;
        }
        else
        {
            int number = StaticData.GetStageNumberByIndex(index);
            name = unlocked == 1 && Host.Run.Tidelog.GetDiaryByStageNumber(number) != null ? Host.Run.Tidelog.GetDiaryTitleByStageNumber(number) : Unknown;
            line = "";
        }
        if (NameText != null) NameText.Value = name;
        if (LineText != null) LineText.Value = line;
    }
}
