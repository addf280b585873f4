/*
 * Asserts a constant sum, so a pass shows only that xUnit discovers and runs tests.
 */
using Xunit;

namespace Nombor.Tests;

public class SmokeTest
{
    [Fact]
    public void Works() => Assert.Equal(2, 1 + 1);
}
