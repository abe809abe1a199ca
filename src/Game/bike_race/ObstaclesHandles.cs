using System.Numerics;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.BikeRace;

/// <summary>An obstacle dropper: follows its guide, drops an obstacle every 4.5 s and goes back to the world origin every 190 s.</summary>
public sealed class ObstaclesHandles : Behaviour
{
    public const float DropInterval = 4.5f;
    public const float ResetInterval = 190f;

    public SceneObject? TargetObject;

    /// <summary>Units per game second.</summary>
    public float Speed;

    public ObjectTemplate? ObsPrefeb;

    protected override void OnCreate()
    {
        CallLater(nameof(ResetSpawn), ResetInterval);
        CallLater(nameof(InsObsstacle), DropInterval);
    }

    protected override void OnFrameTick() => Follow.Step(Node, TargetObject, Speed * Clock.FrameTime);

    private void InsObsstacle()
    {
        CallLater(nameof(InsObsstacle), DropInterval);
        if (ObsPrefeb is not null)
        {
            Create(ObsPrefeb, Node.Position);
        }
    }

    private void ResetSpawn()
    {
        CallLater(nameof(ResetSpawn), ResetInterval);
        Node.Position = Vector3.Zero;
    }
}
