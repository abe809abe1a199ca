using System.Globalization;

namespace TwinRoads.Platform.Hosting;

/// <summary>Frame count, mean and worst frame time of a run.</summary>
public sealed class FrameStats
{
    private double total;

    public int Frames { get; private set; }

    public double Worst { get; private set; }

    public double Mean => Frames == 0 ? 0d : total / Frames;

    public void Add(double seconds)
    {
        Frames++;
        total += seconds;
        Worst = Math.Max(Worst, seconds);
    }

    public string Summary(string scene, int exceptions) => string.Create(
        CultureInfo.InvariantCulture,
        $"autoplay: scene {scene}, {Frames} frames, mean {Mean * 1000d:0.00} ms ({(Mean > 0d ? 1d / Mean : 0d):0} fps), worst {Worst * 1000d:0.00} ms, {exceptions} exceptions");
}
