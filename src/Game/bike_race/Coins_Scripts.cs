using TwinRoads.Game.Core;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.BikeRace;

/// <summary>A coin: the rider riding through it adds 1 to "coin", hides its body, shows its effect, and it goes 0.8 s later.</summary>
public sealed class Coins_Scripts : Behaviour
{
    public const float RemoveAfter = 0.8f;

    /// <summary>The pickup effect, inactive until the coin is taken.</summary>
    public SceneObject? system;

    /// <summary>The coin's visible body.</summary>
    public SceneObject? texture;

    private bool taken;

    protected override void OnTriggerEnter(Collider other)
    {
        // Its trigger stays until the coin goes: a rider brushing it twice, or with two colliders, takes one coin.
        if (taken || other.Object.Tag != Tags.Player)
        {
            return;
        }
        taken = true;
        ProfileKeys.Coin.AddInt(Profile, 1);
        texture?.SetActive(false);
        system?.SetActive(true);
        CallLater(nameof(hide), RemoveAfter);
    }

    private void hide() => Destroy(Object);
}
