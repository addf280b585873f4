using System.Globalization;
using Microsoft.Data.Sqlite;
using Nombor.Games.Shared;

namespace Nombor.History;

/// <summary>Why a history cannot be used now.</summary>
public enum HistoryProblem
{
    None,
    /// <summary>Damaged, not a database, read-only, a folder: given up for the run.</summary>
    Unusable,
    /// <summary>Made by another program or a later version: left exactly as it is.</summary>
    Foreign,
    /// <summary>Another program holds it locked for now.</summary>
    Busy,
}

/// <summary>
/// The lasting history of finished questions and games, in one SQLite file beside the preferences. It opens at its first
/// use. A file that cannot be used logs one line and turns the history off; a file another program holds for a while keeps
/// the new rows in memory and writes them, in order, once it is free. The game never notices either.
/// </summary>
public sealed class QuestionHistory : IDisposable
{
    public const string FileName = "history.db";
    public const string CsvName = "history.csv";

    /// <summary>The schema this game writes; a file that says it is of a later one is not touched.</summary>
    public const int SchemaVersion = 0;

    /// <summary>The most rows kept in memory while the file is busy; an hour of play is a few hundred.</summary>
    public const int MaxKept = 20_000;

    private static readonly TimeSpan RetryEvery = TimeSpan.FromSeconds(0.5);

    // The columns of the game's own tables; "scene" and "level" came later and are added to older files.
    private static readonly Dictionary<string, string[]> OwnTables = new(StringComparer.OrdinalIgnoreCase)
    {
        ["questions"] = ["id", "at", "game", "number", "wrong_taps", "seconds", "scene", "level"],
        ["games"] = ["id", "at", "game", "stars", "scene"],
    };

    private readonly string path;
    private readonly Log log;

    // What the open file's later columns are read as: the column, or NULL in a file read as it is from before them.
    private string? questionsScene, questionsLevel, gamesScene;
    private readonly bool readOnly;
    private readonly Lock gate = new();
    // Rows not yet in the file, oldest first; while busy only the worker writes them and the connection is its alone.
    private readonly List<Action<SqliteConnection>> kept = [];
    private readonly List<string> notes = [];
    private SqliteConnection? connection;
    private Task retrying = Task.CompletedTask;
    private DateTime nextTry;
    private bool overflowNamed;
    private bool disposed;

    /// <param name="readOnly">Only reads: a missing file has no rows and nothing is made.</param>
    public QuestionHistory(string path, Log log, bool readOnly = false)
    {
        this.path = path;
        this.log = log;
        this.readOnly = readOnly;
    }

    /// <summary>The history beside a preferences file, or none for preferences kept in memory.</summary>
    public static QuestionHistory? Beside(Preferences prefs, Log log, bool readOnly = false) =>
        prefs.Path is { } p ? new QuestionHistory(Path.Combine(FolderOf(p), FileName), log, readOnly) : null;

    /// <summary>The folder a preferences file's history lives in.</summary>
    public static string FolderOf(string preferencesPath) => Path.GetDirectoryName(Path.GetFullPath(preferencesPath)) ?? ".";

    public string FilePath => path;

    /// <summary>The file could not be used; nothing more is tried in this run.</summary>
    public bool Unavailable => Problem is HistoryProblem.Unusable or HistoryProblem.Foreign || Problem == HistoryProblem.Busy && readOnly;

    public HistoryProblem Problem { get; private set; }

    /// <summary>Rows finished but not in the file yet, because it is busy.</summary>
    public int Waiting
    {
        get
        {
            lock (gate)
                return kept.Count;
        }
    }

    /// <summary>Stores one finished question in its own transaction.</summary>
    public void AddQuestion(DateTime when, QuestionResult result) => Add(db =>
    {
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
    });

