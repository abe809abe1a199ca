using System.Numerics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Scenes.Shared.Effects;

/// <summary>Glowing emitters the effects share: sparks, muzzle flashes, nitrous flames. None emits by itself; burst them with Emit or set a rate.</summary>
public static class EffectBursts
{
    /// <summary>Fast yellow-white sparks that fall and fade: grinding metal, hits, the edge of a blast.</summary>
    public static ParticleEmitter Sparks(float scale = 1f) => new()
    {
        Rate = 0f,
        Additive = true,
        Lifetime = 0.5f,
        StartSpeed = 9f * scale,
        Spread = 60f,
        StartSize = 0.14f * scale,
        EndSize = 0.04f * scale,
        StartColour = new Colour(1f, 0.92f, 0.6f, 1f),
        EndColour = new Colour(1f, 0.45f, 0.1f, 0f),
        Gravity = new Vector3(0f, -12f, 0f),
        MaxParticles = 48,
    };

    /// <summary>A short hot cone out of a barrel along its forward axis; burst about 6 a shot.</summary>
    public static ParticleEmitter MuzzleFlash(SceneObject barrel)
    {
        ArgumentNullException.ThrowIfNull(barrel);
        return barrel.Add(new ParticleEmitter
        {
            Rate = 0f,
            Additive = true,
            Lifetime = 0.07f,
            StartSpeed = 9f,
            Spread = 12f,
            StartSize = 0.35f,
            EndSize = 0.12f,
            StartColour = new Colour(1f, 0.9f, 0.55f, 1f),
            EndColour = new Colour(1f, 0.5f, 0.1f, 0f),
            MaxParticles = 24,
        });
    }

    /// <summary>A roaring blue-cored flame out of an exhaust along its forward axis while nitrous burns; switch it with Emitting.</summary>
    public static ParticleEmitter NitrousFlame(SceneObject exhaust)
    {
        ArgumentNullException.ThrowIfNull(exhaust);
        return exhaust.Add(new ParticleEmitter
        {
            Rate = 90f,
            PlayOnStart = false,
            Additive = true,
            Lifetime = 0.2f,
            StartSpeed = 7f,
            Spread = 6f,
            StartSize = 0.3f,
            EndSize = 0.08f,
            StartColour = new Colour(0.55f, 0.7f, 1f, 1f),
            EndColour = new Colour(1f, 0.45f, 0.15f, 0f),
            MaxParticles = 64,
        });
    }
}
