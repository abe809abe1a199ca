/*
 * Checks how many rasteriser threads are chosen for a given number of processors.
 */
using TwinRoads.Desktop.Rendering;

namespace TwinRoads.Desktop.Tests.Rendering;

public class RasteriserThreadsTests
{
    /// <summary>
    /// Null means that no number is set, here up to 7 processors. From 8 two are left free (11
    /// gives 9), from 12 three (12 gives 9, 64 gives 61).
    /// </summary>
    [Theory]
    [InlineData(1, null)]
    [InlineData(4, null)]
    [InlineData(7, null)]
    [InlineData(8, 6)]
    [InlineData(11, 9)]
    [InlineData(12, 9)]
    [InlineData(15, 12)]
    [InlineData(64, 61)]
    public void A_machine_with_many_processors_leaves_a_few_to_the_frame_loop_and_a_small_one_keeps_them_all(int processors, int? threads)
    {
        Assert.Equal(threads, RasteriserThreads.For(processors));
    }
}
