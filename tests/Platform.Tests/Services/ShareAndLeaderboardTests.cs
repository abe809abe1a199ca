/*
 * Checks that sharing and score reports are recorded by their scripted services and answered on
 * later frames, not within the call.
 */
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Services;

namespace TwinRoads.Platform.Tests.Services;

public sealed class ShareAndLeaderboardTests
{
    [Fact]
    public void Sharing_takes_the_focus_on_a_later_frame_and_gives_it_back_on_the_one_after()
    {
        using var runner = new HeadlessRunner();
        runner.Build(_ => { });
        var services = PlatformServices.Of(runner.World);
        // The frame is stored with each change, because the order alone would not show that losing
        // and regaining focus fall in different frames.
        var focus = new List<(bool Focused, long Frame)>();
        services.Application.FocusChanged += f => focus.Add((f, runner.World.Clock.FrameCount));
        var start = runner.World.Clock.FrameCount;

        services.Share.ShareText("Subject", "Body", "Share to get reward");

        Assert.Empty(focus);
        runner.Step(4);
        Assert.Equal([false, true], focus.Select(f => f.Focused));
        Assert.True(focus[0].Frame > start && focus[1].Frame > focus[0].Frame);
        Assert.True(services.Application.IsFocused);
        Assert.Equal(("Subject", "Body", "Share to get reward"), Assert.Single(((ScriptedShareSheet)services.Share).Shares));
    }

    [Fact]
    public void A_score_report_is_recorded_and_answered_on_a_later_frame()
    {
        using var runner = new HeadlessRunner();
        runner.Build(_ => { });
        var board = (ScriptedLeaderboard)PlatformServices.Of(runner.World).Leaderboard;
        board.Succeeds = false;
        bool? answer = null;

        board.ReportScore(1234L, "board-1", ok => answer = ok);

        Assert.Null(answer);
        runner.Step(2);
        // The assertion fails on null as well, so it proves both that the answer came and that it
        // was false.
        Assert.False(answer);
        Assert.Equal(("board-1", 1234L), Assert.Single(board.Reports));
    }
}
