using Nombor.Platform.Core;

namespace Nombor.Platform.Storage;

/// <summary>The kinds of system whose folders for settings and caches differ.</summary>
public enum UserSystem
{
    Linux,
    Windows,
    MacOS,
}

/// <summary>
/// Where the game keeps its settings (the preferences, the history, the profiles) and its cache, in each system's own
/// place; <see cref="OldSettings"/> is where an earlier version kept the settings there, to be moved from once.
/// </summary>
public sealed record UserFolders(string Settings, string Cache, string? OldSettings)
{
    /// <summary>What the folder choice reads from the machine, so that each system's choice can be made on any of them.</summary>
    public sealed record Machine(
        Func<string, string?> Variable, string? Home, string? RoamingAppData, string? LocalAppData);

    /// <summary>
    /// Linux (and other Unix): $XDG_CONFIG_HOME/nombor and $XDG_CACHE_HOME/nombor when absolute, else ~/.config/nombor
    /// and ~/.cache/nombor. Windows: %APPDATA%\Nombor and %LOCALAPPDATA%\Nombor. macOS: ~/Library/Application Support/Nombor
    /// and ~/Library/Caches/Nombor. Earlier versions used ~/.config/nombor everywhere. Null when a folder is not absolute.
    /// </summary>
    public static UserFolders? For(UserSystem system, Machine machine)
    {
        var home = Absolute(machine.Home);
        var dotConfig = home is null ? null : Path.Combine(home, ".config", "nombor");
        return system switch
        {
            UserSystem.Windows => Both(Under(machine.RoamingAppData, "Nombor"), Under(machine.LocalAppData, "Nombor"), dotConfig),
            UserSystem.MacOS => Both(Under(home, "Library", "Application Support", "Nombor"), Under(home, "Library", "Caches", "Nombor"), dotConfig),
            _ => Both(
                Under(Absolute(machine.Variable("XDG_CONFIG_HOME")) ?? Under(home, ".config"), "nombor"),
                Under(Absolute(machine.Variable("XDG_CACHE_HOME")) ?? Under(home, ".cache"), "nombor"),
                null),
        };

        static UserFolders? Both(string? settings, string? cache, string? old) =>
            settings is null || cache is null ? null : new UserFolders(settings, cache, old);
    }

    /// <summary>This machine's folders; null when it has no absolute home or application data folder.</summary>
    public static UserFolders? ForThisMachine()
    {
        var system = OperatingSystem.IsWindows() ? UserSystem.Windows
            : OperatingSystem.IsMacOS() ? UserSystem.MacOS
            : UserSystem.Linux;
        return For(system, new Machine(
            Environment.GetEnvironmentVariable,
            AccountHome(),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData),
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)));
    }

    /// <summary>The home folder, taken from the user database when HOME is unset or not absolute.</summary>
    private static string? AccountHome()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        if (!OperatingSystem.IsWindows() && !string.IsNullOrEmpty(home) && !Path.IsPathFullyQualified(home))
        {
            // With HOME unset the runtime asks the user database for the account's home.
            var given = home;
            Environment.SetEnvironmentVariable("HOME", null);
            try
            {
                home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            }
            finally
            {
                Environment.SetEnvironmentVariable("HOME", given);
            }
        }
        else
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }
        return !string.IsNullOrEmpty(home) && Path.IsPathFullyQualified(home) ? home : null;
    }

    /// <summary>
    /// Moves the settings of an earlier version to <see cref="Settings"/> once: when the old folder is there and the
    /// new one is not (or is empty). Answers the folder to use: the old one when the move failed, so nothing is lost.
    /// </summary>
    public string MoveOldSettings(Log log)
    {
        if (OldSettings is null || !Directory.Exists(OldSettings) || HasEntries(Settings))
            return Settings;
        try
        {
            if (Directory.Exists(Settings))
                Directory.Delete(Settings);
            Directory.CreateDirectory(Path.GetDirectoryName(Settings)!);
            // One rename: another copy of the game starting at the same moment finds either the old folder or the new one.
            Directory.Move(OldSettings, Settings);
            log.Info($"moved the settings from {OldSettings} to {Settings}");
            return Settings;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The other copy's move won the race: the new folder is whole.
            if (!Directory.Exists(OldSettings) && HasEntries(Settings))
                return Settings;
            log.Warn($"the settings in {OldSettings} could not be moved to {Settings} ({e.Message}); they are used where they are");
            return OldSettings;
        }
    }

    private static bool HasEntries(string folder)
    {
        try
        {
            return Directory.Exists(folder) && Directory.EnumerateFileSystemEntries(folder).Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed is not taken over.
            return true;
        }
    }

    private static string? Absolute(string? path) =>
        !string.IsNullOrEmpty(path) && Path.IsPathFullyQualified(path) ? path : null;

    private static string? Under(string? folder, params string[] names) =>
        Absolute(folder) is { } root ? Path.Combine([root, .. names]) : null;
}
