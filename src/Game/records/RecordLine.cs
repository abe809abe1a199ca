using TwinRoads.Game.Scenes.Shared.Ui;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.Records;

/// <summary>On a pop-up or results page: each time it shows, its line tells the run's record, in gold when it is new.</summary>
public sealed class RecordLine : Behaviour
{
    public const string NewRecordStart = "NEW RECORD";

    public UiText? line;

    /// <summary>Settles the run's record, or reads it, and says what to show.</summary>
    public Func<string>? text;

    protected override void OnActivate()
    {
        if (line is null || text is null)
        {
            return;
        }
        var shown = text();
        line.Text = shown;
        line.Colour = shown.StartsWith(NewRecordStart, StringComparison.Ordinal) ? UiPalette.Accent : UiPalette.PaperSoft;
    }
}
