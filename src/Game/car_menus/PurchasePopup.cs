using System.Globalization;
using TwinRoads.Game.Core;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.CarMenus;

/// <summary>What the vehicle and gun purchase pop-ups share: settling "YES" and going back to the showroom on either answer.</summary>
internal static class PurchasePopup
{
    /// <summary>The pop-up's way back to its showroom page and models.</summary>
    public readonly record struct Pages(SceneObject? Showroom, SceneObject? Popup, SceneObject? Models, SceneObject? SelectBtn, SceneObject? BuyBtn);

    public static void Answer(string button, TotalCoins? wallet, Platform.Behaviours.Behaviour popup, int index, int price, Pages pages)
    {
        switch (button)
        {
            case "YES":
                var bought = ShowroomPurchase.Confirm(popup.World.Profile, wallet, ProfileKeys.PlayerPurchased(index), price, popup.World.Log);
                if (bought || ProfileKeys.PlayerPurchased(index).ReadInt(popup.World.Profile) == 1)
                {
                    ShowroomPage.Owned(pages.SelectBtn, pages.BuyBtn, true);
                }
                Return(pages);
                MenuClick.Play();
                break;
            case "NO":
                MenuClick.Play();
                Return(pages);
                break;
        }
    }

    /// <summary>The pop-up's question: the item's name and what it costs.</summary>
    public static void Ask(UiText? question, IReadOnlyList<ShowroomItem> catalogue, int index, int price)
    {
        if (question is not null && ShowroomCatalogue.At(catalogue, index) is { } item)
        {
            // The name without the speed some catalogue names carry after "::".
            var name = item.Name.Split("::")[0].Replace("MODEL : ", "", StringComparison.Ordinal).Trim();
            question.Text = $"{name} for {price.ToString(CultureInfo.InvariantCulture)} coins?";
        }
    }

    private static void Return(Pages pages)
    {
        pages.Popup?.SetActive(false);
        pages.Showroom?.SetActive(true);
        pages.Models?.SetActive(true);
    }
}
