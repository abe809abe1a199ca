using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Records;

/// <summary>The mode page's switch between the normal road and today's road, for the runs started from that menu.</summary>
public sealed class DailyRoadToggle : Behaviour
{
    public UiText? caption;

    public void Toggle()
    {
        var course = RunCourse.Of(World);
        course.DailyChosen = !course.DailyChosen;
        Show();
    }

    protected override void OnActivate() => Show();

    private void Show() => caption?.Text = RunCourse.Of(World).DailyChosen
        ? $"TODAY'S ROAD {RecordBook.DayText(Clock.Today)}: ON"
        : "TODAY'S ROAD: OFF";
}
