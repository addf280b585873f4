/*
 * Follows a game's display name from the stored history to the CSV and the progress page. One
 * controller can serve two scenes, so the name must come from the scene kept with each row. The
 * first test plays a real game by autoplayer, closes it, then reads the same folder through the
 * history, the export and a new home scene. The second builds a database without the scene column
 * by hand and checks that old rows, new rows and plain inserts in the old form work together.
 */
using Microsoft.Data.Sqlite;
using Nombor.Games.KiraJumlah;
using Nombor.Games.SebelumSelepas;
using Nombor.History;
using Nombor.Scenes;
using Nombor.Services;
using Nombor.Tests.Shell;

namespace Nombor.Tests.History;

public sealed class GameNamesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("nombor-names-").FullName;

    public void Dispose()
    {
        // Pooled connections can keep the database file open after they are disposed, and Windows
        // will not delete an open file, so the pools are cleared first.
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    private string PrefsPath => Path.Combine(folder, "preferences.json");

    private static readonly Log Quiet = new(TextWriter.Null, TextWriter.Null);

    private static void Play(HeadlessHost host)
    {
        Nombor.Shell.Autoplay.Autoplayer.Attach(host.Engine, 0);
        // Stars in the preferences mark the end of the game. This works because each test starts
        // with an empty folder, where the stored total is 0.
        Assert.True(host.RunUntil(() => StarManager.ReadStored(host.Engine.Preferences) > 0, 600), "the game did not finish");
    }

    [Theory]
    [InlineData(SebelumSelepasGame.SebelumScene, "Sebelum")]
    [InlineData(SebelumSelepasGame.SelepasScene, "Selepas")]
    [InlineData(KiraJumlahGame.Scene, "Kira Jumlah")]
    public void A_played_game_is_named_in_the_csv_and_the_progress_as_on_the_home_screen(string scene, string name)
    {
        // The braceless using disposes the host as soon as the game is over, before the history is
        // opened here.
        using (var host = GameHost.Start(scene, 4, PrefsPath))
            Play(host);
        using var history = new QuestionHistory(Path.Combine(folder, QuestionHistory.FileName), Quiet);
        Assert.Equal([name], history.Games().Select(g => g.Name));
        HistoryCsv.Export(history, Path.Combine(folder, QuestionHistory.CsvName), "Ali", "ms");
        var csv = File.ReadAllLines(Path.Combine(folder, QuestionHistory.CsvName));
        // One line is the header, the other ten are the game's questions.
        Assert.Equal(10, csv.Length - 1);
        // Index 2 is the game column. A plain split is enough because no field before it holds a
        // comma in these rows.
        Assert.All(csv.Skip(1), line => Assert.Equal(name, line.Split(',')[2]));

        using var home = GameHost.Start(SceneList.Home, 5, PrefsPath);
        home.RunFor(0.6);
        ParentGateTests.OpenArea(home);
        home.Tap("TabProgress");
        home.Step();
        // Looks through the six rows of the progress page and keeps the count of the row with this
        // name; the others become "-". Exactly one "1" must remain, so a game listed twice or
        // under its sister scene's name fails.
        var counts = Enumerable.Range(0, 6).Select(i => home.Engine.Find("TextGame" + i)!.GetComponent<Nombor.Platform.UI.TextLabel>()!.Text == name
            ? home.Engine.Find("TextCount" + i)!.GetComponent<Nombor.Platform.UI.TextLabel>()!.Text : "-").ToArray();
        Assert.Equal(["1"], counts.Where(c => c != "-"));
    }

    [Fact]
    public void A_file_from_before_the_scene_was_kept_still_reads_and_takes_new_rows()
    {
        var path = Path.Combine(folder, QuestionHistory.FileName);
        // Pooling is off so that disposing the connection really closes the file before the
        // history opens it.
        using (var db = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            db.Open();
            using var cmd = db.CreateCommand();
            cmd.CommandText = """
                CREATE TABLE questions (id INTEGER PRIMARY KEY, at TEXT NOT NULL, game TEXT NOT NULL,
                    number INTEGER NOT NULL, wrong_taps INTEGER NOT NULL, seconds REAL NOT NULL);
                CREATE TABLE games (id INTEGER PRIMARY KEY, at TEXT NOT NULL, game TEXT NOT NULL, stars INTEGER NOT NULL);
                INSERT INTO questions (at, game, number, wrong_taps, seconds) VALUES
                    ('2026-12-20T10:00:00Z', 'MiniGameSebelumSelepas', 4, 0, 2.5), ('2026-12-20T10:01:00Z', 'MiniGameCariSaya', 7, 1, 3);
                INSERT INTO games (at, game, stars) VALUES ('2026-12-20T10:02:00Z', 'MiniGameSebelumSelepas', 3);
                """;
            cmd.ExecuteNonQuery();
        }
        using (var history = new QuestionHistory(path, Quiet))
        {
            history.AddQuestion(DateTime.UtcNow, new Nombor.Games.Shared.QuestionResult("MiniGameSebelumSelepas", 5, 0, 1.5, SebelumSelepasGame.SelepasScene));
            history.AddGame(DateTime.UtcNow, "MiniGameSebelumSelepas", 2, SebelumSelepasGame.SelepasScene);
            Assert.False(history.Unavailable);
            // The old row has only the controller's name, which fits both scenes, so it gets the
            // joint name. The new row from the same controller kept its scene and is named Selepas
            // alone.
            Assert.Equal(["Sebelum / Selepas", "Cari Saya", "Selepas"], history.Questions().Select(r => r.Name));
            Assert.Equal([("Sebelum / Selepas", 3), ("Selepas", 2)], history.Games().Select(g => (g.Name, g.Stars)));
        }
        // The columns the earlier program reads and writes are untouched.
        using var old = new SqliteConnection($"Data Source={path};Pooling=False");
        old.Open();
        using var insert = old.CreateCommand();
        // The insert lists only the old columns, so it succeeds only if whatever was added to the
        // table may be left out.
        insert.CommandText = "INSERT INTO questions (at, game, number, wrong_taps, seconds) VALUES ('2026-12-21T10:00:00Z', 'MiniGameKiraJumlah', 3, 0, 2)";
        insert.ExecuteNonQuery();
        // The new row has no scene either, yet its controller's name is enough to name it.
        using (var history = new QuestionHistory(path, Quiet))
            Assert.Equal("Kira Jumlah", history.Questions()[^1].Name);
    }
}
