using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Bike;

/// <summary>The follow camera with its fixed viewpoints, the HUD gauges and the on-screen control handlers.</summary>
public sealed class BikeCamera : Behaviour
{
    /// <summary>Head meshes by rider index 0..7, hidden in the first-person view.</summary>
    public SceneObject?[] hide_mesh = [];

    /// <summary>The bike root followed.</summary>
    public Node? target;

    public Node? BikerMan;

    public float smooth = 0.3f;

    public float distance = 5f;

    public float height = 1f;

    public float Angle = 20f;

    public List<Node> cameraSwitchView = [];

    public BikeUIClass BikeUI = new();

    /// <summary>Layers that pull the camera in front of whatever blocks the view.</summary>
    public int lineOfSightMask;

    public float yVelocity;

    public float xVelocity;

    /// <summary>0 chase; 2 and up the fixed viewpoints.</summary>
    public int Switch;

    public int gearst;

    public float thisAngle = -150f;

    public float restTime;

    public RigidBody? myRigidbody;

    public BikeControl? bikeScript;

    public int PLValue;

    public void BikeAccelForward(float amount) => throw new NotImplementedException();

    public void BikeAccelBack(float amount) => throw new NotImplementedException();

    public void BikeSteer(float amount) => throw new NotImplementedException();

    public void BikeHandBrake(bool held) => throw new NotImplementedException();

    public void BikeShift(bool held) => throw new NotImplementedException();

    public void CameraSwitch() => throw new NotImplementedException();

    public void PoliceLightSwitch() => throw new NotImplementedException();

    public void RestBike() => throw new NotImplementedException();

    public void Restart() => throw new NotImplementedException();

    public sealed class BikeUIClass
    {
        public UiImage? tachometerNeedle;

        /// <summary>The nitro bar.</summary>
        public UiImage? barShiftGUI;

        public UiText? speedText;

        public UiText? GearText;
    }
}
