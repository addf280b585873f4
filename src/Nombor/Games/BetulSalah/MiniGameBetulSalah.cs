/*
 * Runs the true-or-false question on top of CountingGame. Each question waits for the items to be
 * drawn and placed, decides by chance whether the statement will be true, fills and opens the
 * panel, then deals the true and false cards in a sequence of its own. A tapped
 * FlashCardIdBetulSalah compares its flagAnswer with answerFlag and calls back either
 * RightCardTapped or WrongAnswer. answerFlag therefore has to be settled before the cards appear,
 * and it also decides which cards RightTargets and WrongTargets return.
 */
using System.Globalization;
using Nombor.Games.Shared;

namespace Nombor.Games.BetulSalah;

/// <summary>True-or-false: is the number on the panel the count of the pictured items? Tap the true or the false card.</summary>
public sealed class MiniGameBetulSalah : CountingGame
{
    /// <summary>One number: its digits, word, optional pictures of both, colour and voice.</summary>
    public sealed record FlashCard(int no, string name, VectorPicture? picture, VectorPicture? pictureNoPerkataan, Colour color, Clip? audioAlphabet);

    public Template?[] answerPrefabs = [];
    /// <summary>
    /// True when the panel shows the real count. The right card is the one whose flagAnswer equals
    /// this, so on a false statement the false card is right.
    /// </summary>
    public bool answerFlag;
    public SceneObject? secondQuestionGo;
    /// <summary>
    /// Indexed by flashCardIndex for the real count and by the drawn index for the statement; each
    /// entry carries its own number in no.
    /// </summary>
    public FlashCard?[] flashCard = [];

    /// <summary>The number on the statement panel of this question.</summary>
    public FlashCard? ShownCard { get; private set; }

    /// <summary>
    /// Fallback for cards whose template was not given a game; null when no engine is current.
    /// </summary>
    public static MiniGameBetulSalah? Instance => Engine.Current?.InstanceOf<MiniGameBetulSalah>();

    protected override void RegisterInstance() => Engine.RegisterInstance(this);

    protected override int CardCount => flashCard.Length;

    protected override void CheckCardsForAnswers()
    {
        // One card cannot make a false statement, since that needs a number other than the counted
        // one; GenerateBetulSalahQuestion then keeps answerFlag true.
        if (flashCard.Length < 2)
            LimitBroken("flashCard", $"holds {flashCard.Length} card, at least 2 are needed for a false statement; every statement is true");
    }

    protected override void CheckLimits()
    {
        base.CheckLimits();
        if (answerPrefabs.Length < 2)
            LimitBroken("answerPrefabs", $"holds {answerPrefabs.Length} templates, 2 are needed (the true card, then the false card); a missing card is not placed");
        if (clipCompliment.Length < 4)
            LimitBroken("clipCompliment", $"holds {clipCompliment.Length} clips, at least 4 are needed; missing clips are skipped");
    }

    /// <summary>This game makes no answer-usage array: a new question hides the statement panel instead.</summary>
    protected override void ResetAnswerUsage() => secondQuestionGo?.SetActive(false);

    protected override IEnumerator<Wait?> QuestionSequence() => GenerateBetulSalahQuestion();

    public IEnumerator<Wait?> GenerateBetulSalahQuestion()
    {
        if (!CanAsk)
            yield break;
        // Must finish before the statement is chosen, because flashCardIndex is read only after
        // it.
        yield return Wait.For(DrawCountAndPlaceItems());
        // With a single card no other number exists, so the statement stays true.
        answerFlag = Random.Range(0, 2) == 0 || flashCard.Length < 2;
        // A true statement keeps this index, so the panel names the card of the real count.
        var shown = flashCardIndex;
        if (!answerFlag)
        {
            // Redraws until the index differs from the real one: with flashCardIndex 3, a draw of
            // 3 is thrown away and a draw of 6 puts flashCard[6] on the panel. The loop can end
            // only if the range holds a second index, so end must be at least 2.
            var end = CardEnd(flashCard.Length);
            do
                shown = Random.Range(0, end);
            while (shown == flashCardIndex);
        }
        ShownCard = flashCard[shown];
        // Filled before the panel is activated, so it opens with the new statement already on it.
        FillStatement(ShownCard);
        if (secondQuestionGo != null)
        {
            secondQuestionGo.SetActive(true);
            secondQuestionGo.GetComponent<TweenSet>()?.Restart(TweenIds.Open);
        }
        // Runs beside this sequence, which ends after 0.1 s while dealing the cards takes 0.4 s.
        StartSequence(IEGenerateBetulSalahAnswer());
        yield return Wait.Seconds(0.1);
    }

