/*
 * Plays the true-or-false counting game on its real scene and checks its timing, its random draws,
 * its judging of taps and its statement panel. A board shows some items, then a panel stating a
 * number, then a true card and a false card; the right card is the one whose flag matches the
 * statement's truth. The overrides tell the shared CountingGameTests base how to find the cards,
 * and its helpers then play whole games. Seeds fix the draws, and some tests rely on what their
 * seed deals.
 */
using Nombor.Games.BetulSalah;
using Nombor.Games.Shared;

namespace Nombor.Tests.Quiz.BetulSalah;

public sealed class BetulSalahGameTests : CountingGameTests<MiniGameBetulSalah>
{
    protected override MiniGameBetulSalah Author(Scene scene) => BetulSalahScene.Author(scene);

    protected override string SceneName => BetulSalahGame.Scene;

    /// <summary>
    /// Collected anew on each read, so a list taken before a card is dealt or removed goes out of
    /// date.
    /// </summary>
    private static List<FlashCardIdBetulSalah> Cards => LiveCards<FlashCardIdBetulSalah>();

    /// <summary>
    /// Single throws unless exactly one live card matches. When the statement is false the right
    /// card is the false one, which is dealt second, so read this once the board is ready.
    /// </summary>
    protected override SceneObject RightCard => Cards.Single(c => c.flagAnswer == Game.answerFlag).Object;

    protected override SceneObject WrongCard => Cards.Single(c => c.flagAnswer != Game.answerFlag).Object;

    protected override int CardsPerBoard => Game.answerPrefabs.Length;

    private static SceneObject Panel => Game.secondQuestionGo!;

    /// <summary>
    /// Children 1 and 2 hold the number and its word as text; 3 and 4 are the picture slots that
    /// can replace them.
    /// </summary>
    private static string PanelText(int child) => Panel.GetChild(child).GetComponent<TextLabel>()!.Text;

