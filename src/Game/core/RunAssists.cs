using TwinRoads.Platform;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Services;
using TwinRoads.Platform.Settings;

namespace TwinRoads.Game.Core;

/// <summary>
/// Keeps count of the helping assists of its line that were on at any moment the run was playing, so a
/// result set with an assist says so even when the assist was switched off before the end.
/// </summary>
public sealed class RunAssists : Behaviour
{
    private static readonly InstancePointer<RunAssists> Pointer = new();

    /// <summary>The assists that count in this run; those of the other line never do.</summary>
    public Assist line = AssistBadges.Bike;

    /// <summary>The assists used so far.</summary>
    public Assist used;

    public static RunAssists? Static => Pointer.Value;

    /// <summary>The helping assists of <paramref name="line"/> the current run has used; where no run keeps count, those on now.</summary>
    public static Assist Used(World world, Assist line)
    {
        ArgumentNullException.ThrowIfNull(world);
        return (Static is { } run ? run.used : AssistBadges.Active(PlatformServices.Of(world).Settings)) & line;
    }

    protected override void OnCreate()
    {
        Pointer.Set(this);
        Note();
    }

    protected override void OnFrameTick()
    {
        // A switch flipped and flipped back while the game stood still helped nobody.
        if (Clock.FrameTime > 0f)
        {
            Note();
        }
    }

    private void Note() => used |= AssistBadges.Active(PlatformServices.Of(World).Settings) & line;
}
