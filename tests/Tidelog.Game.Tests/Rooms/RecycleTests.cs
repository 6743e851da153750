/*
 * Tests the recycling machine, which takes 100 plastic and raises one style by a level. A run goes
 * from CheckRecycle, which opens one of the dialogs, through StartToRecycle, which charges, draws
 * and saves at once, to the machine's animation, whose end brings up the result dialog. Closing
 * that dialog makes the button usable again. Scene builds all this around a seeded record, and Run
 * plays one full round for the tests that need many.
 */
using Tidelog.Engine;

namespace Tidelog.Game.Tests.Rooms;

public class RecycleTests
{
    /// <summary>Idle, a short run once "Active" is set, then rest in the stop state until "Active" is cleared.</summary>
    static AnimatorController Machine()
    {
        var c = new AnimatorController("Taco");
        c.AddBool("Active");
        // The states are linked in a ring, and both ways out of a resting state hang on "Active":
        // setting it starts a run, clearing it lets the machine go back to idle.
        var layer = c.AddLayer();
        var idle = layer.AddState("TacoMachine", new AnimationClip("Idle", loop: true) { Length = 1 });
        var run = layer.AddState("TacoMachineRun", new AnimationClip("Run") { Length = 0.5f });
        var stop = layer.AddState("TacoMachineStop", new AnimationClip("Stop", loop: true) { Length = 1 });
        idle.AddTransition(run).When("Active");
        // An exit time of 1 is the end of the clip, so the run state plays its full 0.5 seconds
        // before the stop state takes over.
        run.AddTransition(stop).WithExitTime(1f);
        stop.AddTransition(idle).When("Active", false);
        return c;
    }

    /// <summary>
    /// Seeds the record, builds the room and runs two frames so that the manager is ready for
    /// calls. The manager is caught in a local because it is created inside the start callback.
    /// </summary>
    static (GameHost host, RecycleManager manager) Scene(Action<GameData> record)
    {
        RecycleManager manager = null!;
        var host = Kit.Start(Kit.Host(store: Kit.Seeded(record)), h =>
        {
            var canvas = RoomKit.Base(h);
            RoomKit.Catalogues(h);
            var taco = h.CreateObject("TacoMachine");
            taco.AddComponent<Animator>().Controller = Machine();
            var mask = h.CreateObject("BlockMask", canvas.Transform, rect: true);
            manager = h.CreateObject("RecycleManager").AddComponent<RecycleManager>();
            manager.TacoMachine = taco;
            manager.BlockMask = mask;
            manager.BtnImage = h.CreateObject("RecycleBtn", canvas.Transform, rect: true).AddComponent<Image>();
            manager.BtnOnSpriteTexture = RoomKit.S("on");
            manager.BtnOffSpriteTexture = RoomKit.S("off");
            // The dialogs are templates from which the manager makes copies, which is why the
            // tests look for names ending in "(Clone)".
            manager.CheckRecycleDialog = RoomKit.Dialog<CheckRecycleDialog>(h, "CheckRecycleDialog");
            manager.NoEnoughPlasticDialog = h.CreateTemplate("NoEnoughPlasticDialog", rect: true);
            manager.NoEnoughPlasticDialog.AddComponent<DialogController>();
            manager.RecycleOverheadDialog = h.CreateTemplate("RecycleOverheadDialog", rect: true);
            manager.RecycleOverheadDialog.AddComponent<DialogController>();
            var result = RoomKit.Dialog<RecycleResultDialog>(h, "RecycleResultDialog");
            var dialog = result.GetComponent<RecycleResultDialog>()!;
            dialog.ResultStyle = h.CreateObject("ResultStyle", result.Transform, rect: true).AddComponent<Image>();
            dialog.LevelText = h.CreateObject("LevelText", result.Transform, rect: true).AddComponent<Text>();
            manager.RecycleResultDialog = result;
        });
        host.RunFrames(2);
        return (host, manager);
    }

    static GameData Stored(GameHost h) => Kit.Stored(h.Store);

    /// <summary>One run as a player makes it: button, confirm, wait for the result, close it. Returns the style drawn.</summary>
    static int Run(GameHost h, RecycleManager m)
    {
        m.CheckRecycle();
        h.RunFrames(1);
        // Confirming and closing are two separate components on the same dialog; a player's one
        // press is made here as two calls.
        h.Find("CheckRecycleDialog(Clone)")!.GetComponent<CheckRecycleDialog>()!.StartToRecycle();
        h.Find("CheckRecycleDialog(Clone)")!.GetComponent<DialogController>()!.CloseDialog();
        Assert.True(h.RunUntil(() => h.Find("RecycleResultDialog(Clone)") != null, 5));
        // Read while the result is still open, before closing it sets the machine up for the next
        // run.
        int drawn = m.FinalStyleSelect;
        h.Find("RecycleResultDialog(Clone)")!.GetComponent<RecycleResultDialog>()!.CloseAndInitRecycle();
        h.RunFrames(1);
        return drawn;
    }

