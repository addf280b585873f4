/*
 * Plays the quizzes, home, the learning board and the grown-ups' area by key presses, in the plain
 * focus mode and in the one-switch and two-switch scan modes. The quiz tests see a game through
 * IAutoplayTarget, which tells the right and wrong cards, the question number and whether taps are
 * accepted, and they compare those cards with the engine's focused element. The usual cycle is to
 * wait for the board, move the focus to a card, press a key and run until the question changes.
 * Fixed seeds make the boards repeatable.
 */
using Nombor.Games.Belajar;
using Nombor.Games.BetulSalah;
using Nombor.Games.CariSaya;
using Nombor.Games.KiraJumlah;
using Nombor.Games.LebihBanyak;
using Nombor.Games.SebelumSelepas;
using Nombor.Games.Sekilas;
using Nombor.Games.UrutanNombor;
using Nombor.Scenes;
using Nombor.Shell;

namespace Nombor.Tests.Shell;

/// <summary>Every screen and every quiz with keys alone, and switch scanning.</summary>
public sealed class KeyPlayTests
{
    /// <summary>
    /// The before and after games share one class but are two scenes, so both are listed.
    /// </summary>
    public static TheoryData<string> Quizzes => new(CariSayaGame.Scene, KiraJumlahGame.Scene, BetulSalahGame.Scene, SebelumSelepasGame.SebelumScene,
        SebelumSelepasGame.SelepasScene, UrutanNomborGame.Scene, SekilasGame.Scene, LebihBanyakGame.Scene);

    /// <summary>
    /// The step after the press lets the engine handle the key, so a caller can read the new focus
    /// at once.
    /// </summary>
    private static void Press(HeadlessHost host, Key key)
    {
        host.PressKey(key);
        host.Step();
    }

    private static SceneObject? Focused(HeadlessHost host) => host.Engine.Focus.Focused;

    /// <summary>Tabs until the focus is on a matching element; false if a whole round finds none.</summary>
    private static bool TabTo(HeadlessHost host, Func<SceneObject, bool> wanted, int most = 40)
    {
        // The focus is checked before each Tab, so an element that already has it costs no key
        // press. The check after the loop covers the place reached by the last Tab.
        for (var i = 0; i < most; i++)
        {
            if (Focused(host) is { } f && wanted(f))
                return true;
            Press(host, Key.Tab);
        }
        return Focused(host) is { } g && wanted(g);
    }

    /// <summary>
    /// Single throws unless the scene holds exactly one such target, so a scene that failed to load
    /// shows up here.
    /// </summary>
    private static IAutoplayTarget Game(HeadlessHost host) => host.Engine.FindAll<IAutoplayTarget>().Single();

    // The focus takes its first card in the frame after the board is ready.
    private static void WaitForBoard(HeadlessHost host)
    {
        // Ready means that taps are accepted and a right card exists. A finished quiz ends the
        // wait too, so callers that loop must look at Finished again before they use the cards.
        Assert.True(host.RunUntil(() => Game(host).AcceptsTaps && Game(host).RightTargets().Count > 0 || Game(host).Finished, 20), "the board never got ready");
        host.Step();
    }

    [Theory]
    [MemberData(nameof(Quizzes))]
    public void A_whole_quiz_plays_to_its_stars_with_Tab_and_Enter_and_each_question_starts_on_an_answer_card(string scene)
    {
        using var host = GameHost.Start(scene, 5);
        var game = Game(host);
        // Pressed once before the first board is ready. No key is sent between a board getting
        // ready and the check of its focus, so the focus has to reach a card by itself.
        Press(host, Key.Tab);
        while (!game.Finished)
        {
            WaitForBoard(host);
            if (game.Finished)
                break;
            // Read afresh for each question, as the cards change with it.
            var answers = game.RightTargets().Concat(game.WrongTargets()).ToList();
            Assert.Contains(Focused(host), answers);
            var question = game.QuestionNumber;
            // Find-me games ask for several right cards in one question.
            while (game.QuestionNumber == question && !game.Finished)
            {
                Assert.True(TabTo(host, f => game.RightTargets().Contains(f)), $"no right card reached on question {question}");
                Press(host, Key.Enter);
                // The leaving cards of this question are never focused.
                for (var i = 0; i < 6; i++)
                {
                    // These Tabs follow straight after Enter, while the answered card may still be
                    // flying off.
                    Press(host, Key.Tab);
                    Assert.False(Focused(host) is { IsLeaving: true }, "the focus went to a leaving card");
                }
                // The result is ignored: the wait ends on a new question, the end of the quiz, or
                // more right cards in the same question. If it times out, the next TabTo has to
                // find a right card or fail.
                host.RunUntil(() => game.QuestionNumber != question || game.Finished || game.AcceptsTaps && game.RightTargets().Count > 0, 20);
            }
        }
        Assert.True(host.RunUntil(() => host.Engine.Find("PanelGameOver") is not null, 10));
        // The game-over panel's buttons take the focus, and nothing behind it.
        Assert.True(TabTo(host, f => f.Name is "ButtonHome" or "ButtonAgain"), "the game-over panel's buttons are not reachable");
    }

