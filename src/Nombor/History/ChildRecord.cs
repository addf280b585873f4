using System.Numerics;
using Nombor.Games;

namespace Nombor.History;

/// <summary>
/// What one child knows, worked out from their history rows alone (no store of its own): for each skill and number the
/// last answers, right the first time or not, and for each game that follows the child the level it is played at.
/// </summary>
public sealed class ChildRecord
{
    /// <summary>The numbers a record keeps, from 0.</summary>
    public const int Highest = 20;

    /// <summary>How many of a number's last answers count as recent.</summary>
    public const int RecentAnswers = 5;

    /// <summary>A number counts as missed while one of this many of its last answers was not right first time.</summary>
    public const int MissWindow = 3;

    /// <summary>A level is judged on this many of its last questions: up after <see cref="UpAfter"/> right first time, down after <see cref="DownAfter"/> misses.</summary>
    public const int LevelWindow = 10;
    public const int UpAfter = 8;
    public const int DownAfter = 4;

    private static readonly int Skills = Enum.GetValues<Skill>().Length;

    private readonly Answers[] answers = new Answers[Skills * (Highest + 1)];
    private readonly Dictionary<string, LevelRun> levels = [];

    private ChildRecord()
    {
    }

    /// <summary>The record of these rows, oldest first.</summary>
    public static ChildRecord From(IEnumerable<HistoryRow> rows) => From(rows.Select(r => new HistoryAnswer(r.Scene ?? r.Game, r.Number, r.WrongTaps, r.Scene is null ? null : r.Level)));

    /// <summary>The record of these answers, oldest first; answers of an unknown game or with a number or count that cannot be are left out.</summary>
    public static ChildRecord From(IEnumerable<HistoryAnswer> answers)
    {
        var record = new ChildRecord();
        var games = new Dictionary<string, GameInfo?>();
        foreach (var answer in answers)
        {
            if (answer.Number is < 0 or > Highest || answer.WrongTaps < 0)
                continue;
            if (!games.TryGetValue(answer.Game, out var game))
                games[answer.Game] = game = GameOf(answer.Game);
            if (game is null)
                continue;
            var right = answer.WrongTaps == 0;
            record.answers[Index(game.Skill, answer.Number)].Add(right);
            if (answer.Level is not { } level)
                continue;
            var run = record.levels.TryGetValue(answer.Game, out var last) && last.Level == level ? last : new LevelRun(level, default);
            // A missed number brought back from above the level says nothing of how the level itself goes.
            record.levels[answer.Game] = AboveLevel(game, level, answer.Number) ? run : run.With(right);
        }
        return record;
    }

    /// <summary>A number's recent answers in a skill: how many, and how many of them right the first time.</summary>
    public (int Asked, int Right) Recent(Skill skill, int number) =>
        number is < 0 or > Highest ? (0, 0) : answers[Index(skill, number)].Last(RecentAnswers);

    /// <summary>Whether one of the number's last answers in the skill was a miss.</summary>
    public bool IsMissed(Skill skill, int number)
    {
        if (number is < 0 or > Highest)
            return false;
        var (asked, right) = answers[Index(skill, number)].Last(MissWindow);
        return right < asked;
    }

    /// <summary>The numbers recently missed in a skill, the weakest first: the smallest share right of its recent answers, then the most misses among them, then the smaller number.</summary>
    public IReadOnlyList<int> Missed(Skill skill)
    {
        var missed = new List<int>();
        for (var n = 0; n <= Highest; n++)
            if (IsMissed(skill, n))
                missed.Add(n);
        missed.Sort((a, b) =>
        {
            var (askedA, rightA) = Recent(skill, a);
            var (askedB, rightB) = Recent(skill, b);
            var byShare = (rightA * askedB).CompareTo(rightB * askedA);
            var byMisses = (askedB - rightB).CompareTo(askedA - rightA);
            return byShare != 0 ? byShare : byMisses != 0 ? byMisses : a.CompareTo(b);
        });
        return missed;
    }

    /// <summary>Whether the history holds questions of this game played at a level.</summary>
    public bool HasLevel(string scene) => levels.ContainsKey(scene);

    /// <summary>
    /// The level a game plays at next, 1 to <paramref name="count"/>: its last level (1 for a game never played at one), one up
    /// after steady success at it, one down after struggle; only the questions since it reached that level count.
    /// </summary>
    public int LevelOf(string scene, int count)
    {
        if (count < 1)
            return 1;
        if (!levels.TryGetValue(scene, out var run))
            return 1;
        var level = Math.Clamp(run.Level, 1, count);
        var (asked, right) = run.Answers.Last(LevelWindow);
        if (right >= UpAfter)
            level++;
        else if (asked - right >= DownAfter)
            level--;
        return Math.Clamp(level, 1, count);
    }

    private static int Index(Skill skill, int number) => (int)skill * (Highest + 1) + number;

    // A scene's game, else the game whose older rows carried this controller's name.
    private static GameInfo? GameOf(string game) => GameList.InScene(game) ?? GameList.All.FirstOrDefault(g => g.OlderNames.Contains(game));

    private static bool AboveLevel(GameInfo game, int level, int number) =>
        game.FollowsOnlyWhenChosen && level >= 1 && level <= game.LevelTops.Count && number > game.LevelTops[level - 1];

    /// <summary>The last answers, newest in the lowest bit, right as 1.</summary>
    private struct Answers
    {
        private const int Kept = 16;
        private int bits;
        private int count;

        public void Add(bool right)
        {
            bits = ((bits << 1) | (right ? 1 : 0)) & ((1 << Kept) - 1);
            count = Math.Min(count + 1, Kept);
        }

        public readonly (int Asked, int Right) Last(int n)
        {
            var asked = Math.Min(n, count);
            return (asked, BitOperations.PopCount((uint)(bits & ((1 << asked) - 1))));
        }
    }

    /// <summary>A game's last level and the answers given since it was reached.</summary>
    private readonly record struct LevelRun(int Level, Answers Answers)
    {
        public LevelRun With(bool right)
        {
            var answers = Answers;
            answers.Add(right);
            return this with { Answers = answers };
        }
    }
}
