/*
 * Fixes the rotation conventions of Rotations and the edge cases of its methods. Angles are in
 * degrees, with pitch about X, yaw about Y and roll about Z; forward is +Z, right is +X and up is
 * +Y. Most tests build a quaternion with FromEuler or AngleAxis, pass it through the method under
 * test, and compare the outcome as turned vectors or through Approx.SameRotation. That comparison
 * ignores sign, because q and -q are the same rotation. A change to the FromEuler order would
 * therefore break many tests at once.
 */
using System.Numerics;
using TwinRoads.Platform.Mathematics;

namespace TwinRoads.Platform.Tests.Mathematics;

public class RotationsTests
{
    /// <summary>
    /// Each row is an axis, an input and the expected output: +Z goes to +X about Y, +Z to -Y about
    /// X, and +X to +Y about Z. System.Numerics, which takes radians, must agree with the two
    /// methods that take degrees. A unit axis times 90 is also a valid set of Euler angles, since
    /// just one component is set.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 0f, 1f, 0f)]
    public void A_positive_quarter_turn_about_each_axis_follows_the_frame(
        float ax, float ay, float az, float vx, float vy, float vz, float ex, float ey, float ez)
    {
        var axis = new Vector3(ax, ay, az);
        var input = new Vector3(vx, vy, vz);
        var expected = new Vector3(ex, ey, ez);

        Approx.Equal(expected, Vector3.Transform(input, Quaternion.CreateFromAxisAngle(axis, MathF.PI / 2f)));
        Approx.Equal(expected, Vector3.Transform(input, Rotations.AngleAxis(90f, axis)));
        Approx.Equal(expected, Vector3.Transform(input, Rotations.FromEuler(axis * 90f)));
    }

