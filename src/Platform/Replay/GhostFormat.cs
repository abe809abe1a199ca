/*
 * Turns a ghost into bytes and back. Write checks its input, lays out the header, appends the
 * packed poses and closes with a checksum; TryRead takes the same fields in the same order and
 * hands the payload to ReadPoses. Poses and ReadPoses mirror each other: both keep the last two
 * quantised values of every channel and pass them to Predict, so a change to one side must be made
 * to the other. Write throws on a ghost it cannot hold, while TryRead reports bad input as a
 * message that GhostStore can log.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using System.Text;

namespace TwinRoads.Platform.Replay;

/// <summary>
/// The compact binary form of a <see cref="Ghost"/>: a magic word and a version byte, the course key,
/// the run's time, the sample rate and counts, then the poses (positions in millimetres, rotations in
/// steps of 1/4095, each as its change from where the two samples before it were heading, deflated),
/// and a CRC-32 of everything before it. A minute and a half of a bike of eight parts at 10 samples a
/// second takes about 12 KB, most of it the spin of the wheels.
/// </summary>
public static class GhostFormat
{
    /// <summary>
    /// TryRead accepts this number alone, so a change to the field order, the scales or the
    /// prediction needs a new one; otherwise older files would decode into wrong poses.
    /// </summary>
    public const byte Version = 1;

    /// <summary>The most poses (samples times nodes) a file may hold: an hour of a bike's eight nodes at 20 a second fits well inside.</summary>
    public const int MaxPoses = 1 << 20;

    /// <summary>
    /// The node count is stored in a single byte, so this limit cannot go above 255.
    /// </summary>
    public const int MaxNodes = 64;

    /// <summary>
    /// Counted in UTF-8 bytes, not characters; GhostStore checks its keys against the same limit.
    /// </summary>
    public const int MaxKeyBytes = 256;

    public const float MaxSampleRate = 1000f;

    private const float PositionScale = 1000f;
    private const float RotationScale = 4095f;
    private const int ChecksumLength = 4;
    private const int InitialSamples = 4096;

    private static ReadOnlySpan<byte> Magic => "TRGH"u8;

    public static byte[] Write(Ghost ghost)
    {
        ArgumentNullException.ThrowIfNull(ghost);
        var track = ghost.Track;
        var key = Encoding.UTF8.GetBytes(ghost.CourseKey);
        if (key.Length is 0 or > MaxKeyBytes)
        {
            throw new ArgumentException($"A course key takes 1 to {MaxKeyBytes} bytes.", nameof(ghost));
        }
        // The finite test is needed as well as the sign test, because NaN < 0 is false.
        if (!float.IsFinite(ghost.Seconds) || ghost.Seconds < 0f)
        {
            throw new ArgumentException("A ghost's time is a number of seconds, 0 or more.", nameof(ghost));
        }
        if (track.NodeCount > MaxNodes || (long)track.SampleCount * track.NodeCount > MaxPoses || track.SampleRate > MaxSampleRate)
        {
            throw new ArgumentException("The track is larger than a ghost file holds.", nameof(ghost));
        }
        using var output = new MemoryStream();
        // Disposing the writer flushes the header before the payload goes straight to the stream,
        // and leaveOpen keeps that stream usable afterwards.
        using (var header = new BinaryWriter(output, Encoding.UTF8, leaveOpen: true))
        {
            header.Write(Magic);
            header.Write(Version);
            header.Write((ushort)key.Length);
            header.Write(key);
            header.Write(ghost.Seconds);
            header.Write(track.SampleRate);
            header.Write((byte)track.NodeCount);
            header.Write(track.SampleCount);
        }
        var payload = Poses(track);
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(length, payload.Length);
        output.Write(length);
        output.Write(payload);
        Span<byte> checksum = stackalloc byte[ChecksumLength];
        // GetBuffer avoids a copy but can return an array longer than its content, hence the slice
        // to Length. The sum is taken before it is appended, so it covers all bytes from the magic
        // word to the end of the payload.
        BinaryPrimitives.WriteUInt32LittleEndian(checksum, Crc32.Of(output.GetBuffer().AsSpan(0, (int)output.Length)));
        output.Write(checksum);
        return output.ToArray();
    }

    /// <summary>
    /// Reads a ghost from <paramref name="bytes"/>; returns null with the ghost, or what is wrong: a
    /// bad checksum, another version, counts out of range, poses that end early.
    /// </summary>
    public static string? TryRead(ReadOnlySpan<byte> bytes, out Ghost? ghost)
    {
        ghost = null;
        // The smallest length let through is 4 + 1 + 4 = 9 bytes, which keeps the version index
        // and the checksum slice below within bounds.
        if (bytes.Length < Magic.Length + 1 + ChecksumLength || !bytes.StartsWith(Magic))
        {
            return "it is not a ghost file";
        }
        // Tested before the checksum, so a file of another version is reported as such whatever
        // its remaining layout.
        if (bytes[Magic.Length] != Version)
        {
            return $"it is of version {bytes[Magic.Length]}, not {Version}";
        }
        var body = bytes[..^ChecksumLength];
        if (BinaryPrimitives.ReadUInt32LittleEndian(bytes[^ChecksumLength..]) != Crc32.Of(body))
        {
            return "its checksum does not match";
        }
        var reader = new SpanReader(body[(Magic.Length + 1)..]);
        if (!reader.TryUInt16(out var keyLength) || keyLength is 0 or > MaxKeyBytes || !reader.TryBytes(keyLength, out var keyBytes))
        {
            return "its course key is missing or too long";
        }
        string key;
        try
        {
            // Encoding.UTF8 would quietly replace invalid bytes and yield a different key; this
            // decoder throws instead.
            key = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(keyBytes);
        }
        catch (DecoderFallbackException)
        {
            return "its course key is not UTF-8 text";
        }
        if (!reader.TrySingle(out var seconds) || !reader.TrySingle(out var rate) || !reader.TryByte(out var nodes)
            || !reader.TryInt32(out var samples) || !reader.TryInt32(out var payloadLength))
        {
            return "its header ends early";
        }
        // Rejecting a bad rate here keeps the PoseTrack constructor from throwing.
        if (!float.IsFinite(seconds) || seconds < 0f || !float.IsFinite(rate) || rate <= 0f || rate > MaxSampleRate)
        {
            return "its time or sample rate is out of range";
        }
        // The product is taken as long because 67,108,864 samples of 64 nodes make 2^32, which
        // would wrap to 0 in an int and pass. Zero samples are allowed and give an empty track.
        if (nodes is 0 or > MaxNodes || samples < 0 || (long)samples * nodes > MaxPoses)
        {
            return "its counts are out of range";
        }
        // The sign is tested first because TryBytes checks its count against the upper end only.
        // AtEnd then demands that the payload stop exactly where the checksum begins.
        if (payloadLength < 0 || !reader.TryBytes(payloadLength, out var payload) || !reader.AtEnd)
        {
            return "its poses do not fill the file";
        }
        // Room grows with the poses actually read, so a file that only claims many costs nothing up front.
        var track = new PoseTrack(rate, nodes, Math.Min(samples, InitialSamples));
        if (ReadPoses(payload, track, samples) is { } problem)
        {
            return problem;
        }
        ghost = new Ghost(key, seconds, track);
        return null;
    }

    private static byte[] Poses(PoseTrack track)
    {
        using var packed = new MemoryStream();
        using (var deflate = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            // Seven channels per node, three of position and four of rotation, laid flat: channel
            // 3 of node 2 is at 2 * 7 + 3 = 17.
            var last = new long[track.NodeCount * 7];
            var before = new long[track.NodeCount * 7];
            Span<long> now = stackalloc long[7];
            // A 64-bit value at seven bits a byte needs up to ten bytes.
            Span<byte> varint = stackalloc byte[10];
            for (var s = 0; s < track.SampleCount; s++)
            {
                for (var n = 0; n < track.NodeCount; n++)
                {
                    track.Pose(s, n, out var position, out var rotation);
                    now[0] = Quantise(position.X, PositionScale);
                    now[1] = Quantise(position.Y, PositionScale);
                    now[2] = Quantise(position.Z, PositionScale);
                    now[3] = Quantise(rotation.X, RotationScale);
                    now[4] = Quantise(rotation.Y, RotationScale);
                    now[5] = Quantise(rotation.Z, RotationScale);
                    now[6] = Quantise(rotation.W, RotationScale);
                    for (var c = 0; c < 7; c++)
                    {
                        var at = (n * 7) + c;
                        // Predicting from quantised integers lets the reader repeat the sums
                        // exactly, so rounding errors do not build up. Values 1000, 1010, 1020,
                        // 1031 give deltas 1000, 10, 0, 1: sample 0 is predicted as 0, sample 1 as
                        // 1000, and later ones as 1020 and 1030.
                        var delta = now[c] - Predict(last[at], before[at], s);
                        before[at] = last[at];
                        last[at] = now[c];
                        // Zigzag folds the sign into the lowest bit, so 0, -1, 1, -2 become 0, 1,
                        // 2, 3 and deltas from -64 to 63 fit one byte. Without it a negative delta
                        // would take all ten.
                        deflate.Write(varint[..WriteVarint(varint, (ulong)((delta << 1) ^ (delta >> 63)))]);
                    }
                }
            }
        }
        // Taken after the deflate stream is disposed, since disposal writes its final block.
        return packed.ToArray();
    }

    private static string? ReadPoses(ReadOnlySpan<byte> payload, PoseTrack track, int samples)
    {
        using var inflate = new DeflateStream(new MemoryStream(payload.ToArray()), CompressionMode.Decompress);
        var nodes = track.NodeCount;
        var last = new long[nodes * 7];
        var before = new long[nodes * 7];
        var positions = new Vector3[nodes];
        var rotations = new Quaternion[nodes];
        try
        {
            for (var s = 0; s < samples; s++)
            {
                for (var n = 0; n < nodes; n++)
                {
                    for (var c = 0; c < 7; c++)
                    {
                        if (ReadVarint(inflate) is not { } raw)
                        {
                            return "its poses end early";
                        }
                        var channel = (n * 7) + c;
                        // Undoes the zigzag: raw 3 gives 1 ^ -1 = -2, which is added to the
                        // prediction the writer subtracted.
                        var value = Predict(last[channel], before[channel], s) + ((long)(raw >> 1) ^ -(long)(raw & 1));
                        before[channel] = last[channel];
                        last[channel] = value;
                    }
                    var at = n * 7;
                    positions[n] = new Vector3(last[at] / PositionScale, last[at + 1] / PositionScale, last[at + 2] / PositionScale);
                    var rotation = new Quaternion(last[at + 3] / RotationScale, last[at + 4] / RotationScale, last[at + 5] / RotationScale, last[at + 6] / RotationScale);
                    // Quantising moves a unit rotation only slightly off length 1, so a length
                    // outside 0.5 to 2 means bad data. A zero rotation must not reach
                    // PoseTrack.Add, which normalises and would produce NaN.
                    if (!(rotation.LengthSquared() > 0.25f && rotation.LengthSquared() < 4f))
                    {
                        return "it holds a rotation that is not one";
                    }
                    rotations[n] = rotation;
                }
                // Add copies the values, so the two arrays can be reused for the next sample.
                track.Add(positions, rotations);
            }
        }
        catch (InvalidDataException e)
        {
            return $"its poses cannot be unpacked ({e.Message})";
        }
        return null;
    }

    /// <summary>Where a value goes next if it keeps changing as it did: steady speeds and turns then cost almost nothing.</summary>
    private static long Predict(long last, long before, int sample) => sample < 2 ? last : (2 * last) - before;

    /// <summary>
    /// Multiplies in double so that large values lose no further precision before rounding. With
    /// the rotation scale 0.5 becomes 2047.5, rounds to 2048 and reads back as about 0.50012.
    /// </summary>
    private static long Quantise(float value, float scale) => (long)Math.Round((double)value * scale);

    /// <summary>
    /// Writes seven bits a byte, lowest first, with the high bit set while more follow, and returns
    /// the number of bytes used: 300 becomes 0xAC 0x02.
    /// </summary>
    private static int WriteVarint(Span<byte> into, ulong value)
    {
        var i = 0;
        while (value >= 0x80)
        {
            into[i++] = (byte)(value | 0x80);
            value >>= 7;
        }
        into[i++] = (byte)value;
        return i;
    }

    /// <summary>
    /// Returns null both when the stream ends inside a value and when ten bytes pass without a
    /// closing one; ReadPoses reports either as poses ending early.
    /// </summary>
    private static ulong? ReadVarint(Stream stream)
    {
        var value = 0ul;
        for (var shift = 0; shift < 64; shift += 7)
        {
            var b = stream.ReadByte();
            if (b < 0)
            {
                return null;
            }
            value |= (ulong)(b & 0x7F) << shift;
            if ((b & 0x80) == 0)
            {
                return value;
            }
        }
        return null;
    }

    /// <summary>Reads little-endian fields from a span, saying false instead of running past its end.</summary>
    private ref struct SpanReader(ReadOnlySpan<byte> bytes)
    {
        private ReadOnlySpan<byte> rest = bytes;

        public readonly bool AtEnd => rest.IsEmpty;

        /// <summary>
        /// On failure the position stays where it was. The count must not be negative.
        /// </summary>
        public bool TryBytes(int count, out ReadOnlySpan<byte> taken)
        {
            if (count > rest.Length)
            {
                taken = default;
                return false;
            }
            taken = rest[..count];
            rest = rest[count..];
            return true;
        }

        /// <summary>
        /// Peeks at the value first, then lets TryBytes advance and decide the result, so a failed
        /// read gives 0; the wider reads below work the same way.
        /// </summary>
        public bool TryByte(out byte value)
        {
            value = rest.IsEmpty ? (byte)0 : rest[0];
            return TryBytes(1, out _);
        }

        public bool TryUInt16(out ushort value)
        {
            value = rest.Length >= 2 ? BinaryPrimitives.ReadUInt16LittleEndian(rest) : (ushort)0;
            return TryBytes(2, out _);
        }

        public bool TryInt32(out int value)
        {
            value = rest.Length >= 4 ? BinaryPrimitives.ReadInt32LittleEndian(rest) : 0;
            return TryBytes(4, out _);
        }

        /// <summary>
        /// Accepts every bit pattern, NaN and infinity included, which is why TryRead checks the
        /// time and rate afterwards.
        /// </summary>
        public bool TrySingle(out float value)
        {
            value = rest.Length >= 4 ? BinaryPrimitives.ReadSingleLittleEndian(rest) : 0f;
            return TryBytes(4, out _);
        }
    }
}
