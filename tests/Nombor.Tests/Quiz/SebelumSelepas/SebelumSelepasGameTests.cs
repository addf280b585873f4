/*
 * Checks the before-and-after quiz in both of its scenes, chosen by GameChoice, from whole
 * autoplayed games down to single taps. Cards and questions are indices into the game's numbers
 * list, and the right card is the index one below or one above the question. Tests that look at
 * the cards wait for the board first, then answer through the card itself to move the game on.
 */
using Nombor.Games.SebelumSelepas;
using static Nombor.Games.SebelumSelepas.MiniGameSebelumSelepas;

namespace Nombor.Tests.Quiz.SebelumSelepas;

public sealed class SebelumSelepasGameTests : CatalogueGameKit<MiniGameSebelumSelepas, FlashCardSebelumSelepas>
{
    private static string SceneOf(GameChoice choice) => choice == GameChoice.sebelum ? "sebelum" : "selepas";

    [Theory]
    [InlineData(GameChoice.sebelum, 0, 3)]
    [InlineData(GameChoice.sebelum, 2, 1)]
    [InlineData(GameChoice.selepas, 0, 3)]
    [InlineData(GameChoice.selepas, 2, 1)]
    public void A_whole_quiz_played_by_the_autoplayer_ends_with_its_stars_stored(GameChoice choice, int wrongTaps, int stars) =>
        // This game judges in the controller and writes nothing on a right tap.
        AutoplayWholeQuiz(SceneOf(choice), wrongTaps, stars, host => Assert.Equal(0, host.Count("Betul")));

    [Theory]
    [InlineData(GameChoice.sebelum, "Yang manakah nombor sebelum", "voices/soalan-sebelum")]
    [InlineData(GameChoice.selepas, "Yang manakah nombor selepas", "voices/soalan-selepas")]
    public void Over_many_seeds_every_question_has_both_neighbours_and_exactly_one_right_card(GameChoice choice, string sentence, string clip)
    {
        // These three tallies run across all seeds, since what they show is that a case can come
        // up at all, which no single board could prove.
        var rightSlots = new HashSet<int>();
        var shownAmongWrong = 0;
        var rightIsFirst = 0;
        for (var seed = 1; seed <= 12; seed++)
        {
            using var host = GameHost.Start(SceneOf(choice), seed);
            var numbers = Game.numbers;
            for (var q = 1; q <= 10; q++)
            {
                WaitForBoard(host);
                Assert.Equal(sentence, Game.textQuestion!.Text);
                // Keeping off both ends of the list guarantees a neighbour on each side. With 10
                // numbers the question index would lie between 1 and 8.
                Assert.InRange(Game.questionIndex, 1, numbers.Count - 2);
                Assert.Equal(choice == GameChoice.sebelum ? Game.questionIndex - 1 : Game.questionIndex + 1, Game.RightIndex);
                Assert.Equal(numbers[Game.questionIndex].no.ToString(), Digits(Assert.Single(Game.parentPicture!.Children)));

                var cards = Cards();
                var ids = cards.Select(c => c.id).ToList();
                Assert.Equal(Game.totalSetOfAnswer, ids.Count);
                Assert.Equal(ids.Count, ids.Distinct().Count());
                Assert.Single(ids, id => id == Game.RightIndex);
                // Index 0 may be dealt only as the right card, never as a wrong one.
                if (Game.RightIndex != 0)
                    Assert.DoesNotContain(0, ids);
                foreach (var card in cards)
                {
                    Assert.Equal(numbers[card.id].no.ToString(), Digits(card.Object));
                    Assert.Equal(numbers[card.id].color, card.Object.GetComponent<PictureSlot>()!.Tint);
                }
                rightSlots.Add(ids.IndexOf(Game.RightIndex));
                // The number being asked about is allowed among the wrong cards, so it is counted
                // here rather than forbidden.
                shownAmongWrong += ids.Contains(Game.questionIndex) ? 1 : 0;
                rightIsFirst += Game.RightIndex == 0 ? 1 : 0;

                Right().CheckAnswerBetulSalah();
                // The tenth question has no successor, so waiting for one would fail.
                if (q < 10)
                    Assert.True(host.RunUntil(() => Game.totalCurrentQuestion == q + 1, 10), "the next question did not start");
            }
            // One question clip per question: a repeat or a missing one changes the count from 10.
            Assert.Equal(10, host.Audio.Plays.Count(p => p.Clip == clip));
            // Six more seconds pass after the last answer to show that no eleventh question
            // starts.
            host.RunFor(6);
            Assert.Equal(10, Game.totalCurrentQuestion);
        }
        Assert.Equal([0, 1, 2, 3], rightSlots.Order());
        Assert.True(shownAmongWrong > 0, "the shown number never came up as a wrong card");
        // The right index is 0 only when the question index is 1 and the number before is asked.
        // For the number after, the smallest right index is 2, so the tally must stay at zero.
        Assert.Equal(choice == GameChoice.sebelum, rightIsFirst > 0);
    }

    [Theory]
    [InlineData(GameChoice.sebelum, "move right", "move left")]
    [InlineData(GameChoice.selepas, "move left", "move right")]
    public void Wrong_taps_count_each_time_and_the_right_tap_closes_the_question_once(GameChoice choice, string cardMove, string questionMove)
    {
        using var host = GameHost.Start(SceneOf(choice), seed: 3);
        var (wrong, right) = TapWrongThriceThenRight(host);
        var tweens = right.Object.GetComponent<TweenSet>()!;
        // The card's answer tween and its move run at the same time, and the question picture
        // moves the opposite way, so the two directions swap between the scenes.
        Assert.True(tweens.IsPlaying("correct") && tweens.IsPlaying(cardMove));
        var question = Game.parentPicture!.GetChild(Game.questionGoIndex).GetComponent<TweenSet>()!;
        Assert.True(question.IsPlaying("correct") && question.IsPlaying(questionMove));

        // Both cards are tapped once more after the question has closed, and the log must still
        // hold no "Betul" line.
        TapBothAgain(host, wrong, right);
        Assert.Equal(0, host.Count("Betul"));
    }

    [Fact]
    public void It_tags_nothing_and_clearing_the_board_keeps_objects_tagged_answer()
    {
        using var host = GameHost.Start("sebelum", seed: 2);
        // A foreign object with the tag that other games use for their answers. It must outlive
        // the board, which shows that clearing does not go by tag.
        var keep = host.Engine.Spawn(new SceneObject("Kept") { Tag = "Answer" });
        WaitForBoard(host);
        Assert.DoesNotContain(host.Engine.FindWithTag("Answer"), o => o != keep);
        Right().CheckAnswerBetulSalah();
        Assert.True(host.RunUntil(() => Game.totalCurrentQuestion == 2, 10));
        // One more frame runs after the question changes, so the check is made on a settled board.
        host.Step();
        Assert.False(keep.IsDestroyed);
    }
}
