/*
 * Handles a tap on a list button by turning the object's name into an index, checking it against
 * the record, and saving it as the current entry or fish. It then writes the tab mode, which makes
 * the list and the screen refresh, and lets DiaryManager show the item.
 */
using System.Globalization;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>On a diary or fish list button, named with its index: selects an unlocked item and saves the choice.</summary>
public sealed class SelectDiary : Behaviour
{
    GameManager? gameManager;
    DiaryTabController? tabController;
    DiaryManager? diaryManager;

    protected override void Awake()
    {
        gameManager = FindObjectOfType<GameManager>();
        tabController = FindObjectOfType<DiaryTabController>();
        diaryManager = FindObjectOfType<DiaryManager>();
    }

    public void SelectThisDiary()
    {
        if (gameManager == null || !TryIndex(out int index)) return;
        var data = gameManager.gameData;
        // A locked item holds 0 or less: with states 1, 0, 1 the button named "1" returns here,
        // with nothing saved or shown.
        if (index < 0 || index >= data.Diary.Length || data.Diary[index] <= 0) return;
        data.CurrentDiary = index;
        data.Save();
        if (tabController != null) tabController.DiaryOrFish = 0;
        if (diaryManager != null) diaryManager.SelectTheDiaryAndShow(index);
    }

    public void SelectThisFish()
    {
        if (gameManager == null || !TryIndex(out int index)) return;
        var data = gameManager.gameData;
        if (index < 0 || index >= data.Fish.Length || data.Fish[index] <= 0) return;
        data.CurrentFish = index;
        data.Save();
        if (tabController != null) tabController.DiaryOrFish = 1;
        if (diaryManager != null) diaryManager.SelectTheFishAndShow(index);
    }

    /// <summary>
    /// Signed numbers parse too, so "-1" succeeds and the callers must check the range themselves;
    /// a name that is no number gives false.
    /// </summary>
    bool TryIndex(out int index) => int.TryParse(Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out index);
}
