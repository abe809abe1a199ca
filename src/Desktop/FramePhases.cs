using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using System.Text;

namespace TwinRoads.Desktop;

/// <summary>
/// Where a window frame's time goes: the world's frame on the CPU, handing the scene's and the
/// interface's draw calls to the driver, and presenting (the buffer swap, where a software rasteriser does most of its work).
/// The slowest few frames are kept with their parts, so a spike can be told from a slow average, and
/// with the methods compiled and the processor time the process used meanwhile: a frame that waited
/// (on the display server, on a preempted thread) used less of it than its neighbours.
/// </summary>
internal sealed class FramePhases
{
    private const int Slowest = 5;

    private readonly long runStarted = Stopwatch.GetTimestamp();
    private readonly Frame[] slowest = new Frame[Slowest];
    private Frame current;
    private long started;
    private long update;
    private long scene;
    private long draw;
    private long present;
    private int frames;
    private long renderers;
    private long batches;
    private long vertices;
    private int collections;
    private long compiled;
    private TimeSpan processorTime;

    public void Begin()
    {
        started = Stopwatch.GetTimestamp();
        current = new Frame { At = started - runStarted, Index = frames };
        collections = GC.CollectionCount(0);
        compiled = JitInfo.GetCompiledMethodCount();
        processorTime = Environment.CpuUsage.TotalTime;
    }

    public void Updated() => update += current.Update = Lap();

    public void SceneDrawn() => scene += current.Scene = Lap();

    public void Drawn() => draw += current.Draw = Lap();

    public void Presented((int Renderers, int Batches, int Vertices) drawn)
    {
        present += current.Present = Lap();
        frames++;
        renderers += drawn.Renderers;
        batches += drawn.Batches;
        vertices += drawn.Vertices;
        current.Vertices = drawn.Vertices;
        current.Collected = GC.CollectionCount(0) != collections;
        current.Compiled = JitInfo.GetCompiledMethodCount() - compiled;
        current.ProcessorTime = (Environment.CpuUsage.TotalTime - processorTime).Ticks;
        Keep(current);
    }

    public string Summary() => string.Create(
        CultureInfo.InvariantCulture,
        $"autoplay: frame parts (mean): update {Mean(update):0.00} ms, scene draw calls {Mean(scene):0.00} ms, interface {Mean(draw):0.00} ms, present {Mean(present):0.00} ms; {PerFrame(renderers):0} renderers in {PerFrame(batches):0} draw calls and {PerFrame(vertices):0} vertices a frame; garbage collections: {GC.CollectionCount(0)} young, {GC.CollectionCount(2)} full");

    /// <summary>The slowest frames of the run, slowest first, each with when it came and its parts.</summary>
    public string SlowestSummary()
    {
        var line = new StringBuilder("autoplay: slowest frames:");
        foreach (var frame in slowest)
        {
            if (frame.Total == 0)
            {
                break;
            }
            line.Append(CultureInfo.InvariantCulture,
                $" {Ms(frame.Total):0.0} ms, frame {frame.Index} at {frame.At / (double)Stopwatch.Frequency:0.0} s (update {Ms(frame.Update):0.0}, scene {Ms(frame.Scene):0.0}, interface {Ms(frame.Draw):0.0}, present {Ms(frame.Present):0.0}, {frame.Vertices} vertices, {frame.Compiled} methods compiled, {Ms(frame.ProcessorTime, TimeSpan.TicksPerSecond):0.0} ms of processor time{(frame.Collected ? ", collection" : "")});");
        }
        return line.ToString().TrimEnd(';');
    }

    private void Keep(Frame frame)
    {
        var at = Slowest;
        while (at > 0 && slowest[at - 1].Total < frame.Total)
        {
            at--;
        }
        if (at == Slowest)
        {
            return;
        }
        Array.Copy(slowest, at, slowest, at + 1, Slowest - at - 1);
        slowest[at] = frame;
    }

    private long Lap()
    {
        var now = Stopwatch.GetTimestamp();
        var lap = now - started;
        started = now;
        return lap;
    }

    private static double Ms(long ticks, long frequency) => ticks * 1000d / frequency;

    private static double Ms(long ticks) => Ms(ticks, Stopwatch.Frequency);

    private double PerFrame(long count) => frames == 0 ? 0d : (double)count / frames;

    private double Mean(long ticks) => frames == 0 ? 0d : ticks * 1000d / Stopwatch.Frequency / frames;

    private struct Frame
    {
        public long At;
        public int Index;
        public long Update;
        public long Scene;
        public long Draw;
        public long Present;
        public int Vertices;
        public bool Collected;
        public long Compiled;
        public long ProcessorTime;

        public readonly long Total => Update + Scene + Draw + Present;
    }
}
