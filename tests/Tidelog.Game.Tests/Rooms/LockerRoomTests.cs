/*
 * Drives the locker room through its real components: Open seeds a record, builds the scene by
 * hand, runs two frames and hands back a Room through which the tests reach the host. The tests
 * then press list buttons or the colour tab, let time run, and compare the stored record, the
 * figure's sprites, the side panel and the lock. A choice is written to the store at once, while
 * what is on screen follows in steps, so the order of the waits and the asserts matters.
 */
using Tidelog.Engine;

namespace Tidelog.Game.Tests.Rooms;

public class LockerRoomTests
{
    /// <summary>
    /// Wraps the host and looks objects up again on each access, so a button read after a tab
    /// change is the one in the rebuilt list.
    /// </summary>
    sealed class Room
    {
        public required GameHost Host;
        public LockerRoomManager Manager => Host.Find<LockerRoomManager>();
        public LockerRoomTabController Tabs => Host.Find<LockerRoomTabController>();
        public GameObject List => Host.Find("List")!;
        public GameObject Button(int index) => List.Transform.Find(index.ToString())!.GameObject;
        /// <summary>
        /// Reads the name of the sprite on a part of the figure; names starting with "scene " mean
        /// that nothing has dressed the part yet.
        /// </summary>
        public string Shown(string part) => Host.Find("DFigure/" + part)!.GetComponent<SpriteRenderer>()!.Sprite!.Name;
        /// <summary>
        /// Not a count: 1 while UI source 2 is playing and 0 otherwise, so it has to be read right
        /// after the action.
        /// </summary>
        public int Sounds => Host.Find("UI")!.GetComponent<UISfxManager>()!.AudioSources_UI[2].IsPlaying ? 1 : 0;
    }

    /// <summary>
    /// The callback edits the record before the host starts, so the scene's components find it in
    /// place on their first frame. The two frames at the end let the list be filled before a test
    /// asks for its buttons.
    /// </summary>
    static Room Open(Action<GameData> record)
    {
        var host = Kit.Start(Kit.Host(store: Kit.Seeded(record)), h =>
        {
            var canvas = RoomKit.Base(h);
            RoomKit.Catalogues(h);
            var eel = h.CreateObject("EelMachine");
            var c = new AnimatorController("Eel");
            c.AddBool("Active");
            c.AddLayer().AddState("EelMachine");
            eel.AddComponent<Animator>().Controller = c;

            var d = h.CreateObject("DFigure");
            var figure = d.AddComponent<DLockerRoom>();
            // Gives the part a marker sprite of its own, such as "scene DHead", so that a test can
            // tell an untouched part from a dressed one such as "DHead3".
            GameObject Part<T>(string name) where T : Behaviour, new()
            {
                var go = h.CreateObject(name, d.Transform);
                go.AddComponent<SpriteRenderer>().Sprite = RoomKit.S("scene " + name);
                go.AddComponent<T>();
                return go;
            }
            figure.Style = Part<ChangeDStyleLockerRoom>("Style");
            figure.Style_2 = Part<ChangeDStyleLockerRoom>("Style_");
            figure.Head = Part<ChangeDColorLockerRoom>("DHead");
            figure.Eyes = Part<ChangeDColorLockerRoom>("DEyes");
            figure.Legs = Part<ChangeDColorLockerRoom>("DLegs");
            figure.Light = Part<ChangeDColorLockerRoom>("DLight");

            var tabs = h.CreateObject("Tabs").AddComponent<LockerRoomTabController>();
            tabs.StyleTab = h.CreateObject("StyleTab", canvas.Transform, rect: true);
            tabs.StyleTab.AddComponent<Image>();
            tabs.ColorTab = h.CreateObject("ColorTab", canvas.Transform, rect: true);
            tabs.ColorTab.AddComponent<Image>();
            tabs.StyleLevelPanel = h.CreateObject("StyleLevelPanel", canvas.Transform, rect: true);
            tabs.AchievementPanel = h.CreateObject("AchievementPanel", canvas.Transform, rect: true);

            var manager = h.CreateObject("LockerRoomManager").AddComponent<LockerRoomManager>();
            manager.EelMachine = eel;
            manager.BlockMask = h.CreateObject("BlockMask", canvas.Transform, rect: true);
            Text Label(string name) => h.CreateObject(name, canvas.Transform, rect: true).AddComponent<Text>();
            (manager.LVText, manager.HealthText, manager.TimeText, manager.HintText) = (Label("LV"), Label("Health"), Label("Time"), Label("Hint"));

            var list = h.CreateObject("List", canvas.Transform, rect: true);
            list.AddComponent<CreateBtnToList>();
            var buttons = list.AddComponent<LockerRoomBtnController>();
            // Templates are not part of the running scene; the list controller makes its buttons
            // from them, and the list names them by index, which is what Room.Button searches for.
            buttons.SelectMask = h.CreateTemplate("SelectMask", rect: true);
            buttons.StyleBtn = Template<ChangeStyle>(h, "StyleBtn");
            buttons.ColorBtn = Template<ChangeColor>(h, "ColorBtn");
        });
        host.RunFrames(2);
        return new Room { Host = host };
    }

