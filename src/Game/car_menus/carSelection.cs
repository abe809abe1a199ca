using System.Numerics;
using TwinRoads.Game.Core;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.CarMenus;

/// <summary>
/// The car showroom: six cars with labels standing in the scene, browsed with 3D buttons that a ray from
/// the showroom camera through the pointer picks. Opening the showroom shows the car it acts on.
/// </summary>
public sealed class carSelection : Behaviour
{
    public const float RayLength = 500f;

    /// <summary>The 3D buttons by the name of their object, at the index of their renderer.</summary>
    public static readonly IReadOnlyList<string> ButtonNames = ["next", "previous", "play", "buycar", "wwq"];

    public Camera? uiCamera;

    /// <summary>Renderers of "next", "previous", "play", "buycar" and "wwq".</summary>
    public MeshRenderer?[] buttonRenders = [];

    /// <summary>0 the released look, 1 the pressed look.</summary>
    public Texture?[] buttonTexture = [];

    /// <summary>The object the last ray hit.</summary>
    public SceneObject? hit;

    public SceneObject? buyButton;
    public SceneObject? playButton;
    public SceneObject? buyPopUp;
    public SceneObject? InAPPMenu;
    public SceneObject? loadingLevelObj;
    public SceneObject? menuObj;

    /// <summary>The shown car; kept for the process.</summary>
    public static int carIndex;

    public SceneObject?[] carMeshObjs = [];

    /// <summary>Set on opening: the press or key that opened the showroom (a pop-up's button) is not one of its own.</summary>
    private bool justOpened;
    public WorldLabel? carSpeedDisplayText;
    public WorldLabel? carPriceDisplayText;
    public WorldLabel? headingText;

    public void MouseDown(Vector2 position)
    {
        if (Cast(position) is not { } target)
        {
            return;
        }
        MenuClick.Play();
        Log.Info("mouse hit on " + target.Name);
        var button = IndexOf(target.Name);
        if (button >= 0)
        {
            Look(button, 1);
        }
    }

    public void MouseUp(Vector2 position)
    {
        for (var i = 0; i < buttonRenders.Length; i++)
        {
            Look(i, 0);
        }
        if (Cast(position)?.Name is { } name)
        {
            Act(name);
        }
    }

    public void showNextcar() => Browse(1);

    public void showPreviouscar() => Browse(-1);

    public void purchasecars() =>
        ShowroomPage.Purchase(ShowroomCatalogue.Cars, carIndex, static _ => { }, buyPopUp, InAPPMenu, Object);

    public void showcarINFO()
    {
        if (ShowroomCatalogue.At(ShowroomCatalogue.Cars, carIndex) is not { } car)
        {
            return;
        }
        headingText?.Text = car.Name;
        carSpeedDisplayText?.Text = car.Detail;
        carPriceDisplayText?.Text = car.PriceLabel;
        ShowroomPage.Owned(playButton, buyButton, carIndex == 0 || ProfileKeys.CarPurchased(carIndex).ReadInt(Profile) == 1);
    }

    protected override void OnCreate() => Log.Info("car showroom on " + Object.Name);

    protected override void OnActivate()
    {
        carIndex = ShowroomPage.Valid(carIndex, carMeshObjs.Length, ShowroomCatalogue.Cars);
        ShownItem.Show(carMeshObjs, carIndex);
        showcarINFO();
        justOpened = true;
    }

    /// <summary>The keys work the 3D buttons too: left and right browse, up plays or buys the car shown.</summary>
    public void KeyPress(Key key)
    {
        var name = key switch
        {
            Key.Left or Key.A => "previous",
            Key.Right or Key.D => "next",
            Key.Up or Key.W => playButton is { ActiveSelf: true } ? "play" : "buycar",
            _ => null,
        };
        if (name is not null)
        {
            MenuClick.Play();
            Act(name);
        }
    }

    protected override void OnFrameTick()
    {
        if (justOpened)
        {
            justOpened = false;
            return;
        }
        foreach (var key in (ReadOnlySpan<Key>)[Key.Left, Key.A, Key.Right, Key.D, Key.Up, Key.W])
        {
            if (Input.GetKeyDown(key))
            {
                KeyPress(key);
                return;
            }
        }
        if (Input.PointerPressed)
        {
            MouseDown(Input.PointerPosition);
        }
        if (Input.PointerReleased)
        {
            MouseUp(Input.PointerPosition);
        }
    }

    private void Act(string button)
    {
        switch (button)
        {
            case "next":
                showNextcar();
                break;
            case "previous":
                showPreviouscar();
                break;
            case "play":
                loadingLevelObj?.SetActive(true);
                Object.SetActive(false);
                break;
            case "buycar":
                purchasecars();
                break;
        }
    }

    private static int IndexOf(string name)
    {
        for (var i = 0; i < ButtonNames.Count; i++)
        {
            if (ButtonNames[i] == name)
            {
                return i;
            }
        }
        return -1;
    }

    private void Browse(int step)
    {
        carIndex = ShowroomPage.Step(carIndex, step, carMeshObjs.Length);
        ShownItem.Show(carMeshObjs, carIndex);
        showcarINFO();
    }

    private void Look(int button, int texture)
    {
        if (button < buttonRenders.Length && texture < buttonTexture.Length && buttonRenders[button] is { } renderer)
        {
            renderer.Material.MainTexture = buttonTexture[texture];
        }
    }

    /// <summary>The nearest live object within <see cref="RayLength"/> of the camera along the ray through the point.</summary>
    private SceneObject? Cast(Vector2 position)
    {
        hit = null;
        // A tap on a menu button over the showroom is the button's, not the scene's.
        if (uiCamera is not { IsLive: true } camera || UiWorld.Of(World).HitTest(position) is not null)
        {
            return null;
        }
        var ray = camera.ScreenPointToRay(position, UiWorld.Of(World).Window.Size);
        var nearest = RayLength;
        foreach (var renderer in RenderWorld.Of(World).Renderers)
        {
            if (renderer.IsLive && renderer.WorldBounds.Intersect(ray) is { } distance && distance <= nearest)
            {
                nearest = distance;
                hit = renderer.Object;
            }
        }
        return hit;
    }
}
