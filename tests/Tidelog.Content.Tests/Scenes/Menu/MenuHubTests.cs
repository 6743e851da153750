/*
 * Tests the menu hub as a running scene: the intro, the checks that count plastic in and announce
 * colours, the daily gift, the machines, the panels, and D and the view. Most tests boot through
 * HubKit.Menu with a seeded record, wait for the checks to finish, act through a button, the
 * pointer or a manager method, and then run frames until the effect shows. Results are read from
 * the scene, from the run's trace and scene loads, and from the record as stored. The last tests
 * on tilt and clamping call the calculation itself.
 */
using System.Numerics;
using Tidelog.Engine;
using Tidelog.Game;

namespace Tidelog.Content.Tests.Scenes.Menu;

public class MenuHubTests
{
    [Fact]
    public void The_first_visit_plays_the_intro_then_counts_the_plastic_in_and_announces_each_colour_in_turn()
    {
        // Plastic is what the counter has already taken in and Plastic_temp the total with new
        // earnings, so 30 are waiting to be counted here.
        var run = HubKit.Menu(d => { d.Plastic = 120; d.Plastic_temp = 150; d.PlayCount = 100; });
        var h = run.Host;
        var d = run.Find<DMenuController>();
        h.RunFrames(2);
        Assert.NotNull(h.Find("Intro"));
        Assert.False(d.Active);
        var intro = h.Find("Intro")!.GetComponent<Animator>()!;
        // The wait for the checks is measured from the moment the intro reaches its stop state, so
        // the time is taken directly after it.
        Assert.True(h.RunUntil(() => intro.GetCurrentAnimatorStateInfo(0).IsName(MenuIntroController.StopState), 10));
        float stopAt = h.Time.Time;
        h.RunFrames(2);
        Assert.True(d.Active);
        Assert.False(h.Run.StaticData.FirstArrive);
        // The checks start two seconds after the intro rests: nothing is counted in before.
        h.RunSeconds(1.9f);
        // Two frames and 1.9 seconds after the stop is still short of two seconds, so the stored
        // count must be the seeded 120.
        Assert.Equal(120, ContentKit.Stored(h.Store).Plastic);

        var colours = new List<int[]>();
        var announced = new List<int>();
        Assert.True(h.RunUntil(() =>
        {
            var dialog = h.FindObjectOfType<AchievementDialog>();
            if (dialog != null && !dialog.isOk)
            {
                // The store is read while the dialog is open and before its button is pressed.
                // Colour 1 is therefore missing from the first snapshot and present in the second.
                colours.Add(ContentKit.Stored(h.Store).Color);
                announced.Add(dialog.Index);
                // Dialogs come one after another; two open at once would fail here.
                Assert.Single(h.FindObjectsOfType<AchievementDialog>());
                HubKit.PressButton(dialog.GameObject, "OKBtn");
            }
            return HubKit.ChecksDone(run);
        }, 30));
        Assert.True(h.Time.Time - stopAt >= 2f);
        Assert.Equal([1, 2, 3, 4], announced);
        // Each colour is saved before the next dialog opens.
        Assert.Equal([[1, 0, 0, 0, 0, 0, 0, 0], [1, 1, 0, 0, 0, 0, 0, 0], [1, 1, 1, 0, 0, 0, 0, 0], [1, 1, 1, 1, 0, 0, 0, 0]], colours);
        var stored = ContentKit.Stored(h.Store);
        // The fifth entry belongs to dialog 4. No later dialog took a snapshot of it, so it is
        // checked once the checks are over.
        Assert.Equal([1, 1, 1, 1, 1, 0, 0, 0], stored.Color);
        Assert.Equal((150, 150), (stored.Plastic, stored.Plastic_temp));
        Assert.True(h.RunUntil(() => h.Find("Intro") is null, 5));
        Assert.True(h.RunUntil(() => run.Find<FixedUI>().PlasticText.Value == "150", 5));
        Assert.Contains("plastic shown: 150", run.Trace);
        Assert.Empty(h.Errors);
    }

