namespace TwinRoads.Platform.Scenes;

/// <summary>A requested scene load; it completes at the next frame boundary.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    public bool IsDone { get; internal set; }

    /// <summary>False when a later request replaced this one before it completed, the scene was unknown, or its builder threw.</summary>
    public bool Succeeded { get; internal set; }

    /// <summary>What the scene's builder threw, when that failed the load.</summary>
    public Exception? Fault { get; internal set; }

    /// <summary>0 while pending, 1 once done.</summary>
    public float Progress => IsDone ? 1f : 0f;
}
