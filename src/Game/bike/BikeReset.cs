using System.Numerics;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Bike;

/// <summary>Setting a bike back on its wheels, shared by the reset key and the world floor.</summary>
public static class BikeReset
{
    /// <summary>
    /// Turns the bike upright along +z and, for a <paramref name="rise"/> above 0, lifts its body that many
    /// metres against <paramref name="fall"/> (the downward pull in m/s²), whatever the body's mass.
    /// </summary>
    public static void SetUpright(Node bike, RigidBody? body, float rise, float fall)
    {
        ArgumentNullException.ThrowIfNull(bike);
        bike.Rotation = Quaternion.Identity;
        if (rise <= 0f || body is null)
        {
            return;
        }
        var speed = MathF.Sqrt(2f * MathF.Max(fall, 0f) * rise);
        body.AngularVelocity = Vector3.Zero;
        body.AddForce(new Vector3(0f, body.Mass * speed, 0f), ForceMode.Impulse);
    }
}
