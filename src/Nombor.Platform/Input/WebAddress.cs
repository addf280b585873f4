namespace Nombor.Platform.Input;

/// <summary>Which web addresses may leave the game: absolute http or https addresses, nothing else.</summary>
public static class WebAddress
{
    /// <summary>The address to open, or null and the reason it is refused.</summary>
    public static (Uri? Address, string? Refusal) Check(string? text)
    {
        var trimmed = text?.Trim() ?? "";
        if (trimmed.Length == 0)
            return (null, "empty address");
        foreach (var ch in trimmed)
            if (char.IsWhiteSpace(ch) || char.IsControl(ch))
                return (null, "address holds spaces or control characters");
        if (trimmed.StartsWith('-'))
            return (null, "address starts with '-'");
        if (!Uri.TryCreate(trimmed, UriKind.Absolute, out var uri))
            return (null, "not an absolute address");
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            return (null, $"scheme \"{uri.Scheme}\" is not http or https");
        if (string.IsNullOrEmpty(uri.Host))
            return (null, "address has no host");
        return (new Uri(trimmed, UriKind.Absolute), null);
    }
}
