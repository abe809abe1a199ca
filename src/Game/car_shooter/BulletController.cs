/*
 * Steps the bullet along x every frame, reading PresentMoveSide anew each time; a value outside
 * the enum leaves it standing.
 */
using System.Numerics;
using TwinRoads.Platform.Behaviours;

namespace TwinRoads.Game.CarShooter;

/// <summary>Moves a bullet sideways in its own axes.</summary>
public sealed class BulletController : Behaviour
{
    public enum BulletMove
    {
        left = 0,
        right = 1,
    }

    public float Speed = 0.5f;

    public BulletMove PresentMoveSide;

    protected override void OnFrameTick()
    {
        var side = PresentMoveSide switch
        {
            BulletMove.left => -Vector3.UnitX,
            BulletMove.right => Vector3.UnitX,
            _ => Vector3.Zero,
        };
        // Frame time makes the pace independent of frame rate: Speed 0.5 gives 0.5 × 10 = 5 units
        // per second.
        Node.Translate(side * Speed * 10f * Clock.FrameTime);
    }
}
