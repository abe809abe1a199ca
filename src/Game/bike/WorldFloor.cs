using System.Numerics;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Physics;

namespace TwinRoads.Game.Bike;

/// <summary>
/// Catches a bike that has fallen out of the world: below the floor height it is stopped and set
/// upright, as the reset key does, on the last point where its wheels touched a surface of its
/// wheel-contact table (the road), or where it started when it never did.
/// </summary>
public sealed class WorldFloor : Behaviour
{
    public const float DefaultHeight = -20f;

    /// <summary>A bike root below this height has left the world.</summary>
    public float floorHeight = DefaultHeight;

    /// <summary>How far above the road point the bike is put back, so its wheels settle onto the road.</summary>
    public float dropHeight = 0.25f;

    private BikeControl? bike;
    private RigidBody? body;
    private Vector3 roadPoint;

    /// <summary>Where a bike that falls now is put back.</summary>
    public Vector3 RoadPoint => roadPoint;

    protected override void OnStart()
    {
        bike = Object.GetComponent<BikeControl>();
        body = Object.GetComponent<RigidBody>();
        roadPoint = Node.Position;
    }

    protected override void OnPhysicsStep()
    {
        if (Node.Position.Y < floorHeight)
        {
            SetBack();
            return;
        }
        if (bike is not null && OnRoad(bike))
        {
            roadPoint = Node.Position;
        }
    }

    private static bool OnRoad(BikeControl bike)
    {
        foreach (var wheel in bike.wheels)
        {
            if (wheel.collider is not { } collider || !collider.GetGroundHit(out var hit))
            {
                continue;
            }
            var surface = hit.Collider.Object.Tag;
            foreach (var row in bike.bikeSetting.hitGround)
            {
                if (row is not null && row.tag == surface)
                {
                    return true;
                }
            }
        }
        return false;
    }

    private void SetBack()
    {
        var at = roadPoint + new Vector3(0f, dropHeight, 0f);
        if (body is null)
        {
            Node.Position = at;
        }
        else
        {
            body.Position = at;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        BikeReset.SetUpright(Node, body, 0f, 0f);
    }
}
