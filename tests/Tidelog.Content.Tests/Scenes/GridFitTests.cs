/*
 * Measures the grids of each scene that ReadableScreenTests lists, and of the diary's fish tab,
 * which has to be clicked open first. Boot seeds a record and lets the scene settle for two
 * seconds; Overruns then returns one line per overrun, so an empty list is a pass.
 */
using Tidelog.Engine;
using Tidelog.Game;

namespace Tidelog.Content.Tests;

/// <summary>Item grids keep their cells inside their own rectangle, so no row or column runs over the panel's edge.</summary>
public class GridFitTests
{
    static List<string> Overruns(GameHost host)
    {
        var over = new List<string>();
        foreach (var grid in host.FindObjectsOfType<GridLayoutGroup>())
        {
            // ConstraintCount is a number of columns only in this mode.
            if (grid.ConstraintMode != GridLayoutGroup.Constraint.FixedColumnCount) continue;
            int cols = grid.ConstraintCount;
            // Three cells of 100 with gaps of 10 and padding of 20 need 20 + 300 + 2 × 10 = 340.
            float row = grid.Padding.Horizontal + cols * grid.CellSize.X + (cols - 1) * grid.Spacing.X;
            float width = grid.RectTransform.Size.X;
            if (row > width + 0.5f) over.Add($"{host.ActiveSceneName}/{grid.GameObject.Name}: a row of {cols} needs {row:0} px, has {width:0}");
            float height = grid.RectTransform.Size.Y, needed = grid.PreferredSize.Y;
            if (needed > height + 0.5f) over.Add($"{host.ActiveSceneName}/{grid.GameObject.Name}: its rows need {needed:0} px, has {height:0}");
        }
        return over;
    }

    static ContentKit.Run Boot(string scene)
    {
        var run = ContentKit.Boot(["--scene", scene], store: ContentKit.Seeded(d => { d.Lang = 3; d.Diary[1] = d.Diary[2] = 1; }));
        run.Host.RunSeconds(2);
        return run;
    }

    [Theory]
    [MemberData(nameof(ReadableScreenTests.Scenes), MemberType = typeof(ReadableScreenTests))]
    public void Every_grid_fits_its_rectangle(string scene) => Assert.Empty(Overruns(Boot(scene).Host));

    [Fact]
    public void The_diary_fish_list_fits_its_panel()
    {
        var run = Boot("Diary");
        run.Find<DiaryTabController>().ClickFishTab();
        run.Host.RunSeconds(1);
        // Shows that the list was really filled, since an empty grid would fit too.
        Assert.True(run.Host.FindObjectsOfType<SelectDiary>().Count() > 24);
        Assert.Empty(Overruns(run.Host));
    }
}
