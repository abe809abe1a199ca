using System.Numerics;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Scenes.Shared.Effects;

/// <summary>
/// A hit on a body: dark red drops thrown out along the hit's direction that fall, and a splat left on
/// the ground below, which fades with the effect's object when it is removed.
/// </summary>
public static class BloodSplash
{
    /// <summary>Seconds before the splash and its stain are destroyed.</summary>
    public const float Lifetime = 6f;

    private static readonly Material Stain = new("BloodStain", new Colour(0.35f, 0.02f, 0.02f, 0.85f)) { Transparent = true };

    /// <param name="world">The world the splash is added to.</param>
    /// <param name="at">Where the body was hit.</param>
    /// <param name="direction">Where the drops fly, in the world (the way the hit pushed); zero throws them up.</param>
    /// <param name="groundHeight">Height of the ground for the stain; null leaves none.</param>
    public static SceneObject Spawn(World world, Vector3 at, Vector3 direction, float? groundHeight = 0f)
    {
        ArgumentNullException.ThrowIfNull(world);
        var splash = new SceneObject("BloodSplash");
        splash.Node.LocalPosition = at;
        splash.Node.LocalRotation = Throw(direction);
        var drops = splash.Add(new ParticleEmitter
        {
            Rate = 0f,
            Lifetime = 0.7f,
            StartSpeed = 5f,
            Spread = 35f,
            StartSize = 0.2f,
            EndSize = 0.1f,
            StartColour = new Colour(0.62f, 0.03f, 0.03f, 1f),
            EndColour = new Colour(0.4f, 0.01f, 0.01f, 0.6f),
            Gravity = new Vector3(0f, -14f, 0f),
            MaxParticles = 40,
        });
        if (groundHeight is { } ground)
        {
            var stain = new SceneObject("BloodStain", splash);
            stain.Node.Position = new Vector3(at.X, ground + 0.04f, at.Z) + (Flat(direction) * 0.8f);
            stain.Node.Rotation = Quaternion.Identity;
            stain.Node.LocalScale = new Vector3(1.3f, 0.01f, 1.1f);
            stain.Add(new MeshRenderer(PrimitiveMeshes.Get(PrimitiveShape.Cylinder), Stain));
        }
        world.Add(splash);
        drops.Emit(32);
        world.Destroy(splash, Lifetime);
        return splash;
    }

    /// <summary>Along the hit and always upward, so even a blow from above splashes out and falls.</summary>
    private static Quaternion Throw(Vector3 direction)
    {
        var way = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : Vector3.Zero;
        way.Y = MathF.Max(way.Y, 0f) + 0.6f;
        way = Vector3.Normalize(way);
        return Rotations.LookRotation(way, way.Y > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
    }

    private static Vector3 Flat(Vector3 direction)
    {
        var flat = direction with { Y = 0f };
        return flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : Vector3.Zero;
    }
}
