/*
 * Boots story scenes with a seeded save and runs them on simulated time, with the autoplay bot or
 * scripted keys as the player. Boot joins the shipped content and the seeded record, and the tests
 * then read the trace, the list of loaded scenes and the stored save. What the save holds decides
 * the path: a stage equal to the highest one is a first clear, a lower one is a replay. One
 * further test boots nothing and checks the movie tables against the atlas and language files.
 */
using System.Text.Json;
using Tidelog.Content.Art;
using Tidelog.Engine;
using Tidelog.Game;

namespace Tidelog.Content.Tests;

/// <summary>The story scenes built from the shipped content, played on the headless clock with their autoplay behaviours.</summary>
public class StoryScenesTests
{
    /// <summary>Shipped settings, tuning and languages (the entries' real lines).</summary>
    static string Shipped() => ContentKit.Content(dir =>
    {
        // Overwriting is allowed because the folder may already hold a language file of the same
        // name, and copying would otherwise throw.
        foreach (var f in Directory.GetFiles(Path.Combine(ContentKit.Shipped, "lang"))) File.Copy(f, Path.Combine(dir, "lang", Path.GetFileName(f)), true);
    });

    /// <summary>
    /// The language is set before the test's own changes, so a record callback could still override
    /// it.
    /// </summary>
    static ContentKit.Run Boot(string[] args, Action<GameData> record) =>
        ContentKit.Boot(args, store: ContentKit.Seeded(d => { d.Lang = 3; record(d); }), content: Shipped());

    [Fact]
    public void A_first_start_watches_the_opening_movie_to_its_end_unlocks_its_entries_and_goes_to_the_tutorial()
    {
        var run = Boot(["--autoplay"], _ => { });
        Assert.True(run.Host.RunUntil(() => run.Loads.Contains("Tutorial"), 120));
        // The whole list is compared, so an extra or repeated scene load fails too.
        Assert.Equal(["Movie1", "Tutorial"], run.Loads);
        Assert.Contains("movie: Movie1 over", run.Trace);
        // Reaching the tutorial is not enough, since a skipped movie could lead there as well. The
        // trace must show the movie ending by itself.
        Assert.DoesNotContain("movie: skipped", run.Trace);
        var stored = ContentKit.Stored(run.Host.Store);
        // Entries 0 and 1 are the ones Movie1 unlocks in its table; entry 2 belongs to Movie2 and
        // must stay locked.
        Assert.Equal((1, 1, 0), (stored.Diary[0], stored.Diary[1], stored.Diary[2]));
        Assert.Empty(run.Host.Errors);
    }

    [Fact]
    public void After_stage_12_the_bot_reads_every_line_of_its_entry_and_the_result_dialog_leads_to_the_menu()
    {
        var run = Boot(["--scene", "Discover", "--autoplay"], d => { d.CurrentStage = 12; d.HighStage = 12; d.Plastic = 100; d.Plastic_temp = 118; });
        Assert.True(run.Host.RunUntil(() => run.Loads.Contains("Menu"), 120));
        Assert.Contains("discover: entry 4", run.Trace);
        // The count comes from the same parser the game uses, so rewriting the story text does not
        // break the test.
        int lines = run.Host.Run.Tidelog.ParseDiaryByStageNumber(12, false).Count;
        // Guards the next comparison, which would pass with nothing read if the parser returned no
        // lines.
        Assert.True(lines > 3);
        // Equality with the full sequence means each line appears once, in order, with none left
        // out.
        Assert.Equal(Enumerable.Range(0, lines).Select(i => $"dialogue: line {i}"), run.Trace.Where(l => l.StartsWith("dialogue: ")));
        var stored = ContentKit.Stored(run.Host.Store);
        // Clearing the highest stage moves both stage numbers from 12 to 13 and stores the unlock
        // of entry 4.
        Assert.Equal((13, 13, 1), (stored.CurrentStage, stored.HighStage, stored.Diary[4]));
        Assert.Empty(run.Host.Errors);
    }

