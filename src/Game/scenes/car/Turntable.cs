using System.Numerics;
using TwinRoads.Platform.Behaviours;

namespace TwinRoads.Game.Scenes.Car;

/// <summary>Turns its object about the vertical axis, for models on show.</summary>
public sealed class Turntable : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float Speed { get; set; } = 20f;

    protected override void OnFrameTick() => Node.Rotate(new Vector3(0f, Speed * Clock.FrameTime, 0f));
}
