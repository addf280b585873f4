using Nombor.Platform.Core;

namespace Nombor.Platform.Raylib;

/// <summary>Options of a run in a window.</summary>
public sealed record DesktopOptions
{
    public required string FirstScene { get; init; }

    /// <summary>Preferences file; null keeps them in memory (until the game moves to a file of its own).</summary>
    public string? PreferencesPath { get; init; }

    public required string AssetRoot { get; init; }

    public int? Seed { get; init; }

    /// <summary>Stop after this many seconds of game time.</summary>
    public double? Seconds { get; init; }

    /// <summary>PNG files of the window's icon, one per size; none leaves the system's icon.</summary>
    public IReadOnlyList<string> WindowIcons { get; init; } = [];

    public string? ScreenshotPath { get; init; }

    /// <summary>When to take the screenshot (game time); at exit when null.</summary>
    public double? ScreenshotAt { get; init; }

    /// <summary>The game's letterbox colour and fonts.</summary>
    public DesktopLook Look { get; init; } = new();

    /// <summary>Called once the engine exists, before the first scene loads.</summary>
    public Action<Engine>? OnEngineReady { get; init; }
}
