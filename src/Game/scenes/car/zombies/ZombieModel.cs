/*
 * Assembles a zombie from boxes on a tree of joints and returns the joints that a pose may turn.
 * Build hangs the hips from the body, the legs and torso from the hips, and the head and arms from
 * the torso, so leaning the torso carries the head and arms but leaves the legs. Leg and Arm each
 * make one limb and are called once per side with x mirrored.
 */
using System.Numerics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using static TwinRoads.Game.Scenes.Shared.Models.Shapes;

namespace TwinRoads.Game.Scenes.Car.Zombies;

/// <summary>
/// A shambling figure of boxes, about 1.75 m tall, facing +z: legs from the hips, a torso with a
/// head and two arms from the shoulders, each limb on its own joint so a pose can swing it.
/// </summary>
public static class ZombieModel
{
    /// <summary>The feet stand this far below the zombie's own node.</summary>
    public const float FeetBelow = 0.53f;

    public static ZombieLimbs Build(SceneObject zombie, ZombieLook look)
    {
        ArgumentNullException.ThrowIfNull(zombie);
        ArgumentNullException.ThrowIfNull(look);
        // The body's origin is at the soles: hip 0.9, less 0.04 to the leg joint, 0.82 to the
        // foot's centre and 0.04 for half its height, gives 0. Changing a leg length means
        // changing the hip height too.
        var body = Group(zombie, "Body", new Vector3(0f, -FeetBelow, 0f));
        var hips = Group(body, "Hips", new Vector3(0f, 0.9f, 0f));
        Part(hips, "Pelvis", PrimitiveShape.Box, look.Trousers, Vector3.Zero, new Vector3(0.4f, 0.18f, 0.24f));
        var left = Leg(hips, "LeftLeg", -0.11f, look);
        var right = Leg(hips, "RightLeg", 0.11f, look);
        var torso = Group(hips, "Torso", new Vector3(0f, 0.06f, 0f));
        Part(torso, "Chest", PrimitiveShape.Box, look.Shirt, new Vector3(0f, 0.3f, 0f), new Vector3(0.46f, 0.56f, 0.26f));
        // The chest's front face is at z 0.13 and this patch spans 0.127 to 0.137, so it stands
        // just proud instead of being buried or flickering against it.
        Part(torso, "Rip", PrimitiveShape.Box, look.Skin, new Vector3(0.1f, 0.22f, 0.132f), new Vector3(0.14f, 0.16f, 0.01f));
        Part(torso, "Stain", PrimitiveShape.Box, ZombieLook.Gore, new Vector3(-0.12f, 0.4f, 0.132f), new Vector3(0.12f, 0.1f, 0.01f));
        var head = Group(torso, "Head", new Vector3(0f, 0.6f, 0f));
        Part(head, "Neck", PrimitiveShape.Box, look.Skin, new Vector3(0f, 0.03f, 0f), new Vector3(0.12f, 0.08f, 0.12f));
        Part(head, "Skull", PrimitiveShape.Box, look.Skin, new Vector3(0f, 0.17f, 0.02f), new Vector3(0.26f, 0.28f, 0.26f));
        Part(head, "Hair", PrimitiveShape.Box, look.Hair, new Vector3(0f, 0.31f, -0.01f), new Vector3(0.27f, 0.06f, 0.27f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Part(head, "Eye", PrimitiveShape.Box, ZombieLook.Eyes, new Vector3(0.065f * side, 0.2f, 0.152f), new Vector3(0.06f, 0.035f, 0.01f));
        }
        Part(head, "Jaw", PrimitiveShape.Box, ZombieLook.Gore, new Vector3(0f, 0.08f, 0.15f), new Vector3(0.14f, 0.04f, 0.01f));
        var leftArm = Arm(torso, "LeftArm", -0.29f, look);
        var rightArm = Arm(torso, "RightArm", 0.29f, look);
        // All seven are plain nodes, arms before legs, so a swapped pair would compile and only
        // show as a wrong pose.
        return new ZombieLimbs(body.Node, torso.Node, head.Node, leftArm, rightArm, left, right);
    }

    private static Node Leg(SceneObject hips, string name, float x, ZombieLook look)
    {
        // The boxes hang below the joint, so turning it swings the leg from the hip. Thigh (down
        // to -0.47) and shin (up from -0.45) overlap slightly to leave no gap.
        var leg = Group(hips, name, new Vector3(x, -0.04f, 0f));
        Part(leg, "Thigh", PrimitiveShape.Box, look.Trousers, new Vector3(0f, -0.24f, 0f), new Vector3(0.17f, 0.46f, 0.19f));
        Part(leg, "Shin", PrimitiveShape.Box, look.Trousers, new Vector3(0f, -0.62f, 0f), new Vector3(0.15f, 0.34f, 0.17f));
        Part(leg, "Foot", PrimitiveShape.Box, ZombieLook.Shoe, new Vector3(0f, -0.82f, 0.05f), new Vector3(0.16f, 0.08f, 0.28f));
        return leg.Node;
    }

    private static Node Arm(SceneObject torso, string name, float x, ZombieLook look)
    {
        // The sleeve's inner edge, 0.29 - 0.07 = 0.22, sits just inside the chest's half width of
        // 0.23, so no gap shows at the shoulder.
        var arm = Group(torso, name, new Vector3(x, 0.52f, 0f));
        Part(arm, "Sleeve", PrimitiveShape.Box, look.Shirt, new Vector3(0f, -0.14f, 0f), new Vector3(0.14f, 0.3f, 0.15f));
        Part(arm, "Forearm", PrimitiveShape.Box, look.Skin, new Vector3(0f, -0.42f, 0f), new Vector3(0.11f, 0.3f, 0.12f));
        Part(arm, "Hand", PrimitiveShape.Box, look.Skin, new Vector3(0f, -0.61f, 0.02f), new Vector3(0.12f, 0.1f, 0.08f));
        return arm.Node;
    }
}
