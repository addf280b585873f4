using Nombor.Services;

namespace Nombor.Games.Shared;

/// <summary>
/// Lets a child who cannot read play a quiz alone: says the game's name before the first question, each question's
/// instruction, the statement's question and number (asked again after "try again" when the child tapped before hearing
/// it), the number of a card tapped wrongly and "try again" once a question, praise as the game-over panel opens; wobbles
/// a card tapped wrongly and lets the game show the way; and "hear it again" (a button or the R key) says the question
/// once more without answering it.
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

    /// <summary>A panel that opens later in each question with the number on it; its question and number are said as it opens.</summary>
    public SceneObject? statementPanel;

    /// <summary>The statement's question ("is it …?"), said before its number.</summary>
    public Clip? clipStatement;

    /// <summary>After each wrong tap, with the card and the misses of this question so far: the game shows the way to the right answer.</summary>
    public Action<SceneObject?, int>? showTheWay;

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
    private bool statementHeard;
    private int misses;
    private bool clueDue;
    private bool askAfterClue;
    private bool wellDoneSaid;

    /// <summary>Questions started so far, as the guide counted them.</summary>
    public int Question => question;

    public override void Awake()
    {
        if (game is null)
            return;
        game.QuestionStarting += OnQuestionStarting;
        game.QuestionStarted += OnQuestionStarted;
        game.WrongTapped += OnWrongTapped;
    }

    public override void OnDestroy()
    {
        if (game is null)
            return;
        game.QuestionStarting -= OnQuestionStarting;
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
            narrator.StopCount();
            narrator.SayInstead(clipWellDone);
            return;
        }
        if (game.totalCorrectAnswer != answered)
        {
            // The question is answered: the game's praise and number come next, and what the guide still had to say is stale.
            answered = game.totalCorrectAnswer;
            narrator.DropStale();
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
            SayStatement();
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
        narrator.SayInstead([.. clue?.Invoke() ?? [], .. ask, number is null ? null : clipStatement, number]);
    }

    private void SayStatement()
    {
        narrator?.Say(clipStatement);
        if (currentNumber?.Invoke() is { } number)
            narrator?.Say(number, () => statementHeard = true);
    }

    // The game's name comes before anything of the first question, the game's own question too.
    private void OnQuestionStarting()
    {
        if (question == 0 && narrator != null && clipGameName != null && !narrator.JustSaid(clipGameName) && Array.IndexOf(clipInstruction, clipGameName) < 0)
            narrator.Say(clipGameName);
    }

    private void OnQuestionStarted()
    {
        question++;
        triedAgainSaid = false;
        statementSaid = false;
        statementHeard = false;
        misses = 0;
        if (narrator is null)
            return;
        var clips = new List<Clip?>();
        // The first question shows how the game goes: the clue once the pieces are placed, then the question. Later
        // questions ask at once and give the clue after.
        clueDue = clue != null;
        askAfterClue = clueDue && question == 1;
        if (!askAfterClue)
            foreach (var clip in clipInstruction)
                if (!(question == 1 && clip != null && narrator.JustSaid(clip)))
                    clips.Add(clip);
        // What the last question still had to say is stale; the name just asked for is not.
        if (question == 1)
            narrator.Say([.. clips]);
        else
            narrator.SayInstead([.. clips]);
    }

    private void OnWrongTapped(SceneObject? card)
    {
        card?.GetComponent<TweenSet>()?.Play(wrongTween);
        misses++;
        if (narrator != null)
        {
            // "Try again" once a question, then which number the card was; a statement not heard yet is asked again after it.
            var number = card is null ? null : cardVoice?.Invoke(card);
            var askAgain = statementPanel is { ActiveSelf: true } && !statementHeard;
            if (askAgain)
                narrator.DropStale();
            narrator.Say(triedAgainSaid ? null : clipTryAgain, number);
            triedAgainSaid = true;
            if (askAgain)
                SayStatement();
        }
        showTheWay?.Invoke(card, misses);
    }
}
