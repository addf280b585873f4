using System.Text.Json;

namespace Nombor.Shell.Gate;

/// <summary>The outside links of the grown-ups' area, read from the small content file "links.json".</summary>
public static class LinkList
{
    public const string FileName = "links.json";

    /// <summary>The most links the area has room for.</summary>
    public const int Most = 6;

    /// <summary>One link: a short label, a line about it and its address.</summary>
    public sealed record Link(string label, string about, string url);

    /// <summary>The file's links; a broken file or entry is named in one line and left out, so the area still opens.</summary>
    public static IReadOnlyList<Link> Read(AssetStore assets, Log log) => Parse(assets.Text(FileName), log);

    public static IReadOnlyList<Link> Parse(string? json, Log log)
    {
        if (json is null)
            return [];
        var links = new List<Link>();
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (!doc.RootElement.TryGetProperty("links", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                log.Error($"{FileName}: no \"links\" list; the area shows no links");
                return [];
            }
            foreach (var item in list.EnumerateArray())
            {
                var label = Text(item, "label");
                var url = Text(item, "url");
                if (label.Length == 0 || WebAddress.Check(url).Address is null)
                {
                    log.Error($"{FileName}: left out a link without a label or with an address that cannot open (\"{url}\")");
                    continue;
                }
                if (links.Count == Most)
                {
                    log.Error($"{FileName}: more than {Most} links; the rest are left out");
                    break;
                }
                links.Add(new Link(label, Text(item, "about"), url));
            }
        }
        catch (JsonException e)
        {
            log.Error($"{FileName}: unreadable ({e.Message}); the area shows no links");
        }
        return links;
    }

    private static string Text(JsonElement item, string name) =>
        item.ValueKind == JsonValueKind.Object && item.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()!.Trim() : "";
}
