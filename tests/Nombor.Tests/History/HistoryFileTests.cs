/*
 * Plays whole games in a headless host against a history database that is locked, foreign or cut
 * short by a kill, and checks what is left on disk. The test cases work in a temporary folder that
 * holds both the preferences and the database, so starting a host with `PrefsPath` also decides
 * which history it uses. Stars live in the preferences and finished questions in the database, and
 * several tests compare the two. Results are read back through a fresh `QuestionHistory` or
 * `Preferences.Load`, so they show what reached the disk and not what the host remembers.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;
using Nombor.History;
using Nombor.Games.CariSaya;
using Nombor.Games.KiraJumlah;
using Nombor.Games.Shared;
using Nombor.Scenes;
using Nombor.Services;
using Nombor.Tests.Shell;

namespace Nombor.Tests.History;

/// <summary>A history file that another program holds for a while, or that another program made: nothing lost, nothing changed.</summary>
public sealed class HistoryFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, theory rows included, so every case starts
    /// with an empty folder and zero stars.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("nombor-historyfile-").FullName;

    public void Dispose()
    {
        // Pooled connections keep the database file open after they are disposed, and on Windows
        // an open file would make the delete below fail.
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    private string PrefsPath => Path.Combine(folder, "preferences.json");

    private string DbPath => Path.Combine(folder, QuestionHistory.FileName);

    /// <summary>
    /// Swallows the log of histories and preferences that the test opens itself; the assertions on
    /// log lines look at the host's own log.
    /// </summary>
    private static readonly Log Quiet = new(TextWriter.Null, TextWriter.Null);

    /// <summary>
    /// Plays with no wrong taps until a star total is stored, then runs two seconds more so that
    /// work following the stars can finish. The stored total must be zero at the start, or the wait
    /// would end at once.
    /// </summary>
    private static QuizGame PlayWhole(HeadlessHost host)
    {
        var game = host.Engine.FindAll<QuizGame>().Single();
        Nombor.Shell.Autoplay.Autoplayer.Attach(host.Engine, 0);
        Assert.True(host.RunUntil(() => StarManager.ReadStored(host.Engine.Preferences) > 0, 600), "the game did not finish");
        host.RunFor(2);
        return game;
    }

    /// <summary>
    /// Steps a frame per poll but limits the wait by the real clock, 20 seconds, and returns false
    /// when that runs out.
    /// </summary>
    private static bool StepUntil(HeadlessHost host, Func<bool> done) =>
        SpinWait.SpinUntil(() => { host.Step(); return done(); }, TimeSpan.FromSeconds(20));

    [Fact]
    public void A_history_held_by_another_program_keeps_every_finished_question_and_writes_them_in_order_once_free()
    {
        // Creates the file and its tables before the lock, since the holder inserts into `games`.
        // Its row with number 1 also marks where the later rows must follow on.
        using (var first = new QuestionHistory(DbPath, Quiet))
            first.AddQuestion(DateTime.UtcNow, new QuestionResult("before", 1, 0, 1, null));
        var numbers = new List<int>();
        using (var host = GameHost.Start(KiraJumlahGame.Scene, 5, PrefsPath))
        {
            // Without pooling, `Close` really closes the file and gives up the lock.
            using var holder = new SqliteConnection($"Data Source={DbPath};Pooling=False");
            holder.Open();
            using (var hold = holder.CreateCommand())
            {
                // In exclusive locking mode SQLite keeps the file lock even after the transaction
                // ends, so freeing the file takes both the `ROLLBACK` and the `Close` below. The
                // rollback also removes the 'holder' row.
                hold.CommandText = "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE; INSERT INTO games (at, game, stars) VALUES ('x', 'holder', 0);";
                hold.ExecuteNonQuery();
            }
            // Notes the numbers in the order the questions finish, which is the order the database
            // must show later.
            host.Engine.FindAll<QuizGame>().Single().questionCompleted.Add(r => numbers.Add(r.Number));
            Nombor.Shell.Autoplay.Autoplayer.Attach(host.Engine, 0);
            Assert.True(host.RunUntil(() => StarManager.ReadStored(host.Engine.Preferences) > 0, 600), "the game did not finish");
            // One busy line for the whole lock, although many questions finish while it lasts.
            Assert.Single(host.LogLines, l => l.Contains("is busy", StringComparison.Ordinal));
            // Leaving the game does not lose what it kept (and the built-in player, with no game left, does not end the run).
            Assert.True(host.Load(SceneList.Home));
            host.RunFor(3);
            using (var undo = holder.CreateCommand())
            {
                undo.CommandText = "ROLLBACK";
                undo.ExecuteNonQuery();
            }
            holder.Close();
            Assert.True(StepUntil(host, () => host.LogLines.Any(l => l.Contains("is free again", StringComparison.Ordinal))), string.Join("\n", host.LogLines.Where(l => l.Contains("history", StringComparison.Ordinal))));
            Assert.DoesNotContain(host.LogLines, l => l.Contains("cannot use", StringComparison.Ordinal));
        }
        using var history = new QuestionHistory(DbPath, Quiet);
        // If the game asked 4 and then 7, the rows must read 1, 4, 7: a lost, doubled or reordered
        // question breaks the equality.
        Assert.Equal([1, .. numbers], history.Questions().Select(r => r.Number));
        // A single game also proves that the holder's insert was rolled back.
        Assert.Equal([("MiniGameKiraJumlah", 3)], history.Games().Select(g => (g.Game, g.Stars)));
    }

    /// <summary>
    /// Each pair is SQL that makes one kind of change to the base tables below, and the words the
    /// log must use to name that difference.
    /// </summary>
    public static TheoryData<string, string> ForeignFiles => new()
    {
        { "PRAGMA user_version = 3;", "schema version is 3" },
        { "ALTER TABLE questions ADD COLUMN child TEXT;", "column \"child\"" },
        { "CREATE TABLE notes (body TEXT); INSERT INTO notes VALUES ('keep me');", "table \"notes\"" },
    };

    [Theory]
    [MemberData(nameof(ForeignFiles))]
    public void A_database_the_game_did_not_make_is_left_byte_for_byte_and_the_area_says_why(string change, string said)
    {
        using (var db = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            db.Open();
            using var cmd = db.CreateCommand();
            // The change runs last, as a further statement after the closing semicolon. The
            // inserted row gives the file some content that could be lost.
            cmd.CommandText = """
                CREATE TABLE questions (id INTEGER PRIMARY KEY, at TEXT NOT NULL, game TEXT NOT NULL,
                    number INTEGER NOT NULL, wrong_taps INTEGER NOT NULL, seconds REAL NOT NULL);
                CREATE TABLE games (id INTEGER PRIMARY KEY, at TEXT NOT NULL, game TEXT NOT NULL, stars INTEGER NOT NULL);
                INSERT INTO questions (at, game, number, wrong_taps, seconds) VALUES ('2026-12-20T10:00:00Z', 'MiniGameCariSaya', 4, 0, 2.5);
                """ + change;
            cmd.ExecuteNonQuery();
        }
        // Hashed after the unpooled connection has closed, so the file is complete and no handle
        // of the test is open on it.
        var before = SHA256.HashData(File.ReadAllBytes(DbPath));
        using (var host = GameHost.Start(KiraJumlahGame.Scene, 5, PrefsPath))
        {
            PlayWhole(host);
            var line = Assert.Single(host.LogLines, l => l.Contains("history: cannot use", StringComparison.Ordinal));
            Assert.Contains(said, line, StringComparison.Ordinal);
            // The stars are stored even though the history refused its file.
            Assert.Equal(3, StarManager.ReadStored(host.Engine.Preferences));
        }
        // A second start on the same folder must refuse the file again, this time where a grown-up
        // can see it.
        using (var home = GameHost.Start(SceneList.Home, 5, PrefsPath))
        {
            home.RunFor(0.6);
            ParentGateTests.OpenArea(home);
            Assert.True(home.Tap("TabProgress"));
            home.Step();
            // Children without a label count as empty text, so `Single` picks the one label that
            // starts with "Fail" and fails if there are none or two.
            Assert.Contains("program lain dan dibiarkan", home.Engine.Find("PanelHistoryUnavailable")!.Children.Select(c => c.GetComponent<Nombor.Platform.UI.TextLabel>()?.Text ?? "").Single(t => t.StartsWith("Fail", StringComparison.Ordinal)), StringComparison.Ordinal);
        }
        // Compared after both hosts are closed, so a write on shutdown would show as well.
        Assert.Equal(before, SHA256.HashData(File.ReadAllBytes(DbPath)));
        // The pattern also finds journals or renamed copies beside the database, none of which may
        // remain.
        Assert.Equal([QuestionHistory.FileName], Directory.GetFiles(folder, "history*").Select(Path.GetFileName));
    }

    [Fact]
    public void The_stars_are_stored_before_the_history_hears_of_the_game()
    {
        using var host = GameHost.Start(CariSayaGame.Scene, 5, PrefsPath);
        // Stays at -1 if the handler never runs, which sets that case apart from 0, a handler that
        // ran before the stars were stored.
        var storedWhenTold = -1;
        // Index 0 puts this handler ahead of the listeners already registered. It loads the
        // preferences from the file, so a total held only in memory would not pass.
        host.Engine.FindAll<QuizGame>().Single().gameFinished.Insert(0, (_, _) =>
            storedWhenTold = StarManager.ReadStored(Preferences.Load(PrefsPath, Quiet)));
        PlayWhole(host);
        Assert.Equal(3, storedWhenTold);
    }

    /// <summary>The real program killed at moments after the last answer, through the celebration: the history never holds stars the total lacks.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(8)]
    [InlineData(15)]
    [InlineData(30)]
    [InlineData(60)]
    public void After_a_kill_during_the_celebration_the_history_and_the_star_total_agree(int milliseconds)
    {
        // Standard output is redirected because its lines tell the test how far the game has come.
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // No wrong taps means the game is worth three stars, and the long `--seconds` keeps the
        // program running until it is killed.
        foreach (var a in new[] { typeof(SceneList).Assembly.Location, "--headless", "--scene", "cari-saya", "--autoplay=0", "--seed", "3", "--prefs", PrefsPath, "--seconds", "3000" })
            start.ArgumentList.Add(a);
        using (var child = Process.Start(start)!)
        {
            // Drains the error stream, since a full pipe would block the child.
            _ = child.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
            // Reads up to the line that marks the end of the questions. A null line means the
            // output has ended and stops the loop too.
            while (child.StandardOutput.ReadLine() is { } line && !line.StartsWith("total wrong = ", StringComparison.Ordinal))
            {
            }
            Thread.Sleep(milliseconds);
            if (!child.HasExited)
                child.Kill();
            // `Kill` returns before the process is gone, so the wait is needed before its files
            // are read.
            child.WaitForExit();
        }
        var total = StarManager.ReadStored(Preferences.Load(PrefsPath, Quiet));
        using var history = new QuestionHistory(DbPath, Quiet, readOnly: true);
        var games = history.Games().Select(g => g.Stars).ToArray();
        // Asked after the read, so that an unusable file cannot pass for a history without games.
        Assert.False(history.Unavailable);
        // Allowed are no game with 0 or 3 stars, or one three-star game with a total of 3. A kill
        // between the two writes gives a total of 3 and no game, which passes; a game of 3 with a
        // total of 0 fails.
        Assert.True(games.Length == 0 && total is 0 or 3 || games is [3] && total == 3, $"{total} stars stored, the history holds games of [{string.Join(", ", games)}]");
    }
}
