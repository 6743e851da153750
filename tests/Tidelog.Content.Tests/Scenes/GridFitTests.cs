using Tidelog.Engine;

namespace Tidelog.Content.Tests;

/// <summary>Item grids keep their cells inside their own rectangle, so no row runs over the panel's edge.</summary>
public class GridFitTests
{
    [Theory]
    [MemberData(nameof(ReadableScreenTests.Scenes), MemberType = typeof(ReadableScreenTests))]
    public void Every_full_grid_row_fits_its_rectangle(string scene)
    {
        var run = ContentKit.Boot(["--scene", scene], store: ContentKit.Seeded(d => { d.Lang = 3; d.Diary[1] = d.Diary[2] = 1; }));
        run.Host.RunSeconds(2);
        var over = new List<string>();
        foreach (var grid in run.Host.FindObjectsOfType<GridLayoutGroup>())
        {
            if (grid.ConstraintMode != GridLayoutGroup.Constraint.FixedColumnCount) continue;
            int cols = grid.ConstraintCount;
            float row = grid.Padding.Horizontal + cols * grid.CellSize.X + (cols - 1) * grid.Spacing.X;
            float width = grid.RectTransform.Size.X;
            if (row > width + 0.5f) over.Add($"{run.Host.ActiveSceneName}/{grid.GameObject.Name}: a row of {cols} needs {row:0} px, has {width:0}");
        }
        Assert.Empty(over);
    }
}
