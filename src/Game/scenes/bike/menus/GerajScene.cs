/*
 * Builds the garage menu of the motorbike line: a turning stand of show models with pages of
 * buttons drawn over it. Build makes the models first, gives them to a SelectionScript and a
 * BikesSlection, then lets three page builders create the widgets and store them in the fields of
 * those scripts. A shared Pages object links the pages: the builders record their roots in it, and
 * button handlers call it to change the open page and the stage on the stand. The scripts join the
 * canvas once their fields are filled.
 */
using System.Numerics;
using TwinRoads.Game.BikeMenus;
using TwinRoads.Game.Core;
using TwinRoads.Game.Scenes.Shared.Models;
using TwinRoads.Game.Scenes.Shared.Ui;
using TwinRoads.Platform.Animation;
using TwinRoads.Platform.Audio;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Scenes.Bike.Menus;

/// <summary>
/// "Geraj": riders and bikes turning on a showroom stand, bought with coins and chosen for the next
/// run; the paint page; and the unlock carousel as a page of its own.
/// </summary>
public static class GerajScene
{
    public const string Name = "Geraj";

    /// <summary>The garage's riders: ownership name, price and the colour of their helmet (rider index = helmet).</summary>
    public static readonly IReadOnlyList<(string Name, int Price, uint Helmet)> Riders =
    [
        ("Ace", 0, 0xF5F5F0), ("Jet", 200, 0x1C1D21), ("Blaze", 400, 0xC8231E), ("Canary", 600, 0xF2C230),
        ("Cobalt", 900, 0x2456B8), ("Moss", 1200, 0x3E8A48), ("Slate", 1600, 0x70757C), ("Violet", 2000, 0x6A3FA0),
    ];

    /// <summary>The garage's bikes: model name (the ownership name), price, body and whether it wears the police kit.</summary>
    public static readonly IReadOnlyList<(string Name, int Price, int Body, bool Police)> Bikes =
    [
        ("Classic", 0, 0, false), ("Police", 500, 1, true), ("Scarlet", 800, 2, false),
        ("Sunset", 1200, 3, false), ("Ocean", 1600, 4, false), ("Forest", 2000, 5, false),
    ];

    /// <summary>
    /// Shared origin of the stand and the camera, so moving this one value keeps the framing: the
    /// eye ends up at (0.3, 1.9, 3) and looks at (0.3, 0.6, 8).
    /// </summary>
    private static readonly Vector3 StandAt = new(0f, 0f, 8f);

    /// <summary>
    /// Fills an empty scene in dependency order: stand, models, scripts, pages, and last the
    /// components that use them. Throws if the scene is null.
    /// </summary>
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // Keep this ahead of the calls below, since the stand, the camera and the music create
        // scene roots of their own.
        BikeMenuKit.AdManagerRoot(scene);
        Outdoors.Light(scene);
        RoadScenery.Build(scene, -60f, 220f, seed: 31, lamps: 10);
        // The returned node is the turntable, not the stand's root, so whatever is built under it
        // turns, here at 24 instead of the default 18. The plinth and the lamp stay still.
        var top = BikeMenuKit.Stand(scene, StandAt, 24f);
        var eye = scene.Create("MainCamera");
        eye.Node.LocalPosition = StandAt + new Vector3(0.3f, 1.9f, -5f);
        // The target has the same 0.3 sideways offset as the eye, so the view stays square to the
        // stand and merely shifts it off centre.
        eye.Node.LookAt(StandAt + new Vector3(0.3f, 0.6f, 0f));
        Outdoors.Camera(eye);
        eye.Add(new SoundListener());
        BikeMenuKit.Music(scene);

