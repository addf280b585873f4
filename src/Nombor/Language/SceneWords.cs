namespace Nombor.Language;

/// <summary>A scene builder's words: each looked up by its key in the table the scene is built in.</summary>
public static class SceneWords
{
    public static string Text(this Scene scene, string key) => Words.Of(scene)[key];

    public static string Text(this Scene scene, string key, object? arg) => Words.Of(scene).Format(key, arg);

    public static Clip? Voice(this Scene scene, string key) => Words.Of(scene).Voice(scene.Assets, key);
}