    [Fact]
    public void A_new_record_runs_once_unlocks_one_of_the_locked_styles_and_spends_all_its_plastic()
    {
        var (h, m) = Scene(_ => { });
        m.CheckRecycle();
        h.RunFrames(1);
        Assert.NotNull(h.Find("CheckRecycleDialog(Clone)"));
        h.Find("CheckRecycleDialog(Clone)")!.GetComponent<CheckRecycleDialog>()!.StartToRecycle();
        // Charged, drawn and saved before the machine has played.
        var saved = Stored(h);
        // The price is 100, so a new record holds just enough for one run.
        Assert.Equal((0, 0), (saved.Plastic, saved.Plastic_temp));
        // Style 0 is owned from the start and all others are at level 0, so the draw can only give
        // 1 to 39.
        Assert.InRange(m.FinalStyleSelect, 1, 39);
        Assert.Equal(1, saved.Style[m.FinalStyleSelect]);
        // Style 0 at level 1 and the new style at level 1 make 2; a second unlock would make 3.
        Assert.Equal(2, saved.Style.Sum());
        Assert.True(m.RecycleLock);
        Assert.True(m.BlockMask!.ActiveSelf);
        Assert.Equal("on", m.BtnImage!.Sprite!.Name);
        Assert.True(h.RunUntil(() => h.Find("RecycleResultDialog(Clone)") != null, 5));
        var result = h.Find("RecycleResultDialog(Clone)")!.GetComponent<RecycleResultDialog>()!;
        Assert.Equal("New! LV1", result.LevelText!.Value);
        Assert.Equal("StyleThumb" + m.FinalStyleSelect, result.ResultStyle!.Sprite!.Name);
        // The lock is down as soon as the result shows, but the button comes back and the mask
        // goes only after the dialog is closed.
        Assert.False(m.RecycleLock);
        Assert.Equal("off", m.BtnImage!.Sprite!.Name);
        result.CloseAndInitRecycle();
        h.RunFrames(1);
        Assert.True(m.BtnImage.GameObject.ActiveInHierarchy);
        Assert.False(m.BlockMask.ActiveSelf);
    }

    [Fact]
    public void Runs_raise_only_styles_at_the_lowest_level_and_159_bring_every_style_to_4()
    {
        // 40 styles times 4 levels, less the one level a new record has, makes 159 runs. They cost
        // 15900, so 100 of the 16000 is left.
        var (h, m) = Scene(d => { d.Plastic = d.Plastic_temp = 16000; });
        for (int run = 0; run < 159; run++)
        {
            var before = Stored(h).Style;
            int s = Run(h, m);
            // The drawn style must have been at the lowest level of the whole table before the
            // run, so no style gets ahead by more than one level.
            Assert.Equal(before.Min(), before[s]);
            Assert.Equal(before[s] + 1, Stored(h).Style[s]);
        }
        var done = Stored(h);
        Assert.All(done.Style, l => Assert.Equal(4, l));
        Assert.Equal((100, 100), (done.Plastic, done.Plastic_temp));
        m.CheckRecycle();
        h.RunFrames(1);
        // The 100 left would still pay for a run, so it is the full set of styles, not a lack of
        // plastic, that turns this one down.
        Assert.NotNull(h.Find("RecycleOverheadDialog(Clone)"));
        Assert.Null(h.Find("CheckRecycleDialog(Clone)"));
    }

    /// <summary>
    /// With 120 and 150 both lose 100 and the 30 not yet counted in stay between them. With 150 and
    /// 120 the second would drop to 20, below the shown 50, and is lifted to 50.
    /// </summary>
    [Theory]
    [InlineData(120, 150, 20, 50)]
    [InlineData(100, 100, 0, 0)]
    [InlineData(150, 120, 50, 50)] // a real total below the shown one never falls below it
    public void A_run_takes_the_price_from_both_totals_and_keeps_the_plastic_not_yet_counted_in(int shown, int earned, int plastic, int plasticTemp)
    {
        var (h, m) = Scene(d => { d.Plastic = shown; d.Plastic_temp = earned; });
        m.StartToRecycle();
        var saved = Stored(h);
        Assert.Equal((plastic, plasticTemp), (saved.Plastic, saved.Plastic_temp));
        Assert.Equal(2, saved.Style.Sum());
    }

