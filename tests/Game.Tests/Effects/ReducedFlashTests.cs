/*
 * Compares muzzle flashes, explosion light and the level's blur wash with the reduced flashes
 * setting off and on. Each test sets the option on the runner's world before building or spawning
 * the effect, then samples light intensity or image alpha. The reduced cases expect the normal
 * brightness times FlashLimits.ReducedIntensity, along with slower timing.
 */
using System.Numerics;
using TwinRoads.Game.Scenes.Bike.Levels;
using TwinRoads.Game.Scenes.Car.Effects;
using TwinRoads.Game.Scenes.Shared.Effects;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Services;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Tests.Effects;

/// <summary>Flashes with reduced flashes on: dimmer, and no quicker than a photosensitive player can bear.</summary>
public sealed class ReducedFlashTests
{
    /// <summary>
    /// Over 120 frames with a shot every 6, there are 20 shots. Normally all 20 blink; reduced, 5
    /// do, or one for every four shots.
    /// </summary>
    [Theory]
    [InlineData(false, 20, 1.6f)]
    [InlineData(true, 5, 1.6f * FlashLimits.ReducedIntensity)]
    public void A_gun_firing_ten_times_a_second_blinks_its_muzzle_less_often_and_dimmer_when_reduced(bool reduced, int blinks, float brightest)
    {
        using var runner = new HeadlessRunner();
        PlatformServices.Of(runner.World).Settings.ReducedFlashes = reduced;
        ParticleEmitter emitter = null!;
        runner.Build(scene => emitter = RunEffects.MuzzleFlash(scene.Create("Muzzle"), 1f));
        var glow = emitter.Object.GetComponent<Light>()!;

        var seen = 0;
        var wasOn = false;
        var peak = 0f;
        for (var frame = 0; frame < 120; frame++)
        {
            if (frame % 6 == 0)
            {
                emitter.Play();
            }
            runner.Step();
            // Counts the change from dark to lit, so a light that stays on over several frames is
            // one blink, and two shots without a dark frame between them would merge.
            seen += glow.Enabled && !wasOn ? 1 : 0;
            wasOn = glow.Enabled;
            peak = glow.Enabled ? MathF.Max(peak, glow.Intensity) : peak;
        }

        Assert.Equal(blinks, seen);
        Assert.Equal(brightest, peak, 0.01f);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, FlashLimits.ReducedIntensity)]
    public void A_blast_s_light_starts_dimmer_and_fades_slower_when_reduced(bool reduced, float share)
    {
        using var runner = new HeadlessRunner();
        PlatformServices.Of(runner.World).Settings.ReducedFlashes = reduced;
        runner.Build(static scene => scene.Create("Eye").Add(new Camera()));
        var light = Explosion.Spawn(runner.World, new Vector3(0f, 0f, 20f)).GetComponent<Light>()!;
        // Read straight after spawning, with no step, so this is the starting brightness before
        // any fade.
        Assert.Equal(3.2f * share, light.Intensity, 0.01f);

        runner.StepSeconds(0.6f);
        // One check serves both cases: after 0.6 s the normal light must be out and the reduced
        // one still glowing.
        Assert.Equal(reduced, light.Intensity > 0.01f);
    }

    [Theory]
    [InlineData(false, 0.7f, 0.7f)]
    [InlineData(true, 0f, 0.7f * FlashLimits.ReducedIntensity)]
    public void A_level_s_blur_wash_swells_in_dimmer_when_reduced_even_over_a_stopped_game(bool reduced, float first, float settled)
    {
        using var runner = new HeadlessRunner();
        PlatformServices.Of(runner.World).Settings.ReducedFlashes = reduced;
        SceneObject flash = null!;
        runner.Build(scene => flash = LevelUi.Flash(scene, "LoopBlur", new Colour(1f, 0.93f, 0.82f, 0.7f)));
        var wash = flash.GetComponentInChildren<UiImage>()!;
        flash.SetActive(false);
        // The game clock is stopped before the wash appears, so the swell has to advance without
        // game time.
        runner.World.Clock.TimeScale = 0f;

        flash.SetActive(true);
        // On activation the normal wash is at its full 0.7 alpha at once, while the reduced one
        // starts from 0 and gets 30 frames to settle.
        Assert.Equal(first, wash.Colour.A, 0.001f);
        runner.Step(30);
        Assert.Equal(settled, wash.Colour.A, 0.001f);
    }
}
