using Nombor.Tests.Profiles;
using Nombor.Tests.Shell;

namespace Nombor.Tests.GrownUps;

/// <summary>The message line under the pages speaks of the page in view: what one page said does not follow to the next.</summary>
public sealed class AreaMessageTests : IDisposable
{
    private readonly ProfileFixture family = new();

    public void Dispose() => family.Dispose();

    [Fact]
    public void A_message_stays_on_its_page_and_another_page_shows_the_hint_again()
    {
        using var host = family.Start();
        host.RunFor(1);
        var area = ParentGateTests.OpenArea(host);
        string Message() => host.Engine.Find("TextMessage")!.GetComponent<TextLabel>()!.Text;
        Assert.Equal(area.hint, Message());

        Assert.True(host.Tap("TabChildren"));
        host.RunFor(0.3);
        Assert.True(host.Tap("ButtonAddChild"));
        host.RunFor(0.3);
        var added = Message();
        Assert.Contains("Arnab", added, StringComparison.Ordinal);

        // The same tab again is no change of page.
        Assert.True(host.Tap("TabChildren"));
        host.RunFor(0.3);
        Assert.Equal(added, Message());

        Assert.True(host.Tap("TabSettings"));
        host.RunFor(0.3);
        Assert.Equal(area.hint, Message());
    }
}
