namespace TwinRoads.Platform.Services;

/// <summary>The share sheet for plain text. Opening it takes the focus from the game; it comes back when the sheet closes.</summary>
public interface IShareSheet
{
    void ShareText(string subject, string text, string chooserTitle);
}
