using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.CarShooter;

/// <summary>
/// The free zombie slots of one side of the car. Only a live registry hands slots out or takes
/// them back, so a zombie removed with its scene cannot leave a dead slot for the next run.
/// </summary>
public sealed class SlotRegistry(string tag)
{
    private Behaviour? owner;

    public List<SceneObject> Slots { get; private set; } = [];

    public void Open(Behaviour registry)
    {
        owner = registry;
        Slots = [.. registry.World.FindAllWithTag(tag)];
    }

    public void Close(Behaviour registry)
    {
        if (owner == registry)
        {
            owner = null;
            Slots.Clear();
        }
    }

    /// <summary>A random free slot, taken off the list; none when the list is empty.</summary>
    public SceneObject? Take(RandomSource random)
    {
        if (!IsOpen || Slots.Count == 0)
        {
            return null;
        }
        var index = random.Range(0, Slots.Count);
        var slot = Slots[index];
        Slots.RemoveAt(index);
        return slot;
    }

    public void Return(SceneObject? slot)
    {
        if (IsOpen && slot is { IsDestroyed: false, IsDestroyPending: false } && !Slots.Contains(slot))
        {
            Slots.Add(slot);
        }
    }

    private bool IsOpen => owner is { IsLive: true };
}
