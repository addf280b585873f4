/*
 * Decides from a font's raw bytes whether it can be loaded for a set of code points, or whether it
 * maps a single one. Each question gets a new Reader, whose numeric reads pass one bounds check
 * that throws Damage; the entry points turn that into a message or false. The full check runs in a
 * fixed order: table directory, header fields and table sizes, glyph index, character map, then
 * the outline of each requested glyph. Later steps use the tables and counts stored by earlier
 * ones, so the order matters. The single-character question needs only the character map and skips
 * the rest.
 */
using System.Buffers.Binary;
using System.Globalization;

namespace Nombor.Platform.Raylib.Text;

/// <summary>
/// Reads a TrueType file the way raylib's font loader (stb_truetype) will, every read bounds-checked, so a damaged
/// file is refused in managed code: the native parser trusts every offset and crashes on a file cut short.
/// </summary>
internal static class FontCheck
{
    // Everything the game's text needs; a font without these cannot show a number or a word.
    private const int FirstRequired = 0x20, LastRequired = 0x7E;

    // Composite glyphs are read recursively by the native loader; a deeper chain is damage, not design.
    private const int DeepestComponent = 16;

    // A glyph's box or advance past this many line boxes would only make huge bitmaps.
    private const int WidestInLines = 4;

    /// <summary>A read past the end of the file or of a table.</summary>
    private sealed class Damage(string reason) : Exception(reason);

    /// <summary>What is wrong with the file for loading these code points, or null when the loader can read all it needs.</summary>
    public static string? Problem(byte[] file, ReadOnlySpan<int> codepoints)
    {
        try
        {
            // A Reader holds what it learned about one file, so it is made afresh here and dropped
            // with the answer, even when Check stops halfway.
            new Reader(file).Check(codepoints);
            return null;
        }
        catch (Damage d)
        {
            // The messages are clauses about the font ("its ...", "it has ..."), ready to follow a
            // file name. Only Damage is caught; another exception type reaches the caller.
            return d.Message;
        }
    }

    /// <summary>Whether the font has a glyph of its own for the code point; false when its character map cannot be read.</summary>
    public static bool Covers(byte[] file, int codepoint)
    {
        try
        {
            return new Reader(file).Covers(codepoint);
        }
        catch (Damage)
        {
            return false;
        }
    }

    /// <summary>
    /// A stretch of the file that reads are confined to. Offset counts from the start of the file,
    /// and the same type also describes a smaller slice, such as one character map subtable or one
    /// glyph.
    /// </summary>
    private readonly record struct Table(int Offset, int Length);

    private sealed class Reader(byte[] data)
    {
        /// <summary>
        /// Glyphs already checked in full. Accented letters often share parts, and this keeps each
        /// from being walked again.
        /// </summary>
        private readonly HashSet<int> sound = [];
        /// <summary>
        /// Glyphs on the chain now being walked, from the drawn glyph down to the current part;
        /// meeting one of them again means a cycle.
        /// </summary>
        private readonly HashSet<int> reading = [];
        /// <summary>
        /// Set by Check before any glyph is looked at; GlyphOffset and the glyph checks depend on
        /// them. Covers leaves them unset.
        /// </summary>
        private Table glyf, loca, hmtx;
        /// <summary>
        /// numLong counts the glyphs with an advance of their own, lineBox is ascender minus
        /// descender in font units, and longLoca is 1 for four-byte glyph offsets or 0 for two-byte
        /// ones.
        /// </summary>
        private int numGlyphs, numLong, lineBox, longLoca;

