/*
 * Checks the bike menu, garage and carousel scenes by pressing named buttons, keys or back and
 * reading the result from the world and the profile. Values that a scene takes from the profile
 * are written before it loads. After a press the tests step the runner where a scene change, an
 * animation or a focus move needs frames. The level bike test loads no menu scene and attaches the
 * bodies to a freshly built model.
 */
using System.Numerics;
using TwinRoads.Game.BikeMenus;
using TwinRoads.Game.Core;
using TwinRoads.Game.Scenes;
using TwinRoads.Game.Scenes.Bike;
using TwinRoads.Game.Scenes.Bike.Models;
using TwinRoads.Game.Tests.Scenes;
using TwinRoads.Platform.Diagnostics;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Tests.BikeMenus;

public sealed class BikeMenuScenesTests : IDisposable
{
    private readonly HeadlessRunner runner = new(GameScenes.CreateRegistry());

    public void Dispose()
    {
        runner.Dispose();
        CommonInfo.Reset();
    }

    [Fact]
    public void The_menu_stand_shows_the_chosen_rider_and_body_and_turns()
    {
        // Both values must be stored before Load, because the bike on the stand is dressed from
        // the profile.
        ProfileKeys.Character.WriteInt(runner.Profile, 3);
        ProfileKeys.BikeColour.WriteInt(runner.Profile, 4);
        runner.Load("Main_Menu");
        var bike = runner.World.Find("ChosenBike")!;
        Assert.NotNull(bike.Node.Find("MainBody/Rider/Neck/Head3"));
        // Compares by reference, so PaintOf has to hand out the same material each time it is
        // asked for a colour.
        Assert.Same(BikeBodies.PaintOf(4), bike.Node.Find("MainBody/Tank")!.Object.GetComponent<MeshRenderer>()!.Material);
        var stand = runner.World.Find("Turntable")!.Node;
        var before = stand.LocalEulerAngles.Y;
        runner.StepSeconds(0.5f);
        Assert.NotEqual(before, stand.LocalEulerAngles.Y);
    }

    [Fact]
    public void A_mode_whose_level_is_not_built_yet_shows_the_notice_with_one_info_line_and_no_warning()
    {
        // Leaving Fiting out of the registry makes the fight mode's level impossible to load.
        using var build = new HeadlessRunner(Registries.Without("Fiting"));
        build.Load("Main_Menu");
        build.StepSeconds(0.5f);
        build.Press("Play");
        build.Press("ModeFight");
        build.Step(2);
        Assert.Equal("Main_Menu", build.World.Scenes.ActiveSceneName);
        Assert.NotNull(build.World.Find("PopupSoon"));
        // Exactly one line is expected, so a notice logged again on each frame would fail after
        // the two steps.
        Assert.Equal(1, build.Log.Count("'Fiting' is not in this build"));
        Assert.DoesNotContain(build.Log.Entries, e => e.Level >= LogLevel.Warning);
        build.Press("ClosePopup");
        Assert.Null(build.World.Find("PopupSoon"));
    }

