using TwinRoads.Game.Core;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Storage;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.CarMenus;

/// <summary>What the vehicle and gun showrooms share: showing an item's labels and buttons, browsing with wrap-around, and the price of a purchase.</summary>
internal static class ShowroomPage
{
    /// <summary>Only the first three items can be equipped; the run knows nothing of the others.</summary>
    public const int Equippable = 3;

    public static void ShowInfo(IProfileStore profile, IReadOnlyList<ShowroomItem> catalogue, int index, ProfileKey selection, Labels labels, SceneObject? playButton, SceneObject? buyButton)
    {
        if (ShowroomCatalogue.At(catalogue, index) is not { } item)
        {
            return;
        }
        labels.Heading?.Text = ShowroomCatalogue.Heading;
        labels.Name?.Text = item.Name;
        labels.Price?.Text = item.PriceLabel;
        if (index == 0)
        {
            Owned(playButton, buyButton, true);
            selection.WriteInt(profile, 0);
            return;
        }
        var owned = ProfileKeys.PlayerPurchased(index).ReadInt(profile) == 1;
        Owned(playButton, buyButton, owned);
        if (!owned)
        {
            return;
        }
        labels.Price?.Text = ShowroomCatalogue.Unlocked;
        if (index < Equippable)
        {
            selection.WriteInt(profile, index);
        }
    }

    public static void Owned(SceneObject? playButton, SceneObject? buyButton, bool owned)
    {
        playButton?.SetActive(owned);
        buyButton?.SetActive(!owned);
    }

    /// <summary>
    /// Starts buying a priced item: the price goes to <paramref name="setPrice"/> and the confirmation opens
    /// when the wallet holds it, else the short-of-coins pop-up; either way the page gives way. A free
    /// item, or one outside the catalogue, does nothing at all.
    /// </summary>
    public static void Purchase(IReadOnlyList<ShowroomItem> catalogue, int index, Action<int> setPrice, SceneObject? confirmation, SceneObject? shortOfCoins, SceneObject? page)
    {
        var price = ShowroomCatalogue.PriceOf(catalogue, index);
        if (price <= 0)
        {
            return;
        }
        if ((TotalCoins.Static?.totalCoins ?? 0) < price)
        {
            shortOfCoins?.SetActive(true);
        }
        else
        {
            setPrice(price);
            confirmation?.SetActive(true);
        }
        page?.SetActive(false);
    }

    /// <summary>The index one step on (or back) with wrap-around over <paramref name="count"/> models; 0 when there are none.</summary>
    public static int Step(int index, int step, int count)
    {
        if (count <= 0)
        {
            return 0;
        }
        var next = index + step;
        if (next > count - 1)
        {
            return 0;
        }
        return next < 0 ? count - 1 : next;
    }

    /// <summary>A shown index the models and the catalogue both have; 0 otherwise.</summary>
    public static int Valid(int index, int models, IReadOnlyList<ShowroomItem> catalogue) =>
        index >= 0 && index < models && index < catalogue.Count ? index : 0;

    /// <summary>The three labels of a showroom page.</summary>
    public readonly record struct Labels(UiText? Heading, UiText? Name, UiText? Price);
}
