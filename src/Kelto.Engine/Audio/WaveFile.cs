/*
 * Converts between the bytes of a WAV file and an AudioClip, wholly in memory. Reading checks the
 * file's head, then searches the chunks once for the format and once for the samples, so their
 * order and any other chunks between them do not matter. Writing lays out one fixed sequence:
 * head, format, samples.
 */
using System.Runtime.InteropServices;
using static System.Buffers.Binary.BinaryPrimitives;

namespace Kelto.Engine.Audio;

/// <summary>Clips as WAV files: uncompressed, 16 bits, one channel.</summary>
public static class WaveFile
{
    public const string Extension = ".wav";

    private const int FileHeadSize = 12;
    private const int ChunkHeadSize = 8;
    private const int FormatSize = 16;
    private const short Uncompressed = 1;
    private const short Channels = 1;
    private const short Bits = 16;

    /// <exception cref="InvalidDataException">The file is damaged or of another format.</exception>
    public static AudioClip Read(ReadOnlySpan<byte> file)
    {
        if (file.Length < FileHeadSize || !file.StartsWith("RIFF"u8) || !file[ChunkHeadSize..].StartsWith("WAVE"u8))
            throw new InvalidDataException("This is not a WAV file.");

        var format = FindChunk(file, "fmt "u8);
        // The length is tested first, because the reads reach up to byte 16. A longer format chunk
        // passes, and its extra bytes are ignored.
        if (format.Length < FormatSize || ReadInt16LittleEndian(format) != Uncompressed || ReadInt16LittleEndian(format[2..]) != Channels
            || ReadInt16LittleEndian(format[14..]) != Bits)
        {
            throw new InvalidDataException("A sound must be uncompressed, with 16 bits and one channel.");
        }

        var sampleRate = ReadInt32LittleEndian(format[4..]);
        // The cast drops an odd last byte: 5 bytes give 2 samples, and a single byte gives none,
        // which is refused below.
        var samples = MemoryMarshal.Cast<byte, short>(FindChunk(file, "data"u8));
        return sampleRate > 0 && !samples.IsEmpty
            ? new AudioClip(samples.ToArray(), sampleRate)
            : throw new InvalidDataException("The sound is empty.");
    }

    public static byte[] Write(AudioClip clip)
    {
        var data = MemoryMarshal.AsBytes(clip.Samples.Span);
        var file = new byte[FileHeadSize + ChunkHeadSize + FormatSize + ChunkHeadSize + data.Length];
        // The stream cannot grow beyond the array, so the size above must match what is written
        // below.
        using var writer = new BinaryWriter(new MemoryStream(file));
        writer.Write("RIFF"u8);
        // Counts only what follows this field: 3 samples make a file of 50 bytes and a 42 here.
        writer.Write(file.Length - ChunkHeadSize);
        writer.Write("WAVEfmt "u8);
        writer.Write(FormatSize);
        writer.Write(Uncompressed);
        writer.Write(Channels);
        writer.Write(clip.SampleRate);
        writer.Write(clip.SampleRate * sizeof(short));
        writer.Write((short)sizeof(short));
        writer.Write(Bits);
        writer.Write("data"u8);
        writer.Write(data.Length);
        writer.Write(data);
        return file;
    }

    private static ReadOnlySpan<byte> FindChunk(ReadOnlySpan<byte> file, ReadOnlySpan<byte> name)
    {
        for (var rest = file[FileHeadSize..]; rest.Length >= ChunkHeadSize;)
        {
            var size = ReadInt32LittleEndian(rest[name.Length..]);
            // Subtracting from what is left, instead of adding to the size, keeps a huge size from
            // overflowing.
            if (size < 0 || size > rest.Length - ChunkHeadSize)
                break;
            if (rest.StartsWith(name))
                return rest.Slice(ChunkHeadSize, size);

            // Chunks are padded to an even size.
            rest = rest[Math.Min(ChunkHeadSize + size + size % 2, rest.Length)..];
        }

        throw new InvalidDataException("The WAV file is cut short.");
    }
}
