/*
 * Checks the number gate that guards the grown-ups area, and the link list behind it, first on a
 * bare gate and then on the whole home scene. The bare tests get their host from GateHost, which
 * puts right and wrong verdicts into one list, and they follow one order: ask, type, confirm, look
 * at the list. The home tests tap objects by name through TapNumber and OpenArea, so panels,
 * messages and pauses take part too. Pauses run on the host's clock, which moves when a test steps
 * or runs it. Misses and asked numbers outlive a single gate object, because they belong to the
 * engine's GateLock.
 */
using System.Numerics;
using Nombor.Games.Belajar;
using Nombor.GrownUps;
using Nombor.Language;
using Nombor.Scenes;
using Nombor.Shell.Gate;

namespace Nombor.Tests.Shell;

public class ParentGateTests
{
    private static readonly Words Malay = Words.Of(Words.Malay);

    /// <summary>
    /// The rows pick the places where number words change form. In Malay 100 is "seratus" and not
    /// "satu ratus", and 111 ends in "sebelas". In English the "and" appears only when something
    /// follows the hundreds: 205 has it, 100 and 21 do not. 205 also has an empty tens place, which
    /// must not leave a word behind, and 0 has a word of its own.
    /// </summary>
    [Theory]
    [InlineData(786, "tujuh ratus lapan puluh enam", "seven hundred and eighty-six")]
    [InlineData(100, "seratus", "one hundred")]
    [InlineData(110, "seratus sepuluh", "one hundred and ten")]
    [InlineData(111, "seratus sebelas", "one hundred and eleven")]
    [InlineData(205, "dua ratus lima", "two hundred and five")]
    [InlineData(340, "tiga ratus empat puluh", "three hundred and forty")]
    [InlineData(919, "sembilan ratus sembilan belas", "nine hundred and nineteen")]
    [InlineData(21, "dua puluh satu", "twenty-one")]
    [InlineData(0, "kosong", "zero")]
    public void the_gate_writes_its_number_as_one_number_in_words_in_either_language(int n, string malay, string english)
    {
        Assert.Equal(malay, NumberNames.Say(Malay, n));
        Assert.Equal(english, NumberNames.Say(Words.Of(Words.English), n));
    }

    /// <summary>
    /// The gate is made inside the scene builder, which runs when ShellFixture.Host loads scene
    /// "a", so the variable is set by the time Host returns. Both events write to one list: its
    /// count is the number of judged answers and its last entry is the newest verdict. The caller
    /// owns the host and has to dispose it.
    /// </summary>
    private static (HeadlessHost Host, ParentGateQuestion Gate, List<bool> Answers) GateHost(int seed)
    {
        ParentGateQuestion gate = null!;
        var host = ShellFixture.Host(s => gate = s.Put(new ParentGateQuestion
        {
            textQuestion = s.Put(new TextLabel(), "Question"),
            textTyped = s.Put(new TextLabel(), "Typed"),
            sayNumber = n => NumberNames.Say(Malay, n),
        }), seed);
        var answers = new List<bool>();
        gate.rightAnswer.Add(() => answers.Add(true));
        gate.wrongAnswer.Add(() => answers.Add(false));
        return (host, gate, answers);
    }

    /// <summary>
    /// Subtracting '0' turns a character into its value, so "786" becomes the calls 7, 8, 6. It
    /// accepts digit characters only, and it steps no frame, so the gate must take the digits
    /// within the call itself.
    /// </summary>
    private static void Type(ParentGateQuestion gate, string digits)
    {
        foreach (var c in digits)
            gate.TypeDigit(c - '0');
    }

