/*
 * Covers two splash screens and the cycling loading label by stepping a headless runner and
 * reading the active scene or the label's text. The touch splash goes to the launcher, the timed
 * one to position 1 of the active line's build list. The rig registers both target scenes as empty
 * ones and counts their builds, which is how a double load would show.
 */
using TwinRoads.Game.BikeMenus;
using TwinRoads.Game.Scenes;
using TwinRoads.Platform.Services;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Tests.BikeMenus;

public sealed class SplashAndLoadingTextTests : IDisposable
{
    private readonly MenuRig rig = new(false, GameScenes.Launcher, "Main_Menu");

    public void Dispose() => rig.Dispose();

    [Fact]
    public void The_touch_splash_keeps_the_screen_awake_and_opens_the_launcher_after_2_s()
    {
        rig.Runner.Build(scene => scene.Create("Splash").Add(new SpalshScreen()));
        Assert.Equal(IScreen.NeverSleep, rig.Services.Screen.SleepTimeout);
        // The steps stop 0.05 s before the delay and then 0.05 s after it, so the load must fall
        // within that 0.1 s.
        rig.Runner.StepSeconds(SpalshScreen.Delay - 0.05f);
        Assert.Equal(Platform.Hosting.HeadlessRunner.TestSceneName, rig.ActiveScene);
        rig.Runner.StepSeconds(0.1f);
        Assert.Equal(GameScenes.Launcher, rig.ActiveScene);
    }

    [Fact]
    public void A_held_touch_moves_on_at_once_with_one_load_and_back_quits()
    {
        rig.Runner.Build(scene => scene.Create("Splash").Add(new SpalshScreen()));
        rig.Runner.Input.SetPointer(default, true);
        // The touch is held for three frames, so a splash that asked for a load on each of them
        // could build the launcher more than once.
        rig.Runner.Step(3);
        Assert.Equal(GameScenes.Launcher, rig.ActiveScene);
        Assert.Equal(1, rig.Builds[GameScenes.Launcher]);

        // The touch is released first, or the new splash would move on by itself instead of
        // waiting for back.
        rig.Runner.Input.SetPointer(default, false);
        rig.Runner.Build(scene => scene.Create("Splash").Add(new SpalshScreen()));
        rig.Runner.Input.SetBack(true);
        rig.Runner.Step();
        Assert.Equal(1, ((ScriptedApplication)rig.Services.Application).QuitCount);
    }

    [Fact]
    public void The_timed_splash_waits_the_full_5_s_whatever_is_pressed_then_loads_build_position_1()
    {
        rig.Runner.World.Scenes.ActiveLine = GameScenes.MotorbikeLine;
        // The timed splash loads by position, so the active line needs its build list; position 1
        // there is Main_Menu.
        rig.Runner.Scenes.DefineLine(GameScenes.MotorbikeLine, [.. GameScenes.MotorbikeBuildList]);
        rig.Runner.Build(scene => scene.Create("Splash").Add(new Splash()));
        rig.Runner.Input.SetPointer(default, true);
        rig.Runner.StepSeconds(Splash.Delay - 0.05f);
        Assert.Equal(Platform.Hosting.HeadlessRunner.TestSceneName, rig.ActiveScene);
        rig.Runner.StepSeconds(0.1f);
        Assert.Equal("Main_Menu", rig.ActiveScene);
    }

    [Fact]
    public void The_loading_label_shows_each_text_for_a_fifth_of_a_second_and_starts_over_after_the_last()
    {
        UiText label = null!;
        rig.Runner.FrameTime = 0.05f;
        rig.Runner.Build(scene =>
        {
            var obj = scene.Create("Loading");
            label = obj.Add(new UiText());
            obj.Add(new loadingText { loading = label, TextArray = ["A", "B", "C"] });
        });
        // The first reading is taken right after Build, so 17 steps give 18 readings: two rounds
        // of three texts with three frames each. B covers 0.75 to 1.25 and C covers 1.5 to 2.
        var shown = new List<string> { label.Text };
        for (var i = 0; i < 17; i++)
        {
            rig.Runner.Step();
            shown.Add(label.Text);
        }
        // 0.25 a frame, halves rounded to even: 0, 0.25, 0.5 show A; 2.25 starts over.
        Assert.Equal("AAABBBCCCAAABBBCCC", string.Concat(shown));
    }

    /// <summary>
    /// A single text has nothing to change to, and an empty array must leave the label's own
    /// "waiting" in place instead of indexing into nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Only" }, "Only")]
    [InlineData(new string[0], "waiting")]
    public void A_loading_label_with_one_text_or_none_stays_put(string[] texts, string shown)
    {
        UiText label = null!;
        rig.Runner.Build(scene =>
        {
            var obj = scene.Create("Loading");
            label = obj.Add(new UiText { Text = "waiting" });
            obj.Add(new loadingText { loading = label, TextArray = texts });
        });
        rig.Runner.StepSeconds(0.7f);
        Assert.Equal(shown, label.Text);
    }
}
