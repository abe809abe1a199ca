using TwinRoads.Platform.Diagnostics;
using TwinRoads.Platform.Services;
using TwinRoads.Platform.Settings;

namespace TwinRoads.Desktop.Services;

/// <summary>
/// The desktop's stand-in for the ad networks: loads finish after a short wait on a worker thread and
/// fail at the failed-load rate of the settings; shown ads go to the overlay, where the player watches
/// or closes them.
/// </summary>
internal sealed class DesktopAdSimulation : IAdSimulation
{
    private const int LoadMilliseconds = 400;

    private readonly GameSettings settings;
    private readonly GameLog log;
    private readonly AdOverlay overlay;
    private readonly Random random;

    public DesktopAdSimulation(GameSettings settings, GameLog log, AdOverlay overlay, int seed)
    {
        this.settings = settings;
        this.log = log;
        this.overlay = overlay;
        random = new Random(seed);
    }

    public bool IsAvailable => settings.SimulatedAds && !settings.Offline;

    public void Load(AdFormat format, string unit, Action<string?> done)
    {
        var fails = random.NextDouble() < settings.FailedLoadRate;
        _ = Task.Delay(LoadMilliseconds).ContinueWith(
            _ => done(fails ? "No fill (simulated)." : IsAvailable ? null : "No ad network is reachable."),
            TaskScheduler.Default);
    }

    public void Present(AdShow show) => overlay.Open(show);

    public void Note(string line) => log.Info($"Ads: {line}");
}