    [Theory]
    [MemberData(nameof(Quizzes))]
    public void Enter_on_a_wrong_card_is_the_same_wrong_tap_as_the_pointer_s(string scene)
    {
        // Both runs use the same seed, so they get the same board and the same first wrong card,
        // and their logs can be compared line by line.
        List<string> Play(bool keys)
        {
            using var host = GameHost.Start(scene, 9);
            var game = Game(host);
            WaitForBoard(host);
            var wrong = game.WrongTargets()[0];
            // Drops the lines logged while starting, so that the tap's own lines are what is
            // compared.
            host.LogLines.Clear();
            if (keys)
            {
                Press(host, Key.Tab);
                Assert.True(TabTo(host, f => f == wrong));
                Press(host, Key.Enter);
            }
            else
            {
                host.Tap(wrong);
                host.Step();
            }
            host.RunFor(1);
            // A wrong card must not move the quiz on.
            Assert.Equal(1, game.QuestionNumber);
            return [.. host.LogLines];
        }
        var byPointer = Play(keys: false);
        // Without this, two empty logs would count as equal and the test would prove nothing.
        Assert.NotEmpty(byPointer);
        Assert.Equal(byPointer, Play(keys: true));
    }

    [Fact]
    public void Every_screen_is_reached_with_keys_alone()
    {
        using var host = GameHost.Start(SceneList.Home, 3);
        host.RunFor(1);
        Press(host, Key.Tab);
        var games = new[] { "ButtonBelajar" }.Concat(Nombor.Games.GameList.Quizzes.Select(g => "Button" + g.ObjectName)).ToList();
        foreach (var button in games)
        {
            // A card on the next page of home is behind the big arrow.
            if (!TabTo(host, f => f.Name == button))
            {
                // Reached after a full round of Tabs has missed the card. Enter on the arrow turns
                // the page, and the search below starts again there.
                Assert.True(TabTo(host, f => f.Name == "ButtonMoreGames"), "the arrow to more games is not reached");
                Press(host, Key.Enter);
            }
            Assert.True(TabTo(host, f => f.Name == button), $"{button} not reached");
            var before = host.Engine.ActiveSceneName;
            Press(host, Key.Enter);
            Assert.True(host.RunUntil(() => host.Engine.ActiveSceneName != before, 5), $"{button} opened nothing");
            host.RunFor(1);
            // The sound panel opens from the menu key, takes the focus, and the back key closes it.
            Press(host, Key.Menu);
            host.RunFor(0.6);
            Press(host, Key.Tab);
            Assert.True(TabTo(host, f => f.Name == "ButtonClose"), $"the sound panel in {host.Engine.ActiveSceneName} is not reachable");
            for (var i = 0; i < 4; i++)
            {
                Press(host, Key.Tab);
                // The panel's elements may sit several levels deep, so the parents are searched
                // too. Four more Tabs from the close button check that the focus stays inside
                // instead of going on to the scene behind.
                Assert.True(IsUnder(Focused(host)!, "PanelSettings") || IsUnder(Focused(host)!, "Panel"), $"focus left the open panel for {Focused(host)!.Name}");
            }
            Press(host, Key.Escape);
            host.RunFor(0.6);
            // The first Escape closes the sound panel and the second leaves the game. The time
            // between them lets the panel finish closing.
            Press(host, Key.Escape);
            Assert.True(host.RunUntil(() => host.Engine.ActiveSceneName == SceneList.Home, 5), $"Escape did not come home from {button}");
            host.RunFor(1);
            // Home has been loaded anew, so a Tab brings the focus back before the next card is
            // looked for.
            Press(host, Key.Tab);
        }

        // The parent gate with its keypad, by Tab and Space (Enter confirms the typed number there).
        Assert.True(TabTo(host, f => f.Name == "ButtonParents"));
        Press(host, Key.Enter);
        host.RunFor(0.6);
        var question = host.Engine.FindAll<ParentGateQuestion>().Single();
        foreach (var digit in question.Expected)
        {
            Assert.True(TabTo(host, f => f.Name == "Key" + digit), $"key {digit} not reached");
            Press(host, Key.Space);
        }
        Assert.True(TabTo(host, f => f.Name == "KeyConfirm"));
        Press(host, Key.Space);
        Assert.True(host.RunUntil(() => host.Engine.Find("PanelGrownUps") is not null, 3), "the grown-ups' area did not open");
    }

