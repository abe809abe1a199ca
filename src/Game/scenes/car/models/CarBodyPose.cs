using TwinRoads.Platform.Animation;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.Scenes.Car.Models;

/// <summary>
/// Shows the car's animation on its body: it leans towards a side where a zombie clings ("Left",
/// "Right"), rears up at "Nitro", and at "Dead" lurches and turns to a burnt-out shell.
/// </summary>
public sealed class CarBodyPose : Behaviour, ILimbPassHandler
{
    public const float RiskRoll = 5f;
    public const float NitroPitch = -6f;

    public static readonly Material Burnt = new("Burnt", Colour.FromHex(0x221E1C));

    /// <summary>The body model that leans; the car's own node keeps the physics pose.</summary>
    public Node? model;

    private readonly List<MeshRenderer> renderers = [];
    private float roll;
    private float pitch;
    private float kick;
    private bool dead;

    public bool IsBurnt => dead;

    void ILimbPassHandler.OnLimbPass(AnimationController controller)
    {
        var fired = controller.FiredTriggers;
        if (!dead && fired.Contains("Dead"))
        {
            dead = true;
            Burn();
        }
        if (fired.Contains("Nitro"))
        {
            kick = 1f;
        }
        var left = controller.GetBool("Left") ? 1f : 0f;
        var right = controller.GetBool("Right") ? 1f : 0f;
        var dt = Clock.FrameTime;
        var k = 1f - MathF.Exp(-6f * dt);
        roll = Maths.LerpUnclamped(roll, dead ? 12f : (left - right) * RiskRoll, k);
        kick = MathF.Max(0f, kick - (dt * 2.5f));
        pitch = Maths.LerpUnclamped(pitch, dead ? -8f : NitroPitch * kick, k);
        if (model is not null)
        {
            model.LocalRotation = Rotations.FromEuler(pitch, 0f, roll);
        }
    }

    private void Burn()
    {
        renderers.Clear();
        if (model is not null)
        {
            model.Object.GetComponentsInChildren(renderers);
        }
        foreach (var renderer in renderers)
        {
            if (!renderer.Material.Unlit)
            {
                renderer.Material = Burnt;
            }
        }
    }
}
