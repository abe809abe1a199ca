using TwinRoads.Game.Core;
using TwinRoads.Platform.Diagnostics;
using TwinRoads.Platform.Storage;

namespace TwinRoads.Game.CarMenus;

/// <summary>
/// Settles a confirmed purchase. The balance is checked again at the moment of confirming, since it may
/// have changed since the buy button was pressed; an item already owned is not charged twice. Ownership
/// is written before the coins are taken, and both reach the disk in one save, so a crash in between
/// never leaves coins spent on nothing.
/// </summary>
public static class ShowroomPurchase
{
    /// <summary>Buys the item owned by <paramref name="owned"/> for <paramref name="price"/>; true when it is now bought.</summary>
    public static bool Confirm(IProfileStore profile, TotalCoins? wallet, ProfileKey owned, int price, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(profile);
        ArgumentNullException.ThrowIfNull(owned);
        ArgumentNullException.ThrowIfNull(log);
        if (owned.ReadInt(profile) == 1)
        {
            return false;
        }
        var balance = wallet?.getCoinCount() ?? ProfileKeys.TotalCoins.ReadInt(profile);
        if (price < 0 || balance < price)
        {
            log.Info($"purchase of {owned.Name} refused: {balance} coins, {price} needed");
            return false;
        }
        owned.WriteInt(profile, 1);
        if (wallet is not null)
        {
            wallet.SubtractCoins(price);
        }
        else
        {
            ProfileKeys.TotalCoins.AddInt(profile, -price);
        }
        profile.Flush();
        return true;
    }
}
