namespace Nombor.Tests.Desktop;

/// <summary>
/// The tests that drive raylib in this process: it holds one window, one audio device and one log callback for the
/// whole process, so they take turns with each other while everything else runs beside them.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "raylib in this process";
}
