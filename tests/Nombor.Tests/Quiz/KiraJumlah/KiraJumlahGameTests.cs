/*
 * Plays the count-the-items game on a headless host and checks its draws, its timing, its layout
 * and how taps are judged. The shared base class supplies the running game and the common steps,
 * while the overrides here tell it how to author the scene and which live card is right, by
 * comparing card ids with the game's flashCardIndex. That index is zero-based, so the number of
 * items on the mat is always one more. Most tests wait for the board first, because items and
 * cards arrive over several frames.
 */
using System.Numerics;
using Nombor.Games.KiraJumlah;
using Nombor.Games.Shared;

namespace Nombor.Tests.Quiz.KiraJumlah;

public sealed class KiraJumlahGameTests : CountingGameTests<MiniGameKiraJumlah>
{
    protected override MiniGameKiraJumlah Author(Scene scene) => KiraJumlahScene.Author(scene);

    protected override string SceneName => KiraJumlahGame.Scene;

    private static List<FlashCardID> Cards => LiveCards<FlashCardID>();

    /// <summary>
    /// Single makes this a check as well: it throws while the right card is not yet dealt, or if
    /// two live cards carry the same right id.
    /// </summary>
    protected override SceneObject RightCard => Cards.Single(c => c.id == Game.flashCardIndex).Object;

    protected override SceneObject WrongCard => Cards.First(c => c.id != Game.flashCardIndex).Object;

    protected override int CardsPerBoard => Game.totalSetOfAnswer;

    /// <summary>
    /// Each plan holds the wrong taps for ten questions. The totals are 0, 1 and 4, which must earn
    /// 3, 2 and 1 stars.
    /// </summary>
    public static TheoryData<int[], int> WrongTapPlans => new()
    {
        { new int[10], 3 },
        { new[] { 0, 0, 1, 0, 0, 0, 0, 0, 0, 0 }, 2 },
        { new[] { 2, 0, 0, 0, 0, 0, 0, 0, 1, 1 }, 1 },
    };

    [Theory]
    [MemberData(nameof(WrongTapPlans))]
    public void A_whole_game_turns_its_wrong_taps_into_stars_and_stores_them(int[] wrongTaps, int stars) =>
        PlayWholeGame(seed: 21, wrongTaps, stars);

    [Fact]
    public void A_wrong_card_counts_every_tap_until_it_is_removed_while_the_right_card_is_judged_once()
    {
        using var host = GameHost.Start(KiraJumlahGame.Scene, seed: 5);
        // Three taps on the wrong card come before the right tap and one after it, so the late tap
        // shows what happens once the question is closed.
        var (wrong, answeredAt) = TapWrongAndRightAgain(host, before: 3, after: 1);
        // Read now, since the next question draws a new index.
        var count = Game.flashCardIndex;

        // The number is asked for a second after the right tap (the voice queue says it after the praise and the count);
        // the next question clears the board 2.5 s after it.
        var voice = "voices/" + QuizKit.NumberWords[count + 1].Replace(' ', '-');
        // Minus one means not asked yet. The handler stores only the first matching time, so a
        // later request for the same number word cannot move it.
        var askedAt = -1.0;
        Nombor.Services.PlayAudio.Instance!.VoiceAsked += c => askedAt = c.Name == voice && askedAt < 0 ? host.Engine.Time : askedAt;
        Assert.True(host.RunUntil(() => askedAt >= 0, 2));
        // The lower bound is exactly one second after the right tap; two frames of slack above it
        // allow for the stepping of the clock.
        Assert.InRange(askedAt - answeredAt, 1.0, 1.0 + 2 * host.StepSeconds);
        Assert.Contains(host.Audio.Plays, p => p.Clip is "voices/bagus" or "voices/pandai" or "voices/hebat");
        AssertNextQuestionClearsTheBoard(host, wrong, answeredAt);
    }

    [Fact]
    public void Items_come_every_0_3_s_then_the_cards_every_0_2_s_and_the_board_is_ready_0_2_s_after_the_last()
    {
        using var host = GameHost.Start(KiraJumlahGame.Scene, seed: 7);
        host.Step();
        var n = Game.flashCardIndex + 1;
        var c = Game.totalSetOfAnswer;
        var frame = host.StepSeconds;

        // With 4 items and 4 cards the first card is due at 1.2 s, the last 0.6 s after it and the
        // ready board 0.2 s later. Each step may be up to one frame late, and 1e-6 absorbs
        // rounding.
        var first = TimeWhen(host, () => Cards.Count >= 1);
        var last = TimeWhen(host, () => Cards.Count == c);
        var ready = TimeWhen(host, () => !Game.isLoaded);
        Assert.InRange(first, 0.3 * n - 1e-6, 0.3 * n + frame);
        Assert.InRange(last - first, 0.2 * (c - 1) - 1e-6, 0.2 * (c - 1) + frame);
        Assert.InRange(ready - last, 0.2 - 1e-6, 0.2 + frame);
        // One pop is heard for each item, and the cards add none.
        Assert.Equal(n, host.Audio.Plays.Count(p => p.Clip == "sfx/pop"));
    }