    /// <summary>
    /// Builds a button template with the child names that the tests look up. The level label is
    /// made for both kinds of button but wired up for ChangeStyle alone, as the type test on the
    /// new component decides.
    /// </summary>
    static GameObject Template<T>(GameHost h, string name) where T : Behaviour, new()
    {
        var t = h.CreateTemplate(name, rect: true);
        foreach (var child in new[] { "Bg", "SelectBg", "Image" }) h.CreateObject(child, t.Transform, rect: true);
        t.Transform.Find("Image")!.GameObject.AddComponent<Image>();
        var label = h.CreateObject("LevelText", t.Transform, rect: true).AddComponent<Text>();
        var c = t.AddComponent<T>();
        if (c is ChangeStyle s) s.LevelText = label;
        return t;
    }

    /// <summary>
    /// Reads the record back from the store rather than from the live game, so an assert on it
    /// proves that the change was saved.
    /// </summary>
    static GameData Stored(Room r) => Kit.Stored(r.Host.Store);

    [Fact]
    public void On_entry_the_style_list_shows_every_style_with_the_mark_on_the_current_one()
    {
        var r = Open(d => { d.Style[7] = 3; d.CurrentStyle = 7; });
        Assert.Equal(40, r.List.Transform.ChildCount);
        Assert.True(r.Button(7).Transform.Find("SelectBg")!.GameObject.ActiveSelf);
        Assert.Equal("LV 3", r.Button(7).Transform.Find("LevelText")!.GetComponent<Text>()!.Value);
        Assert.Equal("StyleThumb7", r.Button(7).Transform.Find("Image")!.GetComponent<Image>()!.Sprite!.Name);
        // Style 8 was not unlocked in the seed, so its button is in the list but shows none of its
        // parts.
        Assert.All(r.Button(8).Transform.Children, c => Assert.False(c.GameObject.ActiveSelf));
        // The panel writes two spaces after LV and the button one; both texts are compared
        // exactly.
        Assert.Equal(("LV  3", "2", "2"), (r.Manager.LVText!.Value, r.Manager.HealthText!.Value, r.Manager.TimeText!.Value));
        Assert.Equal("Style7", r.Shown("Style"));
        Assert.Equal("Style_7", r.Shown("Style_"));
        Assert.True(r.Tabs.StyleLevelPanel!.ActiveSelf);
        Assert.False(r.Tabs.AchievementPanel!.ActiveSelf);
        Assert.False(r.Manager.BlockMask!.ActiveSelf);
    }

    [Fact]
    public void With_colour_0_on_entry_the_figure_keeps_the_scene_sprites()
    {
        // The seed is left as it is, with style 0 and colour 0 current, and for these the entry
        // leaves the sprites of the scene alone.
        var r = Open(_ => { });
        Assert.Equal("scene DHead", r.Shown("DHead"));
        Assert.Equal("scene Style", r.Shown("Style"));
    }

