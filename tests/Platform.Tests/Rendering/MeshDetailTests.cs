/*
 * Checks how a mesh's width in pixels decides which of its versions is drawn, and how that width
 * follows from radius, distance, field of view and screen height.
 */
using TwinRoads.Platform.Rendering;

namespace TwinRoads.Platform.Tests.Rendering;

public class MeshDetailTests
{
    /// <summary>
    /// The limits are 12 and 24 pixels, each belonging to the finer side: 11.9 gives far, 12
    /// coarse, 24 full.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveShape.Sphere, 10f, "far")]
    [InlineData(PrimitiveShape.Sphere, 12f, "coarse")]
    [InlineData(PrimitiveShape.Capsule, 11.9f, "far")]
    [InlineData(PrimitiveShape.Capsule, 23.9f, "coarse")]
    [InlineData(PrimitiveShape.Capsule, 24f, "full")]
    [InlineData(PrimitiveShape.Cylinder, 300f, "full")]
    [InlineData(PrimitiveShape.Cone, 1f, "far")]
    // A box is as coarse as it gets already.
    [InlineData(PrimitiveShape.Box, 2f, "full")]
    public void A_built_in_round_mesh_is_drawn_coarser_the_smaller_it_shows_on_screen(PrimitiveShape shape, float pixels, string detail)
    {
        var mesh = PrimitiveMeshes.Get(shape);
        var expected = detail switch
        {
            "far" => PrimitiveMeshes.GetFar(shape),
            "coarse" => PrimitiveMeshes.GetCoarse(shape),
            _ => mesh,
        };

        Assert.Same(expected, MeshDetail.For(mesh, pixels));
    }

    [Fact]
    public void A_mesh_of_its_own_is_always_drawn_as_it_is()
    {
        // It borrows the sphere's vertices, so the choice must depend on which mesh it is, not on
        // its geometry.
        var own = new Mesh("Hull") { Vertices = PrimitiveMeshes.Get(PrimitiveShape.Sphere).Vertices };

        Assert.Same(own, MeshDetail.For(own, 1f));
    }

    [Theory]
    // A 1 m wide ball 20 m away through 60 degrees on a 720-pixel screen: about 31 pixels.
    [InlineData(0.5f, 20f, 60f, 720f, 31.2f)]
    [InlineData(0.5f, 40f, 60f, 720f, 15.6f)]
    [InlineData(1f, 20f, 90f, 1080f, 54f)]
    public void The_width_on_screen_shrinks_with_distance_and_a_wider_view(float radius, float distance, float fieldOfView, float screenHeight, float pixels)
    {
        // Third row: at 20 m a 90 degree view is 2 * 20 * tan 45° = 40 m high, so a 2 m ball
        // covers 2 / 40 of 1080 pixels, which is 54.
        Assert.Equal(pixels, MeshDetail.PixelsAcross(radius, distance, fieldOfView, screenHeight), 0.1f);
    }

    [Fact]
    public void From_inside_its_bounds_a_mesh_fills_the_view()
    {
        Assert.Equal(float.PositiveInfinity, MeshDetail.PixelsAcross(2f, 1f, 60f, 720f));
    }
}
