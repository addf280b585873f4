/*
 * Times building a child's record from a generated year of answers, with a game's load and first
 * frame as the baseline. Setup makes the rows once, keeps them in memory and writes the same rows
 * to a history file in a temporary folder. The in-memory benchmarks use the lists, while the file
 * ones reach the database through the preferences stored beside it. Cleanup must let go of the
 * database before it deletes the folder.
 */
using BenchmarkDotNet.Attributes;
using Microsoft.Data.Sqlite;
using Nombor.Games.KiraJumlah;
using Nombor.Games.Shared.FollowChild;
using Nombor.History;
using Nombor.Platform.Core;
using Nombor.Platform.Hosts;
using Nombor.Platform.Storage;
using Nombor.Scenes;

namespace Nombor.Bench;

/// <summary>
/// The child's record over a year of daily play (six games of ten questions a day, 21 900 rows): built from rows in
/// memory, and read from the history file and built as a game's start does; beside the first frame of a game.
/// </summary>
[ShortJob]
public class ChildRecordBench
{
    private const int Days = 365;

    private readonly string folder = Directory.CreateTempSubdirectory("nombor-bench-record-").FullName;
    private List<HistoryRow> rows = [];
    private List<HistoryRow> newest = [];
    private List<HistoryAnswer> answers = [];
    private Preferences prefs = null!;
    private Log log = null!;
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        rows = YearOfGames();
        // The tail is the newest part because YearOfGames adds days in ascending order; the slice
        // throws if there are fewer rows than RecordRows.
        newest = rows[^Following.RecordRows..];
        // Converted here so that RecordFromNewestRows does not pay for it.
        answers = [.. newest.Select(r => new HistoryAnswer(r.Scene!, r.Number, r.WrongTaps, r.Level))];
        var path = Path.Combine(folder, "preferences.json");
        log = new Log(TextWriter.Null, TextWriter.Null);
        prefs = Preferences.Load(path, log);
        // The history's own schema first, then the year in one transaction.
        using (var history = new QuestionHistory(Path.Combine(folder, QuestionHistory.FileName), log))
            history.AddGame(DateTime.UtcNow, "none", 0);
        // Without pooling, disposing this connection closes the file instead of keeping it open
        // for reuse.
        using var db = new SqliteConnection($"Data Source={Path.Combine(folder, QuestionHistory.FileName)};Pooling=False");
        db.Open();
        // A single commit spares SQLite a separate one for each of the 21 900 inserts.
        using var tx = db.BeginTransaction();
        // Created after the transaction began, so the command is enrolled in it; one outside it
        // would be refused.
        using var cmd = db.CreateCommand();
        cmd.CommandText = "INSERT INTO questions (at, game, scene, number, wrong_taps, seconds, level) VALUES ($at, $game, $scene, $number, $wrong, $seconds, $level)";
        // The order of the names fixes the indexes p[0] to p[6] used in the loop.
        var p = new[] { "$at", "$game", "$scene", "$number", "$wrong", "$seconds", "$level" }.Select(n => cmd.Parameters.Add(new SqliteParameter(n, null))).ToArray();
        foreach (var r in rows)
        {
            (p[0].Value, p[1].Value, p[2].Value, p[3].Value, p[4].Value, p[5].Value, p[6].Value) =
                (r.When.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", System.Globalization.CultureInfo.InvariantCulture), r.Game, r.Scene, r.Number, r.WrongTaps, r.Seconds, r.Level);
            cmd.ExecuteNonQuery();
        }
        // Disposing the transaction without this would roll back the whole year.
        tx.Commit();
        host = new HeadlessHost(SceneList.Build(), new HeadlessOptions { Seed = 1 });
    }

    [Benchmark]
    public ChildRecord RecordFromRows() => ChildRecord.From(rows);

    [Benchmark]
    public ChildRecord RecordFromNewestRows() => ChildRecord.From(answers);

    [Benchmark]
    public ChildRecord RecordFromHistoryFile() => Following.RecordOf(prefs, log);

    /// <summary>Only opening the history file, as any use of it does first.</summary>
    [Benchmark]
    public int OpenHistoryFile()
    {
        // Opened and disposed in each call, so the opening is paid every time; no history counts
        // as 0.
        using var history = QuestionHistory.Beside(prefs, log);
        return history?.Games().Count ?? 0;
    }

    /// <summary>The reference: loading count-the-items and its first frame, headless.</summary>
    [Benchmark(Baseline = true)]
    public void GameFirstFrame()
    {
        host.Load(KiraJumlahGame.Scene);
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        // Connections opened by the history code may still be pooled, and an open file can block
        // the deletion on Windows.
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    private static List<HistoryRow> YearOfGames()
    {
        // The fixed seed gives each run the same rows.
        var random = new GameRandom(5);
        (string Scene, string Game, int Last)[] games =
        [
            ("cari-saya", "MiniGameCariSaya", 10), ("kira-jumlah", "MiniGameKiraJumlah", 10), ("betul-salah", "MiniGameBetulSalah", 10),
            ("sebelum", "MiniGameSebelumSelepas", 20), ("selepas", "MiniGameSebelumSelepas", 20), ("urutan-nombor", "MiniGameUrutanNombor", 20),
        ];
        var start = new DateTime(2026, 1, 1, 9, 0, 0, DateTimeKind.Utc);
        var list = new List<HistoryRow>();
        for (var d = 0; d < Days; d++)
            foreach (var (scene, game, last) in games)
                for (var q = 0; q < 10; q++)
                {
                    var n = random.Range(0, last + 1);
                    // Question 3 of day 0 is stamped 09:03 in all six games, so times repeat
                    // within a day and only the days ascend.
                    list.Add(new HistoryRow(start.AddDays(d).AddMinutes(q), game, n, random.Range(0, 10) == 0 ? 1 : 0, 4.2, scene, random.Range(1, 3)));
                }
        return list;
    }
}
