/*
 * Steps a small headless scene through the opening of a car run and checks when the tutorial gives
 * way to the HUD and the started run. Build stores the run count, then creates the scene and fills
 * the shared fields hud, tutorial and director, so a test must call it before reading them. The
 * button test needs none of these and builds its own scene on the same runner.
 */
using TwinRoads.Game.CarMenus;
using TwinRoads.Game.CarShooter;
using TwinRoads.Game.Core;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Tests.CarMenus;

public sealed class RunStartTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no profile count or scene object carries
    /// over between theory rows.
    /// </summary>
    private readonly HeadlessRunner runner = new();
    private SceneObject hud = null!;
    private SceneObject tutorial = null!;
    private GameController director = null!;

    public void Dispose() => runner.Dispose();

    private void Build(int runsBefore, bool withSkipper)
    {
        // Must be written before the scene is built, because the count goes up by one during the
        // build: 4 stored reads as 5 straight after Build.
        ProfileKeys.InfoCount.WriteInt(runner.Profile, runsBefore);
        runner.Build(scene =>
        {
            director = scene.Create("Director").Add(new GameController());
            hud = scene.Create("Hud");
            hud.SetActive(false);
            tutorial = scene.Create("Tutorial");
            var starter = scene.Create("Starter");
            starter.Add(new GamePlayStarter { hud = hud, tutorial_info = tutorial });
            if (withSkipper)
            {
                starter.Add(new TutorialController { hud = hud, tutorial_info = tutorial });
            }
        });
    }

    /// <summary>
    /// The 4 is the last count that still shows the tutorial with a TutorialController present. The
    /// 9 would be skipped with one, but without it the starter waits the full time.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(4, true)]
    [InlineData(9, false)]
    public void The_tutorial_shows_for_two_and_a_half_seconds_then_the_hud_and_the_run_start(int runsBefore, bool withSkipper)
    {
        Build(runsBefore, withSkipper);
        Assert.Equal(runsBefore + 1, ProfileKeys.InfoCount.ReadInt(runner.Profile));
        // The two steps end at 2.4 and 2.6 seconds, so the switch must fall between them.
        runner.StepSeconds(2.4f);
        Assert.False(hud.ActiveSelf);
        Assert.True(tutorial.ActiveSelf);
        Assert.False(director.isGameStarted);
        runner.StepSeconds(0.2f);

        Assert.True(hud.ActiveSelf);
        Assert.False(tutorial.ActiveSelf);
        Assert.True(director.isGameStarted);
    }

    [Fact]
    public void From_the_sixth_run_counted_the_tutorial_is_skipped_at_once()
    {
        Build(5, withSkipper: true);

        Assert.True(hud.ActiveSelf);
        Assert.False(tutorial.ActiveSelf);
        Assert.True(director.isGameStarted);
    }

    [Fact]
    public void The_tutorial_buttons_take_turns_once_after_two_and_a_half_seconds()
    {
        SceneObject present = null!, next = null!;
        runner.Build(scene =>
        {
            present = scene.Create("Present");
            next = scene.Create("Next");
            next.SetActive(false);
            scene.Create("Sequencer").Add(new TutorialButtonSequencer { PresentButton = present, NextShownButton = next });
        });
        runner.StepSeconds(2.4f);
        Assert.True(present.ActiveSelf);
        runner.StepSeconds(0.2f);
        Assert.True(next.ActiveSelf);
        Assert.False(present.ActiveSelf);
        // Switched back on by hand, then left for longer than one full delay: a sequencer that
        // repeated would hide it again.
        present.SetActive(true);
        runner.StepSeconds(3f);

        Assert.True(present.ActiveSelf);
    }
}
