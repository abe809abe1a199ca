/*
 * Builds a car model in a headless world and checks how its gun mounts are filled. The helper runs
 * CarBuilder inside the runner's scene callback and hands the result to the tests, which read the
 * node tree by name. xUnit makes a new instance for each case, so no two cases share a world.
 */
using System.Numerics;
using TwinRoads.Game.Scenes.Car.Models;
using TwinRoads.Game.Scenes.Shared.Models;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Rendering;

namespace TwinRoads.Game.Tests.Models;

public sealed class CarBuilderTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    private BuiltCar Build(CarDesign design)
    {
        BuiltCar? built = null;
        // The result leaves through the captured variable, so the null-forgiving return holds only
        // because the callback has run by the time Build returns.
        runner.Build(scene => built = CarBuilder.Build(scene.Create("Stage"), "Car", new Vector3(0f, 0f, 5f), 30f, design));
        return built!;
    }

    [Theory]
    [InlineData(0.44f)]
    [InlineData(0.8f)]
    public void Every_side_mount_carries_the_designs_gun_with_its_muzzle_pointing_away_from_the_car(float barrelLength)
    {
        var gun = new GunDesign { Barrel = Palette.Chrome, BarrelLength = barrelLength };
        var car = Build(new CarDesign { Body = Palette.PoliceWhite, Gun = gun });

        Assert.Same(Palette.PoliceWhite, car.Root.Node.Find("Body")!.Object.GetComponent<MeshRenderer>()!.Material);
        Assert.Equal(4, car.GunMounts.Length);
        Assert.Equal(2, car.GunMounts.Count(m => m.Node.LocalPosition.X < 0f));
        foreach (var mount in car.GunMounts)
        {
            var barrel = mount.Node.Find("Gun")!.Find("Barrel")!.Object;
            Assert.Same(Palette.Chrome, barrel.GetComponent<MeshRenderer>()!.Material);
            // Measured in the root's own space, so the car's placement in the world drops out of
            // the comparison.
            var muzzle = car.Root.Node.InverseTransformPoint(mount.Node.Find("Gun")!.Find("Muzzle")!.Position);
            var outward = MathF.Sign(mount.Node.LocalPosition.X);
            Assert.Equal(MathF.Sign(muzzle.X), outward);
            // A 0.8 barrel must put the muzzle 0.8 to 0.95 out from its mount.
            Assert.InRange(MathF.Abs(muzzle.X - mount.Node.LocalPosition.X), barrelLength, barrelLength + 0.15f);
        }
    }

    [Fact]
    public void A_car_without_a_gun_keeps_its_empty_mounts()
    {
        var car = Build(new CarDesign { Gun = null });
        Assert.Equal(4, car.GunMounts.Length);
        Assert.All(car.GunMounts, m => Assert.Equal(0, m.Node.ChildCount));
    }
}
