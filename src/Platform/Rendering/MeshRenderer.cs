using TwinRoads.Platform.Behaviours;

namespace TwinRoads.Platform.Rendering;

/// <summary>Draws a mesh with a material at its node's pose while it is live.</summary>
public sealed class MeshRenderer : Behaviour
{
    public MeshRenderer()
    {
        Mesh = PrimitiveMeshes.Get(PrimitiveShape.Box);
        Material = new Material("Default", Colour.White);
    }

    public MeshRenderer(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
    }

    public Mesh Mesh { get; set; }

    public Material Material { get; set; }

    /// <summary>Whether any live camera saw the renderer's bounds at the end of the last frame.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>The mesh bounds placed in the world by the node.</summary>
    public Bounds WorldBounds => Mesh.Bounds.Transformed(Transforms.WorldMatrix(Node));

    protected internal override void OnActivate() => RenderWorld.Of(World).Renderers.Add(this);

    protected internal override void OnDeactivate()
    {
        RenderWorld.Of(World).Renderers.Remove(this);
        IsVisible = false;
    }
}
