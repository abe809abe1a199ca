using System.Runtime.CompilerServices;
using TwinRoads.Platform;

namespace TwinRoads.Game.CarShooter;

/// <summary>The live zombies of a world that bullets can hit, for the guns' automatic fire.</summary>
public static class ZombieRoster
{
    private static readonly ConditionalWeakTable<World, List<SmartZombieController>> Worlds = [];

    public static List<SmartZombieController> Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Worlds.GetValue(world, static _ => []);
    }
}
