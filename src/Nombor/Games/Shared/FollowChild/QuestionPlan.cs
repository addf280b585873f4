namespace Nombor.Games.Shared.FollowChild;

/// <summary>
/// How a game that follows the child draws its questions: from the numbers of the child's level, with a few questions
/// kept for the numbers the child missed lately, the weakest first, spread across the game and never two in a row.
/// </summary>
public sealed class QuestionPlan
{
    /// <summary>Questions of a game kept for missed numbers, when there are any.</summary>
    public const int Comebacks = 3;

    private readonly IReadOnlyList<int> missed;
    private readonly HashSet<int> slots = [];
    private int question;
    private int nextMissed;

    /// <param name="level">the level played, from 1</param>
    /// <param name="top">the highest number asked at that level</param>
    /// <param name="missed">the numbers missed lately, the weakest first</param>
    /// <param name="questions">the game's number of questions</param>
    /// <param name="offset">where the first kept question falls, 0 up to the spacing (excluded)</param>
    public QuestionPlan(int level, int top, IReadOnlyList<int> missed, int questions, int offset)
    {
        Level = level;
        Top = top;
        this.missed = missed;
        if (missed.Count == 0)
            return;
        var spacing = Spacing(questions);
        for (var i = 0; i < Comebacks; i++)
            if (offset + i * spacing < questions)
                slots.Add(offset + i * spacing);
    }

    public int Level { get; }

    public int Top { get; }

    public IReadOnlyList<int> Missed => missed;

    /// <summary>The distance between kept questions: at least two, so two never follow each other.</summary>
    public static int Spacing(int questions) => Math.Max(2, questions / Comebacks);

    /// <summary>Whether question <paramref name="index"/> (from 0) is kept for a missed number.</summary>
    public bool IsComeback(int index) => slots.Contains(index);

    /// <summary>
    /// The number the next question asks: at a kept question the next missed number the game can ask (the weakest first,
    /// round again when all were asked); otherwise one of the level's numbers drawn evenly, a missed one only when the level
    /// holds nothing else.
    /// </summary>
    /// <param name="atLevel">the numbers the game asks at this level</param>
    /// <param name="canAsk">whether the game can ask a number at all</param>
    /// <param name="range">a random whole number from the first up to the second (excluded)</param>
    public int Next(IReadOnlyList<int> atLevel, Func<int, bool> canAsk, Func<int, int, int> range)
    {
        var index = question++;
        if (IsComeback(index))
        {
            for (var k = 0; k < missed.Count; k++)
            {
                var n = missed[(nextMissed + k) % missed.Count];
                if (!canAsk(n))
                    continue;
                nextMissed = (nextMissed + k + 1) % missed.Count;
                return n;
            }
        }
        var others = atLevel.Where(n => !missed.Contains(n)).ToList();
        var from = others.Count > 0 ? others : atLevel;
        return from[range(0, from.Count)];
    }
}
