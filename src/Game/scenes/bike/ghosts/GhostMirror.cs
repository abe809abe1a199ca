using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Scenes.Bike.Ghosts;

/// <summary>
/// A see-through copy of what a bike shows: its active nodes with their meshes in a pale, translucent
/// version of each material, and nothing else. No collider, tag, light, sound, shadow or behaviour is
/// copied, so the copy can ride through anything without touching it.
/// </summary>
public static class GhostMirror
{
    public static readonly Colour Tint = Colour.FromHex(0x9FE4FF);

    public const float Alpha = 0.38f;

    /// <summary>
    /// Copies <paramref name="source"/>'s visible hierarchy under <paramref name="parent"/> and returns the
    /// copies of <paramref name="tracked"/>, in the same order (null where a tracked node was not copied).
    /// </summary>
    public static Node?[] Build(SceneObject parent, Node source, IReadOnlyList<Node> tracked)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(tracked);
        var copies = new Dictionary<Node, Node>();
        var looks = new Dictionary<Material, Material>();
        var root = new SceneObject($"{source.Object.Name}Ghost", parent);
        root.Node.SetPositionAndRotation(source.Position, source.Rotation);
        copies[source] = root.Node;
        CopyChildren(source, root, copies, looks);
        var mirrored = new Node?[tracked.Count];
        for (var i = 0; i < mirrored.Length; i++)
        {
            mirrored[i] = copies.GetValueOrDefault(tracked[i]);
        }
        return mirrored;
    }

    private static void CopyChildren(Node from, SceneObject into, Dictionary<Node, Node> copies, Dictionary<Material, Material> looks)
    {
        CopyMeshes(from.Object, into, looks);
        foreach (var child in from.Children)
        {
            if (!child.Object.ActiveSelf)
            {
                continue;
            }
            var copy = new SceneObject(child.Object.Name, into);
            copy.Node.LocalPosition = child.LocalPosition;
            copy.Node.LocalRotation = child.LocalRotation;
            copy.Node.LocalScale = child.LocalScale;
            copies[child] = copy.Node;
            CopyChildren(child, copy, copies, looks);
        }
    }

    private static void CopyMeshes(SceneObject from, SceneObject into, Dictionary<Material, Material> looks)
    {
        foreach (var component in from.Components)
        {
            if (component is MeshRenderer { Enabled: true } renderer)
            {
                into.Add(new MeshRenderer(renderer.Mesh, Look(renderer.Material, looks)));
            }
        }
    }

    private static Material Look(Material material, Dictionary<Material, Material> looks)
    {
        if (!looks.TryGetValue(material, out var look))
        {
            look = material.Clone($"{material.Name}Ghost");
            look.Colour = Colour.Lerp(material.Colour, Tint, 0.55f).WithAlpha(Alpha);
            look.Transparent = true;
            look.Emissive = Colour.Lerp(Colour.Black, Tint, 0.12f);
            looks[material] = look;
        }
        return look;
    }
}
