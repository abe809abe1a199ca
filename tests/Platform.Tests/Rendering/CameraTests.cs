/*
 * Checks how a camera maps between screen and world, and what its view volume lets through. A
 * helper builds a scene with a single camera in a given pose, and the tests then query it directly
 * without stepping the world. Expected values come from the 60 degree field of view, the near clip
 * of 0.5 and the left-handed axes.
 */
using System.Numerics;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Rendering;

namespace TwinRoads.Platform.Tests.Rendering;

public class CameraTests
{
    private static readonly Vector2 Screen = new(1280f, 720f);

    /// <summary>
    /// Build runs the callback before it returns, so the captured camera is set by then. The caller
    /// owns the runner and disposes it after its last use of the camera.
    /// </summary>
    private static Camera MakeCamera(HeadlessRunner runner, Vector3 position, Vector3 euler)
    {
        Camera? camera = null;
        runner.Build(scene =>
        {
            var obj = scene.Create("Camera");
            obj.Node.LocalPosition = position;
            obj.Node.LocalEulerAngles = euler;
            camera = obj.Add(new Camera { FieldOfView = 60f, NearClip = 0.5f });
        });
        return camera!;
    }

    [Fact]
    public void The_screen_centre_looks_along_the_camera_and_the_edges_at_half_the_field_of_view()
    {
        using var runner = new HeadlessRunner();
        var camera = MakeCamera(runner, new Vector3(1f, 2f, 3f), new Vector3(0f, 90f, 0f));
        var centre = camera.ScreenPointToRay(Screen / 2f, Screen);
        Assert.Equal(1f, centre.Direction.X, 4);
        // Rays start on the near plane, not at the camera: x = 1 plus 0.5 along the view.
        Assert.Equal(1.5f, centre.Origin.X, 4);
        var top = camera.ScreenPointToRay(new Vector2(640f, 0f), Screen);
        // Screen y = 0 is the top edge. The field of view is vertical, so the ray there rises by
        // half of 60 degrees.
        Assert.Equal(30f, MathF.Asin(top.Direction.Y) * Maths.Rad2Deg, 2);
        // Left-handed: the right of the picture is the camera's right.
        var right = camera.ScreenPointToRay(new Vector2(1280f, 360f), Screen);
        Assert.True(right.Direction.Z < 0f, "turned to +x, the camera's right is -z");
    }

    [Theory]
    [InlineData(0f, 0f, 10f)]
    [InlineData(3f, -1f, 12f)]
    [InlineData(-6f, 2f, 30f)]
    public void World_to_screen_and_back_meet_at_the_same_point(float x, float y, float z)
    {
        using var runner = new HeadlessRunner();
        var camera = MakeCamera(runner, Vector3.Zero, new Vector3(10f, -20f, 0f));
        var point = new Vector3(x, y, z);
        var screen = camera.WorldToScreenPoint(point, Screen);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y), Screen);
        // Screen x and y lose the depth, so the point is projected onto the ray to find how far
        // along to compare.
        var along = Vector3.Dot(point - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(ray.GetPoint(along), point) < 0.01f);
    }

    [Fact]
    public void The_view_volume_holds_what_is_in_front_within_the_clip_planes()
    {
        using var runner = new HeadlessRunner();
        var camera = MakeCamera(runner, Vector3.Zero, Vector3.Zero);
        camera.FarClip = 100f;
        var volume = camera.ViewVolume;
        Assert.True(volume.Contains(new Vector3(0f, 0f, 50f)));
        Assert.False(volume.Contains(new Vector3(0f, 0f, -5f)));
        Assert.False(volume.Contains(new Vector3(0f, 0f, 150f)));
        // In front of the camera, but nearer than the near clip of 0.5.
        Assert.False(volume.Contains(new Vector3(0f, 0f, 0.2f)));
        Assert.False(volume.Contains(new Vector3(60f, 0f, 50f)));
        // Centred on the point just refused, but wide enough to reach back into view: overlap is
        // enough here.
        Assert.True(volume.Intersects(new Bounds(new Vector3(60f, 0f, 50f), new Vector3(40f, 1f, 1f))));
    }
}
