/*
 * Holds the word tables and the game's source code against each other. One group of tests compares
 * the tables: the same keys in each language, no blank text, a shipped sound for each voice.
 * Another reads the .cs files under src/Nombor as plain text and picks out string literals and
 * lookups with the generated regexes at the end of the class, so an unknown key, an unused key or
 * a word written straight into a builder fails without any scene running. The last group builds
 * scenes on a headless host and compares the labels it finds with the table.
 */
using System.Text.RegularExpressions;
using Nombor.Games;
using Nombor.Language;
using Nombor.Scenes;

namespace Nombor.Tests.Language;

public sealed partial class WordsTests
{
    /// <summary>
    /// Five steps up from the build output (framework, configuration, bin, Nombor.Tests, tests)
    /// reach the repository root. The tests need the source tree there, not just the built
    /// assemblies.
    /// </summary>
    private static readonly string Source = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../src/Nombor"));

    /// <summary>
    /// Lazy: each enumeration walks the tree and reads the files again. Paths come out relative to
    /// Source, such as "Scenes/X.cs", which the prefix filters further down depend on. Generated
    /// code under obj is left out, as its literals are not the game's own.
    /// </summary>
    private static IEnumerable<(string File, string Text)> SourceFiles() =>
        Directory.EnumerateFiles(Source, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains("/obj/", StringComparison.Ordinal) && !f.Contains("/bin/", StringComparison.Ordinal))
            .Select(f => (Path.GetRelativePath(Source, f), File.ReadAllText(f)));

    /// <summary>Every plain string literal of the game's code.</summary>
    private static HashSet<string> Literals() => [.. SourceFiles().SelectMany(f => Literal().Matches(f.Text).Select(m => m.Groups[1].Value))];

