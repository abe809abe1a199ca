using System.Numerics;
using TwinRoads.Platform.Input;
using TwinRoads.Platform.UI;

namespace TwinRoads.Platform.Hosting;

/// <summary>Where a host's input comes from each frame: the devices, or the autoplay bot.</summary>
public interface IInputSource
{
    /// <summary>The pointer in window pixels, as last read.</summary>
    Vector2 Pointer { get; }

    bool PointerDown { get; }

    /// <summary>Times the pointer went down since the last read, presses already let go included.</summary>
    int PointerPresses { get; }

    /// <summary>Reads the devices (or decides, for a bot) for the coming frame; <paramref name="ui"/> is last frame's layout.</summary>
    void Read(UiWorld ui, float realDelta);

    /// <summary>Writes what was read into the world's raw input: keys, axes, buttons, back, pointer and tilt.</summary>
    void Apply(InputState input, float realDelta);
}
