using System.Globalization;

namespace Tidelog.Game;

/// <summary>
/// Where each scene leads: the one table of roads between scenes. The scene flow, the hub, the intro, the
/// stages, the dialogs, the movies and the bots ask it, so a bot cannot take a road the game does not.
/// </summary>
public static class SceneRoads
{
    public const string Menu = "Menu", Map = "Map", Diary = "Diary", LockerRoom = "LockerRoom", Recycle = "Recycle";
    public const string Discover = "Discover", Challange = "Challange", Tutorial = "Tutorial";
    public const string Movie1 = "Movie1", Movie2 = "Movie2", Movie3 = "Movie3";
    const string StagePrefix = "Stage";

    /// <summary>The scene of a story stage: "Stage" + its number.</summary>
    public static string StageScene(int stage) => StagePrefix + stage.ToString(CultureInfo.InvariantCulture);

    /// <summary>The stage number of a story stage's scene name ("Stage23" → 23); false for any other name.</summary>
    public static bool IsStageScene(string scene, out int stage)
    {
        stage = 0;
        return scene.StartsWith(StagePrefix, StringComparison.Ordinal) &&
               int.TryParse(scene.AsSpan(StagePrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out stage);
    }

    /// <summary>The rooms of the hub: each goes back to the hub through the top bar.</summary>
    public static bool IsRoom(string scene) => scene is Map or Diary or LockerRoom or Recycle;

    /// <summary>After the intro: the opening movie until it was seen, then the tutorial until it is over, then the hub.</summary>
    public static string FromIntro(GameData data)
    {
        if (data.Diary[1] == 0) return Movie1;
        return data.Diary[2] != 0 ? Menu : Tutorial;
    }

    /// <summary>The room behind a machine of the hub; the power generator (and anything else) is the map.</summary>
    public static string FromMachine(MenuManager.MenuTicket ticket) => ticket switch
    {
        MenuManager.MenuTicket.DIARY => Diary,
        MenuManager.MenuTicket.LOCKERROOM => LockerRoom,
        MenuManager.MenuTicket.RECYCLE => Recycle,
        _ => Map,
    };

    /// <summary>When a stage is won: a story stage to its discover scene, the challenge to the hub, the tutorial to the second movie the first time.</summary>
    public static string FromClearedStage(StageManager.Mode mode, GameData? data) => mode switch
    {
        StageManager.Mode.STAGE => Discover,
        StageManager.Mode.CHALLANGE => Menu,
        _ => data != null && data.Diary.Length > 2 && data.Diary[2] == 1 ? Menu : Movie2,
    };

    /// <summary>The discover scene's result dialog: the hub, or the last movie after the last stage.</summary>
    public static string FromDiscover(bool finalStage) => finalStage ? Movie3 : Menu;

    /// <summary>A movie that is over: the next story scene on the story's road, else back to the diary it was opened from.</summary>
    public static string FromMovie(bool notFromDiary, string nextStoryScene) => notFromDiary ? nextStoryScene : Diary;
}
