using System.Numerics;
using TwinRoads.Platform.Behaviours;

namespace TwinRoads.Game.Scenes.Launcher;

/// <summary>Moves its object along +z at a steady speed, swaying gently, like a car on the road.</summary>
public sealed class DriveAlong : Behaviour
{
    private Vector3 start;

    public float Speed { get; set; } = 14f;

    public float Sway { get; set; } = 0.4f;

    protected override void OnStart() => start = Node.Position;

    protected override void OnFrameTick()
    {
        var t = Clock.TimeSinceSceneLoad;
        Node.Position = start + new Vector3(MathF.Sin(t * 0.7f) * Sway, MathF.Sin(t * 2.3f) * 0.03f, Speed * t);
    }
}
