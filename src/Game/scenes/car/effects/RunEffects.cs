/*
 * Makes the visual effects of a run in two ways. Blood and sparks use one long-lived emitter each:
 * their templates make only a small marker, whose BurstAt moves the emitter to the spot, emits and
 * removes the marker. Explosions and bullets are built whole for each instance, while muzzle
 * flashes and nitrous flames are attached straight to a gun or car. Build has to run for the scene
 * first, because the blood and spark templates hold on to the emitters it creates there.
 */
using System.Numerics;
using TwinRoads.Game.CarShooter;
using TwinRoads.Game.Core;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using static TwinRoads.Game.Scenes.Shared.Models.Shapes;

namespace TwinRoads.Game.Scenes.Car.Effects;

/// <summary>
/// The run's effects: blood and hit sparks thrown from two scene-wide emitters, the fireball of a
/// wrecked car, tracer bullets, muzzle flashes and nitrous flames.
/// </summary>
public sealed class RunEffects
{
    /// <summary>
    /// Unlit, so rounds stay bright in a night scene as well.
    /// </summary>
    public static readonly Material Tracer = new("Tracer", Colour.FromHex(0xFFE36A)) { Unlit = true };
    public static readonly Material Flame = new("NitroFlame", Colour.FromHex(0x7FD4FF)) { Unlit = true, Transparent = true };

    /// <summary>
    /// Private, so instances come from Build, which creates the emitters the templates depend on.
    /// </summary>
    private RunEffects(ObjectTemplate blood, ObjectTemplate sparks, ObjectTemplate explosion)
    {
        Blood = blood;
        Sparks = sparks;
        Explosion = explosion;
    }

    public ObjectTemplate Blood { get; }

    public ObjectTemplate Sparks { get; }

    /// <summary>
    /// Unlike the other two, each instance brings its own emitters and light, and ExplosionBurst
    /// removes it after its lifetime.
    /// </summary>
    public ObjectTemplate Explosion { get; }

