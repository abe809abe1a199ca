using System.Diagnostics;
using System.Globalization;

namespace TwinRoads.Desktop;

/// <summary>
/// Where a window frame's time goes: the world's frame on the CPU, handing the scene's and the
/// interface's draw calls to the driver, and presenting (the buffer swap, where a software rasteriser does most of its work).
/// </summary>
internal sealed class FramePhases
{
    private long started;
    private long update;
    private long scene;
    private long draw;
    private long present;
    private int frames;
    private long renderers;
    private long batches;
    private long vertices;

    public void Begin() => started = Stopwatch.GetTimestamp();

    public void Updated() => update += Lap();

    public void SceneDrawn() => scene += Lap();

    public void Drawn() => draw += Lap();

    public void Presented((int Renderers, int Batches, int Vertices) drawn)
    {
        present += Lap();
        frames++;
        renderers += drawn.Renderers;
        batches += drawn.Batches;
        vertices += drawn.Vertices;
    }

    public string Summary() => string.Create(
        CultureInfo.InvariantCulture,
        $"autoplay: frame parts (mean): update {Mean(update):0.00} ms, scene draw calls {Mean(scene):0.00} ms, interface {Mean(draw):0.00} ms, present {Mean(present):0.00} ms; {PerFrame(renderers):0} renderers in {PerFrame(batches):0} draw calls and {PerFrame(vertices):0} vertices a frame; garbage collections: {GC.CollectionCount(0)} young, {GC.CollectionCount(2)} full");

    private long Lap()
    {
        var now = Stopwatch.GetTimestamp();
        var lap = now - started;
        started = now;
        return lap;
    }

    private double PerFrame(long count) => frames == 0 ? 0d : (double)count / frames;

    private double Mean(long ticks) => frames == 0 ? 0d : ticks * 1000d / Stopwatch.Frequency / frames;
}
