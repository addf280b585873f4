using System.Globalization;
using System.Numerics;
using Nombor.Games.Shared.FollowChild;
using Nombor.Services;
using Nombor.Shell.Autoplay;

namespace Nombor.Games.Shared;

/// <summary>
/// The flow the five quiz games share: starting and clearing a question, counting answers, the next-question
/// pause, the star rule and the game-over sequence. Each game adds its question and answer sequences.
/// </summary>
public abstract class QuizGame : Behaviour, IAutoplayTarget
{
    public const int WrongCompliment = 3;
    public const int ChimeCompliment = 4;

    public const string AnswerTag = "Answer";

    public SceneObject? parentPicture;
    public SceneObject? parentSetOfAnswer;
    public PlayAudio? audioScript;
    public bool isLoaded;
    public int totalSetOfAnswer;
    public int[] collectionOfAnswerUsed = [];
    /// <summary>The praise clips, with the wrong-answer clip at <see cref="WrongCompliment"/> and, in some games, a chime at <see cref="ChimeCompliment"/>.</summary>
    public Clip?[] clipCompliment = [];
    public int totalQuestion = 10;
    public int totalCurrentQuestion;
    public int totalWrongAnswer;
    public int totalCorrectAnswer;
    public int totalStar;
    public SceneObject? panelGameOver;
    public TextLabel? textCurrentQuestion;
    public SceneObject?[] star = [];
    public Clip? clipFirework;
    public Clip? clipConfettiBlast;
    public Clip? clipClapping;
    public float[] ParticleEffectLifetimes = [];
    public Template?[] ParticleEffectPrefabs = [];

    /// <summary>Told of each finished question and of each finished game's stars; they only watch, the flow does not wait for them.</summary>
    public readonly List<Action<QuestionResult>> questionCompleted = [];
    public readonly List<Action<string, int>> gameFinished = [];

    private bool scoreCalculated;
    private bool starsAwarded;
    private double questionStartedAt;
    private int wrongTapsThisQuestion;

    /// <summary>Raised as each question is about to start, before its question sequence begins.</summary>
    public event Action? QuestionStarting;

    /// <summary>Raised as each question starts, after its question sequence has begun.</summary>
    public event Action? QuestionStarted;

    /// <summary>Raised on each wrong tap, with the tapped card.</summary>
    public event Action<SceneObject?>? WrongTapped;

    /// <summary>How the questions follow the child; none at a range a grown-up chose (or none chosen), where every draw is the fixed one.</summary>
    protected QuestionPlan? Plan { get; private set; }

    /// <summary>Registers this controller as its class's single instance.</summary>
    protected abstract void RegisterInstance();

    /// <summary>The game's question sequence, which places the question and starts the answer sequence.</summary>
    protected abstract IEnumerator<Wait?> QuestionSequence();

    /// <summary>The voice of answer record <paramref name="id"/>, for <see cref="IEPlayAudioNombor"/>.</summary>
    protected virtual Clip? VoiceOf(int id) => null;

    /// <summary>The pause before the next question after the right answer <paramref name="id"/>.</summary>
    protected virtual double NextQuestionPause(int id) => 2.5;

    /// <summary>The number the current question asks, as its history records it.</summary>
    protected abstract int AskedNumber { get; }

    /// <summary>Whether clearing the board removes the objects tagged "Answer".</summary>
    protected virtual bool ClearsTaggedAnswers => true;

    /// <summary>Checks the authored lists once; logs one line for each list that breaks its limit.</summary>
    protected virtual void CheckLimits()
    {
        if (star.Length < 3)
            LimitBroken("star", $"holds {star.Length} stars, at least 3 are needed; missing stars are skipped");
    }

    /// <summary>The answer-usage step of a new question.</summary>
    protected virtual void ResetAnswerUsage() => collectionOfAnswerUsed = new int[Math.Max(0, totalSetOfAnswer)];

    public override void Awake() => RegisterInstance();

    public override void Start()
    {
        CheckLimits();
        Plan = Following.PlanFor(Engine, Engine.ActiveSceneName, totalQuestion);
        StartGenerator();
    }

