using System.Diagnostics.CodeAnalysis;

namespace TwinRoads.Platform.Services;

/// <summary>The only addresses the game opens in a browser: absolute http(s) addresses with a host and no user name or password.</summary>
public static class WebAddress
{
    public static bool TryParse(string? text, [NotNullWhen(true)] out Uri? address)
    {
        address = null;
        if (string.IsNullOrEmpty(text) || text.Length > 2048 || text.AsSpan().Trim().Length != text.Length)
        {
            return false;
        }
        foreach (var c in text)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c))
            {
                return false;
            }
        }
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || uri.UserInfo.Length > 0
            || uri.Host.Length == 0
            || !uri.IsWellFormedOriginalString())
        {
            return false;
        }
        address = uri;
        return true;
    }
}
