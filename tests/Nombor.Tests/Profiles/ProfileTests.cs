/*
 * Checks that stars, settings and names stay with the right child across play, switching, removal,
 * damage and restart. Most tests run a headless game on the fixture's temporary folder, act
 * through ProfileManager, and then read the files back or start a second host, so that what was
 * saved is tested and not just what was in memory. Two tests run the program as a separate process
 * to cover its command line. ProfileManager, StarManager and SoundController are reached through
 * static instances, so they are read only while the host that set them up is in use.
 */
using Nombor.Games.CariSaya;
using Nombor.Games.KiraJumlah;
using Nombor.Games.SebelumSelepas;
using Nombor.Profiles;
using Nombor.Scenes;
using Nombor.Services;
using Nombor.Tests.Desktop;

namespace Nombor.Tests.Profiles;

/// <summary>Each child's own stars and settings: kept apart, switched safely, removed alone, and never lost to a damaged file.</summary>
public sealed class ProfileTests : IDisposable
{
    private readonly ProfileFixture family = new();

    public void Dispose() => family.Dispose();

    /// <summary>
    /// The children take turns, so a total carried over from the previous player would show in the
    /// sums: 3 + 3 for the first child and 1 + 3 for the second.
    /// </summary>
    [Fact]
    public void Two_children_play_and_each_total_grows_on_its_own()
    {
        family.PlayGame(1);
        family.PlayGame(2, wrongTaps: 1, scene: KiraJumlahGame.Scene);
        family.PlayGame(1, scene: SebelumSelepasGame.SebelumScene);
        family.PlayGame(2, wrongTaps: 1);

        // Ten wrong taps in count-the-items win 1 star; the find-the-number game counts none.
        Assert.Equal((3 + 3, 1 + 3), (family.StoredStars(1), family.StoredStars(2)));
        // The sound settings of the first run are the computer's, kept once in the first child's file.
        Assert.False(Preferences.Load(family.FileOf(2), new Log(TextWriter.Null, TextWriter.Null)).HasKey(SoundController.FirstTimeKey));
        Assert.Equal(1, Preferences.Load(family.FirstFile, new Log(TextWriter.Null, TextWriter.Null)).GetInt(SoundController.FirstTimeKey));
    }

    [Fact]
    public void the_computers_settings_hold_for_every_child_and_a_new_child_starts_with_them_while_each_keeps_their_own_language()
    {
        using (var host = family.Start())
        {
            host.Step(2);
            SoundController.Instance!.SetSfxOn(false);
            // Only the first child chooses English; the second, who has made no choice, is
            // expected to get Malay after the switch.
            Nombor.Language.LanguageChoice.SetChild(host.Engine, Nombor.Language.Words.English);
            Assert.Equal(2, ProfileManager.Instance!.Book.Add());
            Assert.True(ProfileManager.Instance.Switch(2));
            host.Step(3);
            Assert.False(SoundController.Instance!.SfxOn);
            Assert.Equal(Nombor.Language.Words.Malay, Nombor.Language.LanguageChoice.Child(host.Engine));
            // Turned on while child 2 plays and read back as child 1 after a restart, which shows
            // that the setting is shared in both directions.
            SoundController.Instance.SetSfxOn(true);
            host.Engine.Quit();
            host.Step(2);
        }
        // Asks for profile 1 by number, since child 2 played last and would otherwise be the one
        // to start.
        using (var host = family.Start(profile: 1))
        {
            host.Step(2);
            Assert.True(SoundController.Instance!.SfxOn);
            Assert.Equal(Nombor.Language.Words.English, Nombor.Language.LanguageChoice.Child(host.Engine));
        }
        // The shared setting must not leave a copy in child 2's file, even though child 2 was the
        // one who changed it.
        Assert.False(Preferences.Load(family.FileOf(2), new Log(TextWriter.Null, TextWriter.Null)).HasKey(SoundController.SfxStatusKey));
    }

