/*
 * Checks which addresses UrlOpener accepts and what process it would start for them, without
 * starting one. The tests hand the opener a delegate in place of the real start: a list's Add,
 * which records the ProcessStartInfo, or a lambda that throws. Between them they then read Open's
 * result, the recorded start and the lines in the RecordingLog.
 */
using System.Diagnostics;
using Selva.Platform;
using Selva.Tests.Support;

namespace Selva.Tests.Platform;

public class UrlOpenerTests
{
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/")]
    [InlineData("mailto:someone@example.org")]
    [InlineData("/relative/path")]
    [InlineData("www.example.org")]
    [InlineData("")]
    [InlineData("--help")]
    [InlineData("https://")]
    public void An_address_that_is_not_absolute_http_or_https_is_refused_with_one_error_line(string url)
    {
        var log = new RecordingLog();
        var started = new List<ProcessStartInfo>();
        // The start action here is the list's Add, so an empty list after Open proves that no
        // process was asked for.
        var opener = new UrlOpener(log, started.Add);

        Assert.False(opener.Open(url));
        Assert.Empty(started);
        Assert.Single(log.Errors);
    }

    [Theory]
    [InlineData("https://example.org/selva", "https://example.org/selva")]
    [InlineData("http://example.org/a b;$(reboot)", "http://example.org/a%20b;$(reboot)")]
    public void An_http_address_goes_to_xdg_open_as_one_argument_without_a_shell(string url, string passed)
    {
        var log = new RecordingLog();
        var started = new List<ProcessStartInfo>();
        var opener = new UrlOpener(log, started.Add);

        Assert.True(opener.Open(url));

        var info = Assert.Single(started);
        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        // The list must hold exactly one entry. The space arrives as %20, while ; and $( ) pass
        // unchanged, since without a shell they have no special meaning.
        Assert.Equal([passed], info.ArgumentList);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_missing_opener_is_one_error_line_not_a_crash()
    {
        var log = new RecordingLog();
        // Process.Start throws this exception when the program is not found; error 2 is the
        // system's "no such file". Open has to turn it into false.
        var opener = new UrlOpener(log, _ => throw new System.ComponentModel.Win32Exception(2, "No such file"));

        Assert.False(opener.Open("https://example.org/"));
        Assert.Single(log.Errors);
    }

    [Theory]
    [InlineData(HostSystem.Linux, "xdg-open", false)]
    [InlineData(HostSystem.MacOS, "open", false)]
    [InlineData(HostSystem.Windows, null, true)]
    public void Each_system_opens_the_address_with_its_own_opener(HostSystem system, string? opener, bool shellOpens)
    {
        const string url = "https://example.org/a b&calc";
        const string passed = "https://example.org/a%20b&calc";
        var started = new List<ProcessStartInfo>();

        Assert.True(new UrlOpener(new RecordingLog(), started.Add, system).Open(url));
        // The refused address shares the list with the accepted one, so the single entry below
        // also proves that this call started nothing.
        Assert.False(new UrlOpener(new RecordingLog(), started.Add, system).Open("file:///C:/Windows/System32/calc.exe"));

        var info = Assert.Single(started);
        Assert.Equal(shellOpens, info.UseShellExecute);
        if (opener is null)
        {
            // The shell opens the address as a document: it is the file name, with no arguments to split.
            Assert.Equal(passed, info.FileName);
            Assert.Empty(info.ArgumentList);
            Assert.Empty(info.Arguments);
        }
        else
        {
            Assert.Equal(opener, info.FileName);
            Assert.Equal([passed], info.ArgumentList);
        }
    }
}
