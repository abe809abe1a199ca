/*
 * Checks the fit of a sun shadow map around a camera's view by sending known world points through
 * ToMap and looking at where they land. The tests go through the local Fit, which fixes lens,
 * reach and map size, so only eye, turn, sun direction and casters vary. ViewCorners and Corners
 * work out the points without help from the code under test. AssertInside holds the accepted
 * range: -1 to 1 across the map and 0 to 1 in depth, with 0 at the end toward the sun.
 */
using System.Numerics;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Rendering;

namespace TwinRoads.Platform.Tests.Rendering;

public class SunShadowViewTests
{
    private const float Fov = 60f;
    private const float Aspect = 16f / 9f;
    private const float Near = 0.3f;
    private const float Reach = 50f;
    private const int MapSize = 2048;

    [Theory]
    [InlineData(48f, 35f, 0f, 0f)]
    [InlineData(7f, 200f, 15f, 90f)]
    [InlineData(90f, 0f, -40f, 180f)]
    [InlineData(30f, 120f, 80f, 45f)]
    [InlineData(89.9f, 10f, 0f, 300f)]
    public void The_camera_s_view_out_to_the_reach_lies_inside_the_map(float sunPitch, float sunYaw, float cameraPitch, float cameraYaw)
    {
        var eye = new Vector3(120f, 3f, -480f);
        var turn = Rotations.FromEuler(new Vector3(cameraPitch, cameraYaw, 0f));
        var view = Fit(eye, turn, Sun(sunPitch, sunYaw), []);

        foreach (var corner in ViewCorners(eye, turn, Near, Reach))
        {
            AssertInside(view.ToMap(corner));
        }
        // The map spans the sphere's diameter, so a radius of 51.2 m over 2048 texels would give
        // texels of 0.05 m.
        Assert.Equal(2f * view.Radius / MapSize, view.TexelSize, 5);
    }

    [Fact]
    public void A_caster_up_toward_the_sun_beyond_the_sphere_is_still_inside_the_depth_range()
    {
        var eye = new Vector3(0f, 2f, 0f);
        var turn = Quaternion.Identity;
        var towardSun = Sun(40f, 0f);
        var reachOnly = Fit(eye, turn, towardSun, []);
        // A tall caster well up the sunlight from the middle of the view: its top is far outside the sphere.
        var tower = new Bounds(reachOnly.Centre + (towardSun * (reachOnly.Radius + 30f)), new Vector3(2f, 2f, 2f));
        // Guards the set-up: without the caster in the fit the tower's centre lies before the near
        // end of the depth range, so the checks below pass only if the caster stretched it.
        Assert.True(reachOnly.ToMap(tower.Center).Z < 0f);

        var view = Fit(eye, turn, towardSun, [tower]);

        foreach (var corner in Corners(tower))
        {
            AssertInside(view.ToMap(corner));
        }
        foreach (var corner in ViewCorners(eye, turn, Near, Reach))
        {
            AssertInside(view.ToMap(corner));
        }
        // What lies beyond the sphere on the far side of the sunlight is not mapped.
        Assert.True(view.ToMap(view.Centre - (towardSun * (view.Radius + 1f))).Z > 1f);
    }

    [Theory]
    [InlineData(0.013f, 0f, 0f)]
    [InlineData(0.4f, 0.2f, -3.7f)]
    [InlineData(-2.25f, 1f, 5f)]
    public void Moving_the_camera_moves_the_map_by_whole_texels_and_turning_it_keeps_its_size(float dx, float dy, float dz)
    {
        var towardSun = Sun(35f, 60f);
        var eye = new Vector3(10f, 2f, 20f);
        var before = Fit(eye, Quaternion.Identity, towardSun, []);
        // The turn changes along with the position, so the equal radius below shows that the size
        // does not depend on where the camera looks.
        var after = Fit(eye + new Vector3(dx, dy, dz), Rotations.FromEuler(new Vector3(10f, 70f, 0f)), towardSun, []);

        Assert.Equal(before.Radius, after.Radius, 4);
        var point = new Vector3(13f, 0f, 31f);
        // The map is 2 units wide for 2048 texels, so a factor of 1024 turns a difference into
        // texels. A fixed point that shifts by a whole number keeps its place within a texel,
        // which keeps shadow edges from shimmering as the camera moves.
        var shift = (after.ToMap(point) - before.ToMap(point)) * (MapSize / 2f);
        Assert.Equal(MathF.Round(shift.X), shift.X, 0.02f);
        Assert.Equal(MathF.Round(shift.Y), shift.Y, 0.02f);
    }

    [Fact]
    public void A_sun_straight_overhead_and_one_with_no_direction_still_give_a_usable_map()
    {
        var eye = new Vector3(0f, 2f, 0f);
        // Straight up is parallel to the usual up axis and zero has no length to normalise. Either
        // can turn a view matrix into NaN, which would fail the range check.
        foreach (var towardSun in (Vector3[])[Vector3.UnitY, Vector3.Zero])
        {
            var view = Fit(eye, Quaternion.Identity, towardSun, []);
            var ground = view.ToMap(new Vector3(0f, 0f, 10f));
            AssertInside(ground);
            // Higher up is nearer the sun.
            Assert.True(view.ToMap(new Vector3(0f, 5f, 10f)).Z < ground.Z);
        }
    }

    private static SunShadowView Fit(Vector3 eye, Quaternion turn, Vector3 towardSun, Bounds[] casters) =>
        SunShadowView.Fit(eye, turn, Fov, Aspect, Near, Reach, towardSun, MapSize, casters);

    /// <summary>Toward a sun lit from these angles, as a scene's sun light is turned.</summary>
    private static Vector3 Sun(float pitch, float yaw) => -Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(new Vector3(pitch, yaw, 0f)));

    private static void AssertInside(Vector3 map)
    {
        const float Slack = 1e-4f;
        Assert.InRange(map.X, -1f - Slack, 1f + Slack);
        Assert.InRange(map.Y, -1f - Slack, 1f + Slack);
        Assert.InRange(map.Z, -Slack, 1f + Slack);
    }

    private static IEnumerable<Vector3> ViewCorners(Vector3 eye, Quaternion turn, float near, float far)
    {
        // Half the view's height at depth d is d * tan(30°): at 50 m that is about 28.9 m, and
        // 51.3 m sideways at 16:9.
        var tan = MathF.Tan(Fov * 0.5f * MathF.PI / 180f);
        foreach (var d in (float[])[near, far])
        {
            for (var sx = -1; sx <= 1; sx += 2)
            {
                for (var sy = -1; sy <= 1; sy += 2)
                {
                    yield return eye + Vector3.Transform(new Vector3(sx * d * tan * Aspect, sy * d * tan, d), turn);
                }
            }
        }
    }

    private static IEnumerable<Vector3> Corners(Bounds box)
    {
        for (var i = 0; i < 8; i++)
        {
            // The three low bits of i pick the sign on x, y and z, so i = 5 gives (+, -, +).
            yield return box.Center + (box.Extents * new Vector3((i & 1) == 0 ? -1f : 1f, (i & 2) == 0 ? -1f : 1f, (i & 4) == 0 ? -1f : 1f));
        }
    }
}
