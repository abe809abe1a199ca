/*
 * Builds the vehicles that the wheel tests drive. A vehicle is a scene object with a box collider
 * and a rigid body, and its wheels are child objects, so they move with the body. The factories
 * are called while a scene is being built and return the wheels in a fixed order that the tests
 * rely on by index. The constants are shared with the tests, which work out expected loads and
 * compressions from them.
 */
using System.Numerics;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Platform.Tests.Physics;

/// <summary>A 1000 kg four-wheeled car (or a 200 kg two-wheeled bike) on ray-cast wheels.</summary>
internal static class TestVehicle
{
    public const float CarMass = 1000f;
    public const float Travel = 0.3f;
    public const float Radius = 0.35f;
    public const float Spring = 35000f;
    /// <summary>
    /// A fraction of the travel: 0.5 of 0.3 m puts the spring's neutral point at 0.15 m of
    /// compression.
    /// </summary>
    public const float Target = 0.5f;

    /// <summary>Front-left, front-right, rear-left, rear-right.</summary>
    public static WheelCollider[] Car(Scene scene, Vector3 position, float rearStiffness = 1f)
    {
        var car = scene.Create("Car");
        car.Node.Position = position;
        car.Add(new BoxCollider { Size = new Vector3(1.6f, 0.4f, 3.6f), Center = new Vector3(0f, 0.35f, 0f) });
        car.Add(new RigidBody { Mass = CarMass });
        // The axles sit at z = 1.3 and -1.3, a wheelbase of 2.6 that the steering test repeats as
        // a number. Only the rear pair takes rearStiffness.
        return
        [
            Wheel(car, "FrontLeft", new Vector3(-0.8f, 0f, 1.3f), 1f),
            Wheel(car, "FrontRight", new Vector3(0.8f, 0f, 1.3f), 1f),
            Wheel(car, "RearLeft", new Vector3(-0.8f, 0f, -1.3f), rearStiffness),
            Wheel(car, "RearRight", new Vector3(0.8f, 0f, -1.3f), rearStiffness),
        ];
    }

    /// <summary>Front, rear; the body cannot roll about its own forward axis.</summary>
    public static WheelCollider[] Bike(Scene scene, Vector3 position)
    {
        var bike = scene.Create("Bike");
        bike.Node.Position = position;
        bike.Add(new BoxCollider { Size = new Vector3(0.3f, 0.5f, 1.8f), Center = new Vector3(0f, 0.4f, 0f) });
        // Two wheels in line give no sideways support, so the frozen roll keeps the bike upright.
        bike.Add(new RigidBody { Mass = 200f, Constraints = BodyConstraints.FreezeRotationZ });
        return [Wheel(bike, "Front", new Vector3(0f, 0f, 0.8f), 1f), Wheel(bike, "Rear", new Vector3(0f, 0f, -0.8f), 1f)];
    }

    /// <summary>
    /// The tyre hangs below its anchor by the travel not yet used, so compression is travel minus
    /// that distance: a drop of 0.08 gives 0.22, and a full drop of 0.3 gives 0.
    /// </summary>
    public static float Compression(WheelCollider wheel)
    {
        wheel.GetWorldPose(out var position, out _);
        return Travel - Vector3.Distance(wheel.Node.Position, position);
    }

    private static WheelCollider Wheel(SceneObject body, string name, Vector3 anchor, float stiffness)
    {
        var node = new SceneObject(name, body, anchor);
        // The with expression makes a changed copy, so the shared default curve keeps its
        // stiffness.
        var sideways = WheelFrictionCurve.DefaultSideways with { Stiffness = stiffness };
        var forward = WheelFrictionCurve.DefaultForward with { Stiffness = stiffness };
        return node.Add(new WheelCollider
        {
            Radius = Radius,
            Mass = 20f,
            SuspensionDistance = Travel,
            SuspensionSpring = new SuspensionSpring(Spring, 4500f, Target),
            ForwardFriction = forward,
            SidewaysFriction = sideways,
        });
    }
}
