/*
 * Checks a recorder that turns frames at uneven times into a track with a fixed sample rate, and
 * the reading of that track at any time. Body and Wheel give the exact pose for a time, so they
 * both feed the recorder and serve as the truth that the samples are compared with. RecordFrames
 * plays a list of frame times through a new recorder, and UnevenFrames supplies the awkward list
 * that most of the checks use.
 */
using System.Numerics;
using TwinRoads.Platform.Replay;

namespace TwinRoads.Platform.Tests.Replay;

/// <summary>Poses seen at uneven frame times become a track at a fixed rate that reads back between its samples.</summary>
public sealed class PoseRecordingTests
{
    private const float Rate = 10f;

    /// <summary>A bike accelerating along z from 20 m/s while it turns at 30 degrees a second; a wheel below spinning.</summary>
    private static (Vector3 Position, Quaternion Rotation) Body(float t) =>
        (new Vector3(1.5f, 0.4f, (20f * t) + (2f * t * t)), Quaternion.CreateFromAxisAngle(Vector3.UnitY, t * MathF.PI / 6f));

    /// <summary>
    /// The offset from the body is fixed in world axes and does not turn with it, so position and
    /// spin can be checked apart.
    /// </summary>
    private static (Vector3 Position, Quaternion Rotation) Wheel(float t) =>
        (Body(t).Position + new Vector3(0f, -0.1f, 0.7f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, t * 4f));

    private static PoseRecorder RecordFrames(IEnumerable<float> times)
    {
        var recorder = new PoseRecorder(Rate, 2, 4);
        var positions = new Vector3[2];
        var rotations = new Quaternion[2];
        foreach (var t in times)
        {
            (positions[0], rotations[0]) = Body(t);
            (positions[1], rotations[1]) = Wheel(t);
            recorder.Capture(t, positions, rotations);
        }
        return recorder;
    }

    /// <summary>Frames of 1/60 s, then a stall of a third of a second, then 1/144 s, as a real window gives them.</summary>
    private static IEnumerable<float> UnevenFrames()
    {
        var t = 0f;
        for (; t < 2f; t += 1f / 60f)
        {
            yield return t;
        }
        // A gap of about a third of a second holds several sample times, so one frame has to fill
        // in more than one sample.
        t += 0.33f;
        yield return t;
        // The first pass gives the time just returned once more, so the list also holds a repeated
        // frame.
        for (; t < 4.05f; t += 1f / 144f)
        {
            yield return t;
        }
    }

    [Fact]
    public void Samples_fall_on_the_fixed_rate_whatever_the_frames_and_read_back_within_millimetres_between_them()
    {
        var track = RecordFrames(UnevenFrames()).Track;

        // Samples at 0, 0.1, up to 4.0 make 41. The frames end before 4.05, so the one for 4.1 is
        // not reached.
        Assert.Equal(41, track.SampleCount);
        Assert.Equal(4f, track.Duration, 4);
        for (var k = 0; k < track.SampleCount; k++)
        {
            track.Pose(k, 0, out var position, out _);
            // Interpolated between two frames a 60th apart at most, except across the stall.
            Assert.True(Vector3.Distance(Body(k / Rate).Position, position) < (k is 21 or 22 or 23 ? 0.06f : 0.002f), $"sample {k} at {position}");
        }
        foreach (var t in (ReadOnlySpan<float>)[0f, 0.05f, 1.234f, 3.333f, 3.95f])
        {
            Assert.True(track.Sample(t, 0, out var position, out var rotation));
            track.Sample(t, 1, out var wheel, out var spin);
            Assert.True(Vector3.Distance(Body(t).Position, position) < 0.02f, $"body at {t}: {position}");
            Assert.True(Vector3.Distance(Wheel(t).Position, wheel) < 0.02f, $"wheel at {t}: {wheel}");
            Assert.True(MathF.Abs(Quaternion.Dot(Body(t).Rotation, rotation)) > 0.99999f, $"body turn at {t}");
            Assert.True(MathF.Abs(Quaternion.Dot(Wheel(t).Rotation, spin)) > 0.9999f, $"wheel spin at {t}");
        }
    }

    [Theory]
    [InlineData(-3f, 0f)]
    [InlineData(99f, 4f)]
    [InlineData(float.NaN, 0f)]
    public void Reading_outside_the_run_holds_its_first_or_last_pose(float time, float heldAt)
    {
        var track = RecordFrames(UnevenFrames()).Track;

        // NaN fails ordinary comparisons and so can slip past a plain clamp; here it has to read
        // as the start.
        track.Sample(time, 0, out var position, out _);

        Assert.True(Vector3.Distance(Body(heldAt).Position, position) < 0.002f);
    }

    [Fact]
    public void A_frame_that_comes_again_or_goes_back_in_time_adds_nothing_and_an_empty_track_reads_nothing()
    {
        var recorder = RecordFrames([0f, 0.1f, 0.1f, 0.05f, float.NaN, 0.2f]);

        // The samples are those for 0, 0.1 and 0.2. The repeat, the step back and NaN are dropped,
        // and the last pose shows that they did not disturb the frame after them.
        Assert.Equal(3, recorder.Track.SampleCount);
        recorder.Track.Pose(2, 0, out var last, out _);
        Assert.True(Vector3.Distance(Body(0.2f).Position, last) < 1e-4f);
        Assert.False(new PoseTrack(Rate, 1).Sample(0f, 0, out _, out var none));
        // A failed read still hands out the identity, which is a valid rotation, whereas a default
        // quaternion of zeros is not.
        Assert.Equal(Quaternion.Identity, none);
    }

    [Fact]
    public void A_rotation_handed_in_with_the_opposite_sign_still_interpolates_the_short_way()
    {
        var track = new PoseTrack(Rate, 1);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.2f);
        track.Add([Vector3.Zero], [Quaternion.Identity]);
        // The negated quaternion is the same 0.2 rad turn. Blended without matching signs, the
        // midpoint would come out close to a half turn instead of 0.1 rad.
        track.Add([Vector3.Zero], [Quaternion.Negate(turn)]);

        track.Sample(0.05f, 0, out _, out var half);

        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.1f), half)) > 0.99999f);
    }
}
