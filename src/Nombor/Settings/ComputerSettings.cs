using System.Runtime.CompilerServices;

namespace Nombor.Settings;

/// <summary>
/// The computer's own settings, whichever child plays: kept once in "computer.json" beside the first child's
/// preferences file and the profiles' folder. Each change is saved as it is made.
/// </summary>
public static class ComputerSettings
{
    public const string FileName = "computer.json";

    private static readonly ConditionalWeakTable<Engine, Preferences> attached = [];

    /// <summary>An engine's computer settings: in memory until <see cref="Attach"/> gave it its file.</summary>
    public static Preferences Of(Engine engine) => attached.GetValue(engine, e => Preferences.InMemory(e.Log));

    /// <summary>Reads the computer's file beside <paramref name="firstPreferencesPath"/> (in memory when it has no folder).</summary>
    public static Preferences Attach(Engine engine, string firstPreferencesPath)
    {
        var folder = string.IsNullOrWhiteSpace(firstPreferencesPath) ? null : Path.GetDirectoryName(Path.GetFullPath(firstPreferencesPath));
        var settings = folder is null ? Preferences.InMemory(engine.Log) : Preferences.Load(Path.Combine(folder, FileName), engine.Log);
        attached.AddOrUpdate(engine, settings);
        return settings;
    }
}
