using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Platform.Rendering;

/// <summary>
/// Casts a soft dark blob on whatever is below its node: the cheap shadow of a vehicle, rider or prop.
/// The ground is found by a ray straight down (colliders under the caster's own object, or under
/// <see cref="RayPasses"/> when that is set, are ignored), or
/// taken as <see cref="GroundHeight"/> when that is set. A caster no camera sees casts nothing and costs
/// nothing.
/// </summary>
public sealed class ShadowCaster : Behaviour
{
    /// <summary>Half the blob's width across the caster, in metres.</summary>
    public float Width { get; set; } = 0.6f;

    /// <summary>Half the blob's length along the caster's forward axis, in metres.</summary>
    public float Length { get; set; } = 0.6f;

    /// <summary>Opacity of the blob's centre when the caster stands on the ground, 0..1.</summary>
    public float Darkness { get; set; } = 0.55f;

    /// <summary>Past this height above the ground the shadow has faded out.</summary>
    public float MaxHeight { get; set; } = 12f;

    /// <summary>
    /// The object whose colliders the ray passes through, for a caster on a model under the body that carries
    /// the colliders; null for the caster's own object.
    /// </summary>
    public SceneObject? RayPasses { get; set; }

    /// <summary>Flat ground at this height instead of a ray cast; null to cast.</summary>
    public float? GroundHeight { get; set; }

    protected internal override void OnActivate() => RenderWorld.Of(World).ShadowCasters.Add(this);

    protected internal override void OnDeactivate() => RenderWorld.Of(World).ShadowCasters.Remove(this);
}
