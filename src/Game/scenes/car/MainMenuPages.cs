/*
 * Builds the car menu as sibling pages on one canvas, of which only the title page starts visible;
 * moving through the menu means switching one page off and another on. Build first creates every
 * page and popup empty, then the behaviours that span several pages, and only then fills each
 * page, so any behaviour can be given any page whatever the order of filling. Page and Popup
 * parent to the canvas field, so Build must set that before it calls them. The order in which
 * objects join the canvas also decides what covers what. The car showroom is the exception: it
 * stands in the scene itself and is drawn through the camera passed to the constructor.
 */
using System.Numerics;
using TwinRoads.Game.CarMenus;
using TwinRoads.Game.CarShooter;
using TwinRoads.Game.Records;
using TwinRoads.Game.Scenes.Shared.Ui;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Scenes.Car;

/// <summary>Lays out the car line's menu pages on the UI kit and wires their behaviours to each other.</summary>
internal sealed class MainMenuPages(Scene scene, Camera camera)
{
    private static readonly Vector2 MenuButton = new(320f, 54f);
    private static readonly Vector2 BigCard = new(340f, 150f);

    /// <summary>
    /// Holds nothing until the first line of Build; Page and Popup read it, so neither can be
    /// called earlier.
    /// </summary>
    private SceneObject canvas = null!;

    /// <summary>
    /// Works in three steps: empty pages, then the shared behaviours (menu, wallet, back button),
    /// then the contents. A new page needs a place in the first step, a row in the back table if
    /// the back button should leave it, and a method call at the end to fill it.
    /// </summary>
    public void Build()
    {
        canvas = UiKit.Canvas(scene, "MenuCanvas");
        // The daily choice is kept with the world's course and not on the menu, so it is cleared
        // here; otherwise one made on an earlier visit would still hold when the menu opens again.
        RunCourse.Of(scene.World).DailyChosen = false;
        var title = Page("TitlePage", true);
        var credits = Page("CreditsPage");
        var equipment = Page("EquipmentPage");
        var vehicles = Page("VehiclePage");
        var guns = Page("GunPage");
        var levels = Page("LevelPage");
        var controls = Page("ControlPage");
        var store = Page("StorePage");
        var coins = Page("CoinsPage");
        var records = Page("RecordsPage");
        // Created on the scene and not on the canvas, so Page can't make it and it has to be
        // hidden by hand.
        var carShowroom = scene.Create("CarShowroom");
        carShowroom.SetActive(false);
        // The wallet and back button join the canvas after the ordinary pages, so they stay on top
        // of whichever page is showing.
        var wallet = new SceneObject("Wallet", canvas);
        // BackButtonHandler needs this button as a field, so the button must exist first. It
        // starts with a handler that does nothing, which is swapped for the real one below.
        var backButton = UiKit.Button(canvas, "backButton", "<  BACK", new Vector2(170f, 54f), UiPalette.Glass, _ => { }, TextStyle.Button.Sized(24f));
        backButton.Object.GetComponent<UiImage>()!.At(Anchors.TopLeft, UiKit.Margin);
        // Over the wallet and the back button: nothing but the spinner while a run loads.
        var loading = Page("LoadingPage");
        // Popups come after all the pages, so an open one lies over the page that raised it.
        var vehiclePopup = Popup("VehicleBuyPopup");
        var gunPopup = Popup("GunBuyPopup");
        var carPopup = Popup("CarBuyPopup");
        // There are two of these because closing them leads to different places: the vehicle and
        // gun showrooms share the first, and the store has the second.
        var short1 = Popup("NotEnoughCoins");
        var short2 = Popup("StoreNotEnoughCoins");

        // The model holders are children of their pages, so hiding a page hides its models too.
        // Both holders are also handed to the equipment page and to both showrooms, which can
        // switch them separately.
        var vehicleModels = new SceneObject("VehicleModels", vehicles);
        var gunModels = new SceneObject("GunModels", guns);

        var menu = canvas.Add(new MainMenu { MainMenuParent = title, CreditsMenuParent = credits, StoreMunuParent = store, PlayerSelectionmenuParent = vehicles, currentequpmentmenu = equipment, CarSelectionParent = carShowroom });
        // Takes nearly every page as a field, but not yet its coin text: Wallet makes that and
        // assigns it further down.
        var coinsWallet = canvas.Add(new TotalCoins
        {
            MainMenuParent = title, LoadingMenuParent = loading, PlayerSelectionParent = vehicles, ControlselectionMenuParent = controls, CredtsMenuParent = credits,
            ByPopupMenuParent = vehiclePopup, UnSufficentCoinsMenuParent = short2, LevelSelectionMenuParent = levels, StoreMenuParent = store, InnAppMenuParent = coins,
            UnsufficentCoinsForPlayerselectionMenu = short1, currentequpmentmenu = equipment, Gunselectionparent = guns, GunByPopupMenuParent = gunPopup,
            CarSelectionParent = carShowroom, CarByPopupMenuParent = carPopup, vehicleMeshObjectParent = vehicleModels, gunMeshObjectParent = gunModels,
        });
        // Each step names the page to close and the page to open in its place: from the vehicle
        // page, back closes it and opens the equipment page. A popup leads to the page beneath it,
        // except the first coin shortage dialog, which leads to the equipment page because two
        // showrooms share it. The title and loading pages have no step of their own.
        var back = canvas.Add(new BackButtonHandler
        {
            backButton = backButton.Object,
            homePage = title,
            MenusCombinations =
            [
                Step(credits, title), Step(equipment, title), Step(vehicles, equipment, false), Step(guns, equipment, false),
                Step(controls, equipment, false), Step(levels, equipment, false), Step(store, title), Step(coins, title), Step(carShowroom, title), Step(records, title),
                Step(vehiclePopup, vehicles, false), Step(gunPopup, guns, false), Step(carPopup, carShowroom), Step(short1, equipment, false), Step(short2, store, false),
            ],
        });
        // Clears the placeholder first, so one press runs just the back handler, with "Back" as
        // its argument.
        backButton.RemoveHandlers();
        backButton.AddHandler(back.OnButtonClick, "Back");

        Title(title, menu, records);
        Records(records);
        Credits(credits, title);
        Wallet(wallet, coinsWallet);
        Equipment(equipment, title, vehicles, guns, controls, levels, vehicleModels, gunModels);
        VehicleShowroom(vehicles, equipment, vehiclePopup, short1, vehicleModels, gunModels);
        GunShowroom(guns, equipment, gunPopup, short1, vehicleModels, gunModels);
        Levels(levels, controls);
        Controls(controls, loading, wallet, equipment);
        Loading(loading, equipment, wallet);
        Store(store, title, short2);
        Coins(coins, title);
        CarShowroom(carShowroom, carPopup, coins, loading);
        ShortOfCoins(short1, short2, coins);
    }

