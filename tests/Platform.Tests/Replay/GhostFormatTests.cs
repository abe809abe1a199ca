/*
 * Checks that a ghost survives being written to bytes and read back, and that spoiled bytes are
 * refused with a reason instead of an exception. The round trip compares the poses one by one and
 * caps the file size. The damage cases start from a good file and spoil it through Flip, which
 * leaves the checksum stale, or through Resealed, which makes the checksum fit again so that the
 * checks behind it are reached.
 */
using System.Buffers.Binary;
using System.Numerics;
using TwinRoads.Platform.Replay;
using Xunit.Abstractions;

namespace TwinRoads.Platform.Tests.Replay;

public sealed class GhostFormatTests(ITestOutputHelper output)
{
    [Fact]
    public void A_ghost_reads_back_within_a_millimetre_and_a_trial_length_run_stays_under_sixteen_kilobytes()
    {
        // 95 s at 10 samples a second gives 951 samples of 8 parts. As plain floats, 28 bytes a
        // pose, that is 213,024 bytes, so the 16,384 allowed below call for real packing.
        var ghost = GhostFiles.Ride("TimeTrail/Outback", 95f);

        var bytes = GhostFormat.Write(ghost);
        var problem = GhostFormat.TryRead(bytes, out var back);

        output.WriteLine($"{ghost.Track.SampleCount} samples of {ghost.Track.NodeCount} parts: {bytes.Length} bytes");
        Assert.Null(problem);
        Assert.NotNull(back);
        Assert.Equal(ghost.CourseKey, back.CourseKey);
        Assert.Equal(ghost.Seconds, back.Seconds);
        Assert.Equal(ghost.Track.SampleRate, back.Track.SampleRate);
        Assert.Equal(ghost.Track.SampleCount, back.Track.SampleCount);
        for (var k = 0; k < ghost.Track.SampleCount; k++)
        {
            for (var n = 0; n < ghost.Track.NodeCount; n++)
            {
                ghost.Track.Pose(k, n, out var position, out var rotation);
                back.Track.Pose(k, n, out var readPosition, out var readRotation);
                Assert.True(Vector3.Distance(position, readPosition) < 0.001f);
                // The absolute value is taken because q and -q are the same rotation. 0.99999
                // allows a difference of about half a degree.
                Assert.True(MathF.Abs(Quaternion.Dot(rotation, readRotation)) > 0.99999f);
            }
        }
        Assert.InRange(bytes.Length, 1, 16 * 1024);
    }

    /// <summary>Each damage to a good file, by where it is made.</summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "empty", static _ => [] },
        { "cut in half", static b => b[..(b.Length / 2)] },
        { "missing its checksum", static b => b[..^4] },
        { "a flipped pose byte", static b => Flip(b, b.Length - 20) },
        { "a flipped header byte", static b => Flip(b, 9) },
        { "another magic word", static b => Flip(b, 0) },
        { "a later version", static b => Resealed(b, static s => s[4] = 2) },
        { "a node count of zero", static b => Resealed(b, static s => s[7 + 17 + 8] = 0) },
        { "a huge sample count", static b => Resealed(b, static s => BinaryPrimitives.WriteInt32LittleEndian(s[(7 + 17 + 9)..], int.MaxValue)) },
        { "a negative time", static b => Resealed(b, static s => BinaryPrimitives.WriteSingleLittleEndian(s[(7 + 17)..], -1f)) },
        { "poses cut short under a good checksum", static b => Resealed(b, static s => BinaryPrimitives.WriteInt32LittleEndian(s[(7 + 17 + 9)..], 5000)) },
        { "a payload that is no deflate stream", static b => Resealed(b, static s => s[(7 + 17 + 17)..].Fill(0xFF)) },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_refused_with_a_reason_and_never_throws(string damage, Func<byte[], byte[]> spoil)
    {
        // The offsets in Damages count on this key: it takes 17 bytes from offset 7, so the fields
        // after it start at 24. A key of another length would move the damage to other fields.
        var bytes = spoil(GhostFormat.Write(GhostFiles.Ride("TimeTrail/Outback", 3f)));

        var problem = GhostFormat.TryRead(bytes, out var ghost);

        output.WriteLine($"{damage}: {problem}");
        Assert.NotNull(problem);
        Assert.Null(ghost);
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        // XOR with a value other than zero changes the byte whatever it held, so the damage cannot
        // turn out to be none.
        copy[at] ^= 0x5A;
        return copy;
    }

    /// <summary>Changes the file and writes a checksum that fits the change, as a writer with a fault would.</summary>
    private static byte[] Resealed(byte[] bytes, SpanAction change)
    {
        var copy = (byte[])bytes.Clone();
        // The change sees the file without its last four bytes, which hold the checksum written
        // below.
        change(copy.AsSpan(0, copy.Length - 4));
        var crc = Crc32.Of(copy.AsSpan(0, copy.Length - 4));
        BinaryPrimitives.WriteUInt32LittleEndian(copy.AsSpan(copy.Length - 4), crc);
        return copy;
    }

    /// <summary>
    /// Span&lt;byte&gt; is a ref struct and can be a type argument only where the type parameter
    /// allows it, hence a delegate type for it.
    /// </summary>
    private delegate void SpanAction(Span<byte> span);
}
