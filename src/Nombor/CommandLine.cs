using System.CommandLine;
using System.Globalization;

namespace Nombor;

/// <summary>The program's options, parsed.</summary>
internal sealed record RunOptions
{
    public string? Scene { get; init; }
    public bool Headless { get; init; }
    public double? Seconds { get; init; }
    public int? Seed { get; init; }
    public string? PreferencesPath { get; init; }
    public int? Autoplay { get; init; }
    public string? ScreenshotPath { get; init; }
    public double? ScreenshotAt { get; init; }

    /// <summary>The usage text, when it was asked for instead of a game.</summary>
    public string? Help { get; init; }
}

/// <summary>Parses the command line; bad input gives the errors and the usage.</summary>
internal static class CommandLine
{
    public static (RunOptions? Options, string? Errors) Parse(string[] args)
    {
        var scene = new Option<string?>("--scene") { Description = "start in this scene instead of the splash" };
        var headless = new Option<bool>("--headless") { Description = "no window, no audio device, fixed-step clock (60 steps a second)" };
        var seconds = new Option<double?>("--seconds") { Description = "stop after N seconds of game time (the preferences are written out first)" };
        var seed = new Option<int?>("--seed") { Description = "seed the random source" };
        var prefs = new Option<string?>("--prefs") { Description = "preferences file to use" };
        var autoplay = new Option<int?>("--autoplay")
        {
            Description = "a built-in player taps each right answer after about a second, with N wrong taps first in each question",
            Arity = ArgumentArity.ZeroOrOne,
        };
        var screenshot = new Option<string?>("--screenshot") { Description = "write a PNG of the window (with --screenshot-at SECONDS, or at exit)" };
        var screenshotAt = new Option<double?>("--screenshot-at") { Description = "when to take the screenshot, in seconds of game time" };
        var root = new RootCommand("Nombor: a number-learning game for young children, in Malay.")
        {
            scene, headless, seconds, seed, prefs, autoplay, screenshot, screenshotAt,
        };
        var result = root.Parse(args);
        if (args.Any(a => a is "--help" or "-h" or "-?"))
            return (new RunOptions { Help = Usage(root) }, null);
        var errors = result.Errors.Select(e => e.Message).ToList();
        var secondsValue = errors.Count == 0 ? result.GetValue(seconds) : null;
        if (secondsValue is { } s && !(double.IsFinite(s) && s > 0))
            errors.Add($"--seconds must be a positive number, not {s.ToString(CultureInfo.InvariantCulture)}");
        var at = errors.Count == 0 ? result.GetValue(screenshotAt) : null;
        if (at is { } a && !(double.IsFinite(a) && a >= 0))
            errors.Add("--screenshot-at must be zero or a positive number");
        var autoplayGiven = errors.Count == 0 && result.GetResult(autoplay) is not null;
        var autoplayValue = autoplayGiven ? result.GetValue(autoplay) ?? 0 : (int?)null;
        if (autoplayValue < 0)
            errors.Add("--autoplay takes a number of wrong taps, zero or more");
        if (errors.Count > 0)
            return (null, string.Join(Environment.NewLine, errors) + Environment.NewLine + Environment.NewLine + Usage(root));
        return (new RunOptions
        {
            Scene = result.GetValue(scene),
            Headless = result.GetValue(headless),
            Seconds = secondsValue,
            Seed = result.GetValue(seed),
            PreferencesPath = result.GetValue(prefs),
            Autoplay = autoplayValue,
            ScreenshotPath = result.GetValue(screenshot),
            ScreenshotAt = at,
        }, null);
    }

    private static string Usage(RootCommand root)
    {
        var lines = new List<string> { "Usage: Nombor [options]", "", "Options:" };
        foreach (var o in root.Options)
            if (o.Name.StartsWith("--", StringComparison.Ordinal) && o.Name != "--version")
                lines.Add($"  {o.Name,-18}{o.Description}");
        return string.Join(Environment.NewLine, lines);
    }
}
