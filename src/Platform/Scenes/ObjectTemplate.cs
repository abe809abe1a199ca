namespace TwinRoads.Platform.Scenes;

/// <summary>A factory for a fresh object hierarchy, created in the world with <see cref="World.Create(ObjectTemplate, System.Numerics.Vector3)"/>.</summary>
public sealed class ObjectTemplate
{
    private readonly Func<SceneObject> build;

    public ObjectTemplate(string name, Func<SceneObject> build)
    {
        Name = name;
        this.build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string Name { get; }

    /// <summary>Builds a new hierarchy outside any world.</summary>
    public SceneObject Build()
    {
        var root = build();
        if (root.World is not null || root.IsDestroyed)
        {
            throw new InvalidOperationException($"Template '{Name}' must build a new object, not return one that is already in a world.");
        }
        return root;
    }

    public override string ToString() => Name;
}
