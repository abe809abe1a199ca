/*
 * Checks the component on the bike that shows the chosen rider, arms the wrong-way detector and
 * pays for coins. The private Build creates three rider models, an indicator and a coin, and the
 * tests then enter the coin or let time pass. The rider's number and the cash live in the runner's
 * profile, so a test stores the number before building and reads the cash afterwards.
 */
using TwinRoads.Game.BikeRace;
using TwinRoads.Game.Core;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Tests.BikeRace;

public sealed class Select_CharacterTests : IDisposable
{
    private readonly RaceRig rig = new();
    private Select_Character rider = null!;
    private SceneObject[] models = [];
    private SceneObject coin = null!;

    public void Dispose() => rig.Dispose();

    private int Cash => ProfileKeys.Cash.ReadInt(rig.Runner.Profile);

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, null)]
    [InlineData(-1, null)]
    public void Only_the_stored_rider_shows_and_a_rider_the_level_lacks_leaves_the_models_as_built(int stored, int? shown)
    {
        ProfileKeys.Character.WriteInt(rig.Runner.Profile, stored);
        Build();

        // With three models, 3 and -1 are out of range, and the models must keep the shown,
        // hidden, shown pattern that Build gave them.
        bool[] expected = shown is { } index ? [index == 0, index == 1, index == 2] : [true, false, true];
        Assert.Equal(expected, models.Select(m => m.ActiveSelf));
    }

    [Fact]
    public void The_wrong_way_detector_arms_after_5_seconds_and_the_indicator_is_found_by_name_and_hidden()
    {
        Build();

        Assert.False(rider.WrongWayCube!.ActiveSelf);
        Assert.Same(rig.Runner.World.Objects.Single(o => o.Name == Select_Character.IndicatorName), rider.CoinsShow);
        Assert.False(rider.CoinsShow!.ActiveSelf);
        Assert.Equal(Select_Character.WrongWayDelay, rig.SecondsUntil(() => rider.WrongWayCube.ActiveSelf), RaceRig.Seconds * 2);
    }

    [Fact]
    public void Each_coin_pays_10_and_flashes_the_indicator_for_a_second_counted_from_the_first_of_two()
    {
        Build();
        rig.Enter(coin);
        Assert.Equal(10, Cash);
        Assert.True(rider.CoinsShow!.ActiveSelf);
        // The bike leaves the coin so that going back in counts as a second entry.
        rig.Leave();
        rig.Runner.StepSeconds(0.5f);
        rig.Enter(coin);
        Assert.Equal(20, Cash);

        var hidden = rig.SecondsUntil(() => !rider.CoinsShow.ActiveSelf);
        // By now 0.54 s of the first flash have passed (0.5 s plus the frames of Leave and Enter),
        // so about 0.46 s remain. Had the second coin restarted the flash, a full second would
        // remain.
        Assert.Equal(Select_Character.IndicatorSeconds - 0.5f - (2 * RaceRig.Seconds), hidden, RaceRig.Seconds * 2);
    }

    [Fact]
    public void Other_volumes_pay_nothing_and_a_level_without_the_indicator_still_pays()
    {
        SceneObject stone = null!;
        rig.Build((scene, bike) =>
        {
            stone = RaceRig.Volume(scene, "Stone", new(0f, 0f, 40f), "Stone");
            coin = RaceRig.Volume(scene, "Coin", new(0f, 0f, 20f), "Score");
            // This rider gets no models, no detector and no indicator in the scene, and must still
            // pay.
            rider = bike.Add(new Select_Character());
        });
        rig.Enter(stone);
        Assert.Equal(0, Cash);
        rig.Enter(coin);
        Assert.Equal(10, Cash);
        Assert.Null(rider.CoinsShow);
    }

    private void Build()
    {
        rig.Build((scene, bike) =>
        {
            models = [RaceRig.Shown(scene, "Rider0"), RaceRig.Hidden(scene, "Rider1"), RaceRig.Shown(scene, "Rider2")];
            // The indicator is left out of the component's settings because the component has to
            // find it by name.
            RaceRig.Shown(scene, Select_Character.IndicatorName);
            coin = RaceRig.Volume(scene, "Coin", new(0f, 0f, 20f), "Score");
            rider = bike.Add(new Select_Character { characters = models, WrongWayCube = RaceRig.Shown(scene, "WrongWay") });
        });
    }
}
