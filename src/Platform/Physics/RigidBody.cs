using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using TwinRoads.Platform.Behaviours;

namespace TwinRoads.Platform.Physics;

/// <summary>
/// A simulated body on its object: the colliders on the object and below it (up to the next
/// body) make its shape. A dynamic body moves its node after each step; a kinematic body
/// follows its node and pushes dynamic bodies without being pushed. Its pose is the node's
/// pose; the centre of mass sits at <see cref="CenterOfMass"/> in the node's own frame.
/// Angular velocities are in radians per second.
/// </summary>
public sealed class RigidBody : Behaviour
{
    private readonly List<Collider> colliders = [];
    private float mass = 1f;
    private bool isKinematic;
    private bool useGravity = true;
    private BodyConstraints constraints;
    private Vector3 centerOfMass;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private Vector3 pendingForce;
    private Vector3 pendingTorque;
    private int syncedVersion = -1;
    private Vector3 stepStartPosition;
    private Quaternion stepStartRotation = Quaternion.Identity;
    private Vector3 stepEndPosition;
    private Quaternion stepEndRotation = Quaternion.Identity;
    private int stepEndVersion = -1;
    private long correctionFrame = -1;
    private float correctionFraction;
    private bool corrects;
    private Matrix4x4 correctionMove;
    private Quaternion correctionTurn;

