using TwinRoads.Game.BikeRace;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Core;

/// <summary>On a bike level's end pop-up: silences the level, stops the bike marker and freezes the game a moment later.</summary>
public sealed class RemoveSounds : Behaviour
{
    /// <summary>Game seconds between the pop-up appearing and the freeze.</summary>
    public const float FreezeDelay = 0.1f;

    public SceneObject? OffSounds;

    public SceneObject? BikeTexture;

    protected override void OnActivate()
    {
        if (ProfileKeys.GameMode.ReadInt(Profile) == 1 || Scenes.ActiveSceneName == "Fiting")
        {
            return;
        }
        CallLater(nameof(off), FreezeDelay);
        BikeTexture = Find("BikeIMage");
        if (BikeTexture?.GetComponent<BikeImageMovement>() is { } movement)
        {
            movement.Enabled = false;
        }
        OffSounds = Find("Sounds");
        OffSounds?.SetActive(false);
    }

    private void off() => Clock.TimeScale = 0f;
}
