namespace Nombor.Tests.Desktop;

/// <summary>
/// The tests that drive raylib in this process: it holds one window, one audio device and one log callback for the
/// whole process, so they take turns; and they run after the rest, alone, since a steady frame's allocation count and
/// the picture queue's timing are only sure on a quiet thread pool.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "raylib in this process";
}
