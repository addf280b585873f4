/*
 * Asks number-order questions from the catalogue. QuestionSequence draws a run and its hidden
 * number, places the picture cards one by one with the gap among them, then starts the answer
 * board. Two indexes tie the steps together: flashCardIndex says which entry of numbers is hidden,
 * questionGoIndex where its card sits in the row. A tapped FlashCardUrutanNombor compares its id
 * with the first and calls CorrectAnswer followed by Praise, or WrongAnswer. CorrectAnswer needs
 * both indexes unchanged to fill the gap.
 */
using System.Globalization;
using Nombor.Games.Shared;
using Nombor.Games.Shared.FollowChild;

namespace Nombor.Games.UrutanNombor;

/// <summary>Number order: a run of consecutive numbers, up or down, hides one behind a "?"; the child taps the hidden number.</summary>
public sealed class MiniGameUrutanNombor : CatalogueGame
{
    public const string GapText = "?";


    public Template? pictureGo;
    public Template? answerPrefabs;
    public int totalUrutanNombor;
    /// <summary>
    /// An index into numbers, not a place in the row: a run down from 8 that hides 6 gives 6 here
    /// and 2 in questionGoIndex.
    /// </summary>
    public int flashCardIndex;
    public int questionGoIndex;
    public Colour[] color = [];
    public Clip? clipSpawn;

    private int highestShown;

    public static MiniGameUrutanNombor? Instance => Engine.Current?.InstanceOf<MiniGameUrutanNombor>();

    protected override void RegisterInstance() => Engine.RegisterInstance(this);

    // The hidden number.
    public override int RightIndex => flashCardIndex;

    /// <summary>The length of a run: as authored, but at least 1 and never longer than the catalogue.</summary>
    private int RunLength => Math.Max(1, Math.Min(totalUrutanNombor, numbers.Count));

    protected override void CheckLimits()
    {
        base.CheckLimits();
        var length = numbers.Count;
        // The larger of two demands: with totalUrutanNombor = 5 and totalSetOfAnswer = 5 it is 6,
        // so a catalogue of 5 still gives whole runs but is reported.
        var needed = Math.Max(totalUrutanNombor, totalSetOfAnswer + 1);
        if (length < needed && !(CatalogueMissing && length == 0))
        {
            var outcome = length == 0 ? "no question can be asked"
                : length < totalUrutanNombor ? $"runs are {length} cards long and questions get fewer wrong cards"
                : "questions get fewer wrong cards";
            LimitBroken("numbers", $"holds {length} {(length == 1 ? "number" : "numbers")}, at least {needed} are needed (totalUrutanNombor = {totalUrutanNombor} for a run, "
                + $"totalSetOfAnswer + 1 = {totalSetOfAnswer + 1} for {totalSetOfAnswer} different answer cards); {outcome}");
        }
        if (totalUrutanNombor < 1)
            Log.Error($"{nameof(MiniGameUrutanNombor)}: totalUrutanNombor is {totalUrutanNombor}, at least 1 is needed; runs are 1 card long");
        if (color.Length < 3)
            LimitBroken("color", $"holds {color.Length} colours, at least 3 are needed; the gap card keeps its own face colour");
        if (clipCompliment.Length < 4)
            LimitBroken("clipCompliment", $"holds {clipCompliment.Length} clips, at least 4 are needed; missing clips are skipped");
    }

    protected override IEnumerator<Wait?> QuestionSequence() => GenerateUrutanNomborQuestion();

    public IEnumerator<Wait?> GenerateUrutanNomborQuestion()
    {
        var length = numbers.Count;
        if (length == 0)
            yield break;
        var n = RunLength;
        var (s, down) = Plan is { } plan ? DrawFollowing(plan, n) : DrawRun(n);
        Log.Info("flash card index number = " + flashCardIndex.ToString(CultureInfo.InvariantCulture));
        // The start is the highest index of a run down, the end that of a run up: 5 cards up from
        // 3 reach 7.
        highestShown = down ? s : s + n - 1;
        for (var k = 0; k < n; k++)
        {
            var e = down ? s - k : s + k;
            if (pictureGo != null)
            {
                var card = PlaceUnder(pictureGo, parentPicture);
                card.Tag = AnswerTag;
                ShowNumber(card, numbers[e]);
                // The gap is laid over a card that ShowNumber has already filled; in the other
                // order the number would show and give the answer away.
                if (e == flashCardIndex)
                    ShowGap(card, k);
            }
            audioScript?.PlayAudioClip(clipSpawn);
            yield return Wait.Seconds(0.3);
        }
        // The answer cards wait for the whole run, 0.3 seconds a card, so a run of 5 takes about
        // 1.5 seconds first.
        StartSequence(IEGenerateUrutanNomborAnswer());
        yield return Wait.Seconds(0.1);
    }

