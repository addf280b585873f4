/*
 * Drives boards from BoardFixture to the edges of their data: starts outside the list, empty or
 * one-record lists, records with and without pictures, and several taps within one frame. Taps and
 * keys are queued on the host and take effect at the next Step, so the number of calls between two
 * steps decides what shares a frame. Results are read from the board, the recorded clips and the
 * log lines.
 */
using System.Numerics;
using static Nombor.Tests.Learning.BoardFixture;

namespace Nombor.Tests.Learning;

/// <summary>Small boards built in the test: authored lists at and past their limits, pictures, and taps that race a removal.</summary>
public sealed class LearningBoardGuardTests
{
    private static List<string> Lines(HeadlessHost host, string part) => [.. host.LogLines.Where(l => l.Contains(part, StringComparison.Ordinal))];

    /// <summary>
    /// With three records the valid indexes are 0 to 2: -3 becomes 0 and 7 becomes 2, with one log
    /// line for each, while 1 is kept without one.
    /// </summary>
    [Theory]
    [InlineData(-3, 0, true)]
    [InlineData(7, 2, true)]
    [InlineData(1, 1, false)]
    public void An_authored_start_outside_the_list_starts_at_the_nearest_end(int start, int expected, bool warned)
    {
        using var host = Start(new BoardSetup { Records = 3, StartNo = start });
        Assert.Equal(expected, Board.currentNo);
        // The label shows the record's number, so index 2 reads "12".
        Assert.Equal((10 + expected).ToString(System.Globalization.CultureInfo.InvariantCulture), Board.textNumber!.Text);
        Assert.Contains(host.Audio.Plays, p => p.Clip == Voice(expected));
        Assert.Equal(warned ? 1 : 0, Lines(host, "start currentNo").Count);
    }

    [Theory]
    [InlineData("numbers")]
    [InlineData("setOfItems")]
    [InlineData("colors")]
    public void An_empty_authored_list_is_named_once_and_every_control_still_works(string list)
    {
        // Only the list under test is emptied; the other two keep their usual sizes, so the error
        // can come from one source.
        using var host = Start(new BoardSetup
        {
            Records = list == "numbers" ? 0 : 3,
            Kinds = list == "setOfItems" ? 0 : 3,
            Colours = list == "colors" ? 0 : 2,
        });
        // Up by a tap on the board and by the keys, back by a tap on an item, by the keys and by the control.
        host.TapAtCanvas(new Vector2(760, 540));
        host.Step();
        host.PressKey(Key.Space);
        host.Step();
        // Without records nothing was added, so there is no item to tap and this step is left out.
        if (Board.LastItem() is { } item)
            host.Tap(item.Object);
        host.Step();
        host.PressKey(Key.Backspace);
        host.Step();
        // With the other lists empty, two steps up and two back have already led to 0, so this
        // call tests stepping back at the lower end.
        Board.DecreaseNumber();
        host.Step();

        // Exactly one error in the whole run, although several steps touch the empty list: it is
        // reported once and not at each use.
        Assert.Single(host.LogLines, l => l.StartsWith("error", StringComparison.Ordinal));
        Assert.Single(Lines(host, "the list " + list + " is empty"));
        Assert.Equal(0, Board.currentNo);
        switch (list)
        {
            case "numbers":
                Assert.Empty(Board.ItemsOnBoard());
                Assert.DoesNotContain(host.Audio.Plays, p => p.Clip == "poof");
                Assert.Equal("", Board.textNumber!.Text);
                break;
            case "setOfItems":
                // The tap and the Space key each added an item. The count is taken before the
                // extra item below, which would add to it.
                Assert.Equal(2, host.Audio.Plays.Count(p => p.Clip == "poof"));
                Board.IncreaseNumberAtFreePlace();
                // With no kind to draw from, the new item keeps the picture its template came
                // with.
                Assert.Equal("template-picture", Board.LastItem()!.Object.GetComponent<PictureSlot>()!.Picture!.Name);
                break;
            case "colors":
                Assert.Equal(BalloonStart, Board.svgAirBalloon!.Tint);
                break;
        }
    }

