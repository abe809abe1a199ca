using System.Numerics;
using TwinRoads.Game.Core;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Bike;

/// <summary>The follow camera with its fixed viewpoints, the HUD gauges and the on-screen control handlers.</summary>
public sealed class BikeCamera : Behaviour
{
    /// <summary>Seconds the reset key stays locked after a reset.</summary>
    public const float RestLockout = 2f;

    /// <summary>Metres a reset lifts the bike, whatever it weighs: enough to clear the ground, not to throw it.</summary>
    public const float RestLift = 1f;

    private const int HeadCount = 8;

    // Number labels are cached so that the HUD does not allocate a string every frame.
    private static readonly string?[] NumberTexts = new string?[1000];

    private static readonly Colour Red = new(1f, 0f, 0f);

    private static readonly Colour Green = new(0f, 1f, 0f);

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

    public void BikeAccelForward(float amount)
    {
        if (bikeScript is { } bike)
        {
            bike.accelFwd = amount;
        }
    }

    public void BikeAccelBack(float amount)
    {
        if (bikeScript is { } bike)
        {
            bike.accelBack = amount;
        }
    }

    public void BikeSteer(float amount)
    {
        if (bikeScript is { } bike)
        {
            bike.steerAmount = amount;
        }
    }

    public void BikeHandBrake(bool held)
    {
        if (bikeScript is { } bike)
        {
            bike.brake = held;
        }
    }

    public void BikeShift(bool held)
    {
        if (bikeScript is { } bike)
        {
            bike.shift = held;
        }
    }

    /// <summary>The next view; past the last viewpoint it comes back to the chase view.</summary>
    public void CameraSwitch()
    {
        Switch++;
        if (Switch > cameraSwitchView.Count)
        {
            Switch = 0;
        }
        Log.Info($"bike camera: view {Switch}");
    }

    /// <summary>Toggles the lights of a police bike; other bikes ignore it.</summary>
    public void PoliceLightSwitch()
    {
        if (target?.Object.GetComponent<PoliceLights>() is not { } lights)
        {
            return;
        }
        PLValue++;
        if (PLValue > 1)
        {
            PLValue = 0;
        }
        lights.activeLight = PLValue == 1;
    }

    /// <summary>Sets the bike upright and lifts it, at most once per lock-out.</summary>
    public void RestBike()
    {
        if (restTime != 0f || target is null)
        {
            return;
        }
        if (myRigidbody is { } body)
        {
            // A fixed push would throw the bike many metres up. Off the ground the bike is pulled down
            // by its airborne pull besides gravity, so the speed that rises RestLift depends on its mass.
            var fall = -World.Physics.Gravity.Y + (bikeScript is null ? 0f : BikeControl.AirbornePull / body.Mass);
            BikeReset.SetUpright(target, body, RestLift, fall);
        }
        else
        {
            BikeReset.SetUpright(target, null, 0f, 0f);
        }
        restTime = RestLockout;
    }

    public void Restart()
    {
        Clock.TimeScale = 1f;
        Scenes.Load(0);
    }

    protected override void OnStart()
    {
        Clock.TimeScale = 1f;
        FetchBike();
        if (bikeScript is { } bike)
        {
            cameraSwitchView = bike.bikeSetting.cameraSwitchView;
            BikerMan = bike.bikeSetting.bikerMan;
        }
    }

    protected override void OnFrameTick()
    {
        ShowHead();
        if (bikeScript is { } touched)
        {
            // Touch play rides at full throttle.
            touched.accelFwd = 1f;
        }
        if (target is null)
        {
            return;
        }
        FetchBike();
        if (bikeScript is not { } bike)
        {
            return;
        }
        ReadKeys();
        restTime = Maths.MoveTowards(restTime, 0f, Clock.FrameTime);
        UpdateHud(bike);
        if (Object.GetComponent<Camera>() is { } camera)
        {
            camera.FieldOfView = Maths.Clamp((bike.speed / 10f) + 60f, 60f, 90f);
        }
        if (Input.Pressed(GameAction.View))
        {
            CameraSwitch();
        }
        UpdateView(bike, target);
    }

