namespace TwinRoads.Game.BikeRace;

/// <summary>
/// The lighter attacker: 5 rider power a second; hit by "E_Damge" 1. While it is live it also brings a
/// power raised to 101 or more by power-ups back to 100.
/// </summary>
public sealed class move_left_to_player : EnemyAttack
{
    public override float Damage => 5f;

    public override int HitValue => 1;

    protected override void OnFrameTick()
    {
        base.OnFrameTick();
        if (play_clipofdeath.player_power >= 101f)
        {
            play_clipofdeath.player_power = play_clipofdeath.StartPower;
        }
    }
}
