/*
 * Checks how a list of buttons is built from an array of states. List creates the list and the
 * button and mask templates it copies from; the tests call a builder and read the resulting
 * children by name and order. Each button is named after its index in the array, so the names show
 * both what was left out and how the rest was sorted.
 */
using System.Numerics;
using Tidelog.Engine;

namespace Tidelog.Game.Tests.Rooms;

public class CreateBtnToListTests
{
    static Sprite S(string name) => new(name, new Texture(name, 4, 4, new byte[64]), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));

    static (GameHost host, CreateBtnToList list, GameObject btn) List()
    {
        CreateBtnToList list = null!;
        GameObject btn = null!;
        var host = Kit.Start(Kit.Host(), h =>
        {
            list = h.CreateObject("List", rect: true).AddComponent<CreateBtnToList>();
            list.SelectMask = h.CreateTemplate("SelectMask", rect: true);
            btn = h.CreateTemplate("Btn", rect: true);
            foreach (var child in new[] { "Bg", "SelectBg", "Image", "LevelText" })
                h.CreateObject(child, btn.Transform, rect: true);
            // The picture has no sprite in the template, so a null sprite later means that no
            // thumbnail was set.
            btn.Transform.Find("Image")!.GameObject.AddComponent<Image>();
        });
        return (host, list, btn);
    }

    static GameObject Child(GameObject b, string name) => b.Transform.Find(name)!.GameObject;
    /// <summary>
    /// A button marked for destruction remains a child until the frame runs, so it is filtered out
    /// here.
    /// </summary>
    static string[] Names(CreateBtnToList list) => list.Transform.Children.Where(c => !c.GameObject.IsMarkedForDestroy).Select(c => c.GameObject.Name).ToArray();

    [Fact]
    public void Owned_entries_get_their_thumbnail_locked_ones_are_blank_negative_ones_are_left_out_in_index_order()
    {
        var (host, list, btn) = List();
        var thumbs = new Sprite?[] { S("t0"), S("t1"), S("t2"), S("t3") };
        // State 1 or 2 is owned, 0 is locked and -1 gets no button, so four states make three
        // buttons. The 2 after the template marks button 2 as the current one.
        list.CreateBtnByNumber([1, 0, 2, -1], btn, 2, thumbs);
        Assert.Equal(["0", "1", "2"], Names(list));
        var (owned, blank, current) = (list.Transform.GetChild(0).GameObject, list.Transform.GetChild(1).GameObject, list.Transform.GetChild(2).GameObject);
        Assert.Equal("t0", Child(owned, "Image").GetComponent<Image>()!.Sprite!.Name);
        Assert.True(Child(owned, "Bg").ActiveSelf);
        Assert.False(Child(owned, "SelectBg").ActiveSelf);
        Assert.Null(owned.Transform.Find("SelectMask(Clone)"));
        // A locked entry keeps its place in the list, but with every child switched off.
        Assert.All(blank.Transform.Children, c => Assert.False(c.GameObject.ActiveSelf));
        Assert.True(Child(current, "SelectBg").ActiveSelf);
        Assert.NotNull(current.Transform.Find("SelectMask(Clone)"));
        Assert.Equal("t2", Child(current, "Image").GetComponent<Image>()!.Sprite!.Name);
        _ = host;
    }

    [Fact]
    public void The_gotten_first_builder_puts_owned_entries_before_locked_ones()
    {
        var (_, list, btn) = List();
        // Owned entries 0 and 2 keep their order and locked entry 1 moves behind them. The empty
        // thumbnail list is accepted.
        list.CreateBtnByNumberGottenFirst([1, 0, 2, -1], btn, 2, []);
        Assert.Equal(["0", "2", "1"], Names(list));
    }

    [Fact]
    public void A_thumbnail_list_shorter_than_the_states_leaves_the_template_picture()
    {
        var (_, list, btn) = List();
        // Both entries are owned but there is one thumbnail, so index 1 is beyond the list and
        // keeps the template's empty picture.
        list.CreateBtnByNumber([1, 1], btn, -1, [S("t0")]);
        Assert.Null(list.Transform.GetChild(1).Find("Image")!.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void A_rebuild_removes_the_old_buttons_and_makes_the_new_ones_in_the_same_call()
    {
        var (host, list, btn) = List();
        list.CreateBtnByNumber([1, 0, 0], btn, 0, []);
        host.RunFrames(1);
        list.CreateBtnByNumber([0, 1], btn, 1, []);
        // Read before any frame runs: the new pair is complete while the three old buttons are
        // merely marked. After the next frame ChildCount, which does not filter, is 2 as well.
        Assert.Equal(["0", "1"], Names(list));
        host.RunFrames(1);
        Assert.Equal(2, list.Transform.ChildCount);
        Assert.True(list.Transform.GetChild(1).Find("SelectBg")!.GameObject.ActiveSelf);
    }
}
