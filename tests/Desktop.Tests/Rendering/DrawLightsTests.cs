using System.Numerics;
using TwinRoads.Desktop.Rendering;
using TwinRoads.Platform.Rendering;

namespace TwinRoads.Desktop.Tests.Rendering;

public class DrawLightsTests
{
    // A box 2 m on a side at the origin.
    private static readonly Bounds Box = new(Vector3.Zero, Vector3.One);

    [Theory]
    [InlineData(0f, 0f, 0f, 0.5f, true)]
    [InlineData(3f, 0f, 0f, 2.1f, true)]
    [InlineData(3f, 0f, 0f, 1.9f, false)]
    // Off a corner the reach counts from the corner, not from a face or the middle.
    [InlineData(3f, 3f, 3f, 3.5f, true)]
    [InlineData(3f, 3f, 3f, 3.4f, false)]
    [InlineData(0f, -4f, 0f, 3.2f, true)]
    public void A_light_reaches_a_draw_when_its_range_touches_the_draw_s_box(float x, float y, float z, float range, bool reaches)
    {
        var lights = new DrawLights(LitShader.MaxPointLights);
        lights.SetView([new Vector3(x, y, z)], [range]);

        Assert.Equal(reaches ? 1 : 0, lights.Reaching(Box));
    }

    [Fact]
    public void A_draw_takes_only_the_nearest_lights_that_reach_it_when_it_may_take_few()
    {
        var lights = new DrawLights(3);
        // Nearest the eye first; the second reaches nothing here.
        lights.SetView(
            [new Vector3(0f, 2f, 0f), new Vector3(50f, 0f, 0f), new Vector3(0f, 0f, 3f), new Vector3(-3f, 0f, 0f), new Vector3(0f, -2f, 0f)],
            [5f, 5f, 5f, 5f, 5f]);

        Assert.Equal(0b01101, lights.Reaching(Box));
        // Items of one draw that reach different lights: the draw keeps the nearest of them all.
        Assert.Equal(0b00111, lights.Nearest(0b10111));
        Assert.Equal(0b10000, lights.Nearest(0b10000));
        Assert.Equal(0, lights.Nearest(0));
    }

    [Fact]
    public void A_new_view_forgets_the_lights_of_the_last()
    {
        var lights = new DrawLights(LitShader.MaxPointLights);
        lights.SetView([Vector3.Zero], [5f]);
        lights.SetView([], []);

        Assert.Equal(0, lights.Reaching(Box));
    }
}
