using System.Numerics;
using TwinRoads.Game.CarShooter;
using TwinRoads.Game.Core;
using TwinRoads.Game.Scenes.Car.Effects;
using TwinRoads.Game.Scenes.Shared.Effects;
using TwinRoads.Game.Scenes.Shared.Models;
using TwinRoads.Platform.Animation;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Scenes.Car.Models;

/// <summary>
/// The three player cars, one per vehicle index: the pick-up, the muscle car and the armoured van,
/// each with four side guns, zombie slots, a ram, skid trails, muzzle flashes and nitrous flames.
/// </summary>
public static class PlayerCars
{
    /// <summary>The road's surface lies this far below the car's node, where its wheels touch.</summary>
    public const float WheelDrop = 0.5f;

    public const float BulletSpeed = 3f;

    /// <summary>The x the car may reach either side of the centre line.</summary>
    public const float Limit = 2.3f;

    public static readonly Material[] Paints =
    [
        new("CutlassPaint", Colour.FromHex(0xE8DCC0)) { Gloss = 50f },
        new("MilitaryPaint", Colour.FromHex(0x5B6B3A)) { Gloss = 30f },
        new("RigPaint", Colour.FromHex(0x9E2B25)) { Gloss = 60f },
    ];

    public static readonly CarDesign[] Designs =
    [
        new() { Body = Paints[0], Style = CarStyle.Pickup, Gun = new GunDesign() },
        new() { Body = Paints[1], Style = CarStyle.Muscle, Gun = new GunDesign { BarrelLength = 0.56f, Calibre = 0.06f, Barrel = Palette.Chrome } },
        new() { Body = Paints[2], Style = CarStyle.Van, Gun = new GunDesign { BarrelLength = 0.5f, Calibre = 0.1f, Barrel = Palette.DarkMetal } },
    ];

    /// <summary>Between the headlamps on the front of the body, in the car's frame.</summary>
    public static readonly Vector3 Headlamps = new(0f, 0.82f - WheelDrop, 2.15f);

    /// <summary>Starting forward speed of each car; each car speeds up to 1.25 times its own.</summary>
    private static readonly float[] Speeds = [14f, 16f, 12.5f];

    public static ObjectTemplate[] Templates(bool headlights) =>
        [.. Enumerable.Range(0, Designs.Length).Select(i => new ObjectTemplate("PlayerCar" + i, () => Build(i, headlights)))];

    public static SceneObject Build(int index, bool headlights)
    {
        var car = new SceneObject("PlayerCar") { Tag = Tags.Player };
        car.Node.Position = new Vector3(0f, playerCarControl.RideHeight, 0f);
        car.Add(new BoxCollider { Size = new Vector3(1.9f, 1.1f, 4.3f), Center = new Vector3(0f, 0.35f, 0f) });
        car.Add(new RigidBody { UseGravity = false, Mass = 1200f, Constraints = BodyConstraints.FreezePositionY });
        var built = CarBuilder.Build(car, "Model", new Vector3(0f, -WheelDrop, 0f), 0f, Designs[index]);
        // A ray from the model would start inside the car's own collider; the car never leaves the flat road.
        built.Root.GetComponent<ShadowCaster>()!.GroundHeight = playerCarControl.RideHeight - WheelDrop;
        var seat = new SceneObject("ZombieSeat", car);
        var camTarget = new SceneObject("CamTarget", car, new Vector3(0f, 0f, 1f));
        var anim = car.Add(new AnimationController());
        car.Add(new CarBodyPose { model = built.Root.Node });
        foreach (var (tag, x) in new[] { (Tags.ZombiePositionLeft, -1.25f), (Tags.ZombiePositionRight, 1.25f) })
        {
            foreach (var z in (ReadOnlySpan<float>)[0.9f, -0.9f])
            {
                var slot = new SceneObject(x < 0f ? "SlotLeft" : "SlotRight", car, new Vector3(x, 0.1f, z)) { Tag = tag };
                slot.Add(new BoxCollider { Size = new Vector3(0.5f, 1f, 0.5f), IsTrigger = true });
            }
        }
        var ram = new SceneObject(CarTags.CarTrigger, car, new Vector3(0f, 0.1f, 2.45f));
        ram.Add(new BoxCollider { Size = new Vector3(2.1f, 1.2f, 0.7f), IsTrigger = true });

        var wheels = new List<Node?>();
        foreach (var child in built.Root.Node.Children)
        {
            if (child.Object.Name == "Wheel")
            {
                wheels.Add(child);
            }
        }
        var skids = new TrailRenderer?[2];
        for (var i = 0; i < 2; i++)
        {
            var at = new Vector3(i == 0 ? -0.86f : 0.86f, -WheelDrop + 0.02f, -1.35f);
            skids[i] = new SceneObject("SkidTrail", car, at).Add(new TrailRenderer
            {
                Time = 0.9f,
                StartWidth = 0.28f,
                EndWidth = 0.2f,
                StartColour = Colour.FromHex(0x151515).WithAlpha(0.8f),
                EndColour = Colour.FromHex(0x151515).WithAlpha(0f),
                MinVertexDistance = 0.4f,
            });
        }
        var muzzles = new ParticleEmitter[4];
        for (var i = 0; i < 4; i++)
        {
            var mount = built.GunMounts[i];
            var side = i < 2 ? -1f : 1f;
            var muzzle = mount.Node.Find("Gun/Muzzle")?.Object ?? mount;
            muzzles[i] = RunEffects.MuzzleFlash(muzzle, side);
        }
        var flames = RunEffects.NitroFlames(car, new Vector3(-0.55f, -WheelDrop + 0.4f, -2.25f), new Vector3(0.55f, -WheelDrop + 0.4f, -2.25f));
        if (headlights)
        {
            Headlights(car);
        }
        car.Add(new playerCarControl
        {
            carSpeed = Speeds[index],
            tilt = 1.2f,
            limits = [-Limit, Limit],
            carBody = built.Root.Node,
            wheelObjs = [.. wheels],
            wheelSpeed = Speeds[index] / 0.38f * (180f / MathF.PI),
            steerAngle = 6f,
            camTarget = camTarget.Node,
            skid_marks = skids,
            PlayerAnim = anim,
            parent = seat.Node,
            Bullet1 = RunEffects.Bullet("BulletLeft", BulletController.BulletMove.left, BulletSpeed),
            Bullet2 = RunEffects.Bullet("BulletRight", BulletController.BulletMove.right, BulletSpeed),
            BulletPosition1 = built.GunMounts[0],
            BulletPosition2 = built.GunMounts[1],
            BulletPosition3 = built.GunMounts[2],
            BulletPosition4 = built.GunMounts[3],
        });
        // Mounts are listed left then right, front first.
        car.Add(new carMuzzleFlash { frontLeft = muzzles[0], backLeft = muzzles[1], FrontRight = muzzles[2], backRight = muzzles[3], timeToWait = 0.09f });
        car.Add(new carParticleController { ObjectsToEnable = [flames] });
        car.Add(new GunAim { mounts = [.. built.GunMounts] });
        return car;
    }

    /// <summary>The headlamps' beam on the road ahead and a red glow behind, for the night.</summary>
    private static void Headlights(SceneObject car)
    {
        Headlight.Fit(car, Headlamps, range: 40f, intensity: 5f);
        new SceneObject("TailGlow", car, new Vector3(0f, 0.3f, -3f)).Add(new Light { Kind = LightKind.Point, Colour = Colour.FromHex(0xFF3020), Intensity = 0.6f, Range = 4f });
    }
}