    public static TheoryData<string> Languages() => [.. Words.Languages];

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_table_has_every_key_of_the_malay_table_and_no_other(string code)
    {
        var malay = Words.Of(Words.Malay);
        var table = Words.Of(code);
        // Both sides are sorted, so the order of entries in a table does not matter, while a
        // missing key and an extra key both fail.
        Assert.Equal(malay.Texts.Keys.Order(StringComparer.Ordinal), table.Texts.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(malay.Voices.Keys.Order(StringComparer.Ordinal), table.Voices.Keys.Order(StringComparer.Ordinal));
        Assert.All(table.Texts, t => Assert.False(string.IsNullOrWhiteSpace(t.Value), $"{code}: {t.Key} is blank"));
        // A voice value is a path without extension below the asset root; either a .wav or an .ogg
        // satisfies it.
        Assert.All(table.Voices, v => Assert.True(File.Exists(Path.Combine(AssetStore.DefaultRoot(), v.Value + ".wav")) || File.Exists(Path.Combine(AssetStore.DefaultRoot(), v.Value + ".ogg")),
            $"{code}: the voice of {v.Key} is not shipped ({v.Value})"));
    }

    [Fact]
    public void Every_key_the_code_looks_up_is_in_the_table()
    {
        var words = Words.Of(Words.Malay);
        var looked = SourceFiles().SelectMany(f => Lookup().Matches(f.Text).Select(m => (f.File, Kind: m.Groups[1].Value, Key: m.Groups[2].Value))).ToList();
        // Assert.All passes on an empty list, so a moved folder or a regex that matches nothing
        // would otherwise look like success.
        Assert.NotEmpty(looked);
        Assert.All(looked, l => Assert.True(l.Kind == "Voice" ? words.Voices.ContainsKey(l.Key) : words.Texts.ContainsKey(l.Key), $"{l.File}: no {l.Kind.ToLowerInvariant()} \"{l.Key}\" in the table"));
        // Game names and help sentences are looked up through a property or a method, not a
        // literal, so the scan above cannot see them and they are checked game by game.
        Assert.All(GameList.All, g =>
        {
            Assert.True(words.Texts.ContainsKey(g.NameKey), $"no name for {g.Scene}");
            Assert.True(words.Voices.ContainsKey(g.NameKey), $"no name voice for {g.Scene}");
            Assert.True(words.Texts.ContainsKey(HelpPage.HelpKey(g)), $"no sentence on the help page for {g.Scene}");
        });
    }

    [Fact]
    public void Every_key_of_the_table_is_used_by_the_code()
    {
        // A key counts as used when it stands whole in a literal, when its prefix does ("number.7"
        // needs the literal "number."), or when it is some game's help key.
        var literals = Literals();
        // Numbered keys ("number.7") are looked up by their family's prefix and the number.
        bool Used(string key) => literals.Contains(key) || NumberedKey().Match(key) is { Success: true } m && literals.Contains(m.Groups[1].Value)
            || GameList.All.Any(g => key == HelpPage.HelpKey(g));
        var words = Words.Of(Words.Malay);
        // A key may have both a text and a voice, so duplicates are dropped. The list is made so
        // that a failure prints the unused keys.
        Assert.Empty(words.Texts.Keys.Concat(words.Voices.Keys).Distinct().Where(k => !Used(k)).ToList());
    }

    [Fact]
    public void No_scene_builder_writes_a_word_of_its_own()
    {
        var builders = SourceFiles().Where(f => f.File.StartsWith("Scenes/", StringComparison.Ordinal) || f.File.EndsWith("Scene.cs", StringComparison.Ordinal)
            || f.File.StartsWith("Games/Shared/", StringComparison.Ordinal) || f.File.EndsWith("Game.cs", StringComparison.Ordinal));
        // The scan sees the ways a word reached the screen before the tables.
        Assert.All(["Ui.Label(box, \"Title\", \"Untuk ibu bapa\", 50", "Ui.PlainButton(box, scene, \"ButtonCancel\", \"Tidak\", new", "readyText = \"Sekarang boleh\",",
            "Ui.PillButton(page, scene, \"ButtonExportCsv\", null, \"Eksport CSV\", Theme.Blue", "area.Say(\"Pautan ini\" + l.url)"], line => Assert.Matches(Shown(), line));
        // Only text with a letter and more than one character counts: "12" and "X" pass, "OK" is
        // reported with its file.
        var found = builders.SelectMany(f => Shown().Matches(f.Text).Select(m => m.Groups["text"].Value)
                .Where(t => t.Any(char.IsLetter) && t.Length > 1).Select(t => $"{f.File}: \"{t}\""))
            .ToList();
        Assert.Empty(found);
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_label_a_scene_is_built_with_says_a_word_of_the_table(string scene)
    {
        var words = Words.Of(Words.Malay);
        // Turns each table text into a whole-line pattern. Regex.Escape writes "{0}" as "\{0}",
        // which is then swapped for ".+", so a filled-in sentence still matches as long as the
        // inserted part is not empty.
        var allowed = words.Texts.Values.Select(v => new Regex("^" + Regex.Escape(v).Replace(@"\{0}", ".+").Replace(@"\{1}", ".+") + "$")).ToList();
        using var host = GameHost.Start(scene, seed: 2);
        // The links are content of their own, with their own words.
        var links = Nombor.Shell.Gate.LinkList.Read(host.Engine.Assets, host.Engine.Log).SelectMany(l => new[] { l.label, l.about, l.url }).ToHashSet();
        host.Step();
        var own = host.Engine.FindAll<TextLabel>().Select(l => l.Text)
            // Digits, signs and single keys of a keyboard are the same in every language.
            .Where(t => t.Count(char.IsLetter) > 1 && !links.Contains(t) && !allowed.Any(a => a.IsMatch(t)))
            .Distinct();
        Assert.Empty(own);
    }

    [Fact]
    public void In_english_the_gate_and_the_grown_ups_area_are_built_in_english_and_the_childs_screens_still_in_malay()
    {
        using var host = new HeadlessHost(SceneList.Build(), new HeadlessOptions { Seed = 2 });
        // Set before Load, because the scene is built during the load and takes its words then.
        LanguageChoice.SetGrownUps(host.Engine, Words.English);
        Assert.True(host.Load(SceneList.Home));
        host.Step();
        var texts = host.Engine.FindAll<TextLabel>().Select(l => l.Text).ToHashSet();
        // Superset takes the expected part first: these texts must be among the labels, and other
        // labels are ignored.
        Assert.Superset(new HashSet<string> { "For parents", "Type this number in digits,", "Settings", "Progress", "Export CSV", "Games played" }, texts);
        Assert.Contains("Cari Saya", texts);
        Assert.DoesNotContain("Tetapan", texts);
        // A second engine without a choice must still get Malay, which shows that the choice
        // belongs to one engine and not to the process.
        using var other = new HeadlessHost(SceneList.Build(), new HeadlessOptions());
        Assert.Equal(Words.Malay, Words.Of(other.Engine).Code);
    }

    public static TheoryData<string> SceneNames() => [.. SceneList.Build().Names];

    /// <summary>
    /// Group 1 is the raw text between the quotes, with escapes left as written: an escaped quote
    /// does not end the match. A quote right after @ or $ does not open one, and no match crosses a
    /// line end.
    /// </summary>
    [GeneratedRegex("(?<![@$])\"((?:[^\"\\\\\\n]|\\\\.)*)\"")]
    private static partial Regex Literal();

    /// <summary>
    /// Finds only keys written as a literal right after the bracket; a variable or an interpolated
    /// string there is not matched.
    /// </summary>
    [GeneratedRegex(@"\.(Text|Voice)\(""([^""]+)""")]
    private static partial Regex Lookup();

    /// <summary>
    /// Group 1 runs to the last dot and keeps it: "number.7" gives "number.", while a key whose
    /// last part is not all digits does not match.
    /// </summary>
    [GeneratedRegex(@"^(.*\.)\d+$")]
    private static partial Regex NumberedKey();

    // The places a builder hands text to the screen: a label's text, a button's label, a text field, a message.
    [GeneratedRegex(@"(?:Ui\.Label\([^,]+,\s*[^,]+,\s*|Ui\.PlainButton\([^,]+,[^,]+,[^,]+,\s*|Ui\.PillButton\([^,]+,[^,]+,[^,]+,[^,]+,\s*|\b\w*(?:[Tt]ext|[Ff]ormat|hint|named|removed|cannotAdd|cannotRemove|exportFailed)\s*=\s*|\.Say\()""(?<text>(?:[^""\\]|\\.)*)""")]
    private static partial Regex Shown();
}
