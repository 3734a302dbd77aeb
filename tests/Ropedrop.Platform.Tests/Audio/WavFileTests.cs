/*
 * Pins down the bytes WavFile makes from an AudioClip, and the formats AudioClip accepts. Encode
 * is checked field by field at fixed header offsets and then by sample value, and Save only has to
 * write the same bytes as Encode. The two small readers at the end decode the little-endian fields
 * on any machine.
 */
using System.Buffers.Binary;
using System.Text;
using Ropedrop.Platform.Audio;

namespace Ropedrop.Platform.Tests.Audio;

public class WavFileTests
{
    [Theory]
    [InlineData(1, 22050)]
    [InlineData(2, 44100)]
    public void Header_DescribesSixteenBitPcm(int channels, int rate)
    {
        var clip = new AudioClip("Tone", rate, channels, new float[6 * channels]);

        var bytes = WavFile.Encode(clip);

        // Six frames of two-byte samples are 12 bytes per channel after a 44-byte header. The RIFF
        // size leaves out its own first 8 bytes.
        Assert.Equal(44 + 12 * channels, bytes.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(bytes.Length - 8, Int32At(bytes, 4));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(16, Int32At(bytes, 16));
        Assert.Equal(1, Int16At(bytes, 20));
        Assert.Equal(channels, Int16At(bytes, 22));
        Assert.Equal(rate, Int32At(bytes, 24));
        Assert.Equal(rate * channels * 2, Int32At(bytes, 28));
        Assert.Equal(channels * 2, Int16At(bytes, 32));
        Assert.Equal(16, Int16At(bytes, 34));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(12 * channels, Int32At(bytes, 40));
    }

    [Fact]
    public void Samples_AreRoundedToSixteenBits_AndHeldAtFullScale()
    {
        var clip = new AudioClip("Levels", 8000, 1, [0f, 1f, -1f, 0.5f, 2f, -3f, float.NaN]);

        var bytes = WavFile.Encode(clip);

        var levels = Enumerable.Range(0, 7).Select(i => Int16At(bytes, 44 + 2 * i));
        // Full scale is 32767 both ways, so -1 gives -32767 and not -32768. 0.5 is 16383.5 and
        // rounds to 16384, values beyond 1 are clamped, and NaN becomes silence.
        Assert.Equal([0, 32767, -32767, 16384, 32767, -32767, 0], levels);
    }

    [Fact]
    public void Save_WritesTheEncodedBytes()
    {
        // The GUID keeps test runs in progress at the same time from sharing a file.
        var path = Path.Combine(Path.GetTempPath(), $"ropedrop-{Guid.NewGuid():N}.wav");
        try
        {
            var clip = new AudioClip("Saved", 8000, 1, [0.1f, -0.2f]);
            WavFile.Save(clip, path);
            Assert.Equal(WavFile.Encode(clip), File.ReadAllBytes(path));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Clip_RefusesImpossibleFormats_NamingTheClip()
    {
        Assert.Contains("\"Bad\"", Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("Bad", 0, 1, [])).Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("Bad", 8000, 3, []));
        // Three samples cannot be split into whole stereo frames. Below, 4 samples over 2 channels
        // are 2 frames, which at 4 per second last 0.5 s.
        Assert.Contains("\"Odd\"", Assert.Throws<ArgumentException>(() => new AudioClip("Odd", 8000, 2, [0f, 0f, 0f])).Message);
        Assert.Equal(0.5f, new AudioClip("Stereo", 4, 2, new float[4]).Length);
    }

    private static int Int32At(byte[] b, int at) => BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(at));

    private static short Int16At(byte[] b, int at) => BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(at));
}
