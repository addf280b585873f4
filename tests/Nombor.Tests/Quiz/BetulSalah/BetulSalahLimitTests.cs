/*
 * Runs the game's scene with its authored lists cut short and checks that each break is logged
 * once. Breaks that leave something to ask are played for ten questions by AnswerEveryQuestion,
 * while those that leave nothing go to KeepRunningWithoutAQuestion. Both base methods call back
 * into the overrides here for the scene and the game's own checks.
 */
using Nombor.Games.BetulSalah;

namespace Nombor.Tests.Quiz.BetulSalah;

public sealed class BetulSalahLimitTests : CountingLimitTests<MiniGameBetulSalah>
{
    protected override MiniGameBetulSalah Author(Scene scene) => BetulSalahScene.Author(scene);

    /// <summary>
    /// Spot 0 is never taken, so it is subtracted: three spots and ten cards give min(10, 2) = 2,
    /// and flashCardIndex must stay below 2.
    /// </summary>
    protected override int CardIndexBound => Math.Min(Game.flashCard.Length, Game.spawnsPos.Length - 1);

    public static TheoryData<string, Action<MiniGameBetulSalah>, string> PlayableBreaks => new()
    {
        { "too few spots", g => g.spawnsPos = g.spawnsPos[..3], "the list spawnsPos holds 3 spots, at least flashCard length + 1 = 11" },
        { "one card only", g => g.flashCard = g.flashCard[..1], "the list flashCard holds 1 card, at least 2 are needed for a false statement" },
    };

    [Theory]
    [MemberData(nameof(PlayableBreaks))]
    public void A_broken_list_is_named_once_and_every_question_can_still_be_answered(string what, Action<MiniGameBetulSalah> bend, string line) =>
        AnswerEveryQuestion(what, bend, line);

    [Fact]
    public void A_single_card_template_is_named_and_only_that_card_is_placed()
    {
        using var host = StartBent(g => g.answerPrefabs = g.answerPrefabs[..1]);
        Assert.True(host.RunUntil(() => Game.totalCurrentQuestion == 1 && !Game.isLoaded, 10));
        Assert.Single(host.LogLines, l => l.Contains("the list answerPrefabs holds 1 templates, 2 are needed", StringComparison.Ordinal));
        // The one card placed must be the one with flagAnswer set, or the question would have no
        // right answer.
        Assert.True(Assert.Single(Game.parentSetOfAnswer!.Children).GetComponent<FlashCardIdBetulSalah>()!.flagAnswer);
    }

    /// <summary>
    /// Cutting spawnsPos to one entry leaves only spot 0, which no item may use.
    /// </summary>
    public static TheoryData<string, Action<MiniGameBetulSalah>, string> UnaskableBreaks => new()
    {
        { "no item kind", g => g.pictureGo = [], "the list pictureGo is empty" },
        { "no card", g => g.flashCard = [], "the list flashCard is empty" },
        { "no spot past spot 0", g => g.spawnsPos = g.spawnsPos[..1], "no question is asked" },
    };

    [Theory]
    [MemberData(nameof(UnaskableBreaks))]
    public void A_list_that_leaves_nothing_to_ask_is_named_and_the_scene_keeps_running_without_a_question(string what, Action<MiniGameBetulSalah> bend, string line) =>
        KeepRunningWithoutAQuestion(what, bend, line);

    protected override void AssertNothingAsked() => Assert.False(Game.secondQuestionGo!.ActiveSelf);
}
