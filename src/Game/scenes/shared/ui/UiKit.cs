using System.Numerics;
using TwinRoads.Platform.Rendering;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Scenes.Shared.Ui;

/// <summary>
/// Builds menu pieces on a 1280 × 720 canvas in the game's look: columns and rows that lay their
/// children out, texts in the kit's styles, panels and buttons in the palette's colours. A piece is
/// pinned to its parent with <see cref="At{T}"/> and a named anchor; inside a column or row the
/// stack places it.
/// </summary>
public static class UiKit
{
    /// <summary>Room between pieces of a stack, and between a pinned piece and its parent's edge.</summary>
    public const float Gap = 16f;
    public const float Margin = 24f;

    public static readonly Colour Ink = UiPalette.Ink;
    public static readonly Colour Paper = UiPalette.Paper;
    public static readonly Colour Accent = UiPalette.Accent;

    public static SceneObject Canvas(Scene scene, string name, int sortOrder = 0)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.Create(name);
        root.Add(new Canvas { SortOrder = sortOrder });
        return root;
    }

    /// <summary>Pins an element to a point of its parent (anchor and pivot alike), <paramref name="margin"/> in from the edges there.</summary>
    public static T At<T>(this T element, Vector2 anchor, float margin = 0f)
        where T : UiElement
    {
        ArgumentNullException.ThrowIfNull(element);
        element.Anchor = anchor;
        element.Pivot = anchor;
        element.Position = (Vector2.One - (2f * anchor)) * margin;
        return element;
    }

    /// <summary>A column that takes the size of its children: top to bottom, centred across.</summary>
    public static UiStackLayout Column(SceneObject parent, string name, float spacing = Gap) =>
        Stack(parent, name, StackDirection.Vertical, spacing, Anchors.Top);

    /// <summary>A row that takes the size of its children: left to right, centred up and down.</summary>
    public static UiStackLayout Row(SceneObject parent, string name, float spacing = Gap) =>
        Stack(parent, name, StackDirection.Horizontal, spacing, Anchors.Left);

    /// <summary>A viewport of a set size onto a column of items that may not fit; add the items to the returned column.</summary>
    public static UiStackLayout ScrollList(SceneObject parent, string name, Vector2 viewport, float spacing = Gap)
    {
        var view = new SceneObject(name, parent);
        view.Add(new UiScrollView { Size = viewport });
        var list = Column(view, $"{name}Items", spacing);
        list.FitWidth = false;
        list.StretchChildren = true;
        list.Size = viewport with { Y = 0f };
        return list;
    }

    /// <summary>A viewport of a set size onto rows of equal cells, as on a shop page; add the items to the returned grid.</summary>
    public static UiGrid ScrollGrid(SceneObject parent, string name, Vector2 viewport, Vector2 cell, float spacing = Gap)
    {
        var view = new SceneObject(name, parent);
        view.Add(new UiScrollView { Size = viewport });
        return new SceneObject($"{name}Items", view).Add(new UiGrid { Size = viewport, CellSize = cell, Spacing = new Vector2(spacing), FitHeight = true });
    }

    /// <summary>A line of text in a style, <paramref name="width"/> units wide and one line high.</summary>
    public static UiText Text(SceneObject parent, string name, string text, TextStyle style, float width)
    {
        var obj = new SceneObject(name, parent);
        return obj.Add(new UiText
        {
            Size = new Vector2(width, style.LineHeight),
            Text = text,
            FontSize = style.Size,
            Colour = style.Colour,
            Alignment = style.Alignment,
            Shadow = style.Shadow,
        });
    }

    /// <summary>A coloured rectangle of a set size.</summary>
    public static UiImage Panel(SceneObject parent, string name, Vector2 size, Colour colour, float corner = 0f)
    {
        var obj = new SceneObject(name, parent);
        return obj.Add(new UiImage { Size = size, Colour = colour, CornerRadius = corner, RaycastTarget = false });
    }

    /// <summary>A backdrop that covers its parent (a column's panel); it takes no room in the stack.</summary>
    public static UiImage Backdrop(SceneObject parent, string name, Colour colour, float corner = 0f)
    {
        var obj = new SceneObject(name, parent);
        return obj.Add(new UiImage { FillParent = true, Colour = colour, CornerRadius = corner, RaycastTarget = false });
    }

    /// <summary>The darkening over the whole window behind a dialog or page; it takes the pointer so nothing behind is pressed.</summary>
    public static UiImage Scrim(SceneObject parent, string name = "Dim")
    {
        var obj = new SceneObject(name, parent);
        return obj.Add(new UiImage { FillParent = true, Colour = UiPalette.Scrim, RaycastTarget = true });
    }

    /// <summary>A rounded button whose click calls <paramref name="handler"/> with its name; its caption is in <paramref name="style"/> (the button style if none).</summary>
    public static UiButton Button(SceneObject parent, string name, string caption, Vector2 size, Colour colour, Action<string> handler, TextStyle? style = null)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var obj = new SceneObject(name, parent);
        obj.Add(new UiImage { Size = size, Colour = colour, CornerRadius = Math.Min(size.Y * 0.3f, 22f) });
        var button = obj.Add(new UiButton());
        button.AddHandler(handler);
        var look = style ?? TextStyle.Button;
        var text = Text(obj, "Caption", caption, look, size.X);
        text.FillParent = true;
        return button;
    }

    public static UiImage Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Colour colour, float corner = 0f)
    {
        var panel = Panel(parent, name, size, colour, corner);
        panel.Anchor = anchor;
        panel.Position = position;
        return panel;
    }

    public static UiText Label(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Colour colour, TextAlignment alignment = TextAlignment.Center)
    {
        var label = Text(parent, name, text, new TextStyle(fontSize, colour, alignment), size.X);
        label.Size = size;
        label.Anchor = anchor;
        label.Position = position;
        return label;
    }

    /// <summary>A rounded button placed by anchor and position, for pieces outside any stack.</summary>
    public static UiButton Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Colour colour, Action<string> handler, float fontSize = 30f)
    {
        var button = Button(parent, name, caption, size, colour, handler, TextStyle.Button.Sized(fontSize));
        var image = button.Object.GetComponent<UiImage>()!;
        image.Anchor = anchor;
        image.Position = position;
        return button;
    }

    private static UiStackLayout Stack(SceneObject parent, string name, StackDirection direction, float spacing, Vector2 alignment)
    {
        var obj = new SceneObject(name, parent);
        return obj.Add(new UiStackLayout
        {
            Direction = direction,
            Spacing = spacing,
            ChildAlignment = alignment,
            FitWidth = true,
            FitHeight = true,
        });
    }
}