    [Fact]
    public void Every_board_over_many_seeds_keeps_the_draw_rules()
    {
        // Collected over 12 seeds of 10 questions, so 120 boards, to show at the end that the draw
        // reaches every count and every card slot.
        var counts = new HashSet<int>();
        var rightSlots = new HashSet<int>();
        for (var seed = 1; seed <= 12; seed++)
        {
            using var host = GameHost.Start(KiraJumlahGame.Scene, seed);
            for (var q = 0; q < 10; q++)
            {
                WaitForBoard(host);
                var game = Game;
                var count = game.flashCardIndex + 1;
                counts.Add(count);
                AssertItemsOnTheirSpots(host);

                // Cards: all different, the count exactly once, card 0 only as the right card.
                var cards = Cards;
                Assert.Equal(game.totalSetOfAnswer, cards.Count);
                Assert.Equal(cards.Count, cards.Select(c => c.id).Distinct().Count());
                Assert.Single(cards, c => c.id == game.flashCardIndex);
                // Id 0 stands for the count 1, so it may be on the board only when one item is
                // shown.
                Assert.DoesNotContain(cards, c => c.id == 0 && count != 1);
                // The game's own list of used answers must match the dealt cards in order as well
                // as in content.
                Assert.Equal(cards.Select(c => c.id), game.collectionOfAnswerUsed);
                Assert.All(cards, c => Assert.Equal(game.flashCard[c.id]!.name, c.Object.GetChild(1).GetComponent<TextLabel>()!.Text));
                rightSlots.Add(cards.FindIndex(c => c.id == game.flashCardIndex));

                // The right tap is what brings the next board, which the top of the loop then
                // waits for.
                Tap(host, RightCard);
            }
        }
        Assert.Equal(Enumerable.Range(1, 10), counts.Order());
        Assert.Equal([0, 1, 2, 3], rightSlots.Order());
    }

    [Theory]
    [InlineData(2, 90)]
    [InlineData(3, 90)]
    [InlineData(4, 100)]
    [InlineData(5, 100)]
    public void The_answer_count_sets_the_grid_cells(int answers, float cell)
    {
        using var host = StartBent(g => g.totalSetOfAnswer = answers);
        WaitForBoard(host);
        Assert.Equal(new Vector2(cell), Game.parentSetOfAnswer!.GetComponent<GridLayout>()!.CellSize);
        Assert.Equal(answers, Cards.Count);
    }

    [Fact]
    public void A_right_tap_before_the_last_card_shows_on_the_cards_placed_so_far_and_the_rest_still_come()
    {
        using var host = StartBent(_ => { }, seed: 2);
        TapRightBeforeTheLastCard(host);
    }

    [Fact]
    public void The_spots_keep_items_apart_and_clear_of_the_frame_and_the_cards()
    {
        using var host = GameHost.Start(KiraJumlahGame.Scene);
        WaitForBoard(host);
        var spots = Game.spawnsPos;
        // Spot 0 is never used for an item, so ten cards need eleven spots.
        Assert.True(spots.Length >= Game.flashCard.Length + 1);
        var item = host.Engine.FindWithTag(QuizGame.AnswerTag).First(o => o.GetComponent<PictureRenderer>() != null);
        var size = item.GetComponent<PictureRenderer>()!.Size.X;
        // Starts at 1 to leave out spot 0, and b starts past a so that each pair is measured once.
        // Centres must lie more than one item size plus 0.2 apart.
        for (var a = 1; a < spots.Length; a++)
            for (var b = a + 1; b < spots.Length; b++)
                Assert.True(Vector3.Distance(spots[a]!.Position, spots[b]!.Position) > size + 0.2f, $"spots {a} and {b} are too close");
        var counterBottom = Edge(host.Engine.Find("Counter")!, -1);
        var cardsTop = Cards.Max(c => Edge(c.Object, 1));
        // Half an item is taken off at both ends because a spot marks the item's centre, not its
        // edge.
        Assert.All(spots.Skip(1), s => Assert.InRange(s!.Position.Y, cardsTop + size / 2, counterBottom - size / 2));
    }

    /// <summary>The world height of a user-interface object's top (1) or bottom (−1) edge.</summary>
    private static float Edge(SceneObject ui, int side) =>
        ui.TransformPoint(new Vector3(0, side * ui.GetComponent<RectTransform>()!.Size.Y / 2, 0)).Y;
}