    public static RunEffects Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.Create("Effects");
        // The drops grow from 0.16 to 0.34 while fading out, and gravity pulls them down; the
        // sparks below shrink instead and add their light to what is behind them.
        var blood = Shared(root, "BloodSpray", new ParticleEmitter
        {
            StartColour = Colour.FromHex(0xA3120E),
            EndColour = Colour.FromHex(0x4A0504).WithAlpha(0f),
            StartSize = 0.16f,
            EndSize = 0.34f,
            StartSpeed = 3.5f,
            Spread = 55f,
            Lifetime = 0.7f,
            Gravity = new Vector3(0f, -9f, 0f),
        });
        var sparks = Shared(root, "SparkSpray", new ParticleEmitter
        {
            StartColour = Colour.FromHex(0xFFD36A),
            EndColour = Colour.FromHex(0xFF6A1A).WithAlpha(0f),
            StartSize = 0.1f,
            EndSize = 0.02f,
            StartSpeed = 6f,
            Spread = 70f,
            Lifetime = 0.4f,
            Gravity = new Vector3(0f, -12f, 0f),
            Additive = true,
        });
        return new RunEffects(
            Marker("Blood", blood, 14),
            Marker("Sparks", sparks, 18),
            new ObjectTemplate("Explosion", BuildExplosion));
    }

    /// <summary>A glowing round flying sideways from a gun, with a short trail behind it.</summary>
    public static ObjectTemplate Bullet(string name, BulletController.BulletMove side, float speed) => new(name, () =>
    {
        var bullet = new SceneObject(name) { Tag = Tags.Bullets };
        // Long along its flight, so a fast round cannot step over a zombie between two physics steps.
        bullet.Add(new BoxCollider { Size = new Vector3(1.2f, 0.45f, 0.45f), IsTrigger = true });
        // Kinematic, so neither gravity nor collisions move the round; with the trigger collider
        // it reports hits without pushing what it meets.
        bullet.Add(new RigidBody { IsKinematic = true, UseGravity = false });
        bullet.Add(new BulletController { PresentMoveSide = side, Speed = speed });
        // As long as the collider, 1.2 along X, so what is seen matches what hits; change the two
        // together.
        Part(bullet, "Tracer", PrimitiveShape.Box, Tracer, Vector3.Zero, new Vector3(1.2f, 0.06f, 0.06f));
        bullet.Add(new TrailRenderer { Time = 0.15f, StartWidth = 0.08f, EndWidth = 0f, StartColour = Colour.FromHex(0xFFE9A0), EndColour = Colour.FromHex(0xFF9A3A).WithAlpha(0f), MinVertexDistance = 0.3f });
        return bullet;
    });

    /// <summary>A muzzle flash at a gun's muzzle, pointing out along <paramref name="side"/>.</summary>
    public static ParticleEmitter MuzzleFlash(SceneObject muzzle, float side)
    {
        ArgumentNullException.ThrowIfNull(muzzle);
        var obj = new SceneObject("MuzzleFlash", muzzle);
        // Side is meant to be 1 or -1, giving a yaw of 90 or -90 degrees; 0 would leave the flash
        // pointing forward.
        obj.Node.LocalRotation = Platform.Mathematics.Rotations.FromEuler(0f, 90f * side, 0f);
        // With a rate of 0, playing this emitter throws nothing by itself. Play is the signal for
        // one shot: FlashBurst sees it on its next frame tick, stops the emitter and emits the
        // burst itself.
        var emitter = obj.Add(new ParticleEmitter
        {
            PlayOnStart = false,
            Rate = 0f,
            StartColour = Colour.FromHex(0xFFF2B0),
            EndColour = Colour.FromHex(0xFF7A1A).WithAlpha(0f),
            StartSize = 0.28f,
            EndSize = 0.05f,
            StartSpeed = 5f,
            Spread = 18f,
            Lifetime = 0.09f,
            Additive = true,
        });
        var glow = obj.Add(new Light { Kind = LightKind.Point, Colour = Colour.FromHex(0xFFC46A), Intensity = 1.6f, Range = 5f });
        // FlashBurst takes the light's intensity as its peak when it is created and switches the
        // light off until the first shot, so 1.6 must be set beforehand.
        obj.Add(new FlashBurst { emitter = emitter, glow = glow });
        return emitter;
    }

    /// <summary>Blue flames from the exhausts and a glow behind the car, shown while nitrous burns.</summary>
    public static SceneObject NitroFlames(SceneObject car, Vector3 leftExhaust, Vector3 rightExhaust)
    {
        ArgumentNullException.ThrowIfNull(car);
        // Returned active; the caller shows and hides this one object, which takes both jets and
        // the glow with it.
        var flames = new SceneObject("NitroFlames", car);
        foreach (var at in (ReadOnlySpan<Vector3>)[leftExhaust, rightExhaust])
        {
            var jet = new SceneObject("Flame", flames, at);
            jet.Node.LocalRotation = Platform.Mathematics.Rotations.FromEuler(0f, 180f, 0f);
            // The jet is turned to face backwards, and the cone is laid from upright onto the
            // jet's Z axis. Its centre is at 0.35, half its 0.7 length, so it starts right at the
            // exhaust.
            Part(jet, "Core", PrimitiveShape.Cone, Flame, new Vector3(0f, 0f, 0.35f), new Vector3(0.2f, 0.7f, 0.2f), new Vector3(-90f, 0f, 0f));
            jet.Add(new ParticleEmitter
            {
                Rate = 70f,
                StartColour = Colour.FromHex(0x9FE3FF),
                EndColour = Colour.FromHex(0x3B5BFF).WithAlpha(0f),
                StartSize = 0.3f,
                EndSize = 0.08f,
                StartSpeed = 7f,
                Spread = 8f,
                Lifetime = 0.18f,
                Additive = true,
            });
        }
        // Hangs from the flames and not from a jet, so its -3 is measured in the car's own
        // directions: behind it, between the exhausts.
        new SceneObject("NitroGlow", flames, new Vector3(0f, 0.5f, -3f)).Add(new Light { Kind = LightKind.Point, Colour = Colour.FromHex(0x5AB8FF), Intensity = 1.8f, Range = 7f });
        return flames;
    }

    /// <summary>
    /// Overrides these three settings on whatever emitter it is given, so particles appear only
    /// through BurstAt's Emit calls. The cap of 400 is shared by all bursts still alive: about 28
    /// of blood at 14 each, or 22 of sparks at 18.
    /// </summary>
    private static ParticleEmitter Shared(SceneObject root, string name, ParticleEmitter emitter)
    {
        emitter.PlayOnStart = false;
        emitter.Rate = 0f;
        emitter.MaxParticles = 400;
        return new SceneObject(name, root).Add(emitter);
    }

    /// <summary>
    /// The factory captures the emitter, so every marker from one template throws from the same
    /// one, and the marker itself stays cheap to make.
    /// </summary>
    private static ObjectTemplate Marker(string name, ParticleEmitter emitter, int count) => new(name, () =>
    {
        var marker = new SceneObject(name);
        marker.Add(new BurstAt { emitter = emitter, count = count });
        return marker;
    });

    /// <summary>
    /// Runs once per explosion, so overlapping blasts each fade and smoke on their own.
    /// </summary>
    private static SceneObject BuildExplosion()
    {
        var blast = new SceneObject("Explosion");
        var fire = new SceneObject("Fire", blast, new Vector3(0f, 0.4f, 0f));
        // Tips the emitter's forward axis to point up, so the fire rises; the smoke does the same.
        fire.Node.LocalRotation = Platform.Mathematics.Rotations.FromEuler(-90f, 0f, 0f);
        var fireEmitter = fire.Add(new ParticleEmitter
        {
            PlayOnStart = false,
            StartColour = Colour.FromHex(0xFFE07A),
            EndColour = Colour.FromHex(0xC2300E).WithAlpha(0f),
            StartSize = 1.4f,
            EndSize = 3.4f,
            StartSpeed = 8f,
            Spread = 60f,
            Lifetime = 1.1f,
            Gravity = new Vector3(0f, 2f, 0f),
            MaxParticles = 120,
            Additive = true,
        });
        var smoke = new SceneObject("Smoke", blast, new Vector3(0f, 0.8f, 0f));
        smoke.Node.LocalRotation = Platform.Mathematics.Rotations.FromEuler(-90f, 0f, 0f);
        // Must not play on start: ExplosionBurst emits 30 puffs at once and starts the steady
        // stream after 0.3 seconds. At 14 a second, each living 3, about 42 are alive, and with
        // the first 30 that stays under the cap of 120.
        var smokeEmitter = smoke.Add(new ParticleEmitter
        {
            PlayOnStart = false,
            Rate = 14f,
            StartColour = Colour.FromHex(0x3A3633).WithAlpha(0.85f),
            EndColour = Colour.FromHex(0x77726C).WithAlpha(0f),
            StartSize = 1f,
            EndSize = 3.4f,
            StartSpeed = 3.5f,
            Spread = 25f,
            Lifetime = 3f,
            MaxParticles = 120,
        });
        // The intensity is the peak that ExplosionBurst reads on creation, scales for reduced
        // flashes and fades in a straight line to zero; halfway through the fade it is half the
        // peak.
        var light = new SceneObject("Flash", blast, new Vector3(0f, 1.5f, 0f)).Add(new Light { Kind = LightKind.Point, Colour = Colour.FromHex(0xFFA040), Intensity = 3f, Range = 22f });
        blast.Add(new ExplosionBurst { fire = fireEmitter, smoke = smokeEmitter, flash = light });
        return blast;
    }
}
