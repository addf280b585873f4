/*
 * Covers the basic behaviour of one Preferences object: reading missing or ill-typed keys,
 * bringing values back unchanged, broken files, failed saves and the layout of the file. Load
 * opens a fresh object on the test's file, so calling it again after a save checks what reached
 * the disk and not what is in memory. Log lines from these objects collect in the shared list,
 * which most checks expect to be empty. The broken-file test starts a whole game host instead and
 * looks at the host's own log.
 */
using System.Text;

namespace Nombor.Tests.Engine;

public sealed class PreferencesTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"nombor-prefs-{Guid.NewGuid():N}");
    private readonly List<string> lines = [];

    public PreferencesTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string File => Path.Combine(folder, "preferences.json");

    private Preferences Load() => Preferences.Load(File, new Log(TextWriter.Null, TextWriter.Null) { Recorded = lines });

    [Fact]
    public void Missing_and_deleted_keys_read_as_zero_zero_and_empty()
    {
        var prefs = Load();
        Assert.Equal((0, 0f, ""), (prefs.GetInt("Total Star Collected"), prefs.GetFloat("Music Volume"), prefs.GetString("name")));
        prefs.SetInt("Total Star Collected", 4);
        prefs.DeleteKey("Total Star Collected");
        Assert.False(prefs.HasKey("Total Star Collected"));
        Assert.Equal(0, prefs.GetInt("Total Star Collected"));
        Assert.Empty(lines);
        // Loading, setting and deleting stay in memory; no file appears until Save is called.
        Assert.False(System.IO.File.Exists(File));
    }

    /// <summary>
    /// An int may be read as a float, but not the other way round: 2.0 reads as int 0 because this
    /// key is not declared as a counter. 3000000000 is above int.MaxValue (2147483647) and gives 0
    /// as an int but 3e9 as a float, while 1e40 is beyond the float range and gives 0.
    /// </summary>
    [Theory]
    [InlineData("int", "int", 7)]
    [InlineData("int", "float", 7f)]
    [InlineData("int", "string", "")]
    [InlineData("float", "int", 0)]
    [InlineData("float", "float", 1.5f)]
    [InlineData("float", "string", "")]
    [InlineData("whole float", "int", 0)]
    [InlineData("text", "int", 0)]
    [InlineData("text", "float", 0f)]
    [InlineData("text", "string", "tujuh")]
    [InlineData("flag", "int", 0)]
    [InlineData("flag", "string", "")]
    [InlineData("list", "string", "")]
    [InlineData("map", "int", 0)]
    [InlineData("none", "string", "")]
    [InlineData("huge", "float", 0f)]
    [InlineData("big int", "int", 0)]
    [InlineData("big int", "float", 3e9f)]
    public void A_value_of_the_wrong_type_or_out_of_range_reads_as_missing(string key, string kind, object expected)
    {
        System.IO.File.WriteAllText(File, """
            { "int": 7, "float": 1.5, "whole float": 2.0, "text": "tujuh", "flag": true, "list": [1],
              "map": { "a": 1 }, "none": null, "huge": 1e40, "big int": 3000000000 }
            """);
        var prefs = Load();
        // The arms have no common type, so each result is boxed as its own type. Assert.Equal then
        // tells 7 from 7f, and the kind of the result is checked along with its value.
        object actual = kind switch
        {
            "int" => prefs.GetInt(key),
            "float" => prefs.GetFloat(key),
            _ => prefs.GetString(key),
        };
        Assert.Equal(expected, actual);
        // A wrong type is answered with the default and without a log line.
        Assert.Empty(lines);
    }

    /// <summary>
    /// The values include both ends of the int range, the largest float, one that needs an
    /// exponent, and text with quotes, a backslash, a line break and characters beyond ASCII, which
    /// the file must escape or encode correctly.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    [InlineData(0.4f)]
    [InlineData(1f)]
    [InlineData(-2.5f)]
    [InlineData(1e-7f)]
    [InlineData(float.MaxValue)]
    [InlineData("")]
    [InlineData("Betul")]
    [InlineData("ä 😀 \"quoted\" \\ {not json}\nsecond line")]
    public void Ints_floats_and_strings_come_back_exactly_and_as_the_same_kind(object value)
    {
        var prefs = Load();
        switch (value)
        {
            case int i:
                prefs.SetInt("key", i);
                break;
            case float f:
                prefs.SetFloat("key", f);
                break;
            default:
                prefs.SetString("key", (string)value);
                break;
        }
        // This holds for 0 and the empty string too: they equal what a missing key reads as, but
        // setting them still counts as a change.
        Assert.True(prefs.IsDirty);
        Assert.True(prefs.Save());
        Assert.False(prefs.IsDirty);
        var back = Load();
        object read = value switch
        {
            int => back.GetInt("key"),
            float => back.GetFloat("key"),
            _ => back.GetString("key"),
        };
        Assert.Equal(value, read);
        // 1f is the telling case. Written as a plain 1 it would come back as an int of 1, so the
        // file has to keep the mark of a float.
        if (value is float)
            Assert.Equal(0, back.GetInt("key"));
        Assert.Empty(lines);
    }

    /// <summary>
    /// Given as bytes because the last row cannot be written as a string: 0xFF and 0xFE do not
    /// occur in UTF-8. The row that is cut short has a complete star total before the cut, and the
    /// test expects even that to be dropped.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenFiles => new()
    {
        { "words", "this is not a preferences file"u8.ToArray() },
        { "cut short", """{ "Total Star Collected": 4, "Music"""u8.ToArray() },
        { "a list", "[1, 2, 3]"u8.ToArray() },
        { "a bare string", "\"text\""u8.ToArray() },
        { "empty", [] },
        { "trailing text", """{ "a": 1 } and more"""u8.ToArray() },
        { "not UTF-8", [(byte)'{', (byte)'"', 0xFF, 0xFE, (byte)'"', (byte)':', (byte)'1', (byte)'}'] },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_kept_aside_reported_in_one_line_and_the_game_starts_on_defaults(string what, byte[] content)
    {
        System.IO.File.WriteAllBytes(File, content);
        // The file is read while the host starts, so it must be in place before this line.
        using var host = TestWorld.Start(_ => { }, new HeadlessOptions { Seed = 1, PreferencesPath = File });
        host.Step();
        var prefs = host.Engine.Preferences;
        Assert.False(prefs.HasKey("Total Star Collected"), what);
        // Scene lines are ordinary output of the host; apart from them the warning must be the
        // only line.
        var line = Assert.Single(host.LogLines, l => !l.StartsWith("scene ", StringComparison.Ordinal));
        Assert.StartsWith("warning: ", line, StringComparison.Ordinal);
        Assert.Contains(File + ".broken", line, StringComparison.Ordinal);
        Assert.Equal(content, System.IO.File.ReadAllBytes(File + ".broken"));
        // The broken file was moved and not copied, so its old place is empty until the next save.
        Assert.False(System.IO.File.Exists(File));
        prefs.SetInt("Total Star Collected", 2);
        Assert.True(prefs.Save());
        Assert.Equal(2, Load().GetInt("Total Star Collected"));
        // Read a second time because the save in between must leave the kept file alone.
        Assert.Equal(content, System.IO.File.ReadAllBytes(File + ".broken"));
    }

    [Fact]
    public void A_save_that_cannot_be_written_says_so_once_and_keeps_the_values_to_try_again()
    {
        // A plain file stands where the parent folder would have to be, so the save can neither
        // create the folder nor write into it.
        var blocker = Path.Combine(folder, "not-a-folder");
        System.IO.File.WriteAllText(blocker, "");
        var prefs = Preferences.Load(Path.Combine(blocker, "preferences.json"), new Log(TextWriter.Null, TextWriter.Null) { Recorded = lines });
        prefs.SetString("name", "Aisyah");
        Assert.False(prefs.Save());
        // The failed save leaves the object dirty with its value in memory, so a later Save has
        // something to try again. The single line also shows that loading from this path logged
        // nothing.
        Assert.True(prefs.IsDirty);
        Assert.Equal("Aisyah", prefs.GetString("name"));
        Assert.StartsWith("warning: could not write preferences", Assert.Single(lines), StringComparison.Ordinal);
    }

    [Fact]
    public void The_file_is_a_flat_json_object_in_key_order()
    {
        var prefs = Load();
        // Set in the order b, a, c so that the sorted order in the file cannot come from the order
        // of the calls.
        prefs.SetString("b", "x");
        prefs.SetInt("a", 1);
        prefs.SetFloat("c", 0.5f);
        prefs.Save();
        var text = System.IO.File.ReadAllText(File, Encoding.UTF8);
        // The line endings are made equal first, so the check holds on Windows as well.
        // Indentation, order and the final line break are compared exactly.
        Assert.Equal("{\n  \"a\": 1,\n  \"b\": \"x\",\n  \"c\": 0.5\n}\n", text.ReplaceLineEndings("\n"));
    }
}
