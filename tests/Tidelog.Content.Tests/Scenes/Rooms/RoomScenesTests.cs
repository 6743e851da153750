/*
 * Boots the recycling room, the locker room or the map against a seeded record, acts in it, and
 * checks the outcome on screen, in the run's trace and in the stored record. Tests start from
 * `Open`, which returns once the room is active; some then let the autoplay bot act, while others
 * tap objects or call the managers directly. The host moves only when a test runs it, so dialogs,
 * scrolls and scene changes are checked after frames, seconds or a `RunUntil`. `ContentKit.Stored`
 * reads from the run's store, so those checks cover what was saved.
 */
using System.Numerics;
using Tidelog.Content.Art;
using Tidelog.Engine;
using Tidelog.Game;

namespace Tidelog.Content.Tests.Scenes.Rooms;

/// <summary>The three rooms as a player meets them: built from the catalog, reached through the intro, played through the finger.</summary>
public class RoomScenesTests
{
    /// <summary>
    /// The caller's `seed` runs last, so it can override the language, diary and tutorial values
    /// set here. The two extra frames let the room run a little after it becomes active, before a
    /// test looks anything up.
    /// </summary>
    static ContentKit.Run Open(string scene, Action<GameData>? seed = null, bool autoplay = false)
    {
        string[] args = autoplay ? ["--scene", scene, "--autoplay"] : ["--scene", scene];
        var run = ContentKit.Boot(args, store: ContentKit.Seeded(d => { d.Lang = 3; d.Diary[1] = d.Diary[2] = 1; d.TutorialOver = true; seed?.Invoke(d); }));
        Assert.True(run.Host.RunUntil(() => run.Host.ActiveSceneName == scene, 10));
        run.Host.RunFrames(2);
        return run;
    }

    /// <summary>
    /// Dialogs are found by their prefab name plus the "(Clone)" suffix. Null means no such dialog
    /// was found, which the tests use as the sign that it is closed or not yet open.
    /// </summary>
    static GameObject? Dialog(ContentKit.Run run, string name) => run.Host.Find(name + "(Clone)");

    [Fact]
    public void The_recycle_bot_brings_a_new_record_with_16000_plastic_to_every_style_at_4_in_159_runs_then_meets_the_top()
    {
        // A run costs 100, so 159 runs take 15900 of the 16000 and leave 100. That remainder would
        // pay for one more run, so the bot is stopped by every style being at the top level, not
        // by an empty balance.
        var run = Open("Recycle", d => d.Plastic = d.Plastic_temp = 16000, autoplay: true);
        Assert.True(run.Host.RunUntil(() => Dialog(run, "RecycleOverheadDialog") != null, 3600));
        var lines = run.Trace.Where(l => l.StartsWith("recycle:", StringComparison.Ordinal)).ToList();
        Assert.Equal(159, lines.Count);
        // The first 14 characters are exactly "recycle: style". The style's number after them is
        // left out of the comparison, so the test does not depend on which style is drawn last.
        Assert.Equal("recycle: style", lines[^1][..14]);
        Assert.EndsWith("level 4 plastic 100", lines[^1]);
        var saved = ContentKit.Stored(run.Host.Store);
        Assert.All(saved.Style, l => Assert.Equal(4, l));
        Assert.Equal((100, 100), (saved.Plastic, saved.Plastic_temp));
        Assert.Equal(["Recycle"], run.Loads); // the bot never leaves the room by itself
    }

    [Fact]
    public void With_99_plastic_the_recycle_button_opens_the_notice_and_charges_nothing()
    {
        // One short of the price of 100, the closest balance that must still be refused.
        var run = Open("Recycle", d => d.Plastic = d.Plastic_temp = 99, autoplay: true);
        Assert.True(run.Host.RunUntil(() => Dialog(run, "NoEnoughPlasticDialog") != null, 10));
        // The long wait gives the bot time to try again, so the checks below would catch a charge
        // that came after the notice.
        run.Host.RunSeconds(20);
        Assert.DoesNotContain(run.Trace, l => l.StartsWith("recycle:", StringComparison.Ordinal));
        Assert.Equal(99, ContentKit.Stored(run.Host.Store).Plastic);
        Assert.Equal("99", run.Find<FixedUI>().PlasticText.Value);
    }

