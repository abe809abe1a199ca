using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Rendering;

namespace TwinRoads.Game.Scenes.Car.Effects;

/// <summary>
/// A short-lived marker that throws a burst of a scene-wide emitter's particles where it is made:
/// the particles outlive the marker, so a splash removed at once still shows.
/// </summary>
public sealed class BurstAt : Behaviour
{
    public ParticleEmitter? emitter;
    public int count = 12;

    protected override void OnCreate()
    {
        if (emitter is not { IsDestroyed: false } shared)
        {
            return;
        }
        shared.Node.SetPositionAndRotation(Node.Position, Node.Rotation);
        shared.Emit(count);
    }
}
