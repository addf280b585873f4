using Nombor.Games.Shared.Levels;

namespace Nombor.Tests.Games;

public sealed class LevelsTests
{
    private const string Game = "sekilas";

    private static (RecentLevels levels, Preferences prefs) Fresh()
    {
        var prefs = Preferences.InMemory(new Log());
        return (new RecentLevels(prefs), prefs);
    }

    /// <summary>Plays answers ("1" right first time, "0" not) at whatever level the source gives, and returns the level after each.</summary>
    private static string Play(RecentLevels levels, string answers, int top = 3) =>
        string.Concat(answers.Select(a =>
        {
            levels.Answered(Game, levels.LevelFor(Game, top), a == '1');
            return levels.LevelFor(Game, top).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }));

    [Theory]
    // Eight right in the last ten go up, and the next ten start afresh at the new level.
    [InlineData("11111111", "11111112")]
    [InlineData("1101111111", "1111111122")]
    [InlineData("11111111" + "11111111", "11111112" + "22222223")]
    // Never past the top, however long the child keeps going.
    [InlineData("11111111" + "11111111" + "1111", "11111112" + "22222223" + "3333")]
    // Four misses in the last ten go down, never below the first level.
    [InlineData("0000", "1111")]
    [InlineData("11111111" + "0000", "11111112" + "2221")]
    // Misses spread out count only while they are among the last ten.
    [InlineData("11111111" + "0110110111011", "11111112" + "2222222222222")]
    // Seven right and three misses move nothing.
    [InlineData("1110110110", "1111111111")]
    public void the_level_moves_up_after_eight_right_and_down_after_four_misses_in_the_last_ten(string answers, string levelsAfter)
    {
        var (levels, _) = Fresh();
        Assert.Equal(levelsAfter, Play(levels, answers));
    }

    [Fact]
    public void a_level_is_kept_per_game_in_the_preferences_and_read_again_by_a_new_source()
    {
        var (levels, prefs) = Fresh();
        Play(levels, "1111111" + "1");
        Assert.Equal(2, new RecentLevels(prefs).LevelFor(Game, 3));
        Assert.Equal(1, new RecentLevels(prefs).LevelFor("lebih-banyak", 3));
        // A game that has fewer levels now than were stored plays its last; a broken record of answers starts afresh.
        Assert.Equal(1, new RecentLevels(prefs).LevelFor(Game, 1));
        prefs.SetString(RecentLevels.RecentKey(Game), "xyz");
        var again = new RecentLevels(prefs);
        Assert.Equal("2222222", Play(again, "1111111"));
    }
}
