using System.Globalization;
using TwinRoads.Game.Core;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.CarMenus;

/// <summary>
/// The nitrous store: up to four refills for each of the first three vehicles, each 100 dearer than the
/// one before. A marker per refill bought, and the next price on each button.
/// </summary>
public sealed class StoreMenu : Behaviour
{
    public const int MaxRefills = 4;
    public const int PriceStep = 100;

    public SceneObject?[] Nitrous1 = [];
    public SceneObject?[] Nitrous2 = [];
    public SceneObject?[] Nitrous3 = [];
    public int Nitrous1Cost = 100;
    public int Nitrous2Cost = 100;
    public int Nitrous3Cost = 100;
    public SceneObject? unSufficentCoinsParent;
    public SceneObject? mainMenuParent;
    public SceneObject? StoreMenuParent;
    public UiText? Nitrous1cost_text;
    public UiText? Nitrous2cost_text;
    public UiText? Nitrous3cost_text;

    private readonly int[] shownPrices = [-1, -1, -1];

    public void OnButtonClick(string ButtonName)
    {
        switch (ButtonName)
        {
            case "Nitrous1":
                Log.Info("Clicked on buy item1");
                Buy(1, Nitrous1);
                break;
            case "Nitrous2":
                Log.Info("Clicked on buy item2");
                Buy(2, Nitrous2);
                break;
            case "Nitrous3":
                Buy(3, Nitrous3);
                break;
            default:
                return;
        }
        MenuClick.Play();
    }

    protected override void OnCreate()
    {
        ShowMarkers(Nitrous1, ProfileKeys.Nitrous1.ReadInt(Profile));
        ShowMarkers(Nitrous2, ProfileKeys.Nitrous2.ReadInt(Profile));
        ShowMarkers(Nitrous3, ProfileKeys.Nitrous3.ReadInt(Profile));
    }

    // The prices show from the first frame the page does.
    protected override void OnActivate() => ShowPrices();

    protected override void OnFrameTick()
    {
        ShowPrices();
        if (World.DevMode && Input.GetKey(Key.D))
        {
            Profile.DeleteAll();
            TotalCoins.Static?.UpdateCoins();
        }
    }

    private void ShowPrices()
    {
        Price(0, Nitrous1cost_text, "");
        Price(1, Nitrous2cost_text, " ");
        Price(2, Nitrous3cost_text, "");
    }

    private void Buy(int vehicle, SceneObject?[] markers)
    {
        var priceKey = ProfileKeys.NitrousCostOf(vehicle);
        var countKey = ProfileKeys.NitrousOf(vehicle);
        var price = priceKey.ReadInt(Profile);
        var count = countKey.ReadInt(Profile);
        var wallet = TotalCoins.Static;
        var balance = wallet?.getCoinCount() ?? 0;
        if (balance >= price && count < MaxRefills && wallet is not null)
        {
            // The refill is recorded before it is paid for, and both are saved together.
            priceKey.WriteInt(Profile, price + PriceStep);
            countKey.WriteInt(Profile, count + 1);
            wallet.SubtractCoins(price);
            Profile.Flush();
            if (count >= 0 && count < markers.Length)
            {
                markers[count]?.SetActive(true);
            }
        }
        else if (count < MaxRefills)
        {
            StoreMenuParent?.SetActive(false);
            unSufficentCoinsParent?.SetActive(true);
        }
    }

    private static void ShowMarkers(SceneObject?[] markers, int bought)
    {
        for (var i = 0; i < markers.Length; i++)
        {
            markers[i]?.SetActive(i < bought);
        }
    }

    /// <summary>Rewrites a price label only when the price changed, so the store builds no text while it stands still.</summary>
    private void Price(int slot, UiText? label, string prefix)
    {
        var price = ProfileKeys.NitrousCostOf(slot + 1).ReadInt(Profile);
        if (label is null || price == shownPrices[slot])
        {
            return;
        }
        shownPrices[slot] = price;
        label.Text = prefix + price.ToString(CultureInfo.InvariantCulture);
    }
}
