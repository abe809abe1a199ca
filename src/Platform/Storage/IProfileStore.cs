namespace TwinRoads.Platform.Storage;

/// <summary>
/// The player's persistent entries: integers and floats by exact, case-sensitive key. An integer
/// and a float under the same key are separate entries; every read names the value a missing
/// entry reads as.
/// </summary>
public interface IProfileStore
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    float GetFloat(string key, float defaultValue = 0f);

    void SetFloat(string key, float value);

    /// <summary>True when an integer or a float is stored under the key.</summary>
    bool HasKey(string key);

    /// <summary>Removes both the integer and the float of the key.</summary>
    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes unsaved changes now.</summary>
    void Flush();
}
