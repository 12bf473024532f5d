namespace Cindervale.Platform;

/// <summary>
/// Which links the game may open: absolute web and mail links only. Anything else (local files,
/// scripts, relative paths) could make the desktop run something rather than show a page.
/// </summary>
public static class LinkPolicy
{
    public const int MaxLength = 2048;

    /// <summary>Accepts <paramref name="url"/> and gives its escaped absolute form, or says why not.</summary>
    public static bool TryAccept(string? url, out string accepted, out string reason)
    {
        accepted = "";
        if (string.IsNullOrWhiteSpace(url))
        {
            reason = "the link is empty";
            return false;
        }

        if (url.Length > MaxLength)
        {
            reason = $"the link is longer than {MaxLength} characters";
            return false;
        }

        // A leading "/" parses as a file link on Unix, so the scheme test below is what rejects it.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            reason = "it is not an absolute link";
            return false;
        }

        if (!IsAllowedScheme(uri))
        {
            reason = $"links of the kind \"{uri.Scheme}:\" are not opened";
            return false;
        }

        if (uri.Scheme != Uri.UriSchemeMailto && string.IsNullOrEmpty(uri.Host))
        {
            reason = "the web link has no host";
            return false;
        }

        // The escaped form has no spaces or quotes left and always starts with the scheme, so no
        // opener can read it as an option.
        accepted = uri.Scheme == Uri.UriSchemeMailto ? WithoutAttachments(uri.AbsoluteUri) : uri.AbsoluteUri;
        reason = "";
        return true;
    }

    /// <summary>
    /// A mail link without its "attach" parameters: some mail programs attach the named local file,
    /// which would let a link send the player's files away.
    /// </summary>
    private static string WithoutAttachments(string mailto)
    {
        var query = mailto.IndexOf('?', StringComparison.Ordinal);
        if (query < 0)
        {
            return mailto;
        }

        var kept = mailto[(query + 1)..].Split('&').Where(p => !IsAttachment(p)).ToArray();
        return kept.Length == 0 ? mailto[..query] : mailto[..(query + 1)] + string.Join('&', kept);
    }

    private static bool IsAttachment(string parameter)
    {
        var equals = parameter.IndexOf('=', StringComparison.Ordinal);
        var name = Uri.UnescapeDataString(equals < 0 ? parameter : parameter[..equals]).Trim().ToLowerInvariant();
        return name is "attach" or "attachment";
    }

    private static bool IsAllowedScheme(Uri uri) =>
        uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeMailto;
}
