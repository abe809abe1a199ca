/*
 * Runs the automatic scene check on small scenes made to pass or to fail in one particular way.
 * Each test registers a builder under a name, runs SceneCheck on it, and reads Passed, Clicks and
 * Problems from the result. AddButtons gives the check's bot something to press and records the
 * presses in clicks. The Timed behaviours cause a log entry, an exception or a quit request at a
 * chosen time after the load.
 */
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Diagnostics;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Platform.Tests.Hosting;

public sealed class SceneCheckTests
{
    private readonly SceneRegistry scenes = new();
    private readonly List<string> clicks = [];

    public SceneCheckTests()
    {
        scenes.Register("Menu", scene => AddButtons(scene, "Play", "Options", "Quit"));
        scenes.Register("Broken", scene =>
        {
            // Buttons are added before the throw, so the load fails with the scene half built.
            AddButtons(scene, "Play");
            throw new InvalidOperationException("no track");
        });
    }

    [Fact]
    public void A_sound_scene_passes_after_the_bot_has_pressed_its_buttons_but_never_quit()
    {
        var result = new SceneCheck().Run(scenes, "Menu");

        Assert.True(result.Passed, result.Report);
        Assert.True(result.Clicks >= 10, result.Report);
        // The check's own count must match the presses that reached the handlers, so a click that
        // hit nothing would show up here.
        Assert.Equal(result.Clicks, clicks.Count);
        Assert.Contains("Play", clicks);
        Assert.Contains("Options", clicks);
        Assert.DoesNotContain("Quit", clicks);
    }

    [Fact]
    public void A_scene_whose_builder_throws_fails_the_check()
    {
        var result = new SceneCheck().Run(scenes, "Broken");

        Assert.False(result.Passed);
        // The failure is expected twice, as the logged error with the exception's message and as
        // the check's own note about the load.
        Assert.Contains(result.Problems, p => p.Contains("Scene 'Broken' failed to load", StringComparison.Ordinal) && p.Contains("no track", StringComparison.Ordinal));
        Assert.Contains(result.Problems, p => p.Contains("the load of 'Broken' failed", StringComparison.Ordinal));
    }

    /// <summary>
    /// The cases place the end of the quiet start between 1 s and 10 s, as a warning fails the
    /// check at the first and passes at the second. The error at 22.5 s also requires the run to
    /// last at least that long.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Warning, 1f, false)]
    [InlineData(LogLevel.Error, 1f, false)]
    [InlineData(LogLevel.Warning, 10f, true)]
    [InlineData(LogLevel.Error, 10f, false)]
    [InlineData(LogLevel.Error, 22.5f, false)]
    [InlineData(LogLevel.Info, 1f, true)]
    public void Warnings_fail_the_quiet_start_and_errors_fail_it_throughout(LogLevel level, float at, bool passes)
    {
        scenes.Register("Logs", scene =>
        {
            AddButtons(scene, "Play");
            scene.Create("Logger").Add(new LogAt { Level = level, At = at });
        });

        var result = new SceneCheck().Run(scenes, "Logs");

        Assert.True(passes == result.Passed, result.Report);
    }

    [Fact]
    public void A_handler_that_throws_while_the_bot_plays_fails_the_check_with_its_message()
    {
        scenes.Register("Faulty", scene => scene.Create("Faulty").Add(new ThrowAt { At = 8f }));

        var result = new SceneCheck().Run(scenes, "Faulty");

        Assert.False(result.Passed);
        Assert.Contains(result.Problems, p => p.Contains("ThrowAt.OnFrameTick on 'Faulty' failed", StringComparison.Ordinal));
    }

    [Fact]
    public void A_quit_request_ends_the_run_and_fails_the_check()
    {
        scenes.Register("Quits", scene => scene.Create("Quitter").Add(new QuitAt { At = 5f }));

        var result = new SceneCheck().Run(scenes, "Quits");

        Assert.Contains(result.Problems, p => p.Contains("the game asked to quit", StringComparison.Ordinal));
        // Ending early must not add problems of its own, so the quit request stands alone in the
        // list.
        Assert.Single(result.Problems);
    }

    private void AddButtons(Scene scene, params string[] names)
    {
        var canvas = scene.Create("Canvas");
        canvas.Add(new Canvas());
        for (var i = 0; i < names.Length; i++)
        {
            var button = new SceneObject(names[i], canvas);
            // Buttons are 80 high and 120 apart, which leaves a gap of 40, so a press lands on one
            // button only. Three names give y = -120, 0 and 120.
            button.Add(new UiImage { Size = new(200f, 80f), Position = new(0f, 120f * (i - 1)) });
            button.Add(new UiButton()).AddHandler(name =>
            {
                clicks.Add(name);
                if (name == "Quit")
                {
                    // Pressing Quit would end the run as a failure, so the passing "Menu" test
                    // also proves that the bot left it alone.
                    UiWorld.Of(scene.World).Window.RequestQuit();
                }
            });
        }
    }

    private abstract class Timed : Behaviour
    {
        private bool done;

        public float At { get; init; }

        protected abstract void Act();

        protected override void OnFrameTick()
        {
            // Acts on the first frame at or after At, since frame times seldom hit it exactly. The
            // flag is set before Act because ThrowAt leaves by an exception; set afterwards, it
            // would stay false and the fault would repeat on each frame.
            if (!done && Clock.TimeSinceSceneLoad >= At)
            {
                done = true;
                Act();
            }
        }
    }

    private sealed class LogAt : Timed
    {
        public LogLevel Level { get; init; }

        protected override void Act() => World.Log.Write(Level, "something odd");
    }

    private sealed class ThrowAt : Timed
    {
        protected override void Act() => throw new InvalidOperationException("lost the road");
    }

    private sealed class QuitAt : Timed
    {
        protected override void Act() => UiWorld.Of(World).Window.RequestQuit();
    }
}
