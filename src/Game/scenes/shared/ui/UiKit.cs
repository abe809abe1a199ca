using System.Numerics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Scenes.Shared.Ui;

/// <summary>Builds menu pieces on a 1280 × 720 canvas: panels, labels and buttons in the game's look.</summary>
public static class UiKit
{
    public static readonly Colour Ink = Colour.FromHex(0x1B1F27);
    public static readonly Colour Paper = Colour.FromHex(0xF7F4EC);
    public static readonly Colour Accent = Colour.FromHex(0xF2A23A);

    public static SceneObject Canvas(Scene scene, string name, int sortOrder = 0)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.Create(name);
        root.Add(new Canvas { SortOrder = sortOrder });
        return root;
    }

    public static UiImage Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Colour colour, float corner = 0f)
    {
        var obj = new SceneObject(name, parent);
        return obj.Add(new UiImage { Anchor = anchor, Position = position, Size = size, Colour = colour, CornerRadius = corner, RaycastTarget = false });
    }

    public static UiText Label(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Colour colour, TextAlignment alignment = TextAlignment.Center)
    {
        var obj = new SceneObject(name, parent);
        return obj.Add(new UiText { Anchor = anchor, Position = position, Size = size, Text = text, FontSize = fontSize, Colour = colour, Alignment = alignment, Shadow = true });
    }

    /// <summary>A rounded button whose click calls <paramref name="handler"/> with its name.</summary>
    public static UiButton Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Colour colour, Action<string> handler, float fontSize = 30f)
    {
        var obj = new SceneObject(name, parent);
        obj.Add(new UiImage { Anchor = anchor, Position = position, Size = size, Colour = colour, CornerRadius = Math.Min(size.Y * 0.3f, 22f) });
        var button = obj.Add(new UiButton());
        button.AddHandler(handler);
        var text = new SceneObject("Caption", obj);
        text.Add(new UiText { Anchor = new Vector2(0.5f, 0.5f), Size = size, Text = caption, FontSize = fontSize, Colour = Paper, Shadow = true });
        return button;
    }
}
