/*
 * Holds the game list against the rest of the program: every listed scene must load and play
 * through, and its name must appear on home and, for a quiz, on the progress page. The scenes
 * under test come from the list itself, so a game added there is covered without a change here.
 * The page test drives one host by taps, first through the home cards and then into the parents'
 * area.
 */
using Nombor.Games;
using Nombor.Language;
using Nombor.Scenes;
using Nombor.Shell;
using Nombor.Tests.Shell;

namespace Nombor.Tests.Games;

public sealed class GameListTests
{
    public static TheoryData<string> Scenes() => [.. GameList.All.Select(g => g.Scene)];

    /// <summary>
    /// Looks through the whole scene, or just below the given object, which matters for names such
    /// as "Label" that several cards share. A missing label throws with its name.
    /// </summary>
    private static TextLabel Label(HeadlessHost host, string name, SceneObject? under = null) =>
        (under is null ? host.Engine.Find(name) : under.FindChild(name))?.GetComponent<TextLabel>() ?? throw new InvalidOperationException($"no label {name}");

    [Theory]
    [MemberData(nameof(Scenes))]
    public void every_game_in_the_list_loads_headless_and_autoplays_to_its_end_without_a_complaint(string scene)
    {
        var game = GameList.InScene(scene)!;
        Assert.Contains(scene, SceneList.Build().Names);
        using var host = GameHost.Start(scene, seed: 3);
        // One wrong tap a question takes the run through the miss handling as well as the right
        // answers.
        Autoplayer.Attach(host.Engine, wrongTaps: 1);
        Assert.True(host.RunUntil(() => host.Engine.QuitRequested, 900), $"{scene} never came to its end");
        Assert.DoesNotContain(host.LogLines, l => l.StartsWith("error", StringComparison.Ordinal) || l.StartsWith("warning", StringComparison.Ordinal));
        // A quiz ends with its score; the board with its count back at zero.
        Assert.Equal(game.IsQuiz, host.LogLines.Any(l => l.StartsWith("total wrong = ", StringComparison.Ordinal)));
    }

    [Fact]
    public void each_game_is_shown_by_its_name_in_the_table_on_home_and_on_the_progress_page()
    {
        // No language is set on the host, so the comparison relies on fresh preferences showing
        // Malay.
        var words = Words.Of(Words.Malay);
        var folder = Directory.CreateTempSubdirectory("nombor-list-").FullName;
        try
        {
            Shown(words, Path.Combine(folder, "preferences.json"));
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Kept apart from its caller so that the host is disposed on return, before the pools are
    /// cleared and the folder is deleted.
    /// </summary>
    private static void Shown(Words words, string prefsPath)
    {
        // The progress page shows its lines only with a history to read.
        using var host = GameHost.Start(SceneList.Home, seed: 5, prefsPath);
        host.RunFor(0.6);
        foreach (var game in GameList.All)
        {
            // The search turns forward one page at most for each game and never back, so the cards
            // must follow the order of the list.
            var card = host.Engine.Find("Button" + game.ObjectName);
            if (card is null)
            {
                // The cards after the first page wait behind the big arrow.
                host.Tap("ButtonMoreGames");
                host.RunFor(0.6);
                card = host.Engine.Find("Button" + game.ObjectName);
            }
            Assert.NotNull(card);
            Assert.Equal(words[game.NameKey], Label(host, "Label", card).Text);
        }
        ParentGateTests.OpenArea(host);
        host.Tap("TabProgress");
        host.Step();
        var quizzes = GameList.Quizzes.ToArray();
        Assert.Equal(quizzes.Select(g => words[g.NameKey]), quizzes.Select((_, i) => Label(host, "TextGame" + i).Text));
        // The labels are numbered from 0, so this name is one past the last quiz and must not
        // exist.
        Assert.Null(host.Engine.Find("TextGame" + quizzes.Length));
    }

    [Fact]
    public void the_list_names_each_scene_and_each_shown_name_once()
    {
        Assert.Equal(GameList.All.Count, GameList.All.Select(g => g.Scene).Distinct().Count());
        Assert.Equal(GameList.All.Count, GameList.All.Select(g => g.NameKey).Distinct().Count());
        // One entry alone is not a quiz; the progress page leaves it out.
        Assert.Single(GameList.All, g => !g.IsQuiz);
    }
}
