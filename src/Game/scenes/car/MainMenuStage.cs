/*
 * Furnishes the menu scene with a room, light and camera, then fills the objects it is given with
 * cars, guns, labels and buttons. Build comes first in the flow, since the camera it returns is
 * passed on to the code that makes the pages. The other methods each hang their models under a
 * parent and hand them back, or store them on the showroom, in the order of the MenuModels lists,
 * so an index means the same design in both. All models of a set share one place and none is
 * hidden here, so choosing the visible one is left to the caller.
 */
using System.Numerics;
using TwinRoads.Game.CarMenus;
using TwinRoads.Game.Scenes.Car.Models;
using TwinRoads.Game.Scenes.Shared.Models;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using static TwinRoads.Game.Scenes.Shared.Models.Shapes;

namespace TwinRoads.Game.Scenes.Car;

/// <summary>The 3D side of the car line's menu: a lit showroom floor with its turntable, the camera, and the models each page shows.</summary>
public static class MainMenuStage
{
    /// <summary>Where the models stand: right of the middle, clear of the menu columns on the left.</summary>
    public static readonly Vector3 Spot = new(1.3f, 0.12f, 0f);

    /// <summary>
    /// Shares X and Z with Spot, so guns placed here hang straight above the pedestal, whose centre
    /// is at 0.6.
    /// </summary>
    public static readonly Vector3 GunSpot = new(1.3f, 1.9f, 0f);

    private static readonly Material Floor = new("ShowroomFloor", Colour.FromHex(0x2A2E36)) { Gloss = 30f };
    private static readonly Material Wall = new("ShowroomWall", Colour.FromHex(0x3A404C));
    private static readonly Material Panel = new("WallPanel", Colour.FromHex(0x444B58));
    private static readonly Material Stand = new("Turntable", Colour.FromHex(0x8A929E)) { Gloss = 60f };
    /// <summary>
    /// Unlit, so the ring and the wall strips keep their full colour whatever the room's light;
    /// they share this one material, and a change shows on both.
    /// </summary>
    private static readonly Material Glow = new("StandGlow", Colour.FromHex(0xF2A23A)) { Unlit = true };

