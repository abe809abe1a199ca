using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.BikeRace;

/// <summary>A follower that speeds up in steps: 45 units a second, 54 from 10 s, 75 from 20 s and 81 from 40 s.</summary>
public sealed class Spawnner_Obj_Move : Behaviour
{
    public SceneObject? Spawnner_Cube;

    /// <summary>Units per game second.</summary>
    public float speed = 45f;

    protected override void OnCreate() => CallLater(nameof(first), 10f);

    protected override void OnFrameTick() => Follow.Step(Node, Spawnner_Cube, speed * Clock.FrameTime);

    private void first()
    {
        speed = 54f;
        Log.Info("Spawnner_Obj_Move: speed 54");
        CallLater(nameof(sec), 10f);
    }

    private void sec()
    {
        speed = 75f;
        Log.Info("Spawnner_Obj_Move: speed 75");
        CallLater(nameof(third), 20f);
    }

    private void third() => speed = 81f;
}