        public void Check(ReadOnlySpan<int> codepoints)
        {
            if (data.Length == 0)
                throw new Damage("the file is empty");
            if (data.Length < 12)
                throw new Damage($"the file is only {data.Length} bytes long");
            // No table is known yet, so the whole file serves as the bounds.
            var version = U32(0, 0, data.Length);
            if (version == 0x4F54544F)
                throw new Damage("it has PostScript (CFF) outlines; only TrueType outlines are read");
            if (version is not (0x00010000 or 0x74727565))
                throw new Damage("it is not a TrueType font");
            var count = U16(4, 0, data.Length);
            // The directory is 12 bytes of header and 16 per table: 10 tables need 172 bytes.
            // Passing this keeps the entry reads below inside the file.
            if (12L + 16L * count > data.Length)
                throw new Damage($"its table directory ({count} tables) runs past the end of the file");
            for (var i = 0; i < count; i++)
            {
                var at = 12 + 16 * i;
                // Both are held as long, so two large unsigned values add up without wrapping past
                // the comparison.
                long offset = U32(at + 8, 0, data.Length), length = U32(at + 12, 0, data.Length);
                if (offset + length > data.Length)
                    throw new Damage($"its {Tag(at)} table runs past the end of the file (cut short?)");
            }
            // The second argument is the least length accepted, chosen to cover the fixed
            // positions read from the table afterwards.
            var head = Find("head", 54);
            var unitsPerEm = U16(head.Offset + 18, head);
            if (unitsPerEm is < 16 or > 16384)
                throw new Damage($"its units per em ({unitsPerEm}) are out of range");
            longLoca = S16(head.Offset + 50, head);
            if (longLoca is not (0 or 1))
                throw new Damage($"its glyph index format ({longLoca}) is unknown");
            var maxp = Find("maxp", 6);
            numGlyphs = U16(maxp.Offset + 4, maxp);
            if (numGlyphs == 0)
                throw new Damage("it has no glyphs");
            var hhea = Find("hhea", 36);
            // The descender is normally negative, so subtracting it adds: 800 - (-200) gives 1000.
            lineBox = S16(hhea.Offset + 4, hhea) - S16(hhea.Offset + 6, hhea);
            if (lineBox <= 0)
                throw new Damage("its ascender is not above its descender");
            numLong = U16(hhea.Offset + 34, hhea);
            // At least one full entry must exist because CheckDrawn falls back on entry numLong -
            // 1, and more entries than glyphs would make the size below subtract.
            if (numLong == 0 || numLong > numGlyphs)
                throw new Damage($"its horizontal metrics count ({numLong}) does not fit its {numGlyphs} glyphs");
            // Full entries take 4 bytes and the remaining glyphs 2 each: 3 full entries for 5
            // glyphs need 12 + 4 = 16 bytes.
            hmtx = Find("hmtx", 4 * numLong + 2 * (numGlyphs - numLong));
            glyf = Find("glyf", 0);
            // One entry more than there are glyphs, since glyph g ends where entry g + 1 begins.
            loca = Find("loca", (numGlyphs + 1) * (longLoca == 1 ? 4 : 2));
            var previous = 0;
            // Runs through the extra last entry too. Once it passes, offsets never decrease or
            // leave the glyph table, so end minus begin is never negative in the glyph checks.
            for (var g = 0; g <= numGlyphs; g++)
            {
                var at = GlyphOffset(g);
                if (at < previous || at > glyf.Length)
                    throw new Damage($"its glyph index points outside the glyph table at glyph {g}");
                previous = at;
            }
            var map = CharacterMap();
            // These characters are demanded whatever the caller asked for; this loop tests only
            // that the map gives them a glyph.
            for (var cp = FirstRequired; cp <= LastRequired; cp++)
                if (GlyphIndex(map, cp) == 0)
                    throw new Damage($"it has no glyph for '{(char)cp}'");
            foreach (var cp in codepoints)
            {
                var g = GlyphIndex(map, cp);
                // Glyph 0 means the font lacks the character. Outside the required range that is
                // allowed, so the code point is passed over.
                if (g == 0)
                    continue;
                // A map can name any number, and a larger one would look up offsets beyond the
                // glyph index.
                if (g >= numGlyphs)
                    throw new Damage($"it maps {Name(cp)} to glyph {g}, past its last glyph");
                CheckDrawn(g, Name(cp));
            }
        }

        /// <summary>
        /// The length test makes an empty or tiny file answer false without a read. The outlines
        /// are not examined, so true means only that the map names a glyph.
        /// </summary>
        public bool Covers(int codepoint) => data.Length >= 12 && GlyphIndex(CharacterMap(), codepoint) != 0;

        // The native loader takes the first table of each name.
        private Table Find(string tag, int least)
        {
            var count = U16(4, 0, data.Length);
            for (var i = 0; i < count; i++)
            {
                var at = 12 + 16 * i;
                if (Tag(at) != tag)
                    continue;
                var table = new Table((int)U32(at + 8, 0, data.Length), (int)U32(at + 12, 0, data.Length));
                // A zero minimum, as for glyf, accepts an empty table.
                if (table.Length < least)
                    throw new Damage($"its {tag} table is too short ({table.Length} bytes, needs {least})");
                return table;
            }
            throw new Damage($"it has no {tag} table");
        }

