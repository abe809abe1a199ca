using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Records;

/// <summary>
/// A records page: each time it shows, the days' roads before today are dropped and every line reads its
/// course's record, the normal road's and today's road's side by side.
/// </summary>
public sealed class RecordsList : Behaviour
{
    public RecordEntry[] entries = [];

    /// <summary>Per entry, where its normal road's record goes.</summary>
    public UiText?[] normal = [];

    /// <summary>Per entry, where today's road's record goes.</summary>
    public UiText?[] daily = [];

    public UiText? dayCaption;

    protected override void OnActivate()
    {
        RecordBook.DropPastDays(World);
        var today = Clock.Today;
        dayCaption?.Text = $"Today's road is the road of {RecordBook.DayText(today)}; yesterday's is gone.";
        for (var i = 0; i < entries.Length; i++)
        {
            var entry = entries[i];
            Show(i < normal.Length ? normal[i] : null, entry, entry.Course);
            Show(i < daily.Length ? daily[i] : null, entry, RunCourse.DailyKey(today, entry.Course));
        }
    }

    private void Show(UiText? label, RecordEntry entry, string course)
    {
        if (label is null)
        {
            return;
        }
        label.Text = RecordBook.Best(World, course) is { } best ? RecordText.Record(entry.Measure, best, entry.CountWord) : "—";
    }
}
