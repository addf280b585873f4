/*
 * Covers two layers of opening a web address. WebAddress.Check turns a string into a pair with one
 * side null: either a uri and no refusal, or no uri and a text saying why. The engine's OpenUrl is
 * then driven through a headless host, where a frame boundary decides whether a further address
 * may be opened.
 */
namespace Nombor.Tests.Engine;

public sealed class WebAddressTests
{
    [Theory]
    [InlineData("http://example.org")]
    [InlineData("https://example.org/apps/nombor?from=game#top")]
    [InlineData("HTTPS://EXAMPLE.ORG/")]
    [InlineData("https://example.org:8443/x")]
    public void Http_and_https_addresses_are_accepted_as_given(string address)
    {
        var (uri, refusal) = WebAddress.Check(address);
        Assert.Null(refusal);
        // OriginalString is compared because Uri lowercases scheme and host in its normalised
        // forms, so the upper-case example would not match AbsoluteUri.
        Assert.Equal(address, uri!.OriginalString);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:a@example.org")]
    [InlineData("ftp://example.org/")]
    [InlineData("data:text/html,<b>hi</b>")]
    [InlineData("-https://example.org")]
    [InlineData("--help")]
    [InlineData("https://exa mple.org")]
    [InlineData("https://example.org/a b")]
    [InlineData("https://example.org/\n--new-window")]
    [InlineData("https://exa\tmple.org")]
    [InlineData("https://example.org/\u0000")]
    [InlineData("\u0007https://example.org")]
    [InlineData("https://exa\u00a0mple.org")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    [InlineData("/apps/nombor")]
    [InlineData("example.org")]
    [InlineData("www.example.org/x")]
    [InlineData("//example.org")]
    [InlineData("http://")]
    [InlineData("https:///x")]
    [InlineData("\\\\server\\share")]
    public void Other_schemes_option_like_text_spaces_control_characters_empty_and_relative_addresses_are_refused(string? address)
    {
        var (uri, refusal) = WebAddress.Check(address);
        Assert.Null(uri);
        Assert.False(string.IsNullOrWhiteSpace(refusal));
    }

    [Fact]
    public void The_engine_opens_one_accepted_address_a_frame_and_logs_each_refusal()
    {
        using var host = TestWorld.Start(_ => { });
        host.Step();
        var engine = host.Engine;
        Assert.True(engine.OpenUrl("https://example.org/a"));
        Assert.False(engine.OpenUrl("https://example.org/b"));
        Assert.False(engine.OpenUrl("javascript:alert(1)"));
        host.Step();
        Assert.True(engine.OpenUrl("https://example.org/c"));
        Assert.Equal(["https://example.org/a", "https://example.org/c"], host.Urls.Opened);
        // The two warnings come from the second address in the same frame and from the javascript
        // scheme. The Step between them and the last call starts a new frame, which is why that
        // call is accepted again.
        Assert.Equal(2, host.LogLines.Count(l => l.StartsWith("warning: ", StringComparison.Ordinal)));
        Assert.Contains("opened https://example.org/c", host.LogLines);
    }
}
