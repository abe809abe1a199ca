/*
 * Runs a garage whose coins, ownership and stored choices live in the profile, while the
 * CommonInfo indexes say which rider and bike are shown. OnCreate grants the first rider and bike,
 * clears the locks of owned items and shows rider 0. Browsing hides the old model, steps the
 * index, then lets changeCharacter or changeBike redraw the item and store it if unlocked. Buying
 * writes to the profile first and then reruns the init and change methods, so that lock flags and
 * labels follow it. Sharing runs as a routine that waits for focus before paying.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using TwinRoads.Game.Core;
using TwinRoads.Game.Scenes;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Services;
using TwinRoads.Platform.Timing;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.BikeMenus;

/// <summary>
/// The garage: browse riders and bikes, buy a locked one with "Cash", choose an owned one for the
/// next run (showing it chooses it), earn coins by a rewarded video or by sharing once a launch,
/// then go on to the main menu's game-mode page or back to its title page.
/// </summary>
public sealed class SelectionScript : Behaviour, ICoinLabel
{
    public const int ShareReward = 100;

    /// <summary>Coins each frame the development shortcut adds while Q is held.</summary>
    public const int DevCoinsPerFrame = 500;

    public const string ShareSubject = "Your Friend send you a challenge to check your Driving Skills!";

    public const string ShareChooserTitle = "Share to get reward";

    private static readonly InstancePointer<SelectionScript> Pointer = new();

    /// <summary>
    /// The position in this array is the number stored as the chosen bike, so reordering entries
    /// changes which bike a saved choice means. Entry 0 is granted free in OnCreate.
    /// </summary>
    public BikeInfo[] bikeInfos = [];

    public UiText? bikePriceText;

    public SceneObject? bikeLock;

    public SceneObject? buyPanelBike;

    public SceneObject? notHaveEnoughCashPanelBike;

    /// <summary>
    /// As with the bikes, the position is what gets stored, and entry 0 is the free rider.
    /// </summary>
    public CharInfo[] charInfos = [];

    public UiText? characterPrice;

    public UiText? characterName;

    public SceneObject? characterLock;

    public SceneObject? buyPanelCharacter;

    public SceneObject? notHaveEnoughCashPanelCharacter;

    public SceneObject? loadingPanel;

    public SceneObject? bikePanel;

    public SceneObject? characterPanel;

    public UiText? coinsText;

    public UiButton? shareButton;

    /// <summary>
    /// Follows the application's focus through focusChanged; ShareAndReward polls it to learn when
    /// the player is back.
    /// </summary>
    public bool isFocus = true;

    /// <summary>
    /// True from the start of a share until its reward is due, which keeps a second tap from
    /// starting another routine.
    /// </summary>
    public bool isProcessing;

    /// <summary>
    /// Held in a field so that OnDestroyed removes the very handler OnCreate added; a lambda
    /// written anew there would not match, and the application would keep calling this object.
    /// </summary>
    private readonly Action<bool> focusChanged;

    public SelectionScript() => focusChanged = focused => isFocus = focused;

    public static SelectionScript? instance => Pointer.Value;

    /// <summary>
    /// Read from the profile on each use, so a price check sees coins added elsewhere, such as by a
    /// video reward.
    /// </summary>
    private int Cash => ProfileKeys.Cash.ReadInt(Profile);

    /// <summary>The text the share sheet sends, ending with the store link.</summary>
    public static string ShareBody(string storeLink) =>
        ShareSubject + "\n" + "Complete the challenges.Get the game from the link below. " + "\n" + "Enjoy" + "\n\n" + storeLink;

    /// <summary>
    /// Refuses ownership names that would share a profile entry: empty ones, a name used twice, and
    /// the game's own keys. The garage keeps ownership under these names, so a clash would hand out
    /// or take away coins and items.
    /// </summary>
    public static void CheckNames(IEnumerable<CharInfo> riders, IEnumerable<BikeInfo> bikes)
    {
        ArgumentNullException.ThrowIfNull(riders);
        ArgumentNullException.ThrowIfNull(bikes);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // Riders and bikes go through one sequence and one set, so a rider and a bike with the
        // same name clash too. A bike without a model yields an empty name and is refused below.
        // The comparison is ordinal, so names differing in case count as different.
        foreach (var name in riders.Select(r => r.characterName).Concat(bikes.Select(b => b.model?.Name ?? "")))
        {
            if (string.IsNullOrWhiteSpace(name))
            {
                throw new ArgumentException("A garage rider or bike has no ownership name.");
            }
            if (ProfileKeys.IsReserved(name))
            {
                throw new ArgumentException($"The garage name '{name}' is one of the game's own profile keys.");
            }
            if (!seen.Add(name))
            {
                throw new ArgumentException($"Two garage items are both named '{name}'.");
            }
        }
    }

    public void rightCharacterButton() => BrowseRider(1);

    public void leftCharacterButton() => BrowseRider(-1);

    public void rightBike() => BrowseBike(1);

    public void leftBike() => BrowseBike(-1);

    /// <summary>Buys the shown rider when it is still locked and affordable; an owned one is never charged again.</summary>
    public void BuyCharacter()
    {
        // Having exactly the price is enough: with 300 coins a 300-coin rider is sold and 0
        // remain. An index outside the list gives no rider and ends here as well.
        if (ShownRider is not { isLock: true } rider || Cash < rider.price)
        {
            return;
        }
        ProfileKeys.RiderOwned(rider).WriteInt(Profile, 1);
        ProfileKeys.Cash.AddInt(Profile, -rider.price);
        refreshCoins();
        // Rereads ownership so that isLock turns false; changeCharacter then sees an owned rider,
        // stores it as the choice and takes the lock and price away. In the reverse order it would
        // still draw the rider as locked.
        initCharacters();
        changeCharacter();
    }

    public void BuyBike()
    {
        // Same rule as for riders: nothing happens without a shown, locked bike that the coins
        // cover.
        if (ShownBike is not { isLock: true } bike || Cash < bike.price)
        {
            return;
        }
        ProfileKeys.BikeOwned(bike).WriteInt(Profile, 1);
        ProfileKeys.Cash.AddInt(Profile, -bike.price);
        refreshCoins();
        // Must come before changeBike, which stores the bike only once its lock flag is cleared.
        initBikes();
        changeBike();
    }

    public void Next()
    {
        // The visible half decides which item is checked. A locked item opens its buy or
        // not-enough-cash panel and keeps the player here; an owned one falls through to Leave.
        // With neither half visible the press does nothing.
        if (characterPanel is { ActiveInHierarchy: true })
        {
            if (ShownRider is { isLock: true } rider)
            {
                MenuObjects.Show(Cash >= rider.price ? buyPanelCharacter : notHaveEnoughCashPanelCharacter, true);
                return;
            }
        }
        else if (bikePanel is { ActiveInHierarchy: true })
        {
            if (ShownBike is { isLock: true } bike)
            {
                MenuObjects.Show(Cash >= bike.price ? buyPanelBike : notHaveEnoughCashPanelBike, true);
                return;
            }
        }
        else
        {
            return;
        }
        CommonInfo.commingFromGamePlay = false;
        CommonInfo.commingFromSelection = true;
        Leave();
    }

    public void back()
    {
        // The two flags are set opposite to those in Next; they are set before the load starts, so
        // the next scene can tell which way the player left.
        CommonInfo.commingFromGamePlay = true;
        CommonInfo.commingFromSelection = false;
        Leave();
    }

    /// <summary>
    /// Flips by what is visible, not by the panel's own switch: a panel under a hidden parent
    /// counts as closed and is set active.
    /// </summary>
    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Bound by scene buttons on an instance.")]
    public void ToggleBWOpenAndClose(SceneObject? panel) => panel?.SetActive(!panel.ActiveInHierarchy);

    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Bound by scene buttons on an instance.")]
    public void WatchVideoAdToGetCoins() => AdManager.instance?.showRewardAd();

    public void ShareText()
    {
        // The pattern also fails when there is no ad manager, so sharing then does nothing. Once
        // giveReward has set the shared flag, further taps stop here.
        if (isProcessing || AdManager.instance is not { shared: false })
        {
            return;
        }
        StartRoutine(ShareAndReward());
    }

    public void refreshCoins()
    {
        if (coinsText is not null)
        {
            coinsText.Text = Cash.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void changeCharacter()
    {
        if (ShownRider is not { } rider)
        {
            return;
        }
        MenuObjects.Show(rider.model, true);
        if (characterName is not null)
        {
            characterName.Text = rider.characterName;
        }
        if (!rider.isLock)
        {
            // Reached for an owned rider alone, so browsing past a locked one leaves the last
            // owned choice stored.
            ProfileKeys.Character.WriteInt(Profile, CommonInfo.characterIndex);
            SetText(characterPrice, "");
            MenuObjects.Show(characterLock, false);
        }
        else
        {
            SetText(characterPrice, PriceText(rider.price));
            MenuObjects.Show(characterLock, true);
        }
    }

    public void changeBike()
    {
        // A locked bike is still displayed below, but the stored choice stays on the last owned
        // one.
        if (ShownBike is { isLock: false })
        {
            ProfileKeys.BikeColour.WriteInt(Profile, CommonInfo.bikeIndex);
        }
        displayBike();
    }

    /// <summary>Shows the current bike with its price or lock but stores nothing, for reopening the bike half without undoing a paint choice.</summary>
    public void displayBike()
    {
        if (ShownBike is not { } bike)
        {
            return;
        }
        MenuObjects.Show(bike.model, true);
        SetText(bikePriceText, bike.isLock ? PriceText(bike.price) : "");
        MenuObjects.Show(bikeLock, bike.isLock);
    }

    public void initCharacters()
    {
        foreach (var rider in charInfos)
        {
            // Locks are cleared here but never set, so an item configured as unlocked stays so
            // whatever the profile says.
            if (ProfileKeys.RiderOwned(rider).ReadInt(Profile) == 1)
            {
                rider.isLock = false;
            }
        }
    }

    public void initBikes()
    {
        foreach (var bike in bikeInfos)
        {
            if (ProfileKeys.BikeOwned(bike).ReadInt(Profile) == 1)
            {
                bike.isLock = false;
            }
        }
    }

    /// <summary>
    /// Works on the current index, so it has to run before the index moves.
    /// </summary>
    public void hideCharacterModel() => MenuObjects.Show(ShownRider?.model, false);

    public void hideBikeModel() => MenuObjects.Show(ShownBike?.model, false);

    public void giveReward()
    {
        ProfileKeys.Cash.AddInt(Profile, ShareReward);
        refreshCoins();
        if (AdManager.instance is { } ads)
        {
            // Marks the share as used, which ShareText checks before it starts another.
            ads.shared = true;
        }
    }

    protected override void OnCreate()
    {
        AdManager.instance?.HideMenuBanners();
        shareButton?.AddHandler(_ => ShareText());
        Pointer.SetIfAbsent(this);
        CoinLabel.Register(this);
        var application = PlatformServices.Of(World).Application;
        // Takes the present state first, because the event reports later changes and not the
        // starting value.
        isFocus = application.IsFocused;
        application.FocusChanged += focusChanged;
        if (charInfos.Length > 0)
        {
            // Written before initCharacters reads ownership back, so the first rider is unlocked
            // on a new profile and there is something to choose.
            ProfileKeys.RiderOwned(charInfos[0]).WriteInt(Profile, 1);
        }
        if (bikeInfos.Length > 0)
        {
            ProfileKeys.BikeOwned(bikeInfos[0]).WriteInt(Profile, 1);
        }
        MenuObjects.Show(characterPanel, true);
        MenuObjects.Show(bikePanel, false);
        initCharacters();
        initBikes();
        // Both indexes restart at 0 before anything is drawn. As rider 0 is owned by now,
        // changeCharacter also stores 0 as the chosen rider; the stored bike is untouched until
        // changeBike runs.
        CommonInfo.characterIndex = 0;
        CommonInfo.bikeIndex = 0;
        changeCharacter();
        refreshCoins();
    }

    protected override void OnFrameTick()
    {
        if (World.DevMode && Input.GetKey(Key.Q))
        {
            // Adds on each frame the key is down, not once a press: 60 frames give 30000 coins.
            ProfileKeys.Cash.AddInt(Profile, DevCoinsPerFrame);
            refreshCoins();
        }
    }

    protected override void OnDestroyed() => PlatformServices.Of(World).Application.FocusChanged -= focusChanged;

    /// <summary>
    /// Null for an empty list or an index outside it, which callers treat as nothing to show, buy
    /// or hide.
    /// </summary>
    private CharInfo? ShownRider => CommonInfo.characterIndex >= 0 && CommonInfo.characterIndex < charInfos.Length ? charInfos[CommonInfo.characterIndex] : null;

    private BikeInfo? ShownBike => CommonInfo.bikeIndex >= 0 && CommonInfo.bikeIndex < bikeInfos.Length ? bikeInfos[CommonInfo.bikeIndex] : null;

    /// <summary>One step through a list of <paramref name="count"/> items, wrapping round at both ends.</summary>
    private static int Stepped(int index, int count, int step) => (((index + step) % count) + count) % count;

    private void BrowseRider(int step)
    {
        // Stepped divides by the count, so an empty list has to leave before it.
        if (charInfos.Length == 0)
        {
            return;
        }
        // Hides the old model while the index still points to it; after the step it would hide the
        // new one and leave both wrong.
        hideCharacterModel();
        CommonInfo.characterIndex = Stepped(CommonInfo.characterIndex, charInfos.Length, step);
        changeCharacter();
    }

    private void BrowseBike(int step)
    {
        if (bikeInfos.Length == 0)
        {
            return;
        }
        hideBikeModel();
        CommonInfo.bikeIndex = Stepped(CommonInfo.bikeIndex, bikeInfos.Length, step);
        changeBike();
    }

    private static string PriceText(int price) => "Price : " + price.ToString(CultureInfo.InvariantCulture);

    private static void SetText(UiText? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private IEnumerator<Wait> ShareAndReward()
    {
        isProcessing = true;
        var services = PlatformServices.Of(World);
        // In the editor no share sheet opens, so the routine goes straight to the wait and the
        // reward.
        if (!services.Application.IsEditor)
        {
            services.Share.ShareText(ShareSubject, ShareBody(services.Settings.StoreLink), ShareChooserTitle);
        }
        // Gives up one frame before testing focus, so that a focus loss caused by the sheet can be
        // noticed; the loop then holds the reward until focus returns.
        yield return Wait.NextFrame;
        while (!isFocus)
        {
            yield return Wait.NextFrame;
        }
        isProcessing = false;
        giveReward();
    }

    private void Leave()
    {
        // Shown before the load is requested, since loading runs in the background while this
        // scene is still on screen.
        MenuObjects.Show(loadingPanel, true);
        Scenes.LoadAsync(GameScenes.MotorbikeBuildList[1]);
    }
}