    /// <summary>
    /// The counts are the values the label passes through after 100. With a rate of 2 and 5 earned,
    /// it goes up by 2, 2 and then the remaining 1: 102, 104, 105. Zero or negative earnings send
    /// no icon.
    /// </summary>
    [Theory]
    [InlineData(1, 5, new[] { 101, 102, 103, 104, 105 })]
    [InlineData(2, 5, new[] { 102, 104, 105 })]
    [InlineData(1, 0, new int[0])]
    [InlineData(1, -7, new int[0])]
    public void Earned_plastic_flies_in_one_icon_per_rate_and_the_counter_ends_at_the_total(int rate, int earned, int[] counts)
    {
        var run = HubKit.Menu(d => { d.Plastic = 100; d.Plastic_temp = 100 + earned; }, firstVisit: false,
            alter: dir =>
            {
                // The rate is changed in the content folder handed to this run, before the boot
                // reads it. The replacement needs the exact text of the setting, so a change to
                // its spacing in the file would leave the rate at 1.
                var path = Path.Combine(dir, "tuning", "menu.json");
                File.WriteAllText(path, File.ReadAllText(path).Replace("\"ExchangeRate\": 1", $"\"ExchangeRate\": {rate}"));
            });
        var h = run.Host;
        var label = run.Find<FixedUI>().PlasticText;
        var shown = new List<int>();
        int icons = 0;
        var seen = new HashSet<AddingPlasticController>();
        Assert.True(h.RunUntil(() =>
        {
            // An icon is found again in every frame it flies, so the set lets it count once.
            foreach (var icon in h.FindObjectsOfType<AddingPlasticController>()) if (seen.Add(icon)) icons++;
            int v = int.Parse(label.Value);
            // Only changes are recorded, which turns a label polled every frame into the list of
            // its steps.
            if (shown.Count == 0 || shown[^1] != v) shown.Add(v);
            // The checks must be done and the last icon gone; stopping at the first of the two
            // could miss the final steps.
            return HubKit.ChecksDone(run) && h.FindObjectOfType<AddingPlasticController>() is null;
        }, 20));
        // A total below the counted plastic is raised to it: with -7 earned, 93 becomes 100, and
        // both fields end at 100.
        int total = Math.Max(100, 100 + earned);
        Assert.Equal([100, .. counts], shown.Count > 1 || earned > 0 ? shown : [100]);
        // This rounds the division up: 5 earned at a rate of 2 gives (5 + 2 - 1) / 2 = 3 icons,
        // and at a rate of 1 it gives 5.
        Assert.Equal(earned > 0 ? (earned + rate - 1) / rate : 0, icons);
        var stored = ContentKit.Stored(h.Store);
        Assert.Equal((total, total), (stored.Plastic, stored.Plastic_temp));
        Assert.Contains($"plastic shown: {total}", run.Trace);
    }

    /// <summary>
    /// Today is 2025/03/01 in every row, the default of HubKit.Menu. Text that is no date counts as
    /// an earlier day and is replaced. The first row starts with one reward and still ends with
    /// one, because a renewal sets the count and does not add to it.
    /// </summary>
    [Theory]
    [InlineData("First Day", 1, false, "2025/03/01", 1, true)]
    [InlineData("2025/03/01", 0, false, "2025/03/01", 0, false)]
    [InlineData("2025/02/28", 0, false, "2025/03/01", 1, true)]
    [InlineData("2025/03/05", 0, false, "2025/03/05", 0, false)] // the clock went back: the later day stays, nothing is paid
    [InlineData("2024/12/31", 0, false, "2025/03/01", 1, true)]
    [InlineData("not a day", 0, false, "2025/03/01", 1, true)]
    [InlineData("2025/02/28", 0, true, "2025/03/01", 1, false)]
    public void The_daily_reward_is_renewed_only_on_a_later_day_than_the_stored_one_and_its_button_needs_the_network(
        string stored, int left, bool offline, string expectDate, int expectCount, bool shown)
    {
        var run = HubKit.Menu(d => { d.Date = stored; d.DailyFreeRewardCount = left; }, online: !offline, firstVisit: false);
        Assert.True(run.Host.RunUntil(() => HubKit.ChecksDone(run), 10));
        var record = ContentKit.Stored(run.Host.Store);
        // The last row shows that the network matters to the button alone: offline, the date and
        // the count are renewed all the same.
        Assert.Equal((expectDate, expectCount), (record.Date, record.DailyFreeRewardCount));
        Assert.Equal(shown, run.Find<MenuManager>().AddPlasticBtn.ActiveSelf);
    }

