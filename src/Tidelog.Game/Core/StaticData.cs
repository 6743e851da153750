namespace Tidelog.Game;

/// <summary>
/// Fixed rules (stage numbering and order, style levels, achievements, prices) and flags that live for
/// one run of the application and are never saved.
/// </summary>
public static class StaticData
{
    public static bool MovieNotFromDiary = true;
    public static bool FirstArrive = true;
    public static float DMenuPosX = 0;
    public static float DMenuPosY = 0;
    public static int MaxLevel = 4;
    public static int PerRecycle = 100;
    public static int RebornCount = 1;
    public static bool FinalStage = false;
    public static int DailyFreeReward = 1;
    public static int PerReward = 100;
    public static bool ChangeLangAndReload = false;

    /// <summary>The story-number list: diary index 0 to 23 to its number.</summary>
    static readonly int[] storyNumbers =
    [
        1, 2, 3,
        11, 12, 13, 14,
        21, 22, 23, 24,
        31, 32, 33, 34,
        41, 42, 43, 44,
        51, 52, 53, 54,
        4,
    ];

    /// <summary>The diary's entries: one per story number.</summary>
    public static int StoryCount => storyNumbers.Length;

    /// <summary>Puts the run flags back to their values at start-up (a new run in the same process).</summary>
    internal static void ResetRun()
    {
        MovieNotFromDiary = true;
        FirstArrive = true;
        DMenuPosX = 0;
        DMenuPosY = 0;
        MaxLevel = 4;
        PerRecycle = 100;
        RebornCount = 1;
        FinalStage = false;
        DailyFreeReward = 1;
        PerReward = 100;
        ChangeLangAndReload = false;
        // The count of waves without a sprint decides where the next waves fall: a run must not inherit it.
        PunishWave.PunishBoundary = 3;
        PunishWave.ResetPunishCounter();
    }

    public static int StyleLevelConvertHealthLevel(int level) => level < 2 ? 1 : level < 4 ? 2 : 3;

    public static int StyleLevelConvertTimeLevel(int level) => level <= 2 ? 1 : 2;

    public static string GetAchievementHintByColor(int colorIndex) => colorIndex switch
    {
        1 => GameText.Achievement_1,
        2 => GameText.Achievement_2,
        3 => GameText.Achievement_3,
        4 => GameText.Achievement_4,
        5 => GameText.Achievement_5,
        6 => GameText.Achievement_6,
        7 => GameText.Achievement_7,
        _ => "",
    };

    /// <summary>The colours newly earned, ascending; owned ones are skipped.</summary>
    public static List<int> CheckAchievement(GameData data)
    {
        var earned = new List<int>();
        for (int i = 0; i < 8; i++)
        {
            if (i < data.Color.Length && data.Color[i] == 1) continue;
            bool holds = i switch
            {
                1 => data.PlayCount >= 25,
                2 => data.PlayCount >= 50,
                3 => data.PlayCount >= 75,
                4 => data.PlayCount >= 100,
                5 => data.AllClear,
                6 => data.HighScore >= 100,
                7 => data.HighScore >= 150,
                _ => false,
            };
            if (holds) earned.Add(i);
        }
        return earned;
    }

    public static int GetStageNumberByIndex(int index) =>
        index >= 0 && index < storyNumbers.Length ? storyNumbers[index] : 0;

    public static int GetStageByStageNumber(int number) => number / 10;

    public static int GetLevelByStageNumber(int number) => number % 10;

    /// <summary>The stage after <paramref name="number"/>; after the last stage 100 with <see cref="FinalStage"/> set.</summary>
    public static int NextStage(int number)
    {
        FinalStage = false;
        if (number % 10 < 4) return number + 1;
        if (number < 50) return number + 7;
        if (number < 54) return number;
        FinalStage = true;
        return 100;
    }

    /// <summary>The diary index of a story stage (11 → 3 … 54 → 22); 0 for any other number.</summary>
    public static int GetCharacterIndexByStageNumber(int number)
    {
        int chapter = number / 10, level = number % 10;
        if (chapter < 1 || chapter > 5 || level < 1 || level > 4) return 0;
        return 3 + (chapter - 1) * 4 + (level - 1);
    }
}