    private void FillStatement(FlashCard? card)
    {
        // Without a panel, or with an empty entry in flashCard, the texts are left as they were.
        if (secondQuestionGo is not { } panel || card is null)
            return;
        var digits = panel.ChildOrNull(CardParts.StatementDigits);
        var word = panel.ChildOrNull(CardParts.StatementWord);
        var digitsPicture = panel.ChildOrNull(CardParts.StatementDigitsPicture);
        var wordPicture = panel.ChildOrNull(CardParts.StatementWordPicture);
        // Texts back on and pictures off first, so nothing of an earlier statement shows through.
        digits?.SetActive(true);
        word?.SetActive(true);
        digitsPicture?.SetActive(false);
        wordPicture?.SetActive(false);
        if (digits?.GetComponent<TextLabel>() is { } digitsLabel)
            digitsLabel.Text = card.no.ToString(CultureInfo.InvariantCulture);
        if (word?.GetComponent<TextLabel>() is { } wordLabel)
            wordLabel.Text = card.name;
        // The digits give way only when there is both a picture and a slot to show it in;
        // otherwise the text stays. The word below is decided separately.
        if (card.picture != null && digitsPicture != null)
            ShowPicture(digitsPicture, card.picture, digits);
        if (card.pictureNoPerkataan != null && wordPicture != null)
            ShowPicture(wordPicture, card.pictureNoPerkataan, word);
    }

    private static void ShowPicture(SceneObject slotObj, VectorPicture picture, SceneObject? text)
    {
        slotObj.SetActive(true);
        if (slotObj.GetComponent<PictureSlot>() is { } slot)
            slot.Picture = picture;
        text?.SetActive(false);
    }

    public void GenerateBetulSalahAnswer() => StartSequence(IEGenerateBetulSalahAnswer());

    public IEnumerator<Wait?> IEGenerateBetulSalahAnswer()
    {
        ChangeLayoutForAnswerCount();
        PlaceCard(0, true);
        yield return Wait.Seconds(0.2);
        PlaceCard(1, false);
        yield return Wait.Seconds(0.2);
        // Cleared only after both cards are dealt and the last pause is over.
        isLoaded = false;
    }

    private void PlaceCard(int index, bool flag)
    {
        // A short list or an empty entry skips that card without stopping the sequence.
        if (index >= answerPrefabs.Length || answerPrefabs[index] is not { } template)
            return;
        var card = PlaceUnder(template, parentSetOfAnswer);
        card.Tag = AnswerTag;
        // Both cards use the same component, so this flag is what tells the true card from the
        // false one.
        if (card.GetComponent<FlashCardIdBetulSalah>() is { } flash)
            flash.flagAnswer = flag;
    }

    /// <summary>The right card was tapped.</summary>
    internal void RightCardTapped()
    {
        Log.Info("Betul");
        CorrectAnswer();
        audioScript?.PlayAudioClip(DrawPraise());
    }

    /// <summary>Shows the right card, dims the other and completes the question.</summary>
    public void CorrectAnswer()
    {
        // With answerFlag false the false card matches and plays these two tweens, and the true
        // card is treated as wrong.
        RightCardCorrectOthersWrong<FlashCardIdBetulSalah>(c => c.flagAnswer == answerFlag, tweens =>
        {
            tweens?.Play(TweenIds.MoveCenter);
            tweens?.Play(TweenIds.Correct);
        });
        QuestionComplete(-1);
    }

    /// <summary>
    /// Shares its test with WrongTargets and differs only in the right argument, so a change to the
    /// test belongs in both.
    /// </summary>
    public override IReadOnlyList<SceneObject> RightTargets() => LiveCards<FlashCardIdBetulSalah>(c => c.flagAnswer == answerFlag, right: true);

    public override IReadOnlyList<SceneObject> WrongTargets() => LiveCards<FlashCardIdBetulSalah>(c => c.flagAnswer == answerFlag, right: false);
}
