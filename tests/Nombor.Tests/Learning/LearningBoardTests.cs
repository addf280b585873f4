/*
 * Drives the shipped board with taps, pointer moves, keys and the autoplayer, and checks number,
 * word, items and sound together. Input given through the host takes effect in the next frame, so
 * most checks follow a Step, while direct calls on the board change it at once. The number and the
 * items are separate state: tapping an item changes both, but DecreaseNumber leaves the items
 * where they are. Board reads a static instance, so a host must be started before it is used.
 */
using System.Numerics;
using Nombor.Games.Belajar;
using Nombor.Games.Shared;
using Nombor.Scenes;
using Nombor.Shell.Autoplay;

namespace Nombor.Tests.Learning;

/// <summary>The shipped learning board on the headless host.</summary>
public sealed class LearningBoardTests
{
    private static GameManagerBelajar Board => GameManagerBelajar.Instance ?? throw new InvalidOperationException("no board");

    private static string Word(int n) => QuizKit.NumberWords[n];

    /// <summary>
    /// File names have hyphens where the word has spaces; 2 gives "voices/dua".
    /// </summary>
    private static string VoiceOf(int n) => "voices/" + Word(n).Replace(' ', '-');

    private static HeadlessHost Start(int seed = 1)
    {
        var host = GameHost.Start(BelajarGame.Scene, seed);
        host.Step();
        return host;
    }

    /// <summary>Runs one frame and returns the clips it played.</summary>
    private static List<string> StepAndListen(HeadlessHost host)
    {
        // Clips played before this call are skipped, so a tap or key given just before shows only
        // what its own frame started.
        var before = host.Audio.Plays.Count;
        host.Step();
        return [.. host.Audio.Plays.Skip(before).Select(p => p.Clip)];
    }

    /// <summary>
    /// Digits and word are separate labels and could drift apart, so both are checked.
    /// </summary>
    private static void AssertShows(int n)
    {
        Assert.Equal(n.ToString(System.Globalization.CultureInfo.InvariantCulture), Board.textNumber!.Text);
        Assert.Equal(Word(n), Board.textNumberName!.Text);
    }

    /// <summary>
    /// Gives canvas points, the same units as TapAtCanvas, so positions can be compared or tapped
    /// directly.
    /// </summary>
    private static Vector2 CanvasPointOf(SceneObject obj) => ScreenLayout.WorldToCanvas(obj.Position);

    [Fact]
    public void Taps_step_up_through_the_whole_list_and_back_down_each_step_said_in_turn_and_nothing_past_either_end()
    {
        using var host = Start();
        var last = Board.numbers.Length - 1;
        Assert.Equal(10, Board.numbers[last]!.no);
        AssertShows(0);
        // The board's name is being said; its first number follows.
        Assert.Equal("voices/belajar", host.Audio.Plays.Last(p => p.Clip.StartsWith("voices/", StringComparison.Ordinal)).Clip);
        var said = new List<string>();
        // Subscribed after the board's name has started, so the recorded voices begin with number
        // 0 and the name is not among them.
        host.Engine.ClipStarted += p => said.Add(p.Clip!.Name);

        // A step a frame: the effects come at once, the numbers one after another.
        for (var n = 1; n <= last; n++)
        {
            // Places count from 0: tapping Place0 brings the board to 1.
            Assert.True(host.Tap("Place" + (n - 1)));
            Assert.Contains("sfx/poof", StepAndListen(host));
            AssertShows(n);
            var items = Board.ItemsOnBoard();
            Assert.Equal(n, items.Count);
            var newest = items[^1].Object;
            // The newest item is last in ItemsOnBoard; the tests below rely on that order too.
            Assert.Equal(newest.Position, Board.spawnPosition);
            Assert.Contains(host.Engine.FindAll<ParticleEmitter>(), e => e.Object.Name == "PE_Sparkle (SceneObject)" && e.Object.Position == newest.Position);
        }

        // At the last number neither a tap on the board (between the rows) nor the keyboard adds an item: the board says it is full and wobbles.
        host.TapAtCanvas(CanvasPointOf(Board.parentItems!));
        // Tap and key fall into the same frame, so the full sound is expected twice, once for
        // each.
        host.PressKey(Key.Space);
        Assert.Equal(["sfx/full", "sfx/full"], StepAndListen(host).Where(c => c.StartsWith("sfx/", StringComparison.Ordinal)));
        Assert.True(Board.boardTweens!.IsPlaying(TweenIds.Wobble));
        AssertShows(last);
        Assert.Equal(last, Board.ItemsOnBoard().Count);

        // Tapping the newest item takes one item and one number away, so the two counts stay equal
        // all the way down to 0.
        for (var n = last - 1; n >= 0; n--)
        {
            Assert.True(host.Tap(Board.ItemsOnBoard()[^1].Object));
            Assert.Contains("sfx/pop", StepAndListen(host));
            AssertShows(n);
            Assert.Equal(n, Board.ItemsOnBoard().Count);
        }

        // At the first number stepping back does nothing.
        Board.DecreaseNumber();
        host.PressKey(Key.Left);
        Assert.DoesNotContain(StepAndListen(host), c => c.StartsWith("sfx/", StringComparison.Ordinal));
        AssertShows(0);
        Assert.Equal(0, Board.currentNo);

        // Every step was said, in order, each after the one before.
        host.RunFor(20);
        var numbers = said.Where(c => c.StartsWith("voices/", StringComparison.Ordinal)).ToList();
        // Zero up to ten and nine back to zero: 11 + 10 = 21 voices, none dropped or merged.
        Assert.Equal([.. Enumerable.Range(0, last + 1).Select(VoiceOf), .. Enumerable.Range(0, last).Reverse().Select(VoiceOf)], numbers);
    }