    /// <summary>
    /// First row: pitch 30 takes +Z to (0, -0.5, 0.866), then yaw 90 swings the Z part onto X. The
    /// second row tells the orders apart: roll first takes +X to +Y, which yaw leaves alone, while
    /// yaw first would end at -Z.
    /// </summary>
    [Theory]
    [InlineData(30f, 90f, 0f, 0f, 0f, 1f, 0.8660254f, -0.5f, 0f)]
    [InlineData(0f, 90f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(90f, 0f, 90f, 1f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 180f, 45f, 1f, 0f, 0f, -0.70710678f, 0.70710678f, 0f)]
    public void FromEuler_applies_roll_then_pitch_then_yaw(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez) =>
        Approx.Equal(new Vector3(ex, ey, ez), Vector3.Transform(new Vector3(vx, vy, vz), Rotations.FromEuler(x, y, z)));

    /// <summary>
    /// In a quaternion product the right-hand factor acts first, so the roll stands last.
    /// </summary>
    [Theory]
    [InlineData(20f, 50f, 70f)]
    [InlineData(-80f, 200f, -30f)]
    public void FromEuler_is_yaw_times_pitch_times_roll(float x, float y, float z)
    {
        var product = Rotations.AngleAxis(y, Vector3.UnitY) * Rotations.AngleAxis(x, Vector3.UnitX) * Rotations.AngleAxis(z, Vector3.UnitZ);

        Approx.SameRotation(product, Rotations.FromEuler(new Vector3(x, y, z)));
    }

    [Fact]
    public void Forward_right_and_up_are_the_turned_axes()
    {
        var q = Rotations.FromEuler(30f, 90f, 0f);

        Approx.Equal(new Vector3(0.8660254f, -0.5f, 0f), Rotations.Forward(q));
        Approx.Equal(new Vector3(0f, 0f, -1f), Rotations.Right(q));
        Approx.Equal(new Vector3(0.5f, 0.8660254f, 0f), Rotations.Up(q));
    }

    /// <summary>
    /// Pitch is kept within 90° of level, so 100 reads back as the equivalent 80, 180, 180. At
    /// pitch 90 only yaw minus roll is left, 45 - 30 = 15; at -90 it is yaw plus roll, 75.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f, 10f, 20f, 30f)]
    [InlineData(-10f, -20f, -30f, 350f, 340f, 330f)]
    [InlineData(400f, -360f, 720f, 40f, 0f, 0f)]
    [InlineData(0f, 180f, 180f, 0f, 180f, 180f)]
    [InlineData(100f, 0f, 0f, 80f, 180f, 180f)]
    [InlineData(89.5f, 30f, 20f, 89.5f, 30f, 20f)]
    [InlineData(-89.5f, 30f, 20f, 270.5f, 30f, 20f)]
    [InlineData(89.9f, 200f, 300f, 89.9f, 200f, 300f)]
    [InlineData(-89.9f, -100f, 10f, 270.1f, 260f, 10f)]
    // At gimbal lock roll and yaw turn about the same axis, so roll folds into yaw.
    [InlineData(90f, 45f, 0f, 90f, 45f, 0f)]
    [InlineData(-90f, 45f, 0f, 270f, 45f, 0f)]
    [InlineData(90f, 45f, 30f, 90f, 15f, 0f)]
    [InlineData(-90f, 45f, 30f, 270f, 75f, 0f)]
    public void ToEuler_reads_back_angles_wrapped_into_the_circle(float x, float y, float z, float ex, float ey, float ez)
    {
        var rotation = Rotations.FromEuler(x, y, z);

        var euler = Rotations.ToEuler(rotation);

        foreach (var angle in new[] { euler.X, euler.Y, euler.Z })
        {
            Assert.InRange(angle, 0f, 360f);
            // InRange includes its upper end, so 360 itself is ruled out separately.
            Assert.NotEqual(360f, angle);
        }
        Assert.True(euler.X <= 90f || euler.X >= 270f, $"Pitch {euler.X} is outside [0, 90] and [270, 360).");
        Approx.SameAngle(ex, euler.X, 0.02f);
        Approx.SameAngle(ey, euler.Y, 0.02f);
        Approx.SameAngle(ez, euler.Z, 0.02f);
        // Near gimbal lock, errors in yaw and roll can largely cancel, so the rotation as a whole
        // is held to a much tighter tolerance than the separate angles.
        Approx.SameRotation(rotation, Rotations.FromEuler(euler));
    }

    /// <summary>
    /// Tripling the quaternion must not change the angles. The default one has length zero, so
    /// normalising it by plain division would give NaN.
    /// </summary>
    [Fact]
    public void ToEuler_ignores_scale_and_reads_a_zero_quaternion_as_no_turn()
    {
        var scaled = Quaternion.Multiply(Rotations.FromEuler(10f, 20f, 30f), 3f);

        Approx.Equal(new Vector3(10f, 20f, 30f), Rotations.ToEuler(scaled), 1e-3f);
        Assert.Equal(Vector3.Zero, Rotations.ToEuler(default));
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, -1f, 0f, 1f, 0f)]
    [InlineData(3f, -4f, 5f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 1f, 0f, 1f, 1f, 0f)]
    [InlineData(0f, 2f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, -2f, 0f, 0f, 1f, 0f)]
    [InlineData(1f, 1f, 1f, 0f, 0f, 0f)]
    public void LookRotation_points_forward_with_up_as_close_as_possible(float fx, float fy, float fz, float ux, float uy, float uz)
    {
        var forward = Vector3.Normalize(new Vector3(fx, fy, fz));
        var up = new Vector3(ux, uy, uz);

        var q = Rotations.LookRotation(forward * 3f, up);

        Approx.UnitLength(q);
        Approx.Equal(forward, Rotations.Forward(q));
        // The cross product vanishes when up is zero or parallel to forward. Up then says nothing
        // about the roll, so those rows check just the forward direction and unit length.
        var side = Vector3.Cross(up, forward);
        if (side.LengthSquared() > 1e-6f)
        {
            // Up stays in the plane of forward and the wanted up, on the wanted side.
            Assert.Equal(0f, Vector3.Dot(Rotations.Up(q), side), 1e-5f);
            Assert.True(Vector3.Dot(Rotations.Up(q), up) > 0f);
        }
    }

    [Fact]
    public void LookRotation_of_a_zero_forward_is_identity_and_of_plus_x_a_quarter_yaw()
    {
        Assert.Equal(Quaternion.Identity, Rotations.LookRotation(Vector3.Zero, Vector3.UnitY));
        Approx.SameRotation(Rotations.AngleAxis(90f, Vector3.UnitY), Rotations.LookRotation(Vector3.UnitX));
    }

    /// <summary>
    /// Forward and up together determine the roll as well, so the round trip must be complete. A
    /// half turn such as (0, 180, 0) has W equal to zero, where a conversion dividing by W breaks
    /// down.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 90f, 0f)]
    [InlineData(-80f, 10f, 170f)]
    [InlineData(0f, 180f, 0f)]
    [InlineData(45f, 225f, 90f)]
    [InlineData(10f, 180f, 180f)]
    public void LookRotation_of_a_rotations_forward_and_up_gives_it_back(float x, float y, float z)
    {
        var q = Rotations.FromEuler(x, y, z);

        Approx.SameRotation(q, Rotations.LookRotation(Rotations.Forward(q), Rotations.Up(q)));
    }