    [Fact]
    public void Each_question_is_a_new_number_in_words_that_only_its_own_digits_pass()
    {
        var (host, gate, answers) = GateHost(3);
        using var _ = host;
        var asked = new HashSet<string>();
        // Each round ends with a right answer, which starts no pause, so the next question can be
        // asked at once although the host is never run.
        for (var round = 0; round < 300; round++)
        {
            Assert.True(gate.AskQuestion());
            Assert.Matches("^[0-9]{3}$", gate.Expected);
            // Add returns false for a number already in the set, so the first repeat fails the
            // test and names its round.
            Assert.True(asked.Add(gate.Expected), $"round {round}: {gate.Expected} was asked before");
            // One number in words, never its digits one by one, and no digit shows on the screen before it is typed.
            Assert.Equal(NumberNames.Say(Malay, int.Parse(gate.Expected, System.Globalization.CultureInfo.InvariantCulture)), gate.textQuestion!.Text);
            Assert.DoesNotContain(",", gate.textQuestion.Text);
            Assert.DoesNotMatch("[0-9]", gate.textQuestion.Text);
            Assert.Equal("_ _ _", gate.textTyped!.Text);

            var expected = gate.Expected;
            // An unfinished number is not judged.
            Type(gate, expected[..2]);
            gate.Confirm();
            // Earlier rounds left one answer each, so a count still equal to the round number
            // proves that confirming two digits added no verdict.
            Assert.Equal(round, answers.Count);
            // The two digits typed before the ignored confirm are still there, so one more
            // completes the number. The extra "9" is a fourth digit and has to be dropped: for 786
            // the gate gets 78, then 69, and shows "7 8 6".
            Type(gate, expected[2..] + "9");
            Assert.Equal(string.Join(" ", expected.ToCharArray()), gate.textTyped.Text);
            gate.Confirm();
            Assert.Equal(round + 1, answers.Count);
            Assert.True(answers[^1]);

            // The spent question lets nothing more through.
            Type(gate, expected);
            gate.Confirm();
            Assert.Equal(round + 1, answers.Count);
        }
        // Ten leading digits are possible, so exactly nine among the 300 numbers means that one of
        // them never came up.
        Assert.Equal(9, asked.Select(a => a[0]).Distinct().Count());
    }

    /// <summary>
    /// The pause is 10 seconds doubled for each earlier miss in the row and capped at 160. Three
    /// misses give 10, 20, 40. The fifth reaches 160 exactly, and the eighth would be 1280 without
    /// the cap.
    /// </summary>
    [Theory]
    [InlineData(1, 10)]
    [InlineData(2, 20)]
    [InlineData(3, 40)]
    [InlineData(5, 160)]
    [InlineData(8, 160)]
    public void A_wrong_number_shuts_the_gate_for_a_pause_that_grows_with_each_miss_in_a_row(int misses, double lastPause)
    {
        var (host, gate, answers) = GateHost(4);
        using var _ = host;
        for (var m = 0; m < misses; m++)
        {
            Assert.True(gate.AskQuestion());
            // The typed number differs from the expected one in its first digit whichever branch
            // is taken, so it is wrong for every question.
            Type(gate, gate.Expected[0] == '0' ? "111" : "000");
            gate.Confirm();
            Assert.False(answers[^1]);
            Assert.Equal(Math.Min(160, 10 * Math.Pow(2, m)), gate.LastPause);
            Assert.False(gate.AskQuestion());
            // The gate is asked again just after the miss and one second before the pause ends,
            // and both must be refused. The last 1.1 seconds carry the clock 0.1 past the end. A
            // refused question must not lengthen the pause, or the first assertion of the next
            // round would fail.
            host.RunFor(gate.LastPause - 1);
            Assert.False(gate.AskQuestion());
            host.RunFor(1.1);
        }
        Assert.Equal(lastPause, gate.LastPause);

        // A right answer starts the count of misses again.
        Assert.True(gate.AskQuestion());
        Type(gate, gate.Expected);
        gate.Confirm();
        Assert.True(answers[^1]);
        Assert.True(gate.AskQuestion());
        Type(gate, gate.Expected[0] == '0' ? "111" : "000");
        gate.Confirm();
        // Even after eight misses in the first part, the pause is back to the 10 seconds of a
        // first miss.
        Assert.Equal(10, gate.LastPause);
    }

    /// <summary>
    /// Loading another scene and coming back builds a new gate object. The pause and the numbers
    /// already asked have to survive that, otherwise a quick visit to a game would be a way round
    /// the wait.
    /// </summary>
    [Fact]
    public void Leaving_the_home_screen_and_coming_back_keeps_the_pause()
    {
        using var host = GameHost.Start(SceneList.Home, 8);
        host.RunFor(0.6);
        var gate = host.Engine.FindAll<ParentGateQuestion>().Single();
        Assert.True(gate.AskQuestion());
        var first = gate.Expected;
        Type(gate, gate.Expected == "000" ? "001" : "000");
        gate.Confirm();
        Assert.True(host.Engine.LoadScene(BelajarGame.Scene));
        host.RunFor(1);
        Assert.True(host.Engine.LoadScene(SceneList.Home));
        host.RunFor(1);
        var again = host.Engine.FindAll<ParentGateQuestion>().Single();
        // A different object shows that what follows was not simply remembered by the old gate.
        Assert.NotSame(gate, again);
        // The lock keeps asked numbers as integers, so the three-digit text is parsed first: "042"
        // is looked up as 42.
        Assert.Contains(int.Parse(first, System.Globalization.CultureInfo.InvariantCulture), Nombor.Shell.Gate.GateLock.Of(host.Engine).asked);
        // Two runs of one second have passed since the miss, so about 8 of the 10 seconds are
        // left. The range leaves room for the time the scene changes take.
        Assert.InRange(again.PauseLeft, 7, 8.1);
        Assert.False(again.AskQuestion());
        host.RunFor(8.1);
        Assert.True(again.AskQuestion());
    }

