using Nombor.Platform;

namespace Nombor.Scenes;

/// <summary>Builds the before-or-after scenes (not authored yet).</summary>
public static class SebelumSelepasScene
{
    public static void BuildSebelum(Scene scene) => scene.Add(new SceneObject("Placeholder"));

    public static void BuildSelepas(Scene scene) => scene.Add(new SceneObject("Placeholder"));
}
