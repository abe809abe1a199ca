/*
 * Pins the numeric behaviour of the scalar helpers in Maths: blending, wrapping, angle arithmetic,
 * damping, rounding and comparison. Table rows feed one call each and mostly compare exactly, so
 * they fix edge results such as clamped ends, half-open ranges and the sign of zero. The damping
 * tests instead run a loop that passes the position and the ref velocity from one step to the
 * next, and check bounds at each step. No state is shared between tests. Angles are in degrees.
 */
using TwinRoads.Platform.Mathematics;

namespace TwinRoads.Platform.Tests.Mathematics;

public class MathsTests
{
    [Theory]
    [InlineData(0f, 10f, 0.25f, 2.5f)]
    [InlineData(10f, 0f, 0.25f, 7.5f)]
    [InlineData(0f, 10f, -1f, 0f)]
    [InlineData(0f, 10f, 2f, 10f)]
    public void Lerp_clamps_t(float a, float b, float t, float expected) => Assert.Equal(expected, Maths.Lerp(a, b, t));

    [Theory]
    [InlineData(0f, 10f, 2f, 20f)]
    [InlineData(0f, 10f, -0.5f, -5f)]
    public void LerpUnclamped_extrapolates(float a, float b, float t, float expected) => Assert.Equal(expected, Maths.LerpUnclamped(a, b, t));

    /// <summary>
    /// The fraction is measured from a to b even when b is smaller: 2.5 between 10 and 0 gives (2.5
    /// - 10) / (0 - 10) = 0.75. With a equal to b that division would be by zero, so both 3 and 7
    /// over the range 3 to 3 must give 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 5f, 0.5f)]
    [InlineData(10f, 0f, 2.5f, 0.75f)]
    [InlineData(0f, 10f, -5f, 0f)]
    [InlineData(0f, 10f, 15f, 1f)]
    [InlineData(3f, 3f, 3f, 0f)]
    [InlineData(3f, 3f, 7f, 0f)]
    public void InverseLerp_is_clamped_and_zero_for_an_empty_range(float a, float b, float value, float expected) =>
        Assert.Equal(expected, Maths.InverseLerp(a, b, value));

    /// <summary>
    /// The step size is a distance, so the direction comes from the target: 5 towards -5 by 3 gives
    /// 2. A negative step moves away from the target, and a start already on the target stays
    /// there.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 20f, 10f)]
    [InlineData(5f, -5f, 3f, 2f)]
    [InlineData(5f, -5f, 30f, -5f)]
    [InlineData(10f, 10f, 1f, 10f)]
    [InlineData(0f, 10f, -2f, -2f)]
    public void MoveTowards_steps_without_overshooting_and_backs_off_for_a_negative_step(float current, float target, float maxDelta, float expected) =>
        Assert.Equal(expected, Maths.MoveTowards(current, target, maxDelta));

    [Theory]
    [InlineData(-1f, 360f, 359f)]
    [InlineData(370f, 360f, 10f)]
    [InlineData(720f, 360f, 0f)]
    [InlineData(-360f, 360f, 0f)]
    [InlineData(0f, 360f, 0f)]
    [InlineData(-0.5f, 1f, 0.5f)]
    [InlineData(5.5f, 2f, 1.5f)]
    public void Repeat_wraps_negatives_and_exact_multiples_into_the_half_open_range(float t, float length, float expected)
    {
        var result = Maths.Repeat(t, length);

        Assert.Equal(expected, result);
        // Equality treats 0 and -0 as the same, so the sign needs its own check. The remainder of
        // -360 by 360 is -0 in floating point, which is how a negative zero could slip out.
        Assert.False(float.IsNegative(result), "Repeat gave negative zero.");
    }

    /// <summary>
    /// Floats just below 360 are about 3e-5 apart, so adding 360 to -1e-6 rounds to exactly 360.
    /// That would break the half-open range, and InRange alone would accept it because its upper
    /// end is inclusive.
    /// </summary>
    [Theory]
    [InlineData(-1e-6f)]
    [InlineData(-1e-30f)]
    [InlineData(-float.Epsilon)]
    public void Repeat_of_a_tiny_negative_stays_below_length(float t)
    {
        var result = Maths.Repeat(t, 360f);

        Assert.InRange(result, 359.99f, 360f);
        Assert.NotEqual(360f, result);
    }

