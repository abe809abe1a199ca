using System.Numerics;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Rendering;

namespace TwinRoads.Platform.Scenes;

/// <summary>
/// An object of a scene: a name, a tag, a layer, an active flag, a node and its behaviours.
/// An object built outside the world (by a scene builder or an object template) takes part in
/// the lifecycle once it is added to the world.
/// </summary>
public sealed class SceneObject
{
    public const string DefaultTag = "Untagged";

    private readonly List<Behaviour> components = [];
    private bool activeSelf = true;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Node = new Node(this);
    }

    /// <summary>A new object placed under <paramref name="parent"/> with a local pose.</summary>
    public SceneObject(string name, SceneObject parent, Vector3 localPosition = default)
        : this(name)
    {
        Node.SetParent(parent.Node, keepWorldPose: false);
        Node.LocalPosition = localPosition;
    }

    public string Name { get; set; }

    public string Tag { get; set; } = DefaultTag;

    /// <summary>Layer number 0..31.</summary>
    public int Layer
    {
        get;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 31);
            field = value;
        }
    }

    public Node Node { get; }

    /// <summary>
    /// Scenery that stays where it was built: its renderers are filed once in the view-culling tree
    /// instead of being tested every frame, and static batching may merge their meshes.
    /// </summary>
    public bool IsStatic
    {
        get;
        set
        {
            if (field == value)
            {
                return;
            }
            field = value;
            OnStaticMoved();
        }
    }

    /// <summary>The world this object lives in; null while it is being built.</summary>
    public World? World { get; internal set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and all its parents are active.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    public bool IsDestroyed { get; internal set; }

    /// <summary>True from a destroy request until the object is gone.</summary>
    public bool IsDestroyPending { get; internal set; }

    public IReadOnlyList<Behaviour> Components => components;

    public SceneObject? Parent => Node.Parent?.Object;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (activeSelf == active)
        {
            return;
        }
        activeSelf = active;
        RefreshActiveInHierarchy();
    }

    /// <summary>Adds a behaviour that the caller has configured; it joins the lifecycle at once when this object is live.</summary>
    public T Add<T>(T behaviour)
        where T : Behaviour
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        if (behaviour.HasOwner)
        {
            throw new InvalidOperationException($"{behaviour.GetType().Name} already belongs to '{behaviour.Object.Name}'.");
        }
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        behaviour.Attach(this);
        components.Add(behaviour);
        World?.Lifecycle.Refresh(behaviour);
        return behaviour;
    }

    public T AddComponent<T>()
        where T : Behaviour, new() => Add(new T());

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component)
        where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first <typeparamref name="T"/> on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        // Indexed: an enumerator over the read-only list would be boxed on every call.
        for (var i = 0; i < Node.ChildCount; i++)
        {
            var found = Node.GetChild(i).Object.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        GetComponents(results);
        for (var i = 0; i < Node.ChildCount; i++)
        {
            Node.GetChild(i).Object.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>The first <typeparamref name="T"/> on this object or above it.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var node = Node; node is not null; node = node.Parent)
        {
            var found = node.Object.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Calls the method named <paramref name="method"/> (no parameter, or one that takes
    /// <paramref name="argument"/>) on every behaviour of this object and of its active descendants.
    /// </summary>
    public void SendMessageDown(string method, object? argument = null)
    {
        if (!ActiveInHierarchy || IsDestroyed)
        {
            return;
        }
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsDestroyed)
            {
                Messages.Deliver(component, method, argument);
            }
        }
        for (var i = 0; i < Node.ChildCount; i++)
        {
            Node.GetChild(i).Object.SendMessageDown(method, argument);
        }
    }

    public override string ToString() => Name;

    internal void RemoveComponent(Behaviour behaviour) => components.Remove(behaviour);

    /// <summary>Marks this object and every object below it static.</summary>
    public void MarkStatic()
    {
        IsStatic = true;
        for (var i = 0; i < Node.ChildCount; i++)
        {
            Node.GetChild(i).Object.MarkStatic();
        }
    }

    /// <summary>A static object moved or changed its static flag: the culling tree is out of date.</summary>
    internal void OnStaticMoved()
    {
        if (World is { } world)
        {
            RenderWorld.Existing(world)?.StaticChanged(this);
        }
    }

    internal void OnParentChanged()
    {
        var changed = UpdateActiveFlags();
        if (World is null && Parent?.World is { } parentWorld)
        {
            parentWorld.Attach(this);
        }
        else if (changed)
        {
            World?.Lifecycle.RefreshSubtree(this);
        }
    }

    private void RefreshActiveInHierarchy()
    {
        if (UpdateActiveFlags())
        {
            World?.Lifecycle.RefreshSubtree(this);
        }
    }

    /// <summary>Brings the whole subtree's flags up to date first, so that handlers see a consistent hierarchy.</summary>
    private bool UpdateActiveFlags()
    {
        var now = activeSelf && (Parent?.ActiveInHierarchy ?? true);
        if (now == ActiveInHierarchy)
        {
            return false;
        }
        ActiveInHierarchy = now;
        for (var i = 0; i < Node.ChildCount; i++)
        {
            Node.GetChild(i).Object.UpdateActiveFlags();
        }
        return true;
    }
}
