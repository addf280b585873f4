using Nombor.Platform.UI;
using Nombor.Platform;
using Nombor.Quiz.BetulSalah;
using Nombor.Quiz;
using Nombor.Scenes;
using Nombor.Services;
using Nombor.Shell;

namespace Nombor.Tests.Quiz.BetulSalah;

public sealed class BetulSalahGameTests
{
    private static MiniGameBetulSalah Game => MiniGameBetulSalah.Instance ?? throw new InvalidOperationException("no game");

    private static IAutoplayTarget Target => Game;

    private static List<FlashCardIdBetulSalah> Cards => [.. Game.parentSetOfAnswer!.Children.Where(c => !c.IsLeaving).Select(c => c.GetComponent<FlashCardIdBetulSalah>()!)];

    private static SceneObject RightCard => Cards.Single(c => c.flagAnswer == Game.answerFlag).Object;

    private static SceneObject WrongCard => Cards.Single(c => c.flagAnswer != Game.answerFlag).Object;

    private static SceneObject Panel => Game.secondQuestionGo!;

    private static string PanelText(int child) => Panel.GetChild(child).GetComponent<TextLabel>()!.Text;

    private static void WaitForBoard(HeadlessHost host) =>
        Assert.True(host.RunUntil(() => Target.AcceptsTaps && Target.RightTargets().Count > 0, 10), "the board never became ready");

    private static void Tap(HeadlessHost host, SceneObject card)
    {
        Assert.True(host.Tap(card));
        host.Step();
    }

