using Nombor.Language;

namespace Nombor.Scenes;

/// <summary>The privacy note: what is stored, where, that nothing leaves the computer, who sees it, and how to export and delete it.</summary>
public static class PrivacyPage
{
    public static SceneObject Build(SceneObject pages, Scene scene)
    {
        ReadingPage.Section[] left =
        [
            new(scene.Text("privacy.what"), [scene.Text("privacy.what-lines")]),
            new(scene.Text("privacy.where"), [scene.Text("privacy.where-folder", HelpPage.Folder(scene))]),
            new(scene.Text("privacy.network"), [scene.Text("privacy.network-lines")]),
        ];
        ReadingPage.Section[] right =
        [
            new(scene.Text("privacy.who"), [scene.Text("privacy.who-lines")]),
            new(scene.Text("privacy.export"), [scene.Text("privacy.export-lines")]),
            new(scene.Text("privacy.delete"), [scene.Text("privacy.delete-lines")]),
        ];
        return ReadingPage.Build(pages, "PagePrivacy", left, right);
    }
}
