/*
 * Walks a saved profile through the launcher, the car menus and the actual run scenes, and checks
 * that the showroom and the run use the same vehicle paint. The long test uses three runners in
 * turn on one folder: the first seeds the coins and cash, the second buys, refills and plays, and
 * the third reads back what was kept. Each is disposed before the next opens. Press also checks
 * after each batch of buttons that the cash key still holds its seeded amount, so the car line
 * must leave that balance alone.
 */
using TwinRoads.Game.CarMenus;
using TwinRoads.Game.CarShooter;
using TwinRoads.Game.Core;
using TwinRoads.Game.Scenes;
using TwinRoads.Game.Scenes.Car;
using TwinRoads.Game.Scenes.Car.Models;
using TwinRoads.Game.Scenes.Car.Ui;
using TwinRoads.Game.Tests.CarShooter;
using TwinRoads.Game.Scenes.Launcher;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Tests.CarMenus;

/// <summary>The car line from the launcher through the menu into the real run scenes and back, clicked as a player would.</summary>
public sealed class RealRunJourneyTests : IDisposable
{
    private const int BikeCash = 777;

    private readonly string folder = Directory.CreateTempSubdirectory("twinroads-realrun-").FullName;

    public void Dispose()
    {
        CarMenuRig.ResetStatics();
        // A run can change this static speed factor, so it goes back to 1 for the tests that
        // follow in the same process.
        playerCarControl.isDoubleSpeed = 1f;
        Directory.Delete(folder, recursive: true);
    }

    private static int Coins(HeadlessRunner runner) => ProfileKeys.TotalCoins.ReadInt(runner.Profile);

    private static string Shown(HeadlessRunner runner, string name) => runner.World.Find(name)!.GetComponent<UiText>()!.Text;

    private static void Press(HeadlessRunner runner, params string[] buttons)
    {
        foreach (var button in buttons)
        {
            runner.Press(button);
        }
        // The seeded amount has to be in the profile before the first call, or this fails even
        // when the buttons work.
        Assert.Equal(BikeCash, ProfileKeys.Cash.ReadInt(runner.Profile));
    }

    /// <summary>
    /// The caller owns the returned runner and has to dispose it before another one opens the same
    /// folder.
    /// </summary>
    private static HeadlessRunner OpenCarLine(string folder)
    {
        CarMenuRig.ResetStatics();
        var runner = new HeadlessRunner(GameScenes.CreateRegistry(), folder);
        runner.Load(GameScenes.Launcher);
        Press(runner, LauncherMenu.CarShooter);
        runner.Step();
        Assert.Equal(MainMenuScene.Name, runner.World.Scenes.ActiveSceneName);
        return runner;
    }

    /// <summary>From the title page through the level and control pages to the run, once the HUD shows.</summary>
    private static GameController StartRun(HeadlessRunner runner, string level, string scene)
    {
        Press(runner, "Play", "Level", level, "ButtonLayout");
        // Waits for the scene and its HUD together, since the callers press HUD buttons straight
        // away.
        runner.RunUntil(() => runner.World.Scenes.ActiveSceneName == scene && runner.World.Find(CarHud.Name) is not null, 600);
        Assert.Equal(scene, runner.World.Scenes.ActiveSceneName);
        Assert.NotNull(runner.World.Find(CarHud.ButtonPanel));
        Assert.Null(runner.World.Find(TutorialPage.Name));
        return runner.World.FindBehaviour<GameController>()!;
    }

    [Fact]
    public void A_fresh_player_buys_equips_refills_plays_every_level_to_the_end_and_a_restart_keeps_it_all()
    {
        // Seeding exactly the catalogue price makes the purchase end at 0, whatever the price is.
        var price = ShowroomCatalogue.PriceOf(ShowroomCatalogue.Vehicles, 1);
        using (var seed = new HeadlessRunner(GameScenes.CreateRegistry(), folder))
        {
            ProfileKeys.TotalCoins.WriteInt(seed.Profile, price);
            ProfileKeys.Cash.WriteInt(seed.Profile, BikeCash);
        }

        // Declared outside the block because the restarted runner is compared with it after the
        // first has been disposed.
        int balance;
        using (var runner = OpenCarLine(folder))
        {
            Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), Shown(runner, "TotalCoinsText"));
            Press(runner, "Play", "vehicle", "Next", "Buy", "YES");
            Assert.Equal(0, Coins(runner));
            Assert.Equal("0", Shown(runner, "TotalCoinsText"));
            // Offers the purchase of the owned vehicle again; YES must not charge a second time.
            TotalCoins.Static!.ByPopupMenuParent!.SetActive(true);
            runner.Step();
            Press(runner, "YES");
            Assert.Equal(0, Coins(runner));
            Press(runner, "Select", "Gun", "Next", "Select", "backButton");
            Assert.Equal((1, 1, 1), (ProfileKeys.PlayerPurchased(1).ReadInt(runner.Profile), ProfileKeys.VehicleIndex.ReadInt(runner.Profile), ProfileKeys.GunIndex.ReadInt(runner.Profile)));

