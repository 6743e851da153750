/*
 * Boots the game's content with a chosen store, arguments, language or content folder, lets frames
 * run, and checks which scene the intro asks for. RunUntilLoad stops at the first request, which
 * Loads records; tests that need the next scene itself run on for some seconds instead. Player
 * records come from ContentKit.Seeded, or are written as encrypted JSON where the record has to be
 * incomplete or partly unreadable. Trace and the host's error list show what was reported on the
 * way.
 */
using Tidelog.Engine;
using Tidelog.Game;

namespace Tidelog.Content.Tests;

public class IntroSceneTests
{
    /// <summary>
    /// Entry 1 is decided first: while it is 0 the movie plays, whatever entry 2 holds, as the last
    /// case shows. With entry 1 set, entry 2 chooses between Tutorial (0) and Menu (1).
    /// </summary>
    [Theory]
    [InlineData(0, 0, "Movie1")]
    [InlineData(1, 0, "Tutorial")]
    [InlineData(1, 1, "Menu")]
    [InlineData(0, 1, "Movie1")]
    public void The_intro_routes_by_the_story_entries_unlocked(int seenMovie, int finishedTutorial, string expected)
    {
        var run = ContentKit.Boot(store: ContentKit.Seeded(d => { d.Lang = 3; d.Diary[1] = seenMovie; d.Diary[2] = finishedTutorial; }));
        Assert.True(run.RunUntilLoad());
        Assert.Equal([expected], run.Loads);
        Assert.True(run.Host.Run.StaticData.MovieNotFromDiary);
        Assert.Empty(run.Host.Errors);
    }

    /// <summary>
    /// The system name may use an underscore or a hyphen, and the region matters: zh_CN and zh-TW
    /// give different languages.
    /// </summary>
    [Theory]
    [InlineData("zh_CN", 2)]
    [InlineData("zh-TW", 1)]
    [InlineData("ja-JP", 3)]
    public void A_first_start_stores_a_fresh_record_in_the_system_language_and_goes_to_the_opening_movie(string system, int lang)
    {
        var run = ContentKit.Boot(system: system);
        run.Host.RunSeconds(5);
        Assert.Equal(["Movie1"], run.Loads);
        var stored = ContentKit.Stored(run.Host.Store);
        // Compares with a new record in which only Lang is set, so a first start that changed any
        // other stored field would fail.
        var fresh = new GameData(GameManager.RecordKey, new MemoryKeyValueStore(), ContentKit.PassPhrase) { Lang = lang };
        Assert.Equal(fresh.ToJson(), stored.ToJson());
        Assert.Equal("Movie1", run.Host.ActiveSceneName);
        Assert.DoesNotContain("missing scene: Movie1", run.Trace);
    }

    [Fact]
    public void The_long_lived_managers_come_along_once_and_the_intro_stays_behind()
    {
        var run = ContentKit.Boot();
        run.Host.RunSeconds(3);
        var h = run.Host;
        Assert.Single(h.FindObjectsOfType<GameManager>());
        Assert.Single(h.FindObjectsOfType<LocalizationManager>());
        Assert.Single(h.FindObjectsOfType<SoundManager>());
        Assert.Single(h.FindObjectsOfType<BgmManager>());
        Assert.Single(h.FindObjectsOfType<VibrationManager>());
        Assert.Single(h.FindObjectsOfType<UISfxManager>());
        Assert.Single(h.FindObjectsOfType<GameSfxManager>());
        // The scene has changed by now, so the intro's own manager must be gone while the managers
        // above survive, each exactly once.
        Assert.Empty(h.FindObjectsOfType<IntroManager>());
        Assert.Single(h.FindObjectsOfType<TheSceneManager>());
        Assert.True(run.Host.Run.LocalizationManager!.isReady);
        Assert.Equal(0f, run.Host.Run.SoundManager!.GetBgmVol());
        Assert.Empty(h.Errors);
    }

    /// <summary>
    /// Each start passes through Intro first, because the long-lived managers are set up there.
    /// Stage15 ends in Menu, asking for Intro itself gives the usual routing of a new player, and
    /// an unknown name is still passed on as a request.
    /// </summary>
    [Theory]
    [InlineData("Stage15", "Menu")]
    [InlineData("Stage12", "Stage12")]
    [InlineData("Map", "Map")]
    [InlineData("Challange", "Challange")]
    [InlineData("Nowhere", "Nowhere")]
    [InlineData("Intro", "Movie1")]
    public void Starting_elsewhere_goes_through_the_intro_and_the_scene_managers_operation(string scene, string expected)
    {
        var run = ContentKit.Boot(["--scene", scene]);
        // Must come before the frames that carry out the load, so that the scene exists when it is
        // asked for.
        run.Host.Scenes.Register("Stage12", h => h.CreateObject("Stage"));
        Assert.Equal("Intro", run.Host.ActiveSceneName);
        Assert.True(run.RunUntilLoad());
        Assert.Equal([expected], run.Loads);
        Assert.True(run.Host.Run.LocalizationManager!.isReady);
    }

