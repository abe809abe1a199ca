/*
 * Checks the direction a mirror faces relative to its target, and that a mirror without a target
 * is left alone.
 */
using System.Numerics;
using TwinRoads.Game.Bike;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Tests.Bike;

public sealed class RearLookAtTests
{
    [Fact]
    public void The_mirror_looks_along_its_offset_from_the_target_plus_the_extra_offset_in_its_parent()
    {
        using var runner = new HeadlessRunner();
        RearLookAt mirror = null!;
        runner.Build(scene =>
        {
            var bike = scene.Create("Bike");
            // The parent is turned so that an offset worked out in world axes would give a
            // different local rotation from the expected one.
            bike.Node.EulerAngles = new Vector3(0f, 90f, 0f);
            var target = new SceneObject("Rider", bike, new Vector3(0f, 1f, 1f));
            var mirrorObject = new SceneObject("Mirror", bike, new Vector3(0f, 1f, -2f));
            mirror = mirrorObject.Add(new RearLookAt { target = target.Node, position = new Vector3(0f, 3f, 0f) });
        });

        var forward = Vector3.Transform(Vector3.UnitZ, mirror.Node.LocalRotation);
        // Mirror minus target is (0, 0, -3), and the extra offset (0, 3, 0) makes it (0, 3, -3).
        Assert.Equal(Vector3.Normalize(new Vector3(0f, 3f, -3f)), forward);

        mirror.target = null;
        // Clears the earlier rotation, so that any turn made without a target would show.
        mirror.Node.LocalRotation = Quaternion.Identity;
        runner.Step();
        Assert.Equal(Quaternion.Identity, mirror.Node.LocalRotation);
    }
}
