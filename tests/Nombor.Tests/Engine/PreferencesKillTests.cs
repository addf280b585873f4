/*
 * Starts the Nombor.SaveLoop program as a child process, kills it at a random moment while it
 * saves, then loads the preferences file in this process to check that it holds one complete save.
 * SaveLoopDll finds the program and StartSaving runs it; a test must read the line "saving" from
 * the child before it starts the delay that leads to the kill. The contents are checked by
 * arithmetic, since the number n in the file decides what the payload and half must be. The file
 * stays in place between the rounds of a test, and last ties one round's result to the one before.
 */
using System.Diagnostics;

namespace Nombor.Tests.Engine;

public sealed class PreferencesKillTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance of the class for each test, so the new Guid gives each test a
    /// folder of its own, even when tests run side by side.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"nombor-kill-{Guid.NewGuid():N}");

    public PreferencesKillTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>The saving child, built beside the tests in the same configuration.</summary>
    internal static string SaveLoopDll()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        // The output folder ends in configuration and framework: a base folder ending in
        // bin/Debug/X gives Debug and X. The child is looked for under the same two names.
        var (framework, configuration) = (here.Name, here.Parent!.Name);
        for (var dir = here; dir != null; dir = dir.Parent)
        {
            var beside = Path.Combine(dir.FullName, "Nombor.SaveLoop", "bin", configuration, framework, "Nombor.SaveLoop.dll");
            if (File.Exists(beside))
                return beside;
            // The solution file marks the top of the source tree. If the expected place had
            // nothing, the whole tree is searched, passing over copies under obj, and the break
            // keeps the walk from going on into the folders above.
            if (File.Exists(Path.Combine(dir.FullName, "Nombor.slnx")))
            {
                var found = Directory.EnumerateFiles(dir.FullName, "Nombor.SaveLoop.dll", SearchOption.AllDirectories)
                    .FirstOrDefault(p => p.Contains(Path.DirectorySeparatorChar + framework + Path.DirectorySeparatorChar, StringComparison.Ordinal)
                        && !p.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal));
                if (found != null)
                    return found;
                break;
            }
        }
        throw new FileNotFoundException($"Nombor.SaveLoop.dll ({configuration}/{framework}) was not built; build Nombor.slnx");
    }

    private static Process StartSaving(string dll, params string[] args)
    {
        // An empty DOTNET_HOST_PATH counts as unset, and dotnet is then found through the PATH.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // ArgumentList does the quoting, so a temporary folder with spaces in its name still
        // arrives as one argument.
        foreach (var a in new[] { "exec", dll }.Concat(args))
            start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }

    /// <summary>
    /// Blocks until the child writes its first line. ReadLine gives null when the child ends
    /// without writing one, so an early crash also lands in Assert.Fail, with the child's error
    /// output as the message.
    /// </summary>
    private static void WaitUntilSaving(Process child)
    {
        if (child.StandardOutput.ReadLine() != "saving")
            Assert.Fail($"the saving child stopped: {child.StandardError.ReadToEnd()}");
    }

    /// <summary>Reads the file as a new copy would and checks it is one whole save.</summary>
    private static Preferences ReadWhole(string path, int round)
    {
        var lines = new List<string>();
        var prefs = Preferences.Load(path, new Log(TextWriter.Null, TextWriter.Null) { Recorded = lines });
        Assert.Empty(lines);
        // A missing key reads as 0, so n > 0 shows that a save is there. For n = 1234 the payload
        // must be 'm' (1234 % 26 = 12) repeated 100,234 times and half must be 617, so parts of
        // two different saves would not agree.
        var n = prefs.GetInt("n");
        Assert.True(n > 0, $"round {round}: no save in the file");
        Assert.Equal(new string((char)('a' + n % 26), 100_000 + n % 1000), prefs.GetString("payload"));
        Assert.Equal(n / 2f, prefs.GetFloat("half"));
        return prefs;
    }

    [Fact]
    public void A_save_killed_at_any_moment_leaves_the_old_file_or_the_new_one_never_half()
    {
        var dll = SaveLoopDll();
        var path = Path.Combine(folder, "preferences.json");
        // The fixed seed repeats the same delays in every run, though where the kill lands in a
        // save still depends on the machine's speed.
        var random = new Random(8);
        var last = 0;
        for (var round = 0; round < 30; round++)
        {
            using (var child = StartSaving(dll, path))
            {
                if (child.StandardOutput.ReadLine() != "saving")
                    Assert.Fail($"the saving child stopped: {child.StandardError.ReadToEnd()}");
                Thread.Sleep(random.Next(0, 40));
                child.Kill();
                // Kill does not wait for the process to end, so without this the load below could
                // run beside a child that is still writing.
                child.WaitForExit();
            }
            var lines = new List<string>();
            var prefs = Preferences.Load(path, new Log(TextWriter.Null, TextWriter.Null) { Recorded = lines });
            Assert.Empty(lines);
            var n = prefs.GetInt("n");
            // Strictly greater, so the child must go on from the number in the file and finish at
            // least one more save. With last at 12, a file still at 12 fails just as one at 7
            // does.
            Assert.True(n > last, $"round {round}: the file went from save {last} to save {n}");
            Assert.Equal(new string((char)('a' + n % 26), 100_000 + n % 1000), prefs.GetString("payload"));
            Assert.Equal(n / 2f, prefs.GetFloat("half"));
            last = n;
        }
        Assert.False(File.Exists(path + ".broken"));
    }

    [Fact]
    public void Two_copies_saving_at_once_and_killed_at_any_moment_leave_a_whole_file_whose_counter_never_goes_back()
    {
        var dll = SaveLoopDll();
        var path = Path.Combine(folder, "preferences.json");
        var random = new Random(11);
        var last = 0;
        for (var round = 0; round < 15; round++)
        {
            using (var a = StartSaving(dll, path, "--counter"))
            using (var b = StartSaving(dll, path, "--counter"))
            {
                WaitUntilSaving(a);
                WaitUntilSaving(b);
                // Which copy dies first is drawn as well. The other runs on for up to 19 ms, so it
                // may have to save after its rival died in the middle of a save.
                var (first, second) = random.Next(2) == 0 ? (a, b) : (b, a);
                Thread.Sleep(random.Next(0, 40));
                first.Kill();
                first.WaitForExit();
                Thread.Sleep(random.Next(0, 20));
                second.Kill();
                second.WaitForExit();
            }
            // Here n is checked against its payload but not for growth; the stars carry that
            // check. With last at 40, a count of 41 would mean that one copy's addition was lost.
            var stars = ReadWhole(path, round).GetInt("stars");
            // Each child adds one at every save it makes, and both made at least one.
            Assert.True(stars >= last + 2, $"round {round}: the counter went from {last} to {stars}");
            last = stars;
        }
        // A load that finds the file unreadable moves it to this name, so its absence covers the
        // loads of all rounds.
        Assert.False(File.Exists(path + ".broken"));
        // The next save clears the temporary files of saves that were killed.
        var next = Preferences.Load(path, new Log(TextWriter.Null, TextWriter.Null));
        next.SetInt("n", 1);
        Assert.True(next.Save());
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }
}
