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
        if (Uri.TryCreate(value, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && string.IsNullOrEmpty(uri.UserInfo) && string.IsNullOrEmpty(uri.Query) && string.IsNullOrEmpty(uri.Fragment))
        {
            Log.Info(ContentStore.Tag + "Content host from the command line: " + uri.GetLeftPart(UriPartial.Path));
            return uri.GetLeftPart(UriPartial.Path).TrimEnd('/');
        }

        Log.Error(ContentStore.Tag + Name + " needs an http or https address without credentials, got \"" + value + "\"; the shipped content is served instead");
        return "";
    }
}