        /// <summary>The subtable the native loader picks: the last Unicode one listed.</summary>
        private Table CharacterMap()
        {
            var cmap = Find("cmap", 4);
            var records = U16(cmap.Offset + 2, cmap);
            if (4 + 8 * records > cmap.Length)
                throw new Damage("its character map's list runs past its table");
            // A long, so that -1 can mean "none found" beside the full unsigned 32-bit range of
            // offsets.
            long chosen = -1;
            for (var i = 0; i < records; i++)
            {
                var at = cmap.Offset + 4 + 8 * i;
                var platform = U16(at, cmap);
                var encoding = U16(at + 2, cmap);
                // Each match overwrites the one before, which is how the last one wins.
                if (platform == 0 || (platform == 3 && encoding is 1 or 10))
                    chosen = U32(at + 4, cmap);
            }
            if (chosen < 0)
                throw new Damage("it has no Unicode character map");
            // Four bytes cover the format and the 16-bit length that follows it; formats 12 and 13
            // keep a 32-bit length further on and need eight.
            if (chosen + 4 > cmap.Length)
                throw new Damage("its character map points outside its table");
            var start = cmap.Offset + (int)chosen;
            var format = U16(start, cmap);
            long length = format switch
            {
                0 or 4 or 6 => U16(start + 2, cmap),
                12 or 13 => chosen + 8 <= cmap.Length ? U32(start + 4, cmap) : throw new Damage("its character map is cut short"),
                _ => throw new Damage($"its character map has format {format}, which is not read"),
            };
            if (chosen + length > cmap.Length)
                throw new Damage("its character map runs past its table");
            // The result is narrowed to the chosen subtable, so GlyphIndex cannot stray into a
            // neighbouring one.
            return new Table(start, (int)length);
        }

        /// <summary>The native loader's glyph lookup step by step, with every read checked against the subtable.</summary>
        private int GlyphIndex(Table map, int cp)
        {
            var m = map.Offset;
            switch (U16(m, map))
            {
                case 0:
                    // The length field includes 6 header bytes, so a length of 262 covers codes 0
                    // to 255, one glyph byte each.
                    return cp < U16(m + 2, map) - 6 ? U8(m + 6 + cp, map) : 0;
                case 6:
                    var first = U16(m + 6, map);
                    // A plain array starting at the first code: with first 32, code 65 reads the
                    // entry 33 places in, at m + 76.
                    return cp >= first && cp < first + U16(m + 8, map) ? U16(m + 10 + (cp - first) * 2, map) : 0;
                case 4:
                    if (cp > 0xFFFF)
                        return 0;
                    // The header stores this count and the search values doubled, as byte sizes,
                    // hence the halving.
                    var segments = U16(m + 6, map) >> 1;
                    var range = U16(m + 8, map) >> 1;
                    var selector = U16(m + 10, map);
                    var shift = U16(m + 12, map) >> 1;
                    var ends = m + 14;
                    var search = ends;
                    // Finds the first segment whose end is not below cp. With ends 10, 20, 30, 40,
                    // 65535 (range 4, selector 2, shift 1) and cp 25, the search starts at the 20,
                    // steps back to the 10, rejects 30, accepts 20, and the final step forward
                    // lands on 30.
                    if (cp >= U16(search + shift * 2, map))
                        search += shift * 2;
                    search -= 2;
                    for (; selector > 0; selector--)
                    {
                        range >>= 1;
                        if (cp > U16(search + range * 2, map))
                            search += range * 2;
                    }
                    search += 2;
                    var item = (search - ends) >> 1;
                    // The extra 2 skips a padding word between the ends and the starts. Arrays of
                    // starts, deltas and range offsets follow, each two bytes a segment.
                    var start = U16(m + 14 + segments * 2 + 2 + 2 * item, map);
                    var last = U16(ends + 2 * item, map);
                    // The search looks only at ends, so a code in the gap before the segment is
                    // turned away here.
                    if (cp < start || cp > last)
                        return 0;
                    var rangeAt = m + 14 + segments * 6 + 2 + 2 * item;
                    var offset = U16(rangeAt, map);
                    // The sum wraps at 65536, as the cast does: code 65 with delta -29 gives glyph
                    // 36.
                    if (offset == 0)
                        return (ushort)(cp + S16(m + 14 + segments * 4 + 2 + 2 * item, map));
                    // The offset counts from the position of its own entry, not from the start of
                    // the subtable.
                    return U16(rangeAt + offset + (cp - start) * 2, map);
                default:
                    // CharacterMap lets through only formats 12 and 13 besides those above. Their
                    // groups are 12 bytes each, sorted by code, and searched as the half-open
                    // range low to high.
                    long low = 0, high = U32(m + 12, map);
                    while (low < high)
                    {
                        var mid = low + ((high - low) >> 1);
                        var group = m + 16 + mid * 12;
                        // Tested in long arithmetic before the casts to int, because the group
                        // count comes straight from the file.
                        if (group + 12 > m + map.Length)
                            throw new Damage("its character map's groups run past its table");
                        var from = U32((int)group, map);
                        var to = U32((int)group + 4, map);
                        if (cp < from)
                            high = mid;
                        else if (cp > to)
                            low = mid + 1;
                        else
                        {
                            var g = U32((int)group + 8, map);
                            // Format 12 counts up through the group, so one from 0x41 at glyph 36
                            // gives 38 for 0x43; format 13 gives the whole group one glyph. The
                            // cap keeps a huge number positive, for Check to refuse as past the
                            // last glyph.
                            return (int)Math.Min(U16(m, map) == 12 ? g + (cp - from) : g, int.MaxValue);
                        }
                    }
                    return 0;
            }
        }

