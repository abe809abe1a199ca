using System.Numerics;
using TwinRoads.Game.BikeRace;
using TwinRoads.Game.Scenes.Shared.Models;
using TwinRoads.Platform.Animation;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using static TwinRoads.Game.Scenes.Shared.Models.Shapes;

namespace TwinRoads.Game.Scenes.Bike.Dressing;

/// <summary>
/// Animated scenery for a course: a hovering helicopter with turning rotors, a car that drives along a
/// stretch of road again and again, and banners that pulse and signs that swing over the road.
/// </summary>
public static class SceneryDressing
{
    private static readonly Material HeliBody = new("HeliBody", Colour.FromHex(0x2B4E7A)) { Gloss = 60f };
    private static readonly Material HeliGlass = new("HeliGlass", Colour.FromHex(0x9FC6E0)) { Gloss = 90f };
    private static readonly Material CarPaint = new("SceneryCarPaint", Colour.FromHex(0xC8231E)) { Gloss = 60f };
    private static readonly Material CarGlass = new("SceneryCarGlass", Colour.FromHex(0x27313D)) { Gloss = 90f };
    private static readonly Material BannerCloth = new("BannerCloth", Colour.FromHex(0xD9541E)) { Gloss = 10f };
    private static readonly Material BannerPrint = new("BannerPrint", Colour.FromHex(0xF7F4EC)) { Gloss = 10f };

    /// <summary>A helicopter hovering at <paramref name="at"/>, nose along <paramref name="yaw"/>, its main rotor turning half a turn a second.</summary>
    public static SceneObject Helicopter(Scene scene, Vector3 at, float yaw = 0f)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var heli = scene.Create("Helicopter");
        heli.Node.Position = at;
        heli.Node.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        // Hovering high, its shadow is pale and spread, but it still shows where it hangs.
        heli.Add(new ShadowCaster { Width = 2f, Length = 3.6f, Darkness = 0.5f, MaxHeight = at.Y + 12f });
        Part(heli, "Cabin", PrimitiveShape.Sphere, HeliBody, Vector3.Zero, new Vector3(2.2f, 2f, 3.4f));
        Part(heli, "Canopy", PrimitiveShape.Sphere, HeliGlass, new Vector3(0f, 0.2f, 1.1f), new Vector3(1.7f, 1.4f, 1.6f));
        Part(heli, "Boom", PrimitiveShape.Cylinder, HeliBody, new Vector3(0f, 0.3f, -3.2f), new Vector3(0.45f, 2f, 0.45f), new Vector3(90f, 0f, 0f));
        Part(heli, "Fin", PrimitiveShape.Box, HeliBody, new Vector3(0f, 0.9f, -5f), new Vector3(0.1f, 1.2f, 0.8f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Part(heli, "Skid", PrimitiveShape.Cylinder, Palette.DarkMetal, new Vector3(side * 0.9f, -1.3f, 0f), new Vector3(0.12f, 1.8f, 0.12f), new Vector3(90f, 0f, 0f));
        }
        var rotor = Group(heli, "MainRotor", new Vector3(0f, 1.2f, 0f));
        Part(rotor, "Mast", PrimitiveShape.Cylinder, Palette.DarkMetal, new Vector3(0f, -0.15f, 0f), new Vector3(0.2f, 0.2f, 0.2f));
        Part(rotor, "BladeA", PrimitiveShape.Box, Palette.DarkMetal, Vector3.Zero, new Vector3(9f, 0.05f, 0.35f));
        Part(rotor, "BladeB", PrimitiveShape.Box, Palette.DarkMetal, Vector3.Zero, new Vector3(0.35f, 0.05f, 9f));
        rotor.Add(new rotate_heli());
        return heli;
    }

