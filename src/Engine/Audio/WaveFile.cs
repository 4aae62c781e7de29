/*
 * Converts clips to and from WAV bytes held in memory. Encode writes a fixed 44-byte header and
 * then the samples in their existing order; Decode accepts only that layout and checks the header
 * before it reads a sample. Both use the same offsets and the same scale of 32767, so a change to
 * one needs the matching change in the other.
 */
using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>A clip as a 16-bit PCM WAV file: the form the desktop's music stream reads and sound files are exported in.</summary>
public static class WaveFile
{
    private const int HeaderSize = 44;

    public static byte[] Encode(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var dataSize = clip.Samples.Length * 2;
        var bytes = new byte[HeaderSize + dataSize];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own first 8 bytes, hence 44 - 8 = 36 plus the data: 100
        // mono samples give dataSize 200 and a field of 236.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataSize);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        for (var i = 0; i < clip.Samples.Length; i++)
        {
            // Clamping happens on the int, before the narrowing cast: a sample of 2 becomes 65534
            // and is held at 32767, where a bare cast would wrap to -2.
            var value = (short)Math.Clamp((int)MathF.Round(clip.Samples[i] * 32767f), short.MinValue, short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + (i * 2))..], value);
        }

        return bytes;
    }

    /// <summary>Reads a 16-bit PCM WAV file as written by <see cref="Encode"/>; anything else throws <see cref="InvalidDataException"/>.</summary>
    public static AudioClip Decode(string name, ReadOnlySpan<byte> bytes)
    {
        // The length test comes first so that the slices after it stay in range. Offsets are
        // fixed, so a WAV with another chunk before "data" is refused.
        if (bytes.Length < HeaderSize || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..16].SequenceEqual("WAVEfmt "u8)
            || BinaryPrimitives.ReadInt16LittleEndian(bytes[20..]) != 1 || BinaryPrimitives.ReadInt16LittleEndian(bytes[34..]) != 16
            || !bytes[36..40].SequenceEqual("data"u8))
        {
            throw new InvalidDataException($"'{name}' is not a 16-bit PCM WAV file.");
        }

        var channels = BinaryPrimitives.ReadInt16LittleEndian(bytes[22..]);
        var sampleRate = BinaryPrimitives.ReadInt32LittleEndian(bytes[24..]);
        var dataSize = BinaryPrimitives.ReadInt32LittleEndian(bytes[40..]);
        // The data must hold whole frames: stereo takes 4 bytes a frame, so a size of 6 is
        // refused. Bytes after the data are ignored.
        if (channels is not (1 or 2) || sampleRate <= 0 || dataSize < 0 || dataSize > bytes.Length - HeaderSize || dataSize % (2 * channels) != 0)
        {
            throw new InvalidDataException($"'{name}' has a damaged WAV header.");
        }

        var samples = new float[dataSize / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes[(HeaderSize + (i * 2))..]) / 32767f;
        }

        return new AudioClip(name, samples, channels, sampleRate);
    }
}
