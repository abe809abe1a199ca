namespace TwinRoads.Platform.Scenes;

/// <summary>Builds a scene's objects; the world adds them and runs their creation after it returns.</summary>
public delegate void SceneBuilder(Scene scene);
