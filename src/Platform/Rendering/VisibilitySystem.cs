using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Platform.Rendering;

/// <summary>
/// At the end of each frame, finds what every live camera sees and tells objects when the cameras start
/// or stop seeing them. An object is seen while any renderer on it or under it is in view, so a model
/// built from parts hears it once as a whole, on its root and on each part that changed. Static
/// renderers are found through a tree built once; the others are tested one by one. Changes are found
/// from the renderers seen this pass and the last, so the cost follows what is in view, not what is in
/// the scene.
/// </summary>
internal sealed class VisibilitySystem : IWorldSystem
{
    private readonly RenderWorld scene;
    private readonly StaticTree tree = new();
    private readonly List<MeshRenderer> statics = [];
    private readonly List<MeshRenderer> found = [];
    private readonly List<MeshRenderer> appeared = [];
    private readonly List<MeshRenderer> vanished = [];
    private List<MeshRenderer> seen = [];
    private List<MeshRenderer> seenBefore = [];
    private readonly HashSet<SceneObject> visited = [];
    private HashSet<SceneObject> seenObjects = [];
    private HashSet<SceneObject> seenObjectsBefore = [];
    private Frustum[] volumes = new Frustum[4];
    private int volumeCount;

    public VisibilitySystem(RenderWorld scene) => this.scene = scene;

    public void EndOfFrame()
    {
        RebuildTreeIfChanged();
        var stamp = ++scene.VisibilityStamp;
        (seen, seenBefore) = (seenBefore, seen);
        seen.Clear();
        var cameras = scene.Cameras;
        if (volumes.Length < cameras.Count)
        {
            volumes = new Frustum[cameras.Count * 2];
        }
        volumeCount = cameras.Count;
        for (var i = 0; i < cameras.Count; i++)
        {
            volumes[i] = Cull(cameras[i], stamp, record: true);
        }
        for (var i = 0; i < seenBefore.Count; i++)
        {
            var renderer = seenBefore[i];
            if (renderer.SeenStamp == stamp - 1)
            {
                vanished.Add(renderer);
            }
        }
        if (vanished.Count > 0 || appeared.Count > 0)
        {
            CollectSeenObjects();
            NotifyChains(vanished);
            NotifyChains(appeared);
            visited.Clear();
        }
        vanished.Clear();
        appeared.Clear();
    }

    public IReadOnlyList<MeshRenderer> Visible(Camera camera)
    {
        if (camera.CulledStamp != scene.VisibilityStamp || camera.CulledView != camera.ViewProjection)
        {
            RebuildTreeIfChanged();
            Cull(camera, scene.VisibilityStamp, record: false);
        }
        return camera.Culled;
    }

    public bool SeenByLastPass(in Bounds box)
    {
        for (var i = 0; i < volumeCount; i++)
        {
            if (volumes[i].Intersects(box))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Files the static renderers that draw themselves or that someone hears; batched ones nobody hears are left out.</summary>
    private void RebuildTreeIfChanged()
    {
        if (!scene.StaticLayoutChanged)
        {
            return;
        }
        scene.StaticLayoutChanged = false;
        var renderers = scene.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var untracked = renderer.Object.IsStatic && renderer.DrawnBy is not null && !Heard(renderer);
            if (untracked && !renderer.Untracked)
            {
                renderer.SeenStamp = 0;
            }
            renderer.Untracked = untracked;
            if (renderer.Object.IsStatic && !untracked)
            {
                statics.Add(renderer);
            }
        }
        tree.Build(statics);
        statics.Clear();
    }

    /// <summary>Lists what the camera sees; when recording, marks each renderer seen and notes those that were not before.</summary>
    private Frustum Cull(Camera camera, int stamp, bool record)
    {
        var view = camera.ViewProjection;
        var volume = new Frustum(view);
        camera.CulledView = view;
        camera.CulledStamp = stamp;
        var list = camera.Culled;
        list.Clear();
        found.Clear();
        tree.Query(volume, found);
        for (var i = 0; i < found.Count; i++)
        {
            See(found[i], list, stamp, record);
        }
        var dynamic = scene.DynamicRenderers;
        for (var i = 0; i < dynamic.Count; i++)
        {
            var renderer = dynamic[i];
            if (volume.Intersects(renderer.WorldBounds))
            {
                See(renderer, list, stamp, record);
            }
        }
        found.Clear();
        return volume;
    }

    private void See(MeshRenderer renderer, List<MeshRenderer> list, int stamp, bool record)
    {
        if (!renderer.IsLive)
        {
            return;
        }
        if (record && renderer.SeenStamp != stamp)
        {
            if (renderer.SeenStamp != stamp - 1)
            {
                appeared.Add(renderer);
            }
            renderer.SeenStamp = stamp;
            seen.Add(renderer);
        }
        if (renderer.DrawnBy is null)
        {
            list.Add(renderer);
        }
    }

    /// <summary>Whether a live behaviour that hears visibility sits on the renderer's object or above it; kept in step with <see cref="Notify"/>.</summary>
    private static bool Heard(MeshRenderer renderer)
    {
        for (var node = renderer.Node; node is not null; node = node.Parent)
        {
            var components = node.Object.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i].IsLive && BehaviourType.Of(components[i].GetType()).HearsVisibility)
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>Every object with a renderer seen this pass on it or under it; unchanged passes keep the last set.</summary>
    private void CollectSeenObjects()
    {
        (seenObjectsBefore, seenObjects) = (seenObjects, seenObjectsBefore);
        seenObjects.Clear();
        for (var i = 0; i < seen.Count; i++)
        {
            // A parent already in the set has its whole chain in it.
            for (var obj = seen[i].Object; obj is not null && seenObjects.Add(obj); obj = obj.Parent)
            {
            }
        }
    }

    /// <summary>Tells each object on the chains above the changed renderers whose seen state flipped, parts before parents.</summary>
    private void NotifyChains(List<MeshRenderer> changed)
    {
        for (var i = 0; i < changed.Count; i++)
        {
            for (var obj = changed[i].Object; obj is not null && visited.Add(obj); obj = obj.Parent)
            {
                var now = seenObjects.Contains(obj);
                if (now != seenObjectsBefore.Contains(obj))
                {
                    Notify(obj, now);
                }
            }
        }
    }

    private void Notify(SceneObject obj, bool visible)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var behaviour = components[i];
            if (!behaviour.IsLive || !BehaviourType.Of(behaviour.GetType()).HearsVisibility)
            {
                continue;
            }
            if (visible)
            {
                scene.World.RunHandler(behaviour, static b => b.OnBecameVisible(), nameof(Behaviour.OnBecameVisible));
            }
            else
            {
                scene.World.RunHandler(behaviour, static b => b.OnBecameInvisible(), nameof(Behaviour.OnBecameInvisible));
            }
        }
    }
}
