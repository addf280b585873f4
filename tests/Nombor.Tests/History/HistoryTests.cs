/*
 * Plays real quiz games in a headless host with the built-in player and checks the history they
 * leave: the rows, the grown-ups' progress pictures and the CSV export. The host gets a
 * preferences path in a temporary folder, and the database is expected beside it. Most tests play
 * with `PlayWhole` and then read the file back through `Rows`, which opens a history of its own.
 * Other tests damage the file before the game starts, or run the program as a child process and
 * kill it.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Nombor.Games.BetulSalah;
using Nombor.Games.KiraJumlah;
using Nombor.Games.SebelumSelepas;
using Nombor.Games.Shared;
using Nombor.History;
using Nombor.Scenes;
using Nombor.Services;
using Nombor.Tests.Shell;
using static Nombor.Games.SebelumSelepas.MiniGameSebelumSelepas;

namespace Nombor.Tests.History;

public sealed class HistoryTests : IDisposable
{
    /// <summary>
    /// A new folder for each test case, because xUnit creates the class anew for each; games played
    /// within one test share it.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("nombor-history-").FullName;

    public void Dispose()
    {
        // Pooled connections would still hold the database open and could stop the folder from
        // being deleted.
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    private string PrefsPath => Path.Combine(folder, "preferences.json");

    private string DbPath => Path.Combine(folder, QuestionHistory.FileName);

    /// <summary>
    /// Opens the file separately from any running host, so it returns what has been written so far.
    /// It checks `Unavailable` after reading, so a file that cannot be used fails the test here.
    /// </summary>
    private IReadOnlyList<HistoryRow> Rows()
    {
        using var history = new QuestionHistory(DbPath, new Log(TextWriter.Null, TextWriter.Null));
        var rows = history.Questions();
        Assert.False(history.Unavailable);
        return rows;
    }

    /// <summary>
    /// `wrongTaps` is how many wrong cards the player taps before the right one in each question.
    /// The wait looks at this game's `totalStar` as well as the stored total, because the stored
    /// total is already above zero when an earlier game used the same folder. The two extra seconds
    /// let the end of the game run out.
    /// </summary>
    private static QuizGame PlayWhole(HeadlessHost host, int wrongTaps)
    {
        var game = host.Engine.FindAll<QuizGame>().Single();
        Nombor.Shell.Autoplay.Autoplayer.Attach(host.Engine, wrongTaps);
        Assert.True(host.RunUntil(() => game.totalStar > 0 && StarManager.ReadStored(host.Engine.Preferences) > 0, 600), "the game did not finish");
        host.RunFor(2);
        return game;
    }

    /// <summary>
    /// The columns are the scene to start, the game name expected in the rows, the lowest and
    /// highest number allowed, and the stars earned with one wrong tap per question. Scene and
    /// stored name differ: "sebelum" is recorded as "MiniGameSebelumSelepas".
    /// </summary>
    [Theory]
    [InlineData("cari-saya", "MiniGameCariSaya", 1, 10, 3)]
    [InlineData("kira-jumlah", "MiniGameKiraJumlah", 1, 10, 1)]
    [InlineData("betul-salah", "MiniGameBetulSalah", 1, 10, 1)]
    [InlineData("sebelum", "MiniGameSebelumSelepas", 0, 20, 1)]
    [InlineData("urutan-nombor", "MiniGameUrutanNombor", 0, 20, 1)]
    public void Each_finished_question_of_a_game_is_one_row_with_its_game_number_wrong_taps_and_time(string scene, string game, int first, int last, int stars)
    {
        // The host is closed before the rows are read, so anything written on closing is included.
        using (var host = GameHost.Start(scene, 7, PrefsPath))
            PlayWhole(host, 1);
        var rows = Rows();
        Assert.Equal(10, rows.Count);
        Assert.All(rows, r =>
        {
            Assert.Equal(game, r.Game);
            Assert.InRange(r.Number, first, last);
            // The built-in player taps one wrong card first, then the right one about a second later.
            Assert.Equal(1, r.WrongTaps);
            Assert.InRange(r.Seconds, 1, 30);
            // Compares with UTC, so a local time stored by mistake would show: at UTC+8 it would
            // lie 480 minutes ahead, far below -1. The one minute below zero leaves room for small
            // clock changes.
            Assert.InRange((DateTime.UtcNow - r.When).TotalMinutes, -1, 5);
        });
        // A history that recorded one constant number would pass the range check but not this one.
        Assert.True(rows.Select(r => r.Number).Distinct().Count() >= 3);
        using var history = new QuestionHistory(DbPath, new Log(TextWriter.Null, TextWriter.Null));
        // Ten questions make one game, with the stars of the whole game.
        Assert.Equal([(game, stars)], history.Games().Select(g => (g.Game, g.Stars)));
    }

    /// <summary>
    /// `step` leads from the number shown to the number to find: with 7 on show, the answer is 6
    /// for `sebelum` and 8 for `selepas`.
    /// </summary>
    [Theory]
    [InlineData(GameChoice.sebelum, -1)]
    [InlineData(GameChoice.selepas, 1)]
    public void The_before_or_after_game_records_the_number_the_child_had_to_find(GameChoice choice, int step)
    {
        using var host = GameHost.Start(choice == GameChoice.sebelum ? SebelumSelepasGame.SebelumScene : SebelumSelepasGame.SelepasScene, 3, PrefsPath);
        var game = MiniGameSebelumSelepas.Instance!;
        var shown = new List<int>();
        // Runs ahead of the handlers already registered, so the shown number is taken while
        // `questionIndex` still points at the question just finished.
        game.questionCompleted.Insert(0, _ => shown.Add(game.numbers[game.questionIndex].no));
        PlayWhole(host, 0);
        // Compares the order as well as the numbers. The host is still open here, so the rows must
        // be on disk without waiting for it to close.
        Assert.Equal(shown.Select(n => n + step), Rows().Select(r => r.Number));
        Assert.All(Rows(), r => Assert.Equal(0, r.WrongTaps));
    }

    [Fact]
    public void Questions_in_memory_only_games_leave_no_file_and_the_quiz_plays_the_same()
    {
        // Without a preferences path there is no folder to put a history in.
        using var host = GameHost.Start(KiraJumlahGame.Scene, 3);
        PlayWhole(host, 0);
        // No log line at all, so the missing file is not a failed attempt to open one.
        Assert.DoesNotContain(host.LogLines, l => l.Contains("history", StringComparison.Ordinal));
        // Looks in the program's own folder, where a bare file name could have ended up.
        Assert.False(File.Exists(Path.Combine(AppContext.BaseDirectory, QuestionHistory.FileName)));
    }

    /// <summary>
    /// These names select the cases of the switch below. The last one has no case of its own and
    /// reaches `default`, as would any new name added without a case.
    /// </summary>
    public static TheoryData<string> DamagedFiles => ["garbage", "directory", "half a header", "empty tables of another shape"];

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_history_file_logs_one_line_and_the_game_and_the_area_go_on(string damage)
    {
        switch (damage)
        {
            case "garbage":
                // The cast keeps the low eight bits, so 37 * 7 = 259 becomes 3. The bytes start 0,
                // 7, 14, which is no SQLite header.
                File.WriteAllBytes(DbPath, [.. Enumerable.Range(0, 5000).Select(i => (byte)(i * 7))]);
                break;
            case "directory":
                // A directory under the database's name makes opening it as a file fail.
                Directory.CreateDirectory(DbPath);
                break;
            case "half a header":
                // These are the 16 bytes that open an SQLite file, but the full header is 100
                // bytes long.
                File.WriteAllText(DbPath, "SQLite format 3\0");
                break;
            default:
                using (var db = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
                {
                    db.Open();
                    using var cmd = db.CreateCommand();
                    // A valid database with the expected table names but other columns: it opens
                    // without error, so the mismatch shows only when the columns are looked at or
                    // used.
                    cmd.CommandText = "CREATE TABLE questions (x INTEGER); CREATE TABLE games (y TEXT);";
                    cmd.ExecuteNonQuery();
                }
                break;
        }
        using (var host = GameHost.Start(KiraJumlahGame.Scene, 5, PrefsPath))
        {
            PlayWhole(host, 0);
            // One line for the whole game, not one for each question that could not be stored.
            Assert.Single(host.LogLines, l => l.Contains("history: cannot use", StringComparison.Ordinal));
            Assert.Equal(3, StarManager.ReadStored(host.Engine.Preferences));
        }
        using var home = GameHost.Start(SceneList.Home, 5, PrefsPath);
        home.RunFor(0.6);
        ParentGateTests.OpenArea(home);
        Assert.True(home.Tap("TabProgress"));
        home.Step();
        // The area must show the notice in place of the pictures, not both.
        Assert.NotNull(home.Engine.Find("PanelHistoryUnavailable"));
        Assert.Null(home.Engine.Find("ProgressPictures"));
    }

    [Fact]
    public void The_progress_pictures_and_the_csv_show_the_games_played()
    {
        // Both games write to the same folder, in this order. No wrong taps earn three stars and
        // five earn one, which gives the total of four and the row order checked below.
        foreach (var (scene, wrong) in new[] { (KiraJumlahGame.Scene, 0), (BetulSalahGame.Scene, 5) })
            using (var host = GameHost.Start(scene, 2, PrefsPath))
                PlayWhole(host, wrong);
        using var home = GameHost.Start(SceneList.Home, 5, PrefsPath);
        home.RunFor(0.6);
        ParentGateTests.OpenArea(home);
        home.Tap("TabProgress");
        home.Step();
        string Text(string name) => home.Engine.Find(name)!.GetComponent<Nombor.Platform.UI.TextLabel>()!.Text;
        Assert.Equal("2", Text("TextGames"));
        Assert.Equal(("1", "1", "0"), (Text("TextCount1"), Text("TextCount2"), Text("TextCount0")));
        // Three stars and one today, on a scale that starts at six.
        var pictures = home.Engine.FindAll<Nombor.GrownUps.ProgressPictures>().Single();
        Assert.Equal("4", pictures.barValues[^1]!.Text);
        Assert.All(pictures.barValues[..^1], v => Assert.Equal("", v!.Text));
        // Four stars on a scale of six fill two thirds: a `barHeight` of 120 would give a bar of
        // 80.
        Assert.Equal(pictures.barHeight * 4 / 6, pictures.bars[^1]!.SizeDelta.Y, 3);
        Assert.All(pictures.bars[..^1], b => Assert.Equal(0, b!.SizeDelta.Y));
        var rows = Rows();
        // Works out the marks for 0 to 20 from the rows. A number asked three times and found
        // twice without a wrong tap reads "2/3", and one not asked shows a dash.
        foreach (var n in Enumerable.Range(0, 21))
        {
            var asked = rows.Count(r => r.Number == n);
            var right = rows.Count(r => r.Number == n && r.WrongTaps == 0);
            Assert.Equal(asked == 0 ? "–" : $"{right}/{asked}", pictures.tileMarks[n]!.Text);
        }

        home.Tap("TabSettings");
        home.Step();
        home.Tap("ButtonExportCsv");
        home.Step();
        // The export runs on a worker: the frames go on while it writes.
        Assert.True(SpinWait.SpinUntil(() => { home.Step(); return Text("TextMessage").Contains(Path.Combine(folder, QuestionHistory.CsvName), StringComparison.Ordinal); },
            TimeSpan.FromSeconds(20)), Text("TextMessage"));
        // Read only once the message names the file, since until then the worker may still be
        // writing.
        var csv = File.ReadAllLines(Path.Combine(folder, QuestionHistory.CsvName));
        Assert.Equal("Anak,Masa,Permainan,Nombor,Ketukan salah,Saat,Bintang", csv[0]);
        // One heading and ten questions for each of the two games.
        Assert.Equal(21, csv.Length);
        // Each game's stars on its last question: three without a wrong tap, one with five.
        Assert.Equal(["3", "1"], csv.Skip(1).Select(l => l.Split(',')[^1]).Where(s => s.Length > 0));
        Assert.Equal("", csv[9].Split(',')[^1]);
        Assert.Equal("3", csv[10].Split(',')[^1]);
    }

    /// <summary>
    /// Level 0 means not asked, which differs from asked and always wrong, level 1. The rows close
    /// in on the limits: 4 of 10 is still level 1, 1 of 2 already level 2, 3 of 5 still level 2 and
    /// 4 of 5 level 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 1)]
    [InlineData(10, 4, 1)]
    [InlineData(2, 1, 2)]
    [InlineData(5, 3, 2)]
    [InlineData(5, 4, 3)]
    [InlineData(3, 3, 3)]
    public void A_number_tile_takes_its_level_from_the_share_right_the_first_time(int asked, int firstTime, int level) =>
        Assert.Equal(level, Nombor.GrownUps.ProgressPictures.Level(asked, firstTime));

    /// <summary>The real program, headless, killed at random moments: the history keeps every question that had finished.</summary>
    [Fact]
    public void A_game_killed_at_random_moments_loses_at_most_the_question_under_way()
    {
        var program = typeof(SceneList).Assembly.Location;
        // A fixed seed repeats the same delays in every run, though the moment each kill lands
        // still depends on the machine.
        var random = new Random(11);
        // Counts the rows of earlier rounds. All rounds add to one database, so each start also
        // has to cope with what the last kill left.
        var finished = 0;
        for (var round = 0; round < 12; round++)
        {
            var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { program, "--headless", "--scene", "kira-jumlah", "--autoplay=1", "--seed", round.ToString(System.Globalization.CultureInfo.InvariantCulture), "--prefs", PrefsPath, "--seconds", "3000" })
                start.ArgumentList.Add(a);
            using var child = Process.Start(start)!;
            // Keeps the error pipe empty so that the child cannot block on it.
            _ = child.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
            // The first line says the game is up; every other round also waits for a first right answer, so a slow
            // machine still kills some games after a question has finished. Then it plays on for a random while.
            var seen = new List<string?> { child.StandardOutput.ReadLine() };
            // A null at the end of the output does not match the pattern, so a child that stops
            // early cannot hang the loop.
            while (round % 2 == 1 && seen[^1] is { } line && line != "Betul")
                seen.Add(child.StandardOutput.ReadLine());
            Thread.Sleep(random.Next(0, 120));
            if (!child.HasExited)
                child.Kill();
            child.WaitForExit();
            // Joins the lines already read with those still in the pipe, so every right answer
            // printed before the kill is counted.
            var lines = seen.Concat(child.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.TrimEntries));
            var right = lines.Count(l => l == "Betul");
            var rows = Rows().Count - finished;
            // With three right answers printed, two or three new rows are accepted, as the kill
            // may fall between the last line and its row. With none printed there must be no new
            // row.
            Assert.InRange(rows, Math.Max(0, right - 1), right);
            finished += rows;
        }
        // Without this, twelve kills before the first answer would pass with nothing tested.
        Assert.True(finished > 0, "no question finished before a kill");
        using var db = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "PRAGMA integrity_check";
        // `integrity_check` returns the single value "ok" when SQLite finds no damage, here after
        // all the kills.
        Assert.Equal("ok", cmd.ExecuteScalar());
    }
}
