using System.Runtime.CompilerServices;

namespace TwinRoads.Platform.Animation;

/// <summary>Runs the limb pass of every live animation controller of a world, once a frame before late ticks.</summary>
internal sealed class AnimationSystem : IWorldSystem
{
    private static readonly ConditionalWeakTable<World, AnimationSystem> Worlds = [];

    private readonly List<AnimationController> snapshot = [];

    public List<AnimationController> Controllers { get; } = [];

    public static AnimationSystem Of(World world) => Worlds.GetValue(world, static w =>
    {
        var system = new AnimationSystem();
        w.AddSystem(SystemStage.Animation, system);
        return system;
    });

    public void BeforeLateFrameTicks()
    {
        snapshot.AddRange(Controllers);
        foreach (var controller in snapshot)
        {
            if (controller.IsLive)
            {
                controller.RunLimbPass();
            }
        }
        snapshot.Clear();
    }
}