    /// <summary>A car that drives from <paramref name="from"/> towards <paramref name="to"/> at <paramref name="speed"/> and is put back at the start every 15 s.</summary>
    public static Moving_Object MovingCar(Scene scene, Vector3 from, Vector3 to, float speed)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var start = scene.Create("CarStart");
        start.Node.Position = from;
        var end = scene.Create("CarTarget");
        end.Node.Position = to;
        var car = scene.Create("MovingCar");
        car.Node.Position = from;
        var heading = to - from;
        car.Node.LocalEulerAngles = new Vector3(0f, MathF.Atan2(heading.X, heading.Z) * (180f / MathF.PI), 0f);
        car.Add(new ShadowCaster { Width = 1.1f, Length = 2.3f, Darkness = 0.6f });
        Part(car, "Body", PrimitiveShape.Box, CarPaint, new Vector3(0f, 0.6f, 0f), new Vector3(1.8f, 0.6f, 4.2f));
        Part(car, "Cabin", PrimitiveShape.Box, CarGlass, new Vector3(0f, 1.15f, -0.3f), new Vector3(1.6f, 0.55f, 2.2f));
        foreach (var x in (ReadOnlySpan<float>)[-0.85f, 0.85f])
        {
            foreach (var z in (ReadOnlySpan<float>)[-1.35f, 1.35f])
            {
                Wheel(car, "Wheel", new Vector3(x, 0.35f, z), 0.7f, 0.3f);
            }
        }
        return car.Add(new Moving_Object { speed = speed, target_Cube = end, Start_position_Cube = start });
    }

    /// <summary>A banner on two poles across the road at <paramref name="at"/>, its cloth swelling and easing once a second.</summary>
    public static SceneObject PulsingBanner(Scene scene, Vector3 at, float width = 12f)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var banner = Arch(scene, "Banner", at, width);
        var cloth = Group(banner, "Cloth", new Vector3(0f, 5.2f, 0f));
        Part(cloth, "Sheet", PrimitiveShape.Box, BannerCloth, Vector3.Zero, new Vector3(width - 1f, 1.4f, 0.08f));
        Part(cloth, "Stripe", PrimitiveShape.Box, BannerPrint, new Vector3(0f, 0f, -0.05f), new Vector3(width - 3f, 0.3f, 0.02f));
        cloth.Add(new curveScale { curve = Loop(0.94f, 1.04f), speed = 1f });
        return banner;
    }

    /// <summary>A sign hanging from an arch over the road at <paramref name="at"/>, swinging a little either way.</summary>
    public static SceneObject SwingingSign(Scene scene, Vector3 at, float width = 12f)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var arch = Arch(scene, "SignArch", at, width);
        var hinge = Group(arch, "SignHinge", new Vector3(0f, 5.9f, 0f));
        Part(hinge, "Chain", PrimitiveShape.Box, Palette.DarkMetal, new Vector3(0f, -0.3f, 0f), new Vector3(0.05f, 0.6f, 0.05f));
        Part(hinge, "Sign", PrimitiveShape.Box, Palette.YellowPaint, new Vector3(0f, -1f, 0f), new Vector3(3f, 0.9f, 0.08f));
        hinge.Add(new curveRotation { curve = Loop(-6f, 6f), speed = 0.5f });
        return arch;
    }

    private static SceneObject Arch(Scene scene, string name, Vector3 at, float width)
    {
        var arch = scene.Create(name);
        arch.Node.Position = at;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Part(arch, "Pole", PrimitiveShape.Cylinder, Palette.DarkMetal, new Vector3(side * width * 0.5f, 3f, 0f), new Vector3(0.25f, 3f, 0.25f));
        }
        Part(arch, "Beam", PrimitiveShape.Box, Palette.DarkMetal, new Vector3(0f, 6f, 0f), new Vector3(width, 0.2f, 0.2f));
        return arch;
    }

    /// <summary>From <paramref name="low"/> up to <paramref name="high"/> and back over t in [0, 1], eased at the turns.</summary>
    private static AnimationCurve Loop(float low, float high) =>
        new(new Keyframe(0f, low), new Keyframe(0.5f, high), new Keyframe(1f, low));
}
