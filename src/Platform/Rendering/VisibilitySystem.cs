using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Platform.Rendering;

/// <summary>
/// At the end of each frame, tells objects when the live cameras start or stop seeing them. An object
/// is seen while any renderer on it or under it is in some live camera's view, so a model built from
/// parts hears it once as a whole, on its root and on each part that changed.
/// </summary>
internal sealed class VisibilitySystem : IWorldSystem
{
    private readonly RenderWorld scene;
    private readonly List<MeshRenderer> snapshot = [];
    private readonly List<MeshRenderer> changed = [];
    private readonly HashSet<SceneObject> visited = [];
    private HashSet<SceneObject> seen = [];
    private HashSet<SceneObject> wasSeen = [];
    private Frustum[] volumes = new Frustum[4];

    public VisibilitySystem(RenderWorld scene) => this.scene = scene;

    public void EndOfFrame()
    {
        var cameras = scene.Cameras;
        if (volumes.Length < cameras.Count)
        {
            volumes = new Frustum[cameras.Count * 2];
        }
        for (var i = 0; i < cameras.Count; i++)
        {
            volumes[i] = cameras[i].ViewVolume;
        }
        snapshot.AddRange(scene.Renderers);
        foreach (var renderer in snapshot)
        {
            if (!renderer.IsLive)
            {
                continue;
            }
            var bounds = renderer.WorldBounds;
            var inView = false;
            for (var i = 0; i < cameras.Count && !inView; i++)
            {
                inView = volumes[i].Intersects(bounds);
            }
            if (inView != renderer.IsVisible)
            {
                renderer.IsVisible = inView;
                changed.Add(renderer);
            }
        }
        if (changed.Count > 0)
        {
            CollectSeen();
            NotifyChanged();
        }
        snapshot.Clear();
        changed.Clear();
    }

    /// <summary>Every object with a visible renderer on it or under it.</summary>
    private void CollectSeen()
    {
        (wasSeen, seen) = (seen, wasSeen);
        seen.Clear();
        foreach (var renderer in snapshot)
        {
            if (!renderer.IsLive || !renderer.IsVisible)
            {
                continue;
            }
            // A parent already in the set has its whole chain in it.
            var obj = renderer.Object;
            while (obj is not null && seen.Add(obj))
            {
                obj = obj.Parent;
            }
        }
    }

    /// <summary>Tells each object on the chains above the changed renderers whose seen state flipped, parts before parents.</summary>
    private void NotifyChanged()
    {
        foreach (var renderer in changed)
        {
            for (var obj = renderer.Object; obj is not null && visited.Add(obj); obj = obj.Parent)
            {
                var now = seen.Contains(obj);
                if (now != wasSeen.Contains(obj))
                {
                    Notify(obj, now);
                }
            }
        }
        visited.Clear();
    }

    private void Notify(SceneObject obj, bool visible)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var behaviour = components[i];
            if (!behaviour.IsLive)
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
