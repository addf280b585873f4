using System.Globalization;
using System.Numerics;
using Nombor.Games.Shared;
using Nombor.Games.Shared.Levels;
using Nombor.Services;

namespace Nombor.Games.Sekilas;

/// <summary>
/// At a glance: a few dots show for a moment and hide, then the child taps the card of how many there were. After a
/// miss the dots come back and are counted aloud, one lighting up at a time.
/// </summary>
public sealed class MiniGameSekilas : QuizGame
{
    public const double FlashSeconds = 1.5;
    private const float LitScale = 1.3f;

    public Template? answerPrefabs;
    public SceneObject? dots;
    /// <summary>The ten-frame's empty cells, shown behind its dots.</summary>
    public SceneObject? frame;
    public Template? dotPrefab;
    public Func<int, Clip?> numberVoice = _ => null;
    public Narrator? narrator;
    public Clip? clipSpawn;
    /// <summary>One of these colours for each question's dots; a dot counted aloud lights up in the last.</summary>
    public Colour[] dotTints = [Colour.White];
    public Colour litTint = Colour.White;
    public Colour[] cardTints = [Colour.White];

    private int count;
    private bool frameShown;
    private bool counting;
    private bool countedThisQuestion;

    public static MiniGameSekilas? Instance => Engine.Current?.InstanceOf<MiniGameSekilas>();

    /// <summary>The level this game is played at, from the level source at its start.</summary>
    public SekilasLevel Level { get; private set; } = SekilasLevels.All[0];

    /// <summary>The count shown in the question under way.</summary>
    public int Count => count;

    /// <summary>Whether the dots are on show now.</summary>
    public bool DotsShown => dots is { ActiveSelf: true } && Shown().Length > 0;

    private SceneObject[] Shown() => dots is null ? [] : [.. dots.Children.Where(c => !c.IsLeaving)];

    protected override void RegisterInstance() => Engine.RegisterInstance(this);

    protected override int AskedNumber => count;

    protected override Clip? VoiceOf(int id) => numberVoice(id);

    protected override bool AcceptsTaps => !counting;

    public override void Start()
    {
        Level = SekilasLevels.All[Levels.Follow(this, Engine, SekilasGame.Scene, SekilasLevels.All.Count) - 1];
        base.Start();
    }

    protected override IEnumerator<Wait?> QuestionSequence()
    {
        countedThisQuestion = false;
        count = Random.Range(1, Level.Most + 1);
        var layout = Level.Layouts[Random.Range(0, Level.Layouts.Count)];
        PlaceDots(DotPatterns.Of(layout, count, Random), layout == DotLayout.TenFrame);
        audioScript?.PlayAudioClip(clipSpawn);
        yield return Wait.Seconds(FlashSeconds);
        dots?.SetActive(false);
        frame?.SetActive(false);
        yield return Wait.Seconds(0.3);
        foreach (var (n, i) in Choices().Select((n, i) => (n, i)))
        {
            PlaceCard(n);
            if (i < collectionOfAnswerUsed.Length)
                collectionOfAnswerUsed[i] = n;
            yield return Wait.Seconds(0.2);
        }
        isLoaded = false;
    }

    /// <summary>The right count and distinct wrong ones near it, within the level, in a random order.</summary>
    private List<int> Choices()
    {
        var near = Enumerable.Range(1, Level.Most).Where(n => n != count).OrderBy(n => Math.Abs(n - count)).Take(4).ToList();
        var choices = new List<int> { count };
        while (choices.Count < totalSetOfAnswer && near.Count > 0)
        {
            var k = Random.Range(0, near.Count);
            choices.Add(near[k]);
            near.RemoveAt(k);
        }
        for (var i = choices.Count - 1; i > 0; i--)
        {
            var j = Random.Range(0, i + 1);
            (choices[i], choices[j]) = (choices[j], choices[i]);
        }
        return choices;
    }

    private void PlaceDots(Vector2[] places, bool inFrame)
    {
        if (dots is null)
            return;
        frameShown = inFrame;
        dots.SetActive(true);
        frame?.SetActive(inFrame);
        var tint = dotTints[Random.Range(0, dotTints.Length)];
        foreach (var place in places)
        {
            if (dotPrefab is null)
                return;
            var dot = PlaceUnder(dotPrefab, dots);
            dot.GetComponent<RectTransform>()!.AnchoredPosition = place;
            if (dot.GetComponent<PictureSlot>() is { } slot)
                slot.Tint = tint;
        }
    }

    private void PlaceCard(int n)
    {
        if (answerPrefabs is null)
            return;
        var card = PlaceUnder(answerPrefabs, parentSetOfAnswer);
        card.Tag = AnswerTag;
        ShowOnCard(card, n.ToString(CultureInfo.InvariantCulture), null);
        if (card.GetComponent<PictureSlot>() is { } face)
            face.Tint = cardTints[(n - 1) % cardTints.Length];
        if (card.GetComponent<SekilasCard>() is { } c)
            c.number = n;
    }

    internal void Tapped(SekilasCard card)
    {
        if (!((Shell.IAutoplayTarget)this).AcceptsTaps)
            return;
        if (card.number != count)
        {
            WrongAnswer(card.Object);
            if (!countedThisQuestion)
                StartSequence(CountAloud());
            return;
        }
        card.live = false;
        Log.Info("Betul");
        audioScript?.PlayAudioClip(DrawPraise());
        dots?.SetActive(true);
        frame?.SetActive(frameShown);
        RightCardCorrectOthersWrong<SekilasCard>(c => c.number == count, tweens =>
        {
            tweens?.Play(TweenIds.Correct);
            StartSequence(IEPlayAudioNombor(count));
        });
        QuestionComplete(count);
    }

    /// <summary>The dots come back and light up one at a time, each with its number, and the last is said again as the answer.</summary>
    private IEnumerator<Wait?> CountAloud()
    {
        countedThisQuestion = true;
        counting = true;
        // "Try again" and the tapped card's number first.
        yield return Wait.Seconds(0.2);
        if (narrator != null)
            yield return Wait.Until(() => !narrator.Busy);
        dots?.SetActive(true);
        frame?.SetActive(frameShown);
        var shown = Shown();
        for (var i = 0; i < shown.Length; i++)
        {
            shown[i].LocalScale = new Vector3(LitScale, LitScale, 1);
            if (shown[i].GetComponent<PictureSlot>() is { } slot)
                slot.Tint = litTint;
            var voice = numberVoice(i + 1);
            audioScript?.PlayAudioClip(voice);
            yield return Wait.Seconds((voice?.Length ?? 0.5) + 0.2);
            shown[i].LocalScale = Vector3.One;
        }
        audioScript?.PlayAudioClip(numberVoice(shown.Length));
        yield return Wait.Seconds((numberVoice(shown.Length)?.Length ?? 0.5) + 0.2);
        counting = false;
    }

    public override IReadOnlyList<SceneObject> RightTargets() => LiveCards<SekilasCard>(c => c.number == count, right: true);

    public override IReadOnlyList<SceneObject> WrongTargets() => LiveCards<SekilasCard>(c => c.number == count, right: false);
}
