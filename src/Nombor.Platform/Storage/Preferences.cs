using Nombor.Platform.Core;
using System.Globalization;

namespace Nombor.Platform.Storage;

/// <summary>
/// Integer, float and text values under text keys, kept in one flat JSON file.
/// The file is outside input: a value of the wrong type reads as missing. Several copies of the game may share
/// one file: a save re-reads it and applies only what this copy changed since it last read or wrote it.
/// </summary>
public sealed partial class Preferences
{
    private readonly Log log;
    private readonly PreferencesFile? file;
    // What the file held when this copy last read or wrote it; the difference from it is this copy's change.
    private Dictionary<string, object> synced = new(StringComparer.Ordinal);
    private Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (int Min, int Max)> counters = new(StringComparer.Ordinal);
    private readonly HashSet<string> integers = new(StringComparer.Ordinal);
    private readonly HashSet<string> resets = new(StringComparer.Ordinal);
    private readonly HashSet<string> textNumbersNamed = new(StringComparer.Ordinal);
    // Each save reads the file again; a value already named is not named again.
    private HashSet<string> unusableNamed = new(StringComparer.Ordinal);
    private readonly bool refused;

    private Preferences(string? path, PreferencesFile? file, bool refused, Log log)
    {
        // A store that cannot be saved is kept only in memory, so nothing is written beside a path that is not a file.
        Path = refused ? null : path;
        this.file = file;
        this.refused = refused;
        this.log = log;
        SaveFailing = refused;
    }

    /// <summary>The file, or null for preferences kept only in memory.</summary>
    public string? Path { get; }

    public bool IsDirty { get; private set; }

    /// <summary>How long a save waits for another copy to finish its own.</summary>
    internal TimeSpan LockPatience
    {
        set => file?.LockPatience = value;
    }

    /// <summary>True while what is set here does not last: the last save failed, or there is no usable file to save to.</summary>
    public bool SaveFailing { get; private set; }

    /// <summary>The file in this system's settings folder (<see cref="UserFolders"/>); empty when there is no absolute one.</summary>
    public static string DefaultPath() => UserFolders.ForThisMachine() is { } folders ? FileIn(folders.Settings) : "";

    /// <summary>The default file, once an earlier version's settings have been moved to this system's own place.</summary>
    public static string DefaultPathAfterMove(Log log) => UserFolders.ForThisMachine() is { } folders ? FileIn(folders.MoveOldSettings(log)) : "";

    private static string FileIn(string folder) => System.IO.Path.Combine(folder, "preferences.json");

    public static Preferences InMemory(Log log) => new(null, null, refused: false, log);

