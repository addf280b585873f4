using System.Globalization;
using Nombor.History;
using Nombor.Language;
using Nombor.Profiles;
using Nombor.Scenes;

namespace Nombor;

/// <summary>The program's export mode: every child's history as a CSV in one folder, for a teacher, with no window.</summary>
internal static class CsvExportRun
{
    /// <summary>0 when every child's CSV was written (one line each on <paramref name="output"/>), else 1 with the reasons.</summary>
    public static int Run(string preferencesPath, string folder, TextWriter output, Log log, string? language = null)
    {
        string full;
        try
        {
            full = Path.GetFullPath(folder);
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"cannot write CSV files into {folder}: {e.Message}");
            return 1;
        }
        var book = new ProfileBook(preferencesPath, log);
        if (book.FirstPath.Length == 0)
        {
            log.Error("no preferences file to export from: give one with --prefs");
            return 1;
        }
        // The headers in the grown-ups' language, kept with the computer's settings in the first child's file.
        language ??= Preferences.Load(book.FirstPath, log).GetString(LanguageChoice.Key);
        if (!Words.Languages.Contains(language))
            language = Words.Malay;
        var failed = 0;
        foreach (var number in book.Numbers())
        {
            var child = ProfileLooks.Title(number, book.NameOf(number), Words.Of(language));
            var target = Path.Combine(full, FileName(number, child));
            try
            {
                using var history = new QuestionHistory(Path.Combine(book.FolderOf(number), QuestionHistory.FileName), log, readOnly: true);
                HistoryCsv.Export(history, target, child, language);
                output.WriteLine(target);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error($"cannot write {target}: {e.Message}");
                failed++;
            }
        }
        return failed == 0 ? 0 : 1;
    }

    /// <summary>"history-2-Ali.csv": the number keeps two children of one name apart; what no file system takes becomes "_".</summary>
    public static string FileName(int number, string child)
    {
        var safe = string.Concat(child.Select(c => char.IsLetterOrDigit(c) || c is ' ' or '-' or '_' ? c : '_')).Trim(' ', '.');
        if (safe.Length > 40)
            safe = safe[..40];
        return string.Create(CultureInfo.InvariantCulture, $"history-{number}{(safe.Length > 0 ? "-" + safe : "")}.csv");
    }
}
