using TwinRoads.Platform.Scenes;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Scenes.Shared.Ui;

/// <summary>A built dialog: its root (shown and hidden as a whole), its box, title, text, buttons and the note line if it has one.</summary>
public sealed record Dialog(SceneObject Root, UiStackLayout Box, UiText Title, UiText Text, IReadOnlyList<UiButton> Buttons, UiText? Note = null);
