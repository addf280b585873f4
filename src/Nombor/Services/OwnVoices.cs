using System.Runtime.CompilerServices;

namespace Nombor.Services;

/// <summary>
/// A voice of the family's own: recordings in the "voices" folder beside the settings ("satu.wav", "cuba-lagi.ogg",
/// "en/one.wav") replace the built-in clips of the same name for every child.
/// </summary>
public static class OwnVoices
{
    public const string FolderName = "voices";

    /// <summary>A recording longer than this is not one word: the built-in clip plays instead.</summary>
    public const double LongestSeconds = 10;

    private static readonly ConditionalWeakTable<Engine, string> folders = [];

    /// <summary>The folder of an engine's own voices; none when the settings have no folder.</summary>
    public static string? Folder(Engine engine) => folders.TryGetValue(engine, out var folder) ? folder : null;

    public static void Attach(Engine engine, string firstPreferencesPath)
    {
        if (string.IsNullOrWhiteSpace(firstPreferencesPath) || Path.GetDirectoryName(Path.GetFullPath(firstPreferencesPath)) is not { } settings)
            return;
        var folder = Path.Combine(settings, FolderName);
        folders.AddOrUpdate(engine, folder);
        engine.Assets.UseOwnClips(folder, "voices/", LongestSeconds);
    }
}
