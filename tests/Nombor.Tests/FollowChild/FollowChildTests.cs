/*
 * Plays whole games headless to check how the choice to follow the child sets levels and brings
 * missed numbers back. Preferences and question history lie side by side in one temporary folder,
 * so a game started there reads what earlier games or a test's own rows left behind. A test picks
 * a range with Choose, may seed misses with Remember, then runs Play and judges the rows it
 * returns. The plan that places the missed numbers is also tried alone, without a host.
 */
using Microsoft.Data.Sqlite;
using Nombor.Games.Shared;
using Nombor.Games.Shared.FollowChild;
using Nombor.Games.Shared.Levels;
using Nombor.History;
using Nombor.Services;
using Nombor.Shell.Autoplay;

namespace Nombor.Tests.FollowChild;

public sealed class FollowChildTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("nombor-follow-").FullName;
    private static readonly Log Quiet = new(TextWriter.Null, TextWriter.Null);

    /// <summary>
    /// SQLite keeps pooled connections open after they are disposed, and an open database file can
    /// block the delete on Windows, so the pools are cleared first.
    /// </summary>
    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    private string PrefsPath => Path.Combine(folder, "preferences.json");

    /// <summary>
    /// A null range writes no key, but it does not remove one saved earlier either.
    /// </summary>
    private void Choose(int? range)
    {
        var prefs = Preferences.Load(PrefsPath, Quiet);
        if (range is { } r)
            prefs.SetInt(NumberRange.Key, r);
        prefs.Save();
    }

    /// <summary>
    /// The history is closed again on return, before a test starts a game on the same file.
    /// </summary>
    private void Remember(params QuestionResult[] results)
    {
        using var history = new QuestionHistory(Path.Combine(folder, QuestionHistory.FileName), Quiet);
        foreach (var r in results)
            history.AddQuestion(DateTime.UtcNow, r);
    }

    private IReadOnlyList<HistoryRow> Rows()
    {
        using var history = new QuestionHistory(Path.Combine(folder, QuestionHistory.FileName), Quiet);
        return history.Questions();
    }

    /// <summary>A whole game played by the built-in learner; the rows it wrote.</summary>
    private List<HistoryRow> Play(string scene, int seed, params int[] weak)
    {
        // The history grows from game to game in one test, so the rows already there are counted
        // and skipped. This relies on Questions listing older rows first.
        var before = Rows().Count;
        // The host is disposed at the end of this block, before the history is opened for reading.
        using (var host = GameHost.Start(scene, seed, PrefsPath))
        {
            // The learner makes no wrong taps except on the numbers in weak.
            Autoplayer.Attach(host.Engine, 0, weak);
            Assert.True(host.RunUntil(() => host.Engine.QuitRequested, 900), "the game never ended");
        }
        return [.. Rows().Skip(before)];
    }

    /// <summary>
    /// The two numbers are the lowest and highest that the first level may ask; the last three
    /// games may also ask about zero.
    /// </summary>
    [Theory]
    [InlineData("kira-jumlah", 1, 5)]
    [InlineData("betul-salah", 1, 5)]
    [InlineData("cari-saya", 1, 5)]
    [InlineData("sebelum", 0, 5)]
    [InlineData("selepas", 0, 5)]
    [InlineData("urutan-nombor", 0, 5)]
    public void a_new_child_who_is_followed_starts_every_game_at_its_first_level(string scene, int first, int last)
    {
        Choose(NumberRange.Follow);
        var rows = Play(scene, 3);
        Assert.Equal(10, rows.Count);
        Assert.All(rows, r => Assert.Equal((1, true), (r.Level, r.Number >= first && r.Number <= last)));
    }

    [Fact]
    public void after_a_perfect_game_the_next_one_plays_a_level_up_and_asks_above_five()
    {
        // Both games share the folder, so the second one finds the ten right answers of the first
        // and starts at level 2.
        Choose(NumberRange.Follow);
        Play("kira-jumlah", 1);
        var next = Play("kira-jumlah", 2);
        Assert.All(next, r => Assert.Equal(2, r.Level));
        Assert.Contains(next, r => r.Number > 5);
    }

    // Missed lately: 9 twice, 7 and 12 once (12 is above the first level, and comes back all the same).
    [Theory]
    [InlineData("kira-jumlah", "MiniGameKiraJumlah", new[] { 9, 7 })]
    [InlineData("sebelum", "MiniGameSebelumSelepas", new[] { 12, 3 })]
    [InlineData("urutan-nombor", "MiniGameUrutanNombor", new[] { 12, 3 })]
    public void missed_numbers_come_back_in_three_of_ten_questions_weakest_first_never_two_in_a_row(string scene, string game, int[] missed)
    {
        Choose(NumberRange.Follow);
        Remember(new QuestionResult(game, missed[0], 2, 3, scene, 1), new QuestionResult(game, missed[0], 1, 3, scene, 1), new QuestionResult(game, missed[1], 1, 3, scene, 1));
        // The three games run on in the same folder, so the later seeds also see the misses and
        // levels that the earlier ones produced.
        for (var seed = 1; seed <= 3; seed++)
        {
            var rows = Play(scene, seed, missed);
            var back = rows.Select(r => missed.Contains(r.Number)).ToList();
            Assert.True(back.Count(b => b) >= 3, $"seed {seed}: {string.Join(" ", rows.Select(r => r.Number))}");
            // Pairs each question with the one after it. For true, false, true the pairs are
            // (true, false) and (false, true), and neither counts as two in a row.
            Assert.DoesNotContain(true, back.Zip(back.Skip(1), (a, b) => a && b));
            // Both are missed every time they come back, and the first is asked more often, so it stays the weakest.
            Assert.Equal(missed[0], rows.First(r => missed.Contains(r.Number)).Number);
            // The learner misses them with two wrong taps and answers the rest right at once.
            Assert.All(rows, r => Assert.Equal(missed.Contains(r.Number) ? 2 : 0, r.WrongTaps));
            // The rest come from the game's level, which the numbers brought back from above it do not hold back.
            var tops = Nombor.Games.GameList.InScene(scene)!.LevelTops;
            // Levels count from 1 and the array from 0, so level 1 is held to tops[0].
            Assert.All(rows.Where(r => !missed.Contains(r.Number)), r => Assert.InRange(r.Number, 0, tops[r.Level!.Value - 1]));
        }
    }

    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 4 }, 3)]
    [InlineData(new[] { 1, 2, 3, 4, 5 }, 3)]
    public void a_plan_keeps_three_questions_spread_out_for_missed_numbers_and_draws_the_rest_from_the_level(int[] missed, int kept)
    {
        var random = new Random(2);
        // Tries each offset below the spacing, so the count and the gaps must hold wherever the
        // first kept question falls.
        for (var offset = 0; offset < QuestionPlan.Spacing(10); offset++)
        {
            var plan = new QuestionPlan(1, 5, missed, 10, offset);
            // ToList makes the ten draws happen here and in order, so that position i in asked is
            // the question IsComeback(i) speaks of.
            var asked = Enumerable.Range(0, 10).Select(_ => plan.Next([1, 2, 3, 4, 5], n => n <= 10, random.Next)).ToList();
            var slots = Enumerable.Range(0, 10).Where(plan.IsComeback).ToList();
            Assert.Equal(kept, slots.Count);
            Assert.All(slots.Zip(slots.Skip(1)), p => Assert.True(p.Second - p.First >= 2));
            // Outside the kept questions a missed number is asked only when the level holds nothing else.
            var others = asked.Where((n, i) => !plan.IsComeback(i) && missed.Contains(n));
            // With 4 missed, the level still has 1, 2, 3 and 5 for the other questions. With all
            // of 1 to 5 missed nothing else is left, so the others must repeat missed numbers.
            Assert.Equal(missed.Length == 5, others.Any());
            Assert.All(slots, s => Assert.Contains(asked[s], missed));
        }
    }

    [Fact]
    public void with_a_fixed_range_or_none_chosen_the_games_keep_their_draws_and_write_no_level()
    {
        // Null has to come first: once a range is saved, Choose(null) would leave it in place.
        foreach (var range in new int?[] { null, NumberRange.Small, NumberRange.Full })
        {
            Choose(range);
            // The learner misses 3 here, so the rows must stay without a level even when there are
            // misses to follow.
            Assert.All(Play("kira-jumlah", 4, 3), r => Assert.Null(r.Level));
        }
    }

    [Fact]
    public void a_new_game_starts_a_new_child_at_its_first_level_and_its_rows_keep_the_level_the_history_gives_it()
    {
        Choose(null);
        using (var host = GameHost.Start("sekilas", 5, PrefsPath))
        {
            Assert.IsType<ChildLevels>(Levels.Source(host.Engine));
            Autoplayer.Attach(host.Engine, 0);
            Assert.True(host.RunUntil(() => host.Engine.QuitRequested, 900));
        }
        // The rows stay at level 1 to the end, although the same answers give level 2 to the next
        // game.
        Assert.All(Rows(), r => Assert.Equal(1, r.Level));
        // The level is worked out from the history, so no stored copy may appear in the
        // preferences.
        Assert.False(Preferences.Load(PrefsPath, Quiet).HasKey(RecentLevels.LevelKey("sekilas")));
        using var again = GameHost.Start("home", 5, PrefsPath);
        // A new host on the same folder gives level 2 for the game just played without a miss, and
        // level 1 for one not played yet.
        Assert.Equal((2, 1), (Levels.Source(again.Engine).LevelFor("sekilas", 3), Levels.Source(again.Engine).LevelFor("lebih-banyak", 3)));
    }
}
