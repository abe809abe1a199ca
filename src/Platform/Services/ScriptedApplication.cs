using TwinRoads.Platform.Diagnostics;

namespace TwinRoads.Platform.Services;

/// <summary>The application for tests: records quits, opened addresses and settings and controls requests; focus is scripted.</summary>
public sealed class ScriptedApplication : IApplication
{
    private readonly MainThreadEvents events;
    private readonly GameLog log;
    private readonly List<string> opened = [];

    public ScriptedApplication(MainThreadEvents events, GameLog log)
    {
        this.events = events ?? throw new ArgumentNullException(nameof(events));
        this.log = log ?? throw new ArgumentNullException(nameof(log));
    }

    public event Action<bool>? FocusChanged;

    public bool IsEditor => false;

    public bool IsFocused { get; private set; } = true;

    public int QuitCount { get; private set; }

    public int SettingsRequests { get; private set; }

    public int ControlsRequests { get; private set; }

    /// <summary>The addresses that passed the check, in order.</summary>
    public IReadOnlyList<string> OpenedUrls => opened;

    public void Quit() => QuitCount++;

    public bool OpenUrl(string address)
    {
        if (!WebAddress.TryParse(address, out var uri))
        {
            log.Warning($"Browser: refused to open an address that is not plain http or https.");
            return false;
        }
        opened.Add(uri.AbsoluteUri);
        return true;
    }

    public void OpenSettings() => SettingsRequests++;

    public void OpenControls() => ControlsRequests++;

    /// <summary>Reports a focus change to the game on a later frame.</summary>
    public void SetFocus(bool focused) => events.Post(() =>
    {
        if (IsFocused != focused)
        {
            IsFocused = focused;
            FocusChanged?.Invoke(focused);
        }
    });
}
