/*
 * Checks how a screen flash's level rises, holds and fades over time, and how the reduced-flashes
 * setting softens it. Each test adds a ScreenFlash to a scene in a HeadlessRunner and reads Level
 * after stepping; the flash takes part in rendering while its object is active.
 */
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Services;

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
            // No Duration is set, so this flash holds its full level after the fade-in instead of
            // dying away.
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
        // Turning the object back on restarts the fade from 0 rather than resuming at the full
        // level it had before.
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
        // The flash must be dimmer than before yet still lit, which shows a gradual fade and not a
        // sudden cut.
        Assert.InRange(flash.Level, 0.01f, early - 0.01f);
        runner.Step(30);
        Assert.Equal(0f, flash.Level);
    }

    [Theory]
    [InlineData(false, 1f, 0.2f)]
    [InlineData(true, FlashLimits.ReducedIntensity, 0.2f / FlashLimits.ReducedRate)]
    public void A_reduced_blast_flash_peaks_dimmer_and_swells_and_fades_slower(bool reduced, float peak, float swell)
    {
        using var runner = new HeadlessRunner();
        // The setting is in place before the flash is created.
        PlatformServices.Of(runner.World).Settings.ReducedFlashes = reduced;
        ScreenFlash? flash = null;
        runner.Build(scene => flash = scene.Create("Blast").Add(new ScreenFlash { FadeIn = 0.2f, Duration = 0.5f }));

        var highest = 0f;
        var peakedAt = 0f;
        var lastLit = 0f;
        for (var t = 0f; t < 3f; t += runner.FrameTime)
        {
            runner.Step();
            var level = flash!.Level;
            // The small margin keeps rounding noise on a level plateau from moving the recorded
            // peak to a later frame.
            if (level > highest + 1e-4f)
            {
                highest = level;
                peakedAt = flash.Age;
            }
            if (level > 0f)
            {
                lastLit = flash.Age;
            }
        }

        Assert.Equal(peak, highest, 0.01f);
        Assert.Equal(swell, peakedAt, 0.02f);
        // Duration counts from the end of the fade-in, so a normal flash is lit for 0.2 + 0.5 =
        // 0.7 s; the reduced rate stretches both parts alike.
        Assert.Equal((0.2f + 0.5f) / (reduced ? FlashLimits.ReducedRate : 1f), lastLit, 0.03f);
    }
}
