using Nombor.Services;

namespace Nombor.Games.Shared;

/// <summary>What the two counting games share: a count drawn for each question and that many pictured items placed on the mat's spots.</summary>
public abstract class CountingGame : QuizGame
{
    public Template?[] pictureGo = [];
    public int flashCardIndex;
    public SceneObject?[] spawnsPos = [];
    public Clip? clipSpawn;
    public int[] usedPosIndex = [];

    /// <summary>The pictured items of this question, in the order they were placed.</summary>
    public readonly List<SceneObject> placedItems = [];

    // The count of pictured items.
    protected override int AskedNumber => flashCardIndex + 1;

    /// <summary>How many numbers the game's cards hold.</summary>
    protected abstract int CardCount { get; }

    /// <summary>The largest count that can be asked: one spot per item, spot 0 never taken.</summary>
    protected int CountLimit => Math.Min(CardCount, spawnsPos.Length - 1);

    /// <summary>
    /// Where the cards other than the right one are drawn from (excluded), of <paramref name="cards"/>: all of them, or when
    /// following the child the level's counts and the one asked.
    /// </summary>
    protected int CardEnd(int cards) => Plan is { } plan ? Math.Min(cards, Math.Max(plan.Top, flashCardIndex + 1)) : cards;

    /// <summary>Without an item kind, a card or a spot no question can be asked; the board then stays empty instead of hanging.</summary>
    protected bool CanAsk => pictureGo.Length > 0 && CountLimit >= 1;

    /// <summary>The limits of the item kinds, the cards (the game's own count of them included) and the spots.</summary>
    protected override void CheckLimits()
    {
        base.CheckLimits();
        if (pictureGo.Length == 0)
            LimitBroken("pictureGo", "is empty, at least 1 item kind is needed; no question is asked");
        if (CardCount == 0)
            LimitBroken("flashCard", "is empty, at least 1 card is needed; no question is asked");
        else
            CheckCardsForAnswers();
        if (spawnsPos.Length < CardCount + 1)
            LimitBroken("spawnsPos", $"holds {spawnsPos.Length} spots, at least flashCard length + 1 = {CardCount + 1} are needed (spot 0 is never taken); "
                + (CountLimit < 1 ? "no question is asked" : $"counts go up to {CountLimit} only"));
    }

    /// <summary>The game's own limit on a card list that is not empty: enough cards for its answers.</summary>
    protected abstract void CheckCardsForAnswers();

    /// <summary>Draws this question's count and places its items: a nested step of the question sequence.</summary>
    protected IEnumerator<Wait?> DrawCountAndPlaceItems()
    {
        flashCardIndex = Plan is { } plan
            ? plan.Next([.. Enumerable.Range(1, Math.Min(plan.Top, CountLimit))], n => n >= 1 && n <= CountLimit, Random.Range) - 1
            : Random.Range(0, CountLimit);
        usedPosIndex = new int[flashCardIndex + 1];
        placedItems.Clear();
        return PlaceCountedItems(flashCardIndex + 1, pictureGo, spawnsPos, usedPosIndex, clipSpawn);
    }

    /// <summary>The items, one every 0.3 s; used as a nested step of the question sequences.</summary>
    private IEnumerator<Wait?> PlaceCountedItems(int count, Template?[] kinds, SceneObject?[] spots, int[] used, Clip? clip)
    {
        for (var i = 0; i < count; i++)
        {
            PlaceCountedItem(i, kinds, spots, used, clip);
            yield return Wait.Seconds(0.3);
        }
    }

    /// <summary>
    /// Places pictured item <paramref name="i"/>: a random kind, moved to a spot not yet taken
    /// (the list starts as zeros, so spot 0 never is), with effect 0 and the clip.
    /// </summary>
    private void PlaceCountedItem(int i, Template?[] kinds, SceneObject?[] spots, int[] used, Clip? clip)
    {
        var kind = Random.Range(0, kinds.Length);
        var item = kinds[kind] is { } template ? Instantiate(template, parentPicture?.Position ?? default) : null;
        if (item != null)
        {
            item.Tag = AnswerTag;
            placedItems.Add(item);
        }
        int spot;
        do
            spot = Random.Range(0, spots.Length);
        while (Array.IndexOf(used, spot) >= 0);
        used[i] = spot;
        if (item is null)
            return;
        if (spots[spot] is { } place)
        {
            item.Position = place.Position;
            TakeDrawingOrder(item, place);
        }
        PlayParticleEffect.Instance?.SpawnParticleEffect(item.Position, 0);
        audioScript?.PlayAudioClip(clip);
    }
}