    [Fact]
    public void The_discover_scene_shows_the_entry_beside_D_the_title_and_no_skip_on_a_first_clear()
    {
        // There is no autoplay here, so nothing advances the dialogue while the scene is
        // inspected.
        var run = Boot(["--scene", "Discover"], d => { d.CurrentStage = 13; d.HighStage = 13; });
        Assert.True(run.Host.RunUntil(() => run.Host.ActiveSceneName == "Discover", 10));
        run.Host.RunSeconds(2);
        var manager = run.Find<DiscoverManager>();
        Assert.False(manager.SkipBtn!.ActiveSelf);
        Assert.Equal("Character05(Clone)", manager.CharacterPlace!.Transform.GetChild(0).Name);
        // Only the entry it shows is made ready: the other entries' pictures would be pages never drawn.
        var listed = run.Host.Rendering.SceneTextures;
        var shown = GameArt.Atlas.Sprite(ArtCatalog.StoryCharacter(5)).Texture;
        Assert.Contains(shown, listed);
        // Several sprites can lie on one texture page, so pages shared with the shown entry are
        // left out; they are loaded rightly.
        var others = Enumerable.Range(0, ArtCatalog.StoryCount).Where(i => i != 5)
            .Select(i => GameArt.Atlas.Sprite(ArtCatalog.StoryCharacter(i)).Texture).Where(t => t != shown);
        // Names are selected so that a failure lists the textures that should not be there.
        Assert.Empty(others.Where(listed.Contains).Select(t => t.Name));
        Assert.Equal(run.Host.Run.Tidelog.GetDiaryTitleByStageNumber(13), run.Host.Find("Title")!.GetComponent<Text>()!.Value);
        var typed = run.Find<DialogueSystem>().DialogueText!.Value;
        // The typed text is the expected start and the full line the actual value, because after
        // two seconds the line may be only partly typed.
        Assert.StartsWith(typed, run.Host.Run.Tidelog.ParseDiaryByStageNumber(13, false)[0]);
        // Needed beside the check above, since an empty text is the start of any line.
        Assert.NotEmpty(typed);
    }

    [Fact]
    public void The_first_line_types_at_a_twentieth_of_a_second_per_letter()
    {
        var run = Boot(["--scene", "Discover"], d => { d.CurrentStage = 13; d.HighStage = 13; });
        // Timing starts only once typing has begun, so scene loading does not count towards it.
        Assert.True(run.Host.RunUntil(() => run.Host.FindObjectOfType<DialogueSystem>() is { IsTyping: true }, 10));
        var dialogue = run.Find<DialogueSystem>();
        float start = run.Host.Time.Time;
        Assert.True(run.Host.RunUntil(() => !dialogue.IsTyping, 30));
        float seconds = run.Host.Time.Time - start;
        // A line of 40 letters, for example, must take between 1.98 and about 2.69 seconds by the
        // range below.
        int letters = run.Host.Run.Tidelog.ParseDiaryByStageNumber(13, false)[0].Length;
        // Each letter waits whole frames: at least its twentieth of a second, at most one frame more.
        Assert.InRange(seconds, letters * 0.05f - 0.02f, letters * (0.05f + 1f / 60) + 0.02f);
    }

    [Fact]
    public void Esc_in_the_story_flow_skips_the_ending_movie_and_saves_its_unlock_at_once()
    {
        var run = Boot(["--scene", "Movie3"], d => { d.AllClear = true; d.CurrentStage = 54; d.HighStage = 54; });
        Assert.True(run.Host.RunUntil(() => run.Host.ActiveSceneName == "Movie3", 10));
        run.Host.RunSeconds(2);
        // Reading the save before the key press shows that the later 1 comes from the skip and not
        // from the start of the scene.
        Assert.Equal(0, ContentKit.Stored(run.Host.Store).Diary[23]);
        var keys = (ScriptedInput)run.Host.InputSource;
        keys.SetKey(Key.Escape, true);
        run.Host.RunFrames(1);
        keys.SetKey(Key.Escape, false);
        // Checked before any further frame runs, so the unlock must be stored in the frame that
        // sees Esc and cannot wait for the menu to load.
        Assert.Equal(1, ContentKit.Stored(run.Host.Store).Diary[23]);
        Assert.True(run.Host.RunUntil(() => run.Loads.Contains("Menu"), 5));
    }

