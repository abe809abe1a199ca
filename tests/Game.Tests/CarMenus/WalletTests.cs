/*
 * Checks the coin wallet that the menu pages share: its balance and label, the coin button that
 * leads from any listed page to the coins page, and the development keys. Most tests go through
 * CarMenuRig and reach the wallet by its static Wallet property. The last one needs a world with
 * DevMode on, so it assembles the store, world and frame driver itself and must also clear the
 * statics and take everything down.
 */
using TwinRoads.Game.CarMenus;
using TwinRoads.Game.Core;
using TwinRoads.Game.Scenes;
using TwinRoads.Game.Scenes.Car;
using TwinRoads.Platform;
using TwinRoads.Platform.Diagnostics;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Storage;

namespace TwinRoads.Game.Tests.CarMenus;

public class WalletTests
{
    [Fact]
    public void The_wallet_shows_what_a_run_paid_in_and_adds_and_spends_through_the_store()
    {
        using var rig = new CarMenuRig(coins: 250);
        Assert.Equal("250", rig.Text("TotalCoinsText"));
        CarMenuRig.Wallet.AddCoins(50);
        CarMenuRig.Wallet.SubtractCoins(120);

        // 250 + 50 - 120 = 180, and the profile, the wallet's field and the label must all hold
        // it.
        Assert.Equal(180, rig.Coins);
        Assert.Equal(180, CarMenuRig.Wallet.totalCoins);
        Assert.Equal("180", rig.Text("TotalCoinsText"));
        // The balance lives under its own key; nothing may be written to "Cash".
        Assert.Equal(0, rig.Runner.Profile.GetInt("Cash"));
    }

    [Theory]
    [InlineData(new[] { "Play" }, "EquipmentPage")]
    [InlineData(new[] { "Play", "Gun" }, "GunPage")]
    [InlineData(new[] { "Play", "vehicle" }, "VehiclePage")]
    [InlineData(new[] { "Store" }, "StorePage")]
    [InlineData(new[] { "Credits" }, "CreditsPage")]
    [InlineData(new[] { "Play", "Level" }, "LevelPage")]
    public void The_coin_button_hides_every_page_pop_up_and_model_and_opens_the_coins_page(string[] path, string page)
    {
        using var rig = new CarMenuRig(coins: 5000);
        rig.Press(path);
        Assert.True(rig.Shows(page));
        // The gun page is taken further, to an open pop-up. Its models are hidden at that point,
        // so they are switched on by hand to give the coin button something to hide.
        if (page == "GunPage")
        {
            rig.Press("Next", "Buy");
            Assert.True(rig.Shows("GunBuyPopup"));
            CarMenuRig.Wallet.gunMeshObjectParent!.SetActive(true);
        }
        rig.Press("BuyCoins");

        Assert.True(rig.Shows("CoinsPage"));
        foreach (var other in (string[])["TitlePage", "EquipmentPage", "VehiclePage", "GunPage", "GunBuyPopup", "VehicleBuyPopup", "StorePage", "CreditsPage", "LevelPage", "ControlPage", "CarShowroom", "VehicleModels", "GunModels", "Equipped0", "EquippedGun0"])
        {
            // The name is passed as the failure message, so a failing run tells which object
            // stayed visible.
            Assert.False(rig.Shows(other), other);
        }
        // Shows alone could be false because of a hidden ancestor. The parents' own flags must be
        // off too, or the models would reappear with that ancestor.
        Assert.False(CarMenuRig.Wallet.gunMeshObjectParent!.ActiveSelf);
        Assert.False(CarMenuRig.Wallet.vehicleMeshObjectParent!.ActiveSelf);
    }

    [Fact]
    public void Without_the_development_switch_p_and_q_and_d_neither_grant_coins_nor_wipe_the_profile()
    {
        using var rig = new CarMenuRig(coins: 70);
        rig.Press("Store");
        foreach (var key in (Key[])[Key.P, Key.Q, Key.D])
        {
            rig.Runner.Tap(key);
        }
        rig.Runner.Step();

        Assert.Equal(70, rig.Coins);
    }

    [Fact]
    public void With_the_development_switch_p_grants_coins_and_q_wipes_the_profile()
    {
        // The wallet is reached through static state, and no rig is made here to reset it, so
        // anything left by an earlier test is cleared first.
        CarMenuRig.ResetStatics();
        var folder = Directory.CreateTempSubdirectory("twinroads-dev-").FullName;
        try
        {
            var log = new GameLog();
            var store = new FileProfileStore(folder, log);
            // Declared inside the try block, so the store is disposed before the finally block
            // deletes its folder.
            using var _ = store;
            var world = new World(new WorldOptions { Scenes = GameScenes.CreateRegistry(), Profile = store, Log = log, DevMode = true, RethrowFaults = true });
            var driver = new FrameDriver(world, () => store);
            // Gives the wipe something to remove besides the coins.
            ProfileKeys.Nitrous1.WriteInt(store, 2);
            world.Scenes.Load(MainMenuScene.Name);
            driver.Frame(1f / 60f);
            world.Input.SetKey(Key.P, true);
            driver.Frame(1f / 60f);
            // P is down for a single frame, so the coins are granted once; the frame after the
            // release also gives the label time to follow.
            world.Input.SetKey(Key.P, false);
            driver.Frame(1f / 60f);
            Assert.Equal(TotalCoins.DevCoins, ProfileKeys.TotalCoins.ReadInt(store));
            Assert.Equal("10000", world.Find("TotalCoinsText")!.GetComponent<Platform.UI.UiText>()!.Text);

            world.Input.SetKey(Key.Q, true);
            driver.Frame(1f / 60f);
            Assert.Equal(0, ProfileKeys.TotalCoins.ReadInt(store));
            Assert.Equal(0, ProfileKeys.Nitrous1.ReadInt(store));
            // Loops over a copy, because destroying objects may change the collection being
            // walked. The frame that follows runs while the store is still open.
            foreach (var remaining in world.Objects.ToArray())
            {
                world.Destroy(remaining);
            }
            driver.Frame(1f / 60f);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
