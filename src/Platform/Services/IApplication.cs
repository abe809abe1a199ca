namespace TwinRoads.Platform.Services;

/// <summary>The running program as the game sees it: focus, quitting, the browser and the settings page.</summary>
public interface IApplication
{
    /// <summary>Always false: the game never runs inside an editor.</summary>
    bool IsEditor { get; }

    bool IsFocused { get; }

    /// <summary>Raised on the main thread when the game gains (true) or loses (false) the focus.</summary>
    event Action<bool>? FocusChanged;

    /// <summary>Leaves a line of play for the launcher, or ends the program from the launcher.</summary>
    void Quit();

    /// <summary>Opens a checked http(s) address in the browser; false (and one log line) when refused.</summary>
    bool OpenUrl(string address);

    /// <summary>Asks the host to open the settings page.</summary>
    void OpenSettings();

    /// <summary>Asks the host to open the controls page.</summary>
    void OpenControls();
}
