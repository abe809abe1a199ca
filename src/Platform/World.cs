using System.Numerics;
using System.Runtime.ExceptionServices;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Diagnostics;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Storage;
using TwinRoads.Platform.Timing;
using TwinRoads.Platform.UI;

namespace TwinRoads.Platform;

/// <summary>
/// The running game: the objects of the loaded scene and those kept across loads, the clock,
/// delayed calls, routines, input and the services the game reaches. <see cref="Frame"/> runs
/// one frame in the order its summary gives.
/// </summary>
public sealed class World
{
    private readonly List<SceneObject> objects = [];
    private readonly List<SceneObject> pendingDestroy = [];
    private readonly List<(SceneObject Target, double Due)> timedDestroy = [];
    private readonly List<(Behaviour Target, double Due)> timedComponentDestroy = [];
    private readonly List<Behaviour> pendingComponentDestroy = [];
    private readonly IWorldSystem?[] systemsByStage = new IWorldSystem?[Enum.GetValues<SystemStage>().Length];
    private readonly List<IWorldSystem> systems = [];
    private readonly List<PendingPointer> pointerQueue = [];
    private readonly List<PendingPointer> pointerBatch = [];
    private readonly HashSet<SceneObject> kept = [];
    private double physicsAccumulator;
    private PhysicsWorld? physics;
    private bool anyObjectDestroyed;

    public World(WorldOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Log = options.Log ?? new GameLog();
        Profile = options.Profile ?? new MemoryProfileStore();
        Random = new RandomSource(options.Seed);
        RethrowFaults = options.RethrowFaults;
        DevMode = options.DevMode;
        Clock = new Clock();
        Input = new InputState();
        Lifecycle = new Lifecycle(this);
        Calls = new DelayedCallScheduler(this);
        Routines = new RoutineRunner(this);
        Scenes = new SceneLoader(options.Scenes ?? new SceneRegistry(), Log);
    }

    public Clock Clock { get; }

    public GameLog Log { get; }

    public IProfileStore Profile { get; }

    /// <summary>The personal records; none until the host opens the file in the data folder.</summary>
    public RecordsStore? Records { get; set; }

    public RandomSource Random { get; }

    public InputState Input { get; }

    public SceneLoader Scenes { get; }

    public DelayedCallScheduler Calls { get; }

    public RoutineRunner Routines { get; }

    /// <summary>Whether development shortcuts may run; only the game's existing shortcuts read it.</summary>
    public bool DevMode { get; }

    /// <summary>When true, a fault in a handler is logged and then rethrown out of <see cref="Frame"/> (tests).</summary>
    public bool RethrowFaults { get; set; }

    /// <summary>Every object in the world, in the order it was added.</summary>
    public IReadOnlyList<SceneObject> Objects => objects;

    /// <summary>The rigid-body simulation, made and registered on first use.</summary>
    public PhysicsWorld Physics => physics ??= new PhysicsWorld(this);

    internal Lifecycle Lifecycle { get; }

    /// <summary>The systems in the order they run: by <see cref="SystemStage"/>.</summary>
    public IReadOnlyList<IWorldSystem> Systems => systems;

    /// <summary>Adds the system of one stage; it runs in the stage's place whenever it was added.</summary>
    public void AddSystem(SystemStage stage, IWorldSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        if (systemsByStage[(int)stage] is not null)
        {
            throw new InvalidOperationException($"The world has a {stage} system already.");
        }
        systemsByStage[(int)stage] = system;
        systems.Clear();
        foreach (var registered in systemsByStage)
        {
            if (registered is not null)
            {
                systems.Add(registered);
            }
        }
    }

