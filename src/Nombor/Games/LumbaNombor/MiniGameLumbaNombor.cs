using System.Numerics;
using Nombor.Games.Shared;
using Nombor.Games.Shared.Levels;
using Nombor.Services;
using Nombor.Shell.Autoplay;

namespace Nombor.Games.LumbaNombor;

/// <summary>
/// The race along a straight number track: the child spins 1 or 2 and taps each next square in turn, hearing its number
/// as the token lands, so the child counts on from where the token stands; then the owl spins and moves, saying its
/// squares. Each move of the child is a question; the game ends when both have reached the last square.
/// </summary>
public sealed class MiniGameLumbaNombor : QuizGame
{
    public const float HopSeconds = 0.35f;
    public const float SpinSeconds = 1.0f;

    // The pointer's picture points left; at rest it points up, as a spinner's needle does.
    private const float PointerUp = -90;

    public enum Phase { Waiting, Spin, Spinning, Step, Moving, Owl, Done }

    /// <summary>Lays the track of so many squares out and returns the squares, 1 first.</summary>
    public Func<int, SceneObject[]>? buildTrack;
    /// <summary>Where a token stands on a square (0 is the start before square 1); the child's above the track, the owl's below.</summary>
    public Func<int, bool, Vector2>? tokenPlace;
    public SceneObject? childToken;
    public SceneObject? owlToken;
    public SceneObject? spinner;
    public SceneObject? spinnerPointer;
    /// <summary>Shows a spin's result on the spinner (dots and a numeral), or hides it with 0.</summary>
    public Action<int>? showResult;
    /// <summary>Shows whose turn it is: the child's (true) or the owl's.</summary>
    public Action<bool>? showTurn;
    /// <summary>Lights a square (true) after a wrong tap, or puts it back.</summary>
    public Action<SceneObject, bool>? lightSquare;
    public Func<int, Clip?> numberVoice = _ => null;
    public Clip? clipOwlTurn;
    public Clip? clipArrived;
    public Clip? clipNextSquare;
    /// <summary>Told each change of phase, so what "hear it again" says can follow the turn.</summary>
    public Action<Phase>? phaseChanged;

    private SceneObject[] squares = [];
    private int childAt;
    private int owlAt;
    private int stepsLeft;
    private bool nextSquareSaid;
    private SceneObject? lit;
    private Phase now = Phase.Waiting;

    public static MiniGameLumbaNombor? Instance => Engine.Current?.InstanceOf<MiniGameLumbaNombor>();

    public LumbaNomborLevel Level { get; private set; } = LumbaNomborLevels.All[0];

    public Phase Now
    {
        get => now;
        private set
        {
            now = value;
            phaseChanged?.Invoke(value);
        }
    }

    public int ChildAt => childAt;

    public int OwlAt => owlAt;

    /// <summary>The last square, where both tokens end.</summary>
    public int Last => squares.Length;

    /// <summary>Raised as a token lands on a square: the child's (true) or the owl's, and the square.</summary>
    public event Action<bool, int>? Landed;

    protected override void RegisterInstance() => Engine.RegisterInstance(this);

    // The square the child's move ended on.
    protected override int AskedNumber => childAt;

    protected override bool ClearsTaggedAnswers => false;

    protected override bool AcceptsTaps => Now is Phase.Spin or Phase.Step;

    public override void Start()
    {
        Level = LumbaNomborLevels.All[Levels.Follow(this, Engine, LumbaNomborGame.Scene, LumbaNomborLevels.All.Count) - 1];
        squares = buildTrack?.Invoke(Level.Squares) ?? [];
        for (var i = 0; i < squares.Length; i++)
            if (squares[i].GetComponent<LumbaSquare>() is { } square)
                square.number = i + 1;
        Place(childToken, 0, child: true);
        Place(owlToken, 0, child: false);
        // A race has no count of questions to show; it ends at the last square.
        totalQuestion = int.MaxValue;
        textCurrentQuestion = null;
        base.Start();
    }

    protected override IEnumerator<Wait?> QuestionSequence()
    {
        showTurn?.Invoke(true);
        showResult?.Invoke(0);
        spinnerPointer?.SetActive(true);
        if (spinnerPointer != null)
            spinnerPointer.LocalRotation = PointerUp;
        yield return Wait.Seconds(0.3);
        Now = Phase.Spin;
        isLoaded = false;
    }

    internal void SpinnerTapped()
    {
        if (Now != Phase.Spin || !((IAutoplayTarget)this).AcceptsTaps)
            return;
        Now = Phase.Spinning;
        StartSequence(ChildSpin());
    }

    private IEnumerator<Wait?> ChildSpin()
    {
        var spun = 0;
        yield return Wait.For(Spin(r => spun = r));
        stepsLeft = Math.Min(spun, Last - childAt);
        if (!nextSquareSaid)
        {
            nextSquareSaid = true;
            audioScript?.PlayAudioClip(clipNextSquare);
        }
        ToStep();
    }

