/*
 * Checks the two Range methods of GameRandom, whose upper end is excluded for integers and
 * included for floats, and that a seed fixes the sequence. Fixed seeds make the draws repeatable,
 * so a test that passes does not fail later by chance.
 */
namespace Nombor.Tests.Engine;

public sealed class GameRandomTests
{
    [Theory]
    [InlineData(0, 2)]
    [InlineData(-3, 3)]
    [InlineData(7, 8)]
    [InlineData(0, 10)]
    public void A_random_integer_from_a_to_b_reaches_every_value_from_a_and_never_b(int a, int b)
    {
        var random = new GameRandom(5);
        var seen = new HashSet<int>();
        for (var i = 0; i < 10_000; i++)
            seen.Add(random.Range(a, b));
        // The second argument is a count, so -3 and 3 expect the six values -3 to 2. The set is
        // sorted because it promises no order of its own.
        Assert.Equal(Enumerable.Range(a, b - a), seen.Order());
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(5, 2)]
    public void An_empty_integer_range_gives_its_start(int a, int b) => Assert.Equal(a, new GameRandom(5).Range(a, b));

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 7.25f)]
    public void A_random_number_from_a_to_b_stays_inside_and_reaches_both_ends_exactly(float a, float b)
    {
        // About one draw in 2^24 lands on each end; with seed 33 both come within about two million draws.
        var random = new GameRandom(33);
        // Each starts at the opposite extreme, so the first draw replaces both. The loop stops
        // once both ends were hit exactly, and its cap bounds a run that misses one.
        var (min, max) = (float.MaxValue, float.MinValue);
        for (var i = 0; i < 20_000_000 && !(min == a && max == b); i++)
        {
            var x = random.Range(a, b);
            min = MathF.Min(min, x);
            max = MathF.Max(max, x);
        }
        Assert.Equal((a, b), (min, max));
    }

    [Fact]
    public void One_seed_gives_one_sequence()
    {
        var (first, second) = (new GameRandom(42), new GameRandom(42));
        // Integer and float draws alternate, so both kinds must advance the generator alike.
        // ToList makes the draws happen here, once.
        var a = Enumerable.Range(0, 50).Select(_ => (first.Range(0, 100), first.Range(0f, 1f))).ToList();
        var b = Enumerable.Range(0, 50).Select(_ => (second.Range(0, 100), second.Range(0f, 1f))).ToList();
        Assert.Equal(a, b);
    }
}
