/*
 * Plays the glancing and comparing games on a headless host, either whole through the autoplayer
 * or step by step with taps. Whole runs are judged by log, stars and stored rows; the stepped
 * tests wait for a game state, tap a target and look at what is shown or said. A level is set by
 * writing it into the preferences file before the host starts. Files go under one temporary folder
 * for each test case.
 */
using Microsoft.Data.Sqlite;
using Nombor.Games.LebihBanyak;
using Nombor.Games.Sekilas;
using Nombor.Games.Shared;
using Nombor.Games.Shared.Levels;
using Nombor.History;
using Nombor.Services;
using Nombor.Shell;

namespace Nombor.Tests.Games;

/// <summary>The games that teach by glancing, comparing and racing along a number track, played whole on the headless host.</summary>
public sealed class NewGamesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("nombor-new-games-").FullName;

    /// <summary>
    /// Pooled SQLite connections can hold the database files open, so they are dropped before the
    /// folder is deleted.
    /// </summary>
    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// What is left of a run after its host is gone. Game is the live object, whose counters are
    /// still read afterwards.
    /// </summary>
    private sealed record Played(List<string> Log, int Stars, int StoredStars, IReadOnlyList<HistoryRow> Rows, QuizGame Game);

    /// <summary>
    /// The run name picks a subfolder, so a second play of the same scene starts without the first
    /// one's preferences and history. Sharing them could change its level and so its questions.
    /// </summary>
    private Played PlayWhole(string scene, int seed, int wrongTaps, string run)
    {
        var prefs = Path.Combine(folder, run, "preferences.json");
        Directory.CreateDirectory(Path.GetDirectoryName(prefs)!);
        // Declared outside the block because the host must be disposed before the history is
        // opened, while these values are needed after it.
        QuizGame game;
        int stored;
        List<string> log;
        using (var host = GameHost.Start(scene, seed, prefs))
        {
            game = host.Engine.FindAll<QuizGame>().Single();
            Autoplayer.Attach(host.Engine, wrongTaps);
            Assert.True(host.RunUntil(() => host.Engine.QuitRequested, 900), $"{scene} never came to its end");
            // Read from the preferences and not from the game, to show that the stars were really
            // banked.
            stored = StarManager.ReadStored(host.Engine.Preferences);
            log = [.. host.LogLines];
        }
        using var history = new QuestionHistory(Path.Combine(folder, run, QuestionHistory.FileName), new Log(TextWriter.Null, TextWriter.Null));
        return new Played(log, game.totalStar, stored, history.Questions(), game);
    }

    /// <summary>
    /// The columns are scene, seed, wrong taps on each question and expected stars: no wrong taps
    /// earn three, one or two on every question still earn one.
    /// </summary>
    [Theory]
    [InlineData(SekilasGame.Scene, 3, 0, 3)]
    [InlineData(SekilasGame.Scene, 8, 1, 1)]
    [InlineData(SekilasGame.Scene, 21, 2, 1)]
    [InlineData(LebihBanyakGame.Scene, 3, 0, 3)]
    [InlineData(LebihBanyakGame.Scene, 8, 1, 1)]
    public void a_whole_game_autoplayed_banks_its_stars_logs_each_answer_keeps_a_row_a_question_and_plays_the_same_twice(string scene, int seed, int wrongTaps, int stars)
    {
        var first = PlayWhole(scene, seed, wrongTaps, "first");
        var questions = first.Game.totalCurrentQuestion;
        Assert.Equal(stars, first.Stars);
        Assert.Equal(stars, first.StoredStars);
        // Each wrong tap writes one "Salah" line, so ten questions with two wrong taps would give
        // 20.
        Assert.Equal(questions * wrongTaps, first.Log.Count(l => l == "Salah"));
        Assert.Equal(first.Game.totalWrongAnswer, first.Log.Count(l => l == "Salah"));
        Assert.Contains($"total wrong = {first.Game.totalWrongAnswer} , totalStar = {stars} , total correct = {first.Game.totalCorrectAnswer} , total question solve {questions}", first.Log);
        Assert.Equal(questions, first.Rows.Count);
        Assert.All(first.Rows, r =>
        {
            Assert.Equal(scene, r.Scene);
            Assert.Equal(wrongTaps, r.WrongTaps);
        });
        // The same seed from an empty folder must give the same log line for line, so any draw
        // outside the seeded random source would show here.
        Assert.Equal(first.Log, PlayWhole(scene, seed, wrongTaps, "again").Log);
    }

    [Fact]
    public void the_dots_flash_for_a_moment_and_are_hidden_before_the_cards_take_a_tap()
    {
        using var host = GameHost.Start(SekilasGame.Scene, 4);
        var game = MiniGameSekilas.Instance!;
        for (var question = 1; question <= 3; question++)
        {
            // The dots are also shown after a right tap, so the question number is checked too, to
            // tell a new flash from the end of the last question.
            Assert.True(host.RunUntil(() => game.DotsShown && game.totalCurrentQuestion == question, 10));
            // While the dots are up there is no target to offer, so the autoplayer cannot answer
            // early.
            Assert.Empty(game.RightTargets());
            var shownAt = host.Engine.Time;
            Assert.True(host.RunUntil(() => !game.DotsShown, 5));
            // Allows a tenth of a second either way around a flash of 1.5 seconds.
            Assert.InRange(host.Engine.Time - shownAt, 1.4, 1.6);
            Assert.True(host.RunUntil(() => ((IAutoplayTarget)game).AcceptsTaps, 5));
            Assert.False(game.DotsShown);
            Assert.Equal(game.Count, Assert.Single(game.RightTargets()).GetComponent<SekilasCard>()!.number);
            host.Tap(game.RightTargets()[0]);
            host.Step();
            Assert.True(game.DotsShown);
        }
    }

    [Fact]
    public void a_miss_brings_the_dots_back_and_counts_them_aloud_one_at_a_time()
    {
        using var host = GameHost.Start(SekilasGame.Scene, 6);
        var game = MiniGameSekilas.Instance!;
        var said = new List<string>();
        host.Engine.ClipStarted += p => said.Add(p.Clip?.Name ?? "");
        Assert.True(host.RunUntil(() => ((IAutoplayTarget)game).AcceptsTaps && game.WrongTargets().Count > 0, 10));
        // Drops the clips of the question itself, so the list holds just what follows the miss.
        said.Clear();
        host.Tap(game.WrongTargets()[0]);
        host.Step();
        Assert.True(host.RunUntil(() => game.DotsShown, 5));
        Assert.True(host.RunUntil(() => ((IAutoplayTarget)game).AcceptsTaps, 20));
        // SkipWhile stops at the try-again clip but keeps it, so Skip(2) removes that clip and the
        // one after it, leaving the count.
        var counted = said.SkipWhile(c => c != "voices/cuba-lagi").Skip(2).ToList();
        var words = Enumerable.Range(1, game.Count).Select(n => game.numberVoice(n)!.Name).ToList();
        // The last number is said once more as the total: for three dots the clips are one, two,
        // three, three.
        Assert.Equal([.. words, words[^1]], counted);
    }

    [Theory]
    [InlineData(1, 1, 5)]
    [InlineData(2, 1, 6)]
    [InlineData(3, 1, 10)]
    public void each_level_of_the_glance_game_shows_its_own_counts(int level, int least, int most)
    {
        var prefs = Path.Combine(folder, "preferences.json");
        // The level must be in the file before the host starts, since the game takes its level
        // from the preferences it loads.
        File.WriteAllText(prefs, $"{{\"{RecentLevels.LevelKey(SekilasGame.Scene)}\": {level}}}");
        using var host = GameHost.Start(SekilasGame.Scene, level, prefs);
        var game = MiniGameSekilas.Instance!;
        host.Step();
        Assert.Equal(SekilasLevels.All[level - 1], game.Level);
        var counts = new HashSet<int>();
        // Hooked up before the autoplayer so that the count of the first question is caught too.
        game.questionCompleted.Add(_ => counts.Add(game.Count));
        Autoplayer.Attach(host.Engine, 0);
        Assert.True(host.RunUntil(() => host.Engine.QuitRequested, 600));
        Assert.All(counts, c => Assert.InRange(c, least, most));
        // Without this, a game that showed the same count every time would pass the range check.
        Assert.True(counts.Count >= 3);
    }

    /// <summary>
    /// Starts a scene at a stored level and runs one step, so the game is set up when the test
    /// reads it. The caller owns the host and disposes it.
    /// </summary>
    private HeadlessHost AtLevel(string scene, int level, int seed)
    {
        var prefs = Path.Combine(folder, "preferences.json");
        File.WriteAllText(prefs, $"{{\"{RecentLevels.LevelKey(scene)}\": {level}}}");
        var host = GameHost.Start(scene, seed, prefs);
        host.Step();
        return host;
    }

    /// <summary>
    /// The columns are the level, the smallest and largest difference between the groups, and
    /// whether numerals are used. The smallest gap is at least 1, which rules out equal groups.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 9, false)]
    [InlineData(2, 1, 2, false)]
    [InlineData(3, 1, 19, true)]
    public void the_larger_group_is_always_the_right_answer_and_the_two_counts_are_never_equal(int level, int minGap, int maxGap, bool numerals)
    {
        using var host = AtLevel(LebihBanyakGame.Scene, level, 30 + level);
        var game = MiniGameLebihBanyak.Instance!;
        Assert.Equal(numerals, game.Level.Numerals);
        var asked = 0;
        while (!((IAutoplayTarget)game).Finished && game.totalCorrectAnswer < game.totalQuestion)
        {
            Assert.True(host.RunUntil(() => ((IAutoplayTarget)game).AcceptsTaps && game.RightTargets().Count > 0, 20));
            var (first, second) = game.Counts;
            Assert.InRange(Math.Abs(first - second), minGap, maxGap);
            var right = Assert.Single(game.RightTargets()).GetComponent<LebihBanyakGroup>()!;
            Assert.Equal(Math.Max(first, second), right.count);
            Assert.Equal(Math.Min(first, second), Assert.Single(game.WrongTargets()).GetComponent<LebihBanyakGroup>()!.count);
            // Noted before the tap, because the wait below compares against it to see the next
            // question arrive.
            var question = game.totalCurrentQuestion;
            asked++;
            host.Tap(right.Object);
            host.Step();
            // Waits for the next question, or for the last right answer, after which the number no
            // longer changes. Without the wait the loop could meet the same question again and
            // count it twice.
            host.RunUntil(() => game.totalCurrentQuestion != question || game.totalCorrectAnswer == game.totalQuestion, 20);
        }
        Assert.Equal(10, asked);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void a_miss_lines_the_groups_up_one_to_one_and_the_extra_items_glow_and_a_right_tap_says_the_comparison(int level)
    {
        using var host = AtLevel(LebihBanyakGame.Scene, level, 12);
        var game = MiniGameLebihBanyak.Instance!;
        var said = new List<string>();
        host.Engine.ClipStarted += p => said.Add(p.Clip?.Name ?? "");
        Assert.True(host.RunUntil(() => ((IAutoplayTarget)game).AcceptsTaps && game.WrongTargets().Count > 0, 10));
        // Both groups are picked before the tap and kept, because the checks below need the same
        // objects after the miss.
        var small = game.WrongTargets()[0].GetComponent<LebihBanyakGroup>()!;
        var big = game.RightTargets()[0].GetComponent<LebihBanyakGroup>()!;
        host.Tap(small.Object);
        host.Step();
        Assert.True(host.RunUntil(() => game.LinedUp && ((IAutoplayTarget)game).AcceptsTaps, 10));
        float X(SceneObject o) => o.GetComponent<RectTransform>()!.AnchoredPosition.X;
        // Each item of the smaller group stands over its partner in the larger one.
        Assert.All(small.items.Zip(big.items), pair => Assert.Equal(X(pair.First), X(pair.Second), 0.01f));
        Assert.All(big.items.Concat(small.items), i => Assert.True(i.ActiveSelf));
        // With groups of 7 and 4, for example, exactly 3 items of the larger one glow.
        Assert.Equal(big.count - small.count, big.items.Count(i => i.FindChild("Glow")!.ActiveSelf));
        Assert.DoesNotContain(small.items, i => i.FindChild("Glow")!.ActiveSelf);
        said.Clear();
        host.Tap(big.Object);
        host.Step();
        host.RunFor(4);
        // Clips outside the voices folder are filtered out and the first voice after the tap is
        // skipped. The next three must name the larger count, the comparison and the smaller
        // count, in that order.
        Assert.Equal([game.numberVoice(big.count)!.Name, "voices/lebih-banyak-daripada", game.numberVoice(small.count)!.Name],
            said.Where(c => c.StartsWith("voices/", StringComparison.Ordinal)).Skip(1).Take(3));
    }
}