    [Fact]
    public void The_result_dialog_shows_the_style_drawn_its_caption_and_leads_to_the_locker_room()
    {
        // No plastic is seeded here: the default record has to cover exactly one run, since the
        // balance is expected to read 0 after the confirm.
        var run = Open("Recycle");
        var manager = run.Find<RecycleManager>();
        var turnOn = run.Find<UISfxManager>().AudioSources_UI[3];
        // Silenced first, so that `IsPlaying` below can only come from `CheckRecycle`.
        turnOn.Stop();
        manager.CheckRecycle();
        Assert.True(turnOn.IsPlaying); // the machine's button answers with its switch sound
        run.Host.RunFrames(1);
        var check = Dialog(run, "CheckRecycleDialog")!;
        Assert.False(manager.BtnImage!.GameObject.ActiveSelf); // the dialog hides the room's UI ...
        Assert.True(run.Host.Find("FixedUI")!.ActiveSelf);     // ... but not the balance
        // Confirming charges at once and brings the room's UI back, but the block mask stays up
        // until the result dialog appears. The asserts below follow that order.
        StageKit.Tap(run.Host, check.Transform.Find("Panel/ConfirmBtn")!.GameObject);
        Assert.Equal("0", run.Find<FixedUI>().PlasticText.Value);
        Assert.True(manager.BtnImage.GameObject.ActiveSelf);
        Assert.True(manager.BlockMask!.ActiveSelf);
        Assert.True(run.Host.RunUntil(() => Dialog(run, "RecycleResultDialog") != null, 10));
        var result = Dialog(run, "RecycleResultDialog")!.GetComponent<RecycleResultDialog>()!;
        Assert.Equal("New! LV1", result.LevelText!.Value);
        // Compared with the manager's own pick, so the check holds whichever style is drawn.
        Assert.Equal(ArtCatalog.StyleThumb(manager.FinalStyleSelect), result.ResultStyle!.Sprite!.Name);
        Assert.False(manager.BlockMask.ActiveSelf);
        StageKit.Tap(run.Host, result.Transform.Find("Panel/LockerRoomBtn")!.GameObject);
        Assert.True(run.Host.RunUntil(() => run.Host.ActiveSceneName == "LockerRoom", 5));
    }

    [Fact]
    public void Esc_closes_the_open_dialog_first_then_goes_back_to_the_menu()
    {
        // With no plastic, `CheckRecycle` opens the notice, which gives the first press something
        // to close.
        var run = Open("Recycle", d => d.Plastic = d.Plastic_temp = 0);
        run.Find<RecycleManager>().CheckRecycle();
        run.Host.RunFrames(1);
        Assert.NotNull(Dialog(run, "NoEnoughPlasticDialog"));
        run.Find<EscapeKey>().Press();
        run.Host.RunFrames(1);
        Assert.Null(Dialog(run, "NoEnoughPlasticDialog"));
        Assert.True(run.Host.Find("RecycleBtn")!.ActiveSelf);
        // Checked between the two presses: one press must not both close the dialog and leave the
        // room.
        Assert.DoesNotContain("Menu", run.Loads);
        run.Find<EscapeKey>().Press();
        Assert.True(run.Host.RunUntil(() => run.Loads.Contains("Menu"), 5));
    }

