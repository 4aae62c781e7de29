namespace Engine.Platform;

/// <summary>Which addresses the game may open: absolute http or https addresses with a host, no credentials, no spaces or control characters.</summary>
public static class UrlPolicy
{
    private const int MaximumLength = 2048;

    public static bool TryAccept(string? text, out Uri address, out string reason)
    {
        address = null!;
        reason = string.Empty;
        if (string.IsNullOrEmpty(text) || text.Length > MaximumLength)
        {
            reason = "it is empty or too long";
            return false;
        }

        if (text.Any(c => char.IsControl(c) || char.IsWhiteSpace(c)))
        {
            reason = "it contains spaces or control characters";
            return false;
        }

        if (!Uri.TryCreate(text, UriKind.Absolute, out var parsed))
        {
            reason = "it is not an absolute address";
            return false;
        }

        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            reason = $"only http and https addresses are opened, not '{parsed.Scheme}'";
            return false;
        }

        if (string.IsNullOrEmpty(parsed.Host) || parsed.UserInfo.Length > 0)
        {
            reason = "it has no host, or carries credentials";
            return false;
        }

        address = parsed;
        return true;
    }

    /// <summary>An address as it may be logged: scheme, host and path only, never credentials, query or fragment.</summary>
    public static string Describe(string? text)
    {
        if (!Uri.TryCreate(text, UriKind.Absolute, out var parsed))
        {
            return $"(not an address, {text?.Length ?? 0} characters)";
        }

        return parsed.Scheme == Uri.UriSchemeHttp || parsed.Scheme == Uri.UriSchemeHttps
            ? $"{parsed.Scheme}://{parsed.Authority}{parsed.AbsolutePath}"
            : $"(a {parsed.Scheme}: address)";
    }
}
