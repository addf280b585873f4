using System.Runtime.CompilerServices;
using Nombor.Language;
using Nombor.Services;

namespace Nombor.Settings;

/// <summary>
/// The computer's own settings, whichever child plays: kept once in "computer.json" beside the first child's
/// preferences file and the profiles' folder. Every child's preferences read and write these keys there, so a new
/// child starts with them and a change made while one child plays holds for all.
/// </summary>
public static class ComputerSettings
{
    public const string FileName = "computer.json";

    /// <summary>The settings that belong to the computer; every other key is the playing child's.</summary>
    public static readonly IReadOnlySet<string> Keys = new HashSet<string>(StringComparer.Ordinal)
    {
        LanguageChoice.Key,
        SoundController.FirstTimeKey, SoundController.MusicStatusKey, SoundController.MusicVolumeKey, SoundController.SfxStatusKey, SoundController.SfxVolumeKey,
        WindowPreferences.FullscreenKey, WindowPreferences.WidthKey, WindowPreferences.HeightKey,
        FocusPreferences.ScanKey, FocusPreferences.ScanSecondsKey,
        HomeGames.HiddenKey,
    };

    private static readonly ConditionalWeakTable<Engine, Preferences> attached = [];

    /// <summary>An engine's computer settings: in memory until <see cref="Attach"/> gave it its file.</summary>
    public static Preferences Of(Engine engine) => attached.GetValue(engine, e => Preferences.InMemory(e.Log));

    /// <summary>Set in the computer's file once the first child's file gave it the computer's settings it held.</summary>
    public const string MovedKey = "Moved From First Child";

    /// <summary>Reads the computer's file beside <paramref name="firstPreferencesPath"/> (in memory when it has no folder).</summary>
    public static Preferences Attach(Engine engine, string firstPreferencesPath)
    {
        var folder = string.IsNullOrWhiteSpace(firstPreferencesPath) ? null : Path.GetDirectoryName(Path.GetFullPath(firstPreferencesPath));
        var settings = folder is null ? Preferences.InMemory(engine.Log) : Preferences.Load(Path.Combine(folder, FileName), engine.Log);
        attached.AddOrUpdate(engine, settings);
        return settings;
    }

    /// <summary>
    /// Once: the computer's settings that the first child's file held (from before they were the computer's) move into
    /// the computer's file, which keeps any it has already; the child's copy goes only once the computer's is saved.
    /// </summary>
    public static void MoveOnce(Preferences settings, Preferences firstChild, Log log)
    {
        if (settings.HasKey(MovedKey) || firstChild.Path is null)
            return;
        var moved = Keys.Where(firstChild.HasKey).ToList();
        foreach (var key in moved)
            firstChild.MoveKey(key, settings);
        settings.SetInt(MovedKey, 1);
        if (!settings.Save() || settings.SaveFailing)
            return;
        firstChild.Save();
        if (moved.Count > 0)
            log.Info($"the computer's settings ({string.Join(", ", moved)}) moved from {firstChild.Path} to {settings.Path}");
    }

    /// <summary>A child's preferences with the computer's keys read from and written to the computer's file.</summary>
    public static Preferences Shared(Engine engine, Preferences child)
    {
        child.Share(Keys, Of(engine));
        return child;
    }

}
