// The desktop backend's namespaces; the engine's come from the game's own list (linked in the project file).
global using Nombor.Platform.Raylib.Audio;
global using Nombor.Platform.Raylib.Drawing;
global using Nombor.Platform.Raylib.Input;
global using Nombor.Platform.Raylib.Pictures;
global using Nombor.Platform.Raylib.Text;
global using Nombor.Platform.Raylib.Window;
