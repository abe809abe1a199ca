using System.Text.Json;
using TwinRoads.Platform.Input;

namespace TwinRoads.Platform.Settings;

/// <summary>
/// The "bindings" entry: an object of action names, each with a list of binding words. An action
/// whose list cannot be read, or a name that is no action, makes the entry bad; the actions read
/// well keep their lists and the others their defaults. An action left out keeps its default, and so does one sharing a binding with another.
/// </summary>
internal static class BindingsEntry
{
    private static readonly Dictionary<string, GameAction> ActionNames = Enum.GetValues<GameAction>().ToDictionary(static a => a.ToString(), StringComparer.Ordinal);

    public static bool TryRead(GameSettings settings, JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            return false;
        }
        var good = true;
        var read = new List<Binding>(InputBindings.MaxBindings);
        foreach (var entry in element.EnumerateObject())
        {
            good &= ActionNames.TryGetValue(entry.Name, out var action) && TryList(entry.Value, read) && settings.Bindings.TrySet(action, read);
        }
        return settings.Bindings.ResolveClashes() && good;
    }

    public static void Write(GameSettings settings, Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        foreach (var (name, action) in ActionNames)
        {
            writer.WriteStartArray(name);
            foreach (var binding in settings.Bindings.Of(action))
            {
                writer.WriteStringValue(binding.ToString());
            }
            writer.WriteEndArray();
        }
        writer.WriteEndObject();
    }

    private static bool TryList(JsonElement element, List<Binding> read)
    {
        read.Clear();
        if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() > InputBindings.MaxBindings)
        {
            return false;
        }
        foreach (var item in element.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String || !Binding.TryParse(item.GetString(), out var binding))
            {
                return false;
            }
            read.Add(binding.Value);
        }
        return true;
    }
}
