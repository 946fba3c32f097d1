namespace Analytics.src.Feature.Sinks;

/// <summary>What the attribution SDK made of the link the program was opened with.</summary>
public enum DeepLinkStatus
{
    Found = 0,
    NotFound = 1,
    Error = 2,
}

/// <summary>The deep link's status and, when found, its values (the link's query parameters and its path).</summary>
public sealed record DeepLinkResult(DeepLinkStatus Status, IReadOnlyDictionary<string, object> Values, string? Rejection = null);

/// <summary>
/// Reads a deep link into plain values and nothing more: the link is never opened, followed or run. Only an absolute
/// link of an allowed scheme (and, for web links, an allowed host) is read; it must be short, free of control
/// characters and user information, and its parameter names must be plain identifiers. Anything else is rejected
/// as a whole, so a malformed link cannot carry a single value into the game.
/// </summary>
public static class DeepLinkParser
{
    public const int MaxLinkLength = 2048;
    public const int MaxKeyLength = 64;
    public const int MaxValueLength = 256;
    public const int MaxParameters = 32;
    public const string PathKey = "deep_link_path";

    public static DeepLinkResult Parse(string? link, AttributionSettings settings)
    {
        if (string.IsNullOrWhiteSpace(link))
        {
            return new DeepLinkResult(DeepLinkStatus.NotFound, Empty);
        }

        if (link.Length > MaxLinkLength)
        {
            return Rejected("the link is longer than " + MaxLinkLength + " characters");
        }

        if (link.Any(char.IsControl) || link.Any(char.IsWhiteSpace))
        {
            return Rejected("the link holds control or space characters");
        }

        if (!Uri.TryCreate(link, UriKind.Absolute, out var uri))
        {
            return Rejected("the link is not an absolute URI");
        }

        var scheme = uri.Scheme;
        if (!settings.DeepLinkSchemes.Contains(scheme, StringComparer.OrdinalIgnoreCase))
        {
            return Rejected("the scheme \"" + scheme + "\" is not one of the game's");
        }

        if (!string.IsNullOrEmpty(uri.UserInfo))
        {
            return Rejected("the link carries user information");
        }

        var host = uri.Host;
        var isWeb = scheme.Equals(Uri.UriSchemeHttps, StringComparison.OrdinalIgnoreCase);
        if (isWeb && !settings.DeepLinkHosts.Contains(host, StringComparer.OrdinalIgnoreCase))
        {
            return Rejected("the host is not one of the game's link hosts");
        }

        // the development link of the launch is not an attribution link
        if (!isWeb && settings.IgnoredAppHosts.Contains(host, StringComparer.OrdinalIgnoreCase))
        {
            return new DeepLinkResult(DeepLinkStatus.NotFound, Empty);
        }

        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        var path = isWeb ? uri.AbsolutePath.Trim('/') : (host + uri.AbsolutePath).Trim('/');
        if (path.Length > 0)
        {
            if (!IsPlainPath(path))
            {
                return Rejected("the path holds characters outside letters, digits, '-', '_' and '/'");
            }

            values[PathKey] = path;
        }

        // the link's own text: the parsed form would already have re-escaped a broken escape
        var start = link.IndexOf('?');
        var query = start < 0 ? string.Empty : link[(start + 1)..];
        var fragment = query.IndexOf('#');
        query = fragment < 0 ? query : query[..fragment];
        if (query.Length > 0)
        {
            var pairs = query.Split('&', StringSplitOptions.RemoveEmptyEntries);
            if (pairs.Length > MaxParameters)
            {
                return Rejected("the link has more than " + MaxParameters + " parameters");
            }

            foreach (var pair in pairs)
            {
                var at = pair.IndexOf('=');
                if (!TryUnescape(at < 0 ? pair : pair[..at], out var key) || !TryUnescape(at < 0 ? string.Empty : pair[(at + 1)..].Replace('+', ' '), out var value))
                {
                    return Rejected("a parameter is badly escaped");
                }

                if (!IsPlainKey(key))
                {
                    return Rejected("a parameter name is not a plain identifier");
                }

                if (value.Length > MaxValueLength || value.Any(char.IsControl))
                {
                    return Rejected("the value of \"" + key + "\" is too long or holds control characters");
                }

                if (!values.TryAdd(key, value))
                {
                    return Rejected("the parameter \"" + key + "\" is given twice");
                }
            }
        }

        return new DeepLinkResult(DeepLinkStatus.Found, values);
    }

    private static readonly IReadOnlyDictionary<string, object> Empty = new Dictionary<string, object>();

    private static DeepLinkResult Rejected(string why) => new(DeepLinkStatus.Error, Empty, why);

    private static readonly System.Text.UTF8Encoding StrictUtf8 = new(false, true);

    // every '%' starts an escape of two hexadecimal digits, and the escaped bytes are UTF-8
    private static bool TryUnescape(string text, out string unescaped)
    {
        unescaped = string.Empty;
        var bytes = new List<byte>(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] != '%')
            {
                bytes.AddRange(System.Text.Encoding.UTF8.GetBytes(text[i].ToString()));
                continue;
            }

            if (i + 2 >= text.Length || !char.IsAsciiHexDigit(text[i + 1]) || !char.IsAsciiHexDigit(text[i + 2]))
            {
                return false;
            }

            bytes.Add(Convert.ToByte(text.Substring(i + 1, 2), 16));
            i += 2;
        }

        try
        {
            unescaped = StrictUtf8.GetString(bytes.ToArray());
            return true;
        }
        catch (System.Text.DecoderFallbackException)
        {
            return false;
        }
    }

    private static bool IsPlainKey(string key) =>
        key.Length is > 0 and <= MaxKeyLength && char.IsAsciiLetter(key[0]) && key.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');

    private static bool IsPlainPath(string path) =>
        path.Length <= MaxValueLength && path.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '/');
}
