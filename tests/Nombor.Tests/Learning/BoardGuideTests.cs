/*
 * Plays the shipped board on a headless host and checks what its guide says and when. The tests
 * step the board through GameManagerBelajar, let simulated time pass and compare the clips started
 * since a remembered position in the play list. That position has to be taken before the action
 * under test, or earlier speech is counted with it.
 */
using Nombor.Games.Belajar;

namespace Nombor.Tests.Learning;

/// <summary>The learning board's voice: it speaks into the child's pauses and celebrates the last number.</summary>
public sealed class BoardGuideTests
{
    private static GameManagerBelajar Board => GameManagerBelajar.Instance ?? throw new InvalidOperationException("no board");

    /// <summary>
    /// Keeps speech and the fanfare and drops other effects such as the pop of an item, so the
    /// lists compared are short and exact.
    /// </summary>
    private static List<string> VoicesSince(HeadlessHost host, int from) =>
        [.. host.Audio.Plays.Skip(from).Select(p => p.Clip).Where(c => c.StartsWith("voices/", StringComparison.Ordinal) || c == "sfx/tada")];

    [Fact]
    public void A_child_who_waits_is_welcomed_and_told_what_to_do_once()
    {
        using var host = GameHost.Start(BelajarGame.Scene, seed: 3);
        // The whole list is compared, so a sentence repeated within the eight seconds would fail
        // as well.
        host.RunFor(8);
        Assert.Equal(["voices/belajar", "voices/sifar", "voices/mari-belajar", "voices/tekan-papan"], VoicesSince(host, 0));
    }

    [Fact]
    public void The_last_number_bursts_at_once_and_is_praised_when_the_child_pauses_there()
    {
        using var host = GameHost.Start(BelajarGame.Scene, seed: 3);
        host.Step();
        // The board starts at its first record, so Length - 1 steps reach the last one.
        for (var n = 1; n < Board.numbers.Length; n++)
        {
            Board.IncreaseNumberAtFreePlace();
            host.Step();
        }
        var guide = host.Engine.FindAll<BoardGuide>().Single();
        Assert.Equal(1, guide.Celebrations);
        Assert.NotNull(host.Engine.Find("Celebration"));
        var heard = host.Audio.Plays.Count;
        // The steps' numbers are said in turn first: the praise waits for them and the pause after.
        host.RunFor(9);
        // The number voices still being said are filtered out here; the next check uses the full
        // list to prove that the praise came after them.
        Assert.Equal(["sfx/tada", "voices/hebat"], VoicesSince(host, heard).Where(c => !c.StartsWith("voices/", StringComparison.Ordinal) || c == "voices/hebat"));
        Assert.Equal("voices/hebat", VoicesSince(host, heard)[^1]);

        // Down and up again celebrates again; stepping straight on leaves the praise out.
        Board.RemoveLastItem();
        host.Step();
        Board.IncreaseNumberAtFreePlace();
        host.Step();
        Assert.Equal(2, guide.Celebrations);
        Board.RemoveLastItem();
        // Counted anew after stepping down, so only clips from the following three seconds can
        // fail the check.
        heard = host.Audio.Plays.Count;
        host.RunFor(3);
        Assert.DoesNotContain("voices/hebat", VoicesSince(host, heard));
    }

    [Fact]
    public void Hear_it_again_says_the_hint_and_the_number_and_changes_nothing()
    {
        using var host = GameHost.Start(BelajarGame.Scene, seed: 3);
        host.Step();
        Board.IncreaseNumberAtFreePlace();
        Board.IncreaseNumberAtFreePlace();
        host.RunFor(2);
        var items = Board.ItemsOnBoard().Count;
        // The button and the R key must give the same answer: the hint, then the current number,
        // "dua" after two steps.
        foreach (var ask in (Action[])[() => Assert.True(host.Tap("ButtonHearAgain")), () => host.PressKey(Key.R)])
        {
            var heard = host.Audio.Plays.Count;
            ask();
            host.RunFor(3);
            Assert.Equal(["voices/tekan-papan", "voices/dua"], VoicesSince(host, heard));
        }
        Assert.Equal((2, items), (Board.currentNo, Board.ItemsOnBoard().Count));
    }
}