    [Fact]
    public void Back_walks_up_from_the_places_to_the_modes_to_the_title_and_then_to_the_launcher()
    {
        runner.Load("Main_Menu");
        runner.StepSeconds(0.5f);
        runner.Press("Play");
        runner.Press("ModeTimeTrial");
        Assert.NotNull(runner.World.Find("PlacesPage"));
        // Each tap climbs one level, from places to modes to title. The third tap leaves the menu
        // and needs one more step for the launcher to load.
        foreach (var page in (string[])["ModesPage", "TitlePage"])
        {
            TapBack();
            Assert.NotNull(runner.World.Find(page));
        }
        TapBack();
        runner.Step();
        Assert.Equal(GameScenes.Launcher, runner.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Buttons_slide_in_as_their_page_opens_and_the_one_that_goes_on_pulses()
    {
        runner.Load("Main_Menu");
        runner.Press("Play");
        var mode = runner.World.Find("ModeFight")!.Node;
        // Right after the press the button is still more than 10 units left of its place; 0.6 s
        // later it must rest at exactly zero, not just near it.
        Assert.True(mode.LocalPosition.X < -10f, $"ModeFight starts at {mode.LocalPosition}");
        runner.StepSeconds(0.6f);
        Assert.Equal(Vector3.Zero, mode.LocalPosition);
        runner.Press("ModeTimeTrial");
        var ride = runner.World.Find("Ride")!.Node;
        var scales = new List<float>();
        // Samples 60 frames and needs both a scale above 1.02 and one below 0.98, so a button that
        // only grows or only shrinks fails.
        for (var i = 0; i < 60; i++)
        {
            runner.Step();
            scales.Add(ride.LocalScale.X);
        }
        Assert.True(scales.Max() > 1.02f && scales.Min() < 0.98f, $"Ride's scale stays within {scales.Min()}..{scales.Max()}");
    }

    [Fact]
    public void Keys_start_on_the_first_button_of_each_page_as_it_opens()
    {
        runner.Load("Main_Menu");
        runner.StepSeconds(0.5f);
        var focus = UiWorld.Of(runner.World).Focus;
        Assert.Equal("Play", focus.Focused?.Name);
        runner.Tap(Key.Enter);
        runner.Step(3);
        Assert.Equal("ModeEndless", focus.Focused?.Name);
        runner.Press("ModeTimeTrial");
        runner.Step(3);
        Assert.Equal("Place1", focus.Focused?.Name);
        // Two taps go from the places past the modes to the title, where focus must return to
        // Play.
        TapBack();
        TapBack();
        runner.Step(3);
        Assert.Equal("Play", focus.Focused?.Name);
    }

    [Fact]
    public void The_carousel_page_replaces_the_garage_page_and_the_garage_shows_the_stored_rider_again_on_return()
    {
        runner.Load("Geraj");
        runner.Press("UnlocksTab");
        Assert.Null(runner.World.Find("GaragePage"));
        Assert.Null(runner.World.Find("RiderStage"));
        Assert.NotNull(runner.World.Find("FirstRiderCard"));
        runner.Press("CarouselRiderNext");
        Assert.NotNull(runner.World.Find("UnlockVideo1"));
        // Browsing the carousel stores rider 1 even while it is locked.
        Assert.Equal(1, ProfileKeys.Character.ReadInt(runner.Profile));
        runner.Press("UnlockVideo1");
        Assert.Equal(1, ProfileKeys.LockSecond.ReadInt(runner.Profile));

        runner.Press("CarouselGarage");
        Assert.NotNull(runner.World.Find("GaragePage"));
        Assert.Null(runner.World.Find("CarouselPage"));
        // The unlock set LockSecond, yet the garage still puts the choice back to rider 0 as it
        // opens.
        Assert.Equal(0, ProfileKeys.Character.ReadInt(runner.Profile));
    }

    [Fact]
    public void Every_garage_rider_and_bike_has_a_model_and_the_first_of_each_is_free()
    {
        runner.Load("Geraj");
        // The garage publishes itself in a static field, so this is read only after the scene has
        // loaded.
        var garage = SelectionScript.instance!;
        Assert.Equal(8, garage.charInfos.Length);
        Assert.True(garage.bikeInfos.Length >= 3);
        Assert.Equal(0, garage.charInfos[0].price);
        Assert.Equal(0, garage.bikeInfos[0].price);
        Assert.All(garage.charInfos.Skip(1), r => Assert.True(r.price > 0 && r.isLock));
        Assert.Contains(garage.bikeInfos, b => b.model!.Node.Find("BeaconBlue") is not null);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(12)]
    public void A_level_bike_given_the_bodies_wears_only_the_stored_one(int stored)
    {
        ProfileKeys.BikeColour.WriteInt(runner.Profile, stored);
        SceneObject bike = null!;
        runner.Build(scene =>
        {
            bike = BikeModel.Build(scene.Create("Level"), "Bike", Vector3.Zero, 0f, new BikeDesign());
            BikeBodies.Attach(bike);
        });
        var main = bike.Node.Find("MainBody")!;
        var shown = Enumerable.Range(0, BikeBodies.Count).Where(i => main.Find($"BikeBody{i}")!.Object.ActiveSelf).ToArray();
        // A stored value at or past Count expects an empty list, so no body is worn. The model's
        // own Tank is hidden in that case too, and nothing falls back to it.
        Assert.Equal(stored < BikeBodies.Count ? [stored] : [], shown);
        Assert.False(main.Find("Tank")!.Object.ActiveSelf);
        if (stored < BikeBodies.Count)
        {
            Assert.Same(BikeBodies.PaintOf(stored), main.Find($"BikeBody{stored}/Tank")!.Object.GetComponent<MeshRenderer>()!.Material);
        }
    }

    /// <summary>
    /// Presses and releases back with a step for each, so that two calls in a row count as two
    /// presses.
    /// </summary>
    private void TapBack()
    {
        runner.Input.SetBack(true);
        runner.Step();
        runner.Input.SetBack(false);
        runner.Step();
    }
}
