using System.Globalization;
using Nombor.Platform;
using Nombor.Platform.UI;

namespace Nombor.Shell;

/// <summary>
/// The parent gate's question: a multiplication a grown-up knows and a young child cannot read, drawn anew each time,
/// with one right number among distinct wrong ones, so random tapping passes at most once in as many tries as there are answers.
/// </summary>
public sealed class ParentGateQuestion : Behaviour
{
    public TextLabel? textQuestion;
    public TextLabel?[] textAnswers = [];

    /// <summary>Both factors are drawn from here, both ends included.</summary>
    public int minFactor = 3;
    public int maxFactor = 9;

    /// <summary>The question's text, with the two factors as {0} and {1}.</summary>
    public string questionFormat = "{0} × {1}";

    /// <summary>Authored listeners of a right and of a wrong answer.</summary>
    public List<Action> rightAnswer = [];
    public List<Action> wrongAnswer = [];

    /// <summary>The slot of the right number, or -1 when no question is waiting for its answer.</summary>
    public int RightSlot { get; private set; } = -1;

    public int Product { get; private set; }

    /// <summary>Draws a new question and writes it and its answers on the labels.</summary>
    public void AskQuestion()
    {
        var slots = textAnswers.Length;
        if (slots == 0)
            return;
        var lo = Math.Min(minFactor, maxFactor);
        var hi = Math.Max(minFactor, maxFactor);
        var a = Random.Range(lo, hi + 1);
        var b = Random.Range(lo, hi + 1);
        var product = a * b;
        var wrong = WrongNumbers(product, a, b);
        Shuffle(wrong);
        Product = product;
        RightSlot = Random.Range(0, slots);
        var next = 0;
        for (var i = 0; i < slots; i++)
        {
            var n = i == RightSlot ? product : wrong[next++ % wrong.Count];
            if (textAnswers[i] is { } label)
                label.Text = n.ToString(CultureInfo.InvariantCulture);
        }
        if (textQuestion != null)
            textQuestion.Text = string.Format(CultureInfo.InvariantCulture, questionFormat, a, b);
    }

    /// <summary>Judges a tap on an answer slot; the question is spent either way, so a second tap cannot pass.</summary>
    public void Answer(int slot)
    {
        var right = RightSlot >= 0 && slot == RightSlot;
        RightSlot = -1;
        foreach (var listener in (right ? rightAnswer : wrongAnswer).ToArray())
            listener();
    }

    // Near misses a grown-up would reject at a glance; all positive and different from each other and the product.
    private static List<int> WrongNumbers(int product, int a, int b)
    {
        var found = new List<int>();
        foreach (var n in (int[])[product + a, product - a, product + b, product - b, product + 1, product - 1, product + 10, product - 10])
            if (n > 0 && n != product && !found.Contains(n))
                found.Add(n);
        return found;
    }

    private void Shuffle(List<int> list)
    {
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = Random.Range(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
