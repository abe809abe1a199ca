/*
 * Checks curve evaluation by value: straight and eased curves, explicit tangents, the wrap modes
 * outside the keyed range, and key insertion. Most expected numbers follow from a line from 0 to
 * 10 over one second, where the value is ten times the wrapped time.
 */
using TwinRoads.Platform.Animation;

namespace TwinRoads.Platform.Tests.Animation;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 2.5f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    public void A_linear_curve_is_a_straight_line_between_its_keys(float time, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear(0f, 0f, 1f, 10f).Evaluate(time), 4);

    [Fact]
    public void Ease_in_out_starts_and_ends_flat_and_passes_the_middle_halfway()
    {
        var curve = AnimationCurve.EaseInOut(0f, 0f, 2f, 1f);
        Assert.Equal(0.5f, curve.Evaluate(1f), 4);
        // A straight line rises 0.5 per second here, so it would be at 0.05 after 0.1 s.
        Assert.True(curve.Evaluate(0.1f) < 0.1f * 0.5f, "slower than linear at the start");
        Assert.True(curve.Evaluate(1.9f) > 1f - (0.1f * 0.5f), "slower than linear at the end");
        // The curve mirrors around its middle point, so 0.4 s after the start and 0.4 s before the
        // end add up to 1.
        Assert.Equal(1f - curve.Evaluate(0.4f), curve.Evaluate(1.6f), 4);
    }

    [Fact]
    public void Tangents_shape_the_curve_between_keys()
    {
        // Leaving the first key with a steep slope overshoots the straight line early on.
        var steep = new AnimationCurve(new Keyframe(0f, 0f, 0f, 4f), new Keyframe(1f, 1f, 0f, 0f));
        // With a leaving slope of 4 the cubic gives 0.5625 + 0.15625, about 0.72, where the line
        // has 0.25.
        Assert.True(steep.Evaluate(0.25f) > 0.5f);
        // An infinite leaving tangent makes a step: the first value holds until the next key's
        // exact time.
        var step = new AnimationCurve(new Keyframe(0f, 2f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        Assert.Equal(2f, step.Evaluate(0.99f));
        Assert.Equal(5f, step.Evaluate(1f));
    }

    /// <summary>
    /// Loop takes 1.25 to 0.25, while PingPong runs back from the end to 0.75.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Clamp, 2.5f, 10f)]
    [InlineData(WrapMode.Loop, 2.5f, 5f)]
    [InlineData(WrapMode.Loop, 1.25f, 2.5f)]
    [InlineData(WrapMode.PingPong, 1.25f, 7.5f)]
    [InlineData(WrapMode.PingPong, 2.5f, 5f)]
    public void After_the_last_key_the_post_wrap_decides(WrapMode mode, float time, float expected)
    {
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 10f);
        curve.PostWrap = mode;
        Assert.Equal(expected, curve.Evaluate(time), 3);
    }

    /// <summary>
    /// Loop takes -0.75 to 0.25, counted back from the end; PingPong mirrors it to 0.75.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Clamp, -0.75f, 0f)]
    [InlineData(WrapMode.Loop, -0.75f, 2.5f)]
    [InlineData(WrapMode.PingPong, -0.75f, 7.5f)]
    public void Before_the_first_key_the_pre_wrap_decides(WrapMode mode, float time, float expected)
    {
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 10f);
        curve.PreWrap = mode;
        Assert.Equal(expected, curve.Evaluate(time), 3);
    }

    [Fact]
    public void Keys_stay_in_time_order_and_degenerate_curves_are_constant()
    {
        var curve = new AnimationCurve();
        Assert.Equal(0f, curve.Evaluate(3f));
        curve.AddKey(2f, 4f);
        Assert.Equal(4f, curve.Evaluate(-10f));
        curve.AddKey(new Keyframe(0f, 0f, 2f, 2f));
        curve.AddKey(new Keyframe(1f, 9f));
        // A key at a time already taken replaces the old one, so the 9 is gone.
        curve.AddKey(new Keyframe(1f, 2f, 2f, 2f));
        Assert.Equal([0f, 1f, 2f], curve.Keys.Select(k => k.Time));
        Assert.Equal(2f, curve.Evaluate(1f), 4);
        // Slopes of 2 at both ends make this segment a straight line from 0 to 2.
        Assert.Equal(1f, curve.Evaluate(0.5f), 4);
    }
}
