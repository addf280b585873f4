using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Nombor.Platform.Storage;

/// <summary>A value kept just as the file wrote it: JSON the game has no use for, or text that is not JSON at all.</summary>
internal sealed record RawValue(string Text);

/// <summary>
/// The preferences file's text: one flat JSON object, read leniently where nothing can be misread
/// (a byte-order mark, comments, trailing commas) and value by value, so one bad value costs only its key.
/// </summary>
internal static class PreferencesText
{
    private static readonly JsonDocumentOptions GroupOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The keys and values; keys whose value cannot be used are added to <paramref name="unusable"/>.</summary>
    /// <exception cref="FormatException">The text is not a JSON object that can be split into keys and values.</exception>
    public static Dictionary<string, object> Parse(ReadOnlySpan<byte> bytes, List<string> unusable)
    {
        if (bytes.StartsWith("\uFEFF"u8))
            bytes = bytes[3..];
        if (!Utf8.IsValid(bytes))
            throw new FormatException("the file is not UTF-8 text");
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        var scan = new Scanner(bytes);
        scan.SkipSpace();
        if (!scan.Take((byte)'{'))
            throw new FormatException("the file does not hold a JSON object");
        scan.SkipSpace();
        if (!scan.Take((byte)'}'))
        {
            while (true)
            {
                if (scan.Peek != '"')
                    throw scan.Error("a key is not a quoted string");
                var key = DecodeString(scan.String()) ?? throw scan.Error("a key is not a valid string");
                scan.SkipSpace();
                if (!scan.Take((byte)':'))
                    throw scan.Error($"no ':' after the key \"{key}\"");
                scan.SkipSpace();
                var (value, usable) = Value(scan.Value(key));
                values[key] = value;
                unusable.Remove(key);
                if (!usable)
                    unusable.Add(key);
                scan.SkipSpace();
                if (scan.Take((byte)'}'))
                    break;
                if (!scan.Take((byte)','))
                    throw scan.Error($"no ',' or '}}' after the value of \"{key}\"");
                scan.SkipSpace();
                if (scan.Take((byte)'}'))
                    break;
            }
        }
        scan.SkipSpace();
        if (!scan.AtEnd)
            throw scan.Error("more text after the object");
        return values;
    }

    /// <summary>The value and whether it is one: JSON of any kind is, anything else is kept as text but is not.</summary>
    private static (object Value, bool Usable) Value(ReadOnlySpan<byte> token)
    {
        var text = Encoding.UTF8.GetString(token);
        if (token[0] == '"')
            return DecodeString(token) is { } s ? (s, true) : (new RawValue(text), false);
        if (token[0] is (byte)'[' or (byte)'{')
        {
            try
            {
                using var _ = JsonDocument.Parse(text, GroupOptions);
                return (new RawValue(text), true);
            }
            catch (JsonException)
            {
                return (new RawValue(text), false);
            }
        }
        var reader = new Utf8JsonReader(token);
        try
        {
            if (!reader.Read() || reader.BytesConsumed != token.Length)
                return (new RawValue(text), false);
        }
        catch (JsonException)
        {
            return (new RawValue(text), false);
        }
        if (reader.TokenType != JsonTokenType.Number)
            return (new RawValue(text), true);
        if (reader.TryGetInt32(out var i))
            return (i, true);
        // A number beyond float's range would read as infinity.
        if (reader.TryGetDouble(out var d) && float.IsFinite((float)d))
            return ((float)d, true);
        return (new RawValue(text), true);
    }

    private static string? DecodeString(ReadOnlySpan<byte> token)
    {
        var reader = new Utf8JsonReader(token);
        try
        {
            return reader.Read() && reader.TokenType == JsonTokenType.String && reader.BytesConsumed == token.Length ? reader.GetString() : null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>The file's text: one key a line in key order, floats with a decimal point so they read back as floats.</summary>
    public static byte[] Write(IEnumerable<KeyValuePair<string, object>> values)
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
                        json.WritePropertyName(key);
                        json.WriteRawValue(FloatText(f));
                        break;
                    case string s:
                        json.WriteString(key, s);
                        break;
                    case RawValue raw:
                        // Kept as it was, even when it is not JSON, so that a hand-made value is never lost.
                        json.WritePropertyName(key);
                        json.WriteRawValue(raw.Text, skipInputValidation: true);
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

    /// <summary>Splits the object into tokens without judging the values: strings, bracketed groups and bare words.</summary>
    private ref struct Scanner(ReadOnlySpan<byte> text)
    {
        private readonly ReadOnlySpan<byte> text = text;
        private int at;

        public readonly bool AtEnd => at >= text.Length;

        public readonly int Peek => AtEnd ? -1 : text[at];

        public bool Take(byte b)
        {
            if (Peek != b)
                return false;
            at++;
            return true;
        }

        public readonly FormatException Error(string what)
        {
            var line = 1 + text[..Math.Min(at, text.Length)].Count((byte)'\n');
            return new FormatException($"{what} (line {line})");
        }

        /// <summary>Skips white space and comments.</summary>
        public void SkipSpace()
        {
            while (!AtEnd)
            {
                var b = text[at];
                if (b is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n')
                    at++;
                else if (b == '/' && at + 1 < text.Length && text[at + 1] == '/')
                    at = text[at..].IndexOf((byte)'\n') is var end and >= 0 ? at + end + 1 : text.Length;
                else if (b == '/' && at + 1 < text.Length && text[at + 1] == '*')
                    at = text[(at + 2)..].IndexOf("*/"u8) is var end and >= 0 ? at + 2 + end + 2 : throw Error("a comment is not closed");
                else
                    return;
            }
        }

        /// <summary>A whole string token, quotes included.</summary>
        public ReadOnlySpan<byte> String()
        {
            var start = at;
            at++;
            while (!AtEnd)
            {
                var b = text[at++];
                if (b == '\\')
                    at++;
                else if (b == '"')
                    return text[start..Math.Min(at, text.Length)];
            }
            at = start;
            throw Error("a string is not closed");
        }

        /// <summary>One value's token: a string, a bracketed group (however deep), or a bare word.</summary>
        public ReadOnlySpan<byte> Value(string key)
        {
            if (Peek == '"')
                return String();
            if (Peek is '[' or '{')
                return Group();
            var start = at;
            while (!AtEnd && !Ends(text[at]))
                at++;
            return at > start ? text[start..at] : throw Error($"no value for the key \"{key}\"");
        }

        private ReadOnlySpan<byte> Group()
        {
            var start = at;
            var depth = 0;
            while (!AtEnd)
            {
                var b = text[at];
                if (b == '"')
                {
                    String();
                    continue;
                }
                if (b == '/' && at + 1 < text.Length && text[at + 1] is (byte)'/' or (byte)'*')
                {
                    SkipSpace();
                    continue;
                }
                at++;
                if (b is (byte)'[' or (byte)'{')
                    depth++;
                else if (b is (byte)']' or (byte)'}' && --depth == 0)
                    return text[start..at];
            }
            at = start;
            throw Error("a list or object is not closed");
        }

        private static bool Ends(byte b) =>
            b is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n' or (byte)',' or (byte)':'
                or (byte)'{' or (byte)'}' or (byte)'[' or (byte)']' or (byte)'"' or (byte)'/';
    }
}