        /// <summary>
        /// Short entries hold half the offset, so a stored 150 means byte 300. The cap on long ones
        /// avoids a negative int, which Check's comparison with the table length relies on.
        /// </summary>
        private int GlyphOffset(int g) => longLoca == 1
            ? (int)Math.Min(U32(loca.Offset + 4 * g, loca), int.MaxValue)
            : U16(loca.Offset + 2 * g, loca) * 2;

        /// <summary>A glyph the loader draws on its own: its metrics size the bitmap, then its outline is read.</summary>
        private void CheckDrawn(int g, string what)
        {
            // Glyphs past the full entries share the last one's advance: with 3 entries, glyph 7
            // uses entry 2. Read as signed, an advance above 32767 turns negative and is refused.
            var advance = S16(hmtx.Offset + 4 * Math.Min(g, numLong - 1), hmtx);
            if (advance < 0 || advance > WidestInLines * lineBox)
                throw new Damage($"the advance of {what} ({advance}) is out of range");
            var begin = GlyphOffset(g);
            var end = GlyphOffset(g + 1);
            // Equal offsets mean a glyph with no outline, such as a space, which has no box to
            // test.
            if (end > begin)
            {
                var glyph = new Table(glyf.Offset + begin, end - begin);
                var at = glyph.Offset;
                int xMin = S16(at + 2, glyph), yMin = S16(at + 4, glyph), xMax = S16(at + 6, glyph), yMax = S16(at + 8, glyph);
                // The loader sizes the bitmap from these and packs it into rows one line box tall.
                if (xMax < xMin || yMax < yMin || xMax - xMin > WidestInLines * lineBox || yMax - yMin > lineBox)
                    throw new Damage($"the box of {what} ({xMin},{yMin})-({xMax},{yMax}) is out of range");
            }
            CheckGlyph(g, depth: 0);
        }

        private void CheckGlyph(int g, int depth)
        {
            if (sound.Contains(g))
                return;
            // The mark is taken off once the glyph passes, so two sibling parts may use the same
            // glyph; only a glyph inside itself fails.
            if (!reading.Add(g))
                throw new Damage($"glyph {g} is made of itself");
            if (depth > DeepestComponent)
                throw new Damage($"glyph {g} nests its parts more than {DeepestComponent} deep");
            var begin = GlyphOffset(g);
            var end = GlyphOffset(g + 1);
            if (end > begin)
            {
                var glyph = new Table(glyf.Offset + begin, end - begin);
                // Ten bytes hold the contour count and the four box values, which come before any
                // outline or parts.
                if (glyph.Length < 10)
                    throw new Damage($"glyph {g} is cut short");
                var contours = S16(glyph.Offset, glyph);
                // A positive count is an outline, a negative one a list of parts; zero has nothing
                // further to read.
                if (contours > 0)
                    CheckOutline(g, glyph, contours);
                else if (contours < 0)
                    CheckParts(g, glyph, depth);
            }
            reading.Remove(g);
            sound.Add(g);
        }

