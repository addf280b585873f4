/*
 * Checks the length in seconds that AssetStore.Clip reports, for WAV files built byte by byte here
 * and for an Ogg tune, and the null it gives for sounds it cannot read. The constructor makes a
 * fresh temporary root with an sfx folder, a test writes its file there and asks a store opened
 * over that root, and Dispose deletes the folder. The store's log records into the shared list of
 * lines, so an empty list after a call proves that nothing was reported.
 */
using System.Text;

namespace Nombor.Tests.Engine;

public sealed class ClipLengthTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), $"nombor-clips-{Guid.NewGuid():N}");
    private readonly List<string> lines = [];

    public ClipLengthTests() => Directory.CreateDirectory(Path.Combine(root, "sfx"));

    public void Dispose() => Directory.Delete(root, recursive: true);

    private AssetStore Store() => new(root, new Log(TextWriter.Null, TextWriter.Null) { Recorded = lines });

    /// <summary>A PCM WAV file of silence; <paramref name="declaredFrames"/> may claim more than it holds.</summary>
    private static byte[] Wav(int rate, short channels, short bits, int frames, int? declaredFrames = null, bool oddChunkFirst = false)
    {
        // Bytes in one frame across the channels: 2 channels of 24 bits give 2 * 24 / 8 = 6.
        var blockAlign = (short)(channels * bits / 8);
        using var buffer = new MemoryStream();
        using (var w = new BinaryWriter(buffer, Encoding.ASCII, leaveOpen: true))
        {
            w.Write("RIFF"u8);
            // Holds the place of the RIFF size, which is known once the whole file is written and
            // is filled in at the end.
            w.Write(0);
            w.Write("WAVE"u8);
            if (oddChunkFirst)
            {
                w.Write("LIST"u8);
                w.Write(3);
                // The chunk declares 3 bytes but takes up 4, because RIFF pads chunks to an even
                // length. A reader that skipped just 3 would look for the next chunk one byte too
                // early.
                w.Write("abc\0"u8);
            }
            w.Write("fmt "u8);
            w.Write(16);
            w.Write((short)1);
            w.Write(channels);
            w.Write(rate);
            w.Write(rate * blockAlign);
            w.Write(blockAlign);
            w.Write(bits);
            w.Write("data"u8);
            // The declared size may exceed the bytes that follow: 16000 declared frames of 2 bytes
            // claim 32000 bytes where 4000 frames hold 8000.
            w.Write((declaredFrames ?? frames) * blockAlign);
            w.Write(new byte[frames * blockAlign]);
        }
        var bytes = buffer.ToArray();
        // The RIFF size at offset 4 counts what comes after the tag and the size field themselves,
        // hence the total less 8.
        BitConverter.GetBytes(bytes.Length - 8).CopyTo(bytes, 4);
        return bytes;
    }

    /// <summary>
    /// The expected seconds are the frames really present over the rate, 12000 / 48000 = 0.25. The
    /// rows that declare too many frames still expect 4000 / 8000 = 0.5, so the length has to be
    /// capped by the file's end.
    /// </summary>
    [Theory]
    [InlineData(8000, 1, 16, 4000, null, false, 0.5)]
    [InlineData(44100, 2, 16, 44100, null, false, 1.0)]
    [InlineData(22050, 1, 8, 11025, null, false, 0.5)]
    [InlineData(48000, 2, 24, 12000, null, false, 0.25)]
    [InlineData(8000, 1, 16, 4000, null, true, 0.5)]
    [InlineData(8000, 1, 16, 4000, 16000, false, 0.5)]
    [InlineData(8000, 1, 16, 4000, int.MaxValue / 2, false, 0.5)]
    public void A_wav_clip_is_as_long_as_its_samples(int rate, short channels, short bits, int frames, int? declared, bool oddChunk, double seconds)
    {
        File.WriteAllBytes(Path.Combine(root, "sfx", "tone.wav"), Wav(rate, channels, bits, frames, declared, oddChunk));
        var clip = Store().Clip("sfx/tone");
        Assert.Equal(seconds, clip!.Length, 9);
        Assert.Empty(lines);
    }

    [Fact]
    public void The_shipped_tune_reads_its_length_from_the_ogg_header()
    {
        if (!File.Exists(Path.Combine(AssetStore.DefaultRoot(), "music", "tune.ogg")))
            Assert.Skip("assets/music/tune.ogg is not shipped");
        var clip = new AssetStore(AssetStore.DefaultRoot(), new Log(TextWriter.Null, TextWriter.Null) { Recorded = lines }).Clip("music/tune");
        // tools/make-sfx.sh makes the loop 48 beats of 0.6 s.
        Assert.Equal(28.8, clip!.Length, 3);
        Assert.Empty(lines);
    }

    /// <summary>
    /// The cut at 36 bytes keeps the 12-byte RIFF header and the 24-byte format chunk, and ends
    /// just before the data chunk. The last row's chunk size is so near int.MaxValue that adding it
    /// to the offset reached, 20, would overflow a 32-bit integer.
    /// </summary>
    public static TheoryData<string, byte[]> Unreadable => new()
    {
        { "not a sound", "just some words, nothing more"u8.ToArray() },
        { "no data chunk", Wav(8000, 1, 16, 100)[..36] },
        { "no byte rate", Wav(0, 1, 16, 100) },
        { "ogg without vorbis", "OggS\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0"u8.ToArray() },
        { "a chunk longer than the file", [.. "RIFF\0\0\0\0WAVEjunk"u8, 0xF0, 0xFF, 0xFF, 0x7F, .. "fmt "u8] },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_or_missing_clip_is_null_with_one_error_line_and_asked_again_stays_quiet(string what, byte[] content)
    {
        File.WriteAllBytes(Path.Combine(root, "sfx", "bad.wav"), content);
        var store = Store();
        Assert.True(store.Clip("sfx/bad") is null, what);
        Assert.Null(store.Clip("sfx/bad"));
        Assert.Null(store.Clip("sfx/none"));
        Assert.Null(store.Clip("sfx/none"));
        // Four calls leave two lines: the repeated question about each clip gives null again
        // without a second report.
        Assert.Collection(lines,
            l => Assert.StartsWith("error: unreadable sound", l, StringComparison.Ordinal),
            l => Assert.StartsWith("error: missing sound sfx/none", l, StringComparison.Ordinal));
    }
}
