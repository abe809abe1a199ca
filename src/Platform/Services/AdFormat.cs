/*
 * Tells the simulation which kind of ad to load or show.
 */
namespace TwinRoads.Platform.Services;

public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
    Video,
}
