/*
 * Checks AnimationCurve evaluation at, between and outside its keys, and that Instantiate gives a
 * copied component a curve of its own. The evaluation tests share the curve Bump; the copy test
 * needs a started host and a template.
 */
using Tidelog.Engine;

namespace Tidelog.Engine.Tests.Animation;

public class AnimationCurveTests
{
    /// <summary>
    /// The key at time 1 comes first on purpose: evaluation must not depend on the order in which
    /// keys are given.
    /// </summary>
    static readonly AnimationCurve Bump = new(new Keyframe(1, 0), new Keyframe(0, 0), new Keyframe(0.4f, 1), new Keyframe(0.7f, 0.5f));

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.4f, 1f)]
    [InlineData(0.7f, 0.5f)]
    [InlineData(1f, 0f)]
    [InlineData(3f, 0f)]
    public void Keys_are_met_exactly_and_the_end_values_hold_outside(float t, float v) =>
        Assert.Equal(v, Bump.Evaluate(t), 5);

    [Fact]
    public void Between_keys_the_curve_is_smooth_and_stays_between_flat_neighbours()
    {
        float last = Bump.Evaluate(0);
        for (float t = 0.01f; t <= 0.4f; t += 0.01f)
        {
            float v = Bump.Evaluate(t);
            // The small tolerance absorbs float rounding; the range check below rules out
            // overshoot past the keys' values 0 and 1.
            Assert.True(v >= last - 1e-5f);
            Assert.InRange(v, 0f, 1f);
            last = v;
        }
        // Flat at the first key: it leaves slowly.
        Assert.True(Bump.Evaluate(0.02f) < 0.02f);
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.5f));
    }

    [Fact]
    public void Instantiate_copies_a_curve_by_value()
    {
        var host = new GameHost();
        host.Scenes.Register("S", _ => { });
        host.Start("S");
        var t = host.CreateTemplate("T");
        t.AddComponent<Holder>().Curve = new AnimationCurve(new Keyframe(0, 1));
        var copy = host.Instantiate(t).GetComponent<Holder>()!;
        // Holder starts with an empty curve, which evaluates to 0, so the 1 below proves that the
        // keys were copied too.
        Assert.NotSame(t.GetComponent<Holder>()!.Curve, copy.Curve);
        Assert.Equal(1f, copy.Curve.Evaluate(0));
    }

    sealed class Holder : Behaviour
    {
        public AnimationCurve Curve = new();
    }
}
