using System.Globalization;
using System.Numerics;
using TwinRoads.Game.Core;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.BikeRace;

/// <summary>
/// On the player's bike: the time-trial countdown, checkpoints that add time and coins, and the
/// mission-failed pop-up when the time runs out. A crash disables it in most modes, and so does
/// reaching the goal, so the clock stops there.
/// </summary>
public sealed class Starting_Poistion : Behaviour
{
    public const string CheckpointName = "Checkpoint_Cubes";
    public const int CheckpointCoins = 50;
    public const float CheckpointSeconds = 12f;

    /// <summary>At this many whole seconds left and fewer the warning sound plays.</summary>
    public const int WarningSeconds = 5;

    public const float SoundSeconds = 2f;
    public const float FreezeDelay = 0.5f;

    public SceneObject? Check_Point_Audio_Source;

    /// <summary>Seconds left; the scene sets the starting time. Infinity, the default, never runs out.</summary>
    public float timer = float.PositiveInfinity;

    public UiText? Time_Show;

    public SceneObject? MissionFail;

    /// <summary>Whole seconds left, towards zero.</summary>
    public int Show_Time;

    public SceneObject? Tna_Tan_Sound;

    public SceneObject? Amazing_sound;

    /// <summary>Parent of the checkpoint trigger volumes.</summary>
    public SceneObject? cubes_checkpoint;

    /// <summary>The last checkpoint, the goal marker.</summary>
    public SceneObject? LastCube;

    private int shownSeconds = int.MinValue;

    /// <summary>Distance from the player's bike to <see cref="LastCube"/>, kept up to date while the countdown runs.</summary>
    public static float BikesDistanceTarget { get; private set; }

    /// <summary>The time ran out: the failure is showing and the freeze is on its way.</summary>
    public bool TimedOut { get; private set; }

    /// <summary>Hides the checkpoint sounds again.</summary>
    public void false_sound()
    {
        Check_Point_Audio_Source?.SetActive(false);
        Amazing_sound?.SetActive(false);
    }

    public void stop_bike() => Clock.TimeScale = 0f;

    protected override void OnCreate()
    {
        ProfileKeys.GameMode.WriteInt(Profile, 1);
        Clock.TimeScale = 1f;
    }

    // A stopped clock (the goal reached, a crash, the bike put away) must not go on ticking its warning.
    protected override void OnDeactivate() => Tna_Tan_Sound?.SetActive(false);

    protected override void OnFrameTick()
    {
        if (ProfileKeys.GameMode.ReadInt(Profile) != 1)
        {
            return;
        }
        timer -= Clock.FrameTime;
        Show_Time = (int)timer;
        ShowSeconds();
        Tna_Tan_Sound?.SetActive(Show_Time <= WarningSeconds);
        if (LastCube is { IsDestroyed: false } goal)
        {
            BikesDistanceTarget = Vector3.Distance(Node.Position, goal.Node.Position);
        }
        // Below zero counts as out too: a resumed frozen run keeps counting down.
        if (Show_Time <= 0)
        {
            TimeOut();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Name != CheckpointName)
        {
            return;
        }
        ProfileKeys.Cash.AddInt(Profile, CheckpointCoins);
        timer += CheckpointSeconds;
        Check_Point_Audio_Source?.SetActive(true);
        Amazing_sound?.SetActive(true);
        CallLater(nameof(false_sound), SoundSeconds);
    }

    private void TimeOut()
    {
        cubes_checkpoint?.SetActive(false);
        Tna_Tan_Sound?.SetActive(false);
        MissionFail?.SetActive(true);
        if (!TimedOut)
        {
            // Once: a frozen run keeps ticking, and every tick would stack another freeze.
            TimedOut = true;
            CallLater(nameof(stop_bike), FreezeDelay);
        }
    }

    // The label changes once a second, so its text is made only then; a resumed run past its time shows 0, not a negative count.
    private void ShowSeconds()
    {
        var seconds = Math.Max(Show_Time, 0);
        if (Time_Show is null || seconds == shownSeconds)
        {
            return;
        }
        shownSeconds = seconds;
        Time_Show.Text = seconds.ToString(CultureInfo.InvariantCulture);
    }
}
