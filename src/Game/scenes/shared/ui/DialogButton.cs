using TwinRoads.Platform.Rendering;

namespace TwinRoads.Game.Scenes.Shared.Ui;

/// <summary>One button of a dialog: its object name (the handler's argument), caption, colour and click handler.</summary>
public sealed record DialogButton(string Name, string Caption, Colour Colour, Action<string> Handler);
