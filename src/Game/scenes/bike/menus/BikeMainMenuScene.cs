/*
 * Builds the whole main menu in code: the stand with the chosen bike, two cameras, the music and a
 * canvas with every page. All pages exist from the start and are swapped by showing and hiding
 * them. Each page method fills fields of one Main_Menu_Script, which runs the button actions,
 * while Back decides what a back press does from which page is showing. Places must stay declared
 * above RecordCourses, because static initializers run in text order and the second reads the
 * first. A place's list index plus one is its stored number.
 */
using System.Numerics;
using TwinRoads.Game.BikeMenus;
using TwinRoads.Game.BikeRace;
using TwinRoads.Game.Records;
using TwinRoads.Game.Core;
using TwinRoads.Game.Scenes.Bike.Ghosts;
using TwinRoads.Game.Scenes.Shared.Models;
using TwinRoads.Game.Scenes.Shared.Ui;
using TwinRoads.Platform;
using TwinRoads.Platform.Audio;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Scenes.Bike.Menus;

/// <summary>
/// "Main_Menu": the chosen bike and rider turning on a roadside stand, the title page, the game
/// modes, the time trial's places, the turbo wait, the loading page, the coin badge and the toggles.
/// </summary>
public static class BikeMainMenuScene
{
    public const string Name = "Main_Menu";

    /// <summary>The time trial's places, in the order of their stored numbers 1..8.</summary>
    public static readonly IReadOnlyList<string> Places = ["Australia", "Dubai", "France", "Russia", "South Africa", "United Kingdom", "USA", "Japan"];

    /// <summary>
    /// RecordsPage creates its object under this name, and Back and OpenRecords look it up by the
    /// same name, since the menu script is given no reference to that page.
    /// </summary>
    public const string RecordsPageName = "RecordsPage";

    /// <summary>The courses of the records page: the endless road, the fight and every place of the time trial.</summary>
    public static readonly IReadOnlyList<RecordEntry> RecordCourses =
    [
        new RecordEntry("ENDLESS", EndlessScene.Name, RecordMeasure.Distance, RideRecord.CoinsWord),
        new RecordEntry("FIGHT", FitingScene.Name, RecordMeasure.Distance),
        .. Places.Select((place, i) => new RecordEntry($"TRIAL · {place.ToUpperInvariant()}", TimeTrailScene.CourseOf(i + 1), RecordMeasure.Time)),
    ];

    /// <summary>
    /// The stand and both cameras are placed relative to this point, so moving it keeps the framing
    /// of the bike.
    /// </summary>
    private static readonly Vector3 StandAt = new(0f, 0f, 8f);

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        BikeMenuKit.AdManagerRoot(scene);
        Outdoors.Light(scene);
        RoadScenery.Build(scene, -60f, 220f, seed: 23, lamps: 10);
        var profile = scene.World.Profile;
        // Cleared each time the menu is built, so a daily road chosen for an earlier run does not
        // carry over into the next one.
        RunCourse.Of(scene.World).DailyChosen = false;
        var top = BikeMenuKit.Stand(scene, StandAt);
        BikeMenuKit.ShowBike(top, "ChosenBike", ProfileKeys.BikeColour.ReadInt(profile), ProfileKeys.Character.ReadInt(profile));

        var eye = scene.Create("MainCamera");
        eye.Node.LocalPosition = StandAt + new Vector3(-2.1f, 1.7f, -4.8f);
        // Aims 1.3 m to one side of the stand, which keeps the bike off the middle of the view and
        // leaves room for a page beside it.
        eye.Node.LookAt(StandAt + new Vector3(-1.3f, 0.7f, 0f));
        Outdoors.Camera(eye);
        eye.Add(new SoundListener());
        var close = scene.Create("TurboCamera");
        close.Node.LocalPosition = StandAt + new Vector3(1.8f, 1.2f, -3.4f);
        close.Node.LookAt(StandAt + new Vector3(0f, 0.8f, 0f));
        // The higher depth draws this close view over the main camera once it is shown. It starts
        // hidden, and only the main camera carries a sound listener.
        Outdoors.Camera(close).Depth = 1;
        close.SetActive(false);
        var music = BikeMenuKit.Music(scene);

