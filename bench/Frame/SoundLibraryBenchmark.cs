using BenchmarkDotNet.Attributes;
using TwinRoads.Game.Sounds;

namespace TwinRoads.Bench;

/// <summary>Synthesis of the whole sound library, as at program start.</summary>
[MemoryDiagnoser]
public class SoundLibraryBenchmark
{
    [Benchmark]
    public SoundLibrary Build() => SoundLibrary.Build();
}
