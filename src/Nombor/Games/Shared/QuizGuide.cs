using Nombor.Services;

namespace Nombor.Games.Shared;

/// <summary>
/// Lets a child who cannot read play a quiz alone: says each question's instruction (and the game's name at the first),
/// the number a statement shows, the number of a card tapped wrongly and "try again" once a question, praise as the
/// game-over panel opens; wobbles a card tapped wrongly; and "hear it again" (a button or the R key) says the question once more without answering it.
/// </summary>
public sealed class QuizGuide : Behaviour
{
    public QuizGame? game;
    public Narrator? narrator;

    /// <summary>Said before the instruction of the first question, unless it is sounding already.</summary>
    public Clip? clipGameName;

    /// <summary>Said at the start of every question; empty where the game asks its question itself.</summary>
    public Clip?[] clipInstruction = [];

    /// <summary>What "hear it again" says before the number; the instruction when empty.</summary>
    public Clip?[] clipQuestion = [];

    /// <summary>The voice of the number the question shows now, or null while none is shown.</summary>
    public Func<Clip?>? currentNumber;

    /// <summary>A panel that opens later in each question with the number on it; its number is said as it opens.</summary>
    public SceneObject? statementPanel;

    /// <summary>
    /// Voices to say once the question's pieces are placed (null until then), such as the numbers beside a gap; at the
    /// first question the instruction waits for them.
    /// </summary>
    public Func<Clip?[]?>? clue;

    /// <summary>The voice of the number an answer card shows, said when the card is tapped wrongly, or null.</summary>
    public Func<SceneObject, Clip?>? cardVoice;

    public Clip? clipTryAgain;
    public Clip? clipWellDone;

    /// <summary>The card tween played on a wrong tap.</summary>
    public string wrongTween = TweenIds.Wobble;

    private int question;
    private int answered;
    private bool triedAgainSaid;
    private bool statementSaid;
    private bool clueDue;
    private bool askAfterClue;
    private bool wellDoneSaid;

    /// <summary>Questions started so far, as the guide counted them.</summary>
    public int Question => question;

    public override void Awake()
    {
        if (game is null)
            return;
        game.QuestionStarted += OnQuestionStarted;
        game.WrongTapped += OnWrongTapped;
    }

    public override void OnDestroy()
    {
        if (game is null)
            return;
        game.QuestionStarted -= OnQuestionStarted;
        game.WrongTapped -= OnWrongTapped;
    }

    public override void Update()
    {
        if (game is null || narrator is null)
            return;
        if (!wellDoneSaid && game.panelGameOver is { ActiveSelf: true })
        {
            wellDoneSaid = true;
            narrator.SayInstead(clipWellDone);
            return;
        }
        if (game.totalCorrectAnswer != answered)
        {
            // The question is answered: the game's praise and number take over, and what the guide still had to say is stale.
            answered = game.totalCorrectAnswer;
            narrator.StopAll();
        }
        if (clueDue && clue?.Invoke() is { } clues)
        {
            clueDue = false;
            narrator.Say(clues);
            if (askAfterClue)
                narrator.Say(clipInstruction);
        }
        if (!statementSaid && statementPanel is { ActiveSelf: true })
        {
            statementSaid = true;
            narrator.Say(currentNumber?.Invoke());
        }
        if (Engine.Input.WentDown(Key.R))
            HearAgain();
    }

    /// <summary>Says the question on show once more; it answers nothing.</summary>
    public void HearAgain()
    {
        if (narrator is null || wellDoneSaid)
            return;
        var ask = clipQuestion.Length > 0 ? clipQuestion : clipInstruction;
        var number = statementPanel is null || statementPanel.ActiveSelf ? currentNumber?.Invoke() : null;
        narrator.SayInstead([.. clue?.Invoke() ?? [], .. ask, number]);
    }

    private void OnQuestionStarted()
    {
        question++;
        triedAgainSaid = false;
        statementSaid = false;
        if (narrator is null)
            return;
        var clips = new List<Clip?>();
        // Home says the name on the way in; a name just said is not said twice.
        if (question == 1 && clipGameName != null && !narrator.JustSaid(clipGameName) && Array.IndexOf(clipInstruction, clipGameName) < 0)
            clips.Add(clipGameName);
        // The first question shows how the game goes: the clue once the pieces are placed, then the question. Later
        // questions ask at once and give the clue after.
        clueDue = clue != null;
        askAfterClue = clueDue && question == 1;
        if (!askAfterClue)
            foreach (var clip in clipInstruction)
                if (!(question == 1 && clip != null && narrator.JustSaid(clip)))
                    clips.Add(clip);
        narrator.SayInstead([.. clips]);
    }

    private void OnWrongTapped(SceneObject? card)
    {
        card?.GetComponent<TweenSet>()?.Play(wrongTween);
        if (narrator is null)
            return;
        // "Try again" once a question, then which number the card was.
        var number = card is null ? null : cardVoice?.Invoke(card);
        if (narrator.Interject(triedAgainSaid ? null : clipTryAgain, number))
            triedAgainSaid = true;
    }
}
