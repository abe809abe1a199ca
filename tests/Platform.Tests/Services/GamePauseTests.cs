using TwinRoads.Platform.Services;
using TwinRoads.Platform.Timing;

namespace TwinRoads.Platform.Tests.Services;

public sealed class GamePauseTests
{
    [Fact]
    public void Overlapping_holds_freeze_time_until_the_last_release_which_restores_the_scale_exactly()
    {
        var clock = new Clock { TimeScale = 0.37f };
        var pause = new GamePause(clock);

        pause.Hold("settings");
        pause.Hold("focus");
        pause.Hold("focus");
        Assert.Equal(0f, clock.TimeScale);
        pause.Release("settings");
        Assert.Equal(0f, clock.TimeScale);
        pause.Release("unknown");
        pause.Release("focus");

        Assert.Equal(0.37f, clock.TimeScale);
        Assert.False(pause.IsHeld);
    }

    [Fact]
    public void A_game_already_paused_stays_paused_after_the_hold_ends()
    {
        var clock = new Clock { TimeScale = 0f };
        var pause = new GamePause(clock);

        pause.Hold("settings");
        pause.Release("settings");

        Assert.Equal(0f, clock.TimeScale);
    }
}
