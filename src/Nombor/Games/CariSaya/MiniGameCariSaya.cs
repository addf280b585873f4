using Nombor.Games.Shared;

namespace Nombor.Games.CariSaya;

/// <summary>Find-the-number: tap every card that shows the pictured kind; each flies up and is counted aloud.</summary>
public sealed class MiniGameCariSaya : QuizGame
{
    /// <summary>A count voice.</summary>
    public sealed record FlashCard(string name, Colour color, Clip? audioAlphabet);


    public Template?[] pictureGo = [];
    public Template?[] answerPictureGo = [];
    private int currentTotalPicture;
    private int totalPicture;
    public SceneObject?[] spawnQuestionsPos = [];
    public int flashCardIndex;
    public SceneObject?[] spawnsPos = [];
    public Clip? clipSpawn;
    public int[] usedPosIndex = [];
    public Colour[] color = [];
    public bool flagClickable;
    public FlashCard?[] flashCard = [];

    // The right cards of this question still flying, and how many of a question have landed.
    private int inFlight;
    private int landed;
    private int landedQuestion;
    private Clip? praiseDue;

    public static MiniGameCariSaya? Instance => Engine.Current?.InstanceOf<MiniGameCariSaya>();

    /// <summary>Right cards in this question.</summary>
    public int TotalPicture => totalPicture;

    /// <summary>Right cards tapped so far in this question.</summary>
    public int CurrentTotalPicture => currentTotalPicture;

    protected override void RegisterInstance() => Engine.RegisterInstance(this);

    protected override double NextQuestionPause(int id) => 0.5;

    protected override int AskedNumber => totalPicture;

    protected override bool AcceptsTaps => flagClickable;

    protected override void CheckLimits()
    {
        base.CheckLimits();
        if (pictureGo.Length == 0 || answerPictureGo.Length == 0)
            LimitBroken("pictureGo/answerPictureGo", "is empty; no question can be asked");
        else if (answerPictureGo.Length < 2)
            LimitBroken("answerPictureGo", $"holds {answerPictureGo.Length} kind, at least 2 are needed; only right cards are placed");
        if (spawnQuestionsPos.Length < 10)
            LimitBroken("spawnQuestionsPos", $"holds {spawnQuestionsPos.Length} positions, at least 10 are needed; questions ask for fewer pictures");
        if (spawnsPos.Length < 11)
            LimitBroken("spawnsPos", $"holds {spawnsPos.Length} answer positions, at least 11 are needed; questions ask for fewer pictures");
        if (flashCard.Length < 10)
            LimitBroken("flashCard", $"holds {flashCard.Length} count voices, at least 10 are needed; missing counts are not voiced");
        if (clipCompliment.Length < 5)
            LimitBroken("clipCompliment", $"holds {clipCompliment.Length} clips, at least 5 are needed; missing clips are skipped");
    }

    protected override IEnumerator<Wait?> QuestionSequence() => GenerateCariSayaQuestion();

    public IEnumerator<Wait?> GenerateCariSayaQuestion()
    {
        if (pictureGo.Length == 0 || answerPictureGo.Length == 0)
            yield break;
        flashCardIndex = Random.Range(0, pictureGo.Length);
        totalPicture = Plan is { } plan ? plan.Next([.. Enumerable.Range(1, plan.Top)], n => n is >= 1 and <= 10, Random.Range) : Random.Range(1, 11);
        // Short authored lists: ask no more than there are answer positions and landing spots for.
        totalPicture = Math.Max(0, Math.Min(totalPicture, Math.Min(spawnsPos.Length - 1, spawnQuestionsPos.Length)));
        for (var i = 0; i < totalPicture; i++)
        {
            if (pictureGo[flashCardIndex] is not { } template || i >= spawnQuestionsPos.Length || spawnQuestionsPos[i] is not { } spot)
                continue;
            var picture = Instantiate(template, spot.Position);
            picture.Tag = AnswerTag;
            if (color.Length > 0 && picture.GetComponentInChildren<PictureRenderer>() is { } renderer)
                renderer.Tint = color[0];
        }
        StartSequence(IEGenerateCariSayaAnswer());
    }

    public void GenerateCariSayaAnswer() => StartSequence(IEGenerateCariSayaAnswer());

    public IEnumerator<Wait?> IEGenerateCariSayaAnswer()
    {
        var n = spawnsPos.Length;
        usedPosIndex = new int[n];
        for (var i = 0; i < totalPicture; i++)
        {
            PlaceCard(i, flashCardIndex);
            yield return Wait.Seconds(0.1);
        }
        // Other kinds exist only with two kinds or more; with one the draw below could never end.
        if (answerPictureGo.Length >= 2)
        {
            for (var i = totalPicture; i < n - 1; i++)
            {
                int k;
                do
                    k = Random.Range(0, answerPictureGo.Length);
                while (k == flashCardIndex);
                PlaceCard(i, k);
                yield return Wait.Seconds(0.1);
            }
        }
        isLoaded = false;
        flagClickable = true;
    }