    /// <summary>
    /// One entry for each of the ten questions, then the stars won: no wrong taps give 3, one gives
    /// 2, and 3 + 1 = 4 give 1.
    /// </summary>
    public static TheoryData<int[], int> WrongTapPlans => new()
    {
        { new int[10], 3 },
        { new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 1 }, 2 },
        { new[] { 3, 0, 0, 0, 1, 0, 0, 0, 0, 0 }, 1 },
    };

    [Theory]
    [MemberData(nameof(WrongTapPlans))]
    public void A_whole_game_turns_its_wrong_taps_into_stars_and_stores_them(int[] wrongTaps, int stars) =>
        PlayWholeGame(seed: 8, wrongTaps, stars);

    [Fact]
    public void The_panel_opens_with_the_true_card_0_3_s_per_item_in_and_the_false_card_follows_0_2_s_later()
    {
        using var host = GameHost.Start(BetulSalahGame.Scene, seed: 7);
        host.Step();
        // The index counts from 0, so index 3 means 4 items and a panel due 1.2 s in.
        var n = Game.flashCardIndex + 1;
        var frame = host.StepSeconds;
        Assert.False(Panel.ActiveSelf);

        var opened = TimeWhen(host, () => Panel.ActiveSelf);
        // The panel and the true card must appear at the same moment, so the times are compared
        // exactly.
        Assert.Equal(opened, TimeWhen(host, () => Cards.Count == 1));
        var second = TimeWhen(host, () => Cards.Count == 2);
        var ready = TimeWhen(host, () => !Game.isLoaded);
        // An event shows only on a frame, so it may be up to one frame late; the tiny allowance
        // below the limit absorbs rounding.
        Assert.InRange(opened, 0.3 * n - 1e-6, 0.3 * n + frame);
        Assert.InRange(second - opened, 0.2 - 1e-6, 0.2 + frame);
        Assert.InRange(ready - second, 0.2 - 1e-6, 0.2 + frame);
    }

    /// <summary>
    /// Twenty seeds of ten questions give 200 statements, so the accepted share of 0.4 to 0.6 means
    /// 80 to 120 true ones.
    /// </summary>
    [Fact]
    public void Every_statement_over_many_seeds_keeps_the_draw_rules_and_is_true_about_half_the_time()
    {
        var statements = 0;
        var trues = 0;
        var falseShown = new HashSet<int>();
        for (var seed = 1; seed <= 20; seed++)
        {
            using var host = GameHost.Start(BetulSalahGame.Scene, seed);
            for (var q = 0; q < 10; q++)
            {
                WaitForBoard(host);
                var game = Game;
                var count = game.flashCardIndex + 1;
                AssertItemsOnTheirSpots(host);

                // The panel shows the count exactly when the statement is true.
                var shown = int.Parse(PanelText(1), System.Globalization.CultureInfo.InvariantCulture);
                Assert.Equal(game.answerFlag, shown == count);
                // Card 0 stands for the number 1, hence the step down by one; the word must fit
                // the number shown, not the number of items.
                Assert.Equal(game.flashCard[shown - 1]!.name, PanelText(2));
                Assert.True(Panel.ActiveSelf);
                if (!game.answerFlag)
                    falseShown.Add(shown);
                statements++;
                trues += game.answerFlag ? 1 : 0;

                // The true card first, the false card second.
                Assert.Equal([true, false], Cards.Select(c => c.flagAnswer));
                // Noted before the tap, since the answer moves the counter on.
                var question = game.totalCurrentQuestion;
                Tap(host, RightCard);
                // The tenth answer ends the game, so there is no next question to wait for. After
                // the others the panel must be hidden again while the new items arrive.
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

    /// <summary>
    /// The wrong card is tapped once before the right answer and twice after it.
    /// </summary>
    [Fact]
    public void The_wrong_card_counts_every_tap_until_it_is_removed_while_the_right_card_is_judged_once()
    {
        using var host = GameHost.Start(BetulSalahGame.Scene, seed: 6);
        var (wrong, answeredAt) = TapWrongAndRightAgain(host, before: 1, after: 2);
        // No number voice in this game.
        host.RunFor(2);
        Assert.DoesNotContain(host.Audio.Plays, p => p.Time > answeredAt && QuizKit.NumberWords.Any(w => p.Clip == "voices/" + w));
        AssertNextQuestionClearsTheBoard(host, wrong, answeredAt);
    }

    /// <summary>
    /// Needs a seed whose first statement is true: the true card is dealt first, so it can be
    /// tapped while the false card is still to come. The late card must then be the false one
    /// alone.
    /// </summary>
    [Fact]
    public void A_true_statement_answered_before_the_false_card_comes_shows_on_the_true_card_only()
    {
        using var host = GameHost.Start(BetulSalahGame.Scene, seed: 3);
        var (trueCard, late) = TapRightBeforeTheLastCard(host);
        Assert.True(trueCard.GetComponent<FlashCardIdBetulSalah>()!.flagAnswer);
        Assert.False(Assert.Single(late).GetComponent<FlashCardIdBetulSalah>()!.flagAnswer);
    }

    /// <summary>
    /// Example: 7 is odd, so both texts are off and both picture slots are on; 10 is even, so it is
    /// the other way round.
    /// </summary>
    [Fact]
    public void The_panel_shows_a_cards_pictures_in_place_of_its_texts_and_an_earlier_statement_never_shows_through()
    {
        // Odd numbers come with pictures of the digits and the word, even ones without.
        using var host = StartBent(g => g.flashCard =
        [
            .. g.flashCard.Select(c => c!.no % 2 == 1
                ? c with { picture = VectorPicture.Synthetic("digits " + c.no), pictureNoPerkataan = VectorPicture.Synthetic("word " + c.no) }
                : c),
        ], seed: 9);
        // Counts plain statements that directly follow a pictured one, the only order in which old
        // pictures could show through. The last check fails if the seed never produces it, so the
        // test cannot pass without trying the case.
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
