using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Services;
using TwinRoads.Platform.Settings;

namespace TwinRoads.Game.Bike;

public sealed partial class BikeControl
{
    /// <summary>Below this speed neither assist acts, so a bike at a standstill or reversing is the player's.</summary>
    public const float AssistMinSpeed = 5f;

    /// <summary>Throttle the automatic throttle never drops under while cruising, so the coasting brake stays off.</summary>
    private const float CruiseFloor = 0.02f;

    /// <summary>Metres a second across the road the steering assist closes per metre off the lane's middle, and at most.</summary>
    private const float LaneClosingPerMetre = 0.6f;
    private const float LaneClosingMost = 1.2f;

    /// <summary>Steer per degree of heading error and per degree a second of turning, the most the assist steers, and how fast it moves the bar.</summary>
    private const float LaneSteerPerDegree = 0.08f;
    private const float LaneSteerPerTurn = 0.02f;
    private const float LaneSteerMost = 0.5f;
    private const float LaneSteerRate = 0.05f;

    /// <summary>Headings further than this from straight down the road are left alone.</summary>
    private const float LaneHeadingLimit = 60f;

    /// <summary>The x of each lane's middle on a road along +z; empty where the bike has no lanes to keep to.</summary>
    public float[] laneCentres = [];

    /// <summary>The bar as the steering assist last set it, and the heading it saw then.</summary>
    private float assistSteer;
    private float lastHeading;

    /// <summary>Helps the player's input after it is read: holds a speed while neither throttle nor brake is held, and eases an unsteered bike back to its lane.</summary>
    private void RunAssists(bool steered)
    {
        var settings = PlatformServices.Of(World).Settings;
        var heading = Maths.DeltaAngle(0f, Node.EulerAngles.Y);
        var turn = Clock.FrameTime > 0f ? Maths.DeltaAngle(lastHeading, heading) / Clock.FrameTime : 0f;
        lastHeading = heading;
        if (!activeControl || crash)
        {
            return;
        }
        if (settings.AutoThrottle && accel == 0f && !brake)
        {
            HoldSpeed(Math.Clamp(settings.AutoThrottleSpeed, GameSettings.MinAutoThrottleSpeed, GameSettings.MaxAutoThrottleSpeed));
        }
        if (settings.SteeringAssist && !steered && speed > AssistMinSpeed && laneCentres.Length > 0 && MathF.Abs(heading) <= LaneHeadingLimit)
        {
            KeepLane(heading, turn);
        }
        else
        {
            assistSteer = steer;
        }
    }

    /// <summary>
    /// The drive wheel is pushed while it turns slower than the engine is asked for, so asking for the
    /// wheel speed that goes with <paramref name="target"/> holds it there.
    /// </summary>
    private void HoldSpeed(float target)
    {
        var rear = wheels[1].collider;
        if (speed < AssistMinSpeed || rear is null)
        {
            accel = 1f;
            return;
        }
        var wheelPerSpeed = MathF.Abs(rear.Rpm) / speed;
        accel = Math.Clamp(target * wheelPerSpeed / RevLimit, CruiseFloor, 1f);
    }

    private void KeepLane(float heading, float turn)
    {
        var x = Node.Position.X;
        var lane = laneCentres[0];
        foreach (var centre in laneCentres)
        {
            if (MathF.Abs(centre - x) < MathF.Abs(lane - x))
            {
                lane = centre;
            }
        }
        var metresPerSecond = speed / SpeedFactor;
        var closing = Math.Clamp((lane - x) * LaneClosingPerMetre, -LaneClosingMost, LaneClosingMost);
        var wanted = MathF.Asin(Math.Clamp(closing / metresPerSecond, -0.5f, 0.5f)) * (180f / MathF.PI);
        var target = Math.Clamp(((wanted - heading) * LaneSteerPerDegree) - (turn * LaneSteerPerTurn), -LaneSteerMost, LaneSteerMost);
        assistSteer = Maths.MoveTowards(assistSteer, target, LaneSteerRate);
        steer = assistSteer;
    }
}
