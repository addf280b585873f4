namespace Nombor.Shell;

/// <summary>Holds the authored settings for tall phone screens and applies none of them; it only says so in the log.</summary>
public sealed class IphoneCanvasScaler : Behaviour
{
    public const string LogLine = "IphoneCanvasScaler: tall-screen settings kept, none applied";

    public SceneObject? canvasScaler;
    public float scaleNormal = 1f;
    public float scaleTallScreen = 1f;
    public SceneObject? mainCamera;
    public float cameraSize = 5f;
    public bool flagChangeCameraSize;

    public override void Awake() => Log.Info(LogLine);
}
