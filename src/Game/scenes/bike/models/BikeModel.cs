/*
 * Builds sport motorbikes out of primitive shapes parented in a scene tree. BuildFrame does the
 * main work: under the root it is given it hangs a MainBody group, fills it with the fixed parts,
 * adds fork, swing-arm, wheels, tail lamp and silencers, and returns the nodes that can move or
 * light up later. Build makes a root, calls BuildFrame and seats a rider on the result. Points
 * attached to MainBody are written in the root frame and shifted by ToBody, while parts under the
 * steering, axle, wheel and helmet nodes use their parent's frame. Nothing is kept between calls;
 * the static fields only hold shared geometry.
 */
using System.Numerics;
using TwinRoads.Game.Scenes.Shared.Models;
using TwinRoads.Platform.Mathematics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using static TwinRoads.Game.Scenes.Shared.Models.Shapes;

namespace TwinRoads.Game.Scenes.Bike.Models;

/// <summary>A sport motorbike about 2 m long, facing +z with its tyres touching y = 0.</summary>
public static class BikeModel
{
    /// <summary>
    /// Tyre, rim, hub, spokes and disc are all sized from this radius. The axle heights and the
    /// front mudguard's 0.35 offset above its axle are separate numbers and do not follow a change
    /// here.
    /// </summary>
    public const float WheelRadius = 0.3f;

    /// <summary>Axle positions in the bike's root frame.</summary>
    public static readonly Vector3 FrontAxle = new(0f, 0.33f, 0.72f);
    /// <summary>
    /// The z also sets where MainBody has its origin, so moving this axle moves the wheelie pivot
    /// with it. ToBody uses the same value, which keeps the other parts in place in the root frame.
    /// </summary>
    public static readonly Vector3 RearAxle = new(0f, 0.33f, -0.72f);

    /// <summary>Top of the steering axis, where the handlebar clamps on.</summary>
    public static readonly Vector3 SteerHead = new(0f, 1.04f, 0.5f);

    /// <summary>The headlamp in the front cowl, where a headlight's beam starts.</summary>
    public static readonly Vector3 Headlamp = new(0f, 0.92f, 0.72f);

    /// <summary>The parked bike with its rider, for menus: the body and police trim of its <see cref="BikeDesign"/>, no controller.</summary>
    public static SceneObject Build(SceneObject parent, string name, Vector3 position, float yaw, BikeDesign design)
    {
        // Checked before the root is created, so a null design leaves no half-built bike under the
        // parent.
        ArgumentNullException.ThrowIfNull(design);
        // Only the design's body material and police flag matter here. Yaw turns the root alone,
        // so everything below can be placed as if the bike faced +z.
        var frame = BuildFrame(Group(parent, name, position, new Vector3(0f, yaw, 0f)), design.Body, Trim(design));
        // The offset of +0.72 in z cancels MainBody's own -0.72, which puts this group's origin
        // back on the root's. RiderBody and Helmet rely on that, as they apply no shift
        // themselves; being under MainBody, the rider also leans and pitches with the bike.
        var rider = Group(frame.MainBody, "Rider", ToBody(Vector3.Zero));
        RiderBody(rider);
        Helmet(rider, Palette.Helmet);
        return frame.Root;
    }

    /// <summary>The stripes' paint: police blue on a police bike.</summary>
    public static Material Trim(BikeDesign design)
    {
        ArgumentNullException.ThrowIfNull(design);
        return design.Police ? Palette.PoliceBlue : Palette.LinePaint;
    }

