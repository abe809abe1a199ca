using System.Numerics;
using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.Services;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Scenes.Shared.Ui;

/// <summary>The "Controls" button under a pause dialog's row: it asks the host for the controls page.</summary>
public static class ControlsButton
{
    public const string Name = "ControlsButton";

    private static readonly Vector2 Size = new(220f, 48f);

    /// <summary>Adds the button to the dialog built into <paramref name="dialogRoot"/> (its box is the first column in it).</summary>
    public static UiButton AddTo(SceneObject dialogRoot)
    {
        ArgumentNullException.ThrowIfNull(dialogRoot);
        var box = dialogRoot.GetComponentInChildren<UiStackLayout>(includeInactive: true) ?? throw new ArgumentException("No dialog in it.", nameof(dialogRoot));
        return UiKit.Button(box.Object, Name, "Controls", Size, UiPalette.Muted,
            _ => PlatformServices.Of(dialogRoot.World!).Application.OpenControls(), TextStyle.Button.Sized(26f));
    }
}
