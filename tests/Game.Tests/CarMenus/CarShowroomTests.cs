/*
 * Drives the car showroom of the loaded menu scene by pointer and keyboard and checks what it
 * shows, sells and logs. Each test builds a CarMenuRig, then calls OpenCars, which also passes the
 * one frame in which the showroom takes no press. Taps aim at 3D buttons by projecting their
 * bounds through the showroom's camera, and results are read from the static
 * carSelection.carIndex, the profile keys and the objects that are live. A starting car has to be
 * set between those two calls, because the rig's constructor puts the index back to 0.
 */
using TwinRoads.Game.CarMenus;
using TwinRoads.Game.Core;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Rendering;

namespace TwinRoads.Game.Tests.CarMenus;

public class CarShowroomTests
{
    private static WorldLabel Label(CarMenuRig rig, string name) => rig.Component<WorldLabel>(name);

    private static Texture? Look(CarMenuRig rig, string button) => rig.Component<MeshRenderer>(button).Material.MainTexture;

    [Fact]
    public void A_press_on_next_looks_pressed_until_release_and_releasing_over_it_shows_the_next_car()
    {
        using var rig = new CarMenuRig();
        rig.OpenCars();
        var showroom = rig.Component<carSelection>("CarShowroom");
        rig.PointerAt("next", true);
        rig.Runner.Step();
        // Texture 1 is the pressed look and texture 0 the resting one. Assert.Same compares
        // references, so the button must carry the showroom's own texture object.
        Assert.Same(showroom.buttonTexture[1], Look(rig, "next"));
        Assert.Contains(rig.Runner.Log.Entries, e => e.Text == "mouse hit on next");
        rig.PointerAt("next", false);
        rig.Runner.Step();

        Assert.Same(showroom.buttonTexture[0], Look(rig, "next"));
        Assert.Equal(1, carSelection.carIndex);
        Assert.True(rig.Shows("ShowCar1"));
        Assert.False(rig.Shows("ShowCar0"));
        Assert.Equal("MODEL : Eagle", Label(rig, "CarModelLabel").Text);
        Assert.Equal("Top speed : 130 kmh", Label(rig, "CarSpeedLabel").Text);
    }

    [Fact]
    public void Releasing_elsewhere_only_restores_the_look_and_releasing_over_another_button_takes_that_one()
    {
        using var rig = new CarMenuRig();
        rig.OpenCars();
        // The stand is no button, so this release changes nothing but the look and the index stays
        // 0.
        rig.Tap3D("next", releaseOn: "Stand");
        Assert.Equal(0, carSelection.carIndex);
        // The release decides the action: pressed on next but let go over previous, the index
        // steps back from 0 and wraps to 5.
        rig.Tap3D("next", releaseOn: "previous");
        Assert.Equal(5, carSelection.carIndex);
        rig.Tap3D("wwq", releaseOn: "Floor");

        Assert.Equal(5, carSelection.carIndex);
        Assert.Same(rig.Component<carSelection>("CarShowroom").buttonTexture[0], Look(rig, "wwq"));
        Assert.True(rig.Shows("CarShowroom"));
    }

    [Theory]
    [InlineData(1, "MODEL : Eagle", 1000)]
    [InlineData(5, "MODEL : Truck", 6000)]
    public void Buying_a_car_at_the_whole_balance_writes_its_ownership_key_and_shows_play(int index, string model, int price)
    {
        // The balance equals the price, so the purchase has to accept an exact match and leave 0,
        // as in 1000 - 1000.
        using var rig = new CarMenuRig(coins: price);
        rig.OpenCars();
        // The index starts at 0 and each tap moves one car on, so the truck at 5 takes five taps.
        for (var i = 0; i < index; i++)
        {
            rig.Tap3D("next");
        }
        Assert.True(rig.Shows("buycar"));
        Assert.False(rig.Shows("play"));
        rig.Tap3D("buycar");
        Assert.False(rig.Shows("CarShowroom"));
        Assert.True(rig.Shows("CarBuyPopup"));
        rig.Press("YES");

        Assert.Equal(0, rig.Coins);
        Assert.Equal(1, ProfileKeys.CarPurchased(index).ReadInt(rig.Runner.Profile));
        Assert.True(rig.Shows("CarShowroom"));
        Assert.True(rig.Shows("play"));
        Assert.False(rig.Shows("buycar"));
        Assert.Equal(model, Label(rig, "CarModelLabel").Text);
    }