    [Fact]
    public void Choosing_an_owned_style_saves_at_once_dresses_the_figure_after_a_second_and_the_panel_after_one_and_a_half()
    {
        var r = Open(d => { d.Style[7] = 3; });
        r.Button(7).GetComponent<ChangeStyle>()!.ChangeToIt();
        Assert.Equal(7, Stored(r).CurrentStyle);
        Assert.True(r.Manager.LockerRoomLock);
        Assert.True(r.Manager.BlockMask!.ActiveSelf);
        Assert.True(r.Manager.EelMachineAnimator!.GetBool("Active"));
        // The lock is in real time: a stopped world does not hold the change back.
        r.Host.Time.TimeScale = 0;
        // The waits add up to 0.95, 1.05 and 1.55 seconds, which puts a check on either side of
        // the figure's change at 1 second and one after the panel's at 1.5.
        r.Host.RunSeconds(0.95f);
        Assert.Equal("scene Style", r.Shown("Style"));
        // The mark in the list has already moved, ahead of the figure.
        Assert.True(r.Button(7).Transform.Find("SelectBg")!.GameObject.ActiveSelf);
        r.Host.RunSeconds(0.1f);
        Assert.Equal("Style7", r.Shown("Style"));
        // The figure wears style 7 by now, but the panel still shows level 1 of style 0 until its
        // own step comes.
        Assert.Equal("LV  1", r.Manager.LVText!.Value);
        r.Host.RunSeconds(0.5f);
        Assert.Equal("LV  3", r.Manager.LVText!.Value);
        Assert.False(r.Manager.LockerRoomLock);
        Assert.False(r.Manager.BlockMask.ActiveSelf);
        Assert.False(r.Manager.EelMachineAnimator.GetBool("Active"));
    }

    [Fact]
    public void A_locked_button_and_a_choice_during_a_change_do_nothing()
    {
        var r = Open(d => { d.Style[7] = 1; d.Color[3] = 1; });
        r.Button(8).GetComponent<ChangeStyle>()!.ChangeToIt();
        Assert.False(r.Manager.LockerRoomLock);
        Assert.Equal(0, r.Sounds);
        r.Button(7).GetComponent<ChangeStyle>()!.ChangeToIt();
        r.Host.RunFrames(1);
        // Style 0 is owned, so what turns this choice down is the lock of the running change; the
        // store keeps 7.
        r.Button(0).GetComponent<ChangeStyle>()!.ChangeToIt();
        Assert.Equal(7, Stored(r).CurrentStyle);
    }

    [Fact]
    public void The_colour_tab_lists_the_colours_and_a_chosen_colour_shows_its_achievement()
    {
        var r = Open(d => { d.Color[3] = 1; });
        r.Tabs.ClickColorTab();
        // The click only asks for the other list; the 40 style buttons are replaced by the 8
        // colour buttons in the frames that follow.
        r.Host.RunFrames(2);
        Assert.Equal(8, r.List.Transform.ChildCount);
        Assert.NotNull(r.Button(3).GetComponent<ChangeColor>());
        Assert.False(r.Tabs.StyleLevelPanel!.ActiveSelf);
        Assert.True(r.Tabs.AchievementPanel!.ActiveSelf);
        // The tab in use has an alpha of 0.2 and the other one 0.05.
        Assert.Equal(0.2f, r.Tabs.ColorImageRenderer!.Color.A);
        Assert.Equal(0.05f, r.Tabs.StyleImageRenderer!.Color.A);
        r.Button(3).GetComponent<ChangeColor>()!.ChangeToIt();
        Assert.Equal(3, Stored(r).CurrentColor);
        // Past both steps, the figure's at 1 second and the panel's at 1.5.
        r.Host.RunSeconds(1.6f);
        Assert.Equal("DHead3", r.Shown("DHead"));
        Assert.Equal("DLight3", r.Shown("DLight"));
        Assert.True(r.Button(3).Transform.Find("SelectBg")!.GameObject.ActiveSelf);
        Assert.Equal(r.Host.Run.GameText.Achievement_3, r.Manager.HintText!.Value);
    }

    [Fact]
    public void Choosing_the_current_style_again_replays_the_change_and_saves_again()
    {
        var r = Open(_ => { });
        // With the key gone, a record found in the store afterwards must come from the new choice
        // and not from the seed.
        r.Host.Store.DeleteKey(GameManager.RecordKey);
        r.Button(0).GetComponent<ChangeStyle>()!.ChangeToIt();
        Assert.True(r.Manager.LockerRoomLock);
        Assert.Equal(0, Stored(r).CurrentStyle);
        r.Host.RunSeconds(1.6f);
        // The change has run its full length, yet for style 0 the figure still wears the sprite of
        // the scene.
        Assert.Equal("scene Style", r.Shown("Style"));
    }
}
