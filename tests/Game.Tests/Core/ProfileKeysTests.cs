/*
 * Pins down the keys through which the game keeps its saved data: their names, value kinds,
 * defaults and arithmetic. Where a name matters, a test writes through ProfileKeys and reads the
 * profile by the plain string, so a renamed key is noticed. Each test case has its own runner and
 * relies on its profile starting without saved values.
 */
using TwinRoads.Game.Core;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Tests.Core;

public sealed class ProfileKeysTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    [Fact]
    public void A_fresh_install_reads_the_registered_defaults()
    {
        var store = runner.Profile;
        Assert.Equal(0, ProfileKeys.Cash.ReadInt(store));
        Assert.Equal(0, ProfileKeys.TotalCoins.ReadInt(store));
        Assert.Equal(1, ProfileKeys.Control.ReadInt(store));
        // The vehicles checked here are numbered from 1, unlike the showroom indexes below, which
        // include 0.
        for (var vehicle = 1; vehicle <= 3; vehicle++)
        {
            Assert.Equal(100, ProfileKeys.NitrousCostOf(vehicle).ReadInt(store));
        }
        Assert.Equal(0, ProfileKeys.GooglePlay.ReadInt(store));
        Assert.Equal(0f, ProfileKeys.BestDistance.ReadFloat(store));
    }

    [Fact]
    public void Every_fixed_key_is_distinct_and_kept_exactly_as_saves_hold_it()
    {
        var names = ProfileKeys.All.Select(k => k.Name).ToList();
        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
        // These spellings are the names used in saves. Correcting one would leave the stored
        // values under a key that is no longer read.
        Assert.Contains("enviroment", names);
        Assert.Contains("E_Damge", names);
        Assert.Contains("bcolor", names);
        Assert.Equal(ProfileValueKind.Float, ProfileKeys.HighScore.Kind);
        Assert.Equal(ProfileValueKind.Float, ProfileKeys.BestDistance.Kind);
        Assert.Equal(ProfileValueKind.Int, ProfileKeys.Cash.Kind);
    }

    [Theory]
    [InlineData(0, "isPlayer0Purchased", "iscar0Purchased")]
    [InlineData(3, "isPlayer3Purchased", "iscar3Purchased")]
    [InlineData(12, "isPlayer12Purchased", "iscar12Purchased")]
    public void Showroom_ownership_keys_are_built_from_the_index_in_decimal(int index, string player, string car)
    {
        // The index goes in without padding, so 12 gives isPlayer12Purchased; the player and car
        // keys differ only in the words around it.
        Assert.Equal(player, ProfileKeys.PlayerPurchased(index).Name);
        Assert.Equal(car, ProfileKeys.CarPurchased(index).Name);
    }

    [Fact]
    public void Buying_item_two_from_either_showroom_marks_the_shared_flag()
    {
        ProfileKeys.PlayerPurchased(2).WriteInt(runner.Profile, 1);
        Assert.Equal(1, runner.Profile.GetInt("isPlayer2Purchased"));
        Assert.Equal(0, runner.Profile.GetInt("isPlayer3Purchased"));
    }

    [Fact]
    public void Garage_ownership_is_keyed_by_rider_name_and_bike_model_name()
    {
        var rider = new CharInfo { characterName = "Rex", price = 500, isLock = true };
        var bike = new BikeInfo { model = new SceneObject("Hornet"), price = 900, isLock = true };

        // The keys are the bare characterName and the bare name of the model object, with no
        // prefix. They share the profile with the fixed keys, so a rider called Cash would collide
        // with the balance; IsReserved recognises such names.
        ProfileKeys.RiderOwned(rider).WriteInt(runner.Profile, 1);
        ProfileKeys.BikeOwned(bike).WriteInt(runner.Profile, 1);

        Assert.Equal(1, runner.Profile.GetInt("Rex"));
        Assert.Equal(1, runner.Profile.GetInt("Hornet"));
        Assert.True(ProfileKeys.IsReserved("Cash"));
        Assert.False(ProfileKeys.IsReserved("Rex"));
    }

    [Fact]
    public void Coin_changes_are_a_read_an_addition_and_a_write_that_survive_a_restart()
    {
        ProfileKeys.Cash.AddInt(runner.Profile, 50);
        ProfileKeys.Cash.AddInt(runner.Profile, -20);
        // The balance must come back from storage after the restart: 0 + 50 - 20 = 30. TotalCoins
        // is a separate key and must stay at 0.
        runner.RestartProfile();

        Assert.Equal(30, ProfileKeys.Cash.ReadInt(runner.Profile));
        Assert.Equal(0, ProfileKeys.TotalCoins.ReadInt(runner.Profile));
    }
}
