using System.Diagnostics;

namespace Selva.Platform;

/// <summary>
/// Opens addresses with the desktop's opener (<c>xdg-open</c>). Only absolute http and https
/// addresses pass, and the address goes to the opener as one argument of an argument list, never
/// through a shell, so no character in it can become a command.
/// </summary>
public sealed class UrlOpener(ILog log, Action<ProcessStartInfo>? start = null) : IUrlOpener
{
    public const string Opener = "xdg-open";

    private readonly Action<ProcessStartInfo> _start = start ?? StartDetached;

    public bool Open(string url)
    {
        if (!TryParse(url, out var uri))
        {
            log.Error($"Refused to open \"{url}\": only http and https addresses are opened.");
            return false;
        }
        var info = new ProcessStartInfo(Opener) { UseShellExecute = false };
        info.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            _start(info);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Error($"Could not open \"{uri.AbsoluteUri}\": {e.Message}");
            return false;
        }
    }

    /// <summary>Whether <paramref name="url"/> is an absolute http or https address with a host.</summary>
    public static bool TryParse(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    private static void StartDetached(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
    }
}
