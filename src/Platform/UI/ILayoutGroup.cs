using System.Numerics;
using TwinRoads.Platform.Scenes;

namespace TwinRoads.Platform.UI;

/// <summary>An element that decides where its children go: the layout asks it for one slot per child, in order.</summary>
internal interface ILayoutGroup
{
    /// <summary>Starts a pass over the children, in this element's placed rectangle at <paramref name="scale"/> pixels per unit.</summary>
    void BeginSlots(Vector2 scale);

    /// <summary>The window rectangle of the next child that takes room.</summary>
    ScreenRect NextSlot(UiElement child, Vector2 scale);

    /// <summary>The first live element of a child that is active, or null when it takes no room.</summary>
    static UiElement? ElementOf(Node child)
    {
        var obj = child.Object;
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
        {
            return null;
        }
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiElement { IsLive: true } element)
            {
                return element.FillParent ? null : element;
            }
        }
        return null;
    }
}
