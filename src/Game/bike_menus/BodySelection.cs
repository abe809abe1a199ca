using TwinRoads.Game.Core;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.BikeMenus;

/// <summary>On a level's bike: shows the body stored in "bcolor" and hides the others.</summary>
public sealed class BodySelection : Behaviour
{
    public SceneObject?[] bikesbody = [];

    protected override void OnCreate() => MenuObjects.ShowOnly(bikesbody, ProfileKeys.BikeColour.ReadInt(Profile));
}
