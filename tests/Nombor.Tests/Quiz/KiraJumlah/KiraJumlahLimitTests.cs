/*
 * Breaks the authored lists of the count-the-items game before it starts and checks that each
 * fault is named in a line of text. Breaks that still leave something to ask must keep every
 * question answerable, while the others must leave the scene running with no question. The base
 * class plays both kinds, using the card check and index bound given here.
 */
using Nombor.Games.KiraJumlah;

namespace Nombor.Tests.Quiz.KiraJumlah;

public sealed class KiraJumlahLimitTests : CountingLimitTests<MiniGameKiraJumlah>
{
    protected override MiniGameKiraJumlah Author(Scene scene) => KiraJumlahScene.Author(scene);

    /// <summary>
    /// Both limits hold at once, and spot 0 takes no item. With 10 cards and 4 spots the bound is
    /// 3.
    /// </summary>
    protected override int CardIndexBound => Math.Min(Game.flashCard.Length, Game.spawnsPos.Length - 1);

    private static List<FlashCardID> Cards => LiveCards<FlashCardID>();

    /// <summary>
    /// The expected numbers follow from the authored lists: 10 cards need 11 spots, and 4 answers
    /// need 5 cards. The third case lowers the answer count to 2, so 3 cards are needed and only 2
    /// are left.
    /// </summary>
    public static TheoryData<string, Action<MiniGameKiraJumlah>, string> PlayableBreaks => new()
    {
        { "too few spots", g => g.spawnsPos = g.spawnsPos[..4], "the list spawnsPos holds 4 spots, at least flashCard length + 1 = 11" },
        { "too few cards for the answer count", g => g.flashCard = g.flashCard[..3], "the list flashCard holds 3 cards, at least totalSetOfAnswer + 1 = 5" },
        { "a count with no distinct wrong number", g => (g.flashCard, g.totalSetOfAnswer) = (g.flashCard[..2], 2), "the list flashCard holds 2 cards, at least totalSetOfAnswer + 1 = 3" },
        { "no answer card", g => g.totalSetOfAnswer = 0, "the list totalSetOfAnswer is 0, at least 2 answer cards" },
    };

    [Theory]
    [MemberData(nameof(PlayableBreaks))]
    public void A_broken_list_is_named_once_and_every_question_can_still_be_answered(string what, Action<MiniGameKiraJumlah> bend, string line) =>
        AnswerEveryQuestion(what, bend, line);

    /// <summary>
    /// Checks only what must survive a broken list: one right card and no repeated id. The number
    /// of cards is left open, as a short list may not fill the board.
    /// </summary>
    protected override void AssertAnswerCards()
    {
        var cards = Cards;
        Assert.Single(cards, c => c.id == Game.flashCardIndex);
        Assert.Equal(cards.Count, cards.Select(c => c.id).Distinct().Count());
    }

    /// <summary>
    /// Cutting spawnsPos to one entry leaves only spot 0, which brings the bound above down to 0.
    /// </summary>
    public static TheoryData<string, Action<MiniGameKiraJumlah>, string> UnaskableBreaks => new()
    {
        { "no item kind", g => g.pictureGo = [], "the list pictureGo is empty" },
        { "no card", g => g.flashCard = [], "the list flashCard is empty" },
        { "no spot past spot 0", g => g.spawnsPos = g.spawnsPos[..1], "no question is asked" },
    };

    [Theory]
    [MemberData(nameof(UnaskableBreaks))]
    public void A_list_that_leaves_nothing_to_ask_is_named_and_the_scene_keeps_running_without_a_question(string what, Action<MiniGameKiraJumlah> bend, string line) =>
        KeepRunningWithoutAQuestion(what, bend, line);
}
