using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.BikeRace;

/// <summary>A carrier that follows its guide and drops a power-up 30 s after creation and then every 80 s.</summary>
public sealed class simple_move : Behaviour
{
    public const float FirstDrop = 30f;
    public const float DropInterval = 80f;

    public SceneObject? cube_move_to;

    /// <summary>Units per game second.</summary>
    public float speed;

    public ObjectTemplate? prefeb_power;

    protected override void OnCreate() => CallLater(nameof(power_ins), FirstDrop);

    protected override void OnFrameTick() => Follow.Step(Node, cube_move_to, speed * Clock.FrameTime);

    private void power_ins()
    {
        CallLater(nameof(power_ins), DropInterval);
        if (prefeb_power is not null)
        {
            Create(prefeb_power, Node.Position);
        }
    }
}
