/*
 * Checks that the notice opens whether the failed folder was reported before or after it was made,
 * and that it shows only once.
 */
using TwinRoads.Desktop.Diagnostics;
using TwinRoads.Desktop.Services;

namespace TwinRoads.Desktop.Tests;

public sealed class SaveFailureNoticeTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_player_is_told_once_which_folder_cannot_be_saved_to(bool reportedBeforeTheWindow)
    {
        var health = new SaveHealth();
        if (reportedBeforeTheWindow)
        {
            health.ReportCannotSave("/data/TwinRoads");
        }
        var notice = new SaveFailureNotice(health);
        health.ReportCannotSave("/data/TwinRoads");

        Assert.True(notice.IsOpen);
        Assert.Contains("/data/TwinRoads", notice.Detail, StringComparison.Ordinal);
        // Just past its showing time the notice closes, and later reports, even of another folder,
        // must not open it again.
        notice.Update(SaveFailureNotice.NoticeSeconds + 0.1f);
        health.ReportCannotSave("/data/TwinRoads");
        health.ReportCannotSave("/elsewhere");
        Assert.False(notice.IsOpen);
    }
}
