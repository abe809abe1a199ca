/*
 * Tests browsing, buying, sharing and leaving in the garage against a small stock: riders at 0,
 * 200 and 300 and bikes at 0 and 500. Build lays out the panels, labels and models; the tests
 * mostly call the garage's handlers directly and then read the profile, CommonInfo and the active
 * panels. Browsing moves an index onto any item, but the stored choice follows only onto owned
 * ones.
 */
using TwinRoads.Game.BikeMenus;
using TwinRoads.Game.Core;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Services;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Tests.BikeMenus;

public sealed class GarageTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the shortcut test swaps in a rig of its own; Dispose then releases the
    /// current one.
    /// </summary>
    private MenuRig rig = new(false, "Main_Menu");
    private SelectionScript garage = null!;

    public void Dispose() => rig.Dispose();

    private int Character => ProfileKeys.Character.ReadInt(rig.Runner.Profile);

    [Fact]
    public void A_first_start_owns_and_shows_rider_0_and_bike_0_and_stores_only_the_rider()
    {
        Build();
        // Ownership is kept in the profile under the rider's name and the bike model's name, with
        // 1 for owned.
        Assert.Equal(1, rig.Runner.Profile.GetInt("Ace", 0));
        Assert.Equal(1, rig.Runner.Profile.GetInt("BikeA", 0));
        Assert.Equal(0, Character);
        Assert.False(rig.Runner.Profile.HasKey("bcolor"));
        Assert.Equal("Ace", garage.characterName!.Text);
        Assert.Equal("0", garage.coinsText!.Text);
        Assert.True(garage.characterPanel!.ActiveSelf);
        Assert.False(garage.bikePanel!.ActiveSelf);
        Assert.Same(garage, SelectionScript.instance);
    }

    [Fact]
    public void Browsing_wraps_both_ways_and_chooses_owned_items_but_keeps_the_choice_on_a_locked_one()
    {
        Build();
        // Left from rider 0 wraps to 2, the last of three. Comet is locked, so the index moves but
        // the stored rider stays 0.
        garage.leftCharacterButton();
        Assert.Equal(2, CommonInfo.characterIndex);
        Assert.Equal("Price : 300", garage.characterPrice!.Text);
        Assert.True(garage.characterLock!.ActiveSelf);
        Assert.Equal(0, Character);
        Assert.Equal([false, false, true], garage.charInfos.Select(c => c.model!.ActiveSelf));
        garage.rightCharacterButton();
        Assert.Equal(0, CommonInfo.characterIndex);
        Assert.Equal("", garage.characterPrice.Text);

        garage.rightBike();
        Assert.Equal("Price : 500", garage.bikePriceText!.Text);
        garage.leftBike();
        Assert.Equal(0, ProfileKeys.BikeColour.ReadInt(rig.Runner.Profile));
        garage.leftBike();
        Assert.Equal(1, CommonInfo.bikeIndex);
    }

    [Fact]
    public void A_rider_priced_at_the_balance_is_bought_leaving_0_and_a_second_press_charges_nothing()
    {
        // Exactly Blaze's price, since a balance equal to the price must be enough.
        rig.Cash = 200;
        Build();
        garage.rightCharacterButton();
        garage.Next();
        Assert.True(garage.buyPanelCharacter!.ActiveSelf);

        garage.BuyCharacter();
        Assert.Equal(0, rig.Cash);
        Assert.Equal(1, rig.Runner.Profile.GetInt("Blaze", 0));
        Assert.Equal(1, Character);
        Assert.Equal("0", garage.coinsText!.Text);
        Assert.True(garage.buyPanelCharacter.ActiveSelf);

        // The panel is still open, so it can be pressed again. With 1000 in hand the balance no
        // longer prevents a second charge of 200; ownership has to.
        rig.Cash = 1000;
        garage.BuyCharacter();
        Assert.Equal(1000, rig.Cash);
    }

    [Fact]
    public void A_bike_is_bought_the_same_way_and_an_owned_bike_is_never_charged()
    {
        rig.Cash = 700;
        Build();
        // Bike 0 is owned from the start, so this costs nothing; BikeB then takes 500 of the 700.
        garage.BuyBike();
        Assert.Equal(700, rig.Cash);
        garage.rightBike();
        garage.BuyBike();
        Assert.Equal(200, rig.Cash);
        Assert.Equal(1, ProfileKeys.BikeColour.ReadInt(rig.Runner.Profile));
        garage.BuyBike();
        Assert.Equal(200, rig.Cash);
    }

    [Theory]
    [InlineData(199, "NotEnoughRider")]
    [InlineData(200, "BuyRider")]
    public void Next_on_a_locked_rider_opens_the_buy_or_the_not_enough_panel_and_stays(int cash, string panel)
    {
        rig.Cash = cash;
        Build();
        garage.rightCharacterButton();
        garage.Next();
        rig.Runner.Step();
        Assert.NotNull(rig.Runner.World.Find(panel));
        // Both panels exist from Build on, and Find returns null for an inactive one, so null here
        // means closed.
        Assert.Null(rig.Runner.World.Find(panel == "BuyRider" ? "NotEnoughRider" : "BuyRider"));
        Assert.Equal(Platform.Hosting.HeadlessRunner.TestSceneName, rig.ActiveScene);
        Assert.Equal(cash, rig.Cash);
    }

    [Fact]
    public void Buying_with_too_little_cash_does_nothing()
    {
        // One short of the price of 200. BuyCharacter is called without the panel, so it has to
        // check the balance itself.
        rig.Cash = 199;
        Build();
        garage.rightCharacterButton();
        garage.BuyCharacter();
        Assert.Equal(199, rig.Cash);
        Assert.True(garage.charInfos[1].isLock);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    public void Next_checks_only_the_open_half_and_goes_to_the_game_mode_page_when_its_item_is_owned(bool riderHalf, bool bikeHalf, bool leaves)
    {
        Build();
        // Puts the bike half on BikeB, locked at 500 with no cash. With the rider half open this
        // is ignored, as rider 0 is owned; with the bike half open, NotEnoughBike appears and the
        // scene stays; with both closed nothing happens.
        garage.rightBike();
        garage.characterPanel!.SetActive(riderHalf);
        garage.bikePanel!.SetActive(bikeHalf);
        garage.Next();
        rig.Runner.Step();
        var left = rig.ActiveScene == "Main_Menu";
        Assert.Equal(leaves && riderHalf, left);
        if (left)
        {
            Assert.True(CommonInfo.commingFromSelection);
            Assert.False(CommonInfo.commingFromGamePlay);
        }
        if (bikeHalf)
        {
            Assert.True(rig.Runner.World.Find("NotEnoughBike") is not null);
        }
    }

    [Fact]
    public void Back_goes_to_the_title_page_as_from_a_run()
    {
        Build();
        garage.back();
        // The opposite pair of flags to the one Next leaves, so the menu can tell a return to the
        // title from a return to the modes.
        Assert.True(CommonInfo.commingFromGamePlay);
        Assert.False(CommonInfo.commingFromSelection);
        Assert.True(garage.loadingPanel!.ActiveSelf);
        rig.Runner.Step();
        Assert.Equal("Main_Menu", rig.ActiveScene);
    }

    [Fact]
    public void Sharing_pays_100_once_a_launch_and_a_new_launch_pays_again()
    {
        Build();
        rig.Runner.Press("Share");
        // This press comes before any step, and the single entry expected in the sheet shows that
        // it starts no second share.
        rig.Runner.Press("Share");
        rig.Runner.Step(6);
        var sheet = (ScriptedShareSheet)rig.Services.Share;
        var share = Assert.Single(sheet.Shares);
        Assert.Equal(SelectionScript.ShareSubject, share.Subject);
        Assert.EndsWith("Enjoy\n\n" + rig.Services.Settings.StoreLink, share.Text, StringComparison.Ordinal);
        Assert.Equal(SelectionScript.ShareChooserTitle, share.ChooserTitle);
        Assert.Equal(100, rig.Cash);
        Assert.Equal("100", garage.coinsText!.Text);
        garage.ShareText();
        rig.Runner.Step(6);
        Assert.Equal(100, rig.Cash);

        // The objects go first and the static state after them, to imitate the end of a process
        // within one test.
        rig.Runner.DestroyAll();
        CommonInfo.Reset();
        using var relaunch = new Platform.Hosting.HeadlessRunner();
        relaunch.Build(scene =>
        {
            scene.Create("AdManager").Add(new AdManager());
            scene.Create("Garage").Add(new SelectionScript());
        });
        relaunch.Step(2);
        // Measures the gain and not the total, so the check holds whatever balance the relaunched
        // profile starts with.
        var before = ProfileKeys.Cash.ReadInt(relaunch.Profile);
        // By now instance has to be the garage built for the relaunch, as the earlier one was
        // destroyed.
        SelectionScript.instance!.ShareText();
        relaunch.Step(6);
        Assert.Equal(before + 100, ProfileKeys.Cash.ReadInt(relaunch.Profile));
    }

    [Fact]
    public void A_finished_rewarded_video_refreshes_the_coin_label_at_once()
    {
        Build();
        garage.WatchVideoAdToGetCoins();
        rig.Runner.Step(4);
        Assert.Equal(100, rig.Cash);
        Assert.Equal("100", garage.coinsText!.Text);
    }

    [Theory]
    [InlineData(true, 1500)]
    [InlineData(false, 0)]
    public void Holding_Q_adds_500_a_frame_only_with_the_development_shortcuts(bool devMode, int cash)
    {
        // The mode is set when a rig is constructed, so the default rig is closed before another
        // is opened.
        rig.Dispose();
        rig = new MenuRig(devMode);
        Build();
        rig.Runner.Hold(Key.Q);
        // Three frames at 500 each give 1500; the key counts for each frame it is held, not once
        // per press.
        rig.Runner.Step(3);
        Assert.Equal(cash, rig.Cash);
    }

    [Fact]
    public void A_garage_with_no_riders_or_bikes_does_nothing_on_any_button()
    {
        // No stock, labels or panels are assigned, so the handlers meet empty lists and unset
        // references.
        rig.Build(scene => garage = scene.Create("Garage").Add(new SelectionScript()));
        garage.rightCharacterButton();
        garage.leftCharacterButton();
        garage.rightBike();
        garage.leftBike();
        garage.BuyCharacter();
        garage.BuyBike();
        garage.Next();
        rig.Runner.Step();
        Assert.Equal(0, Character);
    }

    /// <summary>
    /// The rows are an empty rider name, a rider and a bike with the same name, and then Cash and
    /// isPlayer2Purchased, which are refused although the two items differ from each other.
    /// </summary>
    [Theory]
    [InlineData("", "BikeA")]
    [InlineData("Ace", "Ace")]
    [InlineData("Cash", "BikeA")]
    [InlineData("Ace", "isPlayer2Purchased")]
    public void Ownership_names_that_would_share_an_entry_are_refused(string rider, string bike)
    {
        var riders = new[] { new CharInfo { characterName = rider } };
        var bikes = new[] { new BikeInfo { model = new SceneObject(bike) } };
        Assert.Throws<ArgumentException>(() => SelectionScript.CheckNames(riders, bikes));
    }

    /// <summary>
    /// Builds the stock on the current rig, so a test that swaps the rig or sets the opening cash
    /// does so first. The models start hidden, so one that is active was turned on by the garage.
    /// </summary>
    private void Build()
    {
        rig.Build(scene =>
        {
            SceneObject P(string name, bool active = true)
            {
                var o = scene.Create(name);
                o.SetActive(active);
                return o;
            }
            UiText T(string name) => P(name).Add(new UiText());
            var share = P("Share");
            share.Add(new UiImage());
            garage = P("Garage").Add(new SelectionScript
            {
                charInfos =
                [
                    new CharInfo { characterName = "Ace", model = P("AceModel", false), price = 0, isLock = false },
                    new CharInfo { characterName = "Blaze", model = P("BlazeModel", false), price = 200, isLock = true },
                    new CharInfo { characterName = "Comet", model = P("CometModel", false), price = 300, isLock = true },
                ],
                bikeInfos =
                [
                    new BikeInfo { model = P("BikeA", false), price = 0, isLock = false },
                    new BikeInfo { model = P("BikeB", false), price = 500, isLock = true },
                ],
                characterName = T("RiderName"),
                characterPrice = T("RiderPrice"),
                bikePriceText = T("BikePrice"),
                coinsText = T("Coins"),
                characterLock = P("RiderLock"),
                bikeLock = P("BikeLock"),
                buyPanelCharacter = P("BuyRider", false),
                notHaveEnoughCashPanelCharacter = P("NotEnoughRider", false),
                buyPanelBike = P("BuyBike", false),
                notHaveEnoughCashPanelBike = P("NotEnoughBike", false),
                loadingPanel = P("Loading", false),
                characterPanel = P("RiderHalf"),
                bikePanel = P("BikeHalf"),
                shareButton = share.Add(new UiButton()),
            });
        });
    }
}
