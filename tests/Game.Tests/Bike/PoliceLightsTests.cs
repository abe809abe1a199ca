/*
 * Checks the flash pattern, the siren, the reduced-flash setting and the key that toggles police
 * lights. Most tests build a bike with two red lamps, two blue lamps and a looping siren through
 * Build, step the runner and read the lamps back, in two cases as letters from Lit. The key test
 * uses a full camera rig instead, because the toggle goes through the camera's PLValue.
 */
using TwinRoads.Game.Bike;
using TwinRoads.Platform.Audio;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Services;

namespace TwinRoads.Game.Tests.Bike;

public sealed class PoliceLightsTests
{
    private static readonly SoundClip[] Clips = [Tone("SirenA"), Tone("SirenB")];

    [Fact]
    public void Each_twentieth_of_a_second_steps_two_red_flashes_two_blue_then_a_pause_of_five()
    {
        // The frame lasts exactly one light step of 0.05 s, so each Step moves lightNum on by one.
        using var runner = new HeadlessRunner { FrameTime = 0.05f };
        var police = Build(runner);
        var seen = new List<string>();
        // Twelve steps make a cycle, and the thirteenth entry shows the wrap back to 1. The state
        // is noted before stepping, so the first entry is what Build left behind.
        for (var frame = 0; frame < 13; frame++)
        {
            seen.Add($"{police.lightNum}:{Lit(police.RedLights)}{Lit(police.BlueLights)}");
            runner.Step();
        }

        string[] expected =
        [
            "1:R-", "2:--", "3:R-", "4:--", "5:-B", "6:--", "7:-B", "8:--",
            "9:--", "10:--", "11:--", "12:--", "1:R-",
        ];
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void The_siren_starts_on_a_random_clip_and_switching_off_mutes_it_once_with_a_fresh_clip_and_darkens_the_lights()
    {
        using var runner = new HeadlessRunner { FrameTime = 0.05f };
        var police = Build(runner);
        var siren = police.policeAudioSource!;
        Assert.Contains(siren.Clip, Clips);
        Assert.True(siren.IsPlaying);

        police.activeLight = false;
        runner.Step();
        Assert.True(siren.Mute);
        Assert.Contains(siren.Clip, Clips);
        Assert.Equal("--", Lit(police.RedLights) + Lit(police.BlueLights));
        // This clip is not one of the siren's own. If a clip were picked again on later frames
        // with the lights off, it would be replaced and the check below would fail.
        var other = Tone("Other");
        siren.Clip = other;
        runner.Step(3);
        Assert.Same(other, siren.Clip);

        police.activeLight = true;
        // Stopped by hand, so that IsPlaying can only be true again if switching on restarts the
        // sound.
        siren.Stop();
        runner.Step();
        Assert.False(siren.Mute);
        Assert.True(siren.IsPlaying);
    }

    /// <summary>
    /// The normal pattern has 4 flashes in 12 steps of 0.05 s, or 4 / 0.6 = 6.7 a second, which
    /// lies within 5 to 10. The reduced one must stay between 1 and 3.
    /// </summary>
    [Theory]
    [InlineData(false, 5f, 10f, 1f)]
    [InlineData(true, 1f, 3f, FlashLimits.ReducedIntensity)]
    public void Reduced_flashes_blink_the_lights_under_three_times_a_second_and_dimmer(bool reduced, float fewest, float most, float brightness)
    {
        // Frames five times shorter than a light step, so that short lit and dark spells are both
        // seen.
        using var runner = new HeadlessRunner { FrameTime = 0.01f };
        PlatformServices.Of(runner.World).Settings.ReducedFlashes = reduced;
        var police = Build(runner, peak: 4f);
        var flashes = 0;
        var wasLit = false;
        var brightest = 0f;
        for (var frame = 0; frame < 300; frame++)
        {
            runner.Step();
            var lit = police.RedLights.Concat(police.BlueLights).Where(l => l.Enabled).ToList();
            // Counts only the change from dark to lit, so a flash that lasts several frames counts
            // once.
            flashes += lit.Count > 0 && !wasLit ? 1 : 0;
            wasLit = lit.Count > 0;
            // Appending the running maximum carries it forward and keeps Max from throwing on
            // frames where no lamp is lit.
            brightest = lit.Select(l => l.Intensity).Append(brightest).Max();
        }

        // 300 frames of 0.01 s make 3 seconds.
        var perSecond = flashes / 3f;
        Assert.InRange(perSecond, fewest, most);
        Assert.Equal(4f * brightness, brightest, 0.01f);
    }

    [Fact]
    public void Both_clips_are_picked_across_seeds()
    {
        var picked = new HashSet<SoundClip>();
        // One run shows one starting clip, so the picks of sixteen seeds are gathered to see both
        // clips turn up.
        for (var seed = 1; seed <= 16; seed++)
        {
            using var runner = new HeadlessRunner(seed: seed);
            picked.Add(Build(runner).policeAudioSource!.Clip!);
        }
        Assert.Equal(Clips.Length, picked.Count);
    }

    [Fact]
    public void E_toggles_the_lights_of_a_police_bike_and_does_nothing_on_another()
    {
        using var rig = new BikeCameraRig(policeLights: true);
        var police = rig.Bike.Object.GetComponent<PoliceLights>()!;
        rig.Runner.Tap(Key.E);
        Assert.Equal((1, true), (rig.Camera.PLValue, police.activeLight));
        rig.Runner.Step();
        rig.Runner.Tap(Key.E);
        Assert.Equal((0, false), (rig.Camera.PLValue, police.activeLight));
        // The direct call must toggle just as the key does, here from 0 back to 1.
        rig.Camera.PoliceLightSwitch();
        Assert.Equal((1, true), (rig.Camera.PLValue, police.activeLight));

        using var plain = new BikeCameraRig();
        plain.Runner.Tap(Key.E);
        Assert.Equal(0, plain.Camera.PLValue);
    }

    private static PoliceLights Build(HeadlessRunner runner, float peak = 1f)
    {
        PoliceLights police = null!;
        runner.Build(scene =>
        {
            var bike = scene.Create("PoliceBike");
            // The clips are only four samples long, so without looping the siren could already
            // have ended when IsPlaying is read.
            var siren = bike.Add(new SoundSource { Loop = true });
            // Lit prints the first letter of a lamp's name, so the names must begin with R and B
            // for the expected strings to match.
            Light Lamp(string name) => new SceneObject(name, bike).Add(new Light { Kind = LightKind.Point, Intensity = peak });
            police = bike.Add(new PoliceLights
            {
                policeAudioSource = siren,
                policeAudioClips = Clips,
                RedLights = [Lamp("Red1"), Lamp("Red2")],
                BlueLights = [Lamp("Blue1"), Lamp("Blue2")],
            });
        });
        return police;
    }

    /// <summary>
    /// Gives the letter when all lamps of the group are on, "-" when all are off and "?" when they
    /// disagree, which no expected string contains. The array must not be empty, since All is true
    /// for an empty one and lights[0] would then throw.
    /// </summary>
    private static string Lit(Light[] lights) => lights.All(l => l.Enabled) ? lights[0].Name[0].ToString() : lights.Any(l => l.Enabled) ? "?" : "-";

    private static SoundClip Tone(string name) => new(name, new float[] { 0.1f, -0.1f, 0.1f, -0.1f }, 8000);
}
