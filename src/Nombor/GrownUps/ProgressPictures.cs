using System.Globalization;
using System.Numerics;
using Nombor.History;

namespace Nombor.GrownUps;

/// <summary>
/// Fills the progress page from the history: a bar for the stars of each of the last days, the games played, and a
/// tile for each number tinted by how often it was answered right the first time.
/// </summary>
public sealed class ProgressPictures : Behaviour
{
    /// <summary>One bar per day, oldest first; each grows up from its bottom edge to <see cref="barHeight"/> at the best day.</summary>
    public RectTransform?[] bars = [];
    public TextLabel?[] barValues = [];
    public TextLabel?[] barDays = [];
    public float barHeight = 300;

    /// <summary>The smallest top of the scale, so one star is not a full bar.</summary>
    public int scaleAtLeast = 6;

    public TextLabel? textGames;
    public string gamesFormat = "{0}";

    /// <summary>Games by the name a parent sees, with the label that counts each.</summary>
    public string[] gameNames = [];
    public TextLabel?[] gameCounts = [];

    /// <summary>One tile per number from 0, with a label under it that says how many of how many.</summary>
    public PictureSlot?[] tiles = [];
    public TextLabel?[] tileMarks = [];

    /// <summary>Never asked, then right first time under half, under four in five, and at least four in five.</summary>
    public Colour[] levelColours = [];

    public SceneObject? panelUnavailable;

    /// <summary>Where the unavailable panel says why, and what it says for each reason.</summary>
    public TextLabel? textProblem;
    public Dictionary<HistoryProblem, string> problemTexts = [];
    public SceneObject? panelPictures;

    /// <summary>Today's date as the family's clock says.</summary>
    public Func<DateTime> today = () => DateTime.Now.Date;

    /// <summary>The folder of the history to show (a child's own); none means the one beside the preferences in use.</summary>
    public string? historyFolder;

    public void Refresh()
    {
        using var history = historyFolder is { } folder ? new QuestionHistory(Path.Combine(folder, QuestionHistory.FileName), Log, readOnly: true) : QuestionHistory.Beside(Prefs, Log, readOnly: true);
        var questions = history?.Questions() ?? [];
        var games = history?.Games() ?? [];
        var unavailable = history is null || history.Unavailable;
        panelUnavailable?.SetActive(unavailable);
        panelPictures?.SetActive(!unavailable);
        if (textProblem != null && problemTexts.TryGetValue(history?.Problem ?? HistoryProblem.Unusable, out var why))
            textProblem.Text = why;
        if (unavailable)
            return;
        ShowDays(games);
        ShowGames(games);
        ShowNumbers(questions);
    }

    private void ShowDays(IReadOnlyList<(DateTime When, string Game, int Stars, string Name)> games)
    {
        var days = bars.Length;
        var first = today().AddDays(1 - days);
        var stars = new int[days];
        foreach (var g in games)
        {
            var day = (int)(g.When.ToLocalTime().Date - first).TotalDays;
            if (day >= 0 && day < days)
                stars[day] += g.Stars;
        }
        var top = Math.Max(scaleAtLeast, stars.DefaultIfEmpty(0).Max());
        for (var i = 0; i < days; i++)
        {
            if (bars[i] is { } bar)
                bar.SizeDelta = new Vector2(bar.SizeDelta.X, stars[i] == 0 ? 0 : Math.Max(12, barHeight * stars[i] / top));
            if (i < barValues.Length && barValues[i] is { } value)
                value.Text = stars[i] == 0 ? "" : stars[i].ToString(CultureInfo.InvariantCulture);
            if (i < barDays.Length && barDays[i] is { } label)
                label.Text = first.AddDays(i).Day.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void ShowGames(IReadOnlyList<(DateTime When, string Game, int Stars, string Name)> games)
    {
        if (textGames != null)
            textGames.Text = string.Format(CultureInfo.InvariantCulture, gamesFormat, games.Count);
        for (var i = 0; i < gameNames.Length && i < gameCounts.Length; i++)
            if (gameCounts[i] is { } label)
                label.Text = games.Count(g => g.Name == gameNames[i]).ToString(CultureInfo.InvariantCulture);
    }

    private void ShowNumbers(IReadOnlyList<HistoryRow> questions)
    {
        for (var n = 0; n < tiles.Length; n++)
        {
            var asked = 0;
            var firstTime = 0;
            foreach (var q in questions)
            {
                if (q.Number != n)
                    continue;
                asked++;
                if (q.WrongTaps == 0)
                    firstTime++;
            }
            if (tiles[n] is { } tile && levelColours.Length >= 4)
                tile.Tint = levelColours[Level(asked, firstTime)];
            if (n < tileMarks.Length && tileMarks[n] is { } mark)
                mark.Text = asked == 0 ? "–" : firstTime.ToString(CultureInfo.InvariantCulture) + "/" + asked.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>0 for a number never asked, then 1 to 3 by the share answered right the first time.</summary>
    public static int Level(int asked, int firstTime) =>
        asked == 0 ? 0 : firstTime * 2 < asked ? 1 : firstTime * 5 < asked * 4 ? 2 : 3;
}
