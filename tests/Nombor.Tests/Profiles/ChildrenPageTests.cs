/*
 * Works through the grown-ups' area as a parent would: opens it, taps tabs, cards and panels, and
 * checks both the screen and what is stored. ProfileFixture holds the family's files; a profile is
 * prepared by playing a game or through a ProfileBook before a host starts, and starting another
 * host on the same family shows what was really saved. Cards and chips are counted from 0 by
 * position, while profiles have numbers from 1 that may have gaps. Taps need simulated time to
 * take effect, hence the short runs after them.
 */
using Nombor.Games.BetulSalah;
using Nombor.Games.KiraJumlah;
using Nombor.Games.SebelumSelepas;
using Nombor.GrownUps;
using Nombor.Profiles;
using Nombor.Tests.Shell;

namespace Nombor.Tests.Profiles;

/// <summary>The grown-ups' page of children: adding, naming and removing profiles, tapped as a grown-up taps them.</summary>
public sealed class ChildrenPageTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees another's
    /// children.
    /// </summary>
    private readonly ProfileFixture family = new();

    public void Dispose() => family.Dispose();

    /// <summary>
    /// The index is the card's position, not the profile's number: with children 1 and 3, index 1
    /// is child 3.
    /// </summary>
    private static SceneObject Card(HeadlessHost host, int index) => host.Engine.Find("PageChildren")!.FindChild("Child" + index)!;

    /// <summary>
    /// Cards share their button names, so the search starts at the given parent. The time after the
    /// tap lets panels open or close before the next check.
    /// </summary>
    private static void TapIn(HeadlessHost host, SceneObject parent, string name, double then = 0.3)
    {
        Assert.True(host.Tap(parent.FindChild(name) ?? throw new InvalidOperationException($"no {name} under {parent.Name}")));
        host.RunFor(then);
    }

    /// <summary>
    /// The host is handed over running and the caller disposes it. Single throws unless exactly one
    /// children page exists.
    /// </summary>
    private static (HeadlessHost Host, ChildrenPanel Page) OpenChildren(ProfileFixture family)
    {
        var host = family.Start();
        host.RunFor(1);
        ParentGateTests.OpenArea(host);
        Assert.True(host.Tap("TabChildren"));
        host.RunFor(0.3);
        return (host, host.Engine.FindAll<ChildrenPanel>().Single());
    }

    [Fact]
    public void A_grown_up_adds_a_child_and_the_home_screen_then_shows_the_animals()
    {
        var (host, page) = OpenChildren(family);
        using (host)
        {
            // With one child there is nobody to switch to, so home has no profile button, and the
            // only child cannot be removed.
            Assert.Null(host.Engine.Find("ButtonProfile"));
            Assert.False(Card(host, 0).FindChild("ButtonRemove")!.ActiveSelf);

            Assert.True(host.Tap("ButtonAddChild"));
            host.RunFor(0.3);

            Assert.Equal([1, 2], ProfileManager.Instance!.Numbers());
            Assert.Equal("Arnab", Card(host, 1).FindChild("TextName")!.GetComponent<Platform.UI.TextLabel>()!.Text);
            Assert.True(Directory.Exists(Path.GetDirectoryName(family.FileOf(2))));
            Assert.Contains("Arnab", host.Engine.Find("TextMessage")!.GetComponent<Platform.UI.TextLabel>()!.Text, StringComparison.Ordinal);

            // Five more fill the family; the add card goes.
            for (var i = 0; i < 4; i++)
                page.Add();
            // The first child, the one added by tap and the four from the loop make six, the point
            // at which the add card disappears.
            Assert.Equal(6, ProfileManager.Instance.Numbers().Count);
            Assert.Null(host.Engine.Find("ButtonAddChild"));
        }
        // The first host is gone by now, so the button can only come from what was saved.
        using var again = family.Start();
        again.Step(2);
        Assert.NotNull(again.Engine.Find("ButtonProfile"));
    }

    /// <summary>
    /// Typed text, what is kept of it, and whether the "cannot draw" message appears. The last row
    /// has 31 letters and keeps 30: being too long cuts the name without that message.
    /// </summary>
    [Theory]
    [InlineData("Zoë Núñez", "Zoë Núñez", false)]
    [InlineData("Nguyễn Thị", "Nguyễn Thị", false)]
    [InlineData("Ali😀", "Ali", true)]
    [InlineData("علي", "", true)]
    [InlineData("Ali™", "Ali", true)]
    [InlineData("abcdefghijklmnopqrstuvwxyzabcde", "abcdefghijklmnopqrstuvwxyzabcd", false)]
    public void a_name_takes_every_letter_the_fonts_draw_and_refuses_any_other_character_as_it_is_typed(string typed, string kept, bool refused)
    {
        // The check for drawable letters is a static hook, filled here from the real regular and
        // bold fonts, because the expected refusals depend on what those files contain.
        Nombor.Profiles.NameLetters.Drawable = new Nombor.Platform.Raylib.Text.FontLetters(
            new[] { Nombor.Scenes.Theme.RegularFont, Nombor.Scenes.Theme.BoldFont }.Select(new AssetStore(AssetStore.DefaultRoot(), new Log(TextWriter.Null, TextWriter.Null)).FontPath)).CanDraw;
        // Written before the host starts, so the page opens with two cards and the second can be
        // renamed.
        Assert.True(new ProfileBook(family.FirstFile, new Log(TextWriter.Null, TextWriter.Null)).Create(2));
        var (host, page) = OpenChildren(family);
        using (host)
        {
            TapIn(host, Card(host, 1), "ButtonRename");
            host.Input.Type(typed);
            host.Step();
            Assert.Equal(kept, page.NameBeingTyped);
            var message = host.Engine.Find("TextMessage")!.GetComponent<TextLabel>()!.Text;
            // Compares in both directions: the message must appear when a character is refused and
            // must not when none is.
            Assert.Equal(refused, message == Nombor.Language.Words.Of(Nombor.Language.Words.Malay)["children.cannot-draw"]);
        }
    }

    [Fact]
    public void A_name_typed_on_screen_or_on_a_keyboard_is_kept_and_cancel_keeps_the_old_one()
    {
        Assert.True(new ProfileBook(family.FirstFile, new Log(TextWriter.Null, TextWriter.Null)).Create(2));
        var (host, page) = OpenChildren(family);
        using (host)
        {
            TapIn(host, Card(host, 1), "ButtonRename");
            // Kept for the second renaming below as well, so the test relies on the panel being
            // the same object when it opens again.
            var keys = host.Engine.Find("PanelRename")!.FindChild("Box")!;
            foreach (var k in "SITI")
                TapIn(host, keys, "Key" + k, 0.1);
            TapIn(host, keys, "KeySpace", 0.1);
            // A keyboard types as the grown-up types it, capitals and all; what no name holds is left out.
            host.Input.Type("Nur!");
            host.Step();
            // The keys so far give "Siti ", typing adds "Nur" without the "!", and the backspace
            // leaves "Siti Nu".
            TapIn(host, keys, "KeyBackspace", 0.1);
            Assert.Equal("Siti Nu", page.NameBeingTyped);
            host.Input.Type("r Aina binti Ahmad Zakaria");
            host.Step();
            // The full text would run to "Zakaria"; at 30 characters it stops after "Zaka".
            Assert.Equal(ProfileBook.MaxNameLength, page.NameBeingTyped.Length);
            TapIn(host, keys, "ButtonSaveName");

            Assert.Null(host.Engine.Find("PanelRename"));
            Assert.Equal("Siti Nur Aina binti Ahmad Zaka", ProfileManager.Instance!.Book.NameOf(2));

            TapIn(host, Card(host, 1), "ButtonRename");
            // Changes the text before cancelling, so a cancel that saved would show as a shorter
            // name.
            TapIn(host, keys, "KeyBackspace", 0.1);
            TapIn(host, keys, "ButtonCancelName");
            Assert.Equal("Siti Nur Aina binti Ahmad Zaka", ProfileManager.Instance.Book.NameOf(2));
        }
        using var again = family.Start();
        Assert.Equal("Siti Nur Aina binti Ahmad Zaka", ProfileManager.Instance!.Book.NameOf(2));
    }

    [Theory]
    [InlineData("ButtonCancelRemove", false)]
    [InlineData("back key", false)]
    [InlineData("ButtonConfirmRemove", true)]
    public void Removing_a_child_asks_first_and_only_a_yes_removes_them(string answer, bool gone)
    {
        // Leaves profiles 1 and 3 with a gap between them, and child 1 as the last to play. The
        // second card is therefore child 3, "Singa".
        family.PlayGame(3);
        family.PlayGame(1);
        var (host, _) = OpenChildren(family);
        using (host)
        {
            TapIn(host, Card(host, 1), "ButtonRemove");
            var confirm = host.Engine.Find("PanelConfirmRemove")!;
            Assert.Contains("Singa", confirm.FindChild("Box")!.FindChild("Title")!.GetComponent<Platform.UI.TextLabel>()!.Text, StringComparison.Ordinal);
            // While the question is open nothing may have been deleted yet.
            Assert.True(Directory.Exists(Path.GetDirectoryName(family.FileOf(3))));

            if (answer == "back key")
                host.PressKey(Key.Escape);
            else
                TapIn(host, confirm.FindChild("Box")!, answer, 0);
            host.RunFor(0.3);

            Assert.Null(host.Engine.Find("PanelConfirmRemove"));
            // The back key closed only the question: the area is still open.
            Assert.NotNull(host.Engine.Find("PanelGrownUps"));
            Assert.Equal(gone ? [1] : [1, 3], ProfileManager.Instance!.Numbers());
        }
        // The folder goes only with a yes, and the other child's three stars survive every answer.
        Assert.Equal(!gone, Directory.Exists(Path.GetDirectoryName(family.FileOf(3))));
        Assert.Equal(3, family.StoredStars(1));
    }

    [Fact]
    public void The_progress_pictures_show_one_child_at_a_time_with_a_choice_of_child()
    {
        // One game for child 1 and two different ones for child 2, so the two sets of counts
        // cannot be mistaken for each other.
        family.PlayGame(1, scene: KiraJumlahGame.Scene);
        family.PlayGame(2, scene: BetulSalahGame.Scene);
        family.PlayGame(2, scene: SebelumSelepasGame.SebelumScene);
        using var host = family.Start();
        host.RunFor(1);
        ParentGateTests.OpenArea(host);
        Assert.True(host.Tap("TabProgress"));
        host.RunFor(0.3);
        string Text(string name) => host.Engine.Find(name)!.GetComponent<Platform.UI.TextLabel>()!.Text;

        // The child who played last is the one playing now, and theirs shows first.
        Assert.Equal(2, host.Engine.FindAll<ProgressChildren>().Single().Chosen);
        Assert.Equal(("2", "0", "1", "1"), (Text("TextGames"), Text("TextCount1"), Text("TextCount2"), Text("TextCount3")));

        // Chip 0 is child 1. With two children only chips 0 and 1 exist, which is why chip 2 is
        // looked for and not found.
        Assert.True(host.Tap("ChipChild0"));
        host.RunFor(0.3);
        Assert.Equal(("1", "1", "0", "0"), (Text("TextGames"), Text("TextCount1"), Text("TextCount2"), Text("TextCount3")));
        Assert.Null(host.Engine.Find("ChipChild2"));
        // Looking at another child's progress does not make them the one playing.
        Assert.Equal(2, ProfileManager.Instance!.Current);
    }

    [Fact]
    public void With_one_child_the_progress_page_shows_no_choice()
    {
        family.PlayGame(1);
        using var host = family.Start();
        host.RunFor(1);
        ParentGateTests.OpenArea(host);
        Assert.True(host.Tap("TabProgress"));
        host.RunFor(0.3);
        Assert.Null(host.Engine.Find("ChipChild0"));
        Assert.Equal("1", host.Engine.Find("TextGames")!.GetComponent<Platform.UI.TextLabel>()!.Text);
    }

    /// <summary>
    /// The number in the first column is also the profile that plays. An empty name keeps the
    /// default one, so the rows cover a single child, a default name and a given name.
    /// </summary>
    [Theory]
    [InlineData(1, "", "Bintang terkumpul: 3", "Padam semua bintang?")]
    [InlineData(2, "", "Bintang Arnab: 3", "Padam semua bintang Arnab?")]
    [InlineData(2, "Adik", "Bintang Adik: 3", "Padam semua bintang Adik?")]
    public void With_several_children_the_settings_say_whose_stars_they_are(int children, string name, string stars, string question)
    {
        family.PlayGame(children);
        // Renamed through the stored book before the host starts, so the settings page reads the
        // new name from the start.
        if (name.Length > 0)
            Assert.True(new ProfileBook(family.FirstFile, new Log(TextWriter.Null, TextWriter.Null)).Rename(children, name));
        using var host = family.Start();
        host.RunFor(1);
        ParentGateTests.OpenArea(host);
        string Text(SceneObject obj) => obj.GetComponent<Platform.UI.TextLabel>()!.Text;

        Assert.Equal(stars, Text(host.Engine.Find("TextStars")!));
        Assert.True(host.Tap("ButtonResetStars"));
        host.RunFor(0.3);
        Assert.Equal(question, Text(host.Engine.Find("PanelConfirmReset")!.FindChild("Box")!.FindChild("Title")!));
    }

    /// <summary>
    /// The children at first, the one playing, the change made, and the children expected
    /// afterwards. The rows remove the child playing and another one, and cover falling from two to
    /// one and rising from one to two.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 }, 1, "add", new[] { 1, 2 })]
    [InlineData(new[] { 1, 2 }, 1, "remove 2", new[] { 1 })]
    [InlineData(new[] { 1, 2 }, 2, "remove 2", new[] { 1 })]
    [InlineData(new[] { 1, 2, 3 }, 1, "remove 2", new[] { 1, 3 })]
    [InlineData(new[] { 1, 2 }, 1, "nothing", new[] { 1, 2 })]
    public void Closing_the_area_shows_home_with_the_children_there_are_now(int[] children, int playing, string change, int[] after)
    {
        var book = new ProfileBook(family.FirstFile, new Log(TextWriter.Null, TextWriter.Null));
        foreach (var child in children)
            Assert.True(book.Create(child));
        book.Last = playing;
        var (host, page) = OpenChildren(family);
        using (host)
        {
            if (change == "add")
                Assert.True(host.Tap("ButtonAddChild"));
            else if (change.StartsWith("remove ", StringComparison.Ordinal))
            {
                // Cards are found by profile number, since position and number can differ.
                // Skipping the seven characters of "remove " turns "remove 2" into 2.
                var card = Enumerable.Range(0, children.Length).Single(i => page.ProfileAt(i) == int.Parse(change[7..]));
                TapIn(host, Card(host, card), "ButtonRemove");
                TapIn(host, host.Engine.Find("PanelConfirmRemove")!.FindChild("Box")!, "ButtonConfirmRemove", 0);
            }
            host.RunFor(0.3);
            // Escape is pressed only if the area is still open, so it cannot act on the home
            // screen instead.
            if (host.Engine.Find("PanelGrownUps") != null)
                host.PressKey(Key.Escape);
            host.RunFor(1.5);

            Assert.Null(host.Engine.Find("PanelGrownUps"));
            Assert.Equal(after, ProfileManager.Instance!.Numbers());
            var badge = host.Engine.Find("ButtonProfile");
            // The button has to be there exactly when more than one child is left; with one the
            // test ends here, as there is no choice to open.
            Assert.Equal(after.Length > 1, badge != null);
            if (badge is null)
                return;
            Assert.True(host.Tap(badge));
            host.RunFor(1);
            // Only the children there are now are offered.
            var offered = Enumerable.Range(1, ProfileBook.Max).Where(p => host.Engine.Find("ButtonProfile" + p) != null);
            Assert.Equal(after, offered);
        }
    }

    /// <summary>
    /// The number of Tab presses before typing, which decides where the focus is when Enter comes.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(6)]
    public void Enter_saves_the_typed_name_once_whatever_key_has_the_focus_and_escape_cancels(int tabs)
    {
        Assert.True(new ProfileBook(family.FirstFile, new Log(TextWriter.Null, TextWriter.Null)).Create(2));
        var (host, page) = OpenChildren(family);
        using (host)
        {
            TapIn(host, Card(host, 1), "ButtonRename");
            // Three Tabs put the focus on the children's tab, six on the first card's rename: tapped too, either would show.
            for (var i = 0; i < tabs; i++)
            {
                host.PressKey(Key.Tab);
                host.Step();
            }
            host.Input.Type("Siti Nur");
            host.Step();
            // Moving the focus must neither add to the typed name nor stop the typing.
            Assert.Equal("Siti Nur", page.NameBeingTyped);
            host.PressKey(Key.Enter);
            host.RunFor(0.3);

            Assert.Null(host.Engine.Find("PanelRename"));
            // Had Enter also pressed the focused button, the panel would have opened again or
            // another tab would show.
            Assert.NotNull(host.Engine.Find("PanelGrownUps"));
            Assert.Equal("Siti Nur", ProfileManager.Instance!.Book.NameOf(2));

            TapIn(host, Card(host, 1), "ButtonRename");
            // Adds to the saved name, so a wrong save on Escape would store "Siti Nurah".
            host.Input.Type("ah");
            host.Step();
            host.PressKey(Key.Escape);
            host.RunFor(0.3);
            Assert.Null(host.Engine.Find("PanelRename"));
            // Escape closes only the rename panel; the area behind it stays open.
            Assert.NotNull(host.Engine.Find("PanelGrownUps"));
            Assert.Equal("Siti Nur", ProfileManager.Instance.Book.NameOf(2));
        }
    }
}
