using System.Numerics;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Geometry;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Services;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.CarShooter;

/// <summary>
/// Turns each side gun mount towards the point under the <see cref="Crosshair"/>, no further than
/// <see cref="ConeHalfAngle"/> from straight out of its own side, so a shot leaves along the gun.
/// With mouse-aimed guns off every mount faces straight out again.
/// </summary>
public sealed class GunAim : Behaviour
{
    /// <summary>Degrees a gun may turn from straight out of its side, in any direction.</summary>
    public const float ConeHalfAngle = 35f;

    /// <summary>How far away a crosshair on the sky aims: about the reach of a shot.</summary>
    public const float FarDistance = 45f;

    /// <summary>The gun mounts; a mount left of the car's centre fires to the left.</summary>
    public SceneObject?[] mounts = [];

    private bool turned;

    /// <summary>Whether the crosshair marks a point left of the car's centre line, as last aimed.</summary>
    public bool AimsLeft { get; private set; }

    protected override void OnFrameTick()
    {
        if (Crosshair.Static is { Aiming: true } crosshair && RenderWorld.Of(World).MainCamera is { } camera)
        {
            var ray = camera.ScreenPointToRay(crosshair.ScreenPoint, UiWorld.Of(World).Window.Size);
            foreach (var mount in mounts)
            {
                if (mount is not null)
                {
                    Aim(mount.Node, ray);
                }
            }
            AimsLeft = Node.InverseTransformPoint(AimCone.MarkedPoint(ray, Node.Position.Y, FarDistance)).X < 0f;
            turned = true;
        }
        else if (turned && !PlatformServices.Of(World).Settings.MouseAimGuns)
        {
            foreach (var mount in mounts)
            {
                mount?.Node.LocalRotation = Quaternion.Identity;
            }
            turned = false;
        }
    }

    private static void Aim(Node mount, Ray ray)
    {
        var frame = mount.Parent?.Rotation ?? Quaternion.Identity;
        var outward = mount.LocalPosition.X < 0f ? -Vector3.UnitX : Vector3.UnitX;
        var origin = mount.Position;
        var wanted = AimCone.MarkedPoint(ray, origin.Y, FarDistance) - origin;
        var direction = AimCone.Clamp(wanted, Vector3.Transform(outward, frame), Vector3.Transform(Vector3.UnitZ, frame), ConeHalfAngle);
        mount.LocalRotation = Rotations.FromToRotation(outward, Vector3.Transform(direction, Quaternion.Inverse(frame)));
    }
}
