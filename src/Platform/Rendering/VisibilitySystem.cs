using TwinRoads.Platform.Behaviours;

namespace TwinRoads.Platform.Rendering;

/// <summary>At the end of each frame, tells objects whose renderer came into or went out of every live camera's view.</summary>
internal sealed class VisibilitySystem : IWorldSystem
{
    private readonly RenderWorld scene;
    private readonly List<MeshRenderer> snapshot = [];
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
            var seen = false;
            for (var i = 0; i < cameras.Count && !seen; i++)
            {
                seen = volumes[i].Intersects(bounds);
            }
            if (seen != renderer.IsVisible)
            {
                renderer.IsVisible = seen;
                Notify(renderer, seen);
            }
        }
        snapshot.Clear();
    }

    private void Notify(MeshRenderer renderer, bool visible)
    {
        var components = renderer.Object.Components;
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
