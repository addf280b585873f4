/*
 * Checks which settings, cache and old-settings folders UserFolders.For picks for a system, and
 * what MoveOldSettings does with files on a real disk. The path cases run from a table of made-up
 * machines and touch no files. The move cases build their folders under a temporary directory that
 * the constructor creates and Dispose removes. xUnit makes a new instance for each test case, so
 * the directory and the recorded log lines start empty each time.
 */
namespace Nombor.Tests.Engine;

/// <summary>Each system's settings and cache folders, and the one move of an earlier version's settings into them.</summary>
public sealed class UserFoldersTests : IDisposable
{
    /// <summary>
    /// The Guid keeps cases that run at the same time out of each other's way. This only forms the
    /// path; the constructor makes the directory.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"nombor-folders-{Guid.NewGuid():N}");
    private readonly List<string> lines = [];

    public UserFoldersTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Each read makes a new Log, but they all record into the same list, so the line count runs on
    /// across several MoveOldSettings calls in one test.
    /// </summary>
    private Log Log => new(TextWriter.Null, TextWriter.Null) { Recorded = lines };

    /// <summary>
    /// The lookup answers for the two XDG names and gives null for any other variable. The AppData
    /// paths are filled in for every machine, so the Linux and macOS rows also show that those
    /// systems do not use them.
    /// </summary>
    private static UserFolders.Machine Machine(string? home, string? xdgConfig = null, string? xdgCache = null) =>
        new(name => name switch { "XDG_CONFIG_HOME" => xdgConfig, "XDG_CACHE_HOME" => xdgCache, _ => null },
            home, "/u/AppData/Roaming", "/u/AppData/Local");

    /// <summary>
    /// The columns are a label, the system, the machine, then the expected settings, cache and old
    /// folders. A relative XDG path such as "conf" is passed over for the one under home. Three
    /// nulls mean that no usable folder was found, as with a missing or relative home.
    /// </summary>
    public static TheoryData<string, UserSystem, UserFolders.Machine, string?, string?, string?> Systems => new()
    {
        { "Linux", UserSystem.Linux, Machine("/home/a"), "/home/a/.config/nombor", "/home/a/.cache/nombor", null },
        { "Linux with XDG folders", UserSystem.Linux, Machine("/home/a", "/x/conf", "/x/cache"), "/x/conf/nombor", "/x/cache/nombor", null },
        { "Linux with relative XDG folders", UserSystem.Linux, Machine("/home/a", "conf", "cache"), "/home/a/.config/nombor", "/home/a/.cache/nombor", null },
        { "Linux with XDG folders and no home", UserSystem.Linux, Machine(null, "/x/conf", "/x/cache"), "/x/conf/nombor", "/x/cache/nombor", null },
        { "Linux with no home", UserSystem.Linux, Machine(null), null, null, null },
        { "Windows", UserSystem.Windows, Machine("/u"), "/u/AppData/Roaming/Nombor", "/u/AppData/Local/Nombor", "/u/.config/nombor" },
        { "Windows ignores XDG folders", UserSystem.Windows, Machine("/u", "/x/conf", "/x/cache"), "/u/AppData/Roaming/Nombor", "/u/AppData/Local/Nombor", "/u/.config/nombor" },
        { "macOS", UserSystem.MacOS, Machine("/Users/a"), "/Users/a/Library/Application Support/Nombor", "/Users/a/Library/Caches/Nombor", "/Users/a/.config/nombor" },
        { "macOS ignores XDG folders", UserSystem.MacOS, Machine("/Users/a", "/x/conf", "/x/cache"), "/Users/a/Library/Application Support/Nombor", "/Users/a/Library/Caches/Nombor", "/Users/a/.config/nombor" },
        { "macOS with a relative home", UserSystem.MacOS, Machine("Users/a"), null, null, null },
    };

    [Theory]
    [MemberData(nameof(Systems))]
    public void Each_system_keeps_settings_and_cache_in_its_own_folders(string what, UserSystem system, UserFolders.Machine machine,
        string? settings, string? cache, string? old)
    {
        var found = UserFolders.For(system, machine);
        // The label stands on both sides so that a failure names its row. The null-conditional
        // reads let a null result match a row of three nulls.
        Assert.Equal((what, settings, cache, old), (what, found?.Settings, found?.Cache, found?.OldSettings));
    }

