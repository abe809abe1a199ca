using System.Runtime.CompilerServices;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Platform.Rendering;

/// <summary>
/// What a world has to draw: the live renderers, cameras, lights, emitters, trails and labels, and
/// the scene's ambient light. Made on first use for a world, with its visibility system.
/// </summary>
public sealed class RenderWorld
{
    private static readonly ConditionalWeakTable<World, RenderWorld> Worlds = [];

    private readonly VisibilitySystem visibility;
    private readonly ShadowPass shadows;

    private RenderWorld(World world)
    {
        World = world;
        visibility = new VisibilitySystem(this);
        shadows = new ShadowPass(this);
        world.AddSystem(SystemStage.Visibility, visibility);
    }

    public World World { get; }

    /// <summary>Every live renderer, static ones included, in the order they went live.</summary>
    public List<MeshRenderer> Renderers { get; } = [];

    /// <summary>Live renderers of objects that are not static: the visibility pass tests each of them every frame.</summary>
    internal List<MeshRenderer> DynamicRenderers { get; } = [];

    /// <summary>Set when a static renderer came, went or moved: the culling tree is built again at the next pass.</summary>
    internal bool StaticLayoutChanged { get; set; }

    /// <summary>Counts visibility passes; a renderer seen by the latest one carries its number.</summary>
    internal int VisibilityStamp { get; set; } = 1;

    public List<Camera> Cameras { get; } = [];

    public List<Light> Lights { get; } = [];

    public List<ParticleEmitter> Emitters { get; } = [];

    public List<TrailRenderer> Trails { get; } = [];

    public List<WorldLabel> Labels { get; } = [];

    public List<ShadowCaster> ShadowCasters { get; } = [];

    public List<ScreenFlash> ScreenFlashes { get; } = [];

    /// <summary>The ambient light of a world whose scene set none.</summary>
    public static readonly Colour DefaultAmbient = new(0.45f, 0.48f, 0.55f);

    /// <summary>Light that reaches every surface from all sides.</summary>
    public Colour Ambient { get; set; } = DefaultAmbient;

    /// <summary>The scene lighting in force, if any: it clears what it set when it goes.</summary>
    internal SceneLighting? Lighting { get; set; }

    /// <summary>The sky drawn behind everything; null leaves each camera's clear colour.</summary>
    public Sky? Sky { get; set; }

    /// <summary>The scene's fog, used by every camera while set; null lets each camera keep its own.</summary>
    public FogSettings? Fog { get; set; }

    /// <summary>The fog a camera draws with: the scene's when it has one, else the camera's own.</summary>
    public FogSettings FogFor(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return Fog ?? camera.Fog;
    }

    /// <summary>The blob shadows of the casters a camera sees; refilled on each call, so read it before the next.</summary>
    public IReadOnlyList<Shadow> Shadows(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return shadows.For(camera);
    }

    public static RenderWorld Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Worlds.GetValue(world, static w => new RenderWorld(w));
    }

    /// <summary>
    /// The renderers a live camera sees, as found by the last visibility pass, without those drawn by a
    /// static batch; found again when the camera's view has changed since (a new window aspect).
    /// </summary>
    public IReadOnlyList<MeshRenderer> Visible(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return visibility.Visible(camera);
    }

    /// <summary>Whether any camera of the last visibility pass saw the box.</summary>
    internal bool SeenByLastPass(in Bounds box) => visibility.SeenByLastPass(box);

    internal static RenderWorld? Existing(World world) => Worlds.TryGetValue(world, out var scene) ? scene : null;

    internal void Add(MeshRenderer renderer)
    {
        Renderers.Add(renderer);
        if (renderer.Object.IsStatic)
        {
            StaticLayoutChanged = true;
        }
        else
        {
            DynamicRenderers.Add(renderer);
        }
    }

    internal void Remove(MeshRenderer renderer)
    {
        Renderers.Remove(renderer);
        if (!DynamicRenderers.Remove(renderer))
        {
            StaticLayoutChanged = true;
        }
    }

    /// <summary>A behaviour that hears visibility came or went on the object: static renderers below it may start or stop being tracked.</summary>
    internal void ListenerChanged(SceneObject obj)
    {
        if (HasStaticRenderer(obj))
        {
            StaticLayoutChanged = true;
        }
    }

    private static bool HasStaticRenderer(SceneObject obj)
    {
        if (obj.IsStatic && obj.GetComponent<MeshRenderer>() is not null)
        {
            return true;
        }
        for (var i = 0; i < obj.Node.ChildCount; i++)
        {
            if (HasStaticRenderer(obj.Node.GetChild(i).Object))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>An object moved while static, or its static flag changed: its live renderers change lists.</summary>
    internal void StaticChanged(SceneObject obj)
    {
        StaticLayoutChanged = true;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is MeshRenderer { IsLive: true } renderer)
            {
                DynamicRenderers.Remove(renderer);
                if (!obj.IsStatic)
                {
                    DynamicRenderers.Add(renderer);
                }
            }
        }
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