    [Fact]
    public void Every_movie_names_pictures_of_the_atlas_and_captions_of_all_three_languages()
    {
        var movies = MovieTables.Load(ContentKit.Shipped).Movies;
        Assert.Equal(["Movie1", "Movie2", "Movie3"], movies.Select(m => m.Scene));
        // Scene, the scene that follows it, and the diary entries it unlocks. Changing a movie's
        // destination or unlocks means changing this list too.
        foreach (var (scene, to, unlocks) in new[] { ("Movie1", "Tutorial", new[] { 0, 1 }), ("Movie2", "Menu", new[] { 2 }), ("Movie3", "Menu", new[] { 23 }) })
        {
            var m = movies.Single(x => x.Scene == scene);
            Assert.Equal(to, m.ToGoSceneInIntroWhenMovieOver);
            Assert.Equal(unlocks, m.ActiveCharacterIndex);
            Assert.InRange(m.Length, 30, 60);
        }
        var atlas = GameArt.Atlas;
        // Layers that use MovieScene.DPicture are exempt from the atlas lookup.
        var sprites = movies.SelectMany(m => m.Shots).SelectMany(s => s.Layers).Select(l => l.Sprite).Where(s => s != MovieScene.DPicture).Distinct();
        Assert.All(sprites, s => Assert.True(atlas.Contains(s), s));
        foreach (var lang in new[] { "en-US", "zh-TW", "zh-CN" })
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentKit.Shipped, "lang", lang + ".json")));
            // ToDictionary throws on a repeated key, so a duplicate entry in a language file also
            // fails here. A missing key later reads as null and fails like a blank text.
            var values = doc.RootElement.GetProperty("items").EnumerateArray().ToDictionary(i => i.GetProperty("key").GetString()!, i => i.GetProperty("value").GetString()!);
            Assert.All(movies.SelectMany(m => m.Shots), s => Assert.False(string.IsNullOrWhiteSpace(values.GetValueOrDefault(s.Caption)), lang + " " + s.Caption));
            // Fish keys count from 1 with two digits, Fish_Name_01 to Fish_Name_40, unlike the
            // story pictures below, which count from 0.
            for (int f = 1; f <= 40; f++)
            {
                Assert.False(string.IsNullOrWhiteSpace(values.GetValueOrDefault($"Fish_Name_{f:00}")), lang + " fish name " + f);
                Assert.False(string.IsNullOrWhiteSpace(values.GetValueOrDefault($"Fish_Line_{f:00}")), lang + " fish line " + f);
            }
        }
        for (int i = 0; i < ArtCatalog.StoryCount; i++)
        {
            Assert.True(atlas.Contains(ArtCatalog.StoryCharacter(i)));
            Assert.True(atlas.Contains(ArtCatalog.StoryThumb(i)));
        }
    }

    [Fact]
    public void The_diary_runs_with_its_visitor_and_names_a_fish_only_once_it_is_discovered()
    {
        // Entries 3 and 23 and fish 2 are unlocked, which gives the visitor something to show on
        // both tabs.
        var run = Boot(["--scene", "Diary", "--autoplay"], d => { d.Diary[3] = 1; d.Diary[23] = 1; d.Fish[2] = 1; d.CurrentFish = 2; });
        Assert.True(run.Host.RunUntil(() => run.Host.ActiveSceneName == "Diary", 10));
        var name = run.Host.Find("NameText")!.GetComponent<Text>()!;
        run.Host.RunSeconds(1);
        Assert.Equal(run.Host.Run.Tidelog.GetDiaryTitleByStageNumber(1), name.Value);
        // With the second already run this makes ten, enough for the bot to reach entry 23 and the
        // fish.
        run.Host.RunSeconds(9);
        Assert.Contains("diary: entry 23", run.Trace);
        Assert.Contains("fish: 2", run.Trace);
        Assert.Empty(run.Host.Errors);
        Assert.Equal(["Diary"], run.Loads); // the bot never leaves
        Assert.Equal(23, ContentKit.Stored(run.Host.Store).CurrentDiary);

        var tabs = run.Find<DiaryTabController>();
        tabs.ClickFishTab();
        // The caption is refreshed as frames run, so frames must pass after a change before its
        // text is read.
        run.Host.RunFrames(2);
        Assert.Equal("Spiny Puffer", name.Value);
        // The seeded record discovers fish 2 but not fish 5, so the caption must fall back to the
        // unknown text.
        run.Find<CrabMachineScreenManager>().FishIndex = 5;
        run.Host.RunFrames(1);
        Assert.Equal(DiaryCaption.Unknown, name.Value);
    }

    [Fact]
    public void On_a_replay_Esc_skips_the_story_and_then_confirms_the_result_dialog()
    {
        // Stage 21 lies below the highest stage 31, which makes this a replay, where Esc may skip
        // the story.
        var run = Boot(["--scene", "Discover"], d => { d.CurrentStage = 21; d.HighStage = 31; });
        Assert.True(run.Host.RunUntil(() => run.Host.ActiveSceneName == "Discover", 10));
        run.Host.RunSeconds(1.5f);
        var keys = (ScriptedInput)run.Host.InputSource;
        // The key is held for one frame and released for another. Without the released frame the
        // second Esc would not be a new press.
        void Esc() { keys.SetKey(Key.Escape, true); run.Host.RunFrames(1); keys.SetKey(Key.Escape, false); run.Host.RunFrames(1); }
        Esc();
        Assert.True(run.Find<DiscoverManager>().Leave);
        Assert.True(run.Host.RunUntil(() => run.Host.FindObjectOfType<GameResultDialog>() != null, 5));
        // Gives the dialog half a second on screen before the second Esc is sent to it.
        run.Host.RunSeconds(0.5f);
        Esc();
        Assert.True(run.Host.RunUntil(() => run.Loads.Contains("Menu"), 3));
        Assert.Equal(["Discover", "Menu"], run.Loads);
        var record = run.Find<GameManager>().gameData;
        // A replay advances only the current stage, 21 to 22; the highest stage stays at 31,
        // whereas a first clear moves both.
        Assert.Equal((22, 31), (record.CurrentStage, record.HighStage));
    }
}