        // Entry 0 of both lists costs nothing and starts unlocked; the rest start locked, such as
        // Jet at i = 1 with price 200. For riders i also picks the helmet, so reordering Riders
        // changes which helmet a name wears. A bike's name is passed on only as the name of its
        // model object, because BikeInfo is given no name here.
        var garage = new SelectionScript
        {
            charInfos = [.. Riders.Select((r, i) => new CharInfo { characterName = r.Name, model = Hidden(BikeMenuKit.ShowBike(Stage(top, "RiderStage"), r.Name, 0, i)), price = r.Price, isLock = i > 0 })],
            bikeInfos = [.. Bikes.Select((b, i) => new BikeInfo { model = Hidden(BikeMenuKit.ShowBike(Stage(top, "BikeStage"), b.Name, b.Body, null, b.Police)), price = b.Price, isLock = i > 0 })],
        };
        SelectionScript.CheckNames(garage.charInfos, garage.bikeInfos);
        // Models are listed from the highest paint down: j = 0 gives paint Colours and the last
        // entry gives paint 1, so paint v sits at index Colours - v. The swatches on the paint
        // page count the other way, from 1 up.
        var paints = new BikesSlection
        {
            Bikes = [.. Enumerable.Range(0, BikesSlection.Colours).Select(j => Hidden(BikeMenuKit.ShowBike(Stage(top, "PaintStage"), $"Paint{BikesSlection.Colours - j}", BikesSlection.Colours - j, null)))],
        };

