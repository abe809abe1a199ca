namespace TwinRoads.Platform.Scenes;

/// <summary>Which axes a translation or rotation is measured in.</summary>
public enum Space
{
    /// <summary>The node's own axes.</summary>
    Own,

    /// <summary>The world's axes.</summary>
    World,
}