        private void CheckOutline(int g, Table glyph, int contours)
        {
            var at = glyph.Offset + 10;
            var points = 0;
            var ends = new int[contours];
            for (var c = 0; c < contours; c++)
            {
                var endPoint = U16(at + 2 * c, glyph);
                // Each contour must end after the one before: ends 3 then 7 give 8 points, while a
                // second 7 fails as 8 <= 8. The last end thus fixes the point count.
                if (endPoint + 1 <= points)
                    throw new Damage($"glyph {g}'s contours are out of order");
                ends[c] = endPoint;
                points = endPoint + 1;
            }
            at += 2 * contours;
            // Skips the hinting instructions: their two-byte length, then that many bytes.
            at += 2 + U16(at, glyph);
            var flags = new byte[points];
            for (var i = 0; i < points;)
            {
                var f = U8(at++, glyph);
                // Bit 8 says the next byte counts further copies, so a repeat of 3 fills four
                // flags. The inner loop stops at the last point even if the repeat asks for more.
                var repeat = (f & 8) != 0 ? U8(at++, glyph) : 0;
                for (var r = 0; r <= repeat && i < points; r++)
                    flags[i++] = f;
            }
            var xBytes = 0;
            var yBytes = 0;
            foreach (var f in flags)
            {
                // Adds up the coordinate bytes without decoding them. Bit 2 means one byte for x;
                // otherwise bit 16 means x is unchanged and takes none, and neither means two.
                // Bits 4 and 32 do the same for y.
                xBytes += (f & 2) != 0 ? 1 : (f & 16) != 0 ? 0 : 2;
                yBytes += (f & 4) != 0 ? 1 : (f & 32) != 0 ? 0 : 2;
            }
            if ((long)at + xBytes + yBytes > glyph.Offset + glyph.Length)
                throw new Damage($"glyph {g}'s points run past its end");
            // A contour of one point off the curve makes the native loader read past its own buffer.
            for (var c = 0; c < contours; c++)
                if ((c == 0 ? ends[0] == 0 : ends[c] == ends[c - 1] + 1) && (flags[ends[c]] & 1) == 0)
                    throw new Damage($"glyph {g} has a contour of a single off-curve point");
        }

        private void CheckParts(int g, Table glyph, int depth)
        {
            var at = glyph.Offset + 10;
            int flags;
            do
            {
                flags = U16(at, glyph);
                var part = S16(at + 2, glyph);
                at += 4;
                if (part < 0 || part >= numGlyphs)
                    throw new Damage($"glyph {g} uses glyph {part}, which is not in the font");
                if ((flags & 2) == 0)
                    throw new Damage($"glyph {g} places a part by matching points, which is not read");
                // Two offsets follow, of 16 bits each when bit 1 is set and 8 bits otherwise. Then
                // comes an optional transform: one scale (2 bytes), two scales (4) or a full
                // matrix (8).
                at += (flags & 1) != 0 ? 4 : 2;
                at += (flags & 8) != 0 ? 2 : (flags & 64) != 0 ? 4 : (flags & 128) != 0 ? 8 : 0;
                if (at > glyph.Offset + glyph.Length)
                    throw new Damage($"glyph {g}'s parts run past its end");
                // The part may itself be made of parts; depth grows by one a level, and CheckGlyph
                // stops cycles and overlong chains.
                CheckGlyph(part, depth + 1);
            }
            while ((flags & 32) != 0);
        }

        /// <summary>
        /// Unprintable bytes become '?', so a damaged name stays readable in the message.
        /// </summary>
        private string Tag(int at) => string.Concat(data.AsSpan(at, 4).ToArray().Select(b => b is >= 0x20 and < 0x7F ? (char)b : '?'));

        private static string Name(int cp) => "U+" + cp.ToString("X4", CultureInfo.InvariantCulture);

        private byte U8(int at, Table t) => Span(at, 1, t.Offset, t.Length)[0];

        private int U16(int at, Table t) => U16(at, t.Offset, t.Length);

        private int S16(int at, Table t) => BinaryPrimitives.ReadInt16BigEndian(Span(at, 2, t.Offset, t.Length));

        private long U32(int at, Table t) => U32(at, t.Offset, t.Length);

        private int U16(int at, int from, int length) => BinaryPrimitives.ReadUInt16BigEndian(Span(at, 2, from, length));

        /// <summary>
        /// Returned as long so that values above int.MaxValue stay positive for the callers'
        /// comparisons.
        /// </summary>
        private long U32(int at, int from, int length) => BinaryPrimitives.ReadUInt32BigEndian(Span(at, 4, from, length));

        private ReadOnlySpan<byte> Span(long at, int size, int from, int length)
        {
            // A read must fit both its table and the file. For a table at 100 of length 10, two
            // bytes at 108 pass and at 109 throw. The long sums cannot wrap.
            if (at < from || at + size > (long)from + length || at + size > data.Length)
                throw new Damage("a read runs past the end of its table (cut short?)");
            return data.AsSpan((int)at, size);
        }
    }
}
