/*
 * Checks that the bike image heads straight for a marker, covering speed times frame time each
 * frame, without overshooting or turning. Build already runs the first frame, so a position read
 * right after it is one step along the way.
 */
using System.Numerics;
using TwinRoads.Game.BikeRace;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Mathematics;

namespace TwinRoads.Game.Tests.BikeRace;

public sealed class BikeImageMovementTests
{
    [Fact]
    public void It_moves_straight_at_the_marker_by_speed_times_frame_time_and_stops_on_it_without_turning()
    {
        using var runner = new HeadlessRunner { FrameTime = 0.1f };
        var rotation = Rotations.FromEuler(new Vector3(0f, 40f, 0f));
        BikeImageMovement movement = null!;
        runner.Build(scene =>
        {
            var marker = scene.Create("CheckpointMarker");
            marker.Node.Position = new Vector3(3f, 0f, 4f);
            var image = scene.Create("BikeIMage");
            image.Node.Rotation = rotation;
            movement = image.Add(new BikeImageMovement { speed = 10f, CheackpointLast = marker });
        });
        var node = movement.Node;
        // The marker is 5 units away and a frame covers 10 × 0.1 = 1 unit, so X is 3/5 of 1 = 0.6.
        Assert.Equal(1f, node.Position.Length(), 4);
        Assert.Equal(0.6f, node.Position.X, 4);

        runner.Step(4);
        Assert.Equal(new Vector3(3f, 0f, 4f), node.Position);
        // Five frames have covered the 5 units; this sixth one would overshoot if the step were
        // not capped at the distance left.
        runner.Step();
        Assert.Equal(new Vector3(3f, 0f, 4f), node.Position);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared with 1.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(rotation, node.Rotation)), 5);
    }

    [Fact]
    public void It_follows_where_the_marker_is_now_and_stands_still_without_one()
    {
        using var runner = new HeadlessRunner { FrameTime = 0.1f };
        BikeImageMovement movement = null!;
        runner.Build(scene =>
        {
            var marker = scene.Create("CheckpointMarker");
            marker.Node.Position = new Vector3(0f, 0f, 100f);
            movement = scene.Create("BikeIMage").Add(new BikeImageMovement { speed = 5f, CheackpointLast = marker });
        });
        var target = new Vector3(-100f, 0f, 0f);
        // The marker moves after the first frame, so a direction remembered from the start would
        // fail: the distance to the new place must shrink by the full 5 × 0.1 = 0.5.
        movement.CheackpointLast!.Node.Position = target;
        var before = movement.Node.Position;
        runner.Step();
        var after = movement.Node.Position;
        Assert.Equal(0.5f, Vector3.Distance(before, after), 4);
        Assert.Equal(Vector3.Distance(before, target) - 0.5f, Vector3.Distance(after, target), 3);

        movement.CheackpointLast = null;
        runner.Step();
        Assert.Equal(after, movement.Node.Position);
    }
}
