/*
 * Tests the stage map: which stages are open, where the marker sits, how the content scrolls to a
 * chapter, which page indicator is lit and what picking a stage does. Open seeds the current and
 * the highest stage and builds the map objects, and each test then steps the host frame by frame.
 * A stage number holds the chapter in its tens and the stage in its units, so 32 is shown as "3 -
 * 2". Chapter c lies at a content height of -(c - 1) times the page height.
 */
using System.Numerics;
using Tidelog.Engine;

namespace Tidelog.Game.Tests.Rooms;

public class MapTests
{
    static readonly int[] Stages = [11, 12, 13, 14, 21, 22, 23, 24, 31, 32, 33, 34, 41, 42, 43, 44, 51, 52, 53, 54];

    static (GameHost host, MapManager map) Open(int current, int high, float pageHeight = 1000)
    {
        MapManager map = null!;
        var host = Kit.Start(Kit.Host(store: Kit.Seeded(d => { d.CurrentStage = current; d.HighStage = high; d.Lang = 3; })), h =>
        {
            var canvas = RoomKit.Base(h);
            var content = h.CreateObject("MapContent", canvas.Transform, rect: true);
            foreach (int n in Stages)
            {
                var b = h.CreateObject(n.ToString(), content.Transform, rect: true);
                b.Tag = MapManager.StageButtonTag;
                b.AddComponent<StageSelector>();
                h.CreateObject("MouseDownBg", b.Transform, rect: true).SetActive(false);
                // The fog has the same name as its button, so Shown needs the tag to tell the two
                // apart.
                h.CreateObject(n.ToString(), content.Transform, rect: true).Tag = MapManager.FogTag;
            }
            // The place is not zero, so a marker that lost its local position on being moved under
            // a button would be noticed.
            h.CreateObject("CurrentSelect", content.Transform, rect: true).Transform.LocalPosition = new Vector3(3, 4, 0);
            map = h.CreateObject("MapManager").AddComponent<MapManager>();
            map.MapContent = content;
            map.StageHeight = pageHeight;
            map.StagePageHint = Enumerable.Range(0, 5).Select(i => (Image?)h.CreateObject("Page" + i, canvas.Transform, rect: true).AddComponent<Image>()).ToArray();
            var hint = h.CreateTemplate("StageHintText", rect: true);
            hint.AddComponent<Text>();
            map.StageHintText = hint;
        });
        return (host, map);
    }

    static bool Shown(GameHost h, string tag, int n) => h.AllObjects.Any(o => o.Tag == tag && o.Name == n.ToString() && o.ActiveSelf);

    [Theory]
    [InlineData(11)]
    [InlineData(32)]
    [InlineData(54)]
    public void Buttons_up_to_the_high_stage_are_shown_and_fog_lies_over_the_rest(int high)
    {
        var (h, _) = Open(11, high);
        h.RunFrames(1);
        foreach (int n in Stages)
        {
            Assert.Equal(n <= high, Shown(h, MapManager.StageButtonTag, n));
            Assert.Equal(n > high, Shown(h, MapManager.FogTag, n));
        }
    }

    [Fact]
    public void The_marker_starts_on_the_current_stage_keeping_its_local_place()
    {
        var (h, _) = Open(11, 11);
        h.RunFrames(2);
        var marker = h.Find("CurrentSelect")!;
        Assert.Equal("11", marker.Transform.Parent!.GameObject.Name);
        Assert.Equal(new Vector3(3, 4, 0), marker.Transform.LocalPosition);
    }

    /// <summary>
    /// Stage 41 with a page of 1010 has its target at -3030: the step to -3200 is 170 too far and
    /// snaps back. With 1065 the target is -3195, the same step is 5 too far, within the 10
    /// allowed, and the content stays at -3200. Stage 54 with a page of 100 lands exactly on -400.
    /// </summary>
    [Theory]
    [InlineData(11, 1000, new float[] { 0 })]
    [InlineData(21, 1000, new float[] { -200, -400, -600, -800, -1000 })]
    [InlineData(41, 1010, new float[] { -200, -400, -600, -800, -1000, -1200, -1400, -1600, -1800, -2000, -2200, -2400, -2600, -2800, -3000, -3200, -3030 })]
    [InlineData(41, 1065, new float[] { -200, -400, -600, -800, -1000, -1200, -1400, -1600, -1800, -2000, -2200, -2400, -2600, -2800, -3000, -3200 })]
    [InlineData(54, 100, new float[] { -200, -400 })]
    public void Opening_scrolls_200_a_frame_to_the_chapter_and_snaps_an_overshoot_beyond_10(int current, float page, float[] ys)
    {
        var (h, map) = Open(current, 54, page);
        var seen = new List<float>();
        // Three frames more than the expected positions show that the scroll has really ended; a
        // height that repeats is recorded once.
        for (int i = 0; i < ys.Length + 3; i++)
        {
            h.RunFrames(1);
            float y = map.MapContentRT!.AnchoredPosition.Y;
            if (seen.Count == 0 || seen[^1] != y) seen.Add(y);
        }
        Assert.Equal(ys, seen.ToArray());
    }