    private static bool IsUnder(SceneObject o, string name)
    {
        // Starts with the object itself, so a panel counts as being under its own name.
        for (var p = o; p != null; p = p.Parent)
            if (p.Name == name)
                return true;
        return false;
    }

    [Theory]
    [MemberData(nameof(Quizzes))]
    public void With_scanning_on_one_key_plays_a_whole_quiz_and_the_scan_never_taps_by_itself(string scene)
    {
        using var host = GameHost.Start(SceneList.Home, 4);
        // Both settings are stored before the quiz is loaded, and the assertion on the scan mode
        // below confirms that they took effect.
        host.Engine.Preferences.SetInt(FocusPreferences.ScanKey, 1);
        host.Engine.Preferences.SetFloat(FocusPreferences.ScanSecondsKey, 1.5f);
        host.Engine.LoadScene(scene);
        host.Step();
        var game = Game(host);
        var focus = host.Engine.Focus;
        Assert.Equal(ScanMode.OneSwitch, focus.Scan);
        var questions = 0;
        while (!game.Finished)
        {
            WaitForBoard(host);
            if (game.Finished)
                break;
            questions++;
            var question = game.QuestionNumber;
            // Each question starts on an answer card, and the scan steps once in each interval.
            Assert.Contains(Focused(host), game.RightTargets().Concat(game.WrongTargets()));
            var first = Focused(host);
            // With an interval of 1.5 s the focus must be unchanged after 1.4 s and must have
            // moved after 1.6 s. This needs the interval to start afresh with each question.
            host.RunFor(1.4);
            Assert.Same(first, Focused(host));
            host.RunFor(0.2);
            Assert.NotSame(first, Focused(host));
            while (game.QuestionNumber == question && !game.Finished)
            {
                // 60 s allows about 40 scan steps, enough to come round to a right card again
                // after it was passed.
                Assert.True(host.RunUntil(() => game.RightTargets().Contains(Focused(host)!), 60), "the scan never came to the right card");
                // The question is unchanged although the scan has passed over cards, so moving the
                // focus did not answer it.
                Assert.Equal(question, game.QuestionNumber);
                Press(host, Key.Space);
                host.RunUntil(() => game.QuestionNumber != question || game.Finished || game.AcceptsTaps && game.RightTargets().Count > 0, 20);
            }
        }
        // Guards against a quiz that ends at once and skips nearly every check in the loop.
        Assert.True(questions > 1);
        // Left alone on the game-over panel, the scan goes on and never taps.
        host.RunFor(10);
        Assert.Equal(scene, host.Engine.ActiveSceneName);
        Assert.NotNull(Focused(host));
    }

    [Fact]
    public void With_two_switches_Space_steps_Enter_taps_and_nothing_moves_by_itself()
    {
        using var host = GameHost.Start(SceneList.Home, 4);
        // 2 selects two switches, where 1 selects the single switch with its timed scan.
        host.Engine.Preferences.SetInt(FocusPreferences.ScanKey, 2);
        host.Engine.LoadScene(BetulSalahGame.Scene);
        host.Step();
        var game = Game(host);
        WaitForBoard(host);
        var first = Focused(host);
        host.RunFor(5);
        Assert.Same(first, Focused(host));
        Press(host, Key.Space);
        Assert.NotSame(first, Focused(host));
        Assert.Equal(1, game.QuestionNumber);
        // Bounded, so a right card that is never reached cannot hang the test. Enter would then
        // tap some other element, and the wait for question 2 fails.
        for (var i = 0; i < 40 && !game.RightTargets().Contains(Focused(host)!); i++)
            Press(host, Key.Space);
        Press(host, Key.Enter);
        Assert.True(host.RunUntil(() => game.QuestionNumber == 2, 20));
    }