    public float Mass
    {
        get => mass;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            if (mass == value)
            {
                return;
            }
            mass = value;
            RefreshMass();
        }
    }

    /// <summary>Linear drag per second: velocity falls by 1 / (1 + drag·dt) each step.</summary>
    public float Drag { get; set; }

    /// <summary>Angular drag per second, like <see cref="Drag"/>.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Simulated is { } body)
            {
                body.AffectedByGravity = value;
            }
        }
    }

    /// <summary>A kinematic body follows its node and is not moved by forces or contacts.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
            {
                return;
            }
            isKinematic = value;
            if (Simulated is { } body)
            {
                body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                if (value)
                {
                    body.Velocity = JVector.Zero;
                    body.AngularVelocity = JVector.Zero;
                }
                RefreshMass();
                syncedVersion = Node.Version;
            }
        }
    }

    public BodyConstraints Constraints
    {
        get => constraints;
        set
        {
            // Game code sets this every step; only a change may touch the solver.
            if (constraints == value)
            {
                return;
            }
            constraints = value;
            if (Simulated is { } body)
            {
                body.AllowedMotion = LinearMotion(value) | MotionAxes.Angular;
                RefreshMass();
            }
        }
    }

    /// <summary>The centre of mass in the node's own frame; it may change every step.</summary>
    public Vector3 CenterOfMass
    {
        get => centerOfMass;
        set
        {
            if (centerOfMass == value)
            {
                return;
            }
            var old = centerOfMass;
            centerOfMass = value;
            if (Simulated is { } body)
            {
                var q = body.Orientation.ToNumerics();
                body.Position = (body.Position.ToNumerics() + Vector3.Transform(value - old, q)).ToJitter();
                for (var i = 0; i < colliders.Count; i++)
                {
                    PhysicsWorld.PlaceOnBody(colliders[i], this);
                }
                RefreshMass();
            }
        }
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => Simulated is { } body ? body.Position.ToNumerics() : Node.TransformPoint(centerOfMass);

    public Vector3 Velocity
    {
        get => Simulated is { } body ? body.Velocity.ToNumerics() : velocity;
        set
        {
            velocity = value;
            if (Simulated is { MotionType: MotionType.Dynamic } body)
            {
                body.Velocity = value.ToJitter();
                Wake(body);
            }
        }
    }

    /// <summary>World-space angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Simulated is { } body ? body.AngularVelocity.ToNumerics() : angularVelocity;
        set
        {
            angularVelocity = value;
            if (Simulated is { MotionType: MotionType.Dynamic } body)
            {
                body.AngularVelocity = value.ToJitter();
                ClampFrozenRotation();
                Wake(body);
            }
        }
    }

    /// <summary>The node's world position; setting it moves the body there at once.</summary>
    public Vector3 Position
    {
        get => Node.Position;
        set
        {
            Node.Position = value;
            Teleport();
        }
    }

    /// <summary>The node's world rotation; setting it turns the body at once.</summary>
    public Quaternion Rotation
    {
        get => Node.Rotation;
        set
        {
            Node.Rotation = value;
            Teleport();
        }
    }

    /// <summary>True while the simulation lets the body sleep.</summary>
    public bool IsSleeping => Simulated is { IsActive: false, MotionType: MotionType.Dynamic };

    internal Jitter2.Dynamics.RigidBody? Simulated { get; set; }

    internal PhysicsWorld? Physics { get; set; }

    internal List<Collider> Colliders => colliders;

    internal int WheelCount { get; set; }

    /// <summary>Wheels with motor torque this step; while there are none the wheels may hold the body at rest.</summary>
    internal int DrivenWheels { get; set; }

    /// <summary>Velocities as the step began, before contacts changed them: what an impact reports.</summary>
    internal Vector3 StepStartVelocity { get; private set; }

    internal Vector3 StepStartAngularVelocity { get; private set; }

    /// <summary>
    /// Moves a kinematic body to a position over the next step, pushing what is in the way;
    /// a dynamic body is placed there at once.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        Node.Position = position;
        if (!isKinematic)
        {
            Teleport();
        }
    }

    /// <summary>Turns a kinematic body over the next step; a dynamic body is turned at once.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        Node.Rotation = rotation;
        if (!isKinematic)
        {
            Teleport();
        }
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (mode == ForceMode.Impulse)
        {
            ApplyImpulse(force, WorldCenterOfMass);
            return;
        }
        pendingForce += force;
        WakeUp();
    }

    /// <summary>A force at a world point: it also turns the body about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 point, ForceMode mode = ForceMode.Force)
    {
        if (mode == ForceMode.Impulse)
        {
            ApplyImpulse(force, point);
            return;
        }
        pendingForce += force;
        pendingTorque += Vector3.Cross(point - WorldCenterOfMass, force);
        WakeUp();
    }

    /// <summary>A force in the body's own frame.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Node.Rotation), mode);

    /// <summary>A world-space torque in newton-metres (or an angular impulse).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (mode == ForceMode.Force)
        {
            pendingTorque += torque;
            WakeUp();
            return;
        }
        if (Simulated is { MotionType: MotionType.Dynamic } body)
        {
            body.AngularVelocity += JitterMath.Multiply(body.Data.InverseInertiaWorld, torque).ToJitter();
            ClampFrozenRotation();
            Wake(body);
        }
    }

    /// <summary>The world velocity of a world point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 point)
    {
        if (Simulated is not { } body)
        {
            return velocity + Vector3.Cross(angularVelocity, point - WorldCenterOfMass);
        }
        return body.Velocity.ToNumerics() + Vector3.Cross(body.AngularVelocity.ToNumerics(), point - body.Position.ToNumerics());
    }

    public void WakeUp()
    {
        if (Simulated is { } body)
        {
            Wake(body);
        }
    }

    protected internal override void OnActivate() => World.Physics.Add(this);

    protected internal override void OnDeactivate() => Physics?.Remove(this);

    /// <summary>Creates the simulation body at the node's pose.</summary>
    internal void CreateSimulated(Jitter2.World simulation)
    {
        var body = simulation.CreateRigidBody();
        body.Tag = this;
        body.Damping = (0f, 0f);
        body.Friction = PhysicsWorld.DefaultFriction;
        body.AffectedByGravity = useGravity;
        body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AllowedMotion = LinearMotion(constraints) | MotionAxes.Angular;
        Simulated = body;
        PlaceAtNode(body);
        if (!isKinematic)
        {
            body.Velocity = velocity.ToJitter();
            body.AngularVelocity = angularVelocity.ToJitter();
        }
        RefreshMass();
    }

    /// <summary>Keeps the last velocities so a body that leaves and rejoins the simulation keeps moving.</summary>
    internal void ReleaseSimulated()
    {
        if (Simulated is { } body)
        {
            velocity = body.Velocity.ToNumerics();
            angularVelocity = body.AngularVelocity.ToNumerics();
        }
        Simulated = null;
        pendingForce = Vector3.Zero;
        pendingTorque = Vector3.Zero;
    }

    /// <summary>Before a step: follow node moves, apply the step's forces and drag.</summary>
    internal void BeforeStep(float dt)
    {
        var body = Simulated!;
        if (isKinematic)
        {
            FollowNode(body, dt);
            StepStartVelocity = body.Velocity.ToNumerics();
            StepStartAngularVelocity = body.AngularVelocity.ToNumerics();
            return;
        }
        if (Node.Version != syncedVersion)
        {
            PlaceAtNode(body);
        }
        if (pendingForce != Vector3.Zero || pendingTorque != Vector3.Zero)
        {
            ref var data = ref body.Data;
            var invMass = data.InverseMassVector.ToNumerics();
            body.Velocity += (pendingForce * invMass * dt).ToJitter();
            body.AngularVelocity += (JitterMath.Multiply(data.InverseInertiaWorld, pendingTorque) * dt).ToJitter();
            pendingForce = Vector3.Zero;
            pendingTorque = Vector3.Zero;
        }
        StepStartVelocity = body.Velocity.ToNumerics();
        StepStartAngularVelocity = body.AngularVelocity.ToNumerics();
        if (body.IsActive)
        {
            // Straight into the body's data: the velocity setters would keep a resting body awake.
            ref var state = ref body.Data;
            if (Drag > 0f)
            {
                state.Velocity *= 1f / (1f + (Drag * dt));
            }
            if (AngularDrag > 0f)
            {
                state.AngularVelocity *= 1f / (1f + (AngularDrag * dt));
            }
        }
    }

    /// <summary>After a step: a moving dynamic body writes its pose back to its node.</summary>
    /// <summary>Notes the node's pose as a step begins (after any pose set since the last one).</summary>
    internal void RecordStepStart()
    {
        stepStartPosition = Node.Position;
        stepStartRotation = Node.Rotation;
    }

    /// <summary>Notes the node's pose as the step has left it.</summary>
    internal void RecordStepEnd()
    {
        stepEndPosition = Node.Position;
        stepEndRotation = Node.Rotation;
        stepEndVersion = Node.Version;
    }

    /// <summary>
    /// What carries the stepped pose to the drawn one at the clock's step fraction: a world matrix
    /// (row vectors) and the turn it makes. False when the two are the same, which they are once a
    /// pose is set directly after the step, so a body put somewhere is drawn there at once.
    /// </summary>
    internal bool Correction(Timing.Clock clock, out Matrix4x4 move, out Quaternion turn)
    {
        if (correctionFrame != clock.FrameCount || correctionFraction != clock.StepFraction)
        {
            correctionFrame = clock.FrameCount;
            correctionFraction = clock.StepFraction;
            corrects = Simulated is not null && stepEndVersion == Node.Version
                && (stepStartPosition != stepEndPosition || stepStartRotation != stepEndRotation);
            if (corrects)
            {
                var t = clock.StepFraction;
                var position = Vector3.Lerp(stepStartPosition, stepEndPosition, t);
                var rotation = Quaternion.Slerp(stepStartRotation, stepEndRotation, t);
                correctionTurn = Quaternion.Normalize(rotation * Quaternion.Conjugate(stepEndRotation));
                correctionMove = Matrix4x4.CreateTranslation(-stepEndPosition) * Matrix4x4.CreateFromQuaternion(correctionTurn) * Matrix4x4.CreateTranslation(position);
            }
        }
        move = correctionMove;
        turn = correctionTurn;
        return corrects;
    }

    internal void AfterStep()
    {
        var body = Simulated!;
        if (isKinematic || !body.IsActive)
        {
            return;
        }
        var q = body.Orientation.ToNumerics();
        var origin = body.Position.ToNumerics() - Vector3.Transform(centerOfMass, q);
        Node.SetPositionAndRotation(origin, q);
        syncedVersion = Node.Version;
    }

    /// <summary>Removes angular velocity about the frozen own axes.</summary>
    internal void ClampFrozenRotation()
    {
        if ((constraints & BodyConstraints.FreezeRotation) == 0 || Simulated is not { } body)
        {
            return;
        }
        var q = body.Orientation.ToNumerics();
        var local = Vector3.Transform(body.AngularVelocity.ToNumerics(), Quaternion.Conjugate(q));
        local = local * RotationMask(constraints);
        body.AngularVelocity = Vector3.Transform(local, q).ToJitter();
    }

    internal bool HasFrozenRotation => (constraints & BodyConstraints.FreezeRotation) != 0;

    /// <summary>Mass and inertia from the solid colliders, about the centre of mass, without the frozen own axes.</summary>
    internal void RefreshMass()
    {
        if (Simulated is not { } body)
        {
            return;
        }
        var inertia = JSymmetricMatrix.Zero;
        var volume = 0f;
        foreach (var collider in colliders)
        {
            if (collider.IsTrigger)
            {
                continue;
            }
            foreach (var shape in collider.Shapes)
            {
                shape.CalculateMassInertia(out var shapeInertia, out _, out var shapeVolume);
                inertia = JSymmetricMatrix.Add(inertia, shapeInertia);
                volume += shapeVolume;
            }
        }
        JSymmetricMatrix inverse;
        if (volume <= 1e-9f || !JSymmetricMatrix.Inverse(JSymmetricMatrix.Multiply(inertia, mass / volume), out inverse))
        {
            // No solid shape: a unit cube of the body's mass.
            var i = 6f / mass;
            inverse = new JSymmetricMatrix(i, 0f, 0f, i, 0f, i);
        }
        var keep = RotationMask(constraints);
        inverse = new JSymmetricMatrix(
            inverse.M11 * keep.X * keep.X,
            inverse.M12 * keep.X * keep.Y,
            inverse.M13 * keep.X * keep.Z,
            inverse.M22 * keep.Y * keep.Y,
            inverse.M23 * keep.Y * keep.Z,
            inverse.M33 * keep.Z * keep.Z);
        body.SetMassInertia(inverse, 1f / mass, setAsInverse: true);
        ClampFrozenRotation();
    }

    private static Vector3 RotationMask(BodyConstraints constraints) => new(
        (constraints & BodyConstraints.FreezeRotationX) != 0 ? 0f : 1f,
        (constraints & BodyConstraints.FreezeRotationY) != 0 ? 0f : 1f,
        (constraints & BodyConstraints.FreezeRotationZ) != 0 ? 0f : 1f);

    private static MotionAxes LinearMotion(BodyConstraints constraints)
    {
        var axes = MotionAxes.None;
        if ((constraints & BodyConstraints.FreezePositionX) == 0)
        {
            axes |= MotionAxes.LinearX;
        }
        if ((constraints & BodyConstraints.FreezePositionY) == 0)
        {
            axes |= MotionAxes.LinearY;
        }
        if ((constraints & BodyConstraints.FreezePositionZ) == 0)
        {
            axes |= MotionAxes.LinearZ;
        }
        return axes;
    }

    private static void Wake(Jitter2.Dynamics.RigidBody body)
    {
        if (!body.IsActive)
        {
            body.SetActivationState(true);
        }
    }

    private void ApplyImpulse(Vector3 impulse, Vector3 point)
    {
        if (Simulated is { MotionType: MotionType.Dynamic } body)
        {
            body.ApplyImpulse(impulse.ToJitter(), point.ToJitter(), wakeup: true);
            ClampFrozenRotation();
        }
    }

    private void Teleport()
    {
        if (Simulated is { } body)
        {
            PlaceAtNode(body);
        }
    }

    private void PlaceAtNode(Jitter2.Dynamics.RigidBody body)
    {
        var q = Node.Rotation;
        body.Orientation = q.ToJitter();
        body.Position = (Node.Position + Vector3.Transform(centerOfMass, q)).ToJitter();
        syncedVersion = Node.Version;
        Wake(body);
    }

    /// <summary>Velocities that carry the kinematic body to its node's pose over one step.</summary>
    private void FollowNode(Jitter2.Dynamics.RigidBody body, float dt)
    {
        var q = Node.Rotation;
        var target = Node.Position + Vector3.Transform(centerOfMass, q);
        var current = body.Orientation.ToNumerics();
        var delta = q * Quaternion.Conjugate(current);
        if (delta.W < 0f)
        {
            delta = -delta;
        }
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        var sinHalf = axis.Length();
        var omega = sinHalf > 1e-7f ? axis / sinHalf * (2f * MathF.Atan2(sinHalf, delta.W) / dt) : Vector3.Zero;
        var linear = (target - body.Position.ToNumerics()) / dt;
        if (linear != Vector3.Zero || omega != Vector3.Zero || body.Velocity != JVector.Zero || body.AngularVelocity != JVector.Zero)
        {
            body.Velocity = linear.ToJitter();
            body.AngularVelocity = omega.ToJitter();
        }
    }
}
