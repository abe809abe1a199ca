using System.Numerics;

namespace TwinRoads.Platform.Rendering;

/// <summary>
/// The sun's view for a shadow map over what a camera sees near it: a square, straight-on view along the
/// sunlight that holds a sphere round the camera's view out to a reach, deep enough toward the sun to hold
/// the shadow casters too. <see cref="WorldToMap"/> takes world points (row vectors) to the map's x and y
/// in [-1, 1] and its depth in [0, 1], 0 the side nearest the sun.
/// </summary>
/// <param name="WorldToMap">World to map space, in the engine's frame.</param>
/// <param name="Radius">Half the side of the mapped square, in metres.</param>
/// <param name="TexelSize">How wide one texel of the map is, in metres.</param>
/// <param name="Centre">The middle of the mapped sphere.</param>
public readonly record struct SunShadowView(Matrix4x4 WorldToMap, float Radius, float TexelSize, Vector3 Centre)
{
    /// <summary>
    /// Fits the view to a camera at <paramref name="eye"/> turned by <paramref name="turn"/>.
    /// The sphere is the smallest one round the view between the near clip and <paramref name="reach"/>,
    /// whichever way the camera turns, so its size never changes; its middle moves across the sunlight
    /// in whole texels, so a still shadow does not crawl as the camera moves.
    /// </summary>
    /// <param name="eye">The camera's position.</param>
    /// <param name="turn">The camera's rotation (it looks along its z).</param>
    /// <param name="fieldOfView">Vertical field of view, degrees.</param>
    /// <param name="aspect">Width over height.</param>
    /// <param name="near">The near clip distance.</param>
    /// <param name="reach">How far from the camera shadows are drawn.</param>
    /// <param name="towardSun">Toward the light, any length.</param>
    /// <param name="mapSize">Texels along a side of the map.</param>
    /// <param name="casters">Bounds of the casters whose shadows may fall in view; the depth reaches back toward the sun to hold them.</param>
    public static SunShadowView Fit(Vector3 eye, Quaternion turn, float fieldOfView, float aspect, float near, float reach, Vector3 towardSun, int mapSize, ReadOnlySpan<Bounds> casters)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(mapSize, 1);
        near = MathF.Max(near, 0f);
        reach = MathF.Max(reach, near + 0.01f);
        var forward = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, turn));
        var halfHeight = MathF.Tan(Math.Clamp(fieldOfView, 1f, 179f) * 0.5f * MathF.PI / 180f);
        // How far a corner ray strays from the axis per metre along it.
        var slope2 = halfHeight * halfHeight * (1f + (aspect * aspect));
        var along = MathF.Min((reach + near) * (1f + slope2) * 0.5f, reach);
        var radius = MathF.Max(
            MathF.Sqrt(((reach - along) * (reach - along)) + (reach * reach * slope2)),
            MathF.Sqrt(((along - near) * (along - near)) + (near * near * slope2)));

        var light = towardSun.LengthSquared() > 1e-12f ? -Vector3.Normalize(towardSun) : -Vector3.UnitY;
        var reference = MathF.Abs(light.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var right = Vector3.Normalize(Vector3.Cross(reference, light));
        var up = Vector3.Cross(light, right);

        var texel = 2f * radius / mapSize;
        var centre = eye + (forward * along);
        var x = MathF.Floor(Vector3.Dot(centre, right) / texel) * texel;
        var y = MathF.Floor(Vector3.Dot(centre, up) / texel) * texel;
        var depth = Vector3.Dot(centre, light);
        var nearest = depth - radius;
        foreach (var caster in casters)
        {
            var reachAlong = (MathF.Abs(caster.Extents.X * light.X) + MathF.Abs(caster.Extents.Y * light.Y) + MathF.Abs(caster.Extents.Z * light.Z));
            var top = Vector3.Dot(caster.Center, light) - reachAlong;
            if (float.IsFinite(top))
            {
                nearest = MathF.Min(nearest, top);
            }
        }
        var farthest = depth + radius;
        var span = farthest - nearest;
        var toMap = new Matrix4x4(
            right.X / radius, up.X / radius, light.X / span, 0f,
            right.Y / radius, up.Y / radius, light.Y / span, 0f,
            right.Z / radius, up.Z / radius, light.Z / span, 0f,
            -x / radius, -y / radius, -nearest / span, 1f);
        return new SunShadowView(toMap, radius, texel, (right * x) + (up * y) + (light * depth));
    }

    /// <summary>Where a world point lands in the map: x and y in [-1, 1] across it, depth in [0, 1] from the sun's side.</summary>
    public Vector3 ToMap(Vector3 world) => Vector3.Transform(world, WorldToMap);
}
