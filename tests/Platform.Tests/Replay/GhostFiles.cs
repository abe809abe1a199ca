using System.Numerics;
using TwinRoads.Platform.Replay;

namespace TwinRoads.Platform.Tests.Replay;

/// <summary>Ghosts to save: a bike of eight parts ridden down a straight road.</summary>
internal static class GhostFiles
{
    /// <summary>A run of <paramref name="seconds"/> at 10 samples a second: root, body, bars, axles, wheels and rider at 50 m/s, weaving a little, the wheels spinning.</summary>
    public static Ghost Ride(string key, float seconds)
    {
        var track = new PoseTrack(10f, 8);
        var positions = new Vector3[8];
        var rotations = new Quaternion[8];
        for (var k = 0; k <= seconds * 10f; k++)
        {
            var t = k / 10f;
            var root = new Vector3(1.8f + (0.6f * MathF.Sin(t * 0.7f)), 0.25f, 50f * t);
            var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.2f * MathF.Cos(t * 0.7f));
            for (var n = 0; n < 8; n++)
            {
                positions[n] = root + new Vector3(0f, 0.1f * n, 0.15f * (n - 4));
                rotations[n] = n is 5 or 6 ? lean * Quaternion.CreateFromAxisAngle(Vector3.UnitX, t * 150f) : lean;
            }
            track.Add(positions, rotations);
        }
        return new Ghost(key, seconds, track);
    }
}