    public static TheoryData<int[], int> WrongTapPlans => new()
    {
        { new int[10], 3 },
        { new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 1 }, 2 },
        { new[] { 3, 0, 0, 0, 1, 0, 0, 0, 0, 0 }, 1 },
    };

    [Theory]
    [MemberData(nameof(WrongTapPlans))]
    public void A_whole_game_turns_its_wrong_taps_into_stars_and_stores_them(int[] wrongTaps, int stars)
    {
        using var host = GameHost.Start(SceneList.BetulSalah, seed: 8);
        foreach (var wrong in wrongTaps)
        {
            WaitForBoard(host);
            for (var i = 0; i < wrong; i++)
                Tap(host, WrongCard);
            Tap(host, RightCard);
        }
        Assert.True(host.RunUntil(() => Target.Finished, 10), "the stars were never stored");

        var total = wrongTaps.Sum();
        Assert.Equal([$"total wrong = {total} , totalStar = {stars} , total correct = 10 , total question solve 10"],
            host.LogLines.Where(l => l.StartsWith("total wrong", StringComparison.Ordinal)));
        Assert.Equal((total, 10), (host.Count("Salah"), host.Count("Betul")));
        Assert.Equal(stars, host.Engine.Preferences.GetInt(StarManager.TotalKey));
        Assert.Equal(stars, Game.star.Count(s => s!.ActiveSelf));
        host.RunFor(5);
        Assert.Equal(10, Game.totalCurrentQuestion);
    }

    [Fact]
    public void The_panel_opens_with_the_true_card_0_3_s_per_item_in_and_the_false_card_follows_0_2_s_later()
    {
        using var host = GameHost.Start(SceneList.BetulSalah, seed: 7);
        host.Step();
        var n = Game.flashCardIndex + 1;
        var frame = host.StepSeconds;
        Assert.False(Panel.ActiveSelf);

        double At(Func<bool> seen)
        {
            Assert.True(host.RunUntil(seen, 10));
            return host.Engine.Time;
        }

        var opened = At(() => Panel.ActiveSelf);
        Assert.Equal(opened, At(() => Cards.Count == 1));
        var second = At(() => Cards.Count == 2);
        var ready = At(() => !Game.isLoaded);
        Assert.InRange(opened, 0.3 * n - 1e-6, 0.3 * n + frame);
        Assert.InRange(second - opened, 0.2 - 1e-6, 0.2 + frame);
        Assert.InRange(ready - second, 0.2 - 1e-6, 0.2 + frame);
    }

    [Fact]
    public void Every_statement_over_many_seeds_keeps_the_draw_rules_and_is_true_about_half_the_time()
    {
        var statements = 0;
        var trues = 0;
        var falseShown = new HashSet<int>();
        for (var seed = 1; seed <= 20; seed++)
        {
            using var host = GameHost.Start(SceneList.BetulSalah, seed);
            for (var q = 0; q < 10; q++)
            {
                WaitForBoard(host);
                var game = Game;
                var count = game.flashCardIndex + 1;
                Assert.Equal(count, host.Engine.FindWithTag(QuizGame.AnswerTag).Count(o => o.GetComponent<PictureRenderer>() != null));
                Assert.Equal(count, game.usedPosIndex.Distinct().Count());
                Assert.DoesNotContain(0, game.usedPosIndex);

                // The panel shows the count exactly when the statement is true.
                var shown = int.Parse(PanelText(1), System.Globalization.CultureInfo.InvariantCulture);
                Assert.Equal(game.answerFlag, shown == count);
                Assert.Equal(game.flashCard[shown - 1]!.name, PanelText(2));
                Assert.True(Panel.ActiveSelf);
                if (!game.answerFlag)
                    falseShown.Add(shown);
                statements++;
                trues += game.answerFlag ? 1 : 0;

                // The true card first, the false card second.
                Assert.Equal([true, false], Cards.Select(c => c.flagAnswer));
                var question = game.totalCurrentQuestion;
                Tap(host, RightCard);
                if (q < 9)
                {
                    Assert.True(host.RunUntil(() => game.totalCurrentQuestion == question + 1, 4));
                    Assert.False(Panel.ActiveSelf);
                }
            }
        }
        Assert.InRange((double)trues / statements, 0.4, 0.6);
        // A false statement may show any number but the count, 1 (card 0) and 10 included.
        Assert.Equal(Enumerable.Range(1, 10), falseShown.Order());
    }

    [Fact]
    public void The_wrong_card_counts_every_tap_until_it_is_removed_while_the_right_card_is_judged_once()
    {
        using var host = GameHost.Start(SceneList.BetulSalah, seed: 6);
        WaitForBoard(host);
        var wrong = WrongCard;
        var right = RightCard;

        Tap(host, wrong);
        Assert.Equal(1, Game.totalWrongAnswer);
        Assert.Single(host.Audio.Plays, p => p.Clip == "sfx/boop");
        Tap(host, right);
        var answeredAt = host.Engine.Time;
        Tap(host, right);
        Tap(host, wrong);
        Tap(host, wrong);
        Assert.Equal((1, 1, 3), (host.Count("Betul"), Game.totalCorrectAnswer, Game.totalWrongAnswer));
        Assert.True(right.GetComponent<TweenSet>()!.IsPlaying("move center") && right.GetComponent<TweenSet>()!.IsPlaying("correct"));
        Assert.True(wrong.GetComponent<TweenSet>()!.IsPlaying("wrong"));
        // No number voice in this game.
        host.RunFor(2);
        Assert.DoesNotContain(host.Audio.Plays, p => p.Time > answeredAt && QuizKit.NumberWords.Any(w => p.Clip == "voices/" + w));
        Assert.True(host.RunUntil(() => wrong.IsDestroyed, 1));
        Assert.InRange(host.Engine.Time - answeredAt, 2.5, 2.5 + 2 * host.StepSeconds);
    }

    [Fact]
    public void A_true_statement_answered_before_the_false_card_comes_shows_on_the_true_card_only()
    {
        using var host = GameHost.Start(SceneList.BetulSalah, seed: 3);
        for (var q = 0; ; q++)
        {
            Assert.True(q < 10, "no true statement came");
            Assert.True(host.RunUntil(() => Cards.Count > 0 && Cards[0].flagClick, 10));
            if (Game.answerFlag && Cards.Count == 1)
                break;
            WaitForBoard(host);
            Tap(host, RightCard);
        }
        var trueCard = Cards[0].Object;
        var rightTaps = host.Count("Betul");
        Tap(host, trueCard);
        Assert.True(host.RunUntil(() => !Game.isLoaded, 1));
        var falseCard = Cards[1].Object;
        Assert.False(falseCard.GetComponent<FlashCardIdBetulSalah>()!.flagAnswer);
        Assert.True(trueCard.GetComponent<TweenSet>()!.IsPlaying("correct"));
        Assert.False(falseCard.GetComponent<TweenSet>()!.IsPlaying("wrong"));
        Assert.Equal(rightTaps + 1, host.Count("Betul"));
    }

    [Fact]
    public void The_panel_shows_a_cards_pictures_in_place_of_its_texts_and_an_earlier_statement_never_shows_through()
    {
        // Odd numbers come with pictures of the digits and the word, even ones without.
        using var host = BetulSalahFixture.Start(g => g.flashCard =
        [
            .. g.flashCard.Select(c => c!.no % 2 == 1
                ? c with { picture = VectorPicture.Synthetic("digits " + c.no), pictureNoPerkataan = VectorPicture.Synthetic("word " + c.no) }
                : c),
        ], seed: 9);
        var afterPictures = 0;
        var previous = false;
        for (var q = 0; q < 10; q++)
        {
            WaitForBoard(host);
            var shown = int.Parse(PanelText(1), System.Globalization.CultureInfo.InvariantCulture);
            var pictured = shown % 2 == 1;
            afterPictures += previous && !pictured ? 1 : 0;
            previous = pictured;
            Assert.Equal([!pictured, !pictured, pictured, pictured], Enumerable.Range(1, 4).Select(i => Panel.GetChild(i).ActiveSelf));
            if (pictured)
            {
                Assert.Equal("digits " + shown, Panel.GetChild(3).GetComponent<PictureSlot>()!.Picture!.Name);
                Assert.Equal("word " + shown, Panel.GetChild(4).GetComponent<PictureSlot>()!.Picture!.Name);
            }
            Tap(host, RightCard);
        }
        Assert.True(afterPictures > 0, "no statement without pictures followed one with them");
    }
}