    /// <summary>
    /// The switch lands between the counting of the score and the banking of the stars. The 3 stars
    /// of a faultless game must go to child 1's file, and child 2 must begin at 0.
    /// </summary>
    [Fact]
    public void Switching_while_a_game_celebrates_banks_the_stars_to_the_child_who_won_them()
    {
        using var host = family.Start(CariSayaGame.Scene, profile: 1, autoplay: 0);
        // The last right answer: the score is counted, the stars are not banked yet.
        Assert.True(host.RunUntil(() => host.LogLines.Any(l => l.StartsWith("total wrong = ", StringComparison.Ordinal)), 600));
        // Proves the moment is right: had the stars been banked already, the switch would have
        // nothing left to save.
        Assert.Equal(0, StarManager.Instance!.totalStar);

        Assert.Equal(2, ProfileManager.Instance!.Book.Add());
        Assert.True(ProfileManager.Instance.Switch(2));
        host.Step(3);

        Assert.Equal(SceneList.Home, host.Engine.ActiveSceneName);
        Assert.Equal(3, family.StoredStars(1));
        Assert.Equal(0, StarManager.Instance!.totalStar);
        Assert.Equal(family.FileOf(2), host.Engine.Preferences.Path);
        // Ten more seconds give anything left over from the celebration time to act; a second
        // banking would make the stored total 6.
        host.RunFor(10);
        Assert.Equal(3, family.StoredStars(1));
    }

    [Fact]
    public void The_first_profile_reads_the_file_kept_before_profiles_unchanged()
    {
        // The file exists before the start, so the fixture does not write its own Malay one, and
        // the text can be compared character for character at the end.
        const string before = "{\n  \"First Time\": 1,\n  \"Music Status\": 1,\n  \"Music Volume\": 0.25,\n  \"Sfx Status\": 1,\n  \"Sfx Volume\": 0.5,\n  \"Total Star Collected\": 42\n}\n";
        family.Write(family.FirstFile, before);

        using (var host = family.Start())
        {
            host.Step(2);
            Assert.Equal(42, StarManager.Instance!.totalStar);
            // 0.25 and 0.5 are exact in binary, so the floats can be compared without a tolerance.
            Assert.Equal((0.25f, 0.5f), (SoundController.Instance!.MusicVolume, SoundController.Instance.SfxVolume));
            // One child: the home screen shows no animal and no file is added.
            Assert.Null(host.Engine.Find("ButtonProfile"));
        }

        Assert.Equal(before, File.ReadAllText(family.FirstFile));
        Assert.False(Directory.Exists(Path.Combine(family.Folder, "profiles")));
    }

    /// <summary>
    /// Covers removing a profile while another plays, and removing the one being played, where the
    /// game must move to profile 1.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 1)]
    public void Removing_a_profile_removes_only_its_data(int removed, int playing)
    {
        foreach (var p in (int[])[1, 2, 3])
            family.PlayGame(p);
        // A second file in each folder shows that removal takes the whole folder, and that a kept
        // folder loses nothing besides its preferences.
        foreach (var p in (int[])[2, 3])
            family.Write(Path.Combine(Path.GetDirectoryName(family.FileOf(p))!, "history.db"), $"rows of {p}");
        // Removing 2 keeps 1 and 3, removing 3 keeps 1 and 2; the last kept number is thus a
        // profile with a folder of its own, never profile 1.
        var kept = new[] { 1, 2, 3 }.Where(p => p != removed).ToArray();
        var before = kept.ToDictionary(p => p, p => File.ReadAllText(family.FileOf(p)));

        using (var host = family.Start(profile: playing))
        {
            var profiles = ProfileManager.Instance!;
            // The name is given before the removal, to show that removing one profile leaves
            // another's name alone. It must not go into the child's preferences file, which is
            // compared unchanged below.
            Assert.True(profiles.Book.Rename(kept[^1], "Adik"));
            Assert.True(profiles.Remove(removed));
            host.Step(3);

            Assert.Equal(kept, profiles.Numbers());
            // A child who was playing when removed hands over to the first profile.
            Assert.Equal(removed == playing ? 1 : playing, profiles.Current);
            Assert.Equal(SceneList.Home, host.Engine.ActiveSceneName);
        }

        Assert.False(Directory.Exists(Path.GetDirectoryName(family.FileOf(removed))));
        foreach (var p in kept)
            Assert.Equal(before[p], File.ReadAllText(family.FileOf(p)));
        Assert.Equal("rows of " + kept[^1], File.ReadAllText(Path.Combine(Path.GetDirectoryName(family.FileOf(kept[^1]))!, "history.db")));
        // A fresh start reads the names from disk: the kept one has survived, and the removed
        // number has none left for a later child to inherit.
        using var again = family.Start();
        Assert.Equal("Adik", ProfileManager.Instance!.Book.NameOf(kept[^1]));
        Assert.Equal("", ProfileManager.Instance.Book.NameOf(removed));
    }

