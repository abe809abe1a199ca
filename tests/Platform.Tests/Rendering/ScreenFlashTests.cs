using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Platform.Tests.Rendering;

public class ScreenFlashTests
{
    [Fact]
    public void A_held_flash_swells_and_stays_while_its_overlay_is_on_and_starts_again_when_turned_back_on()
    {
        using var runner = new HeadlessRunner();
        SceneObject? overlay = null;
        ScreenFlash? flash = null;
        runner.Build(scene =>
        {
            overlay = scene.Create("Blur");
            flash = overlay.Add(new ScreenFlash { FadeIn = 0.2f });
        });
        var render = RenderWorld.Of(runner.World);
        Assert.Contains(flash!, render.ScreenFlashes);
        Assert.InRange(flash!.Level, 0f, 0.5f);
        runner.Step(60);
        Assert.Equal(1f, flash.Level);

        overlay!.SetActive(false);
        Assert.Equal(0f, flash.Level);
        Assert.DoesNotContain(flash, render.ScreenFlashes);
        overlay.SetActive(true);
        Assert.Equal(0f, flash.Level);
    }

    [Fact]
    public void A_timed_flash_dies_away_by_itself()
    {
        using var runner = new HeadlessRunner();
        ScreenFlash? flash = null;
        runner.Build(scene => flash = scene.Create("Blast").Add(new ScreenFlash { FadeIn = 0.05f, Duration = 0.5f }));
        runner.Step(6);
        var early = flash!.Level;
        runner.Step(15);
        Assert.InRange(flash.Level, 0.01f, early - 0.01f);
        runner.Step(30);
        Assert.Equal(0f, flash.Level);
    }
}