    public static Camera Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Outdoors.Light(scene);
        // Set after Outdoors.Light, so this value stands even if that call sets an ambient colour
        // too.
        RenderWorld.Of(scene.World).Ambient = new Colour(0.5f, 0.52f, 0.6f);
        var room = scene.Create("Showroom");
        Part(room, "Floor", PrimitiveShape.Box, Floor, new Vector3(0f, -0.05f, 0f), new Vector3(60f, 0.1f, 60f));
        Part(room, "BackWall", PrimitiveShape.Box, Wall, new Vector3(0f, 4f, 9f), new Vector3(40f, 8f, 0.4f));
        Part(room, "Stand", PrimitiveShape.Cylinder, Stand, Spot with { Y = 0.03f }, new Vector3(6.6f, 0.06f, 6.6f));
        // The ring is 7 wide against the stand's 6.6 and slightly lower, so only a 0.2 rim glows
        // round the edge while the stand covers the rest.
        Part(room, "StandRing", PrimitiveShape.Cylinder, Glow, Spot with { Y = 0.01f }, new Vector3(7f, 0.05f, 7f));
        // Seven panels centred from -12.6 to 12.6: a pitch of 4.2 less a width of 3.8 leaves a 0.4
        // gap between neighbours. The wall's face is at 8.8 (9 less half of 0.4), so the panels
        // sit against it and the strips stand a little proud of them.
        for (var i = -3; i <= 3; i++)
        {
            Part(room, "WallPanel", PrimitiveShape.Box, Panel, new Vector3(i * 4.2f, 2.6f, 8.75f), new Vector3(3.8f, 5f, 0.1f));
            Part(room, "WallStrip", PrimitiveShape.Box, Glow, new Vector3(i * 4.2f, 0.25f, 8.7f), new Vector3(3.8f, 0.08f, 0.05f));
        }
        var eye = scene.Create("MenuCamera");
        // The position is set before LookAt, which aims from where the node stands. The aim is at
        // X = 0 rather than at Spot, which keeps the models right of the middle.
        eye.Node.LocalPosition = new Vector3(0f, 2.3f, -8.4f);
        eye.Node.LookAt(new Vector3(0f, 1f, 0f));
        var camera = Outdoors.Camera(eye, 30f, 80f);
        camera.ClearColour = Colour.FromHex(0x1B1F27);
        // Uses the same colour as the clear colour, so what the fog swallows blends into the
        // background instead of ending at an edge.
        camera.Fog = new FogSettings(true, Colour.FromHex(0x1B1F27), 14f, 40f);
        return camera;
    }

    /// <summary>The vehicles on the turntable the vehicle showroom turns, under <paramref name="parent"/>.</summary>
    public static SceneObject[] Vehicles(SceneObject parent, out SceneObject showcase)
    {
        // Handed out apart from the models, so one turn of this parent turns whichever vehicle is
        // showing.
        showcase = Group(parent, "Showcase", Spot);
        var models = new SceneObject[MenuModels.Vehicles.Count];
        for (var i = 0; i < models.Length; i++)
        {
            models[i] = CarBuilder.Build(showcase, $"Vehicle{i}", Vector3.Zero, 0f, MenuModels.Vehicles[i]).Root;
        }
        return models;
    }

    /// <summary>The showroom's pedestal the guns turn on.</summary>
    public static void Pedestal(SceneObject parent) =>
        Part(parent, "GunPedestal", PrimitiveShape.Cylinder, Stand, Spot with { Y = 0.6f }, new Vector3(1.3f, 0.6f, 1.3f));

    /// <summary>The first <paramref name="count"/> guns, shown large and turning, under <paramref name="parent"/>.</summary>
    public static SceneObject[] Guns(SceneObject parent, string prefix, int count, Vector3 at, float size)
    {
        // One turntable carries the whole set, so switching guns does not reset the angle. At 30
        // degrees a second a full turn takes 12 seconds.
        var stand = Group(parent, $"{prefix}Stand", at);
        stand.Add(new Turntable { Speed = 30f });
        var models = new SceneObject[count];
        // The count may not exceed the entries in MenuModels.Guns, or the index below throws; zero
        // gives an empty array.
        for (var i = 0; i < count; i++)
        {
            var gun = Group(stand, $"{prefix}{i}", Vector3.Zero);
            gun.Node.LocalScale = new Vector3(size);
            // The inner group moves the model back by 0.25 so that it turns about a point along
            // its length and not about its own origin. The scale sits on the outer object, so the
            // shift grows with it: at size 2 it is 0.5.
            GunModel.Build(Group(gun, "Centre", new Vector3(-0.25f, 0f, 0f)), MenuModels.Guns[i], 1f);
            models[i] = gun;
        }
        return models;
    }

    /// <summary>The equipped-vehicle models of the equipment page, turning.</summary>
    public static SceneObject[] EquippedVehicles(SceneObject parent, int count)
    {
        var stand = Group(parent, "EquipStand", Spot with { X = Spot.X + 0.6f });
        stand.Add(new Turntable());
        var models = new SceneObject[count];
        for (var i = 0; i < count; i++)
        {
            // The with expression copies the design, so the shared entry in MenuModels.Vehicles
            // keeps its own gun while each model here carries the first one.
            models[i] = CarBuilder.Build(stand, $"Equipped{i}", Vector3.Zero, 0f, MenuModels.Vehicles[i] with { Gun = MenuModels.Guns[0] }).Root;
        }
        return models;
    }

    /// <summary>The car showroom's cars, labels and 3D buttons under its root.</summary>
    public static void CarShowroom(SceneObject root, carSelection showroom, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(showroom);
        showroom.uiCamera = camera;
        var cars = new SceneObject[MenuModels.Cars.Count];
        for (var i = 0; i < cars.Length; i++)
        {
            var (design, scale) = MenuModels.Cars[i];
            var car = CarBuilder.Build(root, $"ShowCar{i}", Spot, 210f, design).Root;
            // The scale goes on the car's root, so body, wheels and whatever else hangs there
            // stretch together.
            car.Node.LocalScale = scale;
            cars[i] = car;
        }
        showroom.carMeshObjs = cars;
        showroom.headingText = Label(root, "CarModelLabel", new Vector3(Spot.X, 3.55f, 0f), 0.5f, Colour.FromHex(0xF2A23A));
        showroom.carSpeedDisplayText = Label(root, "CarSpeedLabel", new Vector3(Spot.X, 3.0f, 0f), 0.34f, Colour.FromHex(0xF7F4EC));
        showroom.carPriceDisplayText = Label(root, "CarPriceLabel", new Vector3(Spot.X, 2.55f, 0f), 0.34f, Colour.FromHex(0xF7F4EC));
        Label(root, "CarShowroomKeys", new Vector3(Spot.X, 4.05f, 0f), 0.2f, Colour.FromHex(0xF7F4EC).WithAlpha(0.8f)).Text = "Click the buttons, or: Left / Right browse, Up plays or buys";
        // Row 0 is full white and row 7 is 0.825, while the pressed texture runs the other way,
        // from 0.45 up to 0.59, so a pressed button looks darker and shaded from the opposite
        // side.
        var released = Texture.Paint(8, 8, static (_, y) => Grey(0.8f + (0.025f * (8 - y))));
        var pressed = Texture.Paint(8, 8, static (_, y) => Grey(0.45f + (0.02f * y)));
        // The order matters: released at index 0, pressed at index 1.
        showroom.buttonTexture = [released, pressed];
        // Sized by the name list but filled by fixed index, so ButtonNames needs at least five
        // entries and its order has to agree with the slots below. Extra names would leave null
        // slots.
        var buttons = new MeshRenderer?[carSelection.ButtonNames.Count];
        buttons[0] = Button(root, "next", "NEXT  >", new Vector3(Spot.X + 4.2f, 1.1f, -1.2f), new Vector3(1.4f, 0.7f, 0.3f), 0x2F6FB8, released);
        buttons[1] = Button(root, "previous", "<  PREV", new Vector3(Spot.X - 4.2f, 1.1f, -1.2f), new Vector3(1.4f, 0.7f, 0.3f), 0x2F6FB8, released);
        buttons[2] = Button(root, "play", "PLAY", new Vector3(Spot.X - 0.9f, 0.35f, -3.4f), new Vector3(1.5f, 0.55f, 0.3f), 0x23865A, released);
        // Same place and size as the play button, so only one of the two should be active at a
        // time; both objects are handed to the showroom below for that.
        buttons[3] = Button(root, "buycar", "BUY", new Vector3(Spot.X - 0.9f, 0.35f, -3.4f), new Vector3(1.5f, 0.55f, 0.3f), 0xF2A23A, released);
        buttons[4] = Button(root, "wwq", "HORN", new Vector3(Spot.X + 1.1f, 0.35f, -3.4f), new Vector3(1.1f, 0.55f, 0.3f), 0x5A6170, released);
        showroom.buttonRenders = buttons;
        showroom.playButton = buttons[2]!.Object;
        showroom.buyButton = buttons[3]!.Object;
    }

    private static Colour Grey(float level) => new(level, level, level);

    private static WorldLabel Label(SceneObject parent, string name, Vector3 at, float size, Colour colour) =>
        new SceneObject(name, parent, at).Add(new WorldLabel { Size = size, Colour = colour });

    private static MeshRenderer Button(SceneObject parent, string name, string caption, Vector3 at, Vector3 size, uint colour, Texture released)
    {
        // A new material for each button, so swapping the texture on one leaves the others as they
        // are; the texture itself is shared.
        var material = new Material($"{name}Button", Colour.FromHex(colour)) { MainTexture = released, Gloss = 30f };
        var button = Part(parent, name, PrimitiveShape.Box, material, at, size);
        // A child, so it hides with its button; its node sits just in front of the face.
        Label(button, $"{name}Caption", new Vector3(0f, 0f, -0.7f), size.Y * 0.45f, Colour.White).Text = caption;
        // Returns the renderer because the showroom keeps renderers; CarShowroom gets back to the
        // object through it when it needs to.
        return button.GetComponent<MeshRenderer>()!;
    }
}