    /// <summary>
    /// A missing entry counts as locked. "[1,1]" has entry 1 but no entry 2, so it leads to
    /// Tutorial; "[1]" and "[]" lack entry 1 and lead to Movie1.
    /// </summary>
    [Theory]
    [InlineData("[1,1]", "Tutorial")]
    [InlineData("[1]", "Movie1")]
    [InlineData("[]", "Movie1")]
    public void A_short_diary_is_filled_with_locked_entries_and_the_intro_still_routes(string diary, string expected)
    {
        var store = new MemoryKeyValueStore();
        // Encrypted with the game's own pass phrase, so the record opens normally and only the
        // short diary is put to the test.
        store.SetString(GameManager.RecordKey, EncryptionAndDecryption.Encrypt("{\"Lang\":3,\"Diary\":" + diary + "}", ContentKit.PassPhrase));
        var run = ContentKit.Boot(store: store);
        Assert.True(run.RunUntilLoad());
        Assert.Equal([expected], run.Loads);
        Assert.Equal(24, run.Find<GameManager>().gameData.Diary.Length);
        Assert.Empty(run.Host.Errors);
    }

    [Fact]
    public void Progress_that_could_not_be_read_is_told_once_after_the_intro_and_the_notice_follows_into_the_next_scene()
    {
        var store = new MemoryKeyValueStore();
        // PlayCount holds a word the record can't take, while the diary is sound. The game must
        // report the one and still use the other, which is why the route ends at Menu.
        store.SetString(GameManager.RecordKey, EncryptionAndDecryption.Encrypt("{\"Lang\":3,\"PlayCount\":\"many\",\"Diary\":[1,1,1]}", ContentKit.PassPhrase));
        var run = ContentKit.Boot(store: store);
        Assert.True(run.RunUntilLoad());
        var notice = Assert.Single(run.Trace, l => l.StartsWith("notice: "));
        Assert.Contains(GameManager.UnreadableRecordKey, notice);
        Assert.Contains("Everything readable", notice);
        run.Host.RunSeconds(1.5f);
        Assert.Equal("Menu", run.Host.ActiveSceneName);
        var board = NoticeBoard.Of(run.Host)!;
        Assert.NotNull(board.Current);
        // The notice may carry either name, depending on whether it was made as a clone, so both
        // are tried.
        var shown = run.Host.Find("Notice(Clone)") ?? run.Host.Find("Notice");
        Assert.NotNull(shown);
        StageTests.Tap(run.Host, shown!);
        Assert.Null(board.Current);
        // Counted again after the scene change and the tap, since either could have raised the
        // notice a second time.
        Assert.Single(run.Trace, l => l.StartsWith("notice: "));
    }

    [Fact]
    public void Gallery_opens_directly()
    {
        var run = ContentKit.Boot(["--scene", "Gallery"]);
        Assert.Equal("Gallery", run.Host.ActiveSceneName);
        // No GameManager means that the intro never ran; Gallery is the one start here that skips
        // it.
        Assert.Empty(run.Host.FindObjectsOfType<GameManager>());
    }

    [Fact]
    public void A_language_file_that_cannot_be_read_is_named_on_screen_and_nothing_moves_on_until_one_loads()
    {
        // The text breaks off after a comma with its list and object still open, so parsing fails
        // although the first item is complete.
        var content = ContentKit.Content(dir => File.WriteAllText(Path.Combine(dir, "lang", "en-US.json"), "{\"items\":[{\"key\":\"A\",\"value\":\"1\"},"));
        var run = ContentKit.Boot(content: content);
        run.Host.RunSeconds(5);
        Assert.Empty(run.Loads);
        var message = run.Host.Find("Message")?.GetComponent<Text>();
        Assert.NotNull(message);
        Assert.Contains("en-US.json", message.Value);
        Assert.Contains("not valid JSON", message.Value);
        Assert.Null(run.Host.Find("LoadingIndicator"));

        File.Copy(Path.Combine(ContentKit.Content(), "lang", "en-US.json"), Path.Combine(content, "lang", "en-US.json"), overwrite: true);
        // Putting a good file in place is not enough by itself; choosing the language again loads
        // it, and the waiting intro then moves on.
        run.Host.Run.LocalizationManager!.ChangeLanguageInSetting(LocalizationManager.Language.EN_US);
        Assert.True(run.RunUntilLoad());
        Assert.Equal(["Movie1"], run.Loads);
        Assert.False(message.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_title_screen_shows_the_name_and_a_moving_loading_indicator()
    {
        var run = ContentKit.Boot();
        var h = run.Host;
        Assert.Equal(BuildSettings.Load(ContentKit.Shipped).ProductName, h.Find("Title")!.GetComponent<Text>()!.Value);
        Assert.Equal("Tidelog", h.Find("Title")!.GetComponent<Text>()!.Value);
        var bubbles = h.FindObjectOfType<LoadingIndicator>()!.Bubbles;
        Assert.Equal(3, bubbles.Count);
        // One frame lets the animation set its first opacities, so the later difference comes from
        // movement and not from the initial set-up.
        h.RunFrames(1);
        var before = bubbles.Select(b => b.Color.A).ToArray();
        h.RunSeconds(0.3f);
        // Compares the three opacities in order, so one changed bubble is enough. Loads must still
        // be empty afterwards, which shows that the title was on screen throughout.
        Assert.NotEqual(before, bubbles.Select(b => b.Color.A).ToArray());
        Assert.Empty(run.Loads);
        Assert.All(new[] { "Backdrop", "Glow", "D" }, n => Assert.NotNull(h.Find(n)!.GetComponent<Image>()!.Sprite));
    }
}
