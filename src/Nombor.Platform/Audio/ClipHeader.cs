/*
 * Works out how many seconds a sound file lasts without decoding it. ReadLength loads the whole
 * file and picks a parser by the leading signature, not the file extension. WAV length is data
 * bytes over bytes per second; OGG length is the final sample position over the sample rate. An
 * unknown signature or a missing length field throws InvalidDataException.
 */
using System.Buffers.Binary;
using System.Text;

namespace Nombor.Platform.Audio;

/// <summary>Reads a sound file's length from its header: PCM WAV or OGG Vorbis.</summary>
internal static class ClipHeader
{
    public static double ReadLength(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length >= 12 && Ascii(bytes, 0, 4) == "RIFF" && Ascii(bytes, 8, 4) == "WAVE")
            return WavLength(bytes);
        if (bytes.Length >= 4 && Ascii(bytes, 0, 4) == "OggS")
            return OggLength(bytes);
        throw new InvalidDataException("not a WAV or OGG file");
    }

    private static string Ascii(byte[] b, int at, int n) => Encoding.ASCII.GetString(b, at, n);

    private static double WavLength(byte[] b)
    {
        // -1 marks the data chunk as not seen yet, since a chunk of 0 bytes is accepted and gives
        // length 0.
        int byteRate = 0, dataSize = -1;
        var at = 12;
        while (at + 8 <= b.Length)
        {
            var id = Ascii(b, at, 4);
            var size = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(at + 4)), int.MaxValue);
            if (id == "fmt " && at + 20 <= b.Length)
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(at + 16));
            else if (id == "data")
                dataSize = Math.Min(size, b.Length - at - 8);
            if (byteRate > 0 && dataSize >= 0)
                break;
            // Chunks are padded to an even length: a 5-byte body moves on 8 + 5 + 1 = 14 bytes.
            at += 8 + size + (size & 1);
        }
        if (byteRate <= 0 || dataSize < 0)
            throw new InvalidDataException("WAV file without fmt or data chunk");
        return dataSize / (double)byteRate;
    }

    private static double OggLength(byte[] b)
    {
        // Sample rate from the Vorbis identification header; length from the last page's granule position.
        var id = IndexOf(b, "\u0001vorbis"u8, 0);
        if (id < 0 || id + 16 > b.Length)
            throw new InvalidDataException("OGG file without a Vorbis header");
        // The rate follows 7 signature bytes, 4 of version and 1 of channels, so it starts at 12.
        var rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(id + 12));
        long granule = -1;
        // Starts 14 bytes from the end because the position field ends at 6 + 8; going backwards
        // meets the last page first.
        for (var at = b.Length - 14; at >= 0; at--)
        {
            if (b[at] == 'O' && b[at + 1] == 'g' && b[at + 2] == 'g' && b[at + 3] == 'S')
            {
                granule = BinaryPrimitives.ReadInt64LittleEndian(b.AsSpan(at + 6));
                break;
            }
        }
        if (rate <= 0 || granule < 0)
            throw new InvalidDataException("OGG file without a length");
        return granule / (double)rate;
    }

    private static int IndexOf(byte[] haystack, ReadOnlySpan<byte> needle, int from)
    {
        var i = haystack.AsSpan(from).IndexOf(needle);
        return i < 0 ? -1 : i + from;
    }
}
