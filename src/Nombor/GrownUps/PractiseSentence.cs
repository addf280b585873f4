using System.Globalization;
using Nombor.Games;
using Nombor.History;
using Nombor.Language;

namespace Nombor.GrownUps;

/// <summary>The one plain sentence of the "what to practise" view: the numbers a child knows well, and those to practise.</summary>
public static class PractiseSentence
{
    /// <summary>Named to practise, at most.</summary>
    public const int MostNamed = 4;

    /// <summary>
    /// "Aisyah tahu 0 hingga 7 dengan baik; 8 dan 9 perlu latihan": the run of numbers known well (at least two recent answers,
    /// four in five of them right first time, over every skill, and none missed lately) from the smallest known, and the
    /// weakest of the numbers missed lately, in order.
    /// </summary>
    public static string Of(ChildRecord record, string name, Words words)
    {
        var needs = Needs(record);
        // A number missed lately in any skill is not known well, however the others went.
        var known = Enumerable.Range(0, ChildRecord.Highest + 1).Where(n => KnownWell(record, n) && !needs.Contains(n)).ToList();
        var run = known.Count == 0 ? [] : known.TakeWhile((n, i) => n == known[0] + i).ToList();
        var knows = run.Count switch
        {
            0 => null,
            1 => Text(run[0]),
            _ => F(words, "practise.range", run[0], run[^1]),
        };
        var practise = needs.Count == 0 ? null : List(needs.Take(MostNamed).Order().Select(Text).ToList(), words["practise.and"]);
        return (knows, practise) switch
        {
            (null, null) => F(words, "practise.none", name),
            (_, null) => F(words, "practise.knows-only", name, knows),
            (null, _) => F(words, "practise.needs-only", name, practise),
            _ => F(words, "practise.knows", name, knows, practise),
        };
    }

    /// <summary>The numbers missed lately in any skill, the weakest over every skill first.</summary>
    public static List<int> Needs(ChildRecord record)
    {
        var skills = Enum.GetValues<Skill>();
        var missed = Enumerable.Range(0, ChildRecord.Highest + 1).Where(n => skills.Any(s => record.IsMissed(s, n))).ToList();
        return [.. missed.OrderBy(n => Share(record, n)).ThenByDescending(n => Total(record, n).Asked - Total(record, n).Right).ThenBy(n => n)];
    }

    private static bool KnownWell(ChildRecord record, int n)
    {
        var (asked, right) = Total(record, n);
        return asked >= 2 && right * 5 >= asked * 4;
    }

    private static (int Asked, int Right) Total(ChildRecord record, int n)
    {
        var (asked, right) = (0, 0);
        foreach (var skill in Enum.GetValues<Skill>())
        {
            var (a, r) = record.Recent(skill, n);
            (asked, right) = (asked + a, right + r);
        }
        return (asked, right);
    }

    private static double Share(ChildRecord record, int n) => Total(record, n) is var (asked, right) && asked > 0 ? (double)right / asked : 1;

    private static string F(Words words, string key, params object?[] args) => string.Format(CultureInfo.InvariantCulture, words[key], args);

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string List(IReadOnlyList<string> items, string and) =>
        items.Count == 1 ? items[0] : string.Join(", ", items.Take(items.Count - 1)) + " " + and + " " + items[^1];
}