    /// <summary>
    /// With length 2 the motion has a period of 4: 5.5 is 1.5 into the second period and still
    /// rising, while 3 is on the way back and gives 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 2f)]
    [InlineData(3f, 1f)]
    [InlineData(4f, 0f)]
    [InlineData(5.5f, 1.5f)]
    [InlineData(-1f, 1f)]
    public void PingPong_bounces_between_zero_and_length(float t, float expected) => Assert.Equal(expected, Maths.PingPong(t, 2f));

    /// <summary>
    /// The range is (-180, 180], so a half turn comes out as +180 whichever way it is asked for.
    /// From 0 to 190 the short way is backwards, -170.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(180f, 0f, 180f)]
    [InlineData(0f, -180f, 180f)]
    [InlineData(0f, 190f, -170f)]
    [InlineData(720f, 10f, 10f)]
    [InlineData(-30f, 30f, 60f)]
    public void DeltaAngle_is_the_shortest_turn_in_the_half_open_range(float current, float target, float expected) =>
        Assert.Equal(expected, Maths.DeltaAngle(current, target));

    /// <summary>
    /// The result is a plus part of the short turn and is not wrapped: 350 to 10 is a turn of +20,
    /// so halfway is 360 and the clamped end is 370, not 10.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(0f, 270f, 0.5f, -45f)]
    [InlineData(350f, 10f, 2f, 370f)]
    [InlineData(350f, 10f, -1f, 350f)]
    public void LerpAngle_goes_the_short_way_round_and_clamps_t(float a, float b, float t, float expected) =>
        Assert.Equal(expected, Maths.LerpAngle(a, b, t));

    /// <summary>
    /// Once the step covers the remaining turn, the result is the target as given: 350 towards 10
    /// by 30 yields 10, where LerpAngle would yield 370.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(10f, 350f, 5f, 5f)]
    [InlineData(350f, 10f, 30f, 10f)]
    public void MoveTowardsAngle_goes_the_short_way_round_without_overshooting(float current, float target, float maxDelta, float expected) =>
        Assert.Equal(expected, Maths.MoveTowardsAngle(current, target, maxDelta));

    /// <summary>
    /// The 200 steps of 0.02 make 4 seconds, over 13 smoothing times, which is ample for settling
    /// within 0.01. A start velocity of 1000 would carry a plain spring past the target, so the
    /// range check inside the loop matters most for that row.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f)]
    [InlineData(0f, 10f, 40f)]
    [InlineData(10f, 0f, -40f)]
    [InlineData(0f, 10f, 1000f)]
    public void SmoothDamp_reaches_the_target_without_passing_it(float start, float target, float startVelocity)
    {
        var current = start;
        var velocity = startVelocity;
        for (var i = 0; i < 200; i++)
        {
            current = Maths.SmoothDamp(current, target, ref velocity, 0.3f, float.PositiveInfinity, 0.02f);
            Assert.InRange(current, MathF.Min(start, target), MathF.Max(start, target));
        }

        Assert.Equal(target, current, 0.01f);
    }

    /// <summary>
    /// A cap of 5 over steps of 0.1 allows 0.5 a step. A hundred such steps cover at most 50 of the
    /// 100 units, so the last step is still taken far from the target.
    /// </summary>
    [Fact]
    public void SmoothDamp_never_moves_faster_than_max_speed()
    {
        var current = 0f;
        var velocity = 0f;
        var step = 0f;
        for (var i = 0; i < 100; i++)
        {
            var previous = current;
            current = Maths.SmoothDamp(current, 100f, ref velocity, 0.5f, 5f, 0.1f);
            step = current - previous;
            Assert.InRange(step, 0f, 0.5f);
        }

        // Far from the target it settles just under the cap rather than crawling.
        Assert.InRange(step, 0.4f, 0.5f);
    }

