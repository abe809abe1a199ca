using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.BikeRace;

/// <summary>Keeps an enemy moving towards its side point beside the rider, found by name on creation.</summary>
public abstract class SideChaser : Behaviour
{
    public SceneObject? target;

    /// <summary>Units per game second.</summary>
    public float speed;

    /// <summary>The name of the side point.</summary>
    protected abstract string PointName { get; }

    protected override void OnCreate() => target = Find(PointName);

    // Late, so the side point has already been placed beside the bike this frame and a fast bike is not trailed by a frame.
    protected override void OnLateFrameTick() => Follow.Step(Node, target, speed * Clock.FrameTime);
}
