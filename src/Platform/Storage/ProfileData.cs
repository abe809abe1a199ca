namespace TwinRoads.Platform.Storage;

/// <summary>The entries of a profile in memory, with a flag for unsaved changes.</summary>
internal sealed class ProfileData
{
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, int> Ints => ints;

    public IReadOnlyDictionary<string, float> Floats => floats;

    /// <summary>True when something changed since the last <see cref="MarkSaved"/>.</summary>
    public bool IsDirty { get; private set; }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return ints.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!ints.TryGetValue(key, out var old) || old != value)
        {
            ints[key] = value;
            IsDirty = true;
        }
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        return floats.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Compare bits so that NaN and -0 count as changes when they are.
        if (!floats.TryGetValue(key, out var old) || BitConverter.SingleToInt32Bits(old) != BitConverter.SingleToInt32Bits(value))
        {
            floats[key] = value;
            IsDirty = true;
        }
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return ints.ContainsKey(key) || floats.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (ints.Remove(key) | floats.Remove(key))
        {
            IsDirty = true;
        }
    }

    public void DeleteAll()
    {
        if (ints.Count > 0 || floats.Count > 0)
        {
            ints.Clear();
            floats.Clear();
            IsDirty = true;
        }
    }

    public void MarkSaved() => IsDirty = false;

    /// <summary>Asks for a save although nothing changed, as when the entries came from a backup.</summary>
    public void MarkChanged() => IsDirty = true;

    /// <summary>Replaces every entry, as a fresh load does.</summary>
    public void LoadFrom(IReadOnlyDictionary<string, int> newInts, IReadOnlyDictionary<string, float> newFloats)
    {
        ints.Clear();
        floats.Clear();
        foreach (var (key, value) in newInts)
        {
            ints[key] = value;
        }
        foreach (var (key, value) in newFloats)
        {
            floats[key] = value;
        }
        IsDirty = false;
    }
}
