using TwinRoads.Platform.Storage;

namespace TwinRoads.Game.Core;

/// <summary>A stored entry of the profile: its exact key, its kind and the value a fresh install reads.</summary>
public sealed record ProfileKey(string Name, ProfileValueKind Kind, int IntDefault = 0, float FloatDefault = 0f)
{
    public int ReadInt(IProfileStore store) => store.GetInt(Name, IntDefault);

    public void WriteInt(IProfileStore store, int value) => store.SetInt(Name, value);

    public float ReadFloat(IProfileStore store) => store.GetFloat(Name, FloatDefault);

    public void WriteFloat(IProfileStore store, float value) => store.SetFloat(Name, value);

    /// <summary>Reads, adds and writes back in one step.</summary>
    public int AddInt(IProfileStore store, int amount)
    {
        var value = ReadInt(store) + amount;
        WriteInt(store, value);
        return value;
    }

    public override string ToString() => Name;
}
