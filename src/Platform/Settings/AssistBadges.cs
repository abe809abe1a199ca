namespace TwinRoads.Platform.Settings;

/// <summary>Which helping assists are switched on, and the short word each shows on its badge.</summary>
public static class AssistBadges
{
    /// <summary>The assists a bike ride uses.</summary>
    public const Assist Bike = Assist.AutoThrottle | Assist.SteeringAssist;

    /// <summary>The assists a car run uses.</summary>
    public const Assist Car = Assist.AutoFire;

    /// <summary>Every assist, in badge order.</summary>
    public static readonly IReadOnlyList<Assist> All = [Assist.AutoThrottle, Assist.SteeringAssist, Assist.AutoFire];

    /// <summary>The helping assists on now; the accessibility options (flashes, shake, colours, scale) are not among them.</summary>
    public static Assist Active(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var on = Assist.None;
        if (settings.AutoThrottle)
        {
            on |= Assist.AutoThrottle;
        }
        if (settings.SteeringAssist)
        {
            on |= Assist.SteeringAssist;
        }
        if (settings.AutoFire)
        {
            on |= Assist.AutoFire;
        }
        return on;
    }

    public static string Label(Assist assist) => assist switch
    {
        Assist.AutoThrottle => "AUTO THROTTLE",
        Assist.SteeringAssist => "STEER ASSIST",
        Assist.AutoFire => "AUTO FIRE",
        _ => throw new ArgumentOutOfRangeException(nameof(assist), assist, "One assist at a time has a badge."),
    };
}
