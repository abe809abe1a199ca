using System.Numerics;
using TwinRoads.Platform.Diagnostics;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Storage;
using TwinRoads.Platform.Timing;

namespace TwinRoads.Platform.Behaviours;

/// <summary>
/// A component of a scene object. The world calls its handlers in this order:
/// <list type="number">
/// <item><see cref="OnCreate"/> once, when its object is first active in the world (even while the behaviour is disabled);</item>
/// <item><see cref="OnActivate"/> right after creation and whenever it becomes live again
/// (enabled, and its object active in hierarchy); <see cref="OnDeactivate"/> whenever it stops being live;</item>
/// <item><see cref="OnStart"/> once, at the next frame's start pass after its first activation, before its first tick;</item>
/// <item>each frame, while live: <see cref="OnPhysicsStep"/> for every fixed step, then <see cref="OnFrameTick"/>,
/// then (after delayed calls and timed routines) <see cref="OnLateFrameTick"/>;</item>
/// <item><see cref="OnDestroyed"/> once, after a final <see cref="OnDeactivate"/>, when it or its object is destroyed.</item>
/// </list>
/// Delayed calls keep running while the behaviour is disabled and end when its object is destroyed;
/// timed routines end when the object is deactivated or destroyed.
/// </summary>
public abstract class Behaviour
{
    private SceneObject? owner;
    private bool enabled = true;

    /// <summary>The object this behaviour belongs to.</summary>
    public SceneObject Object => owner ?? throw new InvalidOperationException($"{GetType().Name} is not on any object.");

    public Node Node => Object.Node;

    /// <summary>The world of this behaviour's object.</summary>
    public World World => owner?.World ?? throw new InvalidOperationException($"{GetType().Name} on '{owner?.Name}' is not in a world.");

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            owner?.World?.Lifecycle.Refresh(this);
        }
    }

    /// <summary>True while the behaviour is enabled, created and its object active in the world.</summary>
    public bool IsLive => Activated;

    /// <summary>True once the behaviour or its object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    public string Name => Object.Name;

    public string Tag => Object.Tag;

    internal bool HasOwner => owner is not null;

    internal bool Created { get; set; }

    internal bool Activated { get; set; }

    internal bool Started { get; set; }

    internal bool InStartQueue { get; set; }

    internal bool DestroyPending { get; set; }

    internal List<DelayedCall>? PendingCalls { get; set; }

    protected Clock Clock => World.Clock;

    protected IProfileStore Profile => World.Profile;

    protected GameLog Log => World.Log;

    protected RandomSource Random => World.Random;

    protected InputState Input => World.Input;

    protected SceneLoader Scenes => World.Scenes;

    // Lifecycle handlers.
    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnActivate()
    {
    }

    protected internal virtual void OnDeactivate()
    {
    }

    protected internal virtual void OnFrameTick()
    {
    }

    protected internal virtual void OnPhysicsStep()
    {
    }

    protected internal virtual void OnLateFrameTick()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    // Physics events, raised after each physics step.
    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    protected internal virtual void OnCollisionStay(Collision collision)
    {
    }

    protected internal virtual void OnCollisionExit(Collision collision)
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    // Pointer events on this object (UI elements, or 3D objects under the pointer).
    protected internal virtual void OnPointerDown(PointerEvent pointer)
    {
    }

    protected internal virtual void OnPointerUp(PointerEvent pointer)
    {
    }

    protected internal virtual void OnPointerClick(PointerEvent pointer)
    {
    }

    // Visibility, evaluated at the end of each frame from the active cameras.
    protected internal virtual void OnBecameVisible()
    {
    }

    protected internal virtual void OnBecameInvisible()
    {
    }

    /// <summary>Runs the named parameterless method of this behaviour after <paramref name="delay"/> game seconds.</summary>
    public void CallLater(string method, float delay) => World.Calls.Schedule(this, method, delay, -1f);

    /// <summary>Runs the named method after <paramref name="delay"/> game seconds, then every <paramref name="interval"/>.</summary>
    public void CallRepeating(string method, float delay, float interval) => World.Calls.Schedule(this, method, delay, interval);

    /// <summary>Cancels every pending call of the named method on this behaviour.</summary>
    public void CancelCall(string method) => owner?.World?.Calls.Cancel(this, method);

    public void CancelCalls() => owner?.World?.Calls.CancelAll(this);

    public bool IsCallPending(string method) => DelayedCallScheduler.IsPending(this, method);

    public bool IsCallPending() => PendingCalls is { Count: > 0 };

    /// <summary>Starts a timed routine; it runs at once up to its first wait.</summary>
    public Routine? StartRoutine(IEnumerator<Wait> routine) => World.Routines.Start(this, routine, null);

    /// <summary>Starts the named parameterless method that returns a routine.</summary>
    public Routine? StartRoutine(string method) => World.Routines.Start(this, method);

    public void StopRoutine(Routine? routine)
    {
        if (routine?.Owner == this)
        {
            routine.Stop();
        }
    }

    public void StopRoutine(string method) => owner?.World?.Routines.Stop(this, method);

    public void StopRoutines() => owner?.World?.Routines.StopAll(this);

    protected SceneObject? Find(string name) => World.Find(name);

    protected SceneObject? FindWithTag(string tag) => World.FindWithTag(tag);

    protected SceneObject[] FindAllWithTag(string tag) => World.FindAllWithTag(tag);

    protected SceneObject Create(ObjectTemplate template, Vector3 position) => World.Create(template, position);

    protected SceneObject Create(ObjectTemplate template, Vector3 position, Quaternion rotation) => World.Create(template, position, rotation);

    protected void Destroy(SceneObject target, float delay = 0f) => World.Destroy(target, delay);

    protected void Destroy(Behaviour target) => World.Destroy(target);

    public override string ToString() => owner is null ? GetType().Name : $"{GetType().Name} on '{owner.Name}'";

    internal void Attach(SceneObject target) => owner = target;
}
