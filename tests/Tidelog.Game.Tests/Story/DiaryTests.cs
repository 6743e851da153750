/*
 * Builds the diary scene around a seeded record and follows a choice through it. A tab click or an
 * item press sets the mode in DiaryTabController, the list is built anew and the mode turns to
 * Built, and the crab screen swaps its figure behind a lock. StoryManager shows the story and
 * movie buttons to match the entry. The list and marks settle within a frame or two, whereas the
 * swap takes about a second, so the tests wait by frames for the first and by seconds for the
 * second.
 */
using Tidelog.Engine;
using Tidelog.Game;

namespace Tidelog.Game.Tests;

/// <summary>The diary screens: the tab mode, the list, the crab screen's change, the story panel and the movie button.</summary>
public class DiaryTests
{
    sealed class Scene
    {
        public required GameHost Host;
        /// <summary>
        /// Names of the scenes the game has asked to load, in order, filled by the handler that
        /// Open adds.
        /// </summary>
        public List<string> Loads { get; } = new();
        public DiaryTabController Tabs => Host.Find<DiaryTabController>();
        public CrabMachineScreenManager Screen => Host.Find<CrabMachineScreenManager>();
        public StoryManager Story => Host.Find<StoryManager>();
        public DiaryManager Diary => Host.Find<DiaryManager>();
        /// <summary>
        /// The live record, which tests may also change; Kit.Stored is used where a test has to
        /// prove that something was saved.
        /// </summary>
        public GameData Record => Host.Find<GameManager>().gameData;
        public Transform List => Host.Find("List")!.Transform;
        public GameObject Screenful => Host.Find("Screen")!;
        public GameObject Button(int index) => List.Find(index.ToString())!.GameObject;
        /// <summary>
        /// An item shows its picture when it is unlocked, so this tells open items from locked
        /// ones.
        /// </summary>
        public bool Shows(GameObject button) => button.Transform.Find("Image")!.GameObject.ActiveSelf;
    }

    static Scene Open(Action<GameData>? record = null)
    {
        var host = Kit.Host(store: Kit.Seeded(record ?? (_ => { })));
        // Replaced before the scene starts. This story belongs to diary index 3, the entry that
        // the story panel test opens.
        host.Run.Tidelog.story11 = "#Doubt\n\nOne\nTwo\n";
        var scene = new Scene { Host = host };
        host.SceneLoadRequested += scene.Loads.Add;
        // Empty scenes under the movie names, so that a request to load one has something to go
        // to.
        foreach (var n in new[] { "Movie1", "Movie2", "Movie3" }) host.Scenes.Register(n, h => { });
        Kit.Start(host, h =>
        {
            var (canvas, chars) = StoryKit.Core(h);
            for (int i = 0; i < 24; i++) chars.CharacterThumbnail[i] = Sprite.Whole("t" + i, new Texture("t", 1, 1, new byte[4]));
            var fish = h.CreateObject("FishManager").AddComponent<FishManager>();
            fish.Fish = Enumerable.Range(0, 40).Select(i => (GameObject?)h.CreateTemplate("Fish" + i)).ToArray();
            fish.FishThumbnail = new Sprite?[40];

            var screen = h.CreateObject("Screen");
            var animator = screen.AddComponent<Animator>();
            var c = new AnimatorController("Screen");
            c.AddBool("Active");
            c.AddLayer().AddState("On");
            animator.Controller = c;
            var crab = screen.AddComponent<CrabMachineScreenManager>();
            crab.BlockMask = h.CreateObject("LockMask", canvas.Transform, rect: true);
            // Starts hidden, so a mask seen later was switched on by the change itself.
            crab.BlockMask.SetActive(false);

            h.CreateObject("DiaryManager").AddComponent<DiaryManager>();
            var tabs = h.CreateObject("Tabs", canvas.Transform, rect: true).AddComponent<DiaryTabController>();
            tabs.DiaryTab = h.CreateObject("DiaryTab", tabs.Transform, rect: true);
            tabs.DiaryTab.AddComponent<Image>();
            tabs.FishTab = h.CreateObject("FishTab", tabs.Transform, rect: true);
            tabs.FishTab.AddComponent<Image>();

            var select = h.CreateObject("SelectPanel", canvas.Transform, rect: true);
            var list = h.CreateObject("List", select.Transform, rect: true);
            list.AddComponent<CreateBtnToList>();
            var controller = list.AddComponent<DiaryBtnController>();
            controller.DiaryBtn = ItemButton(h, "DiaryBtn", nameof(SelectDiary.SelectThisDiary));
            controller.FishBtn = ItemButton(h, "FishBtn", nameof(SelectDiary.SelectThisFish));
            controller.SelectMask = h.CreateTemplate("SelectMask", rect: true);

            var story = h.CreateObject("StoryManager").AddComponent<StoryManager>();
            story.StoryBtn = h.CreateObject("StoryBtn", canvas.Transform, rect: true);
            story.MovieBtn = h.CreateObject("MovieBtn", canvas.Transform, rect: true);
            story.StoryPanel = h.CreateObject("StoryPanel", canvas.Transform, rect: true);
            story.StoryPanel.SetActive(false);
            story.StoryText = h.CreateObject("StoryText", story.StoryPanel.Transform, rect: true).AddComponent<Text>();
            story.SelectPanel = select;
        }, "Diary");
        return scene;
    }

