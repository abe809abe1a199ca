namespace TwinRoads.Platform.Input;

/// <summary>What the devices hold down right now.</summary>
public interface IKeySource
{
    bool IsKeyDown(Key key);

    bool IsPadButtonDown(PadButton button);
}
