/*
 * Puts a symbolic link where the preferences file should be and checks what loading and saving do
 * to the link, its target and both folders. A target that holds preferences is updated through the
 * link. One that is missing or unreadable, at load or later, makes Save return false and must stay
 * untouched. Config holds the link and Elsewhere the target, so a stray file shows up in one of
 * the two listings.
 */
namespace Nombor.Tests.Engine;

/// <summary>A link at the preferences' name: to the game's own file it is read and written through; to anything else it is left alone.</summary>
public sealed class PreferencesLinkTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("nombor-links-").FullName;
    /// <summary>
    /// Shared by every Load in a test, so the count of messages covers loading and saving together.
    /// </summary>
    private readonly List<string> lines = [];

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Creates the folder on first use and returns the same path after that, since creating an
    /// existing directory does nothing.
    /// </summary>
    private string Config => Directory.CreateDirectory(Path.Combine(root, "config")).FullName;

    private string Elsewhere => Directory.CreateDirectory(Path.Combine(root, "home")).FullName;

    private Preferences Load(string path) => Preferences.Load(path, new Log(TextWriter.Null, TextWriter.Null) { Recorded = lines });

    /// <summary>
    /// Sorted by ordinal comparison, because the file system promises no order and the listings are
    /// compared item by item.
    /// </summary>
    private static string[] Listing(string folder) => [.. Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal)!];

    /// <summary>
    /// A null text means the target is never created, which leaves the link dangling.
    /// </summary>
    [Theory]
    [InlineData("notes.txt", "shopping: milk, eggs\n", "cannot be read as preferences")]
    [InlineData("empty.json", "", "cannot be read as preferences")]
    [InlineData("gone.json", null, "which is not there")]
    public void A_link_to_what_is_not_the_games_preferences_is_left_alone_and_nothing_is_saved(string name, string? text, string said)
    {
        var target = Path.Combine(Elsewhere, name);
        if (text is not null)
            File.WriteAllText(target, text);
        var link = Path.Combine(Config, "preferences.json");
        File.CreateSymbolicLink(link, target);
        // Taken after the link is made but before loading, so any file that Load or Save adds will
        // show as a difference.
        var (targetsBefore, linksBefore) = (Listing(Elsewhere), Listing(Config));
        var bytes = text is null ? null : File.ReadAllBytes(target);

        var prefs = Load(link);
        Assert.Contains(said, Assert.Single(lines), StringComparison.Ordinal);
        // The failure is already known after loading, before anything has tried to save.
        Assert.True(prefs.SaveFailing);
        prefs.SetInt("Total Star Collected", 3);
        Assert.False(prefs.Save());
        // The value still counts in memory, so play can go on although nothing reaches the disk.
        Assert.Equal(3, prefs.GetInt("Total Star Collected"));

        // The refused save must not log a second message.
        Assert.Single(lines);
        Assert.Equal(targetsBefore, Listing(Elsewhere));
        Assert.Equal(linksBefore, Listing(Config));
        // Checks that the link is still a link to the same target and was not replaced by an
        // ordinary file.
        Assert.Equal(target, new FileInfo(link).LinkTarget);
        if (bytes is not null)
            Assert.Equal(bytes, File.ReadAllBytes(target));
    }

    [Fact]
    public void A_link_to_the_games_preferences_is_written_through_and_only_its_lock_appears_beside_it()
    {
        var target = Path.Combine(Elsewhere, "nombor.json");
        File.WriteAllText(target, "{ \"Total Star Collected\": 4 }");
        var link = Path.Combine(Config, "preferences.json");
        File.CreateSymbolicLink(link, target);
        var prefs = Load(link);
        prefs.SetInt("Total Star Collected", 7);
        Assert.True(prefs.Save());
        Assert.Empty(lines);
        // The lock is created beside the real file, not beside the link, so copies that reach the
        // file by either path meet at the same lock.
        Assert.Equal(["nombor.json", "nombor.json.lock"], Listing(Elsewhere));
        Assert.Equal(["preferences.json"], Listing(Config));
        // Reads the target directly, which shows that the new value went into the real file.
        Assert.Equal(7, Load(target).GetInt("Total Star Collected"));
    }

    [Fact]
    public void A_linked_file_that_stops_reading_as_preferences_is_not_set_aside_by_a_save()
    {
        var target = Path.Combine(Elsewhere, "nombor.json");
        File.WriteAllText(target, "{ \"Total Star Collected\": 4 }");
        var link = Path.Combine(Config, "preferences.json");
        File.CreateSymbolicLink(link, target);
        var prefs = Load(link);
        // The target goes bad only after a good load, so it is the save that has to notice it.
        File.WriteAllText(target, "now a diary");
        prefs.SetInt("Total Star Collected", 5);
        Assert.False(prefs.Save());
        Assert.Equal("now a diary", File.ReadAllText(target));
        // No ".broken" file may appear: somebody else's text behind a link is not to be renamed.
        Assert.DoesNotContain(Listing(Elsewhere), f => f.Contains(".broken", StringComparison.Ordinal));
        Assert.Contains("left as it is", Assert.Single(lines), StringComparison.Ordinal);
    }
}
