namespace TwinRoads.Platform.Storage;

/// <summary>A profile that lives only in memory: for tests and for a game run with saving off.</summary>
public sealed class MemoryProfileStore : IProfileStore
{
    private readonly ProfileData data = new();

    public int GetInt(string key, int defaultValue = 0) => data.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => data.SetInt(key, value);

    public float GetFloat(string key, float defaultValue = 0f) => data.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value) => data.SetFloat(key, value);

    public bool HasKey(string key) => data.HasKey(key);

    public void DeleteKey(string key) => data.DeleteKey(key);

    public void DeleteAll() => data.DeleteAll();

    public void Flush() => data.MarkSaved();
}
