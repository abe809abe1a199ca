using System.Globalization;
using System.Runtime.CompilerServices;
using TwinRoads.Platform;
using TwinRoads.Platform.Mathematics;

namespace TwinRoads.Game.Records;

/// <summary>
/// The course of the run in a world: its key ("TimeTrail/3", or "daily/2026-12-24/TimeTrail/3" for the
/// day's road), which the records and ghosts are kept under, and the random source its builder and
/// spawners draw from. The day's road draws from a source seeded by the date and the course, so it is
/// the same for every player that day; the normal road keeps the world's own source.
/// </summary>
public sealed class RunCourse
{
    public const string DailyPrefix = "daily/";

    private static readonly ConditionalWeakTable<World, RunCourse> Worlds = [];

    private readonly World world;

    private RunCourse(World world)
    {
        this.world = world;
        Random = world.Random;
    }

    /// <summary>
    /// The player chose the day's road on a mode page; the next run rides it. Each line's menu opens on the
    /// normal road, so a choice made in one line never carries into the other unseen.
    /// </summary>
    public bool DailyChosen { get; set; }

    /// <summary>The current run's course key; empty before a run begins.</summary>
    public string Key { get; private set; } = "";

    /// <summary>The current run is the day's road.</summary>
    public bool IsDaily { get; private set; }

    /// <summary>The day the current run began on.</summary>
    public DateOnly Day { get; private set; }

    /// <summary>What the current run's builder and spawners draw from.</summary>
    public RandomSource Random { get; private set; }

    /// <summary>The course key as a record key: the same words, with dots for slashes.</summary>
    public string RecordKey => RecordKeyOf(Key);

    public static RunCourse Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Worlds.GetValue(world, static w => new RunCourse(w));
    }

    public static string RecordKeyOf(string courseKey) => courseKey.Replace('/', '.');

    /// <summary>The key of <paramref name="course"/>'s road on <paramref name="day"/>.</summary>
    public static string DailyKey(DateOnly day, string course) =>
        string.Create(CultureInfo.InvariantCulture, $"{DailyPrefix}{day:yyyy-MM-dd}/{course}");

    /// <summary>Starts a run of <paramref name="course"/> today, on the day's road if it was chosen.</summary>
    public RunCourse Begin(string course)
    {
        ArgumentException.ThrowIfNullOrEmpty(course);
        Day = world.Clock.Today;
        IsDaily = DailyChosen;
        Key = IsDaily ? DailyKey(Day, course) : course;
        Random = IsDaily ? new RandomSource(DailySeed.Of(Day, course)) : world.Random;
        return this;
    }

    /// <summary>On the day's road a draw in [<paramref name="min"/>, <paramref name="max"/>]; on the normal road <paramref name="normal"/>.</summary>
    public float Vary(float normal, float min, float max) => IsDaily ? Random.Range(min, max) : normal;

    /// <summary>On the day's road a draw in [<paramref name="min"/>, <paramref name="maxExclusive"/>); on the normal road <paramref name="normal"/>.</summary>
    public int Vary(int normal, int min, int maxExclusive) => IsDaily ? Random.Range(min, maxExclusive) : normal;
}
