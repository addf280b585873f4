using System.Globalization;

namespace Nombor.Shell.Gate;

/// <summary>
/// The parent gate's question: a number of <see cref="digits"/> digits written out as one number in words (never digit
/// by digit, since those are the very words the learning board teaches the children the gate keeps out), to be typed
/// on a keypad and confirmed; three random keys still pass only one time in a thousand.
/// Each number is asked once; a wrong answer shuts the gate for a pause that doubles with each miss in a row.
/// </summary>
public sealed class ParentGateQuestion : Behaviour
{
    public TextLabel? textQuestion;
    public TextLabel? textTyped;

    /// <summary>A number in words, in the grown-ups' language.</summary>
    public Func<int, string>? sayNumber;

    public int digits = 3;

    /// <summary>What an empty place of the typed number shows.</summary>
    public string emptyPlace = "_";

    /// <summary>The pause after the first miss, and the longest one after many.</summary>
    public double firstPause = 10;
    public double longestPause = 160;

    /// <summary>Authored listeners of a right and of a wrong answer.</summary>
    public List<Action> rightAnswer = [];
    public List<Action> wrongAnswer = [];

    private GateLock? gateLock;

    /// <summary>The digits of the number waiting for its answer, or empty text when none is.</summary>
    public string Expected { get; private set; } = "";

    public string Typed { get; private set; } = "";

    /// <summary>The length of the last pause a miss started.</summary>
    public double LastPause { get; private set; }

    /// <summary>Seconds until a new question can be asked.</summary>
    public double PauseLeft => Math.Max(0, Lock.opensAt - Time);

    private GateLock Lock => gateLock is { IsDestroyed: false } l ? l : gateLock = GateLock.Of(Engine);

    /// <summary>Draws a number not asked before and writes it in words; false while the pause after a miss lasts.</summary>
    public bool AskQuestion()
    {
        if (PauseLeft > 0 || digits < 1 || sayNumber is null)
            return false;
        // A first digit of 0 would not be said, so the number has all its digits.
        var count = (int)Math.Pow(10, Math.Min(digits, 6));
        var lowest = digits == 1 ? 0 : count / 10;
        var asked = Lock.asked;
        if (asked.Count >= count - lowest)
            asked.Clear();
        int n;
        do
            n = Random.Range(lowest, count);
        while (!asked.Add(n));
        Expected = n.ToString("D" + digits.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        Typed = "";
        if (textQuestion != null)
            textQuestion.Text = sayNumber(n);
        ShowTyped();
        return true;
    }

    public void TypeDigit(int digit)
    {
        if (Expected.Length == 0 || Typed.Length >= digits || digit is < 0 or > 9)
            return;
        Typed += (char)('0' + digit);
        ShowTyped();
    }

    public void Erase()
    {
        if (Typed.Length == 0)
            return;
        Typed = Typed[..^1];
        ShowTyped();
    }

    /// <summary>Judges the typed number once it is whole; the question is spent either way, so a second try cannot pass.</summary>
    public void Confirm()
    {
        if (Expected.Length == 0 || Typed.Length < digits)
            return;
        var right = Typed == Expected;
        Expected = "";
        Typed = "";
        if (right)
        {
            Lock.misses = 0;
        }
        else
        {
            var misses = ++Lock.misses;
            LastPause = Math.Min(longestPause, firstPause * Math.Pow(2, Math.Min(misses - 1, 20)));
            Lock.opensAt = Time + LastPause;
        }
        foreach (var listener in (right ? rightAnswer : wrongAnswer).ToArray())
            listener();
    }

    /// <summary>The gate was closed without an answer: the question is spent, and no pause starts.</summary>
    public void Withdraw()
    {
        Expected = "";
        Typed = "";
    }

    public override void Update()
    {
        // The keyboard types while the gate shows: this behaviour sits on the gate's panel.
        var input = Engine.Input;
        // Digits come from the typed text, which keeps their order and each of two quick presses of one key.
        foreach (var c in input.Typed)
            if (c is >= '0' and <= '9')
                TypeDigit(c - '0');
        if (input.WentDown(Key.Backspace))
            Erase();
        if (input.WentDown(Key.Enter))
            Confirm();
    }

    private void ShowTyped()
    {
        if (textTyped != null)
            textTyped.Text = string.Join(" ", Enumerable.Range(0, digits).Select(i => i < Typed.Length ? Typed[i].ToString() : emptyPlace));
    }
}
