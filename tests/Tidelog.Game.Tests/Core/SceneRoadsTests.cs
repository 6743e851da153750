/*
 * Checks the routing table that turns a finished scene, the player's progress and the mode of a
 * won stage into the name of the next scene. The routes are static calls on SceneRoads, fed with a
 * throwaway GameData whose Diary flags steer the branches. The last test covers the reverse step,
 * reading a stage number back out of a scene name.
 */
using Tidelog.Engine;

namespace Tidelog.Game.Tests.Core;

public class SceneRoadsTests
{
    /// <summary>
    /// Slot 1 of Diary carries the movie flag and slot 2 the tutorial flag, while slots 0 and 3
    /// stay fixed. A new memory store for each record keeps the cases independent.
    /// </summary>
    static GameData Record(int movieSeen, int tutorialOver) =>
        new GameData("T", new MemoryKeyValueStore(), Kit.PassPhrase) { Diary = [1, movieSeen, tutorialOver, 0] };

    [Theory]
    [InlineData(0, 0, "Movie1")]
    [InlineData(0, 1, "Movie1")]
    [InlineData(1, 0, "Tutorial")]
    [InlineData(1, 1, "Menu")]
    public void The_intro_leads_to_the_first_movie_then_the_tutorial_then_the_hub(int movieSeen, int tutorialOver, string to) =>
        Assert.Equal(to, SceneRoads.FromIntro(Record(movieSeen, tutorialOver)));

    [Theory]
    [InlineData(StageManager.Mode.STAGE, 1, "Discover")]
    [InlineData(StageManager.Mode.CHALLANGE, 1, "Menu")]
    [InlineData(StageManager.Mode.TUTORIAL, 0, "Movie2")]
    [InlineData(StageManager.Mode.TUTORIAL, 1, "Menu")]
    public void A_won_stage_leads_on_by_its_mode(StageManager.Mode mode, int tutorialOver, string to) =>
        Assert.Equal(to, SceneRoads.FromClearedStage(mode, Record(1, tutorialOver)));

    [Fact]
    public void The_hubs_machines_the_discover_result_and_the_movies_lead_where_the_story_goes()
    {
        Assert.Equal(["Diary", "LockerRoom", "Recycle", "Map"],
            new[] { MenuManager.MenuTicket.DIARY, MenuManager.MenuTicket.LOCKERROOM, MenuManager.MenuTicket.RECYCLE, MenuManager.MenuTicket.POWERSYSTEM }.Select(SceneRoads.FromMachine));
        Assert.Equal(("Menu", "Movie3"), (SceneRoads.FromDiscover(false), SceneRoads.FromDiscover(true)));
        Assert.Equal(("Tutorial", "Diary"), (SceneRoads.FromMovie(true, "Tutorial"), SceneRoads.FromMovie(false, "Tutorial")));
    }

    /// <summary>
    /// A name counts as a stage when digits directly follow the prefix: "Stage23" gives 23, while a
    /// bare prefix, a minus sign or a space is rejected with the number left at 0.
    /// </summary>
    [Theory]
    [InlineData("Stage23", true, 23)]
    [InlineData("Stage", false, 0)]
    [InlineData("Stage-1", false, 0)]
    [InlineData("Stage 1", false, 0)]
    [InlineData("Menu", false, 0)]
    public void A_story_stages_scene_name_carries_its_number(string scene, bool isStage, int number)
    {
        Assert.Equal(isStage, SceneRoads.IsStageScene(scene, out int stage));
        Assert.Equal(number, stage);
        if (isStage) Assert.Equal(scene, SceneRoads.StageScene(number));
    }
}
