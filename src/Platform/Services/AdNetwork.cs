/*
 * Creates ad objects that hold a reference back to this network and do their loading and showing
 * through it. Requests go out to the simulation, and load results return through the events queue,
 * so callers get them later and not inside their own call. Initialise has to come before a load
 * can succeed, though ads can be created earlier.
 */
namespace TwinRoads.Platform.Services;

/// <summary>
/// The main advertising network, simulated: loads and shows go to an <see cref="IAdSimulation"/>
/// (the desktop's overlays, or a test's script) and their results come back through the main-thread queue.
/// </summary>
public sealed class AdNetwork : IAdNetwork
{
    /// <summary>
    /// Holds banners in creation order; interstitial and rewarded ads are not tracked here.
    /// </summary>
    private readonly List<BannerAd> banners = [];

    public AdNetwork(MainThreadEvents events, IAdSimulation simulation)
    {
        Events = events ?? throw new ArgumentNullException(nameof(events));
        Simulation = simulation ?? throw new ArgumentNullException(nameof(simulation));
    }

    public bool IsInitialised { get; private set; }

    public string? ApplicationId { get; private set; }

    public IReadOnlyList<BannerAd> Banners => banners;

    public IAdSimulation Simulation { get; }

    internal MainThreadEvents Events { get; }

    public void Initialise(string applicationId)
    {
        ArgumentNullException.ThrowIfNull(applicationId);
        Note($"Initialise {applicationId}");
        ApplicationId = applicationId;
        IsInitialised = true;
    }

    public BannerAd CreateBanner(string unit, AdSize size, AdCorner corner)
    {
        ArgumentNullException.ThrowIfNull(unit);
        Note($"CreateBanner {unit} {size.Width}x{size.Height} {corner}");
        var banner = new BannerAd(this, unit, size, corner);
        banners.Add(banner);
        return banner;
    }

    public InterstitialAd CreateInterstitial(string unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        Note($"CreateInterstitial {unit}");
        return new InterstitialAd(this, AdFormat.Interstitial, unit);
    }

    public RewardedAd CreateRewarded(string unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        Note($"CreateRewarded {unit}");
        return new RewardedAd(this, unit);
    }

    internal void Note(string call) => Simulation.Note(call);

    /// <summary>Loads through the simulation; the result reaches <paramref name="done"/> on a later frame.</summary>
    internal void LoadLater(AdFormat format, string unit, Action<string?> done)
    {
        // Checked on each load, not at creation, so an ad made before Initialise can load
        // afterwards.
        if (!IsInitialised || !Simulation.IsAvailable)
        {
            // Missing initialisation is reported first, even if the simulation is unavailable too.
            var reason = IsInitialised ? "No ad network is reachable." : "The ad network is not initialised.";
            // Posted, not called directly, so a refused load reports back the same way as one the
            // simulation answers.
            Events.Post(() => done(reason));
            return;
        }
        // The wrapper queues the simulation's answer, so done does not run inside the simulation's
        // callback.
        Simulation.Load(format, unit, reason => Events.Post(() => done(reason)));
    }

    internal void Present(AdShow show) => Simulation.Present(show);
}
