namespace TwinRoads.Platform.Storage;

/// <summary>A record's name: letters, digits, '.', '-' and '_', at most <see cref="MaxLength"/> characters.</summary>
public static class RecordKey
{
    public const int MaxLength = 80;

    /// <summary>The longest day text a record keeps: an ISO date with its time and zone fits well inside.</summary>
    public const int MaxDayLength = 40;

    public static bool IsValid(string? key)
    {
        if (string.IsNullOrEmpty(key) || key.Length > MaxLength)
        {
            return false;
        }
        foreach (var c in key)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c is not ('.' or '-' or '_'))
            {
                return false;
            }
        }
        return true;
    }

    public static bool IsValidDay(string? day) => !string.IsNullOrWhiteSpace(day) && day.Length <= MaxDayLength;
}
