/*
 * Checks how the before, after and number-run games use the shared number catalogue: which list
 * wins, how long the next question waits, and what happens when the list is short, empty or
 * missing. Most tests build a fixture scene over a chosen catalogue, wait for a board, tap the
 * right card and watch the question counter and the error lines; one loads the real scenes. The
 * helpers find the running game through its static Instance, so they work for any of the games but
 * need a scene to be loaded first.
 */
using Nombor.Games.SebelumSelepas;
using Nombor.Games.Shared;
using Nombor.Games.UrutanNombor;
using Nombor.Services;
using Nombor.Shell.Autoplay;
using static Nombor.Games.SebelumSelepas.MiniGameSebelumSelepas;

namespace Nombor.Tests.Services;

public sealed class NumbersCollectionTests
{
    /// <summary>
    /// Takes whichever game has a live Instance, trying the before/after game first, so only one of
    /// the two may be live at a time.
    /// </summary>
    private static QuizGame Game => (QuizGame?)MiniGameSebelumSelepas.Instance ?? MiniGameUrutanNombor.Instance ?? throw new InvalidOperationException("no game");

    private static IReadOnlyList<NumbersCollection.Numbers> GameNumbers =>
        MiniGameSebelumSelepas.Instance?.numbers ?? MiniGameUrutanNombor.Instance!.numbers;

    /// <summary>A fixture scene of one game: "sebelum", "selepas" or "urutan".</summary>
    private static HeadlessHost Start(string game, IReadOnlyList<NumbersCollection.Numbers>? numbers, int seed = 1,
        IReadOnlyList<NumbersCollection.Numbers>? own = null) => game switch
        {
            "urutan" => NumbersCollectionFixture.UrutanNombor(numbers, seed, g => g.numbers = own ?? g.numbers),
            _ => NumbersCollectionFixture.SebelumSelepas(game == "sebelum" ? GameChoice.sebelum : GameChoice.selepas, numbers, seed,
                g => g.numbers = own ?? g.numbers),
        };

    /// <summary>
    /// A finished deal alone does not prove that there is something to tap, so a right card must be
    /// present as well.
    /// </summary>
    private static void WaitForBoard(HeadlessHost host) =>
        Assert.True(host.RunUntil(() => !Game.isLoaded && Game.RightTargets().Count > 0, 10), "the board never became ready");

    [Theory]
    [InlineData("sebelum")]
    [InlineData("selepas")]
    [InlineData("urutan-nombor")]
    public void Each_scene_shares_one_catalogue_of_zero_to_twenty_with_tints_and_voices(string scene)
    {
        using var host = GameHost.Start(scene);
        var catalogue = NumbersCollection.Find(host.Engine);

        Assert.NotNull(catalogue);
        // The same list object is required, not just equal contents.
        Assert.Same(catalogue.numbers, GameNumbers);
        // The range gives 0 to 20, so in the real catalogue a position and its number are the
        // same.
        Assert.Equal(Enumerable.Range(0, 21), catalogue.numbers.Select(n => n.no));
        // A number word of several words names its clip with hyphens in place of the spaces.
        Assert.All(catalogue.numbers, n => Assert.Equal("voices/" + QuizKit.NumberWords[n.no].Replace(' ', '-'), n.audioAlphabet?.Name));
        Assert.All(catalogue.numbers, n => Assert.True(n.audioAlphabet!.Length > 0.2, $"{n.name} has a voice of {n.audioAlphabet.Length} s"));
        // Only neighbours must differ in tint; a colour may come back further along.
        Assert.All(catalogue.numbers.Zip(catalogue.numbers.Skip(1)), p => Assert.NotEqual(p.First.color, p.Second.color));
        Assert.Empty(host.Errors());
    }

    [Theory]
    [InlineData("sebelum")]
    [InlineData("urutan")]
    public void The_catalogue_replaces_a_list_authored_on_the_game(string game)
    {
        var catalogue = NumbersCollectionFixture.Catalogue(12);
        // The game's own list starts at 50 and has another length, and it is set before the game
        // runs, so the two lists cannot be mistaken for each other.
        using var host = Start(game, catalogue, own: NumbersCollectionFixture.Catalogue(6, first: 50));
        Assert.Same(catalogue, GameNumbers);
    }

