using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Core;

/// <summary>A garage rider: its name is also its ownership key.</summary>
public sealed class CharInfo
{
    public string characterName = "";

    public SceneObject? model;

    public int price;

    /// <summary>True while the rider is not owned.</summary>
    public bool isLock;
}