    [Fact]
    public void The_keyboard_types_erases_and_confirms_while_the_gate_shows()
    {
        var (host, gate, answers) = GateHost(5);
        using var _ = host;
        gate.AskQuestion();
        var expected = gate.Expected;
        // Adding the digit's value to Key.Digit0 relies on the ten digit keys having consecutive
        // values in the enum.
        host.PressKey(Key.Digit0 + (expected[0] - '0'));
        host.Step();
        // Nine minus a digit never equals that digit, since 9 is odd, so a wrong second digit is
        // typed here: 8 becomes 1. Backspace must then remove that digit alone and keep the first
        // one.
        host.PressKey(Key.Digit0 + (9 - (expected[1] - '0')));
        host.Step();
        host.PressKey(Key.Backspace);
        host.Step();
        foreach (var c in expected[1..])
        {
            host.PressKey(Key.Digit0 + (c - '0'));
            host.Step();
        }
        Assert.Equal(expected, gate.Typed);
        host.PressKey(Key.Enter);
        host.Step();
        Assert.Equal([true], answers);
    }

    /// <summary>Taps random points of the home screen, and of the gate each time it is opened, for a child's many minutes.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Random_taps_on_home_and_the_gate_open_no_link(int seed)
    {
        using var host = GameHost.Start(SceneList.Home, seed);
        var random = new Random(seed);
        var misses = 0;
        // Random taps can leave home and return, which brings a new gate object. Remembering the
        // gates already hooked gives each one a single handler, so no miss is counted twice.
        var hooked = new HashSet<ParentGateQuestion>();
        for (var tap = 0; tap < 4000; tap++)
        {
            foreach (var gate in host.Engine.FindAll<ParentGateQuestion>())
                if (hooked.Add(gate))
                    gate.wrongAnswer.Add(() => misses++);
            // Every fiftieth tap aims at the parents button, so the gate opens often. While its
            // panel is up, two taps in three hit one of its twelve keys, 0 to 9, Erase and
            // Confirm, and the rest fall anywhere on the canvas.
            if (tap % 50 == 0 && host.Engine.Find("ButtonParents") is { } parents)
                host.Tap(parents);
            else if (host.Engine.Find("PanelParentGate") is not null && random.Next(3) > 0)
                host.Tap($"Key{(random.Next(12) switch { 10 => "Erase", 11 => "Confirm", var d => d.ToString(System.Globalization.CultureInfo.InvariantCulture) })}");
            else
                host.TapAtCanvas(new Vector2(random.Next((int)ScreenLayout.CanvasWidth), random.Next((int)ScreenLayout.CanvasHeight)));
            // The upper bound is exclusive, so 2 to 7 frames pass between taps.
            host.Step(random.Next(2, 8));
        }
        Assert.Empty(host.Urls.Opened);
        Assert.Null(host.Engine.Find("PanelGrownUps"));
        // Without at least one judged wrong number, the two checks above could pass merely because
        // the taps never got as far as a confirm.
        Assert.True(misses >= 1, $"the taps reached the gate's judgement only {misses} times");
    }

