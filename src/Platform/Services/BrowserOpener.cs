using System.Diagnostics;
using TwinRoads.Platform.Diagnostics;

namespace TwinRoads.Platform.Services;

/// <summary>
/// Opens a checked web address with the system's opener, the address as its one argument and never
/// through a shell. A refused address writes one log line and opens nothing. A log-only opener (bot
/// runs) checks and logs the address the same way and starts nothing.
/// </summary>
public sealed class BrowserOpener
{
    private readonly GameLog log;
    private readonly Action<ProcessStartInfo>? start;

    /// <param name="log">Where refusals and failures are written.</param>
    /// <param name="start">Starts the process; tests record it instead.</param>
    public BrowserOpener(GameLog log, Action<ProcessStartInfo> start)
        : this(log)
    {
        this.start = start ?? throw new ArgumentNullException(nameof(start));
    }

    private BrowserOpener(GameLog log) => this.log = log ?? throw new ArgumentNullException(nameof(log));

    /// <summary>An opener that only logs the addresses it would open.</summary>
    public static BrowserOpener LogOnly(GameLog log) => new(log);

    public bool Open(string? address)
    {
        if (!WebAddress.TryParse(address, out var uri))
        {
            log.Warning($"Browser: refused to open {Describe(address)}: only plain http and https addresses are opened.");
            return false;
        }
        if (start is null)
        {
            log.Info($"Browser: not opened in a bot run: {uri.AbsoluteUri}");
            return true;
        }
        try
        {
            start(StartInfoFor(uri, OperatingSystem.IsWindows(), OperatingSystem.IsMacOS()));
            log.Info($"Browser: opened {uri.AbsoluteUri}");
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            log.Error($"Browser: could not open {uri.AbsoluteUri} ({e.Message}).");
            return false;
        }
    }

    /// <summary>The opener's command line for a checked address.</summary>
    public static ProcessStartInfo StartInfoFor(Uri address, bool windows, bool macOS)
    {
        ArgumentNullException.ThrowIfNull(address);
        var info = new ProcessStartInfo(windows ? "explorer.exe" : macOS ? "open" : "xdg-open")
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(address.AbsoluteUri);
        return info;
    }

    /// <summary>A refused address in the log, quoted and cut short, so odd input cannot forge log lines.</summary>
    private static string Describe(string? address)
    {
        if (address is null)
        {
            return "no address";
        }
        var shown = address.Length > 80 ? address[..80] + "..." : address;
        return $"\"{string.Concat(shown.Select(static c => char.IsControl(c) ? '?' : c))}\"";
    }
}