    [Fact]
    public void The_first_profile_cannot_be_removed_and_a_full_family_takes_no_seventh()
    {
        using var host = family.Start();
        var book = ProfileManager.Instance!.Book;
        Assert.False(ProfileManager.Instance.Remove(1));
        // Add hands out the numbers in order, and five additions to the first profile make the
        // full six; the next call returns null instead of a number.
        Assert.Equal([2, 3, 4, 5, 6], Enumerable.Range(0, 5).Select(_ => book.Add()).ToArray());
        Assert.Null(book.Add());
        Assert.Equal(6, book.Numbers().Count);
    }

    [Fact]
    public void The_command_line_starts_as_the_profile_asked_for_and_makes_it_when_missing()
    {
        // Builds the arguments for a separate process; --autoplay without a number plays with no
        // wrong taps, hence 3 stars in both files.
        string[] Game(int profile, string scene) => ["--headless", "--prefs", family.FirstFile, "--profile", profile.ToString(), "--scene", scene, "--autoplay"];

        // Profile 2 runs first, before any file exists, so it has to be made by this very run.
        var second = GameProcess.Run(Game(2, KiraJumlahGame.Scene));
        var first = GameProcess.Run(Game(1, CariSayaGame.Scene));

        // The error output of both runs is the failure message, as it is the only clue to what
        // went wrong in another process.
        Assert.True((second.ExitCode, first.ExitCode) == (0, 0), second.Errors + first.Errors);
        Assert.Equal((3, 3), (family.StoredStars(1), family.StoredStars(2)));
        Assert.Equal([1, 2], new ProfileBook(family.FirstFile, new Log(TextWriter.Null, TextWriter.Null)).Numbers());
    }

    /// <summary>
    /// Covers one below the range, one above it and a value that is no number.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("7")]
    [InlineData("two")]
    public void A_profile_number_outside_one_to_six_is_refused_with_the_usage(string value)
    {
        var run = GameProcess.Run(["--headless", "--prefs", family.FirstFile, "--profile", value]);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--profile", run.ErrorLines[0], StringComparison.Ordinal);
        Assert.Contains("Usage:", run.Errors, StringComparison.Ordinal);
        // The refusal comes before any profile folder is made.
        Assert.False(Directory.Exists(Path.Combine(family.Folder, "profiles")));
    }

    /// <summary>
    /// Profile 2 plays last in the test, so the game starts as 2 unless the damage hides that. A
    /// broken list loses the record, a missing folder leaves no profile 2 to start as, and a list
    /// naming profile 4 points at no one.
    /// </summary>
    public static TheoryData<string, string, int, int[]> Damage => new()
    {
        // what is damaged, how, the profile the game starts as, the profiles found
        { "profile file", "{ \"Total Star Collected\": 5", 2, [1, 2] },
        { "list file", "not json", 1, [1, 2] },
        { "profile folder", "a file where the folder belongs", 1, [1] },
        { "last profile", "{ \"Last Profile\": 4 }", 1, [1, 2] },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_profile_file_or_folder_is_set_aside_once_and_no_other_childs_data_is_touched(string what, string text, int startsAs, int[] found)
    {
        family.PlayGame(1);
        family.PlayGame(2, wrongTaps: 1);
        var first = File.ReadAllText(family.FirstFile);
        var damaged = what switch
        {
            "profile file" => family.FileOf(2),
            "profile folder" => Path.GetDirectoryName(family.FileOf(2))!,
            _ => family.ListFile,
        };
        // A file cannot be written where a folder of the same name stands, so the folder goes
        // first.
        if (what == "profile folder")
            Directory.Delete(damaged, recursive: true);
        family.Write(damaged, text);

        using (var host = family.Start())
        {
            host.Step(3);
            var profiles = ProfileManager.Instance!;
            Assert.Equal(startsAs, profiles.Current);
            Assert.Equal(found, profiles.Numbers());
            // Exactly one warning, naming the damaged path, or the missing profile when the list
            // itself is readable.
            var warning = Assert.Single(ProfileFixture.Warnings(host));
            Assert.Contains(what == "last profile" ? "profile 4" : damaged, warning, StringComparison.Ordinal);
            // The child whose file was damaged starts again on defaults; the others keep theirs.
            Assert.Equal(what == "profile file" ? 0 : 3, StarManager.Instance!.totalStar);
        }

        Assert.Equal(first, File.ReadAllText(family.FirstFile));
        // Damaged content is kept under an added .broken ending. The list naming profile 4 is
        // valid JSON, so no such copy is expected for it.
        if (what != "last profile")
            Assert.Equal(text, File.ReadAllText(damaged + ".broken"));
    }
}
