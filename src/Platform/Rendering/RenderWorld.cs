using System.Runtime.CompilerServices;

namespace TwinRoads.Platform.Rendering;

/// <summary>
/// What a world has to draw: the live renderers, cameras, lights, emitters, trails and labels, and
/// the scene's ambient light. Made on first use for a world, with its visibility system.
/// </summary>
public sealed class RenderWorld
{
    private static readonly ConditionalWeakTable<World, RenderWorld> Worlds = [];

    private RenderWorld(World world)
    {
        World = world;
        world.AddSystem(SystemStage.Visibility, new VisibilitySystem(this));
    }

    public World World { get; }

    public List<MeshRenderer> Renderers { get; } = [];

    public List<Camera> Cameras { get; } = [];

    public List<Light> Lights { get; } = [];

    public List<ParticleEmitter> Emitters { get; } = [];

    public List<TrailRenderer> Trails { get; } = [];

    public List<WorldLabel> Labels { get; } = [];

    /// <summary>Light that reaches every surface from all sides.</summary>
    public Colour Ambient { get; set; } = new(0.45f, 0.48f, 0.55f);

    public static RenderWorld Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Worlds.GetValue(world, static w => new RenderWorld(w));
    }

    /// <summary>The live camera with the lowest depth, or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var camera in Cameras)
            {
                if (best is null || camera.Depth < best.Depth)
                {
                    best = camera;
                }
            }
            return best;
        }
    }
}
