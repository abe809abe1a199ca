using TwinRoads.Game.Core;
using TwinRoads.Game.Records;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Storage;

namespace TwinRoads.Game.BikeRace;

/// <summary>
/// On the player's bike: measures the ride for its record (the time the countdown ran, or the distance
/// ridden and the cash picked up on the way) and offers it to the record of the run's course once, when
/// the run ends; every later ask gets that same outcome.
/// </summary>
public sealed class RideRecord : Behaviour
{
    /// <summary>A move along the road longer than this in one frame is the level moving the bike back, not riding.</summary>
    public const float JumpLimit = 50f;

    public const string CoinsWord = "coins";

    public RecordMeasure Measure = RecordMeasure.Distance;

    /// <summary>The distance counts up to here at most: the finish of a course that has one.</summary>
    public float MaxDistance = float.PositiveInfinity;

    /// <summary>Keep the cash picked up on the ride with a distance record.</summary>
    public bool KeepCash;

    private Starting_Poistion? countdown;
    private double elapsed;
    private float distance;
    private float lastZ;
    private int cashAtStart;
    private RecordOutcome? outcome;
    private double settledFigure;
    private int? settledCash;

    /// <summary>The course the ride is on, as the run's builder began it.</summary>
    public string CourseKey { get; private set; } = "";

    public bool Settled { get; private set; }

    /// <summary>The ride's figure so far: seconds on the clock, or metres along the road.</summary>
    public double Figure => Measure == RecordMeasure.Time ? elapsed : Math.Clamp(distance, 0f, MaxDistance);

    /// <summary>Cash picked up on the ride so far.</summary>
    public int Cash => ProfileKeys.Cash.ReadInt(Profile) - cashAtStart;

    /// <summary>Ends the ride and offers its figure, the first time only; says how the record reads.</summary>
    public string Settle()
    {
        if (!Settled)
        {
            Settled = true;
            settledFigure = Figure;
            settledCash = KeepCash ? Cash : null;
            outcome = CourseKey.Length == 0 ? null : RecordBook.Offer(World, CourseKey, Measure, settledFigure, settledCash);
        }
        return RecordText.Outcome(Measure, outcome, settledFigure, settledCash, KeepCash ? CoinsWord : "");
    }

    /// <summary>After a crash: a timed ride that never reached its goal makes no record; a ride for distance ends here.</summary>
    public string Crashed() => Measure == RecordMeasure.Time ? Standing() : Settle();

    /// <summary>The record that stands, without offering this ride: the run did not make it.</summary>
    public string Standing() => RecordText.Standing(Measure, RecordBook.Best(World, CourseKey), KeepCash ? CoinsWord : "");

    protected override void OnCreate()
    {
        CourseKey = RunCourse.Of(World).Key;
        countdown = Object.GetComponent<Starting_Poistion>();
        lastZ = Node.Position.Z;
        cashAtStart = ProfileKeys.Cash.ReadInt(Profile);
    }

    protected override void OnFrameTick()
    {
        if (Settled)
        {
            return;
        }
        // The countdown stops on arrival at the goal, so the time stops with it.
        if (countdown is { Enabled: true, TimedOut: false })
        {
            elapsed += Clock.FrameTime;
        }
        var z = Node.Position.Z;
        var step = z - lastZ;
        lastZ = z;
        if (MathF.Abs(step) < JumpLimit)
        {
            distance += step;
        }
    }
}
