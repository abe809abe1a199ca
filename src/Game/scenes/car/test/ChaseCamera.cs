/*
 * Eases the camera each late tick towards a point behind and above the target, then turns it to
 * look just over the car.
 */
using System.Numerics;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Scenes.Car.Test;

/// <summary>Follows a car from behind and above, swinging round with its heading.</summary>
public sealed class ChaseCamera : Behaviour
{
    public Node? target;
    public float distance = 8f;
    public float height = 3.5f;

    /// <summary>How quickly the camera catches up, per second.</summary>
    public float stiffness = 4f;

    protected override void OnLateFrameTick()
    {
        if (target is not { } car || car.Object.IsDestroyed)
        {
            return;
        }
        // Flattening keeps pitch out of the offset; a car pointing straight up or down leaves
        // almost nothing to normalise, so +Z stands in.
        var heading = car.Forward with { Y = 0f };
        heading = heading.LengthSquared() > 1e-4f ? Vector3.Normalize(heading) : Vector3.UnitZ;
        var wanted = car.Position - (heading * distance) + (Vector3.UnitY * height);
        // The exponential keeps the catch-up rate independent of frame rate: stiffness 4 at 1/60 s
        // gives k of about 0.064.
        var k = 1f - MathF.Exp(-stiffness * Clock.FrameTime);
        Node.Position = Vector3.Lerp(Node.Position, wanted, k);
        Node.Rotation = Rotations.LookRotation(car.Position + (Vector3.UnitY * 1f) - Node.Position);
    }
}
