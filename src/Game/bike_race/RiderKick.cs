using System.Numerics;
using TwinRoads.Game.Core;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Input;

namespace TwinRoads.Game.BikeRace;

/// <summary>
/// The rider's kick, on the rider's bike: a hit on the nearest enemy still fighting within reach,
/// reported through "E_Damge" as that enemy's kind expects. Out of reach it does nothing. The kick
/// action kicks; an on-screen button calls <see cref="Kick"/>.
/// </summary>
public sealed class RiderKick : Behaviour
{
    /// <summary>Metres from the rider within which an enemy can be kicked.</summary>
    public float reach = 3f;

    /// <summary>Kicks the nearest enemy within reach, if there is one.</summary>
    public void Kick()
    {
        if (NearestEnemy() is { } target)
        {
            ProfileKeys.EnemyDamage.WriteInt(Profile, target.HitValue);
        }
    }

    protected override void OnFrameTick()
    {
        if (Input.Pressed(GameAction.Kick))
        {
            Kick();
        }
    }

    private EnemyAttack? NearestEnemy()
    {
        var from = Node.Position;
        EnemyAttack? nearest = null;
        var best = reach;
        var objects = World.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.ActiveInHierarchy || obj.IsDestroyed || obj.GetComponent<EnemyAttack>() is not { IsLive: true, IsBeaten: false } enemy)
            {
                continue;
            }
            var distance = Vector3.Distance(from, obj.Node.Position);
            if (distance <= best)
            {
                best = distance;
                nearest = enemy;
            }
        }
        return nearest;
    }
}
