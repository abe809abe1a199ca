using TwinRoads.Platform.Behaviours;

namespace TwinRoads.Game.BikeRace;

/// <summary>The live main menu, if any: the menu registers itself on creation. Reads as absent once it is destroyed.</summary>
public static class MainMenuLink
{
    private static readonly InstancePointer<Behaviour> Pointer = new();

    public static IMainMenu? Current => Pointer.Value as IMainMenu;

    /// <summary>Registers <paramref name="menu"/> only when no live menu is registered; true when it did.</summary>
    public static bool Register<T>(T menu)
        where T : Behaviour, IMainMenu => Pointer.SetIfAbsent(menu);
}
