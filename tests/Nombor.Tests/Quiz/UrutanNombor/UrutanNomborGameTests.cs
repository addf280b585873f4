/*
 * Plays the number-run quiz in a headless host with fixed seeds and compares the board on screen
 * with the game's own fields and its log lines. A typical test starts a host, waits until the
 * board is ready, answers through the right card and then waits for totalCurrentQuestion to move
 * on. The small helpers read the live board and the log at the moment they are called, so they
 * have to be called again after each new question.
 */
using System.Globalization;
using Nombor.Games.UrutanNombor;

namespace Nombor.Tests.Quiz.UrutanNombor;

public sealed class UrutanNomborGameTests : CatalogueGameKit<MiniGameUrutanNombor, FlashCardUrutanNombor>
{
    /// <summary>
    /// Cards of the previous question stay children while they leave, so they are filtered out. The
    /// order of the children is the order of the run, which lets tests index the result with
    /// questionGoIndex.
    /// </summary>
    private static List<SceneObject> Run() => [.. Game.parentPicture!.Children.Where(c => !c.IsLeaving)];

    private static Colour Face(SceneObject runCard) => runCard.GetChild(0).GetComponent<PictureSlot>()!.Tint;

    /// <summary>
    /// The log keeps growing over the questions, so the last matching line belongs to the current
    /// one. "starting number = 7" gives 7; with no such line, Last throws and the test fails.
    /// </summary>
    private static int LastNumber(HeadlessHost host, string prefix) =>
        int.Parse(host.LogLines.Last(l => l.StartsWith(prefix, StringComparison.Ordinal))[prefix.Length..], CultureInfo.InvariantCulture);

    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 1)]
    public void A_whole_quiz_played_by_the_autoplayer_ends_with_its_stars_stored(int wrongTaps, int stars) =>
        AutoplayWholeQuiz("urutan-nombor", wrongTaps, stars, host =>
        {
            Assert.Equal(10, host.Count("Betul"));
            // One direction line and one start line per question: a question drawn or logged twice
            // would break the count of ten.
            Assert.Equal(10, host.LogLines.Count(l => l is "menaik" or "menurun"));
            Assert.Equal(10, host.LogLines.Count(l => l.StartsWith("starting number = ", StringComparison.Ordinal)));
        });

    [Fact]
    public void Over_many_seeds_each_run_is_consecutive_in_the_logged_direction_with_one_gap_and_one_right_card()
    {
        // Both sets gather over all 12 seeds times 10 questions, since a single game need not show
        // both directions or all four slots.
        var directions = new HashSet<string>();
        var rightSlots = new HashSet<int>();
        for (var seed = 1; seed <= 12; seed++)
        {
            using var host = GameHost.Start("urutan-nombor", seed);
            var numbers = Game.numbers;
            var n = Game.totalUrutanNombor;
            for (var q = 1; q <= 10; q++)
            {
                WaitForBoard(host);
                // The start is logged before the draw, the hidden position after it.
                var lines = host.LogLines.SkipWhile(l => !l.StartsWith("starting number = ", StringComparison.Ordinal)).ToList();
                var s = LastNumber(host, "starting number = ");
                var direction = host.LogLines.Last(l => l is "menaik" or "menurun");
                // From the first start line on, the second-last line has to be the direction, so
                // just one line may follow it once the board is ready.
                Assert.Equal(direction, lines[^2]);
                Assert.Equal(Game.flashCardIndex, LastNumber(host, "flash card index number = "));
                directions.Add(direction);
                var step = direction == "menaik" ? 1 : -1;
                // A downward run of n cards ends at s - (n - 1), which may not fall below 0: with
                // five cards the start must be at least 4.
                if (step < 0)
                    Assert.True(s >= n - 1, $"a downward run from {s} is too short");
                var run = Run();
                Assert.Equal(n, run.Count);
                Assert.All(run, c => Assert.Equal("Answer", c.Tag));
                var gap = Assert.Single(run, c => Digits(c) == "?");
                Assert.Equal(run.IndexOf(gap), Game.questionGoIndex);
                // Each place in the run is one step from its neighbour: a start of 7 going down
                // with the gap at place 2 hides 7 - 2 = 5.
                Assert.Equal(s + step * Game.questionGoIndex, Game.flashCardIndex);
                Assert.Equal(Game.color[2], Face(gap));
                // The gap is skipped because it shows "?" until it is answered; the other places
                // show their catalogue digits.
                for (var k = 0; k < n; k++)
                    if (k != Game.questionGoIndex)
                        Assert.Equal(numbers[s + step * k].no.ToString(CultureInfo.InvariantCulture), Digits(run[k]));

                var ids = Cards().Select(c => c.id).ToList();
                Assert.Equal(Game.totalSetOfAnswer, ids.Count);
                Assert.Equal(ids.Count, ids.Distinct().Count());
                Assert.Single(ids, id => id == Game.flashCardIndex);
                // Position 0 may be offered only when it is the answer itself.
                if (Game.flashCardIndex != 0)
                    Assert.DoesNotContain(0, ids);
                rightSlots.Add(ids.IndexOf(Game.flashCardIndex));

                // The handler is called directly and no frame is stepped afterwards, so the gap
                // must show the answer's digits and tint at once. The gap variable still points to
                // the same card.
                Right().CheckAnswerBetulSalah();
                Assert.Equal(numbers[Game.flashCardIndex].no.ToString(CultureInfo.InvariantCulture), Digits(gap));
                Assert.Equal(numbers[Game.flashCardIndex].color, Face(gap));
                // No question follows the tenth, so waiting for one there would time out.
                if (q < 10)
                    Assert.True(host.RunUntil(() => Game.totalCurrentQuestion == q + 1, 10), "the next question did not start");
            }
            // Six more seconds after the last answer show that the counter stops at 10.
            host.RunFor(6);
            Assert.Equal(10, Game.totalCurrentQuestion);
        }
        Assert.Equal(["menaik", "menurun"], directions.Order());
        Assert.Equal([0, 1, 2, 3], rightSlots.Order());
    }

    [Fact]
    public void Wrong_taps_count_each_time_and_the_right_tap_reveals_the_gap_once()
    {
        using var host = GameHost.Start("urutan-nombor", seed: 3);
        var (wrong, right) = TapWrongThriceThenRight(host);
        Assert.Equal(Game.flashCardIndex, right.id);
        Assert.Equal(1, host.Count("Betul"));
        var tweens = right.Object.GetComponent<TweenSet>()!;
        // Both tweens have to be running right after the tap; the tick is checked half a second
        // later.
        Assert.True(tweens.IsPlaying("move center") && tweens.IsPlaying("correct"));
        Assert.Equal(Game.numbers[Game.flashCardIndex].no.ToString(CultureInfo.InvariantCulture), Digits(Run()[Game.questionGoIndex]));
        host.RunFor(0.5);
        Assert.True(right.Object.FindChild("Tick")!.ActiveSelf, "the right card shows no tick");

        // Once the question is answered, further taps on either card must not count a second right
        // answer.
        TapBothAgain(host, wrong, right);
        Assert.Equal(1, host.Count("Betul"));
    }

    [Fact]
    public void A_right_tap_before_the_last_card_leaves_the_later_cards_untouched_and_the_game_goes_on()
    {
        using var host = FirstQuestionWithTheRightCardFirst();
        // isLoaded is true while the cards are still being dealt, so this proves that the tap
        // below comes before the last card.
        Assert.True(Game.isLoaded);
        var right = Right();
        right.CheckAnswerBetulSalah();
        Assert.True(host.RunUntil(() => !Game.isLoaded, 2));
        var later = Cards().Skip(1).ToList();
        Assert.Equal(Game.totalSetOfAnswer - 1, later.Count);
        Assert.All(later, c => Assert.False(c.Object.GetComponent<TweenSet>()!.IsPlaying("wrong")));
        host.Tap(later[0].Object);
        host.Step();
        // A wrong card dealt after the right answer still takes a tap and counts as one wrong
        // answer, and the next question must start all the same.
        Assert.Equal(1, Game.totalWrongAnswer);
        Assert.True(host.RunUntil(() => Game.totalCurrentQuestion == 2, 10), "the next question did not start");
    }

    /// <summary>A game whose first question places the right card first, so the tap can come before the other cards.</summary>
    private static HeadlessHost FirstQuestionWithTheRightCardFirst()
    {
        // The search has no upper limit and ends at the first seed that fits. Hosts that don't fit
        // are disposed before the next one starts; the caller owns and disposes the one returned.
        for (var seed = 1; ; seed++)
        {
            var host = GameHost.Start("urutan-nombor", seed);
            // Stops as soon as the first card exists, so the later ones are not dealt yet when the
            // caller taps.
            Assert.True(host.RunUntil(() => Cards().Count > 0, 5));
            if (Cards()[0].id == Game.flashCardIndex)
                return host;
            host.Dispose();
        }
    }

    [Theory]
    [InlineData(3, 90)]
    [InlineData(4, 100)]
    public void The_answer_grid_cells_follow_the_number_of_cards(int cards, float cell)
    {
        using var host = GameHost.Start("urutan-nombor", seed: 1);
        // The count is changed on a running game, so the check below waits for the second
        // question, whose board is drawn wholly after the change.
        Game.totalSetOfAnswer = cards;
        WaitForBoard(host);
        Right().CheckAnswerBetulSalah();
        Assert.True(host.RunUntil(() => Game.totalCurrentQuestion == 2 && !Game.isLoaded, 10));
        Assert.Equal(cards, Cards().Count);
        Assert.Equal(new System.Numerics.Vector2(cell), Game.parentSetOfAnswer!.GetComponent<GridLayout>()!.CellSize);
    }
}
