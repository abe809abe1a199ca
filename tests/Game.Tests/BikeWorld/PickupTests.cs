/*
 * Checks that power-ups and coins react to the rider once and leave other visitors alone. Pickup
 * builds a scene with one trigger volume at the origin, and Rider then drops kinematic bodies onto
 * it, so contact comes from the physics steps that follow. Results are read from the static
 * player_power, the coin count in the runner's profile and whether the pickup was destroyed.
 */
using System.Numerics;
using TwinRoads.Game.BikeRace;
using TwinRoads.Game.Core;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Hosting;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Tests.BikeWorld;

public sealed class PickupTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    [Theory]
    [InlineData(Tags.Player, 1, 115f)]
    [InlineData(Tags.Player, 2, 115f)]
    [InlineData(Tags.Enemy, 1, 95f)]
    public void A_power_up_gives_the_rider_20_once_and_goes_and_ignores_anything_else(string tag, int colliders, float expected)
    {
        var pickup = Pickup(_ => new power_up());
        // The power is static and outlives a test, so each case sets it. 95 plus 20 gives 115,
        // which shows the gain is not capped at 100.
        play_clipofdeath.player_power = 95f;
        for (var i = 0; i < colliders; i++)
        {
            Rider(tag);
        }
        runner.Step(3);
        Assert.Equal(expected, play_clipofdeath.player_power);
        Assert.Equal(tag == Tags.Player, pickup.IsDestroyed);
    }

    [Fact]
    public void A_coin_counts_once_shows_its_effect_instead_of_its_body_and_goes_after_0_8_s()
    {
        // A count that starts at 7 tells adding one (8) apart from writing 1.
        ProfileKeys.Coin.WriteInt(runner.Profile, 7);
        SceneObject body = null!;
        SceneObject effect = null!;
        var coin = Pickup(obj =>
        {
            body = new SceneObject("Body", obj);
            effect = new SceneObject("Effect", obj);
            effect.SetActive(false);
            return new Coins_Scripts { texture = body, system = effect };
        });
        var rider = Rider(Tags.Player);
        // A second overlapping body must not earn a second coin.
        Rider(Tags.Player);
        runner.Step(3);
        Assert.Equal(8, ProfileKeys.Coin.ReadInt(runner.Profile));
        Assert.Equal((false, true), (body.ActiveSelf, effect.ActiveSelf));

        // Out and back in before the coin goes: still the one coin.
        rider.Node.Position = new Vector3(0f, 0f, 20f);
        runner.Step(2);
        rider.Node.Position = Vector3.Zero;
        runner.Step(2);
        Assert.Equal(8, ProfileKeys.Coin.ReadInt(runner.Profile));
        // Together with the seven single steps since the riders were added, this carries the coin
        // past its 0.8 s.
        runner.StepSeconds(0.7f);
        Assert.True(coin.IsDestroyed);
    }

    [Fact]
    public void Anything_but_the_rider_passes_through_a_coin()
    {
        var coin = Pickup(_ => new Coins_Scripts());
        Rider(Tags.BikeEnemy);
        runner.StepSeconds(1f);
        Assert.Equal(0, ProfileKeys.Coin.ReadInt(runner.Profile));
        Assert.False(coin.IsDestroyed);
    }

    private SceneObject Pickup(Func<SceneObject, Behaviour> make)
    {
        SceneObject pickup = null!;
        runner.Build(scene =>
        {
            pickup = scene.Create("Pickup");
            pickup.Add(new BoxCollider { Size = Vector3.One, IsTrigger = true });
            // The pickup is passed to make so that a test can hang child objects under it before
            // the behaviour exists.
            pickup.Add(make(pickup));
        });
        return pickup;
    }

    private SceneObject Rider(string tag)
    {
        var rider = new SceneObject("Rider") { Tag = tag };
        rider.Add(new BoxCollider { Size = new Vector3(0.5f, 1f, 1.5f) });
        // Kinematic and without gravity, the body stays where it is put and keeps overlapping the
        // trigger until a test moves it.
        rider.Add(new RigidBody { IsKinematic = true, UseGravity = false });
        return runner.World.Add(rider);
    }
}
