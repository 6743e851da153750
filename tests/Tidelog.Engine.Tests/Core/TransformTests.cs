/*
 * Checks transform maths against poses worked out by hand: Euler conversion, directions and child
 * positions under a rotated parent, and both ways of changing parents.
 */
using System.Numerics;
using Tidelog.Engine;

namespace Tidelog.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Allows a distance of 0.0001, because rotations leave small rounding errors.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 0, 90)]
    [InlineData(0, 180, 30)]
    [InlineData(180, 0, 300)]
    [InlineData(20, 40, 60)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var host = Kit.Host();
        var t = host.CreateObject("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        var back = MathUtil.FromEuler(t.EulerAngles);
        // Different angles can describe one rotation, and so can a quaternion and its negative, so
        // the rotations are compared by the absolute value of their dot product.
        Assert.True(MathF.Abs(Quaternion.Dot(back, t.Rotation)) > 0.9999f);
    }

    [Fact]
    public void A_half_turn_about_y_mirrors_the_x_axis()
    {
        var host = Kit.Host();
        var fish = host.CreateObject("fish").Transform;
        fish.EulerAngles = new Vector3(0, 180, 0);
        Near(new Vector3(-1, 0, 0), fish.Right);
        Near(new Vector3(0, 1, 0), fish.Up);
        var fin = host.CreateObject("fin", fish).Transform;
        fin.LocalPosition = new Vector3(1, 0, 0);
        Near(new Vector3(-1, 0, 0), fin.Position);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_when_asked()
    {
        var host = Kit.Host();
        var parent = host.CreateObject("p").Transform;
        parent.Position = new Vector3(5, 5, 0);
        parent.EulerAngles = new Vector3(0, 0, 90);
        parent.LocalScale = new Vector3(2, 2, 1);
        var obj = host.CreateObject("o").Transform;
        obj.Position = new Vector3(1, 2, 0);
        obj.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(1, 2, 0), obj.Position);
        // A world scale of 1 under a parent scaled by 2 needs a local scale of 1 / 2.
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), obj.LocalScale);
        var other = host.CreateObject("q").Transform;
        other.LocalPosition = new Vector3(1, 0, 0);
        other.SetParent(parent, worldPositionStays: false);
        // The local (1, 0, 0) is scaled to (2, 0, 0), turned 90 degrees to (0, 2, 0) and moved by
        // (5, 5, 0), which gives (5, 7, 0).
        Near(new Vector3(5, 7, 0), other.Position);
    }
}
