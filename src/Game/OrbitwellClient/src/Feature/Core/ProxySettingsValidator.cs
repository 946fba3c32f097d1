namespace OrbitwellClient.src.Feature.Core;

/// <summary>Checks a proxy host and port before any traffic is routed through them.</summary>
public static class ProxySettingsValidator
{
    public static bool IsValid(string? host, string? port) =>
        !string.IsNullOrWhiteSpace(host) &&
        Uri.CheckHostName(host) != UriHostNameType.Unknown &&
        int.TryParse(port, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var number) &&
        number is >= 1 and <= 65535;
}
