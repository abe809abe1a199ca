namespace TwinRoads.Platform.Behaviours;

/// <summary>
/// The one registered instance of a behaviour class. Reads as absent once that behaviour is
/// destroyed, so a scene reload does not leave callers holding a dead component.
/// </summary>
public sealed class InstancePointer<T>
    where T : Behaviour
{
    private T? target;

    /// <summary>The registered instance, or null when none is registered or it was destroyed.</summary>
    public T? Value => target is { IsDestroyed: false } ? target : null;

    public bool IsSet => Value is not null;

    public void Set(T? instance) => target = instance;

    /// <summary>Registers <paramref name="instance"/> only when no live instance is registered; true when it did.</summary>
    public bool SetIfAbsent(T instance)
    {
        if (Value is not null)
        {
            return false;
        }
        target = instance;
        return true;
    }
}