    [Fact]
    public void Links_open_only_from_the_grown_ups_area_behind_the_gate()
    {
        using var host = GameHost.Start(SceneList.Home, 5);
        host.RunFor(0.6);
        Assert.Null(host.Engine.Find("ButtonLink0"));
        // The gate component is found while its panel is still closed, and it stays valid through
        // the whole test because home is never left.
        var gate = host.Engine.FindAll<ParentGateQuestion>().Single();

        // A wrong number: the gate closes, the message shows on its backdrop, and the next try waits.
        Assert.True(host.Tap("ButtonParents"));
        host.RunFor(0.5);
        Assert.NotNull(host.Engine.Find("PanelParentGate"));
        TapNumber(host, gate.Expected == "000" ? "001" : "000");
        host.Step();
        Assert.Null(host.Engine.Find("PanelParentGate"));
        Assert.NotNull(host.Engine.Find("PanelWrongAnswer"));
        Assert.NotNull(host.Engine.Find("BackdropParentGate"));
        // The message names the pause of a first miss, 10 seconds.
        Assert.Equal("Cuba lagi selepas 10 saat.", Text(host, "TextPause"));
        Assert.True(host.Tap("ButtonCloseWrong"));
        host.Step();
        Assert.Null(host.Engine.Find("PanelWrongAnswer"));
        Assert.Null(host.Engine.Find("BackdropParentGate"));
        // During the pause the same button leads straight to the message and shows no keypad.
        // Closing the message does not end the wait.
        Assert.True(host.Tap("ButtonParents"));
        host.Step();
        Assert.Null(host.Engine.Find("PanelParentGate"));
        Assert.NotNull(host.Engine.Find("PanelWrongAnswer"));
        Assert.Null(host.Engine.Find("ButtonLink0"));
        host.Tap("ButtonCloseWrong");
        // Ten seconds from here is enough, because the pause has been running since the wrong
        // number was confirmed.
        host.RunFor(10);

        // The right number opens the area; a link leaves the game and closes it.
        Assert.True(host.Tap("ButtonParents"));
        host.RunFor(0.5);
        // Expected is read only now, after the button has been tapped, because opening the gate
        // asks a new question and the earlier number no longer counts.
        TapNumber(host, gate.Expected);
        host.RunFor(0.5);
        Assert.Null(host.Engine.Find("PanelParentGate"));
        Assert.NotNull(host.Engine.Find("PanelGrownUps"));
        Assert.True(host.Tap("TabLinks"));
        host.Step();
        Assert.True(host.Tap("ButtonLink0"));
        host.Step();
        Assert.Single(host.Urls.Opened);
        Assert.Null(host.Engine.Find("PanelGrownUps"));
    }

    [Fact]
    public void The_area_closes_on_its_button_after_a_minute_untouched_and_stays_open_with_a_message_when_a_link_cannot_open()
    {
        using var host = GameHost.Start(SceneList.Home, 6);
        host.RunFor(0.6);
        var area = OpenArea(host);
        host.RunFor(50);
        // The tap restarts the idle minute. The area has then been open for 100 seconds but
        // untouched for only 50, so it must still be open; 11 more make 61 and it must have
        // closed.
        host.TapAtCanvas(new Vector2(900, 500));
        host.RunFor(50);
        Assert.True(area.IsOpen);
        host.RunFor(11);
        Assert.False(area.IsOpen);

        // The returned area is ignored and the first reference is used below, which works because
        // the same component is there when the area opens again.
        OpenArea(host);
        host.Urls.Fails = true;
        host.Tap("TabLinks");
        host.Step();
        Assert.True(host.Tap("ButtonLink1"));
        host.Step();
        Assert.True(area.IsOpen);
        Assert.StartsWith("Pautan ini tidak dapat dibuka", Text(host, "TextMessage"), StringComparison.Ordinal);
        Assert.True(host.Tap("ButtonCloseGrownUps"));
        host.Step();
        Assert.False(area.IsOpen);
        Assert.Empty(host.Urls.Opened);
    }

