using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Reflection;

namespace Nombor;

/// <summary>The program's options, parsed.</summary>
internal sealed record RunOptions
{
    public string? Scene { get; init; }
    public bool Headless { get; init; }
    public double? Seconds { get; init; }
    public int? Seed { get; init; }
    public string? PreferencesPath { get; init; }
    public int? Profile { get; init; }
    public int? Autoplay { get; init; }
    public string? ScreenshotPath { get; init; }
    public double? ScreenshotAt { get; init; }
    public bool Trace { get; init; }

    /// <summary>The usage text, when it was asked for instead of a game.</summary>
    public string? Help { get; init; }

    /// <summary>The version line, when it was asked for instead of a game.</summary>
    public string? Version { get; init; }
}

/// <summary>Parses the command line; bad input gives the errors and the usage.</summary>
internal static class CommandLine
{
    // Only these exact forms ask for help or the version; anything else like them is an unknown option.
    private static readonly string[] HelpForms = ["--help", "-h", "-?"];

    public static (RunOptions? Options, string? Errors) Parse(string[] args)
    {
        var scene = new Option<string?>("--scene") { Description = "start in this scene instead of the splash" };
        var headless = new Option<bool>("--headless") { Description = "no window, no audio device, fixed-step clock (60 steps a second)" };
        var seconds = new Option<double?>("--seconds")
        {
            Description = "stop after N seconds of game time (the preferences are written out first)",
            CustomParser = Decimal,
        };
        var seed = new Option<int?>("--seed") { Description = "seed the random source", CustomParser = Whole };
        var prefs = new Option<string?>("--prefs") { Description = "preferences file to use (the first child's; the others' sit beside it)" };
        var profile = new Option<int?>("--profile") { Description = "start as child N's profile (1 to 6), making it if it is not there yet", CustomParser = Whole };
        var autoplay = new Option<int?>("--autoplay")
        {
            Description = "a built-in player taps each right answer after about a second, with N wrong taps first in each question",
            Arity = ArgumentArity.ZeroOrOne,
            CustomParser = Whole,
        };
        var screenshot = new Option<string?>("--screenshot") { Description = "write a PNG of the window (with --screenshot-at SECONDS, or at exit)" };
        var screenshotAt = new Option<double?>("--screenshot-at") { Description = "when to take the screenshot, in seconds of game time", CustomParser = Decimal };
        var trace = new Option<bool>("--trace") { Description = "print \"clip NAME SECONDS\" for each sound as it starts (game time)" };
        var root = new RootCommand("Nombor: a number-learning game for young children, in Malay.")
        {
            scene, headless, seconds, seed, prefs, profile, autoplay, screenshot, screenshotAt, trace,
        };
        // The library's own help and version options also take forms such as "--help=1" and "/?"; they are answered here instead.
        foreach (var o in root.Options.Where(o => o is HelpOption or VersionOption).ToList())
            root.Options.Remove(o);
        if (args.Any(a => HelpForms.Contains(a)))
            return (new RunOptions { Help = Usage(root) }, null);
        if (args.Contains("--version"))
            return (new RunOptions { Version = "Nombor " + VersionText() }, null);
        // "@file" is a file name like any other, never a list of more arguments.
        var result = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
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
        var profileValue = errors.Count == 0 ? result.GetValue(profile) : null;
        if (profileValue is { } p && !Profiles.ProfileBook.IsNumber(p))
            errors.Add($"--profile takes a number from {Profiles.ProfileBook.First} to {Profiles.ProfileBook.Max}, not {p.ToString(CultureInfo.InvariantCulture)}");
        if (errors.Count > 0)
            return (null, string.Join(Environment.NewLine, errors) + Environment.NewLine + Environment.NewLine + Usage(root));
        return (new RunOptions
        {
            Scene = result.GetValue(scene),
            Headless = result.GetValue(headless),
            Seconds = secondsValue,
            Seed = result.GetValue(seed),
            PreferencesPath = result.GetValue(prefs),
            Profile = profileValue,
            Autoplay = autoplayValue,
            ScreenshotPath = result.GetValue(screenshot),
            ScreenshotAt = at,
            Trace = result.GetValue(trace),
        }, null);
    }

    private static string Usage(RootCommand root)
    {
        var lines = new List<string> { "Usage: Nombor [options]", "", "Options:" };
        foreach (var o in root.Options)
            lines.Add($"  {o.Name,-18}{o.Description}");
        lines.Add($"  {"--help",-18}show these options");
        lines.Add($"  {"--version",-18}show the version");
        return string.Join(Environment.NewLine, lines);
    }

    /// <summary>The program's informational version (the package's), without the build's source revision.</summary>
    private static string VersionText()
    {
        var version = typeof(CommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
        var plus = version.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? version : version[..plus];
    }

    // Numbers are read the same on every machine: a point for decimals, no group separators, nothing else.
    private static double? Decimal(ArgumentResult r) =>
        Token(r) is not { } t ? null
        : double.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v
        : Fail<double>(r, $"{Name(r)} takes a number such as 2 or 1.5, not \"{t}\"");

    private static int? Whole(ArgumentResult r) =>
        Token(r) is not { } t ? null
        : int.TryParse(t, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v
        : Fail<int>(r, $"{Name(r)} takes a whole number such as 7, not \"{t}\"");

    private static string? Token(ArgumentResult r) => r.Tokens.Count == 0 ? null : r.Tokens[^1].Value;

    private static string Name(ArgumentResult r) => r.Parent is OptionResult o ? o.Option.Name : "the value";

    private static T? Fail<T>(ArgumentResult r, string error)
        where T : struct
    {
        r.AddError(error);
        return null;
    }
}
