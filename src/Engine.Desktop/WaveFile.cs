/*
 * Lays out a fixed 44-byte RIFF header, then the clip's float samples as little-endian 16-bit
 * integers, all in one array sized up front.
 */
using System.Buffers.Binary;
using Engine.Audio;

namespace Engine.Desktop;

/// <summary>Writes a clip as a 16-bit PCM WAV file in memory, the form the music stream reads.</summary>
internal static class WaveFile
{
    public static byte[] Encode(AudioClip clip)
    {
        const int headerSize = 44;
        var dataSize = clip.Samples.Length * 2;
        var bytes = new byte[headerSize + dataSize];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out the first 8 bytes (tag and this field), hence 44 - 8 = 36 plus
        // the data.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataSize);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        // Bytes per second: 44100 Hz stereo gives 44100 * 2 * 2 = 176400.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        for (var i = 0; i < clip.Samples.Length; i++)
        {
            // Clamping before the cast keeps an overdriven sample at full scale: 1.5 scales to
            // 49150 and becomes 32767, where a bare cast would wrap to a negative value.
            var value = (short)Math.Clamp((int)MathF.Round(clip.Samples[i] * 32767f), short.MinValue, short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(span[(headerSize + (i * 2))..], value);
        }

        return bytes;
    }
}
