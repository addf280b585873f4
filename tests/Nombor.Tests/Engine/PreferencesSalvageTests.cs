/*
 * Checks what is rescued from files that are not as a save would write them. Odd but readable
 * files keep their good values, an unusable value is named in one log line, and a file that cannot
 * be read as an object is moved aside whole. Load reads the file into a fresh Preferences object
 * with the star total declared as a counter and logs into the shared list. The tests write the
 * text themselves, load it, save a change and load again, so both the reading and the rewriting of
 * odd content are covered.
 */
using System.Text;

namespace Nombor.Tests.Engine;

/// <summary>Files saved by hand or by other tools: every usable value is kept, each unusable one is named.</summary>
public sealed class PreferencesSalvageTests : IDisposable
{
    private const string Total = "Total Star Collected";
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"nombor-salvage-{Guid.NewGuid():N}");
    private readonly List<string> lines = [];

    public PreferencesSalvageTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string File => Path.Combine(folder, "preferences.json");

    private Preferences Load()
    {
        var prefs = Preferences.Load(File, new Log(TextWriter.Null, TextWriter.Null) { Recorded = lines });
        prefs.DeclareCounter(Total, 0, 1_000_000);
        return prefs;
    }

    /// <summary>
    /// Deep(2) gives [[]]. The row below uses 100 levels, which is well-formed JSON but counts as
    /// unusable here.
    /// </summary>
    private static string Deep(int levels) => new string('[', levels) + new string(']', levels);

    // Each file holds 42 stars and a music volume of 0.5 beside whatever is odd about it; "named" is the key the line must name.
    public static TheoryData<string, string, string?> HandSaved => new()
    {
        { "byte-order mark", "\uFEFF{ \"Total Star Collected\": 42, \"Music Volume\": 0.5 }", null },
        { "whole float", "{ \"Total Star Collected\": 42.0, \"Music Volume\": 0.5 }", null },
        { "CRLF and trailing spaces", "{   \r\n  \"Total Star Collected\": 42 ,  \t\r\n  \"Music Volume\": 0.5   \r\n}   \r\n  ", null },
        { "comments", "// saved by hand\n{ /* stars */ \"Total Star Collected\": 42, \"Music Volume\": 0.5 // loud enough\n}", null },
        { "trailing commas", "{ \"Total Star Collected\": 42, \"Music Volume\": 0.5, \"list\": [1, 2,], }", null },
        { "NaN", "{ \"Total Star Collected\": 42, \"Sfx Volume\": NaN, \"Music Volume\": 0.5 }", "Sfx Volume" },
        { "Infinity", "{ \"Sfx Volume\": -Infinity, \"Total Star Collected\": 42, \"Music Volume\": 0.5 }", "Sfx Volume" },
        { "deep nesting", $"{{ \"Total Star Collected\": 42, \"deep\": {Deep(100)}, \"Music Volume\": 0.5 }}", "deep" },
        { "a bad escape", "{ \"Total Star Collected\": 42, \"name\": \"a\\qb\", \"Music Volume\": 0.5 }", "name" },
        { "total as text", "{ \"Total Star Collected\": \"42\", \"Music Volume\": 0.5 }", Total },
    };

    [Theory]
    [MemberData(nameof(HandSaved))]
    public void A_hand_saved_file_keeps_its_values_and_names_the_unusable_ones_and_a_won_game_adds_to_it(string what, string text, string? named)
    {
        // UTF8Encoding(false) writes no byte-order mark of its own, so the one in the first row
        // comes from its text alone.
        System.IO.File.WriteAllText(File, text, new UTF8Encoding(false));
        var prefs = Load();
        Assert.Equal(42, prefs.GetInt(Total));
        Assert.Equal(0.5f, prefs.GetFloat("Music Volume"));
        if (named is null)
            Assert.Empty(lines);
        else
            Assert.Contains($"\"{named}\"", Assert.Single(lines), StringComparison.Ordinal);
        Assert.False(System.IO.File.Exists(File + ".broken"), what);

        // 42 + 3 = 45 must come back from disk, so the save has to work on a file with comments,
        // trailing commas or an unusable value in it.
        prefs.SetInt(Total, prefs.GetInt(Total) + 3);
        Assert.True(prefs.Save());
        lines.Clear();
        var back = Load();
        Assert.Equal(45, back.GetInt(Total));
        Assert.Equal(0.5f, back.GetFloat("Music Volume"));
        // What could not be used is still in the file, as it was written.
        if (named is not null and not Total)
            Assert.True(back.HasKey(named), what);
    }

    /// <summary>
    /// In the last three rows the total itself is unusable and counts from 0: NaN, a text that is
    /// no number, and 1e30, which is far beyond an int. The loop then reads 0, 1, 2 and leaves 3;
    /// the first row reads 42, 43, 44 and leaves 45.
    /// </summary>
    [Theory]
    [InlineData("{ \"Total Star Collected\": 42, \"Sfx Volume\": NaN }", "Sfx Volume", 42)]
    [InlineData("{ \"Total Star Collected\": NaN }", Total, 0)]
    [InlineData("{ \"Total Star Collected\": \"lots\" }", Total, 0)]
    [InlineData("{ \"Total Star Collected\": 1e30 }", Total, 0)]
    public void An_unusable_value_is_named_once_however_often_the_game_reads_and_saves(string text, string named, int total)
    {
        System.IO.File.WriteAllText(File, text);
        var prefs = Load();
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(total + i, prefs.GetInt(Total));
            prefs.SetInt(Total, prefs.GetInt(Total) + 1);
            Assert.True(prefs.Save());
        }
        // Counted before the last Load, because that new copy logs into the same list and may name
        // the value again.
        Assert.Contains($"\"{named}\"", Assert.Single(lines), StringComparison.Ordinal);
        Assert.Equal(total + 3, Load().GetInt(Total));
    }

    /// <summary>
    /// The key's presence decides, not its value, so even null and NaN must keep the home scene
    /// from treating this as a first start.
    /// </summary>
    [Theory]
    [InlineData("true")]
    [InlineData("\"yes\"")]
    [InlineData("null")]
    [InlineData("NaN")]
    public void A_first_time_key_of_any_kind_counts_as_present_so_the_settings_are_kept(string value)
    {
        System.IO.File.WriteAllText(File, $"{{ \"First Time\": {value}, \"Music Volume\": 0.0, \"Music Status\": 0 }}");
        using var host = GameHost.Start("home", prefsPath: File);
        host.Step();
        // LogLines holds strings, so this looks for a whole line equal to "first time" and not for
        // a part of one.
        Assert.DoesNotContain("first time", host.LogLines);
        var prefs = host.Engine.Preferences;
        Assert.Equal((0f, 0), (prefs.GetFloat("Music Volume"), prefs.GetInt("Music Status")));
    }

    [Fact]
    public void Every_file_that_cannot_be_read_is_kept_aside_under_a_new_name_never_over_an_earlier_one()
    {
        // One text cut short, one that is no JSON, one with text after the object, and one list
        // where an object is needed. The first has a star total in it, but nothing is taken from a
        // file that is cut short.
        var contents = new[] { "{ \"Total Star Collected\": 4", "not json", "{ \"a\": 1 } more", "[]" };
        foreach (var content in contents)
        {
            System.IO.File.WriteAllText(File, content);
            var prefs = Load();
            Assert.False(prefs.HasKey(Total));
            // The save puts a good file back at the path, which the next round overwrites with its
            // own broken text.
            prefs.SetInt(Total, 1);
            Assert.True(prefs.Save());
        }
        // The pattern takes in .broken and whatever longer names follow it. Contents are compared
        // in sorted order, so the test does not depend on how the names are formed; an overwritten
        // file would leave fewer than four.
        var aside = Directory.GetFiles(folder, "preferences.json.broken*").Select(System.IO.File.ReadAllText).Order(StringComparer.Ordinal);
        Assert.Equal(contents.Order(StringComparer.Ordinal), aside);
        Assert.Equal(contents.Length, lines.Count(l => l.Contains("could not be read", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_file_broken_by_hand_while_the_game_runs_is_kept_aside_at_the_next_save_and_this_copy_s_values_written()
    {
        System.IO.File.WriteAllText(File, "{ \"Total Star Collected\": 10, \"Music Volume\": 0.5 }");
        var prefs = Load();
        // The copy loaded its values before this, so it still holds 10 stars and a volume of 0.5
        // in memory.
        System.IO.File.WriteAllText(File, "{ oops");
        prefs.SetInt(Total, 13);
        Assert.True(prefs.Save());
        Assert.Equal("{ oops", System.IO.File.ReadAllText(File + ".broken"));
        // The volume was not changed by this copy, yet it must be written: with the file
        // unreadable there is nothing to merge with, so the save has to hold the copy's full set
        // of values.
        var back = Load();
        Assert.Equal((13, 0.5f), (back.GetInt(Total), back.GetFloat("Music Volume")));
    }
}
