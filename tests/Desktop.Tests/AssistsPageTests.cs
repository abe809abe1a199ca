/*
 * Drives the settings page and its assists page in a headless world by pressing buttons by name,
 * then checks the settings object, the saved file and the interface. Tests begin with Open, which
 * leaves the assists page showing. The runner and temporary folder are fields, and xUnit builds a
 * new instance for each case, so settings saved by one case don't reach another.
 */
using TwinRoads.Desktop.Settings;
using TwinRoads.Platform.Diagnostics;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Services;
using TwinRoads.Platform.Settings;

namespace TwinRoads.Desktop.Tests;

public sealed class AssistsPageTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("twinroads-assists-").FullName;
    private readonly HeadlessRunner runner = new();

    public void Dispose()
    {
        runner.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private (SettingsPage Page, SettingsFile File) Open()
    {
        var file = new SettingsFile(folder, new GameLog());
        var settings = file.Load();
        // The world's services and the page get the same settings object, so a change made on the
        // page is also seen through the services.
        PlatformServices.Of(runner.World).Settings = settings;
        var page = new SettingsPage(runner.World, new GamePause(runner.World.Clock), settings, file);
        page.Open();
        runner.Step();
        runner.Press("OpenAssists");
        Assert.True(page.AssistsOpen);
        return (page, file);
    }

    [Fact]
    public void Switches_apply_at_once_are_saved_and_going_back_returns_to_the_settings_page_first()
    {
        var (page, file) = Open();
        var changed = 0;
        page.Changed += _ => changed++;

        foreach (var name in new[] { "AutoThrottle", "SteeringAssist", "AutoFire", "ReducedFlashes", "ReducedShake", "ColourBlind" })
        {
            runner.Press(name);
        }

        Assert.Equal(6, changed);
        // Loading again checks what reached the folder, not just the object the page holds in
        // memory.
        var saved = file.Load();
        Assert.True(saved.AutoThrottle && saved.SteeringAssist && saved.AutoFire && saved.ReducedFlashes && saved.ReducedShake && saved.ColourBlind);
        // All six switches are on here, yet only three give a badge: the flash, shake and colour
        // options must add no flag.
        Assert.Equal(Assist.AutoThrottle | Assist.SteeringAssist | Assist.AutoFire, AssistBadges.Active(page.Settings));
        Assert.Equal("On", runner.World.Find("ColourBlind")!.Node.GetChild(0).Object.GetComponent<Platform.UI.UiText>()!.Text);

        page.Close();
        Assert.True(page.IsOpen);
        Assert.False(page.AssistsOpen);
        page.Close();
        Assert.False(page.IsOpen);
    }

    [Theory]
    [InlineData("UiScaleUp", 5, 1.5f)]
    [InlineData("UiScaleDown", 5, 0.75f)]
    [InlineData("AutoThrottleSpeedUp", 20, GameSettings.MaxAutoThrottleSpeed)]
    [InlineData("AutoThrottleSpeedDown", 20, GameSettings.MinAutoThrottleSpeed)]
    public void The_steppers_stop_at_the_ends_of_their_range(string button, int presses, float end)
    {
        var (page, _) = Open();
        // Two UiScaleUp presses already reach 1.5, as the last test shows, so five include three
        // at the limit and would expose a value that overran or wrapped.
        for (var i = 0; i < presses; i++)
        {
            runner.Press(button);
        }
        var value = button.StartsWith("UiScale", StringComparison.Ordinal) ? page.Settings.UiScale : page.Settings.AutoThrottleSpeed;
        Assert.Equal(end, value);
    }

    [Fact]
    public void The_settings_pages_keep_their_size_whatever_the_ui_scale()
    {
        Open();
        var back = runner.World.Find("CloseAssists")!.GetComponent<Platform.UI.UiImage>()!;
        var before = back.Rect.Size;
        runner.Press("UiScaleUp");
        runner.Press("UiScaleUp");
        // Proves the presses took effect; otherwise the equal sizes below would mean nothing.
        Assert.Equal(1.5f, Platform.UI.UiWorld.Of(runner.World).UiScale);
        Assert.Equal(before, back.Rect.Size);
    }
}
