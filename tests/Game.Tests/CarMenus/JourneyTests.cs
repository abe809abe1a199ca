/*
 * Plays the car line's menus from the launcher through purchases, refills and level choices, then
 * opens a second runner on the same folder to check that the progress was saved. The first runner
 * is disposed before the second starts, and the statics are reset between them, so what the second
 * one shows has to come from the saved profile. Runs are not played here: PayRun adds coins to the
 * profile key and reloads the menu, and each level is left by loading the menu scene directly.
 */
using TwinRoads.Game.CarMenus;
using TwinRoads.Game.Core;
using TwinRoads.Game.Scenes;
using TwinRoads.Game.Scenes.Car;
using TwinRoads.Game.Scenes.Launcher;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Tests.CarMenus;

public sealed class JourneyTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each test, so each test gets its own folder,
    /// which Dispose deletes.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("twinroads-journey-").FullName;

    public void Dispose()
    {
        CarMenuRig.ResetStatics();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>The game's scenes, with a stand-in for each run scene the build does not have yet.</summary>
    private static SceneRegistry Scenes()
    {
        var scenes = GameScenes.CreateRegistry();
        foreach (var run in (string[])[levelSelection.Highway, levelSelection.City, levelSelection.Night])
        {
            // Registers a scene only where the name is free, so one that the game already
            // registers is kept.
            if (!scenes.IsRegistered(run))
            {
                scenes.Register(run, scene => scene.Create("Run"));
            }
        }
        return scenes;
    }

    private static void Press(HeadlessRunner runner, params string[] buttons)
    {
        foreach (var button in buttons)
        {
            runner.Press(button);
        }
    }

    private static int Coins(HeadlessRunner runner) => ProfileKeys.TotalCoins.ReadInt(runner.Profile);

    /// <summary>A run pays into the wallet's key directly, and the menu shows it when it is next built.</summary>
    private static void PayRun(HeadlessRunner runner, int coins)
    {
        ProfileKeys.TotalCoins.AddInt(runner.Profile, coins);
        runner.Load(MainMenuScene.Name);
        runner.Step();
    }

    [Fact]
    public void A_fresh_player_buys_equips_refills_and_drives_every_level_and_a_restart_keeps_it_all()
    {
        CarMenuRig.ResetStatics();
        using (var runner = new HeadlessRunner(Scenes(), folder))
        {
            runner.Load(GameScenes.Launcher);
            Press(runner, LauncherMenu.CarShooter);
            runner.Step();
            Assert.Equal(MainMenuScene.Name, runner.World.Scenes.ActiveSceneName);
            Assert.Equal(0, Coins(runner));

            PayRun(runner, 1000);
            Press(runner, "Play", "vehicle", "Next");
            Assert.Equal("1000 ", runner.World.Find("ItemPrice")!.GetComponent<Platform.UI.UiText>()!.Text);
            Press(runner, "Buy", "YES");
            Assert.Equal(0, Coins(runner));
            Assert.Equal(1, ProfileKeys.VehicleIndex.ReadInt(runner.Profile));
            // Reopens the purchase pop-up for the vehicle just bought. A second YES must leave the
            // balance at 0 and not take it below.
            TotalCoins.Static!.ByPopupMenuParent!.SetActive(true);
            runner.Step();
            Press(runner, "YES");
            Assert.Equal(0, Coins(runner));
            // Gun 1 is selected with no Buy press and an empty wallet.
            Press(runner, "Select", "Gun", "Next", "Select");
            Assert.Equal(1, ProfileKeys.GunIndex.ReadInt(runner.Profile));
            Press(runner, "backButton");

            PayRun(runner, 1000);
            Press(runner, "Store");
            // The price rises by 100 with each refill: 100 + 200 + 300 + 400 empties the 1000
            // coins, so the fifth press, now at 500, takes nothing.
            Assert.Equal([100, 200, 300, 400, 0], CarMenuRig.RefillsPaid(runner, "Nitrous2", 5));
            Press(runner, "backButton");

            foreach (var (level, scene) in (ReadOnlySpan<(string, string)>)[("Level1", levelSelection.Highway), ("Level2", levelSelection.City), ("Level3", levelSelection.Night)])
            {
                Press(runner, "Play", "Level", level, "ButtonLayout");
                // The level loads some time after the layout is chosen, so the runner steps until
                // the scene is active, with 120 as the limit.
                runner.RunUntil(() => runner.World.Scenes.ActiveSceneName == scene, 120);
                runner.Load(MainMenuScene.Name);
                runner.Step();
            }
            Assert.Equal(ControlSelection.Buttons, ProfileKeys.Control.ReadInt(runner.Profile));
        }

        // Statics outlive a runner within one process, so without this reset the old selections
        // could hide a value that was never saved.
        CarMenuRig.ResetStatics();
        using var again = new HeadlessRunner(Scenes(), folder);
        again.Load(MainMenuScene.Name);
        again.Step();
        Assert.Equal(0, Coins(again));
        Assert.Equal(1, ProfileKeys.PlayerPurchased(1).ReadInt(again.Profile));
        Assert.Equal(1, ProfileKeys.VehicleIndex.ReadInt(again.Profile));
        Assert.Equal(1, ProfileKeys.GunIndex.ReadInt(again.Profile));
        // Four paid refills were saved along with the next price, 500; the refused fifth press
        // changed neither.
        Assert.Equal(4, ProfileKeys.Nitrous2.ReadInt(again.Profile));
        Assert.Equal(500, ProfileKeys.Nitrous2Cost.ReadInt(again.Profile));
        Assert.Equal(ControlSelection.Buttons, ProfileKeys.Control.ReadInt(again.Profile));
        Press(again, "Play");
        again.Step();
        Assert.NotNull(again.World.Find("Equipped1"));
        Assert.NotNull(again.World.Find("EquippedGun1"));
        Press(again, "vehicle", "Next");
        Assert.Equal(ShowroomCatalogue.Unlocked, again.World.Find("ItemPrice")!.GetComponent<Platform.UI.UiText>()!.Text);
    }
}
