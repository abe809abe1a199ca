/*
 * Prepares the bike before it is ridden: OnCreate finds the rigid body, builds a collider object
 * for each wheel and copies the tuning into it. Tuning therefore has to be in place before
 * creation, because springs, radius, mass and the friction curves are not read again afterwards,
 * apart from the stiffness that the physics step renews on the rear. OnStart starts the coin
 * payments in the scenes that have them.
 */
using System.Numerics;
using TwinRoads.Game.Core;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Timing;

namespace TwinRoads.Game.Bike;

public sealed partial class BikeControl
{
    /// <summary>Coins paid into the wallet every <see cref="CoinInterval"/> game seconds in the paying scenes.</summary>
    public const int CoinPayout = 10;

    public const float CoinInterval = 10f;

    private const string WheelColliderSuffix = "_Collider";

    protected override void OnCreate()
    {
        if (bikeSetting.automaticGear)
        {
            // The automatic box starts in gear 0 as reverse, so throttle shifts straight into first.
            NeutralGear = false;
        }
        myRigidbody = Object.GetComponent<RigidBody>();
        if (bikeSetting.bikeSteer is { } handlebar)
        {
            SteerRotation = handlebar.LocalRotation;
        }
        var connect = bikeWheels.wheels;
        // Leaving here keeps wheels empty, which switches off the whole physics step.
        if (connect.wheelFront is null || connect.wheelBack is null || connect.AxleFront is null || connect.AxleBack is null)
        {
            return;
        }
        // The order is a contract: the physics step takes index 1 as the rear. Only the rear is
        // driven and only the front steers.
        wheels =
        [
            SetWheelComponent(connect.wheelFront, connect.AxleFront, false, bikeSetting.maxSteerAngle),
            SetWheelComponent(connect.wheelBack, connect.AxleBack, true, 0f),
        ];
        for (var i = 0; i < wheels.Length; i++)
        {
            var w = wheels[i];
            // Stays null for a model with no collider, and the crash swap then skips that wheel.
            modelColliders[i] = w.wheel!.Object.GetComponent<Collider>();
            var node = w.collider!.Node;
            var local = node.LocalPosition;
            // Puts both colliders on the bike's centre line whatever the sideways offset of the
            // models; height and wheelbase are kept.
            node.LocalPosition = new Vector3(0f, local.Y, local.Z);
            ConfigureCollider(w.collider, w.drive ? bikeWheels.setting.RearSideGrip : bikeWheels.setting.FrontSideGrip);
        }
    }

    protected override void OnStart()
    {
        var scene = Scenes.ActiveSceneName;
        if (scene is "Endless" or "Fiting")
        {
            StartRoutine(giveCoins());
        }
    }

    protected override void OnCollisionEnter(Collision collision) => bikeSounds.lowCrash?.Play();

    /// <summary>Builds one wheel: a collider object under the root at the wheel model's position, square to the root.</summary>
    public WheelComponent SetWheelComponent(Node wheel, Node axle, bool drive, float maxSteer)
    {
        ArgumentNullException.ThrowIfNull(wheel);
        ArgumentNullException.ThrowIfNull(axle);
        var holder = new SceneObject(wheel.Object.Name + WheelColliderSuffix);
        holder.Node.SetParent(Node, keepWorldPose: false);
        // Set after parenting, so the world pose holds and the local height read into pos_y below
        // is relative to the root.
        holder.Node.SetPositionAndRotation(wheel.Position, Node.Rotation);
        return new WheelComponent
        {
            wheel = wheel,
            axle = axle,
            drive = drive,
            maxSteer = maxSteer,
            pos_y = holder.Node.LocalPosition.Y,
            collider = holder.AddComponent<WheelCollider>(),
            startPos = axle.LocalPosition,
        };
    }

    /// <summary>Pays <see cref="CoinPayout"/> coins every <see cref="CoinInterval"/> game seconds for as long as the bike exists.</summary>
    public IEnumerator<Wait> giveCoins()
    {
        // The wait comes first, so the first payment falls after ten seconds, not at the start.
        while (true)
        {
            yield return Wait.ForSeconds(CoinInterval);
            ProfileKeys.Cash.AddInt(Profile, CoinPayout);
        }
    }

    private void ConfigureCollider(WheelCollider collider, float sideGrip)
    {
        var setting = bikeWheels.setting;
        collider.SuspensionDistance = setting.Distance;
        collider.SuspensionSpring = collider.SuspensionSpring with { Spring = bikeSetting.springs, Damper = bikeSetting.dampers };
        collider.Radius = setting.Radius;
        collider.Mass = setting.Weight;
        // Grip peaks at a slip of 0.4 and falls to 0.5 × stiffness by 0.8, so a spinning tyre
        // pushes less. The with expression keeps the curve's other values.
        collider.ForwardFriction = collider.ForwardFriction with
        {
            ExtremumSlip = 0.4f,
            AsymptoteSlip = 0.8f,
            AsymptoteValue = 0.5f,
            Stiffness = bikeSetting.stiffness,
        };
        collider.SidewaysFriction = collider.SidewaysFriction with
        {
            ExtremumSlip = 0.2f,
            AsymptoteSlip = 0.5f,
            ExtremumValue = sideGrip,
            AsymptoteValue = 0.75f,
            Stiffness = bikeSetting.stiffness,
        };
    }
}
