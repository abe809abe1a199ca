namespace TwinRoads.Platform.Services;

/// <summary>A small ad in a corner of the screen: seen only while loaded and shown.</summary>
public sealed class BannerAd
{
    private readonly AdNetwork network;

    internal BannerAd(AdNetwork network, string unit, AdSize size, AdCorner corner)
    {
        this.network = network;
        Unit = unit;
        Size = size;
        Corner = corner;
    }

    public string Unit { get; }

    public AdSize Size { get; }

    public AdCorner Corner { get; }

    public bool IsLoaded { get; private set; }

    public bool IsShown { get; private set; }

    /// <summary>Drawn now: loaded, shown and ads available.</summary>
    public bool IsVisible => IsLoaded && IsShown && network.Simulation.IsAvailable;

    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        network.Note($"Banner.Load {Unit} {Corner}");
        network.LoadLater(AdFormat.Banner, Unit, reason => IsLoaded = reason is null);
    }

    public void Show()
    {
        network.Note($"Banner.Show {Corner}");
        IsShown = true;
    }

    public void Hide()
    {
        network.Note($"Banner.Hide {Corner}");
        IsShown = false;
    }
}