    [Fact]
    public void Stepping_back_without_taps_keeps_the_items_and_a_tap_at_the_first_number_only_removes_one()
    {
        using var host = Start();
        for (var i = 0; i < 3; i++)
            Board.IncreaseNumberAtFreePlace();
        // Three steps up and two down leave the number at 1 with three items on the board.
        Board.DecreaseNumber();
        Board.DecreaseNumber();
        host.Step();
        AssertShows(1);
        Assert.Equal(3, Board.ItemsOnBoard().Count);

        Board.DecreaseNumber();
        host.Step();
        Assert.True(host.Tap(Board.ItemsOnBoard()[0].Object));
        // The exact list proves that no number is said: the tap removes an item while the number
        // is already 0, so the display does not change.
        Assert.Equal(new[] { "sfx/pop" }, StepAndListen(host));
        AssertShows(0);
        Assert.Equal(2, Board.ItemsOnBoard().Count);
    }

    /// <summary>
    /// Window width and height, then a point in canvas units, not window pixels. The shapes are
    /// 16:9 twice, 4:3, ultra-wide and upright, so scaling and any margins are exercised.
    /// </summary>
    public static TheoryData<int, int, float, float> Windows => new()
    {
        { 1920, 1080, 684, 695 },
        { 1280, 720, 200, 480 },
        { 1024, 768, 1200, 900 },
        { 2560, 1080, 300, 900 },
        { 900, 1400, 1100, 520 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void An_item_lands_under_the_pointer_in_any_window(int width, int height, float canvasX, float canvasY)
    {
        using var host = new HeadlessHost(SceneList.Build(), new HeadlessOptions { Seed = 1, WindowSize = new Vector2(width, height) });
        Assert.True(host.Load(BelajarGame.Scene));
        host.Step();
        var pointed = new Vector2(canvasX, canvasY);
        // The pointer works in window pixels, so the canvas point has to be converted for this
        // window size first.
        var window = host.Engine.Screen.CanvasToWindow(pointed);

        // The recorded pointer, as the board's own add step reads it.
        host.Input.MovePointer(window);
        host.Step();
        Board.IncreaseNumber();
        var first = Board.ItemsOnBoard()[^1];
        var rect = Board.parentItems!.GetComponent<RectTransform>()!;
        // Exact equality, because the board should do this very conversion; the canvas check below
        // goes through further transforms and allows a small difference.
        Assert.Equal(rect.ScreenPointToLocalPoint(window), first.Object.GetComponent<RectTransform>()!.AnchoredPosition);
        AssertNear(pointed, CanvasPointOf(first.Object));

        // A tap on the board somewhere else, with no frame in between to record the pointer.
        var other = pointed + new Vector2(canvasX < 700 ? 250 : -250, 0);
        host.TapAtCanvas(other);
        host.Step();
        Assert.Equal(2, Board.currentNo);
        AssertNear(other, CanvasPointOf(Board.ItemsOnBoard()[^1].Object));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.InRange(actual.X, expected.X - 0.01f, expected.X + 0.01f);
        Assert.InRange(actual.Y, expected.Y - 0.01f, expected.Y + 0.01f);
    }

    [Fact]
    public void Keys_fill_the_next_free_places_and_take_the_newest_item_away()
    {
        using var host = Start();
        // Space and Right do the same thing, so the five presses fill five places.
        foreach (var key in new[] { Key.Space, Key.Right, Key.Space, Key.Right, Key.Space })
        {
            host.PressKey(key);
            host.Step();
        }
        var places = Board.itemPlaces.Select(p => CanvasPointOf(p!)).ToList();
        AssertAt(places.Take(5));

        // A place tapped free is the next one the keyboard fills.
        var second = Board.ItemsOnBoard()[1];
        host.Tap(second.Object);
        host.Step();
        host.PressKey(Key.Space);
        host.Step();
        AssertShows(5);
        AssertNear(places[1], CanvasPointOf(Board.ItemsOnBoard()[^1].Object));

        // The items now lie, in order of adding, on places 0, 2, 3, 4 and 1. Backspace takes the
        // one on 1, Left the one on 4, which leaves 0, 2 and 3.
        host.PressKey(Key.Backspace);
        host.Step();
        host.PressKey(Key.Left);
        host.Step();
        AssertShows(3);
        AssertAt([places[0], places[2], places[3]]);
    }

    /// <summary>
    /// Compares in order of adding, not by position. The count is checked first, so an extra item
    /// fails too.
    /// </summary>
    private static void AssertAt(IEnumerable<Vector2> expected)
    {
        var items = Board.ItemsOnBoard();
        var points = expected.ToList();
        Assert.Equal(points.Count, items.Count);
        for (var i = 0; i < points.Count; i++)
            AssertNear(points[i], CanvasPointOf(items[i].Object));
    }

    [Fact]
    public void Keys_leave_the_board_alone_while_the_sound_settings_are_open_over_it()
    {
        using var host = Start();
        Assert.True(host.Tap("ButtonSettings"));
        host.Step();
        // These keys would change the number or the items if they reached the board.
        foreach (var key in new[] { Key.Space, Key.Right, Key.Left })
        {
            host.PressKey(key);
            host.Step();
        }
        AssertShows(0);
        Assert.Empty(Board.ItemsOnBoard());
    }

    [Fact]
    public void Every_return_to_the_first_number_draws_a_kind_for_the_audience_and_retints_the_balloon()
    {
        using var host = Start(seed: 4);
        var kinds = new List<VectorPicture?>();
        var tints = new List<Colour>();

        // Checks one visit to zero and remembers its draw: the audience must show the very picture
        // the board has chosen, and the balloon one of its colours.
        void Seen()
        {
            var kind = Board.setOfItems[Board.currentItemIndex];
            Assert.All(Board.svgAudiences, a => Assert.Same(kind, a!.GetComponent<PictureSlot>()!.Picture));
            Assert.Contains(Board.svgAirBalloon!.Tint, Board.colors);
            Assert.Equal("0", Board.textInitialNumber!.Text);
            kinds.Add(kind);
            tints.Add(Board.svgAirBalloon.Tint);
        }

        Seen();
        for (var round = 0; round < 8; round++)
        {
            Board.IncreaseNumberAtFreePlace();
            Board.IncreaseNumberAtFreePlace();
            // Taken before stepping back, so that the odd rounds can prove a new kind for the
            // audience does not repaint items already lying there.
            var before = Board.ItemsOnBoard().Select(i => i.Object.GetComponent<PictureSlot>()!.Picture).ToList();
            if (round % 2 == 0)
            {
                // Back by taps: the items go with the steps.
                Board.RemoveLastItem();
                host.Step();
                Board.RemoveLastItem();
                host.Step();
            }
            else
            {
                // Back by the controls: the items stay and keep their pictures.
                Board.DecreaseNumber();
                Board.DecreaseNumber();
                Assert.Equal(before, Board.ItemsOnBoard().Select(i => i.Object.GetComponent<PictureSlot>()!.Picture));
                // The number is already 0 here, so this clears the leftover items and must not
                // push it below zero.
                foreach (var item in Board.ItemsOnBoard())
                    item.DestroyAndDecreaseNumber();
                host.Step();
            }
            Assert.Equal(0, Board.currentNo);
            Seen();
        }
        // Draws are random and may repeat, so the test asks only for two different ones among the
        // nine visits.
        Assert.True(kinds.Distinct().Count() > 1, "the audience never changed kind");
        Assert.True(tints.Distinct().Count() > 1, "the balloon never changed colour");
    }

    [Fact]
    public void Autoplay_steps_up_to_ten_and_back_to_zero_then_quits()
    {
        using var host = Start(seed: 2);
        Autoplayer.Attach(host.Engine, wrongTaps: 1);
        // The limit ends the run if the autoplayer gets stuck, so the test fails instead of
        // hanging.
        Assert.True(host.RunUntil(() => host.Engine.QuitRequested, 120), "the autoplayer never finished");
        var up = Enumerable.Range(0, 11);
        // Starts at 9, because ten is said once at the turning point.
        var down = Enumerable.Range(0, 10).Reverse();
        // The board's name, then every number in turn.
        Assert.Equal(up.Concat(down).Select(VoiceOf).Prepend("voices/belajar"), host.Audio.Plays.Where(p => p.Clip.StartsWith("voices/", StringComparison.Ordinal)).Select(p => p.Clip));
        Assert.Empty(Board.ItemsOnBoard());
        Assert.DoesNotContain(host.LogLines, l => l.StartsWith("error", StringComparison.Ordinal) || l.StartsWith("warning", StringComparison.Ordinal));
    }
}
