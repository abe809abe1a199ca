using System.Numerics;
using TwinRoads.Game.Core;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.BikeRace;

/// <summary>
/// The coin emitter: follows its guide, and every 9 s jumps sideways along its own x axis, in turn by
/// −3, +12 and −7, so the coin rows weave across the road while the follow step pulls it back.
/// </summary>
public sealed class move_to_coins_system : Behaviour
{
    public const float JumpInterval = 9f;
    public const float CheckAfter = 20f;
    public const float CheckInterval = 10f;

    public SceneObject? coin_flow_cube;

    /// <summary>Units per game second.</summary>
    public float speed;

    private bool checkNoted;

    protected override void OnCreate()
    {
        CallLater(nameof(movment_left), JumpInterval);
        CallLater(nameof(Off_Coins_All), CheckAfter);
    }

    protected override void OnFrameTick() => Follow.Step(Node, coin_flow_cube, speed * Clock.FrameTime);

    private void movment_left()
    {
        Node.Translate(new Vector3(-3f, 0f, 0f));
        CallLater(nameof(moment_right), JumpInterval);
    }

    private void moment_right()
    {
        Node.Translate(new Vector3(12f, 0f, 0f));
        CallLater(nameof(moment_center), JumpInterval);
    }

    private void moment_center()
    {
        Node.Translate(new Vector3(-7f, 0f, 0f));
        CallLater(nameof(movment_left), JumpInterval);
    }

    // Coins left behind go by the timed removal on their template; this check only says once that it runs.
    private void Off_Coins_All()
    {
        CallLater(nameof(Off_Coins_All), CheckInterval);
        if (!checkNoted && FindWithTag(Tags.Coins) is not null)
        {
            checkNoted = true;
            Log.Info("Destroy all coins");
        }
    }
}
