using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Rendering;

namespace TwinRoads.Game.Scenes.Car.Effects;

/// <summary>
/// A marker that throws a burst of a scene-wide emitter's particles where it is made and then
/// removes itself: the particles outlive it, so a splash removed at once still shows, and
/// markers nobody removes (the hit sparks) do not pile up over a long run.
/// </summary>
public sealed class BurstAt : Behaviour
{
    public ParticleEmitter? emitter;
    public int count = 12;

    protected override void OnCreate()
    {
        if (emitter is not { IsDestroyed: false } shared)
        {
            Destroy(Object);
            return;
        }
        shared.Node.SetPositionAndRotation(Node.Position, Node.Rotation);
        shared.Emit(count);
        Destroy(Object);
    }
}
