using TwinRoads.Game.Core;
using System.Numerics;
using TwinRoads.Platform.Animation;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.CarShooter;

/// <summary>
/// A four-wheel car on wheel colliders: tilt steers the front wheels over a range that follows the
/// forward speed, every wheel pulls with a constant torque up to a speed limit, and the first touch
/// of the world's bounds freezes the car for good.
/// </summary>
public sealed class Car : Behaviour
{
    public const int WheelCount = 4;

    private static readonly InstancePointer<Car> Pointer = new();

    /// <summary>Motor torque per wheel before the booster factor.</summary>
    public float maxTorque = 50f;

    public Node? centerOfMass;

    /// <summary>Entries 0 and 1 are the steered front wheels.</summary>
    public WheelCollider?[] wheelColliders = new WheelCollider?[WheelCount];

    /// <summary>Visible tyre i follows wheel collider i.</summary>
    public Node?[] tireMeshes = new Node?[WheelCount];

    public RigidBody? m_rigidBody;
    public float steer;
    public float accelerate;

    /// <summary>Multiplies the steer angle and the torque.</summary>
    public int boostervalue = 1;

    /// <summary>Forward speed at and above which the torque is cut.</summary>
    public float speedLimit;

    public float carDotProduct;

    /// <summary>Steer angle in degrees at curve value 0.</summary>
    public float start;

    /// <summary>Steer angle in degrees at curve value 1.</summary>
    public float End;

    public float Lerpvalue;
    public float turnAngle;
    public bool limitApplied;
    public float carbreak = 1f;
    public float slowdown;
    public float finalAngle;

    /// <summary>Maps forward speed to the blend between <see cref="start"/> and <see cref="End"/>.</summary>
    public AnimationCurve? steerCurve;

    public bool isonce = true;

    public static Car? Static => Pointer.Value;

    protected override void OnCreate()
    {
        m_rigidBody = Object.GetComponent<RigidBody>();
        if (m_rigidBody is not null && centerOfMass is not null)
        {
            m_rigidBody.CenterOfMass = centerOfMass.LocalPosition;
        }
        Pointer.Set(this);
    }

    protected override void OnFrameTick()
    {
        var count = Math.Min(wheelColliders.Length, tireMeshes.Length);
        for (var i = 0; i < count && i < WheelCount; i++)
        {
            if (wheelColliders[i] is { IsDestroyed: false } wheel && tireMeshes[i] is { } tyre)
            {
                wheel.GetWorldPose(out var position, out var rotation);
                tyre.SetPositionAndRotation(position, rotation);
            }
        }
    }

    protected override void OnPhysicsStep()
    {
        if (m_rigidBody is not { IsDestroyed: false } body)
        {
            return;
        }
        steer = Input.Acceleration.X;
        var speed = ForwardSpeed(body);
        carDotProduct = speed;
        Lerpvalue = speed;
        turnAngle = Maths.Lerp(start, End, steerCurve?.Evaluate(Lerpvalue) ?? 0f);
        finalAngle = turnAngle * steer * boostervalue;
        for (var i = 0; i < 2 && i < wheelColliders.Length; i++)
        {
            wheelColliders[i]?.SteerAngle = finalAngle;
        }
        for (var i = 0; i < wheelColliders.Length && i < WheelCount; i++)
        {
            carDotProduct = ForwardSpeed(body);
            wheelColliders[i]?.MotorTorque = carDotProduct < speedLimit ? maxTorque * boostervalue : 0f;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Object.Tag == Tags.WorldBounds && isonce)
        {
            isonce = false;
            m_rigidBody?.IsKinematic = true;
        }
    }

    private float ForwardSpeed(RigidBody body) => Vector3.Dot(body.Velocity, Node.Forward);
}
