using Nombor.Platform;

namespace Nombor.Scenes;

/// <summary>Builds the scene (not authored yet).</summary>
public static class CariSayaScene
{
    public static void Build(Scene scene) => scene.Add(new SceneObject("Placeholder"));
}
