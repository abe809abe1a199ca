namespace TwinRoads.Platform;

/// <summary>
/// An engine subsystem that takes part in the frame: physics, visibility and the like. It is added
/// with its <see cref="SystemStage"/>, which fixes where it runs within each hook below.
/// </summary>
public interface IWorldSystem
{
    /// <summary>After the physics-step handlers of one fixed step.</summary>
    void PhysicsStep(float stepLength)
    {
    }

    /// <summary>After delayed calls and routines, before the late frame ticks (the animation limb pass).</summary>
    void BeforeLateFrameTicks()
    {
    }

    /// <summary>After deferred destruction, at the end of the frame.</summary>
    void EndOfFrame()
    {
    }

    /// <summary>After the old scene's objects are gone, before the new scene is built.</summary>
    void SceneUnloaded()
    {
    }
}
