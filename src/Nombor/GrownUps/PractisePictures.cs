using System.Globalization;
using Nombor.Games;
using Nombor.Games.Shared.FollowChild;
using Nombor.History;
using Nombor.Language;
using Nombor.Services;

namespace Nombor.GrownUps;

/// <summary>
/// Fills the "what to practise" view from a child's record: a tile for each skill and number tinted by how well it is known,
/// with its figures on it, each game's level, and one plain sentence.
/// </summary>
public sealed class PractisePictures : Behaviour
{
    /// <summary>The skills by row, and per row a tile and a figure for each number from 0.</summary>
    public Skill[] skills = [];
    public PictureSlot?[][] tiles = [];
    public TextLabel?[][] figures = [];

    /// <summary>Never asked, then right first time under half, under four in five, and at least four in five.</summary>
    public Colour[] levelColours = [];

    public TextLabel? textSentence;

    /// <summary>One label per game, in the order of the game list.</summary>
    public TextLabel?[] gameLevels = [];

    /// <summary>The history folder and the preferences of the child to show; none means the playing child's.</summary>
    public void Show(string? folder, Preferences? prefs, string name)
    {
        var childPrefs = prefs ?? Prefs;
        using var history = folder is { } f ? new QuestionHistory(Path.Combine(f, QuestionHistory.FileName), Log, readOnly: true) : QuestionHistory.Beside(childPrefs, Log, readOnly: true);
        var record = ChildRecord.From(history?.NewestAnswers(Following.RecordRows) ?? []);
        var words = Words.Of(Engine);
        for (var row = 0; row < skills.Length && row < tiles.Length; row++)
            for (var n = 0; n < tiles[row].Length; n++)
            {
                var (asked, right) = record.Recent(skills[row], n);
                if (tiles[row][n] is { } tile && levelColours.Length >= 4)
                    tile.Tint = levelColours[ProgressPictures.Level(asked, right)];
                if (row < figures.Length && n < figures[row].Length && figures[row][n] is { } figure)
                    figure.Text = asked == 0 ? "–" : right.ToString(CultureInfo.InvariantCulture) + "/" + asked.ToString(CultureInfo.InvariantCulture);
            }
        if (textSentence != null)
            textSentence.Text = PractiseSentence.Of(record, name, words);
        var follows = NumberRange.FollowsChild(childPrefs);
        var games = GameList.Quizzes.ToList();
        for (var i = 0; i < games.Count && i < gameLevels.Length; i++)
            if (gameLevels[i] is { } label)
                label.Text = LevelText(games[i], record, follows, childPrefs, words);
    }

    // A quiz of the fixed ranges that a grown-up chose asks them, whatever the child's level.
    private static string LevelText(GameInfo game, ChildRecord record, bool follows, Preferences prefs, Words words)
    {
        var name = words[game.NameKey];
        if (!follows && game.FollowsOnlyWhenChosen)
            return string.Format(CultureInfo.InvariantCulture, words["practise.level-fixed"], name);
        var levels = game.LevelTops.Count;
        return string.Format(CultureInfo.InvariantCulture, words["practise.level"], name, record.LevelOf(game.Scene, levels), levels);
    }
}
