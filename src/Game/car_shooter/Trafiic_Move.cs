using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.CarShooter;

/// <summary>Drives a traffic car towards a point and removes it after 15 s.</summary>
public sealed class Trafiic_Move : Behaviour
{
    public const float Lifetime = 15f;

    /// <summary>The point the car drives to.</summary>
    public SceneObject? Spawnner_Cube;

    /// <summary>Units per second.</summary>
    public float speed;

    public void fal() => Destroy(Object);

    protected override void OnCreate()
    {
        CallLater(nameof(fal), Lifetime);
        Node.Rotate(System.Numerics.Vector3.UnitY, -180f);
    }

    protected override void OnFrameTick()
    {
        if (Spawnner_Cube is { IsDestroyed: false } target)
        {
            Node.Position = Vectors.MoveTowards(Node.Position, target.Node.Position, speed * Clock.FrameTime);
        }
    }
}