    [Fact]
    public void The_gift_on_a_full_total_keeps_it_full()
    {
        // With both fields at the largest int nothing waits to be counted in, and adding the
        // gift's hundred would overflow unless the sum is capped.
        var run = HubKit.Menu(d => { d.Plastic = d.Plastic_temp = int.MaxValue; }, online: true, firstVisit: false);
        Assert.True(run.Host.RunUntil(() => HubKit.ChecksDone(run), 10));
        run.Find<MenuManager>().AddPlastic();
        run.Host.RunFrames(2);
        var dialog = run.Find<AddPlasticDialog>();
        HubKit.PressButton(dialog.GameObject, "OKBtn");
        HubKit.PressButton(dialog.GameObject, "OKBtn");
        Assert.Contains("daily reward: taken", run.Trace);
        Assert.Equal(int.MaxValue, ContentKit.Stored(run.Host.Store).Plastic_temp);
    }

    [Fact]
    public void Taking_the_gift_adds_a_hundred_reloads_the_hub_where_it_flies_in_and_the_button_is_gone_until_tomorrow()
    {
        var day = new DateTime(2025, 3, 1, 9, 0, 0);
        // The first checks bring Plastic from 120 up to 150, so the gift starts from a record with
        // nothing pending.
        var run = HubKit.Menu(d => { d.Plastic = 120; d.Plastic_temp = 150; }, today: day, online: true, firstVisit: false);
        var h = run.Host;
        Assert.True(h.RunUntil(() => HubKit.ChecksDone(run), 10));
        var manager = run.Find<MenuManager>();
        Assert.True(manager.AddPlasticBtn.ActiveSelf);
        manager.AddPlastic();
        h.RunFrames(2);
        var dialog = run.Find<AddPlasticDialog>();
        // The button is hidden in the hierarchy while the gift dialog is open.
        Assert.False(manager.AddPlasticBtn.ActiveInHierarchy);
        HubKit.PressButton(dialog.GameObject, "OKBtn");
        // No frame runs between the two presses, as with a quick double click. The second must pay
        // nothing: the total is 250, not 350.
        HubKit.PressButton(dialog.GameObject, "OKBtn");
        var record = ContentKit.Stored(h.Store);
        // The gift goes into Plastic_temp alone. Plastic stays at 150 until the reloaded hub
        // counts the hundred in.
        Assert.Equal((150, 250, 0), (record.Plastic, record.Plastic_temp, record.DailyFreeRewardCount));
        Assert.Contains("daily reward: taken", run.Trace);
        // The trace already holds a line from the first visit, so the end of the reloaded hub's
        // checks shows as a higher count.
        int traces = run.Trace.Count(t => t == "hub: checks done");
        Assert.True(h.RunUntil(() => run.Trace.Count(t => t == "hub: checks done") > traces && h.FindObjectOfType<AddingPlasticController>() is null, 20));
        Assert.Contains("plastic shown: 250", run.Trace);
        Assert.False(run.Find<MenuManager>().AddPlasticBtn.ActiveSelf);

        // The next day the button is back with one reward, never more.
        h.Device.Now = () => day.AddDays(1);
        // The clock is moved before the reload because the date is compared during the checks of
        // the newly loaded hub.
        run.Find<TheSceneManager>().GoToSceneMenu();
        traces = run.Trace.Count(t => t == "hub: checks done");
        Assert.True(h.RunUntil(() => run.Trace.Count(t => t == "hub: checks done") > traces, 10));
        Assert.True(run.Find<MenuManager>().AddPlasticBtn.ActiveSelf);
        Assert.Equal(1, ContentKit.Stored(h.Store).DailyFreeRewardCount);
    }

    [Fact]
    public void Closing_the_gift_dialog_changes_nothing_and_shows_the_hub_again()
    {
        // The network has to be reachable, or the gift button expected back at the end would be
        // hidden anyway.
        var run = HubKit.Menu(online: true, firstVisit: false);
        var h = run.Host;
        Assert.True(h.RunUntil(() => HubKit.ChecksDone(run), 10));
        var manager = run.Find<MenuManager>();
        // Comparing the raw stored text covers the whole record, not just the fields this test
        // knows of.
        var before = h.Store.GetString(GameManager.RecordKey);
        manager.AddPlastic();
        h.RunFrames(2);
        HubKit.Esc(run);
        h.RunFrames(1);
        Assert.Null(h.FindObjectOfType<AddPlasticDialog>());
        Assert.True(manager.StoryPanel.ActiveInHierarchy);
        Assert.True(manager.AddPlasticBtn.ActiveInHierarchy);
        Assert.Equal(before, h.Store.GetString(GameManager.RecordKey));
    }

