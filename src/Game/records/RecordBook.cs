using System.Globalization;
using TwinRoads.Game.Core;
using TwinRoads.Platform;
using TwinRoads.Platform.Settings;
using TwinRoads.Platform.Storage;

namespace TwinRoads.Game.Records;

/// <summary>The game's side of the personal records: course keys in, records out, dated with the world's day.</summary>
public static class RecordBook
{
    /// <summary>
    /// Offers a run's figure to the record of <paramref name="courseKey"/>; the store writes it only when
    /// it beats the record. Null when the host keeps no records.
    /// </summary>
    public static RecordOutcome? Offer(World world, string courseKey, RecordMeasure measure, double value, int? count = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Records is not { } store)
        {
            return null;
        }
        var better = measure == RecordMeasure.Time ? RecordOrder.LowerIsBetter : RecordOrder.HigherIsBetter;
        var assisted = RunAssists.Used(world, AssistBadges.Bike | AssistBadges.Car) != Assist.None;
        return store.TryImprove(RunCourse.RecordKeyOf(courseKey), value, better, assisted, DayText(world.Clock.Today), count);
    }

    /// <summary>The record of <paramref name="courseKey"/>, if there is one.</summary>
    public static PersonalRecord? Best(World world, string courseKey)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Records?.Get(RunCourse.RecordKeyOf(courseKey));
    }

    /// <summary>Drops the records of days' roads before today: those roads are gone.</summary>
    public static void DropPastDays(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var today = RunCourse.RecordKeyOf(RunCourse.DailyKey(world.Clock.Today, ""));
        var daily = RunCourse.RecordKeyOf(RunCourse.DailyPrefix);
        world.Records?.RemoveWhere(key => key.StartsWith(daily, StringComparison.Ordinal) && !key.StartsWith(today, StringComparison.Ordinal));
    }

    public static string DayText(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}
