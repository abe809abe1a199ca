using System.Numerics;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Scenes.Shared.Effects;

/// <summary>Sets off a blast beside the road ahead of a vehicle every few seconds, to show the effects on a test ground.</summary>
public sealed class EffectShowcase : Behaviour
{
    public Node? vehicle;

    public float interval = 1.4f;

    /// <summary>Where the blast goes, relative to the vehicle: ahead and to the side.</summary>
    public Vector3 offset = new(-4f, 0.4f, 16f);

    public void Blast()
    {
        if (vehicle is not null)
        {
            var at = vehicle.Position + new Vector3(offset.X, 0f, offset.Z);
            Explosion.Spawn(World, at with { Y = offset.Y });
        }
        CallLater(nameof(Blast), interval);
    }

    protected override void OnStart() => CallLater(nameof(Blast), 0.5f);
}