    [Fact]
    public void Content_below_its_target_is_only_snapped_when_more_than_10_below()
    {
        var (h, map) = Open(21, 54, 1000);
        h.RunFrames(1);
        // Ends the opening scroll, which would otherwise go on moving the content under the two
        // scrolls started by hand.
        map.StopAllCoroutines();
        map.MapContentRT!.AnchoredPosition = new Vector2(0, -1008);
        map.StartCoroutine(map.ScrollToStage(2, 200));
        // The target is -1000, so -1008 is 8 too far and stays, while -1500 below snaps. No frame
        // runs before the asserts: the coroutine does its first step inside StartCoroutine.
        Assert.Equal(-1008, map.MapContentRT.AnchoredPosition.Y);
        map.MapContentRT.AnchoredPosition = new Vector2(0, -1500);
        map.StartCoroutine(map.ScrollToStage(2, 200));
        Assert.Equal(-1000, map.MapContentRT.AnchoredPosition.Y);
    }

    /// <summary>
    /// The page is -y / 1000 rounded down and held within 0 to 4: -1500 gives 1, -4999 gives 4, and
    /// so does -9000.
    /// </summary>
    [Theory]
    [InlineData(20, 0)]
    [InlineData(0, 0)]
    [InlineData(-500, 0)]
    [InlineData(-1000, 1)]
    [InlineData(-1500, 1)]
    [InlineData(-4999, 4)]
    [InlineData(-9000, 4)]
    public void The_indicator_of_the_page_in_view_is_lit(float y, int lit)
    {
        var (h, map) = Open(11, 54);
        h.RunFrames(1);
        // Stage 11 has its target at 0, so no opening scroll is left to pull the content away from
        // the height set here.
        map.MapContentRT!.AnchoredPosition = new Vector2(0, y);
        h.RunFrames(1);
        for (int i = 0; i < 5; i++)
            Assert.Equal(i == lit ? MapManager.LitIndicator : MapManager.DimIndicator, map.StagePageHint[i]!.Color);
        Assert.Equal(y, map.MapContentPos.Y);
    }

    [Fact]
    public void Picking_a_stage_saves_it_moves_the_marker_and_replaces_the_hint()
    {
        var (h, _) = Open(11, 54);
        h.RunFrames(2);
        var b32 = h.Find("MapContent/32")!;
        b32.GetComponent<StageSelector>()!.SelectTheStage();
        Assert.Equal(32, Kit.Stored(h.Store).CurrentStage);
        Assert.Equal(b32.Transform, h.Find("CurrentSelect")!.Transform.Parent);
        Assert.True(b32.Transform.Find("MouseDownBg")!.GameObject.ActiveSelf);
        Assert.Equal(h.Run.GameText.MoveToStage + "3 - 2", h.Find("StageHintText(Clone)")!.GetComponent<Text>()!.Value);
        h.RunFrames(1);
        var b23 = h.Find("MapContent/23")!;
        b23.GetComponent<StageSelector>()!.SelectTheStage();
        // The old hint is counted out a frame after the second pick, so exactly one must be left
        // by then.
        h.RunFrames(1);
        Assert.Equal(1, RoomKit.Count(h, "StageHintText(Clone)"));
        Assert.Equal(h.Run.GameText.MoveToStage + "2 - 3", h.Find("StageHintText(Clone)")!.GetComponent<Text>()!.Value);
        Assert.False(b32.Transform.Find("MouseDownBg")!.GameObject.ActiveSelf);
        Assert.Equal(23, Kit.Stored(h.Store).CurrentStage);
    }
}
