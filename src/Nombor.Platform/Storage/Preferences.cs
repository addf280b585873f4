using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Nombor.Platform;

/// <summary>
/// Integer, float and text values under text keys, kept in one flat JSON file.
/// The file is outside input: a value of the wrong type reads as missing.
/// </summary>
public sealed class Preferences
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly Log log;

    private Preferences(string? path, Log log)
    {
        Path = path;
        this.log = log;
    }

    /// <summary>The file, or null for preferences kept only in memory.</summary>
    public string? Path { get; }

    public bool IsDirty { get; private set; }

    public static string DefaultPath()
    {
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config))
            config = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return System.IO.Path.Combine(config, "nombor", "preferences.json");
    }

    public static Preferences InMemory(Log log) => new(null, log);

    /// <summary>Reads the file; one that cannot be read is kept aside as ".broken" and the game starts on defaults.</summary>
    public static Preferences Load(string path, Log log)
    {
        var prefs = new Preferences(path, log);
        if (!File.Exists(path))
            return prefs;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonException("the file does not hold a JSON object");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                object? v = p.Value.ValueKind switch
                {
                    JsonValueKind.Number when p.Value.TryGetInt32(out var i) => i,
                    // A number beyond float's range would read as infinity.
                    JsonValueKind.Number when p.Value.TryGetDouble(out var d) && float.IsFinite((float)d) => (float)d,
                    JsonValueKind.String => p.Value.GetString(),
                    _ => null,
                };
                if (v != null)
                    prefs.values[p.Name] = v;
            }
        }
        // Text that is not UTF-8 surfaces as InvalidOperationException when a key or string is read.
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or DecoderFallbackException or InvalidOperationException)
        {
            prefs.values.Clear();
            var aside = path + ".broken";
            try
            {
                File.Move(path, aside, overwrite: true);
                log.Warn($"preferences file {path} could not be read ({e.Message}); kept it as {aside} and started on defaults");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                log.Warn($"preferences file {path} could not be read ({e.Message}) nor kept aside ({moveError.Message}); started on defaults");
            }
        }
        return prefs;
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int missing = 0) => values.TryGetValue(key, out var v) && v is int i ? i : missing;

    public float GetFloat(string key, float missing = 0f) => values.TryGetValue(key, out var v) ? v switch
    {
        float f => f,
        int i => i,
        _ => missing,
    } : missing;

    public string GetString(string key, string missing = "") => values.TryGetValue(key, out var v) && v is string s ? s : missing;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, float.IsFinite(value) ? value : 0f);

    public void SetString(string key, string value) => Set(key, value);

    public void DeleteKey(string key) => IsDirty |= values.Remove(key);

    private void Set(string key, object value)
    {
        values[key] = value;
        IsDirty = true;
    }

    /// <summary>
    /// Writes the file: a temporary file, flushed to disk, renamed over the old one,
    /// so a kill at any moment leaves the old file or the new one.
    /// </summary>
    public bool Save()
    {
        IsDirty = false;
        if (Path is null)
            return true;
        var temp = Path + ".tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Serialize());
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, Path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            IsDirty = true;
            log.Warn($"could not write preferences to {Path}: {e.Message}");
            return false;
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var (key, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                switch (v)
                {
                    case int i:
                        json.WriteNumber(key, i);
                        break;
                    case float f:
                        // Written with a decimal point so that the value reads back as a float.
                        json.WritePropertyName(key);
                        json.WriteRawValue(FloatText(f));
                        break;
                    case string s:
                        json.WriteString(key, s);
                        break;
                }
            }
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static string FloatText(float f)
    {
        // The float's own shortest form: as a double 0.4f would print 0.4000000059604645.
        var text = f.ToString("R", CultureInfo.InvariantCulture);
        return text.Contains('.', StringComparison.Ordinal) || text.Contains('E', StringComparison.Ordinal) ? text : text + ".0";
    }
}
