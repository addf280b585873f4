using System.Globalization;
using System.Text;
using Nombor.Language;

namespace Nombor.History;

/// <summary>
/// The history as a CSV that a spreadsheet opens right: one row per question with the child, the local time and its
/// offset, the game's shown name, the number, the wrong taps, the seconds, and the game's stars on its last question;
/// UTF-8 with a byte-order mark, CRLF, fields quoted where RFC 4180 needs it, and text that a spreadsheet would take
/// for a formula kept as text.
/// </summary>
public static class HistoryCsv
{
    private static readonly string[] HeaderKeys = ["csv.child", "csv.time", "csv.game", "csv.number", "csv.wrong-taps", "csv.seconds", "csv.stars"];

    public static readonly Encoding Utf8WithMark = new UTF8Encoding(encoderShouldEmitUTF8Identifier: true);

    // A temporary file left by a run killed mid-export is removed by a later export once no one writes it.
    private static readonly TimeSpan LeftoverAge = TimeSpan.FromSeconds(5);

    /// <summary>Writes the history's rows as CSV text; the rows are read one at a time, so a long history is never held whole.</summary>
    public static void Write(QuestionHistory history, string child, string language, TextWriter output)
    {
        // A code there is no table for gets Malay, the game's own.
        var words = Words.Of(Words.Languages.Contains(language) ? language : Words.Malay);
        Row(output, [.. HeaderKeys.Select(key => words[key])], asText: true);
        var games = history.Games();
        var nextGame = 0;
        HistoryRow? held = null;
        history.EachQuestion(row =>
        {
            if (held is { } previous)
                Question(previous, row);
            held = row;
        });
        if (held is { } last)
            Question(last, null);

        // A game's row is stored after its last question and before the next game's first; times are whole seconds, so
        // when they tie, the next question being of another game tells the last one.
        void Question(HistoryRow q, HistoryRow? next)
        {
            while (nextGame < games.Count && games[nextGame].When < q.When)
                nextGame++;
            var stars = "";
            if (nextGame < games.Count && games[nextGame] is var game && game.Name == q.Name
                && (next is null || next.When > game.When || next.Name != q.Name))
            {
                stars = game.Stars.ToString(CultureInfo.InvariantCulture);
                nextGame++;
            }
            var when = new DateTimeOffset(DateTime.SpecifyKind(q.When, DateTimeKind.Utc)).ToLocalTime();
            Row(output, [child, when.ToString("yyyy-MM-dd'T'HH:mm:sszzz", CultureInfo.InvariantCulture), q.Name], asText: true, end: false);
            output.Write(',');
            Row(output, [q.Number.ToString(CultureInfo.InvariantCulture), q.WrongTaps.ToString(CultureInfo.InvariantCulture),
                q.Seconds.ToString("0.##", CultureInfo.InvariantCulture), stars], asText: false);
        }
    }

    /// <summary>
    /// Writes the CSV to a new temporary file beside the target, flushed to disk, then renamed over it: a kill at any
    /// moment leaves the old file or the new one. A link at the target's name is replaced by the file; what it pointed to
    /// is not touched.
    /// </summary>
    /// <exception cref="IOException">The folder cannot be written or the history cannot be read; the old file stays.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or the target may not be written.</exception>
    public static void Export(QuestionHistory history, string target, string child, string language)
    {
        var full = Path.GetFullPath(target);
        var folder = Path.GetDirectoryName(full) ?? ".";
        var name = Path.GetFileName(full);
        RemoveLeftovers(folder, name);
        var temp = Path.Combine(folder, $".{name}.{Guid.NewGuid().ToString("N")[16..]}.tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16))
            {
                using (var writer = new StreamWriter(stream, Utf8WithMark, 1 << 16, leaveOpen: true))
                    Write(history, child, language, writer);
                stream.Flush(flushToDisk: true);
            }
            if (history.Problem != HistoryProblem.None)
                throw new IOException($"the history {history.FilePath} cannot be read");
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The export's own error is the one to report.
            }
            throw;
        }
    }

    private static void RemoveLeftovers(string folder, string name)
    {
        try
        {
            foreach (var path in Directory.EnumerateFiles(folder, $".{name}.*.tmp"))
                if (DateTime.UtcNow - File.GetLastWriteTimeUtc(path) > LeftoverAge && !InUse(path))
                    File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next export; writing the new file will say what is wrong, if anything.
        }
    }

    // An export under way holds its file unshared (a lock the system lets go when its process dies).
    private static bool InUse(string path)
    {
        try
        {
            using var _ = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
            return false;
        }
        catch (IOException)
        {
            return true;
        }
    }

    private static void Row(TextWriter output, string[] fields, bool asText, bool end = true)
    {
        for (var i = 0; i < fields.Length; i++)
        {
            if (i > 0)
                output.Write(',');
            Field(output, fields[i], asText);
        }
        if (end)
            output.Write("\r\n");
    }

    private static void Field(TextWriter output, string value, bool asText)
    {
        // A spreadsheet runs a cell that starts like a formula; a leading apostrophe keeps it text.
        var formula = asText && value.Length > 0 && value[0] is '=' or '+' or '-' or '@' or '\t' or '\r';
        var quoted = formula || value.AsSpan().IndexOfAny(",\"\r\n") >= 0;
        if (!quoted)
        {
            output.Write(value);
            return;
        }
        output.Write('"');
        if (formula)
            output.Write('\'');
        output.Write(value.Replace("\"", "\"\"", StringComparison.Ordinal));
        output.Write('"');
    }
}