    /// <summary>The bike without a rider under <paramref name="root"/>: body, tank, seat, raked fork with handlebar, swing-arm, two silencers and spoked wheels.</summary>
    public static BikeFrame BuildFrame(SceneObject root, Material body, Material trim)
    {
        ArgumentNullException.ThrowIfNull(root);
        // The origin lies on the ground plane below the rear axle, at z = -0.72, so pitching this
        // node lifts the front while the rear contact point stays put.
        var main = Group(root, "MainBody", new Vector3(0f, 0f, RearAxle.Z));
        Body(main, body, trim);
        var steer = Fork(main, body);
        // Fork returns only the steering node, so the front axle is looked up by name. The name
        // must match the one Fork gives its group; otherwise the lookup finds nothing and this
        // line throws.
        var axleFront = steer.Node.Find("AxleFront")!.Object;
        // The front wheel hangs under the steering node through its axle and turns with the
        // handlebar, whereas the rear one hangs under MainBody. The front tyre is 0.14 wide, the
        // rear 0.2.
        var wheelFront = Wheel(axleFront, "wheelFront", 0.14f, true);
        var axleBack = SwingArm(main);
        var wheelBack = Wheel(axleBack, "wheelBack", 0.2f, false);
        var tail = Part(main, "TailLamp", PrimitiveShape.Box, Palette.TailLight, ToBody(new Vector3(0f, 0.95f, -0.86f)), new Vector3(0.16f, 0.06f, 0.03f), new Vector3(-12f, 0f, 0f));
        var tips = new SceneObject[2];
        for (var i = 0; i < 2; i++)
        {
            // Index 0 is the silencer on the -x side and index 1 the one on the +x side.
            tips[i] = Silencer(main, i == 0 ? -1f : 1f);
        }
        return new BikeFrame(root, main, steer, axleFront, axleBack, wheelFront, wheelBack, tail, tips);
    }

