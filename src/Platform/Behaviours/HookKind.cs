/*
 * Names the lifecycle moments that Lifecycle hands to World.RunHook.
 */
namespace TwinRoads.Platform.Behaviours;

internal enum HookKind
{
    Create,
    Start,
    Activate,
    Deactivate,
    FrameTick,
    PhysicsStep,
    LateFrameTick,
    Destroyed,
}
