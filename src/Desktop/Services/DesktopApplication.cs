using System.Diagnostics;
using TwinRoads.Platform;
using TwinRoads.Platform.Services;
using TwinRoads.Platform.UI;

namespace TwinRoads.Desktop.Services;

/// <summary>
/// The program as the game sees it. Quitting a line of play goes back to the launcher; quitting the
/// launcher ends the program. Web addresses open through the checked browser opener; in a bot run
/// they are only logged.
/// </summary>
internal sealed class DesktopApplication : IApplication
{
    private readonly World world;
    private readonly HostWindow window;
    private readonly string launcherScene;
    private readonly BrowserOpener browser;
    private bool controlsRequested;

    /// <param name="world">The world served.</param>
    /// <param name="window">The window whose quit request ends the program.</param>
    /// <param name="launcherScene">The scene a line's quit returns to.</param>
    /// <param name="openBrowser">False in a bot run: addresses are logged, never opened.</param>
    public DesktopApplication(World world, HostWindow window, string launcherScene, bool openBrowser)
    {
        this.world = world;
        this.window = window;
        this.launcherScene = launcherScene;
        browser = openBrowser
            ? new BrowserOpener(world.Log, static info => Process.Start(info)?.Dispose())
            : BrowserOpener.LogOnly(world.Log);
        window.FocusChanged += focused => FocusChanged?.Invoke(focused);
    }

    public event Action<bool>? FocusChanged;

    public bool IsEditor => false;

    public bool IsFocused => window.IsFocused;

    public bool SettingsRequested { get; private set; }

    public void Quit()
    {
        if (world.Scenes.ActiveSceneName == launcherScene || !world.Scenes.Registry.IsRegistered(launcherScene))
        {
            window.RequestQuit();
            return;
        }
        world.Scenes.Load(launcherScene);
    }

    public bool OpenUrl(string address) => browser.Open(address);

    public void OpenSettings() => SettingsRequested = true;

    public void OpenControls() => controlsRequested = true;

    /// <summary>The host takes the settings request, once.</summary>
    public bool TakeSettingsRequest()
    {
        var requested = SettingsRequested;
        SettingsRequested = false;
        return requested;
    }

    /// <summary>The host takes the controls request, once.</summary>
    public bool TakeControlsRequest()
    {
        var requested = controlsRequested;
        controlsRequested = false;
        return requested;
    }
}