    private static string NumberText(int value)
    {
        if (value < 0 || value >= NumberTexts.Length)
        {
            return value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return NumberTexts[value] ??= value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void FetchBike()
    {
        if (target is null)
        {
            return;
        }
        bikeScript = target.Object.GetComponent<BikeControl>();
        myRigidbody = target.Object.GetComponent<RigidBody>();
    }

    private void ShowHead()
    {
        var c = ProfileKeys.Character.ReadInt(Profile);
        if (c is < 0 or >= HeadCount || c >= hide_mesh.Length || hide_mesh[c] is not { } head)
        {
            return;
        }
        head.SetActive(Switch != 2);
    }

    private void ReadKeys()
    {
        if (Input.Pressed(GameAction.Reset))
        {
            RestBike();
        }
        if (Input.Pressed(GameAction.Restart))
        {
            ReloadScene();
        }
        if (Input.Pressed(GameAction.PoliceLights))
        {
            PoliceLightSwitch();
        }
    }

    // A scene outside the build lists (a proving ground) has no position to reload by.
    private void ReloadScene()
    {
        // A finished run is frozen; the next scene must not start so.
        Clock.TimeScale = 1f;
        var position = Scenes.ActiveScenePosition;
        if (position >= 0)
        {
            Scenes.LoadAsync(position);
        }
        else
        {
            Scenes.LoadAsync(Scenes.ActiveSceneName);
        }
    }

    private void UpdateHud(BikeControl bike)
    {
        gearst = bike.currentGear;
        if (BikeUI.speedText is { } speedText)
        {
            speedText.Text = NumberText((int)bike.speed);
        }
        if (BikeUI.GearText is { } gearText)
        {
            (gearText.Text, gearText.Colour) = GearLabel(bike);
        }
        thisAngle = Maths.Clamp((bike.motorRPM / 20f) - 175f, -180f, 90f);
        if (BikeUI.tachometerNeedle is { } needle)
        {
            // An Euler z of −thisAngle turns the needle anticlockwise by −thisAngle, which is clockwise by thisAngle on screen.
            needle.Rotation = thisAngle;
        }
        if (BikeUI.barShiftGUI is { } bar)
        {
            bar.Scale = new Vector2(bike.powerShift / 100f, 1f);
        }
    }

    private (string Text, Colour Colour) GearLabel(BikeControl bike)
    {
        if (!bike.bikeSetting.automaticGear)
        {
            if (bike.NeutralGear)
            {
                return ("N", Colour.White);
            }
            return gearst == 0 ? ("R", Red) : (NumberText(gearst), Green);
        }
        if (gearst > 0 && bike.speed > 1f)
        {
            return (NumberText(gearst), Green);
        }
        return bike.speed <= 1f ? ("N", Colour.White) : ("R", Red);
    }

    private void UpdateView(BikeControl bike, Node followed)
    {
        var node = Node;
        if (bike.crash)
        {
            if (BikerMan is not null)
            {
                World.Physics.DrawnPose(BikerMan, out var rider, out _);
                node.LookAt(rider);
            }
            return;
        }
        if (Switch == 1)
        {
            Switch = 2;
            return;
        }
        if (Switch == 0)
        {
            Chase(node, followed);
            return;
        }
        var index = Switch - 1;
        if (index < cameraSwitchView.Count)
        {
            World.Physics.DrawnPose(cameraSwitchView[index], out var viewPosition, out var viewRotation);
            node.Position = viewPosition;
            node.Rotation = Rotations.Lerp(node.Rotation, viewRotation, Clock.FrameTime * 5f);
        }
    }

    // The bike is followed where it is drawn, between physics steps, so the view glides at any frame rate.
    private void Chase(Node node, Node followed)
    {
        World.Physics.DrawnPose(followed, out var followedPosition, out var followedRotation);
        var yaw = Maths.SmoothDampAngle(node.EulerAngles.Y, Rotations.ToEuler(followedRotation).Y, ref yVelocity, smooth, float.PositiveInfinity, Clock.FrameTime);
        node.EulerAngles = new Vector3(Angle, yaw, 0f);
        var lookPoint = followedPosition + new Vector3(0f, height, 0f);
        var back = Vector3.Transform(-Vector3.UnitZ, node.Rotation);
        var reach = distance;
        if (lineOfSightMask != PhysicsLayers.Nothing && World.Physics.RayCast(lookPoint, back, out var hit, distance, lineOfSightMask))
        {
            reach = hit.Distance;
        }
        node.Position = lookPoint + (back * reach);
    }

    public sealed class BikeUIClass
    {
        public UiImage? tachometerNeedle;

        /// <summary>The nitro bar.</summary>
        public UiImage? barShiftGUI;

        public UiText? speedText;

        public UiText? GearText;
    }
}
