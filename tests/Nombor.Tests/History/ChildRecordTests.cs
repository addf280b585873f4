using Nombor.Games;
using Nombor.History;

namespace Nombor.Tests.History;

public sealed class ChildRecordTests
{
    private static readonly DateTime Day = new(2026, 1, 5, 9, 0, 0, DateTimeKind.Utc);

    private static HistoryRow Row(string scene, int number, int wrong, int? level = null, string game = "MiniGameKiraJumlah") =>
        new(Day, game, number, wrong, 3, scene, level);

    /// <summary>Rows of one scene from a string of answers, '1' right first time and '0' a miss, all asking <paramref name="number"/>.</summary>
    private static IEnumerable<HistoryRow> Answers(string scene, string answers, int level, int number = 3) =>
        answers.Select(a => Row(scene, number, a == '1' ? 0 : 2, level));

    [Fact]
    public void an_empty_history_knows_nothing_and_starts_every_game_at_its_first_level()
    {
        var record = ChildRecord.From(Array.Empty<HistoryRow>());
        Assert.Equal((0, 0), record.Recent(Skill.Count, 3));
        Assert.Empty(record.Missed(Skill.Count));
        Assert.Equal(1, record.LevelOf("kira-jumlah", 2));
    }

    [Fact]
    public void one_game_gives_each_number_its_recent_answers_per_skill_and_the_missed_ones_weakest_first()
    {
        HistoryRow[] rows =
        [
            Row("kira-jumlah", 2, 0), Row("kira-jumlah", 7, 1), Row("kira-jumlah", 2, 0), Row("kira-jumlah", 9, 0),
            Row("kira-jumlah", 9, 2), Row("kira-jumlah", 7, 2), Row("kira-jumlah", 4, 0), Row("kira-jumlah", 8, 0),
            Row("kira-jumlah", 9, 0), Row("sebelum", 5, 1, game: "MiniGameSebelumSelepas"),
        ];
        var record = ChildRecord.From(rows);
        Assert.Equal((2, 2), record.Recent(Skill.Count, 2));
        Assert.Equal((3, 2), record.Recent(Skill.Count, 9));
        // 7 was missed both times, 9 once in three; a miss in another skill stays there.
        Assert.Equal([7, 9], record.Missed(Skill.Count));
        Assert.Equal([5], record.Missed(Skill.BeforeAfter));
        Assert.Equal((0, 0), record.Recent(Skill.Count, 5));
    }

    [Fact]
    public void a_number_missed_long_ago_is_no_longer_missed_after_three_right_answers_and_recent_means_the_last_five()
    {
        var record = ChildRecord.From([Row("kira-jumlah", 6, 3), .. Answers("kira-jumlah", "11", 1, 6)]);
        Assert.True(record.IsMissed(Skill.Count, 6));
        record = ChildRecord.From([.. Answers("kira-jumlah", "0000", 1, 6), .. Answers("kira-jumlah", "111", 1, 6)]);
        Assert.False(record.IsMissed(Skill.Count, 6));
        Assert.Equal((5, 3), record.Recent(Skill.Count, 6));
    }

    [Fact]
    public void damaged_rows_and_rows_of_unknown_games_are_left_out()
    {
        HistoryRow[] rows =
        [
            Row("kira-jumlah", 99, 0), Row("kira-jumlah", -1, 0), Row("kira-jumlah", 4, -3), Row("no-such-game", 4, 1, game: "Gone"),
            // An older row without its scene is known by its controller's name.
            Row(null!, 4, 1, game: "MiniGameUrutanNombor"),
        ];
        var record = ChildRecord.From(rows);
        Assert.Equal((0, 0), record.Recent(Skill.Count, 4));
        Assert.Equal((1, 0), record.Recent(Skill.Order, 4));
    }

    [Fact]
    public void a_year_of_daily_games_gives_the_same_record_as_its_last_weeks()
    {
        var year = YearOfGames(365);
        var record = ChildRecord.From(year);
        var lastWeeks = ChildRecord.From(year.Skip(year.Count - 2000));
        foreach (var skill in Enum.GetValues<Skill>())
        {
            Assert.Equal(lastWeeks.Missed(skill), record.Missed(skill));
            for (var n = 0; n <= ChildRecord.Highest; n++)
                Assert.Equal(lastWeeks.Recent(skill, n), record.Recent(skill, n));
        }
        Assert.Equal(lastWeeks.LevelOf("sebelum", 3), record.LevelOf("sebelum", 3));
    }