    /// <summary>
    /// Makes a list button whose press reaches SelectDiary by method name, so the diary and the
    /// fish list can share the component and differ in the method alone.
    /// </summary>
    static GameObject ItemButton(GameHost h, string name, string method)
    {
        var t = h.CreateTemplate(name, rect: true);
        var select = t.AddComponent<SelectDiary>();
        t.AddComponent<Button>().OnClick.AddPersistentListener(select, method);
        foreach (var child in new[] { "Bg", "SelectBg", "Image" }) h.CreateObject(child, t.Transform, rect: true).AddComponent<Image>();
        return t;
    }

    static void Click(GameObject button) => button.GetComponent<Button>()!.Press();

    [Fact]
    public void A_new_record_opens_on_entry_0_with_its_movie_button_and_the_screen_brings_it_in()
    {
        var s = Open();
        s.Host.RunFrames(2);
        // Built means that the list has been made for the mode last asked for; the asserts on the
        // list rely on it.
        Assert.Equal(DiaryTabController.Built, s.Tabs.DiaryOrFish);
        Assert.Equal(24, s.List.ChildCount);
        Assert.True(s.Shows(s.Button(0)));
        Assert.All(Enumerable.Range(1, 23), i => Assert.False(s.Shows(s.Button(i))));
        Assert.NotNull(s.Button(0).Transform.Find("SelectMask(Clone)"));
        Assert.True(s.Story.MovieBtn!.ActiveSelf);
        Assert.True(s.Story.StoryBtn!.ActiveSelf);
        Assert.True(s.Screen.ChangeLock);
        Assert.True(s.Screen.BlockMask!.ActiveSelf);
        // The lock is already up but the screen is still empty: the figure comes in during the
        // first wait, and the lock drops during the second.
        Assert.Equal(0, s.Screenful.Transform.ChildCount);
        s.Host.RunSeconds(0.55f);
        Assert.Equal("Character0", s.Screenful.Transform.GetChild(0).Name.Replace("(Clone)", ""));
        s.Host.RunSeconds(0.55f);
        Assert.False(s.Screen.ChangeLock);
        Assert.False(s.Screen.BlockMask.ActiveSelf);
    }

    [Fact]
    public void The_fish_tab_shows_the_current_fish_even_when_locked_and_hides_the_story_buttons()
    {
        var s = Open();
        s.Host.RunSeconds(1.2f);
        s.Tabs.ClickFishTab();
        // The mode holds 1 until the next frame builds the fish list and sets it to Built.
        Assert.Equal(1, s.Tabs.DiaryOrFish);
        s.Host.RunFrames(1);
        Assert.Equal(DiaryTabController.Built, s.Tabs.DiaryOrFish);
        Assert.Equal(40, s.List.ChildCount);
        // A new record has no fish unlocked, yet the current fish, number 0, still appears on the
        // screen.
        Assert.All(Enumerable.Range(0, 40), i => Assert.False(s.Shows(s.Button(i))));
        Assert.False(s.Story.StoryBtn!.ActiveSelf);
        Assert.False(s.Story.MovieBtn!.ActiveSelf);
        Assert.Equal(new Color(1, 1, 1, 0.2f), s.Tabs.FishTab!.GetComponent<Image>()!.Color);
        Assert.Equal(new Color(1, 1, 1, 0.05f), s.Tabs.DiaryTab!.GetComponent<Image>()!.Color);
        s.Host.RunSeconds(0.6f);
        Assert.Equal("Fish0", s.Screenful.Transform.GetChild(0).Name.Replace("(Clone)", ""));
        // One child means that the character shown before has been removed and not merely covered.
        Assert.Equal(1, s.Screenful.Transform.ChildCount);
    }

