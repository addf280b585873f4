/*
 * Runs several copies of the game against one preferences file and checks the star total that ends
 * up on disk. The first three tests keep two hosts in this process and control exactly when each
 * one plays, resets or shuts down. The later ones start the real program, either twice at once on
 * one file or with a path that is no ordinary file. PlayToTheEnd wins a quiz and waits for its
 * stars to be stored, and Stored reads the result.
 */
using Nombor.Games.CariSaya;
using Nombor.Games.Shared;
using Nombor.Scenes;
using Nombor.Services;
using Nombor.Shell.Autoplay;
using Nombor.Tests.Desktop;

namespace Nombor.Tests.Engine;

/// <summary>Copies of the whole game on one preferences file: nobody's stars are lost.</summary>
public sealed class PreferencesCopiesTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"nombor-copies-{Guid.NewGuid():N}");

    public PreferencesCopiesTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// This property hides the System.IO.File class inside the test class, which is why file calls
    /// here are written with their full name.
    /// </summary>
    private string File => Path.Combine(folder, "preferences.json");

    /// <summary>
    /// Loads the file afresh each time, so it reports what is on disk and not what some host holds
    /// in memory.
    /// </summary>
    private int Stored() => StarManager.ReadStored(Preferences.Load(File, new Log(TextWriter.Null, TextWriter.Null)));

    /// <summary>
    /// Expects exactly one quiz in the host. Waiting for the stored total to rise above its earlier
    /// value, and not just for the game's own stars, makes sure the win has been banked before the
    /// caller goes on.
    /// </summary>
    private static void PlayToTheEnd(HeadlessHost host)
    {
        var game = host.Engine.FindAll<QuizGame>().Single();
        var before = StarManager.ReadStored(host.Engine.Preferences);
        Autoplayer.Attach(host.Engine, 0);
        Assert.True(host.RunUntil(() => game.totalStar > 0 && StarManager.ReadStored(host.Engine.Preferences) > before, 600), "the game did not finish");
    }

    [Fact]
    public void A_copy_waiting_on_home_while_another_wins_stars_ends_without_writing_its_old_total_back()
    {
        System.IO.File.WriteAllText(File, "{ \"Total Star Collected\": 5, \"First Time\": 1 }");
        var waiting = GameHost.Start(SceneList.Home, prefsPath: File);
        waiting.Step(10);
        // The playing copy is disposed at the end of this block, so its shutdown is over before
        // the file is checked.
        using (var playing = GameHost.Start(CariSayaGame.Scene, seed: 7, prefsPath: File))
            PlayToTheEnd(playing);
        // The quiz adds three stars to the five on file.
        Assert.Equal(8, Stored());
        waiting.Step(10);
        // The waiting copy loaded a total of 5. Ending it must not put that back over the 8.
        waiting.Dispose();
        Assert.Equal(8, Stored());
    }

    [Fact]
    public void A_copy_that_goes_on_to_another_scene_shows_and_adds_to_the_total_another_copy_stored()
    {
        System.IO.File.WriteAllText(File, "{ \"Total Star Collected\": 5, \"First Time\": 1 }");
        using var first = GameHost.Start(SceneList.Home, prefsPath: File);
        using (var other = GameHost.Start(CariSayaGame.Scene, seed: 7, prefsPath: File))
            PlayToTheEnd(other);
        // Entering a scene is the point at which this copy must pick up the other's stars: it
        // loaded 5 but has to show 8.
        Assert.True(first.Engine.LoadScene(CariSayaGame.Scene));
        first.Step(3);
        Assert.Equal(8, StarManager.Instance!.totalStar);
        PlayToTheEnd(first);
        // Another three stars on top of 8 give 11. Had the copy counted from its old total, this
        // would be 8.
        Assert.Equal(11, StarManager.Instance!.totalStar);
        Assert.Equal(11, Stored());
    }

    [Fact]
    public void A_grown_up_s_reset_is_not_undone_by_stars_another_copy_won_before_it()
    {
        System.IO.File.WriteAllText(File, "{ \"Total Star Collected\": 5, \"First Time\": 1 }");
        using var grownUp = GameHost.Start(SceneList.Home, prefsPath: File);
        using (var child = GameHost.Start(CariSayaGame.Scene, seed: 7, prefsPath: File))
            PlayToTheEnd(child);
        // The grown-up's copy still dates from before the child's win, yet the reset must store 0
        // and not 0 plus the child's three stars.
        StarManager.ResetStored(grownUp.Engine.Preferences, 0);
        Assert.Equal(0, Stored());
        // Shutting down is another chance to write, so the total is checked again afterwards.
        grownUp.Engine.Shutdown();
        Assert.Equal(0, Stored());
    }

    /// <summary>
    /// Runs the program as a separate process, so the two quizzes share nothing but the file.
    /// Task.Run lets both blocking calls go on side by side.
    /// </summary>
    private static Task<GameProcess.Result> Quiz(string scene, int seed, string prefs) =>
        Task.Run(() => GameProcess.Run(["--headless", "--scene", scene, "--autoplay=0", "--seed", $"{seed}", "--prefs", prefs, "--seconds", "400"]));

    [Theory]
    [InlineData("cari-saya", 7, 8)]
    [InlineData("cari-saya", 1, 2)]
    [InlineData("kira-jumlah", 3, 9)]
    [InlineData("urutan-nombor", 4, 5)]
    public async Task Two_quizzes_played_at_once_on_one_file_end_with_the_sum_of_their_stars(string scene, int seedA, int seedB)
    {
        // Starts from a file with a byte order mark, a total written as 42.0 and a Windows line
        // ending, all of which must be accepted. Two wins of three stars then make 48.
        System.IO.File.WriteAllText(File, "\uFEFF{ \"Total Star Collected\": 42.0, \"First Time\": 1 }\r\n");
        var results = await Task.WhenAll(Quiz(scene, seedA, File), Quiz(scene, seedB, File));
        Assert.All(results, r => Assert.Equal(0, r.ExitCode));
        Assert.All(results, r => Assert.Empty(r.ErrorLines));
        Assert.Equal(48, Stored());
    }

    public static TheoryData<string> ProgramPaths => ["", "/", "folder", "fifo", "/dev/zero"];

    [Theory]
    [MemberData(nameof(ProgramPaths))]
    public void The_program_given_a_path_that_is_not_a_plain_file_says_so_once_and_plays_a_whole_game(string what)
    {
        // Only the two names that need the temporary folder are translated; the others are passed
        // to the program as they stand.
        var path = what switch
        {
            "folder" => folder,
            "fifo" => Path.Combine(folder, "fifo"),
            _ => what,
        };
        if (what == "fifo")
        {
            if (OperatingSystem.IsWindows())
                Assert.Skip("no FIFOs here");
            // The FIFO has to exist before the game starts, or the path would merely be a missing
            // file.
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
            mkfifo.WaitForExit();
        }
        var result = GameProcess.Run(["--headless", "--scene", "cari-saya", "--autoplay=0", "--seed", "7", "--prefs", path, "--seconds", "400"]);
        Assert.Equal(0, result.ExitCode);
        // Exactly one error line is allowed, so the warning must not come back at each later
        // attempt to save.
        Assert.StartsWith("warning: ", Assert.Single(result.ErrorLines), StringComparison.Ordinal);
        Assert.Contains("saves nothing", result.Errors, StringComparison.Ordinal);
        Assert.Contains("The winner is you", result.Output, StringComparison.Ordinal);
    }
}
