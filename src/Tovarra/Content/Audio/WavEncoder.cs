/*
 * Builds the whole file in one exactly sized array: a fixed 44-byte header at hard-coded offsets,
 * then the samples in order, with every number little-endian whatever the machine. An empty span
 * gives a valid header with no data.
 */
using System.Buffers.Binary;

namespace Tovarra.Content.Audio;

/// <summary>Writes 16-bit PCM mono samples as a RIFF/WAVE file in memory.</summary>
public static class WavEncoder
{
    public const int HeaderSize = 44;

    public static byte[] Encode(ReadOnlySpan<short> samples, int sampleRate)
    {
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        }

        const short channels = 1;
        const short bitsPerSample = 16;
        const short blockAlign = channels * bitsPerSample / 8;
        // Three samples give 3 * 2 = 6 data bytes and an array of 50.
        int dataSize = samples.Length * blockAlign;
        var bytes = new byte[HeaderSize + dataSize];
        Span<byte> span = bytes;

        "RIFF"u8.CopyTo(span);
        // RIFF sizes leave out the chunk's own 8-byte tag and size, so three samples store 44 - 8
        // + 6 = 42.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderSize - 8 + dataSize);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        // The format chunk's body is 16 bytes, which puts the "data" tag at 20 + 16 = 36; a longer
        // body would shift it and HeaderSize.
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], bitsPerSample);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);

        Span<byte> data = span[HeaderSize..];
        for (int i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], samples[i]);
        }

        return bytes;
    }
}
