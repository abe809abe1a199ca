using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.BikeRace;

/// <summary>A looping mover: follows its guide and is put back on its start point every 15 s. Its button operation loads the scene at build position 2.</summary>
public sealed class Moving_Object : Behaviour
{
    public const float LoopInterval = 15f;
    public const int GamePlayPosition = 2;

    /// <summary>Units per game second.</summary>
    public float speed;

    public SceneObject? target_Cube;

    public SceneObject? Start_position_Cube;

    /// <summary>Not read by the mover.</summary>
    public SceneObject? Turbo;

    /// <summary>For a button: loads the scene at build position 2.</summary>
    public void GamePlay() => Scenes.Load(GamePlayPosition);

    protected override void OnCreate() => CallLater(nameof(Again), LoopInterval);

    protected override void OnFrameTick() => Follow.Step(Node, target_Cube, speed * Clock.FrameTime);

    private void Again()
    {
        CallLater(nameof(Again), LoopInterval);
        if (Start_position_Cube is { IsDestroyed: false } start)
        {
            Node.Position = start.Node.Position;
        }
    }
}