    [Fact]
    public void Every_shipped_link_is_an_https_address_the_opener_accepts()
    {
        var lines = new List<string>();
        // The asset store and the link reader record into the same list, so an empty list means
        // that neither had anything to report.
        var links = LinkList.Read(new AssetStore(AssetStore.DefaultRoot(), new Log(TextWriter.Null, TextWriter.Null) { Recorded = lines }),
            new Log(TextWriter.Null, TextWriter.Null) { Recorded = lines });
        Assert.Empty(lines);
        Assert.InRange(links.Count, 3, LinkList.Most);
        Assert.All(links, l =>
        {
            Assert.NotNull(WebAddress.Check(l.url).Address);
            Assert.StartsWith("https://", l.url, StringComparison.Ordinal);
            Assert.NotEqual("", l.label);
        });
        Assert.DoesNotContain(links, l => l.url.Contains("example", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first two texts give no links at all. In the third only "A" is kept: one entry has an
    /// empty label and one has a file address. In the fourth the bare 7 is no entry and "-https" is
    /// no accepted scheme, so again one is left. Every case must also log at least one line.
    /// </summary>
    [Theory]
    [InlineData("not json", 0)]
    [InlineData("""{"other": []}""", 0)]
    [InlineData("""{"links": [{"label": "A", "url": "https://a.test/"}, {"label": "", "url": "https://b.test/"}, {"label": "C", "url": "file:///etc/passwd"}]}""", 1)]
    [InlineData("""{"links": [{"label": "A", "url": "https://a.test/"}, 7, {"label": "B", "url": "-https://b.test/"}]}""", 1)]
    public void A_broken_links_file_is_named_in_the_log_and_leaves_out_only_what_is_broken(string json, int kept)
    {
        var lines = new List<string>();
        var links = LinkList.Parse(json, new Log(TextWriter.Null, TextWriter.Null) { Recorded = lines });
        Assert.Equal(kept, links.Count);
        Assert.NotEmpty(lines);
        Assert.All(lines, l => Assert.Contains("links.json", l, StringComparison.Ordinal));
    }

    /// <summary>Presses given in one call land in one frame, as two quick presses of a key do on a real keyboard.</summary>
    private static void PressInOneFrame(HeadlessHost host, params IEnumerable<Key> keys)
    {
        foreach (var key in keys)
            host.PressKey(key);
        // Five frames are more than one press needs, which gives a press that is wrongly acted on
        // twice the time to show up in the typed text.
        for (var i = 0; i < 5; i++)
            host.Step();
    }

    private static IEnumerable<Key> Digits(string digits) => digits.Select(c => Key.Digit0 + (c - '0'));

    [Fact]
    public void Quick_presses_of_one_key_each_count_once_and_in_their_order()
    {
        var (host, gate, answers) = GateHost(9);
        using var _ = host;
        Assert.True(gate.AskQuestion());
        // Order matters here: two nines and then two erasures leave nothing, but erasures handled
        // before the digits would leave "99". The next call has one erasure fewer and must leave a
        // single 9.
        PressInOneFrame(host, Key.Digit9, Key.Digit9, Key.Backspace, Key.Backspace);
        Assert.Equal("", gate.Typed);
        PressInOneFrame(host, Key.Digit9, Key.Digit9, Key.Backspace);
        Assert.Equal("9", gate.Typed);
        PressInOneFrame(host, Key.Backspace);
        Assert.Equal("", gate.Typed);
        // Enter arrives in the same frame as the digits and must be handled after them, because an
        // unfinished number is not judged and no answer would be added.
        PressInOneFrame(host, [.. Digits(gate.Expected), Key.Enter]);
        Assert.Equal([true], answers);

        Assert.True(gate.AskQuestion());
        PressInOneFrame(host, [.. Digits(gate.Expected[0] == '1' ? "222" : "111"), Key.Enter]);
        Assert.Equal([true, false], answers);
    }

    [Fact]
    public void A_single_quick_press_acts_once()
    {
        var (host, gate, _) = GateHost(4);
        using var _ = host;
        Assert.True(gate.AskQuestion());
        PressInOneFrame(host, Key.Digit5);
        Assert.Equal("5", gate.Typed);
        PressInOneFrame(host, Key.Digit7);
        Assert.Equal("57", gate.Typed);
        PressInOneFrame(host, Key.Backspace);
        Assert.Equal("5", gate.Typed);
    }

    /// <summary>
    /// Takes a host that is on home, with one gate and no pause running, through the gate to the
    /// open area. It asserts along the way, so a broken gate fails here and not in the caller's own
    /// checks. Each half second gives a panel time to open before the next tap.
    /// </summary>
    internal static GrownUpsArea OpenArea(HeadlessHost host)
    {
        var gate = host.Engine.FindAll<ParentGateQuestion>().Single();
        Assert.True(host.Tap("ButtonParents"));
        host.RunFor(0.5);
        TapNumber(host, gate.Expected);
        host.RunFor(0.5);
        var area = host.Engine.FindAll<GrownUpsArea>().Single();
        Assert.True(area.IsOpen);
        return area;
    }

    /// <summary>
    /// Each digit gets a frame of its own. No frame follows the confirm key, so the caller has to
    /// step or run the host before it looks at the outcome.
    /// </summary>
    private static void TapNumber(HeadlessHost host, string digits)
    {
        foreach (var c in digits)
        {
            Assert.True(host.Tap("Key" + c));
            host.Step();
        }
        Assert.True(host.Tap("KeyConfirm"));
    }

    /// <summary>
    /// A missing object or label gives an empty string, so a comparison fails with readable text
    /// and not with a null reference.
    /// </summary>
    private static string Text(HeadlessHost host, string name) => host.Engine.Find(name)?.GetComponent<TextLabel>()?.Text ?? "";
}