    /// <summary>
    /// A yaw of 270 is the same as -90, and its quaternion has a negative dot product with
    /// identity. Blending without flipping the sign would go the long way; a quarter of the short
    /// way is -22.5.
    /// </summary>
    [Theory]
    [InlineData(0.25f, -22.5f)]
    [InlineData(0.5f, -45f)]
    [InlineData(2f, -90f)]
    [InlineData(-1f, 0f)]
    public void Slerp_takes_the_shorter_arc_and_clamps_t(float t, float expectedYaw)
    {
        var longWayRound = Rotations.AngleAxis(270f, Vector3.UnitY);

        var q = Rotations.Slerp(Quaternion.Identity, longWayRound, t);

        Approx.UnitLength(q);
        Approx.SameRotation(Rotations.AngleAxis(expectedYaw, Vector3.UnitY), q);
    }

    [Theory]
    [InlineData(0.5f, -45f)]
    [InlineData(2f, -90f)]
    [InlineData(-1f, 0f)]
    public void Lerp_takes_the_shorter_arc_clamps_t_and_stays_unit_length(float t, float expectedYaw)
    {
        // The same -90° turn with its sign flipped, so the method has to flip it back before
        // blending. The halfway blend is about 0.92 long before normalising. A normalised blend
        // matches an even turn at the ends and the middle, which are the fractions tested.
        var negatedQuarterTurn = Quaternion.Negate(Rotations.AngleAxis(-90f, Vector3.UnitY));

        var q = Rotations.Lerp(Quaternion.Identity, negatedQuarterTurn, t);

        Approx.UnitLength(q);
        Approx.SameRotation(Rotations.AngleAxis(expectedYaw, Vector3.UnitY), q);
    }

    /// <summary>
    /// The 0.01° row guards precision: the cosine of half that angle rounds to 1 in float, so an
    /// arccosine would report 0. A yaw of 360 gives minus identity, which must still count as no
    /// turn.
    /// </summary>
    [Theory]
    [InlineData(0f, 30f, 0f, 0f, -30f, 0f, 60f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 180f, 180f)]
    [InlineData(0f, 0f, 0f, 270f, 0f, 0f, 90f)]
    [InlineData(0f, 0f, 0f, 0f, 360f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0.01f, 0f, 0.01f)]
    [InlineData(10f, 20f, 30f, 10f, 20f, 30f, 0f)]
    public void Angle_is_the_size_of_the_turn_between(float ax, float ay, float az, float bx, float by, float bz, float expected) =>
        Assert.Equal(expected, Rotations.Angle(Rotations.FromEuler(ax, ay, az), Rotations.FromEuler(bx, by, bz)), 1e-3f);

    [Theory]
    [InlineData(30f, 30f)]
    [InlineData(90f, 90f)]
    [InlineData(120f, 90f)]
    [InlineData(0f, 0f)]
    public void RotateTowards_turns_at_most_the_given_angle_without_overshooting(float maxDegrees, float expectedYaw)
    {
        var q = Rotations.RotateTowards(Quaternion.Identity, Rotations.AngleAxis(90f, Vector3.UnitY), maxDegrees);

        Approx.UnitLength(q);
        Approx.SameRotation(Rotations.AngleAxis(expectedYaw, Vector3.UnitY), q);
    }

    /// <summary>
    /// Opposite directions leave the axis open, since any perpendicular one will do, so the test
    /// checks where the vector lands and not a particular quaternion.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(1f, 2f, 3f, -2f, 0.5f, 4f)]
    [InlineData(1f, 0f, 0f, -1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f, -1f, 0f)]
    [InlineData(0f, 0f, 2f, 0f, 0f, -5f)]
    [InlineData(1f, 2f, 3f, -1f, -2f, -3f)]
    [InlineData(1f, 0f, 0f, -1f, 1e-4f, 0f)]
    public void FromToRotation_is_the_shortest_turn_even_for_opposite_directions(float fx, float fy, float fz, float tx, float ty, float tz)
    {
        var from = new Vector3(fx, fy, fz);
        var to = new Vector3(tx, ty, tz);

        var q = Rotations.FromToRotation(from, to);

        Approx.UnitLength(q);
        Approx.Equal(Vector3.Normalize(to), Vector3.Transform(Vector3.Normalize(from), q));
        // A turn no larger than the angle between the vectors rules out any extra twist.
        Assert.Equal(Vectors.Angle(from, to), Rotations.Angle(Quaternion.Identity, q), 1e-3f);
    }

    [Fact]
    public void FromToRotation_with_a_zero_vector_is_identity()
    {
        Assert.Equal(Quaternion.Identity, Rotations.FromToRotation(Vector3.Zero, Vector3.UnitX));
        Assert.Equal(Quaternion.Identity, Rotations.FromToRotation(Vector3.UnitX, Vector3.Zero));
        Assert.Equal(Quaternion.Identity, Rotations.AngleAxis(45f, Vector3.Zero));
    }
}
