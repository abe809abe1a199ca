namespace TwinRoads.Platform.Services;

/// <summary>The screen for tests: a size that resolution changes set, and a record of captures.</summary>
public sealed class ScriptedScreen : IScreen
{
    private readonly List<(string FileName, int Scale)> captures = [];

    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public bool IsFullscreen { get; private set; }

    public int SleepTimeout { get; set; } = 30;

    public IReadOnlyList<(string FileName, int Scale)> Captures => captures;

    public void SetResolution(int width, int height, bool fullscreen)
    {
        Width = Math.Max(width, 1);
        Height = Math.Max(height, 1);
        IsFullscreen = fullscreen;
    }

    public void Capture(string fileName, int scale) => captures.Add((fileName, scale));
}
