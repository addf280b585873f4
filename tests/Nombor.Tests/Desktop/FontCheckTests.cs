/*
 * Damages the shipped bold font in memory and checks that FontCheck.Problem returns a fitting
 * reason, or null for a font that passes. TableAt, Patched, Cut and PartsPointingAt build the
 * named cases from the font's own table directory, and a seeded random test sends whatever passes
 * on to raylib's loader. The last two tests open a hidden window and ask a FontCache for text, to
 * see which font stands in for a damaged one and what is logged. Bold is shared, so changes are
 * made in clones.
 */
using System.Buffers.Binary;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nombor.Tests.Desktop;

/// <summary>Damaged font files are refused in managed code, with a reason, before the native font loader can crash on them.</summary>
[Collection(WindowCollection.Name)]
public sealed unsafe class FontCheckTests
{
    private static byte[] Shipped(string name) => File.ReadAllBytes(Path.Combine(AssetStore.DefaultRoot(), "fonts", name + ".ttf"));

    private static readonly byte[] Bold = Shipped("Andika-Bold");

    /// <summary>Where a table starts in the shipped bold font.</summary>
    private static int TableAt(string tag)
    {
        // A TrueType file starts with a 12-byte header, its table count at byte 4, followed by
        // 16-byte records of tag, checksum, offset and length, all big-endian. The third record
        // thus starts at 12 + 32 = 44 and its table's offset is read at 52.
        var count = BinaryPrimitives.ReadUInt16BigEndian(Bold.AsSpan(4));
        for (var i = 0; i < count; i++)
            if (Bold.AsSpan(12 + 16 * i, 4).SequenceEqual(System.Text.Encoding.ASCII.GetBytes(tag)))
                return (int)BinaryPrimitives.ReadUInt32BigEndian(Bold.AsSpan(12 + 16 * i + 8));
        throw new InvalidOperationException(tag);
    }