    [Theory]
    [InlineData("CrabMachine", "Diary")]
    [InlineData("EelMachine", "LockerRoom")]
    [InlineData("TacoMachine", "Recycle")]
    [InlineData("PowerSystem", "Map")]
    public void A_machine_locks_the_hub_and_leads_to_its_scene_once_its_animation_stops(string machine, string scene)
    {
        var run = HubKit.Menu(firstVisit: false);
        var h = run.Host;
        Assert.True(h.RunUntil(() => HubKit.ChecksDone(run), 10));
        var manager = run.Find<MenuManager>();
        var m = h.Find(machine)!;
        m.GetComponent<Button>()!.Press();
        Assert.True(manager.LockMask.ActiveSelf);
        // A second machine cannot be reached: the lock lies over everything.
        var animator = m.GetComponent<Animator>()!;
        h.RunFrames(5);
        // Five frames after the press the machine is still animating, so no scene but the menu may
        // have been loaded.
        Assert.DoesNotContain(run.Loads, l => l != "Menu");
        Assert.False(animator.GetCurrentAnimatorStateInfo(0).IsName(MenuManager.StopState));
        var d = run.Find<DMenuController>();
        // The ticket returns to NONE when the machine's stop state is reached, and D's position is
        // stored by then. The load of the next scene is awaited separately below.
        Assert.True(h.RunUntil(() => manager.ChangeSceneTicket == MenuManager.MenuTicket.NONE, 10));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(MenuManager.StopState));
        // D will be found where it was when the machine stopped.
        Assert.Equal((d.Transform.Position.X, d.Transform.Position.Y), (h.Run.StaticData.DMenuPosX, h.Run.StaticData.DMenuPosY));
        Assert.True(h.RunUntil(() => run.Loads.Contains(scene), 10));
        Assert.True(h.RunUntil(() => h.ActiveSceneName == scene, 5));
    }

    /// <summary>
    /// The rows fit stages numbered from 9 with twelve to a chapter: 23 is 9 + 12 + 2, the third
    /// stage of chapter 2, and 60 is 9 + 48 + 3, the fourth of chapter 5.
    /// </summary>
    [Theory]
    [InlineData(23, "STAGE 2 - 3", "Stage23")]
    [InlineData(9, "STAGE 1 - 1", "Stage11")]
    [InlineData(60, "STAGE 5 - 4", "Stage54")]
    public void The_story_panel_shows_the_current_stage_and_starts_it(int current, string caption, string scene)
    {
        var run = HubKit.Menu(d => d.CurrentStage = current, firstVisit: false);
        var manager = run.Find<MenuManager>();
        run.Host.RunFrames(2);
        Assert.Equal(caption, manager.CurrentStageText.Value);
        // Before the checks reload the record, the panel starts what it shows.
        manager.Go();
        Assert.True(manager.LockMask.ActiveSelf);
        // The boot has already put the menu into the list of loads, so the wait looks for a name
        // with the stage prefix.
        Assert.True(run.Host.RunUntil(() => run.Loads.Count(l => l.StartsWith("Stage", StringComparison.Ordinal)) > 0, 5));
        Assert.Equal(scene, run.Loads.Last());
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void The_challenge_panel_waits_for_the_end_of_the_story_or_a_full_diary(bool allClear, bool fullDiary, bool shown)
    {
        // The kit fills in just two diary entries, so the first row also shows that a partly
        // filled diary does not open the panel. Either condition alone is enough.
        var run = HubKit.Menu(d => { d.AllClear = allClear; if (fullDiary) Array.Fill(d.Diary, 1); }, firstVisit: false);
        run.Host.RunFrames(2);
        var manager = run.Find<MenuManager>();
        Assert.Equal(shown, manager.ChallangePanel.ActiveSelf);
        Assert.True(manager.StoryPanel.ActiveSelf);
    }

    [Fact]
    public void D_swims_toward_a_touch_wanders_when_left_alone_and_the_view_follows_a_drag_within_the_workshop()
    {
        var run = HubKit.Menu(firstVisit: false);
        var h = run.Host;
        Assert.True(h.RunUntil(() => HubKit.ChecksDone(run), 10));
        var d = run.Find<DMenuController>();
        var cam = Camera.Main(h)!;

        // A touch to the upper right: D turns to face it and glides that way.
        d.IdleCounter = 100;
        var start = d.Transform.Position;
        // The pointer works in screen pixels, so the world point two units right and up of D goes
        // through the camera first.
        var target = cam.WorldToScreenPoint(new Vector3(start.X + 2, start.Y + 2, 0));
        h.Pointer.Press(new Vector2(target.X, target.Y));
        h.RunFrames(1);
        h.Pointer.Release();
        // Facing straight up is 0 degrees and a turn to the right counts down from 360, so the
        // diagonal to the upper right is 315.
        Assert.InRange(d.Transform.EulerAngles.Z, 314f, 316f);
        h.RunSeconds(1);
        Assert.True(d.Transform.Position.X > start.X + 0.2f && d.Transform.Position.Y > start.Y + 0.2f, $"D at {d.Transform.Position}");

        // Left alone, D sets off by itself when its idle time is up.
        var still = d.Transform.Position;
        d.IdleCounter = 0.1f;
        h.RunSeconds(1.5f);
        Assert.True(Vector3.Distance(still, d.Transform.Position) > 0.05f);

        // A drag to the left moves the view right, and never past the workshop's edge.
        var view = run.Find<MenuCameraController>();
        // The farthest the view's centre may go from the middle: half the workshop less half the
        // view, so that the view's edge meets the workshop's edge.
        float half = view.ObjectWidth / 2 - view.CamWidth / 2;
        var mid = new Vector2(h.Screen.Width / 2f, h.Screen.Height * 0.6f);
        h.Pointer.Press(mid);
        h.RunFrames(1);
        // Twenty steps of 40 pixels make a drag of 800, long enough to reach the limit, so the
        // exact comparison below tests the clamp and not the speed of the drag.
        for (int i = 1; i <= 20; i++)
        {
            h.Pointer.PointerPosition = mid - new Vector2(i * 40, 0);
            h.RunFrames(1);
        }
        h.Pointer.Release();
        h.RunFrames(1);
        Assert.Equal(half, cam.Transform.Position.X, 3);
        // The arrow keys pan back the other way.
        h.Pointer.SetKey(Key.Left, true);
        // The view starts at the right limit, so five seconds of the key must carry it across the
        // full range to the left one.
        h.RunSeconds(5);
        h.Pointer.SetKey(Key.Left, false);
        Assert.Equal(-half, cam.Transform.Position.X, 3);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void A_drag_that_starts_on_a_machine_pans_the_view_and_does_not_start_the_machine()
    {
        var run = HubKit.Menu(firstVisit: false);
        var h = run.Host;
        Assert.True(h.RunUntil(() => HubKit.ChecksDone(run), 10));
        var cam = Camera.Main(h)!;
        var taco = h.Find("TacoMachine")!;
        var on = cam.WorldToScreenPoint(taco.Transform.Position + new Vector3(0, 1.4f, 0));
        var from = new Vector2(on.X, on.Y);
        // Makes sure the press really lands on the machine; without this the test could pass by
        // dragging on empty ground.
        Assert.Same(taco, h.UI.Raycast(from));
        h.Pointer.Press(from);
        h.RunFrames(1);
        for (int i = 1; i <= 6; i++)
        {
            // The pointer moves in small steps with a frame each, 120 pixels in all, so the hub
            // sees a drag and not a jump.
            h.Pointer.PointerPosition = from - new Vector2(i * 20, 0);
            h.RunFrames(1);
        }
        h.Pointer.Release();
        h.RunFrames(2);
        Assert.True(cam.Transform.Position.X > 0.5f, $"view at {cam.Transform.Position.X}");
        var manager = run.Find<MenuManager>();
        Assert.Equal(MenuManager.MenuTicket.NONE, manager.ChangeSceneTicket);
        Assert.False(manager.LockMask.ActiveSelf);
        // A plain tap still starts it.
        h.Pointer.Press(new Vector2(cam.WorldToScreenPoint(taco.Transform.Position + new Vector3(0, 1.4f, 0)).X, on.Y));
        h.RunFrames(1);
        h.Pointer.Release();
        h.RunFrames(1);
        Assert.Equal(MenuManager.MenuTicket.RECYCLE, manager.ChangeSceneTicket);
    }

    /// <summary>
    /// Reports that there is a window, which the hover test needs, and does nothing when asked to
    /// quit.
    /// </summary>
    sealed class Windowed : IWindowControl
    {
        public bool HasWindow => true;
        public bool Fullscreen { get; set; }
        public bool QuitRequested => false;
        public void Quit() { }
    }

    [Fact]
    public void In_a_window_the_mouse_resting_on_a_machine_lifts_it_and_a_held_button_does_not()
    {
        var run = HubKit.Menu(firstVisit: false);
        var h = run.Host;
        // The window is swapped after the boot, and the frames that follow let the hub take notice
        // of it.
        h.Window = new Windowed();
        h.RunFrames(2);
        var eel = h.Find("EelMachine")!;
        var hover = eel.GetComponent<HoverHighlight>()!;
        float rest = eel.Transform.LocalScale.X;
        Assert.False(hover.Hovered);
        var on = Camera.Main(h)!.WorldToScreenPoint(eel.Transform.Position + new Vector3(0, 1.5f, 0));
        h.Pointer.PointerPosition = new Vector2(on.X, on.Y);
        h.RunFrames(2);
        Assert.True(hover.Hovered);
        Assert.True(eel.Transform.LocalScale.X > rest);
        h.Pointer.Press(new Vector2(on.X, on.Y));
        h.RunFrames(1);
        // The pointer has not moved: the held button alone ends the hover.
        Assert.False(hover.Hovered);
        h.Pointer.Release();
        h.Pointer.PointerPosition = Vector2.Zero;
        h.RunFrames(2);
        Assert.False(hover.Hovered);
        // The comparison is exact, so the lift must restore the resting scale itself and leave no
        // remainder behind.
        Assert.Equal(rest, eel.Transform.LocalScale.X);

        // The hub's buttons lift the same way.
        var go = h.Find("GoBtn")!;
        // The button's position is already in screen coordinates, so it needs no camera conversion
        // as the machine did.
        h.Pointer.PointerPosition = go.Transform.Position.XY();
        h.RunFrames(2);
        Assert.True(go.GetComponent<HoverHighlight>()!.Hovered);
    }

    /// <summary>
    /// The tilt goes the shorter way to upright: 90 falls to 89.9, while 270 climbs to 270.1 toward
    /// 360. Within one step of upright, and at exactly 180, it stays as it is. A negative angle is
    /// first brought into the circle: -90 is 270 and gives 270.1.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0.05f)]
    [InlineData(359.95f, 359.95f)]
    [InlineData(90f, 89.9f)]
    [InlineData(270f, 270.1f)]
    [InlineData(180f, 180f)]
    [InlineData(-90f, 270.1f)]
    public void D_rights_itself_by_a_tenth_of_a_degree_per_frame(float tilt, float next) =>
        Assert.Equal(next, DMenuController.Straightened(tilt), 3);

    [Fact]
    public void A_tilt_of_ninety_degrees_takes_about_nine_hundred_frames_to_right()
    {
        float a = 90;
        int frames = 0;
        // Ninety degrees at a tenth per frame is 900 steps; the range around it allows for float
        // rounding. The limit of 2000 ends the loop if the tilt ever stops shrinking.
        while (a > DMenuController.StraightenStep && frames < 2000) { a = DMenuController.Straightened(a); frames++; }
        Assert.InRange(frames, 895, 905);
    }

    [Fact]
    public void A_workshop_no_wider_than_the_view_leaves_the_view_unclamped()
    {
        var run = HubKit.Menu(firstVisit: false);
        run.Host.RunFrames(2);
        var view = run.Find<MenuCameraController>();
        Assert.Equal(view.ObjectWidth / 2 - view.CamWidth / 2, view.Clamp(100), 3);
        // With equal widths the limit is zero, yet 100 comes back unchanged: clamping applies only
        // while the workshop is wider than the view.
        view.ObjectWidth = view.CamWidth;
        Assert.Equal(100, view.Clamp(100));
    }
}
