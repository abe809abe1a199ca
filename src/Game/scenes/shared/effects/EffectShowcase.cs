using System.Numerics;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Scenes.Shared.Effects;

/// <summary>Sets off a blast beside the road ahead of a vehicle every few seconds, to show the effects on a test ground.</summary>
public sealed class EffectShowcase : Behaviour
{
    public Node? vehicle;

    /// <summary>A screen flash turned on with each blast, for a moment.</summary>
    public SceneObject? flash;

    public float interval = 1.4f;

    /// <summary>Where the blast goes, relative to the vehicle: ahead and to the side.</summary>
    public Vector3 offset = new(-4f, 0.4f, 16f);

    public void Blast()
    {
        if (vehicle is not null)
        {
            var at = vehicle.Position + new Vector3(offset.X, 0f, offset.Z);
            Explosion.Spawn(World, at with { Y = offset.Y });
            flash?.SetActive(true);
            CallLater(nameof(FlashOff), interval * 0.5f);
        }
        CallLater(nameof(Blast), interval);
    }

    public void FlashOff() => flash?.SetActive(false);

    protected override void OnStart() => CallLater(nameof(Blast), 0.5f);
}
