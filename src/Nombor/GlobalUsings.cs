// The engine's namespaces, used throughout the game (and its tests, which take this same list).
global using Nombor.Platform.Audio;
global using Nombor.Platform.Core;
global using Nombor.Platform.Focus;
global using Nombor.Platform.Hosts;
global using Nombor.Platform.Input;
global using Nombor.Platform.Particles;
global using Nombor.Platform.Pictures;
global using Nombor.Platform.Sequences;
global using Nombor.Platform.Storage;
global using Nombor.Platform.Tweens;
global using Nombor.Platform.UI;
global using Nombor.Platform.Window;
