using TwinRoads.Platform.Storage;

namespace TwinRoads.Platform.Hosting;

/// <summary>Forwards to whichever store is current, so a host can reopen its store without rebuilding the world.</summary>
internal sealed class ProfileStoreProxy(Func<IProfileStore> current) : IProfileStore
{
    public int GetInt(string key, int defaultValue = 0) => current().GetInt(key, defaultValue);

    public void SetInt(string key, int value) => current().SetInt(key, value);

    public float GetFloat(string key, float defaultValue = 0f) => current().GetFloat(key, defaultValue);

    public void SetFloat(string key, float value) => current().SetFloat(key, value);

    public bool HasKey(string key) => current().HasKey(key);

    public void DeleteKey(string key) => current().DeleteKey(key);

    public void DeleteAll() => current().DeleteAll();

    public void Flush() => current().Flush();
}
