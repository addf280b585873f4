using System.Globalization;
using Nombor.Platform;
using Nombor.Services;

namespace Nombor.Quiz;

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
}