    public void StartGenerator()
    {
        if (isLoaded)
            return;
        isLoaded = true;
        questionStartedAt = Engine.Time;
        wrongTapsThisQuestion = 0;
        DestroyAllChild();
        ResetAnswerUsage();
        QuestionStarting?.Invoke();
        StartSequence(QuestionSequence());
        totalCurrentQuestion++;
        if (textCurrentQuestion != null)
            textCurrentQuestion.Text = totalCurrentQuestion.ToString(CultureInfo.InvariantCulture) + " / " + totalQuestion.ToString(CultureInfo.InvariantCulture);
        Engine.Focus.StartOver(AnswerCards, () => ((IAutoplayTarget)this).AcceptsTaps);
        QuestionStarted?.Invoke();
    }

    public void DestroyAllChild()
    {
        ClearChildren(parentPicture);
        ClearChildren(parentSetOfAnswer);
        if (ClearsTaggedAnswers)
            foreach (var tagged in Engine.FindWithTag(AnswerTag))
                Remove(tagged);
    }

    private void ClearChildren(SceneObject? parent)
    {
        if (parent is null)
            return;
        foreach (var child in parent.Children.ToArray())
            Remove(child);
    }

    private void Remove(SceneObject obj)
    {
        // Taps go off at once: the cards stay on screen until the end of the frame.
        SwitchOffTaps(obj);
        Destroy(obj);
    }

    protected static void SwitchOffTaps(SceneObject obj)
    {
        if (obj.GetComponent<TapArea>() is { } tap)
            tap.Interactable = false;
        foreach (var c in obj.Children)
            SwitchOffTaps(c);
    }

    public void ChangeLayout(float x, float y)
    {
        if (parentSetOfAnswer?.GetComponent<GridLayout>() is { } grid)
            grid.CellSize = new Vector2(x, y);
    }

    /// <summary>The grid cell size that the answer sequences set first.</summary>
    protected void ChangeLayoutForAnswerCount()
    {
        if (totalSetOfAnswer <= 3)
            ChangeLayout(90, 90);
        else
            ChangeLayout(100, 100);
    }

    public IEnumerator<Wait?> PlayNextQuestion() => NextQuestionAfter(NextQuestionPause(-1));

    protected IEnumerator<Wait?> NextQuestionAfter(double pause)
    {
        yield return Wait.Seconds(pause);
        // A next question due while the board is still being placed waits for it, so the game never stalls.
        if (isLoaded)
            yield return Wait.Until(() => !isLoaded);
        StartGenerator();
    }

    /// <summary>Starts the next question's pause after the right answer <paramref name="id"/>.</summary>
    protected virtual void StartNextQuestion(int id) => StartSequence(PlayNextQuestion());

    /// <summary>The common end of a right answer: effect, confetti clip, the count, and the next question or the end.</summary>
    protected void QuestionComplete(int id)
    {
        TellQuestionCompleted();
        SpawnParticleEffect(new Vector3(0, 4, 0), 0);
        PlayAudio.Instance?.PlayAudioClip(clipConfettiBlast);
        totalCorrectAnswer++;
        if (totalCorrectAnswer < totalQuestion)
        {
            StartNextQuestion(id);
        }
        else if (!scoreCalculated)
        {
            CalculateScore();
            StartSequence(IESpawnParticleEffect());
        }
    }

    public void CalculateScore()
    {
        // One score per game, however the end is reached.
        if (scoreCalculated)
            return;
        scoreCalculated = true;
        totalStar = totalWrongAnswer == 0 ? 3 : totalWrongAnswer <= 3 ? 2 : 1;
        Log.Info("total wrong = " + totalWrongAnswer.ToString(CultureInfo.InvariantCulture)
            + " , totalStar = " + totalStar.ToString(CultureInfo.InvariantCulture)
            + " , total correct = " + totalCorrectAnswer.ToString(CultureInfo.InvariantCulture)
            + " , total question solve " + totalCurrentQuestion.ToString(CultureInfo.InvariantCulture));
        StartSequence(GameOver());
    }