    [Fact]
    public void A_locked_entry_cannot_be_chosen_an_unlocked_one_is_saved_marked_and_shown_again()
    {
        var s = Open(r => r.Diary[5] = 0);
        s.Host.RunSeconds(1.2f);
        Click(s.Button(5));
        Assert.Equal(0, s.Record.CurrentDiary);
        // A refused press leaves the mode at Built, so neither the list nor the screen starts
        // over.
        Assert.Equal(DiaryTabController.Built, s.Tabs.DiaryOrFish);

        s.Record.Diary[5] = 1;
        // The record was changed behind the list's back, so the tab is clicked to build the
        // buttons again with entry 5 unlocked.
        s.Tabs.ClickDiaryTab();
        s.Host.RunSeconds(1.2f);
        Click(s.Button(5));
        // Read from the store with no frame in between: the choice is saved within the press.
        Assert.Equal(5, Kit.Stored(s.Host.Store).CurrentDiary);
        Assert.False(s.Story.MovieBtn!.ActiveSelf);
        // The selection mark moves when the list is rebuilt, which takes this frame.
        s.Host.RunFrames(1);
        Assert.NotNull(s.Button(5).Transform.Find("SelectMask(Clone)"));
        Assert.Null(s.Button(0).Transform.Find("SelectMask(Clone)"));
        Assert.True(s.Screen.ChangeLock);
        s.Host.RunSeconds(0.6f);
        Assert.Equal("Character5", s.Screenful.Transform.GetChild(0).Name.Replace("(Clone)", ""));

        // The same item again: the mode change makes the screen forget it, so it changes once more.
        s.Host.RunSeconds(0.6f);
        // The first change has had 1.2 seconds to finish, so a lock seen after this press belongs
        // to a new change.
        Click(s.Button(5));
        s.Host.RunFrames(1);
        Assert.True(s.Screen.ChangeLock);
    }

    /// <summary>
    /// Entries 1 and 3 have no movie. For them the movie call is made all the same, and no scene
    /// may be asked for.
    /// </summary>
    [Theory]
    [InlineData(0, true, "Movie1")]
    [InlineData(2, true, "Movie2")]
    [InlineData(23, true, "Movie3")]
    [InlineData(1, false, null)]
    [InlineData(3, false, null)]
    public void The_movie_button_belongs_to_entries_0_2_and_23_and_opens_their_movie_from_the_diary(int entry, bool movie, string? scene)
    {
        var s = Open(r => { r.Diary[entry] = 1; r.CurrentDiary = entry; });
        s.Host.RunSeconds(1.2f);
        Assert.Equal(movie, s.Story.MovieBtn!.ActiveSelf);
        Assert.Equal(movie, s.Diary.CheckDiaryMovie(entry));
        // Opening and closing the story panel hides and restores the buttons; the movie button
        // must come back only for an entry with a movie.
        s.Story.SetStoryAndShow();
        s.Story.CloseStoryPanel();
        Assert.Equal(movie, s.Story.MovieBtn.ActiveSelf);
        s.Story.SetMovieAndShow();
        Assert.False(s.Host.Run.StaticData.MovieNotFromDiary);
        // The load is not asked for at once, so the list of requests is read after a wait.
        s.Host.RunSeconds(1.2f);
        Assert.Equal(scene is null ? [] : [scene], s.Loads);
    }

    [Fact]
    public void The_story_panel_shows_the_whole_entry_as_stored_and_closing_it_restores_the_list()
    {
        var s = Open(r => { r.Diary[3] = 1; r.CurrentDiary = 3; });
        s.Host.RunSeconds(1.2f);
        s.Story.SetStoryAndShow();
        Assert.True(s.Story.StoryPanel!.ActiveSelf);
        Assert.False(s.Story.SelectPanel!.ActiveSelf);
        Assert.False(s.Story.StoryBtn!.ActiveSelf);
        Assert.False(s.Story.MovieBtn!.ActiveSelf);
        // The panel shows the raw text with its hash and blank line, unlike the parsed lines that
        // ParseDiary gives.
        Assert.Equal("#Doubt\n\nOne\nTwo\n", s.Story.StoryText!.Value);
        s.Story.CloseStoryPanel();
        Assert.False(s.Story.StoryPanel.ActiveSelf);
        Assert.True(s.Story.SelectPanel.ActiveSelf);
        Assert.True(s.Story.StoryBtn.ActiveSelf);
        // Entry 3 has no movie, so closing the panel brings back the story button alone.
        Assert.False(s.Story.MovieBtn.ActiveSelf);
    }
}
