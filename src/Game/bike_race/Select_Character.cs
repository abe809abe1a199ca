using TwinRoads.Game.Core;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.BikeRace;

/// <summary>
/// On the player's bike: shows the chosen rider, arms the wrong-way detector a few seconds into
/// the run, and pays for coin pickups with a short flash of the pickup indicator.
/// </summary>
public sealed class Select_Character : Behaviour
{
    public const string IndicatorName = "pickup_coin";
    public const int CoinValue = 10;
    public const float WrongWayDelay = 5f;
    public const float IndicatorSeconds = 1f;

    /// <summary>The rider models, one per rider index.</summary>
    public SceneObject?[] characters = [];

    /// <summary>The coin pickup indicator, found by name on creation.</summary>
    public SceneObject? CoinsShow;

    public SceneObject? WrongWayCube;

    public void WronfWaysFalse() => WrongWayCube?.SetActive(true);

    public void Fale() => CoinsShow?.SetActive(false);

    protected override void OnCreate()
    {
        WrongWayCube?.SetActive(false);
        CallLater(nameof(WronfWaysFalse), WrongWayDelay);
        CoinsShow = Find(IndicatorName);
        CoinsShow?.SetActive(false);
        ShowRider(ProfileKeys.Character.ReadInt(Profile));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag(Tags.Score))
        {
            return;
        }
        ProfileKeys.Cash.AddInt(Profile, CoinValue);
        CoinsShow?.SetActive(true);
        CallLater(nameof(Fale), IndicatorSeconds);
    }

    // A stored index with no model (an old save, a level with fewer riders) leaves the scene's riders as they are.
    private void ShowRider(int index)
    {
        if (index < 0 || index >= characters.Length || characters[index] is null)
        {
            Log.Warning($"Select_Character: no rider model for rider {index}; the level's riders are left as they are.");
            return;
        }
        foreach (var rider in characters)
        {
            rider?.SetActive(false);
        }
        characters[index]!.SetActive(true);
    }
}
