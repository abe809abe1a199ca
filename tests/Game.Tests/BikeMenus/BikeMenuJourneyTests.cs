/*
 * Plays one long session through the registered scenes with a headless runner: launcher, main
 * menu, garage, purchase, painting and on to the modes page. A second runner on the same folder
 * then checks what the profile kept. The steps build on each other, since the coins earned must
 * add up to exactly the price of the rider bought. CommonInfo holds static state that outlives a
 * runner, so it is reset between the two and again after the test.
 */
using TwinRoads.Game.Core;
using TwinRoads.Game.Scenes;
using TwinRoads.Game.Scenes.Launcher;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Tests.BikeMenus;

public sealed class BikeMenuJourneyTests : IDisposable
{
    /// <summary>
    /// Both runners store their profile here, so the folder may go only after the second one is
    /// disposed.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("twinroads-journey-").FullName;

    public void Dispose()
    {
        CommonInfo.Reset();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_fresh_player_earns_coins_buys_a_rider_paints_the_bike_reaches_the_modes_and_a_restart_keeps_it_all()
    {
        using (var runner = new HeadlessRunner(GameScenes.CreateRegistry(), folder))
        {
            runner.Load(GameScenes.Launcher);
            runner.Press(LauncherMenu.Motorbike);
            runner.Step();
            Assert.Equal("Main_Menu", runner.World.Scenes.ActiveSceneName);
            Assert.NotNull(runner.World.Find("TitlePage"));
            runner.StepSeconds(0.5f);

            runner.Press("Garage");
            runner.Step();
            Assert.Equal("Geraj", runner.World.Scenes.ActiveSceneName);
            Assert.Equal("0", Label(runner, "Coins"));

            runner.Press("RiderHalfRight");
            runner.Press("RiderHalfRight");
            Assert.Equal("Price : 400", Label(runner, "RiderPrice"));
            runner.Press("RiderHalfLeft");
            Assert.Equal("Jet", Label(runner, "RiderName"));
            Assert.Equal("Price : 200", Label(runner, "RiderPrice"));
            runner.Press("Next");
            Assert.NotNull(runner.World.Find("NotEnoughRider"));
            runner.Press("NotEnoughRiderClose");

            // Sharing and the video pay 100 each, which makes 200, exactly Jet's price. The steps
            // in between give each reward time to arrive.
            runner.Press("Share");
            runner.Step(6);
            runner.Press("WatchVideo");
            runner.Step(6);
            Assert.Equal(200, Cash(runner));
            Assert.Equal("200", Label(runner, "Coins"));

            runner.Press("Next");
            runner.Press("BuyRiderYes");
            Assert.Equal(0, Cash(runner));
            Assert.Equal(1, ProfileKeys.Character.ReadInt(runner.Profile));
            Assert.Equal("0", Label(runner, "Coins"));
            // The panel is still open after the purchase; a second Yes must not charge again.
            runner.Press("BuyRiderYes");
            Assert.Equal(0, Cash(runner));
            Assert.Equal(1, runner.Profile.GetInt("Jet", 0));
            runner.Press("BuyRiderClose");

            runner.Press("PaintTab");
            runner.Press("Colour3");
            Assert.Equal(3, ProfileKeys.BikeColour.ReadInt(runner.Profile));
            runner.Press("PaintDone");
            // Leaving the paint tab by way of the bikes tab must not overwrite the stored colour
            // 3.
            runner.Press("BikesTab");
            Assert.Equal(3, ProfileKeys.BikeColour.ReadInt(runner.Profile));
            runner.Press("RidersTab");

            runner.Press("Next");
            runner.Step();
            Assert.Equal("Main_Menu", runner.World.Scenes.ActiveSceneName);
            Assert.NotNull(runner.World.Find("ModesPage"));
            Assert.Null(runner.World.Find("TitlePage"));
        }

        // Drops the indices and flags held in memory, so the second runner knows only what the
        // folder holds.
        CommonInfo.Reset();
        using (var again = new HeadlessRunner(GameScenes.CreateRegistry(), folder))
        {
            again.Load("Geraj");
            Assert.Equal(1, again.Profile.GetInt("Jet", 0));
            Assert.Equal(0, Cash(again));
            Assert.Equal(3, ProfileKeys.BikeColour.ReadInt(again.Profile));
            // One step right from rider 0 lands on Jet. The empty price shows that the rider is
            // owned.
            again.Press("RiderHalfRight");
            Assert.Equal("", Label(again, "RiderPrice"));
            Assert.Equal(1, ProfileKeys.Character.ReadInt(again.Profile));
        }
    }

    private static int Cash(HeadlessRunner runner) => ProfileKeys.Cash.ReadInt(runner.Profile);

    private static string Label(HeadlessRunner runner, string name) => runner.World.Find(name)!.GetComponent<UiText>()!.Text;
}
