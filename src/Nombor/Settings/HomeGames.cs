using Nombor.Games;

namespace Nombor.Settings;

/// <summary>The games the grown-ups chose to show on home: every one but those hidden, and never none.</summary>
public static class HomeGames
{
    /// <summary>The hidden games' scene names, separated by commas.</summary>
    public const string HiddenKey = "Hidden Games";

    public static IReadOnlySet<string> Hidden(Preferences prefs) =>
        prefs.GetString(HiddenKey).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToHashSet(StringComparer.Ordinal);

    public static bool Shown(Preferences prefs, GameInfo game) => !Hidden(prefs).Contains(game.Scene) || !GameList.All.Any(g => g != game && !Hidden(prefs).Contains(g.Scene));

    /// <summary>Shows or hides a game; false (and nothing changes) when hiding it would leave home without a game.</summary>
    public static bool Set(Preferences prefs, GameInfo game, bool shown)
    {
        var hidden = new HashSet<string>(Hidden(prefs), StringComparer.Ordinal);
        if (shown)
            hidden.Remove(game.Scene);
        else if (GameList.All.Count(g => !hidden.Contains(g.Scene)) <= 1)
            return false;
        else
            hidden.Add(game.Scene);
        prefs.SetString(HiddenKey, string.Join(",", GameList.All.Where(g => hidden.Contains(g.Scene)).Select(g => g.Scene)));
        prefs.Save();
        return true;
    }
}