    [Theory]
    [InlineData("sebelum", 0.8)]
    [InlineData("selepas", null)]
    [InlineData("urutan", 1.25)]
    [InlineData("urutan", null)]
    public void The_next_question_waits_for_the_right_numbers_voice_plus_a_second_and_a_half(string game, double? voice)
    {
        using var host = Start(game, NumbersCollectionFixture.Catalogue(10, voice));
        WaitForBoard(host);
        var right = Game.RightTargets()[0];
        // The right card carries one of two component types depending on the game, and either one
        // gives the catalogue position.
        var id = right.GetComponent<FlashCardSebelumSelepas>()?.id ?? right.GetComponent<FlashCardUrutanNombor>()!.id;
        host.Tap(right);
        // One frame lets the tap be handled before t0 is taken; the times below count from there.
        host.Step();
        var t0 = host.Engine.Time;
        Assert.Equal(1, Game.totalCorrectAnswer);

        Assert.True(host.RunUntil(() => Game.totalCurrentQuestion == 2, 5), "the next question did not start");

        var frame = host.StepSeconds + 1e-6;
        // The voice starts one second after the tap and half a second follows its end: a voice of
        // 0.8 runs from 1.0 to 1.8 and the next question starts at 2.3. Without a voice the wait
        // is 1.5.
        var pause = (voice ?? 0) + 1.5;
        Assert.InRange(host.Engine.Time - t0, pause, pause + frame);
        // Only fixture clips start with "voice " and a space, so the game's own "voices/" clips
        // are not counted. The time limit drops anything said before the tap.
        var voices = host.Audio.Plays.Where(p => p.Time > t0 && p.Clip.StartsWith("voice ", StringComparison.Ordinal)).ToList();
        if (voice is null)
        {
            Assert.Empty(voices);
        }
        else
        {
            var play = Assert.Single(voices);
            Assert.Equal("voice " + id, play.Clip);
            // The upper bound leaves one frame, since a clip can start only on a frame.
            Assert.InRange(play.Time - t0, 1.0, 1.0 + frame);
        }
    }

