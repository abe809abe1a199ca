using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.Rendering;

namespace TwinRoads.Platform.UI;

/// <summary>
/// Makes the element on its object clickable: a click calls each handler with the handler's text
/// argument, the button's own object name unless one was given. The element's colour is tinted for
/// hover, focus, press and disabled looks.
/// </summary>
public sealed class UiButton : Behaviour
{
    /// <summary>Real seconds a press by the keys shows the pressed look, as a tap would.</summary>
    public const float KeyPressLook = 0.12f;

    private readonly List<(Action<string> Handler, string? Argument)> handlers = [];
    private double pressedLookUntil = double.NegativeInfinity;

    public bool Interactable { get; set; } = true;

    public Colour NormalTint { get; set; } = Colour.White;

    public Colour HoverTint { get; set; } = new(1.12f, 1.12f, 1.12f);

    public Colour PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Colour DisabledTint { get; set; } = new(0.55f, 0.55f, 0.55f, 0.7f);

    /// <summary>Scale of the button while pressed, for a tactile look.</summary>
    public float PressedScale { get; set; } = 0.94f;

    /// <summary>Whether the keys can move the focus onto this button; off for controls that act only while held.</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>Takes the focus first when its page comes to the front.</summary>
    public bool DefaultFocus { get; set; }

    public bool IsHovered { get; internal set; }

    /// <summary>Whether the keys' focus is on this button; Enter or the pad's bottom button presses it.</summary>
    public bool IsFocused { get; internal set; }

    public bool IsPressed { get; private set; }

    /// <summary>Held down, or just pressed by the keys: the button draws pressed.</summary>
    public bool LooksPressed => IsPressed || (HasOwner && Object.World is { } world && world.Clock.RealTime < pressedLookUntil);

    /// <summary>The tint for the current state.</summary>
    public Colour Tint => !Interactable ? DisabledTint : LooksPressed ? PressedTint : IsHovered || IsFocused ? HoverTint : NormalTint;

    /// <summary>Adds a click handler; it gets <paramref name="argument"/>, or the button's name when that is null.</summary>
    public void AddHandler(Action<string> handler, string? argument = null)
    {
        ArgumentNullException.ThrowIfNull(handler);
        handlers.Add((handler, argument));
    }

    public void RemoveHandlers() => handlers.Clear();

    /// <summary>Shows the pressed look for a moment, for a press that has no held pointer.</summary>
    internal void ShowPress() => pressedLookUntil = World.Clock.RealTime + KeyPressLook;

    protected internal override void OnPointerDown(PointerEvent pointer) => IsPressed = Interactable;

    protected internal override void OnPointerUp(PointerEvent pointer) => IsPressed = false;

    protected internal override void OnPointerClick(PointerEvent pointer)
    {
        if (!Interactable)
        {
            return;
        }
        // Handlers may remove or add handlers; iterate over the ones present at the click.
        var count = handlers.Count;
        for (var i = 0; i < count && i < handlers.Count; i++)
        {
            var (handler, argument) = handlers[i];
            World.RunHandler(this, static (_, call) => call.Handler(call.Argument), (Handler: handler, Argument: argument ?? Object.Name), "Click");
        }
    }

    protected internal override void OnDeactivate()
    {
        IsPressed = false;
        IsHovered = false;
        IsFocused = false;
        pressedLookUntil = double.NegativeInfinity;
    }
}
