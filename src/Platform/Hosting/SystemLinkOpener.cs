using System.ComponentModel;
using System.Diagnostics;
using Platform.Logging;

namespace Platform.Hosting;

/// <summary>
/// Hands a link to the desktop's default application (the mail client for a mailto: link, the browser for https)
/// through <c>xdg-open</c>. The link is passed as one argument, never through a shell, and only mailto: and https
/// links without control characters are passed at all.
/// </summary>
public sealed class SystemLinkOpener
{
    private static readonly string[] AllowedSchemes = ["mailto", "https"];

    private readonly string _program;

    public SystemLinkOpener(string program = "xdg-open") => _program = program;

    /// <summary>Whether the link may be handed on: an absolute mailto: or https link without control characters.</summary>
    public static bool IsAllowed(string? url) =>
        !string.IsNullOrEmpty(url)
        && !url.Any(char.IsControl)
        && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && AllowedSchemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase);

    /// <summary>The program run directly with the link as its single argument: nothing in the link is read by a shell.</summary>
    public static ProcessStartInfo StartInfoFor(string program, string url)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        return start;
    }

    /// <summary>True when the desktop took the link; false (and logged) when it was refused or nothing could open it.</summary>
    public bool TryOpen(string url)
    {
        if (!IsAllowed(url))
        {
            Log.Warning("[OpenUrl] Link refused, only mailto and https links open: " + url);
            return false;
        }

        try
        {
            using var process = Process.Start(StartInfoFor(_program, url));
            if (process is null)
            {
                Log.Warning("[OpenUrl] " + _program + " did not start");
                return false;
            }

            Log.Info("[OpenUrl] handed to " + _program + ": " + url);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Warning("[OpenUrl] " + _program + " is not available (" + e.Message + "): " + url);
            return false;
        }
    }
}
