using System.Text.Json;

namespace Nombor.Language;

/// <summary>
/// One language's table: every word the game shows and every voice it says, by key. The tables are the JSON files of
/// assets/words, built into the program, so a damaged install still has them; Malay is the default. A scene is built
/// in a mix of two: the grown-ups' words (<see cref="IsGrownUps"/>) in the computer's language, the rest and every
/// voice in the playing child's.
/// </summary>
public sealed class Words
{
    public const string Malay = "ms";
    public const string English = "en";

    /// <summary>The languages there are tables for, the default first.</summary>
    public static readonly IReadOnlyList<string> Languages = [Malay, English];

    /// <summary>The keys, by their start, of what only grown-ups read: the gate and everything behind it.</summary>
    private static readonly string[] GrownUpsKeys = ["gate.", "grownups.", "settings.", "progress.", "children.", "links.", "help.", "privacy.", "notice.", "common.", "csv.", "home.parents"];

    private static readonly Dictionary<string, Words> loaded = [];

    private Words(string code, string grownUps, IReadOnlyDictionary<string, string> texts, IReadOnlyDictionary<string, string> voices)
    {
        Code = code;
        GrownUps = grownUps;
        Texts = texts;
        Voices = voices;
    }

    /// <summary>The language's code, such as "ms": the child's, in a mix.</summary>
    public string Code { get; }

    /// <summary>The language of the grown-ups' words.</summary>
    public string GrownUps { get; }

    public IReadOnlyDictionary<string, string> Texts { get; }

    /// <summary>The clip of each voice key, such as "voices/satu".</summary>
    public IReadOnlyDictionary<string, string> Voices { get; }

    /// <summary>The text of a key; a key the table lacks shows as itself, which the tests never let through.</summary>
    public string this[string key] => Texts.TryGetValue(key, out var text) ? text : key;

    /// <summary>The text of a key with its "{0}" filled in.</summary>
    public string Format(string key, object? arg) => string.Format(System.Globalization.CultureInfo.InvariantCulture, this[key], arg);

    /// <summary>The voice clip of a key, or null when there is none.</summary>
    public Clip? Voice(AssetStore assets, string key) => Voices.TryGetValue(key, out var clip) ? assets.Clip(clip) : null;

    /// <summary>The table of a language.</summary>
    public static Words Of(string code)
    {
        lock (loaded)
        {
            if (!loaded.TryGetValue(code, out var words))
                loaded[code] = words = Load(code);
            return words;
        }
    }

    /// <summary>The child's words and voices in <paramref name="child"/>, the grown-ups' words in <paramref name="grownUps"/>.</summary>
    public static Words Of(string child, string grownUps)
    {
        if (child == grownUps)
            return Of(child);
        lock (loaded)
        {
            var name = child + "+" + grownUps;
            if (!loaded.TryGetValue(name, out var words))
            {
                var (c, g) = (Of(child), Of(grownUps));
                var texts = c.Texts.Select(t => IsGrownUps(t.Key) && g.Texts.TryGetValue(t.Key, out var own) ? KeyValuePair.Create(t.Key, own) : t);
                loaded[name] = words = new Words(child, grownUps, texts.ToDictionary(), c.Voices);
            }
            return words;
        }
    }

    /// <summary>The table an engine's next scene is built in: the playing child's language and the computer's.</summary>
    public static Words Of(Engine engine) => Of(LanguageChoice.Child(engine), LanguageChoice.GrownUps(engine));

    public static Words Of(Scene scene) => Of(scene.Engine);

    /// <summary>Whether a key is read by grown-ups only, so it follows the computer's language.</summary>
    public static bool IsGrownUps(string key) => GrownUpsKeys.Any(k => key.StartsWith(k, StringComparison.Ordinal));

    private static Words Load(string code)
    {
        using var stream = typeof(Words).Assembly.GetManifestResourceStream($"words/{code}.json")
            ?? throw new ArgumentException($"no table for the language \"{code}\"", nameof(code));
        using var doc = JsonDocument.Parse(stream);
        return new Words(code, code, Section(doc, "text"), Section(doc, "voices"));
    }

    private static Dictionary<string, string> Section(JsonDocument doc, string name) =>
        doc.RootElement.GetProperty(name).EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString() ?? "");
}
