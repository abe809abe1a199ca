using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.BikeRace;

/// <summary>
/// Drops coin groups at the drop point from five repeating timers of 9, 9.1, 9.2, 9.3 and 9.4 s: the first
/// row comes 9 s in, five drops 0.1 s apart, and the rows spread out as the periods drift apart.
/// The fifth timer drops the last group of a row.
/// </summary>
public sealed class coins_instantiate : Behaviour
{
    public const float FirstPeriod = 9f;
    public const float PeriodStep = 0.1f;

    public ObjectTemplate? prefeb_coins;

    public ObjectTemplate? prefeb_coins_last;

    public SceneObject? coins_position;

    /// <summary>The period of timer <paramref name="index"/>, 0 for the first to 4 for the fifth.</summary>
    public static float Period(int index) => FirstPeriod + (PeriodStep * index);

    protected override void OnCreate()
    {
        CallLater(nameof(Coin_Spawnner_one), Period(0));
        CallLater(nameof(Coin_Spawnner_two), Period(1));
        CallLater(nameof(Coin_Spawnner_three), Period(2));
        CallLater(nameof(Coin_Spawnner_four), Period(3));
        CallLater(nameof(Coin_Spawnner_five), Period(4));
    }

    private void Coin_Spawnner_one()
    {
        CallLater(nameof(Coin_Spawnner_one), Period(0));
        Drop(prefeb_coins);
    }

    private void Coin_Spawnner_two()
    {
        CallLater(nameof(Coin_Spawnner_two), Period(1));
        Drop(prefeb_coins);
    }

    private void Coin_Spawnner_three()
    {
        CallLater(nameof(Coin_Spawnner_three), Period(2));
        Drop(prefeb_coins);
    }

    private void Coin_Spawnner_four()
    {
        CallLater(nameof(Coin_Spawnner_four), Period(3));
        Drop(prefeb_coins);
    }

    private void Coin_Spawnner_five()
    {
        CallLater(nameof(Coin_Spawnner_five), Period(4));
        Drop(prefeb_coins_last);
    }

    private void Drop(ObjectTemplate? template)
    {
        if (template is not null && coins_position is { IsDestroyed: false } point)
        {
            Create(template, point.Node.Position);
        }
    }
}
