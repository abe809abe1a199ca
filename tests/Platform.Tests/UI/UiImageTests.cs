/*
 * Checks the geometry of partly filled images: a horizontal fill cuts a strip from a rectangle, a
 * radial fill gives start and end angles in degrees.
 */
using TwinRoads.Platform.UI;

namespace TwinRoads.Platform.Tests.UI;

public class UiImageTests
{
    private static readonly ScreenRect Bar = new(100f, 20f, 200f, 10f);

    /// <summary>
    /// The bar spans x 100 to 300, so a quarter from the right is 50 wide and starts at 250.
    /// Amounts are held to 0..1, and NaN counts as empty.
    /// </summary>
    [Theory]
    [InlineData(0.25f, false, 100f, 50f)]
    [InlineData(0.25f, true, 250f, 50f)]
    [InlineData(1f, false, 100f, 200f)]
    [InlineData(0f, true, 300f, 0f)]
    [InlineData(1.7f, false, 100f, 200f)]
    [InlineData(-3f, false, 100f, 0f)]
    [InlineData(float.NaN, false, 100f, 0f)]
    public void A_horizontal_fill_shows_a_strip_from_its_origin_side(float amount, bool fromRight, float x, float width)
    {
        var image = new UiImage { FillMethod = FillMethod.Horizontal, FillAmount = amount, FillFromRight = fromRight };
        var shown = image.HorizontalFill(Bar);
        Assert.Equal(new ScreenRect(x, 20f, width, 10f), shown);
    }

    /// <summary>
    /// The smaller angle comes first: half a turn anticlockwise is -180 to 0.
    /// </summary>
    [Theory]
    [InlineData(0.25f, true, 0f, 90f)]
    [InlineData(0.5f, false, -180f, 0f)]
    [InlineData(1f, true, 0f, 360f)]
    [InlineData(0f, true, 0f, 0f)]
    public void A_radial_fill_sweeps_from_the_top(float amount, bool clockwise, float start, float end)
    {
        var image = new UiImage { FillMethod = FillMethod.Radial, FillAmount = amount, Clockwise = clockwise };
        Assert.Equal((start, end), image.RadialFill());
    }
}
