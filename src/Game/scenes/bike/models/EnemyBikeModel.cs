using System.Numerics;
using TwinRoads.Game.BikeRace;
using TwinRoads.Game.Scenes.Shared.Models;
using TwinRoads.Platform.Animation;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using static TwinRoads.Game.Scenes.Shared.Models.Shapes;

namespace TwinRoads.Game.Scenes.Bike.Models;

/// <summary>
/// An enemy on a motorbike, for the enemy group templates: the bike of the player's model in a gang's
/// paint, and a rider in dark leathers and a menacing helmet, posed by an <see cref="EnemyRiderPose"/>
/// from the root's animation controller. The model is built facing −z: an attacker turns about when it
/// goes into action, and then rides facing the road ahead. It carries no tag; the group template sets it.
/// </summary>
public static class EnemyBikeModel
{
    private static readonly Vector3 Pelvis = new(0f, 0.97f, -0.3f);

    private static readonly Look[] Looks =
    [
        new(Paint("GangBlack", 0x1A1A1E, 30f), Paint("ToxicGreen", 0x7CFF3A, 40f), Paint("Leather", 0x2A2320, 20f), Paint("HelmetBlack", 0x141416, 70f), Paint("VisorGreen", 0x2E6B1A, 90f)),
        new(Paint("GangPurple", 0x4B1F6B, 50f), Paint("Blaze", 0xFF7A1A, 40f), Paint("Olive", 0x3A3F2A, 20f), Paint("HelmetGunmetal", 0x4A4E55, 70f), Paint("VisorRed", 0x8A1414, 90f)),
        new(Paint("GangOlive", 0x4E5A2A, 30f), Paint("Blood", 0xC8231E, 40f), Paint("Coal", 0x1E1E22, 20f), Paint("HelmetCrimson", 0x8A1010, 70f), Paint("VisorDark", 0x14161C, 90f)),
    ];

    /// <summary>How many gang looks there are.</summary>
    public static int LookCount => Looks.Length;

    /// <summary>
    /// A new enemy root named <paramref name="name"/> in look <paramref name="look"/> (wrapped to the looks there are),
    /// striking out to its right (<paramref name="attackSide"/> +1, for one riding on the player's left) or left (−1).
    /// </summary>
    public static SceneObject Build(string name, int look, float attackSide)
    {
        var paint = Looks[((look % Looks.Length) + Looks.Length) % Looks.Length];
        var root = new SceneObject(name);
        var controller = root.Add(new AnimationController());
        root.Add(new ShadowCaster { Width = 0.7f, Length = 1.4f, Darkness = 0.7f });
        controller.SetBool("Ride", true);
        var facing = Group(root, "Model", Vector3.Zero, new Vector3(0f, 180f, 0f));
        var machine = Group(facing, "Machine", Vector3.Zero);
        BikeModel.BuildFrame(Group(machine, "Bike", Vector3.Zero), paint.Body, paint.Trim);

        var torso = Group(machine, "Torso", Pelvis);
        Part(torso, "Chest", PrimitiveShape.Capsule, paint.Suit, new Vector3(0f, 0.26f, 0f), new Vector3(0.38f, 0.32f, 0.27f));
        Part(torso, "Vest", PrimitiveShape.Box, paint.Trim, new Vector3(0f, 0.3f, -0.13f), new Vector3(0.3f, 0.34f, 0.04f));
        Helmet(Group(torso, "Head", new Vector3(0f, 0.58f, 0.02f)), paint);
        Arm(torso, "LeftArm", -1f, paint);
        Arm(torso, "RightArm", 1f, paint);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Part(machine, "Thigh", PrimitiveShape.Capsule, paint.Suit, new Vector3(0.17f * side, 0.92f, -0.12f), new Vector3(0.15f, 0.26f, 0.15f), new Vector3(75f, 0f, 0f));
            Part(machine, "Shin", PrimitiveShape.Capsule, paint.Suit, new Vector3(0.2f * side, 0.68f, 0.02f), new Vector3(0.13f, 0.22f, 0.13f), new Vector3(-30f, 0f, 0f));
            Part(machine, "Boot", PrimitiveShape.Box, Palette.Seat, new Vector3(0.2f * side, 0.45f, -0.05f), new Vector3(0.11f, 0.11f, 0.22f));
        }

        root.Add(new EnemyRiderPose
        {
            controller = controller,
            torso = torso.Node,
            strikingArm = torso.Node.Find(attackSide >= 0f ? "RightArm" : "LeftArm"),
            machine = machine.Node,
            attackSide = attackSide >= 0f ? 1f : -1f,
        });
        return root;
    }

    private static void Arm(SceneObject torso, string name, float side, Look paint)
    {
        var arm = Group(torso, name, new Vector3(0.21f * side, 0.45f, 0f), new Vector3(25f, 0f, 0f));
        Part(arm, "Sleeve", PrimitiveShape.Capsule, paint.Suit, new Vector3(0f, 0f, 0.3f), new Vector3(0.11f, 0.3f, 0.11f), new Vector3(90f, 0f, 0f));
        Part(arm, "Glove", PrimitiveShape.Sphere, Palette.Seat, new Vector3(0f, 0f, 0.62f), new Vector3(0.1f, 0.1f, 0.1f));
        Part(arm, "Studs", PrimitiveShape.Box, Palette.Chrome, new Vector3(0f, 0.06f, 0.5f), new Vector3(0.08f, 0.03f, 0.1f));
    }

    private static void Helmet(SceneObject head, Look paint)
    {
        Part(head, "Shell", PrimitiveShape.Sphere, paint.Helmet, new Vector3(0f, 0.14f, 0f), new Vector3(0.31f, 0.3f, 0.33f));
        Part(head, "ChinGuard", PrimitiveShape.Box, paint.Helmet, new Vector3(0f, 0.04f, 0.12f), new Vector3(0.21f, 0.09f, 0.1f), new Vector3(-12f, 0f, 0f));
        Part(head, "Visor", PrimitiveShape.Box, paint.Visor, new Vector3(0f, 0.15f, 0.14f), new Vector3(0.23f, 0.07f, 0.07f), new Vector3(-6f, 0f, 0f));
        // A crest of spikes marks an enemy from any side.
        for (var i = 0; i < 3; i++)
        {
            Part(head, "Spike", PrimitiveShape.Box, paint.Trim, new Vector3(0f, 0.3f, 0.08f - (i * 0.09f)), new Vector3(0.03f, 0.08f, 0.04f), new Vector3(-15f, 0f, 45f));
        }
    }

    private static Material Paint(string name, uint rgb, float gloss) => new($"Enemy{name}", Colour.FromHex(rgb)) { Gloss = gloss };

    private sealed record Look(Material Body, Material Trim, Material Suit, Material Helmet, Material Visor);
}