    /// <summary>The pointer turns, then the spinner shows and says 1 or 2.</summary>
    private IEnumerator<Wait?> Spin(Action<int> result)
    {
        showResult?.Invoke(0);
        spinnerPointer?.SetActive(true);
        var turns = 720f + Random.Range(0, 360);
        for (var t = 0f; t < SpinSeconds; t += Engine.DeltaTime)
        {
            if (spinnerPointer != null)
                spinnerPointer.LocalRotation = PointerUp - turns * Easing.Apply(Ease.QuadOut, t / SpinSeconds);
            yield return null;
        }
        var spun = Random.Range(1, LumbaNomborLevels.SpinnerMost + 1);
        spinnerPointer?.SetActive(false);
        showResult?.Invoke(spun);
        var voice = numberVoice(spun);
        audioScript?.PlayAudioClip(voice);
        yield return Wait.Seconds((voice?.Length ?? 0.5) + 0.3);
        result(spun);
    }

    private void ToStep()
    {
        Now = Phase.Step;
        Engine.Focus.StartOver(RightTargets, () => ((IAutoplayTarget)this).AcceptsTaps);
    }

    internal void SquareTapped(LumbaSquare square)
    {
        if (Now != Phase.Step || !((IAutoplayTarget)this).AcceptsTaps)
            return;
        if (square.number != childAt + 1)
        {
            WrongAnswer(square.Object);
            Light(squares[childAt]);
            return;
        }
        Log.Info("Betul");
        // The square is found: a "try again" still waiting would come between the child and the square's number.
        Narrator.Of(Engine)?.DropStale();
        Light(null);
        Now = Phase.Moving;
        StartSequence(ChildStep());
    }

    private void Light(SceneObject? square)
    {
        if (lit != null && lit != square)
            lightSquare?.Invoke(lit, false);
        lit = square;
        if (square != null)
            lightSquare?.Invoke(square, true);
    }

    private IEnumerator<Wait?> ChildStep()
    {
        yield return Wait.For(Hop(childToken, ++childAt, child: true));
        stepsLeft--;
        if (stepsLeft > 0 && childAt < Last)
        {
            ToStep();
            yield break;
        }
        if (childAt < Last)
        {
            TellQuestionCompleted();
            totalCorrectAnswer++;
            StartSequence(OwlThenChild());
            yield break;
        }
        StartSequence(Arrived());
    }

    // A voice ahead of a square's number ends well within this; past it the race goes on regardless.
    private const double MaxWaitForNumber = 6;

    /// <summary>A token hops onto a square and its number is said as it lands.</summary>
    private IEnumerator<Wait?> Hop(SceneObject? token, int to, bool child)
    {
        var from = token?.GetComponent<RectTransform>()?.AnchoredPosition ?? Vector2.Zero;
        var target = tokenPlace?.Invoke(to, child) ?? Vector2.Zero;
        for (var t = 0f; t < HopSeconds; t += Engine.DeltaTime)
        {
            var k = t / HopSeconds;
            if (token?.GetComponent<RectTransform>() is { } rect)
                rect.AnchoredPosition = Vector2.Lerp(from, target, k) + new Vector2(0, 60 * MathF.Sin(MathF.PI * k));
            yield return null;
        }
        Place(token, to, child);
        Landed?.Invoke(child, to);
        var voice = numberVoice(to);
        if (voice != null && Narrator.Of(Engine) is { } narrator)
        {
            // The token stays until its square's number is heard, so counting on is said whole and in order as it moves.
            var heard = false;
            narrator.SayKept(voice, () => heard = true);
            for (var waited = 0.0; !heard && waited < MaxWaitForNumber; waited += Engine.DeltaTime)
                yield return null;
        }
        else
        {
            audioScript?.PlayAudioClip(voice);
        }
        yield return Wait.Seconds((voice?.Length ?? 0.5) + 0.15);
    }

    private void Place(SceneObject? token, int square, bool child)
    {
        if (token?.GetComponent<RectTransform>() is { } rect && tokenPlace != null)
            rect.AnchoredPosition = tokenPlace(square, child);
    }

    private IEnumerator<Wait?> OwlThenChild()
    {
        if (owlAt < Last)
            yield return Wait.For(OwlTurn());
        StartGenerator();
    }

    private IEnumerator<Wait?> OwlTurn()
    {
        Now = Phase.Owl;
        showTurn?.Invoke(false);
        yield return Wait.Seconds(0.5);
        audioScript?.PlayAudioClip(clipOwlTurn);
        yield return Wait.Seconds((clipOwlTurn?.Length ?? 0.5) + 0.2);
        var spun = 0;
        yield return Wait.For(Spin(r => spun = r));
        for (var k = 0; k < spun && owlAt < Last; k++)
            yield return Wait.For(Hop(owlToken, ++owlAt, child: false));
        yield return Wait.Seconds(0.3);
    }

    /// <summary>The child is at the end: a celebration, the owl's last moves, then the stars.</summary>
    private IEnumerator<Wait?> Arrived()
    {
        Now = Phase.Done;
        SpawnParticleEffect(new Vector3(0, 2, 0), 0);
        audioScript?.PlayAudioClip(clipArrived);
        yield return Wait.Seconds((clipArrived?.Length ?? 0.5) + 0.8);
        while (owlAt < Last)
            yield return Wait.For(OwlTurn());
        Now = Phase.Done;
        totalQuestion = totalCorrectAnswer + 1;
        QuestionComplete(childAt);
    }

    public override IReadOnlyList<SceneObject> RightTargets() => Now switch
    {
        Phase.Spin when spinner != null => [spinner],
        Phase.Step when childAt < squares.Length => [squares[childAt]],
        _ => [],
    };

    public override IReadOnlyList<SceneObject> WrongTargets() =>
        Now == Phase.Step ? [.. squares.Where((_, i) => i != childAt)] : [];
}
