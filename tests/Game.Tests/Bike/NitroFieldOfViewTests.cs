/*
 * Runs a camera and a nitro effect frame by frame and reads the field of view they produce. The
 * constructor builds the scene afresh for each test, with a base view of 60 and a widening of 12,
 * and the tests drive it only through the bike's shifting flag and the camera's own field.
 */
using TwinRoads.Game.Bike;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Rendering;

namespace TwinRoads.Game.Tests.Bike;

public sealed class NitroFieldOfViewTests : IDisposable
{
    private readonly HeadlessRunner runner = new();
    private readonly BikeControl bike = new();
    private Camera camera = null!;

    public NitroFieldOfViewTests() => runner.Build(scene =>
    {
        var eye = scene.Create("Eye");
        camera = eye.Add(new Camera { FieldOfView = 60f });
        eye.Add(new NitroFieldOfView { bike = bike, widen = 12f });
    });

    public void Dispose() => runner.Dispose();

    [Fact]
    public void The_view_widens_smoothly_while_nitro_burns_and_narrows_back_after()
    {
        runner.Step(10);
        Assert.Equal(60f, camera.FieldOfView, 3);

        bike.shifting = true;
        runner.Step();
        var first = camera.FieldOfView;
        // One frame must move the view, but by no more than 3 of the 12 degrees, which rules out a
        // jump.
        Assert.InRange(first, 60.01f, 63f);
        runner.Step(120);
        Assert.Equal(72f, camera.FieldOfView, 1);

        bike.shifting = false;
        runner.Step(240);
        Assert.Equal(60f, camera.FieldOfView, 1);
    }

    [Fact]
    public void A_view_another_behaviour_sets_during_nitro_is_widened_from_its_new_value()
    {
        bike.shifting = true;
        runner.Step(120);
        // Speed widens the chase view too: the nitro adds on top of what it sets, not on top of itself.
        camera.FieldOfView = 80f;
        runner.Step();
        Assert.Equal(92f, camera.FieldOfView, 1);
        // Nothing else writes the view during these frames, so 80 + 12 = 92 must hold. Taking its
        // own output as the new base would push the view beyond 92.
        runner.Step(30);
        Assert.Equal(92f, camera.FieldOfView, 1);
    }
}
