using System.Numerics;
using Nombor.Games;
using Nombor.GrownUps;
using Nombor.Language;
using Nombor.Profiles;
using Nombor.Services;

namespace Nombor.Scenes;

/// <summary>The help page: each game in a sentence, what the progress page shows, the keys, where the files are, and how to record a voice of one's own.</summary>
public static class HelpPage
{
    public static SceneObject Build(SceneObject pages, Scene scene, Func<Action, Action> tap, GrownUpsArea area)
    {
        var voices = OwnVoices.Folder(scene.Engine);
        // The games' names as the grown-up reads them on home: in the child's language.
        var games = GameList.All.Select(g => scene.Text(g.NameKey) + ": " + scene.Text(HelpKey(g))).ToList();
        ReadingPage.Section[] left =
        [
            new(scene.Text("help.games"), games),
            new(scene.Text("help.progress"), [scene.Text("help.progress-tiles"), scene.Text("help.progress-bars")]),
        ];
        ReadingPage.Section[] right =
        [
            new(scene.Text("help.keys"), [scene.Text("help.keys-move"), scene.Text("help.keys-back"), scene.Text("help.keys-board")]),
            new(scene.Text("help.files"), [scene.Text("help.files-where", Folder(scene))]),
            new(scene.Text("help.own-voice"), [scene.Text("help.own-voice-how", voices ?? scene.Text("help.files-none"))]),
        ];
        var page = ReadingPage.Build(pages, "PageHelp", left, right);
        if (voices is not null)
        {
            Ui.PlainButton(page, scene, "ButtonOpenVoices", scene.Text("help.own-voice-open"), new Vector2(595, -300), new Vector2(360, 88), 36, tap(() =>
            {
                if (!scene.Engine.OpenFolder(voices))
                    area.Say(scene.Text("help.own-voice-cannot-open", voices));
            }), picture: "pill");
        }
        return page;
    }

    /// <summary>The key of a game's sentence on the help page.</summary>
    public static string HelpKey(GameInfo game) => "help." + game.NameKey;

    /// <summary>The folder that holds the settings, the history and the children's folders.</summary>
    public static string Folder(Scene scene) =>
        ProfileManager.Instance?.Book.FolderOf(ProfileBook.First) ?? Path.GetDirectoryName(scene.Engine.Preferences.Path) ?? scene.Text("help.files-none");
}
