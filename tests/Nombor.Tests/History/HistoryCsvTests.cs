/*
 * Checks the CSV export from the stored questions to the bytes on disk. Store fills a database in
 * a temporary folder, Export writes it out and parses it with a strict reader kept here, so the
 * writer is not judged by its own rules. Other tests cover replacing what stands at the target
 * name, a failed export, the command-line run for all children, and a separate process killed
 * part-way. A history must be closed by its writer before it is exported, which the using blocks
 * see to.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;
using Nombor.History;
using Nombor.Profiles;
using Nombor.Games.Shared;

namespace Nombor.Tests.History;

/// <summary>The CSV a grown-up opens in a spreadsheet: read back field by field, written whole, one per child from the command line.</summary>
public sealed class HistoryCsvTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("nombor-csv-").FullName;

    public void Dispose()
    {
        // Pooled connections may still hold the database file open, which would stop the folder
        // from being deleted on Windows.
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    private static readonly Log Quiet = new(TextWriter.Null, TextWriter.Null);

    private string DbPath => Path.Combine(folder, QuestionHistory.FileName);

    private string CsvPath => Path.Combine(folder, QuestionHistory.CsvName);

    /// <summary>Fields as RFC 4180 reads them: quoted fields may hold commas, doubled quotes and line breaks; records end in CRLF.</summary>
    private static List<string[]> ReadRfc4180(string text)
    {
        var records = new List<string[]>();
        var fields = new List<string>();
        var field = new StringBuilder();
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '"')
            {
                // Starts just past the opening quote and has no end condition: a quote that is
                // never closed runs off the text and fails the test with an index error.
                for (i++; ; i++)
                {
                    // A quote not followed by another one closes the field. Of a doubled pair the
                    // first is skipped and the second kept, so "a""b" reads as a"b.
                    if (text[i] == '"' && (i + 1 == text.Length || text[i + 1] != '"'))
                        break;
                    if (text[i] == '"')
                        i++;
                    field.Append(text[i]);
                }
                i++;
            }
            else
            {
                while (i < text.Length && text[i] is not (',' or '\r'))
                {
                    // A bare quote or line feed outside quotes means the writer should have quoted
                    // the field, so the reader fails instead of accepting it.
                    Assert.NotEqual('"', text[i]);
                    Assert.NotEqual('\n', text[i]);
                    field.Append(text[i++]);
                }
            }
            fields.Add(field.ToString());
            field.Clear();
            // After a comma the record goes on. With "a,CRLF" the next round starts on the CR and
            // adds an empty field, which is how an empty last column is kept.
            if (i < text.Length && text[i] == ',')
            {
                i++;
                continue;
            }
            // The last record needs its CRLF too: Substring throws when fewer than two characters
            // are left.
            Assert.Equal("\r\n", text.Substring(i, 2));
            i += 2;
            records.Add([.. fields]);
            fields.Clear();
        }
        return records;
    }

    /// <summary>
    /// All questions get the same time and the game ends four seconds later, so the stars belong to
    /// the last question given. The scene is null, which leaves the game string as the only source
    /// of the name.
    /// </summary>
    private void Store(string game, params (int Number, int Wrong)[] questions)
    {
        using var history = new QuestionHistory(DbPath, Quiet);
        foreach (var (number, wrong) in questions)
            history.AddQuestion(new DateTime(2027, 1, 2, 3, 4, 5, DateTimeKind.Utc), new QuestionResult(game, number, wrong, 2.345, null));
        history.AddGame(new DateTime(2027, 1, 2, 3, 4, 9, DateTimeKind.Utc), game, 2);
        // Checked after the writes, so that a database that could not be used fails here and not
        // later as a puzzling export.
        Assert.False(history.Unavailable);
    }

    private List<string[]> Export(string child, string language = "ms")
    {
        using (var history = new QuestionHistory(DbPath, Quiet, readOnly: true))
            HistoryCsv.Export(history, CsvPath, child, language);
        var bytes = File.ReadAllBytes(CsvPath);
        // The file must begin with the three bytes EF BB BF, the UTF-8 mark that tells a
        // spreadsheet the encoding. They are cut off before parsing, or they would become part of
        // the first header.
        Assert.Equal("\uFEFF"u8.ToArray(), bytes[..3]);
        return ReadRfc4180(Encoding.UTF8.GetString(bytes[3..]));
    }

    /// <summary>
    /// Formula starts, quotes, commas, line breaks, an empty string, other scripts and outer
    /// spaces: each can upset quoting, the formula guard or the encoding in its own way.
    /// </summary>
    public static TheoryData<string> AwkwardValues =>
    [
        "Ali, \"Abu\" bin Bakar", "=HYPERLINK(\"http://x\",\"y\")", "+60 12-345", "-1", "@SUM(A1:A9)", "\tindented", "\rreturn",
        "two\r\nlines", "new\nline", "\"", ",", "", "Nur 😀 جاوي Đức", "  spaced  ", "'already quoted", "a\"\"b",
    ];

    [Theory]
    [MemberData(nameof(AwkwardValues))]
    public void Awkward_stored_values_read_back_as_they_were_with_formulas_kept_as_text(string value)
    {
        // The value is used as the game here and as the child's name in the export, so two columns
        // are tested at once.
        Store(value, (4, 0), (7, 2));
        var rows = Export(value);
        Assert.Equal(["Anak", "Masa", "Permainan", "Nombor", "Ketukan salah", "Saat", "Bintang"], rows[0]);
        Assert.Equal(3, rows.Count);
        Assert.All(rows, r => Assert.Equal(7, r.Length));
        // Only the first character decides: "-1" becomes "'-1", while "'already quoted" stays as
        // it is and gets no second apostrophe.
        var shown = value.Length > 0 && value[0] is '=' or '+' or '-' or '@' or '\t' or '\r' ? "'" + value : value;
        var when = DateTimeOffset.Parse(rows[1][1], CultureInfo.InvariantCulture);
        // The instant and the offset are checked apart, so the test holds in whatever time zone
        // the machine has.
        Assert.Equal(new DateTime(2027, 1, 2, 3, 4, 5, DateTimeKind.Utc), when.UtcDateTime);
        Assert.Equal(TimeZoneInfo.Local.GetUtcOffset(when.UtcDateTime), when.Offset);
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d[+-]\d\d:\d\d$", rows[1][1]);
        // The 2.345 seconds come out as 2.35, with a point in any culture. The stars column is
        // empty here and filled only on the second, last question.
        Assert.Equal([shown, rows[1][1], shown, "4", "0", "2.35", ""], rows[1]);
        Assert.Equal([shown, rows[2][1], shown, "7", "2", "2.35", "2"], rows[2]);
    }

    [Theory]
    [InlineData("en", "Child,Time,Game,Number,Wrong taps,Seconds,Stars")]
    [InlineData("ms", "Anak,Masa,Permainan,Nombor,Ketukan salah,Saat,Bintang")]
    [InlineData("xx", "Anak,Masa,Permainan,Nombor,Ketukan salah,Saat,Bintang")]
    public void The_headers_are_in_the_language_asked_for(string language, string header)
    {
        Store("MiniGameCariSaya", (1, 0));
        // The unknown language "xx" falls back to the Malay headers.
        Assert.Equal(header, string.Join(',', Export("Ali", language)[0]));
    }

    [Fact]
    public void Each_games_stars_go_on_its_last_question_also_when_a_game_was_left_unfinished()
    {
        using (var history = new QuestionHistory(DbPath, Quiet))
        {
            var at = new DateTime(2027, 1, 2, 3, 0, 0, DateTimeKind.Utc);
            // Moves the shared clock three seconds on and stores the question at the new time.
            void Question(string game, int n) => history.AddQuestion(at = at.AddSeconds(3), new QuestionResult(game, n, 0, 1, null));
            // Left after two questions, then played whole, then another game whose row times tie with the questions' second.
            Question("MiniGameCariSaya", 1);
            Question("MiniGameCariSaya", 2);
            for (var n = 3; n <= 5; n++)
                Question("MiniGameCariSaya", n);
            history.AddGame(at.AddSeconds(4), "MiniGameCariSaya", 3);
            at = at.AddSeconds(4);
            Question("MiniGameKiraJumlah", 6);
            // Stored at the very time of question 6, so time alone cannot tell which came first.
            history.AddGame(at, "MiniGameKiraJumlah", 1);
            Question("MiniGameCariSaya", 7);
            history.AddGame(at, "MiniGameCariSaya", 2);
        }
        // Seven rows for numbers 1 to 7: the 3 stars fall on question 5, the 1 on 6 and the 2 on
        // 7. The two abandoned questions stay empty although they are of the same game as the next
        // three.
        Assert.Equal(["", "", "", "", "3", "1", "2"], Export("Ali").Skip(1).Select(r => r[6]));
    }

    [Fact]
    public void A_link_at_the_csvs_name_is_replaced_by_the_file_and_what_it_pointed_to_is_untouched()
    {
        Store("MiniGameCariSaya", (1, 0));
        var outside = Directory.CreateDirectory(Path.Combine(folder, "outside")).FullName;
        var diary = Path.Combine(outside, "diary.txt");
        File.WriteAllText(diary, "private");
        File.CreateSymbolicLink(CsvPath, diary);
        // Two records are the header and the one question.
        Assert.Equal(2, Export("Ali").Count);
        Assert.Equal("private", File.ReadAllText(diary));
        // The folder behind the link must hold only the diary, so no temporary file was written
        // there either.
        Assert.Equal(["diary.txt"], Directory.GetFiles(outside).Select(Path.GetFileName));
        Assert.Null(new FileInfo(CsvPath).LinkTarget);
    }

    [Fact]
    public void A_failed_export_leaves_the_old_file_and_no_temporary_one()
    {
        // Plain text in place of a database makes the reading fail. The constructor is outside
        // Assert.Throws, so it has to accept the file and leave the error to the export.
        File.WriteAllText(DbPath, "not a database, just text that is long enough to look like one");
        File.WriteAllText(CsvPath, "old");
        using var history = new QuestionHistory(DbPath, Quiet, readOnly: true);
        Assert.Throws<IOException>(() => HistoryCsv.Export(history, CsvPath, "Ali", "ms"));
        Assert.Equal("old", File.ReadAllText(CsvPath));
        // The full listing must be just these two names, so a temporary file under any name would
        // be noticed.
        Assert.Equal([QuestionHistory.CsvName, QuestionHistory.FileName], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_command_line_writes_one_csv_per_child_and_names_each_file()
    {
        var prefs = Path.Combine(folder, "preferences.json");
        var book = new ProfileBook(prefs, Quiet);
        // The first child is there from the start as number 1, so the added ones are 2 and 3.
        Assert.Equal(2, book.Add());
        Assert.Equal(3, book.Add());
        Assert.True(book.Rename(2, "=Ali, \"Abu\""));
        Assert.True(book.Rename(3, "Siti/Nur"));
        // Only children 1 and 2 get a history; child 3 stands for one who never played.
        foreach (var n in new[] { 1, 2 })
            using (var history = new QuestionHistory(Path.Combine(book.FolderOf(n), QuestionHistory.FileName), Quiet))
                history.AddQuestion(DateTime.UtcNow, new QuestionResult("MiniGameCariSaya", n, 0, 1, null));
        var into = Path.Combine(folder, "out", "class");
        using var output = new StringWriter();
        Assert.Equal(0, CsvExportRun.Run(prefs, into, output, Quiet));
        var written = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // In file names the equals sign, comma, quotes and slash each become an underscore, and
        // the child's number in front keeps two like names apart.
        Assert.Equal(["history-1-Kucing.csv", "history-2-_Ali_ _Abu_.csv", "history-3-Siti_Nur.csv"], written.Select(Path.GetFileName));
        Assert.Equal(written.Order(StringComparer.Ordinal), Directory.GetFiles(into).Order(StringComparer.Ordinal));
        // ReadAllText drops the UTF-8 mark itself, so nothing is cut off here.
        var rows = written.Select(f => ReadRfc4180(File.ReadAllText(f))).ToArray();
        // The third file has the header alone.
        Assert.Equal([2, 2, 1], rows.Select(r => r.Count));
        // Inside the file the name keeps its comma and quotes; only the leading apostrophe is
        // added, because it starts with an equals sign.
        Assert.Equal(["Kucing", "'=Ali, \"Abu\""], rows[..2].Select(r => r[1][0]));
        // The child who never played has no history made for them.
        Assert.False(File.Exists(Path.Combine(book.FolderOf(3), QuestionHistory.FileName)));
    }

    [Fact]
    public void The_command_line_says_so_and_fails_when_the_folder_cannot_be_written()
    {
        // A folder cannot be made beneath a plain file, whatever rights the user has, so this
        // fails alike on each machine.
        var blocker = Path.Combine(folder, "a-file");
        File.WriteAllText(blocker, "");
        var lines = new List<string>();
        using var output = new StringWriter();
        Assert.Equal(1, CsvExportRun.Run(Path.Combine(folder, "preferences.json"), Path.Combine(blocker, "csv"), output, new Log(TextWriter.Null, TextWriter.Null) { Recorded = lines }));
        Assert.Equal("", output.ToString());
        Assert.StartsWith($"error: cannot write CSV files into {Path.Combine(blocker, "csv")}", Assert.Single(lines), StringComparison.Ordinal);
    }

    /// <summary>The real program exporting a long history, killed at moments through the export: the file there is the old one or the new one, whole.</summary>
    [Fact]
    public void A_kill_during_an_export_leaves_the_old_file_or_the_new_one_whole()
    {
        var prefs = Path.Combine(folder, "preferences.json");
        // One question through the real class creates the tables; the plain SQL below then fills
        // them far faster than single calls would.
        using (var history = new QuestionHistory(DbPath, Quiet))
            history.AddQuestion(DateTime.UtcNow, new QuestionResult("MiniGameCariSaya", 1, 0, 1, null));
        using (var db = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            db.Open();
            using var cmd = db.CreateCommand();
            // Counts i from 1 to 300000, with numbers 0 to 20 and wrong taps 0 to 2, to make an
            // export long enough to be caught half-way.
            cmd.CommandText = """
                WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 300000)
                INSERT INTO questions (at, game, number, wrong_taps, seconds) SELECT '2027-01-02T03:04:05Z', 'MiniGameKiraJumlah', i % 21, i % 3, 1.5 FROM n;
                """;
            cmd.ExecuteNonQuery();
        }
        // Runs the built program in its own process, since a kill cannot be tried inside the
        // test's own. ArgumentList passes each path whole, even with spaces in it.
        Process Export(string into)
        {
            var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { typeof(QuestionHistory).Assembly.Location, "--export-csv", into, "--prefs", prefs })
                start.ArgumentList.Add(a);
            return Process.Start(start)!;
        }
        // The kills fall at shares of how long a whole export takes on this machine now.
        var whole = Path.Combine(folder, "whole");
        var timer = Stopwatch.StartNew();
        // This undisturbed run gives both the time to measure against and the exact bytes a
        // finished export must have.
        using (var reference = Export(whole))
            reference.WaitForExit();
        var took = timer.Elapsed;
        var expected = File.ReadAllBytes(Path.Combine(whole, "history-1-Kucing.csv"));
        var into = Path.Combine(folder, "into");
        var target = Path.Combine(into, "history-1-Kucing.csv");
        Directory.CreateDirectory(into);
        var old = "old export\r\n"u8.ToArray();
        var cut = 0;
        foreach (var share in new[] { 0.3, 0.5, 0.65, 0.8, 0.9, 0.97, 1.05, 1.3 })
        {
            // Each round puts the old file back, because an earlier round may have finished and
            // replaced it.
            File.WriteAllBytes(target, old);
            using var child = Export(into);
            Thread.Sleep(took * share);
            // If a whole export took 2 seconds, a share of 0.3 kills after 0.6. At 1.05 and 1.3
            // the process has usually ended by itself, and then the file should be the new one.
            if (!child.HasExited)
            {
                child.Kill();
                cut++;
            }
            // Kill returns before the process is gone, so the file is read only after the exit.
            child.WaitForExit();
            var now = File.ReadAllBytes(target);
            Assert.True(now.AsSpan().SequenceEqual(old) || now.AsSpan().SequenceEqual(expected), $"killed at {share:P0} of an export: {now.Length} bytes, neither file whole");
        }
        // Without at least one real kill the loop would pass while proving nothing.
        Assert.True(cut > 0, "no export was under way at its kill");
    }
}