    private void PlaceCard(int i, int kind)
    {
        var n = spawnsPos.Length;
        // Position 0 counts as taken from the start; with no free position the card is not placed.
        if (i >= n || kind >= answerPictureGo.Length || answerPictureGo[kind] is not { } template || !HasFreePosition())
            return;
        int p;
        do
            p = Random.Range(0, n);
        while (Array.IndexOf(usedPosIndex, p) >= 0);
        usedPosIndex[i] = p;
        var card = Instantiate(template, spawnsPos[p]?.Position ?? default);
        card.Tag = AnswerTag;
        TakeDrawingOrder(card, spawnsPos[p]);
        if (card.GetComponent<FlashCardCariSaya>() is { } flash)
            flash.id = kind;
        Services.PlayParticleEffect.Instance?.SpawnParticleEffect(card.Position, 0);
        audioScript?.PlayAudioClip(clipSpawn);
    }

    private bool HasFreePosition()
    {
        for (var p = 1; p < spawnsPos.Length; p++)
            if (Array.IndexOf(usedPosIndex, p) < 0)
                return true;
        return false;
    }

    /// <summary>A right card was tapped: it flies to the next question position and is counted when it lands.</summary>
    public void CorrectAnswer(SceneObject card)
    {
        currentTotalPicture++;
        card.GetComponent<TweenSet>()?.PauseAll();
        // The flying card passes over the others.
        SetDrawingOrder(card, 1000);
        var target = currentTotalPicture - 1;
        var destination = target < spawnQuestionsPos.Length && spawnQuestionsPos[target] is { } spot ? spot.Position : card.Position;
        var question = totalCurrentQuestion;
        inFlight++;
        Engine.MoveTo(card, destination, 0.5f, () => Landed(question));
        if (card.GetComponent<TapArea>() is { } tap)
            tap.Interactable = false;
    }

    /// <summary>Starts the next question's pause; for authored controls.</summary>
    public void CorrectAnswer() => StartSequence(PlayNextQuestion());

    // Each card that lands says the next number of its question's count, in the order they land, so cards tapped
    // quickly are still counted one, two, three; the praise waits for the last of them.
    private void Landed(int question)
    {
        landed = question == landedQuestion ? landed + 1 : 1;
        landedQuestion = question;
        inFlight--;
        if (landed - 1 < flashCard.Length)
            audioScript?.PlayAudioClip(flashCard[landed - 1]?.audioAlphabet);
        Complete(currentTotalPicture - 1);
        if (inFlight == 0 && praiseDue != null)
        {
            audioScript?.PlayAudioClip(praiseDue);
            praiseDue = null;
        }
    }

    private void Complete(int id)
    {
        // A landing after the question completed finds the count back at 0: nothing more to complete.
        if (id < 0 || currentTotalPicture != totalPicture)
            return;
        currentTotalPicture = 0;
        TellQuestionCompleted();
        totalCorrectAnswer++;
        var praise = Compliment(Random.Range(0, WrongCompliment));
        if (inFlight > 0)
            praiseDue = praise;
        else
            audioScript?.PlayAudioClip(praise);
        flagClickable = false;
        if (totalCorrectAnswer < totalQuestion)
        {
            StartSequence(PlayNextQuestion());
        }
        else
        {
            Log.Info("The winner is you");
            CalculateScore();
            StartSequence(IESpawnParticleEffect());
        }
    }

    /// <summary>A tap on a card, as its component reports it.</summary>
    internal void CardTapped(FlashCardCariSaya card)
    {
        if (!flagClickable)
            return;
        if (card.id == flashCardIndex)
        {
            Log.Info("Betul");
            CorrectAnswer(card.Object);
            audioScript?.PlayAudioClip(Compliment(ChimeCompliment));
        }
        else
        {
            Log.Info("Salah");
            NoteWrongTap();
            audioScript?.PlayAudioClip(Compliment(WrongCompliment));
            NoteWrongTap(card.Object);
        }
    }

    public override IReadOnlyList<SceneObject> RightTargets() => LiveCards<FlashCardCariSaya>(c => c.id == flashCardIndex, right: true);

    public override IReadOnlyList<SceneObject> WrongTargets() => LiveCards<FlashCardCariSaya>(c => c.id == flashCardIndex, right: false);
}
