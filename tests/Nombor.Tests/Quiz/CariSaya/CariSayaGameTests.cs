/*
 * Plays the cari-saya scene on a headless host and checks its rules from the first board to the
 * stored stars. Most tests wait until the board takes taps, pick cards by comparing their id with
 * flashCardIndex, tap them, then step the host's clock and read the game's fields, log lines or
 * audio plays. Timing is simulated time, so the waits between taps are part of each scenario. The
 * tests that check stored stars also pass a preferences file, which outlives the host and is read
 * back afterwards.
 */
using Nombor.Games.CariSaya;
using Nombor.Services;
using Nombor.Shell.Autoplay;

namespace Nombor.Tests.Quiz.CariSaya;

public sealed class CariSayaGameTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the GUID gives each test its own file.
    /// Deleting it in Dispose does no harm when a test never wrote one, because File.Delete ignores
    /// a missing file.
    /// </summary>
    private readonly string prefsPath = Path.Combine(Path.GetTempPath(), $"nombor-cari-{Guid.NewGuid():N}.json");

    public void Dispose() => File.Delete(prefsPath);

    private static MiniGameCariSaya Game => MiniGameCariSaya.Instance ?? throw new InvalidOperationException("no game");

    private static void WaitForBoard(HeadlessHost host) =>
        Assert.True(host.RunUntil(() => Game.flagClickable, 10), "the board never became ready");

    /// <summary>
    /// Cards of the previous question can still be children while they leave, so they are filtered
    /// out. ToList takes a snapshot, which keeps the loop stable while taps change the scene.
    /// </summary>
    private static List<FlashCardCariSaya> Cards(HeadlessHost host, bool right) =>
        host.Engine.FindAll<FlashCardCariSaya>().Where(c => (c.id == Game.flashCardIndex) == right && !c.Object.IsLeaving).ToList();

    [Fact]
    public void A_whole_game_with_wrong_taps_still_awards_three_stars_and_stores_the_defaults()
    {
        // Both runs share one preferences file, and the expected total doubles as the seed. The
        // first run stores 3 stars, the second starts from those and ends at 6, and only the first
        // may log "first time".
        foreach (var expectedTotal in new[] { 3, 6 })
        {
            using var host = GameHost.Start("cari-saya", seed: expectedTotal, prefsPath: prefsPath);
            Autoplayer.Attach(host.Engine, wrongTaps: 2);
            Assert.True(host.RunUntil(() => host.Engine.QuitRequested, 600), "the game did not finish");
            Assert.Contains("total wrong = 0 , totalStar = 3 , total correct = 10 , total question solve 10", host.LogLines);
            Assert.Equal(1, host.Count("The winner is you"));
            // Wrong taps are answered in the log but leave the wrong total at 0, which is why
            // three stars are still expected.
            Assert.True(host.Count("Salah") >= 10);
            Assert.Equal(expectedTotal == 3 ? 1 : 0, host.Count("first time"));
            // The host is closed before its file is read back. The using disposes it again at the
            // end of the loop body, so Dispose must tolerate a second call.
            host.Dispose();
            var prefs = Preferences.Load(prefsPath, new Log(TextWriter.Null, TextWriter.Null));
            Assert.Equal(expectedTotal, prefs.GetInt("Total Star Collected"));
            Assert.Equal(1, prefs.GetInt("First Time"));
            Assert.Equal(0.4f, prefs.GetFloat("Music Volume"), 5);
            Assert.Equal(1f, prefs.GetFloat("Sfx Volume"), 5);
        }
    }

    [Fact]
    public void The_game_over_timeline_follows_the_last_right_answer()
    {
        using var host = GameHost.Start("cari-saya", seed: 11);
        // Makes the first question the last, so its right answers lead straight to the game-over
        // sequence.
        Game.totalQuestion = 1;
        WaitForBoard(host);
        foreach (var card in Cards(host, right: true))
            host.Tap(card.Object);
        Assert.True(host.RunUntil(() => host.LogLines.Any(l => l.StartsWith("total wrong", StringComparison.Ordinal)), 5));
        var t0 = host.Engine.Time;
        var panel = Game.panelGameOver!;
        var stars = Game.star;
        var bank = StarManager.Instance!;

        // Each call only moves the clock forward, so the checks below must stay in order of
        // expected time; a later event awaited first would make an earlier one look late.
        double When(Func<bool> seen)
        {
            Assert.True(host.RunUntil(seen, 8));
            return host.Engine.Time - t0;
        }

        // An event is seen at the end of the step in which it falls, so it may show up to one step
        // late; the 1e-6 absorbs rounding.
        var frame = host.StepSeconds + 1e-6;
        Assert.InRange(When(() => panel.ActiveSelf), 1.0, 1.0 + frame);
        Assert.InRange(When(() => stars[0]!.ActiveSelf), 2.0, 2.0 + frame);
        Assert.InRange(When(() => stars[1]!.ActiveSelf), 3.0, 3.0 + frame);
        Assert.InRange(When(() => stars[2]!.ActiveSelf), 4.0, 4.0 + frame);
        Assert.InRange(When(() => bank.totalStar == 3), 5.0, 5.0 + frame);
        // Read after the 5 s mark, when all five bursts, due by 2.5 s, are already in the play
        // record.
        var fireworks = host.Audio.Plays.Where(p => p.Clip == "sfx/firework").Select(p => p.Time - t0).ToList();
        Assert.Equal(5, fireworks.Count);
        foreach (var (at, expected) in fireworks.Zip(new[] { 1.3, 1.6, 1.9, 2.2, 2.5 }))
            Assert.InRange(at, expected - 1e-6, expected + 2 * frame);
        var clap = Assert.Single(host.Audio.Plays, p => p.Clip == "sfx/clap");
        Assert.InRange(clap.Time - t0, 5.0, 5.0 + frame);
    }

    [Fact]
    public void The_counter_shows_the_question_number_and_a_second_start_while_building_is_ignored()
    {
        using var host = GameHost.Start("cari-saya", seed: 3);
        host.Step();
        Assert.Equal("1 / 10", Game.textCurrentQuestion!.Text);
        // isLoaded is true while the board is being built, and StartGenerator must then return
        // without advancing the counter.
        Assert.True(Game.isLoaded);
        Game.StartGenerator();
        Assert.Equal(1, Game.totalCurrentQuestion);
        Assert.Equal("1 / 10", Game.textCurrentQuestion.Text);
        // Nine answered questions bring up the tenth, so the counter ends at "10 / 10" with the
        // last question still open.
        for (var q = 1; q < 10; q++)
        {
            WaitForBoard(host);
            foreach (var card in Cards(host, right: true))
            {
                host.Tap(card.Object);
                host.RunFor(0.2);
            }
            Assert.True(host.RunUntil(() => Game.totalCurrentQuestion == q + 1, 5));
        }
        Assert.Equal("10 / 10", Game.textCurrentQuestion.Text);
    }

    [Fact]
    public void With_eleven_positions_every_question_fills_positions_one_to_ten_and_the_nth_card_lands_on_spot_n()
    {
        using var host = GameHost.Start("cari-saya", seed: 5);
        Game.spawnsPos = Game.spawnsPos[..11];
        for (var q = 0; q < 6; q++)
        {
            WaitForBoard(host);
            // Position 0 is never used, so eleven positions leave exactly ten for the cards and
            // each must be taken once. The entries come in drawn order, hence the sort, and the
            // last array entry is left out of the comparison.
            Assert.Equal(Enumerable.Range(1, 10), Game.usedPosIndex[..^1].Order());
            var right = Cards(host, right: true);
            Assert.Equal(Game.TotalPicture, right.Count);
            // Question pictures share the "Answer" tag with the cards, so the missing card
            // component tells them apart.
            Assert.Equal(Game.TotalPicture, host.Engine.FindWithTag("Answer").Count(o => o.GetComponent<FlashCardCariSaya>() is null));
            for (var n = 1; n <= right.Count; n++)
            {
                host.Tap(right[n - 1].Object);
                // Lets the card finish its move before its position is compared exactly.
                host.RunFor(0.6);
                var spot = Game.spawnQuestionsPos[n - 1]!.Position;
                Assert.Equal(spot, right[n - 1].Object.Position);
            }
            // Read 0.6 s after the last tap, when the old question must still be current;
            // otherwise the wait below would expect one question too many.
            var question = Game.totalCurrentQuestion;
            Assert.True(host.RunUntil(() => Game.totalCurrentQuestion == question + 1, 5));
        }
    }

    [Fact]
    public void Taps_while_placing_and_after_completion_are_ignored_and_wrong_taps_count_nothing()
    {
        using var host = GameHost.Start("cari-saya", seed: 9);
        // Two steps place some cards but not the whole board, so the tap below lands while
        // flagClickable is still false.
        host.Step(2);
        var early = Cards(host, right: true);
        Assert.NotEmpty(early);
        host.Tap(early[0].Object);
        host.Step();
        Assert.Equal(0, host.Count("Betul"));
        WaitForBoard(host);
        var wrong = Cards(host, right: false)[0];
        for (var i = 0; i < 3; i++)
        {
            host.Tap(wrong.Object);
            host.Step();
        }
        Assert.Equal(3, host.Count("Salah"));
        Assert.Equal(0, Game.totalWrongAnswer);
        foreach (var card in Cards(host, right: true))
            host.Tap(card.Object);
        // Long enough for the right taps to complete the question, yet before the next board opens
        // for taps.
        host.RunFor(0.55);
        Assert.False(Game.flagClickable);
        host.Tap(wrong.Object);
        host.Step();
        Assert.Equal(3, host.Count("Salah"));
    }

    [Fact]
    public void Right_cards_tapped_together_complete_the_question_once()
    {
        using var host = GameHost.Start("cari-saya", seed: 2);
        // Answers smaller questions until one has at least three right cards, since the test needs
        // several taps in one frame.
        for (var q = 1; q <= 10; q++)
        {
            WaitForBoard(host);
            if (Game.TotalPicture >= 3)
                break;
            foreach (var card in Cards(host, right: true))
                host.Tap(card.Object);
            Assert.True(host.RunUntil(() => Game.totalCurrentQuestion == q + 1, 5));
        }
        Assert.True(Game.TotalPicture >= 3, "no question with three pictures in this seed");
        var before = Game.totalCorrectAnswer;
        var right = Cards(host, right: true);
        // All in one frame, and the first one twice.
        host.Tap(right[0].Object);
        foreach (var card in right)
            host.Tap(card.Object);
        host.RunFor(0.7);
        Assert.Equal(before + 1, Game.totalCorrectAnswer);
        // With three right cards, four taps are sent but only three may be judged, and the
        // question completes once.
        Assert.Equal(right.Count, host.Count("Betul"));
        Assert.Equal(0, Game.CurrentTotalPicture);
    }

    [Fact]
    public void Short_authored_lists_are_named_once_and_never_hang_the_question()
    {
        using var host = GameHost.Start("cari-saya", seed: 4);
        // The lists are cut on the running game before its first step, so the first board is
        // already built from the short ones.
        var game = Game;
        game.answerPictureGo = game.answerPictureGo[..1];
        game.pictureGo = game.pictureGo[..1];
        game.spawnsPos = game.spawnsPos[..4];
        game.flashCard = game.flashCard[..2];
        game.clipCompliment = game.clipCompliment[..2];
        game.totalQuestion = 3;
        for (var q = 0; q < 3; q++)
        {
            WaitForBoard(host);
            foreach (var card in Cards(host, right: true))
            {
                host.Tap(card.Object);
                host.RunFor(0.6);
            }
            host.RunFor(1);
        }
        Assert.Contains(host.LogLines, l => l.StartsWith("total wrong = 0", StringComparison.Ordinal));
        foreach (var list in new[] { "answerPictureGo", "spawnsPos", "flashCard", "clipCompliment" })
            Assert.Single(host.LogLines, l => l.Contains("the list " + list, StringComparison.Ordinal));
    }

    [Fact]
    public void Leaving_between_the_last_answer_and_the_award_banks_the_stars_once()
    {
        using (var host = GameHost.Start("cari-saya", seed: 6, prefsPath: prefsPath))
        {
            Game.totalQuestion = 1;
            WaitForBoard(host);
            foreach (var card in Cards(host, right: true))
                host.Tap(card.Object);
            // The stars are counted here but not yet banked, as the bank is filled only later in
            // the game-over sequence.
            Assert.True(host.RunUntil(() => Game.totalStar == 3, 5));
            host.Engine.LoadScene("cari-saya");
            host.Step();
            Assert.Equal(3, StarManager.ReadStored(host.Engine.Preferences));
            // Runs past the moment the award would have come; a second banking would raise the
            // stored total to 6.
            host.RunFor(6);
        }
        Assert.Equal(3, Preferences.Load(prefsPath, new Log(TextWriter.Null, TextWriter.Null)).GetInt("Total Star Collected"));
    }
}
