using System.Globalization;
using System.Text;

namespace TwinRoads.Game.Records;

/// <summary>
/// The seed of a day's road: FNV-1a over the ISO date and the course name. Unlike the runtime's string
/// hash it is the same in every process and on every machine, so every player rides the same road.
/// </summary>
public static class DailySeed
{
    private const uint OffsetBasis = 2166136261;
    private const uint Prime = 16777619;

    public static int Of(DateOnly day, string course)
    {
        ArgumentNullException.ThrowIfNull(course);
        var hash = OffsetBasis;
        foreach (var b in Encoding.UTF8.GetBytes(string.Create(CultureInfo.InvariantCulture, $"{day:yyyy-MM-dd}|{course}")))
        {
            hash = unchecked((hash ^ b) * Prime);
        }
        return unchecked((int)hash);
    }
}