    /// <summary>
    /// The home argument only sets isDisable. Steps to the title page leave it true, and so does
    /// the one from the car popup to the car showroom; the others pass false.
    /// </summary>
    private static ActivateAndDeactivateMenu Step(SceneObject from, SceneObject to, bool home = true) =>
        new() { DeactivateMenu = from, ActivateMenu = to, isDisable = home };

    /// <summary>
    /// The page joins the end of the canvas, so it covers the pages made before it. It is hidden
    /// unless asked for; only the title page passes true, which keeps two pages from showing at the
    /// start.
    /// </summary>
    private SceneObject Page(string name, bool shown = false)
    {
        var page = new SceneObject(name, canvas);
        page.SetActive(shown);
        return page;
    }

    private SceneObject Popup(string name)
    {
        var popup = new SceneObject(name, canvas);
        popup.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Returns the heading's text so that a caller can change it later: both showrooms pass an
    /// empty string and keep the result as their headingText. With no line given, no subtitle
    /// object is made at all.
    /// </summary>
    private static UiText Heading(SceneObject page, string text, string? line = null)
    {
        var head = UiKit.Column(page, "Head", 4f).At(Anchors.Top, UiKit.Margin);
        var heading = UiKit.Text(head.Object, "Heading", text, TextStyle.Heading.Sized(54f), 760f);
        if (line is not null)
        {
            UiKit.Text(head.Object, "HeadLine", line, TextStyle.Body.Coloured(UiPalette.PaperSoft), 900f);
        }
        return heading;
    }

    /// <summary>
    /// Anchored to the left edge by default. A caller can anchor the returned column again, as the
    /// title page does to move it to the bottom left.
    /// </summary>
    private static UiStackLayout SideColumn(SceneObject page)
    {
        var column = UiKit.Column(page, "Buttons", 12f).At(Anchors.Left, 70f);
        column.Padding = new Padding(20f, 20f);
        UiKit.Backdrop(column.Object, "ButtonsBack", UiPalette.GlassFaint, 22f);
        return column;
    }

    /// <summary>
    /// The handler takes a string, so one method can serve a whole column of buttons. Callers use
    /// the returned button to mark the default focus.
    /// </summary>
    private static UiButton MenuButtonIn(SceneObject parent, string name, string caption, Colour colour, Action<string> handler) =>
        UiKit.Button(parent, name, caption, MenuButton, colour.WithAlpha(UiPalette.OverSceneAlpha), handler, TextStyle.Button.Sized(26f));

    /// <summary>
    /// Callers give the default focus to one card in each row, so the keys have a clear place to
    /// start.
    /// </summary>
    private static void Card(SceneObject row, string name, string title, string caption, Colour colour, Action<string> handler, bool focus = false)
    {
        // The button's own caption stays empty because the card draws two lines of its own over
        // it. Both lines are 20 narrower than the card: 340 gives 320.
        var button = UiKit.Button(row, name, "", BigCard, colour.WithAlpha(UiPalette.OverSceneAlpha), handler);
        button.DefaultFocus = focus;
        var lines = UiKit.Column(button.Object, "Lines", 4f).At(Anchors.Center);
        UiKit.Text(lines.Object, "CardTitle", title, TextStyle.Button.Sized(38f), BigCard.X - 20f);
        // Captions go through BindingLegend and not plain UiKit text, since one of them, on the
        // tilt card, names input actions in braces.
        BindingLegend.Text(lines.Object, "CardLine", caption, TextStyle.Caption.Sized(18f).Coloured(UiPalette.Paper), BigCard.X - 20f);
    }

    /// <summary>The run scenes on the records page.</summary>
    public static readonly IReadOnlyList<RecordEntry> RecordCourses =
    [
        new("HIGHWAY", levelSelection.Highway, RecordMeasure.Distance, Tarn_IngameUiControl.KillsWord),
        new("CITY", levelSelection.City, RecordMeasure.Distance, Tarn_IngameUiControl.KillsWord),
        new("NIGHT", levelSelection.Night, RecordMeasure.Distance, Tarn_IngameUiControl.KillsWord),
    ];

    /// <summary>
    /// Apart from Records, every button goes to MainMenu's single handler.
    /// </summary>
    private static void Title(SceneObject page, MainMenu menu, SceneObject records)
    {
        var head = UiKit.Column(page, "Head", 0f).At(Anchors.TopLeft, UiKit.Margin + 8f);
        head.ChildAlignment = Anchors.TopLeft;
        UiKit.Text(head.Object, "GameTitle", "ZOMBIE HIGHWAY", TextStyle.Title.Sized(72f).Aligned(TextAlignment.Left), 760f);
        UiKit.Text(head.Object, "Tagline", "Arm the car. Hit the road. Don't stop.", TextStyle.Subheading.Sized(26f).Aligned(TextAlignment.Left), 760f);
        var column = SideColumn(page);
        // Replaces the anchor SideColumn set, so the buttons sit in the corner below the game's
        // title.
        column.At(Anchors.BottomLeft, 40f);
        MenuButtonIn(column.Object, "Play", "PLAY", UiPalette.Go, menu.OnButtunClick).DefaultFocus = true;
        MenuButtonIn(column.Object, "Cars", "CAR SHOWROOM", UiPalette.Row, menu.OnButtunClick);
        MenuButtonIn(column.Object, "Store", "NITRO STORE", UiPalette.NitroDeep, menu.OnButtunClick);
        // MainMenu is never given the records page, so this button plays the click and swaps the
        // two pages itself. The way back is the records step in the back table.
        MenuButtonIn(column.Object, "Records", "RECORDS", UiPalette.Row, _ =>
        {
            MenuClick.Play();
            page.SetActive(false);
            records.SetActive(true);
        });
        MenuButtonIn(column.Object, "Credits", "CREDITS", UiPalette.Row, menu.OnButtunClick);
        MenuButtonIn(column.Object, "More", "MORE GAMES", UiPalette.Row, menu.OnButtunClick);
        MenuButtonIn(column.Object, "Exit", "EXIT", UiPalette.Leave, menu.OnButtunClick);
        // Asks for a single vehicle and then takes the first entry, so the call has to return at
        // least one.
        var decor = MainMenuStage.EquippedVehicles(page, 1);
        decor[0].Name = "TitleCar";
    }

    /// <summary>
    /// The page gets a focus scope of its own, as the loading page does.
    /// </summary>
    private static void Records(SceneObject page)
    {
        Heading(page, "RECORDS", "Your longest drive on every road, and on today's road");
        var box = UiKit.Column(page, "RecordsBox", 10f).At(Anchors.Center, 0f);
        box.Padding = new Padding(24f, 20f);
        UiKit.Backdrop(box.Object, "RecordsPanel", UiPalette.Panel, 24f);
        RecordsBoard.Build(box.Object, RecordCourses, 150f);
        page.Add(new FocusScope());
    }

    private static void Credits(SceneObject page, SceneObject title)
    {
        var credits = page.Add(new CreditsMenu { CreditsMenuParent = page, MainMenuParent = title });
        // Added before the box, so it dims what lies behind the credits and not the credits
        // themselves.
        UiKit.Scrim(page);
        var box = UiKit.Column(page, "CreditsBox", 12f).At(Anchors.Center);
        box.Padding = new Padding(40f, 30f);
        UiKit.Backdrop(box.Object, "CreditsPanel", UiPalette.Panel, 24f);
        UiKit.Text(box.Object, "CreditsTitle", "CREDITS", TextStyle.Heading, 640f);
        foreach (var line in (string[])["Game, models and sound: the TwinRoads team", "Engine layer: our own, over Raylib and Jitter2", "Font: DejaVu Sans", "Thanks for playing!"])
        {
            UiKit.Text(box.Object, "CreditsLine", line, TextStyle.Body, 640f);
        }
        UiKit.Button(box.Object, "Back", "BACK", new Vector2(220f, 60f), UiPalette.Accent, credits.OnButtonClick).DefaultFocus = true;
    }

    private static void Wallet(SceneObject wallet, TotalCoins coins)
    {
        var row = wallet.Add(new UiStackLayout { Direction = StackDirection.Horizontal, Spacing = 10f, ChildAlignment = Anchors.Left, FitWidth = true, FitHeight = true }).At(Anchors.TopRight, UiKit.Margin);
        row.Padding = new Padding(12f, 6f);
        UiKit.Backdrop(wallet, "WalletBack", UiPalette.Glass, 20f);
        UiKit.Panel(wallet, "Coin", new Vector2(34f, 34f), UiPalette.Accent, 17f);
        // Completes the TotalCoins made in Build, which had no text to write to until now. The "0"
        // shows only until a balance is written over it.
        coins.TotalCoinstext = UiKit.Text(wallet, "TotalCoinsText", "0", TextStyle.Button.Sized(28f).Aligned(TextAlignment.Left), 130f);
        UiKit.Button(wallet, "BuyCoins", "+", new Vector2(48f, 48f), UiPalette.Go, coins.OnButtonClic, TextStyle.Button.Sized(34f));
    }

    /// <summary>
    /// The page is both the object the behaviour sits on and its currentequpmentmenu, so the
    /// behaviour can hide itself when another page opens.
    /// </summary>
    private static void Equipment(SceneObject page, SceneObject title, SceneObject vehicles, SceneObject guns, SceneObject controls, SceneObject levels, SceneObject vehicleModels, SceneObject gunModels)
    {
        var equipment = page.Add(new CurrentEquipment
        {
            MainMenuParent = title, PlayerSelectionmenuParent = vehicles, currentequpmentmenu = page, Gunselectionparent = guns, ControlSelectionMenu = controls,
            vehicleMeshObjectParent = vehicleModels, gunMeshObjectParent = gunModels, LevelSelectionMenu = levels,
        });
        Heading(page, "EQUIPMENT", "Your car and its guns for the next run");
        var column = SideColumn(page);
        MenuButtonIn(column.Object, "vehicle", "CHANGE VEHICLE", UiPalette.Row, equipment.OnButtunClick);
        MenuButtonIn(column.Object, "Gun", "CHANGE GUN", UiPalette.Row, equipment.OnButtunClick);
        MenuButtonIn(column.Object, "Level", "CHOOSE LEVEL", UiPalette.NitroDeep, equipment.OnButtunClick);
        MenuButtonIn(column.Object, "ControlSelectionMenu", "DRIVE  >", UiPalette.Go, equipment.OnButtunClick).DefaultFocus = true;
        // Vehicles and guns are both built up to ShowroomPage.Equippable, not the full catalogue.
        // Raising that number adds models here and also changes which nitro lines the vehicle
        // showroom shows.
        equipment.vehicle = MainMenuStage.EquippedVehicles(page, ShowroomPage.Equippable);
        // Starts from the same spot as the gun showroom but shifts it by 3, 0.4 and -1, and passes
        // 3.4 where the showroom passes 7, so the gun shares this page with the car.
        equipment.gunimages = MainMenuStage.Guns(page, "EquippedGun", ShowroomPage.Equippable, MainMenuStage.GunSpot + new Vector3(3f, 0.4f, -1f), 3.4f);
    }

    /// <summary>
    /// Both texts start empty, since what they say depends on the item being browsed; the showroom
    /// behaviours receive them and fill them in.
    /// </summary>
    private static UiStackLayout ShowroomFoot(SceneObject page, out UiText name, out UiText price)
    {
        var foot = UiKit.Column(page, "Foot", 8f).At(Anchors.Bottom, UiKit.Margin);
        foot.Padding = new Padding(24f, 12f);
        UiKit.Backdrop(foot.Object, "FootBack", UiPalette.Glass, 22f);
        name = UiKit.Text(foot.Object, "ItemName", "", TextStyle.Subheading.Sized(32f), 760f);
        price = UiKit.Text(foot.Object, "ItemPrice", "", TextStyle.Body.Sized(28f), 760f);
        return foot;
    }

    /// <summary>
    /// All four buttons share the showroom's handler. Buy and Select both ask for the default focus
    /// and are both returned, because the showroom and its purchase popup each need to hold them.
    /// </summary>
    private static (UiButton Buy, UiButton Select) BrowseRow(SceneObject foot, Action<string> handler)
    {
        var row = UiKit.Row(foot, "BrowseRow", UiKit.Gap);
        UiKit.Button(row.Object, "Previous", "<", new Vector2(90f, 60f), UiPalette.Row, handler, TextStyle.Button.Sized(34f));
        var buy = UiKit.Button(row.Object, "Buy", "BUY", new Vector2(240f, 60f), UiPalette.Accent, handler);
        var select = UiKit.Button(row.Object, "Select", "SELECT", new Vector2(240f, 60f), UiPalette.Go, handler);
        UiKit.Button(row.Object, "Next", ">", new Vector2(90f, 60f), UiPalette.Row, handler, TextStyle.Button.Sized(34f));
        buy.DefaultFocus = true;
        select.DefaultFocus = true;
        return (buy, select);
    }

    private static void VehicleShowroom(SceneObject page, SceneObject equipment, SceneObject popup, SceneObject shortOfCoins, SceneObject vehicleModels, SceneObject gunModels)
    {
        var showroom = page.Add(new Playerselection
        {
            buyPopUp = popup, vehicleSelectionMenu = page, UnsufficentCoinsForPlayerselection = shortOfCoins, currentequpmentmenu = equipment,
            vehicleMeshObjectParent = vehicleModels, gunMeshObjectParent = gunModels,
        });
        showroom.headingText = Heading(page, "");
        // The out arguments write straight into the behaviour's fields. These must stay fields: C#
        // doesn't allow a property to be passed as out.
        var foot = ShowroomFoot(page, out showroom.vehicleNameText, out showroom.vehiclePriceDisplayText);
        // One line for each vehicle model, at the same index as the model, all stacked in the
        // foot. The showroom gets the full array, so it can show the line that belongs to the
        // current vehicle.
        var nitrous = new SceneObject?[MenuModels.Vehicles.Count];
        for (var i = 0; i < nitrous.Length; i++)
        {
            // Below the equippable limit the number is the index plus 2: the first vehicle reads 2
            // nitro, the second 3. It is worked out here for display only, so a change to the real
            // starting charges has to be repeated in this line. Models past the limit get the
            // fallback text.
            var line = i < ShowroomPage.Equippable ? $"Starts every run with {i + 2} nitro, +1 for each store refill" : "Not yet cleared for the road";
            nitrous[i] = UiKit.Text(foot.Object, $"NitrousInfo{i}", line, TextStyle.Caption.Coloured(UiPalette.Nitro), 760f).Object;
        }
        showroom.Nitrous = nitrous;
        var (buy, select) = BrowseRow(foot.Object, showroom.OnButtonClick);
        showroom.buyButton = buy.Object;
        showroom.playButton = select.Object;
        showroom.vehicleMeshObjs = MainMenuStage.Vehicles(vehicleModels, out var showcase);
        showroom.Showcase = showcase;
        // Receives the same Buy and Select objects as the showroom, so a purchase can switch them
        // on the page behind the popup.
        var purchase = popup.Add(new buyPopUPForVehicles { PlayerSelectionMenuParent = page, buyPopUpMenuParent = popup, SelectBtn = select.Object, BuyBtn = buy.Object, vehicleMeshObjectParent = vehicleModels });
        // The dialog needs the purchase's handler and the purchase needs the dialog's text, so the
        // purchase is made first and given its text afterwards.
        purchase.questionText = YesNo(popup, "BUY VEHICLE", purchase.OnButtonClick);
    }

    private static void GunShowroom(SceneObject page, SceneObject equipment, SceneObject popup, SceneObject shortOfCoins, SceneObject vehicleModels, SceneObject gunModels)
    {
        var showroom = page.Add(new Gunselection
        {
            buyPopUp = popup, GunSelectionMenu = page, UnsufficentCoinsForPlayerselection = shortOfCoins, currentequpmentmenu = equipment,
            vehicleMeshObjectParent = vehicleModels, gunMeshObjectParent = gunModels,
        });
        showroom.headingText = Heading(page, "");
        var foot = ShowroomFoot(page, out showroom.GunNameText, out showroom.GunPriceDisplayText);
        var (buy, select) = BrowseRow(foot.Object, showroom.OnButtonClick);
        showroom.buyButton = buy.Object;
        showroom.playButton = select.Object;
        // Placed under the gun models' holder, so the pedestal appears and disappears together
        // with the guns.
        MainMenuStage.Pedestal(gunModels);
        // Builds every gun in the menu's list, where the equipment page stops at the equippable
        // ones.
        showroom.GunMeshObjs = MainMenuStage.Guns(gunModels, "ShowGun", MenuModels.Guns.Count, MainMenuStage.GunSpot, 7f);
        var purchase = popup.Add(new buyPopUPForGun { gunSelectionMenuParent = page, buyPopUpMenuParent = popup, SelectBtn = select.Object, BuyBtn = buy.Object, gunMeshObjectParent = gunModels });
        purchase.questionText = YesNo(popup, "BUY GUN", purchase.OnButtonClick);
    }

    /// <summary>
    /// The message is left empty and its text returned, so each purchase can write its question
    /// about the item at hand. "YES" and "NO" reach the same handler.
    /// </summary>
    private static UiText YesNo(SceneObject popup, string title, Action<string> handler) =>
        DialogBuilder.Build(popup, popup.Name, title, "", [new DialogButton("YES", "YES", UiPalette.Go, handler), new DialogButton("NO", "NO", UiPalette.Muted, handler)], UiPalette.Accent).Text;

    private static void Levels(SceneObject page, SceneObject controls)
    {
        var levels = page.Add(new levelSelection { ControlSelection = controls, LevelSelectionParent = page });
        Heading(page, "CHOOSE A LEVEL", "Where the dead are waiting tonight");
        var row = UiKit.Row(page, "Levels", 30f).At(Anchors.Center);
        Card(row.Object, "Level1", "HIGHWAY", "Daylight on the open road", UiPalette.Go, levels.OnButtonClick, true);
        Card(row.Object, "Level2", "CITY", "Streets full of the dead", UiPalette.Motorbike, levels.OnButtonClick);
        Card(row.Object, "Level3", "NIGHT", "Headlights only", UiPalette.NitroDeep, levels.OnButtonClick);
        // Made before its button because the button's click calls it, but attached to the button
        // only at the end, once the caption inside that button has been found.
        var toggle = new DailyRoadToggle();
        var daily = MenuButtonIn(page, "DailyRoad", "", UiPalette.Row, _ =>
        {
            MenuClick.Play();
            toggle.Toggle();
        });
        // The button is a child of the page and not of the row of cards, so it needs its own
        // anchor.
        daily.Object.GetComponent<UiImage>()!.At(Anchors.Bottom, 110f);
        // Looks the label up by the child name "Caption". If that name changed, the lookup would
        // quietly give null and the toggle would have no text to update.
        toggle.caption = daily.Object.Node.Find("Caption")?.Object.GetComponent<UiText>();
        daily.Object.Add(toggle);
    }

    private static void Controls(SceneObject page, SceneObject loading, SceneObject wallet, SceneObject equipment)
    {
        var controls = page.Add(new ControlSelection { LoadingMenuParent = loading, ControlSelectionParent = page, TotalCoinsParent = wallet, EquipmentMenu = equipment });
        Heading(page, "HOW DO YOU STEER?", "Fire buttons and nitro are on screen either way");
        var row = UiKit.Row(page, "Layouts", 40f).At(Anchors.Center);
        // The braces are not C# interpolation, as the string has no dollar sign. They reach
        // BindingLegend as written, so the action names in them must match what it knows.
        Card(row.Object, "TiltLayout", "TILT", "Lean to steer ({SteerLeft} / {SteerRight} lean)", UiPalette.NitroDeep, controls.OnButtonClick, true);
        Card(row.Object, "ButtonLayout", "BUTTONS", "Left and right on screen", UiPalette.Go, controls.OnButtonClick);
    }

    private static void Loading(SceneObject page, SceneObject equipment, SceneObject wallet)
    {
        // Its own focus page with no button: the keys have nothing to press while a run loads.
        page.Add(new FocusScope());
        // At 0.95 opacity this nearly blacks out the page, wallet and back button underneath.
        UiKit.Scrim(page, "LoadingDim").Colour = UiKit.Ink.WithAlpha(0.95f);
        var column = UiKit.Column(page, "LoadingColumn", 30f).At(Anchors.Center);
        // The arc turns; the hole that makes it a ring stays still over it.
        var holder = UiKit.Panel(column.Object, "Spinner", new Vector2(120f, 120f), Colour.Clear);
        // Only this child is handed to LoadingRotation; its holder stays still and keeps the hole
        // centred.
        var spinner = new SceneObject("LoadinBg", holder.Object);
        // A corner radius of 60 turns the 120 square into a disc, and the radial fill leaves a
        // fifth of it open so the turning can be seen. The 84 wide hole drawn over it leaves a
        // ring 18 thick, since 120 less 84 is 36, split over two sides.
        spinner.Add(new UiImage { Size = new Vector2(120f, 120f), Colour = UiPalette.Accent, FillMethod = FillMethod.Radial, FillAmount = 0.8f, CornerRadius = 60f, RaycastTarget = false });
        UiKit.Panel(holder.Object, "LoadingHole", new Vector2(84f, 84f), UiKit.Ink, 42f);
        UiKit.Text(column.Object, "LoadingText", "LOADING...", TextStyle.Heading, 600f);
        UiKit.Text(column.Object, "LoadingHint", "Shoot the zombies off your car before they wreck it", TextStyle.Caption, 700f);
        page.Add(new LoadingRotation { LoadinBg = spinner, ReturnMenu = equipment, TotalCoinsParent = wallet });
    }

    private static void Store(SceneObject page, SceneObject title, SceneObject shortOfCoins)
    {
        var store = page.Add(new StoreMenu { unSufficentCoinsParent = shortOfCoins, mainMenuParent = title, StoreMenuParent = page });
        Heading(page, "NITRO STORE", "Each refill adds a nitro charge to that vehicle's runs; four at most");
        // The three columns are numbered from 1, and each fills its own pair of StoreMenu fields:
        // the markers by return value, the price text by out.
        var row = UiKit.Row(page, "Refills", 30f).At(Anchors.Center);
        store.Nitrous1 = Refill(row.Object, 1, store, out store.Nitrous1cost_text);
        store.Nitrous2 = Refill(row.Object, 2, store, out store.Nitrous2cost_text);
        store.Nitrous3 = Refill(row.Object, 3, store, out store.Nitrous3cost_text);
    }

    /// <summary>
    /// The vehicle number counts from 1, as in the button names Nitrous1 to Nitrous3, so the
    /// catalogue is read at one less. It must stay between 1 and the catalogue's length.
    /// </summary>
    private static SceneObject?[] Refill(SceneObject row, int vehicle, StoreMenu store, out UiText price)
    {
        var column = UiKit.Column(row, $"Refill{vehicle}", 14f);
        column.Padding = new Padding(22f, 20f);
        UiKit.Backdrop(column.Object, "RefillBack", UiPalette.Panel, 22f);
        // Keeps only what stands before the first "::" of the catalogue name: "Van :: Heavy" would
        // become "VAN". A name without that mark is used whole, because Split then returns it as
        // the single piece.
        var name = ShowroomCatalogue.Vehicles[vehicle - 1].Name.Split("::")[0].Trim().ToUpperInvariant();
        UiKit.Text(column.Object, "RefillName", name, TextStyle.Subheading.Sized(28f), 300f);
        var slots = UiKit.Row(column.Object, "Slots", 10f);
        // One marker per possible refill, so the row grows with StoreMenu.MaxRefills. The markers
        // are returned for the store to show or hide, while the slots behind them stay visible.
        var markers = new SceneObject?[StoreMenu.MaxRefills];
        for (var i = 0; i < markers.Length; i++)
        {
            var slot = UiKit.Panel(slots.Object, $"Slot{i}", new Vector2(52f, 28f), UiPalette.Muted, 8f);
            // Sits inside its slot and is 4 smaller each way, which leaves a grey rim of 2; with
            // the marker hidden, the whole slot reads as empty.
            markers[i] = UiKit.Panel(slot.Object, $"Marker{vehicle}_{i}", new Vector2(48f, 24f), UiPalette.Nitro, 7f).Object;
        }
        var cost = UiKit.Row(column.Object, "Cost", 8f);
        UiKit.Panel(cost.Object, "CostCoin", new Vector2(26f, 26f), UiPalette.Accent, 13f);
        price = UiKit.Text(cost.Object, $"Nitrous{vehicle}Price", "", TextStyle.Button, 110f);
        var button = UiKit.Button(column.Object, $"Nitrous{vehicle}", "BUY REFILL", new Vector2(260f, 60f), UiPalette.Go, store.OnButtonClick);
        // Three columns share the page, so only the first claims the default focus.
        button.DefaultFocus = vehicle == 1;
        return markers;
    }

    /// <summary>
    /// The amounts on the cards are plain text. No number is passed to InAppMenu, so editing a card
    /// changes only what is shown.
    /// </summary>
    private static void Coins(SceneObject page, SceneObject title)
    {
        var coins = page.Add(new InAppMenu { InAppMenuParent = page, MainMenuParent = title });
        Heading(page, "GET COINS", "Coin packs are not sold in this version: earn coins on the road");
        var row = UiKit.Row(page, "Offers", 30f).At(Anchors.Center);
        Card(row.Object, "Buy1", "1 000", "a bag of coins", UiPalette.Row, coins.OnButtonClicked, true);
        Card(row.Object, "Buy2", "5 000", "a chest of coins", UiPalette.Row, coins.OnButtonClicked);
        Card(row.Object, "Buy3", "20 000", "a vault of coins", UiPalette.Row, coins.OnButtonClicked);
    }

    /// <summary>
    /// An instance method, unlike the other methods that fill pages, because it passes on the
    /// camera. Its root stands in the scene while its popup is on the canvas, so hiding one doesn't
    /// hide the other, and the purchase holds both.
    /// </summary>
    private void CarShowroom(SceneObject root, SceneObject popup, SceneObject coins, SceneObject loading)
    {
        var showroom = root.Add(new carSelection { buyPopUp = popup, InAPPMenu = coins, loadingLevelObj = loading });
        MainMenuStage.CarShowroom(root, showroom, camera);
        var purchase = popup.Add(new buyPopUPForCars { carSelectionParent = root, buyPopUpMenuParent = popup });
        purchase.questionText = YesNo(popup, "BUY CAR", purchase.OnButtonClick);
    }

    /// <summary>
    /// The two dialogs read the same but have different behaviours, each closing its own popup and
    /// holding the coins page. Their button names differ in case, "ok" and "Ok", and go to
    /// different handlers, so they are not interchangeable.
    /// </summary>
    private static void ShortOfCoins(SceneObject showrooms, SceneObject store, SceneObject coins)
    {
        var forShowrooms = showrooms.Add(new UnsufficentCoinsForPlayerselection { UnsufficentCoinsForPlayerselectionMenu = showrooms, InAppMenuParent = coins });
        DialogBuilder.Build(showrooms, "Short", "NOT ENOUGH COINS", "Earn more on the road, or see the coins page.", [new DialogButton("ok", "OK", UiPalette.Accent, forShowrooms.OnButtonClick)], UiPalette.Danger);
        var forStore = store.Add(new UnsufficentCoinsMenu { InAppMenuParent = coins, UnsufficentMenu = store });
        DialogBuilder.Build(store, "StoreShort", "NOT ENOUGH COINS", "Earn more on the road, or see the coins page.", [new DialogButton("Ok", "OK", UiPalette.Accent, forStore.OnButtonClick)], UiPalette.Danger);
    }
}
