/*
 * Checks how SoundClip takes in raw samples and how WaveEncoder writes them as a wave file,
 * reading the header at fixed byte offsets and then decoding the samples back.
 */
using System.Buffers.Binary;
using TwinRoads.Platform.Audio;

namespace TwinRoads.Platform.Tests.Audio;

public class SoundClipTests
{
    [Fact]
    public void A_clip_keeps_its_samples_in_range_and_its_length_in_seconds()
    {
        var source = new[] { 0f, 0.5f, 1.5f, -2f, float.NaN, -0.25f, 0f, 0f };
        var clip = new SoundClip("beep", source, 4);
        // Changing the array afterwards shows that the clip holds its own copy.
        source[1] = 0.9f;
        // 1.5 and -2 are held to 1 and -1, and NaN becomes 0.
        Assert.Equal([0f, 0.5f, 1f, -1f, 0f, -0.25f, 0f, 0f], clip.Samples.ToArray());
        Assert.Equal(2f, clip.Length);
        Assert.Throws<ArgumentException>(() => new SoundClip("empty", [], 44100));
        Assert.Throws<ArgumentOutOfRangeException>(() => new SoundClip("rate", [0f], 0));
    }

    [Fact]
    public void The_wave_image_is_16_bit_mono_pcm_that_reads_back_as_the_same_clip()
    {
        var clip = new SoundClip("ramp", [0f, 0.25f, -0.5f, 1f, -1f], 22050);
        var bytes = WaveEncoder.Encode(clip);
        var span = bytes.AsSpan();
        Assert.Equal("RIFF"u8.ToArray(), span[..4].ToArray());
        // The RIFF size leaves out its own field and the tag before it, 8 bytes.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(span[4..]));
        Assert.Equal("WAVEfmt "u8.ToArray(), span[8..16].ToArray());
        // Format 1 is PCM; the next field is the channel count.
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[20..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[22..]));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(span[24..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(span[34..]));
        Assert.Equal(clip.SampleCount * 2, BinaryPrimitives.ReadInt32LittleEndian(span[40..]));
        var pcm = new short[clip.SampleCount];
        for (var i = 0; i < pcm.Length; i++)
        {
            // Samples follow the 44-byte header, two bytes each.
            pcm[i] = BinaryPrimitives.ReadInt16LittleEndian(span[(44 + (2 * i))..]);
        }
        var back = SoundClip.FromPcm16("ramp", pcm, 22050);
        for (var i = 0; i < pcm.Length; i++)
        {
            // Rounding to 16 bits shifts a sample by about 0.00003, well within three decimals.
            Assert.Equal(clip.Samples[i], back.Samples[i], 3);
        }
    }
}
