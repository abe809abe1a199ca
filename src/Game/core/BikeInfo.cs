using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Core;

/// <summary>A garage bike: the name of its model object is its ownership key.</summary>
public sealed class BikeInfo
{
    public SceneObject? model;

    public int price;

    /// <summary>True while the bike is not owned.</summary>
    public bool isLock;
}
