/*
 * Packs a sound into a complete WAV file in memory: a fixed header, then each sample as a
 * little-endian 16-bit integer.
 */
using System.Buffers.Binary;

namespace Hopfleet.SoundGen.Synthesis;

/// <summary>Writes a sound as a canonical 44-byte-header RIFF WAVE file: PCM, 16-bit, mono.</summary>
internal static class WavWriter
{
    public const int BitsPerSample = 16;

    public static byte[] Encode(Sound sound)
    {
        const int header = 44;
        var dataBytes = sound.Length * 2;
        var bytes = new byte[header + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // This size counts only what follows it, so it leaves out the first 8 bytes: one second of
        // sound has 88,200 data bytes and stores 88,236 here.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], header - 8 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], Sound.SampleRate);
        // Bytes per second, then bytes per sample frame; both assume mono 16-bit and must change
        // along with either.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], Sound.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], BitsPerSample);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (var i = 0; i < sound.Length; i++)
        {
            // Scaling by 32,767 maps 1 and -1 to equal and opposite values; the clamp keeps an
            // overshoot from wrapping to the other sign in the cast.
            var value = (short)Math.Clamp(Math.Round(sound.Samples[i] * short.MaxValue), -short.MaxValue, short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(span[(header + (2 * i))..], value);
        }
        return bytes;
    }
}
