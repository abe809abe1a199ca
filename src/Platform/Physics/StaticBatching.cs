using TwinRoads.Platform.Scenes;

namespace TwinRoads.Platform.Physics;

/// <summary>
/// Merging static meshes for drawing. The headless engine has nothing to merge, so this only
/// checks its argument; the renderer draws the same scene either way.
/// </summary>
public static class StaticBatching
{
    public static void Combine(SceneObject root) => ArgumentNullException.ThrowIfNull(root);
}
