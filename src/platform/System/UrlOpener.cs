using System.Diagnostics;

namespace Selva.Platform;

/// <summary>
/// Opens addresses with the system's own opener: <c>xdg-open</c> on Linux, <c>open</c> on macOS,
/// the shell's default handler for the address on Windows. Only absolute http and https addresses
/// pass, and the address is one argument of an argument list (or, on Windows, the document the
/// shell is asked to open), never part of a command line, so no character in it can become a command.
/// </summary>
public sealed class UrlOpener(ILog log, Action<ProcessStartInfo>? start = null, HostSystem? system = null) : IUrlOpener
{
    private readonly Action<ProcessStartInfo> _start = start ?? StartDetached;
    private readonly HostSystem _system = system ?? HostSystems.Current;

    /// <summary>The program that opens addresses on <paramref name="system"/>; null where the shell opens them itself.</summary>
    public static string? OpenerFor(HostSystem system) => system switch
    {
        HostSystem.Windows => null,
        HostSystem.MacOS => "open",
        _ => "xdg-open",
    };

    public bool Open(string url)
    {
        if (!TryParse(url, out var uri))
        {
            log.Error($"Refused to open \"{url}\": only http and https addresses are opened.");
            return false;
        }
        var info = StartInfo(_system, uri);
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

    static ProcessStartInfo StartInfo(HostSystem system, Uri uri)
    {
        if (OpenerFor(system) is not { } opener)
            return new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true };
        var info = new ProcessStartInfo(opener) { UseShellExecute = false };
        info.ArgumentList.Add(uri.AbsoluteUri);
        return info;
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
