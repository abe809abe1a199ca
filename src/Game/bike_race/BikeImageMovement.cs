using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.BikeRace;

/// <summary>Slides its object towards a marker at a steady speed, stopping on it; the orientation is left alone.</summary>
public sealed class BikeImageMovement : Behaviour
{
    /// <summary>Units per game second.</summary>
    public float speed;

    public SceneObject? CheackpointLast;

    protected override void OnFrameTick()
    {
        if (CheackpointLast is not { IsDestroyed: false } marker)
        {
            return;
        }
        Node.Position = Vectors.MoveTowards(Node.Position, marker.Node.Position, speed * Clock.FrameTime);
    }
}
