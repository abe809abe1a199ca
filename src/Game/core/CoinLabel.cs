using TwinRoads.Platform.Behaviours;

namespace TwinRoads.Game.Core;

/// <summary>
/// The coin label currently on screen, if any: the garage registers itself here so that coins paid
/// outside it (a rewarded video) show at once. Reads as absent once that behaviour is destroyed.
/// </summary>
public static class CoinLabel
{
    private static readonly InstancePointer<Behaviour> Pointer = new();

    public static ICoinLabel? Current => Pointer.Value as ICoinLabel;

    public static void Register<T>(T label)
        where T : Behaviour, ICoinLabel => Pointer.Set(label);

    /// <summary>Redraws the registered label; nothing when none is registered.</summary>
    public static void Refresh() => Current?.refreshCoins();
}
