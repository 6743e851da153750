/*
 * Checks where layout groups put their children and how a size fitter resizes the container.
 * Container builds a box with the wanted group and small children, Grid gives a grid group its
 * common settings, and Cell computes the expected centre of a cell independently of the engine.
 * Positions are read after RunFrames, because the layout is applied during the frame.
 */
using System.Numerics;

namespace Tidelog.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>A 400 × 600 container centred on the canvas, with n 10 × 10 children.</summary>
    static (UiScene s, RectTransform box, List<RectTransform> items) Container<T>(int n) where T : LayoutGroup, new()
    {
        var s = new UiScene();
        var box = s.Host.CreateObject("Box", s.Canvas.Transform, rect: true);
        var rt = (RectTransform)box.Transform;
        rt.SizeDelta = new(400, 600);
        box.AddComponent<T>();
        var items = new List<RectTransform>();
        for (int i = 0; i < n; i++)
        {
            var item = (RectTransform)s.Host.CreateObject(i.ToString(), box.Transform, rect: true).Transform;
            item.SizeDelta = new(10, 10);
            items.Add(item);
        }
        return (s, rt, items);
    }

    /// <summary>
    /// The box must come from Container&lt;GridLayoutGroup&gt;, or there is no group to configure.
    /// The set callback runs after the common values, so a test can override them.
    /// </summary>
    static GridLayoutGroup Grid(RectTransform box, Action<GridLayoutGroup> set)
    {
        var g = box.GetComponent<GridLayoutGroup>()!;
        g.CellSize = new(100, 80);
        g.Spacing = new(10, 20);
        g.Padding = new RectOffset(5, 0, 7, 0);
        g.ConstraintMode = GridLayoutGroup.Constraint.FixedColumnCount;
        g.ConstraintCount = 3;
        set(g);
        return g;
    }

    // Centre of a cell in the container's local coordinates (origin at its centre, y up).
    static Vector2 Cell(int col, int row) => new(-200 + 5 + 110 * col + 50, 300 - 7 - 100 * row - 40);

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 1, 0)]
    [InlineData(2, 2, 0)]
    [InlineData(3, 0, 1)]
    [InlineData(6, 0, 2)]
    public void Grid_fills_rows_from_the_upper_left(int index, int col, int row)
    {
        // Seven children in three columns give column index % 3 and row index / 3: index 6 lands
        // in column 0 of row 2. The cell size also replaces the children's own 10 × 10.
        var (s, box, items) = Container<GridLayoutGroup>(7);
        Grid(box, _ => { });
        s.Host.RunFrames(1);
        Assert.Equal(Cell(col, row), items[index].LocalPosition.XY());
        Assert.Equal(new Vector2(100, 80), items[index].Size);
    }

    [Fact]
    public void Inactive_children_and_children_destroyed_this_frame_take_no_cell()
    {
        var (s, box, items) = Container<GridLayoutGroup>(4);
        Grid(box, _ => { });
        items[1].GameObject.SetActive(false);
        s.Host.RunFrames(1);
        Assert.Equal(Cell(1, 0), items[2].LocalPosition.XY());
        Assert.Equal(Cell(2, 0), items[3].LocalPosition.XY());

        // A list rebuilt during an update: the new buttons are laid out before this frame is drawn.
        var rebuild = box.GameObject.AddComponent<Rebuilder>();
        // The rebuild happens inside this frame's Update. If the four destroyed children still
        // counted, the new ones would not start at cell (0, 0).
        s.Host.RunFrames(1);
        Assert.Equal(Cell(0, 0), rebuild.Made[0].LocalPosition.XY());
        Assert.Equal(Cell(1, 0), rebuild.Made[1].LocalPosition.XY());
    }

    sealed class Rebuilder : Behaviour
    {
        public readonly List<RectTransform> Made = new();
        protected internal override void Update()
        {
            // Rebuilds once; without this check a later frame would destroy the children just
            // made. The old ones are destroyed before the new ones are created, so the loop does
            // not catch the new ones.
            if (Made.Count > 0) return;
            foreach (var c in Transform.Children) Destroy(c.GameObject);
            for (int i = 0; i < 2; i++) Made.Add((RectTransform)Host.CreateObject("new" + i, Transform, rect: true).Transform);
        }
    }

    [Theory]
    [InlineData(GridLayoutGroup.Corner.UpperRight, 2, 0)]
    [InlineData(GridLayoutGroup.Corner.LowerLeft, 0, 1)]
    [InlineData(GridLayoutGroup.Corner.LowerRight, 2, 1)]
    public void Other_start_corners_mirror_the_grid(GridLayoutGroup.Corner corner, int col, int row)
    {
        // Six children make two rows of three, so the lower corners mean row 1. The block itself
        // stays at the upper left padding; the corner changes which of its cells is filled first.
        var (s, box, items) = Container<GridLayoutGroup>(6);
        Grid(box, g => g.StartCorner = corner);
        s.Host.RunFrames(1);
        Assert.Equal(Cell(col, row), items[0].LocalPosition.XY());
    }

    [Fact]
    public void A_size_fitter_grows_the_container_with_its_rows()
    {
        var (s, box, _) = Container<GridLayoutGroup>(7);
        Grid(box, _ => { });
        box.GameObject.AddComponent<ContentSizeFitter>();
        s.Host.RunFrames(1);
        // Seven children need three rows: 7 top padding + 240 for the cells + 40 for two gaps =
        // 287. The width keeps its 400.
        Assert.Equal(7 + 3 * 80 + 2 * 20, box.Size.Y);
        Assert.Equal(400, box.Size.X);
    }

    [Fact]
    public void Horizontal_and_vertical_groups_place_children_at_their_own_sizes()
    {
        var (s, box, items) = Container<HorizontalLayoutGroup>(3);
        var h = box.GetComponent<HorizontalLayoutGroup>()!;
        h.Spacing = 5;
        h.Padding = new RectOffset(10, 0, 20, 0);
        // The middle child is larger to show that offsets add up real sizes: its centre is at x
        // -200 + 10 + 10 + 5 + 15 = -160, and the three tops line up at 300 - 20 = 280.
        items[1].SizeDelta = new(30, 40);
        s.Host.RunFrames(1);
        Assert.Equal(new Vector2(-200 + 10 + 5, 300 - 20 - 5), items[0].LocalPosition.XY());
        Assert.Equal(new Vector2(-200 + 10 + 10 + 5 + 15, 300 - 20 - 20), items[1].LocalPosition.XY());
        Assert.Equal(new Vector2(-200 + 10 + 10 + 5 + 30 + 5 + 5, 300 - 20 - 5), items[2].LocalPosition.XY());

        var (s2, box2, items2) = Container<VerticalLayoutGroup>(2);
        var v = box2.GetComponent<VerticalLayoutGroup>()!;
        v.Spacing = 4;
        v.ChildAlignment = TextAnchor.UpperCenter;
        s2.Host.RunFrames(1);
        Assert.Equal(new Vector2(0, 300 - 5), items2[0].LocalPosition.XY());
        Assert.Equal(new Vector2(0, 300 - 10 - 4 - 5), items2[1].LocalPosition.XY());
    }
}
