using System.Numerics;
using TwinRoads.Game.BikeMenus;
using TwinRoads.Game.Core;
using TwinRoads.Game.Scenes.Bike.Models;
using TwinRoads.Game.Scenes.Bike.Rider;
using TwinRoads.Game.Scenes.Shared.Models;
using TwinRoads.Game.Scenes.Shared.Ui;
using TwinRoads.Game.Sounds;
using TwinRoads.Platform.Audio;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;
using static TwinRoads.Game.Scenes.Shared.Models.Shapes;

namespace TwinRoads.Game.Scenes.Bike.Menus;

/// <summary>What the motorbike line's menu scenes share: the advertising manager, the showroom stand, riders and buttons that click.</summary>
public static class BikeMenuKit
{
    public static readonly Vector2 WideButton = new(340f, 64f);
    public static readonly Vector2 SmallButton = new(150f, 52f);

    /// <summary>The line's advertising manager; it must be the scene's first root so it registers before the menu reads it.</summary>
    public static void AdManagerRoot(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        scene.Create("AdManager").Add(new AdManager());
    }

    /// <summary>The menus' music, looping from the moment the scene loads.</summary>
    public static SceneObject Music(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var music = scene.Create("MenuMusic");
        music.Add(new SoundSource { Clip = SoundLibrary.Shared.MenuMusic, Loop = true, PlayOnEnable = true, Category = SoundCategory.Music, Volume = 0.7f, Spatial = false });
        return music;
    }

