/*
 * Decides from the bytes alone whether a WAV or OGG file is fit to decode, and answers with a
 * phrase for an error message, or null. Problem picks a walker by the file's leading bytes: one
 * steps through RIFF chunks, the other through Ogg pages, checking each page's checksum and
 * gathering the three Vorbis header packets to be examined afterwards. The first fault found ends
 * the check. The audio samples themselves are not decoded.
 */
using System.Buffers.Binary;

namespace Nombor.Platform.Raylib.Audio;

/// <summary>
/// Checks that a sound file is whole and its headers make sense before raylib's decoders see it:
/// the Vorbis decoder writes past its buffers on a damaged header, and a file cut short would play cut off.
/// </summary>
internal static class ClipCheck
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>What is wrong with a WAV or OGG file, or null when it can be decoded.</summary>
    public static string? Problem(byte[] file)
    {
        if (file.Length == 0)
            return "the file is empty";
        var data = file.AsSpan();
        if (data.Length >= 12 && data[..4].SequenceEqual("RIFF"u8) && data[8..12].SequenceEqual("WAVE"u8))
            return WavProblem(data);
        if (data.Length >= 4 && data[..4].SequenceEqual("OggS"u8))
            return OggProblem(data);
        return "it is neither a WAV nor an OGG file";
    }

    private static string? WavProblem(ReadOnlySpan<byte> data)
    {
        var fmt = false;
        // The offset is a long because a chunk may claim nearly 4 GiB, which would overflow an
        // int. The casts below hold because the loop runs only while eight more bytes fit.
        for (var at = 12L; at + 8 <= data.Length;)
        {
            var id = data.Slice((int)at, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(data[((int)at + 4)..]);
            var body = at + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || body + size > data.Length)
                    return "its format chunk is cut short";
                if (FormatProblem(data.Slice((int)body, (int)size)) is { } problem)
                    return problem;
                fmt = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!fmt)
                    return "its sound comes before its format";
                if (size == 0)
                    return "it holds no sound";
                // The first sound chunk settles the answer, so chunks after it are not looked at.
                return body + size > data.Length ? "its sound is cut short" : null;
            }
            // Chunks start on even offsets, so an odd size is followed by a pad byte: a body at 20
            // with size 5 puts the next chunk at 26.
            at = body + size + (size & 1);
        }
        return fmt ? "it has no sound chunk (cut short?)" : "it has no format chunk";
    }

    /// <summary>
    /// Needs at least 16 bytes, which the caller has checked; the highest fixed read covers bytes
    /// 14 and 15.
    /// </summary>
    private static string? FormatProblem(ReadOnlySpan<byte> f)
    {
        int tag = BinaryPrimitives.ReadUInt16LittleEndian(f);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
        var rate = BinaryPrimitives.ReadUInt32LittleEndian(f[4..]);
        int blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(f[12..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
        // The extensible form names the real format in the first two bytes of its subformat.
        if (tag == 0xFFFE)
            tag = f.Length >= 26 ? BinaryPrimitives.ReadUInt16LittleEndian(f[24..]) : -1;
        var known = tag switch
        {
            1 => bits is 8 or 16 or 24 or 32,
            3 => bits is 32 or 64,
            _ => false,
        };
        if (!known)
            return $"its samples (format {tag}, {bits} bits) are not plain PCM or float";
        if (channels == 0 || rate == 0)
            return $"its format says {channels} channels at {rate} Hz";
        // One frame holds a sample for each channel: 2 channels of 16 bits must give 2 * 16 / 8 =
        // 4 bytes.
        if (blockAlign != channels * bits / 8)
            return "its format's frame size does not match its channels and bits";
        return null;
    }

    private static string? OggProblem(ReadOnlySpan<byte> data)
    {
        // The first three packets are the Vorbis headers; they are put together across pages.
        var headers = new List<byte>[] { [], [], [] };
        var packet = 0;
        var last = 0;
        for (var at = 0; at < data.Length;)
        {
            if (at + 27 > data.Length)
                return "its last page is cut short";
            if (!data.Slice(at, 4).SequenceEqual("OggS"u8) || data[at + 4] != 0)
                return $"it has something other than an Ogg page at byte {at}";
            int segments = data[at + 26];
            var bodyAt = at + 27 + segments;
            if (bodyAt > data.Length)
                return "its last page is cut short";
            // A page is a 27-byte header, a table of segment lengths and then the body, whose size
            // is the sum of the table: 255, 255 and 10 make 520 bytes.
            var length = 0;
            for (var s = 0; s < segments; s++)
                length += data[at + 27 + s];
            if (bodyAt + length > data.Length)
                return "its last page is cut short";
            if (Crc(data.Slice(at, bodyAt + length - at)) != BinaryPrimitives.ReadUInt32LittleEndian(data[(at + 22)..]))
                return $"its page at byte {at} is damaged (checksum)";
            var body = bodyAt;
            // Once three packets are complete nothing more is copied, but later pages are still
            // walked for their bounds and checksums.
            for (var s = 0; s < segments && packet < 3; s++)
            {
                int lacing = data[at + 27 + s];
                foreach (var b in data.Slice(body, lacing))
                    headers[packet].Add(b);
                body += lacing;
                // A segment under 255 bytes ends its packet, while 255 means it goes on, if need
                // be in the next page. A 600-byte packet is stored as 255, 255, 90, and one of
                // exactly 255 as 255, 0.
                if (lacing < 255)
                    packet++;
            }
            last = at;
            at = bodyAt + length;
        }
        // Bit 4 of a page's flags marks the end of the stream. The caller has seen "OggS" at the
        // start, so the loop has passed at least one page and last points at a real one.
        if ((data[last + 5] & 4) == 0)
            return "it ends before its last page (cut short)";
        if (packet < 3)
            return "its Vorbis headers are incomplete";
        return IdentificationProblem([.. headers[0]]) ?? CommentProblem([.. headers[1]])
            ?? (IsHeader(headers[2].ToArray(), 5) ? null : "its Vorbis set-up header is missing");
    }

    private static bool IsHeader(ReadOnlySpan<byte> p, byte type) => p.Length >= 7 && p[0] == type && p[1..7].SequenceEqual("vorbis"u8);

    private static string? IdentificationProblem(ReadOnlySpan<byte> p)
    {
        if (!IsHeader(p, 1) || p.Length < 30)
            return "its Vorbis identification header is missing";
        // One byte packs both block sizes as powers of two, the small one in the low half: 0xB8
        // gives 8 and 11, so 256 and 2048 samples.
        var small = p[28] & 15;
        var large = p[28] >> 4;
        var sound = BinaryPrimitives.ReadUInt32LittleEndian(p[7..]) == 0 && p[11] > 0
            && BinaryPrimitives.ReadUInt32LittleEndian(p[12..]) > 0
            && small is >= 6 and <= 13 && large is >= 6 and <= 13 && small <= large && (p[29] & 1) == 1;
        return sound ? null : "its Vorbis identification header is damaged";
    }

    // The decoder reads every comment's length as given; a wrong one makes it write past its buffer.
    private static string? CommentProblem(ReadOnlySpan<byte> p)
    {
        if (!IsHeader(p, 3))
            return "its Vorbis comment header is missing";
        var at = 7L;
        // Moves past one length-prefixed string, and fails if it runs beyond the packet. The
        // position is a long, so a huge length cannot wrap round to a valid offset. The packet is
        // a parameter because a local function cannot capture a span.
        bool Skip(ReadOnlySpan<byte> packet)
        {
            if (at + 4 > packet.Length)
                return false;
            at += 4 + BinaryPrimitives.ReadUInt32LittleEndian(packet[(int)at..]);
            return at <= packet.Length;
        }
        // The first string is the vendor's name; the comment count follows it.
        if (!Skip(p) || at + 4 > p.Length)
            return "its Vorbis comment header is damaged";
        var count = BinaryPrimitives.ReadUInt32LittleEndian(p[(int)at..]);
        at += 4;
        // A false, huge count cannot keep this running long: each comment takes at least four
        // bytes, so Skip fails once the packet is used up.
        for (var i = 0L; i < count; i++)
            if (!Skip(p))
                return "its Vorbis comment header is damaged";
        // The byte after the last comment must exist and have its lowest bit set, as the framing
        // bit.
        return at < p.Length && (p[(int)at] & 1) == 1 ? null : "its Vorbis comment header is damaged";
    }

    /// <summary>
    /// Starts from zero, takes the highest bit first and does not invert the result, unlike the
    /// CRC-32 used in zip files.
    /// </summary>
    internal static uint Crc(ReadOnlySpan<byte> page)
    {
        var crc = 0u;
        for (var i = 0; i < page.Length; i++)
        {
            // The checksum is taken with its own four bytes as zero.
            var b = i is >= 22 and < 26 ? (byte)0 : page[i];
            crc = (crc << 8) ^ CrcTable[(byte)(crc >> 24) ^ b];
        }
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (var i = 0u; i < 256; i++)
        {
            // Each entry is the effect of one top byte pushed through eight shifts. For i = 1 the
            // bit reaches the top after seven, and the eighth shifts it out and leaves 0x04C11DB7.
            var r = i << 24;
            for (var k = 0; k < 8; k++)
                r = (r & 0x80000000) != 0 ? (r << 1) ^ 0x04C11DB7 : r << 1;
            table[i] = r;
        }
        return table;
    }
}
