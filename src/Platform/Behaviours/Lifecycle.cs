/*
 * Takes behaviours from creation through activation, start and ticking to destruction, calling
 * their hooks through World.RunHook. Refresh derives the state from the object and the enabled
 * flag, and puts a first activation in startQueue. RunStarts empties that queue and enters started
 * behaviours in the tick lists their type has hooks for. Retire leaves a destroyed behaviour in
 * those lists until Compact drops it. State flags are set before the matching hook runs, so a hook
 * that re-enters sees the new state.
 */
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Platform.Behaviours;

/// <summary>Creation, activation, start and the per-frame handler lists of one world.</summary>
internal sealed class Lifecycle
{
    private static readonly Predicate<Behaviour> IsGone = static b => b.IsDestroyed;

    private readonly World world;
    private readonly List<Behaviour> startQueue = [];
    private readonly List<Behaviour> frameTickers = [];
    private readonly List<Behaviour> physicsSteppers = [];
    private readonly List<Behaviour> lateTickers = [];
    /// <summary>
    /// Set by Retire and cleared by Compact, so a frame without destruction skips scanning the
    /// three lists.
    /// </summary>
    private bool anyDestroyed;

    public Lifecycle(World world) => this.world = world;

    /// <summary>Brings one behaviour's lifecycle state in line with its object and enabled flag.</summary>
    public void Refresh(Behaviour behaviour)
    {
        if (behaviour.IsDestroyed || !behaviour.HasOwner)
        {
            return;
        }
        var obj = behaviour.Object;
        if (obj.World != world || obj.IsDestroyed)
        {
            return;
        }
        if (obj.ActiveInHierarchy && !behaviour.Created)
        {
            behaviour.Created = true;
            world.RunHook(behaviour, HookKind.Create);
            // The Create hook may have destroyed the behaviour; going on could activate a dead
            // one.
            if (behaviour.IsDestroyed)
            {
                return;
            }
        }
        // Computed after the Create hook, which may change its inputs. A disabled behaviour on an
        // active object gets Create, but neither Activate nor a place in the start queue.
        var live = behaviour.Created && behaviour.Enabled && obj.ActiveInHierarchy && !obj.IsDestroyed;
        if (live && !behaviour.Activated)
        {
            behaviour.Activated = true;
            // Without InStartQueue, switching off and on again before the first start would queue
            // it twice.
            if (!behaviour.Started && !behaviour.InStartQueue)
            {
                behaviour.InStartQueue = true;
                startQueue.Add(behaviour);
            }
            world.RunHook(behaviour, HookKind.Activate);
            LiveChanged(behaviour);
        }
        else if (!live && behaviour.Activated)
        {
            behaviour.Activated = false;
            world.RunHook(behaviour, HookKind.Deactivate);
            LiveChanged(behaviour);
        }
        // Routines are stopped only for an inactive object; disabling just the behaviour does not
        // stop them here.
        if (!obj.ActiveInHierarchy)
        {
            world.Routines.StopAll(behaviour);
        }
    }

    /// <summary>The visibility pass tracks only the static renderers someone hears, so it must learn of listeners coming and going.</summary>
    private void LiveChanged(Behaviour behaviour)
    {
        if (BehaviourType.Of(behaviour.GetType()).HearsVisibility && behaviour.HasOwner)
        {
            RenderWorld.Existing(world)?.ListenerChanged(behaviour.Object);
        }
    }

    public void RefreshSubtree(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            Refresh(components[i]);
        }
        var node = obj.Node;
        for (var i = 0; i < node.ChildCount; i++)
        {
            RefreshSubtree(node.GetChild(i).Object);
        }
    }

    /// <summary>Starts every live behaviour that has not started; starts queued meanwhile run in the same pass.</summary>
    public void RunStarts()
    {
        // Count is read again on each turn, so behaviours queued by a Start hook are reached
        // before Clear.
        for (var i = 0; i < startQueue.Count; i++)
        {
            var behaviour = startQueue[i];
            // Cleared even if the entry is skipped below, so a behaviour switched off while
            // waiting can queue again on its next activation.
            behaviour.InStartQueue = false;
            if (!behaviour.Activated || behaviour.Started || behaviour.IsDestroyed)
            {
                continue;
            }
            behaviour.Started = true;
            world.RunHook(behaviour, HookKind.Start);
            if (behaviour.IsDestroyed)
            {
                continue;
            }
            // Joining the lists after the Start hook means no tick comes before it.
            var type = BehaviourType.Of(behaviour.GetType());
            if (type.HasPhysicsStep)
            {
                physicsSteppers.Add(behaviour);
            }
            if (type.HasFrameTick)
            {
                frameTickers.Add(behaviour);
            }
            if (type.HasLateFrameTick)
            {
                lateTickers.Add(behaviour);
            }
        }
        startQueue.Clear();
    }

    public void RunPhysicsSteps() => RunTicks(physicsSteppers, HookKind.PhysicsStep);

    public void RunFrameTicks() => RunTicks(frameTickers, HookKind.FrameTick);

    public void RunLateFrameTicks() => RunTicks(lateTickers, HookKind.LateFrameTick);

    /// <summary>Takes a behaviour out of the lifecycle for good: a last deactivation, then the destroyed handler.</summary>
    public void Retire(Behaviour behaviour)
    {
        if (behaviour.IsDestroyed)
        {
            return;
        }
        if (behaviour.Activated)
        {
            behaviour.Activated = false;
            world.RunHook(behaviour, HookKind.Deactivate);
            LiveChanged(behaviour);
        }
        world.Calls.CancelAll(behaviour);
        world.Routines.StopAll(behaviour);
        // A behaviour that never got its Create hook gets no Destroyed hook either.
        var wasCreated = behaviour.Created;
        behaviour.IsDestroyed = true;
        anyDestroyed = true;
        if (wasCreated)
        {
            world.RunHook(behaviour, HookKind.Destroyed);
        }
        // Catches calls that the Destroyed hook itself scheduled.
        world.Calls.CancelAll(behaviour);
    }

    /// <summary>Drops destroyed behaviours from the handler lists; runs once per frame, outside every handler loop.</summary>
    public void Compact()
    {
        if (!anyDestroyed)
        {
            return;
        }
        anyDestroyed = false;
        frameTickers.RemoveAll(IsGone);
        physicsSteppers.RemoveAll(IsGone);
        lateTickers.RemoveAll(IsGone);
    }

    private void RunTicks(List<Behaviour> list, HookKind hook)
    {
        // With the count fixed up front, behaviours added during the pass wait for the next one.
        // Removing entries meanwhile would shift the indexes, so dead ones are only skipped.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = list[i];
            if (behaviour.Activated && !behaviour.IsDestroyed)
            {
                world.RunHook(behaviour, hook);
            }
        }
    }
}