    /// <summary>Six games of ten questions a day, a child who misses 8 and otherwise is right most of the time.</summary>
    internal static List<HistoryRow> YearOfGames(int days)
    {
        var random = new Random(5);
        (string Scene, string Game, int Last)[] games =
        [
            ("cari-saya", "MiniGameCariSaya", 10), ("kira-jumlah", "MiniGameKiraJumlah", 10), ("betul-salah", "MiniGameBetulSalah", 10),
            ("sebelum", "MiniGameSebelumSelepas", 20), ("selepas", "MiniGameSebelumSelepas", 20), ("urutan-nombor", "MiniGameUrutanNombor", 20),
        ];
        var rows = new List<HistoryRow>();
        for (var d = 0; d < days; d++)
            foreach (var (scene, game, last) in games)
                for (var q = 0; q < 10; q++)
                {
                    var n = random.Next(0, last + 1);
                    rows.Add(new HistoryRow(Day.AddDays(d).AddMinutes(q), game, n, n == 8 || random.Next(10) == 0 ? 1 : 0, 4.2, scene, 1 + random.Next(2)));
                }
        return rows;
    }

    // Each case: the answers at the game's last level, then the level its next game plays at.
    [Theory]
    [InlineData("", 1, 1)]
    [InlineData("1111111111", 1, 2)]
    // Exactly eight right go up; seven right and three misses stay.
    [InlineData("0011111111", 1, 2)]
    [InlineData("0001111111", 2, 2)]
    [InlineData("0000", 2, 1)]
    [InlineData("1111111111" + "0000", 2, 1)]
    // Only the last ten count: four old misses are forgotten.
    [InlineData("0000" + "1111111111", 2, 3)]
    // Never above the game's levels or below the first.
    [InlineData("1111111111", 3, 3)]
    [InlineData("0000000000", 1, 1)]
    public void the_next_level_moves_one_up_after_eight_right_of_the_last_ten_and_one_down_after_four_misses(string answers, int level, int next) =>
        Assert.Equal(next, ChildRecord.From(Answers("sebelum", answers, level)).LevelOf("sebelum", 3));

    [Fact]
    public void a_move_starts_the_count_afresh_so_a_game_never_jumps_two_levels()
    {
        // Twenty right at level 1 move one level up; the first game at level 2 has not yet shown anything there.
        Assert.Equal(2, ChildRecord.From(Answers("sebelum", new string('1', 20), 1)).LevelOf("sebelum", 3));
        var moved = ChildRecord.From([.. Answers("sebelum", new string('1', 10), 1), .. Answers("sebelum", "111", 2)]);
        Assert.Equal(2, moved.LevelOf("sebelum", 3));
        // Rows at a range a grown-up chose keep no level and move nothing; each game keeps its own.
        var mixed = ChildRecord.From([.. Answers("sebelum", new string('1', 10), 1), Row("sebelum", 3, 0), .. Answers("selepas", "0000", 2)]);
        Assert.Equal((2, 1), (mixed.LevelOf("sebelum", 3), mixed.LevelOf("selepas", 3)));
    }

    [Fact]
    public void a_missed_number_brought_back_from_above_the_level_does_not_hold_the_level_back()
    {
        // Counting up to 5: seven right at the level and three misses of 8 still move up; misses of 4 do not.
        HistoryRow[] above = [.. Answers("kira-jumlah", "1111111", 1, 3), .. Answers("kira-jumlah", "000", 1, 8), .. Answers("kira-jumlah", "1", 1, 2)];
        HistoryRow[] within = [.. Answers("kira-jumlah", "1111111", 1, 3), .. Answers("kira-jumlah", "000", 1, 4)];
        Assert.Equal((2, 1), (ChildRecord.From(above).LevelOf("kira-jumlah", 2), ChildRecord.From(within).LevelOf("kira-jumlah", 2)));
    }
}
