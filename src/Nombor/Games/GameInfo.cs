namespace Nombor.Games;

/// <summary>
/// A game as the screens around it know it: the scene that plays it, the key of its shown name and name voice in the
/// language tables, its home card, and the stored names its older history rows carry.
/// </summary>
public sealed record GameInfo(string Scene, string NameKey, Action<Scene> Build)
{
    /// <summary>A quiz has a card on home, rows in the history and a line on the progress page; the learning board has its own button.</summary>
    public bool IsQuiz { get; init; } = true;

    /// <summary>Its home card's colour, and its dot on the progress page.</summary>
    public Colour Tint { get; init; } = Colour.White;

    /// <summary>Draws the pictures on its home card's face.</summary>
    public Action<SceneObject, Scene>? Face { get; init; }

    /// <summary>What it asks of the child about the numbers, in the child's record.</summary>
    public Skill Skill { get; init; } = Skill.Count;

    /// <summary>The highest number each of its levels asks when it follows the child, the lowest level first.</summary>
    public IReadOnlyList<int> LevelTops { get; init; } = [5, 10, 20];

    /// <summary>It follows the child's level only when a grown-up chose "Ikut anak"; the newer games always do.</summary>
    public bool FollowsOnlyWhenChosen { get; init; } = true;

    /// <summary>The game names of history rows stored before each row kept its scene (the controller's name).</summary>
    public IReadOnlyList<string> OlderNames { get; init; } = [];

    /// <summary>Its object names say which game they are: "ButtonCariSaya" for "game.cari-saya".</summary>
    public string ObjectName => string.Concat(NameKey[(NameKey.IndexOf('.') + 1)..].Split('-').Select(w => char.ToUpperInvariant(w[0]) + w[1..]));
}
