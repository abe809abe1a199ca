using System.Numerics;
using TwinRoads.Game.CarShooter;
using TwinRoads.Game.Core;
using TwinRoads.Game.Scenes.Car.Models;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Scenes.Car.Road;

/// <summary>
/// The traffic the director sends up the road. Oncoming saloons and lorries are "EnemyCars": solid,
/// and a crash into one ends the run. Spiked wrecks crawling the same way are "Damagecars": the
/// player's car scrapes through them, shaking, and they tear clinging zombies off it.
/// </summary>
public static class TrafficTemplates
{
    /// <summary>The x of the two lanes, left and right of the centre line; a car keeping to the middle passes between them.</summary>
    public const float Lane = 2.15f;

    public const float OncomingSpeed = 7f;
    public const float CrawlSpeed = 5f;

    private static readonly Material[] Paints =
    [
        new("TrafficRed", Colour.FromHex(0xB23A2E)) { Gloss = 40f },
        new("TrafficBlue", Colour.FromHex(0x2F5FA0)) { Gloss = 40f },
        new("TrafficCream", Colour.FromHex(0xD9CFAE)) { Gloss = 30f },
        new("TrafficRust", Colour.FromHex(0x7A4A30)),
    ];

    public static ObjectTemplate[] All(float roadTop) =>
    [
        Traffic("EnemySedanLeft", TrafficKind.Sedan, Paints[0], -Lane, oncoming: true, roadTop),
        Traffic("EnemySedanRight", TrafficKind.Sedan, Paints[1], Lane, oncoming: true, roadTop),
        Traffic("EnemyTruckLeft", TrafficKind.Truck, Paints[2], -Lane, oncoming: true, roadTop),
        Traffic("EnemyTruckRight", TrafficKind.Truck, Paints[1], Lane, oncoming: true, roadTop),
        Traffic("EnemySedanCentre", TrafficKind.Sedan, Paints[2], 0f, oncoming: true, roadTop),
        Traffic("WreckLeft", TrafficKind.Wreck, Paints[3], -Lane, oncoming: false, roadTop),
        Traffic("WreckRight", TrafficKind.Wreck, Paints[3], Lane, oncoming: false, roadTop),
    ];

    /// <summary>
    /// A car in one lane. Its mover turns it about, then keeps heading for a point that rides along
    /// on the car itself, so it drives on at one speed: down the road towards the player, or (when
    /// not oncoming) up the road ahead of it.
    /// </summary>
    public static ObjectTemplate Traffic(string name, TrafficKind kind, Material paint, float laneX, bool oncoming, float roadTop) => new(name, () =>
    {
        var root = new SceneObject(name);
        // Turned about by its mover, so the lane and the heading are mirrored here.
        var body = new SceneObject(kind == TrafficKind.Wreck ? "Wreck" : "Car", root, new Vector3(-laneX, roadTop, 0f))
        {
            Tag = oncoming ? Tags.EnemyCars : Tags.Damagecars,
        };
        if (!oncoming)
        {
            body.Node.LocalRotation = Platform.Mathematics.Rotations.FromEuler(0f, 180f, 0f);
        }
        var half = TrafficModel.Build(body, kind, paint);
        body.Add(new BoxCollider { Size = half * 2f, Center = new Vector3(0f, half.Y, 0f), IsTrigger = !oncoming });
        // The road is flat: the shadow lies on it without a ray.
        body.Add(new ShadowCaster { Width = half.X * 1.2f, Length = half.Z * 1.1f, Darkness = 0.6f, GroundHeight = roadTop });
        var heading = new SceneObject("Spawnner_Cube", root, new Vector3(0f, 0f, oncoming ? 1000f : -1000f));
        root.Add(new Trafiic_Move { Spawnner_Cube = heading, speed = oncoming ? OncomingSpeed : CrawlSpeed });
        return root;
    });
}
