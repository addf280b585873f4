using System.Numerics;
using Nombor.Services;

namespace Nombor.Games.Shared;

/// <summary>
/// Counts a counting game's items aloud, each lit with its number as it is said: after a miss, ending on the total
/// ("… lima. Ada lima!"), and once, briskly, after a right answer, so even a guess teaches. A child may count by touch
/// too: a tapped item takes the next number and says it, and the last one says the total. Touching an item answers
/// nothing and is never a wrong tap.
/// </summary>
public sealed class ItemCounter : Behaviour
{
    public CountingGame? game;
    public Narrator? narrator;

    /// <summary>The layer the number badges sit on, in front of the world.</summary>
    public SceneObject? marks;

    /// <summary>A number badge: a <see cref="TextLabel"/> on its child 0.</summary>
    public Template? badge;

    /// <summary>The voice of a number from 1.</summary>
    public Func<int, Clip?>? numberVoice;

    /// <summary>"Ada", said before the total.</summary>
    public Clip? clipThereAre;

    /// <summary>Whether the brisk count after a right answer ends on the total too (where the game says no number of its own).</summary>
    public bool totalAfterBriskCount;

    /// <summary>The item tween that lights an item as it is counted.</summary>
    public const string LitTween = "lit";

    private readonly Dictionary<SceneObject, SceneObject> shown = [];
    private int touched;
    private bool briskDue;

    /// <summary>How many items carry a number now.</summary>
    public int Marked => shown.Count;

    public override void Awake()
    {
        if (game is null)
            return;
        game.WrongTapped += OnMiss;
        game.QuestionStarted += OnQuestion;
        game.questionCompleted.Add(OnAnswered);
    }

    public override void OnDestroy()
    {
        if (game is null)
            return;
        game.WrongTapped -= OnMiss;
        game.QuestionStarted -= OnQuestion;
        game.questionCompleted.Remove(OnAnswered);
    }

    /// <summary>A tap on an item: it takes the next number, unless it has one from this count by touch already.</summary>
    public void Touch(SceneObject item)
    {
        if (game is null || narrator is null || !game.placedItems.Contains(item))
            return;
        if (touched == 0)
        {
            // Counting by touch starts over from the marks a count aloud left.
            narrator.StopCount();
            ClearMarks();
        }
        if (shown.ContainsKey(item))
            return;
        touched++;
        Light(item, touched);
        narrator.SayKept(numberVoice?.Invoke(touched));
        if (touched == game.placedItems.Count)
        {
            narrator.SayKept(clipThereAre);
            narrator.SayKept(numberVoice?.Invoke(touched));
        }
    }

    private void OnQuestion()
    {
        shown.Clear();
        touched = 0;
    }

    private void OnMiss(SceneObject? card) => CountAloud(withTotal: true);

    // The praise is asked for right after the answer: the count follows it, in the next update.
    private void OnAnswered(QuestionResult result) => briskDue = true;

    public override void Update()
    {
        if (!briskDue)
            return;
        briskDue = false;
        CountAloud(totalAfterBriskCount);
    }

    private void CountAloud(bool withTotal)
    {
        if (game is null || narrator is null)
            return;
        touched = 0;
        ClearMarks();
        var items = ReadingOrder(game.placedItems.Where(i => !i.IsLeaving));
        var numbers = new List<(Clip?, Action?)>();
        for (var k = 0; k < items.Count; k++)
        {
            var (item, n) = (items[k], k + 1);
            numbers.Add((numberVoice?.Invoke(n), () => Light(item, n)));
        }
        if (withTotal && items.Count > 0)
        {
            numbers.Add((clipThereAre, null));
            numbers.Add((numberVoice?.Invoke(items.Count), null));
        }
        narrator.Count(numbers);
    }

    /// <summary>
    /// The items in reading order, so the child's eyes can follow: the top row left to right, then the next. Items
    /// nudged up or down a little stay in their row: a row is what lies within half an item's height of its top one.
    /// </summary>
    public static List<SceneObject> ReadingOrder(IEnumerable<SceneObject> items)
    {
        var rows = new List<List<SceneObject>>();
        foreach (var item in items.OrderByDescending(i => i.Position.Y))
        {
            if (rows.Count == 0 || rows[^1][0].Position.Y - item.Position.Y > CountingBoard.ItemSize / 2)
                rows.Add([]);
            rows[^1].Add(item);
        }
        return [.. rows.SelectMany(row => row.OrderBy(i => i.Position.X))];
    }

    private void Light(SceneObject item, int n)
    {
        if (item.IsLeaving || badge is null || marks is null)
            return;
        item.GetComponent<TweenSet>()?.Restart(LitTween);
        var mark = Instantiate(badge, Vector3.Zero);
        mark.Tag = QuizGame.AnswerTag;
        mark.SetParent(marks, keepWorldPosition: false);
        if (mark.GetComponent<RectTransform>() is { } rect)
            rect.AnchoredPosition = new Vector2(item.Position.X, item.Position.Y) * ScreenLayout.PixelsPerUnit + new Vector2(48, 48);
        if (mark.ChildOrNull(0)?.GetComponent<TextLabel>() is { } label)
            label.Text = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        shown[item] = mark;
    }

    private void ClearMarks()
    {
        foreach (var mark in shown.Values)
            Destroy(mark);
        shown.Clear();
    }
}
