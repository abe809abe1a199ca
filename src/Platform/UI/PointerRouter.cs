using System.Numerics;
using TwinRoads.Platform.Geometry;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Platform.UI;

/// <summary>
/// Turns the pointer's position and button into press, release and click events on what is under it:
/// the frontmost UI element, or else the nearest 3D object hit by a ray from the main camera. The release
/// always goes to the object that took the press, even one hidden in between, so a held control lets go;
/// a click follows a release over that object, unless it was hidden meanwhile or the press became a scroll
/// view's drag. Pointing at
/// a button gives it the keys' focus. The 3D pick is replaceable (a physics ray cast).
/// </summary>
public sealed class PointerRouter
{
    private readonly World world;
    private SceneObject? pressed;
    private UiButton? hovered;
    private bool wasDown;
    private bool interrupted;

    public PointerRouter(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        this.world = world;
        Pick3D = ray => PickByBounds(RenderWorld.Of(world), ray);
    }

    /// <summary>Finds the 3D object a ray from the camera hits first, or null.</summary>
    public Func<Ray, SceneObject?> Pick3D { get; set; }

    /// <summary>The object the pointer is down on, if any.</summary>
    public SceneObject? Pressed => pressed;

    /// <summary>The button under the pointer, if any.</summary>
    public UiButton? Hovered => hovered;

    /// <summary>Feeds one sample of the pointer (window pixels); call between frames, after the layout.</summary>
    public void Update(Vector2 position, bool down, int pointerId = 0)
    {
        var ui = UiWorld.Of(world);
        var element = ui.HitTest(position);
        SetHovered(element?.Object.GetComponent<UiButton>());
        var pointer = new PointerEvent(position, pointerId);
        // A control hidden while held has lost its gesture: it hears the release but gives no click.
        interrupted |= pressed is { ActiveInHierarchy: false };
        if (down && !wasDown)
        {
            interrupted = false;
            pressed = element?.Object ?? PickScene(position, ui.Window.Size);
            if (pressed is not null)
            {
                world.PostPointer(pressed, PointerAction.Down, pointer);
            }
        }
        else if (!down && wasDown && pressed is not null)
        {
            var over = element?.Object ?? PickScene(position, ui.Window.Size);
            world.PostPointer(pressed, PointerAction.Up, pointer);
            if (over == pressed && !interrupted && !ui.Scrolling.Dragging)
            {
                world.PostPointer(pressed, PointerAction.Click, pointer);
            }
            pressed = null;
        }
        wasDown = down;
    }

    /// <summary>Lets go without a click, as when the window loses the focus.</summary>
    public void Cancel()
    {
        if (pressed is not null && !pressed.IsDestroyed)
        {
            world.PostPointer(pressed, PointerAction.Up, default);
        }
        pressed = null;
        wasDown = false;
        SetHovered(null);
    }

    /// <summary>The live renderer whose world bounds the ray enters first.</summary>
    public static SceneObject? PickByBounds(RenderWorld scene, Ray ray)
    {
        ArgumentNullException.ThrowIfNull(scene);
        SceneObject? best = null;
        var bestDistance = float.MaxValue;
        foreach (var renderer in scene.Renderers)
        {
            if (!renderer.IsLive || renderer.IsStaticBatch)
            {
                continue;
            }
            var distance = renderer.WorldBounds.Intersect(ray);
            if (distance is { } d && d < bestDistance)
            {
                bestDistance = d;
                best = renderer.Object;
            }
        }
        return best;
    }

    private SceneObject? PickScene(Vector2 position, Vector2 screen)
    {
        var camera = RenderWorld.Of(world).MainCamera;
        return camera is null ? null : Pick3D(camera.ScreenPointToRay(position, screen));
    }

    private void SetHovered(UiButton? button)
    {
        if (hovered == button)
        {
            return;
        }
        if (hovered is not null)
        {
            hovered.IsHovered = false;
        }
        hovered = button;
        if (button is not null)
        {
            button.IsHovered = true;
            UiWorld.Of(world).Focus.Focus(button);
        }
    }
}
