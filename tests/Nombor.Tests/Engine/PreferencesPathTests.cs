/*
 * Checks which paths the preferences accept and which path is chosen by default. Make puts an
 * unusual thing at the path, and the load must then log one line, leave the thing as it was and
 * keep values in memory alone. Two further tests cover a symbolic link and the files a save leaves
 * in the folder. The default path depends on environment variables, so DefaultPathWith starts the
 * SaveLoop child with a changed environment and reads the path it prints.
 */
using System.Diagnostics;

namespace Nombor.Tests.Engine;

/// <summary>Paths that are not a plain file: one line, defaults in memory, nothing saved over them, no waiting on them.</summary>
public sealed class PreferencesPathTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"nombor-paths-{Guid.NewGuid():N}");
    private readonly List<string> lines = [];

    public PreferencesPathTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private Preferences Load(string path) => Preferences.Load(path, new Log(TextWriter.Null, TextWriter.Null) { Recorded = lines });

    /// <summary>Makes the thing at the path and returns the path.</summary>
    private string Make(string what)
    {
        var path = Path.Combine(folder, "preferences.json");
        switch (what)
        {
            case "folder":
                Directory.CreateDirectory(path);
                // A file inside lets the test see that the folder was neither emptied nor
                // replaced.
                File.WriteAllText(Path.Combine(path, "inside"), "kept");
                return path;
            case "fifo":
                // Runs the system's mkfifo command. Opening a FIFO for reading normally blocks
                // until someone writes to it, so a load that simply opened the path would hang the
                // test.
                using (var mkfifo = Process.Start("mkfifo", [path]))
                    mkfifo.WaitForExit();
                return path;
            case "too large":
                // The filler alone is 1 << 20 = 1,048,576 characters, so with the JSON around it
                // the file is just over the limit. It is valid JSON, so size is the one reason to
                // refuse it.
                File.WriteAllText(path, "{ \"Total Star Collected\": 42, \"big\": \"" + new string('x', 1 << 20) + "\" }");
                return path;
            // Other cases are themselves the path, such as /dev/zero or the empty string, and
            // nothing is created for them.
            default:
                return what;
        }
    }

    /// <summary>
    /// The second value is a piece of the one line that the load must log. /dev/zero has no end, so
    /// reading it whole would not finish, and /proc/version can be read but holds no JSON and
    /// cannot be renamed.
    /// </summary>
    [Theory]
    [InlineData("folder", "a folder")]
    [InlineData("fifo", "a FIFO")]
    [InlineData("/dev/zero", "a device")]
    [InlineData("/", "a folder")]
    [InlineData("", "path is empty")]
    [InlineData("   ", "path is empty")]
    [InlineData("too large", "more than the 1 MB")]
    [InlineData("/proc/version", "nor kept aside")]
    public void A_path_that_is_not_a_plain_file_plays_on_defaults_and_saves_nothing(string what, string said)
    {
        // && binds tighter than ||, so this skips the FIFO case on Windows and the /proc case on
        // systems other than Linux.
        if (what == "fifo" && OperatingSystem.IsWindows() || what.StartsWith("/proc/", StringComparison.Ordinal) && !OperatingSystem.IsLinux())
            Assert.Skip("not on this system");
        var path = Make(what);
        // Read just for the large file, since reading the FIFO here would block and reading the
        // device would not end.
        var before = what == "too large" ? File.ReadAllBytes(path) : null;
        var prefs = Load(path);
        Assert.Contains(said, Assert.Single(lines), StringComparison.Ordinal);
        Assert.False(prefs.HasKey("Total Star Collected"));
        // Saving counts as failing straight after the load, before a save has been tried.
        Assert.True(prefs.SaveFailing);

        prefs.SetInt("Total Star Collected", 3);
        Assert.False(prefs.Save());
        Assert.Equal(3, prefs.GetInt("Total Star Collected"));
        // Still the one line from the load: the refused save adds no second one.
        Assert.Single(lines);
        if (what == "folder")
            Assert.Equal("kept", File.ReadAllText(Path.Combine(path, "inside")));
        if (what == "too large")
            Assert.Equal(before, File.ReadAllBytes(path));
        // No lock, temporary or .broken file may appear beside a refused path. The other cases lie
        // outside the test folder, so there is nothing to compare for them.
        if (what is "folder" or "fifo" or "too large")
            Assert.Equal([path], Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void A_link_to_a_plain_file_is_read_and_saved_through_and_stays_a_link()
    {
        var real = Path.Combine(folder, "real.json");
        File.WriteAllText(real, "{ \"Total Star Collected\": 4 }");
        var link = Path.Combine(folder, "preferences.json");
        File.CreateSymbolicLink(link, real);
        var prefs = Load(link);
        Assert.Equal(4, prefs.GetInt("Total Star Collected"));
        prefs.SetInt("Total Star Collected", 7);
        Assert.True(prefs.Save());
        Assert.Empty(lines);
        // Renaming a new file over the link would turn it into a plain file, and real.json would
        // keep its 4.
        Assert.Equal(real, new FileInfo(link).LinkTarget);
        Assert.Equal(7, Load(real).GetInt("Total Star Collected"));
    }

    [Fact]
    public void The_temporary_file_has_a_new_name_each_save_and_none_is_left_behind()
    {
        var path = Path.Combine(folder, "preferences.json");
        // A file waiting at the old fixed name is neither used nor harmed.
        File.WriteAllText(path + ".tmp", "someone else's");
        var prefs = Load(path);
        for (var i = 0; i < 3; i++)
        {
            prefs.SetInt("n", i);
            Assert.True(prefs.Save());
        }
        Assert.Equal("someone else's", File.ReadAllText(path + ".tmp"));
        // The .lock file stays after a save by design of this check; a leftover temporary file
        // from one of the three saves would show up as an extra name.
        Assert.Equal(["preferences.json", "preferences.json.lock", "preferences.json.tmp"],
            Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    /// <summary>Where the helper child finds the preferences with this environment.</summary>
    private static string DefaultPathWith(Action<IDictionary<string, string?>> environment)
    {
        // The child starts in the temporary folder, so a relative HOME or XDG_CONFIG_HOME would be
        // taken from there. The environment begins as a copy of this process's own and the
        // callback then changes it before the start.
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false, WorkingDirectory = Path.GetTempPath() };
        foreach (var a in new[] { "exec", PreferencesKillTests.SaveLoopDll(), "--default-path" })
            start.ArgumentList.Add(a);
        environment(start.Environment);
        using var child = Process.Start(start)!;
        // A child that prints nothing gives an empty string, which then fails the caller's
        // comparison.
        var line = child.StandardOutput.ReadLine() ?? "";
        child.WaitForExit();
        return line;
    }

    /// <summary>
    /// A marker and not a path: the test replaces it with the path found on the machine it runs on.
    /// </summary>
    private const string AccountHome = "the account's home";

    /// <summary>
    /// The columns are name, HOME, XDG_CONFIG_HOME and expected path. Null leaves the variable
    /// unset, while an empty string sets it to nothing. The last row shows that an absolute
    /// XDG_CONFIG_HOME is enough even when HOME is relative.
    /// </summary>
    public static TheoryData<string, string?, string?, string> Environments => new()
    {
        { "HOME empty", "", null, AccountHome },
        { "HOME relative", "some/where", null, AccountHome },
        { "XDG_CONFIG_HOME relative", null, "conf", AccountHome },
        { "both relative", "some/where", "conf", AccountHome },
        { "XDG_CONFIG_HOME absolute", "some/where", "/abs/conf", "/abs/conf/nombor/preferences.json" },
    };

    [Theory]
    [MemberData(nameof(Environments))]
    public void Without_an_absolute_home_or_config_folder_the_account_s_home_from_the_user_database_is_used(string what, string? home, string? config, string expected)
    {
        if (OperatingSystem.IsWindows())
            Assert.Skip("the home comes from the user profile there");
        if (expected == AccountHome)
        {
            // With HOME unset the runtime itself asks the user database.
            expected = DefaultPathWith(e => { e.Remove("XDG_CONFIG_HOME"); e.Remove("HOME"); });
            Assert.True(Path.IsPathFullyQualified(expected), expected);
            Assert.EndsWith(Path.Combine(".config", "nombor", "preferences.json"), expected, StringComparison.Ordinal);
        }
        var found = DefaultPathWith(e =>
        {
            // The row's value is set first and a null is then removed, so that the child sees no
            // such variable at all.
            e["HOME"] = home;
            if (home is null)
                e.Remove("HOME");
            e["XDG_CONFIG_HOME"] = config;
            if (config is null)
                e.Remove("XDG_CONFIG_HOME");
        });
        // The case name is on both sides so that a failure shows which row it was.
        Assert.Equal((what, expected), (what, found));
    }
}
