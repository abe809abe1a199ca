/*
 * Starts the launcher once directly and once through the splash, and compares the order in which
 * the two worlds hold their systems, by type name.
 */
using TwinRoads.Game.Scenes;
using TwinRoads.Platform.Hosting;

namespace TwinRoads.Game.Tests.Scenes;

public class LauncherSystemOrderTests
{
    [Fact]
    public void The_launcher_runs_its_systems_in_one_order_whether_or_not_the_splash_came_first()
    {
        using var direct = new HeadlessRunner(GameScenes.CreateRegistry());
        direct.Load(GameScenes.Launcher);
        direct.Step(3);
        using var throughSplash = new HeadlessRunner(GameScenes.CreateRegistry());
        throughSplash.Load(GameScenes.Splash);
        throughSplash.RunUntil(() => throughSplash.World.Scenes.ActiveSceneName == GameScenes.Launcher, 600);
        throughSplash.Step(3);

        var order = direct.World.Systems.Select(s => s.GetType().Name).ToArray();
        // The sequences must match in length and order, so a system left over from the splash
        // would fail here too.
        Assert.Equal(order, throughSplash.World.Systems.Select(s => s.GetType().Name));
        Assert.Contains("UiWorld", order);
        Assert.Contains("AudioMixer", order);
        // IndexOf gives -1 for a missing name, which would pass as smaller, so the two Contains
        // checks must come first.
        Assert.True(Array.IndexOf(order, "UiWorld") < Array.IndexOf(order, "AudioMixer"));
    }
}
