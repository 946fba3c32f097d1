using Platform.Logging;

namespace Content.src.Feature.Groups;

/// <summary>"--content-host URL": another content server than the shipped tree on 127.0.0.1.</summary>
public static class ContentHostOption
{
    public const string Name = "--content-host";

    /// <summary>The host given on the command line; empty (the shipped tree) when there is none or it is not an http(s) address.</summary>
    public static string Of(IReadOnlyList<string> extra)
    {
        var at = extra.ToList().IndexOf(Name);
        if (at < 0)
        {
            return "";
        }

        var value = at + 1 < extra.Count ? extra[at + 1] : "";
        if (TryParse(value, out var host))
        {
            Log.Info(ContentStore.Tag + "Content host from the command line: " + host);
            return host;
        }

        Log.Error(ContentStore.Tag + Name + " needs an http or https address without credentials, got \"" + value + "\"; the shipped content is served instead");
        return "";
    }

    /// <summary>An http(s) address without credentials, query or fragment, as the host (no trailing '/').</summary>
    public static bool TryParse(string value, out string host)
    {
        host = "";
        if (Uri.TryCreate(value, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && string.IsNullOrEmpty(uri.UserInfo) && string.IsNullOrEmpty(uri.Query) && string.IsNullOrEmpty(uri.Fragment))
        {
            host = uri.GetLeftPart(UriPartial.Path).TrimEnd('/');
        }

        return host.Length > 0;
    }
}
