/*
 * Places the camera on each late tick by a static state, which starts at intro, moves on to
 * gameplay by itself and reaches gameEnd only when other code sets it.
 */
using System.Numerics;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.CarShooter;

/// <summary>Follows the car sideways and forwards at a fixed height; after the car dies it coasts forward and slows.</summary>
public sealed class PlayerCamera : Behaviour
{
    public static Node? targetTrans;

    public static CameraStates currentCamState;

    public Camera? camera;
    public Vector3 offset;
    public float speed = 1f;
    public Node? thisTransform;
    public float TimeToStart;
    public float timeticks;

    protected override void OnCreate()
    {
        thisTransform = Node;
        // The state is static and outlives the camera, so without this reset a new run would begin
        // in the last run's state.
        currentCamState = CameraStates.intro;
    }

    protected override void OnLateFrameTick()
    {
        switch (currentCamState)
        {
            case CameraStates.intro:
                currentCamState = CameraStates.gameplay;
                break;
            case CameraStates.gameplay:
                if (targetTrans is { } target && !target.Object.IsDestroyed)
                {
                    var at = target.Position;
                    // The car's height is ignored: a car at (3, 1, 50) with an offset of (0, 8,
                    // -10) puts the camera at (3, 8, 40).
                    Node.Position = new Vector3(at.X + offset.X, offset.Y, at.Z + offset.Z);
                }
                break;
            case CameraStates.gameEnd:
                Node.Rotation = Quaternion.Identity;
                Node.Translate(Vector3.UnitZ * speed * 4f * Clock.FrameTime);
                // Each tick keeps 99.5% of the speed, so 1 falls to about 0.61 after 100 ticks.
                speed = Maths.Lerp(speed, 0f, 0.005f);
                break;
        }
    }
}
