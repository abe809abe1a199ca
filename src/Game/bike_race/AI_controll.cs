using System.Numerics;
using TwinRoads.Game.Core;
using TwinRoads.Platform.Animation;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.BikeRace;

/// <summary>An enemy on foot that turns to face the road and kicks once the rider comes within a metre.</summary>
public sealed class AI_controll : Behaviour
{
    public const float KickDistance = 1f;

    /// <summary>Its animation controller; the bool "kick" is set and stays set.</summary>
    public AnimationController? anim;

    public SceneObject? Player;

    protected override void OnCreate()
    {
        Node.Rotate(Vector3.UnitY, 180f);
        Player = FindWithTag(Tags.Player);
    }

    protected override void OnFrameTick()
    {
        if (Player is { IsDestroyed: false } rider && anim is { IsDestroyed: false } controller
            && Vector3.Distance(Node.Position, rider.Node.Position) < KickDistance)
        {
            controller.SetBool("kick", true);
        }
    }
}
