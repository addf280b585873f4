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

    /// <summary>The numbers the built-in player misses; with them it answers every other question right at once.</summary>
    public IReadOnlyList<int>? AutoplayWeak { get; init; }
    public string? ScreenshotPath { get; init; }
    public double? ScreenshotAt { get; init; }
    public bool Trace { get; init; }

    /// <summary>The folder to write each child's CSV into, instead of playing.</summary>
    public string? ExportCsv { get; init; }

    /// <summary>The usage text, when it was asked for instead of a game.</summary>
    public string? Help { get; init; }

    /// <summary>The version line, when it was asked for instead of a game.</summary>
    public string? Version { get; init; }
}

/// <summary>
/// Parses the command line; bad input gives the errors and the usage. Written out by hand (a library's parser was most of the
/// compiling at start-up): an option takes its value as the next word or after "=" or ":", a switch may be followed by true or false,
/// "--" ends the options, and every word that is not an option or its value is named as unrecognized.
/// </summary>
internal static class CommandLine
{
    // Only these exact forms ask for help or the version; anything else like them is an unknown option.
    private static readonly string[] HelpForms = ["--help", "-h", "-?"];

    private enum Kind
    {
        // These three take exactly one value.
        Text,
        Number,
        Whole,
        // On when named, or as a following true or false says.
        Switch,
        // A whole number that may be left out.
        OptionalWhole,
    }

    private sealed record Option(string Name, Kind Kind, string Description)
    {
        public bool NeedsValue => Kind is Kind.Text or Kind.Number or Kind.Whole;
    }

    private static readonly Option Scene = new("--scene", Kind.Text, "start in this scene instead of the splash");
    private static readonly Option Headless = new("--headless", Kind.Switch, "no window, no audio device, fixed-step clock (60 steps a second)");
    private static readonly Option Seconds = new("--seconds", Kind.Number, "stop after N seconds of game time (the preferences are written out first)");
    private static readonly Option Seed = new("--seed", Kind.Whole, "seed the random source");
    private static readonly Option Prefs = new("--prefs", Kind.Text, "preferences file to use (the first child's; the others' sit beside it)");
    private static readonly Option Profile = new("--profile", Kind.Whole, "start as child N's profile (1 to 6), making it if it is not there yet");
    private static readonly Option Autoplay = new("--autoplay", Kind.OptionalWhole,
        "a built-in player taps each right answer after about a second, with N wrong taps first in each question");
    private static readonly Option AutoplayWeak = new("--autoplay-weak", Kind.Text,
        "a built-in player that misses these numbers (N,N,...: two wrong taps first) and answers every other question right at once");
    private static readonly Option Screenshot = new("--screenshot", Kind.Text, "write a PNG of the window (with --screenshot-at SECONDS, or at exit)");
    private static readonly Option ScreenshotAt = new("--screenshot-at", Kind.Number, "when to take the screenshot, in seconds of game time");
    private static readonly Option Trace = new("--trace", Kind.Switch, "print \"clip NAME SECONDS\" for each sound as it starts being heard (game time)");
    private static readonly Option ExportCsv = new("--export-csv", Kind.Text, "write each child's history as a CSV into the folder DIR and exit, with no window");
    private static readonly Option[] Options = [Scene, Headless, Seconds, Seed, Prefs, Profile, Autoplay, AutoplayWeak, Screenshot, ScreenshotAt, Trace, ExportCsv];

    public static (RunOptions? Options, string? Errors) Parse(string[] args)
    {
        if (args.Any(a => HelpForms.Contains(a)))
            return (new RunOptions { Help = Usage() }, null);
        if (args.Contains("--version"))
            return (new RunOptions { Version = "Nombor " + VersionText() }, null);
        var (given, errors) = Read(args);
        var (numbers, wholes) = (new Dictionary<Option, double>(), new Dictionary<Option, int>());
        errors.AddRange(Converted(given, numbers, wholes));
        double? Number(Option o) => numbers.TryGetValue(o, out var v) ? v : null;
        int? Whole(Option o) => wholes.TryGetValue(o, out var v) ? v : null;
        var secondsValue = errors.Count == 0 ? Number(Seconds) : null;
        if (secondsValue is { } s && !(double.IsFinite(s) && s > 0))
            errors.Add($"--seconds must be a positive number, not {s.ToString(CultureInfo.InvariantCulture)}");
        var at = errors.Count == 0 ? Number(ScreenshotAt) : null;
        if (at is { } a && !(double.IsFinite(a) && a >= 0))
            errors.Add("--screenshot-at must be zero or a positive number");
        var autoplayValue = errors.Count == 0 && given.ContainsKey(Autoplay) ? Whole(Autoplay) ?? 0 : (int?)null;
        if (autoplayValue < 0)
            errors.Add("--autoplay takes a number of wrong taps, zero or more");
        var weakValue = errors.Count == 0 && given.TryGetValue(AutoplayWeak, out var weakWords) && weakWords.Count == 1 ? WeakNumbers(weakWords[0], errors) : null;
        if (weakValue is not null && autoplayValue is not null)
            errors.Add("--autoplay and --autoplay-weak are two different players; give one of them");
        var profileValue = errors.Count == 0 ? Whole(Profile) : null;
        if (profileValue is { } p && !Profiles.ProfileBook.IsNumber(p))
            errors.Add($"--profile takes a number from {Profiles.ProfileBook.First} to {Profiles.ProfileBook.Max}, not {p.ToString(CultureInfo.InvariantCulture)}");
        if (errors.Count > 0)
            return (null, string.Join(Environment.NewLine, errors) + Environment.NewLine + Environment.NewLine + Usage());
        string? Text(Option o) => given.TryGetValue(o, out var v) && v.Count > 0 ? v[0] : null;
        bool On(Option o) => given.TryGetValue(o, out var v) && (v.Count == 0 || bool.Parse(v[0]));
        return (new RunOptions
        {
            Scene = Text(Scene),
            Headless = On(Headless),
            Seconds = secondsValue,
            Seed = Whole(Seed),
            PreferencesPath = Text(Prefs),
            Profile = profileValue,
            Autoplay = autoplayValue,
            AutoplayWeak = weakValue,
            ScreenshotPath = Text(Screenshot),
            ScreenshotAt = at,
            Trace = On(Trace),
            ExportCsv = Text(ExportCsv),
        }, null);
    }