    [Theory]
    [InlineData("sebelum", 2, "holds 2 numbers, at least 5 are needed")]
    [InlineData("selepas", 2, "holds 2 numbers, at least 5 are needed")]
    [InlineData("sebelum", 4, "holds 4 numbers, at least 5 are needed")]
    [InlineData("selepas", 3, "holds 3 numbers, at least 5 are needed")]
    [InlineData("urutan", 3, "holds 3 numbers, at least 5 are needed")]
    [InlineData("urutan", 5, "holds 5 numbers, at least 5 are needed")]
    public void A_catalogue_too_short_for_the_questions_is_named_once_and_the_game_still_plays_to_the_end(string game, int length, string limit)
    {
        // The seed follows the length, so the rows play different games and still repeat exactly.
        using var host = Start(game, NumbersCollectionFixture.Catalogue(length), seed: length);
        Autoplayer.Attach(host.Engine, wrongTaps: 1);

        Assert.True(host.RunUntil(() => host.Engine.QuitRequested, 300), "the game did not finish");

        // In this row the limit text is not used, because five is the smallest length that draws
        // no error.
        if (game == "urutan" && length == 5)
        {
            // Five numbers are enough for a run of five and four cards: nothing to report.
            Assert.Empty(host.Errors());
        }
        else
        {
            // Ten questions are played on the short list, yet the problem is reported a single
            // time.
            var line = Assert.Single(host.Errors());
            Assert.Contains(limit, line, StringComparison.Ordinal);
        }
        Assert.Contains(host.LogLines, l => l.EndsWith(" , total correct = 10 , total question solve 10", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("urutan", 3)]
    [InlineData("sebelum", 4)]
    [InlineData("selepas", 5)]
    public void A_catalogue_at_or_below_its_limit_keeps_every_board_within_it(string game, int length)
    {
        // Three numbers are below the limit of five and so is four, while five just meets it.
        using var host = Start(game, NumbersCollectionFixture.Catalogue(length), seed: 9);
        for (var q = 1; q <= 6; q++)
        {
            WaitForBoard(host);
            var right = NumberOf(Assert.Single(Game.RightTargets()));
            var ids = Game.WrongTargets().Select(NumberOf).Append(right).ToList();
            // An id is a position in the catalogue, so it must lie between 0 and length - 1.
            Assert.All(ids, id => Assert.InRange(id, 0, length - 1));
            Assert.Equal(ids.Count, ids.Distinct().Count());
            // Element 0 is never a wrong card: every other element is one, as far as the cards go.
            Assert.Equal(Math.Min(Game.totalSetOfAnswer, right == 0 ? length : length - 1), ids.Count);
            // The run shrinks to the catalogue: with three numbers it has three cards instead of
            // five.
            if (MiniGameUrutanNombor.Instance is { } urutan)
                Assert.Equal(length, urutan.parentPicture!.Children.Count(c => !c.IsLeaving));
            Game.RightTargets()[0].GetComponent<QuizCard>()!.OnTap();
            Assert.True(host.RunUntil(() => Game.totalCurrentQuestion == q + 1, 10), "the next question did not start");
        }
    }

    /// <summary>
    /// One number has no neighbour to ask for, while a run lacks a question only when the list is
    /// empty.
    /// </summary>
    [Theory]
    [InlineData("sebelum", 1)]
    [InlineData("selepas", 1)]
    [InlineData("urutan", 0)]
    public void A_catalogue_with_nothing_to_ask_is_named_once_and_nothing_breaks(string game, int length)
    {
        using var host = Start(game, NumbersCollectionFixture.Catalogue(length));
        // Twenty seconds give a repeated error or a late crash time to show; the counter must
        // still stand at question 1 with no cards dealt.
        host.RunFor(20);

        var line = Assert.Single(host.Errors());
        Assert.Contains("no question can be asked", line, StringComparison.Ordinal);
        Assert.Empty(Game.parentSetOfAnswer!.Children);
        Assert.Equal(1, Game.totalCurrentQuestion);
    }

    [Theory]
    [InlineData("sebelum")]
    [InlineData("selepas")]
    [InlineData("urutan")]
    public void A_scene_without_ScriptNumbers_says_so_once_and_does_not_crash(string game)
    {
        // With null the fixture leaves the catalogue object out of the scene, which is a different
        // case from an empty list.
        using var host = Start(game, numbers: null);
        host.RunFor(20);

        var line = Assert.Single(host.Errors());
        Assert.Contains("\"ScriptNumbers\"", line, StringComparison.Ordinal);
        Assert.Contains("no question can be asked", line, StringComparison.Ordinal);
        Assert.Empty(Game.parentSetOfAnswer!.Children);
    }

    [Theory]
    [InlineData("selepas")]
    [InlineData("urutan")]
    public void Without_ScriptNumbers_a_game_with_its_own_numbers_plays_them(string game)
    {
        // The missing object is still reported once, but the game's own list is enough for a full
        // game with all three stars.
        using var host = Start(game, numbers: null, own: NumbersCollectionFixture.Catalogue(12));
        Autoplayer.Attach(host.Engine, wrongTaps: 0);

        Assert.True(host.RunUntil(() => host.Engine.QuitRequested, 300), "the game did not finish");

        var line = Assert.Single(host.Errors());
        Assert.Contains("keeps its own numbers", line, StringComparison.Ordinal);
        Assert.Contains("total wrong = 0 , totalStar = 3 , total correct = 10 , total question solve 10", host.LogLines);
    }

    [Theory]
    [InlineData("sebelum")]
    [InlineData("urutan")]
    public void A_number_with_a_picture_shows_it_instead_of_its_digits_on_every_card(string game)
    {
        // Even numbers get a picture and odd ones keep their digits, so both kinds of card can
        // turn up on the boards.
        var numbers = NumbersCollectionFixture.Catalogue(12)
            .Select(n => n.no % 2 == 0 ? n with { picture = VectorPicture.Synthetic("picture " + n.no) } : n).ToArray();
        using var host = Start(game, numbers, seed: 4);
        for (var q = 1; q <= 5; q++)
        {
            WaitForBoard(host);
            // Games without a gap get -1, which matches no card place, so all their question cards
            // are checked.
            var gapIndex = MiniGameUrutanNombor.Instance?.questionGoIndex ?? -1;
            var question = Game.parentPicture!.Children.Where(c => !c.IsLeaving).ToList();
            foreach (var card in question.Where((_, k) => k != gapIndex).Concat(Game.RightTargets()).Concat(Game.WrongTargets()))
                AssertShows(card, numbers[NumberOf(card)]);
            if (gapIndex >= 0)
            {
                var gap = question[gapIndex];
                // The open gap shows a visible "?" and no picture, even when the hidden number has
                // one; otherwise the board could give the answer away.
                Assert.Equal(("?", true, false), (Label(gap).Text, Label(gap).Object.ActiveSelf, gap.GetChild(2).ActiveSelf));
                Game.RightTargets()[0].GetComponent<QuizCard>()!.OnTap();
                // Checked straight after the tap with no frame in between: the gap takes on the
                // answer's picture or digits at once.
                AssertShows(gap, numbers[MiniGameUrutanNombor.Instance!.flashCardIndex]);
            }
            else
            {
                Game.RightTargets()[0].GetComponent<QuizCard>()!.OnTap();
            }
            Assert.True(host.RunUntil(() => Game.totalCurrentQuestion == q + 1, 10), "the next question did not start");
        }
    }

    /// <summary>
    /// A card's children have fixed places: 1 is the label and 2 is the picture.
    /// </summary>
    private static TextLabel Label(SceneObject card) => card.GetChild(1).GetComponent<TextLabel>()!;

    /// <summary>The catalogue position a card shows: an answer card knows it, a question card shows its digits.</summary>
    private static int NumberOf(SceneObject card) =>
        card.GetComponent<FlashCardSebelumSelepas>()?.id ?? card.GetComponent<FlashCardUrutanNombor>()?.id ?? int.Parse(Label(card).Text, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The digits stay in the label's text even while a picture hides the label, which is also what
    /// lets NumberOf read a question card that shows a picture.
    /// </summary>
    private static void AssertShows(SceneObject card, NumbersCollection.Numbers number)
    {
        var picture = card.GetChild(2);
        Assert.Equal(number.no.ToString(System.Globalization.CultureInfo.InvariantCulture), Label(card).Text);
        Assert.Equal(number.picture is null, Label(card).Object.ActiveSelf);
        Assert.Equal(number.picture is not null, picture.ActiveSelf);
        if (number.picture is not null)
            Assert.Same(number.picture, picture.GetComponent<PictureSlot>()!.Picture);
    }
}
