namespace Nombor.Platform.Window;

/// <summary>The host's window as the game may control it; a host without one keeps a record instead.</summary>
public interface IWindow
{
    bool Fullscreen { get; }

    void SetFullscreen(bool on);
}
