using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Nombor.Language;

/// <summary>
/// One language's table: every word the game shows and every voice it says, by key. The tables are the JSON files of
/// assets/words, built into the program, so a damaged install still has them; Malay is the default.
/// </summary>
public sealed class Words
{
    public const string Malay = "ms";
    public const string English = "en";

    /// <summary>The languages there are tables for, the default first.</summary>
    public static readonly IReadOnlyList<string> Languages = [Malay, English];

    private static readonly Dictionary<string, Words> loaded = [];
    private static readonly ConditionalWeakTable<Engine, Words> chosen = [];

    private Words(string code, IReadOnlyDictionary<string, string> texts, IReadOnlyDictionary<string, string> voices)
    {
        Code = code;
        Texts = texts;
        Voices = voices;
    }

    /// <summary>The language's code, such as "ms".</summary>
    public string Code { get; }

    public IReadOnlyDictionary<string, string> Texts { get; }

    /// <summary>The clip of each voice key, such as "voices/satu".</summary>
    public IReadOnlyDictionary<string, string> Voices { get; }

    /// <summary>The text of a key; a key the table lacks shows as itself, which the tests never let through.</summary>
    public string this[string key] => Texts.TryGetValue(key, out var text) ? text : key;

    /// <summary>The text of a key with its "{0}" filled in.</summary>
    public string Format(string key, object? arg) => string.Format(CultureInfo.InvariantCulture, this[key], arg);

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

    /// <summary>The table an engine's scenes are built in: Malay unless <see cref="Choose"/> said otherwise.</summary>
    public static Words Of(Engine engine) => chosen.TryGetValue(engine, out var words) ? words : Of(Malay);

    public static Words Of(Scene scene) => Of(scene.Engine);

    /// <summary>Builds an engine's next scenes in another language.</summary>
    public static void Choose(Engine engine, string code) => chosen.AddOrUpdate(engine, Of(code));

    private static Words Load(string code)
    {
        using var stream = typeof(Words).Assembly.GetManifestResourceStream($"words/{code}.json")
            ?? throw new ArgumentException($"no table for the language \"{code}\"", nameof(code));
        using var doc = JsonDocument.Parse(stream);
        return new Words(code, Section(doc, "text"), Section(doc, "voices"));
    }

    private static Dictionary<string, string> Section(JsonDocument doc, string name) =>
        doc.RootElement.GetProperty(name).EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString() ?? "");
}
