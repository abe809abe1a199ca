using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.CarMenus;

/// <summary>Shows one entry of a list of scene objects and hides the rest; an index outside the list shows a default entry.</summary>
internal static class ShownItem
{
    /// <summary>The index itself when the list has it, else <paramref name="fallback"/> (itself clamped), or -1 for an empty list.</summary>
    public static int Within(SceneObject?[] items, int index, int fallback = 0)
    {
        if (items.Length == 0)
        {
            return -1;
        }
        return index >= 0 && index < items.Length ? index : Math.Clamp(fallback, 0, items.Length - 1);
    }

    /// <summary>Hides every entry, then shows the one at <paramref name="index"/> (entry 0 when outside); returns the index shown.</summary>
    public static int Show(SceneObject?[] items, int index)
    {
        var shown = Within(items, index);
        for (var i = 0; i < items.Length; i++)
        {
            if (i != shown)
            {
                items[i]?.SetActive(false);
            }
        }
        if (shown >= 0)
        {
            items[shown]?.SetActive(true);
        }
        return shown;
    }

    public static void HideAll(SceneObject?[] items)
    {
        foreach (var item in items)
        {
            item?.SetActive(false);
        }
    }
}
