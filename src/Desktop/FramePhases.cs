using System.Diagnostics;
using System.Globalization;

namespace TwinRoads.Desktop;

/// <summary>
/// Where a window frame's time goes: the world's frame on the CPU, handing the draw calls to the
/// driver, and presenting (the buffer swap, where a software rasteriser does most of its work).
/// </summary>
internal sealed class FramePhases
{
    private long started;
    private long update;
    private long draw;
    private long present;
    private int frames;

    public void Begin() => started = Stopwatch.GetTimestamp();

    public void Updated() => update += Lap();

    public void Drawn() => draw += Lap();

    public void Presented()
    {
        present += Lap();
        frames++;
    }

    public string Summary() => string.Create(
        CultureInfo.InvariantCulture,
        $"autoplay: frame parts (mean): update {Mean(update):0.00} ms, draw calls {Mean(draw):0.00} ms, present {Mean(present):0.00} ms");

    private long Lap()
    {
        var now = Stopwatch.GetTimestamp();
        var lap = now - started;
        started = now;
        return lap;
    }

    private double Mean(long ticks) => frames == 0 ? 0d : ticks * 1000d / Stopwatch.Frequency / frames;
}