    public IEnumerator<Wait?> GameOver()
    {
        yield return Wait.Seconds(1);
        if (panelGameOver != null)
        {
            panelGameOver.SetActive(true);
            panelGameOver.GetComponent<TweenSet>()?.Play(TweenIds.MoveIn);
        }
        yield return Wait.Seconds(1);
        for (var i = 0; i < totalStar; i++)
        {
            if (i < star.Length && star[i] is { IsDestroyed: false } s)
            {
                s.SetActive(true);
                s.GetComponent<TweenSet>()?.Play(TweenIds.ReceiveStar);
                s.Parent?.GetComponent<TweenSet>()?.Play(TweenIds.Rotate);
                PlayParticleEffect.Instance?.SpawnParticleEffect(s.Position, 1);
            }
            yield return Wait.Seconds(1);
        }
        AwardStars();
        PlayAudio.Instance?.PlayAudioClip(clipClapping);
    }

    private void AwardStars()
    {
        if (starsAwarded)
            return;
        starsAwarded = true;
        // The stars are stored before anyone hears of them, so a kill between the two never leaves a game in the history
        // whose stars the child's total lacks.
        Stickers.StickerBook.AddStars(Prefs, totalStar);
        if (StarManager.Instance is { } bank)
            bank.IncreaseStar(totalStar);
        else
            StarManager.AddToStored(Prefs, totalStar);
        foreach (var listener in gameFinished.ToArray())
            listener(GetType().Name, totalStar);
    }

    public override void OnDestroy()
    {
        // Leaving between the last answer and the award banks the stars first.
        if (scoreCalculated && !starsAwarded && Object.Engine != null)
            AwardStars();
    }

    public void SpawnParticleEffect(Vector3 position, int particleIndex) =>
        Effects.Spawn(this, Engine, ParticleEffectPrefabs, ParticleEffectLifetimes, position, particleIndex);

    public IEnumerator<Wait?> IESpawnParticleEffect()
    {
        yield return Wait.Seconds(1);
        for (var i = 0; i < 5; i++)
        {
            yield return Wait.Seconds(0.3);
            var position = new Vector3(Random.Range(-2f, 2f), Random.Range(-4f, 4f), 0);
            var index = Random.Range(1, ParticleEffectPrefabs.Length);
            SpawnParticleEffect(position, index);
            PlayAudio.Instance?.PlayAudioClip(clipFirework);
        }
    }

    public IEnumerator<Wait?> IEPlayAudioNombor(int id)
    {
        yield return Wait.Seconds(1);
        audioScript?.PlayAudioClip(VoiceOf(id));
    }

    /// <summary>Counts a wrong tap of this question for its listeners, apart from the game's own count.</summary>
    protected void NoteWrongTap() => wrongTapsThisQuestion++;

    /// <summary>Tells the listeners that the question under way is finished.</summary>
    protected void TellQuestionCompleted()
    {
        if (questionCompleted.Count == 0)
            return;
        var result = new QuestionResult(GetType().Name, AskedNumber, wrongTapsThisQuestion, Engine.Time - questionStartedAt, Engine.ActiveSceneName, Plan?.Level);
        foreach (var listener in questionCompleted.ToArray())
            listener(result);
    }

    /// <summary>A compliment clip, or none when the list is too short.</summary>
    protected Clip? Compliment(int index) => index >= 0 && index < clipCompliment.Length ? clipCompliment[index] : null;

    /// <summary>The praise of a right tap: from 0 to the list's length − 1, never the wrong-answer clip.</summary>
    protected Clip? DrawPraise()
    {
        var length = clipCompliment.Length;
        if (length <= ChimeCompliment)
            return Compliment(Random.Range(0, length - 1));
        var r = Random.Range(0, length - 2);
        return Compliment(r >= WrongCompliment ? r + 1 : r);
    }

    /// <summary>The answer sequences' common wrong tap: logged, counted, answered with the wrong-answer clip.</summary>
    internal void WrongAnswer(SceneObject? card)
    {
        Log.Info("Salah");
        NoteWrongTap();
        totalWrongAnswer++;
        audioScript?.PlayAudioClip(Compliment(WrongCompliment));
        NoteWrongTap(card);
    }

