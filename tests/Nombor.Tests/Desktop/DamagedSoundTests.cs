/*
 * Damages a shipped WAV and OGG file in memory and checks what ClipCheck.Problem says of the
 * bytes: null for a sound that passes, otherwise a reason. One test passes the intact files, one
 * runs the named cases of a table and matches each reason, and one makes 400 seeded random changes
 * per file and decodes what the check accepts. The shipped bytes are shared static arrays, so
 * cases slice or clone them and leave them unchanged.
 */
using System.Buffers.Binary;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nombor.Tests.Desktop;

/// <summary>Sound files that are cut short or damaged are refused, with a reason, before raylib's decoders see them.</summary>
[Collection(WindowCollection.Name)]
public sealed class DamagedSoundTests
{
    private static byte[] Shipped(string name) => File.ReadAllBytes(Path.Combine(AssetStore.DefaultRoot(), name));

    private static readonly byte[] Wav = Shipped("sfx/pop.wav");
    private static readonly byte[] Ogg = Shipped("music/tune.ogg");

    // The tune's second page holds its comment header: the vendor's 52 bytes, then the number of comments.
    private const int SecondPage = 58, SecondPageLength = 3326, CommentCount = 162, BlockSizes = 56;

    private static byte[] Changed(byte[] file, int at, byte value)
    {
        var bytes = (byte[])file.Clone();
        bytes[at] = value;
        return bytes;
    }

    /// <summary>A changed Ogg page with its checksum made right again, as a crafted file would have.</summary>
    private static byte[] Resealed(byte[] bytes, int page, int length)
    {
        // An Ogg page keeps its checksum 22 bytes in, low byte first. It is renewed in the array
        // passed in, over the whole page, so that the case gets past the checksum test and reaches
        // the header check it is meant for.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(page + 22), ClipCheck.Crc(bytes.AsSpan(page, length)));
        return bytes;
    }

    /// <summary>
    /// Each case pairs a maker, run only when its test runs, with words its reason must contain, so
    /// a refusal for another cause fails. In the WAV, byte 12 starts the format chunk's name, 22
    /// and 23 hold the channel count and 34 the bits per sample.
    /// </summary>
    private static readonly Dictionary<string, (Func<byte[]> Make, string Says)> Damaged = new()
    {
        ["empty"] = (() => [], "empty"),
        ["random bytes"] = (() =>
        {
            var bytes = new byte[2048];
            new Random(5).NextBytes(bytes);
            return bytes;
        }, "neither"),
        ["a WAV header and nothing more"] = (() => Wav[..12], "no format"),
        ["a WAV cut inside its format"] = (() => Wav[..30], "format chunk is cut short"),
        ["a WAV cut in half"] = (() => Wav[..(Wav.Length / 2)], "sound is cut short"),
        ["a WAV without a format chunk"] = (() => Changed(Wav, 12, (byte)'x'), "before its format"),
        ["a WAV with no channels"] = (() => Changed(Changed(Wav, 22, 0), 23, 0), "0 channels"),
        ["a WAV of 12-bit samples"] = (() => Changed(Wav, 34, 12), "12 bits"),
        ["an OGG cut to its first page"] = (() => Ogg[..SecondPage], "cut short"),
        ["an OGG cut inside a page"] = (() => Ogg[..(Ogg.Length / 3)], "cut short"),
        ["an OGG one byte short"] = (() => Ogg[..^1], "cut short"),
        ["an OGG with a changed byte"] = (() => Changed(Ogg, Ogg.Length / 2, (byte)~Ogg[Ogg.Length / 2]), "checksum"),
        ["an OGG claiming 73 comments, its checksum made right"] = (() => Resealed(Changed(Ogg, CommentCount, 73), SecondPage, SecondPageLength), "comment header"),
        ["an OGG with impossible block sizes, its checksum made right"] = (() => Resealed(Changed(Ogg, BlockSizes, 0xFF), 0, SecondPage), "identification header"),
    };

    public static TheoryData<string> DamagedCases => [.. Damaged.Keys];

    [Fact]
    public void Every_shipped_sound_passes()
    {
        var files = Directory.GetFiles(AssetStore.DefaultRoot(), "*.*", SearchOption.AllDirectories)
            .Where(f => f.EndsWith(".wav", StringComparison.Ordinal) || f.EndsWith(".ogg", StringComparison.Ordinal)).ToList();
        // Without this an empty asset folder would pass, since the loop would check nothing.
        Assert.NotEmpty(files);
        foreach (var f in files)
            Assert.True(ClipCheck.Problem(File.ReadAllBytes(f)) is null, $"{f}: {ClipCheck.Problem(File.ReadAllBytes(f))}");
    }

    [Theory]
    [MemberData(nameof(DamagedCases))]
    public void A_damaged_sound_is_refused_with_a_reason(string damage)
    {
        var problem = ClipCheck.Problem(Damaged[damage].Make());
        Assert.NotNull(problem);
        Assert.Contains(Damaged[damage].Says, problem, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("sfx/pop.wav", ".wav")]
    [InlineData("music/tune.ogg", ".ogg")]
    public void Bytes_changed_or_cut_anywhere_are_refused_or_decode_whole(string name, string type)
    {
        // Whatever the check lets through is decoded here: a crash ends the test run.
        var shipped = Shipped(name);
        var random = new Random(19);
        SetTraceLogLevel(TraceLogLevel.None);
        for (var trial = 0; trial < 400; trial++)
        {
            // Trials 0, 3, 6 and so on cut the file, at least one byte short; the others change
            // bytes in a copy. Trial 7, for example, makes 1 + 7 % 5 = 3 changes within the first
            // 200 bytes, and trial 8 makes 4 anywhere.
            var bytes = trial % 3 == 0 ? shipped[..random.Next(shipped.Length)] : (byte[])shipped.Clone();
            // A third of the changes land in the headers, where the decoders are weakest.
            var span = trial % 3 == 1 ? 200 : shipped.Length;
            for (var k = 0; trial % 3 != 0 && k < 1 + trial % 5; k++)
                bytes[random.Next(span)] = (byte)random.Next(256);
            if (ClipCheck.Problem(bytes) is not null)
                continue;
            var wave = LoadWaveFromMemory(type, bytes);
            UnloadWave(wave);
        }
    }
}