    [Fact]
    public void The_arrows_move_to_the_nearest_element_that_way_and_keep_the_learning_board_s_keys()
    {
        using var host = GameHost.Start(BelajarGame.Scene, 2);
        host.RunFor(1.5);
        var board = host.Engine.FindAll<Nombor.Games.Belajar.GameManagerBelajar>().Single();
        // A function, not a value, so each call reads the board's current number. From n, Space
        // and Right give n + 2, and the later Left gives n + 1 even though the focus ring is
        // showing by then.
        var count = () => board.currentNo;
        var before = count();
        Press(host, Key.Space);
        Press(host, Key.Right);
        Assert.Equal(before + 2, count());
        Assert.False(host.Engine.Focus.RingShown);
        Press(host, Key.Down);
        Assert.True(host.Engine.Focus.RingShown);
        var start = Focused(host)!;
        Press(host, Key.Down);
        var below = Focused(host)!;
        // Y grows downwards on the canvas, so a lower element has the larger Y.
        Assert.True(FocusNavigator.CanvasBox(below).Centre.Y > FocusNavigator.CanvasBox(start).Centre.Y, $"Down went from {start.Name} to {below.Name}");
        Press(host, Key.Up);
        Assert.True(FocusNavigator.CanvasBox(Focused(host)!).Centre.Y < FocusNavigator.CanvasBox(below).Centre.Y);
        Press(host, Key.Left);
        Assert.Equal(before + 1, count());
    }

    [Fact]
    public void The_grown_ups_set_scanning_and_its_pace_within_its_limits_and_home_scans_at_once()
    {
        using var host = GameHost.Start(SceneList.Home, 3);
        host.RunFor(0.6);
        ParentGateTests.OpenArea(host);
        void TapTimes(string name, int times)
        {
            for (var i = 0; i < times; i++)
            {
                Assert.True(host.Tap(name));
                host.Step();
            }
        }
        string Text(string name) => host.Engine.Find(name)!.GetComponent<TextLabel>()!.Text;
        Assert.Equal("Mati", Label("ButtonScan"));
        // More taps than the range needs, so the value has to stop at its limit: the maximum here,
        // and 0.75 s after the 20 taps the other way.
        TapTimes("ButtonScanSlower", 12);
        Assert.Equal(FocusNavigator.MaxScanSeconds, host.Engine.Preferences.GetFloat(FocusPreferences.ScanSecondsKey));
        TapTimes("ButtonScanFaster", 20);
        Assert.Equal("0.75 s", Text("TextScanSeconds"));
        TapTimes("ButtonScan", 1);
        Assert.Equal("1 suis", Label("ButtonScan"));
        Assert.Equal(1, host.Engine.Preferences.GetInt(FocusPreferences.ScanKey));
        // The engine's focus already has the new mode and pace, with no scene loaded since the
        // taps.
        Assert.Equal((ScanMode.OneSwitch, 0.75f), (host.Engine.Focus.Scan, host.Engine.Focus.ScanSeconds));
        // The area runs its own focus: no scan under it.
        host.RunFor(2);
        Assert.False(host.Engine.Focus.RingShown);

        Press(host, Key.Escape);
        host.RunFor(1);
        // Collects the distinct elements focused over the steps; a null focus would count as one
        // of them.
        var seen = new HashSet<SceneObject?>();
        for (var i = 0; i < 4 * 45; i++)
        {
            host.Step();
            seen.Add(Focused(host));
        }
        Assert.True(seen.Count >= 4, "the scan did not step on home");
        Assert.Equal(SceneList.Home, host.Engine.ActiveSceneName);

        // The caption is a child of the button, so it is read from there and not from the button
        // itself.
        string Label(string button) => host.Engine.Find(button)!.FindChild("Label")!.GetComponent<TextLabel>()!.Text;
    }

    [Theory]
    [InlineData(Key.Right)]
    [InlineData(Key.Left)]
    [InlineData(Key.Enter)]
    public void After_a_right_card_flies_off_a_key_goes_on_from_where_it_was(Key key)
    {
        using var host = GameHost.Start(CariSayaGame.Scene, 5);
        var game = Game(host);
        WaitForBoard(host);
        Press(host, Key.Tab);
        Assert.True(TabTo(host, f => game.RightTargets().Contains(f)));
        var question = game.QuestionNumber;
        Press(host, Key.Enter);
        // Long enough for the tapped card to lose the focus, but the question is still the same
        // because it has more right cards. This is the moment at which a key finds nothing
        // focused.
        host.RunFor(0.1);
        Assert.Null(Focused(host));
        Assert.Equal(question, game.QuestionNumber);
        Press(host, key);
        // Before, the focus started again at the top-left back button, one press away from leaving the game.
        Assert.NotEqual("ButtonBack", Focused(host)?.Name);
        // Enter must bring the focus back to an answer card; an arrow may land on any element but
        // the back button.
        if (key == Key.Enter)
            Assert.Contains(Focused(host), game.RightTargets().Concat(game.WrongTargets()));
        else
            Assert.NotNull(Focused(host));
    }
}