    /// <summary>The numbers of --autoplay-weak, whole numbers from 0 to 20 split by commas; a bad one is named.</summary>
    private static List<int>? WeakNumbers(string text, List<string> errors)
    {
        var numbers = new List<int>();
        foreach (var word in text.Split(','))
        {
            if (!int.TryParse(word.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n > 20)
            {
                errors.Add($"--autoplay-weak takes numbers from 0 to 20 split by commas, such as 7,8,9, not \"{text}\"");
                return null;
            }
            numbers.Add(n);
        }
        return numbers;
    }

    /// <summary>The options given, each with the values that followed it, and the words that are neither.</summary>
    private static (Dictionary<Option, List<string>> Given, List<string> Errors) Read(string[] args)
    {
        var given = new Dictionary<Option, List<string>>();
        var errors = new List<string>();
        Option? taking = null;
        var room = 0;
        var ended = false;
        foreach (var arg in args)
        {
            // A word right after an option that needs a value is that value, even one that looks like an option.
            var valueDue = taking is { NeedsValue: true } && room > 0;
            if (!ended && arg == "--")
            {
                ended = true;
                taking = null;
                continue;
            }
            Option? named = null;
            string? value = null;
            if (!ended)
            {
                named = Find(arg);
                var split = named is null ? arg.AsSpan().IndexOfAny(':', '=') : -1;
                if (named is not null && valueDue)
                    named = null;
                else if (split >= 0 && Find(arg[..split]) is { } o)
                {
                    named = o;
                    value = split + 1 < arg.Length ? arg[(split + 1)..] : null;
                }
            }
            if (named is not null)
            {
                if (!given.ContainsKey(named))
                    given[named] = [];
                (taking, room) = (named, 1);
                if (value is not null && !Take(value))
                    errors.Add($"Unrecognized command or argument '{value}'.");
                continue;
            }
            if (ended || !Take(arg))
                errors.Add($"Unrecognized command or argument '{arg}'.");
        }
        return (given, errors);

        // The word as the value of the option before it, when that option still has room for one.
        bool Take(string word)
        {
            if (taking is null || room == 0 || taking.Kind == Kind.Switch && !bool.TryParse(word, out _))
            {
                taking = null;
                return false;
            }
            given[taking].Add(word);
            room--;
            return true;
        }
    }

    private static Option? Find(string name)
    {
        foreach (var o in Options)
            if (o.Name == name)
                return o;
        return null;
    }

    /// <summary>
    /// Each option's value read, in the order of the usage; an option given no value or more than one, or one that does not read, is named.
    /// Numbers are read the same on every machine: a point for decimals, no group separators, nothing else.
    /// </summary>
    private static List<string> Converted(Dictionary<Option, List<string>> given, Dictionary<Option, double> numbers, Dictionary<Option, int> wholes)
    {
        var errors = new List<string>();
        foreach (var option in Options)
        {
            if (!given.TryGetValue(option, out var values))
                continue;
            if (option.NeedsValue && values.Count == 0)
            {
                errors.Add($"Required argument missing for option: '{option.Name}'.");
                continue;
            }
            if (values.Count > 1)
            {
                errors.Add($"Option '{option.Name}' expects a single argument but {values.Count} were provided.");
                continue;
            }
            if (values.Count == 0)
                continue;
            var t = values[0];
            if (option.Kind == Kind.Number)
            {
                if (double.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var v))
                    numbers[option] = v;
                else
                    errors.Add($"{option.Name} takes a number such as 2 or 1.5, not \"{t}\"");
            }
            else if (option.Kind is Kind.Whole or Kind.OptionalWhole)
            {
                if (int.TryParse(t, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v))
                    wholes[option] = v;
                else
                    errors.Add($"{option.Name} takes a whole number such as 7, not \"{t}\"");
            }
        }
        return errors;
    }

    private static string Usage()
    {
        var lines = new List<string> { "Usage: Nombor [options]", "", "Options:" };
        foreach (var o in Options)
        {
            lines.Add($"  {o.Name,-18}{o.Description}");
            if (o == Scene)
                lines.Add($"  {"",-18}({string.Join(", ", Scenes.SceneList.Build().Names)})");
        }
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
}
