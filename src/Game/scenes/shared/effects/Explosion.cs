using System.Numerics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Scenes.Shared.Effects;

/// <summary>
/// A blast at a point: a flash of orange light that dies away, a glowing fireball, dark smoke rolling up
/// and debris thrown out and falling back (the flash and fireball dimmer and slower with reduced flashes); the whole effect removes itself when its smoke has cleared.
/// </summary>
public static class Explosion
{
    /// <summary>Seconds before the effect's object is destroyed.</summary>
    public const float Lifetime = 2.6f;

    public static SceneObject Spawn(World world, Vector3 at, float scale = 1f)
    {
        ArgumentNullException.ThrowIfNull(world);
        var blast = new SceneObject("Explosion");
        blast.Node.LocalPosition = at;
        // Upward: the emitters send along the node's forward axis.
        blast.Node.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var glow = FlashLimits.Intensity(world);
        blast.Add(new Light { Kind = LightKind.Point, Colour = Colour.FromHex(0xFFA040), Intensity = 3.2f * glow, Range = 16f * scale });
        blast.Add(new FadingLight { Seconds = 0.6f / FlashLimits.Rate(world) });
        var fireball = blast.Add(new ParticleEmitter
        {
            Rate = 0f,
            Additive = true,
            Lifetime = 0.45f,
            StartSpeed = 7f * scale,
            Spread = 85f,
            StartSize = 1.4f * scale,
            EndSize = 2.8f * scale,
            StartColour = new Colour(1f, 0.85f, 0.45f, glow),
            EndColour = new Colour(0.9f, 0.2f, 0.05f, 0f),
            MaxParticles = 64,
        });
        var smoke = blast.Add(new ParticleEmitter
        {
            Rate = 0f,
            Lifetime = 2.2f,
            StartSpeed = 3.2f * scale,
            Spread = 40f,
            StartSize = 1.2f * scale,
            EndSize = 4.2f * scale,
            StartColour = new Colour(0.22f, 0.2f, 0.19f, 0.75f),
            EndColour = new Colour(0.45f, 0.44f, 0.43f, 0f),
            Gravity = new Vector3(0f, 1.2f, 0f),
            MaxParticles = 32,
        });
        var debris = blast.Add(new ParticleEmitter
        {
            Rate = 0f,
            Lifetime = 1.3f,
            StartSpeed = 11f * scale,
            Spread = 70f,
            StartSize = 0.22f * scale,
            EndSize = 0.18f * scale,
            StartColour = new Colour(0.12f, 0.1f, 0.09f, 1f),
            EndColour = new Colour(0.12f, 0.1f, 0.09f, 0.8f),
            Gravity = new Vector3(0f, -16f, 0f),
            MaxParticles = 32,
        });
        var sparks = blast.Add(EffectBursts.Sparks(scale));
        world.Add(blast);
        fireball.Emit(48);
        smoke.Emit(26);
        debris.Emit(24);
        sparks.Emit(30);
        world.Destroy(blast, Lifetime);
        return blast;
    }
}