    private (int Start, bool Down) DrawRun(int n)
    {
        // The upper end is exclusive and leaves room for a run up: 21 numbers and n = 5 give
        // starts 0 to 16.
        var s = Random.Range(0, numbers.Count - n + 1);
        Log.Info("starting number = " + s.ToString(CultureInfo.InvariantCulture));
        // A run down needs n - 1 numbers below its start: with n = 5, a start of 3 has to count
        // up, while 4 may go down to 0.
        var down = s >= n - 1 && Random.Range(0, 2) == 1;
        if (down)
        {
            Log.Info("menurun");
            flashCardIndex = Random.Range(s - n + 1, s + 1);
        }
        else
        {
            Log.Info("menaik");
            flashCardIndex = Random.Range(s, s + n);
        }
        return (s, down);
    }

    /// <summary>The hidden number first, from the level or a missed one, then a run that holds it, within the level where it can.</summary>
    private (int Start, bool Down) DrawFollowing(QuestionPlan plan, int n)
    {
        var length = numbers.Count;
        // The level is raised to n - 1 so that a whole run fits, and capped at the last index: n =
        // 5 turns a Top of 2 into 4.
        var top = Math.Min(Math.Max(plan.Top, n - 1), length - 1);
        flashCardIndex = plan.Next([.. Enumerable.Range(0, top + 1)], m => m >= 0 && m < length, Random.Range);
        // A hidden number above the level stretches the limit just far enough: top 9, n = 5 and
        // hidden 12 leave one start up, 8, and one down, 12.
        var last = Math.Max(top, flashCardIndex);
        // Counting up, the run starts at or below the hidden number; counting down, at or above it.
        var (upLow, upHigh) = (Math.Max(0, flashCardIndex - n + 1), Math.Min(flashCardIndex, last - n + 1));
        // With top 9, n = 5 and hidden 2, a run up may start at 0 to 2 and a run down at 4 to 6.
        var (downLow, downHigh) = (Math.Max(flashCardIndex, n - 1), Math.Min(flashCardIndex + n - 1, last));
        var down = downLow <= downHigh && (upLow > upHigh || Random.Range(0, 2) == 1);
        var s = down ? Random.Range(downLow, downHigh + 1) : Random.Range(upLow, upHigh + 1);
        Log.Info("starting number = " + s.ToString(CultureInfo.InvariantCulture));
        Log.Info(down ? "menurun" : "menaik");
        return (s, down);
    }

    protected override int HighestShown => highestShown;

    private void ShowGap(SceneObject card, int k)
    {
        card.ChildOrNull(CardParts.Text)?.SetActive(true);
        card.ChildOrNull(CardParts.Picture)?.SetActive(false);
        if (card.ChildOrNull(CardParts.Text)?.GetComponent<TextLabel>() is { } label)
            label.Text = GapText;
        if (color.Length > 2 && card.ChildOrNull(CardParts.Face)?.GetComponent<PictureSlot>() is { } face)
            face.Tint = color[2];
        // RevealGap finds the card again by this place among the children of parentPicture, so the
        // cards must stay in the order they were placed.
        questionGoIndex = k;
    }

    public void GenerateUrutanNomborAnswer() => StartSequence(IEGenerateUrutanNomborAnswer());

    public IEnumerator<Wait?> IEGenerateUrutanNomborAnswer() => PlaceAnswerBoard(answerPrefabs);

    /// <summary>The right card closes and the gap card shows the number; the other cards step back; then the common end of a question.</summary>
    public void CorrectAnswer(int id)
    {
        RightCardCorrectOthersWrong<FlashCardUrutanNombor>(c => c.id == id, tweens =>
        {
            tweens?.Play(TweenIds.MoveCenter);
            tweens?.Play(TweenIds.Correct);
            RevealGap();
            StartSequence(IEPlayAudioNombor(id));
        });
        QuestionComplete(id);
    }

    private void RevealGap()
    {
        if (parentPicture?.ChildOrNull(questionGoIndex) is not { } gap || flashCardIndex < 0 || flashCardIndex >= numbers.Count)
            return;
        // Undoes what ShowGap did: the face takes the number's own colour again and ShowNumber
        // replaces the "?".
        var element = numbers[flashCardIndex];
        if (gap.ChildOrNull(CardParts.Face)?.GetComponent<PictureSlot>() is { } face)
            face.Tint = element.color;
        ShowNumber(gap, element);
    }

    /// <summary>The praise of a right tap.</summary>
    internal void Praise() => audioScript?.PlayAudioClip(DrawPraise());
}
