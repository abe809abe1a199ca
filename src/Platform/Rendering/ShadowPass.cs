using System.Numerics;

namespace TwinRoads.Platform.Rendering;

/// <summary>
/// Finds the blob shadows one camera sees: casters outside its view volume are skipped before any ray is
/// cast, so they cost nothing. The list is kept and refilled on every call.
/// </summary>
internal sealed class ShadowPass(RenderWorld scene)
{
    /// <summary>How far above its node a caster's ray starts, so a node sitting on the ground still finds it.</summary>
    private const float RayLift = 0.5f;

    private readonly List<Shadow> shadows = [];

    public IReadOnlyList<Shadow> For(Camera camera)
    {
        shadows.Clear();
        var volume = camera.ViewVolume;
        var casters = scene.ShadowCasters;
        for (var i = 0; i < casters.Count; i++)
        {
            var caster = casters[i];
            if (!caster.IsLive || caster.Darkness <= 0f)
            {
                continue;
            }
            var at = caster.Node.Position;
            var reach = MathF.Max(caster.Width, caster.Length);
            // The caster and the ground below it, as far down as a shadow can show.
            var span = new Bounds(at - new Vector3(0f, caster.MaxHeight * 0.5f, 0f), new Vector3(reach, (caster.MaxHeight * 0.5f) + reach, reach));
            if (!volume.Intersects(span) || !TryGround(caster, at, out var ground, out var normal))
            {
                continue;
            }
            var height = MathF.Max(at.Y - ground.Y, 0f);
            var fade = 1f - (height / MathF.Max(caster.MaxHeight, 0.01f));
            if (fade <= 0f)
            {
                continue;
            }
            // Higher up the shadow spreads and pales, as a soft one does.
            var spread = 1f + (0.25f * (1f - fade));
            var forward = caster.Node.Forward;
            forward -= normal * Vector3.Dot(forward, normal);
            forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.Normalize(Vector3.Cross(Vector3.UnitX, normal));
            shadows.Add(new Shadow(ground, normal, forward, caster.Width * spread, caster.Length * spread, caster.Darkness * fade * fade, caster));
        }
        return shadows;
    }

    private static bool TryGround(ShadowCaster caster, Vector3 at, out Vector3 ground, out Vector3 normal)
    {
        if (caster.GroundHeight is { } height)
        {
            ground = new Vector3(at.X, height, at.Z);
            normal = Vector3.UnitY;
            return at.Y + RayLift >= height;
        }
        var physics = caster.World.Physics;
        if (physics.RayCast(at + new Vector3(0f, RayLift, 0f), -Vector3.UnitY, out var hit, caster.MaxHeight + RayLift, ignore: caster.RayPasses ?? caster.Object))
        {
            ground = hit.Point;
            normal = hit.Normal.LengthSquared() > 1e-8f ? Vector3.Normalize(hit.Normal) : Vector3.UnitY;
            return true;
        }
        ground = default;
        normal = Vector3.UnitY;
        return false;
    }
}
