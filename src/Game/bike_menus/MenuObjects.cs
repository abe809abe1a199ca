using TwinRoads.Platform.Scenes;

namespace TwinRoads.Game.BikeMenus;

/// <summary>Shows and hides menu pieces that a scene may leave out: a missing object or list entry is skipped.</summary>
internal static class MenuObjects
{
    public static void Show(SceneObject? target, bool active) => target?.SetActive(active);

    public static SceneObject? At(IReadOnlyList<SceneObject?>? list, int index) =>
        list is not null && index >= 0 && index < list.Count ? list[index] : null;

    public static void Show(IReadOnlyList<SceneObject?>? list, int index, bool active) => At(list, index)?.SetActive(active);

    /// <summary>Shows exactly entry <paramref name="shown"/> of the list (none when it is out of range).</summary>
    public static void ShowOnly(IReadOnlyList<SceneObject?>? list, int shown)
    {
        if (list is null)
        {
            return;
        }
        for (var i = 0; i < list.Count; i++)
        {
            list[i]?.SetActive(i == shown);
        }
    }
}
