using System.Numerics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using static TwinRoads.Game.Scenes.Shared.Models.Shapes;

namespace TwinRoads.Game.Scenes.Car.Models;

/// <summary>A side gun on its mount: a breech block and a barrel pointing out to one side, with the muzzle at its end.</summary>
public static class GunModel
{
    private const float BreechHalfWidth = 0.13f;

    /// <summary>Builds the gun under <paramref name="mount"/>, firing towards +x when <paramref name="side"/> is 1 and −x when it is −1; returns its muzzle.</summary>
    public static SceneObject Build(SceneObject mount, GunDesign design, float side)
    {
        ArgumentNullException.ThrowIfNull(design);
        var gun = Group(mount, "Gun", Vector3.Zero);
        Part(gun, "Breech", PrimitiveShape.Box, design.Breech, Vector3.Zero, new Vector3(BreechHalfWidth * 2f, 0.16f, 0.2f));
        // A cylinder stands along y; turned about z it lies along x.
        var across = new Vector3(0f, 0f, 90f);
        var barrelMiddle = BreechHalfWidth + (design.BarrelLength * 0.5f) - 0.05f;
        Part(gun, "Barrel", PrimitiveShape.Cylinder, design.Barrel, new Vector3(barrelMiddle * side, 0.02f, 0f), new Vector3(design.Calibre, design.BarrelLength * 0.5f, design.Calibre), across);
        var muzzleAt = new Vector3((barrelMiddle + (design.BarrelLength * 0.5f)) * side, 0.02f, 0f);
        var muzzle = Part(gun, "Muzzle", PrimitiveShape.Cylinder, design.Breech, muzzleAt, new Vector3(design.Calibre * 1.4f, 0.04f, design.Calibre * 1.4f), across);
        return muzzle;
    }
}
