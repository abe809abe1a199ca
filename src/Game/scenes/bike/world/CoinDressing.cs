using System.Numerics;
using TwinRoads.Game.BikeRace;
using TwinRoads.Game.Core;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using static TwinRoads.Game.Scenes.Shared.Models.Shapes;

namespace TwinRoads.Game.Scenes.Bike.Dressing;

/// <summary>
/// Dresses a level with coins: an emitter that keeps a set distance ahead of the bike and weaves across
/// the road, dropping rows of spinning gold coins from its drop point; coins nobody takes go after a while.
/// </summary>
public static class CoinDressing
{
    /// <summary>How far ahead of the bike the coins are dropped, and how fast the emitter keeps up.</summary>
    public const float Ahead = 60f;
    public const float EmitterSpeed = 120f;

    /// <summary>Coins in each dropped group, and the room between them along the road.</summary>
    public const int CoinsPerGroup = 5;
    public const float Spacing = 2.2f;

    /// <summary>Height of a coin's middle over the road, where the rider's body passes.</summary>
    public const float Height = 0.9f;

    private static readonly Material Gold = new("CoinGold", Colour.FromHex(0xF5C518)) { Gloss = 90f };
    private static readonly Material GoldRim = new("CoinGoldRim", Colour.FromHex(0xC8901A)) { Gloss = 70f };

    /// <summary>A straight row of coins along the road.</summary>
    public static readonly ObjectTemplate Coins = new("Coins", static () => Group("Coins", static _ => 0f));

    /// <summary>The last group of a row: the coins rise over an arch and come down again.</summary>
    public static readonly ObjectTemplate CoinsLast = new("CoinsLast", static () => Group("CoinsLast", static i => MathF.Sin(MathF.PI * i / (CoinsPerGroup - 1)) * 0.8f));

    /// <summary>Dresses the level for <paramref name="bike"/>, a root built by the bike builder, with the rows weaving about <paramref name="side"/> metres right of its line.</summary>
    public static coins_instantiate Build(Scene scene, SceneObject bike, float side = 0f)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(bike);
        var guide = CourseGuide.Create(scene, bike, "CoinGuide", new Vector3(side, 0f, Ahead));
        var emitter = scene.Create("CoinEmitter");
        emitter.Node.Position = guide.Node.Position;
        emitter.Add(new move_to_coins_system { coin_flow_cube = guide, speed = EmitterSpeed });
        var drop = new SceneObject("CoinDropPoint", emitter);
        return emitter.Add(new coins_instantiate { prefeb_coins = Coins, prefeb_coins_last = CoinsLast, coins_position = drop });
    }

    private static SceneObject Group(string name, Func<int, float> lift)
    {
        var group = new SceneObject(name);
        group.Add(new DestroyAfterTime());
        for (var i = 0; i < CoinsPerGroup; i++)
        {
            Coin(group, new Vector3(0f, Height + lift(i), i * Spacing));
        }
        return group;
    }

    private static void Coin(SceneObject group, Vector3 at)
    {
        var coin = new SceneObject("Coin", group, at) { Tag = Tags.Score };
        coin.Add(new SphereCollider { Radius = 0.6f, IsTrigger = true });
        var body = new SceneObject("CoinBody", coin);
        // A cylinder stands along y; turned about x it faces the rider like a coin on its edge.
        Part(body, "Face", PrimitiveShape.Cylinder, Gold, Vector3.Zero, new Vector3(0.7f, 0.04f, 0.7f), new Vector3(90f, 0f, 0f));
        Part(body, "Rim", PrimitiveShape.Cylinder, GoldRim, Vector3.Zero, new Vector3(0.78f, 0.03f, 0.78f), new Vector3(90f, 0f, 0f));
        Part(body, "Star", PrimitiveShape.Box, GoldRim, Vector3.Zero, new Vector3(0.22f, 0.22f, 0.1f), new Vector3(0f, 0f, 45f));
        body.Add(new ObjectRotator { objtransform = body.Node, _rotation = new Vector3(0f, 4f, 0f) });
        var sparkle = new SceneObject("CoinSparkle", coin);
        sparkle.Add(new ParticleEmitter
        {
            Rate = 60f,
            Additive = true,
            Lifetime = 0.5f,
            StartSpeed = 2.5f,
            Spread = 180f,
            StartSize = 0.14f,
            EndSize = 0.02f,
            StartColour = new Colour(1f, 0.86f, 0.3f, 1f),
            EndColour = new Colour(1f, 0.95f, 0.6f, 0f),
            MaxParticles = 40,
        });
        sparkle.SetActive(false);
        coin.Add(new Coins_Scripts { texture = body, system = sparkle });
    }
}