    [Fact]
    public void A_one_record_list_never_steps_and_never_adds()
    {
        // Index 0 is both the first and the last record, so neither a tap nor a key has anywhere
        // to go.
        using var host = Start(new BoardSetup { Records = 1 });
        host.TapAtCanvas(new Vector2(760, 540));
        host.PressKey(Key.Right);
        host.Step();
        Assert.Empty(Board.ItemsOnBoard());
        Assert.Equal("10", Board.textNumber!.Text);
        Assert.DoesNotContain(host.Audio.Plays, p => p.Clip == "poof");
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Taps_on_an_item_in_the_frame_it_leaves_count_once(int taps)
    {
        using var host = Start(new BoardSetup { Records = 4 });
        Board.IncreaseNumberAtFreePlace();
        Board.IncreaseNumberAtFreePlace();
        host.Step();
        // The reference is kept because the item leaves the board's list, and IsDestroyed is read
        // afterwards.
        var item = Board.ItemsOnBoard()[0];
        // No step runs between the taps, so they all meet the same item in one frame. The number
        // must go from 2 to 1 once, with a single sound.
        for (var i = 0; i < taps; i++)
            host.Tap(item.Object);
        host.Step();
        Assert.True(item.IsDestroyed);
        Assert.Equal(1, Board.currentNo);
        Assert.Single(Board.ItemsOnBoard());
        Assert.Single(host.Audio.Plays, p => p.Clip == "destroy");
    }

    [Fact]
    public void A_tap_and_the_remove_key_in_one_frame_take_two_different_items()
    {
        using var host = Start(new BoardSetup { Records = 4 });
        Board.IncreaseNumberAtFreePlace();
        Board.IncreaseNumberAtFreePlace();
        host.Step();
        // The tapped item is also the newest, the one Backspace would take. The key must pass over
        // it to the other item; if both took the same one, an item would be left and the number
        // would not reach 0.
        host.Tap(Board.LastItem()!.Object);
        host.PressKey(Key.Backspace);
        host.Step();
        Assert.Equal(0, Board.currentNo);
        Assert.Empty(Board.ItemsOnBoard());
        Assert.Equal(2, host.Audio.Plays.Count(p => p.Clip == "destroy"));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_record_shows_its_pictures_in_place_of_its_texts(bool digits, bool word)
    {
        using var host = Start(new BoardSetup { Records = 2, Pictures = _ => (digits, word) });
        // Moves the main display to record 1 while the initial-number display stays on record 0,
        // which is why the names expected below end in 1 and in 0.
        Board.IncreaseNumber();
        host.Step();
        Assert.Equal(digits, Board.svgPictureNumber!.Object.ActiveSelf);
        Assert.Equal(!digits, Board.textNumber!.Object.ActiveSelf);
        Assert.Equal(word, Board.svgPicturePerkataanNumber!.Object.ActiveSelf);
        Assert.Equal(!word, Board.textNumberName!.Object.ActiveSelf);
        // Without a picture the slot must hold null, not one left over from an earlier record.
        Assert.Equal(digits ? "digits-1" : null, Board.svgPictureNumber.Picture?.Name);
        Assert.Equal(word ? "word-1" : null, Board.svgPicturePerkataanNumber.Picture?.Name);
        Assert.Equal(digits, Board.svgPictureInitialNumber!.Object.ActiveSelf);
        Assert.Equal(!digits, Board.textInitialNumber!.Object.ActiveSelf);
        Assert.Equal(digits ? "digits-0" : null, Board.svgPictureInitialNumber.Picture?.Name);
    }

    [Fact]
    public void Without_the_initial_number_display_it_is_removed_at_start_and_later_returns_leave_it_gone()
    {
        using var host = Start(new BoardSetup { InitialDisplay = false });
        // Taken while the field still refers to the display, so that its removal can be checked.
        var display = Board.goInitialNumber!;
        Assert.True(display.IsDestroyed);
        Board.IncreaseNumber();
        host.Step();
        host.Tap(Board.LastItem()!.Object);
        host.Step();
        Assert.Equal("10", Board.textNumber!.Text);
        // The return to 0 would normally retint the balloon and fill the audience. With the
        // display gone both keep their first state, and no error is logged.
        Assert.Equal(BalloonStart, Board.svgAirBalloon!.Tint);
        Assert.All(Board.svgAudiences, a => Assert.Null(a!.GetComponent<PictureSlot>()!.Picture));
        Assert.DoesNotContain(host.LogLines, l => l.StartsWith("error", StringComparison.Ordinal));
    }
}
