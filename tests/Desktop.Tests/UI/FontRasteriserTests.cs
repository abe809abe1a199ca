/*
 * Checks that one FontRasteriser can make several sizes at once on worker threads, and that an
 * unreadable font gives null instead of an exception. The rasters hold native data, so the test
 * reads their glyphs through the unsafe helper and hands each one back with Discard while the
 * rasteriser is still alive.
 */
using TwinRoads.Desktop.UI;

namespace TwinRoads.Desktop.Tests.UI;

public sealed class FontRasteriserTests
{
    private static readonly string Bundled = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans.ttf");

    [Fact]
    public async Task Sizes_rasterise_side_by_side_on_worker_threads_each_at_its_own_height()
    {
        using var rasteriser = new FontRasteriser(Bundled, [(int)'A', (int)'g', 0x20AC]);

        var rasters = await Task.WhenAll(
            Task.Run(() => rasteriser.Rasterise(16)),
            Task.Run(() => rasteriser.Rasterise(48)));

        try
        {
            Assert.All(rasters, Assert.NotNull);
            var small = rasters[0]!;
            var large = rasters[1]!;
            Assert.Equal((16, 48), (small.Size, large.Size));
            var smallGlyphs = Glyphs(small, 3);
            var largeGlyphs = Glyphs(large, 3);
            for (var i = 0; i < 3; i++)
            {
                // The large size is three times the small one. Asking for more than double leaves
                // room for rounding, yet fails if both came out at the same height.
                Assert.True(largeGlyphs[i].Height > 2f * smallGlyphs[i].Height, $"glyph {i}: {largeGlyphs[i].Height} against {smallGlyphs[i].Height}");
                Assert.Equal(largeGlyphs[i].Width, largeGlyphs[i].ImageWidth);
            }
            Assert.True(large.Atlas.Width * large.Atlas.Height > small.Atlas.Width * small.Atlas.Height);
        }
        finally
        {
            // Runs after a failed check too. OfType passes over a null raster, so whichever of the
            // two was made is still released.
            foreach (var raster in rasters.OfType<FontRasteriser.Raster>())
            {
                rasteriser.Discard(raster);
            }
        }
    }

    [Fact]
    public void A_font_file_that_cannot_be_read_gives_no_raster()
    {
        using var rasteriser = new FontRasteriser(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "missing.ttf"), [(int)'A']);

        // A missing file does not stop the construction; it shows in Readable, and asking for a
        // raster is still allowed.
        Assert.False(rasteriser.Readable);
        Assert.Null(rasteriser.Rasterise(20));
    }

    /// <summary>Each glyph's place in the atlas and the width of the image cut for it.</summary>
    private static unsafe (float Height, int Width, int ImageWidth)[] Glyphs(FontRasteriser.Raster raster, int count)
    {
        // The count may not exceed the number of code points given to the rasteriser, since the
        // raster's glyph data is read here without a length check.
        var glyphs = new (float, int, int)[count];
        for (var i = 0; i < count; i++)
        {
            glyphs[i] = (raster.Recs[i].Height, (int)raster.Recs[i].Width, raster.Glyphs[i].Image.Width);
        }
        return glyphs;
    }
}
