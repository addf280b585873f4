/*
 * Checks the help a child gets after a mistake or by touching the items: counting aloud, asking
 * the question again, showing the number between its neighbours and reading the row. Each test
 * starts a real scene, waits until taps are accepted, and finds right and wrong cards through
 * IAutoplayTarget instead of fixed positions. Many then note how many clips have played, tap, let
 * time run and compare the voices heard since. The seeds are fixed, so each test meets the same
 * board on every run.
 */
using System.Globalization;
using Nombor.Games.BetulSalah;
using Nombor.Games.KiraJumlah;
using Nombor.Games.SebelumSelepas;
using Nombor.Games.Shared;
using Nombor.Games.UrutanNombor;
using Nombor.Shell.Autoplay;

namespace Nombor.Tests.Quiz;

/// <summary>Every mistake teaches: the counting games count their items aloud and by touch, true-or-false asks its whole question.</summary>
public sealed class ShowTheWayTests
{
    /// <summary>
    /// The word list is indexed by the number itself, and spaces become hyphens, so a number spoken
    /// in two words still names one clip.
    /// </summary>
    private static string VoiceOf(int n) => "voices/" + QuizKit.NumberWords[n].Replace(' ', '-');

    /// <summary>
    /// Takes the play count noted earlier as its starting point and drops everything outside
    /// voices/, such as the pop of an item, so that only speech is compared, in order.
    /// </summary>
    private static List<string> VoicesSince(HeadlessHost host, int from) =>
        [.. host.Audio.Plays.Skip(from).Select(p => p.Clip).Where(c => c.StartsWith("voices/", StringComparison.Ordinal))];

    /// <summary>
    /// The host is handed over running, so the caller must dispose of it; the tests do that with a
    /// using on a discard-like name.
    /// </summary>
    private static (HeadlessHost Host, CountingGame Game, ItemCounter Counter) Ready(string scene, int seed)
    {
        var host = GameHost.Start(scene, seed);
        var game = host.Engine.FindAll<CountingGame>().Single();
        IAutoplayTarget target = game;
        Assert.True(host.RunUntil(() => target.AcceptsTaps, 20));
        // The question is heard out first.
        host.RunFor(4);
        return (host, game, host.Engine.FindAll<ItemCounter>().Single());
    }

    [Theory]
    [InlineData(KiraJumlahGame.Scene, 3)]
    [InlineData(BetulSalahGame.Scene, 6)]
    public void After_a_miss_the_items_are_counted_lit_one_by_one_and_the_count_ends_on_the_total(string scene, int seed)
    {
        var (host, game, counter) = Ready(scene, seed);
        using var _ = host;
        var n = game.placedItems.Count;
        var heard = host.Audio.Plays.Count;
        Assert.True(host.Tap(((IAutoplayTarget)game).WrongTargets()[0]));
        // The time allowed grows with the count, 0.8 s for each item plus 3 s for what is said
        // around it.
        host.RunFor(3 + n * 0.8);
        var voices = VoicesSince(host, heard);
        // Whatever is said before the count is skipped up to the first "one". With 3 items the
        // rest must be one, two, three, "ada", three, with nothing after it.
        Assert.Equal([.. Enumerable.Range(1, n).Select(VoiceOf), "voices/ada", VoiceOf(n)], voices.SkipWhile(v => v != VoiceOf(1)));
        Assert.Equal(n, counter.Marked);
        // Showing the way answers nothing.
        Assert.Equal((1, 0), (game.totalWrongAnswer, game.totalCorrectAnswer));
    }

