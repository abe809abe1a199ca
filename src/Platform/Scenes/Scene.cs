namespace TwinRoads.Platform.Scenes;

/// <summary>The scene being built by a scene builder: the root objects it adds, in order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];

    internal Scene(World world, string name, int buildPosition)
    {
        World = world;
        Name = name;
        BuildPosition = buildPosition;
    }

    public World World { get; }

    public string Name { get; }

    /// <summary>Position in the active line's build list, or -1 when it is not in it.</summary>
    public int BuildPosition { get; }

    internal IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>A new root object of this scene.</summary>
    public SceneObject Create(string name)
    {
        var obj = new SceneObject(name);
        roots.Add(obj);
        return obj;
    }

    /// <summary>Adds a hierarchy built elsewhere as a root of this scene.</summary>
    public SceneObject Add(SceneObject root)
    {
        if (root.Parent is not null || root.World is not null)
        {
            throw new InvalidOperationException($"'{root.Name}' must be a new root object.");
        }
        roots.Add(root);
        return root;
    }
}
