namespace TwinRoads.Platform.Services;

/// <summary>The screen: its size, the window size asked for, sleeping and captures.</summary>
public interface IScreen
{
    /// <summary>Sleep timeout value that keeps the screen awake.</summary>
    public const int NeverSleep = -1;

    int Width { get; }

    int Height { get; }

    /// <summary>Seconds of no input before the screen may sleep, or <see cref="NeverSleep"/>; a desktop keeps it only as a value.</summary>
    int SleepTimeout { get; set; }

    void SetResolution(int width, int height, bool fullscreen);

    /// <summary>Saves the next drawn picture, scaled up by <paramref name="scale"/>, as a PNG of that name in the screenshots folder.</summary>
    void Capture(string fileName, int scale);
}
