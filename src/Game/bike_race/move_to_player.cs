namespace TwinRoads.Game.BikeRace;

/// <summary>The heavier attacker: 10 rider power a second; hit by "E_Damge" 2.</summary>
public sealed class move_to_player : EnemyAttack
{
    public override float Damage => 10f;

    public override int HitValue => 2;
}