    [Fact]
    public void Items_are_counted_in_reading_order_with_items_nudged_up_or_down_kept_in_their_row()
    {
        // Two rows given out of order, with heights that differ a little inside each row. Sorting
        // by height alone would put the item at -0.05 before the one at -0.3, although the latter
        // is further left in the same row.
        var items = new (float X, float Y)[] { (3.4f, 1.46f), (-1f, -0.3f), (0f, 1.7f), (0.5f, -0.05f), (1.7f, 1.58f) }
            .Select(p => new SceneObject(string.Create(CultureInfo.InvariantCulture, $"{p.X} {p.Y}")) { LocalPosition = new System.Numerics.Vector3(p.X, p.Y, 0) })
            .ToList();
        Assert.Equal(["0 1.7", "1.7 1.58", "3.4 1.46", "-1 -0.3", "0.5 -0.05"], ItemCounter.ReadingOrder(items).Select(i => i.Name));
    }

    [Fact]
    public void A_touch_during_the_count_stops_it_after_the_number_being_said()
    {
        var (host, game, counter) = Ready(KiraJumlahGame.Scene, 8);
        using var _ = host;
        // At least three items are needed, or the count could be over before the touch has
        // anything to stop.
        Assert.InRange(game.placedItems.Count, 3, 10);
        Assert.True(host.Tap(((IAutoplayTarget)game).WrongTargets()[0]));
        Assert.True(host.RunUntil(() => counter.Marked == 1, 5));
        // Noted once the first item is marked, so number two can only turn up among the later
        // clips if the count went on.
        var heard = host.Audio.Plays.Count;
        // A touch on the meadow beside the board, on nothing.
        host.Input.MovePointer(host.Engine.Screen.CanvasToWindow(new System.Numerics.Vector2(40, 640)));
        // The press is held for one frame before its release, so that the engine sees it as a
        // touch.
        host.Input.SetPointer(true);
        host.Step();
        host.Input.SetPointer(false);
        host.RunFor(6);
        Assert.DoesNotContain(VoiceOf(2), VoicesSince(host, heard));
        Assert.Equal(1, game.totalWrongAnswer);
        // Still one: the items after the touch were not marked, and the mark already made was
        // kept.
        Assert.Equal(1, counter.Marked);
    }

    [Fact]
    public void Touched_items_take_the_next_number_once_the_last_says_the_total_and_none_is_an_answer()
    {
        var (host, game, counter) = Ready(KiraJumlahGame.Scene, 3);
        using var _ = host;
        var items = game.placedItems.ToList();
        var heard = host.Audio.Plays.Count;
        // The items are touched in the order they were placed, since the number said depends on
        // how many are marked and not on which item it is.
        foreach (var item in items)
        {
            Assert.True(host.Tap(item));
            host.Step();
            // A second touch of a marked item changes nothing.
            Assert.True(host.Tap(item));
            host.Step();
        }
        // The touches come only two frames apart, much faster than the numbers can be spoken, so
        // time is left for the voices to catch up.
        host.RunFor(items.Count * 0.8 + 1.5);
        Assert.Equal([.. Enumerable.Range(1, items.Count).Select(VoiceOf), "voices/ada", VoiceOf(items.Count)], VoicesSince(host, heard));
        Assert.Equal(items.Count, counter.Marked);
        // Touching items leaves the question open: no wrong answer, no right answer, still
        // question 1.
        Assert.Equal((0, 0, 1), (game.totalWrongAnswer, game.totalCorrectAnswer, game.totalCurrentQuestion));
        Assert.DoesNotContain(host.LogLines, l => l is "Betul" or "Salah");
    }