    /// <summary>
    /// Runs one frame of <paramref name="realDelta"/> real seconds, always in this order:
    /// <list type="number">
    /// <item>the clock advances: real time capped at 0.1 s, times the time scale (none while the host pauses);</item>
    /// <item>input is sampled: key, button and pointer edges are fixed for the frame;</item>
    /// <item>a pending scene load completes: the old scene's objects go, the systems hear of it, the
    /// builder runs, and the new objects are created and activated (a builder that throws fails the load);</item>
    /// <item>start runs for behaviours that have not started;</item>
    /// <item>pointer events posted before the frame: press, release, click, in the order posted;</item>
    /// <item>fixed physics steps of 0.02 s while game time lasts (at most 8): physics-step handlers,
    /// then the systems' step (the rigid-body world with its collision and trigger events);</item>
    /// <item>frame ticks;</item>
    /// <item>timed destruction that is due, delayed calls that are due, routines that are due;</item>
    /// <item>the systems before the late ticks: service events posted before the frame, then the
    /// animation limb pass;</item>
    /// <item>late frame ticks;</item>
    /// <item>deferred destruction;</item>
    /// <item>the systems at the end of the frame: service events posted so far are taken for the next
    /// frame, visibility, UI layout, audio.</item>
    /// </list>
    /// Systems run in <see cref="SystemStage"/> order within each step. The host then draws.
    /// </summary>
    public void Frame(float realDelta)
    {
        Clock.BeginFrame(realDelta);
        Input.Sample(Clock.UnscaledFrameTime);
        CompleteSceneLoad();
        Lifecycle.RunStarts();
        DeliverPointerEvents();
        RunPhysics();
        Lifecycle.RunFrameTicks();
        RunDestroyTimers();
        Calls.RunDue();
        Routines.RunDue();
        for (var i = 0; i < systems.Count; i++)
        {
            systems[i].BeforeLateFrameTicks();
        }
        Lifecycle.RunLateFrameTicks();
        DestroyPending();
        for (var i = 0; i < systems.Count; i++)
        {
            systems[i].EndOfFrame();
        }
    }

    /// <summary>Adds a new root hierarchy to the world; its behaviours are created at once.</summary>
    public SceneObject Add(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (root.World is not null || root.Parent is not null)
        {
            throw new InvalidOperationException($"'{root.Name}' is already in a world or under a parent.");
        }
        Attach(root);
        return root;
    }

    /// <summary>Builds <paramref name="template"/> at a world point with the identity orientation.</summary>
    public SceneObject Create(ObjectTemplate template, Vector3 position) => Create(template, position, Quaternion.Identity);

    public SceneObject Create(ObjectTemplate template, Vector3 position, Quaternion rotation, Node? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var root = template.Build();
        root.Node.SetPositionAndRotation(position, rotation);
        if (parent is null)
        {
            Attach(root);
        }
        else
        {
            root.Node.SetParent(parent, keepWorldPose: true);
        }
        return root;
    }

    /// <summary>Builds <paramref name="template"/> and removes it again after <paramref name="lifetime"/> game seconds.</summary>
    public SceneObject Create(ObjectTemplate template, Vector3 position, Quaternion rotation, float lifetime)
    {
        var obj = Create(template, position, rotation);
        Destroy(obj, lifetime);
        return obj;
    }

