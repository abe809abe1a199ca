/*
 * Checks advertising identifiers by their written form alone, without asking a network whether
 * they exist. An ad unit must also repeat the application id's publisher digits; that id has to be
 * validated first, because a shorter string makes the slice throw.
 */
using System.Text.RegularExpressions;

namespace TwinRoads.Game.Core;

/// <summary>The forms of the advertising identifiers kept in the settings.</summary>
internal static partial class AdIds
{
    /// <summary>
    /// The prefix "ca-app-pub-" has 11 characters, so the publisher's 16 digits fill indexes 11 to
    /// 26 in both forms.
    /// </summary>
    private const int PublisherStart = 11;
    private const int PublisherLength = 16;

    public static bool IsApplicationId(string? id) => id is not null && ApplicationId().IsMatch(id);

    /// <summary>An ad unit id of the same publisher as <paramref name="applicationId"/>.</summary>
    public static bool IsAdUnitId(string? id, string applicationId) =>
        id is not null && AdUnitId().IsMatch(id)
        && id.AsSpan(PublisherStart, PublisherLength).SequenceEqual(applicationId.AsSpan(PublisherStart, PublisherLength));

    public static bool IsVideoGameId(string? id) => id is not null && VideoGameId().IsMatch(id);

    [GeneratedRegex(@"^ca-app-pub-[0-9]{16}~[0-9]{10}\z", RegexOptions.CultureInvariant)]
    private static partial Regex ApplicationId();

    [GeneratedRegex(@"^ca-app-pub-[0-9]{16}/[0-9]{10}\z", RegexOptions.CultureInvariant)]
    private static partial Regex AdUnitId();

    [GeneratedRegex(@"^[0-9]{7}\z", RegexOptions.CultureInvariant)]
    private static partial Regex VideoGameId();
}