    [Fact]
    public void Too_few_coins_open_the_coins_page_and_buying_car_0_does_nothing()
    {
        // One coin short of the 1000 that car 1 costs.
        using var rig = new CarMenuRig(coins: 999);
        rig.OpenCars();
        // Calls the purchase directly while car 0 is shown; no page may open in place of the
        // showroom.
        rig.Component<carSelection>("CarShowroom").purchasecars();
        rig.Runner.Step();
        Assert.True(rig.Shows("CarShowroom"));
        rig.Tap3D("next");
        rig.Tap3D("buycar");

        Assert.True(rig.Shows("CoinsPage"));
        Assert.False(rig.Shows("CarShowroom"));
        Assert.Equal(999, rig.Coins);
    }

    [Fact]
    public void Opening_the_showroom_again_shows_the_labels_and_model_of_the_car_it_acts_on()
    {
        // The callback runs before the menu scene loads, so the ownership key is already there
        // when the scene is built.
        using var rig = new CarMenuRig(before: r => ProfileKeys.CarPurchased(3).WriteInt(r.Runner.Profile, 1));
        carSelection.carIndex = 3;
        rig.OpenCars();

        Assert.True(rig.Shows("ShowCar3"));
        Assert.False(rig.Shows("ShowCar0"));
        Assert.Equal("MODEL : Racer-X", Label(rig, "CarModelLabel").Text);
        Assert.Equal("PRice  :     4000 ", Label(rig, "CarPriceLabel").Text);
        Assert.True(rig.Shows("play"));
    }

    [Fact]
    public void Play_hands_over_to_the_loading_page_and_a_tap_on_a_menu_button_is_not_a_showroom_tap()
    {
        using var rig = new CarMenuRig();
        rig.OpenCars();
        rig.Runner.Log.Clear();
        var back = rig.Component<Platform.UI.UiImage>("backButton");
        // The back button is a flat UI element, so its own rectangle gives the pointer position,
        // with no projection through the showroom camera.
        rig.Runner.Input.SetPointer(back.Rect.Center, true);
        rig.Runner.Step();
        Assert.DoesNotContain(rig.Runner.Log.Entries, e => e.Text.StartsWith("mouse hit on", StringComparison.Ordinal));
        rig.Runner.Input.SetPointer(back.Rect.Center, false);
        rig.Runner.Step();
        // PointerAt throws when the showroom is not found, so this tap also requires the page to
        // be still open after the release above.
        rig.Tap3D("play");

        Assert.True(rig.Shows("LoadingPage"));
        Assert.False(rig.Shows("CarShowroom"));
    }

    [Theory]
    [InlineData(Key.Right, 0, 1, "CarShowroom")]
    [InlineData(Key.Left, 0, 5, "CarShowroom")]
    [InlineData(Key.Up, 0, 0, "LoadingPage")]
    [InlineData(Key.Up, 2, 2, "CarBuyPopup")]
    public void The_keys_work_the_showroom_buttons(Key key, int shown, int after, string page)
    {
        using var rig = new CarMenuRig(coins: 5000);
        // Car 0 can be played, so Up goes to the loading page; car 2 is not owned, so the same key
        // opens the purchase pop-up, for which 5000 coins are enough.
        carSelection.carIndex = shown;
        rig.OpenCars();
        rig.Runner.Tap(key);
        rig.Runner.Step();

        Assert.Equal(after, carSelection.carIndex);
        Assert.True(rig.Shows(page), page);
    }

    [Fact]
    public void A_press_under_way_when_the_showroom_opens_is_not_a_showroom_tap()
    {
        using var rig = new CarMenuRig();
        rig.OpenCars();
        rig.Press("backButton");
        var showroom = CarMenuRig.Wallet.CarSelectionParent!;
        // PointerAt needs a live showroom to find the camera and the button, so the page is opened
        // just to place the pointer. No frame runs before it is closed again, and the press is
        // therefore already held when it reopens.
        showroom.SetActive(true);
        rig.PointerAt("next", true);
        showroom.SetActive(false);
        rig.Runner.Log.Clear();
        showroom.SetActive(true);
        rig.Runner.Step();
        rig.PointerAt("next", false);
        rig.Runner.Step();

        Assert.DoesNotContain(rig.Runner.Log.Entries, e => e.Text.StartsWith("mouse hit on", StringComparison.Ordinal));
        // Only the press is ignored: the release over next still moves the car from 0 to 1.
        Assert.Equal(1, carSelection.carIndex);
    }
}
