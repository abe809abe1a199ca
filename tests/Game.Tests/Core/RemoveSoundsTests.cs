/*
 * Checks that RemoveSounds silences the level and stops the bike image when its pop-up becomes
 * active, then freezes game time after FreezeDelay, except in the fighting scene or in game mode
 * 1. The first test activates the pop-up by hand in a named scene, and the second leaves out the
 * objects that the component looks for.
 */
using TwinRoads.Game.BikeRace;
using TwinRoads.Game.Core;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Tests.Core;

public sealed class RemoveSoundsTests
{
    [Theory]
    [InlineData("Endless", 0, true)]
    [InlineData("TimeTrail", 2, true)]
    [InlineData("Endless", 4, true)]
    [InlineData("Fiting", 0, false)]
    [InlineData("Fiting", 4, false)]
    [InlineData("Endless", 1, false)]
    [InlineData("TimeTrail", 1, false)]
    public void The_pop_up_silences_the_level_and_freezes_it_a_tenth_of_a_game_second_later_except_in_fighting_or_mode_1(string scene, int gameMode, bool acts)
    {
        var scenes = new SceneRegistry();
        scenes.Register(scene, s =>
        {
            s.Create("Sounds");
            s.Create("BikeIMage").Add(new BikeImageMovement { speed = 1f });
            // The pop-up starts inactive, so the component acts when the test activates it and not
            // during the load.
            s.Create("Popup").Add(new RemoveSounds()).Object.SetActive(false);
        });
        using var runner = new HeadlessRunner(scenes);
        ProfileKeys.GameMode.WriteInt(runner.Profile, gameMode);
        runner.Load(scene);
        var movement = runner.World.Find("BikeIMage")!.GetComponent<BikeImageMovement>()!;
        var sounds = runner.World.Find("Sounds")!;
        var popup = runner.World.Objects.Single(o => o.Name == "Popup");
        runner.StepSeconds(0.5f);

        popup.SetActive(true);
        Assert.Equal(!acts, sounds.ActiveSelf);
        Assert.Equal(!acts, movement.Enabled);
        // Stops 0.02 seconds short of the delay, when time must still run at full speed; the two
        // steps that follow carry it past the delay.
        runner.StepSeconds(RemoveSounds.FreezeDelay - 0.02f);
        Assert.Equal(1f, runner.World.Clock.TimeScale);
        runner.Step(2);
        Assert.Equal(acts ? 0f : 1f, runner.World.Clock.TimeScale);
        if (acts)
        {
            var remover = popup.GetComponent<RemoveSounds>()!;
            Assert.Same(sounds, remover.OffSounds);
            Assert.Same(movement.Object, remover.BikeTexture);
        }
    }

    [Fact]
    public void A_level_without_the_sound_or_marker_objects_still_freezes()
    {
        using var runner = new HeadlessRunner();
        runner.Build(s => s.Create("Popup").Add(new RemoveSounds()));
        runner.RunUntil(() => runner.World.Clock.TimeScale == 0f, 12);
        // Game time stands still once TimeScale is 0, so this reading is the moment of the freeze,
        // with 0.02 seconds allowed for frame length.
        Assert.InRange(runner.World.Clock.GameTime, RemoveSounds.FreezeDelay, RemoveSounds.FreezeDelay + 0.02);
    }
}
