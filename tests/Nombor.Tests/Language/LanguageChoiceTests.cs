/*
 * Checks how the language is chosen and kept apart for two audiences: the grown-ups' language
 * belongs to the computer's settings, the child's to the engine's preferences. `Words.Of` combines
 * both choices into one set of texts and voices. The first class tests the choice at first start
 * and the split between the two, and the second plays the child's scenes and checks the voice
 * clips that were played.
 */
using Nombor.Language;
using Nombor.Settings;

namespace Nombor.Tests.Language;

public sealed class LanguageChoiceTests
{
    /// <summary>
    /// The rows cover underscore and hyphen forms, an encoding suffix, other regions and the code
    /// "zsm" for Standard Malay. "mr_IN" shows that a first letter m is not enough, and an empty or
    /// missing language gives English.
    /// </summary>
    [Theory]
    [InlineData("ms_MY.UTF-8", "ms")]
    [InlineData("ms-MY", "ms")]
    [InlineData("ms", "ms")]
    [InlineData("ms_BN", "ms")]
    [InlineData("zsm", "ms")]
    [InlineData("en_US.UTF-8", "en")]
    [InlineData("en-GB", "en")]
    [InlineData("zh_CN.UTF-8", "en")]
    [InlineData("ta_IN", "en")]
    [InlineData("mr_IN", "en")]
    [InlineData("", "en")]
    [InlineData(null, "en")]
    public void the_first_start_takes_malay_only_from_a_malay_system(string? system, string picked)
    {
        var computer = Preferences.InMemory(new Log());
        LanguageChoice.PickAtFirstStart(computer, system);
        Assert.Equal(picked, computer.GetString(LanguageChoice.Key));
        // Later starts keep the computer's choice, whatever the system says then.
        LanguageChoice.PickAtFirstStart(computer, system == "ms" ? "en_US" : "ms_MY");
        // An English choice must survive a later Malay system, and the "ms" row must survive an
        // English one.
        Assert.Equal(picked, computer.GetString(LanguageChoice.Key));
    }

    [Fact]
    public void the_grown_ups_words_follow_the_computer_and_the_childs_words_and_voices_follow_the_child()
    {
        using var host = new HeadlessHost(Nombor.Scenes.SceneList.Build(), new HeadlessOptions());
        var engine = host.Engine;
        // Sets the grown-ups' language alone, so the child's stays at Malay and the two can be
        // told apart.
        LanguageChoice.SetGrownUps(engine, Words.English);
        var words = Words.Of(engine);
        Assert.Equal(("ms", "en"), (words.Code, words.GrownUps));
        Assert.Equal("Settings", words["grownups.tab-settings"]);
        // This text belongs to the home screen but addresses the parents, so it follows their
        // language.
        Assert.Equal("For Parents", words["home.parents"]);
        Assert.Equal("satu", words["number.1"]);
        Assert.Equal("voices/satu", words.Voices["number.1"]);

        LanguageChoice.SetChild(engine, Words.English);
        LanguageChoice.SetGrownUps(engine, Words.Malay);
        // Fetched again after both languages have been swapped, so the checks below see the new
        // choice.
        words = Words.Of(engine);
        Assert.Equal("Tetapan", words["grownups.tab-settings"]);
        Assert.Equal("one", words["number.1"]);
        Assert.Equal("voices/en/one", words.Voices["number.1"]);
        // Read from the two separate stores, so a choice saved in the wrong one would be found.
        Assert.Equal(Words.English, engine.Preferences.GetString(LanguageChoice.ChildKey));
        Assert.Equal(Words.Malay, ComputerSettings.Of(engine).GetString(LanguageChoice.Key));
    }
}

public sealed class ChildLanguageVoicesTests
{
    /// <summary>
    /// Built from the game list, so a game added there is tested too.
    /// </summary>
    public static TheoryData<string> ChildScenes() => [Nombor.Scenes.SceneList.Home, .. Nombor.Games.GameList.All.Select(g => g.Scene)];

    [Theory]
    [MemberData(nameof(ChildScenes))]
    public void a_child_playing_in_english_hears_only_english_voices(string scene)
    {
        using var host = new HeadlessHost(Nombor.Scenes.SceneList.Build(), new HeadlessOptions { Seed = 5 });
        LanguageChoice.SetChild(host.Engine, Words.English);
        // One wrong tap per question brings up the voices for wrong answers as well as right ones.
        // The language is already set at this point, before the scene loads and can speak.
        Nombor.Shell.Autoplay.Autoplayer.Attach(host.Engine, 1);
        Assert.True(host.Load(scene));
        host.RunFor(25);
        // Leaves out clips outside "voices/", which the language rule does not cover.
        var voices = host.Audio.Plays.Select(p => p.Clip).Where(c => c.StartsWith("voices/", StringComparison.Ordinal)).ToList();
        // `Assert.All` passes on an empty list, so a silent scene has to fail here.
        Assert.NotEmpty(voices);
        Assert.All(voices, v => Assert.StartsWith("voices/en/", v));
    }
}
