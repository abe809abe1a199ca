/*
 * Keeps the overlay off from creation, switches it on when a collider tagged as the player enters,
 * and schedules Blur_False by name to switch it off 1.5 s later.
 */
using TwinRoads.Game.Core;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.BikeRace;

/// <summary>A trigger volume that flashes a blur overlay as the player's bike passes.</summary>
public sealed class Blur_Script : Behaviour
{
    public const float BlurSeconds = 1.5f;

    public SceneObject? Blur;

    public void Blur_False() => Blur?.SetActive(false);

    protected override void OnCreate() => Blur?.SetActive(false);

    protected override void OnTriggerEnter(Collider other)
    {
        // Colliders with another tag leave the overlay unchanged.
        if (!other.Object.CompareTag(Tags.Player))
        {
            return;
        }
        Blur?.SetActive(true);
        CallLater(nameof(Blur_False), BlurSeconds);
    }
}
