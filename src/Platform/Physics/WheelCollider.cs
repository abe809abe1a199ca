using System.Numerics;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Mathematics;

namespace TwinRoads.Platform.Physics;

/// <summary>
/// A ray-cast wheel under a rigid body. Its node is the top of the suspension travel; the wheel
/// hangs along the node's −up. In every substep of the physics step it casts for the ground,
/// pushes the body up with an implicit spring-damper, spins under motor and brake torque and
/// grips through the forward and sideways friction curves, never applying more impulse than
/// stops the contact from sliding. Torques are in N·m, the steer angle in degrees (positive
/// turns towards +x), rpm is signed (positive rolling forward).
/// </summary>
public sealed class WheelCollider : Behaviour
{
    private const float MinForwardSpeed = 0.5f;
    private const float MinSidewaysSpeed = 0.3f;
    private const float RestSpeed = 0.2f;
    private const float RestTime = 0.5f;
    private const float SpinDamping = 0.05f;
    private const float LoadLimit = 3f;
    private const float ForcePointHeight = 0.3f;
    private const float RollingResistance = 0.015f;

    private RigidBody? body;
    private Vector3 anchor;
    private Quaternion mounting = Quaternion.Identity;
    private float omega;
    private float spinAngle;
    private float suspensionLength;
    private float restTimer;
    private bool hasHit;
    private bool touching;
    private Contact contact;
    private Hold hold;
    private WheelHit hit;

    /// <summary>Wheel radius in metres.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Wheel mass in kg; it sets the spin inertia ½·m·r².</summary>
    public float Mass { get; set; } = 20f;

    /// <summary>Suspension travel in metres.</summary>
    public float SuspensionDistance { get; set; } = 0.3f;

    public SuspensionSpring SuspensionSpring { get; set; } = SuspensionSpring.Default;

    public WheelFrictionCurve ForwardFriction { get; set; } = WheelFrictionCurve.DefaultForward;

    public WheelFrictionCurve SidewaysFriction { get; set; } = WheelFrictionCurve.DefaultSideways;

    public float MotorTorque { get; set; }

    public float BrakeTorque { get; set; }

    public float SteerAngle { get; set; }

    /// <summary>Spin in revolutions per minute.</summary>
    public float Rpm => omega * 60f / (2f * MathF.PI);

    public bool IsGrounded => hasHit;

    /// <summary>The body this wheel pushes, or null while it has none.</summary>
    public RigidBody? AttachedBody => body;

    internal PhysicsWorld? Physics { get; set; }

    public bool GetGroundHit(out WheelHit groundHit)
    {
        groundHit = hit;
        return hasHit;
    }