    /// <summary>Tells the scene's listeners which card was tapped wrongly.</summary>
    protected void NoteWrongTap(SceneObject? card) => WrongTapped?.Invoke(card);

    /// <summary>Clones a template at a parent's world position and makes it the parent's last child (a grid places it).</summary>
    protected SceneObject PlaceUnder(Template template, SceneObject? parent)
    {
        var obj = Instantiate(template, parent?.Position ?? Vector3.Zero);
        if (parent != null)
            obj.SetParent(parent, keepWorldPosition: false);
        return obj;
    }

    /// <summary>A card's text part shows the text; with a picture, its picture part shows it instead and the text is hidden.</summary>
    protected static void ShowOnCard(SceneObject card, string text, VectorPicture? picture)
    {
        var label = card.ChildOrNull(CardParts.Text);
        if (label?.GetComponent<TextLabel>() is { } textLabel)
            textLabel.Text = text;
        if (picture is null || card.ChildOrNull(CardParts.Picture) is not { } slot)
            return;
        slot.SetActive(true);
        if (slot.GetComponent<PictureSlot>() is { } pictureSlot)
            pictureSlot.Picture = picture;
        label?.SetActive(false);
    }

    /// <summary>Whether an answer index below <paramref name="count"/>, other than the right one, is not on the board yet.</summary>
    protected bool UnusedAnswerLeft(int count, int right)
    {
        for (var k = 0; k < count; k++)
            if (k != right && Array.IndexOf(collectionOfAnswerUsed, k) < 0)
                return true;
        return false;
    }

    /// <summary>Gives an object the drawing order of a spot's sorting group.</summary>
    protected static void TakeDrawingOrder(SceneObject obj, SceneObject? spot)
    {
        if (spot?.GetComponent<SortingGroup>() is { } group)
            SetDrawingOrder(obj, group.Order);
    }

    protected static void SetDrawingOrder(SceneObject obj, int order) =>
        (obj.GetComponent<SortingGroup>() ?? obj.AddBehaviour(new SortingGroup())).Order = order;

    protected void LimitBroken(string list, string what) =>
        Log.Error($"{GetType().Name}: the list {list} {what}");

    // The built-in player's view of the game.
    bool IAutoplayTarget.AcceptsTaps => !isLoaded && !scoreCalculated && AcceptsTaps;

    protected virtual bool AcceptsTaps => true;

    int IAutoplayTarget.QuestionNumber => totalCurrentQuestion;

    int IAutoplayTarget.AskedNumber => AskedNumber;

    bool IAutoplayTarget.Finished => starsAwarded;

    /// <summary>
    /// The end of a right answer on the board: the right card's own motions (<paramref name="right"/>, given its tweens),
    /// and every other answer card stops what it plays and steps back with "wrong".
    /// </summary>
    protected void RightCardCorrectOthersWrong<TCard>(Func<TCard, bool> isRight, Action<TweenSet?> right) where TCard : QuizCard
    {
        if (parentSetOfAnswer is null)
            return;
        foreach (var child in parentSetOfAnswer.Children.ToArray())
        {
            var tweens = child.GetComponent<TweenSet>();
            if (child.GetComponent<TCard>() is { } card && isRight(card))
            {
                right(tweens);
            }
            else
            {
                tweens?.PauseAll();
                tweens?.Play(TweenIds.Wrong);
            }
        }
    }

    /// <summary>The cards of a kind that still take taps: the right ones, or the others.</summary>
    protected List<SceneObject> LiveCards<TCard>(Func<TCard, bool> isRight, bool right) where TCard : QuizCard
    {
        var found = new List<SceneObject>();
        foreach (var card in Engine.FindAll<TCard>())
            if (card.TakesTaps && isRight(card) == right && card.Object.GetComponent<TapArea>() is { Interactable: true } && !card.Object.IsLeaving)
                found.Add(card.Object);
        return found;
    }

    public abstract IReadOnlyList<SceneObject> RightTargets();

    // The keyboard's first focus at each question: the first of these in reading order.
    private IReadOnlyList<SceneObject> AnswerCards() => [.. RightTargets(), .. WrongTargets()];

    public abstract IReadOnlyList<SceneObject> WrongTargets();
}
