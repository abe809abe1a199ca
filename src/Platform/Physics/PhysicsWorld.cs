/*
 * Keeps scene nodes and the simulation in step through two-way bookkeeping: a collider becomes a
 * shape on the nearest simulated body above it, or gets a static body of its own when there is
 * none or it cannot move. The owners table maps shape ids back to colliders, and ray casts,
 * contact events and trigger tests all resolve through it. Adding or removing a body moves the
 * colliders beneath it between those two homes. A fixed step pushes node changes in, runs the
 * simulation with the wheel work hooked into its substeps, pulls poses out, and only then gathers
 * touches and dispatches events. Queries pass their settings to the ray filter through shared
 * fields, so one cast must end before another starts.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using TwinRoads.Platform.Geometry;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Platform.Physics;

/// <summary>
/// The rigid-body simulation of one world, reached through <see cref="World.Physics"/> and made
/// the first time it is asked for (the first body or collider does). Each fixed step it takes
/// node moves and forces into the simulation, steps it (wheel colliders run in its substeps),
/// writes dynamic poses back to their nodes, then raises collision and trigger events.
/// Gravity is −9.81 m/s² on y; steps are single-threaded and, by default, deterministic.
/// </summary>
public sealed partial class PhysicsWorld : IWorldSystem, IDisposable
{
    internal const float DefaultFriction = 0.5f;

    /// <summary>
    /// Widest gap, in metres, at which a contact still counts as touching. A gap of 0.005 passes
    /// and one of 0.02 does not, so a resting pair that lifts by a hair keeps touching.
    /// </summary>
    private const float TouchTolerance = 0.01f;

    /// <summary>Extra passes over resting wheels in each substep.</summary>
    private const int HoldRounds = 3;

    private readonly World world;
    private readonly Jitter2.World simulation;
    /// <summary>
    /// Shape id to the collider that made it. Entries are written when a shape is made and dropped
    /// in RemoveShapes; a shape without an entry is skipped by rays, contacts and trigger tests
    /// alike.
    /// </summary>
    private readonly Dictionary<ulong, Collider> owners = [];
    private readonly List<RigidBody> bodies = [];
    private readonly List<Collider> staticColliders = [];
    private readonly List<Collider> triggers = [];
    private readonly List<WheelCollider> wheels = [];
    /// <summary>
    /// Scratch list for the tree query in FindTriggerOverlaps, kept as a field so that a step need
    /// not allocate one.
    /// </summary>
    private readonly List<IDynamicTreeProxy> candidates = [];
    private readonly List<RigidBodyShape> shapeBuffer = [];
    private readonly ContactEvents events = new();
    private readonly DynamicTree.RayCastFilterPre rayFilter;
    private int nextColliderId;
    /// <summary>
    /// The settings of the cast in progress, which AcceptsForRay reads because the tree hands its
    /// filter nothing but a proxy. Cast sets the mask, trigger mode and excluded body; queryIgnored
    /// is set by the public RayCast around its call, so wheel casts run with it null.
    /// </summary>
    private int queryMask;
    private TriggerQuery queryTriggers;
    private Jitter2.Dynamics.RigidBody? queryExcluded;
    private Node? queryIgnored;

    internal PhysicsWorld(World world)
    {
        this.world = world;
        simulation = new Jitter2.World
        {
            SolveMode = SolveMode.Deterministic,
            SubstepCount = 4,
            Gravity = new JVector(0f, -9.81f, 0f),
        };
        // The filter holds the same owners table and pair set that this class goes on changing, so
        // later additions reach it without another call.
        simulation.BroadPhaseFilter = new TriggerPairFilter(owners, pairs);
        simulation.PreSubStep += OnPreSubStep;
        // One delegate made here serves every cast, which spares an allocation for each ray.
        rayFilter = AcceptsForRay;
        world.AddSystem(SystemStage.Physics, this);
    }

    public Vector3 Gravity
    {
        get => simulation.Gravity.ToNumerics();
        set => simulation.Gravity = value.ToJitter();
    }

    /// <summary>Substeps per fixed step (4 at 0.02 s: 5 ms each, where the wheel model runs).</summary>
    public int SubstepCount
    {
        get => simulation.SubstepCount;
        set => simulation.SubstepCount = value;
    }

    /// <summary>Contact solver and relaxation iterations in each substep.</summary>
    public (int Solver, int Relaxation) SolverIterations
    {
        get => simulation.SolverIterations;
        set => simulation.SolverIterations = value;
    }

    /// <summary>The deterministic solve order: the same input gives the same run, at some cost.</summary>
    public bool Deterministic
    {
        get => simulation.SolveMode == SolveMode.Deterministic;
        set => simulation.SolveMode = value ? SolveMode.Deterministic : SolveMode.Regular;
    }

    /// <summary>Whether bodies that have come to rest may sleep (cheaper) until something wakes them.</summary>
    public bool AllowSleeping
    {
        get => simulation.AllowDeactivation;
        set => simulation.AllowDeactivation = value;
    }

    /// <summary>The pairs that currently touch or overlap.</summary>
    public int ContactPairCount => events.Count;

    public static PhysicsWorld Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Physics;
    }

    /// <summary>
    /// The nearest hit along a ray, within <paramref name="length"/>, on layers in <paramref name="layerMask"/>;
    /// trigger volumes only when asked for. A ray that starts inside a collider hits it at distance 0;
    /// <paramref name="ignore"/> skips every collider on that object and under it, as a caster's own.
    /// </summary>
    public bool RayCast(Vector3 origin, Vector3 direction, out RayHit hit, float length = float.PositiveInfinity,
        int layerMask = PhysicsLayers.Everything, TriggerQuery triggers = TriggerQuery.Ignore, SceneObject? ignore = null)
    {
        hit = default;
        var magnitude = direction.Length();
        // The negated test also turns away a NaN length, which a plain length <= 0 would let
        // through. A direction too short to normalise gives no hit rather than a division by
        // almost zero.
        if (magnitude <= 1e-9f || !(length > 0f))
        {
            return false;
        }
        // Made unit length so that the hit distance is in metres whatever the caller's scale: (0,
        // 3, 4) has magnitude 5 and becomes (0, 0.6, 0.8).
        var unit = direction / magnitude;
        queryIgnored = ignore?.Node;
        var found = Cast(origin, unit, length, layerMask, triggers, null, out hit);
        queryIgnored = null;
        return found;
    }

    public bool RayCast(Vector3 origin, Vector3 direction, float length = float.PositiveInfinity,
        int layerMask = PhysicsLayers.Everything, TriggerQuery triggers = TriggerQuery.Ignore, SceneObject? ignore = null) =>
        RayCast(origin, direction, out _, length, layerMask, triggers, ignore);

    public bool RayCast(Ray ray, out RayHit hit, float length = float.PositiveInfinity,
        int layerMask = PhysicsLayers.Everything, TriggerQuery triggers = TriggerQuery.Ignore, SceneObject? ignore = null) =>
        RayCast(ray.Origin, ray.Direction, out hit, length, layerMask, triggers, ignore);

    public bool RayCast(Ray ray, float length = float.PositiveInfinity,
        int layerMask = PhysicsLayers.Everything, TriggerQuery triggers = TriggerQuery.Ignore, SceneObject? ignore = null) =>
        RayCast(ray.Origin, ray.Direction, out _, length, layerMask, triggers, ignore);

    /// <summary>Frees the simulation's memory; the world must not step afterwards.</summary>
    public void Dispose() => simulation.Dispose();

    void IWorldSystem.PhysicsStep(float stepLength) => Step(stepLength);

    internal void Step(float dt)
    {
        // Node changes must be in the simulation before it steps. The wheel counters are zeroed
        // for all bodies here, ahead of the wheels' BeginStep below, so nothing counted in the
        // last step carries over.
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            body.RecordStepStart();
            body.WheelCount = 0;
            body.DrivenWheels = 0;
            body.BeforeStep(dt);
            FollowChildColliders(body);
        }
        SyncJoints();
        for (var i = 0; i < staticColliders.Count; i++)
        {
            FollowStaticNode(staticColliders[i]);
        }
        for (var i = 0; i < wheels.Count; i++)
        {
            wheels[i].BeginStep();
        }
        simulation.Step(dt, multiThread: false);
        // Poses go back to the nodes before any event is raised, so a handler run by Dispatch sees
        // where the bodies ended this step, not where they began it.
        for (var i = 0; i < bodies.Count; i++)
        {
            bodies[i].AfterStep();
            bodies[i].RecordStepEnd();
        }
        // The event set is opened for this step first, then filled with collisions and trigger
        // overlaps, and dispatched once both are in. Handlers therefore run after the search over
        // contacts and triggers is over, and may add or remove colliders without disturbing those
        // loops.
        events.BeginStep();
        FindCollisions();
        FindTriggerOverlaps();
        events.Dispatch(world);
    }

    /// <summary>
    /// A body that is already simulated is left as it is. The simulated body must exist before the
    /// colliders are rehomed, because FindBody passes over bodies whose Simulated is null, and the
    /// colliders would then stay static.
    /// </summary>
    internal void Add(RigidBody body)
    {
        if (body.Simulated is not null)
        {
            return;
        }
        body.Physics = this;
        body.CreateSimulated(simulation);
        bodies.Add(body);
        bodyNodes[body.Node] = body;
        RehomeColliders(body.Object);
    }

    /// <summary>
    /// Takes the colliders off while the body is still simulated, since RemoveShapes needs it to
    /// detach their shapes, and adds the live ones again once it is gone. FindBody then gives each
    /// a simulated body further up, or none, in which case it turns static. A body that is not
    /// simulated is ignored.
    /// </summary>
    internal void Remove(RigidBody body)
    {
        if (body.Simulated is not { } simulated)
        {
            return;
        }
        ReleaseJoints(body);
        // Copied because Remove(collider) takes entries out of body.Colliders during the loop, and
        // because the same set is needed again for the second pass.
        var attached = body.Colliders.ToArray();
        foreach (var collider in attached)
        {
            Remove(collider);
        }
        body.ReleaseSimulated();
        simulation.Remove(simulated);
        bodies.Remove(body);
        bodyNodes.Remove(body.Node);
        foreach (var collider in attached)
        {
            if (collider.IsLive)
            {
                Add(collider);
            }
        }
    }

    /// <summary>
    /// Does nothing for a collider that already belongs to a physics world. Ids start at 1 and rise
    /// with each call, so a collider that is removed and added again, as in rehoming, comes back
    /// with a new one.
    /// </summary>
    internal void Add(Collider collider)
    {
        if (collider.Physics is not null)
        {
            return;
        }
        collider.Physics = this;
        collider.Id = ++nextColliderId;
        // A collider that cannot move goes static even when a body sits above it, so FindBody is
        // not asked.
        var body = collider.CanMove ? FindBody(collider.Node) : null;
        if (body is not null)
        {
            AttachToBody(collider, body);
        }
        else
        {
            AddStatic(collider);
        }
        if (collider.IsTrigger)
        {
            triggers.Add(collider);
        }
    }

    internal void Remove(Collider collider)
    {
        if (collider.Physics != this)
        {
            return;
        }
        // Shapes go first, while AttachedBody still says which simulated body holds them; the mass
        // is refreshed after the collider has left the body's list, so that it no longer counts.
        RemoveShapes(collider);
        if (collider.AttachedBody is { } body)
        {
            body.Colliders.Remove(collider);
            body.RefreshMass();
        }
        collider.AttachedBody = null;
        collider.Physics = null;
        triggers.Remove(collider);
        staticColliders.Remove(collider);
    }

    internal void Add(WheelCollider wheel)
    {
        // A wheel listed twice would be suspended and gripped twice in each substep.
        if (!wheels.Contains(wheel))
        {
            wheels.Add(wheel);
        }
    }

    internal void Remove(WheelCollider wheel) => wheels.Remove(wheel);

    /// <summary>Sets a body collider's shape offset from the collider's pose relative to the body.</summary>
    internal static void PlaceOnBody(Collider collider, RigidBody body)
    {
        if (collider.Shapes.Count == 0 || collider.Shapes[0] is not TransformedShape shape)
        {
            return;
        }
        RelativePose(collider.Node, body.Node, out var position, out var rotation);
        // Remembered so that FollowChildColliders can tell when the collider has shifted against
        // its body and needs placing again.
        collider.ChainVersion = ChainVersion(collider.Node, body.Node);
        var q = rotation * collider.ShapeRotation;
        // The simulation puts a body's origin at its centre of mass, so that offset comes off.
        // With a collider 1 m above the body's node, a shape centre 0.5 m above that and a centre
        // of mass at 0.2 m, the shape sits at y = 1 + 0.5 - 0.2 = 1.3.
        shape.Translation = (position + Vector3.Transform(collider.ShapeCenter, rotation) - body.CenterOfMass).ToJitter();
        shape.Transformation = q.ToJitterMatrix();
    }

    /// <summary>The nearest hit for a wheel: not its own body, never a trigger.</summary>
    internal bool CastForWheel(Vector3 origin, Vector3 direction, float length, Jitter2.Dynamics.RigidBody own, out RayHit hit) =>
        Cast(origin, direction, length, PhysicsLayers.Everything, TriggerQuery.Ignore, own, out hit);

    /// <summary>
    /// A node counts as under itself, so ignoring an object also skips the colliders on that
    /// object.
    /// </summary>
    private static bool IsUnder(Node node, Node ancestor)
    {
        for (var current = node; current is not null; current = current.Parent)
        {
            if (current == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The nearest simulated body on the node itself or above it, or null. With nested bodies the
    /// inner one wins, which leaves its colliders alone when the outer one is added.
    /// </summary>
    private static RigidBody? FindBody(Node node)
    {
        for (var current = node; current is not null; current = current.Parent)
        {
            var components = current.Object.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is RigidBody { Simulated: not null } body)
                {
                    return body;
                }
            }
        }
        return null;
    }

    /// <summary>Pose of <paramref name="node"/> in the frame of <paramref name="root"/>, in metres (scale left out).</summary>
    private static void RelativePose(Node node, Node root, out Vector3 position, out Quaternion rotation)
    {
        // The conjugate is the inverse only for a unit quaternion, which node rotations are taken
        // to be. With an unrotated root at (10, 0, 0), a node at (12, 1, 0) comes out at (2, 1,
        // 0).
        var inverse = Quaternion.Conjugate(root.Rotation);
        position = Vector3.Transform(node.Position - root.Position, inverse);
        rotation = Quaternion.Normalize(inverse * node.Rotation);
    }

    /// <summary>A number that changes whenever a node from <paramref name="node"/> up to (not including) <paramref name="stop"/> moves.</summary>
    private static int ChainVersion(Node node, Node? stop)
    {
        var sum = 0;
        for (var current = node; current is not null && current != stop; current = current.Parent)
        {
            // Multiplying by 31 makes the place in the chain matter. A node at version 3 under a
            // parent at version 5 gives 3 * 31 + 5 = 98, and 129 once the node reaches version 4.
            // Overflow wraps on purpose, as the sum is only compared for equality.
            sum = unchecked((sum * 31) + current.Version);
        }
        return sum;
    }

    /// <summary>
    /// Expects a unit direction and a length above zero; RayCast ensures both for its callers. On a
    /// miss, or when the shape has no owner, hit stays at its default.
    /// </summary>
    private bool Cast(Vector3 origin, Vector3 unit, float length, int layerMask, TriggerQuery triggers,
        Jitter2.Dynamics.RigidBody? excluded, out RayHit hit)
    {
        hit = default;
        queryMask = layerMask;
        queryTriggers = triggers;
        queryExcluded = excluded;
        bool found;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        // An infinite length cannot be multiplied into the direction, so that case casts along the
        // unit vector and lambda is already the distance.
        if (float.IsPositiveInfinity(length))
        {
            found = simulation.DynamicTree.RayCast(origin.ToJitter(), unit.ToJitter(), rayFilter, null, out proxy, out normal, out lambda);
        }
        else
        {
            found = simulation.DynamicTree.RayCast(origin.ToJitter(), (unit * length).ToJitter(), 1f, rayFilter, null, out proxy, out normal, out lambda);
            // Here the ray vector spans the whole length and lambda is a fraction of it: 0.25 on a
            // 20 m ray becomes 5 m.
            lambda *= length;
        }
        queryExcluded = null;
        if (!found || proxy is not RigidBodyShape shape || !owners.TryGetValue(shape.ShapeId, out var collider))
        {
            return false;
        }
        var n = normal.ToNumerics();
        // A ray that starts inside a shape may come back without a normal; facing back along the
        // ray gives callers a usable direction instead of zero.
        hit = new RayHit(origin + (unit * lambda), n == Vector3.Zero ? -unit : n, lambda, collider);
        return true;
    }

    /// <summary>
    /// Runs for each proxy the tree considers. A refused shape does not stop the ray, which goes on
    /// to whatever lies behind it.
    /// </summary>
    private bool AcceptsForRay(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || !owners.TryGetValue(shape.ShapeId, out var collider))
        {
            return false;
        }
        if (collider.IsTrigger && queryTriggers == TriggerQuery.Ignore)
        {
            return false;
        }
        if (queryExcluded is not null && shape.RigidBody == queryExcluded)
        {
            return false;
        }
        if (queryIgnored is not null && IsUnder(collider.Node, queryIgnored))
        {
            return false;
        }
        return PhysicsLayers.Contains(queryMask, collider.Object.Layer);
    }

    /// <summary>
    /// Runs before each substep. All wheels finish Suspend before any starts Grip, so grip never
    /// works with some wheels suspended and others not. Frozen rotations are clamped ahead of both.
    /// </summary>
    private void OnPreSubStep(TimeStep step)
    {
        var gravity = simulation.Gravity.ToNumerics();
        for (var i = 0; i < bodies.Count; i++)
        {
            if (bodies[i].HasFrozenRotation)
            {
                bodies[i].ClampFrozenRotation();
            }
        }
        for (var i = 0; i < wheels.Count; i++)
        {
            wheels[i].Suspend(step.SubstepDt, gravity);
        }
        for (var i = 0; i < wheels.Count; i++)
        {
            wheels[i].Grip(step.SubstepDt, gravity);
        }
        // Rounds form the outer loop, so each wheel gets one turn before any gets its next. Four
        // wheels make 12 HoldAgain calls in a substep.
        for (var round = 0; round < HoldRounds; round++)
        {
            for (var i = 0; i < wheels.Count; i++)
            {
                wheels[i].HoldAgain(step.SubstepDt, gravity);
            }
        }
    }

    private void RehomeColliders(SceneObject root)
    {
        var node = root.Node;
        RehomeIn(node);
    }

    private void RehomeIn(Node node)
    {
        var components = node.Object.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { Physics: not null, CanMove: true } collider && collider.IsLive)
            {
                var owner = FindBody(collider.Node);
                // Only colliders whose nearest body has changed are moved. Null equals null here,
                // so a static collider with still no body above it keeps its shapes and its id.
                if (owner != collider.AttachedBody)
                {
                    Remove(collider);
                    Add(collider);
                }
            }
        }
        for (var i = 0; i < node.ChildCount; i++)
        {
            RehomeIn(node.GetChild(i));
        }
    }

    private void AttachToBody(Collider collider, RigidBody body)
    {
        var convex = collider.CreateShape(collider.Node.LossyScale, out var center, out var rotation);
        collider.ShapeCenter = center;
        collider.ShapeRotation = rotation;
        var shape = new TransformedShape(convex, JVector.Zero);
        collider.Shapes.Add(shape);
        collider.AttachedBody = body;
        body.Colliders.Add(collider);
        // The shape starts with no offset, so it is placed and entered in owners before the
        // simulated body receives it. Preserve keeps AddShape from working out the mass;
        // RefreshMass does that afterwards.
        PlaceOnBody(collider, body);
        owners[shape.ShapeId] = collider;
        body.Simulated!.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.RefreshMass();
    }

    private void AddStatic(Collider collider)
    {
        var node = collider.Node;
        shapeBuffer.Clear();
        if (collider is MeshCollider mesh)
        {
            mesh.CreateTriangles(shapeBuffer, node.LossyScale);
        }
        else
        {
            var convex = collider.CreateShape(node.LossyScale, out var center, out var rotation);
            // A shape with no offset or turn of its own is used directly; any other is wrapped,
            // since the static body takes exactly the node's pose and has no room for the shape's
            // own.
            shapeBuffer.Add(center == Vector3.Zero && rotation == Quaternion.Identity
                ? convex
                : new TransformedShape(convex, center.ToJitter(), rotation.ToJitterMatrix()));
        }
        var body = simulation.CreateRigidBody();
        body.Friction = DefaultFriction;
        body.Position = node.Position.ToJitter();
        body.Orientation = node.Rotation.ToJitter();
        foreach (var shape in shapeBuffer)
        {
            owners[shape.ShapeId] = collider;
            collider.Shapes.Add(shape);
        }
        body.AddShapes(shapeBuffer, MassInertiaUpdateMode.Preserve);
        body.MotionType = MotionType.Static;
        collider.StaticBody = body;
        // Counted up to the scene root, because a static collider moves when any ancestor does.
        collider.ChainVersion = ChainVersion(node, null);
        staticColliders.Add(collider);
        shapeBuffer.Clear();
    }

    /// <summary>
    /// Clears the owners entries first. A static collider takes its whole body out of the
    /// simulation, while one on a moving body gives up only its own shapes and leaves the body and
    /// its other colliders in place.
    /// </summary>
    private void RemoveShapes(Collider collider)
    {
        foreach (var shape in collider.Shapes)
        {
            owners.Remove(shape.ShapeId);
        }
        if (collider.StaticBody is { } staticBody)
        {
            simulation.Remove(staticBody);
            collider.StaticBody = null;
        }
        else if (collider.AttachedBody?.Simulated is { } body)
        {
            foreach (var shape in collider.Shapes)
            {
                body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            }
        }
        collider.Shapes.Clear();
    }

    private static void FollowChildColliders(RigidBody body)
    {
        var colliders = body.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            // A collider on the body's own node cannot shift against it. For the others the chain
            // stops below the body, so moving the body alone does not trigger a new placement or
            // mass refresh.
            if (collider.Node != body.Node && ChainVersion(collider.Node, body.Node) != collider.ChainVersion)
            {
                PlaceOnBody(collider, body);
                body.RefreshMass();
            }
        }
    }

    /// <summary>
    /// Rewrites the static body's pose only when the version sum differs from the stored one, so
    /// colliders that stay put cost one walk up their ancestors in each step.
    /// </summary>
    private static void FollowStaticNode(Collider collider)
    {
        var node = collider.Node;
        var version = ChainVersion(node, null);
        if (version == collider.ChainVersion || collider.StaticBody is not { } body)
        {
            return;
        }
        collider.ChainVersion = version;
        body.Position = node.Position.ToJitter();
        body.Orientation = node.Rotation.ToJitter();
    }

    private void FindCollisions()
    {
        var contacts = simulation.RawData.Contacts;
        for (var i = 0; i < contacts.Length; i++)
        {
            ref var data = ref contacts[i];
            // Contacts with no point in use are skipped, as are those with a shape that no
            // collider owns.
            if ((data.UsageMask & ContactData.MaskContactAll) == 0
                || !owners.TryGetValue(data.Key.Key1, out var first)
                || !owners.TryGetValue(data.Key.Key2, out var second))
            {
                continue;
            }
            var body1 = ShapeBody(first, data.Key.Key1);
            var body2 = ShapeBody(second, data.Key.Key2);
            if (body1 is null || body2 is null)
            {
                continue;
            }
            // The simulation may hold a contact for shapes that are close but apart, so one point
            // must pass the tolerance before the pair is reported.
            var touching = false;
            AddContact(ref touching, data.UsageMask, ContactData.MaskContact0, data.Contact0, body1, body2);
            AddContact(ref touching, data.UsageMask, ContactData.MaskContact1, data.Contact1, body1, body2);
            AddContact(ref touching, data.UsageMask, ContactData.MaskContact2, data.Contact2, body1, body2);
            AddContact(ref touching, data.UsageMask, ContactData.MaskContact3, data.Contact3, body1, body2);
            if (!touching)
            {
                continue;
            }
            var pair = events.Touch(first, second, trigger: false);
            // The event pair has its own A and B order, which may be the reverse of the
            // simulation's. The sides are matched here so that normals and velocities land on the
            // right collider.
            var firstIsA = pair.A == first;
            var sideA = firstIsA ? body1 : body2;
            var sideB = firstIsA ? body2 : body1;
            AppendContacts(pair, in data, body1, body2, firstIsA);
            var point = pair.ForA.ContactList.Count > 0 ? pair.ForA.ContactList[0].Point : sideA.Position.ToNumerics();
            // Velocity of B's surface as A sees it, taken from the start of the step, before the
            // solver slowed the bodies. If A drives at 10 m/s into a static wall, A gets 10 m/s
            // against its travel and B the opposite.
            var relative = PointVelocity(sideB, point) - PointVelocity(sideA, point);
            pair.ForA.RelativeVelocity = relative;
            pair.ForB.RelativeVelocity = -relative;
        }
    }

    private static void AddContact(ref bool touching, uint usage, uint mask, in ContactData.Contact contact,
        Jitter2.Dynamics.RigidBody body1, Jitter2.Dynamics.RigidBody body2)
    {
        // One touching point settles the pair, so the remaining calls return at once.
        if ((usage & mask) == 0 || touching)
        {
            return;
        }
        var p1 = body1.Position.ToNumerics() + contact.RelativePosition1.ToNumerics();
        var p2 = body2.Position.ToNumerics() + contact.RelativePosition2.ToNumerics();
        // Along the normal, a positive value is overlap and a negative one a gap, so a gap of up
        // to 0.01 m still counts.
        touching = Vector3.Dot(p1 - p2, contact.Normal.ToNumerics()) >= -TouchTolerance;
    }

    private static void AppendContacts(ContactPair pair, in ContactData data, Jitter2.Dynamics.RigidBody body1,
        Jitter2.Dynamics.RigidBody body2, bool firstIsA)
    {
        Append(pair, data.UsageMask, ContactData.MaskContact0, data.Contact0, body1, body2, firstIsA);
        Append(pair, data.UsageMask, ContactData.MaskContact1, data.Contact1, body1, body2, firstIsA);
        Append(pair, data.UsageMask, ContactData.MaskContact2, data.Contact2, body1, body2, firstIsA);
        Append(pair, data.UsageMask, ContactData.MaskContact3, data.Contact3, body1, body2, firstIsA);
    }

    private static void Append(ContactPair pair, uint usage, uint mask, in ContactData.Contact contact,
        Jitter2.Dynamics.RigidBody body1, Jitter2.Dynamics.RigidBody body2, bool firstIsA)
    {
        if ((usage & mask) == 0)
        {
            return;
        }
        var p1 = body1.Position.ToNumerics() + contact.RelativePosition1.ToNumerics();
        var p2 = body2.Position.ToNumerics() + contact.RelativePosition2.ToNumerics();
        // The simulation's normal points from the first shape to the second.
        var n = contact.Normal.ToNumerics();
        // The sign is flipped from the overlap: shapes 0.02 m into each other give -0.02, and a
        // gap gives a positive number. Each side's normal points towards that side's own collider.
        var separation = -Vector3.Dot(p1 - p2, n);
        var point = (p1 + p2) * 0.5f;
        var towardsFirst = new ContactPoint(point, -n, separation);
        var towardsSecond = new ContactPoint(point, n, separation);
        pair.ForA.ContactList.Add(firstIsA ? towardsFirst : towardsSecond);
        pair.ForB.ContactList.Add(firstIsA ? towardsSecond : towardsFirst);
    }

    /// <summary>A point's velocity as the step began; static bodies stand still.</summary>
    private static Vector3 PointVelocity(Jitter2.Dynamics.RigidBody body, Vector3 point) =>
        body.Tag is RigidBody owner
            ? owner.StepStartVelocity + Vector3.Cross(owner.StepStartAngularVelocity, point - body.Position.ToNumerics())
            : Vector3.Zero;

    /// <summary>
    /// A collider can own many shapes, as a mesh does, so the one in the contact is found by its
    /// id. Null means it is no longer among them.
    /// </summary>
    private static Jitter2.Dynamics.RigidBody? ShapeBody(Collider collider, ulong shapeId)
    {
        foreach (var shape in collider.Shapes)
        {
            if (shape.ShapeId == shapeId)
            {
                return shape.RigidBody;
            }
        }
        return null;
    }

    private void FindTriggerOverlaps()
    {
        for (var t = 0; t < triggers.Count; t++)
        {
            var trigger = triggers[t];
            foreach (var shape in trigger.Shapes)
            {
                candidates.Clear();
                var box = shape.WorldBoundingBox;
                // The tree returns shapes whose boxes meet this one, which is only a first sieve;
                // Overlaps then tests the true shapes.
                simulation.DynamicTree.Query(candidates, box);
                for (var c = 0; c < candidates.Count; c++)
                {
                    // Skips the trigger itself, pairs where neither collider is on a body, and
                    // pairs on the same body. Two triggers that overlap pass from both sides, so
                    // Touch receives that pair once for each.
                    if (candidates[c] is not RigidBodyShape other
                        || !owners.TryGetValue(other.ShapeId, out var otherCollider)
                        || otherCollider == trigger
                        || (trigger.AttachedBody is null && otherCollider.AttachedBody is null)
                        || (trigger.AttachedBody is not null && trigger.AttachedBody == otherCollider.AttachedBody))
                    {
                        continue;
                    }
                    if (Overlaps(shape, other))
                    {
                        events.Touch(trigger, otherCollider, trigger: true);
                    }
                }
            }
        }
        // Emptied so that the list does not keep shapes alive after they leave the simulation.
        candidates.Clear();
    }

    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        var qa = bodyA.Orientation;
        var qb = bodyB.Orientation;
        var pa = bodyA.Position;
        var pb = bodyB.Position;
        return NarrowPhase.Overlap(in a, in b, in qa, in qb, in pa, in pb);
    }
}