    /// <summary>A handler that clicks and then runs <paramref name="operation"/>; the click plays on the mixer so it outlives a scene change.</summary>
    public static Action<string> Clicks(Behaviour owner, Action operation)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(operation);
        return _ =>
        {
            AudioMixer.Of(owner.World).PlayOneShot(SoundLibrary.Shared.Click);
            operation();
        };
    }

    /// <summary>A menu button that slides in when its page shows; <paramref name="pulse"/> makes it breathe.</summary>
    public static UiButton Button(SceneObject parent, string name, string caption, Vector2 size, Colour colour, Action<string> handler, float delay = 0f, bool pulse = false)
    {
        var button = UiKit.Button(parent, name, caption, size, colour.WithAlpha(UiPalette.OverSceneAlpha), handler, TextStyle.Button.Sized(size.Y > 56f ? 28f : 22f));
        button.Object.Add(new MenuSlideIn { From = new Vector3(-60f, 0f, 0f), Delay = delay });
        if (pulse)
        {
            button.Object.Add(new MenuPulse());
        }
        return button;
    }

    /// <summary>A page: a column pinned to the left of the window that slides up as it shows.</summary>
    public static UiStackLayout Page(SceneObject canvas, string name, string heading, string line)
    {
        var page = UiKit.Column(canvas, name, 12f).At(Anchors.TopLeft, 40f);
        page.ChildAlignment = Anchors.TopLeft;
        page.Padding = new Padding(20f, 16f);
        UiKit.Backdrop(page.Object, $"{name}Back", UiPalette.GlassFaint, 22f);
        page.Object.Add(new MenuSlideIn { From = new Vector3(0f, -30f, 0f), Duration = 0.3f });
        UiKit.Text(page.Object, $"{name}Heading", heading, TextStyle.Heading.Sized(54f).Aligned(TextAlignment.Left), 440f);
        UiKit.Text(page.Object, $"{name}Line", line, TextStyle.Subheading.Sized(22f).Coloured(UiPalette.PaperSoft).Aligned(TextAlignment.Left), 440f);
        return page;
    }

    /// <summary>The full-window loading page with its cycling label.</summary>
    public static SceneObject LoadingPage(SceneObject canvas)
    {
        var root = new SceneObject("LoadingPanel", canvas);
        var back = new SceneObject("LoadingBack", root);
        back.Add(new UiImage { FillParent = true, Colour = UiPalette.Ink, RaycastTarget = true });
        var column = UiKit.Column(root, "LoadingColumn", 12f).At(Anchors.Center);
        UiKit.Text(column.Object, "LoadingTitle", "GET SET", TextStyle.Title.Sized(72f), 800f);
        var label = UiKit.Text(column.Object, "LoadingLabel", "Loading", TextStyle.Subheading, 600f);
        root.Add(new loadingText { loading = label, TextArray = ["Loading", "Loading.", "Loading..", "Loading..."] });
        root.SetActive(false);
        return root;
    }

    /// <summary>A round showroom stand at <paramref name="at"/> that turns; build the show pieces under the returned node.</summary>
    public static SceneObject Stand(Scene scene, Vector3 at, float speed = 18f)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var stand = scene.Create("Stand");
        stand.Node.LocalPosition = at;
        Part(stand, "Plinth", PrimitiveShape.Cylinder, Palette.DarkMetal, new Vector3(0f, 0.05f, 0f), new Vector3(3.4f, 0.05f, 3.4f));
        Part(stand, "PlinthRim", PrimitiveShape.Cylinder, Palette.Chrome, new Vector3(0f, 0.02f, 0f), new Vector3(3.6f, 0.02f, 3.6f));
        var top = Group(stand, "Turntable", new Vector3(0f, 0.1f, 0f));
        top.Add(new Turntable { Speed = speed });
        Part(top, "Deck", PrimitiveShape.Cylinder, Palette.DarkMetal, new Vector3(0f, 0.005f, 0f), new Vector3(3.1f, 0.01f, 3.1f));
        Part(top, "DeckStripe", PrimitiveShape.Box, Palette.YellowPaint, new Vector3(0f, 0.012f, 0f), new Vector3(3f, 0.004f, 0.08f));
        var lamp = scene.Create("StandLight");
        lamp.Node.LocalPosition = at + new Vector3(-1.5f, 3.5f, -2.5f);
        lamp.Add(new Light { Kind = LightKind.Point, Colour = Colour.FromHex(0xFFF4E0), Intensity = 0.8f, Range = 9f });
        return top;
    }

    /// <summary>A parked bike in body paint <paramref name="body"/> with the rider of helmet <paramref name="helmet"/>, or riderless.</summary>
    public static SceneObject ShowBike(SceneObject parent, string name, int body, int? helmet, bool police = false)
    {
        var design = new BikeDesign { Body = BikeBodies.PaintOf(body), Police = police };
        if (helmet is not { } index)
        {
            var root = Group(parent, name, Vector3.Zero, new Vector3(0f, 0f, 0f));
            BikeModel.BuildFrame(root, design.Body, BikeModel.Trim(design));
            if (police)
            {
                PoliceKit(root);
            }
            return root;
        }
        var bike = BikeModel.Build(parent, name, Vector3.Zero, 0f, design);
        if (bike.Node.Find("MainBody/Rider/Helmet") is { } plain)
        {
            plain.Object.SetActive(false);
            var neck = Group(plain.Parent!.Object, "Neck", new Vector3(0f, 1.38f, 0.1f));
            HelmetLooks.Build(neck, Math.Clamp(index, 0, HelmetLooks.Count - 1));
        }
        return bike;
    }

    /// <summary>Beacons on the tail of a showroom police bike.</summary>
    private static void PoliceKit(SceneObject root)
    {
        Part(root, "BeaconBlue", PrimitiveShape.Sphere, new Material("BeaconBlue", Colour.FromHex(0x2F6FFF)) { Unlit = true }, new Vector3(-0.12f, 1.12f, -0.78f), new Vector3(0.09f));
        Part(root, "BeaconRed", PrimitiveShape.Sphere, new Material("BeaconRed", Colour.FromHex(0xFF2A2A)) { Unlit = true }, new Vector3(0.12f, 1.12f, -0.78f), new Vector3(0.09f));
    }
}