        var canvas = UiKit.Canvas(scene, "GarageCanvas");
        // Made before the pages because their buttons bind to its methods. It takes the turntable
        // node since the three stages it switches are children of that node.
        var pages = new Pages(top, garage);
        GaragePage(canvas, garage, pages);
        PaintPage(canvas, paints, pages);
        CarouselPage(canvas, garage, pages);
        // Built after the three pages so that it is drawn over them when it shows.
        garage.loadingPanel = BikeMenuKit.LoadingPage(canvas);
        canvas.Add(new BackKeyAction { OnBack = pages.Back });
        // Clicks reads the owner's World when a button is pressed, not when the handler is made.
        // That is why the page builders could name garage and paints as owners before they were
        // attached, and why both must be attached before the first click.
        canvas.Add(garage);
        canvas.Add(paints);
    }

    /// <summary>
    /// Finds the named stage under the turntable or creates it, so the first rider makes
    /// "RiderStage" and the other seven join it. The names must match those in Pages.Open, which
    /// shows and hides whole stages.
    /// </summary>
    private static SceneObject Stage(SceneObject top, string name) =>
        top.Node.Find(name)?.Object ?? new SceneObject(name, top);

    /// <summary>
    /// Switches a model off and returns it, so it can be used inside a list expression. The models
    /// of a stage are built at the same spot and would overlap if they all started visible.
    /// </summary>
    private static SceneObject Hidden(SceneObject model)
    {
        model.SetActive(false);
        return model;
    }

    /// <summary>
    /// Builds the riders and bikes page and stores its labels, locks, halves and dialogs in garage.
    /// The two halves share one page, and Pages chooses between them.
    /// </summary>
    private static void GaragePage(SceneObject canvas, SelectionScript garage, Pages pages)
    {
        var page = new SceneObject("GaragePage", canvas);
        pages.Garage = page;
        var head = UiKit.Column(page, "GarageHead", 10f).At(Anchors.TopLeft, 32f);
        head.ChildAlignment = Anchors.TopLeft;
        UiKit.Text(head.Object, "GarageTitle", "GARAGE", TextStyle.Heading.Sized(54f).Aligned(TextAlignment.Left), 420f);
        var tabs = UiKit.Row(head.Object, "Tabs", 10f);
        // The Riders and Bikes tabs are kept because their colours change while this page stays
        // open. Paint and Unlocks lead to other pages, which hide the tabs, so their images are
        // not kept.
        pages.RidersTab = Tab(tabs.Object, "RidersTab", "RIDERS", garage, pages.ShowRiders, true);
        pages.BikesTab = Tab(tabs.Object, "BikesTab", "BIKES", garage, pages.ShowBikes);
        Tab(tabs.Object, "PaintTab", "PAINT", garage, pages.ShowPaint);
        Tab(tabs.Object, "UnlocksTab", "UNLOCKS", garage, pages.ShowCarousel);

        var corner = UiKit.Row(page, "GarageCorner", 10f).At(Anchors.TopRight, UiKit.Margin);
        var badge = UiKit.Row(corner.Object, "CoinBadge", 8f);
        badge.Padding = new Padding(14f, 6f);
        UiKit.Backdrop(badge.Object, "CoinBack", UiPalette.Glass, 22f);
        UiKit.Panel(badge.Object, "CoinIcon", new Vector2(30f), UiPalette.Accent, 15f);
        garage.coinsText = UiKit.Text(badge.Object, "Coins", "0", TextStyle.Button.Sized(26f).Aligned(TextAlignment.Left), 100f);
        UiKit.Button(corner.Object, "WatchVideo", "VIDEO +100", new Vector2(170f, 50f), UiPalette.Go.WithAlpha(UiPalette.OverSceneAlpha), BikeMenuKit.Clicks(garage, garage.WatchVideoAdToGetCoins), TextStyle.Button.Sized(20f));
        garage.shareButton = UiKit.Button(corner.Object, "Share", "SHARE +100", new Vector2(170f, 50f), UiPalette.NitroDeep.WithAlpha(UiPalette.OverSceneAlpha), BikeMenuKit.Clicks(garage, static () => { }), TextStyle.Button.Sized(20f));

        // Half returns the whole half for switching on and off, and gives out the column that the
        // name, price and lock lines below are added to.
        garage.characterPanel = Half(page, "RiderHalf", garage, garage.leftCharacterButton, garage.rightCharacterButton, out var riderInfo);
        garage.characterName = UiKit.Text(riderInfo, "RiderName", "", TextStyle.Heading.Sized(40f), 420f);
        garage.characterPrice = UiKit.Text(riderInfo, "RiderPrice", "", TextStyle.Subheading, 420f);
        garage.characterLock = Lock(riderInfo, "RiderLock");
        garage.bikePanel = Half(page, "BikeHalf", garage, garage.leftBike, garage.rightBike, out var bikeInfo);
        UiKit.Text(bikeInfo, "BikeHeading", "YOUR BIKE", TextStyle.Heading.Sized(40f), 420f);
        garage.bikePriceText = UiKit.Text(bikeInfo, "BikePrice", "", TextStyle.Subheading, 420f);
        garage.bikeLock = Lock(bikeInfo, "BikeLock");

        var foot = UiKit.Row(page, "GarageFoot", UiKit.Gap).At(Anchors.BottomLeft, 32f);
        BikeMenuKit.Button(foot.Object, "GarageBack", "MENU", BikeMenuKit.SmallButton, UiPalette.Muted, BikeMenuKit.Clicks(garage, garage.back));
        var next = BikeMenuKit.Button(foot.Object, "Next", "RIDE", new Vector2(220f, 64f), UiPalette.Motorbike, BikeMenuKit.Clicks(garage, garage.Next), 0.1f, pulse: true);
        next.DefaultFocus = true;
        page.Add(new FocusOnShow { Button = next });

        // The last argument looks up the index at the moment it is called, so this one dialog
        // serves whichever rider is selected when BUY is pressed.
        garage.buyPanelCharacter = BuyPanel(page, "BuyRider", "rider", garage, garage.BuyCharacter, () => garage.charInfos[CommonInfo.characterIndex].isLock);
        garage.buyPanelBike = BuyPanel(page, "BuyBike", "bike", garage, garage.BuyBike, () => garage.bikeInfos[CommonInfo.bikeIndex].isLock);
        garage.notHaveEnoughCashPanelCharacter = NotEnough(page, "NotEnoughRider", garage);
        garage.notHaveEnoughCashPanelBike = NotEnough(page, "NotEnoughBike", garage);
        // Must come after the four assignments above, because the array copies the references as
        // they are now. Pages.Back searches it in this order.
        pages.Dialogs = [garage.buyPanelCharacter, garage.buyPanelBike, garage.notHaveEnoughCashPanelCharacter, garage.notHaveEnoughCashPanelBike];
    }

    /// <summary>
    /// Builds a tab that clicks and then runs open. It returns the button's image rather than the
    /// button, since Pages.Highlight recolours that image; first makes the tab start in the lit
    /// colour.
    /// </summary>
    private static UiImage Tab(SceneObject row, string name, string caption, SelectionScript garage, Action open, bool first = false)
    {
        var tab = UiKit.Button(row, name, caption, new Vector2(136f, 48f), first ? Pages.TabOn : Pages.TabOff, BikeMenuKit.Clicks(garage, open), TextStyle.Button.Sized(20f));
        tab.Object.Add(new MenuSlideIn { From = new Vector3(0f, 40f, 0f) });
        return tab.Object.GetComponent<UiImage>()!;
    }

    /// <summary>One half of the page: arrows either side of the stand and the item's lines at the bottom.</summary>
    private static SceneObject Half(SceneObject page, string name, SelectionScript garage, Action left, Action right, out SceneObject info)
    {
        // Both arrows and the info column hang from this one object, so a single SetActive hides
        // the half.
        var half = new SceneObject(name, page);
        // The placement is set on the image that shares the button's object. The null-forgiving
        // mark relies on UiKit.Button having put a UiImage there.
        BikeMenuKit.Button(half, $"{name}Left", "<", new Vector2(72f, 96f), UiPalette.Glass, BikeMenuKit.Clicks(garage, left)).Object.GetComponent<UiImage>()!.At(Anchors.Left, 200f);
        BikeMenuKit.Button(half, $"{name}Right", ">", new Vector2(72f, 96f), UiPalette.Glass, BikeMenuKit.Clicks(garage, right)).Object.GetComponent<UiImage>()!.At(Anchors.Right, 200f);
        var lines = UiKit.Column(half, $"{name}Info", 4f).At(Anchors.Bottom, 96f);
        lines.Padding = new Padding(24f, 8f);
        UiKit.Backdrop(lines.Object, $"{name}InfoBack", UiPalette.GlassFaint, 18f);
        info = lines.Object;
        return half;
    }

    /// <summary>
    /// Builds the red LOCKED badge and returns its root, so the caller can show or hide background
    /// and text together. The garage halves and the carousel both use it.
    /// </summary>
    private static SceneObject Lock(SceneObject parent, string name)
    {
        var badge = UiKit.Row(parent, name, 8f);
        badge.Padding = new Padding(12f, 4f);
        UiKit.Backdrop(badge.Object, $"{name}Back", UiPalette.Danger.WithAlpha(0.9f), 14f);
        UiKit.Text(badge.Object, $"{name}Text", "LOCKED", TextStyle.Button.Sized(20f), 120f);
        return badge.Object;
    }

    /// <summary>The buy panel stays open after a purchase and says so; its button never charges for an owned item.</summary>
    private static SceneObject BuyPanel(SceneObject page, string name, string what, SelectionScript garage, Action buy, Func<bool> locked)
    {
        var root = new SceneObject(name, page);
        var ask = $"Spend your coins on this {what}?";
        // Declared before it is built because the handlers below capture it. They run on a click,
        // by which time Build has returned and the variable is set.
        Dialog dialog = null!;
        dialog = DialogBuilder.Build(root, name, "BUY", ask,
        [
            new DialogButton($"{name}Yes", "BUY", UiPalette.Go, BikeMenuKit.Clicks(garage, () =>
            {
                // The purchase runs first and the lock is read afterwards. If the item is still
                // locked, for example because the coins did not suffice, the question stays; if
                // the lock is gone, the text reports success.
                buy();
                if (!locked())
                {
                    dialog.Text.Text = $"It is yours! This {what} rides next.";
                }
            })),
            new DialogButton($"{name}Close", "CLOSE", UiPalette.Muted, BikeMenuKit.Clicks(garage, () =>
            {
                // Closing restores the question, because the same dialog is used again for the
                // next item and may still hold the success text.
                garage.ToggleBWOpenAndClose(root);
                dialog.Text.Text = ask;
            })),
        ], UiPalette.Go);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Builds a hidden dialog offering a video for coins. The rider and the bike each get their own
    /// copy, stored in separate fields of garage.
    /// </summary>
    private static SceneObject NotEnough(SceneObject page, string name, SelectionScript garage)
    {
        var root = new SceneObject(name, page);
        DialogBuilder.Build(root, name, "NOT ENOUGH COINS", "Watch a video or share the game to earn more.",
        [
            new DialogButton($"{name}Video", "VIDEO +100", UiPalette.Go, BikeMenuKit.Clicks(garage, garage.WatchVideoAdToGetCoins)),
            new DialogButton($"{name}Close", "OK", UiPalette.Muted, BikeMenuKit.Clicks(garage, () => garage.ToggleBWOpenAndClose(root))),
        ], UiPalette.Danger);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Builds the paint page, whose swatches pass their paint number to paints.Choose. The page
    /// starts hidden and opens through Pages.ShowPaint.
    /// </summary>
    private static void PaintPage(SceneObject canvas, BikesSlection paints, Pages pages)
    {
        var page = BikeMenuKit.Page(canvas, "PaintPage", "PAINT", "A colour for the bike you ride");
        pages.Paint = page.Object;
        paints.Aoobtn = UiKit.Text(page.Object, "PaintHint", "Pick a colour to see it", TextStyle.Body.Aligned(TextAlignment.Left), 420f).Object;
        // Four cells of 96 with three gaps of 12 come to 384 + 36 = 420, exactly the grid's width.
        // Change these numbers together or the rows no longer fit. The height of 0 is left to
        // FitHeight.
        var grid = new SceneObject("Colours", page.Object).Add(new UiGrid { Size = new Vector2(420f, 0f), CellSize = new Vector2(96f, 64f), Spacing = new Vector2(12f), Columns = 4, FitHeight = true });
        // Paints shown here run from 1 to Colours inclusive, so entry 0 of BikeBodies.Names gets
        // no swatch.
        for (var value = 1; value <= BikesSlection.Colours; value++)
        {
            // A for loop has one variable shared by its lambdas. Without this copy every swatch
            // would call Choose with the value left after the loop, Colours + 1.
            var chosen = value;
            var swatch = UiKit.Button(grid.Object, $"Colour{value}", BikeBodies.Names[value].ToUpperInvariant(), new Vector2(96f, 64f), BikeBodies.PaintOf(value).Colour, BikeMenuKit.Clicks(paints, () => paints.Choose(chosen)), TextStyle.Button.Sized(16f));
            if (value == 1)
            {
                swatch.DefaultFocus = true;
                page.Object.Add(new FocusOnShow { Button = swatch });
            }
        }
        // Returns by way of ShowRiders, so the garage reopens on its riders half even if the bikes
        // half was showing before.
        BikeMenuKit.Button(page.Object, "PaintDone", "DONE", BikeMenuKit.SmallButton, UiPalette.Go, BikeMenuKit.Clicks(paints, pages.ShowRiders), 0.1f);
        page.Object.SetActive(false);
    }

    /// <summary>
    /// Builds the unlock carousel: a riders panel and a bikes panel under one page, with the
    /// widgets stored in the fields of carousel. The sounds use garage as owner, while most steps
    /// call carousel itself.
    /// </summary>
    private static void CarouselPage(SceneObject canvas, SelectionScript garage, Pages pages)
    {
        var page = new SceneObject("CarouselPage", canvas);
        pages.Carousel = page;
        var backdrop = new SceneObject("CarouselBack", page);
        // Fills the window and takes pointer hits. Its alpha of 0.82 leaves the scene faintly
        // visible behind the cards.
        backdrop.Add(new UiImage { FillParent = true, Colour = UiPalette.Ink.WithAlpha(0.82f), RaycastTarget = true });
        var carousel = new reverse_forward_character();
        var head = UiKit.Column(page, "CarouselHead", 6f).At(Anchors.Top, 28f);
        var title = UiKit.Text(head.Object, "CarouselTitle", "UNLOCK RIDERS", TextStyle.Heading.Sized(50f), 700f);
        title.Object.Add(new AnimationController());
        title.Object.Add(new characters_menu_animation());
        UiKit.Text(head.Object, "CarouselLine", "Watch a video to unlock a rider for good", TextStyle.Subheading.Sized(22f).Coloured(UiPalette.PaperSoft), 700f);

        carousel.character_Panel = new SceneObject("CarouselRiders", page);
        carousel.biker_Panel = new SceneObject("CarouselBikes", page);
        var cards = new SceneObject("RiderCards", carousel.character_Panel);
        // Built first so the card of the slot on screen is drawn over it.
        carousel.firstCharc = Card(cards, "FirstRiderCard", Riders[0].Name.ToUpperInvariant(), Colour.FromHex(Riders[0].Helmet));
        // Card 0 repeats the rider already used for firstCharc, so positions in Characters match
        // positions in Riders.
        carousel.Characters = [.. Riders.Select((r, i) => Card(cards, $"RiderCard{i}", r.Name.ToUpperInvariant(), Colour.FromHex(r.Helmet)))];
        carousel.locks = new SceneObject("CarouselLocks", carousel.character_Panel);
        var lockRow = UiKit.Column(carousel.locks, "LockPairs", 8f).At(Anchors.Center);
        lockRow.Object.Node.LocalPosition = new Vector3(0f, -150f, 0f);
        // Starts at 1 because the first rider is free and needs no lock. The first lock and button
        // added therefore belong to slot 1, and the two lists must be filled in step.
        for (var slot = 1; slot < reverse_forward_character.RiderSlots; slot++)
        {
            // Copied for the same reason as a swatch's number: the handler needs the slot of its
            // own button, not the loop's final value.
            var unlock = slot;
            carousel.LockBtn.Add(Lock(lockRow.Object, $"CarouselLock{slot}"));
            carousel.WatchvedioBtn.Add(UiKit.Button(lockRow.Object, $"UnlockVideo{slot}", "WATCH TO UNLOCK", new Vector2(260f, 52f), UiPalette.Go, BikeMenuKit.Clicks(garage, () =>
            {
                AdManager.instance?.showRewardAd();
                carousel.Unlock(unlock);
            }), TextStyle.Button.Sized(20f)).Object);
        }
        carousel.Reverse_Btn_charac = Arrow(carousel.character_Panel, "CarouselRiderBack", "<", Anchors.Left, garage, carousel.Reverse_cha);
        carousel.Forward_Btn_ChrC = Arrow(carousel.character_Panel, "CarouselRiderNext", ">", Anchors.Right, garage, carousel.Forward_cha);

        var bikeCards = new SceneObject("BikeCards", carousel.biker_Panel);
        carousel.Bikers = [.. Bikes.Select((b, i) => Card(bikeCards, $"BikeCard{i}", b.Name.ToUpperInvariant(), BikeBodies.PaintOf(b.Body).Colour))];
        carousel.firstbike = UiKit.Text(carousel.biker_Panel, "FirstBike", "PRESS > TO BROWSE THE BIKES", TextStyle.Subheading, 600f).At(Anchors.Center).Object;
        carousel.Bikeswatchvedio = UiKit.Button(carousel.biker_Panel, "BikeVideo", "VIDEO +100", new Vector2(200f, 52f), UiPalette.Go, BikeMenuKit.Clicks(garage, garage.WatchVideoAdToGetCoins), TextStyle.Button.Sized(20f)).Object;
        // Anchored at the centre and then moved 170 along the vertical axis, which keeps it apart
        // from the hint text that is centred on the same panel.
        carousel.Bikeswatchvedio.GetComponent<UiImage>()!.At(Anchors.Center).Position = new Vector2(0f, 170f);
        carousel.Reverse_BtnBike = Arrow(carousel.biker_Panel, "CarouselBikeBack", "<", Anchors.Left, garage, carousel.Reverse_bike);
        carousel.Forward_BtnBike = Arrow(carousel.biker_Panel, "CarouselBikeNext", ">", Anchors.Right, garage, carousel.Forward_bike);

        var foot = UiKit.Row(page, "CarouselFoot", UiKit.Gap).At(Anchors.Bottom, 28f);
        BikeMenuKit.Button(foot.Object, "CarouselGarage", "GARAGE", BikeMenuKit.SmallButton, UiPalette.Muted, BikeMenuKit.Clicks(garage, pages.ShowRiders));
        // The field names run opposite to the captions: HideCHARACTERbttn holds the button that
        // opens the bikes, and Hidebikerbttn below holds the one that opens the riders.
        carousel.HideCHARACTERbttn = BikeMenuKit.Button(foot.Object, "ShowCarouselBikes", "BIKES", BikeMenuKit.SmallButton, UiPalette.Glass, BikeMenuKit.Clicks(garage, carousel.Bikes_Pnel)).Object;
        carousel.Hidebikerbttn = BikeMenuKit.Button(foot.Object, "ShowCarouselRiders", "RIDERS", BikeMenuKit.SmallButton, UiPalette.Glass, BikeMenuKit.Clicks(garage, carousel.Characters_Panels)).Object;
        BikeMenuKit.Button(foot.Object, "CarouselMenu", "MENU", BikeMenuKit.SmallButton, UiPalette.Muted, BikeMenuKit.Clicks(garage, carousel.back));
        var ride = BikeMenuKit.Button(foot.Object, "CarouselRide", "RIDE", BikeMenuKit.SmallButton, UiPalette.Motorbike, BikeMenuKit.Clicks(garage, carousel.Next), pulse: true);
        ride.DefaultFocus = true;
        page.Add(new FocusOnShow { Button = ride });
        // The carousel has its own loading page because RIDE can be pressed here while the garage
        // page is closed. It is a child of this page and is built last so it covers the rest.
        carousel.loadingPanel = BikeMenuKit.LoadingPage(page);
        page.Add(carousel);
        page.SetActive(false);
    }

    /// <summary>
    /// Builds a card with a colour patch and a title for a rider or a bike. It starts hidden, and
    /// the slide-in is there for when it is shown.
    /// </summary>
    private static SceneObject Card(SceneObject parent, string name, string title, Colour colour)
    {
        var card = UiKit.Column(parent, name, 10f).At(Anchors.Center);
        // The width is fixed at 320 so that cards with short and long names are equally wide; the
        // title gets 280 of it.
        card.FitWidth = false;
        card.Size = new Vector2(320f, 0f);
        card.Padding = new Padding(20f, 24f);
        UiKit.Backdrop(card.Object, $"{name}Back", UiPalette.Panel, 24f);
        UiKit.Panel(card.Object, $"{name}Colour", new Vector2(150f), colour, 75f);
        UiKit.Text(card.Object, $"{name}Title", title, TextStyle.Heading.Sized(40f), 280f);
        card.Object.Add(new MenuSlideIn { From = new Vector3(0f, -40f, 0f), Duration = 0.25f });
        card.Object.SetActive(false);
        return card.Object;
    }

    /// <summary>
    /// Builds a carousel arrow at the given side and returns its object, which the caller stores in
    /// carousel.
    /// </summary>
    private static SceneObject Arrow(SceneObject parent, string name, string caption, Vector2 side, SelectionScript garage, Action step)
    {
        var arrow = UiKit.Button(parent, name, caption, new Vector2(80f, 110f), UiPalette.Glass, BikeMenuKit.Clicks(garage, step), TextStyle.Button.Sized(40f));
        arrow.Object.GetComponent<UiImage>()!.At(side, 220f);
        return arrow.Object;
    }

    /// <summary>Which page and which stand pieces show; only one of the garage and the carousel is ever open.</summary>
    private sealed class Pages(SceneObject stand, SelectionScript garage)
    {
        /// <summary>
        /// The page roots are nullable because Pages is created first and each page builder sets
        /// its own root later. Handlers read them on a click, when Build has finished.
        /// </summary>
        public SceneObject? Garage { get; set; }

        public SceneObject? Paint { get; set; }

        public SceneObject? Carousel { get; set; }

        /// <summary>
        /// Used both when a tab is created and when it is highlighted, so a tab's starting colour
        /// matches its later one.
        /// </summary>
        public static readonly Colour TabOn = UiPalette.Motorbike.WithAlpha(UiPalette.OverSceneAlpha);
        public static readonly Colour TabOff = UiPalette.Glass.WithAlpha(UiPalette.OverSceneAlpha);

        /// <summary>
        /// Begins empty, so Back finds nothing to close until GaragePage has filled it.
        /// </summary>
        public SceneObject?[] Dialogs { get; set; } = [];

        public UiImage? RidersTab { get; set; }

        public UiImage? BikesTab { get; set; }

        /// <summary>
        /// Opens the garage on its riders half. Besides the tab, it is the way back from the paint
        /// page, the carousel and the Back key.
        /// </summary>
        public void ShowRiders()
        {
            Open(Garage, "RiderStage");
            garage.characterPanel?.SetActive(true);
            garage.bikePanel?.SetActive(false);
            Highlight(RidersTab, BikesTab);
            // Runs last, after the stage and the panel have been switched on, so the refresh works
            // on what is now visible.
            garage.changeCharacter();
        }

        public void ShowBikes()
        {
            Open(Garage, "BikeStage");
            garage.characterPanel?.SetActive(false);
            garage.bikePanel?.SetActive(true);
            Highlight(BikesTab, RidersTab);
            garage.displayBike();
        }

        public void ShowPaint() => Open(Paint, "PaintStage");

        /// <summary>
        /// A null stage matches none of the stage names, so the turntable is left empty behind the
        /// carousel.
        /// </summary>
        public void ShowCarousel() => Open(Carousel, null);

        /// <summary>
        /// Undoes one step per press: an open dialog closes first and the method stops there. With
        /// no dialog open, the garage page leaves through garage.back, while the paint page and the
        /// carousel return to the riders.
        /// </summary>
        public void Back()
        {
            foreach (var dialog in Dialogs)
            {
                if (dialog is { ActiveSelf: true })
                {
                    dialog.SetActive(false);
                    return;
                }
            }
            if (Garage is { ActiveSelf: true })
            {
                garage.back();
            }
            else
            {
                ShowRiders();
            }
        }

        /// <summary>
        /// Lights one tab and dims the other; a tab that has not been set is skipped.
        /// </summary>
        private static void Highlight(UiImage? on, UiImage? off)
        {
            if (on is not null)
            {
                on.Colour = TabOn;
            }
            if (off is not null)
            {
                off.Colour = TabOff;
            }
        }

        /// <summary>
        /// Shows one page and hides the other two, then does the same for the stages on the stand.
        /// Pages are compared by reference, so page must be one of the three stored roots.
        /// </summary>
        private void Open(SceneObject? page, string? stage)
        {
            Garage?.SetActive(page == Garage);
            Paint?.SetActive(page == Paint);
            Carousel?.SetActive(page == Carousel);
            // These names must equal the ones Build passes to Stage. A name that is not found is
            // skipped without an error, so a mismatch would leave that stage's visibility
            // unchanged.
            foreach (var name in (string[])["RiderStage", "BikeStage", "PaintStage"])
            {
                stand.Node.Find(name)?.Object.SetActive(name == stage);
            }
        }
    }
}
