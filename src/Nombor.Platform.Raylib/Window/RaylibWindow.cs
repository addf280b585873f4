using Nombor.Platform.Window;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nombor.Platform.Raylib.Window;

/// <summary>Full screen as a borderless window over the whole monitor (no video mode change); asked for before the window opens, it applies once it does.</summary>
internal sealed class RaylibWindow : IWindow
{
    private bool open;
    private bool wanted;

    public bool Fullscreen => open ? IsWindowState(ConfigFlags.BorderlessWindowMode) : wanted;

    public void SetFullscreen(bool on)
    {
        wanted = on;
        if (open && on != IsWindowState(ConfigFlags.BorderlessWindowMode))
            ToggleBorderlessWindowed();
    }

    public void Opened()
    {
        open = true;
        SetFullscreen(wanted);
    }
}
