/*
 * Checks the two components that open web addresses: OpenUrl directly, and OpenUrlLink behind the
 * parent gate, where a right answer opens the stored link and a wrong one shows a panel. The host
 * records opened addresses in a list, so the tests read that list, the panels' active flags and
 * the log.
 */
using Nombor.Shell.Gate;

namespace Nombor.Tests.Shell;

public class LinkTests
{
    private const string Authored = "https://nombor.example.org";

    private sealed record Gate(OpenUrlLink Link, SceneObject Panel, SceneObject Backdrop, SceneObject Wrong);

    /// <summary>
    /// Builds a gate that is open: its panel is active, the backdrop and the wrong-answer panel are
    /// not. Without panels the three objects still exist but the link's fields are null. The caller
    /// owns the returned host and must dispose it.
    /// </summary>
    private static (HeadlessHost Host, Gate Gate) GateHost(bool withPanels = true)
    {
        Gate gate = null!;
        var host = ShellFixture.Host(s =>
        {
            var panel = s.Add(new SceneObject("PanelParentGate"));
            var backdrop = s.Add(new SceneObject("BackdropParentGate"));
            var wrong = s.Add(new SceneObject("PanelWrongAnswer"));
            backdrop.SetActive(false);
            wrong.SetActive(false);
            var link = s.Put(new OpenUrlLink
            {
                panelParentGuardWrongAnswer = withPanels ? wrong : null,
                panelParentGate = withPanels ? panel : null,
                backdropParentGate = withPanels ? backdrop : null,
                urlLink = Authored,
            });
            gate = new Gate(link, panel, backdrop, wrong);
        });
        host.Step();
        return (host, gate);
    }

    [Fact]
    public void Wrong_answer_shows_its_panel_and_opens_nothing()
    {
        var (host, gate) = GateHost();
        using var _ = host;
        gate.Link.WrongAnswerParentGate();
        host.Step();
        Assert.Empty(host.Urls.Opened);
        Assert.Equal(Authored, gate.Link.urlLink);
        // All three objects have flipped from the state GateHost left them in.
        Assert.False(gate.Panel.ActiveSelf);
        Assert.True(gate.Backdrop.ActiveSelf);
        Assert.True(gate.Wrong.ActiveSelf);
    }

    [Fact]
    public void Right_answer_closes_the_gate_and_opens_the_last_stored_link()
    {
        var (host, gate) = GateHost();
        using var _ = host;
        gate.Link.CorrectAnswerParentGate();
        Assert.False(gate.Panel.ActiveSelf);
        host.Step();

        gate.Panel.SetActive(false);
        gate.Link.OpenURL("https://nombor.example.org/tentang");
        Assert.False(gate.Panel.ActiveSelf);
        // Each open needs a frame of its own, because a second one in the same frame is ignored.
        host.Step();
        gate.Link.CorrectAnswerParentGate();
        host.Step();

        // The first right answer opens the authored link, OpenURL opens and stores the new one,
        // and the second right answer opens that stored link again.
        Assert.Equal([Authored, "https://nombor.example.org/tentang", "https://nombor.example.org/tentang"], host.Urls.Opened);
        Assert.False(gate.Backdrop.ActiveSelf);
    }

    [Fact]
    public void Right_answer_without_panels_still_opens_the_link()
    {
        var (host, gate) = GateHost(withPanels: false);
        using var _ = host;
        gate.Link.CorrectAnswerParentGate();
        gate.Link.WrongAnswerParentGate();
        // The single entry comes from the right answer; the wrong one opens nothing and does not
        // throw on the null panels.
        Assert.Equal([Authored], host.Urls.Opened);
    }

    [Fact]
    public void Second_open_in_one_frame_is_ignored()
    {
        OpenUrl opener = null!;
        using var host = ShellFixture.Host(s => opener = s.Put(new OpenUrl()));
        host.Step();
        opener.OpenURL(Authored);
        opener.OpenURL(Authored + "/tentang");
        Assert.Equal([Authored], host.Urls.Opened);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("-https://nombor.example.org")]
    [InlineData("https://nombor.example.org/a b")]
    [InlineData("https://nombor.example.org/\n--help")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    public void Only_plain_web_addresses_leave_the_game(string? address)
    {
        OpenUrl opener = null!;
        OpenUrlLink link = null!;
        using var host = ShellFixture.Host(s =>
        {
            opener = s.Put(new OpenUrl());
            link = s.Put(new OpenUrlLink());
        });
        var before = host.LogLines.Count;
        opener.OpenURL(address);
        host.Step();
        link.OpenURL(address);
        Assert.Empty(host.Urls.Opened);
        // One line for each refused call. The step between the calls keeps them in separate
        // frames, so neither is dropped by the one-open-a-frame rule.
        Assert.Equal(2, host.LogLines.Count - before);
    }

    [Fact]
    public void Addresses_are_trimmed()
    {
        OpenUrl opener = null!;
        using var host = ShellFixture.Host(s => opener = s.Put(new OpenUrl()));
        host.Step();
        opener.OpenURL("  " + Authored + "\t");
        Assert.Equal([Authored], host.Urls.Opened);
    }
}
