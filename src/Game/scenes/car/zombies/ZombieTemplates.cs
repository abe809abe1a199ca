using System.Numerics;
using TwinRoads.Game.CarShooter;
using TwinRoads.Game.Scenes.Car.Models;
using TwinRoads.Platform.Animation;
using TwinRoads.Platform.Physics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;
using static TwinRoads.Game.Scenes.Shared.Models.Shapes;

namespace TwinRoads.Game.Scenes.Car.Zombies;

/// <summary>The zombies of a run and the ragdoll a rammed one leaves: models, colliders, controllers and poses.</summary>
public static class ZombieTemplates
{
    /// <summary>Units per second a smart zombie leaps at its slot: faster than the car, or it never catches it.</summary>
    public const float LeapSpeed = 34f;

    /// <summary>
    /// A roadside zombie's walk (it runs at five times this). Slow, so that it is still beside the
    /// road, looking at the car, when the car draws level: that is when it leaps.
    /// </summary>
    public const float WalkSpeed = 0.3f;
    public const float ShuffleSpeed = 1.3f;

    /// <summary>Impulse scale of a rammed zombie's ragdoll.</summary>
    public const float RagdollForce = 150f;

    private static readonly Material BarBack = new("HealthBarBack", Colour.FromHex(0x1B1F27)) { Unlit = true };
    private static readonly Material BarFill = new("HealthBarFill", Colour.FromHex(0xE0322A)) { Unlit = true };

    // On the zombie's own node, so the zombie itself hears when no camera sees it any more.
    private static readonly Mesh Pelvis = SizedBox.Build("ZombiePelvis", new Vector3(0.4f, 0.2f, 0.25f), new Vector3(0f, 0.37f, 0f));

    public static ObjectTemplate Smart(string name, ZombieLook look, ObjectTemplate blood, ObjectTemplate ragdoll) => new(name, () =>
    {
        var zombie = Figure(name, look, out var anim);
        var (bar, fill) = HealthBar(zombie);
        zombie.Add(new SmartZombieController
        {
            speed = LeapSpeed,
            moveSpeed = WalkSpeed,
            ZombieAnim = anim,
            health = bar,
            healthimage = fill,
            bloodEffect = blood,
            DeadZombie = ragdoll,
        });
        return zombie;
    });

    public static ObjectTemplate Normal(string name, ZombieLook look, ObjectTemplate ragdoll) => new(name, () =>
    {
        var zombie = Figure(name, look, out var anim);
        zombie.Add(new NormalZombieController { moveSpeed = ShuffleSpeed, ZombieAnim = anim, DeadZombie = ragdoll });
        return zombie;
    });

    /// <summary>A limp body flung up the road; it falls and tumbles under gravity.</summary>
    public static ObjectTemplate Ragdoll(ZombieLook look) => new("DeadZombie", () =>
    {
        var ragdoll = new SceneObject("DeadZombie");
        ragdoll.Add(new BoxCollider { Size = new Vector3(0.5f, 1.6f, 0.4f), Center = new Vector3(0f, 0.3f, 0f) });
        var body = ragdoll.Add(new RigidBody { Mass = 60f, AngularDrag = 0.4f });
        var limbs = ZombieModel.Build(ragdoll, look);
        ragdoll.Add(Shadow());
        limbs.LeftArm.LocalRotation = Platform.Mathematics.Rotations.FromEuler(-150f, 0f, -30f);
        limbs.RightArm.LocalRotation = Platform.Mathematics.Rotations.FromEuler(-40f, 0f, 40f);
        limbs.LeftLeg.LocalRotation = Platform.Mathematics.Rotations.FromEuler(30f, 0f, -10f);
        limbs.Torso.LocalRotation = Platform.Mathematics.Rotations.FromEuler(-20f, 0f, 0f);
        ragdoll.Add(new DeadZombie { Force = RagdollForce, rb = body });
        // Tumbling end over end as it flies.
        body.AngularVelocity = new Vector3(9f, 0f, 3f);
        return ragdoll;
    });

    private static SceneObject Figure(string name, ZombieLook look, out AnimationController anim)
    {
        var zombie = new SceneObject(name);
        zombie.Add(new BoxCollider { Size = new Vector3(0.6f, 1.8f, 0.6f), Center = new Vector3(0f, 0.35f, 0f) });
        zombie.Add(new RigidBody { UseGravity = false, Mass = 70f, Constraints = BodyConstraints.FreezeRotation | BodyConstraints.FreezePositionY });
        zombie.Add(new MeshRenderer(Pelvis, look.Trousers));
        anim = zombie.Add(new AnimationController());
        zombie.Add(Shadow());
        zombie.Add(new ZombiePose { controller = anim, limbs = ZombieModel.Build(zombie, look) });
        return zombie;
    }

    /// <summary>A small blob on the flat road, without a ray: there are many zombies, and one out of view costs nothing.</summary>
    private static ShadowCaster Shadow() => new() { Width = 0.4f, Length = 0.35f, Darkness = 0.5f, MaxHeight = 6f, GroundHeight = CarRunScene.RoadTop };

    private static (SceneObject Bar, UiImage Fill) HealthBar(SceneObject zombie)
    {
        var bar = new SceneObject("HealthBar", zombie, new Vector3(0f, 1.55f, 0f));
        Part(bar, "Back", PrimitiveShape.Box, BarBack, Vector3.Zero, new Vector3(0.9f, 0.14f, 0.02f));
        var fillPart = Part(bar, "Fill", PrimitiveShape.Box, BarFill, new Vector3(0f, 0f, -0.01f), new Vector3(0.8f, 0.08f, 0.02f));
        var fill = bar.Add(new UiImage { FillAmount = 1f, RaycastTarget = false });
        bar.Add(new WorldHealthBar { fill = fill, bar = fillPart.Node, width = 0.8f });
        bar.SetActive(false);
        return (bar, fill);
    }
}
