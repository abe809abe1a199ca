using System.Numerics;

namespace TwinRoads.Platform.Replay;

/// <summary>
/// World poses of a fixed set of nodes sampled at a fixed rate from time 0: sample k was taken at
/// k / <see cref="SampleRate"/> seconds. Reading between samples interpolates, the position along a
/// straight line and the rotation the shorter way round.
/// </summary>
public sealed class PoseTrack
{
    private Vector3[] positions;
    private Quaternion[] rotations;

    /// <param name="sampleRate">Samples per second, above 0.</param>
    /// <param name="nodeCount">Nodes in every sample, at least one.</param>
    /// <param name="capacity">Samples room is made for before the first grows the arrays.</param>
    public PoseTrack(float sampleRate, int nodeCount, int capacity = 0)
    {
        if (!float.IsFinite(sampleRate) || sampleRate <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be a positive number.");
        }
        ArgumentOutOfRangeException.ThrowIfLessThan(nodeCount, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        SampleRate = sampleRate;
        NodeCount = nodeCount;
        positions = new Vector3[Math.Max(capacity, 1) * nodeCount];
        rotations = new Quaternion[positions.Length];
    }

    public float SampleRate { get; }

    public int NodeCount { get; }

    public int SampleCount { get; private set; }

    /// <summary>Seconds from the first sample to the last.</summary>
    public float Duration => SampleCount <= 1 ? 0f : (SampleCount - 1) / SampleRate;

    /// <summary>Time of sample <paramref name="index"/>.</summary>
    public float TimeOf(int index) => index / SampleRate;

    /// <summary>Adds the next sample; <paramref name="positionsNow"/> and <paramref name="rotationsNow"/> hold one pose per node.</summary>
    public void Add(ReadOnlySpan<Vector3> positionsNow, ReadOnlySpan<Quaternion> rotationsNow)
    {
        if (positionsNow.Length != NodeCount || rotationsNow.Length != NodeCount)
        {
            throw new ArgumentException($"A sample holds {NodeCount} poses.");
        }
        var at = SampleCount * NodeCount;
        if (at + NodeCount > positions.Length)
        {
            Array.Resize(ref positions, positions.Length * 2);
            Array.Resize(ref rotations, positions.Length);
        }
        for (var i = 0; i < NodeCount; i++)
        {
            positions[at + i] = positionsNow[i];
            // Each rotation is kept on the side of the last one, so interpolation never takes the long way.
            var rotation = Quaternion.Normalize(rotationsNow[i]);
            if (SampleCount > 0 && Quaternion.Dot(rotations[at - NodeCount + i], rotation) < 0f)
            {
                rotation = Quaternion.Negate(rotation);
            }
            rotations[at + i] = rotation;
        }
        SampleCount++;
    }

    /// <summary>The pose of node <paramref name="node"/> in sample <paramref name="index"/>.</summary>
    public void Pose(int index, int node, out Vector3 position, out Quaternion rotation)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, SampleCount);
        ArgumentOutOfRangeException.ThrowIfNegative(node);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(node, NodeCount);
        position = positions[(index * NodeCount) + node];
        rotation = rotations[(index * NodeCount) + node];
    }

    /// <summary>
    /// The pose of node <paramref name="node"/> at <paramref name="time"/> seconds, held at the first
    /// sample before it and at the last after it; false when the track is empty.
    /// </summary>
    public bool Sample(float time, int node, out Vector3 position, out Quaternion rotation)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(node);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(node, NodeCount);
        if (SampleCount == 0)
        {
            position = default;
            rotation = Quaternion.Identity;
            return false;
        }
        var at = float.IsNaN(time) ? 0f : Math.Clamp(time * SampleRate, 0f, SampleCount - 1);
        var index = Math.Min((int)at, SampleCount - 1);
        var next = Math.Min(index + 1, SampleCount - 1);
        var t = at - index;
        var a = (index * NodeCount) + node;
        var b = (next * NodeCount) + node;
        position = Vector3.Lerp(positions[a], positions[b], t);
        rotation = Quaternion.Normalize(Quaternion.Slerp(rotations[a], rotations[b], t));
        return true;
    }
}
