/*
 * Checks how the frame driver handles a scene that fails to load, and who controls the input.
 * "Broken" throws from its builder, and RethrowFaults is off so that the driver can deal with the
 * failure instead of the test.
 */
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Mathematics;

namespace TwinRoads.Platform.Tests.Hosting;

public sealed class FrameDriverTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public FrameDriverTests()
    {
        runner.Scenes.Register("Launcher", scene => scene.Create("LauncherRoot"));
        runner.Scenes.Register("Broken", _ => throw new InvalidOperationException("no road"));
        runner.World.RethrowFaults = false;
    }

    public void Dispose() => runner.Dispose();

    /// <summary>
    /// Covers a good fallback, none, one that fails itself, and a name that was not registered. The
    /// last three end with no active scene.
    /// </summary>
    [Theory]
    [InlineData("Launcher", "Launcher")]
    [InlineData(null, "")]
    [InlineData("Broken", "")]
    [InlineData("Missing", "")]
    public void A_failed_load_goes_to_the_fallback_scene_once_and_never_loops(string? fallback, string endsOn)
    {
        runner.Driver.FallbackScene = fallback;

        runner.World.Scenes.Load("Broken");
        // Several frames, so that a repeated load would show as a second log entry.
        runner.Step(3);

        Assert.Equal("Broken", runner.Driver.LastFailure?.SceneName);
        Assert.Equal(endsOn, runner.World.Scenes.ActiveSceneName);
        Assert.Equal(1, runner.Log.Count("Scene 'Broken' failed to load"));
    }

    [Fact]
    public void The_bot_drives_through_the_driver_unless_the_host_holds_the_input()
    {
        runner.Load("Launcher");
        runner.Driver.Input = new AutoplayBot(new RandomSource(3));
        runner.Driver.HoldInput = true;
        runner.Step(30);
        Assert.Equal(0f, runner.Input.GetAxis(InputState.Vertical));

        runner.Driver.HoldInput = false;
        runner.Step(30);

        Assert.NotEqual(0f, runner.Input.GetAxis(InputState.Vertical));
    }
}