    /// <summary>
    /// Reads the file. A path that is not a plain file of at most 1 MB is left alone: one line, defaults, nothing saved.
    /// A key whose value cannot be used reads as missing and is named in one line; a file that cannot be read at all
    /// is kept aside under a new name and the game starts on defaults.
    /// </summary>
    public static Preferences Load(string path, Log log)
    {
        if (PreferencesFile.Open(path, out var refusal) is not { } file)
        {
            log.Warn($"{refusal}; the game plays on with its defaults and saves nothing");
            return new Preferences(path, null, refused: true, log);
        }
        byte[]? bytes;
        try
        {
            bytes = file.Read();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"preferences file {path} could not be read ({e.Message}); the game plays on with its defaults and saves nothing");
            return new Preferences(path, null, refused: true, log);
        }
        if (bytes is null)
            return new Preferences(path, file, refused: false, log);
        var named = new HashSet<string>(StringComparer.Ordinal);
        if (Parse(bytes, path, log, named, out var broken) is { } read)
        {
            var prefs = new Preferences(path, file, refused: false, log);
            prefs.unusableNamed = named;
            prefs.synced = read;
            prefs.values = new(read, StringComparer.Ordinal);
            return prefs;
        }
        if (file.Linked)
        {
            log.Warn($"preferences path {path} is a link to {file.Target}, which cannot be read as preferences ({broken}); it is left as it is, "
                + "and the game plays on with its defaults and saves nothing");
            return new Preferences(path, null, refused: true, log);
        }
        if (SetAside(file, path, broken, "started on defaults", log) is not { } error)
            return new Preferences(path, file, refused: false, log);
        // Saving now would overwrite the only copy of what the file held.
        log.Warn($"preferences file {path} could not be read ({broken}) nor kept aside ({error}); the game plays on with its defaults and saves nothing");
        return new Preferences(path, null, refused: true, log);
    }

    /// <summary>The values, with one line naming the keys whose value cannot be used; null with the reason when there are none to take.</summary>
    private static Dictionary<string, object>? Parse(byte[] bytes, string path, Log log, HashSet<string> named, out string? broken)
    {
        var unusable = new List<string>();
        broken = null;
        try
        {
            var read = PreferencesText.Parse(bytes, unusable);
            unusable.RemoveAll(k => !named.Add(k + "\0" + Shown(read[k])));
            if (unusable.Count > 0)
                log.Warn($"preferences file {path}: the value of {string.Join(", ", unusable.Select(k => $"\"{k}\" ({Shown(read[k])})"))} "
                    + "cannot be used and reads as missing; the other keys keep their values");
            return read;
        }
        catch (FormatException e)
        {
            broken = e.Message;
            return null;
        }
    }

    private static string Shown(object value)
    {
        var text = value is RawValue raw ? raw.Text : value.ToString() ?? "";
        return text.Length <= 40 ? text : text[..40] + "…";
    }

    /// <summary>Keeps an unreadable file under a new name beside it; the error when it cannot.</summary>
    private static string? SetAside(PreferencesFile file, string path, string? why, string then, Log log)
    {
        try
        {
            log.Warn($"preferences file {path} could not be read ({why}); kept it as {file.SetAside()} and {then}");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// Makes the key a counter: a save adds this copy's change of it to what the file holds, kept within min..max,
    /// so two copies that each add to it end with the sum.
    /// </summary>
    public void DeclareCounter(string key, int min, int max)
    {
        counters[key] = (min, max);
        integers.Add(key);
    }

    /// <summary>Makes the key an integer one: a whole number written as a float ("42.0") or as text ("42") reads as that integer.</summary>
    public void DeclareInteger(string key)
    {
        if (SharedOwner(key) is { } owner)
            owner.DeclareInteger(key);
        integers.Add(key);
    }

    /// <summary>Sets a counter to exactly this value, whatever other copies added before this save: a reset wins.</summary>
    public void ResetCounter(string key, int value)
    {
        resets.Add(key);
        Set(key, value);
    }

    public bool HasKey(string key) => SharedOwner(key) is { } owner ? owner.HasKey(key) : values.ContainsKey(key);

    public int GetInt(string key, int missing = 0)
    {
        if (SharedOwner(key) is { } owner)
            return owner.GetInt(key, missing);
        if (!values.TryGetValue(key, out var v))
            return missing;
        if (v is int i)
            return i;
        if (!integers.Contains(key))
            return missing;
        if (WholeNumber(v) is not { } whole)
        {
            // A value the file's reading could not use was named then.
            if (v is not RawValue && textNumbersNamed.Add(key))
                log.Warn($"preferences: \"{key}\" holds {(v is string text ? $"\"{Shown(text)}\"" : Shown(v))}, which is not a whole number; it reads as missing");
            return missing;
        }
        // A number read from text is named once, so a hand-made "42" is seen and not silently rewritten.
        if (v is string s && textNumbersNamed.Add(key))
            log.Warn($"preferences: \"{key}\" holds the text \"{s}\"; read it as the number {whole.ToString(CultureInfo.InvariantCulture)}");
        return whole;
    }

    public float GetFloat(string key, float missing = 0f) => SharedOwner(key) is { } owner ? owner.GetFloat(key, missing) : values.TryGetValue(key, out var v) ? v switch
    {
        float f => f,
        int i => i,
        _ => missing,
    } : missing;

    public string GetString(string key, string missing = "") => SharedOwner(key) is { } owner ? owner.GetString(key, missing) : values.TryGetValue(key, out var v) && v is string s ? s : missing;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, float.IsFinite(value) ? value : 0f);

    public void SetString(string key, string value) => Set(key, value);

    public void DeleteKey(string key)
    {
        if (SharedOwner(key) is { } owner)
            owner.DeleteKey(key);
        else
            IsDirty |= values.Remove(key);
    }

    private void Set(string key, object value)
    {
        if (SharedOwner(key) is { } owner)
        {
            owner.Set(key, value);
            return;
        }
        values[key] = value;
        IsDirty = true;
    }

    /// <summary>An integer, also when written as a whole float ("42.0") or as text ("42").</summary>
    private static int? WholeNumber(object value) => value switch
    {
        int i => i,
        float f when f == MathF.Round(f) && f is >= int.MinValue and < int.MaxValue => (int)f,
        string s when int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) => i,
        _ => null,
    };
}
