using Nombor.Platform.Raylib;
using Nombor.Scenes;

namespace Nombor.Tests.Desktop;

/// <summary>The look the game gives its window, for tests that draw with the renderer or fonts alone.</summary>
internal static class GameLook
{
    public static readonly DesktopLook Desktop = new() { Letterbox = Theme.SkyTop, RegularFont = Theme.RegularFont, BoldFont = Theme.BoldFont };
}
