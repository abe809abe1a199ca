using TwinRoads.Platform.Behaviours;

namespace TwinRoads.Platform.Rendering;

/// <summary>Draws a mesh with a material at its node's pose while it is live.</summary>
public sealed class MeshRenderer : Behaviour
{
    private RenderWorld? scene;
    private Bounds worldBounds;
    private Mesh? boundsMesh;
    private int boundsMeshVersion;
    private int boundsNodeVersion = -1;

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
    public bool IsVisible => IsLive && scene is not null && (Untracked ? scene.SeenByLastPass(WorldBounds) : SeenStamp == scene.VisibilityStamp);

    /// <summary>The static batch that draws this renderer's mesh merged with others; null while it draws itself.</summary>
    public MeshRenderer? DrawnBy { get; internal set; }

    /// <summary>Draws the merged meshes of other renderers; picking looks through it to them.</summary>
    public bool IsStaticBatch { get; internal set; }

    /// <summary>A static batch's twin with its built-in round meshes coarse; null when it merged none.</summary>
    public Mesh? CoarseMesh { get; internal set; }

    /// <summary>A static batch's twin with its built-in round meshes far; null when it merged none.</summary>
    public Mesh? FarMesh { get; internal set; }

    /// <summary>The radius of the largest round mesh that <see cref="CoarseMesh"/> and <see cref="FarMesh"/> draw coarser.</summary>
    public float CoarseRadius { get; internal set; }

    /// <summary>The mesh bounds placed in the world by the node, recomputed only when either changes.</summary>
    public Bounds WorldBounds
    {
        get
        {
            var nodeVersion = Node.WorldVersion;
            if (nodeVersion != boundsNodeVersion || !ReferenceEquals(Mesh, boundsMesh) || Mesh.Version != boundsMeshVersion)
            {
                worldBounds = Mesh.Bounds.Transformed(Node.WorldMatrix);
                boundsNodeVersion = nodeVersion;
                boundsMesh = Mesh;
                boundsMeshVersion = Mesh.Version;
            }
            return worldBounds;
        }
    }

    /// <summary>The visibility pass that last saw this renderer; 0 when none has since it went live.</summary>
    internal int SeenStamp { get; set; }

    /// <summary>Merged into a batch and heard by nobody: the visibility pass skips it, and it is tested only when asked.</summary>
    internal bool Untracked { get; set; }

    protected internal override void OnActivate()
    {
        scene = RenderWorld.Of(World);
        SeenStamp = 0;
        scene.Add(this);
    }

    protected internal override void OnDeactivate()
    {
        scene?.Remove(this);
        SeenStamp = 0;
    }
}