    /// <summary>The rider's suit, arms and legs in the seated pose, placed in the bike's root frame.</summary>
    public static void RiderBody(SceneObject rider)
    {
        // A positive turn about x tips a part's top towards +z, so 38 degrees bends the rider
        // forward over the tank. The back panel uses the same angle to lie flat along the torso.
        Part(rider, "Torso", PrimitiveShape.Capsule, Palette.RiderSuit, new Vector3(0f, 1.2f, -0.14f), new Vector3(0.36f, 0.3f, 0.26f), new Vector3(38f, 0f, 0f));
        Part(rider, "Back", PrimitiveShape.Box, Palette.BikeBody, new Vector3(0f, 1.26f, -0.26f), new Vector3(0.2f, 0.3f, 0.04f), new Vector3(38f, 0f, 0f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Mirroring across the bike flips the x position and any turn about y or z, but not a
            // turn about x. That is why side multiplies the -8 and leaves the 62 alone.
            Part(rider, "Arm", PrimitiveShape.Capsule, Palette.RiderSuit, new Vector3(0.22f * side, 1.18f, 0.24f), new Vector3(0.1f, 0.26f, 0.1f), new Vector3(62f, 0f, -8f * side));
            Part(rider, "Glove", PrimitiveShape.Sphere, Palette.Seat, new Vector3(0.28f * side, 1.05f, 0.48f), new Vector3(0.09f, 0.09f, 0.09f));
            Part(rider, "Thigh", PrimitiveShape.Capsule, Palette.RiderSuit, new Vector3(0.17f * side, 0.92f, -0.05f), new Vector3(0.14f, 0.26f, 0.14f), new Vector3(75f, 0f, 0f));
            Part(rider, "Shin", PrimitiveShape.Capsule, Palette.RiderSuit, new Vector3(0.2f * side, 0.68f, 0.06f), new Vector3(0.12f, 0.22f, 0.12f), new Vector3(-30f, 0f, 0f));
            Part(rider, "Boot", PrimitiveShape.Box, Palette.Seat, new Vector3(0.2f * side, 0.45f, -0.02f), new Vector3(0.1f, 0.1f, 0.2f));
        }
    }

    /// <summary>A helmet with its visor and stripe, in the bike's root frame.</summary>
    public static SceneObject Helmet(SceneObject rider, Material shell, string name = "Helmet")
    {
        // The shell's size becomes the scale of its children: the visor's z of 0.36 ends up 0.36 *
        // 0.32, about 0.115 m, ahead of the centre. Anything else parented to the returned helmet
        // is scaled likewise.
        var helmet = Part(rider, name, PrimitiveShape.Sphere, shell, new Vector3(0f, 1.52f, 0.1f), new Vector3(0.3f, 0.3f, 0.32f));
        // Children of the scaled shell are given in its unit frame.
        Part(helmet, "Visor", PrimitiveShape.Box, Palette.Glass, new Vector3(0f, 0.04f, 0.36f), new Vector3(0.7f, 0.32f, 0.3f), new Vector3(-10f, 0f, 0f));
        Part(helmet, "HelmetStripe", PrimitiveShape.Box, Palette.BikeBody, new Vector3(0f, 0.42f, -0.04f), new Vector3(0.2f, 0.1f, 0.7f), new Vector3(-8f, 0f, 0f));
        return helmet;
    }

    /// <summary>A point of the root frame in the main body's frame.</summary>
    private static Vector3 ToBody(Vector3 rootPoint) => rootPoint - new Vector3(0f, 0f, RearAxle.Z);

    private static void Body(SceneObject main, Material body, Material trim)
    {
        // Lets the parts below be given in the root frame. Only the position needs converting,
        // because MainBody is shifted from the root but neither turned nor scaled when built.
        void P(string name, PrimitiveShape shape, Material material, Vector3 at, Vector3 size, Vector3 euler = default) =>
            Part(main, name, shape, material, ToBody(at), size, euler);

        P("Engine", PrimitiveShape.Box, Palette.DarkMetal, new Vector3(0f, 0.43f, 0.02f), new Vector3(0.3f, 0.32f, 0.44f));
        P("Cylinders", PrimitiveShape.Box, Palette.Metal, new Vector3(0f, 0.63f, 0.16f), new Vector3(0.32f, 0.14f, 0.22f), new Vector3(-20f, 0f, 0f));
        P("Radiator", PrimitiveShape.Box, Palette.DarkMetal, new Vector3(0f, 0.62f, 0.36f), new Vector3(0.3f, 0.24f, 0.04f), new Vector3(-14f, 0f, 0f));
        P("BellyPan", PrimitiveShape.Box, body, new Vector3(0f, 0.31f, 0.16f), new Vector3(0.26f, 0.07f, 0.42f), new Vector3(-6f, 0f, 0f));
        P("Tank", PrimitiveShape.Capsule, body, new Vector3(0f, 0.88f, 0.18f), new Vector3(0.36f, 0.2f, 0.3f), new Vector3(82f, 0f, 0f));
        P("TankStripe", PrimitiveShape.Box, trim, new Vector3(0f, 1f, 0.18f), new Vector3(0.08f, 0.02f, 0.34f), new Vector3(-4f, 0f, 0f));
        P("Seat", PrimitiveShape.Box, Palette.Seat, new Vector3(0f, 0.87f, -0.3f), new Vector3(0.28f, 0.08f, 0.5f), new Vector3(-4f, 0f, 0f));
        P("Tail", PrimitiveShape.Box, body, new Vector3(0f, 0.89f, -0.66f), new Vector3(0.22f, 0.14f, 0.38f), new Vector3(-12f, 0f, 0f));
        P("TailStripe", PrimitiveShape.Box, trim, new Vector3(0f, 0.97f, -0.64f), new Vector3(0.06f, 0.01f, 0.3f), new Vector3(-12f, 0f, 0f));
        P("PlateHanger", PrimitiveShape.Box, Palette.DarkMetal, new Vector3(0f, 0.78f, -0.86f), new Vector3(0.06f, 0.2f, 0.04f), new Vector3(20f, 0f, 0f));
        P("Plate", PrimitiveShape.Box, Palette.LinePaint, new Vector3(0f, 0.7f, -0.9f), new Vector3(0.2f, 0.12f, 0.015f), new Vector3(20f, 0f, 0f));
        P("Cowl", PrimitiveShape.Box, body, new Vector3(0f, 0.98f, 0.62f), new Vector3(0.34f, 0.3f, 0.2f), new Vector3(-28f, 0f, 0f));
        P("Screen", PrimitiveShape.Box, Palette.Glass, new Vector3(0f, 1.16f, 0.56f), new Vector3(0.26f, 0.16f, 0.02f), new Vector3(-40f, 0f, 0f));
        // Uses the public Headlamp point, so the visible lamp and a beam started from that point
        // stay together.
        P("Headlight", PrimitiveShape.Sphere, Palette.Lamp, Headlamp, new Vector3(0.16f, 0.12f, 0.08f));
        P("Hugger", PrimitiveShape.Box, Palette.DarkMetal, new Vector3(0f, 0.7f, -0.62f), new Vector3(0.12f, 0.03f, 0.36f), new Vector3(-30f, 0f, 0f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // A negative turn about x raises a part's front end, so the spars climb from near the
            // swing-arm towards the steering head.
            P("Spar", PrimitiveShape.Box, Palette.Chrome, new Vector3(0.14f * side, 0.74f, 0.12f), new Vector3(0.05f, 0.09f, 0.76f), new Vector3(-36f, 0f, 0f));
            P("Fairing", PrimitiveShape.Box, body, new Vector3(0.18f * side, 0.72f, 0.34f), new Vector3(0.03f, 0.34f, 0.5f), new Vector3(-10f, 0f, 6f * side));
            // Shares the fairing's tilt to stay parallel to it, and sits slightly further out: its
            // outer face is at 0.196 + 0.005 against the panel's 0.18 + 0.015, so the stripe is
            // not buried.
            P("FairingStripe", PrimitiveShape.Box, trim, new Vector3(0.196f * side, 0.77f, 0.33f), new Vector3(0.01f, 0.05f, 0.46f), new Vector3(-10f, 0f, 6f * side));
            P("Mirror", PrimitiveShape.Box, Palette.DarkMetal, new Vector3(0.24f * side, 1.18f, 0.56f), new Vector3(0.08f, 0.05f, 0.02f));
            P("MirrorStalk", PrimitiveShape.Box, Palette.DarkMetal, new Vector3(0.2f * side, 1.14f, 0.58f), new Vector3(0.08f, 0.015f, 0.015f), new Vector3(0f, 0f, -30f * side));
            P("Peg", PrimitiveShape.Cylinder, Palette.Metal, new Vector3(0.2f * side, 0.42f, -0.22f), new Vector3(0.03f, 0.06f, 0.03f), new Vector3(0f, 0f, 90f));
            P("Header", PrimitiveShape.Box, Palette.Metal, new Vector3(0.19f * side, 0.36f, -0.18f), new Vector3(0.04f, 0.04f, 0.44f), new Vector3(-8f, 0f, 0f));
            P("Indicator", PrimitiveShape.Box, Palette.YellowPaint, new Vector3(0.11f * side, 0.9f, -0.84f), new Vector3(0.05f, 0.03f, 0.04f));
        }
    }

    /// <summary>The steering head: handlebar, clamps and fork tubes, with the front axle at the bottom of the axis.</summary>
    private static SceneObject Fork(SceneObject main, Material body)
    {
        var axis = FrontAxle - SteerHead;
        // The angle between the axis and straight down, in degrees. The axis is (0, -0.71, 0.22),
        // so the rake is atan2(0.22, 0.71), about 17.2 degrees.
        var rake = MathF.Atan2(axis.Z, -axis.Y) * (180f / MathF.PI);
        // Turning by minus the rake points local down along the fork towards the front axle.
        // Steering is then a turn about this node's local y, and the parts below can be laid out
        // as if the fork were upright.
        var steer = Group(main, "bikeSteer", ToBody(SteerHead), new Vector3(-rake, 0f, 0f));
        Part(steer, "Handlebar", PrimitiveShape.Cylinder, Palette.DarkMetal, Vector3.Zero, new Vector3(0.035f, 0.27f, 0.035f), new Vector3(0f, 0f, 90f));
        Part(steer, "Clamp", PrimitiveShape.Box, Palette.DarkMetal, new Vector3(0f, -0.06f, 0f), new Vector3(0.28f, 0.04f, 0.1f));
        Part(steer, "Dash", PrimitiveShape.Box, Palette.Seat, new Vector3(0f, 0.04f, 0.05f), new Vector3(0.16f, 0.07f, 0.05f), new Vector3(-30f, 0f, 0f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Part(steer, "Grip", PrimitiveShape.Cylinder, Palette.Rubber, new Vector3(0.3f * side, 0f, 0f), new Vector3(0.045f, 0.06f, 0.045f), new Vector3(0f, 0f, 90f));
            Part(steer, "Lever", PrimitiveShape.Box, Palette.Metal, new Vector3(0.27f * side, 0f, 0.07f), new Vector3(0.14f, 0.012f, 0.02f), new Vector3(0f, 12f * side, 0f));
            Part(steer, "ForkTube", PrimitiveShape.Cylinder, Palette.Chrome, new Vector3(0.1f * side, -0.27f, 0f), new Vector3(0.05f, 0.23f, 0.05f));
        }
        // Going down the local y by the axis length, about 0.743, lands exactly on FrontAxle, so
        // moving either end point in the constants re-aims and re-sizes this offset without
        // further edits.
        var axle = Group(steer, "AxleFront", new Vector3(0f, -axis.Length(), 0f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Hung on the axle, so the sliders travel with it. They reach 0.38 up from the axle
            // and overlap the fixed fork tubes by about 0.14 m, which hides the joint while the
            // axle moves within that range.
            Part(axle, "ForkSlider", PrimitiveShape.Cylinder, Palette.DarkMetal, new Vector3(0.1f * side, 0.19f, 0f), new Vector3(0.065f, 0.19f, 0.065f));
        }
        Part(axle, "Caliper", PrimitiveShape.Box, Palette.Stripe, new Vector3(0.1f, 0.1f, -0.1f), new Vector3(0.04f, 0.1f, 0.06f));
        Part(axle, "Mudguard", PrimitiveShape.Box, body, new Vector3(0f, 0.35f, 0.02f), new Vector3(0.15f, 0.025f, 0.42f), new Vector3(-4f, 0f, 0f));
        return steer;
    }

    /// <summary>The rear axle with its swing-arm and chain, which ride up and down with it.</summary>
    private static SceneObject SwingArm(SceneObject main)
    {
        var axle = Group(main, "AxleBack", ToBody(RearAxle));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // With length 0.62 and a 12 degree tilt, the arm's rear end falls almost on the axle
            // and its front end about 0.59 ahead and 0.12 above it. Changing length or tilt alone
            // pulls the rear end off the axle.
            Part(axle, "Swingarm", PrimitiveShape.Box, Palette.DarkMetal, new Vector3(0.13f * side, 0.06f, 0.29f), new Vector3(0.05f, 0.07f, 0.62f), new Vector3(-12f, 0f, 0f));
        }
        // Runs on the -x side, where Wheel puts the rear sprocket, and just outside the swing-arm
        // there.
        Part(axle, "Chain", PrimitiveShape.Box, Palette.Rubber, new Vector3(-0.165f, 0.06f, 0.29f), new Vector3(0.02f, 0.05f, 0.62f), new Vector3(-12f, 0f, 0f));
        Part(axle, "Caliper", PrimitiveShape.Box, Palette.Stripe, new Vector3(0.13f, 0.08f, -0.08f), new Vector3(0.04f, 0.07f, 0.06f));
        return axle;
    }

    /// <summary>A spoked wheel of <see cref="WheelRadius"/> spinning about x: tyre, rim, five spokes, hub and a brake disc.</summary>
    private static SceneObject Wheel(SceneObject axle, string name, float width, bool front)
    {
        // A group of its own below the axle, so that spinning it leaves the caliper, mudguard and
        // swing-arm still.
        var wheel = Group(axle, name, Vector3.Zero);
        var d = WheelRadius * 2f;
        // A cylinder stands along y; turned about z it lies along x.
        var across = new Vector3(0f, 0f, 90f);
        // A cylinder's y size is half its length, hence width * 0.5. Rim, rim well and hub are
        // each smaller in diameter but slightly wider than the one before, so each shows at the
        // sides instead of vanishing inside the tyre.
        Part(wheel, "Tyre", PrimitiveShape.Cylinder, Palette.Rubber, Vector3.Zero, new Vector3(d, width * 0.5f, d), across);
        Part(wheel, "Rim", PrimitiveShape.Cylinder, Palette.Chrome, Vector3.Zero, new Vector3(d * 0.74f, (width * 0.5f) + 0.004f, d * 0.74f), across);
        Part(wheel, "RimWell", PrimitiveShape.Cylinder, Palette.DarkMetal, Vector3.Zero, new Vector3(d * 0.66f, (width * 0.5f) + 0.008f, d * 0.66f), across);
        Part(wheel, "Hub", PrimitiveShape.Cylinder, Palette.Metal, Vector3.Zero, new Vector3(d * 0.18f, (width * 0.5f) + 0.03f, d * 0.18f), across);
        const int Spokes = 5;
        var length = WheelRadius * 0.6f;
        for (var i = 0; i < Spokes; i++)
        {
            var angle = i * (360f / Spokes);
            var radians = angle * (MathF.PI / 180f);
            // The spoke's centre follows the same turn about x that is applied to the box, so its
            // long z side points outwards. For i = 1 the angle is 72 degrees and the centre about
            // (0, -0.108, 0.035). Each spoke runs from 0.024 to 0.204 from the centre, overlapping
            // both hub and rim well so no gap shows.
            var at = new Vector3(0f, -MathF.Sin(radians), MathF.Cos(radians)) * (WheelRadius * 0.38f);
            Part(wheel, "Spoke", PrimitiveShape.Box, Palette.Chrome, at, new Vector3(width + 0.02f, 0.035f, length), new Vector3(angle, 0f, 0f));
        }
        // Either offset lies beyond the tyre's side, at 0.07 in front and 0.1 behind, so the plate
        // stays visible.
        var disc = front ? 0.09f : -0.12f;
        Part(wheel, front ? "BrakeDisc" : "Sprocket", PrimitiveShape.Cylinder, front ? Palette.Metal : Palette.DarkMetal, new Vector3(disc, 0f, 0f), new Vector3(d * 0.44f, 0.006f, d * 0.44f), across);
        return wheel;
    }

    /// <summary>A silencer on one side, tilted up at the back; returns its open end.</summary>
    private static SceneObject Silencer(SceneObject main, float side)
    {
        var centre = new Vector3(0.22f * side, 0.46f, -0.5f);
        var tilt = new Vector3(-80f, 0f, 0f);
        Part(main, "Silencer", PrimitiveShape.Cylinder, Palette.Chrome, ToBody(centre), new Vector3(0.1f, 0.24f, 0.1f), tilt);
        // The cylinder's own long axis after the tilt, about (0, 0.17, -0.98): backwards and
        // slightly up. The end cap and the exhaust tip are placed along it, so they follow a
        // changed tilt.
        var direction = Vector3.Transform(Vector3.UnitY, Rotations.FromEuler(tilt));
        // 0.24 is the silencer's half-length and has to match the y size given to the cylinder
        // above.
        var tipAt = centre + (direction * 0.24f);
        Part(main, "SilencerEnd", PrimitiveShape.Cylinder, Palette.Rubber, ToBody(tipAt), new Vector3(0.075f, 0.012f, 0.075f), tilt);
        // Set 0.02 beyond the cap's centre, which clears the cap's half-length of 0.012, so the
        // tip lies just outside the pipe.
        var tip = Group(main, "ExhaustTip", ToBody(tipAt + (direction * 0.02f)));
        tip.Node.LocalRotation = Rotations.LookRotation(direction);
        return tip;
    }
}
