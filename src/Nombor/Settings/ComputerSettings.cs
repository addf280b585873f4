using System.Runtime.CompilerServices;
using Nombor.Language;
using Nombor.Services;

namespace Nombor.Settings;

/// <summary>
/// The computer's own settings, whichever child plays. They are kept once, in the first child's preferences file
/// beside the profiles' folder (where the game kept every setting before it had profiles, so what that file held is
/// the computer's from the first start on); every other child reads and writes these keys there, so a new child starts
/// with them, a change made while one child plays holds for all, and another child's own old copy is dropped.
/// </summary>
public static class ComputerSettings
{
    /// <summary>The settings that belong to the computer; every other key is the playing child's.</summary>
    public static readonly IReadOnlySet<string> Keys = new HashSet<string>(StringComparer.Ordinal)
    {
        LanguageChoice.Key,
        SoundController.FirstTimeKey, SoundController.MusicStatusKey, SoundController.MusicVolumeKey, SoundController.SfxStatusKey, SoundController.SfxVolumeKey,
        SoundController.VoiceStatusKey, SoundController.VoiceVolumeKey,
        WindowPreferences.FullscreenKey, WindowPreferences.WidthKey, WindowPreferences.HeightKey,
        FocusPreferences.ScanKey, FocusPreferences.ScanSecondsKey,
        HomeGames.HiddenKey, Break.BreakReminder.MinutesKey,
    };

    private static readonly ConditionalWeakTable<Engine, Preferences> attached = [];

    /// <summary>An engine's computer settings: the first child's store once <see cref="Attach"/> gave it, else the engine's own.</summary>
    public static Preferences Of(Engine engine) => attached.TryGetValue(engine, out var store) ? store : engine.Preferences;

    /// <summary>The first child's store holds the computer's settings for this run: keep that one instance for the first child.</summary>
    public static void Attach(Engine engine, Preferences firstChild) => attached.AddOrUpdate(engine, firstChild);

    /// <summary>A child's preferences with the computer's keys read from and written to the computer's store.</summary>
    public static Preferences Shared(Engine engine, Preferences child)
    {
        if (attached.TryGetValue(engine, out var store))
            child.Share(Keys, store);
        return child;
    }
}