    [Fact]
    public void The_price_and_the_raised_style_reach_the_store_in_one_write_before_the_machine_starts()
    {
        var (h, m) = Scene(d => { d.Plastic = d.Plastic_temp = 300; });
        var store = (MemoryKeyValueStore)h.Store;
        // Counted after the scene has started, so writes made while loading do not blur the
        // result.
        int writes = store.Writes;
        m.StartToRecycle();
        // A kill after any write of the run leaves the price paid and the level given, or neither.
        Assert.Equal(writes + 1, store.Writes);
        // 300 less the price of 100 is 200, and the level sum has gone from 1 to 2: both halves of
        // the run are in the record.
        Assert.Equal((200, 2), (Stored(h).Plastic, Stored(h).Style.Sum()));
        Assert.True(m.TacoMachineAnimator!.GetBool("Active"));
    }

    /// <summary>
    /// 99 and 100 stand on either side of the price. Opening a dialog costs nothing, so the stored
    /// plastic is unchanged in both cases.
    /// </summary>
    [Theory]
    [InlineData(99, "NoEnoughPlasticDialog(Clone)")]
    [InlineData(100, "CheckRecycleDialog(Clone)")]
    public void The_button_opens_the_confirmation_only_with_enough_plastic(int plastic, string opened)
    {
        var (h, m) = Scene(d => { d.Plastic = d.Plastic_temp = plastic; });
        m.CheckRecycle();
        h.RunFrames(1);
        Assert.Equal(1, RoomKit.Count(h, opened));
        Assert.Equal(plastic, Stored(h).Plastic);
    }

    [Fact]
    public void A_confirm_while_the_machine_is_not_idle_is_ignored()
    {
        // Enough for ten runs, so a second confirm that changes nothing was refused because of the
        // machine's state and not for want of plastic.
        var (h, m) = Scene(d => { d.Plastic = d.Plastic_temp = 1000; });
        m.StartToRecycle();
        m.StartToRecycle();
        Assert.Equal(900, Stored(h).Plastic);
        // The machine has left its idle state, the lock is down again: still not idle until it rests.
        h.RunFrames(3);
        m.RecycleLock = false;
        m.StartToRecycle();
        Assert.Equal(900, Stored(h).Plastic);
    }

    /// <summary>
    /// The lowest level is taken over the table and the styles standing at it are accepted, so [3,
    /// 2, 4, 2] gives 1 and 3. Level 4 is full: with four 4s the lowest is 4 and nothing is
    /// accepted. A level outside the usual range does not upset this, as the rows with -1 and 5
    /// show.
    /// </summary>
    public static TheoryData<int[], int[]> Filters => new()
    {
        // levels of the styles, then the styles the draw accepts
        { [1, 0, 0, 0], [1, 2, 3] },
        { [1, 1, 1, 1], [0, 1, 2, 3] },
        { [3, 2, 4, 2], [1, 3] },
        { [4, 4, 4, 4], [] },
        { [-1, 2, 2, 2], [0] },
        { [5, 3, 4, 3], [1, 3] },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void The_filter_opens_the_styles_at_the_lowest_level_only(int[] levels, int[] accepted)
    {
        // A stored record is brought to 40 styles on load, so the short tables go on the live record.
        var (host, m) = Scene(_ => { });
        host.Find<GameManager>().gameData.Style = levels;
        // Has to match the table put in above, since these tables have 4 entries where the manager
        // otherwise works with 40.
        m.StyleLength = levels.Length;
        Assert.Equal(accepted, Enumerable.Range(0, levels.Length).Where(m.StyleFilter).ToArray());
    }

    /// <summary>
    /// Level 1 is a first unlock, 2 and 3 show the step from the level before, and 4 is the top. A
    /// level outside 1 to 4 gives an empty caption.
    /// </summary>
    [Theory]
    [InlineData(1, "New! LV1")]
    [InlineData(2, "LV1 > LV2")]
    [InlineData(3, "LV2 > LV3")]
    [InlineData(4, "Max! LV4")]
    [InlineData(0, "")]
    [InlineData(5, "")]
    public void The_result_caption_follows_the_new_level(int level, string caption) =>
        Assert.Equal(caption, RecycleResultDialog.Caption(level));
}
