/*
 * Drives the vehicle and gun showrooms through their buttons and checks what they show, charge and
 * store. Each test owns a CarMenuRig, which presses buttons by name, reads labels and visibility,
 * and gives access to the profile holding coins, ownership flags and equipped items. The order of
 * presses matters: "Play" and a showroom name open the page on item 0 in a new rig, and each
 * "Next" moves on by one, so the number of presses picks the item. After a purchase the stored
 * values and the screen are both checked, since they have to agree.
 */
using System.Text.Json;
using TwinRoads.Game.CarMenus;
using TwinRoads.Game.Core;

namespace TwinRoads.Game.Tests.CarMenus;

public class ShowroomTests
{
    [Theory]
    [InlineData("vehicle", 1, 1000)]
    [InlineData("vehicle", 5, 6000)]
    [InlineData("Gun", 2, 3000)]
    [InlineData("Gun", 5, 6000)]
    public void Buying_an_item_priced_at_the_whole_balance_leaves_0_and_a_second_yes_changes_nothing(string showroom, int index, int price)
    {
        // The balance equals the price exactly, so a check that asked for more coins than the
        // price would refuse the sale and fail here.
        using var rig = new CarMenuRig(coins: price);
        rig.Press("Play", showroom);
        for (var i = 0; i < index; i++)
        {
            rig.Press("Next");
        }
        rig.Press("Buy");
        Assert.Contains(price.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Text(showroom == "vehicle" ? "VehicleBuyPopupText" : "GunBuyPopupText"), StringComparison.Ordinal);
        rig.Press("YES");

        Assert.Equal(0, rig.Coins);
        // The flag is keyed by the item number alone, with no showroom in the key.
        Assert.Equal(1, ProfileKeys.PlayerPurchased(index).ReadInt(rig.Runner.Profile));
        Assert.Equal(ShowroomCatalogue.Unlocked, rig.Text("ItemPrice"));
        Assert.True(rig.Shows("Select"));
        Assert.False(rig.Shows("Buy"));
        Assert.Equal("0", rig.Text("TotalCoinsText"));

        // A second confirmation of the same purchase (a stale pop-up) charges nothing more.
        rig.SetCoins(price);
        (showroom == "vehicle" ? CarMenuRig.Wallet.ByPopupMenuParent : CarMenuRig.Wallet.GunByPopupMenuParent)!.SetActive(true);
        // Buy is hidden by now, so the pop-up was switched on directly; it gets one frame before
        // YES is pressed.
        rig.Runner.Step();
        rig.Press("YES");
        Assert.Equal(price, rig.Coins);
    }

    [Fact]
    public void Yes_checks_the_balance_again_so_coins_spent_meanwhile_never_drive_it_below_zero()
    {
        using var rig = new CarMenuRig(coins: 1000);
        rig.Press("Play", "vehicle", "Next", "Buy");
        // The pop-up opened while 1000 coins covered the price of 1000. If YES relied on that
        // earlier check, the balance would end at -600.
        rig.SetCoins(400);
        rig.Press("YES");

        Assert.Equal(400, rig.Coins);
        Assert.NotEqual(1, ProfileKeys.PlayerPurchased(1).ReadInt(rig.Runner.Profile));
        Assert.True(rig.Shows("VehiclePage"));
        Assert.True(rig.Shows("Buy"));
    }

