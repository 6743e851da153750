/*
 * Checks the rules of the stage that are plain calculations, each with numbers small enough to
 * follow by hand: when a wave falls over D, movement and heading, gauge layout and the bot's
 * distance measure. No host or scene is started; apart from the wave counter, which carries its
 * count from call to call, the tests call static methods with a fixed step of 0.02 seconds where
 * time matters.
 */
using System.Numerics;
using Tidelog.Engine;
using Tidelog.Game;

namespace Tidelog.Game.Tests;

public class StageRuleTests
{
    [Fact]
    public void Without_a_sprint_the_fourth_wave_falls_over_D_and_then_every_third_and_a_sprint_starts_the_count_again()
    {
        var punish = new PunishWave();
        var overD = new List<bool>();
        for (int wave = 1; wave <= 10; wave++)
        {
            overD.Add(punish.CheckPunishStatus()); // asked by the carrier before the spawner counts it
            punish.UglyOne();
            if (wave == 8) punish.ResetPunishCounter();
        }
        // Waves 4 and 7 are hits, three apart. Wave 10 would be the next, but the reset after wave
        // 8 starts the count again.
        Assert.Equal([false, false, false, true, false, false, true, false, false, false], overD);
    }

    /// <summary>
    /// The step is speed times 0.02: 250 covers exactly the distance of 5, and 100 moves 2 along a
    /// line of length 5, which gives (1.2, 1.6).
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 5, 250, 0, 5)]      // within reach: lands exactly on the target
    [InlineData(0, 0, 0, 5, 1000, 0, 5)]
    [InlineData(0, 0, 3, 4, 100, 1.2f, 1.6f)] // along the line
    [InlineData(0, 0, 0, 5, 50, 0, 1)]       // 50 u/s for 0.02 s
    [InlineData(0, 0, 0, 5, -50, 0, -1)]     // a negative speed backs away
    [InlineData(1, 1, 1, 1, -50, 1, 1)]      // no distance: stays on the target
    public void Step_toward_moves_by_speed_times_step_or_lands_on_the_target(float x, float y, float tx, float ty, float speed, float ex, float ey)
    {
        var p = DManager.StepTowardPoint(new Vector2(x, y), new Vector2(tx, ty), speed, 0.02f);
        Assert.Equal(ex, p.X, 4);
        Assert.Equal(ey, p.Y, 4);
    }

    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(-1, 0, 90)]
    [InlineData(1, 0, -90)]
    [InlineData(0, -1, -180)]
    public void The_heading_is_zero_for_straight_up_and_counter_clockwise_positive(float dx, float dy, float degrees)
    {
        Assert.Equal(degrees, DManager.HeadingDegrees(dx, dy), 3);
    }

    /// <summary>
    /// 40 units a second for 0.02 seconds is a step of 0.8 along the heading.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(90, -1, 0)]
    [InlineData(-90, 1, 0)]
    public void A_cleaned_trash_flies_along_the_heading_D_had_at_40_units_a_second(float angle, float ux, float uy)
    {
        var step = TrashObject.FlightStep(angle, 40, 0.02f);
        Assert.Equal(ux * 0.8f, step.X, 4);
        Assert.Equal(uy * 0.8f, step.Y, 4);
    }

    /// <summary>
    /// The gaps lie between the segments and at both ends: for three, (400 - 4 * 10) / 3 = 120. The
    /// first centre is half the height less one gap and half a segment, 200 - 10 - 60 = 130.
    /// </summary>
    [Theory]
    [InlineData(400, 10, 1, 380, 0)]
    [InlineData(400, 10, 2, 185, 97.5f)]
    [InlineData(400, 10, 3, 120, 130)]
    public void Gauge_segments_share_the_height_less_the_gaps_and_the_first_sits_at_the_top(float h, float d, int n, float length, float top)
    {
        var (s, y0) = GameUI.SegmentLayout(h, d, n);
        Assert.Equal(length, s, 3);
        Assert.Equal(top, y0, 3);
    }

    /// <summary>
    /// The line runs from (0, 0) to (0, 10). The point (2, 12) lies past its end, so the distance
    /// is to that end: the root of 8.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 0)]
    [InlineData(5, 5, 5)]
    [InlineData(-3, 0, 3)]
    [InlineData(2, 12, 2.8284f)]
    public void The_bot_measures_a_fish_against_the_whole_sprint_line(float px, float py, float expected)
    {
        Assert.Equal(expected, AutoplayBot.DistanceToSegment(new Vector2(px, py), new Vector2(0, 0), new Vector2(0, 10)), 3);
    }
}
