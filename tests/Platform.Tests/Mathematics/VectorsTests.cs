/*
 * Checks the Vector3 helpers in Vectors against small hand-computable cases and degenerate input
 * such as zero vectors and zero times. Results are compared through Approx, so rounding in the
 * last digits is tolerated. The damping tests feed the returned position and the ref velocity into
 * the next step, as a caller would each frame, and watch the whole path and not just its end.
 */
using System.Numerics;
using TwinRoads.Platform.Mathematics;

namespace TwinRoads.Platform.Tests.Mathematics;

public class VectorsTests
{
    /// <summary>
    /// The target (3, 4, 0) is 5 away, so a step of 2.5 goes halfway and a step of -1 backs off
    /// along the same line. In the last row the distance is zero, and dividing by it would give
    /// NaN.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 0f, 3f, 3f, 0f, 0f)]
    [InlineData(10f, 0f, 0f, 20f, 10f, 0f, 0f)]
    [InlineData(3f, 4f, 0f, 2.5f, 1.5f, 2f, 0f)]
    [InlineData(3f, 4f, 0f, -1f, -0.6f, -0.8f, 0f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f)]
    public void MoveTowards_from_the_origin_steps_without_overshooting(float tx, float ty, float tz, float maxDelta, float ex, float ey, float ez) =>
        Approx.Equal(new Vector3(ex, ey, ez), Vectors.MoveTowards(Vector3.Zero, new Vector3(tx, ty, tz), maxDelta));

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(2f, 10f)]
    public void Lerp_clamps_t(float t, float expectedX) =>
        Approx.Equal(new Vector3(expectedX, 0f, -expectedX), Vectors.Lerp(Vector3.Zero, new Vector3(10f, 0f, -10f), t));

    /// <summary>
    /// Length 5 limited to 2 scales by 0.4, giving (1.2, 1.6). A vector exactly at the limit is
    /// left as it is.
    /// </summary>
    [Theory]
    [InlineData(3f, 4f, 2f, 1.2f, 1.6f)]
    [InlineData(3f, 4f, 5f, 3f, 4f)]
    [InlineData(3f, 4f, 10f, 3f, 4f)]
    public void ClampMagnitude_shortens_only_longer_vectors(float x, float y, float maxLength, float ex, float ey) =>
        Approx.Equal(new Vector3(ex, ey, 0f), Vectors.ClampMagnitude(new Vector3(x, y, 0f), maxLength));

    /// <summary>
    /// The 1e-4 slope is a turn of about 0.0057°, whose cosine rounds to 1 in float. An arccosine
    /// would return 0 there, which the tolerance of roughly 1e-4 rejects.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f, 90f)]
    [InlineData(1f, 0f, 0f, -3f, 0f, 0f, 180f)]
    [InlineData(1f, 0f, 0f, 2f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 1f, 1f, 0f, 45f)]
    [InlineData(1f, 0f, 0f, 1f, 1e-4f, 0f, 0.0057295779f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 0f)]
    public void Angle_is_unsigned_accurate_for_small_angles_and_zero_for_zero_vectors(float fx, float fy, float fz, float tx, float ty, float tz, float expected) =>
        Assert.Equal(expected, Vectors.Angle(new Vector3(fx, fy, fz), new Vector3(tx, ty, tz)), expected * 1e-4f + 1e-4f);

    /// <summary>
    /// The sign follows the axis: swapping the two vectors or negating the axis turns 90 into -90.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 0f, 1f, 0f, 90f)]
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f, 0f, 1f, 0f, -90f)]
    [InlineData(0f, 0f, 1f, 0f, -1f, 0f, 1f, 0f, 0f, 90f)]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 1f, 90f)]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, -1f, -90f)]
    public void SignedAngle_is_positive_for_a_positive_turn_about_the_axis(
        float fx, float fy, float fz, float tx, float ty, float tz, float ax, float ay, float az, float expected) =>
        Assert.Equal(expected, Vectors.SignedAngle(new Vector3(fx, fy, fz), new Vector3(tx, ty, tz), new Vector3(ax, ay, az)), 1e-4f);

    /// <summary>
    /// The normal need not have unit length. For (1, 1, 0) the dot product with (1, 2, 3) is 3 and
    /// the squared length 2, so the part along it is (1.5, 1.5, 0) and the rest (-0.5, 0.5, 3). A
    /// zero normal leaves the vector whole on the plane side.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 0f, 1f, 0f, 3f, 0f, 2f, 0f)]
    [InlineData(1f, 1f, 0f, -0.5f, 0.5f, 3f, 1.5f, 1.5f, 0f)]
    [InlineData(0f, 0f, 0f, 1f, 2f, 3f, 0f, 0f, 0f)]
    public void Project_and_ProjectOnPlane_split_a_vector_along_a_normal(
        float nx, float ny, float nz, float px, float py, float pz, float ax, float ay, float az)
    {
        var vector = new Vector3(1f, 2f, 3f);
        var normal = new Vector3(nx, ny, nz);

        Approx.Equal(new Vector3(px, py, pz), Vectors.ProjectOnPlane(vector, normal));
        Approx.Equal(new Vector3(ax, ay, az), Vectors.Project(vector, normal));
    }

    /// <summary>
    /// The cut-off lies between 1e-6 and 1e-3. Squaring 1e-30 underflows to zero in float, so
    /// dividing by a length computed that way would give infinity or NaN.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f)]
    [InlineData(3f, 4f, 0f, 0.6f, 0.8f)]
    [InlineData(1e-3f, 0f, 0f, 1f, 0f)]
    [InlineData(1e-6f, 0f, 0f, 0f, 0f)]
    [InlineData(1e-30f, 1e-30f, 0f, 0f, 0f)]
    public void NormalizedOrZero_gives_zero_instead_of_NaN_for_vanishing_vectors(float x, float y, float z, float ex, float ey) =>
        Approx.Equal(new Vector3(ex, ey, 0f), Vectors.NormalizedOrZero(new Vector3(x, y, z)));

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(1000f)]
    public void SmoothDamp_reaches_the_target_without_passing_it(float startSpeed)
    {
        var target = new Vector3(10f, 0f, 5f);
        var current = Vector3.Zero;
        var velocity = Vector3.Normalize(target) * startSpeed;
        for (var i = 0; i < 200; i++)
        {
            current = Vectors.SmoothDamp(current, target, ref velocity, 0.3f, float.PositiveInfinity, 0.02f);
            // Movement starts at the origin, so the target is also the direction of travel, and
            // the dot product turns negative once the position is beyond it.
            Assert.True(Vector3.Dot(target - current, target) >= 0f, $"Passed the target at {current}.");
        }

        Approx.Equal(target, current, 0.01f);
    }

    /// <summary>
    /// The target is 100 away along a slant, so this shows that the cap of 5 * 0.1 = 0.5 a step
    /// applies to the length of the move and not to each component.
    /// </summary>
    [Fact]
    public void SmoothDamp_never_moves_faster_than_max_speed()
    {
        var current = Vector3.Zero;
        var velocity = Vector3.Zero;
        for (var i = 0; i < 100; i++)
        {
            var previous = current;
            current = Vectors.SmoothDamp(current, new Vector3(60f, 0f, 80f), ref velocity, 0.5f, 5f, 0.1f);
            Assert.InRange(Vector3.Distance(previous, current), 0f, 0.5f + 1e-5f);
        }
    }

    [Theory]
    [InlineData(0f, 0.02f)]
    [InlineData(-1f, 0.02f)]
    [InlineData(0.3f, 0f)]
    [InlineData(0.3f, -0.02f)]
    [InlineData(0f, 0f)]
    public void SmoothDamp_stays_finite_for_zero_and_negative_times(float smoothTime, float deltaTime)
    {
        var velocity = new Vector3(2f, 0f, 0f);
        var target = new Vector3(5f, 0f, 0f);

        var value = Vectors.SmoothDamp(Vector3.UnitX, target, ref velocity, smoothTime, float.PositiveInfinity, deltaTime);

        Assert.InRange(value.X, 1f, 5f);
        // Start, target and velocity lie along X, so the other components must stay exactly zero;
        // a NaN from a division by zero time would fail here.
        Assert.True(float.IsFinite(velocity.X) && velocity.Y == 0f && velocity.Z == 0f, $"Velocity became {velocity}.");
    }
}
