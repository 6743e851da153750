/*
 * Pins the arithmetic and lookup rules of StaticData: stage order, the mapping between stage
 * numbers and diary indexes, style levels and colour achievements. Story stages are numbered
 * chapter times ten plus level, with five chapters of four levels, and out-of-range input yields 0
 * or an empty text. NextStage and the hint lookup need an instance from a GameRun, because they
 * use its FinalStage flag and shared texts. The remaining checks call static methods.
 */
using Tidelog.Engine;

namespace Tidelog.Game.Tests.Core;

public class StaticDataTests
{
    /// <summary>
    /// Level 4 rolls over into the next chapter, so 14 leads to 21, and the last stage, 54, leads
    /// to 100 with the flag raised.
    /// </summary>
    [Theory]
    [InlineData(11, 12, false)]
    [InlineData(13, 14, false)]
    [InlineData(14, 21, false)]
    [InlineData(24, 31, false)]
    [InlineData(44, 51, false)]
    [InlineData(53, 54, false)]
    [InlineData(54, 100, true)]
    public void NextStage_walks_the_chapters_and_flags_the_end(int stage, int next, bool final)
    {
        var data = new GameRun().StaticData;
        // Starting from the opposite value proves that NextStage writes the flag both ways: stage
        // 54 must raise it, and stage 11 must lower it.
        data.FinalStage = !final;
        Assert.Equal(next, data.NextStage(stage));
        Assert.Equal(final, data.FinalStage);
    }

    /// <summary>
    /// The index works out as (chapter - 1) * 4 + level + 2, so 21 gives 4 + 1 + 2 = 7. A level
    /// above 4, a level of 0 or a chapter outside 1 to 5 gives 0.
    /// </summary>
    [Theory]
    [InlineData(11, 3)] [InlineData(14, 6)] [InlineData(21, 7)] [InlineData(54, 22)]
    [InlineData(15, 0)] [InlineData(10, 0)] [InlineData(55, 0)] [InlineData(4, 0)] [InlineData(61, 0)]
    public void Character_index_of_a_stage(int stage, int index) =>
        Assert.Equal(index, StaticData.GetCharacterIndexByStageNumber(stage));

    /// <summary>
    /// Indexes 0 to 2 stand for numbers 1 to 3, 3 to 22 for the story stages, and 23 for number 4.
    /// Anything beyond either end gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1)] [InlineData(2, 3)] [InlineData(3, 11)] [InlineData(10, 24)] [InlineData(22, 54)]
    [InlineData(23, 4)] [InlineData(24, 0)] [InlineData(-1, 0)]
    public void Stage_number_of_a_diary_index(int index, int number) =>
        Assert.Equal(number, StaticData.GetStageNumberByIndex(index));

    [Fact]
    public void Every_story_stage_maps_back_to_its_own_diary_index()
    {
        for (int chapter = 1; chapter <= 5; chapter++)
            for (int level = 1; level <= 4; level++)
            {
                int stage = chapter * 10 + level;
                Assert.Equal(stage, StaticData.GetStageNumberByIndex(StaticData.GetCharacterIndexByStageNumber(stage)));
                Assert.Equal(chapter, StaticData.GetStageByStageNumber(stage));
                Assert.Equal(level, StaticData.GetLevelByStageNumber(stage));
            }
    }

    /// <summary>
    /// The two levels rise in turn: style 2 lifts health to 2, style 3 lifts time to 2, and style 4
    /// lifts health to 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)] [InlineData(1, 1, 1)] [InlineData(2, 2, 1)] [InlineData(3, 2, 2)] [InlineData(4, 3, 2)] [InlineData(5, 3, 2)]
    public void Style_level_gives_health_and_time_levels(int level, int health, int time)
    {
        Assert.Equal(health, StaticData.StyleLevelConvertHealthLevel(level));
        Assert.Equal(time, StaticData.StyleLevelConvertTimeLevel(level));
    }

    [Fact]
    public void Achievements_skip_owned_colours_and_list_the_rest_in_order()
    {
        var store = new MemoryKeyValueStore();
        // Sixty plays reach the marks at 25 and 50, which earn colours 1 and 2; colour 1 is
        // already owned, so just 2 is reported.
        var played = new GameData("T", store, Kit.PassPhrase) { PlayCount = 60 };
        played.Color[1] = 1;
        Assert.Equal([2], StaticData.CheckAchievement(played));

        var scorer = new GameData("T", store, Kit.PassPhrase) { HighScore = 150 };
        Assert.Equal([6, 7], StaticData.CheckAchievement(scorer));

        // The plays earn 1 to 4, AllClear earns 5 and the score of 100 earns 6; the owned colour 3
        // then drops out.
        var veteran = new GameData("T", store, Kit.PassPhrase) { PlayCount = 100, AllClear = true, HighScore = 100 };
        veteran.Color[3] = 1;
        Assert.Equal([1, 2, 4, 5, 6], StaticData.CheckAchievement(veteran));
        Assert.Empty(StaticData.CheckAchievement(new GameData("T", store, Kit.PassPhrase)));
    }

    [Fact]
    public void Achievement_hints_come_from_the_shared_texts_by_colour()
    {
        var run = new GameRun();
        run.GameText.Achievement_1 = "one";
        run.GameText.Achievement_7 = "seven";
        Assert.Equal("one", run.StaticData.GetAchievementHintByColor(1));
        Assert.Equal("seven", run.StaticData.GetAchievementHintByColor(7));
        Assert.Equal("", run.StaticData.GetAchievementHintByColor(0));
        Assert.Equal("", run.StaticData.GetAchievementHintByColor(8));
    }

    /// <summary>
    /// Marks are inclusive: 25, 50, 75 and 100 plays earn colours 1 to 4, and scores of 100 and 150
    /// earn 6 and 7. The cases sit on a mark or one short of it to catch an off-by-one comparison.
    /// </summary>
    [Theory]
    [InlineData(24, 0, new int[0])]
    [InlineData(25, 0, new[] { 1 })]
    [InlineData(50, 0, new[] { 1, 2 })]
    [InlineData(75, 99, new[] { 1, 2, 3 })]
    [InlineData(100, 100, new[] { 1, 2, 3, 4, 6 })]
    [InlineData(0, 149, new[] { 6 })]
    [InlineData(0, 150, new[] { 6, 7 })]
    public void A_colour_is_earned_on_the_play_or_the_score_that_reaches_its_mark(int plays, int highScore, int[] earned) =>
        Assert.Equal(earned, StaticData.CheckAchievement(new GameData("T", new MemoryKeyValueStore(), Kit.PassPhrase) { PlayCount = plays, HighScore = highScore }));
}
