using Nombor.Games;
using Nombor.Language;

namespace Nombor.History;

/// <summary>The names a parent sees on the home screen for the games the history keeps.</summary>
public static class GameNames
{
    /// <summary>
    /// The shown name of a stored game: by its scene when known, else by the controller older rows named (before and
    /// after share one, so such a row shows both names), else as stored.
    /// </summary>
    public static string Of(string game, string? scene, Words words)
    {
        if (scene is not null && GameList.InScene(scene) is { } played)
            return words[played.NameKey];
        var carried = GameList.All.Where(g => g.OlderNames.Contains(game)).Select(g => words[g.NameKey]).ToList();
        return carried.Count > 0 ? string.Join(" / ", carried) : game;
    }

    /// <summary>The name as the history, its export and the progress page's counts know it: in Malay.</summary>
    public static string Of(string game, string? scene) => Of(game, scene, Words.Of(Words.Malay));
}
