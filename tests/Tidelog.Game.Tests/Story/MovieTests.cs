/*
 * Plays a short stand-alone movie scene on a simulated host and checks its buttons, its saved
 * unlocks and the scene it leads to. Open seeds the record, sets MovieNotFromDiary, builds the
 * scene and runs one frame, so tests begin with the button states decided. They then let the
 * animator reach Stop or call the manager's skip or back method, and compare the store and the
 * requested loads. The last test stands apart and checks how CharacterManager maps story numbers
 * to characters.
 */
using Tidelog.Engine;
using Tidelog.Game;

namespace Tidelog.Game.Tests;

/// <summary>A movie scene: skip or back button by how it was reached, the unlocks, and the way on at "Stop".</summary>
public class MovieTests
{
    sealed class Scene
    {
        public required GameHost Host;
        public MovieManager Movie => Host.Find<MovieManager>();
        public List<string> Loads { get; } = new();
    }

    /// <summary>A three-second movie that unlocks entries 0 and 1 and goes on to "Tutorial".</summary>
    static Scene Open(bool story, Action<GameData>? record = null)
    {
        var host = Kit.Host(store: Kit.Seeded(record ?? (_ => { })));
        // Set before the scene starts, since the manager has chosen its buttons by the end of the
        // first frame.
        host.Run.StaticData.MovieNotFromDiary = story;
        var scene = new Scene { Host = host };
        host.SceneLoadRequested += scene.Loads.Add;
        foreach (var n in new[] { "Tutorial", "Diary" }) host.Scenes.Register(n, h => { });
        Kit.Start(host, h =>
        {
            h.CreateObject("GameManager").AddComponent<GameManager>();
            var canvas = h.CreateObject("Canvas", rect: true).AddComponent<Canvas>();
            var sm = h.CreateObject("TheSceneManager").AddComponent<TheSceneManager>();
            sm.BlockMask = h.CreateTemplate("BlockMask", rect: true);
            // Neither button is assigned to the manager here, yet the tests read both through it:
            // the manager fills those references itself.
            h.CreateObject("BackBtn", canvas.Transform, rect: true);
            h.CreateObject("SkipBtn", canvas.Transform, rect: true);
            var film = h.CreateObject("Movie");
            var animator = film.AddComponent<Animator>();
            var c = new AnimatorController("Movie");
            var layer = c.AddLayer();
            var play = layer.AddState("Play", new AnimationClip("Play") { Length = 3 });
            // The transition fires when the 3-second clip has played through; reaching Stop is
            // what ends the movie.
            play.AddTransition(layer.AddState("Stop")).WithExitTime(1f);
            animator.Controller = c;
            var mm = h.CreateObject("MovieManager").AddComponent<MovieManager>();
            mm.MovieAnimator = animator;
            mm.ToGoSceneInIntroWhenMovieOver = "Tutorial";
            mm.ActiveCharacterIndex = [0, 1];
        }, "Movie1");
        host.RunFrames(1);
        return scene;
    }

    [Fact]
    public void In_the_story_flow_the_movie_offers_skip_unlocks_at_its_end_and_goes_on()
    {
        var s = Open(story: true);
        Assert.True(s.Movie.SkipBtn!.ActiveSelf);
        Assert.False(s.Movie.BackBtn!.ActiveSelf);
        s.Host.RunSeconds(2.5f);
        // After about 2.5 of 3 seconds nothing is stored yet, so the unlock belongs to the movie's
        // end and not to its start.
        Assert.Equal(0, Kit.Stored(s.Host.Store).Diary[1]);
        // The total of 4.5 seconds covers the rest of the clip plus the delay before the scene is
        // requested.
        s.Host.RunSeconds(2f);
        Assert.Equal(1, Kit.Stored(s.Host.Store).Diary[1]);
        Assert.Equal(["Tutorial"], s.Loads);
    }

    [Fact]
    public void Skip_saves_the_unlocks_at_once()
    {
        var s = Open(story: true);
        s.Movie.SkipAndCharcterActive();
        Assert.Equal(1, Kit.Stored(s.Host.Store).Diary[1]);
        // No frame has run since the skip, so the save comes from the call itself and does not
        // wait for a scene change.
        Assert.Empty(s.Loads);
    }

    [Fact]
    public void From_the_diary_the_movie_offers_back_and_returns_to_the_diary_with_the_record_unchanged()
    {
        // Entry 0 stays locked, so entry 1 alone is enough to show the back button and to keep the
        // end of the movie from saving.
        var s = Open(story: false, r => r.Diary[1] = 1);
        Assert.False(s.Movie.SkipBtn!.ActiveSelf);
        Assert.True(s.Movie.BackBtn!.ActiveSelf);
        var before = s.Host.Store.GetString(GameManager.RecordKey);
        s.Host.RunSeconds(4.5f);
        Assert.Equal(["Diary"], s.Loads);
        // The raw stored text is compared, so any changed field would show.
        Assert.Equal(before, s.Host.Store.GetString(GameManager.RecordKey));
    }

    [Fact]
    public void A_movie_that_ends_off_the_story_flow_with_its_entries_locked_still_saves_their_unlocks()
    {
        var s = Open(story: false);
        Assert.False(s.Movie.SkipBtn!.ActiveSelf);
        Assert.False(s.Movie.BackBtn!.ActiveSelf);
        s.Host.RunSeconds(4.5f);
        Assert.Equal(["Diary"], s.Loads);
        // The slice takes entries 0 and 1, the two in ActiveCharacterIndex.
        Assert.Equal([1, 1], Kit.Stored(s.Host.Store).Diary[..2]);
    }

    [Fact]
    public void A_movie_not_yet_unlocked_hides_back_even_when_not_in_the_story_flow()
    {
        var s = Open(story: false);
        Assert.False(s.Movie.BackBtn!.ActiveSelf);
        // Called directly, the method works although its button is hidden. The 1.2-second wait
        // ends well before the 3-second clip, so the load comes from this call and not from the
        // movie's end.
        s.Movie.BackToDiary();
        s.Host.RunSeconds(1.2f);
        Assert.Equal(["Diary"], s.Loads);
    }

    /// <summary>
    /// The mapping is a lookup, not a formula: story number 4 maps to the last slot, 23, and 54 to
    /// 22. Numbers without a character, such as 0 and 15, give null, written here as -1.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(11, 3)]
    [InlineData(54, 22)]
    [InlineData(4, 23)]
    [InlineData(15, -1)]
    [InlineData(0, -1)]
    public void GetCharacterByIndex_maps_story_numbers(int number, int index)
    {
        var host = Kit.Host();
        CharacterManager? cm = null;
        Kit.Start(host, h =>
        {
            cm = h.CreateObject("CharacterManager").AddComponent<CharacterManager>();
            // Each template carries its slot number in its name, so the name found tells which
            // slot was chosen.
            for (int i = 0; i < 24; i++) cm.Character[i] = h.CreateTemplate("C" + i);
        });
        var found = cm!.GetCharacterByIndex(number);
        if (index < 0) Assert.True(found == null);
        else Assert.Equal("C" + index, found!.Name);
    }
}
