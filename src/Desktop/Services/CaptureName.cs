using System.Text.RegularExpressions;

namespace TwinRoads.Desktop.Services;

/// <summary>
/// The only file names a capture may take: a word, then letters, digits, '-' or '_', then ".png"
/// (added when left out). No separator, dot, drive or parent folder can reach the path.
/// </summary>
internal static partial class CaptureName
{
    public const int MaxLength = 64;
    private const string Extension = ".png";

    /// <summary>The file name for <paramref name="requested"/>, or null when it is not of the safe form.</summary>
    public static string? Make(string? requested)
    {
        if (requested is null || requested.Length > MaxLength)
        {
            return null;
        }
        var stem = requested.EndsWith(Extension, StringComparison.OrdinalIgnoreCase) ? requested[..^Extension.Length] : requested;
        return SafeStem().IsMatch(stem) ? stem + Extension : null;
    }

    [GeneratedRegex("^[A-Za-z][A-Za-z0-9_-]*$", RegexOptions.CultureInvariant)]
    private static partial Regex SafeStem();
}