    /// <summary>Where the visible tyre is: down the travel, steered and spun.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var node = Node;
        var frame = node.Rotation;
        var length = hasHit ? MathF.Min(suspensionLength, SuspensionDistance) : SuspensionDistance;
        position = node.Position - (Vector3.Transform(Vector3.UnitY, frame) * length);
        rotation = frame * Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * Maths.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, spinAngle);
    }

    protected internal override void OnActivate()
    {
        Physics = World.Physics;
        Physics.Add(this);
    }

    protected internal override void OnDeactivate()
    {
        Physics?.Remove(this);
        Physics = null;
        hasHit = false;
        hit = default;
        body = null;
    }

    /// <summary>Finds the body and the wheel's mounting on it for the coming step.</summary>
    internal void BeginStep()
    {
        var found = Object.GetComponentInParent<RigidBody>();
        body = found is { Simulated: not null, IsKinematic: false } ? found : null;
        if (body is null)
        {
            hasHit = false;
            return;
        }
        var inverse = Quaternion.Conjugate(body.Node.Rotation);
        anchor = Vector3.Transform(Node.Position - body.Node.Position, inverse);
        mounting = Quaternion.Normalize(inverse * Node.Rotation);
        body.WheelCount++;
        if (MotorTorque != 0f)
        {
            body.DrivenWheels++;
        }
        if (MotorTorque != 0f || MathF.Abs(omega) > 0.1f)
        {
            body.WakeUp();
        }
    }

    /// <summary>First pass of a substep: cast, then push the body up with the suspension.</summary>
    internal void Suspend(float h, Vector3 gravity)
    {
        touching = false;
        if (body?.Simulated is not { IsActive: true } chassis)
        {
            return;
        }
        var q = chassis.Orientation.ToNumerics();
        var centre = chassis.Position.ToNumerics();
        var frame = q * mounting;
        var up = Vector3.Transform(Vector3.UnitY, frame);
        var forward = Vector3.Transform(Vector3.UnitZ, frame);
        var top = centre + Vector3.Transform(anchor - body.CenterOfMass, q);
        var travel = MathF.Max(SuspensionDistance, 0f);
        var radius = MathF.Max(Radius, 1e-3f);
        var inertia = MathF.Max(0.5f * Mass * radius * radius, 1e-4f);

        if (!Physics!.CastForWheel(top, -up, travel + radius, chassis, out var ground)
            || Vector3.Dot(ground.Normal, up) < 0.2f)
        {
            Airborne(h, inertia);
            return;
        }

        var length = Math.Clamp(ground.Distance - radius, 0f, travel);
        var compression = travel - length;
        var point = ground.Point;
        var normal = ground.Normal;
        var offset = point - centre;
        var other = ground.Collider.AttachedBody?.Simulated;
        var restLoad = body.Mass * gravity.Length() / Math.Max(body.WheelCount, 1);

        // Suspension: backward-Euler spring-damper, so it stays stable at any stiffness.
        var relative = PointVelocity(chassis, point) - GroundVelocity(other, point);
        // The travel shortens only by motion into the ground: a pitched body rolling along the ground
        // moves along its own up without compressing anything. Gravity acts later in this substep;
        // counting it keeps the rest sag exact.
        var facing = MathF.Max(Vector3.Dot(normal, up), 0.1f);
        var rate = -(Vector3.Dot(normal, relative) + (h * Vector3.Dot(normal, gravity))) / facing;
        var massAlongUp = JitterMath.EffectiveMass(chassis, offset, up);
        var spring = SuspensionSpring;
        var k = MathF.Max(spring.Spring, 0f);
        var c = MathF.Max(spring.Damper, 0f);
        var rest = Math.Clamp(spring.TargetPosition, 0f, 1f) * travel;
        var force = massAlongUp > 0f
            ? ((k * (compression - rest)) + ((c + (k * h)) * rate)) / (1f + (((c * h) + (k * h * h)) / massAlongUp))
            : 0f;
        force = Math.Clamp(force, 0f, (k * travel) + (6f * restLoad));
        var load = force / MathF.Max(Vector3.Dot(normal, up), 0.1f);
        Push(chassis, other, normal * (load * h), point);
        if (compression >= travel)
        {
            var closing = Vector3.Dot(normal, PointVelocity(chassis, point) - GroundVelocity(other, point));
            if (closing < 0f)
            {
                var stop = -closing * JitterMath.EffectiveMass(chassis, offset, normal);
                Push(chassis, other, normal * stop, point);
                load += stop / h;
            }
        }
        touching = true;
        contact = new Contact(ground, up, forward, radius, inertia, length, load, restLoad);
    }

    /// <summary>
    /// Second pass, after every wheel's suspension: spin, then tyre impulses from fresh
    /// velocities, so one wheel's spring does not undo another's grip.
    /// </summary>
    internal void Grip(float h, Vector3 gravity)
    {
        hold = default;
        if (!touching || body?.Simulated is not { } chassis)
        {
            return;
        }
        var (ground, up, forward, radius, inertia, length, load, restLoad) = contact;
        var point = ground.Point;
        var normal = ground.Normal;
        var offset = point - chassis.Position.ToNumerics();
        var other = ground.Collider.AttachedBody?.Simulated;

        // Tyre frame on the ground plane, steered about the wheel's up.
        var steered = Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(up, SteerAngle * Maths.Deg2Rad));
        var along = Vectors.NormalizedOrZero(steered - (normal * Vector3.Dot(normal, steered)));
        var side = Vectors.NormalizedOrZero(Vector3.Cross(normal, along));
        var relative = PointVelocity(chassis, point) - GroundVelocity(other, point);
        var vx = Vector3.Dot(along, relative);
        var vy = Vector3.Dot(side, relative);
        var gripLoad = MathF.Min(load, LoadLimit * restLoad);

        omega += MotorTorque * h / inertia;
        var brakeImpulse = MathF.Max(BrakeTorque, 0f) * h;
        var locked = false;
        var lockReserve = 0f;
        if (brakeImpulse > 0f)
        {
            if (brakeImpulse >= MathF.Abs(omega) * inertia)
            {
                lockReserve = (brakeImpulse - (MathF.Abs(omega) * inertia)) / radius;
                omega = 0f;
                locked = true;
            }
            else
            {
                omega -= MathF.Sign(omega) * brakeImpulse / inertia;
            }
        }

        var slip = ((omega * radius) - vx) / MathF.Max(MathF.Abs(vx), MinForwardSpeed);
        var angle = MathF.Atan(vy / MathF.Max(MathF.Abs(vx), MinSidewaysSpeed));
        var massAlong = JitterMath.EffectiveMass(chassis, offset, along);
        var massSide = JitterMath.EffectiveMass(chassis, offset, side);
        var forwardCurve = ForwardFriction;
        var sideCurve = SidewaysFriction;

        var planar = MathF.Sqrt((vx * vx) + (vy * vy));
        restTimer = planar < RestSpeed && body.DrivenWheels == 0 ? restTimer + h : 0f;
        float jx;
        float jy;
        if (restTimer >= RestTime)
        {
            // At rest: hold the contact still instead of balancing slip forces, so nothing creeps or
            // shakes. Along the wheel only the brake (and a little rolling resistance) holds, so an
            // unbraked car still rolls down a slope.
            var maxX = MathF.Min(forwardCurve.Peak * gripLoad, (MathF.Max(BrakeTorque, 0f) / radius) + (RollingResistance * gripLoad)) * h;
            var maxY = sideCurve.Peak * gripLoad * h;
            // Gravity still acts in this substep; cancelling its pull along the ground too stops slow creep on slopes.
            jx = Math.Clamp(-(vx + (h * Vector3.Dot(along, gravity))) * massAlong, -maxX, maxX);
            jy = Math.Clamp(-(vy + (h * Vector3.Dot(side, gravity))) * massSide, -maxY, maxY);
            omega = vx / radius;
            Push(chassis, other, (along * jx) + (side * jy), point);
            hold = new Hold(along, side, massAlong, massSide, maxX, maxY, jx, jy);
        }
        else
        {
            var fx = MathF.Sign(slip) * forwardCurve.Evaluate(slip) * gripLoad;
            var fy = -MathF.Sign(angle) * sideCurve.Evaluate(angle) * gripLoad;
            var peakX = forwardCurve.Peak * gripLoad;
            var peakY = sideCurve.Peak * gripLoad;
            if (peakX > 0f && peakY > 0f)
            {
                var ellipse = ((fx / peakX) * (fx / peakX)) + ((fy / peakY) * (fy / peakY));
                if (ellipse > 1f)
                {
                    var scale = 1f / MathF.Sqrt(ellipse);
                    fx *= scale;
                    fy *= scale;
                }
            }
            jx = fx * h;
            jy = fy * h;
            var maxSide = massSide * MathF.Abs(vy);
            jy = Math.Clamp(jy, -maxSide, maxSide);
            if (locked)
            {
                var stopX = MathF.Abs(vx) * massAlong;
                jx = Math.Clamp(jx, -stopX, stopX);
                var excess = MathF.Abs(jx) - lockReserve;
                if (excess > 0f)
                {
                    omega -= MathF.Sign(jx) * excess * radius / inertia;
                }
            }
            else
            {
                var stopX = massAlong > 0f ? MathF.Abs(((omega * radius) - vx) / ((1f / massAlong) + (radius * radius / inertia))) : 0f;
                jx = Math.Clamp(jx, -stopX, stopX);
                omega -= jx * radius / inertia;
            }
            Push(chassis, other, (along * jx) + (side * jy), point + (up * (ForcePointHeight * radius)));
        }
        omega *= MathF.Max(0f, 1f - (SpinDamping * h));
        spinAngle = Maths.Repeat(spinAngle + (omega * h), 2f * MathF.PI);
        suspensionLength = length;
        hasHit = true;
        hit = new WheelHit(point, normal, along, side, -slip, angle, load, ground.Collider);
    }

    /// <summary>
    /// Another pass over the resting wheels: each hold undoes part of the others, so a few rounds
    /// (with the accumulated impulse kept within the grip) bring every contact to a stop.
    /// </summary>
    internal void HoldAgain(float h, Vector3 gravity)
    {
        if (hold.MaxX <= 0f && hold.MaxY <= 0f)
        {
            return;
        }
        var chassis = body!.Simulated!;
        var point = contact.Ground.Point;
        var other = contact.Ground.Collider.AttachedBody?.Simulated;
        var relative = PointVelocity(chassis, point) - GroundVelocity(other, point) + (gravity * h);
        var x = Math.Clamp(hold.X - (Vector3.Dot(hold.Along, relative) * hold.MassAlong), -hold.MaxX, hold.MaxX);
        var y = Math.Clamp(hold.Y - (Vector3.Dot(hold.Side, relative) * hold.MassSide), -hold.MaxY, hold.MaxY);
        Push(chassis, other, (hold.Along * (x - hold.X)) + (hold.Side * (y - hold.Y)), point);
        hold = hold with { X = x, Y = y };
    }

    private static Vector3 PointVelocity(Jitter2.Dynamics.RigidBody target, Vector3 point) =>
        target.Velocity.ToNumerics() + Vector3.Cross(target.AngularVelocity.ToNumerics(), point - target.Position.ToNumerics());

    private static Vector3 GroundVelocity(Jitter2.Dynamics.RigidBody? ground, Vector3 point) =>
        ground is null ? Vector3.Zero : PointVelocity(ground, point);

    private static void Push(Jitter2.Dynamics.RigidBody chassis, Jitter2.Dynamics.RigidBody? ground, Vector3 impulse, Vector3 point)
    {
        // Only an awake chassis gets here; it may still fall asleep once it rests on its wheels.
        chassis.ApplyImpulse(impulse.ToJitter(), point.ToJitter(), wakeup: false);
        if (ground is { MotionType: Jitter2.Dynamics.MotionType.Dynamic })
        {
            ground.ApplyImpulse((-impulse).ToJitter(), point.ToJitter(), wakeup: true);
        }
    }

    private readonly record struct Contact(
        RayHit Ground, Vector3 Up, Vector3 Forward, float Radius, float Inertia, float Length, float Load, float RestLoad);

    /// <summary>The resting contact's directions, masses, grip limits and the impulse held so far this substep.</summary>
    private readonly record struct Hold(
        Vector3 Along, Vector3 Side, float MassAlong, float MassSide, float MaxX, float MaxY, float X, float Y);

    private void Airborne(float h, float inertia)
    {
        omega += MotorTorque * h / inertia;
        var brakeImpulse = MathF.Max(BrakeTorque, 0f) * h;
        omega = brakeImpulse >= MathF.Abs(omega) * inertia ? 0f : omega - (MathF.Sign(omega) * brakeImpulse / inertia);
        omega *= MathF.Max(0f, 1f - (SpinDamping * h));
        spinAngle = Maths.Repeat(spinAngle + (omega * h), 2f * MathF.PI);
        restTimer = 0f;
        hasHit = false;
        hit = default;
    }
}
