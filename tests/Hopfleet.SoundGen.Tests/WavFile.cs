/*
 * Parses a WAVE file for the sound tests. Parse checks the RIFF header, walks the chunks in
 * whatever order they come, keeps the format and the samples, and skips chunks it does not know.
 * Malformed headers and missing chunks end in an InvalidDataException. BitsPerSample is passed on
 * as read while samples are always taken as 16-bit, so the caller has to compare it with 16.
 */
using System.Buffers.Binary;
using System.Text;

namespace Hopfleet.SoundGen.Tests;

/// <summary>A 16-bit PCM WAVE file read chunk by chunk, as any player would, not by fixed offsets.</summary>
internal sealed record WavFile(int Channels, int SampleRate, int BitsPerSample, short[] Samples)
{
    public static WavFile Parse(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.Length < 12 || Encoding.ASCII.GetString(span[..4]) != "RIFF" || Encoding.ASCII.GetString(span[8..12]) != "WAVE")
        {
            throw new InvalidDataException("not a RIFF WAVE file");
        }
        // The stored size leaves out the first eight bytes, the "RIFF" tag and the size itself: a
        // file of 1044 bytes stores 1036.
        if (BinaryPrimitives.ReadInt32LittleEndian(span[4..]) != span.Length - 8)
        {
            throw new InvalidDataException("RIFF size does not match the file");
        }
        (int Format, int Channels, int Rate, int Bits)? format = null;
        short[]? samples = null;
        for (var at = 12; at + 8 <= span.Length;)
        {
            var id = Encoding.ASCII.GetString(span.Slice(at, 4));
            var size = BinaryPrimitives.ReadInt32LittleEndian(span[(at + 4)..]);
            if (size < 0 || at + 8 + size > span.Length)
            {
                throw new InvalidDataException($"chunk '{id}' runs past the end");
            }
            var body = span.Slice(at + 8, size);
            if (id == "fmt ")
            {
                // Bytes 8 to 13, the byte rate and block size, are skipped.
                format = (BinaryPrimitives.ReadInt16LittleEndian(body), BinaryPrimitives.ReadInt16LittleEndian(body[2..]),
                    BinaryPrimitives.ReadInt32LittleEndian(body[4..]), BinaryPrimitives.ReadInt16LittleEndian(body[14..]));
            }
            else if (id == "data")
            {
                samples = new short[size / 2];
                for (var i = 0; i < samples.Length; i++)
                {
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(2 * i)..]);
                }
            }
            // Chunks are padded to an even length and the padding is not counted in size: a size
            // of 5 moves on by 8 + 5 + 1 = 14. Without this the next id would be read one byte
            // early.
            at += 8 + size + (size & 1);
        }
        // Format 1 is plain PCM.
        if (format is not { Format: 1 } f || samples is null)
        {
            throw new InvalidDataException("no PCM format chunk or no data chunk");
        }
        return new WavFile(f.Channels, f.Rate, f.Bits, samples);
    }
}
