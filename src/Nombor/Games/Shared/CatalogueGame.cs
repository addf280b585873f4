using System.Globalization;
using Nombor.Services;

namespace Nombor.Games.Shared;

/// <summary>The quiz flow of the games fed by the number catalogue: its numbers, their voices and the pause they set.</summary>
public abstract class CatalogueGame : QuizGame
{
    public IReadOnlyList<NumbersCollection.Numbers> numbers = [];

    /// <summary>The scene has no "ScriptNumbers" catalogue.</summary>
    protected bool CatalogueMissing { get; private set; }

    public override void Awake()
    {
        base.Awake();
        if (NumbersCollection.Find(Engine) is { } catalogue)
        {
            numbers = catalogue.numbers;
            return;
        }
        CatalogueMissing = true;
        Log.Error($"{GetType().Name}: no scene object \"{NumbersCollection.ObjectName}\" with a number catalogue; "
            + (numbers.Count == 0 ? "no question can be asked" : "the game keeps its own numbers"));
    }

    /// <summary>Catalogue position of this question's right answer.</summary>
    public abstract int RightIndex { get; }

    // The number the child must find.
    protected override int AskedNumber => NumberAt(RightIndex);

    /// <summary>Where the first draw of a wrong card ends (excluded); a redraw may give any element.</summary>
    protected virtual int FirstWrongDrawEnd => numbers.Count;

    /// <summary>The number at a catalogue position, or −1 outside it.</summary>
    protected int NumberAt(int index) => index >= 0 && index < numbers.Count ? numbers[index].no : -1;

    protected override Clip? VoiceOf(int id) => id >= 0 && id < numbers.Count ? numbers[id].audioAlphabet : null;

    // The right number's voice and a moment after it; a number without a voice pauses 1.5 s.
    protected override double NextQuestionPause(int id) => (VoiceOf(id)?.Length ?? 0) + 1.5;

    protected override void StartNextQuestion(int id) => StartSequence(PlayNextQuestion(id));

    public IEnumerator<Wait?> PlayNextQuestion(int id) => NextQuestionAfter(NextQuestionPause(id));

    /// <summary>Child 1 shows the digits; a number with a picture shows it in child 2 instead.</summary>
    protected static void ShowNumber(SceneObject card, NumbersCollection.Numbers element) =>
        ShowOnCard(card, element.no.ToString(CultureInfo.InvariantCulture), element.picture);

    /// <summary>
    /// The answer board, as a nested step of the answer sequences: the grid cells for the count, then one card every
    /// 0.2 s, the right number in a random slot and a different wrong number in each other slot.
    /// </summary>
    protected IEnumerator<Wait?> PlaceAnswerBoard(Template? template)
    {
        ChangeLayoutForAnswerCount();
        var answerPosId = Random.Range(0, totalSetOfAnswer);
        var right = RightIndex;
        for (var i = 0; i < totalSetOfAnswer; i++)
        {
            // A catalogue with no number left for a wrong card places fewer cards rather than drawing for ever.
            if (template is null || (i != answerPosId && !UnusedAnswerLeft(WrongEnd(numbers.Count), right)))
                continue;
            var card = PlaceUnder(template, parentSetOfAnswer);
            var p = i == answerPosId ? right : DrawWrongNumber(right);
            var element = numbers[p];
            ShowNumber(card, element);
            if (card.GetComponent<PictureSlot>() is { } face)
                face.Tint = element.color;
            if (card.GetComponent<CatalogueCard>() is { } flash)
                flash.id = p;
            collectionOfAnswerUsed[i] = p;
            yield return Wait.Seconds(0.2);
        }
        isLoaded = false;
    }

    // Drawn again while it is the right number or already on the board; unfilled entries hold 0, so element 0 is never a wrong card.
    private int DrawWrongNumber(int right)
    {
        var p = Random.Range(0, WrongEnd(FirstWrongDrawEnd));
        while (p == right || Array.IndexOf(collectionOfAnswerUsed, p) >= 0)
            p = Random.Range(0, WrongEnd(numbers.Count));
        return p;
    }

    /// <summary>The highest catalogue position the question shows.</summary>
    protected abstract int HighestShown { get; }

    /// <summary>Where wrong cards are drawn from (excluded): <paramref name="end"/>, or when following the child the level's numbers and those the question shows.</summary>
    private int WrongEnd(int end) => Plan is { } plan ? Math.Min(numbers.Count, Math.Max(plan.Top, HighestShown) + 1) : end;

    public override IReadOnlyList<SceneObject> RightTargets() => LiveCards<CatalogueCard>(c => c.id == RightIndex, right: true);

    public override IReadOnlyList<SceneObject> WrongTargets() => LiveCards<CatalogueCard>(c => c.id == RightIndex, right: false);
}
