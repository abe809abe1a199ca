using TwinRoads.Game.Core;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.BikeRace;

/// <summary>
/// The time trial's goal: a blur as the rider arrives, then the bike is taken off the road and
/// mission complete shows. The countdown stops on arrival, so the last second before the
/// pop-up cannot fail a run that has already made it.
/// </summary>
public sealed class Time_Attacking_Success : Behaviour
{
    public const float StartBlurSeconds = 3f;
    public const float CompleteDelay = 1f;

    public SceneObject? BlurPanel;

    public SceneObject? startBlurPanel;

    public SceneObject? MissionComplete;

    /// <summary>The player's bike, found by its tag on creation.</summary>
    public SceneObject? PLayer;

    public void falseblur() => startBlurPanel?.SetActive(false);

    public void EnableFunctions()
    {
        PLayer?.SetActive(false);
        MissionComplete?.SetActive(true);
    }

    protected override void OnCreate()
    {
        PLayer = FindWithTag(Tags.Player);
        BlurPanel?.SetActive(false);
        MissionComplete?.SetActive(false);
        startBlurPanel?.SetActive(true);
        CallLater(nameof(falseblur), StartBlurSeconds);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag(Tags.Player))
        {
            return;
        }
        var countdown = other.Object.GetComponentInParent<Starting_Poistion>();
        if (countdown is { TimedOut: true })
        {
            // Too late: the failure is already showing.
            return;
        }
        if (countdown is not null)
        {
            countdown.Enabled = false;
        }
        BlurPanel?.SetActive(true);
        CallLater(nameof(EnableFunctions), CompleteDelay);
    }
}
