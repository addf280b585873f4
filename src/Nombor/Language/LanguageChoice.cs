using Nombor.Settings;

namespace Nombor.Language;

/// <summary>
/// Which table is read: the grown-ups' language is the computer's ("Language"), picked at the first start from the
/// system's; the child's ("Child Language") is each child's own, Malay unless a grown-up chose otherwise.
/// </summary>
public static class LanguageChoice
{
    public const string Key = "Language";
    public const string ChildKey = "Child Language";

    public static string GrownUps(Engine engine) => Known(ComputerSettings.Of(engine).GetString(Key));

    public static string Child(Engine engine) => Known(engine.Preferences.GetString(ChildKey));

    /// <summary>Malay when the system's language is Malay, else English.</summary>
    public static string FromSystem(string? name)
    {
        var code = (name ?? "").Split('_', '-', '.', '@')[0].Trim().ToLowerInvariant();
        return code is "ms" or "msa" or "may" or "zsm" ? Words.Malay : Words.English;
    }

    /// <summary>The system's language as the environment or the user's settings name it.</summary>
    public static string? SystemName()
    {
        foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
            if (Environment.GetEnvironmentVariable(variable) is { Length: > 0 } value && value is not ("C" or "POSIX") && !value.StartsWith("C.", StringComparison.Ordinal))
                return value;
        return System.Globalization.CultureInfo.CurrentUICulture.Name;
    }

    /// <summary>
    /// At the first start the computer takes the system's language; afterwards it keeps what it has, and a computer that
    /// played before there was a choice (its sound settings are stored) keeps the Malay it had.
    /// </summary>
    public static void PickAtFirstStart(Preferences computer, string? systemName)
    {
        if (computer.HasKey(Key) || computer.HasKey(Services.SoundController.FirstTimeKey))
            return;
        computer.SetString(Key, FromSystem(systemName));
        computer.Save();
    }

    /// <summary>The grown-ups' language from now on; the caller builds the screen again.</summary>
    public static void SetGrownUps(Engine engine, string code)
    {
        var computer = ComputerSettings.Of(engine);
        computer.SetString(Key, Known(code));
        computer.Save();
    }

    /// <summary>The playing child's language from now on; the caller builds the screen again.</summary>
    public static void SetChild(Engine engine, string code)
    {
        engine.Preferences.SetString(ChildKey, Known(code));
        engine.Preferences.Save();
    }

    /// <summary>The other language of the two, for a switch.</summary>
    public static string Other(string code) => code == Words.Malay ? Words.English : Words.Malay;

    private static string Known(string code) => Words.Languages.Contains(code) ? code : Words.Malay;
}
