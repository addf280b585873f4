using Nombor.Games.Shared;

namespace Nombor.Games.SebelumSelepas;

/// <summary>Before-or-after: one number is shown and the child taps the number just before (or just after) it.</summary>
public sealed class MiniGameSebelumSelepas : CatalogueGame
{
    /// <summary>The kind of question a scene asks throughout.</summary>
    public enum GameChoice
    {
        sebelum = 0,
        selepas = 1,
    }

    public const string QuestionSebelum = "Yang manakah nombor sebelum";
    public const string QuestionSelepas = "Yang manakah nombor selepas";


    public GameChoice gameChoice;
    public Template? pictureGo;
    public Template? answerPrefabs;
    public int questionIndex;
    public int questionGoIndex;
    public TextLabel? textQuestion;
    public Clip? clipQuestionSebelum;
    public Clip? clipQuestionSelepas;

    /// <summary>The question's words in the scene's language.</summary>
    public string questionSebelum = QuestionSebelum;
    public string questionSelepas = QuestionSelepas;

    public static MiniGameSebelumSelepas? Instance => Engine.Current?.InstanceOf<MiniGameSebelumSelepas>();

    public override int RightIndex => gameChoice == GameChoice.sebelum ? questionIndex - 1 : questionIndex + 1;

    protected override void RegisterInstance() => Engine.RegisterInstance(this);

    protected override bool ClearsTaggedAnswers => false;

    protected override void CheckLimits()
    {
        base.CheckLimits();
        var length = numbers.Count;
        var needed = Math.Max(3, totalSetOfAnswer + 1);
        if (length < needed && !(CatalogueMissing && length == 0))
        {
            var outcome = length < 2 ? "no question can be asked"
                : length < 3 ? "the shown number is drawn so that the asked neighbour exists, and questions get fewer wrong cards"
                : "questions get fewer wrong cards";
            LimitBroken("numbers", $"holds {length} {(length == 1 ? "number" : "numbers")}, at least {needed} are needed (3 to show a number with both neighbours, "
                + $"totalSetOfAnswer + 1 = {totalSetOfAnswer + 1} for {totalSetOfAnswer} different answer cards); {outcome}");
        }
        if (clipCompliment.Length < 4)
            LimitBroken("clipCompliment", $"holds {clipCompliment.Length} clips, at least 4 are needed; missing clips are skipped");
    }

    protected override IEnumerator<Wait?> QuestionSequence() => GenerateSebelumSelepasQuestion();

    public IEnumerator<Wait?> GenerateSebelumSelepasQuestion()
    {
        var clip = gameChoice == GameChoice.sebelum ? clipQuestionSebelum : clipQuestionSelepas;
        if (textQuestion != null)
            textQuestion.Text = gameChoice == GameChoice.sebelum ? questionSebelum : questionSelepas;
        audioScript?.PlayAudioClip(clip);
        yield return Wait.Seconds(clip?.Length ?? 0);
        if (!DrawQuestion())
            yield break;
        if (pictureGo != null)
        {
            var card = PlaceUnder(pictureGo, parentPicture);
            ShowNumber(card, numbers[questionIndex]);
        }
        audioScript?.PlayAudioClip(numbers[questionIndex].audioAlphabet);
        StartSequence(IEGenerateAnswer());
        yield return Wait.Seconds(0.1);
    }

    /// <summary>Draws the shown number from the second element to the last but one; a catalogue too short for that keeps whichever neighbour is asked.</summary>
    private bool DrawQuestion()
    {
        var length = numbers.Count;
        var (low, high) = length >= 3 ? (1, length - 1) : gameChoice == GameChoice.sebelum ? (1, length) : (0, length - 1);
        if (high <= low)
            return false;
        if (Plan is { } plan && length >= 3)
        {
            // The shown number from 1 to the level's last but one; a missed number comes back wherever it has both neighbours.
            var step = gameChoice == GameChoice.sebelum ? -1 : 1;
            var shown = Enumerable.Range(1, Math.Max(1, Math.Min(plan.Top, length - 1) - 1));
            var asked = plan.Next([.. shown.Select(n => n + step)], n => n - step >= low && n - step < high, Random.Range);
            questionIndex = asked - step;
            return true;
        }
        questionIndex = Random.Range(low, high);
        return true;
    }

    protected override int HighestShown => Math.Max(questionIndex, RightIndex);

    public void GenerateAnswer() => StartSequence(IEGenerateAnswer());

    public IEnumerator<Wait?> IEGenerateAnswer()
    {
        yield return Wait.Seconds(0.5);
        yield return Wait.For(PlaceAnswerBoard(answerPrefabs));
    }

    // The first draw of a wrong card never gives the last element; a redraw can.
    protected override int FirstWrongDrawEnd => numbers.Count - 1;

    /// <summary>Judges a tapped answer card by its catalogue position.</summary>
    public void CheckAnswerBetulSalah(int id)
    {
        if (id == RightIndex)
        {
            foreach (var card in AnswerCards())
                if (card.id == id)
                    card.flagClick = false;
            CorrectAnswer(id);
            audioScript?.PlayAudioClip(DrawPraise());
        }
        else
        {
            WrongAnswer(AnswerCards().FirstOrDefault(c => c.id == id)?.Object);
        }
    }

    /// <summary>The right card and the question card close, the other cards step back, then the common end of a question.</summary>
    public void CorrectAnswer(int id)
    {
        var question = parentPicture?.ChildOrNull(questionGoIndex)?.GetComponent<TweenSet>();
        RightCardCorrectOthersWrong<FlashCardSebelumSelepas>(c => c.id == id, tweens =>
        {
            tweens?.Play(TweenIds.Correct);
            question?.Play(TweenIds.Correct);
            var before = gameChoice == GameChoice.sebelum;
            tweens?.Play(before ? TweenIds.MoveRight : TweenIds.MoveLeft);
            question?.Play(before ? TweenIds.MoveLeft : TweenIds.MoveRight);
            StartSequence(IEPlayAudioNombor(id));
        });
        QuestionComplete(id);
    }

    private IEnumerable<FlashCardSebelumSelepas> AnswerCards()
    {
        if (parentSetOfAnswer is null)
            yield break;
        foreach (var child in parentSetOfAnswer.Children)
            if (child.GetComponent<FlashCardSebelumSelepas>() is { } card && !child.IsLeaving)
                yield return card;
    }
}