    /// <summary>Stores the stars of one finished game.</summary>
    public void AddGame(DateTime when, string game, int stars, string? scene = null) => Add(db =>
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = "INSERT INTO games (at, game, scene, stars) VALUES ($at, $game, $scene, $stars)";
        cmd.Parameters.AddWithValue("$at", Stamp(when));
        cmd.Parameters.AddWithValue("$game", game);
        cmd.Parameters.AddWithValue("$scene", (object?)scene ?? DBNull.Value);
        cmd.Parameters.AddWithValue("$stars", stars);
        cmd.ExecuteNonQuery();
    });

    /// <summary>
    /// Called every frame by the one who writes: says on the caller's thread what the worker found, and while the file is
    /// busy starts another try on a worker every half second, so the window never waits for the lock.
    /// </summary>
    public void Tend()
    {
        TellNotes();
        lock (gate)
        {
            if (Problem != HistoryProblem.Busy || !retrying.IsCompleted || DateTime.UtcNow < nextTry)
                return;
            retrying = Task.Run(Flush);
        }
    }

    /// <summary>Every finished question, oldest first; none when the history is unavailable.</summary>
    public IReadOnlyList<HistoryRow> Questions()
    {
        var rows = new List<HistoryRow>();
        EachQuestion(rows.Add);
        return rows;
    }

    /// <summary>The answers of the newest <paramref name="count"/> finished questions, oldest first, as the child's record reads them.</summary>
    public IReadOnlyList<HistoryAnswer> NewestAnswers(int count)
    {
        var answers = new List<HistoryAnswer>();
        Read(db =>
        {
            using var cmd = db.CreateCommand();
            cmd.CommandText = $"SELECT COALESCE({questionsScene ?? "scene"}, game), number, wrong_taps, {questionsLevel ?? "level"} FROM questions ORDER BY id DESC LIMIT $count";
            cmd.Parameters.AddWithValue("$count", count);
            using var r = cmd.ExecuteReader();
            while (r.Read())
                answers.Add(new HistoryAnswer(r.GetString(0), r.GetInt32(1), r.GetInt32(2), r.IsDBNull(3) ? null : r.GetInt32(3)));
        });
        answers.Reverse();
        return answers;
    }

    /// <summary>Hands over every finished question, oldest first, one at a time, so a long history is never held whole.</summary>
    public void EachQuestion(Action<HistoryRow> take) => Read(db =>
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = $"SELECT at, game, number, wrong_taps, seconds, {questionsScene ?? "scene"}, {questionsLevel ?? "level"} FROM questions ORDER BY id";
        using var r = cmd.ExecuteReader();
        while (r.Read())
            take(new HistoryRow(Parse(r.GetString(0)), r.GetString(1), r.GetInt32(2), r.GetInt32(3), r.GetDouble(4), r.IsDBNull(5) ? null : r.GetString(5),
                r.IsDBNull(6) ? null : r.GetInt32(6)));
    });

    /// <summary>Every finished game with its stars and the name a parent knows it by, oldest first.</summary>
    public IReadOnlyList<(DateTime When, string Game, int Stars, string Name)> Games()
    {
        var rows = new List<(DateTime, string, int, string)>();
        Read(db =>
        {
            using var cmd = db.CreateCommand();
            cmd.CommandText = $"SELECT at, game, stars, {gamesScene ?? "scene"} FROM games ORDER BY id";
            using var r = cmd.ExecuteReader();
            while (r.Read())
                rows.Add((Parse(r.GetString(0)), r.GetString(1), r.GetInt32(2), GameNames.Of(r.GetString(1), r.IsDBNull(3) ? null : r.GetString(3))));
        });
        return rows;
    }

    /// <summary>Writes what is still kept (waiting a little for a worker's try under way), then closes the file.</summary>
    public void Dispose()
    {
        disposed = true;
        // The worker's try ends within the library's one-second wait for the lock.
        SpinWait.SpinUntil(() => retrying.IsCompleted, TimeSpan.FromSeconds(3));
        if (retrying.IsCompleted && Waiting > 0 && Problem == HistoryProblem.Busy)
            Flush();
        TellNotes();
        var lost = Waiting;
        if (lost > 0)
            log.Warn($"history: {path} stayed busy; {lost} finished {(lost == 1 ? "row" : "rows")} could not be written");
        if (retrying.IsCompleted)
        {
            connection?.Dispose();
            connection = null;
        }
    }

    private void Add(Action<SqliteConnection> insert)
    {
        if (readOnly || Unavailable)
            return;
        lock (gate)
        {
            if (kept.Count >= MaxKept)
            {
                if (!overflowNamed)
                    notes.Add($"history: {path} has been busy for {MaxKept} rows; the newer ones are not kept");
                overflowNamed = true;
                return;
            }
            kept.Add(insert);
            // While busy the rows wait their turn behind the ones already kept.
            if (Problem == HistoryProblem.Busy)
                return;
        }
        Flush();
        TellNotes();
        // A row told after its keeper closed the file (a game banking its stars as the run ends) leaves it closed again.
        if (disposed && Problem == HistoryProblem.None)
            Close();
    }

    /// <summary>Writes every kept row in one transaction, or keeps them all when the file is busy.</summary>
    private void Flush()
    {
        Action<SqliteConnection>[] rows;
        lock (gate)
            rows = [.. kept];
        if (rows.Length == 0 && Problem == HistoryProblem.None)
            return;
        var wasBusy = Problem == HistoryProblem.Busy;
        var problem = Use(db =>
        {
            using var tx = db.BeginTransaction();
            foreach (var row in rows)
                row(db);
            tx.Commit();
        });
        lock (gate)
        {
            if (problem == HistoryProblem.None)
            {
                kept.RemoveRange(0, rows.Length);
                if (wasBusy && rows.Length > 0)
                    notes.Add($"history: {path} is free again; wrote the {rows.Length} {(rows.Length == 1 ? "row" : "rows")} kept meanwhile");
            }
            else if (problem == HistoryProblem.Busy)
            {
                nextTry = DateTime.UtcNow + RetryEvery;
                if (!wasBusy)
                    notes.Add($"history: {path} is busy (another program holds it); keeping the finished questions until it is free");
            }
            else
            {
                kept.Clear();
            }
            Problem = problem;
        }
    }

    private void TellNotes()
    {
        string[] told;
        lock (gate)
        {
            told = [.. notes];
            notes.Clear();
        }
        foreach (var note in told)
            log.Warn(note);
    }

    private void Read(Action<SqliteConnection> work)
    {
        if (Unavailable)
            return;
        if (readOnly && connection is null && !File.Exists(path) && !Directory.Exists(path))
            return;
        var problem = Use(work);
        if (problem != HistoryProblem.None)
            Problem = problem;
        if (problem == HistoryProblem.Busy)
            log.Warn($"history: {path} is busy (another program holds it); it cannot be read just now");
        TellNotes();
    }

    /// <summary>Runs the work on the open file; what kept it from working, if anything. An unusable file is named once.</summary>
    private HistoryProblem Use(Action<SqliteConnection> work)
    {
        try
        {
            work(connection ??= Open());
            return HistoryProblem.None;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is 5 or 6)
        {
            // SQLITE_BUSY or SQLITE_LOCKED: waiting will get through.
            return HistoryProblem.Busy;
        }
        catch (ForeignFileException e)
        {
            Close();
            lock (gate)
                notes.Add($"history: cannot use {path} ({e.Message}); it is left exactly as it is and the game goes on without a history");
            return HistoryProblem.Foreign;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException)
        {
            Close();
            lock (gate)
                notes.Add($"history: cannot use {path} ({e.Message.Split('\n')[0]}); the game goes on without it");
            return HistoryProblem.Unusable;
        }
    }

    private void Close()
    {
        connection?.Dispose();
        connection = null;
    }

    private SqliteConnection Open()
    {
        if (!readOnly)
            Directory.CreateDirectory(Path.GetDirectoryName(path) ?? ".");
        var mode = readOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate;
        var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false, DefaultTimeout = 1 }.ToString());
        try
        {
            db.Open();
            using var cmd = db.CreateCommand();
            // A second copy of the game waits a moment for the file instead of failing at once.
            cmd.CommandText = "PRAGMA busy_timeout = 250";
            cmd.ExecuteNonQuery();
            // Looked at before anything is written: a file the game did not make is not changed in any way.
            if (NotOurs(db) is { } why)
                throw new ForeignFileException(why);
            if (readOnly)
            {
                // A file read as it is may be older than its later columns: those read as empty.
                questionsScene = HasColumn(db, "questions", "scene") ? "scene" : "NULL";
                questionsLevel = HasColumn(db, "questions", "level") ? "level" : "NULL";
                gamesScene = HasColumn(db, "games", "scene") ? "scene" : "NULL";
                return db;
            }
            questionsScene = questionsLevel = gamesScene = null;
            cmd.CommandText = """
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

    /// <summary>Why the file is not one this game made (other tables, other columns, a later schema), or null.</summary>
    private static string? NotOurs(SqliteConnection db)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = "PRAGMA user_version";
        var version = Convert.ToInt64(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
        if (version > SchemaVersion)
            return $"its schema version is {version}, later than this game's {SchemaVersion}";
        cmd.CommandText = "SELECT m.name, p.name FROM sqlite_master m LEFT JOIN pragma_table_info(m.name) p WHERE m.type IN ('table', 'view') AND m.name NOT LIKE 'sqlite_%'";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            var table = r.GetString(0);
            if (!OwnTables.TryGetValue(table, out var columns))
                return $"it holds a table \"{table}\" this game does not make";
            if (r.IsDBNull(1) || !columns.Contains(r.GetString(1), StringComparer.OrdinalIgnoreCase))
                return $"its table \"{table}\" has a column \"{(r.IsDBNull(1) ? "" : r.GetString(1))}\" this game does not make";
        }
        return null;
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

    private sealed class ForeignFileException(string message) : Exception(message);
}

/// <summary>What a finished question tells of the child: the game (its scene, or for older rows its controller's name), the number, the wrong taps, the level it followed.</summary>
public readonly record struct HistoryAnswer(string Game, int Number, int WrongTaps, int? Level);

/// <summary>One finished question as the history keeps it; the level is the one the game followed the child at, if it did.</summary>
public sealed record HistoryRow(DateTime When, string Game, int Number, int WrongTaps, double Seconds, string? Scene = null, int? Level = null)
{
    /// <summary>The game's name as a parent sees it on screen.</summary>
    public string Name => GameNames.Of(Game, Scene);
}
