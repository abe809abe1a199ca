using System.Globalization;
using TwinRoads.Platform.UI;

namespace TwinRoads.Game.CarShooter;

/// <summary>A label showing a whole number and a fixed suffix; the text is rebuilt only when the number changes.</summary>
public sealed class CountLabel(string suffix = "")
{
    private UiText? shownOn;
    private double shown = double.NaN;

    public void Show(UiText? label, double value)
    {
        if (label is null || (label == shownOn && value == shown))
        {
            return;
        }
        shownOn = label;
        shown = value;
        label.Text = value.ToString("0", CultureInfo.InvariantCulture) + suffix;
    }
}
