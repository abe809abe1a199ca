/*
 * Checks that a window losing the focus releases held keys and axes, and that FocusChanged fires
 * on real changes only.
 */
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.UI;

namespace TwinRoads.Platform.Tests.UI;

public class HostWindowTests
{
    [Fact]
    public void Losing_the_focus_lets_go_of_all_input_and_tells_the_game_once_per_change()
    {
        using var runner = new HeadlessRunner();
        runner.Build(_ => { });
        var window = UiWorld.Of(runner.World).Window;
        var changes = new List<bool>();
        window.FocusChanged += changes.Add;
        runner.Hold(Key.LeftShift);
        runner.SetAxis(InputState.Horizontal, 1f);
        runner.Step();
        // Shows the key was down beforehand, so its release below comes from the lost focus.
        Assert.True(runner.Input.GetKey(Key.LeftShift));
        window.SetFocused(false);
        // Repeats the same state, which must not add a second false to the list.
        window.SetFocused(false);
        // The test has not let go of the key or the axis itself, so these frames would show the
        // input coming back.
        runner.Step(30);
        Assert.False(runner.Input.GetKey(Key.LeftShift));
        Assert.Equal(0f, runner.Input.GetAxis(InputState.Horizontal));
        window.SetFocused(true);
        Assert.Equal([false, true], changes);
    }
}
