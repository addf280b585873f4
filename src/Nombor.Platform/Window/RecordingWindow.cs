namespace Nombor.Platform.Window;

/// <summary>No window: remembers what was asked, so tests can see it.</summary>
public sealed class RecordingWindow : IWindow
{
    public bool Fullscreen { get; private set; }

    /// <summary>Every fullscreen change asked for, in order.</summary>
    public List<bool> Requests { get; } = [];

    public void SetFullscreen(bool on)
    {
        Requests.Add(on);
        Fullscreen = on;
    }
}
