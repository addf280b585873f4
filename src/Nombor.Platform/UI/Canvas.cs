using Nombor.Platform.Core;
using System.Numerics;

namespace Nombor.Platform.UI;

/// <summary>
/// The root of a user interface: a 1920×1080 rectangle whose pixels map onto the world camera's view.
/// Canvases with a negative sort order draw behind the world (backgrounds), the others in front of it.
/// </summary>
public sealed class Canvas : Behaviour
{
    public int SortOrder { get; set; }

    /// <summary>Makes a canvas object: a full-screen rect scaled so one canvas pixel is one reference pixel.</summary>
    public static SceneObject Create(string name, int sortOrder = 0)
    {
        var obj = new SceneObject(name) { LocalScale = new Vector3(1f / ScreenLayout.PixelsPerUnit, 1f / ScreenLayout.PixelsPerUnit, 1) };
        obj.AddBehaviour(new RectTransform { SizeDelta = new Vector2(ScreenLayout.CanvasWidth, ScreenLayout.CanvasHeight) });
        obj.AddBehaviour(new Canvas { SortOrder = sortOrder });
        return obj;
    }

    public override void Awake() => Engine.Register(this);

    public override void OnDestroy() => Engine.Unregister(this);
}
