/*
 * Checks when fog fully covers something: it must be on, the distance must have reached its end,
 * and the background must match its colour.
 */
using TwinRoads.Platform.Rendering;

namespace TwinRoads.Platform.Tests.Rendering;

public sealed class FogSettingsTests
{
    private static readonly Colour Haze = new(0.78f, 0.86f, 0.92f);

    [Theory]
    [InlineData(true, 190f, true, true)]
    [InlineData(true, 500f, true, true)]
    [InlineData(true, 189.9f, true, false)]
    [InlineData(false, 500f, true, false)]
    [InlineData(true, 500f, false, false)]
    public void Fog_hides_only_what_lies_past_its_end_in_the_colour_of_the_background(bool enabled, float distance, bool sameColour, bool hidden)
    {
        var fog = new FogSettings(enabled, Haze, 30f, 190f);
        // The matching background differs in alpha, so the true rows show that Hides ignores
        // alpha; the other is 0.02 off in blue alone.
        var background = sameColour ? Haze.WithAlpha(0.5f) : new Colour(0.78f, 0.86f, 0.9f);

        Assert.Equal(hidden, fog.Hides(distance, background));
    }

    [Fact]
    public void A_fog_that_ends_where_it_starts_hides_from_that_distance_on()
    {
        var fog = new FogSettings(true, Haze, 50f, 50f);

        Assert.True(fog.Hides(50f, Haze));
        Assert.False(fog.Hides(49f, Haze));
    }
}
