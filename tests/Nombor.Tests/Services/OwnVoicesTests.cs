/*
 * Checks that a family's own recordings replace the built-in voices by file name, and that
 * unusable ones are reported once and passed over. The first test drives an AssetStore directly
 * with good and bad files in a temporary folder. The second starts the whole game with a recording
 * placed beside its settings and checks that it is the one used.
 */
using Nombor.Language;
using Nombor.Services;

namespace Nombor.Tests.Services;

public sealed class OwnVoicesTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so each gets its own folder, and
    /// Dispose removes it with everything inside.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("nombor-own-voices-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static string Shipped(string name) => Path.Combine(AssetStore.DefaultRoot(), name + ".wav");

    /// <summary>
    /// Writes a mono 16-bit WAV of zeros at 8000 samples a second: 0.8 seconds is 6400 samples, or
    /// 12800 bytes of data. Zero seconds still gives a well-formed header with no sound after it.
    /// </summary>
    private static void Silence(string path, double seconds)
    {
        const int rate = 8000;
        var samples = (int)(rate * seconds);
        using var w = new BinaryWriter(File.Create(path));
        // The size field counts what follows it: 36 bytes of header plus the data. The casts to
        // short further on matter, because they set each field's width in the file.
        w.Write("RIFF"u8); w.Write(36 + samples * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(samples * 2); w.Write(new byte[samples * 2]);
    }

    [Fact]
    public void a_recording_named_like_a_clip_replaces_it_and_a_damaged_empty_or_long_one_is_named_once_and_the_built_in_plays()
    {
        // A subfolder stands for a language: en/one.wav answers for the clip voices/en/one.
        Directory.CreateDirectory(Path.Combine(folder, "en"));
        File.Copy(Shipped("voices/dua"), Path.Combine(folder, "satu.wav"));
        Silence(Path.Combine(folder, "en", "one.wav"), 0.8);
        // Eight bytes are too few for a WAV header, so this is the damaged file; the next two are
        // the empty one and the one a second over the limit.
        File.WriteAllBytes(Path.Combine(folder, "dua.wav"), [1, 2, 3, 4, 5, 6, 7, 8]);
        Silence(Path.Combine(folder, "tiga.wav"), 0);
        Silence(Path.Combine(folder, "empat.wav"), OwnVoices.LongestSeconds + 1);
        var errors = new StringWriter();
        var assets = new AssetStore(AssetStore.DefaultRoot(), new Log(TextWriter.Null, errors));
        assets.UseOwnClips(folder, "voices/", OwnVoices.LongestSeconds);

        Assert.Equal(Path.Combine(folder, "satu.wav"), assets.Clip("voices/satu")!.Path);
        Assert.Equal(Path.Combine(folder, "en", "one.wav"), assets.Clip("voices/en/one")!.Path);
        foreach (var name in new[] { "dua", "tiga", "empat" })
        {
            Assert.Equal(Shipped("voices/" + name), assets.Clip("voices/" + name)!.Path);
            // Each bad file must be named by its path on exactly one error line.
            Assert.Equal(1, errors.ToString().Split('\n').Count(l => l.Contains(Path.Combine(folder, name + ".wav"), StringComparison.Ordinal)));
        }
        // Asked again, a clip is not checked nor named again.
        assets.Clip("voices/dua");
        // Three lines in all, one per bad file, so the good recordings caused none.
        Assert.Equal(3, errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        // Only voices are replaced.
        File.Copy(Shipped("voices/dua"), Path.Combine(folder, "pop.wav"));
        Assert.NotEqual(Path.Combine(folder, "pop.wav"), assets.Clip("sfx/pop")?.Path);
    }

    [Fact]
    public void the_game_takes_its_own_voices_from_the_folder_beside_the_settings()
    {
        using var family = new Nombor.Tests.Profiles.ProfileFixture();
        Directory.CreateDirectory(Path.Combine(family.Folder, OwnVoices.FolderName));
        // The recording is in place before the game starts, so it is there when the folder is
        // first looked at.
        File.Copy(Shipped("voices/dua"), Path.Combine(family.Folder, OwnVoices.FolderName, "nombor.wav"));
        using var host = family.Start();
        host.Step(2);
        Assert.Equal(Path.Combine(family.Folder, OwnVoices.FolderName), OwnVoices.Folder(host.Engine));
        // The title voice is played under its usual clip name; only the file behind that name
        // changes, as the last check shows.
        Assert.Contains(host.Audio.Plays, p => p.Clip == Words.Of(Words.Malay).Voices["home.title"]);
        Assert.Equal(Path.Combine(family.Folder, OwnVoices.FolderName, "nombor.wav"), host.Engine.Assets.Clip("voices/nombor")!.Path);
    }
}
