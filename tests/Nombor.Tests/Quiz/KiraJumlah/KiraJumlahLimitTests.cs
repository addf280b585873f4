using Nombor.Platform;
using Nombor.Quiz.KiraJumlah;
using Nombor.Quiz;
using Nombor.Shell;

namespace Nombor.Tests.Quiz.KiraJumlah;

/// <summary>Authored lists that break their limits: the scene says so once and the game still ends, or waits without spinning.</summary>
public sealed class KiraJumlahLimitTests
{
    private static MiniGameKiraJumlah Game => MiniGameKiraJumlah.Instance ?? throw new InvalidOperationException("no game");

    private static IAutoplayTarget Target => Game;

    private static List<FlashCardID> Cards => [.. Game.parentSetOfAnswer!.Children.Where(c => !c.IsLeaving).Select(c => c.GetComponent<FlashCardID>()!)];

    public static TheoryData<string, Action<MiniGameKiraJumlah>, string> PlayableBreaks => new()
    {
        { "too few spots", g => g.spawnsPos = g.spawnsPos[..4], "the list spawnsPos holds 4 spots, at least flashCard length + 1 = 11" },
        { "too few cards for the answer count", g => g.flashCard = g.flashCard[..3], "the list flashCard holds 3 cards, at least totalSetOfAnswer + 1 = 5" },
        { "a count with no distinct wrong number", g => (g.flashCard, g.totalSetOfAnswer) = (g.flashCard[..2], 2), "the list flashCard holds 2 cards, at least totalSetOfAnswer + 1 = 3" },
        { "no answer card", g => g.totalSetOfAnswer = 0, "the list totalSetOfAnswer is 0, at least 2 answer cards" },
    };

    [Theory]
    [MemberData(nameof(PlayableBreaks))]
    public void A_broken_list_is_named_once_and_every_question_can_still_be_answered(string what, Action<MiniGameKiraJumlah> bend, string line)
    {
        using var host = KiraJumlahFixture.Start(bend, seed: 4);
        for (var q = 0; q < 10; q++)
        {
            Assert.True(host.RunUntil(() => Target.AcceptsTaps && Target.RightTargets().Count > 0, 10), $"{what}: question {q + 1} never became answerable");
            var cards = Cards;
            Assert.Single(cards, c => c.id == Game.flashCardIndex);
            Assert.Equal(cards.Count, cards.Select(c => c.id).Distinct().Count());
            Assert.DoesNotContain(0, Game.usedPosIndex);
            Assert.True(Game.flashCardIndex < Math.Min(Game.flashCard.Length, Game.spawnsPos.Length - 1));
            host.Tap(Target.RightTargets()[0]);
            host.Step();
        }
        Assert.True(host.RunUntil(() => Target.Finished, 10), $"{what}: the game never ended");
        Assert.Single(host.LogLines, l => l.Contains(line, StringComparison.Ordinal));
    }

    public static TheoryData<string, Action<MiniGameKiraJumlah>, string> UnaskableBreaks => new()
    {
        { "no item kind", g => g.pictureGo = [], "the list pictureGo is empty" },
        { "no card", g => g.flashCard = [], "the list flashCard is empty" },
        { "no spot past spot 0", g => g.spawnsPos = g.spawnsPos[..1], "no question is asked" },
    };

    [Theory]
    [MemberData(nameof(UnaskableBreaks))]
    public void A_list_that_leaves_nothing_to_ask_is_named_and_the_scene_keeps_running_without_a_question(string what, Action<MiniGameKiraJumlah> bend, string line)
    {
        using var host = KiraJumlahFixture.Start(bend);
        host.RunFor(5);
        Assert.True(host.Engine.Time >= 4.9, $"{what}: the frames stopped");
        Assert.Single(host.LogLines, l => l.Contains(line, StringComparison.Ordinal));
        Assert.Empty(host.Engine.FindWithTag(QuizGame.AnswerTag));
        Assert.Equal(1, Game.totalCurrentQuestion);
    }
}