    [Fact]
    public void The_locker_rooms_choice_of_style_7_and_colour_3_is_saved_and_a_stage_then_wears_it()
    {
        var run = Open("LockerRoom", d => { d.Style[7] = 3; d.Color[3] = 1; });
        var list = run.Host.Find("List")!;
        // The same `List` object serves both tabs: 40 styles here, 8 colours after the tab is
        // tapped. Its children are named by index, so "7" is a style now and "3" is a colour
        // later.
        Assert.Equal(40, list.Transform.ChildCount);
        var seven = list.Transform.Find("7")!;
        // Scroll it into view as a player would, then tap it.
        var scroll = run.Find<ScrollRect>();
        scroll.Content!.AnchoredPosition = new Vector2(0, 0);
        StageKit.Tap(run.Host, seven.GameObject);
        Assert.Equal(7, ContentKit.Stored(run.Host.Store).CurrentStyle);
        // The colour is still 0, because picking a style leaves the colour choice alone.
        Assert.Contains("dress: style 7 colour 0", run.Trace);
        // The choice is stored at once, but the level text and the figure's sprite are read only
        // after this wait.
        run.Host.RunSeconds(1.6f);
        Assert.Equal("LV  3", run.Find<LockerRoomManager>().LVText!.Value);
        Assert.Equal(ArtCatalog.StyleFront(7), run.Host.Find("DLockerRoom/DFigure/Style")!.GetComponent<SpriteRenderer>()!.Sprite!.Name);

        StageKit.Tap(run.Host, run.Host.Find("ColorTab")!);
        run.Host.RunFrames(2);
        Assert.Equal(8, list.Transform.ChildCount);
        StageKit.Tap(run.Host, list.Transform.Find("3")!.GameObject);
        Assert.Equal(3, ContentKit.Stored(run.Host.Store).CurrentColor);
        run.Host.RunSeconds(1.6f);
        Assert.Equal(ArtCatalog.DPart("DHead", 3), run.Host.Find("DLockerRoom/DFigure/DHead")!.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.Equal(run.Host.Run.GameText.Achievement_3, run.Find<LockerRoomManager>().HintText!.Value);

        // The stage has its own figure under "D", so matching sprites there show that the choice
        // was carried over by the record and not by the locker room's objects.
        run.Find<TheSceneManager>().GoToSceneStage(11);
        Assert.True(run.Host.RunUntil(() => run.Host.ActiveSceneName == "Stage11", 10));
        run.Host.RunFrames(2);
        string Shown(string part) => run.Host.Find("D/" + part)!.GetComponent<SpriteRenderer>()!.Sprite!.Name;
        Assert.Equal((ArtCatalog.DPart("DHead", 3), ArtCatalog.StyleFront(7)), (Shown("DHead"), Shown("Style")));
    }

    [Fact]
    public void The_locker_room_bot_dresses_d_in_its_newest_style_and_colour()
    {
        // Style 7 has the higher level and style 31 the higher index. Expecting 31 shows that
        // "newest" goes by index, not by level.
        var run = Open("LockerRoom", d => { d.Style[7] = 3; d.Style[31] = 1; d.Color[3] = 1; }, autoplay: true);
        run.Host.RunSeconds(15);
        var saved = ContentKit.Stored(run.Host.Store);
        Assert.Equal((31, 3), (saved.CurrentStyle, saved.CurrentColor));
        Assert.Equal("LockerRoom", run.Host.ActiveSceneName);
    }

    [Theory]
    [InlineData(11)]
    [InlineData(32)]
    [InlineData(54)]
    public void The_map_shows_the_reached_stages_fogs_the_rest_and_saves_a_pick(int high)
    {
        // The cases are the first stage, one in the middle and the last.
        var run = Open("Map", d => { d.HighStage = high; d.CurrentStage = high; });
        foreach (int chapter in Enumerable.Range(1, 5))
            for (int level = 1; level <= 4; level++)
            {
                // Chapter and level form one number, chapter 3 level 2 giving 32. Levels stay
                // below 10, so comparing numbers follows stage order: 14 comes before 21.
                int n = chapter * 10 + level;
                var page = run.Host.Find($"MapContent/Page{chapter}")!.Transform;
                // A stage's button and its fog share the same name, so the tag tells them apart.
                // `Single` fails if either is missing or doubled.
                var objects = page.Children.Where(c => c.GameObject.Name == n.ToString()).Select(c => c.GameObject).ToList();
                var button = objects.Single(o => o.Tag == MapManager.StageButtonTag);
                var fog = objects.Single(o => o.Tag == MapManager.FogTag);
                Assert.Equal(n <= high, button.ActiveSelf);
                Assert.Equal(n > high, fog.ActiveSelf);
            }
        var map = run.Find<MapManager>();
        // The content scrolls down towards its target, so being at or below it, within half a
        // unit, counts as arrived.
        Assert.True(run.Host.RunUntil(() => map.MapContentRT!.AnchoredPosition.Y <= map.TargetY(high / 10) + 0.5f, 5));
        run.Host.RunFrames(2);
        Assert.Equal(high.ToString(), run.Host.Find(StageSelector.MarkerName)!.Transform.Parent!.GameObject.Name);
        Assert.Equal(MapManager.LitIndicator, map.StagePageHint[high / 10 - 1]!.Color);
        // With 11 as the highest stage, 32 is still under fog and cannot be picked, so that case
        // ends here.
        if (high < 32) return;
        var b32 = run.Host.Find("MapContent/Page3/32")!;
        // Brings page 3 into view before the tap; for 54 the map has come to rest on page 5.
        map.MapContentRT!.AnchoredPosition = new Vector2(0, map.TargetY(3));
        run.Host.RunFrames(1);
        StageKit.Tap(run.Host, b32);
        Assert.Equal(32, ContentKit.Stored(run.Host.Store).CurrentStage);
        Assert.Contains("map: stage 32", run.Trace);
        Assert.EndsWith("3 - 2", run.Host.Find("StageHintText(Clone)")!.GetComponent<Text>()!.Value);
    }

    [Theory]
    [InlineData("Map")]
    [InlineData("LockerRoom")]
    [InlineData("Recycle")]
    public void A_room_is_heard_through_the_pause_mix_with_the_workshop_theme(string room)
    {
        var run = Open(room);
        Assert.Equal(SoundManager.Effect.PAUSE, run.Host.Run.SoundManager!.CurrentSoundEffect);
        // Coming from elsewhere (the intro, a stage), the workshop theme follows once the last track has faded.
        Assert.True(run.Host.RunUntil(() => run.Find<BgmManager>().CurrentBgm == BgmManager.BGM.MAIN, 10));
    }

    [Fact]
    public void Picking_a_stage_on_the_map_clicks()
    {
        var run = Open("Map", d => { d.HighStage = 12; d.CurrentStage = 11; });
        var item = run.Find<UISfxManager>().AudioSources_UI[2];
        // Stopped first, so a sound heard afterwards must come from the pick.
        item.Stop();
        run.Host.Find("MapContent/Page1/12")!.GetComponent<StageSelector>()!.SelectTheStage();
        Assert.True(item.IsPlaying);
    }

    [Theory]
    [InlineData(11)]
    [InlineData(21)]
    [InlineData(33)]
    [InlineData(42)]
    [InlineData(54)]
    public void The_opening_scroll_comes_to_rest_exactly_on_the_current_stages_page(int stage)
    {
        // Every stage is reached, so the resting place depends on the current stage alone.
        var run = Open("Map", d => { d.HighStage = 54; d.CurrentStage = stage; });
        var map = run.Find<MapManager>();
        run.Host.RunSeconds(3);
        // The scroll overshoots each page by a different amount; wherever it stops, the page is in view exactly.
        Assert.Equal(map.TargetY(stage / 10), map.MapContentRT!.AnchoredPosition.Y);
    }

    [Fact]
    public void The_map_bot_picks_the_newest_reached_stage_and_stays()
    {
        // The current and the highest stage differ, so a bot that picked nothing would leave 21 in
        // the record.
        var run = Open("Map", d => { d.HighStage = 43; d.CurrentStage = 21; }, autoplay: true);
        run.Host.RunSeconds(10);
        Assert.Equal(43, ContentKit.Stored(run.Host.Store).CurrentStage);
        // The whole list is compared, so a second pick within the ten seconds would fail too.
        Assert.Equal(["map: stage 43"], run.Trace.Where(l => l.StartsWith("map:", StringComparison.Ordinal)));
        Assert.Equal("Map", run.Host.ActiveSceneName);
    }
}