    /// <summary>
    /// The new settings folder lies three levels down and its parents do not exist yet, so a move
    /// has to make them first.
    /// </summary>
    private UserFolders InFolder() => new(Path.Combine(folder, "Library", "Application Support", "Nombor"), Path.Combine(folder, "cache"),
        Path.Combine(folder, ".config", "nombor"));

    /// <summary>
    /// The two files hold different numbers, 42 at the top and 5 in the nested profile, so a test
    /// can tell that both arrived and that neither took the other's place.
    /// </summary>
    private static void Fill(string settings)
    {
        Directory.CreateDirectory(Path.Combine(settings, "profiles", "2"));
        File.WriteAllText(Path.Combine(settings, "preferences.json"), "{ \"Total Star Collected\": 42 }");
        File.WriteAllText(Path.Combine(settings, "profiles", "2", "preferences.json"), "{ \"Total Star Collected\": 5 }");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_earlier_version_s_settings_move_whole_to_the_new_folder_once(bool newFolderEmpty)
    {
        var folders = InFolder();
        Fill(folders.OldSettings!);
        // An empty folder at the new place must not count as settings already there, or the old
        // ones would be left behind.
        if (newFolderEmpty)
            Directory.CreateDirectory(folders.Settings);

        Assert.Equal(folders.Settings, folders.MoveOldSettings(Log));

        Assert.False(Directory.Exists(folders.OldSettings));
        Assert.Equal(42, Preferences.Load(Path.Combine(folders.Settings, "preferences.json"), Log).GetInt("Total Star Collected"));
        Assert.Equal(5, Preferences.Load(Path.Combine(folders.Settings, "profiles", "2", "preferences.json"), Log).GetInt("Total Star Collected"));
        Assert.Contains("moved the settings", Assert.Single(lines), StringComparison.Ordinal);
        // The next start finds nothing to move.
        Assert.Equal(folders.Settings, folders.MoveOldSettings(Log));
        // Still one line in total: the second call must neither move nor report anything.
        Assert.Single(lines);
    }

    [Fact]
    public void Settings_already_in_the_new_folder_are_kept_and_the_old_folder_is_left_alone()
    {
        var folders = InFolder();
        Fill(folders.OldSettings!);
        Directory.CreateDirectory(folders.Settings);
        File.WriteAllText(Path.Combine(folders.Settings, "preferences.json"), "{ \"Total Star Collected\": 7 }");

        // The stored 7 has to survive unchanged; the old file's 42 is neither copied over it nor
        // merged in.
        Assert.Equal(folders.Settings, folders.MoveOldSettings(Log));

        Assert.Equal("{ \"Total Star Collected\": 7 }", File.ReadAllText(Path.Combine(folders.Settings, "preferences.json")));
        Assert.True(File.Exists(Path.Combine(folders.OldSettings!, "preferences.json")));
        Assert.Empty(lines);
    }

    [Fact]
    public void With_no_earlier_settings_nothing_is_made_or_said()
    {
        var folders = InFolder();
        Assert.Equal(folders.Settings, folders.MoveOldSettings(Log));
        // Not even an empty settings folder may appear, so the temporary directory must have no
        // entries at all.
        Assert.Empty(Directory.GetFileSystemEntries(folder));
        Assert.Empty(lines);
        // A system with no earlier place (Linux) never moves, even when a folder of that name is there.
        Fill(folders.OldSettings!);
        // The copy differs only in its missing old folder, while that folder is really on disk, so
        // the null alone must stop the move.
        var linux = folders with { OldSettings = null };
        Assert.Equal(linux.Settings, linux.MoveOldSettings(Log));
        Assert.True(Directory.Exists(folders.OldSettings));
    }

    [Fact]
    public void A_move_that_fails_keeps_using_the_old_folder_and_says_why()
    {
        var folders = InFolder();
        Fill(folders.OldSettings!);
        // The new folder's parent cannot be made: a file stands where it should be.
        File.WriteAllText(Path.Combine(folder, "Library"), "in the way");

        // The old path comes back as the folder to go on using, so a failed move does not cost the
        // child the stored stars.
        Assert.Equal(folders.OldSettings, folders.MoveOldSettings(Log));

        Assert.True(File.Exists(Path.Combine(folders.OldSettings!, "preferences.json")));
        Assert.Contains("could not be moved", Assert.Single(lines), StringComparison.Ordinal);
    }
}
