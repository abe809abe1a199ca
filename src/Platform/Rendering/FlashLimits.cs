using TwinRoads.Platform.Services;

namespace TwinRoads.Platform.Rendering;

/// <summary>
/// How bright and how fast flashes may be. With reduced flashes on, every flash is dimmed to
/// <see cref="ReducedIntensity"/> and slowed to <see cref="ReducedRate"/> of its speed, which keeps the
/// quickest of them (police lights) under three flashes a second.
/// </summary>
public static class FlashLimits
{
    public const float ReducedIntensity = 0.35f;

    public const float ReducedRate = 0.4f;

    public static bool Reduced(World world) => PlatformServices.Of(world).Settings.ReducedFlashes;

    /// <summary>The share of its full brightness a flash shows.</summary>
    public static float Intensity(World world) => Reduced(world) ? ReducedIntensity : 1f;

    /// <summary>The share of its full speed a flash rises, falls or blinks at.</summary>
    public static float Rate(World world) => Reduced(world) ? ReducedRate : 1f;
}
