using System.Numerics;

namespace TwinRoads.Game.Scenes.Bike.Rider;

/// <summary>Where the middle joint of a two-segment limb goes so that its end reaches a target.</summary>
public static class TwoBoneReach
{
    /// <summary>
    /// The middle joint (elbow or knee) for a limb from <paramref name="root"/> towards <paramref name="target"/>,
    /// bent towards <paramref name="bend"/>. A target out of reach straightens the limb towards it; one closer
    /// than the segments allow folds it as far as they do.
    /// </summary>
    public static Vector3 MiddleJoint(Vector3 root, Vector3 target, float upper, float lower, Vector3 bend)
    {
        var toTarget = target - root;
        var distance = toTarget.Length();
        var direction = distance > 1e-6f ? toTarget / distance : Vector3.UnitZ;
        var reach = Math.Clamp(distance, MathF.Abs(upper - lower) + 1e-4f, upper + lower - 1e-4f);
        var along = ((upper * upper) - (lower * lower) + (reach * reach)) / (2f * reach);
        var height = MathF.Sqrt(MathF.Max((upper * upper) - (along * along), 0f));
        var side = bend - (direction * Vector3.Dot(bend, direction));
        side = side.LengthSquared() > 1e-10f ? Vector3.Normalize(side) : Perpendicular(direction);
        return root + (direction * along) + (side * height);
    }

    private static Vector3 Perpendicular(Vector3 direction) =>
        Vector3.Normalize(Vector3.Cross(direction, MathF.Abs(direction.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
}
