namespace Tidelog.Game;

/// <summary>
/// Fixed rules (stage numbering and order, style levels, achievements, prices) and flags that live for
/// one run of the game and are never saved. The flags belong to the run (<see cref="GameRun"/>), so a new
/// run starts from the values below.
/// </summary>
public sealed class StaticData
{
    readonly GameText gameText;

    public StaticData(GameText gameText) => this.gameText = gameText;

    public bool MovieNotFromDiary = true;
    public bool FirstArrive = true;
    public float DMenuPosX = 0;
    public float DMenuPosY = 0;
    public int MaxLevel = 4;
    public int PerRecycle = 100;
    public int RebornCount = 1;
    public bool FinalStage = false;
    /// <summary>The free rewards of a day, also what a fresh record starts with.</summary>
    public const int DailyFreeRewardAtStart = 1;
    public int DailyFreeReward = DailyFreeRewardAtStart;
    public int PerReward = 100;
    public bool ChangeLangAndReload = false;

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

    public static int StyleLevelConvertHealthLevel(int level) => level < 2 ? 1 : level < 4 ? 2 : 3;

    public static int StyleLevelConvertTimeLevel(int level) => level <= 2 ? 1 : 2;

    public string GetAchievementHintByColor(int colorIndex) => colorIndex switch
    {
        1 => gameText.Achievement_1,
        2 => gameText.Achievement_2,
        3 => gameText.Achievement_3,
        4 => gameText.Achievement_4,
        5 => gameText.Achievement_5,
        6 => gameText.Achievement_6,
        7 => gameText.Achievement_7,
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
    public int NextStage(int number)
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