    [Fact]
    public void A_purchase_reaches_the_disk_whole_at_once_ownership_and_charge_together()
    {
        using var rig = new CarMenuRig(coins: 3000);
        rig.Press("Play", "Gun", "Next", "Next", "Buy", "YES");

        // The file is read while the rig is still alive, so the data must have been written by the
        // purchase itself and not by a save on disposal.
        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(rig.Runner.DataFolder, "profile.json")));
        var text = file.RootElement.GetRawText();
        Assert.Contains("\"isPlayer2Purchased\"", text, StringComparison.Ordinal);
        // Accepts the balance either as a bare number after the key or inside an object stored
        // under it.
        Assert.Matches("\"TotalCoins\"\\s*:\\s*(\\{[^}]*)?0\\b", text);
    }

    [Fact]
    public void One_ownership_flag_serves_both_showrooms_and_owned_items_3_to_5_never_become_equipped()
    {
        // Item 3 is marked as owned beforehand, while the 3000 coins pay for item 2, so the test
        // meets one bought and one already owned item.
        using var rig = new CarMenuRig(coins: 3000, before: r =>
        {
            ProfileKeys.PlayerPurchased(3).WriteInt(r.Runner.Profile, 1);
        });
        rig.Press("Play", "vehicle", "Next", "Next", "Buy", "YES");
        Assert.Equal(2, ProfileKeys.VehicleIndex.ReadInt(rig.Runner.Profile));
        rig.Press("Next");
        Assert.Equal(ShowroomCatalogue.Unlocked, rig.Text("ItemPrice"));
        // Moving on to owned item 3 shows it as unlocked but leaves vehicle 2 equipped.
        Assert.Equal(2, ProfileKeys.VehicleIndex.ReadInt(rig.Runner.Profile));
        // Gun 2 was never bought here. It reads as unlocked because buying vehicle 2 set the flag
        // they share, and merely browsing to it stores it as the equipped gun.
        rig.Press("Select", "Gun", "Next", "Next");

        Assert.Equal("Sniper Gun", rig.Text("ItemName"));
        Assert.Equal(ShowroomCatalogue.Unlocked, rig.Text("ItemPrice"));
        Assert.Equal(2, ProfileKeys.GunIndex.ReadInt(rig.Runner.Profile));
    }

    [Fact]
    public void Browsing_wraps_both_ways_and_next_from_the_last_equips_the_first_vehicle()
    {
        using var rig = new CarMenuRig();
        // One step back from item 0 wraps to 5, the last of six items.
        rig.Press("Play", "vehicle", "Previous");
        Assert.Equal(5, Playerselection.vehicleIndex);
        Assert.Equal("Name : FFF", rig.Text("ItemName"));
        Assert.Equal("7000 ", rig.Text("ItemPrice"));
        Assert.True(rig.Shows("Vehicle5"));
        Assert.True(rig.Shows("NitrousInfo5"));
        Assert.False(rig.Shows("Vehicle0"));
        // Stores a value other than 0 first, so the 0 read after "Next" proves that wrapping to
        // the first vehicle wrote it.
        ProfileKeys.VehicleIndex.WriteInt(rig.Runner.Profile, 2);
        rig.Press("Next");

        Assert.Equal(0, Playerselection.vehicleIndex);
        Assert.Equal(0, ProfileKeys.VehicleIndex.ReadInt(rig.Runner.Profile));
        Assert.Equal("FREE ", rig.Text("ItemPrice"));
        Assert.True(rig.Shows("Select"));
    }

    [Theory]
    [InlineData("vehicle")]
    [InlineData("Gun")]
    public void A_showroom_opened_again_shows_and_buys_the_item_it_was_left_on(string showroom)
    {
        using var rig = new CarMenuRig(coins: 5000);
        rig.Press("Play", showroom, "Next", "Next");
        rig.Press("backButton");
        Assert.True(rig.Shows("EquipmentPage"));
        rig.Press(showroom);

        // Only the prefix of the model names differs between showrooms, so item 2 is Vehicle2 or
        // ShowGun2.
        var prefix = showroom == "vehicle" ? "Vehicle" : "ShowGun";
        Assert.True(rig.Shows(prefix + "2"));
        Assert.False(rig.Shows(prefix + "0"));
        Assert.Equal("3000 ", rig.Text("ItemPrice"));
        rig.Press("Buy");
        // The price handed to the pop-up must belong to the item on show. A page that displayed
        // item 2 but had gone back to item 0 inside would fail here.
        Assert.Equal(3000, showroom == "vehicle" ? buyPopUPForVehicles.PlayerCost : buyPopUPForGun.PlayerCost);
    }

    [Fact]
    public void Too_few_coins_open_the_short_pop_up_whose_ok_leads_to_the_coins_page_and_nothing_is_charged()
    {
        // One coin short of the 1000 that item 1 costs, the closest balance that must be refused.
        using var rig = new CarMenuRig(coins: 999);
        rig.Press("Play", "vehicle", "Next", "Buy");
        Assert.True(rig.Shows("NotEnoughCoins"));
        Assert.False(rig.Shows("VehiclePage"));
        rig.Press("ok");

        Assert.True(rig.Shows("CoinsPage"));
        Assert.False(rig.Shows("NotEnoughCoins"));
        Assert.Equal(999, rig.Coins);
    }

    [Fact]
    public void No_returns_to_the_showroom_with_its_models_and_charges_nothing()
    {
        using var rig = new CarMenuRig(coins: 1000);
        rig.Press("Play", "Gun", "Next", "Buy");
        // The model is hidden while the pop-up is open, so seeing it after NO proves that it was
        // brought back.
        Assert.False(rig.Shows("ShowGun1"));
        rig.Press("NO");

        Assert.True(rig.Shows("ShowGun1"));
        Assert.True(rig.Shows("Buy"));
        Assert.Equal(1000, rig.Coins);
    }

    [Fact]
    public void Buy_on_the_free_item_opens_nothing_and_charges_nothing()
    {
        using var rig = new CarMenuRig(coins: 100);
        rig.Press("Play", "vehicle");
        // Calls the page's handler directly instead of pressing the button, so it is the handler
        // itself that has to turn down the free item.
        rig.Component<Playerselection>("VehiclePage").OnButtonClick("Buy");
        rig.Runner.Step();

        Assert.True(rig.Shows("VehiclePage"));
        Assert.False(rig.Shows("VehicleBuyPopup"));
        Assert.False(rig.Shows("NotEnoughCoins"));
        Assert.Equal(100, rig.Coins);
    }

    [Fact]
    public void The_vehicle_turntable_turns_at_its_speed_in_game_time()
    {
        using var rig = new CarMenuRig();
        rig.Press("Play", "vehicle");
        var showcase = rig.Object("Showcase").Node;
        var before = showcase.LocalEulerAngles.Y;
        rig.Runner.StepSeconds(1f);

        // About 10 degrees in one second, with a degree of slack for frame steps; the absolute
        // value accepts either direction.
        Assert.InRange(Math.Abs(showcase.LocalEulerAngles.Y - before), 9f, 11f);
    }

    [Theory]
    [InlineData("Select", true)]
    [InlineData("Back", false)]
    public void The_gun_page_select_leaves_its_models_set_to_show_and_back_hides_them(string button, bool shown)
    {
        using var rig = new CarMenuRig();
        rig.Press("Play", "Gun");
        rig.Component<Gunselection>("GunPage").OnButtonClick(button);
        rig.Runner.Step();

        Assert.True(rig.Shows("EquipmentPage"));
        // ActiveSelf is the parent's own flag. It can be on after Select while ShowGun0 still does
        // not show, so the two checks are not in conflict.
        Assert.Equal(shown, CarMenuRig.Wallet.gunMeshObjectParent!.ActiveSelf);
        Assert.False(rig.Shows("ShowGun0"));
    }
}
