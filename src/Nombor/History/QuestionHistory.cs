using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;
using Nombor.Games.Shared;

namespace Nombor.History;

/// <summary>
/// The lasting history of finished questions and games, in one SQLite file beside the preferences. It opens at its first
/// use; a file that cannot be used logs one line and turns the history off, and the game never notices.
/// </summary>
public sealed class QuestionHistory : IDisposable
{
    public const string FileName = "history.db";
    public const string CsvName = "history.csv";

    private readonly string path;
    private readonly Log log;
    private SqliteConnection? connection;

    public QuestionHistory(string path, Log log)
    {
        this.path = path;
        this.log = log;
    }

    /// <summary>The history beside a preferences file, or none for preferences kept in memory.</summary>
    public static QuestionHistory? Beside(Preferences prefs, Log log) =>
        prefs.Path is { } p ? new QuestionHistory(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(p)) ?? ".", FileName), log) : null;

    public string FilePath => path;

    /// <summary>The file could not be used; nothing more is tried in this run.</summary>
    public bool Unavailable { get; private set; }

    /// <summary>Stores one finished question in its own transaction.</summary>
    public void AddQuestion(DateTime when, QuestionResult result) => Use(db =>
    {
        using var tx = db.BeginTransaction();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "INSERT INTO questions (at, game, scene, number, wrong_taps, seconds, level) VALUES ($at, $game, $scene, $number, $wrong, $seconds, $level)";
        cmd.Parameters.AddWithValue("$at", Stamp(when));
        cmd.Parameters.AddWithValue("$game", result.Game);
        cmd.Parameters.AddWithValue("$scene", (object?)result.Scene ?? DBNull.Value);
        cmd.Parameters.AddWithValue("$number", result.Number);
        cmd.Parameters.AddWithValue("$wrong", result.WrongTaps);
        cmd.Parameters.AddWithValue("$seconds", Math.Round(result.Seconds, 2));
        cmd.Parameters.AddWithValue("$level", (object?)result.Level ?? DBNull.Value);
        cmd.ExecuteNonQuery();
        tx.Commit();
    });

    /// <summary>Stores the stars of one finished game.</summary>
    public void AddGame(DateTime when, string game, int stars, string? scene = null) => Use(db =>
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = "INSERT INTO games (at, game, scene, stars) VALUES ($at, $game, $scene, $stars)";
        cmd.Parameters.AddWithValue("$at", Stamp(when));
        cmd.Parameters.AddWithValue("$game", game);
        cmd.Parameters.AddWithValue("$scene", (object?)scene ?? DBNull.Value);
        cmd.Parameters.AddWithValue("$stars", stars);
        cmd.ExecuteNonQuery();
    });

    /// <summary>Every finished question, oldest first; none when the history is unavailable.</summary>
    public IReadOnlyList<HistoryRow> Questions() => Read("SELECT at, game, number, wrong_taps, seconds, scene, level FROM questions ORDER BY id");

    /// <summary>The answers of the newest <paramref name="count"/> finished questions, oldest first, as the child's record reads them.</summary>
    public IReadOnlyList<HistoryAnswer> NewestAnswers(int count)
    {
        var answers = new List<HistoryAnswer>();
        Use(db =>
        {
            using var cmd = db.CreateCommand();
            cmd.CommandText = "SELECT COALESCE(scene, game), number, wrong_taps, level FROM questions ORDER BY id DESC LIMIT $count";
            cmd.Parameters.AddWithValue("$count", count);
            using var r = cmd.ExecuteReader();
            while (r.Read())
                answers.Add(new HistoryAnswer(r.GetString(0), r.GetInt32(1), r.GetInt32(2), r.IsDBNull(3) ? null : r.GetInt32(3)));
        });
        answers.Reverse();
        return answers;
    }

    private IReadOnlyList<HistoryRow> Read(string query)
    {
        var rows = new List<HistoryRow>();
        Use(db =>
        {
            using var cmd = db.CreateCommand();
            cmd.CommandText = query;
            using var r = cmd.ExecuteReader();
            while (r.Read())
                rows.Add(new HistoryRow(Parse(r.GetString(0)), r.GetString(1), r.GetInt32(2), r.GetInt32(3), r.GetDouble(4), r.IsDBNull(5) ? null : r.GetString(5),
                    r.IsDBNull(6) ? null : r.GetInt32(6)));
        });
        return rows;
    }

    /// <summary>Every finished game with its stars and the name a parent knows it by, oldest first.</summary>
    public IReadOnlyList<(DateTime When, string Game, int Stars, string Name)> Games()
    {
        var rows = new List<(DateTime, string, int, string)>();
        Use(db =>
        {
            using var cmd = db.CreateCommand();
            cmd.CommandText = "SELECT at, game, stars, scene FROM games ORDER BY id";
            using var r = cmd.ExecuteReader();
            while (r.Read())
                rows.Add((Parse(r.GetString(0)), r.GetString(1), r.GetInt32(2), GameNames.Of(r.GetString(1), r.IsDBNull(3) ? null : r.GetString(3))));
        });
        return rows;
    }

    /// <summary>Writes every question to a CSV file beside the history; the file's path, or null when it could not be written.</summary>
    public string? ExportCsv()
    {
        var rows = Questions();
        if (Unavailable)
            return null;
        var target = Path.Combine(Path.GetDirectoryName(path) ?? ".", CsvName);
        var text = new StringBuilder("when,game,number,wrong_taps,seconds\n");
        foreach (var row in rows)
            text.Append(CultureInfo.InvariantCulture, $"{Stamp(row.When)},{row.Name},{row.Number},{row.WrongTaps},{row.Seconds:0.##}\n");
        try
        {
            File.WriteAllText(target, text.ToString());
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"history: cannot write {target} ({e.Message})");
            return null;
        }
    }

    public void Dispose()
    {
        connection?.Dispose();
        connection = null;
    }

    private void Use(Action<SqliteConnection> work)
    {
        if (Unavailable)
            return;
        try
        {
            work(connection ??= Open());
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException)
        {
            Unavailable = true;
            Dispose();
            log.Warn($"history: cannot use {path} ({e.Message.Split('\n')[0]}); the game goes on without it");
        }
    }

    private SqliteConnection Open()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path) ?? ".");
        var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false, DefaultTimeout = 1 }.ToString());
        try
        {
            db.Open();
            using var cmd = db.CreateCommand();
            // A second copy of the game waits a moment for the file instead of failing at once.
            cmd.CommandText = """
                PRAGMA busy_timeout = 250;
                PRAGMA journal_mode = WAL;
                CREATE TABLE IF NOT EXISTS questions (id INTEGER PRIMARY KEY, at TEXT NOT NULL, game TEXT NOT NULL,
                    number INTEGER NOT NULL, wrong_taps INTEGER NOT NULL, seconds REAL NOT NULL);
                CREATE TABLE IF NOT EXISTS games (id INTEGER PRIMARY KEY, at TEXT NOT NULL, game TEXT NOT NULL, stars INTEGER NOT NULL);
                """;
            cmd.ExecuteNonQuery();
            // Files from before the scene (and the level) were kept get the column empty, so their rows read as they always did.
            foreach (var (table, column) in new[] { ("questions", "scene TEXT"), ("games", "scene TEXT"), ("questions", "level INTEGER") })
                AddColumn(db, table, column);
            return db;
        }
        catch
        {
            db.Dispose();
            throw;
        }
    }

    private static void AddColumn(SqliteConnection db, string table, string column)
    {
        var name = column.Split(' ')[0];
        if (HasColumn(db, table, name))
            return;
        using var add = db.CreateCommand();
        add.CommandText = $"ALTER TABLE {table} ADD COLUMN {column}";
        try
        {
            add.ExecuteNonQuery();
        }
        catch (SqliteException) when (HasColumn(db, table, name))
        {
            // Another copy of the game added it in the meantime.
        }
    }

    private static bool HasColumn(SqliteConnection db, string table, string name)
    {
        using var ask = db.CreateCommand();
        ask.CommandText = $"SELECT COUNT(*) FROM pragma_table_info('{table}') WHERE name = '{name}'";
        return Convert.ToInt64(ask.ExecuteScalar(), CultureInfo.InvariantCulture) > 0;
    }

    private const string StampFormat = "yyyy-MM-dd'T'HH:mm:ss'Z'";

    private static string Stamp(DateTime when) => when.ToUniversalTime().ToString(StampFormat, CultureInfo.InvariantCulture);

    // The stamp as it is written is read at once; anything else a hand may have put there goes through the general reader.
    private static DateTime Parse(string text) =>
        DateTime.TryParseExact(text, StampFormat, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var at) ? at
            : DateTime.Parse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
}

/// <summary>What a finished question tells of the child: the game (its scene, or for older rows its controller's name), the number, the wrong taps, the level it followed.</summary>
public readonly record struct HistoryAnswer(string Game, int Number, int WrongTaps, int? Level);

/// <summary>One finished question as the history keeps it; the level is the one the game followed the child at, if it did.</summary>
public sealed record HistoryRow(DateTime When, string Game, int Number, int WrongTaps, double Seconds, string? Scene = null, int? Level = null)
{
    /// <summary>The game's name as a parent sees it on screen.</summary>
    public string Name => GameNames.Of(Game, Scene);
}
