using System.Diagnostics;
using Plenterra.Engine.Platform;

namespace Plenterra.Desktop;

/// <summary>Opens web and mail links with the desktop's own handler; anything else is refused.</summary>
public sealed class DesktopLinks : IExternalLinks
{
    private readonly ILogger log;

    public DesktopLinks(ILogger log) => this.log = log;

    /// <summary>Only absolute http, https and mailto links are opened; a data file cannot start programs.</summary>
    public static bool IsAllowed(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u)
        && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps || u.Scheme == Uri.UriSchemeMailto);

    public void Open(string url)
    {
        if (!IsAllowed(url))
        {
            log.Warning($"Refused to open the link {url}.");
            return;
        }
        try
        {
            var start = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(url) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { ArgumentList = { url }, UseShellExecute = false };
            using var _ = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"Could not open the link {url}: {e.Message}");
        }
    }
}
