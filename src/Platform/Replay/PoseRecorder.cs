using System.Numerics;

namespace TwinRoads.Platform.Replay;

/// <summary>
/// Turns poses seen at whatever times frames come into a <see cref="PoseTrack"/> at a fixed rate: each
/// sample time between two frames gets the poses of those frames interpolated to it, so the track does
/// not lag or jitter with the frame rate.
/// </summary>
public sealed class PoseRecorder
{
    private readonly Vector3[] lastPositions;
    private readonly Quaternion[] lastRotations;
    private readonly Vector3[] samplePositions;
    private readonly Quaternion[] sampleRotations;
    private float lastTime = float.NegativeInfinity;

    /// <param name="sampleRate">Samples per second.</param>
    /// <param name="nodeCount">Poses in every frame.</param>
    /// <param name="capacity">Samples room is made for up front, so a run of that length allocates nothing.</param>
    public PoseRecorder(float sampleRate, int nodeCount, int capacity)
    {
        Track = new PoseTrack(sampleRate, nodeCount, capacity);
        lastPositions = new Vector3[nodeCount];
        lastRotations = new Quaternion[nodeCount];
        samplePositions = new Vector3[nodeCount];
        sampleRotations = new Quaternion[nodeCount];
    }

    public PoseTrack Track { get; }

    /// <summary>
    /// Takes the poses of a frame at <paramref name="time"/> seconds since the recording began: the first
    /// frame makes sample 0, later ones every sample due since the frame before. A frame no later than the
    /// last one is ignored.
    /// </summary>
    public void Capture(float time, ReadOnlySpan<Vector3> positions, ReadOnlySpan<Quaternion> rotations)
    {
        var count = Track.NodeCount;
        if (positions.Length != count || rotations.Length != count)
        {
            throw new ArgumentException($"A frame holds {count} poses.");
        }
        if (!float.IsFinite(time) || time <= lastTime)
        {
            return;
        }
        if (Track.SampleCount == 0)
        {
            Track.Add(positions, rotations);
        }
        else
        {
            var span = time - lastTime;
            for (var due = Track.TimeOf(Track.SampleCount); due <= time; due = Track.TimeOf(Track.SampleCount))
            {
                var t = (due - lastTime) / span;
                for (var i = 0; i < count; i++)
                {
                    samplePositions[i] = Vector3.Lerp(lastPositions[i], positions[i], t);
                    sampleRotations[i] = Quaternion.Slerp(lastRotations[i], rotations[i], t);
                }
                Track.Add(samplePositions, sampleRotations);
            }
        }
        positions.CopyTo(lastPositions);
        rotations.CopyTo(lastRotations);
        lastTime = time;
    }
}
