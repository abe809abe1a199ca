using System.Globalization;

namespace TwinRoads.Platform.Hosting;

/// <summary>
/// Frame count, mean, median, 95th percentile and worst frame time of a run. Frame times are counted
/// in a fixed histogram of <see cref="BinSeconds"/> bins, so adding a frame never allocates however
/// long the run; the percentiles are exact to one bin, the mean and the worst frame exactly.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Width of one histogram bin.</summary>
    public const double BinSeconds = 0.00005d;

    /// <summary>Frames longer than this share the last bin.</summary>
    public const double RangeSeconds = 0.5d;

    private readonly int[] bins = new int[(int)Math.Round(RangeSeconds / BinSeconds)];
    private double total;

    public int Frames { get; private set; }

    public double Worst { get; private set; }

    public double Mean => Frames == 0 ? 0d : total / Frames;

    public double Median => Percentile(0.5d);

    public double P95 => Percentile(0.95d);

    public void Add(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds < 0d)
        {
            seconds = 0d;
        }
        Frames++;
        total += seconds;
        Worst = Math.Max(Worst, seconds);
        bins[Math.Min((int)(seconds / BinSeconds), bins.Length - 1)]++;
    }

    /// <summary>The frame time that <paramref name="share"/> of the frames do not exceed (nearest rank, to one bin).</summary>
    public double Percentile(double share)
    {
        if (Frames == 0)
        {
            return 0d;
        }
        var rank = Math.Max(1, (int)Math.Ceiling(Math.Clamp(share, 0d, 1d) * Frames));
        var seen = 0;
        for (var i = 0; i < bins.Length; i++)
        {
            seen += bins[i];
            if (seen >= rank)
            {
                // The bin's upper edge, but never past the slowest frame seen; the last bin has no edge.
                return i == bins.Length - 1 ? Worst : Math.Min((i + 1) * BinSeconds, Worst);
            }
        }
        return Worst;
    }

    public string Summary(string scene, int exceptions) => string.Create(
        CultureInfo.InvariantCulture,
        $"autoplay: scene {scene}, {Frames} frames, mean {Mean * 1000d:0.00} ms ({(Mean > 0d ? 1d / Mean : 0d):0} fps), median {Median * 1000d:0.00} ms ({(Median > 0d ? 1d / Median : 0d):0} fps), p95 {P95 * 1000d:0.00} ms, worst {Worst * 1000d:0.00} ms ({(Median > 0d ? Worst / Median : 0d):0.0}x median), {exceptions} exceptions");
}