    /// <summary>The bold font with one 16- or 32-bit field overwritten.</summary>
    private static byte[] Patched(string tag, int offset, uint value, int size = 2)
    {
        var bytes = (byte[])Bold.Clone();
        // An empty tag counts the offset from the start of the file, so Patched("", 4, 0xFFFF)
        // overwrites the table count itself.
        var at = (tag == "" ? 0 : TableAt(tag)) + offset;
        if (size == 2)
            BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(at), (ushort)value);
        else
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(at), value);
        return bytes;
    }

    /// <summary>
    /// The fraction is of the file's length, rounded down. Even 1% keeps the table directory whole,
    /// so these cases fail on where the tables end and not on the directory.
    /// </summary>
    private static byte[] Cut(double fraction) => Bold[..(int)(Bold.Length * fraction)];

    /// <summary>The bold font with the first part of every composite glyph (an accented letter, say) made to point elsewhere.</summary>
    private static byte[] PartsPointingAt(Func<int, int> part)
    {
        var bytes = (byte[])Bold.Clone();
        int loca = TableAt("loca"), glyf = TableAt("glyf");
        // The glyph count sits 4 bytes into maxp. The loca table holds one offset more than there
        // are glyphs, so reading entry g + 1 below also works for the last glyph.
        var glyphs = BinaryPrimitives.ReadUInt16BigEndian(Bold.AsSpan(TableAt("maxp") + 4));
        for (var g = 0; g < glyphs; g++)
        {
            // The shipped fonts index their glyphs with 32-bit offsets.
            var at = glyf + (int)BinaryPrimitives.ReadUInt32BigEndian(Bold.AsSpan(loca + 4 * g));
            var end = glyf + (int)BinaryPrimitives.ReadUInt32BigEndian(Bold.AsSpan(loca + 4 * g + 4));
            // Equal offsets mean a glyph without an outline, such as a space, which has nothing to
            // patch. A negative contour count marks a composite: after its 10-byte header come 2
            // bytes of flags and then the first part's glyph number, hence 12.
            if (end > at && BinaryPrimitives.ReadInt16BigEndian(Bold.AsSpan(at)) < 0)
                BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(at + 12), (ushort)part(g));
        }
        return bytes;
    }

    /// <summary>
    /// Each maker runs inside its test, and its words tie the refusal to the intended check.
    /// Patched offsets are fields within a table: 4 * 40 in loca is the entry of glyph 40, and
    /// 0xFC00 as a signed ascender is -1024. In cmap, records of 8 bytes follow a 4-byte header
    /// with the offset in their second half, so with 3 subtables the last offset is at 4 + 16 + 4 =
    /// 24, which is 8 * 3.
    /// </summary>
    private static readonly Dictionary<string, (Func<byte[]> Make, string Says)> Damaged = new()
    {
        ["empty"] = (() => [], "empty"),
        ["random bytes"] = (() =>
        {
            var bytes = new byte[4096];
            new Random(19).NextBytes(bytes);
            return bytes;
        }, "not a TrueType"),
        ["a TrueType tag and then random bytes"] = (() =>
        {
            var bytes = new byte[4096];
            new Random(7).NextBytes(bytes);
            // The valid version tag gets the bytes past the first check, so the random table count
            // and records behind it are what is refused.
            BinaryPrimitives.WriteUInt32BigEndian(bytes, 0x00010000);
            return bytes;
        }, "table directory"),
        ["cut to 11 bytes"] = (() => Bold[..11], "11 bytes"),
        ["cut inside the table directory"] = (() => Bold[..100], "table directory"),
        ["cut to 1%"] = (() => Cut(0.01), "past the end"),
        ["cut to 30%"] = (() => Cut(0.30), "past the end"),
        ["cut to 60%"] = (() => Cut(0.60), "past the end"),
        ["cut to 90%"] = (() => Cut(0.90), "past the end"),
        ["cut to 99%"] = (() => Cut(0.99), "past the end"),
        ["a table directory of 65535 tables"] = (() => Patched("", 4, 0xFFFF), "table directory"),
        ["an unknown glyph index format"] = (() => Patched("head", 50, 7), "glyph index format"),
        ["no horizontal metrics"] = (() => Patched("hhea", 34, 0), "horizontal metrics"),
        ["more glyphs than the index holds"] = (() => Patched("maxp", 4, 0xFFFF), "hmtx"),
        ["a glyph index past the glyph table"] = (() => Patched("loca", 4 * 40, 0x7FFFFFFF, size: 4), "glyph index points outside"),
        // The loader reads the last Unicode subtable listed.
        ["a character map outside its table"] = (() => Patched("cmap", 8 * BinaryPrimitives.ReadUInt16BigEndian(Bold.AsSpan(TableAt("cmap") + 2)), 0x00FFFFFF, size: 4), "character map"),
        ["a composite glyph made of itself"] = (() => PartsPointingAt(g => g), "made of itself"),
        ["a composite glyph made of a glyph not in the font"] = (() => PartsPointingAt(_ => 0x7FFF), "not in the font"),
        ["an ascender below the descender"] = (() => Patched("hhea", 4, 0xFC00), "ascender"),
    };

    public static TheoryData<string> DamagedCases => [.. Damaged.Keys];

    [Theory]
    [InlineData("Andika-Regular")]
    [InlineData("Andika-Bold")]
    public void The_shipped_fonts_pass(string name) => Assert.Null(FontCheck.Problem(Shipped(name), FontFace.Codepoints));

    [Theory]
    [MemberData(nameof(DamagedCases))]
    public void A_damaged_font_is_refused_with_a_reason(string damage)
    {
        var problem = FontCheck.Problem(Damaged[damage].Make(), FontFace.Codepoints);
        Assert.NotNull(problem);
        Assert.Contains(Damaged[damage].Says, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void Bytes_changed_anywhere_are_refused_or_load_whole()
    {
        // Whatever the check lets through goes to the native loader here: a crash ends the test run.
        var random = new Random(2026);
        var glyf = TableAt("glyf");
        SetTraceLogLevel(TraceLogLevel.None);
        for (var trial = 0; trial < 500; trial++)
        {
            var bytes = (byte[])Bold.Clone();
            // Trials make 1 to 8 changes. Even trials make an odd number anywhere in the file; odd
            // trials make an even number between the start of glyf and the end of the file.
            for (var k = 0; k < 1 + trial % 8; k++)
            {
                // Half the changes land in the outlines, where most of the file is.
                var at = trial % 2 == 0 ? random.Next(Bold.Length) : glyf + random.Next(Bold.Length - glyf);
                bytes[at] = (byte)random.Next(256);
            }
            if (FontCheck.Problem(bytes, FontFace.Codepoints) is not null)
                continue;
            GlyphInfo* glyphs;
            // The loader takes raw pointers, so both arrays are pinned for the call to keep the
            // garbage collector from moving them.
            fixed (byte* data = bytes)
            fixed (int* codepoints = FontFace.Codepoints)
                glyphs = LoadFontData(data, bytes.Length, 64, codepoints, FontFace.Codepoints.Length, FontType.Default);
            // The loader may still turn a font down by returning null; there is then nothing to
            // pack or free.
            if (glyphs == null)
                continue;
            Rectangle* recs;
            // Packing the glyphs goes through their loaded sizes and bitmaps too, so a bad one
            // would show here. The call also allocates the rectangles, which makes three native
            // blocks to free: image, glyphs and rectangles.
            var atlas = GenImageFontAtlas(glyphs, &recs, FontFace.Codepoints.Length, 64, 4, 0);
            UnloadImage(atlas);
            UnloadFontData(glyphs, FontFace.Codepoints.Length);
            MemFree(recs);
        }
    }

    [Theory]
    [InlineData("cut", "", "Andika-Bold", "Andika-Regular")]
    [InlineData("", "empty", "Andika-Regular", "Andika-Bold")]
    [InlineData("empty", "cut", "Andika-Bold Andika-Regular", "raylib's built-in font")]
    [InlineData("missing", "", "Andika-Bold", "Andika-Regular")]
    [InlineData("missing", "missing", "Andika-Bold Andika-Regular", "raylib's built-in font")]
    public void Text_from_a_damaged_file_is_drawn_with_the_other_weight_or_the_built_in_font(string bold, string regular, string named, string instead)
    {
        Display.Require();
        // A root of its own lets each case decide the state of both font files without touching
        // the shipped ones.
        var root = Directory.CreateTempSubdirectory("nombor-fonts-").FullName;
        Directory.CreateDirectory(Path.Combine(root, "fonts"));
        void Write(string name, string damage)
        {
            // "cut" keeps the first half, "empty" writes no bytes, "missing" writes no file at
            // all, and an empty string writes the shipped font whole.
            if (damage != "missing")
                File.WriteAllBytes(Path.Combine(root, "fonts", name + ".ttf"), damage switch { "cut" => Shipped(name)[..(Shipped(name).Length / 2)], "empty" => [], _ => Shipped(name) });
        }
        Write("Andika-Bold", bold);
        Write("Andika-Regular", regular);
        var log = new Log(TextWriter.Null, TextWriter.Null) { Recorded = [] };
        SetTraceLogLevel(TraceLogLevel.Warning);
        // The flag must be set before InitWindow to take effect, and the window must be open
        // before the cache makes textures, which need its graphics context.
        SetConfigFlags(ConfigFlags.HiddenWindow);
        InitWindow(320, 180, "Nombor test");
        try
        {
            // Declared inside the try, the cache is disposed before the finally block closes the
            // window, while its textures can still be released.
            using var fonts = new FontCache(new AssetStore(root, log), log, GameLook.Desktop);
            foreach (var weight in new[] { true, false })
            {
                var face = fonts.Get(weight, 48, "8");
                Assert.NotNull(face);
                Assert.True(face.Advance('8') > 0);
            }
            var names = named.Split(' ');
            // One line is expected for each broken file, however many weights are asked for: a cut
            // bold font gives one, two missing fonts give two.
            Assert.Equal(names.Length, log.Recorded!.Count);
            foreach (var name in names)
            {
                var line = Assert.Single(log.Recorded, l => l.Contains(name + ".ttf", StringComparison.Ordinal));
                Assert.StartsWith("error: font ", line, StringComparison.Ordinal);
                // The line must end with what is drawn instead: the other weight if its file is
                // whole, otherwise the built-in font.
                Assert.EndsWith(instead, line, StringComparison.Ordinal);
            }
        }
        finally
        {
            CloseWindow();
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void With_no_fonts_named_text_is_drawn_with_the_built_in_font_and_nothing_to_report()
    {
        Display.Require();
        var log = new Log(TextWriter.Null, TextWriter.Null) { Recorded = [] };
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.HiddenWindow);
        InitWindow(320, 180, "Nombor test");
        try
        {
            // No look is passed here, unlike in the test above, so the cache has no font files to
            // ask for and none to report missing.
            using var fonts = new FontCache(new AssetStore(AssetStore.DefaultRoot(), log), log);
            // A null face fails as well, because comparing null with 0 gives false.
            foreach (var weight in new[] { true, false })
                Assert.True(fonts.Get(weight, 48, "8")?.Advance('8') > 0);
            Assert.Equal(1f, fonts.LineHeightPerEm);
            Assert.Empty(log.Recorded!);
        }
        finally
        {
            CloseWindow();
        }
    }
}
