/*
 * Checks how saves from several Preferences objects on one file are merged, with the copies living
 * in one process and taking turns. Copy loads a fresh object and declares the star total as a
 * bounded counter, Add changes and saves it, and Stored reads the result back from disk through
 * yet another copy. A counter is merged by adding each copy's change since it last met the file,
 * while other keys are written when the copy gave them a new value. After a successful save the
 * copy also holds what the others stored, so the order of the saves in a test decides the expected
 * numbers.
 */
namespace Nombor.Tests.Engine;

/// <summary>Two copies of the game on one file, each its own <see cref="Preferences"/>: a save applies only what its copy changed.</summary>
public sealed class PreferencesMergeTests : IDisposable
{
    private const string Total = "Total Star Collected";
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"nombor-merge-{Guid.NewGuid():N}");
    /// <summary>
    /// Shared by the copies of a test, so an empty list means that none of them logged a line.
    /// </summary>
    private readonly List<string> lines = [];

    public PreferencesMergeTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// This property hides the System.IO.File class inside the test class, which is why calls to
    /// that class are written with the full name.
    /// </summary>
    private string File => Path.Combine(folder, "preferences.json");

    /// <summary>
    /// The counter has to be declared on each new object before its first save, as the test's
    /// merging depends on it. The bounds belong to the object, so a test can give its copies a
    /// smaller max.
    /// </summary>
    private Preferences Copy(int max = 1_000_000)
    {
        var prefs = Preferences.Load(File, new Log(TextWriter.Null, TextWriter.Null) { Recorded = lines });
        prefs.DeclareCounter(Total, 0, max);
        return prefs;
    }

    private void Start(string json) => System.IO.File.WriteAllText(File, json);

    /// <summary>
    /// Loads with the default max of 1,000,000, so a result of 100 in the bounds test comes from
    /// the saves and not from this read.
    /// </summary>
    private int Stored() => Copy().GetInt(Total);

    private static void Add(Preferences prefs, int stars)
    {
        prefs.SetInt(Total, prefs.GetInt(Total) + stars);
        Assert.True(prefs.Save());
    }

    /// <summary>
    /// Both copies start at 5 and B stores 8. A's change is 5 - 5 = 0, so its save leaves 8 and
    /// brings A up to 8. A then adds 2 for 10, and B, which still holds 8, sets 9: a change of 1,
    /// giving 11.
    /// </summary>
    [Fact]
    public void A_copy_that_waited_while_another_won_stars_does_not_write_its_old_total_back()
    {
        Start("{ \"Total Star Collected\": 5 }");
        var a = Copy();
        var b = Copy();
        Add(b, 3);
        Assert.Equal(8, Stored());
        // A's home scene writes its settings at the end, its total unchanged.
        a.SetInt(Total, a.GetInt(Total));
        a.SetFloat("Music Volume", 0.4f);
        Assert.True(a.Save());
        Assert.Equal(8, Stored());
        Assert.Equal(8, a.GetInt(Total));
        Add(a, 2);
        Add(b, 1);
        Assert.Equal(11, Stored());
        Assert.Empty(lines);
    }

    /// <summary>
    /// In the first row the copies set 2 and 1; the saves give 5 - 3 = 2, then 2 - 4 = -2, held at
    /// 0. In the second they set 97 and 98; the saves give 97, then 97 + 8 = 105, held at 100. The
    /// Clamp calls in the body change none of these values, so the limit is met in the merge.
    /// </summary>
    [Theory]
    [InlineData(5, -3, -4, 0, 1_000_000)]
    [InlineData(90, 7, 8, 100, 100)]
    [InlineData(0, 3, 3, 6, 1_000_000)]
    public void Copies_add_their_changes_of_a_counter_within_its_bounds(int start, int byA, int byB, int expected, int max)
    {
        Start($"{{ \"Total Star Collected\": {start} }}");
        var a = Copy(max);
        var b = Copy(max);
        a.SetInt(Total, Math.Clamp(a.GetInt(Total) + byA, 0, max));
        b.SetInt(Total, Math.Clamp(b.GetInt(Total) + byB, 0, max));
        Assert.True(a.Save());
        Assert.True(b.Save());
        Assert.Equal(expected, Stored());
    }

    [Fact]
    public void A_reset_wins_over_what_other_copies_added_before_it_and_what_they_add_after_it_counts()
    {
        Start("{ \"Total Star Collected\": 8 }");
        var grownUp = Copy();
        var child = Copy();
        Add(child, 3);
        // Setting 0 with SetInt would count as a change of -8 and leave 11 - 8 = 3. A reset
        // replaces the stored total instead, whatever was added before it.
        grownUp.ResetCounter(Total, 0);
        Assert.True(grownUp.Save());
        Assert.Equal(0, Stored());
        Assert.Equal(0, grownUp.GetInt(Total));
        // The child still holds 11 and sets 13, and just the change of 2 reaches the file. Later
        // the two single stars bring it from 2 to 3 and then 4.
        Add(child, 2);
        Assert.Equal(2, Stored());
        // After a reset the copy's own additions count as additions again.
        Add(grownUp, 1);
        Add(child, 1);
        Assert.Equal(4, Stored());
    }

    [Fact]
    public void Other_keys_take_what_each_copy_set_and_keep_what_it_left_alone()
    {
        Start("{ \"Music Volume\": 0.4, \"Sfx Volume\": 1.0, \"name\": \"Aisyah\", \"old\": 1 }");
        var a = Copy();
        var b = Copy();
        b.SetFloat("Music Volume", 0.8f);
        b.DeleteKey("old");
        Assert.True(b.Save());
        // A sets the volume it read (as a scene's sliders do at start) and one of its own.
        a.SetFloat("Music Volume", 0.4f);
        a.SetFloat("Sfx Volume", 0.2f);
        a.SetString("name", "Aisyah");
        Assert.True(a.Save());
        var file = Copy();
        Assert.Equal((0.8f, 0.2f, "Aisyah", false), (file.GetFloat("Music Volume"), file.GetFloat("Sfx Volume"), file.GetString("name"), file.HasKey("old")));
        Assert.Equal((0.8f, false), (a.GetFloat("Music Volume"), a.HasKey("old")));
    }

    [Fact]
    public void A_save_with_nothing_changed_takes_in_what_another_copy_stored_and_writes_nothing()
    {
        Start("{ \"Total Star Collected\": 5 }");
        var a = Copy();
        var b = Copy();
        Add(b, 3);
        // The unchanged write time shows that A's save took in the 8 without replacing the file.
        var written = System.IO.File.GetLastWriteTimeUtc(File);
        Assert.True(a.Save());
        Assert.Equal(8, a.GetInt(Total));
        Assert.Equal(written, System.IO.File.GetLastWriteTimeUtc(File));
    }

    [Fact]
    public void A_save_that_cannot_take_its_turn_fails_once_said_keeps_its_changes_and_works_once_the_other_copy_is_done()
    {
        Start("{ \"Total Star Collected\": 5 }");
        var a = Copy();
        // A short limit on the wait for the lock, so that the blocked saves below give up quickly.
        a.LockPatience = TimeSpan.FromMilliseconds(200);
        // This first save must come before the lock is taken: it leaves the .lock file behind, and
        // FileMode.Open throws if that file does not exist. It also brings the total to 6.
        Add(a, 1);
        using (new FileStream(File + ".lock", FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            // The change of 3, from 6 to 9, has to outlive both failed saves, and the second
            // failure must not log a second line. Once the lock is free the same change gives 6 +
            // 3 = 9.
            a.SetInt(Total, 9);
            Assert.False(a.Save());
            Assert.False(a.Save());
            Assert.True(a.SaveFailing);
            Assert.StartsWith("warning: could not write preferences", Assert.Single(lines), StringComparison.Ordinal);
        }
        Assert.True(a.Save());
        Assert.False(a.SaveFailing);
        Assert.Equal(9, Stored());
    }
}