    /// <summary>Destroys an object and its children at the end of this frame, or after a delay in game seconds.</summary>
    public void Destroy(SceneObject? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }
        if (target.World != this)
        {
            DestroyNow(target);
            return;
        }
        if (delay > 0f)
        {
            timedDestroy.Add((target, Clock.GameTime + delay));
            return;
        }
        if (!target.IsDestroyPending)
        {
            target.IsDestroyPending = true;
            pendingDestroy.Add(target);
        }
    }

    /// <summary>Removes one behaviour from its object at the end of this frame, or after a delay.</summary>
    public void Destroy(Behaviour? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }
        if (delay > 0f)
        {
            timedComponentDestroy.Add((target, Clock.GameTime + delay));
            return;
        }
        if (!target.DestroyPending)
        {
            target.DestroyPending = true;
            pendingComponentDestroy.Add(target);
        }
    }

    /// <summary>Keeps a root object and its children alive when another scene loads.</summary>
    public void KeepAcrossLoads(SceneObject root)
    {
        if (root.Parent is not null)
        {
            root.Node.SetParent(null);
        }
        kept.Add(root);
    }

    public bool IsKeptAcrossLoads(SceneObject root) => kept.Contains(root);

    /// <summary>The first active object with this exact name.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var obj in objects)
        {
            if (obj.Name == name && obj.ActiveInHierarchy && !obj.IsDestroyed)
            {
                return obj;
            }
        }
        return null;
    }

    /// <summary>The first active object with this exact tag.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var obj in objects)
        {
            if (obj.Tag == tag && obj.ActiveInHierarchy && !obj.IsDestroyed)
            {
                return obj;
            }
        }
        return null;
    }

    public SceneObject[] FindAllWithTag(string tag)
    {
        var found = new List<SceneObject>();
        FindAllWithTag(tag, found);
        return [.. found];
    }

    /// <summary>Adds every active object with this tag to <paramref name="results"/>, without allocating.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        foreach (var obj in objects)
        {
            if (obj.Tag == tag && obj.ActiveInHierarchy && !obj.IsDestroyed)
            {
                results.Add(obj);
            }
        }
    }

    /// <summary>The first live behaviour of type <typeparamref name="T"/> on an active object.</summary>
    public T? FindBehaviour<T>()
        where T : class
    {
        // The type is tested first, by index (no enumerator to allocate): walking up to see whether an
        // object is active costs more, and a scene holds thousands of objects without one.
        foreach (var obj in objects)
        {
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T match && components[i].IsLive && obj.ActiveInHierarchy && !obj.IsDestroyed)
                {
                    return match;
                }
            }
        }
        return null;
    }

    /// <summary>Queues a pointer press, release or click on an object for the next frame.</summary>
    public void PostPointer(SceneObject target, PointerAction action, PointerEvent pointer) =>
        pointerQueue.Add(new PendingPointer(target, action, pointer));

    /// <summary>Runs a handler on a behaviour; a fault is logged with the object's name and the frame goes on.</summary>
    public void RunHandler(Behaviour behaviour, Action<Behaviour> handler, string name)
    {
        try
        {
            handler(behaviour);
        }
        catch (Exception e)
        {
            ReportFault(behaviour, name, e);
        }
    }

    /// <summary>Runs a handler with an argument, without allocating when <paramref name="handler"/> is static.</summary>
    public void RunHandler<TArg>(Behaviour behaviour, Action<Behaviour, TArg> handler, TArg argument, string name)
    {
        try
        {
            handler(behaviour, argument);
        }
        catch (Exception e)
        {
            ReportFault(behaviour, name, e);
        }
    }

    internal void ReportFault(Behaviour behaviour, string handler, Exception fault)
    {
        var where = behaviour.HasOwner ? $"'{behaviour.Object.Name}'" : "(no object)";
        Log.Error($"{behaviour.GetType().Name}.{handler} on {where} failed: {fault.GetType().Name}: {fault.Message}");
        if (RethrowFaults)
        {
            ExceptionDispatchInfo.Capture(fault).Throw();
        }
    }

    internal void RunHook(Behaviour behaviour, HookKind hook)
    {
        try
        {
            switch (hook)
            {
                case HookKind.Create:
                    behaviour.OnCreate();
                    break;
                case HookKind.Start:
                    behaviour.OnStart();
                    break;
                case HookKind.Activate:
                    behaviour.OnActivate();
                    break;
                case HookKind.Deactivate:
                    behaviour.OnDeactivate();
                    break;
                case HookKind.FrameTick:
                    behaviour.OnFrameTick();
                    break;
                case HookKind.PhysicsStep:
                    behaviour.OnPhysicsStep();
                    break;
                case HookKind.LateFrameTick:
                    behaviour.OnLateFrameTick();
                    break;
                case HookKind.Destroyed:
                    behaviour.OnDestroyed();
                    break;
            }
        }
        catch (Exception e)
        {
            ReportFault(behaviour, HookName(hook), e);
        }
    }

    /// <summary>Registers a new hierarchy with the world and runs its creation and activation.</summary>
    internal void Attach(SceneObject root)
    {
        Register(root);
        Lifecycle.RefreshSubtree(root);
    }

    private static string HookName(HookKind hook) => hook switch
    {
        HookKind.Create => nameof(Behaviour.OnCreate),
        HookKind.Start => nameof(Behaviour.OnStart),
        HookKind.Activate => nameof(Behaviour.OnActivate),
        HookKind.Deactivate => nameof(Behaviour.OnDeactivate),
        HookKind.FrameTick => nameof(Behaviour.OnFrameTick),
        HookKind.PhysicsStep => nameof(Behaviour.OnPhysicsStep),
        HookKind.LateFrameTick => nameof(Behaviour.OnLateFrameTick),
        _ => nameof(Behaviour.OnDestroyed),
    };

    private void Register(SceneObject obj)
    {
        if (obj.World == this)
        {
            return;
        }
        obj.World = this;
        objects.Add(obj);
        var node = obj.Node;
        for (var i = 0; i < node.ChildCount; i++)
        {
            Register(node.GetChild(i).Object);
        }
    }

    private void RunPhysics()
    {
        physicsAccumulator += Clock.FrameTime;
        var steps = 0;
        while (physicsAccumulator >= Clock.PhysicsStepLength - 1e-6 && steps < Clock.MaxStepsPerFrame)
        {
            physicsAccumulator -= Clock.PhysicsStepLength;
            steps++;
            Clock.InPhysicsStep = true;
            Lifecycle.RunPhysicsSteps();
            for (var i = 0; i < systems.Count; i++)
            {
                systems[i].PhysicsStep(Clock.PhysicsStepLength);
            }
            Clock.InPhysicsStep = false;
        }
        if (steps == Clock.MaxStepsPerFrame)
        {
            // Falling behind: drop the backlog instead of spiralling.
            physicsAccumulator = Math.Min(physicsAccumulator, Clock.PhysicsStepLength);
        }
        physicsAccumulator = Math.Max(physicsAccumulator, 0d);
        Clock.StepFraction = (float)Math.Clamp(physicsAccumulator / Clock.PhysicsStepLength, 0d, 1d);
    }

    private void DeliverPointerEvents()
    {
        if (pointerQueue.Count == 0)
        {
            return;
        }
        pointerBatch.AddRange(pointerQueue);
        pointerQueue.Clear();
        foreach (var pending in pointerBatch)
        {
            var target = pending.Target;
            // A release reaches a control hidden since its press, so a held button always lets go.
            var release = pending.Action == PointerAction.Up;
            if (target.IsDestroyed || (!target.ActiveInHierarchy && !release))
            {
                continue;
            }
            // A tap on one part of a 3D model is a tap on the model: it goes up to the parents.
            // A UI element keeps it, so a button inside a panel never presses the panel.
            var bubbles = target.GetComponent<UiElement>() is null;
            for (var obj = target; obj is not null; obj = bubbles ? obj.Parent : null)
            {
                DeliverPointer(obj, pending, release);
            }
        }
        pointerBatch.Clear();
    }

    private void DeliverPointer(SceneObject obj, PendingPointer pending, bool release)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var behaviour = components[i];
            if (!behaviour.IsLive && !(release && behaviour.Created && !behaviour.IsDestroyed))
            {
                continue;
            }
            switch (pending.Action)
            {
                case PointerAction.Down:
                    RunHandler(behaviour, static (b, p) => b.OnPointerDown(p), pending.Pointer, nameof(Behaviour.OnPointerDown));
                    break;
                case PointerAction.Up:
                    RunHandler(behaviour, static (b, p) => b.OnPointerUp(p), pending.Pointer, nameof(Behaviour.OnPointerUp));
                    break;
                default:
                    RunHandler(behaviour, static (b, p) => b.OnPointerClick(p), pending.Pointer, nameof(Behaviour.OnPointerClick));
                    break;
            }
        }
    }

    private void RunDestroyTimers()
    {
        var now = Clock.GameTime;
        for (var i = timedDestroy.Count - 1; i >= 0; i--)
        {
            if (timedDestroy[i].Due <= now)
            {
                var target = timedDestroy[i].Target;
                timedDestroy.RemoveAt(i);
                Destroy(target);
            }
        }
        for (var i = timedComponentDestroy.Count - 1; i >= 0; i--)
        {
            if (timedComponentDestroy[i].Due <= now)
            {
                var target = timedComponentDestroy[i].Target;
                timedComponentDestroy.RemoveAt(i);
                Destroy(target);
            }
        }
    }

    private void DestroyPending()
    {
        // Handlers of destroyed objects may destroy more; keep going until nothing is pending.
        while (pendingDestroy.Count > 0 || pendingComponentDestroy.Count > 0)
        {
            for (var i = 0; i < pendingComponentDestroy.Count; i++)
            {
                DestroyComponentNow(pendingComponentDestroy[i]);
            }
            pendingComponentDestroy.Clear();
            for (var i = 0; i < pendingDestroy.Count; i++)
            {
                DestroyNow(pendingDestroy[i]);
            }
            pendingDestroy.Clear();
        }
        if (anyObjectDestroyed)
        {
            anyObjectDestroyed = false;
            objects.RemoveAll(static o => o.IsDestroyed);
            timedDestroy.RemoveAll(static t => t.Target.IsDestroyed);
            timedComponentDestroy.RemoveAll(static t => t.Target.IsDestroyed);
        }
        Lifecycle.Compact();
    }

    private void DestroyComponentNow(Behaviour behaviour)
    {
        if (behaviour.IsDestroyed)
        {
            return;
        }
        Lifecycle.Retire(behaviour);
        if (behaviour.HasOwner)
        {
            behaviour.Object.RemoveComponent(behaviour);
        }
    }

    private void DestroyNow(SceneObject target)
    {
        if (target.IsDestroyed)
        {
            return;
        }
        RetireSubtree(target);
        MarkDestroyed(target);
        target.Node.SetParent(null, keepWorldPose: true);
        kept.Remove(target);
        anyObjectDestroyed = true;
    }

    private void RetireSubtree(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            Lifecycle.Retire(components[i]);
        }
        var node = obj.Node;
        for (var i = 0; i < node.ChildCount; i++)
        {
            RetireSubtree(node.GetChild(i).Object);
        }
    }

    private static void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        obj.IsDestroyPending = false;
        var node = obj.Node;
        for (var i = 0; i < node.ChildCount; i++)
        {
            MarkDestroyed(node.GetChild(i).Object);
        }
    }

    private void CompleteSceneLoad()
    {
        var load = Scenes.TakePending();
        if (load is null)
        {
            return;
        }
        Profile.Flush();
        UnloadScene();
        Scenes.Activate(load.SceneName);
        var scene = new Scene(this, load.SceneName, Scenes.ActiveScenePosition);
        try
        {
            Scenes.Registry.BuilderOf(load.SceneName)!(scene);
        }
        catch (Exception e)
        {
            FailSceneLoad(load, e);
            if (RethrowFaults)
            {
                throw;
            }
            return;
        }
        Clock.MarkSceneLoaded();
        physicsAccumulator = 0d;
        foreach (var root in scene.Roots)
        {
            Register(root);
        }
        foreach (var root in scene.Roots)
        {
            Lifecycle.RefreshSubtree(root);
        }
        load.IsDone = true;
        load.Succeeded = true;
        Scenes.RaiseLoaded(load.SceneName);
    }

    /// <summary>
    /// A builder threw: whatever it made is dropped (objects it already put in the world are destroyed),
    /// so the world holds only the objects kept across loads and no scene is active.
    /// </summary>
    private void FailSceneLoad(SceneLoad load, Exception fault)
    {
        Log.Error($"Scene '{load.SceneName}' failed to load: {fault}");
        UnloadScene();
        Scenes.Deactivate();
        physicsAccumulator = 0d;
        load.IsDone = true;
        load.Succeeded = false;
        load.Fault = fault;
        Scenes.RaiseLoadFailed(load);
    }

    /// <summary>Destroys every object not kept across loads, then tells the systems the scene is gone.</summary>
    private void UnloadScene()
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.Parent is null && !obj.IsDestroyed && !kept.Contains(obj))
            {
                DestroyNow(obj);
            }
        }
        pendingDestroy.Clear();
        pendingComponentDestroy.Clear();
        timedDestroy.Clear();
        timedComponentDestroy.Clear();
        pointerQueue.Clear();
        objects.RemoveAll(static o => o.IsDestroyed);
        anyObjectDestroyed = false;
        Lifecycle.Compact();
        foreach (var system in systems)
        {
            system.SceneUnloaded();
        }
    }

    private readonly record struct PendingPointer(SceneObject Target, PointerAction Action, PointerEvent Pointer);
}