    [Fact]
    public void True_or_false_asks_is_it_with_the_number_and_asks_again_after_try_again_when_tapped_before_hearing_it()
    {
        using var host = GameHost.Start(BetulSalahGame.Scene, seed: 5);
        var game = host.Engine.FindAll<MiniGameBetulSalah>().Single();
        IAutoplayTarget target = game;
        // Stops as soon as a tap is accepted and the card is shown, without the listening pause
        // other tests take, so that the tap lands before the number is spoken.
        Assert.True(host.RunUntil(() => target.AcceptsTaps && game.ShownCard != null, 20));
        var number = game.ShownCard!.audioAlphabet!.Name;
        // Tapped while the question is still being asked: the number has not been heard yet.
        Assert.DoesNotContain(host.Audio.Plays, p => p.Clip == number);
        Assert.True(host.Tap(target.WrongTargets()[0]));
        host.RunFor(8);
        var voices = VoicesSince(host, 0);
        var tryAgain = voices.IndexOf("voices/cuba-lagi");
        Assert.True(tryAgain >= 0);
        // The two clips straight after "try again" must be the question and its number, in that
        // order.
        Assert.Equal(["voices/adakah-ini", number], voices.Skip(tryAgain + 1).Take(2));
    }

    [Fact]
    public void Before_or_after_shows_the_number_between_its_neighbours_with_the_asked_place_pulsing_until_the_next_question()
    {
        using var host = GameHost.Start(SebelumSelepasGame.SelepasScene, seed: 4);
        var game = host.Engine.FindAll<MiniGameSebelumSelepas>().Single();
        IAutoplayTarget target = game;
        Assert.True(host.RunUntil(() => target.AcceptsTaps && target.RightTargets().Count > 0, 20));
        var strip = host.Engine.FindAll<NumberLineStrip>().Single();
        // The strip stays hidden until a mistake calls for it.
        Assert.False(strip.Object.ActiveSelf);
        Assert.True(host.Tap(target.WrongTargets()[0]));
        host.RunFor(0.2);
        Assert.True(strip.Object.ActiveSelf);
        var shown = game.numbers[game.questionIndex].no;
        // The label is read from the last child of a place.
        string Label(int k) => strip.places[k]!.Children[^1].GetComponent<TextLabel>()!.Text;
        // If the question shows 5, the three places must read 4, 5 and 6.
        Assert.Equal([(shown - 1).ToString(CultureInfo.InvariantCulture), shown.ToString(CultureInfo.InvariantCulture), (shown + 1).ToString(CultureInfo.InvariantCulture)], [Label(0), Label(1), Label(2)]);
        // This scene asks for the number after, so the place on the right is the one that pulses.
        Assert.True(strip.places[2]!.GetComponent<TweenSet>()!.IsPlaying(NumberLineStrip.PulseTween));
        Assert.True(host.Tap(target.RightTargets()[0]));
        Assert.True(host.RunUntil(() => target.QuestionNumber == 2, 10));
        Assert.False(strip.Object.ActiveSelf);
    }

    [Fact]
    public void Number_order_reads_the_row_aloud_after_a_miss_with_a_hmm_at_the_gap()
    {
        using var host = GameHost.Start(UrutanNomborGame.Scene, seed: 4);
        var game = host.Engine.FindAll<MiniGameUrutanNombor>().Single();
        IAutoplayTarget target = game;
        Assert.True(host.RunUntil(() => target.AcceptsTaps && target.RightTargets().Count > 0, 20));
        // Leaves time for the question to be spoken, so that its voices fall before the mark taken
        // below.
        host.RunFor(6);
        // The row is read before the tap, giving the texts the voice is expected to follow.
        var run = game.parentPicture!.Children.Select(c => c.ChildOrNull(CardParts.Text)!.GetComponent<TextLabel>()!.Text).ToList();
        var heard = host.Audio.Plays.Count;
        Assert.True(host.Tap(target.WrongTargets()[0]));
        host.RunFor(8);
        var voices = VoicesSince(host, heard);
        // The gap is tested first, so its text is never parsed as a number. A row of 3, 4, gap, 6
        // gives three, four, "hmm", six.
        var expected = run.Select((text, k) => k == game.questionGoIndex ? "voices/hmm" : VoiceOf(int.Parse(text, CultureInfo.InvariantCulture))).ToList();
        // Only the tail is compared, because other voices may come between the tap and the reading
        // of the row.
        Assert.Equal(expected, voices.Skip(voices.Count - expected.Count));
    }
}
