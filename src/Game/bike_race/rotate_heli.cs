using System.Numerics;
using TwinRoads.Platform.Behaviours;

namespace TwinRoads.Game.BikeRace;

/// <summary>Spins its object about its own vertical axis, half a turn a second of game time.</summary>
public sealed class rotate_heli : Behaviour
{
    public const float DegreesPerSecond = 180f;

    protected override void OnFrameTick() => Node.Rotate(Vector3.UnitY, -(DegreesPerSecond * Clock.FrameTime));
}