    [Theory]
    [InlineData(0f, 0.02f)]
    [InlineData(-1f, 0.02f)]
    [InlineData(0.3f, 0f)]
    [InlineData(0.3f, -0.02f)]
    [InlineData(0f, 0f)]
    [InlineData(-1f, -1f)]
    public void SmoothDamp_stays_finite_for_zero_and_negative_times(float smoothTime, float deltaTime)
    {
        var velocity = 2f;
        var angleVelocity = 2f;

        var value = Maths.SmoothDamp(1f, 5f, ref velocity, smoothTime, float.PositiveInfinity, deltaTime);
        var angle = Maths.SmoothDampAngle(350f, 10f, ref angleVelocity, smoothTime, float.PositiveInfinity, deltaTime);

        Assert.InRange(value, 1f, 5f);
        // The angle keeps counting past 360 on the short way from 350 to 10, hence an upper end of
        // 370.
        Assert.InRange(angle, 350f, 370f);
        Assert.True(float.IsFinite(velocity) && float.IsFinite(angleVelocity));
    }

    [Theory]
    [InlineData(350f, 10f)]
    [InlineData(10f, 350f)]
    [InlineData(-170f, 170f)]
    public void SmoothDampAngle_goes_the_short_way_round(float start, float target)
    {
        // Measuring through DeltaAngle makes the checks independent of whole turns, since the
        // damped angle may leave 0 to 360. From -170 to 170 the short turn is 20, not 340.
        var shortTurn = MathF.Abs(Maths.DeltaAngle(start, target));
        var current = start;
        var velocity = 0f;
        for (var i = 0; i < 300; i++)
        {
            current = Maths.SmoothDampAngle(current, target, ref velocity, 0.3f, float.PositiveInfinity, 1f / 60f);
            // On the short arc, the angle is never further from either end than the arc is long.
            Assert.InRange(MathF.Abs(Maths.DeltaAngle(start, current)), 0f, shortTurn + 1e-3f);
            Assert.InRange(MathF.Abs(Maths.DeltaAngle(current, target)), 0f, shortTurn + 1e-3f);
        }

        Assert.Equal(0f, Maths.DeltaAngle(current, target), 0.01f);
    }

    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-0.5f, 0)]
    [InlineData(-1.5f, -2)]
    [InlineData(-2.5f, -2)]
    [InlineData(0.49f, 0)]
    [InlineData(0.51f, 1)]
    [InlineData(-0.51f, -1)]
    public void Rounding_takes_halves_to_the_even_neighbour(float value, int expected)
    {
        Assert.Equal(expected, Maths.RoundToInt(value));
        var rounded = Maths.RoundHalfEven(value);
        Assert.Equal(expected, rounded);
        Assert.False(float.IsNegative(rounded) && expected == 0, "Rounding gave negative zero.");
    }

    [Theory]
    [InlineData(1.5f, 1, 2)]
    [InlineData(-0.5f, -1, 0)]
    [InlineData(-2f, -2, -2)]
    [InlineData(2.999f, 2, 3)]
    public void FloorToInt_and_CeilToInt_round_down_and_up(float value, int floor, int ceiling)
    {
        Assert.Equal(floor, Maths.FloorToInt(value));
        Assert.Equal(ceiling, Maths.CeilToInt(value));
    }

    /// <summary>
    /// Negative zero is not less than zero, so it too counts as positive.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(-0.001f, -1f)]
    public void Sign_counts_zero_as_positive(float value, float expected)
    {
        Assert.Equal(expected, Maths.Sign(value));
        Assert.Equal(1f, Maths.Sign(-0f));
    }

    /// <summary>
    /// The allowed gap grows with the size of the numbers: 0.5 passes at a million, while 0.00001
    /// fails at 1. Equal infinities need care because their difference is NaN. Both argument orders
    /// are checked so that the comparison stays symmetric.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1f, 1.00001f, false)]
    [InlineData(1e6f, 1000000.5f, true)]
    [InlineData(1e6f, 1000002f, false)]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, 1e-44f, true)]
    [InlineData(0f, 1e-30f, false)]
    [InlineData(-1f, 1f, false)]
    [InlineData(float.PositiveInfinity, float.PositiveInfinity, true)]
    public void Approximately_uses_a_relative_tolerance_that_stays_tight_near_zero(float a, float b, bool expected)
    {
        Assert.Equal(expected, Maths.Approximately(a, b));
        Assert.Equal(expected, Maths.Approximately(b, a));
    }
}
