/*
 * Encodes a clip as a complete WAV file in memory: a 44-byte header followed by the samples as
 * little-endian 16-bit integers. Save and Write both go through Encode, which sizes the array and
 * has Fill write each field at its fixed offset.
 */
using System.Buffers.Binary;

namespace Ropedrop.Platform.Audio;

/// <summary>Writes clips as 16-bit PCM WAV files, so a person can listen to them and tools can read them.</summary>
public static class WavFile
{
    private const int HeaderSize = 44;

    public static void Save(AudioClip clip, string path)
    {
        // File.Create replaces a file already at this path.
        using var stream = File.Create(path);
        Write(clip, stream);
    }

    public static byte[] Encode(AudioClip clip)
    {
        var bytes = new byte[HeaderSize + clip.Samples.Length * 2];
        Fill(clip, bytes);
        return bytes;
    }

    public static void Write(AudioClip clip, Stream stream) => stream.Write(Encode(clip));

    private static void Fill(AudioClip clip, Span<byte> bytes)
    {
        var dataSize = clip.Samples.Length * 2;
        var blockAlign = clip.Channels * 2;
        "RIFF"u8.CopyTo(bytes);
        // The RIFF size leaves out its own first 8 bytes, hence 44 - 8 = 36: 100 samples give 200
        // data bytes, 236 here and a 244-byte file.
        BinaryPrimitives.WriteInt32LittleEndian(bytes[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(bytes[8..]);
        "fmt "u8.CopyTo(bytes[12..]);
        // Length of the format fields that follow, bytes 20 to 35.
        BinaryPrimitives.WriteInt32LittleEndian(bytes[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(bytes[20..], 1); // integer PCM
        BinaryPrimitives.WriteInt16LittleEndian(bytes[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(bytes[24..], clip.SampleRate);
        // Bytes per second: mono at 44100 Hz gives 44100 * 2 = 88200.
        BinaryPrimitives.WriteInt32LittleEndian(bytes[28..], clip.SampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(bytes[32..], (short)blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(bytes[34..], 16);
        "data"u8.CopyTo(bytes[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(bytes[40..], dataSize);

        var samples = clip.Samples;
        // Full scale is 32767 both ways, so -1 becomes -32767 and -32768 is never written.
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(bytes[(HeaderSize + i * 2)..], ToPcm16(samples[i]));
    }

    /// <summary>Rounds to the nearest 16-bit level; anything beyond ±1 is held at the limit instead of wrapping.</summary>
    internal static short ToPcm16(float sample) =>
        (short)MathF.Round(Math.Clamp(float.IsNaN(sample) ? 0f : sample, -1f, 1f) * short.MaxValue);
}
