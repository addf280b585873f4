using System.Buffers.Binary;

namespace Nombor.Platform.Raylib.Text;

/// <summary>Reads how tall a TrueType font's line box is per em, from its head and hhea tables.</summary>
internal static class FontMetrics
{
    /// <summary>(ascender − descender) / units per em, from a file that passed <see cref="FontCheck"/>; 1 when it has not those tables.</summary>
    public static float LineHeightPerEm(byte[] data)
    {
        var tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        int head = -1, hhea = -1;
        for (var i = 0; i < tables; i++)
        {
            var entry = data.AsSpan(12 + 16 * i);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            if (entry[..4].SequenceEqual("head"u8) && head < 0)
                head = offset;
            else if (entry[..4].SequenceEqual("hhea"u8) && hhea < 0)
                hhea = offset;
        }
        if (head < 0 || hhea < 0)
            return 1f;
        var unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(head + 18));
        var ascender = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 4));
        var descender = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 6));
        return unitsPerEm == 0 || ascender <= descender ? 1f : (ascender - descender) / (float)unitsPerEm;
    }
}
