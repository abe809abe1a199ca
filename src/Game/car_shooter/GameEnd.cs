using System.Globalization;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.CarShooter;

/// <summary>
/// The results panel: counts kills, cash, distance and best distance up one row after the other,
/// then shows the new-best sticker and the buttons. The run is paid out when it ends (or here, at
/// the latest), before anything is counted.
/// </summary>
public sealed class GameEnd : Behaviour
{
    /// <summary>Share of the remaining gap each row closes per frame.</summary>
    public const float CountStep = 0.1f;

    public float startCoinsCount;
    public float TargetCoinsCount;
    public float startScoreCount;
    public float startBestDistanceCount;
    public float TargetScoreCount;
    public float TargetBestDistanceCount;
    public float startDistanceCount;
    public float TargetDistanceCount;
    public float toreachCoins;
    public float toreachScore;
    public float toreachBestDistance;
    public float toreachDistance;
    public float valueForScore;
    public float ValueForBestScore;
    public float valueForCoins;
    public float valueForDistance;
    public UiText? finalDistance;
    public UiText? finalCoins;
    public UiText? finalScore;
    public UiText? bestDistance;
    public SceneObject? buttonGroup;
    public SceneObject? newSticker;
    public scorecardstates presentstate;

    /// <summary>Raised once when the buttons appear.</summary>
    public static event EventHandler? showAds;

    public bool isAchivedNewBest;

    private readonly CountLabel coinsLabel = new();
    private readonly CountLabel scoreLabel = new();
    private readonly CountLabel distanceLabel = new("  M");
    private readonly CountLabel bestLabel = new("  M");

    public void ChangeCoinsCount(int value) => finalCoins?.Text = value.ToString(CultureInfo.InvariantCulture);

    public void ChangeScoreCount(int value) => finalScore?.Text = value.ToString(CultureInfo.InvariantCulture);

    public void ChangeDistance(int value) => finalDistance?.Text = value.ToString(CultureInfo.InvariantCulture);

    protected override void OnCreate()
    {
        if (Tarn_IngameUiControl.Static is { } hud)
        {
            hud.SettleRun();
            toreachCoins = TargetCoinsCount = hud.inGameKillsCount;
            toreachScore = TargetScoreCount = hud.inGameCashCount;
            toreachDistance = TargetDistanceCount = hud.inGameDistance;
            toreachBestDistance = Maths.RoundHalfEven(hud.BestBeforeRun);
            if (hud.IsNewBest)
            {
                isAchivedNewBest = true;
                toreachBestDistance = TargetBestDistanceCount = hud.inGameDistance;
            }
        }
        presentstate = scorecardstates.show_coins;
        buttonGroup?.SetActive(false);
        newSticker?.SetActive(false);
    }

    protected override void OnFrameTick()
    {
        switch (presentstate)
        {
            case scorecardstates.show_coins:
                CountRow(ref valueForCoins, toreachCoins, finalCoins, coinsLabel);
                break;
            case scorecardstates.show_score:
                CountRow(ref valueForScore, toreachScore, finalScore, scoreLabel);
                break;
            case scorecardstates.show_distance:
                CountRow(ref valueForDistance, toreachDistance, finalDistance, distanceLabel);
                break;
            case scorecardstates.show_bestdistance:
                CountRow(ref ValueForBestScore, toreachBestDistance, bestDistance, bestLabel);
                break;
            case scorecardstates.show_buttons:
                if (isAchivedNewBest)
                {
                    newSticker?.SetActive(true);
                }
                buttonGroup?.SetActive(true);
                showAds?.Invoke(null, EventArgs.Empty);
                presentstate = scorecardstates.None;
                break;
        }
    }

    /// <summary>
    /// Closes a tenth of the gap; the row ends when the shown whole number is the target. A gap too
    /// small for a float step, or a target that is not a number, still ends the row.
    /// </summary>
    private void CountRow(ref float value, float target, UiText? label, CountLabel text)
    {
        if (!float.IsFinite(target))
        {
            target = 0f;
        }
        var next = Maths.Lerp(value, target, CountStep);
        if (next == value || !float.IsFinite(next))
        {
            next = target;
        }
        value = next;
        var shown = Maths.RoundHalfEven(value);
        text.Show(label, shown);
        if (shown == Maths.RoundHalfEven(target))
        {
            presentstate++;
        }
    }
}
