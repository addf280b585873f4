/*
 * Feeds argument lists to CommandLine.Parse and checks the pair it returns: options without
 * errors, or errors without options. The table-driven test flattens accepted options into one line
 * of text through Describe, so a row can state a whole outcome as a string; rejected rows look for
 * a fragment of the error text instead. Two further tests read the version and the help text from
 * the parsed options. The tests share no state and can run in any order.
 */
using System.Globalization;

namespace Nombor.Tests;

/// <summary>What each command line asks for: a game with these options, the usage, the version, or errors and the usage (exit code 2).</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// In each row '|' separates the arguments, so no argument can itself contain that character. A
    /// row starting with "error " names a fragment of the message; any other row gives the exact
    /// text Describe must return.
    /// </summary>
    [Theory]
    [InlineData("", "game")]
    [InlineData("--scene|home|--headless|--seed|-3|--prefs|/tmp/p.json", "game scene=home headless seed=-3 prefs=/tmp/p.json")]
    [InlineData("--seconds|1.5", "game seconds=1.5")]
    [InlineData("--seconds=0.5|--screenshot-at|0", "game seconds=0.5 at=0")]
    [InlineData("--seconds|1e1", "game seconds=10")]
    [InlineData("--autoplay", "game autoplay=0")]
    [InlineData("--autoplay=2", "game autoplay=2")]
    [InlineData("--prefs|@p.json", "game prefs=@p.json")]
    [InlineData("--screenshot|shot.png", "game shot=shot.png")]
    [InlineData("--help", "help")]
    [InlineData("-h", "help")]
    [InlineData("-?", "help")]
    [InlineData("--seed|x|--help", "help")]
    [InlineData("--version", "version")]
    [InlineData("--headless|--version", "version")]
    [InlineData("--help=1", "error --help=1")]
    [InlineData("-h=1", "error -h=1")]
    [InlineData("/?", "error /?")]
    [InlineData("--version=1", "error --version=1")]
    [InlineData("--seconds|1,5", "error 1,5")]
    [InlineData("--seconds|1,000", "error 1,000")]
    [InlineData("--seconds|٣", "error ٣")]
    [InlineData("--seconds|NaN", "error NaN")]
    [InlineData("--seconds|-1", "error not -1")]
    [InlineData("--seconds", "error argument missing")]
    [InlineData("--screenshot-at|soon", "error soon")]
    [InlineData("--seed|1.5", "error 1.5")]
    [InlineData("--seed|1,000", "error 1,000")]
    [InlineData("--autoplay=x", "error x")]
    [InlineData("--autoplay=-1", "error zero or more")]
    [InlineData("@more-options.txt", "error @more-options.txt")]
    [InlineData("--no-such-option", "error --no-such-option")]
    [InlineData("--headless|false|--trace=true", "game")]
    [InlineData("--headless=x", "error 'x'")]
    [InlineData("--scene", "error Required argument missing for option: '--scene'.")]
    [InlineData("--seed|1|--seed=2", "error Option '--seed' expects a single argument but 2 were provided.")]
    [InlineData("--|--headless", "error Unrecognized command or argument '--headless'.")]
    [InlineData("[suggest]|--scene", "error Unrecognized command or argument '[suggest]'.")]
    public void Each_command_line_asks_for_what_it_says(string args, string expected)
    {
        // Dropping empty entries turns "" into no arguments at all, where a plain split would pass
        // one empty argument.
        var (options, errors) = CommandLine.Parse(args.Split('|', StringSplitOptions.RemoveEmptyEntries));

        if (expected.StartsWith("error ", StringComparison.Ordinal))
        {
            Assert.Null(options);
            Assert.Contains(expected["error ".Length..], errors, StringComparison.Ordinal);
            Assert.Contains("Usage: Nombor [options]", errors, StringComparison.Ordinal);
            return;
        }
        Assert.Null(errors);
        Assert.Equal(expected, Describe(options!));
    }

    [Fact]
    public void The_version_is_the_programs_own_without_its_source_revision()
    {
        var version = CommandLine.Parse(["--version"]).Options!.Version!;
        var informational = typeof(CommandLine).Assembly
            .GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false)
            .Cast<System.Reflection.AssemblyInformationalVersionAttribute>().Single().InformationalVersion;

        // Everything from the first '+' is cut: 1.2.3+abc must be reported as "Nombor 1.2.3".
        Assert.Equal("Nombor " + informational.Split('+')[0], version);
        Assert.DoesNotContain("+", version, StringComparison.Ordinal);
    }

    [Fact]
    public void The_usage_names_every_option_once()
    {
        var help = CommandLine.Parse(["--help"]).Options!.Help!;
        // The trailing space in "--autoplay " and "--screenshot " keeps them from also matching
        // the lines of --autoplay-weak and --screenshot-at, which would make Assert.Single fail.
        foreach (var option in new[] { "--scene", "--headless", "--seconds", "--seed", "--prefs", "--autoplay ", "--autoplay-weak", "--screenshot ", "--screenshot-at", "--help", "--version" })
            Assert.Single(help.Split('\n'), l => l.TrimStart().StartsWith(option, StringComparison.Ordinal));
    }

    /// <summary>
    /// Parts follow the fixed order of the Add calls, not that of the command line, so expected
    /// strings must use it too. An option without an Add call, such as --trace, leaves no mark in
    /// the result.
    /// </summary>
    private static string Describe(RunOptions o)
    {
        if (o.Help is not null)
            return "help";
        if (o.Version is not null)
            return "version";
        var parts = new List<string> { "game" };
        void Add(string name, object? value)
        {
            // Null and false are left out, true gives the bare name, and zero still counts as a
            // value: a bare --autoplay gives "autoplay=0". Invariant formatting keeps 0.5 from
            // becoming "0,5" on some machines.
            if (value is not null and not false)
                parts.Add(value is true ? name : $"{name}={Convert.ToString(value, CultureInfo.InvariantCulture)}");
        }
        Add("scene", o.Scene);
        Add("headless", o.Headless);
        Add("seconds", o.Seconds);
        Add("seed", o.Seed);
        Add("prefs", o.PreferencesPath);
        Add("autoplay", o.Autoplay);
        Add("shot", o.ScreenshotPath);
        Add("at", o.ScreenshotAt);
        return string.Join(' ', parts);
    }
}
