/*
 * Runs the counting quiz: it shows a number of items, then deals a row of number cards with one
 * right among them. The question sequence waits for the inherited DrawCountAndPlaceItems, then
 * starts the answer sequence, which deals the cards one by one. flashCardIndex ties the steps
 * together: it picks the right card while dealing, and a tapped FlashCardID compares its own id
 * with it. A right tap comes back through RightCardTapped, which completes the question and plays
 * praise; a wrong one goes straight to the inherited WrongAnswer.
 */
using Nombor.Games.Shared;

namespace Nombor.Games.KiraJumlah;

/// <summary>Count-the-items: count the pictured items, then tap the card that shows how many there are.</summary>
public sealed class MiniGameKiraJumlah : CountingGame
{
    /// <summary>One number: its card text, tint, optional picture and voice.</summary>
    public sealed record FlashCard(string name, Colour color, VectorPicture? picture, Clip? audioAlphabet);

    public Template? answerPrefabs;
    public FlashCard?[] flashCard = [];

    public static MiniGameKiraJumlah? Instance => Engine.Current?.InstanceOf<MiniGameKiraJumlah>();

    protected override void RegisterInstance() => Engine.RegisterInstance(this);

    protected override Clip? VoiceOf(int id) => id >= 0 && id < flashCard.Length ? flashCard[id]?.audioAlphabet : null;

    protected override int CardCount => flashCard.Length;

    protected override void CheckCardsForAnswers()
    {
        // The extra entry is for card 0, which is not drawn as a wrong number: 4 answers need 5
        // entries.
        if (flashCard.Length < totalSetOfAnswer + 1)
            LimitBroken("flashCard", $"holds {flashCard.Length} cards, at least totalSetOfAnswer + 1 = {totalSetOfAnswer + 1} are needed; a card with no distinct wrong number left is not placed");
    }

    protected override void CheckLimits()
    {
        base.CheckLimits();
        if (totalSetOfAnswer < 2)
            LimitBroken("totalSetOfAnswer", $"is {totalSetOfAnswer}, at least 2 answer cards are needed for a choice; the right card is still placed");
        if (clipCompliment.Length < 4)
            LimitBroken("clipCompliment", $"holds {clipCompliment.Length} clips, at least 4 are needed; missing clips are skipped");
    }

    protected override IEnumerator<Wait?> QuestionSequence() => GenerateKiraJumlahQuestion();

    public IEnumerator<Wait?> GenerateKiraJumlahQuestion()
    {
        if (!CanAsk)
            yield break;
        yield return Wait.For(DrawCountAndPlaceItems());
        // The cards are dealt in a sequence of their own, so this one ends about 0.1 s later while
        // they are still appearing.
        StartSequence(IEGenerateKiraJumlahAnswer());
        yield return Wait.Seconds(0.1);
    }

    public void GenerateKiraJumlahAnswer() => StartSequence(IEGenerateKiraJumlahAnswer());

    public IEnumerator<Wait?> IEGenerateKiraJumlahAnswer()
    {
        ChangeLayoutForAnswerCount();
        // At least the right card, so a question can always be answered.
        var cards = Math.Max(1, totalSetOfAnswer);
        var answerPosId = Random.Range(0, cards);
        for (var i = 0; i < cards; i++)
        {
            // Slot answerPosId takes the right card; a draw of −1 leaves its slot without a card
            // but still waits 0.2 s.
            var index = i == answerPosId ? flashCardIndex : DrawWrongCard();
            if (index >= 0)
                PlaceCard(i, index);
            yield return Wait.Seconds(0.2);
        }
        isLoaded = false;
    }

    /// <summary>A wrong number not yet on the board (card 0 never, as unfilled entries hold 0), or −1 when none is left.</summary>
    private int DrawWrongCard()
    {
        var end = CardEnd(flashCard.Length);
        // Without this check the loop below would never end once no unused number is left.
        if (!UnusedAnswerLeft(end, flashCardIndex))
            return -1;
        int k;
        // The right number is refused separately, since its slot may come later and it is then not
        // yet in collectionOfAnswerUsed.
        do
            k = Random.Range(0, end);
        while (k == flashCardIndex || Array.IndexOf(collectionOfAnswerUsed, k) >= 0);
        return k;
    }

    private void PlaceCard(int i, int index)
    {
        if (answerPrefabs is null)
            return;
        var card = PlaceUnder(answerPrefabs, parentSetOfAnswer);
        card.Tag = AnswerTag;
        if (flashCard[index] is { } record)
        {
            ShowOnCard(card, record.name, record.picture);
            if (card.GetComponent<PictureSlot>() is { } face)
                face.Tint = record.color;
        }
        // The id decides right or wrong on a tap, so it is set even when the entry is null and the
        // template's face stays unchanged.
        if (card.GetComponent<FlashCardID>() is { } flash)
            flash.id = index;
        // Recorded so later draws skip this number; a slot past the array's end still gets its
        // card, only unrecorded.
        if (i < collectionOfAnswerUsed.Length)
            collectionOfAnswerUsed[i] = index;
    }

    /// <summary>The right card <paramref name="id"/> was tapped.</summary>
    internal void RightCardTapped(int id)
    {
        Log.Info("Betul");
        CorrectAnswer(id);
        audioScript?.PlayAudioClip(DrawPraise());
    }

    /// <summary>Shows the right card, dims the others, says the number and completes the question.</summary>
    public void CorrectAnswer(int id)
    {
        RightCardCorrectOthersWrong<FlashCardID>(c => c.id == id, tweens =>
        {
            tweens?.Play(TweenIds.MoveCenter);
            tweens?.Play(TweenIds.Correct);
            StartSequence(IEPlayAudioNombor(id));
        });
        QuestionComplete(id);
    }

    /// <summary>Starts the next question's pause; for authored controls.</summary>
    public void CorrectAnswer() => StartSequence(PlayNextQuestion());

    /// <summary>
    /// Uses the same id test as a tap, so these lists agree with how a card would be judged.
    /// </summary>
    public override IReadOnlyList<SceneObject> RightTargets() => LiveCards<FlashCardID>(c => c.id == flashCardIndex, right: true);

    public override IReadOnlyList<SceneObject> WrongTargets() => LiveCards<FlashCardID>(c => c.id == flashCardIndex, right: false);
}
