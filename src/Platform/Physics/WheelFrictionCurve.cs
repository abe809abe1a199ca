namespace TwinRoads.Platform.Physics;

/// <summary>
/// Tyre friction against slip: it rises from zero to the extremum, falls smoothly to the
/// asymptote and stays there. Values are friction coefficients (multiplied by the tyre load);
/// <see cref="Stiffness"/> scales the whole curve.
/// </summary>
public record struct WheelFrictionCurve(float ExtremumSlip, float ExtremumValue, float AsymptoteSlip, float AsymptoteValue, float Stiffness)
{
    public static WheelFrictionCurve DefaultForward => new(0.4f, 1f, 0.8f, 0.5f, 1f);

    public static WheelFrictionCurve DefaultSideways => new(0.2f, 1f, 0.5f, 0.75f, 1f);

    /// <summary>The friction coefficient at a slip (its sign is ignored).</summary>
    public readonly float Evaluate(float slip)
    {
        var s = MathF.Abs(slip);
        float y;
        if (s <= ExtremumSlip)
        {
            // Starts with a slope, so small slips grip and a standing vehicle does not creep.
            var t = ExtremumSlip > 0f ? s / ExtremumSlip : 1f;
            y = ExtremumValue * t * (2f - t);
        }
        else if (s < AsymptoteSlip)
        {
            var u = (s - ExtremumSlip) / (AsymptoteSlip - ExtremumSlip);
            y = ExtremumValue + ((AsymptoteValue - ExtremumValue) * u * u * (3f - (2f * u)));
        }
        else
        {
            y = AsymptoteValue;
        }
        return MathF.Max(Stiffness, 0f) * y;
    }

    /// <summary>The largest coefficient on the curve.</summary>
    public readonly float Peak => MathF.Max(Stiffness, 0f) * MathF.Max(ExtremumValue, AsymptoteValue);
}
