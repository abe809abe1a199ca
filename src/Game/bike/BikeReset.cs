using System.Numerics;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Bike;

/// <summary>Setting a bike back on its wheels, shared by the reset key and the world floor.</summary>
public static class BikeReset
{
    /// <summary>Turns the bike upright along +z and pushes its body up by <paramref name="lift"/> newtons over the next step.</summary>
    public static void SetUpright(Node bike, RigidBody? body, float lift)
    {
        ArgumentNullException.ThrowIfNull(bike);
        bike.Rotation = Quaternion.Identity;
        if (lift != 0f)
        {
            body?.AddForce(new Vector3(0f, lift, 0f));
        }
    }
}