            ProfileKeys.TotalCoins.WriteInt(runner.Profile, 1000);
            // The key was written behind the wallet's back, so the wallet has to be told to read
            // it again before the store spends from it.
            TotalCoins.Static!.UpdateCoins();
            Press(runner, "Store");
            Assert.Equal([100, 200, 300, 400, 0], CarMenuRig.RefillsPaid(runner, "Nitrous2", 5));
            Press(runner, "backButton");

            // The first two levels are left from the pause page; the night is played to its end.
            foreach (var (level, scene) in (ReadOnlySpan<(string, string)>)[("Level1", levelSelection.Highway), ("Level2", levelSelection.City)])
            {
                StartRun(runner, level, scene);
                Press(runner, "Pause", "Home");
                runner.RunUntil(() => runner.World.Scenes.ActiveSceneName == MainMenuScene.Name, 120);
                // The refills used up all 1000 coins, and a run left from the pause page pays
                // nothing, so the balance stays 0.
                Assert.Equal(0, Coins(runner));
            }

            var night = StartRun(runner, "Level3", levelSelection.Night);
            var hud = Tarn_IngameUiControl.Static!;
            // The run starts with the four refills bought in the store plus three more, seven in
            // all.
            Assert.Equal(4 + 3, hud.inGameNitrousCount);
            // The limit is 120 * 60 = 7200 and the counter grows by 15, so there are at most 480
            // rounds, fewer if the game ends first.
            for (var frame = 0; frame < 120 * 60 && !night.isgameOver; frame += 15)
            {
                // The filter is evaluated lazily, just before each button, so when the HUD
                // disappears in the middle of a round the remaining buttons are skipped and not
                // pressed in vain.
                foreach (var (gun, _) in CarHud.FireButtons.Where(_ => runner.World.Find(CarHud.Name) is not null))
                {
                    Press(runner, gun);
                }
                runner.Step(11);
            }
            Assert.True(night.isgameOver, "Nothing wrecked the car in two minutes.");
            // Read before leaving the run, to compare with the wallet later.
            var cash = hud.inGameCashCount;
            Assert.True(cash > 0);
            runner.RunUntil(() => runner.World.Find("PlayAgain") is not null, 300);
            Press(runner, "Home");
            runner.RunUntil(() => runner.World.Scenes.ActiveSceneName == MainMenuScene.Name, 120);
            runner.Step(30);
            balance = Coins(runner);
            // The wallet held 0 before this run, so the new balance must equal the cash collected,
            // with nothing lost or paid twice.
            Assert.Equal(cash, balance);
            Assert.Equal(balance.ToString(System.Globalization.CultureInfo.InvariantCulture), Shown(runner, "TotalCoinsText"));
            Assert.Equal(ControlSelection.Buttons, ProfileKeys.Control.ReadInt(runner.Profile));
        }

        using var again = OpenCarLine(folder);
        Assert.Equal(balance, Coins(again));
        Assert.Equal(balance.ToString(System.Globalization.CultureInfo.InvariantCulture), Shown(again, "TotalCoinsText"));
        Assert.Equal((1, 1, 1), (ProfileKeys.PlayerPurchased(1).ReadInt(again.Profile), ProfileKeys.VehicleIndex.ReadInt(again.Profile), ProfileKeys.GunIndex.ReadInt(again.Profile)));
        Assert.Equal((4, 500), (ProfileKeys.Nitrous2.ReadInt(again.Profile), ProfileKeys.Nitrous2Cost.ReadInt(again.Profile)));
        Press(again, "Play", "vehicle", "Next");
        Assert.Equal(ShowroomCatalogue.Unlocked, Shown(again, "ItemPrice"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_run_drives_the_vehicle_the_showroom_sold(int vehicle)
    {
        var paints = PlayerCars.Paints.Select(m => m.Name).ToHashSet();
        // Lists a node first and then all its descendants, by recursion.
        IEnumerable<Node> Below(Node node) => node.Children.SelectMany(Below).Prepend(node);
        // Gives the distinct vehicle paint names found in the models. Nodes without a mesh
        // renderer yield null, which OfType drops, and materials that are not vehicle paints are
        // filtered out.
        string[] Paints(IEnumerable<SceneObject> model) =>
            [.. model.SelectMany(o => Below(o.Node))
                .Select(n => n.Object.GetComponent<MeshRenderer>()?.Material.Name)
                .OfType<string>()
                .Where(paints.Contains)
                .Distinct()];

        string[] sold;
        using (var menu = new CarMenuRig())
        {
            sold = Paints(menu.Runner.World.Objects.Where(o => o.Name == $"Vehicle{vehicle}"));
        }
        // The index is written before the run is built, so the car is made from it.
        using var run = new CarRun(before: r => ProfileKeys.VehicleIndex.WriteInt(r.Profile, vehicle));
        var driven = Paints(run.Car.Node.Children.Select(n => n.Object).Where(o => o.Name == "Model"));

        // Requires exactly one paint, the one at the vehicle's own index. This also keeps the next
        // comparison from passing on two empty lists.
        Assert.Equal([PlayerCars.Paints[vehicle].Name], sold);
        Assert.Equal(sold, driven);
    }
}
