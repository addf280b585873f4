namespace Nombor.Games.Shared.Levels;

/// <summary>
/// Levels from the last ten questions at the level played: up after eight right first time among them, down after four
/// misses, one level at a time, within 1 and the game's number of levels. A change of level starts its ten afresh.
/// Each game's level and its recent answers are kept in the child's preferences.
/// </summary>
public sealed class RecentLevels(Preferences prefs) : ILevelSource
{
    public const int Window = 10;
    public const int RightToGoUp = 8;
    public const int MissesToGoDown = 4;

    private const char Right = '1';
    private const char Miss = '0';

    private readonly Dictionary<string, int> tops = [];

    public static string LevelKey(string scene) => "Level " + scene;

    /// <summary>The answers at the level played, oldest first: '1' right first time, '0' not.</summary>
    public static string RecentKey(string scene) => "Level Recent " + scene;

    public int LevelFor(string scene, int levels)
    {
        prefs.DeclareInteger(LevelKey(scene));
        tops[scene] = Math.Max(1, levels);
        return Math.Clamp(prefs.GetInt(LevelKey(scene), 1), 1, Math.Max(1, levels));
    }

    public void Answered(string scene, int level, bool rightFirstTime)
    {
        var recent = Recent(scene) + (rightFirstTime ? Right : Miss);
        if (recent.Length > Window)
            recent = recent[^Window..];
        var next = level;
        if (recent.Count(c => c == Right) >= RightToGoUp)
            next = tops.TryGetValue(scene, out var top) ? Math.Min(top, level + 1) : level + 1;
        else if (recent.Count(c => c == Miss) >= MissesToGoDown)
            next = Math.Max(1, level - 1);
        // Without a LevelFor first the top is unknown; the next LevelFor keeps within it.
        prefs.SetInt(LevelKey(scene), next);
        prefs.SetString(RecentKey(scene), next == level ? recent : "");
        prefs.Save();
    }

    private string Recent(string scene)
    {
        var kept = prefs.GetString(RecentKey(scene));
        return kept.All(c => c is Right or Miss) ? kept : "";
    }
}