        var canvas = UiKit.Canvas(scene, "MenuCanvas");
        // Created before the pages so that they can fill its fields and bind its methods, but not
        // attached to an object until the end of Build.
        var menu = new Main_Menu_Script { Main_Cam = eye, temp_cam = close, on_Off_Music = music };
        TitlePage(canvas, menu);
        ModesPage(canvas, menu);
        // The world is passed in because the menu is not attached to the scene yet and PlacesPage
        // needs it while building.
        PlacesPage(canvas, menu, scene.World);
        RecordsPage(canvas, menu);
        Corner(canvas, menu);
        Overlays(canvas, menu);
        canvas.Add(new BackKeyAction { OnBack = () => Back(menu) });
        // Attached last, when the pages, buttons and overlays it refers to have been assigned.
        // Adding it earlier could start it with those fields still null.
        canvas.Add(menu);
    }

    /// <summary>Back from a page goes one page up; from the title page it leaves for the launcher.</summary>
    private static void Back(Main_Menu_Script menu)
    {
        // The checks run from the topmost layer down and one press takes one branch. The popup
        // comes first because it can lie over a page that is still active, and that page must stay
        // as it is.
        if (menu.PopupSoon is { ActiveSelf: true })
        {
            menu.ClosePopup();
        }
        else if (menu.Main_Menu?.Node.Parent?.Find(RecordsPageName)?.Object is { ActiveSelf: true } records)
        {
            // This page hangs off the title page, so the title page comes back directly, without a
            // call to the menu script.
            records.SetActive(false);
            menu.Main_Menu?.SetActive(true);
        }
        else if (menu.Env_Selection_Panel is { ActiveSelf: true })
        {
            menu.Env_Selection_Panel.SetActive(false);
            // The places page opens from the modes page and returns there, not to the title.
            menu.GameModes?.SetActive(true);
        }
        else if (menu.GameModes is { ActiveSelf: true })
        {
            menu.GameModes.SetActive(false);
            // Only the modes page is hidden here; bringing the title page back is left to the menu
            // script.
            menu.On_Press_Back();
        }
        else if (menu.loadingPanel is not { ActiveSelf: true } && menu.Turbo is not { ActiveSelf: true })
        {
            // Reached only with no page above the title and neither the loading page nor the turbo
            // wait showing. While one of those two is up the key does nothing, so a start under
            // way is not broken off.
            menu.Quit();
        }
    }

    private static void TitlePage(SceneObject canvas, Main_Menu_Script menu)
    {
        var page = BikeMenuKit.Page(canvas, "TitlePage", "MOTORBIKE", "Ride endless roads, beat the clock, fight rivals");
        menu.Main_Menu = page.Object;
        var play = BikeMenuKit.Button(page.Object, "Play", "PLAY", BikeMenuKit.WideButton, UiPalette.Motorbike, BikeMenuKit.Clicks(menu, menu.Play_Game_Button), 0f, pulse: true);
        play.DefaultFocus = true;
        // Pages are swapped by hiding and showing, so each page has a focus component of its own
        // that points at its first choice.
        page.Object.Add(new FocusOnShow { Button = play });
        var garage = BikeMenuKit.Button(page.Object, "Garage", "GARAGE", BikeMenuKit.WideButton, UiPalette.Glass, BikeMenuKit.Clicks(menu, menu.Shop), 0.05f);
        // Captions and handlers are easy to mix up: MORE GAMES runs menu.share, and FOLLOW US
        // below runs menu.ShareLink.
        var more = BikeMenuKit.Button(page.Object, "MoreGames", "MORE GAMES", BikeMenuKit.WideButton, UiPalette.Glass, BikeMenuKit.Clicks(menu, menu.share), 0.1f);
        var share = BikeMenuKit.Button(page.Object, "ShareLink", "FOLLOW US", BikeMenuKit.WideButton, UiPalette.Glass, BikeMenuKit.Clicks(menu, menu.ShareLink), 0.15f);
        BikeMenuKit.Button(page.Object, "Records", "RECORDS", BikeMenuKit.WideButton, UiPalette.Glass, BikeMenuKit.Clicks(menu, () => OpenRecords(menu)), 0.2f);
        // The Records button is left out of this list, so whatever the menu script does to its
        // Buttons does not reach it.
        menu.Buttons = [play.Object, garage.Object, more.Object, share.Object];
    }

    private static void ModesPage(SceneObject canvas, Main_Menu_Script menu)
    {
        var page = BikeMenuKit.Page(canvas, "ModesPage", "CHOOSE A MODE", "Every mode pays coins for the garage");
        menu.GameModes = page.Object;
        (string Name, string Title, string Line, Action Operation)[] modes =
        [
            ("ModeEndless", "ENDLESS", "Ride as far as you can", menu.Mode_one),
            ("ModeTimeTrial", "TIME TRIAL", "Checkpoints add time", menu.Mode_two),
            ("ModeFreeRide", "FREE RIDE", "The endless road, your pace", menu.Mode_three),
            ("ModeFight", "FIGHT", "Rivals ride in to knock you down", menu.Mode_four),
        ];
        // Grows by 0.05 per button, so they come in one after another: the modes at 0 to 0.15, the
        // daily road at 0.2 and back at 0.25.
        var delay = 0f;
        foreach (var (name, title, line, operation) in modes)
        {
            // Built with an empty caption, because the title and the smaller line are added as a
            // column of their own below.
            var button = BikeMenuKit.Button(page.Object, name, "", new Vector2(420f, 78f), name == "ModeEndless" ? UiPalette.Motorbike : UiPalette.Glass, BikeMenuKit.Clicks(menu, operation), delay);
            // The highlight colour above and the first focus both hang on this name, so renaming
            // the entry in the table means changing it in both tests.
            if (name == "ModeEndless")
            {
                button.DefaultFocus = true;
                page.Object.Add(new FocusOnShow { Button = button });
            }
            var lines = UiKit.Column(button.Object, "Lines", 0f).At(Anchors.Center);
            UiKit.Text(lines.Object, "ModeTitle", title, TextStyle.Button.Sized(28f), 400f);
            UiKit.Text(lines.Object, "ModeLine", line, TextStyle.Caption, 400f);
            delay += 0.05f;
        }
        // Made before its button because the click needs its Toggle method. The caption is looked
        // up once the button exists, and the toggle is attached last, when that reference is set.
        // A button without a child named Caption leaves it null.
        var toggle = new DailyRoadToggle();
        var daily = BikeMenuKit.Button(page.Object, "DailyRoad", "", new Vector2(420f, 56f), UiPalette.Glass, BikeMenuKit.Clicks(menu, toggle.Toggle), delay);
        toggle.caption = daily.Object.Node.Find("Caption")?.Object.GetComponent<UiText>();
        daily.Object.Add(toggle);
        delay += 0.05f;
        var back = BikeMenuKit.Button(page.Object, "ModesBack", "BACK", BikeMenuKit.SmallButton, UiPalette.Muted, BikeMenuKit.Clicks(menu, () => Back(menu)), delay);
        menu.GameModeBackButton = back.Object;
        // Hidden until the menu script shows it, as are the places and records pages, which leaves
        // the title page as the first one seen.
        page.Object.SetActive(false);
    }

    private static void PlacesPage(SceneObject canvas, Main_Menu_Script menu, World world)
    {
        var page = BikeMenuKit.Page(canvas, "PlacesPage", "TIME TRIAL", "Pick a place to race the clock");
        menu.Env_Selection_Panel = page.Object;
        // Two cells of 300 and a gap of 14 take 614 of the 620 width, so the eight places fill
        // four rows.
        var grid = new SceneObject("Places", page.Object).Add(new UiGrid { Size = new Vector2(620f, 0f), CellSize = new Vector2(300f, 56f), Spacing = new Vector2(14f), Columns = 2, FitHeight = true });
        for (var i = 0; i < Places.Count; i++)
        {
            // A fresh variable for each pass, and the click handler captures it. Capturing i
            // itself would leave every button with the value the loop ends on, 8.
            var value = i + 1;
            var button = BikeMenuKit.Button(grid.Object, $"Place{value}", Places[i].ToUpperInvariant(), new Vector2(300f, 56f), UiPalette.Glass, BikeMenuKit.Clicks(menu, () => ChoosePlace(menu, value)), i * 0.03f);
            if (i == 0)
            {
                button.DefaultFocus = true;
                page.Object.Add(new FocusOnShow { Button = button });
            }
        }
        var row = UiKit.Row(page.Object, "PlacesButtons", UiKit.Gap);
        BikeMenuKit.Button(row.Object, "Ride", "RIDE", new Vector2(220f, 60f), UiPalette.Go, BikeMenuKit.Clicks(menu, menu.GameModePlay), 0.2f, pulse: true);
        GhostSwitch.Build(row.Object, menu, world, 0.22f);
        BikeMenuKit.Button(row.Object, "PlacesBack", "BACK", BikeMenuKit.SmallButton, UiPalette.Muted, BikeMenuKit.Clicks(menu, () => Back(menu)), 0.25f);
        page.Object.SetActive(false);
    }

    private static void RecordsPage(SceneObject canvas, Main_Menu_Script menu)
    {
        // In the middle, clear of the corner's badge and toggles: the table is wider than a page at the side.
        var page = UiKit.Column(canvas, RecordsPageName, 10f).At(Anchors.Center, 30f);
        // This page does not come from BikeMenuKit.Page, so its padding, backdrop, slide-in and
        // heading are added one by one.
        page.Padding = new Padding(24f, 18f);
        UiKit.Backdrop(page.Object, $"{RecordsPageName}Back", UiPalette.Panel, 22f);
        page.Object.Add(new MenuSlideIn { From = new Vector3(0f, -30f, 0f), Duration = 0.3f });
        UiKit.Text(page.Object, $"{RecordsPageName}Heading", "RECORDS", TextStyle.Heading.Sized(50f), 600f);
        RecordsBoard.Build(page.Object, RecordCourses, 300f);
        var back = BikeMenuKit.Button(page.Object, "RecordsBack", "BACK", BikeMenuKit.SmallButton, UiPalette.Muted, BikeMenuKit.Clicks(menu, () => Back(menu)), 0.1f);
        back.DefaultFocus = true;
        page.Object.Add(new FocusOnShow { Button = back });
        page.Object.SetActive(false);
    }

    private static void OpenRecords(Main_Menu_Script menu)
    {
        // The lookup has to find the page while it is hidden. If there is none, nothing is changed
        // and the title page stays up, so the player is never left with an empty screen.
        if (menu.Main_Menu?.Node.Parent?.Find(RecordsPageName)?.Object is { } records)
        {
            menu.Main_Menu.SetActive(false);
            records.SetActive(true);
        }
    }

    /// <summary>A place button stores its place and starts the trial through the registered menu.</summary>
    private static void ChoosePlace(Main_Menu_Script menu, int value)
    {
        // Written before the start, so that the run reads the new place and not the one chosen
        // last time.
        ProfileKeys.Environment.WriteInt(menu.World.Profile, value);
        // Goes through the static instance, not the menu passed in. With no instance registered
        // the place is still stored, but no ride starts.
        Main_Menu_Script.instance?.Play_Game();
    }

    private static void Corner(SceneObject canvas, Main_Menu_Script menu)
    {
        var corner = UiKit.Row(canvas, "Corner", 12f).At(Anchors.TopRight, UiKit.Margin);
        var badge = UiKit.Row(corner.Object, "CoinBadge", 8f);
        badge.Padding = new Padding(14f, 6f);
        UiKit.Backdrop(badge.Object, "CoinBack", UiPalette.Glass, 22f);
        var coin = UiKit.Panel(badge.Object, "CoinIcon", new Vector2(30f), UiPalette.Accent, 15f);
        var sparkle = UiKit.Panel(coin.Object, "CoinSparkle", new Vector2(40f), UiPalette.Focus.WithAlpha(0.45f), 20f);
        sparkle.Object.Add(new MenuPulse { Amount = 0.2f, Period = 0.9f });
        // The menu script is given the sparkle and the count text, so it can drive both without
        // knowing how the badge is built.
        menu.system = sparkle.Object;
        menu.coinCountText = UiKit.Text(badge.Object, "CoinCount", "0", TextStyle.Button.Sized(26f).Aligned(TextAlignment.Left), 90f);
        UiKit.Text(badge.Object, "CoinWord", "coins", TextStyle.Caption, 56f);

        // Declared ahead of the buttons because each click handler refers to its own button, which
        // does not exist until the call returns. Handlers run only on a click, by which time both
        // are set.
        UiButton? sound = null;
        UiButton? tune = null;
        sound = UiKit.Button(corner.Object, "Sound", "SOUND ON", new Vector2(150f, 50f), UiPalette.Glass, BikeMenuKit.Clicks(menu, () =>
        {
            menu.Volume_Off();
            // Read after Volume_Off has run, so the caption shows the new state; true means the
            // sound is off. The music button below follows the same order with its own flag.
            Caption(sound!, menu.switch_volume ? "SOUND OFF" : "SOUND ON");
        }), TextStyle.Button.Sized(20f));
        tune = UiKit.Button(corner.Object, "Music", "MUSIC ON", new Vector2(150f, 50f), UiPalette.Glass, BikeMenuKit.Clicks(menu, () =>
        {
            menu.Music_Off();
            Caption(tune!, menu.switch_volume_Music_Off ? "MUSIC OFF" : "MUSIC ON");
        }), TextStyle.Button.Sized(20f));
        UiKit.Button(corner.Object, "Quit", "QUIT", new Vector2(110f, 50f), UiPalette.Leave.WithAlpha(UiPalette.OverSceneAlpha), BikeMenuKit.Clicks(menu, menu.Quit), TextStyle.Button.Sized(20f));

        var keys = UiKit.Row(canvas, "KeysBar", 0f).At(Anchors.Bottom, UiKit.Gap);
        keys.Padding = new Padding(UiKit.Gap, 2f);
        UiKit.Backdrop(keys.Object, "KeysBack", UiPalette.GlassFaint, 14f);
        // Built through BindingLegend and not UiKit.Text, because {Confirm} and {Back} stand for
        // key bindings and are not meant to be shown as written.
        BindingLegend.Text(keys.Object, "Keys", "Arrows choose   ·   {Confirm} press   ·   {Back} back", TextStyle.Caption, 520f);
    }

    private static void Caption(UiButton button, string text)
    {
        // Changes the text of the button's child named Caption, and does nothing if there is no
        // such child or it holds no text.
        if (button.Object.Node.Find("Caption")?.Object.GetComponent<UiText>() is { } caption)
        {
            caption.Text = text;
        }
    }

    private static void Overlays(SceneObject canvas, Main_Menu_Script menu)
    {
        var turbo = UiKit.Column(canvas, "Turbo", 8f).At(Anchors.Bottom, 90f);
        turbo.Padding = new Padding(40f, 12f);
        UiKit.Backdrop(turbo.Object, "TurboBack", UiPalette.Motorbike.WithAlpha(0.85f), 20f);
        UiKit.Text(turbo.Object, "TurboTitle", "TURBO!", TextStyle.Title.Sized(64f), 520f);
        UiKit.Text(turbo.Object, "TurboLine", "Engines warming up...", TextStyle.Body, 520f);
        turbo.Object.Add(new MenuPulse { Amount = 0.06f, Period = 0.5f });
        // Hidden until the menu script shows it through menu.Turbo, the same field Back tests
        // before it lets the player quit.
        turbo.Object.SetActive(false);
        menu.Turbo = turbo.Object;

        var soon = new SceneObject("PopupSoon", canvas);
        // The body text starts empty and is handed over as popupText, so one dialog can serve
        // different messages.
        var dialog = DialogBuilder.Build(soon, "Soon", "Coming soon", "", [new DialogButton("ClosePopup", "OK", UiPalette.Accent, BikeMenuKit.Clicks(menu, menu.ClosePopup))], UiPalette.Motorbike);
        menu.popupText = dialog.Text;
        // Index 0 is the OK button, the only one in the list above; a button put before it would
        // take its place here.
        menu.ClosePopuspBtn = dialog.Buttons[0].Object;
        soon.SetActive(false);
        menu.PopupSoon = soon;
        menu.loadingPanel = BikeMenuKit.LoadingPage(canvas);
    }
}
